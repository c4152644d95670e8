using System.ComponentModel;
using System.Diagnostics;

namespace Lanewise.Platform.Raylib;

/// <summary>
/// Finds installed font files through fontconfig's <c>fc-match</c>, within a time budget that all of one finder's
/// lookups share. The game's finder is <see cref="Shared"/>; tests make their own with another program or budget.
/// </summary>
internal sealed class SystemFonts(string command = "fc-match", int budgetMilliseconds = SystemFonts.DefaultBudgetMilliseconds)
{
    private static readonly string[] LatinPatterns = ["DejaVu Sans:bold", "DejaVu Sans"];
    /// <summary>The region's own CJK face first; Droid Sans Fallback draws the characters, though not in every region's forms.</summary>
    private static readonly (string font, string[] families)[] CjkFamilies =
    [
        ("CJK SC", ["Noto Sans CJK SC", "Droid Sans Fallback"]),
        ("CJK TC", ["Noto Sans CJK TC", "Droid Sans Fallback"]),
        ("CJK JP", ["Noto Sans CJK JP", "Droid Sans Fallback"]),
        ("CJK KR", ["Noto Sans CJK KR", "Droid Sans Fallback"]),
    ];
    /// <summary>All lookups of a run together get this long; after it the game goes on with its fallback font.</summary>
    internal const int DefaultBudgetMilliseconds = 5000;

    /// <summary>The game's finder: one budget for the run, its lookups one at a time.</summary>
    internal static readonly SystemFonts Shared = new();

    private readonly Stopwatch spent = new();

    /// <summary>The font that serves a typeface name through the game's finder.</summary>
    internal static FontSource? For(string name) => Shared.FontFor(name);

    /// <summary>The game's Latin font through the game's finder, or null when fontconfig knows none.</summary>
    internal static FontSource? Latin() => Shared.LatinFont();

    /// <summary>The font that serves a typeface name (see <see cref="Platform.Font"/>); any name but a CJK one is the Latin face. Null when none is installed.</summary>
    internal FontSource? FontFor(string name)
    {
        foreach (var (font, families) in CjkFamilies)
        {
            if (font == name) return Cjk(families);
        }
        return LatinFont();
    }

    /// <summary>The Latin font, or null when fontconfig knows none.</summary>
    internal FontSource? LatinFont()
    {
        foreach (string pattern in LatinPatterns)
        {
            FontSource? source = Match(pattern, out _);
            if (source != null) return source;
        }
        return null;
    }

    /// <summary>fc-match always answers with its nearest font, so the family must be the one asked for.</summary>
    private FontSource? Cjk(string[] families)
    {
        foreach (string family in families)
        {
            foreach (string pattern in new[] { family + ":bold", family })
            {
                FontSource? source = Match(pattern, out string found);
                if (source != null && found.Contains(family, StringComparison.OrdinalIgnoreCase)) return source;
            }
        }
        return null;
    }

    private FontSource? Match(string pattern, out string families)
    {
        lock (spent) return MatchWithin(pattern, out families);
    }

    private FontSource? MatchWithin(string pattern, out string families)
    {
        families = "";
        long left = budgetMilliseconds - spent.ElapsedMilliseconds;
        if (left <= 0) return null;
        var info = new ProcessStartInfo(command)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = false,
            UseShellExecute = false,
        };
        info.ArgumentList.Add("-f");
        info.ArgumentList.Add("%{family}\n%{index}\n%{file}");
        info.ArgumentList.Add(pattern);
        spent.Start();
        try
        {
            using Process? process = Process.Start(info);
            if (process == null) return null;
            // Read while waiting: a reader that waited for the end would outlast any time-out.
            Task<string> reading = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit((int)left))
            {
                Log.Error("Fonts: " + command + " gave no answer within " + budgetMilliseconds + " ms; using the built-in font");
                process.Kill(entireProcessTree: true);
                return null;
            }
            if (process.ExitCode != 0 || !reading.Wait((int)Math.Max(left - spent.ElapsedMilliseconds, 0))) return null;
            string[] parts = reading.Result.Split('\n', 3);
            if (parts.Length < 3) return null;
            families = parts[0];
            string file = parts[2].Trim();
            if (!int.TryParse(parts[1].Trim(), out int index)) index = 0;
            return IsLoadable(file) ? new FontSource(file, index) : null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException or AggregateException)
        {
            return null;
        }
        finally
        {
            spent.Stop();
        }
    }

    private static bool IsLoadable(string file)
    {
        string ext = Path.GetExtension(file).ToLowerInvariant();
        return (ext is ".ttf" or ".otf" or ".ttc") && File.Exists(file);
    }
}
