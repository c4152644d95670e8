using System.Numerics;

namespace Lanewise.Solutions;

/// <summary>
/// Picks one candidate per car so that no two picked ways crash: a backtracking search that goes on with the car
/// that has the fewest candidates left, and narrows the others by what it learns. Which candidates crash is worked
/// out only when the search asks, once, and kept as bit sets. It misses no choice among the candidates offered:
/// when it ends without one and without running out of budget, there is none.
/// </summary>
public sealed class PlanSearch
{
    private readonly CarRoutes[] cars;
    /// <summary>rows[i][j][a]: the candidates of car j that do not crash with candidate a of car i, known for the first known[i][j][a].</summary>
    private readonly List<ulong[]>[][] rows;
    private readonly List<int>[][] known;
    private SolveBudget budget = null!;
    private Func<int[], bool> accept = null!;
    private int nodes;

    /// <param name="cars">The cars, in the order the level lists them.</param>
    public PlanSearch(CarRoutes[] cars)
    {
        this.cars = cars;
        rows = new List<ulong[]>[cars.Length][];
        known = new List<int>[cars.Length][];
        for (int i = 0; i < cars.Length; i++)
        {
            rows[i] = new List<ulong[]>[cars.Length];
            known[i] = new List<int>[cars.Length];
            for (int j = 0; j < cars.Length; j++)
            {
                rows[i][j] = new List<ulong[]>();
                known[i][j] = new List<int>();
            }
        }
    }

    /// <summary>
    /// Offers choices (a candidate index per car) drawn from <paramref name="domains"/> (bit sets over each car's
    /// candidates) whose ways never crash to <paramref name="take"/>, candidates in their order, until it takes
    /// one; null when none is taken or the budget is spent.
    /// </summary>
    public int[]? Find(ulong[][] domains, Func<int[], bool> take, SolveBudget spend)
    {
        budget = spend;
        accept = take;
        var chosen = new int[cars.Length];
        Array.Fill(chosen, -1);
        foreach (ulong[] d in domains)
        {
            if (Empty(d)) return null;
        }
        return Assign(domains, chosen) ? chosen : null;
    }

    /// <summary>The bit set of the first <paramref name="count"/> candidates.</summary>
    public static ulong[] First(int count)
    {
        var set = new ulong[(count + 63) / 64];
        for (int a = 0; a < count; a++) set[a >> 6] |= 1UL << (a & 63);
        return set;
    }

    private bool Assign(ulong[][] domains, int[] chosen)
    {
        int car = -1, fewest = int.MaxValue;
        for (int c = 0; c < chosen.Length; c++)
        {
            if (chosen[c] >= 0) continue;
            int n = Count(domains[c]);
            if (n < fewest)
            {
                car = c;
                fewest = n;
            }
        }
        if (car < 0) return accept((int[])chosen.Clone());
        ulong[] domain = domains[car];
        var next = new ulong[domains.Length][];
        for (int w = 0; w < domain.Length; w++)
        {
            for (ulong left = domain[w]; left != 0; left &= left - 1)
            {
                int a = w * 64 + BitOperations.TrailingZeroCount(left);
                if ((++nodes & 255) == 0 && budget.Spent()) return false;
                chosen[car] = a;
                if (Narrow(domains, chosen, car, a, next) && Assign(next, chosen)) return true;
                if (budget.spent != null) return false;
            }
        }
        chosen[car] = -1;
        return false;
    }

    /// <summary>The domains left once <paramref name="car"/> takes <paramref name="a"/>; false when one runs empty.</summary>
    private bool Narrow(ulong[][] domains, int[] chosen, int car, int a, ulong[][] next)
    {
        for (int other = 0; other < domains.Length; other++)
        {
            if (chosen[other] >= 0)
            {
                next[other] = domains[other];
                continue;
            }
            ulong[] row = Row(car, a, other);
            ulong[] d = domains[other];
            var kept = new ulong[d.Length];
            bool any = false;
            for (int w = 0; w < d.Length; w++)
            {
                kept[w] = d[w] & (w < row.Length ? row[w] : 0);
                any |= kept[w] != 0;
            }
            if (!any) return false;
            next[other] = kept;
        }
        return true;
    }

    /// <summary>The candidates of car <paramref name="j"/> that keep clear of candidate <paramref name="a"/> of car <paramref name="i"/>.</summary>
    private ulong[] Row(int i, int a, int j)
    {
        List<ulong[]> list = rows[i][j];
        List<int> upTo = known[i][j];
        while (list.Count <= a)
        {
            list.Add(Array.Empty<ulong>());
            upTo.Add(0);
        }
        int count = cars[j].candidates.Count;
        if (upTo[a] >= count) return list[a];
        ulong[] row = list[a];
        if (row.Length * 64 < count)
        {
            Array.Resize(ref row, (count + 63) / 64);
            budget.Take(8L * (row.Length - list[a].Length));
        }
        SoloWay mine = cars[i].candidates[a].way;
        // The round tests the car the level lists first against the later one.
        bool firstHere = i < j;
        for (int b = upTo[a]; b < count; b++)
        {
            SoloWay theirs = cars[j].candidates[b].way;
            bool crash = firstHere ? SoloWay.Crash(mine, theirs) : SoloWay.Crash(theirs, mine);
            if (!crash) row[b >> 6] |= 1UL << (b & 63);
        }
        list[a] = row;
        upTo[a] = count;
        return row;
    }

    private static int Count(ulong[] set)
    {
        int n = 0;
        foreach (ulong w in set) n += BitOperations.PopCount(w);
        return n;
    }

    private static bool Empty(ulong[] set)
    {
        foreach (ulong w in set)
        {
            if (w != 0) return false;
        }
        return true;
    }
}
