/*
 * Compares the search over bounded route plans with a brute-force count, then feeds hand-made
 * figures to the teaching rules. A plan is an array with one entry per car, each an index into the
 * walks and ways of the route set at the same position. Plans enumerates the combinations and Wins
 * judges each by pairwise margins, which gives the win count and the nearest win that BoundedPlans
 * has to reproduce. The rule tests need no level: they build PuzzleFigures directly and check
 * which message comes back.
 */
using Lanewise.Level;
using Lanewise.Platform;
using Lanewise.Rules;
using Lanewise.Solutions;

namespace Lanewise.Tests;

/// <summary>The bounded family and its exhaustive search, against every plan tried; and the rules of the teaching order.</summary>
public sealed class BoundedPlansTests : IDisposable
{
    public BoundedPlansTests()
    {
        Frames.Reset();
        SettingsStore.OpenInMemory();
    }

    public void Dispose() => SettingsStore.OpenInMemory();

    [Theory]
    [InlineData(2, 5)]
    [InlineData(1, 2)]
    [InlineData(6, 3)]
    public void TheSearchAgreesWithEveryPlanTried(int pack, int number)
    {
        LevelSerializer.Level level = LevelSerializer.FromJson(Resources.LoadText("Levels/" + pack + "/Level" + pack + "_" + number)!)!;
        // One route set per slot, in slot order; the position in this array is the position in
        // every plan below.
        RouteSet[] sets = PuzzleMeasure.Slots(level).Select(s => RouteSet.ExploreBounded(level, s, null, PuzzleMeasure.BoundedSlack, PuzzleMeasure.BoundedCap)).ToArray();
        foreach (RouteSet set in sets)
        {
            // Completeness has to be asserted here: the plans tried below come from these same
            // sets, so they could not reveal a missing walk.
            Assert.True(set.complete);
            // A walk lists its cells with the start included, so its steps are one fewer than its
            // length.
            Assert.All(set.walks, w => Assert.InRange(w.Length - 1, set.shortest, set.shortest + PuzzleMeasure.BoundedSlack));
            Assert.All(set.walks, w => Assert.True(RouteSet.MostVisits(w) <= 2));
        }
        var plans = new BoundedPlans(sets);
        int[] counts = sets.Select(s => s.walks.Count).ToArray();
        double wins = 0;
        int nearest = int.MaxValue;
        foreach (int[] plan in Plans(counts))
        {
            if (!Wins(sets, plan)) continue;
            wins++;
            // Counts the cars that leave their shortest route in this winning plan and keeps the
            // smallest such count.
            nearest = Math.Min(nearest, plan.Where((c, i) => !sets[i].IsShortest(c)).Count());
        }
        Assert.Equal((wins, true), plans.CountWins());
        // Without any win the search answers -1, not the int.MaxValue that the loop starts from.
        Assert.Equal(wins == 0 ? -1 : nearest, plans.NearestWin());
        int[]? first = plans.FirstWin();
        Assert.Equal(wins > 0, first != null);
        // The found plan need not be the first one enumerated here; it only has to win.
        if (first != null) Assert.True(Wins(sets, first));
    }

    [Fact]
    public void ACellDrivenTwiceCountsTwice()
    {
        Assert.Equal(1, RouteSet.MostVisits(new[] { new Cell(0, 0), new Cell(1, 0), new Cell(2, 0) }));
        // The walk goes round a square and on: (0, 0) and (1, 0) are both entered twice, the other
        // two cells once.
        Assert.Equal(2, RouteSet.MostVisits(new[] { new Cell(0, 0), new Cell(1, 0), new Cell(1, 1), new Cell(0, 1), new Cell(0, 0), new Cell(1, 0) }));
    }

    /// <summary>
    /// With a total of 1000, ten bounded wins are exactly 1 % and eleven are 1.1 %, the two sides
    /// of the limit tried for pack 4, level 16. The light's cell (2, 3) is the one the expected
    /// message names.
    /// </summary>
    private static PuzzleFigures Taught(int visits = 1, int over = 0, int nearest = 2, double boundedWins = 1, bool lightTool = true) =>
        new()
        {
            shippedVisits = visits,
            shippedOver = over,
            exactNearest = nearest,
            boundedWins = boundedWins,
            boundedTotal = 1000,
            boundedComplete = true,
            lightEffects = { new PuzzleFigures.LightEffect(new Cell(2, 3), lightTool, 1.0) },
        };

