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
/// The round's timeline: a slider and step buttons move the step clock back and forth, and the board shows
/// every car, light and pedestrian as they stood at that step, with the routes drawn and each driving car's
/// cell marked. Each view is rebuilt by playing the same routes from the start on a fast round of the level in
/// a world of its own (exact, since the round depends on its routes alone); a mark shows where a lost round
/// was lost. Opened from the lose or win panel, or over a paused round, where it follows the live clock until
/// a step back leaves the live round for the replay. Closing returns to planning with the routes as they were.
/// </summary>
public sealed class RoundTimeline : Behaviour
{
    public static readonly (string key, string english) Rewind = ("rewind", "Rewind");
    public static readonly (string key, string english) StepOf = ("rewind_step", "Step {0} of {1}");
    public static readonly (string key, string english) LostHere = ("rewind_lost", "Step {0}: the round is lost here");
    public static readonly (string key, string english) WonHere = ("rewind_won", "Step {0}: every car has arrived");
    public static readonly (string key, string english) PausedAt = ("round_paused", "Paused at step {0}");

    public GameObject? panel;
    /// <summary>The clear veil over the screen: it takes the pointer in the replay, not over a paused round.</summary>
    public Image? veil;
    public Slider? slider;
    public Text? label;
    public Color lostColor = Color.white;
    public Color textColor = Color.white;
    /// <summary>The level's keys and round controls, at rest while the replay is shown.</summary>
    public Behaviour? controls;
    /// <summary>The live round's pause, which a step forward over a paused round asks for one clock step.</summary>
    public RoundPause? pause;

    private FastRound? round;
    private IReadOnlyList<Cell>?[] routes = Array.Empty<IReadOnlyList<Cell>?>();
    private RoundResult result;
    private GameObject? lostMark;
    private readonly GameObject?[] cellMarks = new GameObject?[GameLogic.CarSlots];
    private bool drawingWasOn;
    private bool following;

    /// <summary>The step shown, or -1 while the timeline is closed.</summary>
    public int step { get; private set; } = -1;

    /// <summary>The step the round was decided at: the replay's end; over a paused round, the live step.</summary>
    public int lastStep => following ? step : result.steps;

    public bool open => step >= 0;

    /// <summary>Open over the paused live round, following its clock.</summary>
    public bool followsLive => open && following;

    /// <summary>The replay of the round just played, at its end.</summary>
    public void Open() => OpenReplay(-1);

    /// <summary>Over the paused round: the bar at the live step, the board left to the live round.</summary>
    public void Follow(int liveStep)
    {
        if (open && !following) return;
        following = true;
        step = Math.Max(0, liveStep);
        if (veil != null) veil.raycastTarget = false;
        if (slider != null)
        {
            slider.minValue = 0f;
            slider.maxValue = Math.Max(1, step);
            slider.SetValueWithoutNotify(step);
        }
        SetLabel(PausedAt, step, 0, false);
        panel?.SetActive(true);
    }

    /// <summary>The paused round goes on (or ended): the bar goes, the board stays the live round's.</summary>
    public void StopFollowing()
    {
        if (!following) return;
        following = false;
        step = -1;
        panel?.SetActive(false);
    }

    /// <summary>Shows the board as it stood when the step clock reached <paramref name="at"/> (at the end, the moment the round was decided).</summary>
    public void Show(int at)
    {
        if (following)
        {
            // The live round can only go forward; any earlier step is the replay's.
            if (at < step) OpenReplay(at);
            else slider?.SetValueWithoutNotify(step);
            return;
        }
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
        ShowWaiting(logic, round.round);
        step = at;
        slider?.SetValueWithoutNotify(at);
        bool end = at == result.steps;
        bool lost = end && result.outcome == RoundOutcome.Lost;
        bool won = end && result.outcome == RoundOutcome.Won;
        SetLabel(lost ? LostHere : won ? WonHere : StepOf, at, result.steps, lost);
        MarkLoss(lost);
        MarkCells(round.round);
    }

    public void Back() => Show(step - 1);

    public void Forward()
    {
        if (following) pause?.Step();
        else Show(step + 1);
    }

