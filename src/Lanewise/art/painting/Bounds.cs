namespace Lanewise.Art;

/// <summary>An axis-aligned box in pixel coordinates that a shape's ink stays inside.</summary>
public readonly record struct Bounds(float x0, float y0, float x1, float y1)
{
    public Bounds Grow(float by) => new(x0 - by, y0 - by, x1 + by, y1 + by);

    public Bounds Union(Bounds o) => new(MathF.Min(x0, o.x0), MathF.Min(y0, o.y0), MathF.Max(x1, o.x1), MathF.Max(y1, o.y1));

    public static Bounds Around(float cx, float cy, float rx, float ry) => new(cx - rx, cy - ry, cx + rx, cy + ry);
}
