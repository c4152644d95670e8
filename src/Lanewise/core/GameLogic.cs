using System.Collections;
using System.Numerics;
using Lanewise.Platform;
using Lanewise.Rules;
using Lanewise.Services.Ads;

namespace Lanewise.Core;

/// <summary>
/// The step clock of a level in the scene: it owns the round (planning, playing, won, lost), plays it through the
/// rules model one fixed step at a time, shows the model's state on the board's cars, lights and objectives, and
/// raises the round's events for everything that reacts to it (sounds, the camera, panels, bookkeeping).
/// </summary>
public sealed class GameLogic : SharedBehaviour<GameLogic>
{
    public delegate void StepEvent();
    public delegate void StartGameEvent();
    public delegate void WinGameEvent();
    public delegate void ResetGameEvent();

    public const int CarSlots = 6;

    public GameObject? winPanel;
    public GameObject? losePanel;
    public float stepDuration = 0.5f;
    private readonly HandlerList<StepEvent> stepHandlers = new();
    private readonly HandlerList<StartGameEvent> startHandlers = new();
    private readonly HandlerList<WinGameEvent> winHandlers = new();
    private readonly HandlerList<ResetGameEvent> resetHandlers = new();

    // Cars subscribe as they enter and leave the board: the lists change in place, with no allocation mid-round.
    public event StepEvent? stepEvent { add => stepHandlers.Add(value); remove => stepHandlers.Remove(value); }
    public event StartGameEvent? startGameEvent { add => startHandlers.Add(value); remove => startHandlers.Remove(value); }
    public event WinGameEvent? winGameEvent { add => winHandlers.Add(value); remove => winHandlers.Remove(value); }
    public event ResetGameEvent? resetGameEvent { add => resetHandlers.Add(value); remove => resetHandlers.Remove(value); }
    public float stepTimeCounter;
    public CarScript?[] cars = new CarScript?[CarSlots];
    public Objective?[] objectives = new Objective?[CarSlots];
    /// <summary>The layout of the level the board shows, read at each start (a designer's board may have changed); set by whoever lays the board out.</summary>
    public Func<RoundLayout>? layoutOf;
    /// <summary>The board's lights and objectives in the level record's order, as the rules model counts them.</summary>
    public readonly List<RoadLightTile> lights = new();
    public readonly List<Objective> objectiveList = new();
    public bool usedInHelpScreen;
    /// <summary>Route drawing and the camera as the board's pieces use them; set by whoever composes the board.</summary>
    public IRouteDrawing? drawing;
    public ICrashCamera? crashCamera;
    /// <summary>Where a player's win is recorded; none for a board that records nothing.</summary>
    public IWinBookkeeping? bookkeeping;

    /// <summary>Off for a designer's try of a level: the win panel shows, but no progress, achievement, advert or rating count follows.</summary>
    public bool recordsWins = true;

    private Coroutine? loseRoutine;
    private RoundLayout? layout;
    private Round? model;
    private readonly List<Cell>?[] routeBuffers = new List<Cell>?[CarSlots];

    /// <summary>The round under way or last played, as the rules see it; null before the first start.</summary>
    public Round? round => model;

    /// <summary>True while a round is playing.</summary>
    public bool playing { get; private set; }

    /// <summary>Why the last round was lost; set before the lose panel is shown.</summary>
    public LoseReason loseReason { get; private set; }

    /// <summary>The slot of the car that lost the last round (-1 when none is known), the other car of a crash (else -1), and where.</summary>
    public int loseCar { get; private set; } = -1;
    public int loseOtherCar { get; private set; } = -1;
    public Vector2 losePoint { get; private set; }

    /// <summary>Reading gives the step length; writing sets the game's time scale (fast forward).</summary>
    public float StepDuration
    {
        get => stepDuration;
        set => StartCoroutine(LerpDuration(value));
    }

    protected internal override void Awake()
    {
        Time.targetFrameRate = 60;
        Time.timeScale = 1f;
        TakeShared();
        stepTimeCounter = 0f;
        playing = false;
    }

    protected internal override void Start() => winGameEvent += WinLogic;

    protected internal override void OnDisable() => winGameEvent -= WinLogic;

    protected internal override void FixedUpdate()
    {
        if (!playing || model == null) return;
        int before = model.steps, checks = model.checks;
        model.Step();
        for (int i = checks; i < model.checks; i++) Log.Info("GameStateCheck");
        stepTimeCounter = model.stepTimeCounter;
        Show();
        if (model.steps != before) stepHandlers.Raise(static h => h());
        if (!model.playing) Decided();
    }

    public void StartPlaying()
    {
        stepTimeCounter = 0f;
        loseCar = loseOtherCar = -1;
        if (!Prepare())
        {
            Log.Error("GameLogic: the board has no level to play");
            return;
        }
        playing = true;
        Log.Info("GAME LOGIC ON GAMEPLAY START");
        startHandlers.Raise(static h => h());
        Show();
    }