    [Theory]
    // Before the loop's lesson (pack 6, level 1, played 4th) loops and long detours are not yet taught.
    [InlineData(2, 20, 2, 0, 2, 1.0, true, "drives a cell twice")]
    [InlineData(1, 5, 1, 7, 2, 1.0, true, "7 steps over its shortest")]
    [InlineData(6, 1, 2, 12, 2, 1.0, true, null)]
    [InlineData(3, 2, 2, 12, 2, 1.0, true, null)]
    [InlineData(1, 5, 1, 6, 2, 1.0, false, "still wins with the light at (2, 3)")]
    [InlineData(1, 5, 1, 0, -1, 0.0, true, "no plan wins with every car within 8 steps")]
    // The hard packs: from the 4th level two cars off their shortest route; their last five levels few winning plans.
    [InlineData(4, 10, 1, 0, 1, 1.0, true, "fewer than two cars")]
    [InlineData(4, 16, 1, 0, 2, 11.0, true, "more than 1 % of the bounded plans win")]
    [InlineData(4, 16, 1, 0, 2, 10.0, true, null)]
    [InlineData(2, 16, 1, 0, 1, 500.0, true, null)]
    public void TheTeachingRulesOfOneLevel(int pack, int number, int visits, int over, int nearest, double boundedWins, bool lightTool, string? broken)
    {
        List<string> rules = PuzzleRules.Teaching(pack, number, 20, Taught(visits, over, nearest, boundedWins, lightTool));
        // Single also proves that no second rule fires, so the row with 6 steps over, which
        // complains only about the light, shows that 6 steps are accepted where 7 are not.
        if (broken == null) Assert.Empty(rules);
        else Assert.Contains(broken, Assert.Single(rules), StringComparison.Ordinal);
    }

    [Fact]
    public void APackMustRiseOnTheWiderFamilyToo()
    {
        // One win among 2, 4, 8 up to 64 plans: the winning share falls from 1/2 to 1/64, so the
        // levels get harder.
        List<PuzzleFigures> rising = Enumerable.Range(1, 6).Select(k => new PuzzleFigures { wideWins = 1, wideTotal = Math.Pow(2, k), exactNearest = 3 }).ToList();
        Assert.Empty(PuzzleRules.TeachingPack(4, rising, previousWideMedian: 1.0));
        Assert.Contains("not above", Assert.Single(PuzzleRules.TeachingPack(4, rising, previousWideMedian: 3.0)), StringComparison.Ordinal);
        // Reversed, the share of wins grows along the pack. The null leaves out the comparison
        // with a previous pack, so only the order can be at fault.
        rising.Reverse();
        Assert.Contains("wider family", Assert.Single(PuzzleRules.TeachingPack(2, rising, null)), StringComparison.Ordinal);
    }

    /// <summary>
    /// Expects each entry of the plan to be a valid index into its set. A car without a way loses
    /// at once; otherwise each pair of cars is compared once.
    /// </summary>
    private static bool Wins(RouteSet[] sets, int[] plan)
    {
        for (int i = 0; i < plan.Length; i++)
        {
            if (sets[i].ways[plan[i]] == null) return false;
            for (int j = i + 1; j < plan.Length; j++)
            {
                // A margin of exactly zero already counts as a loss.
                if (PlanSpace.Margin(sets[i].ways[plan[i]], sets[i].body, sets[j].ways[plan[j]], sets[j].body) <= 0f) return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Counts like an odometer whose first digit turns fastest: counts 2 and 3 give (0,0), (1,0),
    /// (0,1), (1,1), (0,2), (1,2).
    /// </summary>
    private static IEnumerable<int[]> Plans(int[] counts)
    {
        // A car without walks allows no plan. Without this exit its digit would step from 0 to 1,
        // miss its count of 0 and not carry, so the loop would not end as it should.
        if (counts.Contains(0)) yield break;
        var plan = new int[counts.Length];
        while (true)
        {
            // The caller gets a copy because the same array is advanced in place afterwards.
            yield return (int[])plan.Clone();
            int k = 0;
            while (k < counts.Length && ++plan[k] == counts[k]) plan[k++] = 0;
            if (k == counts.Length) yield break;
        }
    }
}
