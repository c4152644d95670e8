namespace Lanewise.Platform;

/// <summary>
/// The game's log: plain lines and error lines, written to standard error and to a log file,
/// and kept in memory while a capture is on (tests read it).
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static StreamWriter? file;
    private static List<string>? capture;

    public static bool EchoToStandardError { get; set; } = true;

    /// <summary>Drops plain lines but keeps errors, while tools run thousands of rounds.</summary>
    public static bool SuppressInfo { get; set; }

    /// <summary>Lines logged since <see cref="StartCapture"/>; errors start with "ERROR: ".</summary>
    public static IReadOnlyList<string> Captured => capture ?? (IReadOnlyList<string>)Array.Empty<string>();

    public static void StartCapture() { lock (Gate) capture = new List<string>(); }

    public static void StopCapture() { lock (Gate) capture = null; }

    /// <summary>Sends the log to a file (appending); a file that cannot be opened leaves the log on standard error alone.</summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            file?.Dispose();
            file = null;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine("ERROR: cannot open log file " + path + ": " + e.Message);
            }
        }
    }

    public static void CloseFile()
    {
        lock (Gate)
        {
            file?.Dispose();
            file = null;
        }
    }

    public static void Info(string line)
    {
        if (!SuppressInfo) Write(line);
    }

    public static void Error(string line) => Write("ERROR: " + line);

    public static void Exception(string where, Exception e) => Error(where + ": " + e.GetType().Name + ": " + e.Message + Environment.NewLine + e.StackTrace);

    /// <summary>True when a captured line equals <paramref name="line"/>.</summary>
    public static bool Contains(string line)
    {
        lock (Gate)
        {
            return capture != null && capture.Contains(line);
        }
    }

    private static void Write(string line)
    {
        lock (Gate)
        {
            capture?.Add(line);
            if (EchoToStandardError) Console.Error.WriteLine(line);
            file?.WriteLine(line);
        }
    }
}
