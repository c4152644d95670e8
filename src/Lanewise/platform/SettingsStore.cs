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

    private enum Kind { Int, Float, Text }

    private readonly record struct Entry(Kind kind, int number, float real, string text);

    private static readonly Dictionary<string, Entry> values = new(StringComparer.Ordinal);
    private static string? file;
    private static bool dirty;

    /// <summary>The folder of the settings file, or null while the store is in memory.</summary>
    public static string? directory => file == null ? null : Path.GetDirectoryName(file);

    /// <summary>
    /// Reads the settings of <paramref name="folder"/> (by default the user's config folder). A corrupt or
    /// unreadable file is moved aside and the store starts empty. Unsaved values of the previous folder are saved first.
    /// </summary>
    public static void Open(string? folder = null)
    {
        Save();
        values.Clear();
        dirty = false;
        file = Path.Combine(Path.GetFullPath(folder ?? UserFolders.Config()), FileName);
        Load(file);
    }

    /// <summary>An empty store that is never written (tests).</summary>
    public static void OpenInMemory()
    {
        values.Clear();
        dirty = false;
        file = null;
    }

    public static int GetInt(string key) => GetInt(key, 0);

    public static int GetInt(string key, int defaultValue)
    {
        lock (values) return values.TryGetValue(key, out Entry e) && e.kind == Kind.Int ? e.number : defaultValue;
    }

    public static float GetFloat(string key) => GetFloat(key, 0f);

    public static float GetFloat(string key, float defaultValue)
    {
        lock (values) return values.TryGetValue(key, out Entry e) && e.kind == Kind.Float ? e.real : defaultValue;
    }

    public static string GetString(string key) => GetString(key, "");

    public static string GetString(string key, string defaultValue)
    {
        lock (values) return values.TryGetValue(key, out Entry e) && e.kind == Kind.Text ? e.text : defaultValue;
    }

    public static void SetInt(string key, int value) => Set(key, new Entry(Kind.Int, value, 0f, ""));

    /// <summary>JSON has no NaN or infinity, so such a value is refused with an error line.</summary>
    public static void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            Log.Error("SettingsStore: refused to store " + value.ToString(CultureInfo.InvariantCulture) + " under " + key);
            return;
        }
        Set(key, new Entry(Kind.Float, 0, value, ""));
    }

    public static void SetString(string key, string value) => Set(key, new Entry(Kind.Text, 0, 0f, value ?? ""));

    public static bool HasKey(string key)
    {
        lock (values) return values.ContainsKey(key);
    }

    public static void DeleteKey(string key)
    {
        lock (values)
        {
            if (values.Remove(key)) dirty = true;
        }
    }

    public static void DeleteAll()
    {
        if (values.Count == 0) return;
        values.Clear();
        dirty = true;
    }

    /// <summary>
    /// Writes pending changes: a temporary file is written and flushed to disk, the current file is kept
    /// as ".bak", then the temporary file is renamed over it, so a crash never leaves a half-written file.
    /// </summary>
    public static void Save()
    {
        if (file == null || !dirty) return;
        try
        {
            SafeFile.Replace(file, Write);
            dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("SettingsStore: cannot write " + file + ": " + e.Message);
        }
    }

    private static void Set(string key, Entry entry)
    {
        lock (values)
        {
            if (values.TryGetValue(key, out Entry old) && old == entry) return;
            values[key] = entry;
            dirty = true;
        }
    }

    private static void Write(Stream stream)
    {
        using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true, IndentSize = 4, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
        var keys = new List<string>(values.Keys);
        keys.Sort(StringComparer.Ordinal);
        writer.WriteStartObject();
        foreach (Kind kind in Enum.GetValues<Kind>())
        {
            writer.WriteStartObject(SectionName(kind));
            foreach (string key in keys)
            {
                Entry e = values[key];
                if (e.kind != kind) continue;
                switch (kind)
                {
                    case Kind.Int: writer.WriteNumber(key, e.number); break;
                    case Kind.Float: writer.WriteNumber(key, e.real); break;
                    default: writer.WriteString(key, e.text); break;
                }
            }
            writer.WriteEndObject();
        }
        writer.WriteEndObject();
    }

    private static string SectionName(Kind kind) => kind switch { Kind.Int => "int", Kind.Float => "float", _ => "text" };

    private static void Load(string path)
    {
        if (!File.Exists(path)) return;
        string? problem;
        try
        {
            problem = Parse(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
        }
        if (problem == null) return;
        values.Clear();
        string aside = SafeFile.MoveAside(path, "SettingsStore");
        Log.Error("SettingsStore: " + path + " is unreadable (" + problem + "); moved to " + aside + ", starting with defaults");
    }

    /// <summary>Fills the store from a file's bytes; returns what is wrong with them, or null.</summary>
    private static string? Parse(byte[] bytes)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes);
        }
        catch (JsonException e)
        {
            return e.Message;
        }
        using (document)
        {
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return "the top level is not an object";
            foreach (JsonProperty section in root.EnumerateObject())
            {
                Kind? kind = section.Name switch { "int" => Kind.Int, "float" => Kind.Float, "text" => Kind.Text, _ => null };
                if (kind == null || section.Value.ValueKind != JsonValueKind.Object) return "unexpected section " + section.Name;
                foreach (JsonProperty p in section.Value.EnumerateObject())
                {
                    if (values.ContainsKey(p.Name)) return "key " + p.Name + " appears twice";
                    if (!TryRead(kind.Value, p.Value, out Entry entry)) return "bad value for " + p.Name;
                    values[p.Name] = entry;
                }
            }
        }
        return null;
    }

    private static bool TryRead(Kind kind, JsonElement value, out Entry entry)
    {
        entry = default;
        switch (kind)
        {
            case Kind.Int when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int i):
                entry = new Entry(Kind.Int, i, 0f, "");
                return true;
            case Kind.Float when value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out float f) && float.IsFinite(f):
                entry = new Entry(Kind.Float, 0, f, "");
                return true;
            case Kind.Text when value.ValueKind == JsonValueKind.String:
                entry = new Entry(Kind.Text, 0, 0f, value.GetString()!);
                return true;
            default:
                return false;
        }
    }
}
