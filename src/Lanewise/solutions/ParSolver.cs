using Lanewise.Level;

namespace Lanewise.Solutions;

/// <summary>
/// The fewest step-clock steps in which a level can be won: among the solver's candidate routes, plans are
/// tried by the step at which their last car is accepted, earliest first, and the first plan that keeps every
/// pair of cars apart and wins a full round gives the par, counted as that round counts its steps.
/// </summary>
public static class ParSolver
{
    public sealed record Result(int? par, SolutionSolver.Solution? solution, string problem);

    /// <summary>Full rounds tried before giving up.</summary>
    public const int Confirmations = 40;

    /// <param name="measure">Plays a plan as a full round: its steps when it wins, else null.</param>
    public static Result Find(LevelSerializer.Level level, RouteSolver.Limits limits, Func<SolutionSolver.Solution, int?> measure)
    {
        List<int> slots = level.cars.Select(c => c.carId).Distinct().OrderBy(s => s).ToList();
        if (slots.Count == 0) return new Result(null, null, "the level has no car");
        var candidates = new List<RouteSolver.Candidate>[slots.Count];
        var bodies = new BodyShape[slots.Count];
        for (int i = 0; i < slots.Count; i++)
        {
            // Each car's candidates by the fixed step it leaves the board, on time, earliest first.
            candidates[i] = RouteSolver.CandidatesFor(level, slots[i], limits, out bodies[i]).OrderBy(Exit).ToList();
            if (candidates[i].Count == 0) return new Result(null, null, "car " + slots[i] + " has no drawable route that reaches its destination alone");
        }
        float[][][] margins = RouteSolver.Margins(candidates, bodies);
        var search = new ConflictSearch(candidates.Select(c => c.Count).ToArray(), margins);

        int tries = 0;
        var measured = new HashSet<string>(StringComparer.Ordinal);
        int? best = null;
        SolutionSolver.Solution? bestSolution = null;
        int lowest = candidates.Max(c => Exit(c[0]));
        foreach (int bound in candidates.SelectMany(c => c.Select(Exit)).Where(e => e >= lowest).Distinct().OrderBy(e => e))
        {
            // A plan whose last car leaves by this bound; the bound grows until a plan wins.
            int[] firsts = candidates.Select(c => c.Count(k => Exit(k) <= bound)).ToArray();
            int[]? chosen = search.Find(0f, picked =>
            {
                // A plan a lower bound already played lost then and loses now.
                if (tries >= Confirmations || !measured.Add(string.Join(",", picked))) return false;
                tries++;
                SolutionSolver.Solution plan = RouteSolver.ToSolution(slots, picked.Select((c, i) => candidates[i][c].walk).ToArray());
                int? steps = measure(plan);
                if (steps == null) return false;
                best = steps;
                bestSolution = plan;
                return true;
            }, limits.nodeLimit, firsts);
            if (chosen != null) return new Result(best, bestSolution, "");
            if (tries >= Confirmations) break;
        }
        return new Result(null, null, tries == 0 ? "no choice of routes keeps every car apart" : "no choice of routes won a full round");
    }

    /// <summary>The fixed step the candidate's car leaves the board when it enters on time.</summary>
    public static int Exit(RouteSolver.Candidate candidate) => candidate.way.exit;
}
