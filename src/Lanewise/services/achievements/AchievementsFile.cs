using System.Text.Json;
using Lanewise.Platform;

namespace Lanewise.Services.Achievements;

/// <summary>
/// The achievements' progress in the data folder: a JSON object from achievement id to percent. Written
/// atomically with the previous version kept as a backup.
/// </summary>
public static class AchievementsFile
{
    public const string FileName = "achievements.json";

    public static string PathIn(string folder) => Path.Combine(folder, FileName);

    /// <summary>Far above any real file; a larger one is refused before it is read.</summary>
    public const long SizeLimit = 1L << 20;

    /// <summary>
    /// The progress stored in <paramref name="file"/>: every well-formed entry, the others dropped with a line
    /// each. A file that cannot be read to its end is moved aside and its backup read instead.
    /// </summary>
    public static Dictionary<string, double> Read(string file)
    {
        var progress = new Dictionary<string, double>(StringComparer.Ordinal);
        string backup = file + SafeFile.BackupSuffix;
        if (!File.Exists(file) && !File.Exists(backup)) return progress;
        string? problem = File.Exists(file) ? ReadFile(file, progress) : "it is missing";
        if (problem == null) return progress;
        if (File.Exists(file))
        {
            string aside = SafeFile.MoveAside(file, "Achievements");
            Log.Error("Achievements: " + file + " is unreadable (" + problem + "); moved to " + aside);
        }
        var kept = new Dictionary<string, double>(StringComparer.Ordinal);
        string? backupProblem = File.Exists(backup) ? ReadFile(backup, kept) : "there is none";
        if (backupProblem != null)
        {
            Log.Error("Achievements: no usable backup (" + backupProblem + "); keeping the " + progress.Count + " entries that could be read");
            return progress;
        }
        Log.Error("Achievements: restored the progress from " + backup);
        return kept;
    }

    /// <summary>Writes the progress; a failed write is logged and the file keeps its last good version.</summary>
    public static bool Write(string file, IReadOnlyDictionary<string, double> progress)
    {
        try
        {
            SafeFile.Replace(file, stream => WriteJson(stream, progress));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Achievements: cannot write " + file + ": " + e.Message);
            return false;
        }
    }

    private static void WriteJson(Stream stream, IReadOnlyDictionary<string, double> progress)
    {
        using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        var ids = new List<string>(progress.Keys);
        ids.Sort(StringComparer.Ordinal);
        writer.WriteStartObject();
        foreach (string id in ids) writer.WriteNumber(id, progress[id]);
        writer.WriteEndObject();
    }

    private static string? ReadFile(string file, Dictionary<string, double> progress)
    {
        byte[]? bytes = SafeFile.ReadLimited(file, SizeLimit, out string problem);
        return bytes == null ? problem : Parse(bytes, progress);
    }

    /// <summary>Fills <paramref name="progress"/>; null when the whole text was read, else what is wrong (the entries before it stay).</summary>
    private static string? Parse(byte[] bytes, Dictionary<string, double> progress)
    {
        var reader = new Utf8JsonReader(JsonText.WithoutBom(bytes), JsonText.ReaderOptions);
        try
        {
            if (!reader.Read()) return "the file is empty";
            if (reader.TokenType != JsonTokenType.StartObject) return "the top level is not an object";
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                bool named = JsonText.TryGetString(ref reader, out string id);
                string shown = named ? id : JsonText.Shown(ref reader);
                reader.Read();
                if (named && reader.TokenType == JsonTokenType.Number && reader.TryGetDouble(out double percent) && double.IsFinite(percent))
                {
                    progress[id] = percent;
                    continue;
                }
                Log.Error("Achievements: dropped " + shown + ": not a percentage");
                reader.Skip();
            }
            if (reader.Read()) return "more text follows the progress";
        }
        catch (JsonException e)
        {
            return e.Message;
        }
        return null;
    }
}
