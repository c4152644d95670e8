using System.Numerics;

namespace Lanewise.Platform;

/// <summary>Live colliders in creation order, the contact pass after each fixed step, and point queries by layer.</summary>
public static class Physics2D
{
    public const int AllLayers = ~0;

    internal sealed class State
    {
        public readonly List<Collider2D> colliders = new();
        /// <summary>Live colliders by layer, each in creation order.</summary>
        public readonly List<Collider2D>[] byLayer = NewLayers();
        /// <summary>Per layer, the layers whose colliders it meets in the contact pass.</summary>
        public readonly int[] meets = Enumerable.Repeat(AllLayers, 32).ToArray();
        /// <summary>Live colliders that belong to a body, in creation order.</summary>
        public readonly List<Collider2D> bodies = new();
        /// <summary>Live colliders whose object answers contacts, in creation order.</summary>
        public readonly List<Collider2D> listeners = new();
        public readonly HashSet<long> touching = new();
        public readonly List<long> leaving = new();
        public readonly List<Collider2D> hitBuffer = new();
        /// <summary>Per layer, its live colliders that may move, and the grid of its static ones (made when first asked, dropped when the layer changes).</summary>
        public readonly int[] moving = new int[32];
        public readonly StaticGrid?[] grids = new StaticGrid?[32];
        public readonly List<Pair> beginning = new();
        public long contactTests;
    }

    internal readonly record struct Pair(Collider2D a, Collider2D b, Vector2 point, long key);

    private static State S => World.current.physics;

    private static List<Collider2D>[] NewLayers()
    {
        var layers = new List<Collider2D>[32];
        for (int i = 0; i < layers.Length; i++) layers[i] = new List<Collider2D>();
        return layers;
    }

