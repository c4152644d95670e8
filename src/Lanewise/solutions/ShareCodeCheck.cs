using System.Globalization;
using Lanewise.Level;
using Lanewise.Rules;

namespace Lanewise.Solutions;

/// <summary>
/// Everything a share code must pass before the game keeps it: its form and checksum, the limits of a level on the
/// game's grid and templates, and then a win. A code that carries its plan is proven by replaying the plan through
/// the rules model; a code without one (made before plans were carried) has the solver look for a win, on a budget
/// of time and memory, and a search that runs out says so apart from one that tried every plan. Safe on any thread.
/// </summary>
public static class ShareCodeCheck
{
    /// <param name="loss">For a plan that loses: how its round ended.</param>
    public sealed record Verdict(ShareCodeProblem problem, string detail, LevelSerializer.Level? level, SharePlan? plan = null, RoundResult? loss = null)
    {
        public bool ok => problem == ShareCodeProblem.None;
    }

    /// <summary>What the solver may spend on a code without a plan.</summary>
    public static readonly TimeSpan SolveTime = TimeSpan.FromSeconds(4);
    public const long SolveBytes = 64L * 1024 * 1024;

    public static LevelRules Rules => new(GameBoard.GridColumns, GameBoard.GridRows,
        Templates.tileTemplates.Count, Templates.carTemplates.Count, Templates.objectiveTemplates.Count);

    /// <summary>Why a level may not be shared or kept: the share code's own rules, then the limits of every level file.</summary>
    public static string? Broken(LevelSerializer.Level level) =>
        Rules.Check(level) ?? LevelLimits.Check(level, Templates.tileTemplates, Templates.carTemplates, Templates.objectiveTemplates);

    /// <summary>Form, checksum and limits only: what can be told without playing.</summary>
    public static Verdict Read(string? code)
    {
        LevelSerializer.Level? level = ShareCode.Decode(code, out ShareCodeProblem problem, out SharePlan? plan);
        if (level == null) return new Verdict(problem, Describe(problem), null);
        string? broken = Broken(level);
        return broken != null ? new Verdict(ShareCodeProblem.OutsideLimits, broken, null) : new Verdict(ShareCodeProblem.None, "", level, plan);
    }

    /// <summary>The full check: <see cref="Read"/>, then a win, until <paramref name="cancel"/> ends the search for one.</summary>
    public static Verdict Check(string? code, CancellationToken cancel = default)
    {
        Verdict read = Read(code);
        return read.ok ? Win(read, cancel) : read;
    }

    /// <summary>The win of a code that passed <see cref="Read"/>: its plan replayed, or the solver's search.</summary>
    public static Verdict Win(Verdict read, CancellationToken cancel)
    {
        LevelSerializer.Level level = read.level!;
        if (read.plan != null)
        {
            string? loses = Loses(level, read.plan, out RoundResult? loss);
            return loses == null ? read : new Verdict(ShareCodeProblem.PlanLoses, "the plan in the code does not win: " + loses, null, null, loss);
        }
        RouteSolver.Result result = RouteSolver.Solve(level, new RouteSolver.Limits(), new SolveBudget(SolveTime, SolveBytes, cancel));
        return result.outcome switch
        {
            RouteSolver.Outcome.Won => read,
            RouteSolver.Outcome.NoWin => new Verdict(ShareCodeProblem.Unwinnable, "no win: " + result.problem, null),
            _ => new Verdict(ShareCodeProblem.NoWinInTime, result.problem, null),
        };
    }

    /// <summary>Why the plan does not win the level, in words, or null when it wins: drawn as the player draws, then played.</summary>
    public static string? Loses(LevelSerializer.Level level, SharePlan plan, out RoundResult? loss)
    {
        loss = null;
        RoundLayout layout = RoundLayouts.Of(level);
        var routes = new IReadOnlyList<Cell>?[RoundLayout.CarSlots];
        foreach (RoundLayout.Car car in layout.cars)
        {
            (int x, int y)[]? cells = plan.routes[car.slot];
            if (cells == null) continue;
            Cell[] route = cells.Select(c => new Cell(c.x, c.y)).ToArray();
            string? undrawn = Undrawable(layout, car, route);
            if (undrawn != null) return "car " + RouteSolver.Number(car.slot) + "'s route " + undrawn;
            routes[car.slot] = route;
        }
        RoundResult result = new Round(layout).Run(routes);
        if (result.won) return null;
        loss = result;
        string step = result.steps.ToString(CultureInfo.InvariantCulture);
        if (result.outcome == RoundOutcome.Undecided) return "the round is still undecided after " + step + " steps";
        string car1 = "car " + RouteSolver.Number(result.car);
        return result.reason == LoseReason.Crash
            ? car1 + " crashes into car " + RouteSolver.Number(result.otherCar) + " at step " + step
            : car1 + " ends its route short of its objectives at step " + step;
    }

    /// <summary>Why the player could not draw the route, or null: it leaves the road, jumps, turns back on itself or starts backwards.</summary>
    private static string? Undrawable(RoundLayout layout, RoundLayout.Car car, Cell[] route)
    {
        Cell behind = CarRoutes.Behind(car);
        for (int i = 1; i < route.Length; i++)
        {
            string at = " at step " + i.ToString(CultureInfo.InvariantCulture);
            if (!layout.Passable(route[i])) return "leaves the road" + at;
            if (i == 1 && route[i] == behind) return "starts backwards";
            for (int j = Math.Max(0, i - Planning.WaypointDrawer.DefaultPathLength); j <= i - 2; j++)
            {
                if (route[j] == route[i]) return "turns back on itself" + at;
            }
        }
        return null;
    }

    public static string Describe(ShareCodeProblem problem) => problem switch
    {
        ShareCodeProblem.None => "ok",
        ShareCodeProblem.NotACode => "not a level code",
        ShareCodeProblem.Tampered => "the checksum does not match: the code was changed or cut short",
        ShareCodeProblem.NewerVersion => "the code comes from a later version of the game",
        ShareCodeProblem.Unreadable => "the code holds no readable level",
        ShareCodeProblem.OutsideLimits => "the level breaks the limits of a level",
        ShareCodeProblem.CheckFailed => "the level could not be checked",
        ShareCodeProblem.PlanLoses => "the plan in the code does not win",
        ShareCodeProblem.NoWinInTime => "no win found in time",
        _ => "no win",
    };
}
