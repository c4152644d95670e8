using Lanewise.Core;
using Lanewise.Level;
using Lanewise.Platform;
using Lanewise.Rules;

namespace Lanewise.Solutions;

/// <summary>
/// Finds routes for every car of a level that win the round. Each car's candidate routes are driven
/// alone on the real simulation; pairs of candidates whose cars would come too close are marked; a
/// search picks one candidate per car with no marked pair, preferring the widest margin; and a full
/// round, watched as the player would watch it, confirms the win.
/// </summary>
public static class RouteSolver
{
    /// <summary>Gaps of this size or more count as far apart.</summary>
    public const float Cap = 0.5f;

    /// <summary>Margins tried in turn, widest first; the last only asks that no two cars touch.</summary>
    public static readonly float[] Thresholds = { 0.4f, 0.3f, 0.2f, 0.12f, 0.06f, 0.02f, 0f };

    public sealed record Limits
    {
        /// <summary>Steps a walk may be longer than the car's shortest one.</summary>
        public int slack { get; init; } = 14;
        /// <summary>Walks tried per car.</summary>
        public int walksPerCar { get; init; } = 400;
        /// <summary>Candidates kept per car: walks that draw as they are and win when driven alone.</summary>
        public int candidatesPerCar { get; init; } = 80;
        /// <summary>Fixed steps a car may take alone.</summary>
        public int stepLimit { get; init; } = 2000;
        public int nodeLimit { get; init; } = 200000;
        /// <summary>Full rounds tried before giving up.</summary>
        public int confirmations { get; init; } = 12;
    }

    /// <summary>One drawable route of one car and its way alone.</summary>
    public sealed record Candidate(Cell[] walk, Trajectory way);

    public sealed class Result
    {
        public SolutionSolver.Solution? solution;
        /// <summary>The smallest margin between the chosen candidates.</summary>
        public float plannedMargin;
        /// <summary>Every car's shortest candidate together already keeps the cars apart.</summary>
        public bool shortestWins;
        public readonly List<int> candidates = new();
        /// <summary>Why there is no solution.</summary>
        public string problem = "";
    }

    public static Result Solve(LevelSerializer.Level level, Limits limits, Func<SolutionSolver.Solution, bool> confirm, Action<string>? progress = null)
    {
        var result = new Result();
        List<int> slots = level.cars.Select(c => c.carId).Distinct().OrderBy(s => s).ToList();
        var candidates = new List<Candidate>[slots.Count];
        var bodies = new BodyShape[slots.Count];
        for (int i = 0; i < slots.Count; i++)
        {
            candidates[i] = CandidatesFor(level, slots[i], limits, out bodies[i]);
            result.candidates.Add(candidates[i].Count);
            progress?.Invoke("car " + slots[i] + ": " + candidates[i].Count + " candidate routes");
            if (candidates[i].Count == 0)
            {
                result.problem = "car " + slots[i] + " has no drawable route that reaches its destination alone";
                return result;
            }
        }
        float[][][] margins = Margins(candidates, bodies);
        var counts = candidates.Select(c => c.Count).ToArray();
        var search = new ConflictSearch(counts, margins);
        result.shortestWins = true;
        for (int i = 0; i < slots.Count; i++)
        {
            for (int j = i + 1; j < slots.Count; j++) result.shortestWins &= search.Margin(i, 0, j, 0) > 0f;
        }

        int tries = 0;
        foreach (float threshold in Thresholds)
        {
            int[]? chosen = search.Find(threshold, picked =>
            {
                if (tries >= limits.confirmations) return false;
                tries++;
                SolutionSolver.Solution solution = ToSolution(slots, picked.Select((c, i) => candidates[i][c].walk).ToArray());
                bool won = confirm(solution);
                progress?.Invoke("margin above " + threshold + ": " + (won ? "confirmed" : "not confirmed"));
                return won;
            }, limits.nodeLimit);
            if (chosen != null)
            {
                result.solution = ToSolution(slots, chosen.Select((c, i) => candidates[i][c].walk).ToArray());
                result.plannedMargin = PlannedMargin(search, chosen);
                return result;
            }
            if (tries >= limits.confirmations) break;
        }
        result.problem = tries == 0 ? "no choice of routes keeps every car apart" : "no choice of routes won a full round";
        return result;
    }

    /// <summary>The car's walks that draw as they are and, driven alone, reach the destination.</summary>
    public static List<Candidate> CandidatesFor(LevelSerializer.Level level, int slot, Limits limits, out BodyShape body)
    {
        var solo = new SoloDrive(level, slot);
        body = solo.body;
        var request = new CandidateRoutes.Request(solo.start, solo.behind, solo.destination, solo.pickUps, solo.trimWindow);
        var kept = new List<Candidate>();
        foreach (Cell[] walk in CandidateRoutes.Generate(solo.grid, request, limits.slack, limits.walksPerCar))
        {
            if (kept.Count >= limits.candidatesPerCar) break;
            if (!solo.Draw(walk)) continue;
            Trajectory? way = solo.Drive(limits.stepLimit);
            if (way != null) kept.Add(new Candidate(walk, way));
        }
        return kept;
    }

    /// <summary>For each pair of cars, the margin of every pair of their candidates: the worst over all entry shifts.</summary>
    public static float[][][] Margins(List<Candidate>[] candidates, BodyShape[] bodies)
    {
        int cars = candidates.Length;
        var margins = new float[cars][][];
        for (int i = 0; i < cars; i++)
        {
            margins[i] = new float[cars][];
            for (int j = i + 1; j < cars; j++)
            {
                int ni = candidates[i].Count, nj = candidates[j].Count;
                var table = new float[ni * nj];
                List<Candidate> ci = candidates[i], cj = candidates[j];
                BodyShape bi = bodies[i], bj = bodies[j];
                Parallel.For(0, ni, a =>
                {
                    for (int b = 0; b < nj; b++) table[a * nj + b] = Worst(ci[a], bi, cj[b], bj);
                });
                margins[i][j] = table;
            }
        }
        return margins;
    }

    private static float Worst(Candidate a, BodyShape sa, Candidate b, BodyShape sb) => Trajectory.Margin(a.way, sa, b.way, sb, Cap);

    private static float PlannedMargin(ConflictSearch search, int[] chosen)
    {
        float margin = Cap;
        for (int i = 0; i < chosen.Length; i++)
        {
            for (int j = i + 1; j < chosen.Length; j++) margin = MathF.Min(margin, search.Margin(i, chosen[i], j, chosen[j]));
        }
        return margin;
    }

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
