using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Lanewise.Platform;

/// <summary>
/// The persistent key-value settings: integers, floats and texts by key, one type per key, kept in
/// memory and written to a JSON file by <see cref="Save"/>. Until <see cref="Open"/> is called the
/// store lives in memory only, so tests and tools never touch the player's file.
/// </summary>
public static class SettingsStore
{
    public const string FileName = "settings.json";

    /// <summary>One run's store (its session's): the values, its file and whether they changed since the last save.</summary>
    internal sealed class State
    {
        public readonly Dictionary<string, SettingsEntry> values = new(StringComparer.Ordinal);
        public string? file;
        public bool dirty;
        public SaveFailure saveFailure;
    }

    private static State S => Session.current.settings;

    /// <summary>Why the last save failed, or none once a save succeeds; the save notice shows it to the player.</summary>
    public static SaveFailure saveFailure => S.saveFailure;

    /// <summary>The folder of the settings file, or null while the store is in memory.</summary>
    public static string? directory => S.file == null ? null : Path.GetDirectoryName(S.file);

    /// <summary>
    /// Reads the settings of <paramref name="folder"/> (by default the user's config folder). Entries that are
    /// not well-formed are dropped one by one; a file that cannot be read to its end is moved aside and the
    /// backup kept beside it is read instead. Unsaved values of the previous folder are saved first.
    /// </summary>
    public static void Open(string? folder = null)
    {
        Save();
        State s = S;
        s.values.Clear();
        s.dirty = false;
        s.saveFailure = SaveFailure.None;
        s.file = Path.Combine(Path.GetFullPath(folder ?? UserFolders.Config()), FileName);
        SafeFile.RemoveLeftovers(s.file);
        Load(s, s.file);
    }

    /// <summary>An empty store that is never written (tests).</summary>
    public static void OpenInMemory()
    {
        State s = S;
        s.values.Clear();
        s.dirty = false;
        s.saveFailure = SaveFailure.None;
        s.file = null;
    }

    public static int GetInt(string key) => GetInt(key, 0);

    public static int GetInt(string key, int defaultValue)
    {
        Dictionary<string, SettingsEntry> values = S.values;
        lock (values) return values.TryGetValue(key, out SettingsEntry e) && e.kind == SettingsKind.Int ? e.number : defaultValue;
    }

    public static float GetFloat(string key) => GetFloat(key, 0f);

    public static float GetFloat(string key, float defaultValue)
    {
        Dictionary<string, SettingsEntry> values = S.values;
        lock (values) return values.TryGetValue(key, out SettingsEntry e) && e.kind == SettingsKind.Float ? e.real : defaultValue;
    }

    public static string GetString(string key) => GetString(key, "");

    public static string GetString(string key, string defaultValue)
    {
        Dictionary<string, SettingsEntry> values = S.values;
        lock (values) return values.TryGetValue(key, out SettingsEntry e) && e.kind == SettingsKind.Text ? e.text : defaultValue;
    }

    public static void SetInt(string key, int value) => Set(key, new SettingsEntry(SettingsKind.Int, value, 0f, ""));

