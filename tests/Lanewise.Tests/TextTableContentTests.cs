/*
 * Checks the shipped translation tables against the English ones and against the fonts that must
 * draw them. Loaders feeds two theories with a base path and entries of the form suffix=Language:
 * the suffix completes the path of a table, and the language picks its font. One theory compares
 * keys, placeholders and line breaks, the other looks for characters that no face covers, and a
 * separate fact checks the names in the language list. Read and Shaper load tables and fonts, and
 * fail with the path or font name when something is missing.
 */
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Lanewise.Localisation;
using Lanewise.Platform;
using Lanewise.Scenes;

namespace Lanewise.Tests;

/// <summary>
/// The shipped tables of the three loaders: each language the loader knows has its table, and every table says
/// what the English one says (same keys, once each, nothing empty, the same placeholders and line breaks) in
/// characters the language's shipped font can draw.
/// </summary>
public sealed partial class TextTableContentTests
{
    /// <summary>
    /// The initialiser calls Frames.Reset before each test case, since xUnit builds a new instance
    /// for every one.
    /// </summary>
    private readonly HeadlessBackend backend = Frames.Reset();

    /// <summary>Each loader's base path and its tables by tag, with the language whose font draws each.</summary>
    public static TheoryData<string, string[]> Loaders => new()
    {
        {
            LanguageManager.BasePath,
            ["=English", "_de=German", "_fr=French", "_es=Spanish", "_pt=Portuguese", "_it=Italian", "_nl=Dutch", "_tr=Turkish",
             "_ru=Russian", "_zh_hant=ChineseTraditional", "_zh_cn=ChineseSimplified", "_ja=Japanese", "_kr=Korean", "_id=Indonesian"]
        },
        {
            Quorvane_Rate.LanguageManager.BasePath,
            ["=English", "_de=German", "_fr=French", "_es=Spanish", "_pt=Portuguese", "_it=Italian", "_nl=Dutch", "_tr=Turkish",
             "_ru=Russian", "_zh_cn=ChineseSimplified", "_ja=Japanese", "_kr=Korean"]
        },
        {
            ConsentPopUp.TablePath,
            ["=English", "_de=German", "_fr=French", "_es=Spanish", "_pt=Portuguese", "_it=Italian", "_nl=Dutch", "_tr=Turkish",
             "_ru=Russian", "_cn_tr=ChineseTraditional", "_zh_cn=ChineseSimplified", "_ja=Japanese", "_kr=Korean", "_ro=Romanian",
             "_no=Norwegian", "_ar=Arabic"]
        },
    };

    [Theory]
    [MemberData(nameof(Loaders))]
    public void EveryTableSaysWhatTheEnglishOneSays(string basePath, string[] tables)
    {
        // Root is static, so a value left by another test would otherwise still apply to the loads
        // below.
        Resources.Root = null!;
        // Captured from before the first load, so that the check for an empty log at the end
        // covers the reading of every table.
        Log.StartCapture();
        try
        {
            string folder = basePath[..basePath.LastIndexOf('/')];
            // A base path a/b/lang splits into folder a/b and base name lang, and the entry
            // _de=German then stands for the name lang_de. English has an empty suffix, so its
            // table carries the base name alone.
            string baseName = basePath[(basePath.LastIndexOf('/') + 1)..];
            // Compared both ways: a listed table that is not in the folder fails, and so does a
            // table in the folder that is not listed. Adding a language means adding its entry to
            // Loaders.
            Assert.Equal(tables.Select(t => baseName + t.Split('=')[0]).Order(), Resources.List(folder).Order());

            Dictionary<string, string> english = Read(basePath);
            foreach (string table in tables)
            {
                string path = basePath + table.Split('=')[0];
                Dictionary<string, string> fields = Read(path);
                // Keys are unique within a table, so equal sorted sequences mean equal sets. This
                // must hold before the loop below, which looks up english[key] for each key of the
                // translation.
                Assert.True(english.Keys.Order().SequenceEqual(fields.Keys.Order()),
                    path + " lacks " + string.Join(", ", english.Keys.Except(fields.Keys)) + "; has extra " + string.Join(", ", fields.Keys.Except(english.Keys)));
                foreach (var (key, value) in fields)
                {
                    // The English table passes through the loop too; compared with itself, this is
                    // the check on its values that can fail.
                    Assert.False(string.IsNullOrWhiteSpace(value), path + ": " + key + " is empty");
                    Assert.True(Placeholders(english[key]).SequenceEqual(Placeholders(value)), path + ": " + key + " changes the placeholders");
                    // Only the number of breaks must agree; a translation may put them elsewhere
                    // in the sentence.
                    Assert.True(english[key].Count(c => c == '\n') == value.Count(c => c == '\n'), path + ": " + key + " changes the line breaks");
                }
            }
            Assert.Empty(Log.Captured);
        }
        finally
        {
            // The log is static, so capture must end even when an assertion throws.
            Log.StopCapture();
        }
    }

