/*
 * Keeps the current world's live renderers in a list and draws them in sequence. DrawWorld checks
 * the list against the depth order, sorts it only when a renderer was added or a pair is out of
 * order, then draws from first to last. The list, comparer and dirty flag belong to World.current.
 */
namespace Lanewise.Platform;

/// <summary>Live world renderers, drawn far to near (larger z first), then by sorting order, then creation.</summary>
internal static class Renderers
{
    internal sealed class State
    {
        public readonly List<Renderer> live = new();
        public readonly DepthOrder order = new();
        public readonly Comparison<Renderer> byDepth;
        public bool dirty;

        public State() => byDepth = order.Compare;
    }

    private static State S => World.current.renderers;

    internal static int Count => S.live.Count;

    internal static void Add(Renderer r)
    {
        State s = S;
        s.live.Add(r);
        s.dirty = true;
    }

    /// <summary>
    /// Removal leaves the others in their relative order, so it needs no sort.
    /// </summary>
    internal static void Remove(Renderer r) => S.live.Remove(r);

    internal static void DrawWorld(IBackend backend, Camera camera)
    {
        State s = S;
        List<Renderer> live = s.live;
        s.order.Refresh(live);
        if (s.dirty || s.order.Changed) live.Sort(s.byDepth);
        s.dirty = false;
        for (int i = 0; i < live.Count; i++)
        {
            Renderer r = live[i];
            if (!r.isActiveAndEnabled) continue;
            try
            {
                r.Draw(backend, camera);
            }
            catch (Exception e)
            {
                // Caught per renderer, so one that throws does not stop those after it.
                Log.Exception("drawing " + r.name, e);
            }
        }
    }

    internal sealed class DepthOrder : IComparer<Renderer>
    {
        public bool Changed { get; private set; }

        public void Refresh(List<Renderer> list)
        {
            Changed = false;
            for (int i = 1; i < list.Count; i++)
            {
                // Comparing neighbours is enough, since the order is transitive.
                if (Compare(list[i - 1], list[i]) > 0)
                {
                    Changed = true;
                    return;
                }
            }
        }

        public int Compare(Renderer? a, Renderer? b)
        {
            if (ReferenceEquals(a, b)) return 0;
            if (a == null) return -1;
            if (b == null) return 1;
            // Operands are swapped to put larger z first: a at 10 and b at 2 give a negative
            // result.
            int byDepth = b.transform.position.Z.CompareTo(a.transform.position.Z);
            if (byDepth != 0) return byDepth;
            int bySorting = a.sortingOrder.CompareTo(b.sortingOrder);
            // List.Sort is unstable, so serial settles full ties.
            return bySorting != 0 ? bySorting : a.serial.CompareTo(b.serial);
        }
    }
}
