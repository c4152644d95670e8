using System.Diagnostics;
using Lanewise.Platform;

namespace Lanewise;

/// <summary>Prints the performance figures as "name: value" lines, measured headless.</summary>
public static class BenchCommand
{
    public const int MeasuredFrames = 600;

    public static int Run(Options options)
    {
        var start = Stopwatch.StartNew();
        var backend = new HeadlessBackend();
        Engine.Reset(backend);
        Scenes.SceneRegistry.RegisterAll();
        string scene = options.Scene ?? Scenes.SceneRegistry.FirstScene;
        if (!SceneManager.Exists(scene))
        {
            Console.Error.WriteLine("no scene " + scene);
            return 1;
        }
        SceneManager.LoadImmediately(scene);
        Engine.Frame(1f / 60f);
        Print("start-up to first frame (headless)", start.Elapsed.TotalMilliseconds, "ms");
        MeasureFrames(scene);
        Print("peak resident memory", Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0), "MiB");
        Engine.ShutDown();
        return 0;
    }

    /// <summary>Warms the scene up, then times frames and counts the managed bytes they allocate.</summary>
    public static void MeasureFrames(string label)
    {
        for (int i = 0; i < 120; i++) Engine.Frame(1f / 60f);
        var times = new double[MeasuredFrames];
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < MeasuredFrames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            Engine.Frame(1f / 60f);
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        Print(label + " frame CPU time median", times[MeasuredFrames / 2], "ms");
        Print(label + " frame CPU time p99", times[MeasuredFrames * 99 / 100], "ms");
        Print(label + " managed bytes allocated per frame", allocated / (double)MeasuredFrames, "B");
    }

    public static void Print(string name, double value, string unit) =>
        Console.WriteLine(name + ": " + value.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture) + " " + unit);
}
