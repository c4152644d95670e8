using System.Text.Json;
using Lanewise.Platform;

namespace Lanewise.Services.Achievements;

/// <summary>
/// The achievements' progress in the data folder: a JSON object from achievement id to percent. Written
/// atomically; a corrupt file is moved aside with an error line and the progress starts empty.
/// </summary>
public static class AchievementsFile
{
    public const string FileName = "achievements.json";

    public static string PathIn(string folder) => Path.Combine(folder, FileName);

    /// <summary>The progress stored in <paramref name="file"/>; empty when there is none or it cannot be read.</summary>
    public static Dictionary<string, double> Read(string file)
    {
        var progress = new Dictionary<string, double>(StringComparer.Ordinal);
        if (!File.Exists(file)) return progress;
        string? problem;
        try
        {
            problem = Parse(File.ReadAllBytes(file), progress);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
        }
        if (problem == null) return progress;
        progress.Clear();
        string aside = SafeFile.MoveAside(file, "Achievements");
        Log.Error("Achievements: " + file + " is unreadable (" + problem + "); moved to " + aside + ", starting with none");
        return progress;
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

    private static string? Parse(byte[] bytes, Dictionary<string, double> progress)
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
            if (document.RootElement.ValueKind != JsonValueKind.Object) return "the top level is not an object";
            foreach (JsonProperty p in document.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetDouble(out double percent) || !double.IsFinite(percent))
                    return "bad value for " + p.Name;
                progress[p.Name] = percent;
            }
        }
        return null;
    }
}
