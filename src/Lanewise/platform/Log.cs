namespace Lanewise.Platform;

/// <summary>
/// The game's log: plain lines and error lines, written to the process's log file and, unless the process is
/// <see cref="Quiet"/>, to standard error, and kept in memory while the session of the calling thread's world
/// captures them (tests read it). A thread with no world (a worker drawing pictures) logs to the file and standard
/// error alone. The file keeps about <see cref="FileLimit"/> bytes: beyond that it becomes the one previous file
/// (its name and ".1") and a new one begins.
/// </summary>
public static class Log
{
    /// <summary>One session's side of the log: its capture and whether its plain lines are told.</summary>
    internal sealed class State
    {
        public List<string>? capture;
        public bool suppressInfo;
        public bool echo = true;
    }

    // The file is the process's one log, written under the gate by every thread.
    private static readonly object Gate = new();
    private static TextWriter? file;
    private static bool fileFailing;
    private static string? filePath;
    private static long fileBytes;
    private static volatile bool quiet;

    public const long FileLimit = 1L << 20;

    /// <summary>The previous log file's name beside <paramref name="path"/>.</summary>
    public static string PreviousFile(string path) => path + ".1";

    /// <summary>Keeps every thread's lines off the terminal: a game being played logs to its file alone unless asked.</summary>
    public static bool Quiet
    {
        get => quiet;
        set => quiet = value;
    }

    private static State? S => World.boundOrNull?.session.log;

    /// <summary>Whether this session's lines also go to standard error (tests turn it off).</summary>
    public static bool EchoToStandardError
    {
        get => S?.echo ?? true;
        set => Session.current.log.echo = value;
    }

    /// <summary>Drops this session's plain lines but keeps errors, while tools run thousands of rounds.</summary>
    public static bool SuppressInfo
    {
        get => S?.suppressInfo ?? false;
        set => Session.current.log.suppressInfo = value;
    }

    /// <summary>Lines this session logged since <see cref="StartCapture"/>; errors start with "ERROR: ".</summary>
    public static IReadOnlyList<string> Captured
    {
        get
        {
            lock (Gate) return S?.capture?.ToArray() ?? Array.Empty<string>();
        }
    }

    public static void StartCapture()
    {
        State s = Session.current.log;
        lock (Gate) s.capture = new List<string>();
    }

    public static void StopCapture()
    {
        State s = Session.current.log;
        lock (Gate) s.capture = null;
    }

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
        if (S is not { suppressInfo: true }) Write(line);
    }

    public static void Error(string line) => Write("ERROR: " + line);

    public static void Exception(string where, Exception e) => Error(where + ": " + e.GetType().Name + ": " + e.Message + Environment.NewLine + e.StackTrace);

    /// <summary>True when a captured line equals <paramref name="line"/>.</summary>
    public static bool Contains(string line)
    {
        State? s = S;
        lock (Gate)
        {
            return s?.capture != null && s.capture.Contains(line);
        }
    }

    /// <summary>
    /// A full disk or a closed standard error never stops the game for a log line: the first failure of the
    /// file is said once on standard error, later lines try again and the file takes lines once it can.
    /// </summary>
    private static void Write(string line)
    {
        State? s = S;
        List<string>? capture = s?.capture;
        lock (Gate)
        {
            capture?.Add(line);
            if (!quiet && (s?.echo ?? true)) TryEcho(line);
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
        if (quiet || !EchoToStandardError) return;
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
