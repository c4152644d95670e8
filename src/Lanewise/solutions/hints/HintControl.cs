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
/// again at the first level, and a hint's marks and text go as soon as the route it speaks of changes. Hints on
/// a pack level are counted, never punished.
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
    // The car the shown hint speaks of (-1: the whole plan), and the routes as they stood when it was shown.
    private int spokenCar = -1;
    private int stretchCar = -1;
    private readonly List<BaseTile>[] shownRoutes = NewRoutes();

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

    protected internal override void Update()
    {
        if (panel == null || !panel.activeSelf || clock == null || clock.playing) return;
        if (RoutesChanged()) Hide();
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
        stretchCar = -1;
        if (level >= 3)
        {
            ClearMarks();
            (int car, Cell[] cells)? stretch = WinningPlan() is { } winning ? WinningStretch.Find(routes, winning, diagnosis.car) : null;
            if (stretch is { } s)
            {
                text = Format(HintTexts.Stretch, s.car + 1, 0);
                stretchCar = s.car;
                foreach (Cell c in s.cells) Mark(c, 0.7f);
            }
            else text = TableText.Of(HintTexts.NoStretch);
        }
        if (message != null) message.text = text;
        panel?.SetActive(true);
        spokenCar = diagnosis.reason == HintReason.Won ? -1 : level >= 3 && stretchCar >= 0 ? stretchCar : diagnosis.car;
        TakeRoutes();
    }

    private static List<BaseTile>[] NewRoutes()
    {
        var routes = new List<BaseTile>[GameLogic.CarSlots];
        for (int i = 0; i < routes.Length; i++) routes[i] = new List<BaseTile>();
        return routes;
    }

    private void TakeRoutes()
    {
        for (int slot = 0; slot < GameLogic.CarSlots; slot++)
        {
            shownRoutes[slot].Clear();
            CarScript? car = clock?.cars[slot];
            if (car != null) shownRoutes[slot].AddRange(car.checkPoints);
        }
    }

    /// <summary>True when the route the hint speaks of (any route, for a hint about the whole plan) is no longer as it was shown.</summary>
    private bool RoutesChanged()
    {
        for (int slot = 0; slot < GameLogic.CarSlots; slot++)
        {
            if (spokenCar >= 0 && slot != spokenCar) continue;
            CarScript? car = clock!.cars[slot];
            List<BaseTile> was = shownRoutes[slot];
            int count = car?.checkPoints.Count ?? 0;
            if (count != was.Count) return true;
            for (int i = 0; i < count; i++)
            {
                if (car!.checkPoints[i] != was[i]) return true;
            }
        }
        return false;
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
