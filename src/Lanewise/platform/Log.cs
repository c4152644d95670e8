namespace Lanewise.Platform;

/// <summary>
/// The game's log: plain lines and error lines, written to standard error and to a log file,
/// and kept in memory while a capture is on (tests read it).
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static TextWriter? file;
    private static List<string>? capture;
    private static bool fileFailing;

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
            DropFile();
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                file = new StreamWriter(SafeFile.OpenAppend(path)) { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                TryEcho("ERROR: cannot open log file " + path + ": " + e.Message);
            }
        }
    }

    /// <summary>Sends the log to <paramref name="writer"/> in the file's place (tests hand in a failing disk).</summary>
    internal static void OpenWriter(TextWriter writer)
    {
        lock (Gate)
        {
            DropFile();
            file = writer;
        }
    }

    public static void CloseFile()
    {
        lock (Gate) DropFile();
    }

    /// <summary>Closes the file; lines it could not take on a full disk are lost, never the game.</summary>
    private static void DropFile()
    {
        fileFailing = false;
        try
        {
            file?.Dispose();
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or NotSupportedException or UnauthorizedAccessException)
        {
            TryEcho("ERROR: cannot close the log file: " + e.Message);
        }
        file = null;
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

    /// <summary>
    /// A full disk or a closed standard error never stops the game for a log line: the first failure of the
    /// file is said once on standard error, later lines try again and the file takes lines once it can.
    /// </summary>
    private static void Write(string line)
    {
        lock (Gate)
        {
            capture?.Add(line);
            if (EchoToStandardError) TryEcho(line);
            if (file == null) return;
            try
            {
                file.WriteLine(line);
                fileFailing = false;
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException or NotSupportedException or UnauthorizedAccessException)
            {
                if (!fileFailing)
                {
                    string said = "ERROR: cannot write the log file: " + e.Message + "; later lines try again";
                    capture?.Add(said);
                    TryEcho(said);
                }
                fileFailing = true;
            }
        }
    }

    /// <summary>Makes the terminal's writer ahead (a worker does it at start-up), so the first line told does not wait for it.</summary>
    public static void PrepareEcho()
    {
        if (!EchoToStandardError) return;
        try
        {
            Console.Error.Flush();
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or NotSupportedException)
        {
            // No standard error: lines go to the file alone.
        }
    }

    private static void TryEcho(string line)
    {
        try
        {
            Console.Error.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or NotSupportedException)
        {
            // No standard error to write to: the file (and the capture) still take the line.
        }
    }
}
