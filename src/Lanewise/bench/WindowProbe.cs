using System.Diagnostics;
using System.Globalization;
using Lanewise.Platform;

namespace Lanewise.Bench;

/// <summary>
/// Measures the game in its own window, frame by frame after a warm-up: the whole frame's time (input, update,
/// drawing and presenting), the processor time of all threads, managed bytes allocated, draws and texture switches; and the time from the process's
/// start to the first frame presented. One line "RESULT name=value ..." at the end, for the window bench to read.
/// </summary>
public sealed class WindowProbe(int frames, bool playRound)
{
    public const int WarmUpFrames = 120;

    private readonly double[] times = new double[Math.Max(0, frames - WarmUpFrames)];
    private int frame;
    private int measured;
    private long bytes;
    private long draws;
    private long switches;
    private long started;
    private long allocatedBefore;
    private double firstFrame;
    private TimeSpan cpuAtWarmUp;

    public void BeginFrame()
    {
        if (frame == 1 && playRound) RoundStarter.Start();
        allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        started = Stopwatch.GetTimestamp();
    }

    public void EndFrame(IBackend backend)
    {
        double elapsed = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        if (frame == 0) firstFrame = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        if (frame == WarmUpFrames - 1) cpuAtWarmUp = Process.GetCurrentProcess().TotalProcessorTime;
        if (frame >= WarmUpFrames && measured < times.Length)
        {
            times[measured++] = elapsed;
            bytes += allocated;
            DrawStats stats = backend.drawStats;
            draws += stats.draws;
            switches += stats.switches;
        }
        frame++;
    }

    public void Print()
    {
        double[] sorted = times[..measured];
        Array.Sort(sorted);
        double median = measured == 0 ? 0 : sorted[measured / 2];
        double p90 = measured == 0 ? 0 : sorted[measured * 9 / 10];
        double n = Math.Max(1, measured);
        // Every thread's processor time, the renderer's too: steadier than the wall clock on a busy machine.
        double cpu = measured == 0 ? 0 : (Process.GetCurrentProcess().TotalProcessorTime - cpuAtWarmUp).TotalMilliseconds / n;
        Console.WriteLine(string.Join(" ", "RESULT", "frames=" + measured, "median=" + F(median), "p90=" + F(p90), "cpu_per_frame=" + F(cpu),
            "alloc_per_frame=" + F(bytes / n), "draws=" + F(draws / n), "switches=" + F(switches / n),
            "start_to_first=" + F(firstFrame), "hwm_kb=" + PeakResidentKb()));
    }

    /// <summary>The process's peak resident memory in KiB, as the kernel counts it.</summary>
    internal static long PeakResidentKb()
    {
        try
        {
            foreach (string line in File.ReadLines("/proc/self/status"))
            {
                if (!line.StartsWith("VmHWM:", StringComparison.Ordinal)) continue;
                string[] parts = line[6..].Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries);
                return long.Parse(parts[0], CultureInfo.InvariantCulture);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            Log.Error("cannot read the peak resident memory: " + e.Message);
        }
        return Process.GetCurrentProcess().PeakWorkingSet64 / 1024;
    }

    private static string F(double v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}
