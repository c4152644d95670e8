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
    /// <summary>The last levels of a hard pack: few winning plans among the bounded ones, at most this share.</summary>
    public const int HardFinale = 5;
    public const double HardFinaleShare = 0.01;

    /// <summary>The rules of the teaching order one level breaks; <paramref name="count"/> is the number of levels in its pack.</summary>
    public static List<string> Teaching(int pack, int number, int count, PuzzleFigures f)
    {
        var broken = new List<string>();
        if (!TeachingOrder.Taught(pack, number, TeachingOrder.LoopLesson))
        {
            if (f.shippedVisits > 1) broken.Add("the shipped plan drives a cell twice before the loop's lesson");
            if (f.shippedOver > TeachingOrder.DetourBeforeLoops)
                broken.Add("a shipped route is " + f.shippedOver + " steps over its shortest before the loop's lesson");
        }
        foreach (PuzzleFigures.LightEffect light in f.lightEffects)
        {
            if (!light.shippedLoses) broken.Add("the shipped plan still wins with the light at " + light.cell + " as plain road");
        }
        if (!f.boundedWinExists)
            broken.Add("no plan wins with every car within " + PuzzleMeasure.BoundedSlack + " steps of its shortest route" + (f.boundedComplete ? "" : " (among the routes searched)"));
        bool hard = Array.IndexOf(HardPacks, pack) >= 0;
        if (hard && number >= FirstPuzzle && f.exactNearest is >= 0 and < 2) broken.Add("the exact nearest win needs fewer than two cars off their shortest route");
        if (hard && number > count - HardFinale && f.boundedWinExists && f.boundedShare > HardFinaleShare)
            broken.Add("more than " + (HardFinaleShare * 100).ToString(CultureInfo.InvariantCulture) + " % of the bounded plans win");
        return broken;
    }

    /// <summary>The rules of the teaching order a whole pack breaks, given the wider family's median of the pack before it.</summary>
    public static List<string> TeachingPack(int pack, IReadOnlyList<PuzzleFigures> levels, double? previousWideMedian)
    {
        var broken = new List<string>();
        double rho = RankCorrelation(levels.Select(l => l.wideDifficulty).ToList());
        if (rho < LeastRankCorrelation) broken.Add("rank correlation on the wider family " + rho.ToString("0.00", CultureInfo.InvariantCulture) + " is below " + LeastRankCorrelation.ToString(CultureInfo.InvariantCulture));
        if (previousWideMedian is double before && WideMedian(levels) <= before) broken.Add("the median difficulty on the wider family is not above the pack before it");
        return broken;
    }

    public static double WideMedian(IReadOnlyList<PuzzleFigures> levels) => Median(levels.Select(l => l.wideDifficulty));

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

    public static double Median(IReadOnlyList<PuzzleFigures> levels) => Median(levels.Select(l => l.difficulty));

    private static double Median(IEnumerable<double> values)
    {
        List<double> d = values.OrderBy(x => x).ToList();
        if (d.Count == 0) return 0;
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
