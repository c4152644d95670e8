/*
 * Runs the performance measurements headless in a fixed order, or hands the whole run to
 * WindowBench when the window option is set. Run starts a clock, then sets up in-memory settings,
 * the engine and the scene list, and times everything up to the first frame. MeasureScene works on
 * the scene that is still loaded from that step, so it comes before the level, round, throughput
 * and solver benches.
 */
using System.Diagnostics;
using Lanewise.Bench;
using Lanewise.Platform;
using Lanewise.Solutions;

namespace Lanewise;

/// <summary>Prints the performance figures as "name: value unit" lines, measured headless.</summary>
public static class BenchCommand
{
    public const int MenuWarmUpFrames = 120;
    public const int MenuFrames = 600;

    public static int Run(Options options)
    {
        if (options.Window) return WindowBench.Run(options);
        var start = Stopwatch.StartNew();
        // Levels are chosen through the settings store: the player's own settings stay untouched.
        SettingsStore.OpenInMemory();
        // The earlier value is kept so the finally block can put it back on each way out, the
        // unknown scene included.
        bool quiet = Log.SuppressInfo;
        Log.SuppressInfo = true;
        try
        {
            Engine.Reset(new HeadlessBackend());
            Scenes.SceneRegistry.RegisterAll();
            string scene = options.Scene ?? Scenes.SceneRegistry.FirstScene;
            if (!SceneManager.Exists(scene))
            {
                Console.Error.WriteLine("bench: error: no scene " + scene);
                return ExitCode.BadInput;
            }
            SceneManager.LoadImmediately(scene);
            // Runs before the clock is read, so the start-up figure includes one whole frame.
            Engine.Frame(FrameMeter.FrameTime);
            BenchReport.Print("start-up to first frame (headless)", start.Elapsed.TotalMilliseconds, "ms");
            MeasureScene(scene);

            BenchLevel hardest = BenchLevel.Hardest;
            LevelBuildBench.Run(hardest);
            RoundBench.Run(hardest);
            ThroughputBench.Run(options.Fps);
            SolveBench.Run(new BenchLevel(1, Progress.LevelCatalogue.ShippedCount(1)));
            SolveBench.Run(hardest);
            SolveBench.RunAll();
            Engine.ShutDown();
            // Read last because the peak covers the process so far; 104,857,600 bytes become 100
            // MiB.
            BenchReport.Print("peak resident memory", Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0), "MiB");
            return 0;
        }
        finally
        {
            Log.SuppressInfo = quiet;
        }
    }

    /// <summary>The scene already loaded, warmed up, then measured frame by frame.</summary>
    private static void MeasureScene(string scene)
    {
        for (int i = 0; i < MenuWarmUpFrames; i++) Engine.Frame(FrameMeter.FrameTime);
        var meter = new FrameMeter(MenuFrames);
        while (!meter.full) meter.Frame();
        meter.Print(scene);
    }
}
