using Lanewise.Platform;

namespace Lanewise.Localisation;

/// <summary>
/// The part the game's, the rating panel's and the consent panel's text loaders share: the loaded table, the
/// tags by language, reading a table (the first of its paths that exists, so a missing language falls back to
/// the next), the font by language, and handing out texts. Each loader keeps its own tags, paths, debugging
/// switch and way of reporting what is missing.
/// </summary>
public abstract class TextTableLoader<T, TCategory> : SharedBehaviour<T>, ITextSource
    where T : TextTableLoader<T, TCategory>
    where TCategory : FontCategory
{
    /// <summary>Name of the current language.</summary>
    public string language = "English";
    public string languageTag = "";
    public bool useDeviceLanguage;
    public bool debugging;
    public string debuggingTag;
    public readonly Dictionary<string, string> fields = new(StringComparer.Ordinal);
    public readonly Dictionary<string, string> languageTags = new(StringComparer.Ordinal);
    public Font? defaultFont;
    public List<TCategory> specialFonts = new();

    protected TextTableLoader(string debuggingTag) => this.debuggingTag = debuggingTag;

    /// <summary>The language whose font draws the shown table.</summary>
    protected abstract string FontLanguage { get; }

    public Font? CurrentFont => FontFor(FontLanguage);

    /// <summary>Maps each language to its tag, in order; a language listed twice keeps its tag.</summary>
    protected void FillTags(IEnumerable<(string language, string tag)> pairs)
    {
        languageTags.Clear();
        foreach (var (name, tag) in pairs) languageTags[name] = tag;
    }

    /// <summary>
    /// Empties the table and reads the first of <paramref name="paths"/> that exists, then has the glyphs of its
    /// texts loaded in the font of <see cref="FontLanguage"/>. False, with the table empty, when no path exists or
    /// the one found cannot be read.
    /// </summary>
    protected bool LoadTable(params string[] paths)
    {
        fields.Clear();
        string? path = Array.Find(paths, Resources.Exists);
        string? text = path == null ? null : Resources.LoadText(path);
        if (text == null) return false;
        TextTable.Read(text, fields, path!);
        LanguageFonts.LoadGlyphs(CurrentFont, FontLanguage, fields.Values);
        return true;
    }

    public bool TryGet(string key, out string value)
    {
        bool found = fields.TryGetValue(key, out string? stored);
        value = found ? Marked(stored!) : "";
        return found;
    }

    public virtual string MissingKey(string key) => "Missing text key: " + key;

    /// <summary>A text as it is handed out; unchanged unless a loader marks its texts.</summary>
    protected virtual string Marked(string value) => value;

    /// <summary>The font of the first category listing <paramref name="name"/>, else the default font.</summary>
    protected Font? FontFor(string name)
    {
        foreach (TCategory category in specialFonts)
        {
            if (category.languages.Contains(name)) return category.font;
        }
        return defaultFont;
    }
}
