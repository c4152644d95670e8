/*
 * Drives the menus, a level and the planning board through a simulated game whose keys and frames
 * are stepped by hand. Tap presses a key, Run lets frames pass so that panels and scenes can
 * react, and TabTo repeats Tap until the wanted control has the focus. Results are read from the
 * focus, the settings store and the live objects. Tests about the board itself build a small
 * PlanningBoard from a row of cells instead of loading a level. Each test has its own KeyedGame,
 * which Dispose ends.
 */
using System.Numerics;
using Lanewise.Planning;
using Lanewise.Platform;
using Lanewise.Scenes;
using Lanewise.Sound;
using Lanewise.Core;

namespace Lanewise.Tests;

/// <summary>The settings screen by keys alone, the player's own keys, reduced motion and the numbers along routes.</summary>
public sealed class AccessibilitySettingsTests : IDisposable
{
    private readonly KeyedGame game = new(2);

    private HeadlessBackend backend => game.backend;

    public void Dispose() => game.Dispose();

    private static void Run(int frames) => KeyedGame.Run(frames);

    private void Tap(KeyCode key, params KeyCode[] held) => game.Tap(key, held);

    /// <summary>
    /// Presses Tab until the named control has the focus, and not at all if it has it already. The
    /// limit of 60 makes a control that Tab cannot reach fail at the assertion instead of looping
    /// for ever.
    /// </summary>
    private void TabTo(string name)
    {
        for (int i = 0; i < 60 && Focus.current?.name != name; i++) Tap(KeyCode.Tab);
        Assert.Equal(name, Focus.current?.name);
    }

    [Fact]
    public void EveryRowOfTheSettingsScreenWorksByKeysAndTheBackKeyClosesIt()
    {
        SceneManager.LoadImmediately(SceneNames.MainMenu);
        Run(3);
        TabTo("SettingsButton");
        Tap(KeyCode.Enter);
        Run(1);
        Assert.True(GameObject.Find("SettingsPanel")?.activeSelf);
        Assert.Equal("Close", Focus.current?.name);

        TabTo("Control0");
        Tap(KeyCode.Space);
        // The fallback here is 1, so a 0 can only have come from the store: the press both
        // switched the sound off and saved it.
        Assert.Equal(0, SettingsStore.GetInt(OptionsManager.HasSoundKey, 1));
        TabTo("MusicVolume");
        Tap(KeyCode.LeftArrow);
        // The volume starts at 1 when nothing is stored, so one step to the left gives 0.9,
        // compared to three decimals because it is a float.
        Assert.Equal(0.9f, SettingsStore.GetFloat(OptionsManager.MusicVolumeKey), 3);
        TabTo("Control3");
        Tap(KeyCode.Enter);
        Assert.Equal(125, Preferences.textSize);
        // The sizes run 100, 125, 150 and wrap round: after the first press gave 125, these two
        // give 150 and then 100.
        Tap(KeyCode.Enter);
        Tap(KeyCode.Enter);
        Assert.Equal(100, Preferences.textSize);
        Tap(KeyCode.DownArrow);
        Assert.Equal("Control4", Focus.current?.name);
        Tap(KeyCode.Enter);
        Assert.True(Preferences.reducedMotion);
        TabTo("Control6");
        Tap(KeyCode.Enter);
        Run(1);
        Assert.True(GameObject.Find("ControlsPanel")?.activeSelf);

        // Each Escape closes just the topmost panel and hands the focus back to the control that
        // opened it: first Control6, then SettingsButton. The last assertion makes sure that
        // neither press also left the menu.
        Tap(KeyCode.Escape);
        Run(1);
        Assert.Null(GameObject.Find("ControlsPanel"));
        Assert.Equal("Control6", Focus.current?.name);
        Tap(KeyCode.Escape);
        Run(1);
        Assert.Null(GameObject.Find("SettingsPanel"));
        Assert.Equal("SettingsButton", Focus.current?.name);
        Assert.Equal(SceneNames.MainMenu, SceneManager.activeScene);
    }

    [Fact]
    public void OverALevelTheSettingsHoldTheRoundStillUntilClosed()
    {
        SceneManager.LoadImmediately(SceneNames.LevelScene);
        Run(3);
        // A speed other than the usual 1 shows that closing restores the held value: Open keeps 2
        // and sets 0, and Resume writes the 2 back. A close that merely set 1 would fail.
        Time.timeScale = 2f;
        // On the board Tab picks the next car, so F6 has to move the focus to the buttons before
        // TabTo can walk along them.
        Tap(KeyCode.F6);
        Assert.Equal("BackButton", Focus.current?.name);
        TabTo("SettingsButton");
        Tap(KeyCode.Enter);
        Run(1);
        Assert.Equal(0f, Time.timeScale);
        Tap(KeyCode.Escape);
        Run(1);
        Assert.Equal(2f, Time.timeScale);
        Assert.Equal(SceneNames.LevelScene, SceneManager.activeScene);
    }

