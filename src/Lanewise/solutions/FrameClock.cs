namespace Lanewise.Solutions;

/// <summary>Frame lengths for a headless replay: a steady frame rate, or frame times drawn at random from a fixed seed.</summary>
public sealed class FrameClock
{
    public const float Shortest = 1f / 144f, Longest = 1f / 30f;

    private readonly float steady;
    private readonly Random? random;

    private readonly int seed;

    private FrameClock(string name, float steady, Random? random, int seed = 0)
    {
        this.name = name;
        this.steady = steady;
        this.random = random;
        this.seed = seed;
    }

    public readonly string name;

    public static FrameClock Steady(int fps) => new(fps + " fps", 1f / fps, null);

    /// <summary>Frame times drawn uniformly from 1/144 to 1/30 of a second.</summary>
    public static FrameClock Jittered(int seed) => new("jittered", 0f, new Random(seed), seed);

    /// <summary>The rates every shipped solution must win at: the common ones and an uneven one.</summary>
    public static FrameClock[] All(int seed) => new[] { Steady(60), Steady(30), Steady(144), Jittered(seed) };

    /// <summary>A clock of the same kind from its start: a jittered one draws the same frames again.</summary>
    public FrameClock Copy() => new(name, steady, random == null ? null : new Random(seed), seed);

    public float Next() => random == null ? steady : Shortest + (Longest - Shortest) * random.NextSingle();
}
