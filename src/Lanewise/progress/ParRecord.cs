using System.Globalization;
using Lanewise.Platform;

namespace Lanewise.Progress;

/// <summary>
/// What par adds to a player's record, under keys of its own beside the progress record: the fewest steps
/// each pack level was won in. A level is won at par once that best is no more than the level's par.
/// </summary>
public static class ParRecord
{
    public static string BestKey(int pack, int level) =>
        pack.ToString(CultureInfo.InvariantCulture) + "bestSteps" + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>The fewest steps the level was won in, or null when it was never won with steps counted.</summary>
    public static int? Best(int pack, int level)
    {
        int best = SettingsStore.GetInt(BestKey(pack, level));
        return best > 0 ? best : null;
    }

    /// <summary>Keeps <paramref name="steps"/> as the level's best when it is fewer than the best so far.</summary>
    public static void RecordSteps(int pack, int level, int steps)
    {
        if (steps <= 0) return;
        int? best = Best(pack, level);
        if (best == null || steps < best) SettingsStore.SetInt(BestKey(pack, level), steps);
    }

    public static bool WonAtPar(int pack, int level) => Best(pack, level) is int best && ParTable.Par(pack, level) is int par && best <= par;
}
