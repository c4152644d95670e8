using GDPR.Localization.Exceptions;

namespace GDPR.Localization;

/// <summary>
/// The consent tables' suffix for each device language. Traditional Chinese is "_cn_tr" here, not the
/// game's "_zh_hant"; an unknown language reads the English table.
/// </summary>
public static class LanguagePair
{
    private static readonly Dictionary<string, string> Tags = new(StringComparer.Ordinal)
    {
        ["English"] = "", ["German"] = "_de", ["French"] = "_fr", ["Spanish"] = "_es", ["Portuguese"] = "_pt",
        ["Turkish"] = "_tr", ["Russian"] = "_ru", ["Chinese"] = "_cn_tr", ["ChineseTraditional"] = "_cn_tr",
        ["ChineseSimplified"] = "_zh_cn", ["Japanese"] = "_ja", ["Korean"] = "_kr", ["Italian"] = "_it",
        ["Dutch"] = "_nl", ["Romanian"] = "_ro", ["Arabic"] = "_ar", ["Norwegian"] = "_no", ["Unknown"] = "",
    };

    /// <summary>The tag of a language; a language without one throws <see cref="LanguageFileMissing"/>.</summary>
    public static string GetTag(string language) =>
        Tags.TryGetValue(language, out string? tag)
            ? tag
            : throw new LanguageFileMissing(language + ". Consider adding it to the languages dictionary in LanguageManagerUtilities");
}
