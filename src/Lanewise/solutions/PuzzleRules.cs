using System.Globalization;
using Lanewise.Progress;

namespace Lanewise.Solutions;

/// <summary>What every shipped level and pack must measure up to: each level a puzzle, difficulty that rises, lights that matter.</summary>
public static class PuzzleRules
{
    /// <summary>From this level of a pack on, no obvious plan may win.</summary>
    public const int FirstPuzzle = 4;
    public const double LeastRankCorrelation = 0.8;
    /// <summary>The two hardest packs: their nearest wins lie two cars or more away from the shortest routes.</summary>
    public static readonly int[] HardPacks = { 3, 4 };
    public const int HardLevelsWithThree = 5;

    /// <summary>The rules one level breaks; empty when it keeps them all.</summary>
    public static List<string> Level(int pack, int number, PuzzleFigures f)
    {
        var broken = new List<string>();
        if (number >= FirstPuzzle)
        {
            if (f.naiveWins) broken.Add("the naive plan wins");
            if (f.shortestWins) broken.Add("the shortest routes win");
            if (f.greedyWins) broken.Add("the greedy plan wins");
            if (Array.IndexOf(HardPacks, pack) >= 0 && f.nearest < 2) broken.Add("the nearest win needs fewer than two cars off their shortest route");
        }
        foreach (PuzzleFigures.LightEffect light in f.lightEffects)
        {
            if (!light.matters) broken.Add("the light at " + light.cell + " is scenery");
        }
        return broken;
    }

    /// <summary>The rules a whole pack breaks, given its levels' figures in level order and the median of the pack played before it.</summary>
    public static List<string> Pack(int pack, IReadOnlyList<PuzzleFigures> levels, double? previousMedian)
    {
        var broken = new List<string>();
        double rho = RankCorrelation(levels.Select(l => l.difficulty).ToList());
        if (rho < LeastRankCorrelation) broken.Add("rank correlation " + rho.ToString("0.00", CultureInfo.InvariantCulture) + " is below " + LeastRankCorrelation.ToString(CultureInfo.InvariantCulture));
        if (previousMedian is double before && Median(levels) <= before) broken.Add("the median difficulty is not above the pack before it");
        if (Array.IndexOf(HardPacks, pack) >= 0 && levels.Count(l => l.nearest >= 3) < HardLevelsWithThree)
            broken.Add("fewer than " + HardLevelsWithThree + " levels need three cars off their shortest route");
        return broken;
    }

    public static double Median(IReadOnlyList<PuzzleFigures> levels)
    {
        if (levels.Count == 0) return 0;
        List<double> d = levels.Select(l => l.difficulty).OrderBy(x => x).ToList();
        return d.Count % 2 == 1 ? d[d.Count / 2] : (d[d.Count / 2 - 1] + d[d.Count / 2]) / 2;
    }

    /// <summary>The pack played just before <paramref name="pack"/>, or 0 for the first.</summary>
    public static int PackBefore(int pack)
    {
        int at = Array.IndexOf(LevelCatalogue.PacksByDifficulty, pack);
        return at > 0 ? LevelCatalogue.PacksByDifficulty[at - 1] : 0;
    }

    /// <summary>Spearman's rank correlation of level number (1, 2, ...) with the values, ties ranked by their mean place.</summary>
    public static double RankCorrelation(IReadOnlyList<double> values)
    {
        int n = values.Count;
        if (n < 2) return 1;
        double[] ranks = Ranks(values);
        double meanX = (n + 1) / 2.0, meanY = ranks.Average();
        double sxy = 0, sxx = 0, syy = 0;
        for (int i = 0; i < n; i++)
        {
            double dx = i + 1 - meanX, dy = ranks[i] - meanY;
            sxy += dx * dy;
            sxx += dx * dx;
            syy += dy * dy;
        }
        return syy == 0 ? 0 : sxy / Math.Sqrt(sxx * syy);
    }

    private static double[] Ranks(IReadOnlyList<double> values)
    {
        int[] order = Enumerable.Range(0, values.Count).OrderBy(i => values[i]).ToArray();
        var ranks = new double[values.Count];
        for (int i = 0; i < order.Length;)
        {
            int j = i;
            while (j + 1 < order.Length && values[order[j + 1]] == values[order[i]]) j++;
            for (int k = i; k <= j; k++) ranks[order[k]] = (i + j) / 2.0 + 1;
            i = j + 1;
        }
        return ranks;
    }
}
