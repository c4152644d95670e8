using System.ComponentModel;
using System.Diagnostics;

namespace Lanewise.Platform.Raylib;

/// <summary>Finds installed font files through fontconfig's <c>fc-match</c>.</summary>
internal static class SystemFonts
{
    private static readonly string[] LatinPatterns = ["DejaVu Sans:bold", "DejaVu Sans"];
    private static readonly string[] CjkFamilies = ["Noto Sans CJK SC", "Droid Sans Fallback"];
    private const int TimeoutMilliseconds = 5000;

    /// <summary>The file of the game's Latin font, or null when fontconfig knows none.</summary>
    internal static string? Latin()
    {
        foreach (string pattern in LatinPatterns)
        {
            string? file = Match(pattern, out _);
            if (file != null) return file;
        }
        return null;
    }

    /// <summary>The file of a CJK font; fc-match always answers with its nearest font, so the family must be the one asked for.</summary>
    internal static string? Cjk()
    {
        foreach (string family in CjkFamilies)
        {
            string? file = Match(family, out string families);
            if (file != null && families.Contains(family, StringComparison.OrdinalIgnoreCase)) return file;
        }
        return null;
    }

    private static string? Match(string pattern, out string families)
    {
        families = "";
        var info = new ProcessStartInfo("fc-match")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = false,
            UseShellExecute = false,
        };
        info.ArgumentList.Add("-f");
        info.ArgumentList.Add("%{family}\n%{file}");
        info.ArgumentList.Add(pattern);
        try
        {
            using Process? process = Process.Start(info);
            if (process == null) return null;
            string output = process.StandardOutput.ReadToEnd();
            if (!process.WaitForExit(TimeoutMilliseconds) || process.ExitCode != 0) return null;
            int split = output.IndexOf('\n');
            if (split < 0) return null;
            families = output[..split];
            string file = output[(split + 1)..].Trim();
            return IsLoadable(file) ? file : null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    private static bool IsLoadable(string file)
    {
        string ext = Path.GetExtension(file).ToLowerInvariant();
        return (ext is ".ttf" or ".otf" or ".ttc") && File.Exists(file);
    }
}
