/*
 * Presses the share and more-games controls on a headless backend and reads back the clipboard,
 * the notice and the log. Scene builds a hidden notice, its ShareNotice and a GeneralSharing; the
 * tests then press, step frames and compare. Device language, log capture and the opener command
 * are static, so Dispose puts them back after a test that changed them.
 */
using Lanewise.Localisation;
using Lanewise.Platform;
using Lanewise.Services;
using Lanewise.Services.Sharing;

namespace Lanewise.Tests;

/// <summary>Sharing puts the text on the clipboard with a short notice; more games opens the maker's page.</summary>
public sealed class SharingTests : IDisposable
{
    private readonly HeadlessBackend backend;

    public SharingTests()
    {
        backend = Frames.Reset();
        Device.Reset();
    }

    public void Dispose()
    {
        Device.Reset();
        // The opener test points this static at a script in a temporary folder, so the platform's
        // usual command has to return before other tests run.
        Application.opener = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        Log.StopCapture();
    }

    private static (GeneralSharing sharing, GameObject notice) Scene(string text)
    {
        return Frames.Build(() =>
        {
            var notice = new GameObject("Notice");
            notice.SetActive(false);
            new GameObject("Notices").AddComponent(new ShareNotice { notice = notice, showTime = 1f });
            return (new GameObject("Share").AddComponent(new GeneralSharing { ShareTextAndroid = text }), notice);
        });
    }

    [Theory]
    [InlineData("Lanewise https://lanewise.example/")]
    [InlineData("")]
    public void ShareCopiesTheTextAtTheEndOfTheFrameAndShowsANoticeForAMoment(string text)
    {
        (GeneralSharing sharing, GameObject notice) = Scene(text);
        Frames.Run(1);
        // A known value beforehand lets the check right after the press tell "not copied yet" from
        // "copied", also in the case with no text.
        backend.SetClipboard("before");
        sharing.OnShareSimpleText();
        Assert.Equal("before", backend.Clipboard);

        Frames.Run(1);
        Assert.Equal(text, backend.Clipboard);
        Assert.True(notice.activeSelf);
        Frames.Run(60);
        Assert.False(notice.activeSelf);
    }

    [Fact]
    public void TheChooserTitleStaysInEnglishAndEachPressShares()
    {
        // The language is set before the LanguageManager is built, as the manager is told to use
        // the device's.
        Device.OverrideLanguage("German");
        (GeneralSharing sharing, _) = Scene("https://lanewise.example/");
        Frames.Build(() => new GameObject("LanguageManager").AddComponent(new LanguageManager { useDeviceLanguage = true }));
        Frames.Run(1);
        Log.StartCapture();
        sharing.OnShareSimpleText();
        // Both presses fall before the same frame ends, so two log lines show that a second press
        // is not merged into a pending first one.
        sharing.OnShareSimpleText();
        Frames.Run(1);
        Assert.Equal(new[] { "Share Via: the text is on the clipboard", "Share Via: the text is on the clipboard" }, Log.Captured);
    }

    [Fact]
    public void TheDefaultShareIsTheGamesPageAnAddressTheOpenerTakes()
    {
        GameAddresses shipped = GameAddresses.Current;
        Assert.Equal(shipped.ShareText, new GeneralSharing().ShareTextAndroid);
        Assert.Contains(shipped.gamePage, shipped.ShareText);
        Assert.True(Uri.TryCreate(shipped.gamePage, UriKind.Absolute, out Uri? page) && page.Scheme == "https");
    }

    [Fact]
    public void MoreGamesOpensTheMakersPageAsTheOpenersOneArgument()
    {
        if (OperatingSystem.IsWindows()) return;
        using var folder = new TempFolder();
        string script = folder.File("opener.sh");
        string record = folder.File("arguments.txt");
        // The script writes its argument count, then each argument on a line of its own. It writes
        // to a .tmp name and renames, so the record is complete as soon as it exists.
        File.WriteAllText(script, "#!/bin/sh\nprintf '%s\\n' \"$#\" \"$@\" > '" + record + ".tmp' && mv '" + record + ".tmp' '" + record + "'\n");
        File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        Application.opener = script;

        Frames.Build(() => new GameObject("More").AddComponent<MoreAppsButton>()).OnClick();

        // The opener runs as a separate process, so the test polls for up to 100 × 50 ms, five
        // seconds.
        for (int wait = 0; wait < 100 && !File.Exists(record); wait++) Thread.Sleep(50);
        Assert.Equal(new[] { "1", GameAddresses.Current.developerPage }, File.ReadAllLines(record));
        Assert.Empty(Log.Captured);
    }
}
