/*
 * Plays the game through a headless backend with keys and gamepad buttons only, advancing frames
 * by hand after each input. One group of checks compares the widgets Tab visits with those the
 * pointer can hover, scene by scene. The others follow the focus through a modal question, after a
 * pointer click, and through whole journeys from the menu to the board. KeyedGame owns the
 * session, and the small helpers here send input, wait for a condition or walk the focus to a
 * widget.
 */
using System.Numerics;
using Lanewise.Core;
using Lanewise.Planning;
using Lanewise.Platform;
using Lanewise.Scenes;

namespace Lanewise.Tests;

/// <summary>Every screen played without the pointer: its widgets reached by the focus and pressed, by keyboard and by gamepad.</summary>
public sealed class KeyboardPlayTests : IDisposable
{
    private readonly KeyedGame game = new(1);

    private HeadlessBackend backend => game.backend;

    public void Dispose() => game.Dispose();

    private static void Run(int frames) => KeyedGame.Run(frames);

    private void Tap(KeyCode key, params KeyCode[] held) => game.Tap(key, held);

    private void Button(GamepadButton button)
    {
        // The press is only seen when a frame runs, so each call advances one.
        backend.PressButton(button);
        Run(1);
    }

    /// <summary>The widgets the pointer can press: each hovered at its centre lights up.</summary>
    private List<Selectable> PointerReachable()
    {
        var found = new List<Selectable>();
        // ToList takes a snapshot first, because the loop runs frames, which may add or remove
        // objects while the list is being walked.
        foreach (Selectable s in Runtime.Objects.Select(o => o.GetComponent<Selectable>()).OfType<Selectable>().ToList())
        {
            if (!s.isActiveAndEnabled || !s.interactable || !s.focusable) continue;
            Canvas? canvas = s.GetComponent<RectTransform>()?.canvas;
            if (canvas == null) continue;
            // The rectangle is in canvas units and the pointer in screen pixels, hence the scale
            // factor. A widget covered by another does not become hovered and is left out, which a
            // check of its flags alone would miss.
            backend.SetPointer(Graphic.RectOf(s.gameObject).center * canvas.scaleFactor, false);
            Run(1);
            if (s.isHovered) found.Add(s);
        }
        // Moves the pointer off the screen, so that no widget stays hovered while Tab is tested.
        backend.SetPointer(new Vector2(-100, -100), false);
        Run(1);
        return found;
    }

    /// <summary>The widgets Tab visits, from the first, once round.</summary>
    private List<Selectable> TabRound()
    {
        var seen = new List<Selectable>();
        Tap(KeyCode.Tab);
        // Ends when a widget comes up a second time, when nothing has the focus, or after 80
        // widgets, so a broken focus order cannot loop for ever.
        for (int i = 0; i < 80 && Focus.current is Selectable s && !seen.Contains(s); i++)
        {
            seen.Add(s);
            Tap(KeyCode.Tab);
        }
        return seen;
    }

    [Theory]
    [InlineData(SceneNames.MainMenu)]
    [InlineData(SceneNames.LevelDifficulty)]
    [InlineData(SceneNames.LevelSelect)]
    [InlineData(SceneNames.LevelScene)]
    [InlineData(SceneNames.Help)]
    [InlineData(SceneNames.Achievements)]
    [InlineData(SceneNames.CustomLevels)]
    [InlineData(SceneNames.SolveScene)]
    [InlineData(SceneNames.Editor)]
    public void TabReachesEveryWidgetThePointerCanPress(string scene)
    {
        SceneManager.LoadImmediately(scene);
        Run(3);
        List<Selectable> reachable = PointerReachable();
        Assert.NotEmpty(reachable);
        // On the board the keys draw; F6 moves the focus onto the buttons.
        if (scene == SceneNames.LevelScene) Tap(KeyCode.F6);
        List<Selectable> tabbed = TabRound();
        // Checked both ways: a widget Tab skips is a fault, and so is one Tab reaches that the
        // pointer cannot. The names go into the failure message.
        string[] missed = reachable.Except(tabbed).Select(s => s.name).ToArray(), extra = tabbed.Except(reachable).Select(s => s.name).ToArray();
        Assert.True(missed.Length == 0 && extra.Length == 0, "not reached: " + string.Join(", ", missed) + "; reached beyond the pointer: " + string.Join(", ", extra));
        Assert.True(Focus.ringShown);
    }

