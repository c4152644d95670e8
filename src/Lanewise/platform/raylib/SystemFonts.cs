using System.ComponentModel;
using System.Diagnostics;

namespace Lanewise.Platform.Raylib;

/// <summary>Finds installed font files through fontconfig's <c>fc-match</c>.</summary>
internal static class SystemFonts
{
    private static readonly string[] LatinPatterns = ["DejaVu Sans:bold", "DejaVu Sans"];
    private static readonly string[] CjkFamilies = ["Noto Sans CJK SC", "Droid Sans Fallback"];
    /// <summary>All lookups of a run together get this long; after it the game goes on with its fallback font.</summary>
    private const int TimeoutMilliseconds = 5000;

    /// <summary>The fontconfig program asked; tests put a slow one here.</summary>
    internal static string command = "fc-match";

    private static readonly Stopwatch Spent = new();

    /// <summary>Gives the lookups their whole time again (tests).</summary>
    internal static void ResetBudget() => Spent.Reset();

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
        long left = TimeoutMilliseconds - Spent.ElapsedMilliseconds;
        if (left <= 0) return null;
        var info = new ProcessStartInfo(command)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = false,
            UseShellExecute = false,
        };
        info.ArgumentList.Add("-f");
        info.ArgumentList.Add("%{family}\n%{file}");
        info.ArgumentList.Add(pattern);
        Spent.Start();
        try
        {
            using Process? process = Process.Start(info);
            if (process == null) return null;
            // Read while waiting: a reader that waited for the end would outlast any time-out.
            Task<string> reading = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit((int)left))
            {
                Log.Error("Fonts: " + command + " gave no answer within " + TimeoutMilliseconds + " ms; using the built-in font");
                process.Kill(entireProcessTree: true);
                return null;
            }
            if (process.ExitCode != 0 || !reading.Wait((int)Math.Max(left - Spent.ElapsedMilliseconds, 0))) return null;
            string output = reading.Result;
            int split = output.IndexOf('\n');
            if (split < 0) return null;
            families = output[..split];
            string file = output[(split + 1)..].Trim();
            return IsLoadable(file) ? file : null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException or AggregateException)
        {
            return null;
        }
        finally
        {
            Spent.Stop();
        }
    }

    private static bool IsLoadable(string file)
    {
        string ext = Path.GetExtension(file).ToLowerInvariant();
        return (ext is ".ttf" or ".otf" or ".ttc") && File.Exists(file);
    }
}
