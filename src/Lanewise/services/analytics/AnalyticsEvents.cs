using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Lanewise.Platform;

namespace Lanewise.Services.Analytics;

/// <summary>
/// The analytics part of the desktop service: each event is appended as one JSON line to a file in the
/// data folder, with its time, name and parameters and nothing else. Nothing leaves the machine; a file
/// that cannot be written loses the event, with one error line while the failure lasts.
/// </summary>
public static class AnalyticsEvents
{
    public const string FileName = "analytics.jsonl";

    private static readonly object Gate = new();
    private static readonly JsonWriterOptions Options = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static string FilePath => Path.Combine(Application.dataPath, FileName);

    /// <summary>Whether the session's file is failing, so a full disk is said once while it lasts.</summary>
    private sealed class Failure
    {
        public bool failing;
    }

    public static void LogEvent(string name, params AnalyticsParameter[] parameters)
    {
        byte[] line = Line(name, parameters);
        string file = FilePath;
        Failure state = Session.current.Part<Failure>();
        lock (Gate)
        {
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(file)!);
                using FileStream stream = SafeFile.OpenAppend(file);
                stream.Write(line);
                state.failing = false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Said once while it lasts (a full disk fails every event), then the next event tries again.
                if (!state.failing) Log.Error("Analytics: cannot write " + file + ": " + e.Message + "; events are lost until it can");
                state.failing = true;
            }
        }
    }

    private static byte[] Line(string name, AnalyticsParameter[] parameters)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, Options))
        {
            writer.WriteStartObject();
            writer.WriteString("time", DateTime.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture));
            writer.WriteString("event", name);
            writer.WriteStartObject("parameters");
            foreach (AnalyticsParameter p in parameters)
            {
                if (p.number is long number) writer.WriteNumber(p.name, number);
                else writer.WriteString(p.name, p.text ?? "");
            }
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }
}
