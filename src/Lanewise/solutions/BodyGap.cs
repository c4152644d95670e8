/*
 * Takes both outlines' corners in world space, returns 0 on overlap, and otherwise keeps the
 * smallest corner-to-edge distance, measured both ways.
 */
using System.Numerics;
using Lanewise.Platform;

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
        // Must come first: crossing boxes can have every corner off the other's edges, which would
        // give a gap above 0.
        if (Overlap.Rectangles(ca, cb)) return 0f;
        float best = float.MaxValue;
        for (int i = 0; i < 4; i++)
        {
            for (int j = 0; j < 4; j++)
            {
                // The & 3 closes the outline: j = 3 pairs corner 3 with corner 0.
                best = MathF.Min(best, PointToSegment(ca[i], cb[j], cb[(j + 1) & 3]));
                best = MathF.Min(best, PointToSegment(cb[i], ca[j], ca[(j + 1) & 3]));
            }
        }
        return best;
    }

    private static float PointToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        // Clamping keeps the nearest point on the edge, not on the line beyond its ends.
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
