/*
 * Runs the text table reader, the language managers and the translated labels against small tables
 * written into a temporary resource folder. The constructor points Resources.Root there, writes
 * one table per tag and sets the device language to English; Dispose puts the shared state back.
 * In most tables the key "which" names the table itself, so reading it tells which file was
 * loaded. A manager picks its table while it is constructed, and a label takes its text and font
 * from the manager when frames run. The last two theories put the game's, the rating panel's and
 * the consent panel's loaders through the same checks.
 */
using GDPR.Localization.Exceptions;
using Lanewise.Localisation;
using Lanewise.Platform;
using Lanewise.Scenes;

namespace Lanewise.Tests;

public sealed class LocalisationTests : IDisposable
{
    private readonly TempFolder folder = new();

    public LocalisationTests()
    {
        Frames.Reset();
        // Must come before the Table calls, because Write resolves its paths against
        // Resources.Root.
        Resources.Root = Path.Combine(folder.path, "resources");
        Table("", "which=en\nhello=Hello\nturkish=istanbul");
        Table("_de", "which=de\nhello=Hallo");
        Table("_zh_hant", "which=zh_hant");
        Table("_zh_cn", "which=zh_cn");
        Table("_kr", "which=kr");
        Table("_ro", "which=ro");
        // Pins the device language so that tests which do not override it give the same result on
        // a machine set to another language.
        Device.OverrideLanguage("English");
    }

    public void Dispose()
    {
        Resources.Root = null!;
        Device.Reset();
        Log.StopCapture();
        folder.Dispose();
    }

    private void Table(string tag, string text) => Write("Languages/values" + tag + ".txt", text);

