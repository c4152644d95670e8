using Lanewise.Solutions;

namespace Lanewise.Tools;

/// <summary>What one level of a pack asks for: its town, its cars and what they carry, and the measured difficulty it must land in.</summary>
public sealed record Tier
{
    public int cars { get; init; } = 2;
    public int lights { get; init; }
    public int pickUps { get; init; }
    /// <summary>Largest starting time a car may get; 0 keeps every car on time.</summary>
    public int maxStartingTime { get; init; }
    /// <summary>Whether the slow and the fast car may take part.</summary>
    public bool speeds { get; init; }
    /// <summary>The slow and the fast car both take part.</summary>
    public bool bothSpeeds { get; init; }
    /// <summary>At least one car starts late.</summary>
    public bool late { get; init; }
    public int rows { get; init; } = 3;
    public int columns { get; init; } = 4;
    public int gap { get; init; } = 3;
    public int dropped { get; init; } = 1;
    public int stubs { get; init; } = 2;
    /// <summary>Fewest cars off their shortest route in the nearest win.</summary>
    public int nearest { get; init; }
    /// <summary>The measured difficulty must lie from the floor up to (not including) the ceiling.</summary>
    public double floor { get; init; }
    public double ceiling { get; init; } = double.PositiveInfinity;
    /// <summary>The idea the level must show: the shortest routes lose, or its light decides.</summary>
    public bool shortestMustLose { get; init; }
    public bool needsLight { get; init; }
    /// <summary>The loop's lesson: no plan wins without a loop or a long detour, and the shipped plan drives a loop.</summary>
    public bool needsLoop { get; init; }
    /// <summary>The idea's first level: its lesson must win it alone (see the hint of that key).</summary>
    public Lesson? lesson { get; init; }
    /// <summary>Among a hard pack's hardest: few of the bounded plans win, and the nearest win (exact) is far.</summary>
    public bool finale { get; init; }
    /// <summary>Each car's destination at least this many cells from its start.</summary>
    public int distance { get; init; } = 6;
}
