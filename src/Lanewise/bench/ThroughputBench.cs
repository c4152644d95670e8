using System.Diagnostics;
using Lanewise.Checks;
using Lanewise.Core;
using Lanewise.Platform;
using Lanewise.Scenes;
using Lanewise.Solutions;
using Lanewise.Rules;

namespace Lanewise.Bench;

/// <summary>
/// Whole rounds, headless, on one core: shipped solutions through the fast round and through the solution scene,
/// where a fixed step spends its time, and the verify run over every shipped solution on every core.
/// </summary>
public static class ThroughputBench
{
    public const int RoundsPack = 1;
    private const double Seconds = 1.0;

    public static void Run(int? fps)
    {
        List<ShippedPlans.Plan> plans = ShippedPlans.All().Where(static p => p.level != null && p.solution != null).ToList();
        List<ShippedPlans.Plan> pack = plans.Where(static p => p.pack == RoundsPack).ToList();
        ShippedPlans.Plan busiest = plans.OrderByDescending(static p => p.level!.cars.Count).First();
        string busiestName = busiest.name + ", " + busiest.level!.cars.Count + " cars";

        FastRounds(pack, "pack " + RoundsPack);
        FastRounds(new List<ShippedPlans.Plan> { busiest }, busiestName);
        WatchedRounds(pack, "pack " + RoundsPack);
        WatchedRounds(new List<ShippedPlans.Plan> { busiest }, busiestName);
        Verify(fps);
    }

    /// <summary>Rounds through the rules model, each level's layout read once, at steady state.</summary>
    private static void FastRounds(List<ShippedPlans.Plan> plans, string what)
    {
        var boards = plans.Select(static p => (round: new FastRound(p.level!), routes: FastRound.RoutesOf(p.solution!))).ToList();
        double rate = SteadyRate.Measure(() =>
        {
            foreach (var (round, routes) in boards) round.Run(routes);
            return boards.Count;
        });
        BenchReport.Print("fast rounds per second, one core (" + what + ", " + SteadyRate.JitSettings() + ")", rate, "rounds/s");
        BenchReport.Print("managed bytes per fixed step while fast rounds run (" + what + ")", StepAllocation(boards), "B");
    }

    /// <summary>What the fixed steps of a round allocate, from its start to its end, averaged over the steps.</summary>
    private static double StepAllocation(List<(FastRound round, IReadOnlyList<Cell>?[] routes)> boards)
    {
        long bytes = 0, steps = 0;
        foreach (var (round, routes) in boards)
        {
            round.Begin(routes);
            long before = GC.GetAllocatedBytesForCurrentThread();
            while (round.Step()) steps++;
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            round.Reset();
        }
        return steps == 0 ? 0 : (double)bytes / steps;
    }

    /// <summary>The solution scene with its hand, as verify watches it, for about a second.</summary>
    private static void WatchedRounds(List<ShippedPlans.Plan> plans, string what)
    {
        int rounds = 0;
        var clock = Stopwatch.StartNew();
        while (rounds == 0 || clock.Elapsed.TotalSeconds < Seconds)
        {
            foreach (ShippedPlans.Plan plan in plans)
            {
                WatchedRound.Solution(plan.level!, plan.solution!, FrameClock.Steady(VerifyCommand.DefaultFps));
                rounds++;
            }
        }
        BenchReport.Print("watched rounds per second, one core (" + what + ", solution scene at " + VerifyCommand.DefaultFps + " fps)", rounds / clock.Elapsed.TotalSeconds, "rounds/s");
    }

    /// <summary>The verify command over every shipped solution: all its clocks (or the one given) and the fast round, on every core.</summary>
    private static void Verify(int? fps)
    {
        string clocks = fps is int one ? one + " fps and the fast round" : "60, 30, 144 fps, jittered and the fast round";
        foreach (int workers in new[] { 1, Environment.ProcessorCount })
        {
            var clock = Stopwatch.StartNew();
            int exit = VerifyCommand.Shipped(fps, CommandOutput.Silent("verify"), workers);
            BenchReport.Print("verify wall time (all shipped solutions, " + clocks + ", " + workers + (workers == 1 ? " worker" : " workers") + (exit == 0 ? "" : ", some do not win") + ")", clock.Elapsed.TotalSeconds, "s");
        }
    }
}
