using System.Numerics;

namespace Lanewise.Rules;

/// <summary>
/// When two cars touch, and when a car touches a pick-up or a destination: a car is a box along its heading, an
/// objective a disc. Separating axes on single-precision floats, with the contact point of the touch.
/// </summary>
public static class Touch
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    private static readonly Vector2 Half = RoundLayout.CarBody * 0.5f;
    private static readonly float Reach = Half.Length();
    private const float Slack = 1e-4f;

    /// <summary>A vector turned by <paramref name="degrees"/> about the axis that points at the viewer.</summary>
    public static Vector2 Rotate(Vector2 v, float degrees)
    {
        float r = degrees * Deg2Rad;
        float c = MathF.Cos(r), s = MathF.Sin(r);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    /// <summary>Whether two car bodies overlap or touch, and where: the mean of the corners that lie in the other body.</summary>
    public static bool Cars(Vector2 a, Vector2 headingA, Vector2 b, Vector2 headingB, out Vector2 point)
    {
        point = default;
        float reach = Reach + Reach + Slack;
        if (Vector2.DistanceSquared(a, b) > reach * reach) return false;
        Span<Vector2> ca = stackalloc Vector2[4];
        Span<Vector2> cb = stackalloc Vector2[4];
        Corners(a, headingA, ca);
        Corners(b, headingB, cb);
        if (Separated(ca, cb) || Separated(cb, ca)) return false;
        Vector2 sum = Vector2.Zero;
        int n = 0;
        for (int i = 0; i < 4; i++)
        {
            if (Contains(b, headingB, ca[i])) { sum += ca[i]; n++; }
            if (Contains(a, headingA, cb[i])) { sum += cb[i]; n++; }
        }
        point = n > 0 ? sum / n : (a + b) * 0.5f;
        return true;
    }

    /// <summary>Whether a car body with the heading (cosine, sine) touches an objective's disc at <paramref name="centre"/>.</summary>
    public static bool CarAndObjective(Vector2 car, Vector2 heading, Vector2 centre)
    {
        float r = RoundLayout.ObjectiveRadius;
        float reach = Reach + r + Slack;
        // Most objectives are far: a cheap look along the axes first.
        if (MathF.Abs(car.X - centre.X) > reach || MathF.Abs(car.Y - centre.Y) > reach) return false;
        if (Vector2.DistanceSquared(car, centre) > reach * reach) return false;
        Vector2 local = Unturn(centre - car, heading);
        Vector2 closest = new(Math.Clamp(local.X, -Half.X, Half.X), Math.Clamp(local.Y, -Half.Y, Half.Y));
        return Vector2.DistanceSquared(closest, local) <= r * r;
    }

    private static void Corners(Vector2 c, Vector2 heading, Span<Vector2> into)
    {
        Vector2 ax = heading * Half.X;
        Vector2 ay = new Vector2(-heading.Y, heading.X) * Half.Y;
        into[0] = c - ax - ay;
        into[1] = c + ax - ay;
        into[2] = c + ax + ay;
        into[3] = c - ax + ay;
    }

    /// <summary>A vector in the frame of a body with the heading (cosine, sine).</summary>
    private static Vector2 Unturn(Vector2 v, Vector2 heading) => new(v.X * heading.X + v.Y * heading.Y, -v.X * heading.Y + v.Y * heading.X);

    private static bool Contains(Vector2 centre, Vector2 heading, Vector2 point)
    {
        Vector2 local = Unturn(point - centre, heading);
        return MathF.Abs(local.X) <= Half.X && MathF.Abs(local.Y) <= Half.Y;
    }

    /// <summary>True when an edge normal of <paramref name="p"/> separates the two boxes.</summary>
    private static bool Separated(ReadOnlySpan<Vector2> p, ReadOnlySpan<Vector2> q)
    {
        for (int e = 0; e < 2; e++)
        {
            Vector2 edge = p[e + 1] - p[e];
            Vector2 axis = new(-edge.Y, edge.X);
            Project(p, axis, out float minP, out float maxP);
            Project(q, axis, out float minQ, out float maxQ);
            if (maxP < minQ || maxQ < minP) return true;
        }
        return false;
    }

    private static void Project(ReadOnlySpan<Vector2> points, Vector2 axis, out float min, out float max)
    {
        min = float.MaxValue;
        max = float.MinValue;
        foreach (Vector2 v in points)
        {
            float d = Vector2.Dot(v, axis);
            if (d < min) min = d;
            if (d > max) max = d;
        }
    }
}
