using System.Numerics;

namespace Lanewise.Platform;

/// <summary>An oriented box: <see cref="size"/> along the object's right and up axes.</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 size { get; set; } = Vector2.One;

    /// <summary>The world half-extents, scaled by the object's scale.</summary>
    public Vector2 HalfExtents
    {
        get
        {
            Vector3 s = transform.lossyScale;
            return new Vector2(MathF.Abs(size.X * s.X), MathF.Abs(size.Y * s.Y)) * 0.5f;
        }
    }

    public override float BoundingRadius => HalfExtents.Length();

    public override bool OverlapPoint(Vector2 point)
    {
        Vector2 offset = point - WorldCentre;
        Vector2 h = HalfExtents;
        // Outside the box's bounding circle: no need to turn the point into the box's frame.
        if (offset.LengthSquared() > h.LengthSquared()) return false;
        Vector2 local = Mathf.Rotate(offset, -transform.rotation);
        return MathF.Abs(local.X) <= h.X && MathF.Abs(local.Y) <= h.Y;
    }

    /// <summary>The four world corners, counter-clockwise.</summary>
    public void Corners(Span<Vector2> into)
    {
        Vector2 c = WorldCentre;
        Vector2 h = HalfExtents;
        float r = transform.rotation;
        Vector2 ax = Mathf.Rotate(new Vector2(h.X, 0), r);
        Vector2 ay = Mathf.Rotate(new Vector2(0, h.Y), r);
        into[0] = c - ax - ay;
        into[1] = c + ax - ay;
        into[2] = c + ax + ay;
        into[3] = c - ax + ay;
    }
}
