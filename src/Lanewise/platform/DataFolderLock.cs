namespace Lanewise.Platform;

/// <summary>
/// The claim of one running game on its data folder: an exclusive lock on a file in it, held until the game
/// quits and dropped by the system when the process dies, so a kill never leaves the folder locked. A second
/// game on the same folder would silently overwrite the first one's progress; it is refused instead.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "lanewise.lock";

    private readonly FileStream file;

    private DataFolderLock(FileStream file) => this.file = file;

    /// <summary>
    /// The lock on <paramref name="folder"/>, or null with <paramref name="problem"/> saying why it cannot be had;
    /// <paramref name="heldElsewhere"/> tells that another game holds it.
    /// </summary>
    public static DataFolderLock? TryTake(string folder, out bool heldElsewhere, out string problem)
    {
        problem = "";
        heldElsewhere = false;
        string path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            SafeFile.RefuseLink(path);
            // A folder in the lock's place holds no lock: it is put aside, and the lock made where it stood.
            if (Directory.Exists(path))
            {
                string aside = SafeFile.MoveAside(path, "DataFolderLock");
                if (aside == path) throw new IOException(path + " is a folder and cannot be moved aside");
                Log.Error("DataFolderLock: " + path + " was a folder; moved to " + aside);
            }
            // No sharing: on Linux and macOS the runtime holds an exclusive advisory lock for the stream's life.
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (File.Exists(path) && new FileInfo(path).LinkTarget == null && IsHeld(e))
        {
            heldElsewhere = true;
            problem = "Lanewise is already running with the data folder " + folder + "; close it first, or start this one with another --data folder";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = "cannot lock the data folder " + folder + ": " + e.Message;
        }
        return null;
    }

    /// <summary>The lock is another process's (EWOULDBLOCK or EAGAIN on Unix, a sharing violation on Windows).</summary>
    private static bool IsHeld(IOException e) => (e.HResult & 0xFFFF) is 11 or 35 or 32 or 33;

    public void Dispose() => file.Dispose();
}
