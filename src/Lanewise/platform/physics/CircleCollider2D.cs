/*
 * A round collider whose one scaled radius serves point queries, bounds and contact tests.
 */
using System.Numerics;

namespace Lanewise.Platform;

public sealed class CircleCollider2D : Collider2D
{
    public float radius { get; set; } = 0.5f;

    public float WorldRadius
    {
        get
        {
            Vector3 s = transform.lossyScale;
            // The larger axis wins: scale (2, -3) turns 0.5 into 1.5.
            return radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        }
    }

    public override float BoundingRadius => WorldRadius;

    public override bool OverlapPoint(Vector2 point) => Vector2.DistanceSquared(point, WorldCentre) <= WorldRadius * WorldRadius;
}
