using System.Diagnostics;
using Lanewise.Progress;
using Lanewise.Solutions;

namespace Lanewise.Bench;

/// <summary>Whole headless rounds: shipped solutions replayed to their end, and the verify run over all of them.</summary>
public static class ThroughputBench
{
    public const int RoundsPack = 1;

    /// <summary>Every level of a pack built and its solution replayed to the end, as many times as fit in about a second.</summary>
    public static void RoundsPerSecond()
    {
        int count = LevelCatalogue.ShippedCount(RoundsPack);
        var clock = Stopwatch.StartNew();
        int rounds = 0;
        while (rounds == 0 || clock.Elapsed.TotalSeconds < 1.0)
        {
            for (int level = 1; level <= count; level++)
            {
                SolutionReplay.Shipped(RoundsPack, level, FrameClock.Steady(VerifyCommand.DefaultFps));
                rounds++;
            }
        }
        BenchReport.Print("headless rounds per second (pack " + RoundsPack + ", " + VerifyCommand.DefaultFps + " fps)", rounds / clock.Elapsed.TotalSeconds, "rounds/s");
    }

    /// <summary>The verify command over every shipped solution, at one frame rate: at all of them it takes several times as long.</summary>
    public static void Verify(int fps)
    {
        var clock = Stopwatch.StartNew();
        int exit = VerifyCommand.Shipped(fps, TextWriter.Null);
        BenchReport.Print("verify time (all shipped solutions, " + fps + " fps only" + (exit == 0 ? "" : ", some do not win") + ")", clock.Elapsed.TotalSeconds, "s");
    }
}
