using System.Diagnostics;

namespace Lanewise.Platform;

/// <summary>Where a world's fixed steps spend their time, by phase and by component type, while a profile is attached.</summary>
public sealed class StepProfile
{
    public long steps;
    public long startTicks;
    public long hookTicks;
    public long contactTicks;
    public long coroutineTicks;
    public readonly Dictionary<Type, long> hookTicksByType = new();

    public static double Microseconds(long ticks) => ticks * 1e6 / Stopwatch.Frequency;

    internal void AddHook(Type type, long ticks)
    {
        hookTicksByType.TryGetValue(type, out long sum);
        hookTicksByType[type] = sum + ticks;
    }
}