    /// <summary>Only the fonts the game ships count: the test holds on a machine with no fonts installed.</summary>
    [Theory]
    [MemberData(nameof(Loaders))]
    public void TheFontOfEachLanguageHasEveryCharacterOfItsTable(string basePath, string[] tables)
    {
        Resources.Root = null!;
        using TextShaper main = Shaper(Font.Sans);
        foreach (string table in tables)
        {
            string[] parts = table.Split('=');
            string language = parts[1];
            Font font = LanguageFonts.For(language);
            using TextShaper own = Shaper(font);
            string path = basePath + parts[0];
            // A character the language's face lacks is drawn from the main face, as the renderer does.
            var missing = Read(path).Values.SelectMany(v => v.EnumerateRunes()).Select(r => r.Value)
                .Where(cp => IsVisible(cp) && !own.Covers(cp) && !main.Covers(cp)).Distinct()
                .Select(cp => char.ConvertFromUtf32(cp) + " U+" + cp.ToString("X4")).ToList();
            // The missing characters are gathered over the whole table first, so one failure lists
            // them all with their code points.
            Assert.True(missing.Count == 0, path + " (" + language + ", " + font.name + ") has characters no shipped font draws: "
                + string.Join(", ", missing) + "; run tools/fonts/cut_fonts.py");
        }
    }

    /// <summary>
    /// Stricter than the table check: the main face is no fallback here, so a language's own face
    /// must cover its whole name.
    /// </summary>
    [Fact]
    public void EachLanguageOfTheListIsNamedInItsOwnShippedFace()
    {
        Resources.Root = null!;
        foreach (var (language, ownName) in LanguageChoice.Offered)
        {
            using TextShaper own = Shaper(LanguageFonts.For(language));
            Assert.True(ownName.EnumerateRunes().All(r => !IsVisible(r.Value) || own.Covers(r.Value)), ownName + " lacks characters in its face");
        }
    }

    private static Dictionary<string, string> Read(string path)
    {
        string? text = Resources.LoadText(path);
        Assert.True(text != null, path + " is missing");
        var fields = new Dictionary<string, string>(StringComparer.Ordinal);
        // TextTable.Read fills the dictionary and returns false for a repeated key. Keys are
        // compared ordinally, so two that differ only in case are separate.
        Assert.True(TextTable.Read(text, fields, path), path + " holds a key twice");
        return fields;
    }

    /// <summary>
    /// Sorted, so a translation may turn "{0} of {1}" into "{1}: {0}". Repeats are kept, so
    /// dropping one of two {0} is noticed, as is {0:0.0} becoming {0}.
    /// </summary>
    private static IEnumerable<string> Placeholders(string value) => PlaceholderPattern().Matches(value).Select(m => m.Value).Order();

    /// <summary>
    /// Matches a number in braces with an optional format, such as {0} or {1:0.0}, but not {name}
    /// or {}.
    /// </summary>
    [GeneratedRegex(@"\{\d+(:[^}]*)?\}")]
    private static partial Regex PlaceholderPattern();

    /// <summary>
    /// Leaves out what needs no glyph: line breaks and the plain space by the first comparison,
    /// then the no-break space or a zero-width joiner by category. The Rune constructor throws on a
    /// surrogate, so callers pass values taken from EnumerateRunes.
    /// </summary>
    private static bool IsVisible(int cp) =>
        cp > ' ' && Rune.GetUnicodeCategory(new Rune(cp)) is not (UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.SpaceSeparator);

    /// <summary>
    /// The caller owns the shaper and disposes of it.
    /// </summary>
    private static TextShaper Shaper(Font font)
    {
        FontFile? file = FontFile.Of(font);
        Assert.True(file != null, font.name + ": its shipped file " + font.file + " is missing or damaged");
        return new TextShaper(file);
    }
}
