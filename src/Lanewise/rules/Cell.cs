namespace Lanewise.Rules;

/// <summary>A grid cell: column x from the left, row y from the top.</summary>
public readonly record struct Cell(int x, int y)
{
    /// <summary>The four neighbours, in the order up, down, left, right.</summary>
    public static readonly Cell[] Steps = { new(0, -1), new(0, 1), new(-1, 0), new(1, 0) };

    public static Cell operator +(Cell a, Cell b) => new(a.x + b.x, a.y + b.y);

    public static Cell operator -(Cell a, Cell b) => new(a.x - b.x, a.y - b.y);

    public int Manhattan(Cell other) => Math.Abs(x - other.x) + Math.Abs(y - other.y);

    public override string ToString() => "(" + x + ", " + y + ")";
}
