namespace Lanewise.Platform;

/// <summary>
/// The game's log: plain lines and error lines, written to a log file and, when asked, to standard error,
/// and kept in memory while a capture is on (tests read it). The file keeps about <see cref="FileLimit"/>
/// bytes: beyond that it becomes the one previous file (its name and ".1") and a new one begins.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static TextWriter? file;
    private static List<string>? capture;
    private static bool fileFailing;
    private static string? filePath;
    private static long fileBytes;

    public const long FileLimit = 1L << 20;

    /// <summary>The previous log file's name beside <paramref name="path"/>.</summary>
    public static string PreviousFile(string path) => path + ".1";

    /// <summary>Whether lines go to standard error too; a game being played keeps them to the file unless asked.</summary>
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
                var existing = new FileInfo(path);
                if (existing.Exists && existing.LinkTarget == null && existing.Length >= FileLimit) MoveAside(path);
                Append(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                TryEcho("ERROR: cannot open log file " + path + ": " + e.Message);
            }
        }
    }

    private static void Append(string path)
    {
        FileStream stream = SafeFile.OpenAppend(path);
        fileBytes = stream.Length;
        file = new StreamWriter(stream) { AutoFlush = true };
        filePath = path;
    }

    /// <summary>The full file becomes the previous one (replacing an older previous one); a new file begins.</summary>
    private static void Rotate()
    {
        string path = filePath!;
        DropFile();
        try
        {
            MoveAside(path);
            Append(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryEcho("ERROR: cannot begin a new log file " + path + ": " + e.Message);
        }
    }

    private static void MoveAside(string path)
    {
        // A rename replaces whatever holds the previous name, a planted link included, and never writes through it.
        File.Move(path, PreviousFile(path), overwrite: true);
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
        filePath = null;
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
                fileBytes += System.Text.Encoding.UTF8.GetByteCount(line) + Environment.NewLine.Length;
                if (fileBytes >= FileLimit && filePath != null) Rotate();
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
