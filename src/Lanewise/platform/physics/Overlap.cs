/*
 * Decides whether two colliders overlap and where they touch. Test first rejects pairs whose
 * bounding circles are apart, then picks a routine by the two shapes: circles by distance, a box
 * and a circle in the box's own frame, two boxes by separating axes on their corners. Nothing is
 * kept between calls, and shapes that just touch count as overlapping.
 */
using System.Numerics;

namespace Lanewise.Platform;

/// <summary>Exact overlap tests between oriented boxes and circles (separating axes), with contact points.</summary>
public static class Overlap
{
    public static bool Test(Collider2D a, Collider2D b, out Vector2 point)
    {
        // Shapes whose bounding circles are apart cannot overlap; most pairs of a contact pass end here.
        float reach = BoundingRadius(a) + BoundingRadius(b) + BoundSlack;
        if (Vector2.DistanceSquared(a.WorldCentre, b.WorldCentre) > reach * reach)
        {
            point = default;
            return false;
        }
        switch (a, b)
        {
            case (CircleCollider2D ca, CircleCollider2D cb):
                return Circles(ca.WorldCentre, ca.WorldRadius, cb.WorldCentre, cb.WorldRadius, out point);
            case (BoxCollider2D ba, CircleCollider2D cb):
                return BoxCircle(ba, cb.WorldCentre, cb.WorldRadius, out point);
            case (CircleCollider2D ca, BoxCollider2D bb):
                return BoxCircle(bb, ca.WorldCentre, ca.WorldRadius, out point);
            case (BoxCollider2D ba, BoxCollider2D bb):
                return Boxes(ba, bb, out point);
            default:
                point = default;
                return false;
        }
    }

    /// <summary>
    /// Keeps rounding in the bounding radii from rejecting shapes that just touch.
    /// </summary>
    private const float BoundSlack = 1e-4f;

    private static float BoundingRadius(Collider2D c) => c.BoundingRadius;

    private static bool Circles(Vector2 c1, float r1, Vector2 c2, float r2, out Vector2 point)
    {
        float d2 = Vector2.DistanceSquared(c1, c2);
        float r = r1 + r2;
        if (d2 > r * r)
        {
            point = default;
            return false;
        }
        float d = MathF.Sqrt(d2);
        // The point lies midway through the overlap on the line of centres: radii 2 and 1 at
        // distance 2 overlap from 1 to 2, so it sits 1.5 from c1. Centres that coincide give no
        // direction and would divide by zero, so c1 serves.
        point = d < 1e-6f ? c1 : c1 + (c2 - c1) * ((r1 - (r - d) * 0.5f) / d);
        return true;
    }

    private static bool BoxCircle(BoxCollider2D box, Vector2 centre, float radius, out Vector2 point)
    {
        Vector2 bc = box.WorldCentre;
        float rot = box.transform.rotation;
        Vector2 local = Mathf.Rotate(centre - bc, -rot);
        Vector2 h = box.HalfExtents;
        // Clamping gives the box's nearest point to the circle's centre; a centre inside the box
        // is its own nearest point, at distance zero.
        Vector2 closest = new(Mathf.Clamp(local.X, -h.X, h.X), Mathf.Clamp(local.Y, -h.Y, h.Y));
        if (Vector2.DistanceSquared(closest, local) > radius * radius)
        {
            point = default;
            return false;
        }
        point = bc + Mathf.Rotate(closest, rot);
        return true;
    }

    private static bool Boxes(BoxCollider2D a, BoxCollider2D b, out Vector2 point)
    {
        Span<Vector2> ca = stackalloc Vector2[4];
        Span<Vector2> cb = stackalloc Vector2[4];
        a.Corners(ca);
        b.Corners(cb);
        point = default;
        if (!Rectangles(ca, cb)) return false;
        Vector2 sum = Vector2.Zero;
        int n = 0;
        for (int i = 0; i < 4; i++)
        {
            if (b.OverlapPoint(ca[i])) { sum += ca[i]; n++; }
            if (a.OverlapPoint(cb[i])) { sum += cb[i]; n++; }
        }
        // Averages the corners of each box that lie inside the other; boxes crossed like a plus
        // sign have none, so the midpoint of their centres serves.
        point = n > 0 ? sum / n : (a.WorldCentre + b.WorldCentre) * 0.5f;
        return true;
    }

    /// <summary>True when two rectangles, each given by its four corners in order, overlap or touch.</summary>
    public static bool Rectangles(ReadOnlySpan<Vector2> a, ReadOnlySpan<Vector2> b) => !Separated(a, b) && !Separated(b, a);

    /// <summary>True when an edge normal of <paramref name="p"/> separates the two boxes.</summary>
    private static bool Separated(ReadOnlySpan<Vector2> p, ReadOnlySpan<Vector2> q)
    {
        // Opposite edges are parallel, so two neighbouring edges give both normals of p; the
        // swapped call in Rectangles covers those of q.
        for (int e = 0; e < 2; e++)
        {
            Vector2 edge = p[e + 1] - p[e];
            // The axis keeps the edge's length: both projections scale alike, so comparing them
            // needs no normalising.
            Vector2 axis = new(-edge.Y, edge.X);
            Project(p, axis, out float minP, out float maxP);
            Project(q, axis, out float minQ, out float maxQ);
            if (maxP < minQ || maxQ < minP) return true;
        }
        return false;
    }

    private static void Project(ReadOnlySpan<Vector2> pts, Vector2 axis, out float min, out float max)
    {
        min = float.MaxValue;
        max = float.MinValue;
        foreach (Vector2 v in pts)
        {
            float d = Vector2.Dot(v, axis);
            if (d < min) min = d;
            if (d > max) max = d;
        }
    }
}
