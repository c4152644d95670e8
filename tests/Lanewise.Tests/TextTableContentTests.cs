using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Lanewise.Localisation;
using Lanewise.Platform;
using Lanewise.Platform.Raylib;
using Lanewise.Scenes;
using Xunit.Abstractions;

namespace Lanewise.Tests;

/// <summary>
/// The shipped tables of the three loaders: each language the loader knows has its table, and every table says
/// what the English one says (same keys, once each, nothing empty, the same placeholders and line breaks) in
/// characters the language's font can draw.
/// </summary>
public sealed partial class TextTableContentTests(ITestOutputHelper output)
{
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
             "_no=Norwegian"]
        },
    };

    [Theory]
    [MemberData(nameof(Loaders))]
    public void EveryTableSaysWhatTheEnglishOneSays(string basePath, string[] tables)
    {
        Resources.Root = null!;
        Log.StartCapture();
        try
        {
            string folder = basePath[..basePath.LastIndexOf('/')];
            string baseName = basePath[(basePath.LastIndexOf('/') + 1)..];
            Assert.Equal(tables.Select(t => baseName + t.Split('=')[0]).Order(), Resources.List(folder).Order());

            Dictionary<string, string> english = Read(basePath);
            foreach (string table in tables)
            {
                string path = basePath + table.Split('=')[0];
                Dictionary<string, string> fields = Read(path);
                Assert.True(english.Keys.Order().SequenceEqual(fields.Keys.Order()),
                    path + " lacks " + string.Join(", ", english.Keys.Except(fields.Keys)) + "; has extra " + string.Join(", ", fields.Keys.Except(english.Keys)));
                foreach (var (key, value) in fields)
                {
                    Assert.False(string.IsNullOrWhiteSpace(value), path + ": " + key + " is empty");
                    Assert.True(Placeholders(english[key]).SequenceEqual(Placeholders(value)), path + ": " + key + " changes the placeholders");
                    Assert.True(english[key].Count(c => c == '\n') == value.Count(c => c == '\n'), path + ": " + key + " changes the line breaks");
                }
            }
            Assert.Empty(Log.Captured);
        }
        finally
        {
            Log.StopCapture();
        }
    }

    [Theory]
    [MemberData(nameof(Loaders))]
    public void TheFontOfEachLanguageHasEveryCharacterOfItsTable(string basePath, string[] tables)
    {
        Resources.Root = null!;
        HashSet<int>? main = Charset(SystemFonts.Latin());
        if (main == null)
        {
            output.WriteLine("skipped: fontconfig finds no main font (DejaVu Sans); install fonts-dejavu-core");
            return;
        }
        foreach (string table in tables)
        {
            string[] parts = table.Split('=');
            string language = parts[1];
            Font font = LanguageFonts.For(language);
            HashSet<int>? own = font == Font.Sans ? main : Charset(SystemFonts.For(font.name));
            if (own == null)
            {
                output.WriteLine("skipped " + language + ": fontconfig finds no font for " + font.name + "; install fonts-noto-cjk");
                continue;
            }
            string path = basePath + parts[0];
            // A character the language's face lacks is drawn from the main face, as the renderer does.
            var missing = Read(path).Values.SelectMany(v => v.EnumerateRunes()).Select(r => r.Value)
                .Where(cp => IsVisible(cp) && !own.Contains(cp) && !main.Contains(cp)).Distinct()
                .Select(cp => char.ConvertFromUtf32(cp) + " U+" + cp.ToString("X4")).ToList();
            Assert.True(missing.Count == 0, path + " (" + language + ", " + font.name + ") has characters no font draws: " + string.Join(", ", missing));
        }
    }

    private static Dictionary<string, string> Read(string path)
    {
        string? text = Resources.LoadText(path);
        Assert.True(text != null, path + " is missing");
        var fields = new Dictionary<string, string>(StringComparer.Ordinal);
        Assert.True(TextTable.Read(text, fields, path), path + " holds a key twice");
        return fields;
    }

    private static IEnumerable<string> Placeholders(string value) => PlaceholderPattern().Matches(value).Select(m => m.Value).Order();

    [GeneratedRegex(@"\{\d+(:[^}]*)?\}")]
    private static partial Regex PlaceholderPattern();

    private static bool IsVisible(int cp) =>
        cp > ' ' && Rune.GetUnicodeCategory(new Rune(cp)) is not (UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.SpaceSeparator);

    /// <summary>The code points of one installed font, as fontconfig reads its file; null for no font.</summary>
    private static HashSet<int>? Charset(FontSource? source)
    {
        if (source is not FontSource font) return null;
        var info = new ProcessStartInfo("fc-query") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (string arg in new[] { "-i", font.index.ToString(CultureInfo.InvariantCulture), "-f", "%{charset}", font.file }) info.ArgumentList.Add(arg);
        using Process process = Process.Start(info)!;
        string ranges = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        var set = new HashSet<int>();
        foreach (string range in ranges.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            string[] ends = range.Split('-');
            int from = int.Parse(ends[0], NumberStyles.HexNumber), to = int.Parse(ends[^1], NumberStyles.HexNumber);
            for (int cp = from; cp <= to; cp++) set.Add(cp);
        }
        return set;
    }
}
