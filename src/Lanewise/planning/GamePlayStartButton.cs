using System.Numerics;
using Lanewise.Art;
using Lanewise.Core;
using Lanewise.Localisation;
using Lanewise.Platform;

namespace Lanewise.Planning;

/// <summary>
/// The start button: pressable only while every car's route ends on its destination; pressing it starts
/// the round and shows the round's own controls (fast forward, pause, step). While the round runs the same
/// button reads Stop and takes the board back to planning with the routes kept; the round's reset brings
/// the start look back.
/// </summary>
public sealed class GamePlayStartButton : SharedBehaviour<GamePlayStartButton>
{
    public Button? button;
    public Button? fastForward;
    public new bool started;
    /// <summary>Says, while the button cannot be pressed, which car's route is not done; shown with its holder.</summary>
    public Text? reason;
    public GameObject? reasonHolder;
    public (string key, string english) reasonText = ("start_waiting", "Car {0}'s route does not reach its destination yet.");
    /// <summary>Shown with the fast forward while the round runs: pause and step.</summary>
    public GameObject? roundButtons;
    /// <summary>The button's face, icon and label, which change between Start and Stop.</summary>
    public Image? face;
    public Image? icon;
    public TranstatedText? label;
    public Color stopColor = Color.white;
    public (string key, string english) startText = ("start", "Start");
    public (string key, string english) stopText = ("stop", "Stop");

    private Color startColor;
    private Sprite? startIcon;

    /// <summary>The first car whose route does not yet end at its destination, or -1; marked on the board.</summary>
    public int waitingSlot { get; private set; } = -1;
    private int shownSlot = -1;

    private GameLogic? subscribed;

    protected internal override void Awake()
    {
        if (button != null) button.interactable = false;
        if (face != null) startColor = face.color;
        startIcon = icon?.sprite;
        TakeShared();
    }

    protected internal override void OnEnable()
    {
        subscribed = GameLogic.instance;
        if (subscribed != null) subscribed.resetGameEvent += Reset;
    }

    protected internal override void OnDisable()
    {
        if (subscribed != null) subscribed.resetGameEvent -= Reset;
        subscribed = null;
    }

    protected internal override void Update()
    {
        waitingSlot = started ? -1 : WaitingCar();
        if (!started && button != null) button.interactable = waitingSlot < 0;
        ShowReason();
    }

    /// <summary>True when every car that has a destination ends its route within one cell of it.</summary>
    public static bool Ready() => WaitingCar() < 0;

    /// <summary>The first slot whose car has a destination its route does not yet end on (within a cell), or -1.</summary>
    public static int WaitingCar()
    {
        GameLogic? logic = GameLogic.instance;
        if (logic == null) return -1;
        for (int i = 0; i < 6; i++)
        {
            CarScript? car = i < logic.cars.Length ? logic.cars[i] : null;
            Objective? destination = i < logic.objectives.Length ? logic.objectives[i] : null;
            if (car == null || destination == null || !destination.gameObject.exists) continue;
            if (car.checkPoints.Count == 0) return i;
            Vector3 end = car.checkPoints[^1].transform.position;
            Vector3 goal = destination.transform.position;
            if (Vector2.Distance(new Vector2(end.X, end.Y), new Vector2(goal.X, goal.Y)) >= 1f) return i;
        }
        return -1;
    }

    /// <summary>The reason follows the waiting car; its text is made only when that car changes.</summary>
    private void ShowReason()
    {
        if (waitingSlot == shownSlot) return;
        shownSlot = waitingSlot;
        if (reasonHolder != null) reasonHolder.SetActive(waitingSlot >= 0);
        if (reason == null || waitingSlot < 0) return;
        LanguageManager? texts = LanguageManager.instance;
        string format = texts != null && texts.TryGet(reasonText.key, out string value) ? value : reasonText.english;
        reason.text = format.Replace("{0}", GameArt.CarMark(waitingSlot), StringComparison.Ordinal);
        if (texts?.GetFont() is Font font) reason.font = font;
    }

    /// <summary>The button's press: starts the round when planning, stops it (back to planning) once started.</summary>
    public void Press()
    {
        GameLogic? logic = GameLogic.instance;
        if (started)
        {
            logic?.Reset();
            return;
        }
        OnClick();
        logic?.StartPlaying();
    }

    public void OnClick()
    {
        started = true;
        fastForward?.gameObject.SetActive(true);
        roundButtons?.SetActive(true);
        ShowStop(true);
    }

    public void Reset()
    {
        fastForward?.gameObject.SetActive(false);
        roundButtons?.SetActive(false);
        started = false;
        ShowStop(false);
    }

    private void ShowStop(bool stop)
    {
        // Without a look of its own (a demonstration's button) the button rests while the round runs.
        bool looks = face != null && label != null;
        if (button != null) button.interactable = stop ? looks : Ready();
        if (!looks) return;
        face!.color = stop ? stopColor : startColor;
        if (icon != null) icon.sprite = stop ? GameArt.Icon(IconKind.Stop) : startIcon;
        (string key, string english) text = stop ? stopText : startText;
        label!.key = text.key;
        label.UpdateText();
    }
}
