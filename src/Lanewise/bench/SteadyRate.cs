using System.Diagnostics;

namespace Lanewise.Bench;

/// <summary>
/// A throughput at steady state: one-second windows are run until two in a row agree within 5 % (the runtime's
/// tiered compilation has settled), then the median of five more windows is the figure.
/// </summary>
public static class SteadyRate
{
    private const double Window = 1.0;
    private const double Agreement = 0.05;
    private const int MaximumWarmUp = 30;
    private const int Windows = 5;

    /// <summary>Units of work a second; <paramref name="work"/> does some and returns how many.</summary>
    public static double Measure(Func<int> work)
    {
        double previous = OneWindow(work);
        for (int i = 0; i < MaximumWarmUp; i++)
        {
            double rate = OneWindow(work);
            bool agree = Math.Abs(rate - previous) <= Agreement * Math.Max(rate, previous);
            previous = rate;
            if (agree) break;
        }
        var samples = new double[Windows];
        for (int i = 0; i < Windows; i++) samples[i] = OneWindow(work);
        return BenchReport.Median(samples);
    }

    /// <summary>How the runtime compiles: whether tiered compilation and dynamic profile-guided optimisation are on.</summary>
    public static string JitSettings() =>
        "tiered compilation " + OnOff("System.Runtime.TieredCompilation", "DOTNET_TieredCompilation") +
        ", tiered PGO " + OnOff("System.Runtime.TieredPGO", "DOTNET_TieredPGO");

    private static string OnOff(string switchName, string variable)
    {
        string? set = Environment.GetEnvironmentVariable(variable);
        if (set is "0" or "1") return set == "1" ? "on" : "off";
        return !AppContext.TryGetSwitch(switchName, out bool on) || on ? "on" : "off";
    }

    private static double OneWindow(Func<int> work)
    {
        int done = 0;
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < Window) done += work();
        return done / clock.Elapsed.TotalSeconds;
    }
}
