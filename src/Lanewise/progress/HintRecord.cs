using System.Globalization;
using Lanewise.Platform;

namespace Lanewise.Progress;

/// <summary>How many hints the player took on each pack level, under keys of their own beside the progress record.</summary>
public static class HintRecord
{
    public static string Key(int pack, int level) =>
        pack.ToString(CultureInfo.InvariantCulture) + "hints" + level.ToString(CultureInfo.InvariantCulture);

    public static int Used(int pack, int level) => Math.Max(0, SettingsStore.GetInt(Key(pack, level)));

    public static void Count(int pack, int level) => SettingsStore.SetInt(Key(pack, level), Used(pack, level) + 1);
}
