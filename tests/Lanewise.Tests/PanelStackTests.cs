/*
 * Drives the main menu and the level's panels with simulated keys and pointer input, and checks
 * which panels are left showing. The constructor resets the engine and the settings, fixes the
 * language and registers the scenes anew, so each test begins without a stored consent answer.
 * MainMenu loads the scene, Escape taps the key and runs a frame, and Showing reports the active
 * panels. Input goes in through the headless backend and takes effect only once a frame has run.
 */
using System.Numerics;
using GDPR;
using Lanewise.Platform;
using Lanewise.Progress;
using Lanewise.Scenes;
using Quorvane_Rate;
using Lanewise.Core;

namespace Lanewise.Tests;

/// <summary>Open panels form a stack: the back key closes the topmost first, and a panel's dim layer keeps the pointer from what lies beneath.</summary>
public sealed class PanelStackTests : IDisposable
{
    private readonly HeadlessBackend backend;

    public PanelStackTests()
    {
        backend = Frames.Reset(0.1f);
        SettingsStore.OpenInMemory();
        Device.Reset();
        Device.OverrideLanguage("English");
        SceneManager.ClearRegistry();
        SceneRegistry.RegisterAll();
    }

    public void Dispose()
    {
        SettingsStore.OpenInMemory();
        Log.StopCapture();
    }

    /// <summary>
    /// Single throws when no live object or more than one has the name, so a name used here must be
    /// unique in the loaded scene.
    /// </summary>
    private static GameObject Named(string name) => Runtime.Objects.Single(o => o.exists && o.name == name);

    /// <summary>
    /// The rectangle is in canvas units and the pointer in screen pixels, hence the scale factor:
    /// at a factor of 2, a centre of (100, 50) becomes (200, 100). The object needs a Graphic and a
    /// canvas above it.
    /// </summary>
    private static Vector2 ScreenCentre(string name)
    {
        GameObject obj = Named(name);
        return obj.GetComponent<Graphic>()!.rect.center * obj.GetComponent<RectTransform>()!.canvas!.scaleFactor;
    }

    /// <summary>
    /// A stored consent value keeps the first-start question from opening, and it must be there
    /// before the scene loads. Without it the menu comes up with PopUpLandscape showing.
    /// </summary>
    private void MainMenu(bool answered)
    {
        if (answered) SettingsStore.SetInt(GDPRConsentPanel.prefStorageKey, 0);
        SceneManager.LoadImmediately(SceneNames.MainMenu);
        Frames.Run(2, 0.1f);
    }

    private void Escape()
    {
        backend.TapKey(KeyCode.Escape);
        Frames.Run(1, 0.1f);
    }

    /// <summary>
    /// The result follows the order of this array, not the order in which the panels were opened.
    /// All three must exist even when hidden, or Named throws.
    /// </summary>
    private static string[] Showing() =>
        new[] { "QuitPanel", "PopUpLandscape", "RateCanvas" }.Where(n => Named(n).activeInHierarchy).ToArray();

    [Theory]
    [InlineData("QuitButton", "QuitPanel")]
    [InlineData("PrivacyButton", "PopUpLandscape")]
    [InlineData("RateButton", "RateCanvas")]
    public void EscapeClosesTheOpenPanelOnlyAndTheNextOneAsksToQuit(string opener, string panel)
    {
        MainMenu(answered: true);
        Named(opener).GetComponent<Button>()!.Press();
        Frames.Run(1, 0.1f);
        Assert.Equal(new[] { panel }, Showing());

        Escape();
        Assert.Empty(Showing());
        Assert.Equal(SceneNames.MainMenu, SceneManager.activeScene);
        // With no panel left to close, the same key now opens the quit question.
        Escape();
        Assert.Equal(new[] { "QuitPanel" }, Showing());
    }

    [Fact]
    public void PanelsCloseTopmostFirstFromTheFirstStartQuestionOn()
    {
        MainMenu(answered: false);
        Assert.Equal(new[] { "PopUpLandscape" }, Showing());
        // Opens the rate panel over the consent question, so the first Escape must take only the
        // rate panel away.
        RatePlugin.instance!.OpenRatePanel();
        Frames.Run(1, 0.1f);

        Escape();
        Assert.Equal(new[] { "PopUpLandscape" }, Showing());
        Escape();
        Assert.Empty(Showing());
        // Leaving the question with Escape stores no answer, so it counts as unanswered still.
        Assert.False(SettingsStore.HasKey(GDPRConsentPanel.prefStorageKey));
    }

    [Fact]
    public void ThroughTheQuitQuestionsDimLayerNothingLightsUpOrOpens()
    {
        MainMenu(answered: true);
        Named("QuitButton").GetComponent<Button>()!.Press();
        Frames.Run(1, 0.1f);

        foreach (string beneath in new[] { "PrivacyButton", "RateButton", "PlayButton" })
        {
            // The pointer first rests on the button unpressed to test the highlight, then clicks
            // to test the press.
            backend.SetPointer(ScreenCentre(beneath), false);
            Frames.Run(1, 0.1f);
            Assert.False(Named(beneath).GetComponent<Button>()!.isHovered);
            backend.Click(ScreenCentre(beneath));
            Frames.Run(1, 0.1f);
        }
        Assert.Equal(new[] { "QuitPanel" }, Showing());
        Assert.Equal(SceneNames.MainMenu, SceneManager.activeScene);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EscapeClosesTheCarPickerOrTheClearChoiceAndStaysOnTheLevel(bool clearChoice)
    {
        PlanningBoard board = PlanningBoard.Create(new[] { "...." }, new PlanningBoard.Car(0, 0, 0), new PlanningBoard.Car(1, 2, 0));
        // An empty scene under the level list's name lets the test see the board being left
        // without building the real list.
        SceneManager.Register(SceneNames.LevelSelect, () => _ = new GameObject("stand-in"));
        if (clearChoice) board.picker.ShowForReset();
        else board.picker.Show(new[] { 0, 1 });
        Frames.Run(1);
        // Keys meant for the board wait while the panel is open.
        board.Key(KeyCode.Tab);
        Assert.Same(board.CarIn(1), board.drawer.Selected);

        board.Key(KeyCode.Escape);
        Frames.Run(1);
        Assert.False(board.picker.isActive);
        // The panel must also be gone from the shared open state, or the next Escape would not
        // reach the level.
        Assert.False(ModalPanel.anyOpen);
        Assert.NotEqual(SceneNames.LevelSelect, SceneManager.activeScene);
        board.Key(KeyCode.Escape);
        Frames.Run(1);
        Assert.Equal(SceneNames.LevelSelect, SceneManager.activeScene);
    }
}
