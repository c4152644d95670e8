using System.Text;

namespace Lanewise.Platform;

/// <summary>
/// Packaged resources: files under the folder "resources" beside the binary, named by a path without
/// extension ("Levels/1/Level1_1"). Paths that would leave that folder are refused.
/// </summary>
public static class Resources
{
    private static readonly string[] Extensions = { ".txt", ".json", "" };

    private static readonly string DefaultRoot = Normalise(Path.Combine(AppContext.BaseDirectory, "resources"));

    /// <summary>The resources folder (the session's); tests point it elsewhere, null restores the default.</summary>
    public static string Root
    {
        get => World.boundOrNull?.session.resourcesRoot ?? DefaultRoot;
        set => Session.current.resourcesRoot = value == null ? null : Normalise(value);
    }

    /// <summary>The text of a resource (UTF-8), or null with an error line when it is missing or refused.</summary>
    public static string? LoadText(string path)
    {
        string? file = Locate(path, logMissing: true);
        if (file == null) return null;
        byte[]? bytes = SafeFile.ReadLimited(file, TextSizeLimit, out string problem);
        if (bytes == null)
        {
            Log.Error("Resources: cannot read " + path + ": " + problem);
            return null;
        }
        string? text = SafeFile.Decode(bytes, out problem);
        if (text != null) return text;
        // Better a label with a replacement mark than no label: the text is kept, the fault is said.
        Log.Error("Resources: " + path + ": " + problem + "; its bad bytes show as \uFFFD");
        return Encoding.UTF8.GetString(JsonText.WithoutBom(bytes));
    }

    /// <summary>Far above any packaged text; a larger file is refused before it is read.</summary>
    public const long TextSizeLimit = 8L << 20;

    /// <summary>Far above any packaged picture or sound; a larger file is refused before it is read.</summary>
    public const long BytesSizeLimit = 64L << 20;

    /// <summary>The bytes of a resource, or null with an error line when it is missing or refused.</summary>
    public static byte[]? LoadBytes(string path)
    {
        string? file = Locate(path, logMissing: true);
        if (file == null) return null;
        byte[]? bytes = SafeFile.ReadLimited(file, BytesSizeLimit, out string problem);
        if (bytes == null) Log.Error("Resources: cannot read " + path + ": " + problem);
        return bytes;
    }

    /// <summary>Whether a resource exists, without logging its absence (for loaders with a fallback).</summary>
    public static bool Exists(string path) => Locate(path, logMissing: false) != null;

    /// <summary>Names without extension of the files directly in a resource folder, sorted; empty when there is none.</summary>
    public static string[] List(string folder)
    {
        string? full = Resolve(folder);
        if (full == null) return Array.Empty<string>();
        if (!Directory.Exists(full))
        {
            Log.Error("Resources: no folder " + folder);
            return Array.Empty<string>();
        }
        var names = new SortedSet<string>(StringComparer.Ordinal);
        foreach (string file in Directory.EnumerateFiles(full)) names.Add(Path.GetFileNameWithoutExtension(file));
        return names.ToArray();
    }

    private static string Normalise(string folder) => Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));

    private static string? Locate(string path, bool logMissing)
    {
        string? full = Resolve(path);
        if (full == null) return null;
        foreach (string extension in Extensions)
        {
            if (File.Exists(full + extension)) return full + extension;
        }
        if (logMissing) Log.Error("Resources: no resource " + path);
        return null;
    }

    /// <summary>The full path of a resource path inside <see cref="Root"/>, or null with an error line when it would leave it.</summary>
    private static string? Resolve(string path)
    {
        bool refused = Path.IsPathRooted(path) || path.Contains('\\') || path.Contains('\0');
        if (!refused)
        {
            foreach (string part in path.Split('/'))
            {
                if (part == "..") refused = true;
            }
        }
        string top = Root;
        string full = refused ? "" : Path.GetFullPath(Path.Combine(top, path));
        if (refused || !(full == top || full.StartsWith(top + Path.DirectorySeparatorChar, StringComparison.Ordinal)))
        {
            Log.Error("Resources: refused path outside the resources folder: " + path);
            return null;
        }
        return full;
    }
}
