using System.Globalization;
using Lanewise.Level;
using Lanewise.Rules;

namespace Lanewise.Solutions;

/// <summary>
/// Finds routes for every car of a level that win the round, judged by the rules model alone. Each car's drawable
/// walks are found length by length and driven alone; a search picks one walk per car whose ways never crash, and
/// a full round confirms the win. The walks grow two steps at a time over each car's shortest, so the first win
/// found is among the least roundabout; when the bound is reached with the budget unspent, every plan within it
/// has been tried and none wins.
/// </summary>
public static class RouteSolver
{
    public sealed record Limits
    {
        /// <summary>Steps a car's route may be longer than its shortest drawable route that gets it accepted.</summary>
        public int slack { get; init; } = 24;
        /// <summary>Steps of the longest route tried.</summary>
        public int maxSteps { get; init; } = 160;
    }

    public enum Outcome
    {
        /// <summary>A plan was found and won a full round.</summary>
        Won,
        /// <summary>Every plan within the bounds was tried: none wins.</summary>
        NoWin,
        /// <summary>The budget was spent before the bounds were searched through.</summary>
        OutOfBudget,
    }

    public sealed class Result
    {
        public Outcome outcome;
        public SolutionSolver.Solution? solution;
        /// <summary>The won round's steps.</summary>
        public int steps;
        /// <summary>Every plan with each route at most this many steps over its car's shortest was tried (-1: none yet).</summary>
        public int searchedSlack = -1;
        /// <summary>Candidate walks found, per car in the level's order.</summary>
        public readonly List<int> candidates = new();
        /// <summary>Why there is no solution, in words.</summary>
        public string problem = "";
    }

    public static Result Solve(LevelSerializer.Level level, Limits limits, SolveBudget budget)
    {
        var result = new Result();
        var full = new Round(RoundLayouts.Of(level));
        CarRoutes[]? cars = Cars(level, limits, budget, result);
        if (cars == null) return result;
        var search = new PlanSearch(cars);
        for (int slack = 0; slack <= limits.slack; slack += 2)
        {
            foreach (CarRoutes car in cars)
            {
                if (!car.Explore(Math.Min(limits.maxSteps, car.shortest + slack), budget)) return OutOfBudget(result, budget, cars);
            }
            ulong[][] domains = cars.Select(c => PlanSearch.First(c.candidates.Count)).ToArray();
            int[]? chosen = search.Find(domains, picked => Confirm(full, cars, picked, result), budget);
            if (chosen != null)
            {
                result.outcome = Outcome.Won;
                Count(result, cars);
                return result;
            }
            if (budget.Spent()) return OutOfBudget(result, budget, cars);
            result.searchedSlack = slack;
        }
        result.outcome = Outcome.NoWin;
        result.problem = "no plan wins with every route at most " + limits.slack + " steps longer than its car's shortest";
        Count(result, cars);
        return result;
    }

    /// <summary>
    /// Every car's walks, explored until its shortest one that gets it accepted is known; null with the result
    /// filled in when a car has none within the bounds or the budget ran out.
    /// </summary>
    public static CarRoutes[]? Cars(LevelSerializer.Level level, Limits limits, SolveBudget budget, Result result)
    {
        var cars = level.cars.Select(c => new CarRoutes(level, c.carId)).ToArray();
        if (cars.Length == 0)
        {
            result.outcome = Outcome.NoWin;
            result.problem = "the level has no car";
            return null;
        }
        foreach (CarRoutes car in cars)
        {
            for (int steps = car.lowerBound; car.candidates.Count == 0 && steps <= limits.maxSteps; steps += 2)
            {
                if (!car.Explore(steps, budget))
                {
                    OutOfBudget(result, budget, cars);
                    return null;
                }
            }
            if (car.candidates.Count > 0) continue;
            result.outcome = Outcome.NoWin;
            result.problem = "car " + Number(car.slot) + (car.lowerBound == RouteGrid.Unreachable
                ? " has no way to its destination through its pick-ups"
                : " has no drawable route of up to " + limits.maxSteps + " steps that gets it accepted");
            Count(result, cars);
            return null;
        }
        return cars;
    }

    /// <summary>Plays the picked walks as a full round; a win fills in the result.</summary>
    public static bool Confirm(Round full, CarRoutes[] cars, int[] picked, Result result)
    {
        var walks = new Cell[cars.Length][];
        var routes = new IReadOnlyList<Cell>?[RoundLayout.CarSlots];
        for (int i = 0; i < cars.Length; i++)
        {
            walks[i] = cars[i].candidates[picked[i]].walk;
            routes[cars[i].slot] = walks[i];
        }
        RoundResult round = full.Run(routes);
        if (!round.won) return false;
        result.solution = ToSolution(cars.Select(c => c.slot).ToList(), walks);
        result.steps = round.steps;
        return true;
    }

    private static Result OutOfBudget(Result result, SolveBudget budget, CarRoutes[] cars)
    {
        result.outcome = Outcome.OutOfBudget;
        result.problem = "no win found in time: the search stopped " + budget.Describe() + (result.searchedSlack < 0 ? ""
            : " (no plan wins with every route at most " + result.searchedSlack.ToString(CultureInfo.InvariantCulture) + " steps longer than its car's shortest)");
        Count(result, cars);
        return result;
    }

    private static void Count(Result result, CarRoutes[] cars)
    {
        result.candidates.Clear();
        result.candidates.AddRange(cars.Select(c => c.candidates.Count));
    }

    /// <summary>A car as the player knows it: slot 0 is car 1.</summary>
    public static string Number(int slot) => (slot + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>The walks as a solution record: world x is the column, world y the row negated.</summary>
    public static SolutionSolver.Solution ToSolution(IReadOnlyList<int> slots, IReadOnlyList<Cell[]> walks)
    {
        var solution = new SolutionSolver.Solution();
        for (int i = 0; i < slots.Count; i++)
        {
            List<SolutionSolver.CheckPointInfo> list = solution.checkpoints[slots[i]];
            for (int j = 0; j < walks[i].Length; j++) list.Add(new SolutionSolver.CheckPointInfo(j, walks[i][j].x, -walks[i][j].y));
        }
        return solution;
    }
}
