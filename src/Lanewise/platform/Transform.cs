/*
 * Links objects into a tree and maps points between local and world space. Position, rotation and
 * scale are stored relative to the parent, and world values are worked out on each read by
 * recursing up to the root, so changing a transform moves its whole subtree at once. The only
 * cached result is the turn's cosine and sine, which Turn refreshes. SetParent and
 * RemoveFromParentSilently change the parent link and the parent's child list together, so the two
 * agree.
 */
using System.Numerics;

namespace Lanewise.Platform;

/// <summary>
/// Position, rotation about the axis pointing at the viewer (degrees) and scale of an object,
/// relative to its parent. z is depth: smaller z is nearer the viewer.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = new();
    private Vector3 localPositionValue;
    private float localRotationValue;
    // The turn's cosine and sine, worked out when the transform turns rather than for every point it maps.
    private float cosine = 1f, sine;
    private Vector3 localScaleValue = Vector3.One;

    internal Transform(GameObject owner) => gameObject = owner;

    public GameObject gameObject { get; }
    public Transform? parent { get; private set; }
    public int childCount => children.Count;
    public string name => gameObject.name;

    public Vector3 localPosition { get => localPositionValue; set => localPositionValue = value; }
    /// <summary>Rotation about z in degrees, relative to the parent.</summary>
    public float localRotation { get => localRotationValue; set => Turn(value); }
    public Vector3 localScale { get => localScaleValue; set => localScaleValue = value; }

    public Transform GetChild(int index) => children[index];

    public Transform root => parent == null ? this : parent.root;

    /// <summary>World position.</summary>
    public Vector3 position
    {
        get => parent == null ? localPositionValue : parent.TransformPoint(localPositionValue);
        set => localPositionValue = parent == null ? value : parent.InverseTransformPoint(value);
    }

    /// <summary>World rotation about z in degrees.</summary>
    public float rotation
    {
        // Angles are summed without wrapping, so 350 under a parent at 20 reads 370.
        get => parent == null ? localRotationValue : parent.rotation + localRotationValue;
        set => Turn(parent == null ? value : value - parent.rotation);
    }

    /// <summary>
    /// Scales multiply axis by axis up the chain; rotations between the levels play no part.
    /// </summary>
    public Vector3 lossyScale
    {
        get
        {
            if (parent == null) return localScaleValue;
            Vector3 p = parent.lossyScale;
            return new Vector3(p.X * localScaleValue.X, p.Y * localScaleValue.Y, p.Z * localScaleValue.Z);
        }
    }

    /// <summary>The object's heading: its own right axis in world space.</summary>
    public Vector3 right
    {
        get
        {
            // A root can use its cached cosine and sine; a child needs the summed angle of its
            // ancestors, which is not cached.
            Vector2 r = parent == null ? new Vector2(cosine, sine) : Mathf.Rotate(Vector2.UnitX, rotation);
            return new Vector3(r, 0);
        }
    }

    public Vector3 up
    {
        get
        {
            Vector2 u = parent == null ? new Vector2(-sine, cosine) : Mathf.Rotate(Vector2.UnitY, rotation);
            return new Vector3(u, 0);
        }
    }

    /// <summary>
    /// Scales, turns and shifts at each level on the way up. At position (10, 0), rotation 90 and
    /// scale 2, local (1, 0) becomes (2, 0), then (0, 2), then (10, 2).
    /// </summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        Vector3 p = this.LocalToParent(local);
        return parent == null ? p : parent.TransformPoint(p);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        // Ancestors are undone first, outermost inwards, then this level's shift, turn and scale
        // in the reverse of LocalToParent's order.
        Vector3 inParent = parent == null ? world : parent.InverseTransformPoint(world);
        Vector3 d = inParent - localPositionValue;
        Vector2 unrotated = new(d.X * cosine + d.Y * sine, -d.X * sine + d.Y * cosine);
        return new Vector3(
            SafeDivide(unrotated.X, localScaleValue.X),
            SafeDivide(unrotated.Y, localScaleValue.Y),
            SafeDivide(d.Z, localScaleValue.Z));
    }

    /// <summary>Moves this transform under <paramref name="newParent"/> (or to the root), keeping its world placement when asked.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        // Walking up from the new parent rejects a cycle before anything changes; a cycle would
        // make the recursive world getters endless.
        for (Transform? t = newParent; t != null; t = t.parent)
        {
            if (t == this) throw new InvalidOperationException("a transform cannot become its own descendant");
        }
        // World values and the active state must be read before relinking, since the getters go
        // through the current parent.
        Vector3 worldPosition = position;
        float worldRotation = rotation;
        Vector3 worldScale = lossyScale;
        bool wasLive = gameObject.activeInHierarchy;
        parent?.children.Remove(this);
        parent = newParent;
        newParent?.children.Add(this);
        if (worldPositionStays)
        {
            position = worldPosition;
            rotation = worldRotation;
            Vector3 ps = newParent?.lossyScale ?? Vector3.One;
            // Scale is kept by dividing per axis: world scale 2 under a parent of 4 gives local
            // 0.5.
            localScale = new Vector3(SafeDivide(worldScale.X, ps.X), SafeDivide(worldScale.Y, ps.Y), SafeDivide(worldScale.Z, ps.Z));
        }
        gameObject.OnHierarchyChanged(wasLive);
    }

    /// <summary>
    /// Searches direct children only and returns the first match, or null.
    /// </summary>
    public Transform? Find(string childName)
    {
        foreach (Transform c in children)
        {
            if (c.gameObject.name == childName) return c;
        }
        return null;
    }

    internal void DetachChildrenList(List<Transform> into)
    {
        into.AddRange(children);
    }

    /// <summary>
    /// Unlike SetParent, this neither keeps the world placement nor calls OnHierarchyChanged.
    /// </summary>
    internal void RemoveFromParentSilently()
    {
        parent?.children.Remove(this);
        parent = null;
    }

    private Vector3 LocalToParent(Vector3 local)
    {
        Vector2 scaled = new(local.X * localScaleValue.X, local.Y * localScaleValue.Y);
        Vector2 rotated = new(scaled.X * cosine - scaled.Y * sine, scaled.X * sine + scaled.Y * cosine);
        return new Vector3(rotated.X, rotated.Y, local.Z * localScaleValue.Z) + localPositionValue;
    }

    /// <summary>
    /// Rotation changes must come through here, or the cached cosine and sine would no longer match
    /// the angle.
    /// </summary>
    private void Turn(float degrees)
    {
        if (degrees == localRotationValue) return;
        localRotationValue = degrees;
        Vector2 axis = Mathf.Rotate(Vector2.UnitX, degrees);
        cosine = axis.X;
        sine = axis.Y;
    }

    /// <summary>
    /// An axis scaled to zero yields 0 rather than infinity or NaN.
    /// </summary>
    private static float SafeDivide(float a, float b) => b == 0 ? 0 : a / b;
}
