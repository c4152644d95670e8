using Lanewise.Platform;

namespace Lanewise.Localisation;

/// <summary>
/// Which shipped typeface draws which language: the main face draws Latin, Turkish, Greek and Cyrillic letters;
/// Chinese, Japanese and Korean each take a CJK face with their own region's character forms; Arabic its own shaped face.
/// </summary>
public static class LanguageFonts
{
    public static readonly (Font font, string[] languages)[] Special =
    {
        (Font.CjkTraditional, new[] { "Chinese", "ChineseTraditional" }),
        (Font.CjkSimplified, new[] { "ChineseSimplified" }),
        (Font.CjkJapanese, new[] { "Japanese" }),
        (Font.CjkKorean, new[] { "Korean" }),
        (Font.Arabic, new[] { "Arabic" }),
    };

    /// <summary>The game loader's categories.</summary>
    public static List<FontCategory> Categories() => Categories<FontCategory>();

    /// <summary>The categories in a loader's own kind, so each text loader draws a language in the same face.</summary>
    public static List<T> Categories<T>() where T : FontCategory, new() =>
        Special.Select(s => new T { font = s.font, languages = new List<string>(s.languages) }).ToList();

    /// <summary>The typeface of a language: its CJK face, else the main one.</summary>
    public static Font For(string language)
    {
        foreach (var (font, languages) in Special)
        {
            if (Array.IndexOf(languages, language) >= 0) return font;
        }
        return Font.Sans;
    }

    /// <summary>
    /// Has the backend load every character of <paramref name="texts"/> in <paramref name="font"/> and writes
    /// one log line for each character no shipped font has, naming the language, so it never shows as a
    /// stand-in glyph unnoticed.
    /// </summary>
    public static void LoadGlyphs(Font? font, string language, IEnumerable<string> texts)
    {
        IBackend? backend = Engine.backend;
        if (backend == null) return;
        var codepoints = new HashSet<int>();
        foreach (string text in texts)
        {
            foreach (System.Text.Rune rune in text.EnumerateRunes()) codepoints.Add(rune.Value);
        }
        foreach (int missing in backend.LoadGlyphs(font, codepoints))
        {
            Log.Error(language + ": no shipped font has the character " + char.ConvertFromUtf32(missing) + " (U+" + missing.ToString("X4") + ")");
        }
    }
}
