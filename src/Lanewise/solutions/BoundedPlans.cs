using System.Numerics;

namespace Lanewise.Solutions;

/// <summary>
/// Every plan of a bounded family (one route per car from each car's bounded routes), searched exhaustively.
/// Which routes of two cars keep apart is worked out once for every pair and held as bit rows; a search then
/// picks cars one by one, each choice narrowing what the other cars have left.
/// </summary>
public sealed class BoundedPlans
{
    /// <summary>Search nodes a count may visit before it falls back to sampling.</summary>
    public const long CountBudget = 20_000_000;
    public const int Samples = 200_000;

    private readonly RouteSet[] cars;
    private readonly int[] counts;
    private readonly int[] words;
    /// <summary>fits[i][j][a]: the routes of car j that keep apart from route a of car i, as a bit row.</summary>
    private readonly ulong[][][][] fits;
    private readonly ulong[][] arriving;
    private readonly ulong[][] shortest;

    public BoundedPlans(RouteSet[] cars)
    {
        this.cars = cars;
        int n = cars.Length;
        counts = cars.Select(c => c.walks.Count).ToArray();
        words = counts.Select(c => (c + 63) / 64).ToArray();
        arriving = new ulong[n][];
        shortest = new ulong[n][];
        for (int i = 0; i < n; i++)
        {
            arriving[i] = new ulong[words[i]];
            shortest[i] = new ulong[words[i]];
            for (int a = 0; a < counts[i]; a++)
            {
                if (cars[i].ways[a] == null) continue;
                arriving[i][a >> 6] |= 1UL << a;
                if (cars[i].IsShortest(a)) shortest[i][a >> 6] |= 1UL << a;
            }
        }
        fits = new ulong[n][][][];
        for (int i = 0; i < n; i++)
        {
            fits[i] = new ulong[n][][];
            for (int j = 0; j < n; j++)
            {
                fits[i][j] = new ulong[counts[i]][];
                for (int a = 0; a < counts[i]; a++) fits[i][j][a] = new ulong[words[j]];
            }
        }
        var pairs = new List<(int i, int j)>();
        for (int i = 0; i < n; i++)
        {
            for (int j = i + 1; j < n; j++) pairs.Add((i, j));
        }
        foreach ((int i, int j) in pairs)
        {
            Parallel.For(0, counts[i], a =>
            {
                Trajectory? wa = cars[i].ways[a];
                if (wa == null) return;
                for (int b = 0; b < counts[j]; b++)
                {
                    if (PlanSpace.Margin(wa, cars[i].body, cars[j].ways[b], cars[j].body) > 0f) fits[i][j][a][b >> 6] |= 1UL << b;
                }
            });
            for (int a = 0; a < counts[i]; a++)
            {
                for (int b = 0; b < counts[j]; b++)
                {
                    if ((fits[i][j][a][b >> 6] & (1UL << b)) != 0) fits[j][i][b][a >> 6] |= 1UL << a;
                }
            }
        }
    }

    /// <summary>Plans in all: the product of the route counts.</summary>
    public double total => counts.Aggregate(1.0, (p, c) => p * c);

    /// <summary>Whether every car's family holds every route it stands for, so that "no win" is a proof.</summary>
    public bool complete => cars.All(c => c.complete);

    /// <summary>Route indices of one winning plan, by car, or null when none wins.</summary>
    public int[]? FirstWin()
    {
        int best = cars.Length + 1;
        var plan = new int[cars.Length];
        return Search(0, Order(), Start(), plan, 0, ref best, true) ? plan : null;
    }

    /// <summary>Offers winning plans one after another, nearest to the shortest routes first by search order, until <paramref name="take"/> says true.</summary>
    public void EachWin(Func<int[], bool> take) => Each(0, Order(), Start(), new int[cars.Length], take);

    private bool Each(int depth, int[] order, ulong[][] domains, int[] plan, Func<int[], bool> take)
    {
        if (depth == order.Length) return take((int[])plan.Clone());
        int car = order[depth];
        foreach (ulong[] part in new[] { shortest[car], shortest[car].Select(w => ~w).ToArray() })
        {
            for (int w = 0; w < domains[car].Length; w++)
            {
                for (ulong left = domains[car][w] & part[w]; left != 0; left &= left - 1)
                {
                    int a = w * 64 + BitOperations.TrailingZeroCount(left);
                    ulong[][]? next = Narrow(depth, order, domains, car, a);
                    if (next == null) continue;
                    plan[car] = a;
                    if (Each(depth + 1, order, next, plan, take)) return true;
                }
            }
        }
        return false;
    }

    /// <summary>The fewest cars off their shortest route in a winning plan, or -1 when no plan wins: exact over the family.</summary>
    public int NearestWin()
    {
        int best = cars.Length + 1;
        Search(0, Order(), Start(), new int[cars.Length], 0, ref best, false);
        return best > cars.Length ? -1 : best;
    }

