using GDPR.Localization.Exceptions;
using Lanewise.Localisation;
using Lanewise.Platform;

namespace GDPR.Localization;

/// <summary>
/// The consent panel's text table, shared by every scene: the first one created stays for the whole run
/// and later copies remove themselves. Unlike the game's loader it has no fallback table and reports
/// its failures as typed errors.
/// </summary>
public sealed class GDPRLocalization : TextTableLoader<GDPRLocalization, FontCategory>
{
    public string defaultLanguage = "English";
    public List<string> supportedLanguages = new() { "English" };
    /// <summary>Base path of the tables; a table's path is this followed by its language tag.</summary>
    public string fileLocation = "Languages/values";

    /// <summary>Its debugging switch marks every text handed out with "_dbg", to spot texts that bypass the table.</summary>
    public GDPRLocalization() : base("_dbg") { }

    public string LanguageTag => languageTag;

    /// <summary>The shared copy, under the name the services use.</summary>
    public static GDPRLocalization? Instance => instance;

    /// <summary>
    /// The current language chooses the font, not the configured default: a Korean table in a font chosen for
    /// English draws no Hangul.
    /// </summary>
    protected override string FontLanguage => language;

    protected internal override void Awake()
    {
        if (!ClaimShared()) return;
        DontDestroyOnLoad(gameObject);

        language = defaultLanguage;
        try
        {
            FillTags(supportedLanguages.Select(supported => (supported, LanguagePair.GetTag(supported))));
            if (useDeviceLanguage) language = Device.languageName;
            languageTag = languageTags.TryGetValue(language, out string? tag) ? tag : LanguagePair.GetTag(defaultLanguage);
            LoadLanguage(languageTag);
        }
        catch (LanguageFileMissing missing)
        {
            Log.Error("GDPRLocalization: " + missing.Message);
        }
    }

    /// <summary>Switches to a supported language and reloads; one outside the supported list throws after taking its name.</summary>
    public void SetLanguage(string value)
    {
        language = value;
        languageTag = languageTags.TryGetValue(value, out string? tag)
            ? tag
            : throw new KeyNotFoundException("GDPRLocalization: " + value + " is not a supported language");
        LoadLanguage(languageTag);
    }

    /// <summary>Reloads the table of the current tag; without it the table stays empty and <see cref="LanguageFileMissing"/> names <paramref name="lang"/>.</summary>
    public void LoadLanguage(string lang)
    {
        if (!LoadTable(fileLocation + languageTag)) throw new LanguageFileMissing(lang);
    }

    /// <summary>The shared table's text under <paramref name="key"/>.</summary>
    public static string Get(string key)
    {
        GDPRLocalization manager = Instance ?? throw new NoInstance();
        return manager.TryGet(key, out string value) ? value : throw new NoKeyFound(key);
    }

    /// <summary>The font of the first category listing the current language, else the default font.</summary>
    public static Font? GetFont() => (Instance ?? throw new NoInstance()).CurrentFont;

    public override string MissingKey(string key) => new NoKeyFound(key).Message;

    protected override string Marked(string value) => debugging ? value + debuggingTag : value;
}
