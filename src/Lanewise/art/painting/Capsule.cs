namespace Lanewise.Art;

/// <summary>A line from a to b with round caps, <c>radius</c> being half its width.</summary>
public readonly struct Capsule(float ax, float ay, float bx, float by, float radius) : IShape
{
    public float Distance(float x, float y)
    {
        float ex = bx - ax, ey = by - ay, wx = x - ax, wy = y - ay;
        float len2 = ex * ex + ey * ey;
        float t = len2 > 0 ? Math.Clamp((wx * ex + wy * ey) / len2, 0f, 1f) : 0f;
        float qx = wx - ex * t, qy = wy - ey * t;
        return MathF.Sqrt(qx * qx + qy * qy) - radius;
    }

    public Bounds Bounds => new Bounds(MathF.Min(ax, bx), MathF.Min(ay, by), MathF.Max(ax, bx), MathF.Max(ay, by)).Grow(radius);
}
