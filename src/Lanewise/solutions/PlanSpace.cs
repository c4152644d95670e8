using System.Numerics;

namespace Lanewise.Solutions;

/// <summary>
/// Every plan that picks one of its routes for each car, judged from the cars' ways alone: two cars that
/// never touch on their ways never touch in the round, so a plan wins when each pair of its routes keeps apart.
/// Routes per car are at most 64, held as bit masks.
/// </summary>
public sealed class PlanSpace
{
    /// <summary>Gaps of this size or more count as far apart.</summary>
    public const float Cap = 0.5f;

    private readonly RouteSet[] cars;
    private readonly int[] counts;
    /// <summary>For cars i &lt; j, the margin of route a of car i and route b of car j at a * counts[j] + b.</summary>
    private readonly float[][][] margins;
    /// <summary>fits[i][j][a]: the routes of car j that keep apart from route a of car i.</summary>
    private readonly ulong[][][] fits;
    private readonly ulong[] arriving;

    public PlanSpace(RouteSet[] cars)
    {
        this.cars = cars;
        int n = cars.Length;
        counts = cars.Select(c => Math.Min(64, c.walks.Count)).ToArray();
        arriving = new ulong[n];
        for (int i = 0; i < n; i++)
        {
            for (int a = 0; a < counts[i]; a++)
            {
                if (cars[i].ways[a] != null) arriving[i] |= 1UL << a;
            }
        }
        margins = new float[n][][];
        fits = new ulong[n][][];
        for (int i = 0; i < n; i++)
        {
            margins[i] = new float[n][];
            fits[i] = new ulong[n][];
            for (int j = 0; j < n; j++) fits[i][j] = new ulong[counts[i]];
        }
        for (int i = 0; i < n; i++)
        {
            for (int j = i + 1; j < n; j++)
            {
                var table = new float[counts[i] * counts[j]];
                for (int a = 0; a < counts[i]; a++)
                {
                    for (int b = 0; b < counts[j]; b++)
                    {
                        float m = Margin(cars[i].ways[a], cars[i].body, cars[j].ways[b], cars[j].body);
                        table[a * counts[j] + b] = m;
                        if (m <= 0f) continue;
                        fits[i][j][a] |= 1UL << b;
                        fits[j][i][b] |= 1UL << a;
                    }
                }
                margins[i][j] = table;
            }
        }
    }

    public int carCount => cars.Length;

    /// <summary>How close two cars come on their ways, up to the solver's cap; 0 when they touch or one never arrives.</summary>
    public static float Margin(Trajectory? a, BodyShape sa, Trajectory? b, BodyShape sb) =>
        a == null || b == null ? 0f : Trajectory.Margin(a, sa, b, sb, Cap);

    /// <summary>Whether the cars, each on the way given, all arrive and keep apart.</summary>
    public bool Wins(Trajectory?[] ways)
    {
        for (int i = 0; i < ways.Length; i++)
        {
            if (ways[i] == null) return false;
            for (int j = i + 1; j < ways.Length; j++)
            {
                if (Margin(ways[i], cars[i].body, ways[j], cars[j].body) <= 0f) return false;
            }
        }
        return true;
    }

    /// <summary>Plans in all: the product of the route counts.</summary>
    public double total => counts.Aggregate(1.0, (p, c) => p * c);

    /// <summary>Winning plans, among all or only among those that keep every car on a shortest route.</summary>
    public double CountWins(bool shortestOnly)
    {
        var domains = new ulong[cars.Length];
        for (int i = 0; i < cars.Length; i++) domains[i] = shortestOnly ? arriving[i] & ShortestMask(i) : arriving[i];
        return Count(0, domains);
    }

    private ulong ShortestMask(int car)
    {
        ulong mask = 0;
        for (int a = 0; a < counts[car]; a++)
        {
            if (cars[car].IsShortest(a)) mask |= 1UL << a;
        }
        return mask;
    }

    private double Count(int depth, ulong[] domains)
    {
        if (depth == domains.Length) return 1;
        if (depth == domains.Length - 1) return BitOperations.PopCount(domains[depth]);
        double sum = 0;
        var next = new ulong[domains.Length];
        for (ulong left = domains[depth]; left != 0; left &= left - 1)
        {
            int a = BitOperations.TrailingZeroCount(left);
            if (Narrow(depth, a, domains, next)) sum += Count(depth + 1, next);
        }
        return sum;
    }

    /// <summary>The later cars' routes left once car <paramref name="depth"/> takes route <paramref name="a"/>; false when one runs out.</summary>
    private bool Narrow(int depth, int a, ulong[] domains, ulong[] next)
    {
        for (int j = 0; j < domains.Length; j++)
        {
            next[j] = j <= depth ? domains[j] : domains[j] & fits[depth][j][a];
            if (j > depth && next[j] == 0) return false;
        }
        return true;
    }

    /// <summary>
    /// Cars routed one by one in slot order, each on its shortest route that keeps apart from the cars already routed;
    /// null when some car has none left.
    /// </summary>
    public int[]? Greedy()
    {
        var plan = new int[cars.Length];
        for (int i = 0; i < cars.Length; i++)
        {
            ulong options = arriving[i];
            for (int j = 0; j < i; j++) options &= fits[j][i][plan[j]];
            if (options == 0) return null;
            plan[i] = BitOperations.TrailingZeroCount(options);
        }
        return plan;
    }

    /// <summary>The fewest cars off their shortest route in any winning plan, or -1 when no plan wins.</summary>
    public int NearestWin()
    {
        var off = new ulong[cars.Length];
        var domains = new ulong[cars.Length];
        for (int i = 0; i < cars.Length; i++)
        {
            off[i] = ~ShortestMask(i);
            domains[i] = arriving[i];
        }
        int best = cars.Length + 1;
        Nearest(0, 0, domains, off, ref best);
        return best > cars.Length ? -1 : best;
    }

    private void Nearest(int depth, int used, ulong[] domains, ulong[] off, ref int best)
    {
        if (used >= best) return;
        if (depth == domains.Length)
        {
            best = used;
            return;
        }
        var next = new ulong[domains.Length];
        // Shortest routes first: they cost nothing.
        foreach (ulong part in new[] { domains[depth] & ~off[depth], domains[depth] & off[depth] })
        {
            int cost = (part & off[depth]) != 0 ? 1 : 0;
            for (ulong left = part; left != 0; left &= left - 1)
            {
                int a = BitOperations.TrailingZeroCount(left);
                if (Narrow(depth, a, domains, next)) Nearest(depth + 1, used + cost, next, off, ref best);
                if (used + cost >= best) break;
            }
        }
    }
}