    [Fact]
    public void TheQuitQuestionTakesTheFocusAndGivesItBack()
    {
        SceneManager.LoadImmediately(SceneNames.MainMenu);
        Run(3);
        Tap(KeyCode.Tab);
        Selectable play = Focus.current!;
        Tap(KeyCode.Escape);
        Run(1);
        // The question opens with the focus on Stay, so an Enter pressed at once does not quit.
        Assert.Equal("Stay", Focus.current?.name);
        Tap(KeyCode.RightArrow);
        Assert.Equal("Quit", Focus.current?.name);
        Tap(KeyCode.Tab, KeyCode.LeftShift);
        Assert.Equal("Stay", Focus.current?.name);
        Tap(KeyCode.Enter);
        Run(1);
        Assert.False(ModalPanel.anyOpen);
        // Compares the instance, not the name: the focus must return to the very widget that had
        // it before the question.
        Assert.Same(play, Focus.current);
    }

    [Fact]
    public void ThePointerHidesTheRingAndTheFirstKeyOnlyShowsIt()
    {
        SceneManager.LoadImmediately(SceneNames.MainMenu);
        Run(3);
        Tap(KeyCode.Tab);
        Tap(KeyCode.Tab);
        Selectable second = Focus.current!;
        // The click moves no focus on purpose; it only has to switch the game to pointer use,
        // which hides the ring.
        backend.Click(new Vector2(5, 5));
        Run(1);
        Assert.False(Focus.ringShown);
        Tap(KeyCode.Tab);
        Assert.True(Focus.ringShown);
        // Still the main menu, so neither the click nor the Tab has pressed a button.
        Assert.Equal(SceneNames.MainMenu, SceneManager.activeScene);
        Assert.NotSame(second, Focus.current);
    }

    /// <summary>Presses Tab until the widget <paramref name="wanted"/> picks has the focus, then Enter.</summary>
    private void Choose(Func<Selectable, bool> wanted)
    {
        // The focus is tested before each Tab, so a widget that already has it is taken as it is.
        // After 60 tries the assertion below fails instead of pressing Enter on the wrong widget.
        for (int i = 0; i < 60 && !(Focus.current is Selectable s && wanted(s)); i++) Tap(KeyCode.Tab);
        Assert.True(Focus.current is Selectable f && wanted(f));
        Tap(KeyCode.Enter);
    }

    private void RunUntil(Func<bool> done, int limit = 1200)
    {
        // Scene changes and rounds take an unknown number of frames, so this waits for the
        // condition and fails once the limit has run out.
        for (int i = 0; i < limit && !done(); i++) Run(1);
        Assert.True(done());
    }

