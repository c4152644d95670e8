using System.Globalization;
using System.Text;

namespace Lanewise.Platform;

/// <summary>
/// Writing a file so that a crash never leaves it half-written, reading one with a size limit, and putting
/// a bad file aside. Writes never follow a symbolic link at their destination: a link planted there
/// could otherwise turn a save into an overwrite of any file of the player.
/// </summary>
public static class SafeFile
{
    public const string BackupSuffix = ".bak";

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Opens a new file for writing (the session's way; tests put a failing disk here).</summary>
    internal static Func<string, Stream> CreateNew
    {
        get => World.boundOrNull?.session.createNew ?? DefaultCreateNew;
        set => Session.current.createNew = value;
    }

    /// <summary>
    /// Writes a temporary file and flushes it to disk, keeps the current file as ".bak" (itself written
    /// beside its place and renamed), then renames the temporary file over it. I/O errors reach the caller,
    /// which decides what to log; the current file is untouched until the new one is whole.
    /// </summary>
    public static void Replace(string file, Action<Stream> write)
    {
        RefuseLinkedFolder(file);
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!);
        RefuseLink(file);
        string backup = file + BackupSuffix;
        RefuseLink(backup);
        string temporary = WriteTemporary(file, write);
        try
        {
            if (File.Exists(file))
            {
                string backupTemporary = WriteTemporary(backup, stream =>
                {
                    using var source = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read);
                    source.CopyTo(stream);
                });
                File.Move(backupTemporary, backup, overwrite: true);
            }
            File.Move(temporary, file, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>
    /// Opens <paramref name="file"/> for appending; refuses a symbolic link there. I/O errors reach the caller.
    /// </summary>
    public static FileStream OpenAppend(string file)
    {
        RefuseLink(file);
        return new FileStream(file, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
    }

    /// <summary>
    /// Throws an <see cref="IOException"/> when a folder between the session's data folder and <paramref name="file"/>
    /// is a symbolic link: a link planted there would carry the game's writes out of its folder.
    /// </summary>
    public static void RefuseLinkedFolder(string file)
    {
        string? data = World.boundOrNull?.session.dataFolder;
        if (data == null) return;
        string inside = Path.TrimEndingDirectorySeparator(data) + Path.DirectorySeparatorChar;
        for (string? folder = Path.GetDirectoryName(Path.GetFullPath(file)); folder != null && folder.StartsWith(inside, StringComparison.Ordinal);
             folder = Path.GetDirectoryName(folder))
        {
            if (new DirectoryInfo(folder).LinkTarget != null) throw new IOException(folder + " is a symbolic link; nothing is written through it");
        }
    }

    /// <summary>Removes what a save that was killed left beside <paramref name="file"/> (its temporary files), with a log line.</summary>
    public static void RemoveLeftovers(string file)
    {
        foreach (string left in new[] { file + ".tmp", file + BackupSuffix + ".tmp" })
        {
            if (!File.Exists(left) && new FileInfo(left).LinkTarget == null) continue;
            TryDelete(left);
            Log.Info("removed " + left + ", left by a save that did not finish");
        }
    }

    /// <summary>Throws an <see cref="IOException"/> when <paramref name="path"/> is a symbolic link.</summary>
    public static void RefuseLink(string path)
    {
        if (new FileInfo(path).LinkTarget != null) throw new IOException(path + " is a symbolic link; it is not followed");
    }

    /// <summary>
    /// The bytes of a file the game did not write this run, or null with <paramref name="problem"/> saying why:
    /// missing, a link, not a regular file (a folder, a FIFO, a device), larger than <paramref name="limit"/> bytes
    /// (refused before reading) or unreadable. Nothing here can block on a FIFO or fill memory from a device.
    /// </summary>
    public static byte[]? ReadLimited(string file, long limit, out string problem)
    {
        try
        {
            using FileStream? stream = OpenRegular(file, limit, out problem);
            if (stream == null) return null;
            var bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
            // A regular file holds what its size says; one that gives more is growing or no file at all.
            if (stream.ReadByte() >= 0)
            {
                problem = "it grew while it was read";
                return null;
            }
            return bytes;
        }
        catch (EndOfStreamException)
        {
            problem = "it shrank while it was read";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = e.Message;
        }
        return null;
    }

    /// <summary>
    /// Opens a file the game did not write this run for reading, or gives null with <paramref name="problem"/>
    /// saying why: missing, a symbolic link, not a regular file, or larger than <paramref name="limit"/> bytes.
    /// On Linux and macOS the file is opened without waiting, so a FIFO in its place is refused, never waited on.
    /// </summary>
    public static FileStream? OpenRegular(string file, long limit, out string problem)
    {
        problem = "";
        try
        {
            var info = new FileInfo(file);
            if (info.LinkTarget != null)
            {
                problem = "it is a symbolic link, which is not followed";
                return null;
            }
            if (Directory.Exists(file))
            {
                problem = "it is a folder, not a file";
                return null;
            }
            if (!info.Exists)
            {
                problem = "no such file";
                return null;
            }
            FileStream stream = OpenWithoutWaiting(file);
            string? wrong = !stream.CanSeek ? "it is not a regular file (a FIFO or a socket)"
                : (File.GetAttributes(stream.SafeFileHandle) & FileAttributes.Directory) != 0 ? "it is a folder, not a file"
                : stream.Length > limit ? "it is larger than " + (limit / 1024).ToString(CultureInfo.InvariantCulture) + " KB"
                : null;
            if (wrong == null) return stream;
            stream.Dispose();
            problem = wrong;
        }
        catch (FileNotFoundException)
        {
            problem = "no such file";
        }
        catch (DirectoryNotFoundException)
        {
            problem = "no such file";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = e.Message;
        }
        return null;
    }

    private static FileStream OpenWithoutWaiting(string file)
    {
        if (!UnixOpen.Available) return new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new FileStream(UnixOpen.ReadOnlyNonBlocking(file), FileAccess.Read);
    }

    /// <summary>
    /// The text of <paramref name="file"/> as strict UTF-8 (a leading byte order mark is skipped), or null with
    /// <paramref name="problem"/> saying why: missing, too large (refused before reading), unreadable or not text.
    /// </summary>
    public static string? ReadText(string file, long limit, out string problem)
    {
        byte[]? bytes = ReadLimited(file, limit, out problem);
        return bytes == null ? null : Decode(bytes, out problem);
    }

    /// <summary>Strict UTF-8 text of <paramref name="bytes"/> without a byte order mark; null with a problem for bad bytes.</summary>
    public static string? Decode(ReadOnlySpan<byte> bytes, out string problem)
    {
        problem = "";
        try
        {
            return StrictUtf8.GetString(JsonText.WithoutBom(bytes));
        }
        catch (DecoderFallbackException)
        {
            problem = "it is not valid UTF-8 text";
            return null;
        }
    }

    /// <summary>Why a write failed, in the few kinds a player is told about.</summary>
    public static SaveFailure Reason(Exception e)
    {
        if (e is UnauthorizedAccessException) return SaveFailure.NoPermission;
        // errno on Unix (ENOSPC, EROFS), the Win32 code in the low word on Windows.
        return (e.HResult & 0xFFFF) switch
        {
            28 or 0x27 or 0x70 => SaveFailure.DiskFull,
            30 or 0x13 => SaveFailure.ReadOnly,
            _ => SaveFailure.Other,
        };
    }

    /// <summary>
    /// Renames a bad file with a time stamp so that it can be looked at; returns its new path, or the old one
    /// (with an error line naming <paramref name="owner"/>) when it cannot be moved.
    /// </summary>
    public static string MoveAside(string path, string owner)
    {
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = path + ".corrupt-" + stamp;
        for (int n = 2; File.Exists(target) || Directory.Exists(target); n++) target = path + ".corrupt-" + stamp + "-" + n;
        try
        {
            if (Directory.Exists(path)) Directory.Move(path, target);
            else File.Move(path, target);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error(owner + ": cannot move " + path + " aside: " + e.Message);
            return path;
        }
    }

    /// <summary>Writes <paramref name="write"/>'s bytes to a fresh file beside <paramref name="file"/>, flushed to disk; returns its path.</summary>
    private static string WriteTemporary(string file, Action<Stream> write)
    {
        string temporary = file + ".tmp";
        // Whatever lies there (a file left by a kill, or a planted link) goes; the new file is made afresh.
        File.Delete(temporary);
        try
        {
            using Stream stream = CreateNew(temporary);
            write(stream);
            stream.Flush();
            if (stream is FileStream fileStream) fileStream.Flush(flushToDisk: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
        return temporary;
    }

    internal static Stream DefaultCreateNew(string path) => new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("cannot remove " + file + ": " + e.Message);
        }
    }
}
