using GDPR;
using Lanewise.Platform;
using Lanewise.Progress;
using Lanewise.Scenes;
using Lanewise.Services;
using Lanewise.Core;

namespace Lanewise.Tests;

/// <summary>The privacy question: the stored answer, its listeners, the layouts, and the question on the main menu.</summary>
public sealed class ConsentTests : IDisposable
{
    private readonly CallLog calls = new();
    /// <summary>
    /// Set by the listener test before it subscribes First, which takes no argument and so needs
    /// the panel from here.
    /// </summary>
    private GDPRConsentPanel? watched;

    public ConsentTests()
    {
        Frames.Reset();
        SettingsStore.OpenInMemory();
    }

    public void Dispose()
    {
        Resources.Root = null!;
        SettingsStore.OpenInMemory();
        Device.Reset();
        Log.StopCapture();
    }

    /// <summary>
    /// The fields are filled inside the Construct callback, and a frame is run before the panel is
    /// handed out, so a test sees it after its start. Anything the start depends on, such as a
    /// stored answer or the screen size, must be set before this call.
    /// </summary>
    private static GDPRConsentPanel Panel(out GameObject item)
    {
        GameObject after = null!;
        GDPRConsentPanel panel = Runtime.Construct(() =>
        {
            var p = new GameObject("Consent").AddComponent<GDPRConsentPanel>();
            p.popUpLandscape = new GameObject("Landscape");
            p.popUpPortrait = new GameObject("Portrait");
            p.policyDisplay = new[] { new GameObject("Address").AddComponent<Text>() };
            after = new GameObject("Close");
            p.enableAfterConsent.Add(after);
            return p;
        });
        Frames.Run(1);
        item = after;
        return panel;
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void OnlyAStoredOneMeansConsent(int? stored, bool personalised)
    {
        // For null nothing is written, so that row tests a missing key and not a stored value.
        if (stored is int value) SettingsStore.SetInt("gdprconsent", value);
        GDPRConsentPanel panel = Panel(out _);
        Assert.Equal((personalised, personalised ? 1 : 0), (panel.AsBool, panel.AsInt));
    }

    /// <summary>
    /// Notes the consent and whether the object is shown at the moment of the call, which is how
    /// the order of the steps becomes visible in the log.
    /// </summary>
    private void First() => calls.Add("first:" + watched!.AsBool + ":" + watched.enableAfterConsent[0].activeSelf);

    private void Second() => calls.Add("second");

    [Fact]
    public void EachAnswerIsStoredTellsEveryListenerThenShowsTheObjects()
    {
        GDPRConsentPanel panel = Panel(out GameObject item);
        watched = panel;
        Assert.False(item.activeSelf);
        panel.OnConsentChange += First;
        panel.OnConsentChange += Second;

        panel.ChangeConsent(false);
        // The default of -1 tells a key that was never written from a stored 0.
        Assert.Equal((0, 0), (SettingsStore.GetInt("gdprconsent", -1), SettingsStore.GetInt("gdprfirst", -1)));
        Assert.True(item.activeSelf);
        panel.ChangeConsent(true);
        Assert.Equal((1, 0), (SettingsStore.GetInt("gdprconsent"), SettingsStore.GetInt("gdprfirst", -1)));
        // The first entry ends in False because the object is still hidden while listeners run. In
        // the second round it is True, as the first answer already showed it.
        Assert.Equal(new[] { "first:False:False", "second", "first:True:True", "second" }, calls.Calls);

        panel.OnConsentChange -= First;
        panel.ChangeConsent(false);
        // Four calls from before and one more from Second; First no longer hears anything.
        Assert.Equal(5, calls.Calls.Count);
        Assert.False(panel.AsBool);
    }

    /// <summary>
    /// The 800 by 800 row settles the tie: a square screen counts as portrait.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, "Landscape")]
    [InlineData(720, 1280, "Portrait")]
    [InlineData(800, 800, "Portrait")]
    public void TheLayoutFollowsTheScreenShapeAtStart(int width, int height, string layout)
    {
        // Comes before Panel, because the layout is chosen when the panel starts.
        Engine.Reset(new HeadlessBackend(width, height, Frames.Step));
        GDPRConsentPanel panel = Panel(out _);
        Assert.Equal(layout, panel.popUp!.name);
        Assert.Equal(GameAddresses.Current.privacyPage, panel.policyDisplay[0].text);
        panel.popUp.SetActive(false);
        panel.OpenPopUp();
        Assert.True(panel.popUp.activeSelf);
    }

    [Fact]
    public void ThePolicyOpensInTheBrowserAndTheButtonNeedsAPanel()
    {
        if (OperatingSystem.IsWindows()) return;
        new GameObject("Button").AddComponent<GDPRButton>().OpenGDPR();
        Assert.Equal("ERROR: GDPRButton: no consent panel in this run", Assert.Single(Log.Captured));

        using var spy = new OpenerSpy();
        GDPRConsentPanel panel = Panel(out _);
        panel.OpenPrivacyPolicy();
        Assert.Equal(new[] { GameAddresses.Current.privacyPage }, spy.Opened(1));
    }

    /// <summary>
    /// Searches the runtime's own list, since the pop-up is also looked up while inactive. Single
    /// throws if there are two, so it proves as well that no second pop-up was made.
    /// </summary>
    private static GameObject PopUp() =>
        Runtime.Objects.Single(o => o.exists && o.name == "PopUpLandscape");

    [Fact]
    public void TheMainMenuAsksUntilAnsweredAndKeepsOnePanelForTheRun()
    {
        Device.OverrideLanguage("English");
        SceneManager.ClearRegistry();
        SceneRegistry.RegisterAll();
        SceneManager.LoadImmediately(SceneNames.MainMenu);
        Frames.Run(2);
        GDPRConsentPanel panel = GDPRConsentPanel.Instance!;
        GameObject popUp = PopUp();
        Assert.True(popUp.activeSelf);
        Assert.Equal("Your privacy", popUp.transform.Find("Card")!.Find("Title")!.gameObject.GetComponent<Text>()!.text);
        Button close = popUp.transform.Find("Card")!.Find("Close")!.gameObject.GetComponent<Button>()!;
        Assert.False(close.gameObject.activeSelf);

        popUp.transform.Find("Card")!.Find("Agree")!.gameObject.GetComponent<Button>()!.Press();
        Assert.False(popUp.activeSelf);
        Assert.True(close.gameObject.activeSelf);
        Assert.Equal(1, SettingsStore.GetInt("gdprconsent"));

        // Loads the menu a second time: the same panel and pop-up must still be there, and the
        // question must stay closed because it has been answered.
        SceneManager.LoadScene(SceneNames.MainMenu);
        Frames.Run(3);
        Assert.Same(panel, GDPRConsentPanel.Instance);
        Assert.Same(popUp, PopUp());
        Assert.False(popUp.activeSelf);
        GameObject.Find("PrivacyButton")!.GetComponent<Button>()!.Press();
        Assert.True(popUp.activeSelf);
        close.Press();
        Assert.False(popUp.activeSelf);
        Assert.DoesNotContain(Log.Captured, l => l.StartsWith("ERROR"));
    }
}
