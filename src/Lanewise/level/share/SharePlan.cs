namespace Lanewise.Level;

/// <summary>
/// The designer's winning plan that a share code carries beside its level: per car slot, the route's cells from
/// the car's own cell on (column, row), or null for a slot without a route.
/// </summary>
public sealed record SharePlan((int x, int y)[]?[] routes)
{
    public const int Slots = 6;

    /// <summary>Most steps a route in a code may take: far beyond any route the round can finish.</summary>
    public const int MaximumSteps = 1024;

    /// <summary>The four steps a route takes between neighbouring cells: up, down, left, right.</summary>
    public static readonly (int x, int y)[] Steps = { (0, -1), (0, 1), (-1, 0), (1, 0) };

    public static SharePlan Empty() => new(new (int x, int y)[]?[Slots]);
}
