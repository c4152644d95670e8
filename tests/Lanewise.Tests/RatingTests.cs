/*
 * Checks when the rating prompt appears, what its answers open and store, and how a won round
 * feeds it. Prompt builds a plugin with a hidden panel, and OpeningWins reports which of fourteen
 * wins show it. Opened addresses are observed through OpenerSpy, so those tests need a system
 * where the opener can be replaced. The "Rated" setting links one run to the next, and
 * Frames.Restart plays the part of a new start with the settings kept.
 */
using Lanewise.Core;
using Lanewise.Platform;
using Lanewise.Services;
using Quorvane_Rate;

namespace Lanewise.Tests;

/// <summary>The rating prompt: when wins open it, what its answers open and store, and the win bookkeeping's call.</summary>
public sealed class RatingTests : IDisposable
{
    public RatingTests()
    {
        Frames.Reset();
        SettingsStore.OpenInMemory();
    }

    /// <summary>
    /// The store and the log capture are static and outlive the test, so both are put back for the
    /// next one.
    /// </summary>
    public void Dispose()
    {
        SettingsStore.OpenInMemory();
        Log.StopCapture();
    }

    private static RatePlugin Prompt(int first = 4, int interval = 5)
    {
        RatePlugin plugin = Runtime.Construct(() =>
        {
            // The fields are set before the component is added, so its start-up already sees them.
            var p = new GameObject("Rate").AddComponent(new RatePlugin
            {
                androidPackageName = "com.example.game",
                email = "maker@example.com",
                minGamesBeforeShow = first,
                showRate = interval,
            });
            p.rateCanvas = new GameObject("Panel", p.transform);
            // Hidden from the start, so an active panel can only mean that the plugin opened it.
            p.rateCanvas.SetActive(false);
            return p;
        });
        Frames.Run(1);
        return plugin;
    }

    /// <summary>The wins among the first fourteen of a run that open the panel.</summary>
    private static int[] OpeningWins(RatePlugin plugin)
    {
        var opened = new List<int>();
        for (int win = 1; win <= 14; win++)
        {
            plugin.UpdateRate();
            if (plugin.rateCanvas!.activeSelf) opened.Add(win);
            // Closed after every win; a panel left open would be counted again for the next one.
            plugin.CloseRatePanel();
        }
        return opened.ToArray();
    }