    /// <summary>
    /// Winning plans, counted exactly when the search stays within <see cref="CountBudget"/> nodes, otherwise estimated
    /// from <see cref="Samples"/> plans drawn at random (seeded, so the figure is the same every run).
    /// </summary>
    public (double wins, bool exact) CountWins()
    {
        long nodes = 0;
        double exact = Count(0, Order(), Start(), ref nodes);
        if (nodes <= CountBudget) return (exact, true);
        var random = new Random(20);
        var plan = new int[cars.Length];
        int hits = 0;
        for (int s = 0; s < Samples; s++)
        {
            for (int i = 0; i < plan.Length; i++) plan[i] = random.Next(counts[i]);
            if (Keeps(plan)) hits++;
        }
        return (total * hits / Samples, false);
    }

    /// <summary>Whether the cars on these routes all arrive and keep apart.</summary>
    public bool Keeps(int[] plan)
    {
        for (int i = 0; i < plan.Length; i++)
        {
            if ((arriving[i][plan[i] >> 6] & (1UL << plan[i])) == 0) return false;
            for (int j = i + 1; j < plan.Length; j++)
            {
                if ((fits[i][j][plan[i]][plan[j] >> 6] & (1UL << plan[j])) == 0) return false;
            }
        }
        return true;
    }

    private ulong[][] Start() => arriving.Select(r => (ulong[])r.Clone()).ToArray();

    /// <summary>Cars with fewer routes first: they narrow the others soonest.</summary>
    private int[] Order() => Enumerable.Range(0, cars.Length).OrderBy(i => counts[i]).ToArray();

    /// <summary>
    /// Depth-first over the cars in <paramref name="order"/>, shortest routes first, looking for a win with fewer than
    /// <paramref name="best"/> cars off their shortest route; true when the search may stop (the first win when
    /// <paramref name="firstOnly"/>, or a win with every car on a shortest route).
    /// </summary>
    private bool Search(int depth, int[] order, ulong[][] domains, int[] plan, int used, ref int best, bool firstOnly)
    {
        if (depth == order.Length)
        {
            best = used;
            return firstOnly || used == 0;
        }
        int least = used;
        for (int d = depth; d < order.Length; d++)
        {
            if (!Any(domains[order[d]], shortest[order[d]])) least++;
        }
        if (least >= best) return false;
        int car = order[depth];
        foreach (bool onShortest in new[] { true, false })
        {
            int cost = onShortest ? 0 : 1;
            ulong[] domain = domains[car];
            for (int w = 0; w < domain.Length; w++)
            {
                ulong left = onShortest ? domain[w] & shortest[car][w] : domain[w] & ~shortest[car][w];
                for (; left != 0; left &= left - 1)
                {
                    if (used + cost >= best) return false;
                    int a = w * 64 + BitOperations.TrailingZeroCount(left);
                    ulong[][]? next = Narrow(depth, order, domains, car, a);
                    if (next == null) continue;
                    plan[car] = a;
                    if (Search(depth + 1, order, next, plan, used + cost, ref best, firstOnly)) return true;
                }
            }
        }
        return false;
    }

    private double Count(int depth, int[] order, ulong[][] domains, ref long nodes)
    {
        if (++nodes > CountBudget) return 0;
        int car = order[depth];
        if (depth == order.Length - 1) return domains[car].Sum(w => (double)BitOperations.PopCount(w));
        double sum = 0;
        ulong[] domain = domains[car];
        for (int w = 0; w < domain.Length; w++)
        {
            for (ulong left = domain[w]; left != 0; left &= left - 1)
            {
                int a = w * 64 + BitOperations.TrailingZeroCount(left);
                ulong[][]? next = Narrow(depth, order, domains, car, a);
                if (next != null) sum += Count(depth + 1, order, next, ref nodes);
                if (nodes > CountBudget) return 0;
            }
        }
        return sum;
    }

    /// <summary>The later cars' routes left once <paramref name="car"/> takes route <paramref name="a"/>; null when one runs out.</summary>
    private ulong[][]? Narrow(int depth, int[] order, ulong[][] domains, int car, int a)
    {
        var next = new ulong[domains.Length][];
        for (int d = 0; d < order.Length; d++)
        {
            int j = order[d];
            if (d <= depth)
            {
                next[j] = domains[j];
                continue;
            }
            ulong[] row = fits[car][j][a];
            var narrowed = new ulong[row.Length];
            bool any = false;
            for (int w = 0; w < row.Length; w++)
            {
                narrowed[w] = domains[j][w] & row[w];
                any |= narrowed[w] != 0;
            }
            if (!any) return null;
            next[j] = narrowed;
        }
        return next;
    }

    private static bool Any(ulong[] a, ulong[] b)
    {
        for (int w = 0; w < a.Length; w++)
        {
            if ((a[w] & b[w]) != 0) return true;
        }
        return false;
    }
}
