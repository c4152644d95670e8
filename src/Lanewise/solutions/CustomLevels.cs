using System.Text;
using Lanewise.Level;
using Lanewise.Platform;
using Lanewise.Solutions;

namespace Lanewise.Solutions;

/// <summary>
/// Levels imported from share codes: level files in the data folder's "Custom" folder, each named after a
/// checksum of its contents (so the same level is kept once), with a win flag of its own in the settings
/// store beside, not inside, the progress record of the packs.
/// </summary>
public static class CustomLevels
{
    public const string FolderName = "Custom";
    public const string NamePrefix = "Custom_";
    public const string WonKeyPrefix = "custom_won_";
    /// <summary>The code a level was imported from, kept beside its file so that copying it again passes on that very code.</summary>
    public const string CodeExtension = ".code";

    public static string Folder => Path.Combine(Application.dataPath, FolderName);

    /// <summary>Which custom level the run is playing, kept in the session across the scene change.</summary>
    private sealed class Playing
    {
        public string name = "";
        public int number;
    }

    /// <summary>The custom level being played, as the level scene of custom levels builds it.</summary>
    public static string current
    {
        get => Session.current.Part<Playing>().name;
        set => Session.current.Part<Playing>().name = value;
    }

    /// <summary>Its number in the custom levels list, for the level label.</summary>
    public static int currentNumber
    {
        get => Session.current.Part<Playing>().number;
        set => Session.current.Part<Playing>().number = value;
    }

    public static string NameOf(LevelSerializer.Level level) =>
        NamePrefix + Crc32.Of(Encoding.UTF8.GetBytes(LevelSerializer.ToJson(level))).ToString("x8");

    public static string WonKey(string name) => WonKeyPrefix + name;

    public static bool Won(string name) => SettingsStore.GetInt(WonKey(name)) == 1;

    public static void RecordWin(string name)
    {
        SettingsStore.SetInt(WonKey(name), 1);
        SettingsStore.Save();
    }

    public static bool Contains(string name) => File.Exists(FileOf(name));

    /// <summary>Takes the level and its win away; false with an error line when its file cannot be removed.</summary>
    public static bool Delete(string name)
    {
        if (!name.StartsWith(NamePrefix, StringComparison.Ordinal) || !LevelSerializer.IsPlainName(name)) return false;
        if (LinkedFolder() is string linked)
        {
            Log.Error("CustomLevels: cannot delete " + name + ": " + linked);
            return false;
        }
        try
        {
            File.Delete(FileOf(name));
            File.Delete(CodeFileOf(name));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("CustomLevels: cannot delete " + name + ": " + e.Message);
            return false;
        }
        SettingsStore.DeleteKey(WonKey(name));
        SettingsStore.Save();
        Log.Info("CustomLevels: deleted " + name);
        return true;
    }

    /// <summary>
    /// Writes the level under its name, and the code it came from beside it when there is one; the name, or null
    /// with an error line when it cannot be written.
    /// </summary>
    public static string? Store(LevelSerializer.Level level, string? code = null)
    {
        string name = NameOf(level);
        if (LinkedFolder() is string linked)
        {
            Log.Error("CustomLevels: cannot write " + FileOf(name) + ": " + linked);
            return null;
        }
        try
        {
            byte[] text = Encoding.UTF8.GetBytes(LevelSerializer.ToJson(level));
            SafeFile.Replace(FileOf(name), stream => stream.Write(text));
            if (code != null) SafeFile.Replace(CodeFileOf(name), stream => stream.Write(Encoding.UTF8.GetBytes(code.Trim())));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("CustomLevels: cannot write " + FileOf(name) + ": " + e.Message);
            return null;
        }
        Log.Info("CustomLevels: stored " + name);
        return name;
    }

    /// <summary>
    /// The stored levels in the order they were added. A file that no longer reads as a level within the
    /// limits (changed by hand, cut short) is left out with an error line, so it never reaches the builder.
    /// </summary>
    public static List<string> List()
    {
        var found = new List<(DateTime when, string name)>();
        if (LinkedFolder() is string linked)
        {
            Log.Error("CustomLevels: cannot list " + Folder + ": " + linked);
            return new List<string>();
        }
        string[] files;
        try
        {
            files = Directory.Exists(Folder) ? Directory.GetFiles(Folder, NamePrefix + "*.json") : Array.Empty<string>();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("CustomLevels: cannot list " + Folder + ": " + e.Message);
            return new List<string>();
        }
        foreach (string file in files)
        {
            string name = Path.GetFileNameWithoutExtension(file);
            if (Read(name) == null) continue;
            found.Add((File.GetLastWriteTimeUtc(file), name));
        }
        return found.OrderBy(f => f.when).ThenBy(f => f.name, StringComparer.Ordinal).Select(f => f.name).ToList();
    }

    /// <summary>The stored level of this name when it reads and keeps the limits, else null with an error line.</summary>
    public static LevelSerializer.Level? Read(string name)
    {
        string problem = LinkedFolder() ?? "";
        string? text = problem.Length == 0 ? SafeFile.ReadText(FileOf(name), LevelLimits.FileSizeLimit, out problem) : null;
        if (text == null)
        {
            Log.Error("CustomLevels: cannot read " + name + ": " + problem);
            return null;
        }
        LevelSerializer.Level? level = LevelSerializer.FromJson(text);
        string? broken = level == null ? "it holds no level" : ShareCodeCheck.Broken(level);
        if (broken == null) return level;
        Log.Error("CustomLevels: " + name + " is left out: " + broken);
        return null;
    }

    /// <summary>
    /// The level's share code: the one it was imported from when that is kept and still holds this very level,
    /// else a code made afresh; null when the level no longer reads.
    /// </summary>
    public static string? CodeOf(string name)
    {
        LevelSerializer.Level? level = Read(name);
        if (level == null) return null;
        string? kept = File.Exists(CodeFileOf(name)) ? SafeFile.ReadText(CodeFileOf(name), ShareCode.MaximumLength, out _) : null;
        LevelSerializer.Level? held = kept == null ? null : ShareCode.Decode(kept, out _);
        bool same = held != null && LevelSerializer.ToJson(held) == LevelSerializer.ToJson(WithoutName(level));
        return same ? kept!.Trim() : ShareCode.Encode(level);
    }

    /// <summary>The level as a code carries it: codes hold no name.</summary>
    private static LevelSerializer.Level WithoutName(LevelSerializer.Level level) =>
        new() { tiles = level.tiles, cars = level.cars, objectives = level.objectives };

    private static string FileOf(string name) => Path.Combine(Folder, name + ".json");

    private static string CodeFileOf(string name) => Path.Combine(Folder, name + CodeExtension);

    /// <summary>Why the folder is not the data folder's own (a symbolic link to elsewhere), or null when it is.</summary>
    private static string? LinkedFolder() =>
        new DirectoryInfo(Folder).LinkTarget is string target ? Folder + " is a symbolic link to " + target + "; it is not followed" : null;
}
