using Lanewise.Localisation;
using Lanewise.Platform;

namespace Quorvane_Rate;

/// <summary>
/// The rating panel's text table, shared by every scene: the first one created stays for the whole run
/// and later copies remove themselves. It reads the game's table format from tables of its own, and never
/// takes its <see cref="language"/> from the device: the device only picks the table when it has one.
/// </summary>
public sealed class LanguageManager : SharedBehaviour<LanguageManager>
{
    public const string BasePath = "Quorvane/RatePlugin/values/values";

    private static readonly (string language, string tag)[] Tags =
    {
        ("English", ""), ("German", "_de"), ("French", "_fr"), ("Spanish", "_es"), ("Portuguese", "_pt"),
        ("Turkish", "_tr"), ("Russian", "_ru"), ("ChineseSimplified", "_zh_cn"), ("Japanese", "_ja"),
        ("Korean", "_kr"), ("Italian", "_it"), ("Dutch", "_nl"),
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

        string device = Device.languageName;
        string chosen = useDeviceLanguage && languageTags.ContainsKey(device) ? device : language;
        if (!languageTags.TryGetValue(chosen, out string? found))
        {
            Log.Error("Quorvane_Rate.LanguageManager: no rating table for the language " + chosen + "; nothing is loaded");
            return;
        }
        languageTag = debugging ? debuggingTag : found;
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
        LoadLanguage(name);
    }

    /// <summary>Reloads the table of <see cref="languageTag"/> (the argument is not read); without it, the English table.</summary>
    public void LoadLanguage(string lang)
    {
        fields.Clear();
        string path = BasePath + languageTag;
        if (!Resources.Exists(path)) path = BasePath;
        string? text = Resources.LoadText(path);
        if (text != null) TextTable.Read(text, fields, path);
    }

    /// <summary>The text under <paramref name="key"/>; a key the table lacks throws <see cref="KeyNotFoundException"/>.</summary>
    public string Get(string key) =>
        fields.TryGetValue(key, out string? value) ? value : throw new KeyNotFoundException("Missing text key: " + key);

    /// <summary>The font of the first category listing the configured language, else the default font.</summary>
    public Font? GetFont()
    {
        foreach (FontCategory category in specialFonts)
        {
            if (category.languages.Contains(language)) return category.font;
        }
        return defaultFont;
    }
}