    [Fact]
    public void AKeyChosenOnTheControlsScreenIsSavedAndDrivesTheBoard()
    {
        SceneManager.LoadImmediately(SceneNames.MainMenu);
        Run(3);
        // OfType drops the nulls of objects without the component, and Single demands exactly one
        // settings screen in the scene.
        SettingsScreen screen = Runtime.Objects.Select(o => o.GetComponent<SettingsScreen>()).OfType<SettingsScreen>().Single();
        screen.Open();
        screen.OpenControls();
        Run(2);
        TabTo("Key0");
        Tap(KeyCode.Enter);
        // Escape while waiting leaves the key and the screen as they were.
        Tap(KeyCode.Escape);
        Run(1);
        Assert.True(GameObject.Find("ControlsPanel")?.activeSelf);
        Assert.Equal("", SettingsStore.GetString(PlanningKeys.SettingName(PlanningAction.NextCar)));
        Tap(KeyCode.Enter);
        // The left Ctrl key is saved simply as "Ctrl", and the right one below still collides with
        // undo's Ctrl+Z: a chord does not tell the two sides apart.
        Tap(KeyCode.N, KeyCode.LeftControl);
        Assert.Equal("Ctrl+N", SettingsStore.GetString(PlanningKeys.SettingName(PlanningAction.NextCar)));
        // Ctrl+Z is undo's: refused, and said so.
        TabTo("Key1");
        Tap(KeyCode.Enter);
        Tap(KeyCode.Z, KeyCode.RightControl);
        Assert.Equal("", SettingsStore.GetString(PlanningKeys.SettingName(PlanningAction.PreviousCar)));
        Assert.Contains("Undo", GameObject.Find("KeyMessage")!.GetComponent<Text>()!.text);

        // The next board reads the saved key: Ctrl+N picks the next car, Tab no longer does.
        PlanningBoard board = PlanningBoard.Create(new[] { "......" }, new PlanningBoard.Car(0, 1, 0), new PlanningBoard.Car(1, 4, 0));
        // With two cars, one step to the next car always changes the selection and a second step
        // returns to the first.
        int first = board.drawer.SelectedCar;
        board.Key(KeyCode.Tab);
        Assert.Equal(first, board.drawer.SelectedCar);
        board.Key(KeyCode.N, KeyCode.LeftControl);
        Assert.NotEqual(first, board.drawer.SelectedCar);
        // The same board goes on without being rebuilt, so Tab working again shows that a reset
        // reaches a board already in play. The selection wraps from the second car back to the
        // first.
        PlanningKeys.ResetAll();
        board.Key(KeyCode.Tab);
        Assert.Equal(first, board.drawer.SelectedCar);
    }

    /// <summary>
    /// The last value is the action that already holds the key. Null marks a key that is refused
    /// although no action holds it: Escape and F6 serve the game itself, and Shift alone is only a
    /// modifier. Space collides with Start because it is that action's second default beside Enter.
    /// </summary>
    [Theory]
    [InlineData(PlanningAction.Reset, KeyCode.Space, false, PlanningAction.Start)]
    [InlineData(PlanningAction.Reset, KeyCode.Tab, true, PlanningAction.PreviousCar)]
    [InlineData(PlanningAction.Undo, KeyCode.Escape, false, null)]
    [InlineData(PlanningAction.Undo, KeyCode.F6, false, null)]
    [InlineData(PlanningAction.Undo, KeyCode.LeftShift, false, null)]
    public void KeysAnotherActionOrTheGameHasAreRefused(PlanningAction action, KeyCode key, bool shift, PlanningAction? conflict)
    {
        var keys = new PlanningKeys();
        Assert.False(keys.TryAssign(action, new KeyChord(key, shift: shift), out PlanningAction? found));
        Assert.Equal(conflict, found);
        // A refused key must leave the action with the chord it had, here its default.
        Assert.Equal(PlanningKeys.Default(action), keys.Chord(action));
        // Once Start has another key, its second default goes with the first: Space is free.
        Assert.True(keys.TryAssign(PlanningAction.Start, new KeyChord(KeyCode.S), out _));
        Assert.True(keys.TryAssign(PlanningAction.Reset, new KeyChord(KeyCode.Space), out _));
    }

