using Lanewise.Solutions;

namespace Lanewise.Tools;

/// <summary>
/// The order of a pack's puzzles (its levels from the 4th on; the teaching levels keep their places) that three
/// measures of difficulty agree on best: each car's shortest routes, the wider family and the bounded one. It
/// keeps what report asks of a pack (a rank correlation of at least 0.8 on the first two, and in a hard pack a
/// finale of levels few of whose bounded plans win) and, within that, raises the lowest of the three
/// correlations, so that no one family's view decides the order.
/// </summary>
public static class PackOrder
{
    private const int Teaching = PuzzleRules.FirstPuzzle - 1;
    private const int Rounds = 4, SwapsPerRound = 30_000;

    /// <summary>Indices into <paramref name="levels"/> in their new order.</summary>
    public static int[] Best(IReadOnlyList<PuzzleFigures> levels, bool hard)
    {
        Func<PuzzleFigures, double>[] measures = { f => f.difficulty, f => f.wideDifficulty, f => f.boundedDifficulty };
        int[] start = Enumerable.Range(0, levels.Count).ToArray();
        // Start from the order the three measures' ranks agree on, keeping the finale when that order would break it.
        int[] byRanks = start.Take(Teaching).Concat(start.Skip(Teaching).OrderBy(i => measures.Sum(m => RankAmongPuzzles(levels, m, i)))).ToArray();
        int[] best = Score(levels, measures, byRanks, hard).feasible ? byRanks : start;
        (bool feasible, double lowest, double sum) bestScore = Score(levels, measures, best, hard);
        if (levels.Count - Teaching < 2) return best;
        for (int round = 0; round < Rounds; round++)
        {
            var random = new Random(round + 1);
            int[] order = (int[])best.Clone();
            var score = Score(levels, measures, order, hard);
            for (int swap = 0; swap < SwapsPerRound; swap++)
            {
                int a = random.Next(Teaching, order.Length), b = random.Next(Teaching, order.Length);
                if (a == b) continue;
                (order[a], order[b]) = (order[b], order[a]);
                var next = Score(levels, measures, order, hard);
                if (Better(next, score) || next == score) score = next;
                else (order[a], order[b]) = (order[b], order[a]);
            }
            if (Better(score, bestScore))
            {
                best = order;
                bestScore = score;
            }
        }
        return best;
    }

    private static bool Better((bool feasible, double lowest, double sum) a, (bool feasible, double lowest, double sum) b) =>
        a.feasible != b.feasible ? a.feasible : a.lowest != b.lowest ? a.lowest > b.lowest : a.sum > b.sum;

    private static (bool feasible, double lowest, double sum) Score(IReadOnlyList<PuzzleFigures> levels, Func<PuzzleFigures, double>[] measures, int[] order, bool hard)
    {
        double[] rho = measures.Select(m => PuzzleRules.RankCorrelation(order.Select(i => m(levels[i])).ToList())).ToArray();
        bool feasible = rho[0] >= PuzzleRules.LeastRankCorrelation && rho[1] >= PuzzleRules.LeastRankCorrelation
            && (!hard || order.Skip(Math.Max(Teaching, order.Length - PuzzleRules.HardFinale)).All(i => FitsFinale(levels[i])));
        return (feasible, rho.Min(), rho.Sum());
    }

    private static bool FitsFinale(PuzzleFigures f) => f.boundedWinExists && f.boundedShare <= PuzzleRules.HardFinaleShare;

    private static int RankAmongPuzzles(IReadOnlyList<PuzzleFigures> levels, Func<PuzzleFigures, double> measure, int i) =>
        Enumerable.Range(Teaching, levels.Count - Teaching).Count(j => measure(levels[j]) < measure(levels[i]));
}
