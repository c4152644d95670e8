using Lanewise.Rules;
namespace Lanewise.Solutions;

/// <summary>
/// The third hint: a few cells of a winning route where the player's plan leaves it. Of the cars whose routes
/// differ from the winning plan, the one the first hint named goes first, then the one whose route differs
/// least; the stretch runs from the last cell both routes share for a few cells of the winning route.
/// </summary>
public static class WinningStretch
{
    public const int Cells = 4;

    public static (int car, Cell[] cells)? Find(IReadOnlyList<Cell>?[] player, IReadOnlyList<Cell>?[] winning, int preferredCar)
    {
        int best = -1, bestShared = -1, bestDifference = int.MaxValue;
        for (int slot = 0; slot < winning.Length; slot++)
        {
            IReadOnlyList<Cell>? win = winning[slot];
            if (win == null || win.Count == 0) continue;
            IReadOnlyList<Cell> mine = slot < player.Length && player[slot] != null ? player[slot]! : Array.Empty<Cell>();
            int shared = Shared(mine, win);
            if (shared == win.Count && mine.Count == win.Count) continue;
            int difference = win.Count + mine.Count - 2 * shared;
            bool better = slot == preferredCar || (best != preferredCar && difference < bestDifference);
            if (best < 0 || better)
            {
                best = slot;
                bestShared = shared;
                bestDifference = difference;
            }
        }
        if (best < 0) return null;
        IReadOnlyList<Cell> route = winning[best]!;
        int from = Math.Max(0, bestShared - 1);
        return (best, route.Skip(from).Take(Cells + 1).ToArray());
    }

    /// <summary>How many cells from the start the two routes share.</summary>
    private static int Shared(IReadOnlyList<Cell> a, IReadOnlyList<Cell> b)
    {
        int n = 0;
        while (n < a.Count && n < b.Count && a[n] == b[n]) n++;
        return n;
    }
}
