namespace Lanewise.Platform;

/// <summary>
/// The game's log: plain lines and error lines, written to standard error and to the process's log file, and
/// kept in memory while the session of the calling thread's world captures them (tests read it). A thread with
/// no world (a worker drawing pictures) logs to the file and standard error alone.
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
            if (s?.echo ?? true) TryEcho(line);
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
