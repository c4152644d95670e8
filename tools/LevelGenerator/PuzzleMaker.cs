using System.Diagnostics;
using Lanewise.Level;
using Lanewise.Scenes;
using Lanewise.Solutions;
using Lanewise.Rules;

namespace Lanewise.Tools;

/// <summary>
/// Makes one level to a tier: a town and its cars at random, measured with the game's own simulation; lights
/// that change nothing become plain road; a level is kept only when it keeps the puzzle rules, lands in the
/// tier's difficulty band and a plan among the measured routes wins full rounds at every frame rate.
/// </summary>
public sealed class PuzzleMaker
{
    public sealed record Made(LevelSerializer.Level level, SolutionSolver.Solution solution, PuzzleFigures figures, int attempts);

    private readonly Random random;

    /// <summary>Why drafts were turned down, counted since the last level was made.</summary>
    public readonly Dictionary<string, int> rejected = new();

    private Made? Reject(string why)
    {
        rejected[why] = rejected.GetValueOrDefault(why) + 1;
        return null;
    }

    public PuzzleMaker(Random random) => this.random = random;

    public Made? Make(int pack, int n, Tier tier, TimeSpan budget, Action<string>? note = null)
    {
        var clock = Stopwatch.StartNew();
        for (int attempt = 1; clock.Elapsed < budget; attempt++)
        {
            LevelSerializer.Level? level = Draft(tier);
            if (level == null) continue;
            try
            {
                Made? made = Try(pack, n, tier, level, attempt);
                if (made != null) return made;
            }
            catch (Exception e) when (e is InvalidDataException or InvalidOperationException or ArgumentException)
            {
                note?.Invoke("attempt " + attempt + ": " + e.Message);
            }
        }
        return null;
    }

    private Made? Try(int pack, int n, Tier tier, LevelSerializer.Level level, int attempt)
    {
        RouteSet[] sets = PuzzleMeasure.Explore(level, null);
        PuzzleFigures f = PuzzleMeasure.Measure(level, null, sets);
        if (f.wins == 0) return Reject("no win");
        // Lights that change nothing are scenery: they become plain road, and the level is measured again.
        for (int round = 0; round < 3; round++)
        {
            List<Cell> idle = f.lightEffects.Where(e => !e.matters).Select(e => e.cell).ToList();
            if (idle.Count == 0) break;
            foreach (Cell c in idle)
            {
                LevelSerializer.TileInfo light = level.tiles.First(t => t.x == c.x && t.y == c.y);
                level = PuzzleMeasure.WithoutLight(level, light);
            }
            if (tier.needsLight && !level.tiles.Any(t => t.tileId == Templates.Light)) return Reject("no light matters");
            sets = PuzzleMeasure.Explore(level, null);
            f = PuzzleMeasure.Measure(level, null, sets);
            if (f.wins == 0) return Reject("no win without idle lights");
        }
        string? misfit = Misfit(pack, n, tier, f);
        if (misfit != null) return Reject(misfit);
        for (int round = 0; round < 3; round++)
        {
            if (tier.needsLoop && Taught(level, false, false) != null) return Reject("wins without a loop");
            SolutionSolver.Solution? solution = Taught(level, TeachingOrder.Taught(pack, n, TeachingOrder.LoopLesson), tier.needsLoop, tier.lesson?.win == LessonWin.ShortestRoutes);
            if (solution == null) return Reject("no confirmed plan within what is taught");
            PuzzleFigures shipped = PuzzleMeasure.Measure(level, solution);
            if (!shipped.shippedWins || Misfit(pack, n, tier, shipped) != null) return Reject("shipped plan misfits");
            // A light the shipped plan does not need is an obstacle, not a tool: it becomes plain road and the plan is chosen again.
            List<Cell> idle = shipped.lightEffects.Where(e => !e.shippedLoses).Select(e => e.cell).ToList();
            if (idle.Count > 0)
            {
                foreach (Cell c in idle) level = PuzzleMeasure.WithoutLight(level, level.tiles.First(t => t.x == c.x && t.y == c.y));
                if (tier.needsLight && !level.tiles.Any(t => t.tileId == Templates.Light)) return Reject("no light is a tool");
                continue;
            }
            List<string> untaught = PuzzleRules.Teaching(pack, n, PackPlan.LevelsPerPack, shipped);
            if (untaught.Count > 0) return Reject(untaught[0]);
            if (tier.lesson != null && LessonCheck.Broken(tier.lesson, level, solution) is { Count: > 0 } unlike) return Reject(unlike[0]);
            if (tier.finale && (shipped.exactNearest < 2 || shipped.boundedShare > PuzzleRules.HardFinaleShare)) return Reject("the finale is not hard by its idea");
            rejected.Clear();
            return new Made(level, solution, shipped, attempt);
        }
        return Reject("lights keep changing the plan");
    }

