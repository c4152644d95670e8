using System.Globalization;
using Lanewise.Bench;
using Lanewise.Platform;

namespace Lanewise.Tests;

/// <summary>The window probe's peak memory is the kernel's own figure, read from its tab-separated line.</summary>
public sealed class WindowProbeTests : IDisposable
{
    public WindowProbeTests()
    {
        Frames.Reset();
        Log.StartCapture();
    }

    public void Dispose() => Log.StopCapture();

    [Fact]
    public void PeakMemoryIsTheKernelsHighWaterMark()
    {
        if (!OperatingSystem.IsLinux()) return;
        string line = File.ReadLines("/proc/self/status").First(l => l.StartsWith("VmHWM:", StringComparison.Ordinal));
        long before = long.Parse(line[6..].Trim().Split(' ')[0], CultureInfo.InvariantCulture);

        long peak = WindowProbe.PeakResidentKb();

        // The mark only rises, and by little between two reads.
        Assert.InRange(peak, before, before + 64 * 1024);
        Assert.DoesNotContain(Log.Captured, l => l.StartsWith("ERROR", StringComparison.Ordinal));
    }
}
