using GDPR.Localization.Exceptions;
using Lanewise.Localisation;
using Lanewise.Platform;

namespace GDPR.Localization;

/// <summary>
/// The consent panel's text table, shared by every scene: the first one created stays for the whole run
/// and later copies remove themselves. Unlike the game's loader it has no fallback table and reports
/// its failures as typed errors.
/// </summary>
public sealed class GDPRLocalization : SharedBehaviour<GDPRLocalization>
{
    public string defaultLanguage = "English";
    public string language = "English";
    private string languageTag = "";
    public bool useDeviceLanguage;
    public List<string> supportedLanguages = new() { "English" };
    public readonly Dictionary<string, string> fields = new(StringComparer.Ordinal);
    public readonly Dictionary<string, string> languageTags = new(StringComparer.Ordinal);
    public Font? defaultFont;
    public List<FontCategory> specialFonts = new();
    /// <summary>Base path of the tables; a table's path is this followed by its language tag.</summary>
    public string fileLocation = "Languages/values";
    /// <summary>Marks every text handed out with <see cref="debuggingTag"/>, to spot texts that bypass the table.</summary>
    public bool debugging;
    public string debuggingTag = "_dbg";

    public string LanguageTag => languageTag;

    /// <summary>The shared copy, under the name the services use.</summary>
    public static GDPRLocalization? Instance => instance;

    protected internal override void Awake()
    {
        if (!ClaimShared()) return;
        DontDestroyOnLoad(gameObject);

        language = defaultLanguage;
        try
        {
            foreach (string supported in supportedLanguages) languageTags[supported] = LanguagePair.GetTag(supported);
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
        fields.Clear();
        string path = fileLocation + languageTag;
        string? text = Resources.Exists(path) ? Resources.LoadText(path) : null;
        if (text == null) throw new LanguageFileMissing(lang);
        TextTable.Read(text, fields, path);
    }

    /// <summary>The shared table's text under <paramref name="key"/>.</summary>
    public static string Get(string key)
    {
        GDPRLocalization manager = Instance ?? throw new NoInstance();
        if (!manager.fields.TryGetValue(key, out string? value)) throw new NoKeyFound(key);
        return manager.debugging ? value + manager.debuggingTag : value;
    }

    /// <summary>The font of the first category listing the configured default language (not the current one), else the default font.</summary>
    public static Font? GetFont()
    {
        GDPRLocalization manager = Instance ?? throw new NoInstance();
        foreach (FontCategory category in manager.specialFonts)
        {
            if (category.languages.Contains(manager.defaultLanguage)) return category.font;
        }
        return manager.defaultFont;
    }
}
