/*
 * Checks the credits and the screen that shows them. Two tests call Credits directly, on the
 * shipped entries and on a text written here; the last goes from the main menu's button through
 * the registered scenes to the rows on the about screen. Settings, device language and captured
 * log are static, so the constructor and Dispose reset them around each test.
 */
using Lanewise.Platform;
using Lanewise.Progress;
using Lanewise.Scenes;
using Lanewise.Core;

namespace Lanewise.Tests;

/// <summary>The about screen: reached from the main menu, it shows the version and every font and library with its licence.</summary>
public sealed class AboutTests : IDisposable
{
    public AboutTests()
    {
        Frames.Reset();
        SettingsStore.OpenInMemory();
    }

    public void Dispose()
    {
        SettingsStore.OpenInMemory();
        Device.Reset();
        Log.StopCapture();
    }

    [Theory]
    [InlineData("DejaVu Sans", "DejaVu Fonts licence")]
    [InlineData("Noto Sans CJK", "SIL Open Font License 1.1")]
    [InlineData("Noto Sans Arabic", "SIL Open Font License 1.1")]
    [InlineData("raylib", "zlib licence")]
    [InlineData("Raylib-cs", "zlib licence")]
    [InlineData(".NET", "MIT licence")]
    public void TheCreditsNameEachShippedFontAndLibraryWithItsLicence(string name, string licence)
    {
        // The prefix match keeps case, so "raylib" does not also find "Raylib-cs", and Single
        // fails on a missing or doubled entry.
        Credits.Entry entry = Assert.Single(Credits.Shipped(), e => e.name.StartsWith(name, StringComparison.Ordinal));
        Assert.StartsWith(licence, entry.licence);
        Assert.StartsWith("©", entry.copyright);
    }

    [Fact]
    public void CommentsAndBlankLinesAreSkippedAndALineWithoutFourPartsIsSaid()
    {
        // The comment and the blank line go unreported. "half | a line" has two parts and the last
        // line has four with the second blank, which makes the two errors counted below.
        IReadOnlyList<Credits.Entry> read = Credits.Read("# a comment\n\nFont | letters | OFL | © someone\r\nhalf | a line\nempty | | OFL | © x\n");
        Assert.Equal(new[] { new Credits.Entry("Font", "letters", "OFL", "© someone") }, read);
        Assert.Equal(2, Log.Captured.Count(l => l.StartsWith("ERROR: Credits: a line needs", StringComparison.Ordinal)));
        Assert.Empty(Credits.Read(null));
    }

    [Fact]
    public void TheMainMenusAboutButtonOpensTheScreenWithTheVersionAndARowPerCredit()
    {
        Device.OverrideLanguage("German");
        SceneManager.ClearRegistry();
        SceneRegistry.RegisterAll();
        SceneManager.LoadImmediately(SceneNames.MainMenu);
        Frames.Run(2);
        Button about = Runtime.Objects.Single(o => o.exists && o.name == "AboutButton").GetComponent<Button>()!;
        Assert.Equal("Über das Spiel", MenuTexts.LabelOf(about).text);

        about.Press();
        // The scene change may take several frames; the limit turns one that never comes into a
        // failed assertion.
        for (int frame = 0; frame < 120 && SceneManager.activeScene != SceneNames.About; frame++) Frames.Run(1);
        Assert.Equal(SceneNames.About, SceneManager.activeScene);
        Frames.Run(2);
        // Math.Min keeps the range valid for a commit shorter than 12 characters.
        Assert.Equal("Lanewise " + BuildInfo.Version + " · " + BuildInfo.Commit[..Math.Min(12, BuildInfo.Commit.Length)], GameObject.Find("Version")!.GetComponent<Text>()!.text);
        string[] names = Runtime.Objects.Where(o => o.exists && o.name == "Name").Select(o => o.GetComponent<Text>()!.text).ToArray();
        // Compares the order of the rows too, not just the names.
        Assert.Equal(Credits.Shipped().Select(e => e.name), names);
        Assert.DoesNotContain(Log.Captured, l => l.StartsWith("ERROR", StringComparison.Ordinal));
    }
}
