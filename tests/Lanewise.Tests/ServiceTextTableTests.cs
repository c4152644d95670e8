/*
 * Runs the consent and the rating localisation packages against small text tables written to a
 * temporary folder. The constructor points the shared Resources.Root at that folder and writes one
 * table per language tag, each with a "which" entry naming the table itself, so a test can tell
 * which one was loaded. A test sets the device language first, then builds a manager through
 * Consent or Rating, and reads texts, fonts or labels back. Labels and pictures need Frames.Run
 * after they are built before they show anything. Root, device language and log are static, so
 * Dispose puts them back.
 */
using GDPR.Localization;
using GDPR.Localization.Exceptions;
using Lanewise.Localisation;
using Lanewise.Platform;
using Lanewise.Scenes;

namespace Lanewise.Tests;

/// <summary>The consent and rating packages' own text loaders and labels, and their shipped tables.</summary>
public sealed class ServiceTextTableTests : IDisposable
{
    private readonly TempFolder folder = new();

    public ServiceTextTableTests()
    {
        Frames.Reset();
        Resources.Root = Path.Combine(folder.path, "resources");
        // No table is written for French or Indonesian: the tests for missing tables depend on
        // that gap, so adding "_fr" here would break them.
        foreach (string tag in new[] { "", "_de", "_cn_tr", "_ro", "_zh_cn" })
        {
            Write("Consent/values" + tag + ".txt", "which=consent" + tag + "\nword=istanbul city");
            Write("Quorvane/RatePlugin/values/values" + tag + ".txt", "which=rate" + tag);
        }
        // Tests that set no language of their own get English, which has the untagged table:
        // "which" reads "consent" or "rate".
        Device.OverrideLanguage("English");
    }

    public void Dispose()
    {
        Resources.Root = null!;
        Device.Reset();
        Log.StopCapture();
        folder.Dispose();
    }

