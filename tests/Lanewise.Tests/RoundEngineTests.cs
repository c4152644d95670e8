using Lanewise.Core;
using Lanewise.Level;
using Lanewise.Platform;
using Lanewise.Scenes;
using Lanewise.Solutions;
using Lanewise.Rules;

namespace Lanewise.Tests;

/// <summary>
/// A round's outcome depends on its routes alone: the same plan gives the same outcome and step count through the
/// fast round and through the watched solution scene at every frame rate, jittered or fast-forwarded; and worlds
/// on different threads run side by side as they run alone.
/// </summary>
public sealed class RoundEngineTests : IDisposable
{
    private static readonly int[] Rates = { 24, 30, 50, 60, 75, 120, 144, 240 };

    public RoundEngineTests()
    {
        Frames.Reset();
        SettingsStore.OpenInMemory();
    }

    public void Dispose()
    {
        SettingsStore.OpenInMemory();
        Log.StopCapture();
    }

    private sealed record Plan(string name, LevelSerializer.Level level, SolutionSolver.Solution solution);

    /// <summary>The clocks a plan is watched at: every common rate, an uneven one, and fast forward at 60 fps.</summary>
    private static IEnumerable<(string name, FrameClock clock, bool fastForward)> Clocks()
    {
        foreach (int fps in Rates) yield return (fps + " fps", FrameClock.Steady(fps), false);
        yield return ("jittered", FrameClock.Jittered(SolutionCheck.JitterSeed), false);
        yield return ("60 fps fast-forwarded", FrameClock.Steady(60), true);
    }

    [Fact]
    public void EveryPlanHasOneOutcomeAndOneStepCountAtEveryFrameRate()
    {
        List<Plan> plans = ShippedPlans.All().Select(static p => new Plan(p.name, p.level!, p.solution!)).ToList();
        plans.AddRange(RandomPlans(new Random(20261224), 10));
        var fast = new RoundResult[plans.Count];
        var watched = new (string clock, SolutionReplay.Result result)[plans.Count][];
        Parallel.For(0, plans.Count, i =>
        {
            Plan plan = plans[i];
            fast[i] = new FastRound(plan.level).Run(FastRound.RoutesOf(plan.solution));
            watched[i] = Clocks().Select(c => (c.name, WatchedRound.Solution(plan.level, plan.solution, c.clock, c.fastForward))).ToArray();
        });

        for (int i = 0; i < plans.Count; i++)
        {
            foreach ((string clock, SolutionReplay.Result result) in watched[i])
            {
                Assert.True(fast[i].outcome == result.outcome && fast[i].steps == result.steps,
                    plans[i].name + " at " + clock + ": " + result.outcome + " after " + result.steps + " steps, fast round " + fast[i].outcome + " after " + fast[i].steps);
            }
        }
        // The set holds what can move a round's timing: late starts, slow and fast cars, lights, and crashes.
        Assert.Contains(plans, p => p.level.cars.Any(c => c.startingTime > 1));
        Assert.Contains(plans, p => p.level.cars.Any(c => c.carId >= 4));
        Assert.Contains(plans, p => p.level.tiles.Any(t => t.tileId == Templates.Light));
        Assert.Contains(fast, r => r.outcome == RoundOutcome.Lost && r.reason == LoseReason.Crash);
    }

    /// <summary>On shipped levels, each car on one of its drawable routes picked at random: many of them crash.</summary>
    private static IEnumerable<Plan> RandomPlans(Random random, int count)
    {
        List<ShippedPlans.Plan> shipped = ShippedPlans.All().Where(static p => p.level!.cars.Count >= 2).ToList();
        for (int n = 0; n < count; n++)
        {
            LevelSerializer.Level level = shipped[random.Next(shipped.Count)].level!;
            List<int> slots = level.cars.Select(static c => c.carId).OrderBy(static s => s).ToList();
            var walks = new List<Cell[]>();
            foreach (int slot in slots)
            {
                var routes = new CarRoutes(level, slot);
                routes.Explore(routes.lowerBound + 6, new SolveBudget(TimeSpan.FromSeconds(10)));
                List<CarRoutes.Candidate> candidates = routes.candidates;
                walks.Add(candidates.Count == 0 ? Array.Empty<Cell>() : candidates[random.Next(candidates.Count)].walk);
            }
            if (walks.Any(static w => w.Length == 0)) continue;
            yield return new Plan("random plan " + n, level, RouteSolver.ToSolution(slots, walks));
        }
    }

    [Fact]
    public void TwoWorldsOnTwoThreadsPlayAsEachPlaysAlone()
    {
        ShippedPlans.Plan first = ShippedPlans.Of(2, 3), second = ShippedPlans.Of(4, 5);
        (RoundResult fast, SolutionReplay.Result watched) Play(ShippedPlans.Plan p) =>
            (new FastRound(p.level!).Run(FastRound.RoutesOf(p.solution!)), WatchedRound.Solution(p.level!, p.solution!, FrameClock.Jittered(5)));
        var alone = new[] { Play(first), Play(second) };

        var together = new (RoundResult fast, SolutionReplay.Result watched)[2];
        using var gate = new Barrier(2);
        var threads = new[] { first, second }.Select((p, i) => new Thread(() =>
        {
            gate.SignalAndWait();
            together[i] = Play(p);
        })).ToArray();
        foreach (Thread t in threads) t.Start();
        foreach (Thread t in threads) t.Join();

        Assert.Equal(alone, together);
        Assert.All(together, r => Assert.Equal(RoundOutcome.Won, r.fast.outcome));
        // The test's own world saw none of it.
        Assert.Null(GameLogic.instance);
    }
}
