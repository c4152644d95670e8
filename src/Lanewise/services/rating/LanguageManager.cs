using Lanewise.Localisation;
using Lanewise.Platform;

namespace Quorvane_Rate;

/// <summary>
/// The rating panel's text table, shared by every scene: the first one created stays for the whole run
/// and later copies remove themselves. It reads the game's table format from tables of its own, and never
/// takes its <see cref="TextTableLoader{T, TCategory}.language"/> from the device: the device only picks the
/// table when it has one.
/// </summary>
public sealed class LanguageManager : TextTableLoader<LanguageManager, FontCategory>
{
    public const string BasePath = "Quorvane/RatePlugin/values/values";

    private static readonly (string language, string tag)[] Tags =
    {
        ("English", ""), ("German", "_de"), ("French", "_fr"), ("Spanish", "_es"), ("Portuguese", "_pt"),
        ("Turkish", "_tr"), ("Russian", "_ru"), ("ChineseSimplified", "_zh_cn"), ("Japanese", "_ja"),
        ("Korean", "_kr"), ("Italian", "_it"), ("Dutch", "_nl"),
    };

    /// <summary>The language whose table is loaded.</summary>
    private string shownLanguage = "English";

    /// <summary>Its debugging switch forces the "_ro" table whatever the language, and turns <see cref="SetLanguage"/> off.</summary>
    public LanguageManager() : base("_ro") { }

    /// <summary>
    /// The font follows the table shown (the device's when the table came from it): a Japanese table needs the
    /// Japanese face whatever the configured language says.
    /// </summary>
    protected override string FontLanguage => shownLanguage;

    protected internal override void Awake()
    {
        if (!ClaimShared()) return;
        DontDestroyOnLoad(gameObject);

        fields.Clear();
        FillTags(Tags);

        string device = Device.languageName;
        string chosen = useDeviceLanguage && languageTags.ContainsKey(device) ? device : language;
        if (!languageTags.TryGetValue(chosen, out string? found))
        {
            Log.Error("Quorvane_Rate.LanguageManager: no rating table for the language " + chosen + "; nothing is loaded");
            return;
        }
        languageTag = debugging ? debuggingTag : found;
        shownLanguage = chosen;
        LoadLanguage(language);
    }

    /// <summary>Switches language and reloads; shown labels refresh when next enabled. Does nothing while debugging.</summary>
    public void SetLanguage(string name)
    {
        if (debugging) return;
        language = name;
        if (!languageTags.TryGetValue(name, out string? tag))
        {
            Log.Error("Quorvane_Rate.LanguageManager: no rating table for the language " + name + "; the table stays as it was");
            return;
        }
        languageTag = tag;
        shownLanguage = name;
        LoadLanguage(name);
    }

    /// <summary>Reloads the table of the current tag (the argument is not read); without it, the English table.</summary>
    public void LoadLanguage(string lang) => LoadTable(BasePath + languageTag, BasePath);

    /// <summary>The text under <paramref name="key"/>; a key the table lacks throws <see cref="KeyNotFoundException"/>.</summary>
    public string Get(string key) => TryGet(key, out string value) ? value : throw new KeyNotFoundException(MissingKey(key));

    /// <summary>The font of the first category listing the language whose table is shown, else the default font.</summary>
    public Font? GetFont() => CurrentFont;
}
