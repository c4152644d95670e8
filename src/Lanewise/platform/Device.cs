using System.Globalization;

namespace Lanewise.Platform;

/// <summary>
/// What the game asks of the machine: the language by its English name, the culture that cases and
/// formats texts, the local date and uniform random integers. Each can be fixed for a run or a test.
/// </summary>
public static class Device
{
    /// <summary>The language names the game knows; a culture outside them reads as "Unknown".</summary>
    public static readonly IReadOnlyList<string> LanguageNames = new[]
    {
        "Afrikaans", "Arabic", "Basque", "Belarusian", "Bulgarian", "Catalan", "Chinese", "Czech", "Danish",
        "Dutch", "English", "Estonian", "Faroese", "Finnish", "French", "German", "Greek", "Hebrew", "Hungarian",
        "Icelandic", "Indonesian", "Italian", "Japanese", "Korean", "Latvian", "Lithuanian", "Norwegian",
        "Polish", "Portuguese", "Romanian", "Russian", "SerboCroatian", "Slovak", "Slovenian", "Spanish",
        "Swedish", "Thai", "Turkish", "Ukrainian", "Vietnamese", "ChineseSimplified", "ChineseTraditional",
        "Hindi", "Unknown",
    };

    /// <summary>ISO 639 language codes by language name; the first code of a name is its representative culture.</summary>
    private static readonly (string code, string name)[] Codes =
    {
        ("af", "Afrikaans"), ("ar", "Arabic"), ("eu", "Basque"), ("be", "Belarusian"), ("bg", "Bulgarian"),
        ("ca", "Catalan"), ("zh", "Chinese"), ("cs", "Czech"), ("da", "Danish"), ("nl", "Dutch"), ("en", "English"),
        ("et", "Estonian"), ("fo", "Faroese"), ("fi", "Finnish"), ("fr", "French"), ("de", "German"), ("el", "Greek"),
        ("he", "Hebrew"), ("hu", "Hungarian"), ("is", "Icelandic"), ("id", "Indonesian"), ("it", "Italian"),
        ("ja", "Japanese"), ("ko", "Korean"), ("lv", "Latvian"), ("lt", "Lithuanian"), ("nb", "Norwegian"),
        ("nn", "Norwegian"), ("no", "Norwegian"), ("pl", "Polish"), ("pt", "Portuguese"), ("ro", "Romanian"),
        ("ru", "Russian"), ("sr", "SerboCroatian"), ("hr", "SerboCroatian"), ("bs", "SerboCroatian"),
        ("sk", "Slovak"), ("sl", "Slovenian"), ("es", "Spanish"), ("sv", "Swedish"), ("th", "Thai"),
        ("tr", "Turkish"), ("uk", "Ukrainian"), ("vi", "Vietnamese"), ("zh-Hans", "ChineseSimplified"),
        ("zh-Hant", "ChineseTraditional"), ("hi", "Hindi"),
    };

    /// <summary>What one session fixes of the machine's language, culture and date.</summary>
    internal sealed class State
    {
        public string? languageOverride;
        public CultureInfo? cultureOverride;
        public DateTime? todayOverride;
    }

    private static State S => Session.current.device;

    /// <summary>The language's English name ("English", "German", "ChineseSimplified", ...).</summary>
    public static string languageName => S.languageOverride ?? LanguageOf(CultureInfo.CurrentUICulture);

    /// <summary>The culture whose rules case and format texts.</summary>
    public static CultureInfo currentCulture => S.cultureOverride ?? CultureInfo.CurrentCulture;

    /// <summary>The local date (midnight).</summary>
    public static DateTime today => S.todayOverride ?? DateTime.Today;

    /// <summary>A uniform integer in [min, maxExclusive) from the current world's sequence; min when the range is empty.</summary>
    public static int RandomRange(int min, int maxExclusive) => maxExclusive <= min ? min : World.current.random.Next(min, maxExclusive);

    /// <summary>Makes the current world's random sequence repeatable.</summary>
    public static void Seed(int seed) => World.current.Seed(seed);

    /// <summary>
    /// Fixes the language by name (one of <see cref="LanguageNames"/>, any letter case) and the culture to
    /// that language's; null returns to the machine's. False for an unknown name.
    /// </summary>
    public static bool OverrideLanguage(string? name)
    {
        State s = S;
        if (name == null)
        {
            s.languageOverride = null;
            s.cultureOverride = null;
            return true;
        }
        string? known = CanonicalName(name);
        if (known == null) return false;
        s.languageOverride = known;
        s.cultureOverride = CultureOf(known);
        return true;
    }

    /// <summary>Fixes the local date; null returns to the clock's.</summary>
    public static void OverrideToday(DateOnly? date) =>
        S.todayOverride = date?.ToDateTime(TimeOnly.MinValue, DateTimeKind.Local);

    /// <summary>Back to the machine's language, culture and date.</summary>
    public static void Reset()
    {
        OverrideLanguage(null);
        OverrideToday(null);
    }

    /// <summary>The known spelling of a language name or code ("German", "de") given in any letter case, or null.</summary>
    public static string? CanonicalName(string name)
    {
        foreach (string known in LanguageNames)
        {
            if (string.Equals(known, name, StringComparison.OrdinalIgnoreCase)) return known;
        }
        foreach (var (code, known) in Codes)
        {
            if (string.Equals(code, name, StringComparison.OrdinalIgnoreCase)) return known;
        }
        return null;
    }

    /// <summary>
    /// The language name of a culture. Chinese is told apart by script or region; the invariant culture
    /// (the "C" locale, no preference) reads as English.
    /// </summary>
    public static string LanguageOf(CultureInfo culture)
    {
        if (culture.Equals(CultureInfo.InvariantCulture)) return "English";
        string code = culture.TwoLetterISOLanguageName;
        if (code == "zh") return ChineseOf(culture);
        foreach (var (c, name) in Codes)
        {
            if (c == code) return name;
        }
        return "Unknown";
    }

    private static string ChineseOf(CultureInfo culture)
    {
        for (CultureInfo c = culture; !c.Equals(CultureInfo.InvariantCulture); c = c.Parent)
        {
            switch (c.Name)
            {
                case "zh-Hans": case "zh-CN": case "zh-SG": return "ChineseSimplified";
                case "zh-Hant": case "zh-TW": case "zh-HK": case "zh-MO": return "ChineseTraditional";
            }
        }
        return "Chinese";
    }

    private static CultureInfo CultureOf(string name)
    {
        foreach (var (code, n) in Codes)
        {
            if (n == name) return CultureInfo.GetCultureInfo(code);
        }
        return CultureInfo.InvariantCulture;
    }
}
