using Lanewise.Platform;

namespace Lanewise.Art;

/// <summary>What a fill lays down: one colour, or a linear or radial blend between two.</summary>
public readonly struct Paint
{
    private readonly Color from, to;
    private readonly float ox, oy, dx, dy;
    private readonly bool radial;

    private Paint(Color from, Color to, float ox, float oy, float dx, float dy, bool radial)
    {
        this.from = from;
        this.to = to;
        this.ox = ox;
        this.oy = oy;
        this.dx = dx;
        this.dy = dy;
        this.radial = radial;
    }

    public bool IsSolid => from == to;

    public static implicit operator Paint(Color c) => new(c, c, 0, 0, 0, 0, false);

    /// <summary>From <paramref name="a"/> at (x0, y0) to <paramref name="b"/> at (x1, y1), held beyond both ends.</summary>
    public static Paint Linear(float x0, float y0, Color a, float x1, float y1, Color b)
    {
        float ex = x1 - x0, ey = y1 - y0, len2 = MathF.Max(ex * ex + ey * ey, 1e-6f);
        return new Paint(a, b, x0, y0, ex / len2, ey / len2, false);
    }

    /// <summary>From <paramref name="inner"/> at the centre to <paramref name="outer"/> at <paramref name="radius"/>.</summary>
    public static Paint Radial(float cx, float cy, float radius, Color inner, Color outer) =>
        new(inner, outer, cx, cy, 1f / MathF.Max(radius, 1e-3f), 0, true);

    public Color At(float x, float y)
    {
        if (IsSolid) return from;
        float t = radial
            ? MathF.Sqrt((x - ox) * (x - ox) + (y - oy) * (y - oy)) * dx
            : (x - ox) * dx + (y - oy) * dy;
        return Color.Lerp(from, to, t);
    }
}