    [Fact]
    public void KeysAloneLeadFromTheMenuToAWonLevelAndOnToTheNext()
    {
        SceneManager.LoadImmediately(SceneNames.MainMenu);
        Run(3);
        Choose(s => s.name == "PlayButton");
        RunUntil(() => SceneManager.activeScene == SceneNames.LevelDifficulty);
        Run(2);
        Choose(s => s.name == "Pack1");
        RunUntil(() => SceneManager.activeScene == SceneNames.LevelSelect);
        Run(2);
        // The level is recognised by the text of its Number child, not by the name of its button.
        Choose(s => s.transform.Find("Number")?.gameObject.GetComponent<Text>()?.text == "1");
        RunUntil(() => SceneManager.activeScene == SceneNames.LevelScene);
        Run(3);

        WaypointDrawer drawer = WaypointDrawer.instance!;
        // The shipped solution maps "l0" to "l5" to a list of cells with x and y, one list for
        // each car slot; an empty list means there is no car to draw for.
        var solution = Json.Deserialize<Dictionary<string, List<Dictionary<string, int>>>>(
            Resources.LoadText("Levels/1s/Solution1_1")!);
        for (int slot = 0; slot < 6; slot++)
        {
            List<Dictionary<string, int>> route = solution!["l" + slot];
            if (route.Count == 0) continue;
            var start = new Vector3(route[0]["x"], route[0]["y"], 0);
            // Cars are matched by where their route starts, since the order in which Tab selects
            // them need not be the slot order. Six tries cover the six slots.
            bool OnStart() => drawer.Selected?.checkPoints[0].transform.position == start;
            for (int i = 0; i < 6 && !OnStart(); i++) Tap(KeyCode.Tab);
            Assert.True(OnStart());
            for (int i = 1; i < route.Count; i++)
            {
                // Neighbouring cells differ by one step in one direction, so each pair becomes one
                // arrow key. Here y grows upwards: from (2, -5) to (2, -4) dy is 1, which gives
                // UpArrow.
                int dx = route[i]["x"] - route[i - 1]["x"], dy = route[i]["y"] - route[i - 1]["y"];
                Tap(dx > 0 ? KeyCode.RightArrow : dx < 0 ? KeyCode.LeftArrow : dy > 0 ? KeyCode.UpArrow : KeyCode.DownArrow);
            }
        }
        // With the focus on the board, Enter starts the round instead of pressing a button.
        Tap(KeyCode.Enter);
        Assert.True(GameLogic.instance!.playing);
        RunUntil(() => GameObject.Find("WinPanel")?.activeInHierarchy == true);
        Run(2);
        Assert.Equal("NextLevel", Focus.current?.name);
        Tap(KeyCode.Enter);
        // Waits for the stored level number to go from 1 to 2, which shows that NextLevel was
        // really pressed.
        RunUntil(() => SettingsStore.GetInt("Level") == 2);
    }

    [Fact]
    public void AGamepadMovesThroughTheMenusAndPlansOnTheBoard()
    {
        SceneManager.LoadImmediately(SceneNames.MainMenu);
        Run(3);
        Button(GamepadButton.DpadDown);
        Assert.Equal("PlayButton", Focus.current?.name);
        Button(GamepadButton.A);
        RunUntil(() => SceneManager.activeScene == SceneNames.LevelDifficulty);
        Run(2);
        Button(GamepadButton.B);
        RunUntil(() => SceneManager.activeScene == SceneNames.MainMenu);

        // The shoulder buttons must change the selection below, so the level used here needs more
        // than one car.
        SettingsStore.SetInt("Level", 2);
        SceneManager.LoadImmediately(SceneNames.LevelScene);
        Run(3);
        WaypointDrawer drawer = WaypointDrawer.instance!;
        int first = drawer.SelectedCar;
        Button(GamepadButton.RightShoulder);
        Assert.NotEqual(first, drawer.SelectedCar);
        Button(GamepadButton.LeftShoulder);
        Assert.Equal(first, drawer.SelectedCar);
        int length = drawer.Selected!.checkPoints.Count;
        // Which way the road leads is not assumed: a direction that adds nothing is passed over,
        // and the loop stops at the first that changes the route, before another could change it
        // again.
        foreach (GamepadButton b in new[] { GamepadButton.DpadUp, GamepadButton.DpadDown, GamepadButton.DpadLeft, GamepadButton.DpadRight })
        {
            Button(b);
            if (drawer.Selected.checkPoints.Count != length) break;
        }
        Assert.Equal(length + 1, drawer.Selected.checkPoints.Count);
        // X takes back the one cell just added.
        Button(GamepadButton.X);
        Assert.Equal(length, drawer.Selected.checkPoints.Count);

        Button(GamepadButton.Select);
        Assert.NotNull(Focus.current);
        // With a widget focused on the board, B only drops the focus and the scene stays, whereas
        // on the difficulty screen above it went back to the menu.
        Button(GamepadButton.B);
        Assert.Null(Focus.current);
        Assert.Equal(SceneNames.LevelScene, SceneManager.activeScene);
    }
}
