/*
 * Checks the rules that judge how hard levels and packs are, and the plan counts those rules rest
 * on. The rule tests use hand-made records from Figures. The counting test loads a real level,
 * walks through every plan with Plans and compares its own tallies with the answers of PlanSpace.
 * A plan holds one route index per car, in the order of the sets from PuzzleMeasure.Explore, so
 * counts, ways and picked routes must all keep that order.
 */
using Lanewise.Level;
using Lanewise.Platform;
using Lanewise.Solutions;
using Lanewise.Rules;

namespace Lanewise.Tests;

/// <summary>The puzzle measures: the plan counts against a full enumeration, the rules a level and a pack must keep, and the rank correlation.</summary>
public sealed class PuzzleMeasureTests : IDisposable
{
    public PuzzleMeasureTests()
    {
        Frames.Reset();
        SettingsStore.OpenInMemory();
    }

    public void Dispose() => SettingsStore.OpenInMemory();

    /// <summary>
    /// For 1, 3, 2, 4 the ranks differ from the places by 0, 1, 1 and 0, so the result is 1 - 6 * 2
    /// / (4 * 15) = 0.8. Equal values have no order to follow and must give 0, not the NaN of a
    /// division by zero.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1.0, 2, 3, 4, 5 }, 1.0)]
    [InlineData(new[] { 5.0, 4, 3, 2, 1 }, -1.0)]
    [InlineData(new[] { 1.0, 1, 1, 1 }, 0.0)]
    [InlineData(new[] { 1.0, 3, 2, 4 }, 0.8)]
    // Ties take the mean of their places: ranks 1, 2.5, 2.5, 4.
    [InlineData(new[] { 1.0, 2, 2, 3 }, 0.9486833)]
    public void RankCorrelationFollowsTheOrderOfTheValues(double[] values, double expected)
    {
        Assert.Equal(expected, PuzzleRules.RankCorrelation(values), 6);
    }

    /// <summary>
    /// The defaults describe a level that keeps the rules, so each test names only the figures it
    /// wants to break them with.
    /// </summary>
    private static PuzzleFigures Figures(bool naive = false, bool shortest = false, bool greedy = false, int nearest = 2, double wins = 1, double total = 10) =>
        new() { naiveWins = naive, shortestWins = shortest, greedyWins = greedy, nearest = nearest, wins = wins, total = total };

    [Fact]
    public void ALevelBreaksTheRulesOnlyFromItsPacksFourthLevelOnAndLightsAlways()
    {
        Assert.Empty(PuzzleRules.Level(1, 3, Figures(naive: true, shortest: true, greedy: true, nearest: 0)));
        // One broken rule each for the naive, the shortest and the greedy plan winning. The
        // nearest win at 0 adds no fourth one in pack 1.
        Assert.Equal(3, PuzzleRules.Level(1, 4, Figures(naive: true, shortest: true, greedy: true, nearest: 0)).Count);
        // The hard packs also want the nearest win two cars away from the shortest routes.
        Assert.Single(PuzzleRules.Level(3, 4, Figures(nearest: 1)));
        Assert.Empty(PuzzleRules.Level(2, 4, Figures(nearest: 1)));

        // Of the three lights only the first, with false and 1.9, is reported. The level is the
        // second of its pack, so the light rule has no grace period like the one for the first
        // three levels.
        PuzzleFigures lit = Figures();
        lit.lightEffects.Add(new PuzzleFigures.LightEffect(new Cell(1, 1), false, 1.9));
        lit.lightEffects.Add(new PuzzleFigures.LightEffect(new Cell(2, 1), false, 0.4));
        lit.lightEffects.Add(new PuzzleFigures.LightEffect(new Cell(3, 1), true, 1.0));
        Assert.Equal("the light at (1, 1) is scenery", Assert.Single(PuzzleRules.Level(2, 2, lit)));
    }

    [Fact]
    public void APackMustRiseInItselfAndAboveThePackBeforeIt()
    {
        // Totals of 2, 4, 8 up to 64 with one win each make every level harder than the last. The
        // same six pass against a previous median of 1.0 and break one rule against 3.0.
        List<PuzzleFigures> rising = Enumerable.Range(1, 6).Select(k => Figures(nearest: 3, wins: 1, total: Math.Pow(2, k))).ToList();
        Assert.Empty(PuzzleRules.Pack(3, rising, previousMedian: 1.0));
        Assert.Single(PuzzleRules.Pack(3, rising, previousMedian: 3.0));
        // The list is reversed in place, so the assertions below see falling difficulty. They
        // search for one message instead of counting, since other rules may be broken too.
        rising.Reverse();
        Assert.Contains(PuzzleRules.Pack(2, rising, null), r => r.StartsWith("rank correlation", StringComparison.Ordinal));
        Assert.Contains(PuzzleRules.Pack(4, rising.Select(f => Figures(nearest: 2, total: f.total)).ToList(), null), r => r.Contains("three cars"));
        // Packs are not compared in number order: pack 2 is measured against pack 5, and pack 1
        // gets 0.
        Assert.Equal(5, PuzzleRules.PackBefore(2));
        Assert.Equal(0, PuzzleRules.PackBefore(1));
    }

