using System.Numerics;

namespace Lanewise.Platform;

/// <summary>A shape that takes part in contacts and point queries while live.</summary>
public abstract class Collider2D : Behaviour
{
    internal readonly int serial = World.current.nextColliderSerial++;
    internal bool hasBody;
    /// <summary>The layer the collider was filed under when it went live.</summary>
    internal int liveLayer;

    public Vector2 offset { get; set; }

    /// <summary>Set before the collider goes live when its object never moves while live (a tile): point queries then find it through a grid.</summary>
    public bool isStatic { get; set; }

    /// <summary>The radius of a circle about <see cref="WorldCentre"/> that holds the whole shape.</summary>
    public abstract float BoundingRadius { get; }

    public Vector2 WorldCentre
    {
        get
        {
            Vector3 p = transform.TransformPoint(new Vector3(offset, 0));
            return new Vector2(p.X, p.Y);
        }
    }

    public abstract bool OverlapPoint(Vector2 point);

    internal override void OnBecameLive()
    {
        hasBody = gameObject.GetComponent<Rigidbody2D>() != null;
        Physics2D.Add(this);
    }

    internal override void OnStoppedLive() => Physics2D.Remove(this);
}
