using System.Numerics;

namespace Lanewise.Platform;

/// <summary>Live colliders in creation order, the contact pass after each fixed step, and point queries by layer.</summary>
public static class Physics2D
{
    public const int AllLayers = ~0;

    private static readonly List<Collider2D> colliders = new();
    private static readonly HashSet<long> touching = new();
    private static readonly List<Collider2D> hitBuffer = new();

    internal static void Reset()
    {
        colliders.Clear();
        touching.Clear();
    }

    internal static void Add(Collider2D c)
    {
        int i = colliders.Count;
        while (i > 0 && colliders[i - 1].serial > c.serial) i--;
        colliders.Insert(i, c);
    }

    internal static void Remove(Collider2D c)
    {
        colliders.Remove(c);
        if (touching.Count > 0) touching.RemoveWhere(key => (int)(key >> 32) == c.serial || (int)key == c.serial);
    }

    /// <summary>Tests every pair that holds a body; a pair that starts overlapping begins a contact on both sides.</summary>
    internal static void ContactPass()
    {
        for (int i = 0; i < colliders.Count; i++)
        {
            for (int j = i + 1; j < colliders.Count; j++)
            {
                Collider2D a = colliders[i];
                Collider2D b = colliders[j];
                if (!a.hasBody && !b.hasBody) continue;
                long key = ((long)a.serial << 32) | (uint)b.serial;
                if (!Usable(a) || !Usable(b))
                {
                    touching.Remove(key);
                    continue;
                }
                if (Overlap.Test(a, b, out Vector2 point))
                {
                    if (touching.Add(key)) Begin(a, b, point);
                }
                else
                {
                    touching.Remove(key);
                }
            }
        }
    }

    private static bool Usable(Collider2D c) => c.isActiveAndEnabled;

    private static void Begin(Collider2D a, Collider2D b, Vector2 point)
    {
        Notify(a, b, point);
        if (Usable(a) && Usable(b)) Notify(b, a, point);
    }

    private static void Notify(Collider2D own, Collider2D other, Vector2 point)
    {
        var contact = new Contact2D(other, own, point);
        IReadOnlyList<Behaviour> list = own.gameObject.Components;
        for (int k = 0; k < list.Count; k++)
        {
            Behaviour b = list[k];
            if (!b.isActiveAndEnabled || !Usable(other)) continue;
            Runtime.Call(b, contact, static (x, c) => x.OnContactBegin(c), "OnContactBegin");
        }
    }

    /// <summary>The first live collider (in creation order) on the given layers that contains the point.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = AllLayers)
    {
        foreach (Collider2D c in colliders)
        {
            if (Matches(c, layerMask) && c.OverlapPoint(point)) return c;
        }
        return null;
    }

    /// <summary>Every live collider on the given layers that contains the point, in creation order.</summary>
    public static Collider2D[] OverlapPointAll(Vector2 point, int layerMask = AllLayers)
    {
        hitBuffer.Clear();
        foreach (Collider2D c in colliders)
        {
            if (Matches(c, layerMask) && c.OverlapPoint(point)) hitBuffer.Add(c);
        }
        return hitBuffer.ToArray();
    }

    private static bool Matches(Collider2D c, int layerMask) => c.isActiveAndEnabled && (layerMask & (1 << c.gameObject.layer)) != 0;
}
