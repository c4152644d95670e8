using Lanewise.Platform;

namespace Lanewise.Localisation;

/// <summary>
/// The game's text table for the current language, shared by every scene: the first one created stays
/// for the whole run and later copies remove themselves.
/// </summary>
public sealed class LanguageManager : SharedBehaviour<LanguageManager>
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

    public string language = "English";
    public string languageTag = "";
    public bool useDeviceLanguage;

    /// <summary>Forces the table of <see cref="debuggingTag"/> whatever the language, and turns <see cref="SetLanguage"/> off.</summary>
    public bool debugging;
    public string debuggingTag = "_ro";
    public readonly Dictionary<string, string> fields = new(StringComparer.Ordinal);
    public readonly Dictionary<string, string> languageTags = new(StringComparer.Ordinal);
    public Font? defaultFont;
    public List<FontCategory> specialFonts = new();

    protected internal override void Awake()
    {
        if (!ClaimShared()) return;
        DontDestroyOnLoad(gameObject);

        fields.Clear();
        languageTags.Clear();
        foreach (var (name, tag) in Tags) languageTags.Add(name, tag);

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
    /// Reloads the table of <see cref="languageTag"/> (the argument is not read). Without that table the
    /// fallback table is read, and without that one the English table.
    /// </summary>
    public void LoadLanguage(string lang)
    {
        fields.Clear();
        string path = BasePath + languageTag;
        if (!Resources.Exists(path)) path = Resources.Exists(FallbackPath) ? FallbackPath : BasePath;
        string? text = Resources.LoadText(path);
        if (text != null) TextTable.Read(text, fields, path);
    }

    /// <summary>The text under <paramref name="key"/>; a key the table lacks throws <see cref="KeyNotFoundException"/>.</summary>
    public string Get(string key) =>
        fields.TryGetValue(key, out string? value) ? value : throw new KeyNotFoundException("Missing text key: " + key);

    public bool TryGet(string key, out string value)
    {
        bool found = fields.TryGetValue(key, out string? v);
        value = v ?? "";
        return found;
    }

    /// <summary>The font of the first category listing the current language, else the default font.</summary>
    public Font? GetFont()
    {
        foreach (FontCategory category in specialFonts)
        {
            if (category.languages.Contains(language)) return category.font;
        }
        return defaultFont;
    }
}
