using System.Globalization;
using System.Numerics;
using Lanewise.Art;
using Lanewise.Core;
using Lanewise.Level;
using Lanewise.Planning;
using Lanewise.Platform;
using Lanewise.Progress;
using Lanewise.Rules;

namespace Lanewise.Solutions;

/// <summary>
/// The lost round's timeline, opened from the lose panel: a slider and step buttons move the step clock back and
/// forth, and the board shows cars, lights and pedestrians as they stood at that step. Each view is rebuilt by
/// playing the same routes from the start on a fast round of the level in a world of its own (exact, since the
/// round depends on its routes alone); a mark shows where the round was lost. Closing returns to planning with
/// the routes as they were.
/// </summary>
public sealed class RoundTimeline : Behaviour
{
    public static readonly (string key, string english) Rewind = ("rewind", "Rewind");
    public static readonly (string key, string english) StepOf = ("rewind_step", "Step {0} of {1}");
    public static readonly (string key, string english) LostHere = ("rewind_lost", "Step {0}: the round is lost here");

    public GameObject? panel;
    public Slider? slider;
    public Text? label;
    public Color lostColor = Color.white;
    public Color textColor = Color.white;
    /// <summary>The level's keys and round controls, at rest while the timeline is open.</summary>
    public Behaviour? controls;

    private FastRound? round;
    private IReadOnlyList<Cell>?[] routes = Array.Empty<IReadOnlyList<Cell>?>();
    private RoundResult result;
    private GameObject? lostMark;
    private bool drawingWasOn;

    /// <summary>The step shown, or -1 while the timeline is closed.</summary>
    public int step { get; private set; } = -1;

    /// <summary>The step the round was decided at: the timeline's end.</summary>
    public int lastStep => result.steps;

    public bool open => step >= 0;

    public void Open()
    {
        GameLogic? logic = GameLogic.instance;
        LevelSerializer.Level? built = LevelBuilder.instance?.built;
        if (logic == null || built == null || open) return;
        routes = Routes(logic);
        try
        {
            round ??= new FastRound(built);
            result = round.Run(routes);
        }
        catch (Exception e) when (e is InvalidDataException or ArgumentException)
        {
            Log.Error("RoundTimeline: the round could not be played again: " + e.Message);
            return;
        }
        // Back to planning first: the lose sequence ends, the cars stand on their cells with their routes.
        logic.Reset();
        ShowMarkers(logic, false);
        WaypointDrawer? drawer = WaypointDrawer.instance;
        if (drawer != null)
        {
            drawingWasOn = drawer.inputEnabled;
            drawer.inputEnabled = false;
        }
        if (controls != null) controls.enabled = false;
        // Pedestrians and pulses stand still on a step, as the cars do.
        Time.timeScale = 0f;
        if (slider != null)
        {
            slider.minValue = 0f;
            slider.maxValue = result.steps;
        }
        panel?.SetActive(true);
        Show(result.steps);
    }

    /// <summary>Shows the board as it stood when the step clock reached <paramref name="at"/> (at the end, the moment the round was lost).</summary>
    public void Show(int at)
    {
        GameLogic? logic = GameLogic.instance;
        if (round == null || logic == null || panel == null) return;
        at = Math.Clamp(at, 0, result.steps);
        // Forward from the step shown when the replay stands there, else from the start.
        if (at < step || !round.running || step < 0)
        {
            round.Reset();
            round.Begin(routes);
        }
        while (round.running && (round.steps < at || at == result.steps) && round.Step()) { }
        logic.Show(round.round);
        step = at;
        slider?.SetValueWithoutNotify(at);
        bool lost = at == result.steps && result.outcome == RoundOutcome.Lost;
        if (label != null)
        {
            label.text = Format(lost ? LostHere : StepOf, at, result.steps);
            label.color = lost ? lostColor : textColor;
        }
        MarkLoss(lost);
    }

    public void Back() => Show(step - 1);

    public void Forward() => Show(step + 1);

    public void OnSlider(float value) => Show((int)MathF.Round(value));

    /// <summary>Back to planning: the board as the round began, the routes as they were, drawing on again.</summary>
    public void Close()
    {
        if (!open) return;
        step = -1;
        panel?.SetActive(false);
        MarkLoss(false);
        round?.Reset();
        GameLogic? logic = GameLogic.instance;
        if (logic != null)
        {
            logic.Reset();
            ShowMarkers(logic, true);
        }
        WaypointDrawer? drawer = WaypointDrawer.instance;
        if (drawer != null) drawer.inputEnabled = drawingWasOn;
        if (controls != null) controls.enabled = true;
        Time.timeScale = 1f;
    }

    protected internal override void OnDestroy()
    {
        if (open) Time.timeScale = 1f;
    }

    private void MarkLoss(bool shown)
    {
        if (shown && lostMark == null)
        {
            lostMark = new GameObject("LostMark");
            lostMark.AddComponent(new SpriteRenderer { sprite = GameArt.Circle, color = lostColor, size = new Vector2(1.3f, 1.3f), sortingOrder = 12 });
        }
        if (lostMark == null) return;
        lostMark.transform.position = new Vector3(result.cell.x, -result.cell.y, -70f);
        if (lostMark.activeSelf != shown) lostMark.SetActive(shown);
    }

    /// <summary>Route markers ride on their car while planning; they stay out of sight while the car is moved about.</summary>
    private static void ShowMarkers(GameLogic logic, bool visible)
    {
        foreach (CarScript? car in logic.cars)
        {
            if (car == null) continue;
            foreach (GameObject marker in car.checkPointDraw) marker.SetActive(visible);
        }
    }

    private static IReadOnlyList<Cell>?[] Routes(GameLogic logic)
    {
        var held = new IReadOnlyList<Cell>?[GameLogic.CarSlots];
        for (int slot = 0; slot < GameLogic.CarSlots; slot++)
        {
            CarScript? car = logic.cars[slot];
            if (car != null) held[slot] = car.checkPoints.Select(t => Board.CellAt(t.transform.position)).ToArray();
        }
        return held;
    }

    private static string Format((string key, string english) entry, int a, int b) =>
        TableText.Of(entry).Replace("{0}", a.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("{1}", b.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
}
