using Lanewise.Platform;

namespace Lanewise.Progress;

/// <summary>The fonts and libraries the game is made with, read from the resource "Credits": one "name | use | licence | copyright" line each.</summary>
public static class Credits
{
    public const string ResourceName = "Credits";

    /// <summary>One font or library: its name, what it does here, its licence and its copyright holders.</summary>
    public sealed record Entry(string name, string use, string licence, string copyright);

    public static IReadOnlyList<Entry> Shipped() => Read(Resources.LoadText(ResourceName));

    /// <summary>The entries of <paramref name="text"/>; comment lines (#) and blank ones are skipped, a line without four parts is said and left out.</summary>
    public static IReadOnlyList<Entry> Read(string? text)
    {
        var entries = new List<Entry>();
        if (text == null) return entries;
        foreach (string raw in text.Split('\n'))
        {
            string line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            string[] parts = line.Split('|', StringSplitOptions.TrimEntries);
            if (parts.Length != 4 || Array.Exists(parts, p => p.Length == 0))
            {
                Log.Error("Credits: a line needs a name, a use, a licence and a copyright: " + line);
                continue;
            }
            entries.Add(new Entry(parts[0], parts[1], parts[2], parts[3]));
        }
        return entries;
    }
}
