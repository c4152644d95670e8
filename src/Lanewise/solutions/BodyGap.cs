using System.Numerics;

namespace Lanewise.Solutions;

/// <summary>The clear distance between two car outlines: 0 when they touch, else the shortest way from one to the other.</summary>
public static class BodyGap
{
    public static float Between(BodyShape a, Pose pa, BodyShape b, Pose pb)
    {
        Span<Vector2> ca = stackalloc Vector2[4];
        Span<Vector2> cb = stackalloc Vector2[4];
        a.Corners(pa, ca);
        b.Corners(pb, cb);
        if (!Separated(ca, cb) && !Separated(cb, ca)) return 0f;
        float best = float.MaxValue;
        for (int i = 0; i < 4; i++)
        {
            for (int j = 0; j < 4; j++)
            {
                best = MathF.Min(best, PointToSegment(ca[i], cb[j], cb[(j + 1) & 3]));
                best = MathF.Min(best, PointToSegment(cb[i], ca[j], ca[(j + 1) & 3]));
            }
        }
        return best;
    }

    /// <summary>True when an edge normal of <paramref name="p"/> separates the boxes; boxes that only touch are not separated.</summary>
    private static bool Separated(ReadOnlySpan<Vector2> p, ReadOnlySpan<Vector2> q)
    {
        for (int e = 0; e < 2; e++)
        {
            Vector2 edge = p[e + 1] - p[e];
            var axis = new Vector2(-edge.Y, edge.X);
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
            min = MathF.Min(min, d);
            max = MathF.Max(max, d);
        }
    }

    private static float PointToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
