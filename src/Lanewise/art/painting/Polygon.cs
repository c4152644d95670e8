/*
 * Computes a signed distance from a point to the outline, negative inside, and a box around the
 * corners; both are pushed out by the same radius, so the two stay in step.
 */
namespace Lanewise.Art;

/// <summary>A closed polygon from (x, y) pairs, its corners rounded by <c>round</c> pixels (the shape grows by that much).</summary>
public readonly struct Polygon : IShape
{
    private readonly float[] points;
    private readonly float round;

    public Polygon(float round, params float[] xy)
    {
        if (xy.Length < 6 || xy.Length % 2 != 0) throw new ArgumentException("a polygon needs three or more (x, y) pairs", nameof(xy));
        points = xy;
        this.round = round;
    }

    public float Distance(float x, float y)
    {
        float[] p = points;
        int n = p.Length / 2;
        float best = float.MaxValue;
        bool inside = false;
        // j trails i by one and starts at the last vertex, so the closing edge is measured too.
        for (int i = 0, j = n - 1; i < n; j = i++)
        {
            float vix = p[2 * i], viy = p[2 * i + 1], vjx = p[2 * j], vjy = p[2 * j + 1];
            float ex = vjx - vix, ey = vjy - viy, wx = x - vix, wy = y - viy;
            float len2 = ex * ex + ey * ey;
            // A repeated vertex gives an edge of zero length; t stays 0 there, which avoids
            // dividing by zero and measures to the vertex.
            float t = len2 > 0 ? Math.Clamp((wx * ex + wy * ey) / len2, 0f, 1f) : 0f;
            float bx = wx - ex * t, by = wy - ey * t;
            best = MathF.Min(best, bx * bx + by * by);
            // Even-odd crossing test along +x.
            if ((viy > y) != (vjy > y) && x < vix + (y - viy) * ex / ey) inside = !inside;
        }
        float d = MathF.Sqrt(best);
        // For a square from (0, 0) to (10, 10) with round 2, the point (5, 5) gives -5 - 2 = -7,
        // and (12, 5) gives 2 - 2 = 0.
        return (inside ? -d : d) - round;
    }

    public Bounds Bounds
    {
        get
        {
            float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
            for (int i = 0; i < points.Length; i += 2)
            {
                x0 = MathF.Min(x0, points[i]); x1 = MathF.Max(x1, points[i]);
                y0 = MathF.Min(y0, points[i + 1]); y1 = MathF.Max(y1, points[i + 1]);
            }
            return new Bounds(x0, y0, x1, y1).Grow(round);
        }
    }
}
