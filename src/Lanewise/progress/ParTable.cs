using Lanewise.Platform;

namespace Lanewise.Progress;

/// <summary>
/// Each pack's par file, shipped beside its solutions ("Levels/Ps/Par"): the fewest steps in which each of
/// its levels can be won, as the par tool measured them.
/// </summary>
public static class ParTable
{
    public sealed class File
    {
        public List<Entry> levels = new();
    }

    public sealed class Entry
    {
        public int level;
        public int par;
    }

    public static string ResourcePath(int pack) => "Levels/" + pack + "s/Par";

    /// <summary>The level's par, or null when its pack has no par file or the file does not name it.</summary>
    public static int? Par(int pack, int level)
    {
        if (pack < 1 || pack > LevelCatalogue.PackCount) return null;
        string? text = Resources.LoadText(ResourcePath(pack));
        File? file = text == null ? null : Json.Deserialize<File>(text);
        Entry? entry = file?.levels?.Find(e => e != null && e.level == level);
        return entry != null && entry.par > 0 ? entry.par : null;
    }
}
