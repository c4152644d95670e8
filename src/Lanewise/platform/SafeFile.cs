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

    /// <summary>Throws an <see cref="IOException"/> when <paramref name="path"/> is a symbolic link.</summary>
    public static void RefuseLink(string path)
    {
        if (new FileInfo(path).LinkTarget != null) throw new IOException(path + " is a symbolic link; it is not followed");
    }

    /// <summary>
    /// The bytes of <paramref name="file"/>, or null with <paramref name="problem"/> saying why: missing, larger
    /// than <paramref name="limit"/> bytes (refused before reading) or unreadable.
    /// </summary>
    public static byte[]? ReadLimited(string file, long limit, out string problem)
    {
        problem = "";
        try
        {
            using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            if (stream.Length > limit)
            {
                problem = "it is larger than " + (limit / 1024).ToString(CultureInfo.InvariantCulture) + " KB";
                return null;
            }
            var bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
            return bytes;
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
        for (int n = 2; File.Exists(target); n++) target = path + ".corrupt-" + stamp + "-" + n;
        try
        {
            File.Move(path, target);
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
