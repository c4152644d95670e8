namespace Lanewise.Art;

/// <summary>
/// A stroke with round caps along part of a circle: from <c>start</c> degrees through <c>sweep</c> degrees,
/// angles measured from +x towards +y (clockwise on screen); a negative sweep runs the other way.
/// </summary>
public readonly struct Arc(float cx, float cy, float radius, float start, float sweep, float halfWidth) : IShape
{
    private readonly float from = Math.Min(start, start + sweep) * MathF.PI / 180f;
    private readonly float span = MathF.Abs(sweep) * MathF.PI / 180f;

    public float Distance(float x, float y)
    {
        float dx = x - cx, dy = y - cy;
        float a = MathF.Atan2(dy, dx) - from;
        a -= MathF.Floor(a / (2 * MathF.PI)) * 2 * MathF.PI;
        if (a <= span) return MathF.Abs(MathF.Sqrt(dx * dx + dy * dy) - radius) - halfWidth;
        float e0x = cx + radius * MathF.Cos(from), e0y = cy + radius * MathF.Sin(from);
        float e1x = cx + radius * MathF.Cos(from + span), e1y = cy + radius * MathF.Sin(from + span);
        float d0 = (x - e0x) * (x - e0x) + (y - e0y) * (y - e0y);
        float d1 = (x - e1x) * (x - e1x) + (y - e1y) * (y - e1y);
        return MathF.Sqrt(MathF.Min(d0, d1)) - halfWidth;
    }

    public Bounds Bounds => Bounds.Around(cx, cy, radius + halfWidth, radius + halfWidth);
}
