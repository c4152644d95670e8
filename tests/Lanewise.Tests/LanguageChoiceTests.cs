/*
 * Checks which language the game ends up in and what its three text loaders then show. The cases
 * set a device language, a stored choice or a command line value, run LanguageChoice or the
 * picker, and read the result back from Device, SettingsStore and the loaders. These are static
 * and outlive a test, so the constructor and Dispose reset them around each case. A case sets the
 * device language before it calls Loaders, because the loaders are built to follow it.
 */
using GDPR.Localization;
using Lanewise.Localisation;
using Lanewise.Platform;
using Lanewise.Progress;

namespace Lanewise.Tests;

/// <summary>The player's language: its stored choice against the command line and the device, the switch from the list, and the glyphs a table asks for.</summary>
public sealed class LanguageChoiceTests : IDisposable
{
    /// <summary>
    /// Kept for the glyph test, which marks characters as missing and reads back the requests made
    /// to the backend.
    /// </summary>
    private readonly HeadlessBackend backend;

    public LanguageChoiceTests()
    {
        backend = Frames.Reset();
        // Drops a resource root another test may have set, such as the temporary folder of
        // LevelBuilderTests.
        Resources.Root = null!;
        SettingsStore.OpenInMemory();
        Device.OverrideLanguage("English");
    }

    public void Dispose()
    {
        Device.Reset();
        Log.StopCapture();
        SettingsStore.OpenInMemory();
    }

    /// <summary>
    /// With German on the device and Japanese stored, Korean from the command line wins. Klingon
    /// and Romanian are refused as stored choices and leave German in place.
    /// </summary>
    [Theory]
    [InlineData("", null, "German", "German")]
    [InlineData("Japanese", null, "German", "Japanese")]
    [InlineData("Japanese", "Korean", "German", "Korean")]
    [InlineData("Klingon", null, "German", "German")]
    [InlineData("Romanian", null, "German", "German")]
    public void TheCommandLineBeatsTheStoredChoiceWhichBeatsTheDevice(string stored, string? commandLine, string device, string expected)
    {
        Device.OverrideLanguage(device);
        // An empty case leaves the key unset, and the last assert then expects an empty string
        // back.
        if (stored.Length > 0) SettingsStore.SetString(LanguageChoice.PrefKey, stored);
        LanguageChoice.ApplyStored(commandLine);
        Assert.Equal(expected, Device.languageName);
        bool refused = stored is "Klingon" or "Romanian";
        // Compares both ways: a refused name must log this line, and an accepted or absent one
        // must not.
        Assert.Equal(refused, Log.Captured.Any(l => l == "ERROR: the stored language \"" + stored + "\" is not one the game offers; the device language is used"));
        // Applying a choice does not write it, so even a refused or overruled name stays stored.
        Assert.Equal(stored, SettingsStore.GetString(LanguageChoice.PrefKey));
    }

    [Fact]
    public void ChoosingFromTheListSwitchesEveryTableAndIsRemembered()
    {
        // Built while the device is still English, so the Japanese texts below can only come from
        // the switch.
        var (game, rating, consent) = Loaders();
        LanguagePicker picker = Frames.Build(() => new GameObject("Picker").AddComponent<LanguagePicker>());

        picker.Choose("Japanese");
        Assert.Equal("Japanese", SettingsStore.GetString(LanguageChoice.PrefKey));
        Assert.Equal("Japanese", Device.languageName);
        Assert.Equal("プレイ", game.Get("play"));
        Assert.Same(Font.CjkJapanese, game.GetFont());
        Assert.Equal("あとで", rating.Get("later"));
        Assert.Same(Font.CjkJapanese, rating.GetFont());
        Assert.Equal("閉じる", GDPRLocalization.Get("close"));
        Assert.Same(Font.CjkJapanese, GDPRLocalization.GetFont());

        // Indonesian has a game table only: the other two fall back to English rather than keep Japanese.
        picker.Choose("Indonesian");
        Assert.Equal("Main", game.Get("play"));
        Assert.Equal("Later", rating.Get("later"));
        Assert.Equal("Close", GDPRLocalization.Get("close"));
        // The default font has to return as well, or Indonesian would be drawn in the Japanese
        // face.
        Assert.Same(Font.Sans, game.GetFont());

        // A refused name leaves the stored choice as it was and only logs an error.
        picker.Choose("Klingon");
        Assert.Equal("Indonesian", SettingsStore.GetString(LanguageChoice.PrefKey));
        Assert.Contains("ERROR: LanguagePicker: Klingon is not a language the game offers", Log.Captured);
    }

    [Fact]
    public void ATableAsksForItsGlyphsInItsFontAndNamesTheCharactersNoFontHas()
    {
        // Must come before Loaders, since the glyphs are asked for while the tables load.
        backend.MissingGlyphs.Add('語');
        Device.OverrideLanguage("Japanese");
        Loaders();

        Assert.Contains(backend.GlyphRequests, r => r.font == Font.CjkJapanese && r.codepoints.Contains('プ'));
        Assert.Contains("ERROR: Japanese: no shipped font has the character 語 (U+8A9E)", Log.Captured);
        // Exactly one line may name the character, so a repeat for another text or loader fails
        // here.
        Assert.Single(Log.Captured, l => l.Contains("U+8A9E"));
    }

    /// <summary>
    /// The mark follows the table in use, not the device name: Swedish yields English, and plain
    /// Chinese yields ChineseTraditional.
    /// </summary>
    [Theory]
    [InlineData("Chinese", "ChineseTraditional")]
    [InlineData("Swedish", "English")]
    [InlineData("Korean", "Korean")]
    public void TheListMarksTheLanguageWhoseTableIsShown(string device, string current)
    {
        Device.OverrideLanguage(device);
        Loaders();
        Assert.Equal(current, LanguagePicker.Current());
    }

    private static (LanguageManager, Quorvane_Rate.LanguageManager, GDPRLocalization) Loaders() => Frames.Build(() =>
    {
        var game = new GameObject("Texts").AddComponent(new LanguageManager
        {
            useDeviceLanguage = true, defaultFont = Font.Sans, specialFonts = LanguageFonts.Categories(),
        });
        // The rating and consent loaders have FontCategory types of their own, so the shared font
        // list is converted for both.
        var rating = new GameObject("Rate").AddComponent(new Quorvane_Rate.LanguageManager
        {
            useDeviceLanguage = true, defaultFont = Font.Sans,
            specialFonts = LanguageFonts.Special.Select(s => new Quorvane_Rate.FontCategory { font = s.font, languages = s.languages.ToList() }).ToList(),
        });
        var consent = new GameObject("Consent").AddComponent(new GDPRLocalization
        {
            useDeviceLanguage = true, fileLocation = Scenes.ConsentPopUp.TablePath, defaultFont = Font.Sans,
            supportedLanguages = { "German", "Japanese", "Korean" },
            specialFonts = LanguageFonts.Special.Select(s => new GDPR.Localization.FontCategory { font = s.font, languages = s.languages.ToList() }).ToList(),
        });
        return (game, rating, consent);
    });
}