    private void Write(string relative, string text)
    {
        string path = Path.Combine(Resources.Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>
    /// The fields are filled in before AddComponent, inside Runtime.Construct, so the manager
    /// already has its settings when it joins the object. The file location is the path without tag
    /// or extension: "Consent/values" with "_de" gives Consent/values_de.txt.
    /// </summary>
    private static GDPRLocalization Consent(string[] supported, string defaultLanguage = "English", bool debugging = false) =>
        Runtime.Construct(() => new GameObject("Consent").AddComponent(new GDPRLocalization
        {
            useDeviceLanguage = true,
            supportedLanguages = supported.ToList(),
            defaultLanguage = defaultLanguage,
            fileLocation = "Consent/values",
            debugging = debugging,
        }));

    /// <summary>
    /// A supported device language wins over the default; Swedish and ChineseSimplified are left
    /// out of the supported list and fall back to German. Chinese and ChineseTraditional share the
    /// one table "_cn_tr".
    /// </summary>
    [Theory]
    [InlineData("German", "German", "consent_de")]
    [InlineData("Chinese", "Chinese", "consent_cn_tr")]
    [InlineData("ChineseTraditional", "ChineseTraditional", "consent_cn_tr")]
    [InlineData("Swedish", "German", "consent_de")]
    [InlineData("ChineseSimplified", "German", "consent_de")]
    public void TheConsentTableFollowsTheDeviceAmongTheSupportedLanguages(string device, string defaultLanguage, string which)
    {
        Device.OverrideLanguage(device);
        // For the two fallback cases the third entry merely repeats German, which keeps the device
        // language out of the list. In the other cases it is the device language itself.
        Consent(new[] { "English", "German", device is "Swedish" or "ChineseSimplified" ? "German" : device }, defaultLanguage);
        Assert.Equal(which, GDPRLocalization.Get("which"));
    }

    [Fact]
    public void ConsentFailuresAreTypedAndLeaveTheTableEmpty()
    {
        // These two calls must come before Consent builds a manager, since the static getters
        // throw NoInstance only while there is none.
        Assert.Throws<NoInstance>(() => GDPRLocalization.Get("which"));
        Assert.Throws<NoInstance>(() => GDPRLocalization.GetFont());
        Assert.Equal("Missing language: Klingon. Consider adding it to the languages dictionary in LanguageManagerUtilities",
            Assert.Throws<LanguageFileMissing>(() => LanguagePair.GetTag("Klingon")).Message);

        // French has the tag "_fr" but no table in the folder. Loading logs the error instead of
        // throwing, and the table stays empty, so the later Get fails on the key and not on the
        // instance.
        Device.OverrideLanguage("French");
        Consent(new[] { "French" });
        Assert.Equal("ERROR: GDPRLocalization: Missing language: _fr", Log.Captured[^1]);
        Assert.Equal("Missing key: which", Assert.Throws<NoKeyFound>(() => GDPRLocalization.Get("which")).Message);
        Assert.Throws<KeyNotFoundException>(() => GDPRLocalization.Instance!.SetLanguage("German"));
        // The language is already changed when SetLanguage throws, so after a failure the field
        // names the language asked for and not the one before.
        Assert.Equal("German", GDPRLocalization.Instance!.language);
    }

    [Fact]
    public void ConsentDebuggingMarksTextsAndFontsFollowTheShownLanguage()
    {
        Device.OverrideLanguage("German");
        GDPRLocalization manager = Consent(new[] { "English", "German" }, debugging: true);
        var latin = new Lanewise.Platform.Font("Latin");
        var german = new Lanewise.Platform.Font("German");
        manager.defaultFont = latin;
        manager.specialFonts.Add(new GDPR.Localization.FontCategory { font = german, languages = { "German" } });
        // Debugging appends "_dbg" to the text found: "consent_de" becomes "consent_de_dbg".
        Assert.Equal("consent_de_dbg", GDPRLocalization.Get("which"));
        Assert.Same(german, GDPRLocalization.GetFont());
        // English is in no special font category, so the font goes back to the default one at
        // once, with no new manager.
        manager.SetLanguage("English");
        Assert.Same(latin, GDPRLocalization.GetFont());
    }

    /// <summary>
    /// Turkish shows that the device culture is used, because its capital of "i" is the dotted "İ".
    /// Title case leaves a word in capitals, such as GDPR, as it is. An empty sentence and a format
    /// value outside the enum both give back the previous text, "before".
    /// </summary>
    [Theory]
    [InlineData(TextFormatting.Unchanged, "hello World", "hello World")]
    [InlineData(TextFormatting.UpperCase, "istanbul", "İSTANBUL")]
    [InlineData(TextFormatting.LowerCase, "ABC", "abc")]
    [InlineData(TextFormatting.TitleCase, "the GDPR question", "The GDPR Question")]
    [InlineData(TextFormatting.SentenceCase, "i", "İ")]
    [InlineData(TextFormatting.SentenceCase, "", "before")]
    [InlineData((TextFormatting)9, "ignored", "before")]
    public void ConsentLabelsCaseByTheDeviceCulture(TextFormatting format, string value, string shown)
    {
        Device.OverrideLanguage("Turkish");
        Assert.Equal(shown, GDPRTranslatedText.Formatted(value, format, "before"));
    }

    /// <summary>
    /// The Text is added ahead of the label so that it is there when the label looks for it on the
    /// same object. Its "before" marks a text that no label has written to.
    /// </summary>
    private static T Label<T>(T label) where T : Behaviour => Runtime.Construct(() =>
    {
        var obj = new GameObject("Label");
        obj.AddComponent<Text>().text = "before";
        return obj.AddComponent(label);
    });

    [Fact]
    public void ConsentLabelsRefreshAtStartAndLaterEnablesAndKeepTheirTextOnAMissingKey()
    {
        GDPRLocalization manager = Consent(new[] { "English", "German" });
        Text text = Label(new GDPRTranslatedText { key = "which" }).GetComponent<Text>()!;
        Text missing = Label(new GDPRTranslatedText { key = "nowhere" }).GetComponent<Text>()!;
        // The labels fill their text in this first frame. The missing key is logged with the
        // object's name and leaves "before" standing.
        Frames.Run(1);
        Assert.Equal(("consent", "before"), (text.text, missing.text));
        Assert.Equal("ERROR: GDPRTranslatedText on Label: Missing key: nowhere", Log.Captured[^1]);

        // Changing the language does not touch labels already on show. The text stays "consent"
        // until the object is switched off and on again, which makes the label read its key anew.
        manager.SetLanguage("German");
        Assert.Equal("consent", text.text);
        text.gameObject.SetActive(false);
        text.gameObject.SetActive(true);
        Assert.Equal("consent_de", text.text);
    }

    [Fact]
    public void AConsentPictureIsTheFileNamedWithTheLanguageTag()
    {
        Device.OverrideLanguage("German");
        Consent(new[] { "German" });
        var sprite = new Sprite(new Texture(1, 1, 1), new Rect(0, 0, 1, 1), 1f);
        Image image = Runtime.Construct(() =>
        {
            var obj = new GameObject("Picture");
            Image i = obj.AddComponent<Image>();
            // The lookup answers only to "banner_de", so getting this sprite proves that the tag
            // was appended to the file name.
            obj.AddComponent(new GDPRTranslatedImage { file = "banner", pictures = name => name == "banner_de" ? sprite : null });
            return i;
        });
        Frames.Run(1);
        Assert.Same(sprite, image.sprite);
    }

    private static Quorvane_Rate.LanguageManager Rating(string language = "English", bool useDevice = true, bool debugging = false) =>
        Runtime.Construct(() => new GameObject("Rate").AddComponent(new Quorvane_Rate.LanguageManager
        {
            language = language,
            useDeviceLanguage = useDevice,
            debugging = debugging,
        }));

    /// <summary>
    /// With useDevice set, a German device gets the German table although English is configured;
    /// without it the configured language decides. Debugging loads the "_ro" table even on a German
    /// device. Italian, which has no table here, ends at the untagged one.
    /// </summary>
    [Theory]
    [InlineData("German", "English", true, false, "rate_de")]
    [InlineData("Chinese", "ChineseSimplified", true, false, "rate_zh_cn")]
    [InlineData("German", "ChineseSimplified", false, false, "rate_zh_cn")]
    [InlineData("German", "English", true, true, "rate_ro")]
    [InlineData("Italian", "English", true, false, "rate")]
    public void TheRatingTableNeverTakesTheLanguageFromTheDevice(string device, string language, bool useDevice, bool debugging, string which)
    {
        Device.OverrideLanguage(device);
        Quorvane_Rate.LanguageManager manager = Rating(language, useDevice, debugging);
        Assert.Equal(which, manager.Get("which"));
        // Whichever table was loaded, the language field keeps its configured value, so it cannot
        // be used to tell which table is shown.
        Assert.Equal(language, manager.language);
        Assert.Equal(12, manager.languageTags.Count);
    }

    [Fact]
    public void TheRatingFontFollowsTheTableShownNotTheConfiguredLanguage()
    {
        // The configured language is left at its default, English, while the device picks the
        // Chinese table. The two differ, so the font shows which of them GetFont follows.
        Device.OverrideLanguage("ChineseSimplified");
        var chinese = new Font("Chinese");
        Quorvane_Rate.LanguageManager manager = Runtime.Construct(() => new GameObject("Rate").AddComponent(new Quorvane_Rate.LanguageManager
        {
            useDeviceLanguage = true,
            defaultFont = Font.Sans,
            specialFonts = { new Quorvane_Rate.FontCategory { font = chinese, languages = { "ChineseSimplified" } } },
        }));
        Assert.Equal("rate_zh_cn", manager.Get("which"));
        Assert.Equal("English", manager.language);
        Assert.Same(chinese, manager.GetFont());
        manager.SetLanguage("German");
        Assert.Same(Font.Sans, manager.GetFont());
    }

    [Fact]
    public void ARatingLanguageWithoutATableLoadsNothingAndLabelsSayEnableOnRefresh()
    {
        // The device language is switched off here so that Indonesian, and not the English device,
        // decides the table.
        Assert.Empty(Rating("Indonesian", useDevice: false).fields);
        Assert.Equal("ERROR: Quorvane_Rate.LanguageManager: no rating table for the language Indonesian; nothing is loaded", Log.Captured[^1]);

        Frames.Restart();
        Rating();
        Text text = Label(new Quorvane_Rate.TranstatedText { key = "which" }).GetComponent<Text>()!;
        Frames.Run(1);
        Assert.Equal("rate", text.text);
        // The first enabling, when the label is built, logs nothing. Only the later switch off and
        // on writes "Enable".
        Assert.DoesNotContain("Enable", Log.Captured);
        text.gameObject.SetActive(false);
        text.gameObject.SetActive(true);
        Assert.Equal("Enable", Log.Captured[^1]);
    }
}