    /// <summary>Colliders of the two layers no longer begin contacts with each other (or do again) in this world.</summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        State s = S;
        if (ignore)
        {
            s.meets[layerA] &= ~(1 << layerB);
            s.meets[layerB] &= ~(1 << layerA);
        }
        else
        {
            s.meets[layerA] |= 1 << layerB;
            s.meets[layerB] |= 1 << layerA;
        }
    }

    /// <summary>Pair tests the contact pass has run in this world (for the performance figures).</summary>
    public static long contactTests => S.contactTests;

    internal static void Add(Collider2D c)
    {
        State s = S;
        Insert(s.colliders, c);
        c.liveLayer = c.gameObject.layer & 31;
        Insert(s.byLayer[c.liveLayer], c);
        if (!c.isStatic) s.moving[c.liveLayer]++;
        s.grids[c.liveLayer] = null;
        if (c.hasBody) Insert(s.bodies, c);
        if (c.gameObject.contactListeners > 0) Insert(s.listeners, c);
    }

    internal static void Remove(Collider2D c)
    {
        State s = S;
        s.colliders.Remove(c);
        s.byLayer[c.liveLayer].Remove(c);
        if (!c.isStatic) s.moving[c.liveLayer]--;
        s.grids[c.liveLayer] = null;
        s.bodies.Remove(c);
        s.listeners.Remove(c);
        if (s.touching.Count == 0) return;
        s.leaving.Clear();
        foreach (long key in s.touching)
        {
            if ((int)(key >> 32) == c.serial || (int)key == c.serial) s.leaving.Add(key);
        }
        foreach (long key in s.leaving) s.touching.Remove(key);
    }

    /// <summary>A body marker came or went on a live collider's object.</summary>
    internal static void BodyChanged(Collider2D c)
    {
        if (!c.live) return;
        State s = S;
        s.bodies.Remove(c);
        if (c.hasBody) Insert(s.bodies, c);
    }

    private static void Insert(List<Collider2D> list, Collider2D c)
    {
        int i = list.Count;
        while (i > 0 && list[i - 1].serial > c.serial) i--;
        list.Insert(i, c);
    }

    /// <summary>
    /// Tests every pair that holds a body and a side that answers contacts (a pair with no listener would begin
    /// contacts nobody hears); a pair that starts overlapping begins a contact on both sides, pairs in creation order.
    /// </summary>
    internal static void ContactPass()
    {
        State s = S;
        List<Collider2D> bodies = s.bodies;
        if (bodies.Count == 0) return;
        s.beginning.Clear();
        for (int i = 0; i < bodies.Count; i++)
        {
            Collider2D body = bodies[i];
            int meets = s.meets[body.liveLayer];
            if (body.gameObject.contactListeners == 0)
            {
                TestAgainst(s, body, s.listeners, meets);
                continue;
            }
            for (int layer = 0; layer < 32; layer++)
            {
                if ((meets & (1 << layer)) != 0 && s.byLayer[layer].Count > 0) TestAgainst(s, body, s.byLayer[layer], AllLayers);
            }
        }
        if (s.beginning.Count == 0) return;
        if (s.beginning.Count > 1) s.beginning.Sort(static (x, y) => x.key.CompareTo(y.key));
        for (int i = 0; i < s.beginning.Count; i++)
        {
            Pair p = s.beginning[i];
            // A side that stopped being live earlier in this pass drops the pair.
            if (!Usable(p.a) || !Usable(p.b)) continue;
            s.touching.Add(p.key);
            Begin(p.a, p.b, p.point);
        }
    }

    private static void TestAgainst(State s, Collider2D body, List<Collider2D> others, int layers)
    {
        for (int j = 0; j < others.Count; j++)
        {
            Collider2D other = others[j];
            if (other == body || (layers & (1 << other.liveLayer)) == 0) continue;
            Collider2D a = body.serial < other.serial ? body : other;
            Collider2D b = a == body ? other : body;
            long key = ((long)a.serial << 32) | (uint)b.serial;
            // Two bodies meet twice, once from each side: the earlier one tests the pair.
            if (other.hasBody && other.serial < body.serial) continue;
            if (!Usable(a) || !Usable(b))
            {
                s.touching.Remove(key);
                continue;
            }
            s.contactTests++;
            if (Overlap.Test(a, b, out Vector2 point))
            {
                if (!s.touching.Contains(key)) s.beginning.Add(new Pair(a, b, point, key));
            }
            else
            {
                s.touching.Remove(key);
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
            if ((b.hooks & Hooks.Kind.Contact) == 0 || !b.isActiveAndEnabled || !Usable(other)) continue;
            Runtime.Call(b, contact, static (x, c) => x.OnContactBegin(c), "OnContactBegin");
        }
    }

    /// <summary>The first live collider (in creation order) on the given layers that contains the point.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = AllLayers)
    {
        State s = S;
        List<Collider2D>? colliders = s.colliders;
        // A query on one layer reads that layer's own list, which keeps creation order too, or its grid when nothing on it moves.
        if (layerMask != 0 && (layerMask & (layerMask - 1)) == 0)
        {
            int layer = System.Numerics.BitOperations.TrailingZeroCount(layerMask);
            colliders = s.moving[layer] == 0 ? (s.grids[layer] ??= new StaticGrid(s.byLayer[layer])).At(point) : s.byLayer[layer];
            if (colliders == null) return null;
        }
        for (int i = 0; i < colliders.Count; i++)
        {
            Collider2D c = colliders[i];
            if (Matches(c, layerMask) && c.OverlapPoint(point)) return c;
        }
        return null;
    }

    /// <summary>Every live collider on the given layers that contains the point, in creation order.</summary>
    public static Collider2D[] OverlapPointAll(Vector2 point, int layerMask = AllLayers)
    {
        State s = S;
        s.hitBuffer.Clear();
        foreach (Collider2D c in s.colliders)
        {
            if (Matches(c, layerMask) && c.OverlapPoint(point)) s.hitBuffer.Add(c);
        }
        return s.hitBuffer.ToArray();
    }

    private static bool Matches(Collider2D c, int layerMask) => c.isActiveAndEnabled && (layerMask & (1 << c.gameObject.layer)) != 0;
}