    private void Write(string relative, string text)
    {
        string path = Path.Combine(Resources.Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>
    /// The fields are set after AddComponent but still inside Construct, which holds back the
    /// component's start-up until the callback is done. Set after Construct returned, they would
    /// come too late to choose the table.
    /// </summary>
    private static LanguageManager Manager(bool useDevice = true, string language = "English", bool debugging = false) =>
        Runtime.Construct(() =>
        {
            var manager = new GameObject("Languages").AddComponent<LanguageManager>();
            manager.useDeviceLanguage = useDevice;
            manager.language = language;
            manager.debugging = debugging;
            return manager;
        });

    [Fact]
    public void TableLinesFollowTheFormat()
    {
        var fields = new Dictionary<string, string>();
        // Packs the format's edge cases into one text. A line splits at its first '=', so d gets
        // "x=y", and spaces around key and value are kept. An empty key is allowed, while a line
        // that starts with # or has no '=' is skipped; a # further in is plain text. A written \n
        // becomes a line break. A carriage return is dropped only as part of a line ending, so the
        // one inside f and the one at the very end of the text both stay.
        string text = "a=1\r\nb = 2 \n=empty key\n#c=3\nno equals\n\nd=x=y\ne=two\\nlines\nf=lone\rcr\n g=lead\nh=a#b\nA=upper\nlast=end\r";
        Assert.True(TextTable.Read(text, fields, "test"));
        var expected = new Dictionary<string, string>
        {
            ["a"] = "1", ["b "] = " 2 ", [""] = "empty key", ["d"] = "x=y", ["e"] = "two\nlines",
            ["f"] = "lone\rcr", [" g"] = "lead", ["h"] = "a#b", ["A"] = "upper", ["last"] = "end\r",
        };
        Assert.Equal(expected, fields);
    }

    [Fact]
    public void ARepeatedKeyStopsTheReadingAndKeepsTheLinesBefore()
    {
        var fields = new Dictionary<string, string>();
        Assert.False(TextTable.Read("a=1\nb=2\na=3\nc=4", fields, "Languages/values_xx"));
        Assert.Equal(new Dictionary<string, string> { ["a"] = "1", ["b"] = "2" }, fields);
        Assert.Contains("ERROR: Languages/values_xx line 3: the key \"a\" appears a second time; the rest of the table is not read", Log.Captured);
    }

    [Fact]
    public void ABadByteInATableCostsOneMarkAndAnErrorLineNotTheTable()
    {
        // Writes raw bytes, since a string could not hold the damage: a byte order mark in front,
        // and 0xFF, which no valid UTF-8 contains, in the middle of "Hello". Finding the key
        // "which" shows that the mark does not become part of the first key.
        File.WriteAllBytes(Path.Combine(Resources.Root, "Languages/values.txt"), [0xEF, 0xBB, 0xBF, .. "which=en\nhello=He"u8, 0xFF, .. "llo\nbye=Bye"u8]);
        Log.StartCapture();
        LanguageManager manager = Manager();
        Assert.True(manager.TryGet("which", out string which));
        Assert.Equal("en", which);
        Assert.True(manager.TryGet("hello", out string hello));
        // The bad byte turns into one U+FFFD replacement character, and the lines around it read
        // as usual.
        Assert.Equal("He\uFFFDllo", hello);
        Assert.True(manager.TryGet("bye", out _));
        Assert.Contains(Log.Captured, l => l.StartsWith("ERROR: Resources: Languages/values: it is not valid UTF-8 text", StringComparison.Ordinal));
    }

    /// <summary>
    /// Plain "Chinese" shares the traditional table. A language without a tag of its own, such as
    /// Swedish, gets the empty tag and so the English table, while manager.language still keeps the
    /// device's name.
    /// </summary>
    [Theory]
    [InlineData("German", "_de", "de")]
    [InlineData("Chinese", "_zh_hant", "zh_hant")]
    [InlineData("ChineseTraditional", "_zh_hant", "zh_hant")]
    [InlineData("ChineseSimplified", "_zh_cn", "zh_cn")]
    [InlineData("Korean", "_kr", "kr")]
    [InlineData("English", "", "en")]
    [InlineData("Swedish", "", "en")]
    [InlineData("Unknown", "", "en")]
    public void TheDeviceLanguageChoosesTheTable(string device, string tag, string which)
    {
        Device.OverrideLanguage(device);
        LanguageManager manager = Manager();

        Assert.Same(manager, LanguageManager.instance);
        Assert.Equal(device, manager.language);
        Assert.Equal(tag, manager.languageTag);
        Assert.Equal(which, manager.Get("which"));
        Assert.Equal(15, manager.languageTags.Count);
        Assert.Equal(device, Log.Captured[0]);
    }

    [Fact]
    public void WithoutTheDeviceSwitchTheConfiguredLanguageIsUsed()
    {
        Device.OverrideLanguage("German");
        LanguageManager manager = Manager(useDevice: false, language: "Korean");
        Assert.Equal("Korean", manager.language);
        Assert.Equal("kr", manager.Get("which"));
        // The device language is logged first even when the configured language is the one used.
        Assert.Equal("German", Log.Captured[0]);
    }

    /// <summary>
    /// Italian has the tag _it but no table here. The search goes from values_it to values/values
    /// and then to values, so the first manager shows English and the reload finds the inner table
    /// once it exists. The tag stays _it throughout, and falling back logs no error.
    /// </summary>
    [Fact]
    public void AMissingTableFallsBackToTheInnerTableThenToEnglish()
    {
        Device.OverrideLanguage("Italian");
        Assert.Equal("en", Manager().Get("which"));

        Write("Languages/values/values.txt", "which=fallback");
        LanguageManager.instance!.LoadLanguage("ignored");
        Assert.Equal("_it", LanguageManager.instance.languageTag);
        Assert.Equal("fallback", LanguageManager.instance.Get("which"));
        Assert.DoesNotContain(Log.Captured, l => l.StartsWith("ERROR"));
    }

    /// <summary>
    /// Debugging changes the table and its tag, not the language: the field still says German while
    /// the Romanian-tagged table is shown. SetLanguage then changes neither.
    /// </summary>
    [Fact]
    public void DebuggingForcesItsTableAndBlocksSetLanguage()
    {
        Device.OverrideLanguage("German");
        LanguageManager manager = Manager(debugging: true);
        Assert.Equal("_ro", manager.languageTag);
        Assert.Equal("ro", manager.Get("which"));

        manager.SetLanguage("Korean");
        Assert.Equal("German", manager.language);
        Assert.Equal("ro", manager.Get("which"));
    }

    [Fact]
    public void SetLanguageReloadsAndAnUnknownNameKeepsTheTable()
    {
        LanguageManager manager = Manager();
        manager.SetLanguage("German");
        Assert.Equal(("German", "_de", "Hallo"), (manager.language, manager.languageTag, manager.Get("hello")));

        manager.SetLanguage("Klingon");
        // An unknown name is still stored as the language, but the tag and the loaded texts stay
        // those of the last table found. The two can therefore disagree after a failed change.
        Assert.Equal(("Klingon", "_de", "Hallo"), (manager.language, manager.languageTag, manager.Get("hello")));
        Assert.Contains(Log.Captured, l => l.StartsWith("ERROR: LanguageManager: no text table for the language Klingon"));
        Assert.Throws<KeyNotFoundException>(() => manager.Get("missing"));
    }

    [Fact]
    public void TheFirstLoaderStaysAcrossScenesAndLaterCopiesRemoveThemselves()
    {
        SceneManager.Register("WithLoader", BuildLoaderScene);
        SceneManager.LoadImmediately("WithLoader");
        LanguageManager first = LanguageManager.instance!;
        first.SetLanguage("German");

        // Builds the same scene again, and with it a second loader. The first one must survive the
        // change with its German table, and the copy must be gone after the two frames.
        SceneManager.LoadScene("WithLoader");
        Frames.Run(2);

        Assert.Same(first, LanguageManager.instance);
        Assert.True(first.gameObject.exists);
        Assert.Equal("Hallo", first.Get("hello"));
        Assert.Single(Runtime.Objects, o => o.exists && o.GetComponent<LanguageManager>() != null);
    }

    /// <summary>
    /// The static instance must not hand out a manager whose object went away with the old world.
    /// If it did, the fresh manager would take itself for a later copy and remove itself; the extra
    /// frame gives such a removal time to show.
    /// </summary>
    [Fact]
    public void ALoaderOfAWorldThatWasResetReadsAsNone()
    {
        LanguageManager old = Manager();
        Frames.Reset();
        Assert.False(old.gameObject.exists);
        Assert.Null(LanguageManager.instance);
        LanguageManager fresh = Manager();
        Frames.Run(1);
        Assert.Same(fresh, LanguageManager.instance);
    }

    private static void BuildLoaderScene() => new GameObject("Languages").AddComponent<LanguageManager>();

    /// <summary>
    /// Categories are searched in list order, so Korean, listed in both, gets the CJK font and the
    /// second category is not reached. German is in neither and gets the default. The font follows
    /// manager.language and not the loaded table: Japanese has no table here and still gets its
    /// font.
    /// </summary>
    [Fact]
    public void FontsFollowTheFirstCategoryListingTheLanguage()
    {
        var sans = new Font("Sans");
        var cjk = new Font("CJK");
        var korean = new Font("Korean");
        Device.OverrideLanguage("Japanese");
        LanguageManager manager = Manager();
        manager.defaultFont = sans;
        manager.specialFonts.Add(new FontCategory { font = cjk, languages = { "Japanese", "Korean" } });
        manager.specialFonts.Add(new FontCategory { font = korean, languages = { "Korean" } });

        Assert.Same(cjk, manager.GetFont());
        manager.SetLanguage("Korean");
        Assert.Same(cjk, manager.GetFont());
        manager.SetLanguage("German");
        Assert.Same(sans, manager.GetFont());
    }

    /// <summary>
    /// Sets the key inside Construct so that it is in place before the label starts. The text
    /// "before" marks a label that has not been translated.
    /// </summary>
    private static TranstatedText Label(string key, bool toUpper = false) => Runtime.Construct(() =>
    {
        var obj = new GameObject("Label");
        obj.AddComponent<Text>().text = "before";
        var label = obj.AddComponent<TranstatedText>();
        label.key = key;
        label.toUpper = toUpper;
        return label;
    });

    [Fact]
    public void ALabelRefreshesAtStartAndAtLaterEnablesOnly()
    {
        LanguageManager manager = Manager();
        manager.defaultFont = new Font("Sans");
        TranstatedText label = Label("hello");
        Text text = label.GetComponent<Text>()!;
        // Construction alone does not translate the label; that happens in the first frame.
        Assert.Equal("before", text.text);

        Frames.Run(1);
        Assert.Equal("Hello", text.text);
        Assert.Same(manager.defaultFont, text.font);

        manager.SetLanguage("German");
        // Changing the language does not reach labels already on show. They pick it up the next
        // time they are enabled, which the off and on switch below brings about.
        Assert.Equal("Hello", text.text);
        label.gameObject.SetActive(false);
        label.gameObject.SetActive(true);
        Assert.Equal("Hallo", text.text);
        Assert.DoesNotContain(Log.Captured, l => l.StartsWith("ERROR"));
    }

    [Fact]
    public void UpperCasingFollowsTheDeviceCulture()
    {
        Manager(useDevice: false);
        // The device turns Turkish after the manager has loaded its English table, so the dotted
        // capital İ can only come from the device's culture. Casing by the manager's language
        // would give a plain I.
        Device.OverrideLanguage("Turkish");
        Text text = Label("turkish", toUpper: true).GetComponent<Text>()!;
        Frames.Run(1);
        Assert.Equal("İSTANBUL", text.text);
    }

    /// <summary>
    /// The font is set even though the lookup fails, so the text that stays behind is drawn in the
    /// current language's font.
    /// </summary>
    [Fact]
    public void AMissingKeyKeepsTheTextButSwitchesTheFont()
    {
        LanguageManager manager = Manager();
        manager.defaultFont = new Font("Sans");
        Text text = Label("nowhere").GetComponent<Text>()!;
        Frames.Run(1);
        Assert.Equal("before", text.text);
        Assert.Same(manager.defaultFont, text.font);
        Assert.Contains(Log.Captured, l => l.StartsWith("ERROR: TranstatedText on Label: Missing text key: nowhere"));
    }

    /// <summary>
    /// No manager is built here. The label must cope with a null instance without touching its text
    /// or logging a line.
    /// </summary>
    [Fact]
    public void WithoutALoaderALabelDoesNothing()
    {
        Text text = Label("hello").GetComponent<Text>()!;
        Frames.Run(1);
        Assert.Equal("before", text.text);
        Assert.Empty(Log.Captured);
    }

    /// <summary>
    /// One of the three text loaders as the game builds it (fonts and languages included), with how a text is asked of it,
    /// the error of a key its table lacks, and its label.
    /// </summary>
    private sealed record TextLoader(string basePath, Action build, Func<string, string> get, Type missingKey, Func<TranslatedLabel> label);

    /// <summary>
    /// Keyed by name because InlineData accepts constants only. The entries are delegates, so the
    /// static instances are looked up when a test asks for a text, after Build has created them.
    /// The consent loader reports a missing key with its own exception type.
    /// </summary>
    private static readonly Dictionary<string, TextLoader> TextLoaders = new()
    {
        ["game"] = new(LanguageManager.BasePath, SharedServices.AddTexts,
            key => LanguageManager.instance!.Get(key), typeof(KeyNotFoundException), () => new TranstatedText()),
        ["rating"] = new(Quorvane_Rate.LanguageManager.BasePath, RatePanel.AddShared,
            key => Quorvane_Rate.LanguageManager.instance!.Get(key), typeof(KeyNotFoundException), () => new Quorvane_Rate.TranstatedText()),
        ["consent"] = new(ConsentPopUp.TablePath, ConsentPopUp.AddShared,
            GDPR.Localization.GDPRLocalization.Get, typeof(NoKeyFound), () => new GDPR.Localization.GDPRTranslatedText()),
    };

    private static void Build(TextLoader loader) => Runtime.Construct(() =>
    {
        loader.build();
        return loader;
    });

    /// <summary>
    /// Unlike Label, this sets the key before the component is added, as each loader supplies a
    /// label object already made. The label finds the Text beside it on the same object.
    /// </summary>
    private Text LoaderLabel(TextLoader loader, string key) => Runtime.Construct(() =>
    {
        var obj = new GameObject("Label");
        Text text = obj.AddComponent<Text>();
        text.text = "before";
        TranslatedLabel label = loader.label();
        label.key = key;
        obj.AddComponent(label);
        return text;
    });

    [Theory]
    [InlineData("game")]
    [InlineData("rating")]
    [InlineData("consent")]
    public void EveryLoaderReadsTheSameFormatFallsBackToEnglishAndReportsAMissingKey(string name)
    {
        TextLoader loader = TextLoaders[name];
        Write(loader.basePath + ".txt", "sum=1+1=2\r\n# note=skipped\nno equals\n\nwrapped=two\\nlines\n");
        // A language no loader has a table for shows the English one.
        Device.OverrideLanguage("Swedish");
        Build(loader);

        Assert.Equal("1+1=2", loader.get("sum"));
        Assert.Equal("two\nlines", loader.get("wrapped"));
        // A skipped line must not leave its key behind, so asking for "# note" fails just like
        // asking for a key that was never written.
        Assert.Throws(loader.missingKey, () => loader.get("# note"));
        Assert.Throws(loader.missingKey, () => loader.get("nowhere"));

        Text shown = LoaderLabel(loader, "sum");
        Text missing = LoaderLabel(loader, "nowhere");
        Frames.Run(1);
        Assert.Equal(("1+1=2", "before"), (shown.text, missing.text));
        Assert.Same(Font.Sans, missing.font);
        // Two things ask for "nowhere", the direct call above and the label, yet one error line is
        // expected: the direct call throws, and the label is what logs.
        Assert.Single(Log.Captured, line => line.StartsWith("ERROR: ", StringComparison.Ordinal) && line.EndsWith(": nowhere", StringComparison.Ordinal));
    }

    /// <summary>
    /// Text and font are chosen separately. With Arabic the game shows English text in the Arabic
    /// font, the rating panel English in Sans, and the consent panel its own Arabic table. With
    /// Italian the consent label finds no text and keeps "before", but its font still changes to
    /// Sans.
    /// </summary>
    [Theory]
    [InlineData("game", "Japanese", "ja", "CJK JP")]
    [InlineData("rating", "Japanese", "ja", "CJK JP")]
    [InlineData("consent", "Japanese", "ja", "CJK JP")]
    [InlineData("game", "Arabic", "en", "Arabic")]
    [InlineData("rating", "Arabic", "en", "Sans")]
    [InlineData("consent", "Arabic", "ar", "Arabic")]
    [InlineData("game", "Italian", "en", "Sans")]
    [InlineData("rating", "Italian", "en", "Sans")]
    [InlineData("consent", "Italian", "before", "Sans")]
    public void EveryLoaderShowsItsLanguagesTableOrItsFallbackInTheFaceOfItsLanguage(string name, string device, string table, string font)
    {
        TextLoader loader = TextLoaders[name];
        // No loader has an Italian table: the game's and the rating panel's show English, the consent panel's none.
        Write(loader.basePath + ".txt", "which=en");
        Write(loader.basePath + "_ja.txt", "which=ja");
        if (name == "consent") Write(loader.basePath + "_ar.txt", "which=ar");
        Device.OverrideLanguage(device);
        Build(loader);

        Text label = LoaderLabel(loader, "which");
        Frames.Run(1);
        Assert.Equal((table, font), (label.text, label.font?.name));
    }
}
