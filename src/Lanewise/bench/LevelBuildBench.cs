using System.Diagnostics;
using Lanewise.Platform;
using Lanewise.Progress;
using Lanewise.Core;

namespace Lanewise.Bench;

/// <summary>How long a shipped level takes to load and stand on the board: the scene, then its first frame, where the builder runs.</summary>
public static class LevelBuildBench
{
    public const int Builds = 15;

    public static void Run(BenchLevel level)
    {
        var times = new double[Builds];
        for (int i = 0; i < Builds; i++)
        {
            long start = Stopwatch.GetTimestamp();
            level.Open(SceneNames.LevelScene);
            Engine.Frame(FrameMeter.FrameTime);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        BenchReport.Print("level build time median (" + level.name + ", " + Builds + " builds)", BenchReport.Median(times), "ms");
    }
}
