using System.Diagnostics;
using Lanewise.Platform;

namespace Lanewise.Bench;

/// <summary>
/// Runs frames and records how long each took and how many managed bytes it allocated. The samples are
/// held in an array made up front, so the meter adds no allocation of its own to the frames it measures.
/// </summary>
public sealed class FrameMeter(int capacity)
{
    public const float FrameTime = 1f / 60f;

    private readonly double[] times = new double[capacity];

    public int frames { get; private set; }

    public long bytes { get; private set; }

    /// <summary>Frames that allocated anything: in steady state only those with a rare event, such as a car arriving.</summary>
    public int allocatingFrames { get; private set; }

    public bool full => frames == times.Length;

    /// <summary>Runs one frame and records it; a full meter runs the frame without recording it.</summary>
    public void Frame()
    {
        if (full)
        {
            Engine.Frame(FrameTime);
            return;
        }
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        Engine.Frame(FrameTime);
        times[frames] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        bytes += allocated;
        if (allocated != 0) allocatingFrames++;
        frames++;
    }

    public double bytesPerFrame => frames == 0 ? 0 : bytes / (double)frames;

    /// <summary>Prints the median and 99th percentile frame time, the bytes per frame and the frames that allocate under <paramref name="label"/>.</summary>
    public void Print(string label)
    {
        double[] sorted = times[..frames];
        Array.Sort(sorted);
        BenchReport.Print(label + " frame CPU time median", frames == 0 ? 0 : sorted[frames / 2], "ms");
        BenchReport.Print(label + " frame CPU time p99", frames == 0 ? 0 : sorted[frames * 99 / 100], "ms");
        BenchReport.Print(label + " managed bytes allocated per frame", bytesPerFrame, "B");
        BenchReport.Print(label + " frames that allocate", allocatingFrames, "of " + frames);
    }
}
