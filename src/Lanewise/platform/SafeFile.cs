using System.Globalization;

namespace Lanewise.Platform;

/// <summary>Writing a file so that a crash never leaves it half-written, and putting a bad file aside.</summary>
public static class SafeFile
{
    /// <summary>
    /// Writes a temporary file and flushes it to disk, keeps the current file as ".bak", then renames the
    /// temporary file over it. I/O errors reach the caller, which decides what to log.
    /// </summary>
    public static void Replace(string file, Action<Stream> write)
    {
        string temporary = file + ".tmp";
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            write(stream);
            stream.Flush(flushToDisk: true);
        }
        if (File.Exists(file)) File.Copy(file, file + ".bak", overwrite: true);
        File.Move(temporary, file, overwrite: true);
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
}
