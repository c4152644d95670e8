using System.Collections;
using System.Numerics;
using Lanewise.Platform;
using Lanewise.Progress;
using Lanewise.Services.Achievements;
using Lanewise.Services.Ads;
using Quorvane_Rate;
using Lanewise.Rules;

namespace Lanewise.Core;

/// <summary>
/// The step clock of a level: owns the round (planning, playing, won, lost), beats the simulation
/// every <see cref="stepDuration"/> seconds of game time while playing, and raises the round's events.
/// </summary>
public sealed class GameLogic : SharedBehaviour<GameLogic>
{
    public delegate void StepEvent();
    public delegate void StartGameEvent();
    public delegate void WinGameEvent();
    public delegate void ResetGameEvent();

    public const int CarSlots = 6;
    public const int RoundSeed = 1;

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
    public bool usedInHelpScreen;

    /// <summary>Off for a designer's try of a level: the win panel shows, but no progress, achievement, advert or rating count follows.</summary>
    public bool recordsWins = true;

    private readonly List<Coroutine> entryWaits = new();
    private Coroutine? loseRoutine;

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
        if (!playing) return;
        stepTimeCounter += Time.fixedDeltaTime;
        if (stepTimeCounter < stepDuration) return;
        try
        {
            stepHandlers.Raise(static h => h());
        }
        finally
        {
            // The surplus is dropped: the clock's period is the step length rounded up to whole fixed steps.
            stepTimeCounter = 0f;
        }
    }

    public void StartPlaying()
    {
        stepTimeCounter = 0f;
        loseCar = loseOtherCar = -1;
        // Every round draws the same random numbers (the pedestrians), so a replay of a round sees the same crossings.
        Device.Seed(RoundSeed);
        playing = true;
        Log.Info("GAME LOGIC ON GAMEPLAY START");
        startHandlers.Raise(static h => h());
    }

    /// <summary>Wins the round once every car is accepted; loses it when a car sits at its end with pick-ups left.</summary>
    public void CheckGameState()
    {
        Log.Info("GameStateCheck");
        bool won = true;
        bool losing = false;
        CarScript? loser = null;
        foreach (CarScript? car in cars)
        {
            if (car == null) continue;
            if (!car.DestinationReached || car.remainingObjectives > 0) won = false;
            if (car.arrivedWithObjectivesLeft && car.remainingObjectives >= 1)
            {
                Log.Info("LOSING");
                losing = true;
                loser ??= car;
            }
        }
        if (won)
        {
            playing = false;
            Log.Info("FINISHED");
            Win();
        }
        else if (losing && playing)
        {
            Vector3 at = loser!.transform.position;
            GameLost(1f, LoseReason.MissedPickUp, SlotOf(loser.gameObject), -1, new Vector2(at.X, at.Y));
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

    /// <summary>Keeps a car out of play for <paramref name="steps"/> steps; the routine is the clock's, so it outlives the car's own.</summary>
    public void CarWait(int steps, GameObject car)
    {
        entryWaits.RemoveAll(static c => c.isDone);
        entryWaits.Add(StartCoroutine(EntryWait(steps, car)));
    }

    /// <summary>Back to planning: cars, lights and controls return to their state from before the round.</summary>
    public void Reset()
    {
        // A reset may come at any moment: nothing the round left pending may act in the next one.
        foreach (Coroutine wait in entryWaits) wait.Stop();
        entryWaits.Clear();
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
    /// the progress record, the pack's achievement, advertising and the rating prompt's count; a service
    /// missing from the run is skipped.
    /// </summary>
    public void WinLogic()
    {
        winPanel?.SetActive(true);
        Time.timeScale = 1f;
        if (!recordsWins) return;
        ProgressRecord.RecordWin();
        int pack = ProgressRecord.CurrentPack;
        AchievementsManager.instance?.CheckPackCompletedAchievement(pack, SettingsStore.GetInt(ProgressRecord.LevelsIn(pack)));
        AdsHub.LevelWon();
        RatePlugin.instance?.UpdateRate();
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

    /// <summary>Counted in fixed steps: the car enters in the same fixed step of the round at every frame rate.</summary>
    private IEnumerator EntryWait(int steps, GameObject car)
    {
        car.SetActive(false);
        yield return new WaitForFixedTime(stepDuration * steps);
        car.SetActive(true);
    }

    private static IEnumerator LerpDuration(float scale)
    {
        Time.timeScale = scale;
        yield return null;
    }
}
