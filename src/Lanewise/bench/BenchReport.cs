using System.Globalization;

namespace Lanewise.Bench;

/// <summary>The bench's output: one "name: value unit" line per figure.</summary>
public static class BenchReport
{
    public static void Print(string name, double value, string unit) =>
        Console.WriteLine(name + ": " + value.ToString("0.###", CultureInfo.InvariantCulture) + " " + unit);

    /// <summary>The middle value of the samples; sorts them.</summary>
    public static double Median(double[] samples)
    {
        Array.Sort(samples);
        return samples[samples.Length / 2];
    }
}