    /// <summary>
    /// A win opens the panel when its distance from the first showing is a multiple of the
    /// interval, in both directions: 12 with 5 also gives 7 and 2. The sign of the interval does
    /// not matter, and 0 leaves only the first showing.
    /// </summary>
    [Theory]
    [InlineData(4, 5, new[] { 4, 9, 14 })]
    [InlineData(12, 5, new[] { 2, 7, 12 })]
    [InlineData(1, 1, new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14 })]
    [InlineData(4, 0, new[] { 4 })]
    [InlineData(4, -5, new[] { 4, 9, 14 })]
    public void WinsOpenThePanelAtTheFirstShowingAndEveryIntervalFromThere(int first, int interval, int[] wins) =>
        Assert.Equal(wins, OpeningWins(Prompt(first, interval)));

    [Fact]
    public void TheExtremeCountsNeverOverflow()
    {
        // In 32-bit arithmetic int.MinValue % -1 throws in .NET, and int.MaxValue - int.MinValue
        // wraps round to -1. Both calls must give the plain mathematical answer instead.
        Assert.True(RatePlugin.ShowsAt(int.MinValue, 0, -1));
        Assert.False(RatePlugin.ShowsAt(int.MaxValue, int.MinValue, 0));
    }

    [Fact]
    public void OnceRatedNoWinOpensThePanelButTheButtonsStillDo()
    {
        // Stored before the prompt is built, because the flag takes effect from the plugin's start
        // and not in the middle of a run.
        SettingsStore.SetInt("Rated", 1);
        RatePlugin plugin = Prompt();
        Assert.Empty(OpeningWins(plugin));
        // Once rated, wins are not even counted.
        Assert.Equal(0, plugin.gamesPlayed);

        new GameObject("A").AddComponent<RateButton>().OnClick();
        Assert.True(plugin.rateCanvas!.activeSelf);
        plugin.CloseRatePanel();
        new GameObject("B").AddComponent<RateButtonWrapper>().OnClick();
        Assert.True(plugin.rateCanvas.activeSelf);
    }

    [Fact]
    public void TheLikingAnswerOpensTheStorePageAndStopsThePromptFromTheNextRunOn()
    {
        // On Windows the test ends here and passes without checking anything.
        if (OperatingSystem.IsWindows()) return;
        using var spy = new OpenerSpy();
        RatePlugin plugin = Prompt();
        for (int win = 1; win <= 4; win++) plugin.UpdateRate();
        plugin.LikeButtonClick();
        Assert.Equal(new[] { GameAddresses.Current.storePage + "com.example.game" }, spy.Opened(1));
        Assert.Equal(1, SettingsStore.GetInt("Rated"));
        plugin.CloseRatePanel();
        // The next showing after 4 is 9, and it still comes: the answer is stored at once but does
        // not silence the running prompt.
        for (int win = 5; win <= 9; win++) plugin.UpdateRate();
        Assert.True(plugin.rateCanvas!.activeSelf);

        Frames.Restart();
        Assert.Empty(OpeningWins(Prompt()));
    }

    [Fact]
    public void TheLesserAnswersOpenAMailWhoseSubjectNamesTheAnswer()
    {
        if (OperatingSystem.IsWindows()) return;
        using var spy = new OpenerSpy();
        RatePlugin plugin = Prompt();
        plugin.NormalButtonClick();
        plugin.BadButtonClick();
        // Two openers run at once: the order of their lines is theirs, not the game's.
        Assert.Equal(new[]
        {
            "mailto:maker@example.com?subject=Lanewise%20Bad%20rate",
            "mailto:maker@example.com?subject=Lanewise%20Normal%20rate",
        }, spy.Opened(2).Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// Only letters, digits and - . _ ~ stay as they are. Other characters become their UTF-8
    /// bytes, so é turns into the two escapes %C3%A9. A plus has to be escaped because some readers
    /// take it for a space.
    /// </summary>
    [Theory]
    [InlineData("Lanewise Normal rate", "Lanewise%20Normal%20rate")]
    [InlineData("a+b c", "a%2Bb%20c")]
    [InlineData("é&?=#%", "%C3%A9%26%3F%3D%23%25")]
    [InlineData("-._~09AZaz", "-._~09AZaz")]
    public void EscapingLeavesNoRawSpaceOrPlus(string text, string escaped)
    {
        Assert.Equal(escaped, RatePlugin.MyEscapeURL(text));
        Assert.DoesNotContain(' ', escaped);
        Assert.DoesNotContain('+', escaped);
    }

    [Theory]
    [InlineData("maker@example.com?cc=x@example.com")]
    [InlineData("maker@example.com&body=hi")]
    [InlineData("no-at-sign")]
    [InlineData("")]
    public void AFeedbackAddressThatIsNotPlainOpensNothing(string address)
    {
        // The opener points to a program that does not exist, and the refusal must be the only
        // line logged.
        Application.opener = "/nonexistent/must-not-run";
        Prompt().SendEmail(address, "Bad rate");
        Assert.Equal("ERROR: RatePlugin: refused feedback address " + address, Assert.Single(Log.Captured));
        // The opener is static, so it is set back for later tests.
        Application.opener = "xdg-open";
    }

    [Fact]
    public void TheWinBookkeepingCountsForThePromptAndSkipsAMissingOne()
    {
        GameLogic logic = Runtime.Construct(() => new GameObject("Logic").AddComponent(new GameLogic { bookkeeping = Progress.WinBookkeeping.Shared }));
        // No prompt exists yet, so this win must be recorded without one. Nothing is selected
        // either, hence pack 0 and level 0.
        logic.WinLogic();
        Assert.Equal(1, SettingsStore.GetInt(Progress.ProgressRecord.Completed(0, 0)));

        RatePlugin plugin = Prompt();
        for (int win = 1; win <= 4; win++) logic.WinLogic();
        // Four and not five: the win before the prompt existed is not made up for.
        Assert.Equal(4, plugin.gamesPlayed);
        Assert.True(plugin.rateCanvas!.activeSelf);
    }

    [Fact]
    public void ALaterPromptRemovesItself()
    {
        RatePlugin first = Prompt();
        RatePlugin second = Prompt();
        // The frame lets the removal of the second object take effect before it is checked.
        Frames.Run(1);
        Assert.Same(first, RatePlugin.instance);
        Assert.False(second.gameObject.exists);
    }
}
