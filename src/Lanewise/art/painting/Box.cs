namespace Lanewise.Art;

/// <summary>A rectangle with rounded corners, centred on (cx, cy) and turned by <c>angle</c> degrees (clockwise on screen).</summary>
public readonly struct Box(float cx, float cy, float halfWidth, float halfHeight, float radius = 0f, float angle = 0f) : IShape
{
    private readonly float cos = MathF.Cos(angle * MathF.PI / 180f), sin = MathF.Sin(angle * MathF.PI / 180f);

    /// <summary>A box from its left, top, right and bottom edges.</summary>
    public static Box FromEdges(float left, float top, float right, float bottom, float radius = 0f) =>
        new((left + right) / 2, (top + bottom) / 2, (right - left) / 2, (bottom - top) / 2, radius);

    public float Distance(float x, float y)
    {
        float dx = x - cx, dy = y - cy;
        float u = MathF.Abs(dx * cos + dy * sin) - (halfWidth - radius);
        float v = MathF.Abs(-dx * sin + dy * cos) - (halfHeight - radius);
        float ou = MathF.Max(u, 0), ov = MathF.Max(v, 0);
        return MathF.Sqrt(ou * ou + ov * ov) + MathF.Min(MathF.Max(u, v), 0) - radius;
    }

    public Bounds Bounds
    {
        get
        {
            float ex = MathF.Abs(halfWidth * cos) + MathF.Abs(halfHeight * sin);
            float ey = MathF.Abs(halfWidth * sin) + MathF.Abs(halfHeight * cos);
            return Bounds.Around(cx, cy, ex, ey);
        }
    }
}
