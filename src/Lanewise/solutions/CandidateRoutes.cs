using Lanewise.Rules;
namespace Lanewise.Solutions;

/// <summary>
/// Drawable walks for one car: from its start cell over passable cells to its destination, through
/// every pick-up, with cells allowed to repeat. A walk never steps back onto one of the last few
/// cells before its end (route drawing would trim instead of extend) and its first step never goes
/// to the cell behind the car. Walks come shortest first; longer ones give detours and loops.
/// </summary>
public static class CandidateRoutes
{
    /// <summary>What one car's walk must do.</summary>
    public sealed record Request(Cell start, Cell behind, Cell destination, IReadOnlyList<Cell> pickUps, int trimWindow);

    /// <summary>
    /// Walks whose length lies between the shortest one and <paramref name="slack"/> steps more, at most
    /// <paramref name="limit"/> of them, shared out between the lengths so that long detours are not crowded out.
    /// </summary>
    public static List<Cell[]> Generate(RouteGrid grid, Request request, int slack, int limit)
    {
        var walker = new Walker(grid, request);
        var found = new List<Cell[]>();
        int shortest = walker.LowerBound(request.start, walker.MaskAt(request.start, 0));
        if (shortest == RouteGrid.Unreachable || limit <= 0) return found;
        int lengths = slack / 2 + 1;
        for (int level = 0; level < lengths && found.Count < limit; level++)
        {
            int quota = (limit - found.Count + (lengths - level) - 1) / (lengths - level);
            walker.Collect(shortest + 2 * level, quota, found);
        }
        return found;
    }

    /// <summary>The first <paramref name="limit"/> walks, shortest first, no more than <paramref name="slack"/> steps longer than the shortest.</summary>
    public static List<Cell[]> Shortest(RouteGrid grid, Request request, int slack, int limit)
    {
        var walker = new Walker(grid, request);
        var found = new List<Cell[]>();
        int shortest = walker.LowerBound(request.start, walker.MaskAt(request.start, 0));
        if (shortest == RouteGrid.Unreachable) return found;
        for (int extra = 0; extra <= slack && found.Count < limit; extra += 2) walker.Collect(shortest + extra, limit - found.Count, found);
        return found;
    }

    /// <summary>
    /// Walks of one request, length by length: the fewest steps through the pick-ups to the destination are worked
    /// out once (per cell and set of pick-ups done) and kept for every later length.
    /// </summary>
    public sealed class Walker
    {
        private readonly RouteGrid grid;
        private readonly Request request;
        private readonly int full;
        private readonly int[][,] toPickUp;
        private readonly int[,] toDestination;
        private readonly Dictionary<(int mask, Cell cell), int> bounds = new();
        private readonly List<Cell> path = new();
        private int wanted;
        private int length;
        private List<Cell[]> into = new();
        private Func<Cell[], bool>? visit;
        private Func<bool>? stop;
        private bool stopped;
        private int nodes;

        public Walker(RouteGrid grid, Request request)
        {
            this.grid = grid;
            this.request = request;
            full = (1 << request.pickUps.Count) - 1;
            toPickUp = new int[request.pickUps.Count][,];
            for (int i = 0; i < request.pickUps.Count; i++) toPickUp[i] = grid.DistancesTo(request.pickUps[i]);
            toDestination = grid.DistancesTo(request.destination);
        }

        public int MaskAt(Cell c, int mask)
        {
            for (int i = 0; i < request.pickUps.Count; i++)
            {
                if (request.pickUps[i] == c) mask |= 1 << i;
            }
            return mask;
        }

        /// <summary>Fewest steps from <paramref name="c"/> through the pick-ups not yet in <paramref name="mask"/> to the destination.</summary>
        public int LowerBound(Cell c, int mask)
        {
            if (mask == full) return toDestination[c.x, c.y];
            if (bounds.TryGetValue((mask, c), out int known)) return known;
            int best = RouteGrid.Unreachable;
            for (int i = 0; i < request.pickUps.Count; i++)
            {
                if ((mask & (1 << i)) != 0) continue;
                int leg = toPickUp[i][c.x, c.y];
                if (leg == RouteGrid.Unreachable) continue;
                int rest = LowerBound(request.pickUps[i], MaskAt(request.pickUps[i], mask | (1 << i)));
                if (rest != RouteGrid.Unreachable) best = Math.Min(best, leg + rest);
            }
            bounds[(mask, c)] = best;
            return best;
        }

        /// <summary>Fewest steps of any walk, or <see cref="RouteGrid.Unreachable"/> when none reaches the destination.</summary>
        public int Shortest => LowerBound(request.start, MaskAt(request.start, 0));

        public void Collect(int steps, int quota, List<Cell[]> found)
        {
            wanted = found.Count + quota;
            into = found;
            visit = null;
            stop = null;
            Walk(steps);
        }

        /// <summary>
        /// Hands every walk of exactly <paramref name="steps"/> steps to <paramref name="take"/>, in a fixed order, until
        /// <paramref name="stopNow"/> (asked now and then) says to stop; false when it stopped before the last walk.
        /// </summary>
        public bool Each(int steps, Func<Cell[], bool> take, Func<bool> stopNow)
        {
            wanted = int.MaxValue;
            into = new List<Cell[]>();
            visit = take;
            stop = stopNow;
            Walk(steps);
            visit = null;
            return !stopped;
        }

        private void Walk(int steps)
        {
            length = steps;
            stopped = false;
            path.Clear();
            path.Add(request.start);
            Extend(MaskAt(request.start, 0));
        }

        private void Extend(int mask)
        {
            Cell end = path[^1];
            int left = length - (path.Count - 1);
            if (end == request.destination && mask == full && path.Count > 1)
            {
                // Accepted here: anything drawn after it would never be driven.
                if (left != 0) return;
                if (visit == null) into.Add(path.ToArray());
                else if (!visit(path.ToArray())) stopped = true;
                return;
            }
            if (left == 0 || stopped) return;
            if (stop != null && (++nodes & 1023) == 0 && stop()) stopped = true;
            foreach (Cell step in Cell.Steps)
            {
                if (into.Count >= wanted || stopped) return;
                Cell next = end + step;
                if (!grid.Passable(next) || Trimmed(next)) continue;
                if (path.Count == 1 && next == request.behind) continue;
                int nextMask = MaskAt(next, mask);
                int bound = LowerBound(next, nextMask);
                if (bound == RouteGrid.Unreachable || bound > left - 1) continue;
                path.Add(next);
                Extend(nextMask);
                path.RemoveAt(path.Count - 1);
            }
        }

        /// <summary>Whether touching <paramref name="next"/> would cut the route back instead of extending it.</summary>
        private bool Trimmed(Cell next)
        {
            int n = path.Count;
            for (int i = Math.Max(0, n - request.trimWindow); i <= n - 2; i++)
            {
                if (path[i] == next) return true;
            }
            return false;
        }
    }
}
