using Lanewise.Level;
using Lanewise.Rules;

namespace Lanewise.Solutions;

/// <summary>
/// The fewest step-clock steps in which a level can be won. Bounds are tried from below, one step at a time: for
/// each, every car's walks that could get it accepted by then are found (a walk cannot be driven faster than one
/// cell a leg, so they are finitely many), and the search looks for a choice of them that never crashes. The
/// first bound with one is the par; every bound below it was searched through, so no plan of any routes wins in
/// fewer steps. When the budget runs out first, the bound reached is what is proven, and a second search over the
/// walks found by then (on a budget as large again) gives the fewest steps among them, a par that can be won.
/// </summary>
public static class ParSolver
{
    /// <param name="par">The steps of the best plan found, or null.</param>
    /// <param name="proven">No plan wins in fewer steps than this.</param>
    public sealed record Result(int? par, SolutionSolver.Solution? solution, int proven, RouteSolver.Outcome outcome, string problem);

    public static Result Find(LevelSerializer.Level level, RouteSolver.Limits limits, SolveBudget budget)
    {
        var start = new RouteSolver.Result();
        CarRoutes[]? cars = RouteSolver.Cars(level, limits, budget, start);
        if (cars == null) return new Result(null, null, 0, start.outcome, start.problem);
        var full = new Round(RoundLayouts.Of(level));
        var search = new PlanSearch(cars);
        int bound = cars.Max(c => Steps(c, c.lowerBound));
        var best = new RouteSolver.Result();
        for (; bound <= Round.StepLimit; bound++)
        {
            foreach (CarRoutes car in cars)
            {
                int longest = car.lowerBound;
                while (longest + 1 <= limits.maxSteps && Steps(car, longest + 1) <= bound) longest++;
                // Routes longer than the longest tried could still finish in time: nothing more can be proven.
                if (longest == limits.maxSteps && Steps(car, longest + 1) <= bound) return AmongFound(cars, full, bound, budget, "routes of more than " + limits.maxSteps + " steps are not tried");
                if (!car.Explore(longest, budget)) return AmongFound(cars, full, bound, budget, "the search for fewer steps stopped " + budget.Describe());
            }
            ulong[][] domains = cars.Select(c => Within(c, bound)).ToArray();
            if (domains.Any(d => d.All(w => w == 0))) continue;
            int[]? chosen = search.Find(domains, picked => RouteSolver.Confirm(full, cars, picked, best), budget);
            if (chosen != null) return new Result(best.steps, best.solution, best.steps, RouteSolver.Outcome.Won, "");
            if (budget.Spent()) return AmongFound(cars, full, bound, budget, "the search for fewer steps stopped " + budget.Describe());
        }
        return new Result(null, null, bound, RouteSolver.Outcome.NoWin, "no plan wins within " + Round.StepLimit + " steps");
    }

    /// <summary>
    /// The fewest steps among the plans of the walks already found, once the budget ran out at <paramref name="proven"/>:
    /// no plan of any routes wins in fewer than that, and the plan found wins in the par given.
    /// </summary>
    private static Result AmongFound(CarRoutes[] cars, Round full, int proven, SolveBudget spent, string stopped)
    {
        string why = stopped + ": none in fewer than " + proven + " steps";
        if (spent.spent == "cancelled") return new Result(null, null, proven, RouteSolver.Outcome.OutOfBudget, "no win found " + spent.Describe());
        SolveBudget budget = spent.Again();
        var search = new PlanSearch(cars);
        var best = new RouteSolver.Result();
        for (int bound = proven; bound <= Round.StepLimit && !budget.Spent(); bound++)
        {
            ulong[][] domains = cars.Select(c => Within(c, bound)).ToArray();
            if (domains.Any(d => d.All(w => w == 0))) continue;
            if (search.Find(domains, picked => RouteSolver.Confirm(full, cars, picked, best), budget) != null)
                return new Result(best.steps, best.solution, proven, RouteSolver.Outcome.OutOfBudget, why);
        }
        return new Result(null, null, proven, RouteSolver.Outcome.OutOfBudget, "no win found: " + why);
    }

    /// <summary>The clock step before which a walk of <paramref name="steps"/> steps cannot get the car accepted.</summary>
    private static int Steps(CarRoutes car, int steps) => car.EarliestAcceptance(steps) / FixedStepsPerStep;

    private static readonly int FixedStepsPerStep = (int)MathF.Round(RoundLayout.StepDuration / RoundLayout.FixedStep);

    private static ulong[] Within(CarRoutes car, int bound)
    {
        var set = new ulong[(car.candidates.Count + 63) / 64];
        for (int a = 0; a < car.candidates.Count; a++)
        {
            if (car.candidates[a].way.steps <= bound) set[a >> 6] |= 1UL << (a & 63);
        }
        return set;
    }
}
