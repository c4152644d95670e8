using System.Numerics;

namespace Lanewise.Platform;

/// <summary>A contact that began: the other collider, its object and tag, our own collider and the contact points.</summary>
public sealed class Contact2D(Collider2D collider, Collider2D otherCollider, Vector2[] contacts)
{
    /// <summary>The other side's collider.</summary>
    public Collider2D collider { get; } = collider;
    /// <summary>Our own collider.</summary>
    public Collider2D otherCollider { get; } = otherCollider;
    public GameObject gameObject => collider.gameObject;
    public string tag => collider.gameObject.tag;
    public Vector2[] contacts { get; } = contacts;
}
