using System.Globalization;
using System.Numerics;
using Lanewise.Art;
using Lanewise.Core;
using Lanewise.Level;
using Lanewise.Platform;
using Lanewise.Progress;
using Lanewise.Rules;

namespace Lanewise.Solutions;

/// <summary>
/// The level scene's hint control. Each press plays the player's current routes on a fast round of the level
/// (the game's own simulation, in a world of its own) and answers one level further: which car fails first and
/// why; then where and when, marked on the board; then a stretch of a winning route. A changed plan starts
/// again at the first level. Hints on a pack level are counted, never punished.
/// </summary>
public sealed class HintControl : Behaviour
{
    public Text? message;
    public GameObject? panel;
    public Color markColor = Color.white;

    private readonly List<GameObject> marks = new();
    private FastRound? round;
    private string plan = "";
    private Diagnosis diagnosis;
    private GameLogic? clock;

    /// <summary>The hint level shown last: 0 before any, then 1 to 3.</summary>
    public int level { get; private set; }

    protected internal override void OnEnable()
    {
        clock = GameLogic.instance;
        if (clock != null) clock.startGameEvent += Hide;
    }

    protected internal override void OnDisable()
    {
        if (clock != null) clock.startGameEvent -= Hide;
        clock = null;
    }

    /// <summary>The next hint for the plan as it stands.</summary>
    public void Press()
    {
        GameLogic? logic = GameLogic.instance;
        LevelSerializer.Level? built = LevelBuilder.instance?.built;
        if (logic == null || built == null || logic.playing) return;
        IReadOnlyList<Cell>?[] routes = Routes(logic);
        string now = Key(routes);
        try
        {
            round ??= new FastRound(built);
            if (now != plan || level == 0)
            {
                plan = now;
                level = 1;
                diagnosis = PlanDiagnosis.Diagnose(round, built, routes);
            }
            else if (diagnosis.reason != HintReason.Won) level = Math.Min(level + 1, 3);
        }
        catch (Exception e) when (e is InvalidDataException or ArgumentException)
        {
            Log.Error("HintControl: the plan could not be played: " + e.Message);
            return;
        }
        if (logic.recordsWins && !logic.usedInHelpScreen) HintRecord.Count(ProgressRecord.CurrentPack, ProgressRecord.CurrentLevel);
        Show(routes);
    }

    private void Show(IReadOnlyList<Cell>?[] routes)
    {
        ClearMarks();
        string text = Format(HintTexts.For(diagnosis.reason), diagnosis.car + 1, diagnosis.with + 1);
        if (level >= 2 && diagnosis.reason != HintReason.Won)
        {
            text += " - " + diagnosis.reason switch
            {
                HintReason.Held => Format(HintTexts.HeldSteps, diagnosis.heldSteps, 0),
                HintReason.Unfinished => TableText.Of(HintTexts.EndsHere),
                _ => Format(HintTexts.AtStep, diagnosis.step, 0),
            };
            Mark(diagnosis.cell, 1.2f);
        }
        if (level >= 3)
        {
            ClearMarks();
            (int car, Cell[] cells)? stretch = WinningPlan() is { } winning ? WinningStretch.Find(routes, winning, diagnosis.car) : null;
            if (stretch is { } s)
            {
                text = Format(HintTexts.Stretch, s.car + 1, 0);
                foreach (Cell c in s.cells) Mark(c, 0.7f);
            }
            else text = TableText.Of(HintTexts.NoStretch);
        }
        if (message != null) message.text = text;
        panel?.SetActive(true);
    }

    /// <summary>The shipped solution of the pack level being played, as routes; null elsewhere.</summary>
    private static IReadOnlyList<Cell>?[]? WinningPlan()
    {
        GameLogic? logic = GameLogic.instance;
        int pack = ProgressRecord.CurrentPack, number = ProgressRecord.CurrentLevel;
        if (logic == null || !logic.recordsWins || pack < 1 || pack > LevelCatalogue.PackCount) return null;
        SolutionSolver.Solution? solution = ShippedPlans.Of(pack, number).solution;
        return solution == null ? null : FastRound.RoutesOf(solution);
    }

    public void Hide()
    {
        ClearMarks();
        panel?.SetActive(false);
    }

    private void Mark(Cell cell, float size)
    {
        var mark = new GameObject("HintMark");
        mark.transform.position = new Vector3(cell.x, -cell.y, MarkDepth);
        mark.AddComponent(new SpriteRenderer { sprite = GameArt.Circle, color = markColor, size = new Vector2(size, size), sortingOrder = 12 });
        marks.Add(mark);
    }

    private void ClearMarks()
    {
        foreach (GameObject m in marks) Destroy(m);
        marks.Clear();
    }

    /// <summary>In front of the route markers, behind the hand.</summary>
    private const float MarkDepth = -70f;

    /// <summary>Every car's route as route drawing holds it, by slot.</summary>
    private static IReadOnlyList<Cell>?[] Routes(GameLogic logic)
    {
        var routes = new IReadOnlyList<Cell>?[GameLogic.CarSlots];
        for (int slot = 0; slot < GameLogic.CarSlots; slot++)
        {
            CarScript? car = logic.cars[slot];
            if (car != null) routes[slot] = car.checkPoints.Select(t => Board.CellAt(t.transform.position)).ToArray();
        }
        return routes;
    }

    private static string Key(IReadOnlyList<Cell>?[] routes) =>
        string.Join("|", routes.Select(r => r == null ? "" : string.Join(";", r.Select(c => c.x + "," + c.y))));

    private static string Format((string key, string english) entry, int a, int b) =>
        TableText.Of(entry).Replace("{0}", a.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("{1}", b.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
}
