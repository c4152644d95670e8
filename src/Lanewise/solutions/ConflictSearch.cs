namespace Lanewise.Solutions;

/// <summary>
/// Picks one candidate route per car so that no two picked cars come closer than a threshold: a
/// backtracking search over the pairwise margins that always goes on with the car that has the
/// fewest candidates left.
/// </summary>
public sealed class ConflictSearch
{
    private readonly int[] counts;
    private readonly float[][][] margins;
    private int nodesLeft;

    /// <param name="counts">Candidates per car.</param>
    /// <param name="margins">
    /// For cars i &lt; j, <c>margins[i][j]</c> holds the margin of candidate a of car i and candidate b of car j at
    /// <c>a * counts[j] + b</c>.
    /// </param>
    public ConflictSearch(int[] counts, float[][][] margins)
    {
        this.counts = counts;
        this.margins = margins;
    }

    /// <summary>Search steps spent by the last <see cref="Find"/>.</summary>
    public int nodesUsed { get; private set; }

    public float Margin(int car, int a, int other, int b) =>
        car < other ? margins[car][other][a * counts[other] + b] : margins[other][car][b * counts[car] + a];

    /// <summary>
    /// Offers assignments (candidate index per car) whose every pair has a margin above <paramref name="threshold"/>
    /// to <paramref name="accept"/>, in the candidates' order of preference, until one is accepted; null when none is,
    /// or when <paramref name="nodeLimit"/> search steps are spent.
    /// </summary>
    public int[]? Find(float threshold, Func<int[], bool> accept, int nodeLimit) => Find(threshold, accept, nodeLimit, counts);

    /// <summary>As <see cref="Find(float, Func{int[], bool}, int)"/>, each car choosing among its first <paramref name="firsts"/> candidates only.</summary>
    public int[]? Find(float threshold, Func<int[], bool> accept, int nodeLimit, int[] firsts)
    {
        nodesLeft = nodeLimit;
        int cars = counts.Length;
        var domains = new List<int>[cars];
        for (int c = 0; c < cars; c++)
        {
            int n = Math.Min(firsts[c], counts[c]);
            if (n == 0) return null;
            domains[c] = Enumerable.Range(0, n).ToList();
        }
        var chosen = new int[cars];
        Array.Fill(chosen, -1);
        bool found = Assign(domains, chosen, threshold, accept);
        nodesUsed = nodeLimit - nodesLeft;
        return found ? chosen : null;
    }

    private bool Assign(List<int>[] domains, int[] chosen, float threshold, Func<int[], bool> accept)
    {
        int car = -1;
        for (int c = 0; c < chosen.Length; c++)
        {
            if (chosen[c] < 0 && (car < 0 || domains[c].Count < domains[car].Count)) car = c;
        }
        if (car < 0) return accept((int[])chosen.Clone());
        foreach (int candidate in domains[car])
        {
            if (--nodesLeft < 0) return false;
            chosen[car] = candidate;
            List<int>[]? narrowed = Narrow(domains, chosen, car, candidate, threshold);
            if (narrowed != null && Assign(narrowed, chosen, threshold, accept)) return true;
            if (nodesLeft < 0) break;
        }
        chosen[car] = -1;
        return false;
    }

    /// <summary>The domains left to the unassigned cars once <paramref name="car"/> takes <paramref name="candidate"/>, or null when one runs empty.</summary>
    private List<int>[]? Narrow(List<int>[] domains, int[] chosen, int car, int candidate, float threshold)
    {
        var next = new List<int>[domains.Length];
        for (int other = 0; other < domains.Length; other++)
        {
            if (chosen[other] >= 0)
            {
                next[other] = domains[other];
                continue;
            }
            var kept = new List<int>(domains[other].Count);
            foreach (int b in domains[other])
            {
                if (Margin(car, candidate, other, b) > threshold) kept.Add(b);
            }
            if (kept.Count == 0) return null;
            next[other] = kept;
        }
        return next;
    }
}