    /// <summary>JSON has no NaN or infinity, so such a value is refused with an error line.</summary>
    public static void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            Log.Error("SettingsStore: refused to store " + value.ToString(CultureInfo.InvariantCulture) + " under " + key);
            return;
        }
        Set(key, new SettingsEntry(SettingsKind.Float, 0, value, ""));
    }

    public static void SetString(string key, string value) => Set(key, new SettingsEntry(SettingsKind.Text, 0, 0f, value ?? ""));

    public static bool HasKey(string key)
    {
        Dictionary<string, SettingsEntry> values = S.values;
        lock (values) return values.ContainsKey(key);
    }

    public static void DeleteKey(string key)
    {
        State s = S;
        lock (s.values)
        {
            if (s.values.Remove(key)) s.dirty = true;
        }
    }

    public static void DeleteAll()
    {
        State s = S;
        lock (s.values)
        {
            if (s.values.Count == 0) return;
            s.values.Clear();
            s.dirty = true;
        }
    }

    /// <summary>
    /// Writes pending changes: a temporary file is written and flushed to disk, the current file is kept
    /// as ".bak", then the temporary file is renamed over it, so a crash never leaves a half-written file.
    /// </summary>
    public static void Save()
    {
        State s = S;
        if (s.file == null || !s.dirty) return;
        try
        {
            SafeFile.Replace(s.file, stream => Write(s.values, stream));
            s.dirty = false;
            if (s.saveFailure != SaveFailure.None) Log.Info("SettingsStore: saved " + s.file + " again");
            s.saveFailure = SaveFailure.None;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // Said once while the failure lasts; the values stay in memory and the next save tries again.
            if (s.saveFailure == SaveFailure.None) Log.Error("SettingsStore: cannot write " + s.file + ": " + e.Message + "; the next save tries again");
            s.saveFailure = SafeFile.Reason(e);
        }
    }

    private static void Set(string key, SettingsEntry entry)
    {
        State s = S;
        lock (s.values)
        {
            if (s.values.TryGetValue(key, out SettingsEntry old) && old == entry) return;
            s.values[key] = entry;
            s.dirty = true;
        }
    }

    private static void Write(Dictionary<string, SettingsEntry> values, Stream stream)
    {
        using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true, IndentSize = 4, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
        var keys = new List<string>(values.Keys);
        keys.Sort(StringComparer.Ordinal);
        writer.WriteStartObject();
        foreach (SettingsKind kind in Enum.GetValues<SettingsKind>())
        {
            writer.WriteStartObject(SettingsReader.NameOf(kind));
            foreach (string key in keys)
            {
                SettingsEntry e = values[key];
                if (e.kind != kind) continue;
                switch (kind)
                {
                    case SettingsKind.Int: writer.WriteNumber(key, e.number); break;
                    case SettingsKind.Float: writer.WriteNumber(key, e.real); break;
                    default: writer.WriteString(key, e.text); break;
                }
            }
            writer.WriteEndObject();
        }
        writer.WriteEndObject();
    }

    private static void Load(State s, string path)
    {
        string backup = path + SafeFile.BackupSuffix;
        if (!File.Exists(path) && !File.Exists(backup)) return;
        var read = new Dictionary<string, SettingsEntry>(StringComparer.Ordinal);
        string? problem = File.Exists(path) ? ReadFile(path, read) : "it is missing";
        if (problem == null)
        {
            Fill(s, read);
            return;
        }
        if (File.Exists(path))
        {
            string aside = SafeFile.MoveAside(path, "SettingsStore");
            Log.Error("SettingsStore: " + path + " is unreadable (" + problem + "); moved to " + aside);
        }
        var kept = new Dictionary<string, SettingsEntry>(StringComparer.Ordinal);
        string? backupProblem = File.Exists(backup) ? ReadFile(backup, kept) : "there is none";
        if (backupProblem == null)
        {
            Log.Error("SettingsStore: restored the settings from " + backup);
            Fill(s, kept);
        }
        else
        {
            Log.Error("SettingsStore: no usable backup (" + backupProblem + "); keeping the " + read.Count + " entries that could be read");
            Fill(s, read);
        }
        // The file on disk is gone or bad: the next save writes the store afresh.
        s.dirty = true;
    }

    /// <summary>Reads a settings file into <paramref name="into"/>; null when it was whole, else what is wrong.</summary>
    private static string? ReadFile(string path, Dictionary<string, SettingsEntry> into)
    {
        byte[]? bytes = SafeFile.ReadLimited(path, SettingsReader.SizeLimit, out string problem);
        return bytes == null ? problem : SettingsReader.Read(bytes, into, "SettingsStore: " + Path.GetFileName(path));
    }

    private static void Fill(State s, Dictionary<string, SettingsEntry> read)
    {
        foreach (KeyValuePair<string, SettingsEntry> pair in read) s.values[pair.Key] = pair.Value;
    }
}
