namespace Lanewise.Art;

/// <summary>A turned ellipse; its distance is approximate away from the edge, exact enough for the edge's smoothing.</summary>
public readonly struct Ellipse(float cx, float cy, float rx, float ry, float angle = 0f) : IShape
{
    private readonly float cos = MathF.Cos(angle * MathF.PI / 180f), sin = MathF.Sin(angle * MathF.PI / 180f);

    public float Distance(float x, float y)
    {
        float dx = x - cx, dy = y - cy;
        float u = (dx * cos + dy * sin) / rx, v = (-dx * sin + dy * cos) / ry;
        float k = MathF.Sqrt(u * u + v * v);
        if (k < 1e-6f) return -MathF.Min(rx, ry);
        // Divide by the gradient's length so the edge stays one pixel soft on both axes.
        float gu = u / (rx * k), gv = v / (ry * k);
        return (k - 1f) / MathF.Sqrt(gu * gu + gv * gv);
    }

    public Bounds Bounds => Bounds.Around(cx, cy, MathF.Max(rx, ry), MathF.Max(rx, ry));
}