    [Fact]
    public void AStoredKeyThatCannotBeReadFallsBackToTheDefault()
    {
        // Only the key's name is unreadable, yet the whole chord is replaced by Ctrl+Z; the
        // readable Ctrl is not kept by itself.
        SettingsStore.SetString(PlanningKeys.SettingName(PlanningAction.Undo), "Ctrl+Nothing");
        Assert.Equal(new KeyChord(KeyCode.Z, ctrl: true), new PlanningKeys().Chord(PlanningAction.Undo));
    }

    /// <summary>Every interface rectangle's place on the menu, to see what moved.</summary>
    private static Dictionary<RectTransform, Vector2> Places() =>
        Runtime.Objects.Select(o => o.GetComponent<RectTransform>()).OfType<RectTransform>().ToDictionary(r => r, r => r.anchoredPosition);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ReducedMotionStillsTheMenuAndTheCrashView(bool reduced)
    {
        Preferences.reducedMotion = reduced;
        SceneManager.LoadImmediately(SceneNames.MainMenu);
        Run(30);
        Dictionary<RectTransform, Vector2> before = Places();
        Run(60);
        int moved = before.Count(p => p.Key.anchoredPosition != p.Value);
        // Works in both directions: with reduced motion nothing may have moved, and with motion on
        // at least one rectangle must have, so a menu that never moves fails the second case.
        Assert.Equal(reduced, moved == 0);

        PlanningBoard board = PlanningBoard.Create(new[] { "......" }, new PlanningBoard.Car(0, 1, 0, destX: 4, destY: 0));
        Preferences.reducedMotion = reduced;
        // The selected car's circle and its destination's arrow pulse only with motion on.
        Frames.Run(2);
        Dictionary<Transform, Vector3> scales = Runtime.Objects.ToDictionary(o => o.transform, o => o.transform.localScale);
        Frames.Run(20);
        // The transforms are the keys, so each one's present scale is compared with the scale it
        // had 20 frames before.
        Assert.Equal(reduced, scales.All(p => p.Key.localScale == p.Value));
        float size = board.parts.camera.orthographicSize;
        Vector3 at = board.parts.camera.transform.position;
        board.parts.cameraScript.Lerp(new Vector3(5, -5, 0));
        Frames.Run(120);
        // Reduced motion requires both the zoom and the position to stay as they were; with motion
        // on, a change in either is enough.
        Assert.Equal(reduced, board.parts.camera.orthographicSize == size && board.parts.camera.transform.position == at);
    }

    [Fact]
    public void ARouteCarriesItsCarsNumberOnEveryThirdMarkerBeforeItsEnd()
    {
        // Car index 2 is shown as number 3, hence the name RouteNumber3 below.
        PlanningBoard board = PlanningBoard.Create(new[] { "..........." }, new PlanningBoard.Car(2, 0, 0));
        board.Drag((0, 0), (1, 0), (2, 0), (3, 0), (4, 0), (5, 0), (6, 0), (7, 0));
        Frames.Run(2);
        List<GameObject> numbers = Runtime.Objects.Where(o => o.name == "RouteNumber3" && o.activeInHierarchy).ToList();
        // The route runs from cell 0 to cell 7, so the third and sixth markers carry the number.
        // The positions are sorted because the order of the objects is not what is being tested.
        Assert.Equal(new[] { 3f, 6f }, numbers.Select(n => n.transform.position.X).Order());
        // Dragging back over the route shortens it to end at cell 5, which takes away the number
        // at 6 and leaves the one at 3.
        board.Drag((7, 0), (6, 0), (5, 0));
        Frames.Run(2);
        Assert.Single(Runtime.Objects, o => o.name == "RouteNumber3" && o.activeInHierarchy);
    }

    [Fact]
    public void TheKeyReminderNamesTheKeysThePlayerChose()
    {
        PlanningBoard board = PlanningBoard.Create(new[] { "......" }, new PlanningBoard.Car(0, 1, 0));
        Text hint = board.parts.ui.keysHint;
        Frames.Run(2);
        Assert.Equal("Tab: next car\nArrows: draw\nEnter: start\nCtrl+Z: undo", hint.text);
        // The keys are changed through a separate PlanningKeys object, yet the board's hint must
        // show them one frame later.
        var keys = new PlanningKeys();
        Assert.True(keys.TryAssign(PlanningAction.Undo, new KeyChord(KeyCode.U), out _));
        Assert.True(keys.TryAssign(PlanningAction.DrawUp, new KeyChord(KeyCode.W), out _));
        Frames.Run(1);
        // One changed direction is enough to break up the short "Arrows": all four drawing keys
        // are then named singly.
        Assert.Equal("Tab: next car\nW/Down/Left/Right: draw\nEnter: start\nU: Undo", hint.text);
    }
}