    /// <summary>The model's round begun on the cars' routes; false when the board has no level or a route cannot be driven.</summary>
    private bool Prepare()
    {
        if (layoutOf == null) return false;
        try
        {
            layout = layoutOf();
        }
        catch (ArgumentException e)
        {
            Log.Error("GameLogic: " + e.Message);
            return false;
        }
        model = new Round(layout);
        for (int slot = 0; slot < CarSlots; slot++)
        {
            CarScript? car = cars[slot];
            if (car == null)
            {
                routeBuffers[slot] = null;
                continue;
            }
            List<Cell> route = routeBuffers[slot] ??= new List<Cell>();
            route.Clear();
            foreach (BaseTile tile in car.checkPoints) route.Add(new Cell(tile.x, tile.y));
        }
        try
        {
            model!.Begin(routeBuffers);
            return true;
        }
        catch (ArgumentException e)
        {
            Log.Error("GameLogic: " + e.Message);
            return false;
        }
    }

    private void Show()
    {
        if (model != null) Show(model);
    }

    /// <summary>The board as a round of its level stands: cars, lights, pick-ups (the rewind shows its own replay so).</summary>
    public void Show(Round state)
    {
        RoundLayout shown = state.layout;
        for (int i = 0; i < shown.cars.Count; i++) cars[shown.cars[i].slot]?.Show(state.cars[i]);
        for (int i = 0; i < lights.Count && i < state.lights.Length; i++) lights[i].Show(state.lights[i]);
        for (int i = 0; i < objectiveList.Count && i < state.collected.Length; i++) objectiveList[i].Show(state.collected[i]);
    }

    /// <summary>The model decided the round: the win, or the loss with the crash's reaction first.</summary>
    private void Decided()
    {
        if (model!.Result().won)
        {
            playing = false;
            Log.Info("FINISHED");
            Win();
            return;
        }
        int car = layout!.cars[model.loseCar].slot;
        int other = model.loseOtherCar >= 0 ? layout.cars[model.loseOtherCar].slot : -1;
        if (model.loseReason == LoseReason.Crash)
        {
            float delay = cars[car]?.GetComponent<CarCollision>()?.Crash(model.losePoint) ?? 0f;
            GameLost(delay, LoseReason.Crash, car, other, model.losePoint);
        }
        else
        {
            Log.Info("LOSING");
            GameLost(1f, LoseReason.MissedPickUp, car, -1, model.losePoint);
        }
    }

    /// <summary>Ends the round at once and shows the lose panel after <paramref name="time"/> seconds of game time.</summary>
    public void GameLost(float time, LoseReason reason = LoseReason.Crash) => GameLost(time, reason, -1, -1, Vector2.Zero);

    /// <summary>Ends the round as lost by the car in slot <paramref name="car"/> (with <paramref name="otherCar"/> in a crash) at <paramref name="point"/>.</summary>
    public void GameLost(float time, LoseReason reason, int car, int otherCar, Vector2 point)
    {
        loseReason = reason;
        loseCar = car;
        loseOtherCar = otherCar;
        losePoint = point;
        loseRoutine = StartCoroutine(LoseRoutine(time));
    }

    /// <summary>The car slot of <paramref name="car"/>, or -1.</summary>
    public int SlotOf(GameObject car)
    {
        for (int i = 0; i < cars.Length; i++)
        {
            if (cars[i] != null && cars[i]!.gameObject == car) return i;
        }
        return -1;
    }

    /// <summary>Back to planning: cars, lights and controls return to their state from before the round.</summary>
    public void Reset()
    {
        // A reset may come at any moment: nothing the round left pending may act in the next one.
        StopCoroutine(loseRoutine);
        loseRoutine = null;
        playing = false;
        foreach (CarScript? car in cars)
        {
            if (car != null) car.gameObject.SetActive(true);
        }
        Time.timeScale = 1f;
        Log.Info("RESET");
        losePanel?.SetActive(false);
        winPanel?.SetActive(false);
        resetHandlers.Raise(static h => h());
    }

    /// <summary>
    /// The win's own handling: the win panel and normal speed, then (unless <see cref="recordsWins"/> is off)
    /// the bookkeeping the scene gave the board.
    /// </summary>
    public void WinLogic()
    {
        winPanel?.SetActive(true);
        Time.timeScale = 1f;
        if (recordsWins) bookkeeping?.RecordWin();
    }

    private void Win()
    {
        if (usedInHelpScreen) winGameEvent -= WinLogic;
        winHandlers.Raise(static h => h());
    }

    private IEnumerator LoseRoutine(float time)
    {
        Time.timeScale = 1f;
        playing = false;
        yield return new WaitForFixedTime(time);
        losePanel?.SetActive(true);
        AdsHub.RoundEnded();
        loseRoutine = null;
    }

    private static IEnumerator LerpDuration(float scale)
    {
        Time.timeScale = scale;
        yield return null;
    }
}
