using Lanewise.Platform;

namespace Lanewise.Localisation;

/// <summary>
/// The game's text table for the current language, shared by every scene: the first one created stays
/// for the whole run and later copies remove themselves.
/// </summary>
public sealed class LanguageManager : TextTableLoader<LanguageManager, FontCategory>
{
    public const string BasePath = "Languages/values";
    public const string FallbackPath = "Languages/values/values";

    /// <summary>Table suffixes by language name; English has the empty one. Korean is "_kr"; plain Chinese is traditional.</summary>
    private static readonly (string language, string tag)[] Tags =
    {
        ("English", ""), ("German", "_de"), ("French", "_fr"), ("Spanish", "_es"), ("Portuguese", "_pt"),
        ("Turkish", "_tr"), ("Russian", "_ru"), ("Chinese", "_zh_hant"), ("ChineseTraditional", "_zh_hant"),
        ("ChineseSimplified", "_zh_cn"), ("Japanese", "_ja"), ("Korean", "_kr"), ("Italian", "_it"),
        ("Dutch", "_nl"), ("Indonesian", "_id"),
    };

    /// <summary>Its debugging switch forces the "_ro" table whatever the language, and turns <see cref="SetLanguage"/> off.</summary>
    public LanguageManager() : base("_ro") { }

    /// <summary>The font follows the language's name, also one without a table of its own.</summary>
    protected override string FontLanguage => language;

    protected internal override void Awake()
    {
        if (!ClaimShared()) return;
        DontDestroyOnLoad(gameObject);

        fields.Clear();
        FillTags(Tags);

        Log.Info(Device.languageName);
        if (useDeviceLanguage) language = Device.languageName;
        languageTag = languageTags.TryGetValue(language, out string? known) ? known : "";
        if (debugging) languageTag = debuggingTag;
        LoadLanguage(language);
    }

    /// <summary>Switches language and reloads; shown labels refresh when next enabled. Does nothing while debugging.</summary>
    public void SetLanguage(string name)
    {
        if (debugging) return;
        language = name;
        if (!languageTags.TryGetValue(name, out string? tag))
        {
            Log.Error("LanguageManager: no text table for the language " + name + "; the table stays as it was");
            return;
        }
        languageTag = tag;
        LoadLanguage(name);
    }

    /// <summary>
    /// Reloads the table of <see cref="TextTableLoader{T, TCategory}.languageTag"/> (the argument is not read).
    /// Without that table the fallback table is read, and without that one the English table.
    /// </summary>
    public void LoadLanguage(string lang) => LoadTable(BasePath + languageTag, FallbackPath, BasePath);

    /// <summary>The text under <paramref name="key"/>; a key the table lacks throws <see cref="KeyNotFoundException"/>.</summary>
    public string Get(string key) => TryGet(key, out string value) ? value : throw new KeyNotFoundException(MissingKey(key));

    /// <summary>The font of the first category listing the current language, else the default font.</summary>
    public Font? GetFont() => CurrentFont;
}