    [Fact]
    public void TheCountsTheGreedyPlanAndTheNearestWinAgreeWithEveryPlanTried()
    {
        LevelSerializer.Level level = LevelSerializer.FromJson(Resources.LoadText("Levels/1/Level1_20")!)!;
        RouteSet[] sets = PuzzleMeasure.Explore(level, null, 6);
        var space = new PlanSpace(sets);
        int[] counts = sets.Select(s => s.walks.Count).ToArray();
        double wins = 0, shortestWins = 0;
        // The start value survives only if no plan wins, and the comparison below then expects -1
        // instead.
        int nearest = int.MaxValue;
        foreach (int[] plan in Plans(counts))
        {
            if (!space.Wins(plan.Select((c, i) => sets[i].ways[c]).ToArray())) continue;
            wins++;
            // Counts the cars that are off a shortest route. A winning plan with 0 also counts as
            // a shortest win, and the smallest number over all wins is the nearest win.
            int off = plan.Where((c, i) => !sets[i].IsShortest(c)).Count();
            if (off == 0) shortestWins++;
            nearest = Math.Min(nearest, off);
        }
        // The number of plans is the product of the route counts: 3 routes for one car and 4 for
        // another make 12.
        Assert.Equal(counts.Aggregate(1.0, (p, c) => p * c), space.total);
        Assert.Equal(wins, space.CountWins(false));
        Assert.Equal(shortestWins, space.CountWins(true));
        Assert.Equal(wins == 0 ? -1 : nearest, space.NearestWin());

        // The greedy plan: each car in turn on its first route clear of the cars before it.
        int[]? greedy = space.Greedy();
        var picked = new List<int>();
        for (int i = 0; i < sets.Length; i++)
        {
            // The fallback is -1 because 0 is a valid route index. A car without a clear route
            // ends the search, which leaves picked too short, and the expected plan is then null.
            int choice = Enumerable.Range(0, counts[i]).FirstOrDefault(c => Clear(space, sets, picked, i, c), -1);
            if (choice < 0) break;
            picked.Add(choice);
        }
        Assert.Equal(picked.Count == sets.Length ? picked.ToArray() : null, greedy);
    }

    [Fact]
    public void TheNaiveRouteRunsFromTheCarThroughItsPickUpsToItsDestination()
    {
        LevelSerializer.Level level = LevelSerializer.FromJson(Resources.LoadText("Levels/5/Level5_20")!)!;
        // Guards the test itself: without a pick-up in the level, the checks on stops along the
        // way would prove nothing.
        Assert.Contains(level.objectives, o => !o.isDestination);
        foreach (RouteSet set in PuzzleMeasure.Explore(level, null, 1))
        {
            LevelSerializer.CarInfo car = level.cars.Single(c => c.carId == set.slot);
            // An objective id is twice the slot, plus 1 for a pick-up, so halving it gives the
            // car: 4 and 5 both belong to slot 2.
            var mine = level.objectives.Where(o => o.objectiveId / 2 == set.slot).ToList();
            Cell[] naive = Assert.IsType<Cell[]>(set.naive);
            Assert.Equal(new Cell(car.startingX, car.startingY), naive[0]);
            LevelSerializer.ObjectiveInfo end = mine.Single(o => o.isDestination);
            Assert.Equal(new Cell(end.x, end.y), naive[^1]);
            Assert.All(mine, o => Assert.Contains(new Cell(o.x, o.y), naive));
            // A distance of exactly 1 rules out diagonal steps, jumps and repeated cells.
            for (int i = 1; i < naive.Length; i++) Assert.Equal(1, naive[i].Manhattan(naive[i - 1]));
            // No route through every stop is shorter than the shortest drawable one.
            Assert.True(naive.Length - 1 >= set.shortest);
            Assert.NotNull(set.naiveWay);
        }
    }

    /// <summary>
    /// Tells whether a route can join those already picked. A missing way is refused before any
    /// margin is measured, and a margin of exactly 0 counts as a clash. The first car has nothing
    /// to clash with, so any existing way will do.
    /// </summary>
    private static bool Clear(PlanSpace space, RouteSet[] sets, List<int> picked, int car, int candidate)
    {
        if (sets[car].ways[candidate] == null) return false;
        for (int j = 0; j < picked.Count; j++)
        {
            if (PlanSpace.Margin(sets[j].ways[picked[j]], sets[j].body, sets[car].ways[candidate], sets[car].body) <= 0f) return false;
        }
        return true;
    }

    /// <summary>
    /// Yields every combination by counting like an odometer with the first car as the fastest
    /// digit: counts 2 and 2 give 00, 10, 01, 11. Each count must be at least 1, because the first
    /// plan already uses index 0 for every car.
    /// </summary>
    private static IEnumerable<int[]> Plans(int[] counts)
    {
        var plan = new int[counts.Length];
        while (true)
        {
            // The caller gets a copy, since the working array is changed in place for the next
            // plan.
            yield return (int[])plan.Clone();
            // A digit that reaches its count goes back to 0 and carries into the next; when the
            // carry runs past the last car, all plans have been given.
            int k = 0;
            while (k < counts.Length && ++plan[k] == counts[k]) plan[k++] = 0;
            if (k == counts.Length) yield break;
        }
    }
}
