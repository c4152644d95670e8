using System.Text.Json;

namespace Lanewise.Platform;

/// <summary>
/// Reads the settings file as far as it can be read: a byte order mark is skipped, every well-formed entry is
/// kept, an entry of the wrong type, an unknown section or a name that is not text is dropped with a log
/// line of its own, and the last of a repeated key wins.
/// </summary>
internal static class SettingsReader
{
    /// <summary>Far above any real store; a larger file is refused before it is read.</summary>
    public const long SizeLimit = 4L << 20;

    /// <summary>Dropped entries logged one by one; past this, one line counts the rest.</summary>
    private const int LoggedDrops = 20;

    /// <summary>
    /// Adds the entries of <paramref name="bytes"/> to <paramref name="entries"/>. Returns null when the whole file
    /// could be read (some entries may have been dropped), or why it could not: the entries before the fault stay.
    /// </summary>
    public static string? Read(ReadOnlySpan<byte> bytes, Dictionary<string, SettingsEntry> entries, string source)
    {
        var reader = new Utf8JsonReader(JsonText.WithoutBom(bytes), JsonText.ReaderOptions);
        int dropped = 0;
        try
        {
            if (!reader.Read()) return "the file is empty";
            if (reader.TokenType != JsonTokenType.StartObject) return "the top level is not an object";
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                bool named = JsonText.TryGetString(ref reader, out string name);
                string shown = named ? name : JsonText.Shown(ref reader);
                reader.Read();
                SettingsKind? kind = named ? KindOf(name) : null;
                if (kind == null || reader.TokenType != JsonTokenType.StartObject)
                {
                    Drop(ref dropped, source + ": dropped the unknown section " + shown);
                    reader.Skip();
                    continue;
                }
                ReadSection(ref reader, kind.Value, entries, source, ref dropped);
            }
            // Only white space and comments may follow the top object; the reader throws on anything else.
            if (reader.Read()) return "more text follows the settings";
        }
        catch (JsonException e)
        {
            return e.Message;
        }
        finally
        {
            if (dropped > LoggedDrops) Log.Error(source + ": dropped " + (dropped - LoggedDrops) + " more entries");
        }
        return null;
    }

    private static void ReadSection(ref Utf8JsonReader reader, SettingsKind kind, Dictionary<string, SettingsEntry> entries, string source, ref int dropped)
    {
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            bool named = JsonText.TryGetString(ref reader, out string key);
            string shown = named ? key : JsonText.Shown(ref reader);
            reader.Read();
            if (named && TryValue(ref reader, kind, out SettingsEntry entry))
            {
                entries[key] = entry;
                continue;
            }
            Drop(ref dropped, source + ": dropped " + shown + (named ? ": not a " + NameOf(kind) + " value" : ": the name is not valid text"));
            reader.Skip();
        }
    }

    private static bool TryValue(ref Utf8JsonReader reader, SettingsKind kind, out SettingsEntry entry)
    {
        entry = default;
        switch (kind)
        {
            case SettingsKind.Int when reader.TokenType == JsonTokenType.Number:
                if (reader.TryGetInt32(out int i) || TryWhole(ref reader, out i))
                {
                    entry = new SettingsEntry(SettingsKind.Int, i, 0f, "");
                    return true;
                }
                return false;
            case SettingsKind.Float when reader.TokenType == JsonTokenType.Number && reader.TryGetSingle(out float f) && float.IsFinite(f):
                entry = new SettingsEntry(SettingsKind.Float, 0, f, "");
                return true;
            case SettingsKind.Text when reader.TokenType == JsonTokenType.String && JsonText.TryGetString(ref reader, out string text):
                entry = new SettingsEntry(SettingsKind.Text, 0, 0f, text);
                return true;
            default:
                return false;
        }
    }

    /// <summary>A number such as 3.0 or 2e1 that is a whole number within range reads as that integer.</summary>
    private static bool TryWhole(ref Utf8JsonReader reader, out int value)
    {
        value = 0;
        if (!reader.TryGetDouble(out double d) || !double.IsFinite(d) || d != Math.Floor(d) || d < int.MinValue || d > int.MaxValue) return false;
        value = (int)d;
        return true;
    }

    private static void Drop(ref int dropped, string line)
    {
        if (++dropped <= LoggedDrops) Log.Error(line);
    }

    public static SettingsKind? KindOf(string section) => section switch
    {
        "int" => SettingsKind.Int,
        "float" => SettingsKind.Float,
        "text" => SettingsKind.Text,
        _ => null,
    };

    public static string NameOf(SettingsKind kind) => kind switch { SettingsKind.Int => "int", SettingsKind.Float => "float", _ => "text" };
}
