using System.Numerics;

namespace Lanewise.Platform;

/// <summary>
/// A contact that began: the other collider, its object and tag, our own collider and the point where
/// the two touch. A value, so that contacts beginning while cars drive allocate nothing.
/// </summary>
public readonly struct Contact2D(Collider2D collider, Collider2D otherCollider, Vector2 point)
{
    /// <summary>The other side's collider.</summary>
    public Collider2D collider { get; } = collider;
    /// <summary>Our own collider.</summary>
    public Collider2D otherCollider { get; } = otherCollider;
    public GameObject gameObject => collider.gameObject;
    public string tag => collider.gameObject.tag;
    /// <summary>Where the two shapes touch, as the overlap test finds it.</summary>
    public Vector2 point { get; } = point;
}