    public void OnSlider(float value) => Show((int)MathF.Round(value));

    /// <summary>Back to planning: the board as the round began, the routes as they were, drawing on again.</summary>
    public void Close()
    {
        if (!open) return;
        if (following)
        {
            GameLogic.instance?.Reset();
            StopFollowing();
            return;
        }
        step = -1;
        panel?.SetActive(false);
        MarkLoss(false);
        HideCellMarks();
        round?.Reset();
        GameLogic.instance?.Reset();
        WaypointDrawer? drawer = WaypointDrawer.instance;
        if (drawer != null) drawer.inputEnabled = drawingWasOn;
        if (controls != null) controls.enabled = true;
        Time.timeScale = 1f;
    }

    protected internal override void OnDestroy()
    {
        if (open) Time.timeScale = 1f;
    }

    /// <summary>Plays the round's routes again and shows step <paramref name="at"/> of it (-1: its end).</summary>
    private void OpenReplay(int at)
    {
        GameLogic? logic = GameLogic.instance;
        LevelSerializer.Level? built = LevelBuilder.instance?.built;
        if (logic == null || built == null || (open && !following)) return;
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
        following = false;
        // Back to planning first: the round's sequences end, the cars stand on their cells with their routes.
        step = -1;
        logic.Reset();
        // The routes stay on their cells while the cars are moved about.
        foreach (CarScript? car in logic.cars)
        {
            if (car == null) continue;
            foreach (GameObject marker in car.checkPointDraw) marker.transform.SetParent(null, true);
        }
        WaypointDrawer? drawer = WaypointDrawer.instance;
        if (drawer != null)
        {
            drawingWasOn = drawer.inputEnabled;
            drawer.inputEnabled = false;
        }
        if (controls != null) controls.enabled = false;
        // Pedestrians and pulses stand still on a step, as the cars do.
        Time.timeScale = 0f;
        if (veil != null) veil.raycastTarget = true;
        if (slider != null)
        {
            slider.minValue = 0f;
            slider.maxValue = result.steps;
        }
        panel?.SetActive(true);
        Show(at < 0 ? result.steps : at);
    }

    private void SetLabel((string key, string english) entry, int a, int b, bool lost)
    {
        if (label == null) return;
        label.text = Format(entry, a, b);
        label.color = lost ? lostColor : textColor;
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

    /// <summary>A ring in its colour on the cell of every car on the board at the step shown, a car still waiting to enter on its start cell.</summary>
    private void MarkCells(Round replay)
    {
        RoundLayout layout = replay.layout;
        for (int slot = 0; slot < GameLogic.CarSlots; slot++)
        {
            int index = layout.carOfSlot[slot];
            bool shown = index >= 0 && !replay.cars[index].accepted;
            GameObject? mark = cellMarks[slot];
            if (shown && mark == null)
            {
                mark = cellMarks[slot] = new GameObject("StepCell" + slot);
                mark.AddComponent(new SpriteRenderer { sprite = GameArt.Circle, color = GameArt.CarTint(slot), size = new Vector2(1.05f, 1.05f), sortingOrder = 11 });
            }
            if (mark == null) continue;
            if (shown)
            {
                Cell cell = replay.cars[index].cell;
                mark.transform.position = new Vector3(cell.x, -cell.y, -60f);
            }
            if (mark.activeSelf != shown) mark.SetActive(shown);
        }
    }

    /// <summary>A car still waiting to enter stands on its start cell, where the board shows it; only an accepted car has left.</summary>
    private static void ShowWaiting(GameLogic logic, Round replay)
    {
        RoundLayout layout = replay.layout;
        for (int i = 0; i < layout.cars.Count && i < replay.cars.Length; i++)
        {
            CarScript? car = logic.cars[layout.cars[i].slot];
            if (car == null || replay.cars[i].onBoard || replay.cars[i].accepted) continue;
            car.gameObject.SetActive(true);
        }
    }

    private void HideCellMarks()
    {
        foreach (GameObject? mark in cellMarks)
        {
            if (mark != null && mark.activeSelf) mark.SetActive(false);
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