    /// <summary>
    /// A winning plan from the bounded routes that uses only what is taught by this level (without <paramref name="loops"/>
    /// no cell twice and short detours only; with <paramref name="loopOnly"/> a plan with a loop; with
    /// <paramref name="shortestOnly"/> every car on a shortest route), confirmed by full rounds at every frame rate.
    /// </summary>
    private static SolutionSolver.Solution? Taught(LevelSerializer.Level level, bool loops, bool loopOnly, bool shortestOnly = false)
    {
        RouteSet[] sets = PuzzleMeasure.Slots(level)
            .Select(s => RouteSet.ExploreBounded(level, s, null, PuzzleMeasure.BoundedSlack, PuzzleMeasure.BoundedCap))
            .Select(set => loops ? set : set.Keeping(w => RouteSet.MostVisits(w) == 1 && w.Length - 1 - set.shortest <= TeachingOrder.DetourBeforeLoops))
            .Select(set => shortestOnly ? set.Keeping(w => w.Length - 1 == set.shortest) : set)
            .ToArray();
        List<int> slots = sets.Select(s => s.slot).ToList();
        SolutionSolver.Solution? confirmed = null;
        int tries = 0;
        new BoundedPlans(sets).EachWin(picked =>
        {
            Cell[][] walks = picked.Select((c, i) => sets[i].walks[c]).ToArray();
            if (loopOnly && walks.All(w => RouteSet.MostVisits(w) == 1)) return false;
            SolutionSolver.Solution solution = RouteSolver.ToSolution(slots, walks);
            if (SolutionCheck.AllRates(level, solution).won) confirmed = solution;
            return confirmed != null || ++tries >= 8;
        });
        return confirmed;
    }

    /// <summary>The first way the figures miss the tier, or null when they fit.</summary>
    private static string? Misfit(int pack, int n, Tier tier, PuzzleFigures f)
    {
        List<string> broken = PuzzleRules.Level(pack, n, f);
        if (broken.Count > 0) return broken[0].StartsWith("the light", StringComparison.Ordinal) ? "a light is scenery" : broken[0];
        if (f.nearest < tier.nearest) return "nearest win too close";
        if (f.difficulty < tier.floor) return "too easy";
        if (f.difficulty >= tier.ceiling) return "too hard";
        if (tier.shortestMustLose && f.shortestWins) return "the shortest routes win";
        if (tier.needsLight && f.lights == 0) return "no light";
        return null;
    }

    /// <summary>A town to the tier's size with lights, cars and their objectives placed at random.</summary>
    private LevelSerializer.Level? Draft(Tier tier)
    {
        TownMap? map = TownMap.Streets(random, tier.dropped, tier.stubs, tier.rows, tier.columns, tier.gap);
        if (map == null) return null;
        map.Dress(random);
        var maker = new LevelMaker(map, random);
        List<int> slots = Slots(tier);
        int pickUpsLeft = tier.pickUps;
        int lateOne = tier.late ? random.Next(slots.Count) : -1;
        for (int i = 0; i < slots.Count; i++)
        {
            int mine = i == slots.Count - 1 ? pickUpsLeft : random.Next(pickUpsLeft + 1);
            pickUpsLeft -= mine;
            int startingTime = i == lateOne ? random.Next(1, tier.maxStartingTime + 1) : random.Next(tier.maxStartingTime + 1);
            if (!maker.AddRandomCar(slots[i], startingTime, mine, tier.distance)) return null;
        }
        // More lights than the tier asks for: those that change nothing are taken away again.
        maker.AddLightsOnWays(tier.lights == 0 ? 0 : tier.lights + 2);
        return maker.Build();
    }

    /// <summary>Car slots for the tier: the slow (4) and the fast (5) car only once they have been taught, and then always one of them.</summary>
    private List<int> Slots(Tier tier)
    {
        var plain = Enumerable.Range(0, 4).OrderBy(_ => random.Next()).ToList();
        if (!tier.speeds) return plain.Take(tier.cars).ToList();
        var odd = new List<int> { 4, 5 }.OrderBy(_ => random.Next()).ToList();
        int special = Math.Min(tier.cars, tier.bothSpeeds ? 2 : 1 + random.Next(2));
        return odd.Take(special).Concat(plain).Take(tier.cars).OrderBy(s => s).ToList();
    }
}
