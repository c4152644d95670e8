using System.Globalization;
using Lanewise.Platform;

namespace Lanewise.Progress;

/// <summary>How many levels each pack ships: the files "LevelP_1", "LevelP_2", ... under "Levels/P".</summary>
public static class LevelCatalogue
{
    public const int PackCount = 6;

    /// <summary>The packs from the gentlest to the hardest, as the pack list shows them.</summary>
    public static readonly int[] PacksByDifficulty = { 1, 5, 2, 6, 3, 4 };

    /// <summary>The number of levels of a pack, counted from level 1 up to the first missing file.</summary>
    public static int ShippedCount(int pack)
    {
        string p = pack.ToString(CultureInfo.InvariantCulture);
        var names = new HashSet<string>(Resources.List("Levels/" + p), StringComparer.Ordinal);
        int count = 0;
        while (names.Contains("Level" + p + "_" + (count + 1).ToString(CultureInfo.InvariantCulture))) count++;
        int stray = 0;
        foreach (string name in names)
        {
            if (name.StartsWith("Level" + p + "_", StringComparison.Ordinal)) stray++;
        }
        if (stray > count) Log.Error("LevelCatalogue: pack " + p + " has level files after a gap at level " + (count + 1));
        return count;
    }

    /// <summary>The level counts of all packs, indexed by pack number (entry 0 unused), as the level list takes them.</summary>
    public static int[] ShippedCounts()
    {
        var counts = new int[PackCount + 1];
        for (int p = 1; p <= PackCount; p++) counts[p] = ShippedCount(p);
        return counts;
    }
}
