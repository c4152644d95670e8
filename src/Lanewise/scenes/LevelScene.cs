/*
 * Assembles the playable level screen in code and hands its pieces back as Parts. Create first
 * makes sure the shared texts and sounds exist, then composes the board, the camera and the
 * interface, and joins them by setting fields and adding button handlers. The private helpers add
 * the drag note, the frame round the board, the hint bar and the ways out. The order matters where
 * one piece is passed to the next: the interface before the controls, the controls before the
 * timeline, the timeline before the pause. With the builder asked for, the level's layout and its
 * extra guidance are added last.
 */
using System.Numerics;
using Lanewise.Core;
using Lanewise.Level;
using Lanewise.Localisation;
using Lanewise.Planning;
using Lanewise.Platform;
using Lanewise.Progress;
using Lanewise.Services.Analytics;
using Lanewise.Solutions;
using Lanewise.Sound;

namespace Lanewise.Scenes;

/// <summary>
/// The level scene: the step clock, the tile matrix, the path finder, route drawing, the camera and the
/// interface around the board, and the builder that lays out the current level.
/// </summary>
public static class LevelScene
{
    /// <summary>
    /// These stay compile-time constants because Create uses the grid sizes as default parameter
    /// values, which C# allows only for constants.
    /// </summary>
    public const int GridColumns = GameBoard.GridColumns;
    public const int GridRows = GameBoard.GridRows;
    public const float StepDuration = GameBoard.StepDuration;
    public const float CameraDepth = -100f;

    /// <summary>The scene's parts, for the builder and for tests that lay out a board of their own.</summary>
    public sealed class Parts
    {
        /// <summary>
        /// The null! fields are empty only until Create has run through; it sets each of them
        /// before it returns the object.
        /// </summary>
        public GameBoard board = null!;
        public GameLogic logic = null!;
        public MapHolder map = null!;
        public WaypointDrawer drawer = null!;
        public RouteHistory history = null!;
        public PlanningControls controls = null!;
        public Camera camera = null!;
        public CameraScript cameraScript = null!;
        public GamePlayStartButton startControl = null!;
        public LevelSceneInterface ui = null!;
        public RoundTimeline timeline = null!;
        public RoundPause pause = null!;
        /// <summary>
        /// Create sets this only when called with withBuilder true; otherwise it is still null on
        /// return, and a caller must check before using it.
        /// </summary>
        public LevelBuilder? builder;
    }

    public static void Register() => SceneManager.Register(SceneNames.LevelScene, () => Create(true));

    /// <summary>Builds the scene's objects; without the builder the board is left for the caller to lay out.</summary>
    public static Parts Create(bool withBuilder, int columns = GridColumns, int rows = GridRows)
    {
        var parts = new Parts();
        // Texts and sounds are shared between scenes, so each is added only when no instance
        // exists yet. This comes before the interface is built, whose labels are given
        // TranstatedText components by Label.
        if (LanguageManager.instance == null) SharedServices.AddTexts();
        if (OptionsManager.instance == null) SoundPlayers.AddShared();

        GameBoard board = GameBoard.Compose(columns, rows);
        parts.board = board;
        parts.logic = board.logic;
        parts.logic.bookkeeping = WinBookkeeping.Shared;
        parts.map = board.map;
        parts.drawer = board.drawer;
        // Sits on the logic's object and is kept in a local because RoundPause needs it further
        // down.
        RoundSteps roundSteps = parts.logic.gameObject.AddComponent<RoundSteps>();
        new GameObject("AnalyticsListener").AddComponent<AnalyticsListener>();

        GameObject drawing = board.drawer.gameObject;
        parts.history = drawing.AddComponent<RouteHistory>();

        var cameraObject = new GameObject("Main Camera");
        cameraObject.transform.position = new Vector3(0, 0, CameraDepth);
        // The orthographic size is half the visible height, so this shows the rows plus half a
        // cell above and below: 10 rows give 5.5, a view 11 units high. It follows the rows
        // argument, so boards of other heights fit as well.
        parts.camera = cameraObject.AddComponent(new Camera { orthographicSize = rows * 0.5f + 0.5f, backgroundColor = Color.FromHex(0x5DA84A) });

        // Label is passed as a callback, so the interface can tie its texts to table keys through
        // this class.
        LevelSceneInterface ui = LevelSceneInterface.Build(Label);
        parts.ui = ui;
        parts.logic.winPanel = ui.winPanel;
        parts.logic.losePanel = ui.losePanel;
        SoundPlayers.Effect(ui.winPanel, SoundClips.Win, SoundPlayers.EndVolume, playOnAwake: true);
        // The panel's child is looked up by name, as are Icon and Label of the start button below;
        // renaming them in the interface breaks this at run time, not at compile time.
        Transform winFace = ui.winPanel.transform.Find("Panel")!;
        Text steps = UiKit.Label("Steps", winFace, "", 36f, UiKit.Top, new Vector2(920f, 52f), new Vector2(0f, -292f), UiPalette.Text);
        steps.gameObject.AddComponent(new WinSteps { text = steps, atParColor = UiPalette.Good, otherColor = UiPalette.Text });
        // What a step is, since it is no count of cells.
        MenuTexts.Translate(UiKit.Label("StepsMeaning", winFace, "", 26f, UiKit.Top, new Vector2(860f, 64f), new Vector2(0f, -344f), UiPalette.TextMuted), WinSteps.Meaning);
        SoundPlayers.Effect(ui.losePanel, SoundClips.Lose, SoundPlayers.EndVolume, playOnAwake: true);
        // Below the car panel, right of the board, clear of the start controls beneath.
        SoundControls.Switch(ui.padMenu.transform, UiKit.TopRight, 84f, new Vector2(-16f, -8f));
        // The offset clears the sound switch beside it: its margin of 16, its width of 84 and a
        // gap of 16 put this button 116 units in from the right.
        SettingsPanel.AddWithButton(ui.padMenu.transform, UiKit.TopRight, 84f, new Vector2(-16f - 84f - 16f, -8f), pausesTime: true);

        parts.cameraScript = cameraObject.AddComponent(new CameraScript
        {
            selectedMenu = ui.selectedMenuRect,
            selectedScript = ui.selectedMenu,
            canvas = ui.root,
            padMenu = ui.padMenu,
            leftMenu = ui.leftMenu,
            fitToWindow = true,
        });
        // Set only now because the camera script needs the finished interface, while the logic was
        // composed with the board.
        parts.logic.crashCamera = parts.cameraScript;

        parts.startControl = ui.startButton.gameObject.AddComponent(new GamePlayStartButton
        {
            button = ui.startButton,
            fastForward = ui.fastForwardButton,
            reason = ui.startReason,
            reasonHolder = ui.startReasonPanel,
            roundButtons = ui.roundButtons,
            face = ui.startButton.gameObject.GetComponent<Image>(),
            icon = ui.startButton.transform.Find("Icon")!.gameObject.GetComponent<Image>(),
            label = ui.startButton.transform.Find("Label")!.gameObject.GetComponent<TranstatedText>(),
            stopColor = UiPalette.Bad,
        });
        ui.startButton.onClick += parts.startControl.Press;

        parts.controls = drawing.AddComponent(new PlanningControls
        {
            startButton = ui.startButton,
            resetButton = ui.resetButton,
            fastForwardButton = ui.fastForwardButton,
            fastForwardLabel = ui.fastForwardLabel,
            undoButton = ui.undoButton,
            redoButton = ui.redoButton,
            resetChoice = ui.resetChoiceButton.gameObject,
        });
        // Reset, replay after a win and retry after a loss all run the same logic.Reset, so a
        // change there affects all three.
        ui.resetButton.onClick += parts.logic.Reset;
        ui.winReplay.onClick += parts.logic.Reset;
        ui.loseRetry.onClick += parts.logic.Reset;
        ui.undoButton.onClick += parts.history.Undo;
        ui.redoButton.onClick += parts.history.Redo;
        ui.resetChoiceButton.onClick += ui.picker.ShowForReset;
        ui.pickerConfirm.onClick += ui.picker.ReloadScene;
        ui.pickerClose.onClick += ui.picker.Close;
        ui.pickerBackdrop.onClick += ui.picker.Close;
        ui.loseReason.gameObject.AddComponent(new LoseReasonText { text = ui.loseReason });
        // Kept in a local because the hint banner, added later, may tell it how much of the top is
        // covered.
        LosePanelPlacement losePlace = ui.losePanel.AddComponent(new LosePanelPlacement { panel = ui.losePanelRect });
        // The frame takes the camera's background colour, so its pieces look like the empty
        // surroundings of the board.
        AddBoardFrame(parts.camera.backgroundColor);
        ui.lightHint.transform.parent!.gameObject.AddComponent(new LightHint { hint = ui.lightHint });
        drawing.AddComponent<RouteLanes>();
        drawing.AddComponent<RouteNumbers>();
        drawing.AddComponent<WaitingCars>();
        AddDragFeedback(drawing);
        AddHints(ui);
        ui.levelNumber.gameObject.AddComponent(new SetLevelNumber { text = ui.levelNumber });
        WireWayOut(ui);
        // The timeline and the pause refer to each other, so the timeline is made first, the pause
        // is given it, and only then is timeline.pause filled in. The button handlers that use the
        // pause follow, since parts.pause is null before that.
        parts.timeline = RoundTimelineBar.AddTo(ui, parts.controls);
        parts.pause = drawing.AddComponent(new RoundPause { pauseIcon = ui.pauseIcon, timeline = parts.timeline, steps = roundSteps, controls = parts.controls });
        parts.timeline.pause = parts.pause;
        ui.pauseButton.onClick += parts.pause.TogglePause;
        ui.stepButton.onClick += parts.pause.Step;
        ui.fastForwardButton.onClick += parts.pause.ToggleFastForward;
        ui.winRewind.onClick += parts.timeline.Open;

        // These pieces belong to the current level, so a caller laying out its own board gets none
        // of them: no load notice, solution controls, hint banner or first-level guide.
        if (withBuilder)
        {
            parts.builder = board.AddBuilder();
            drawing.AddComponent(new LevelLoadNotice { notice = ui.notice });
            SolutionControls.AddTo(ui);
            // AddTo returns true only when the level has a hint; without one topCovered keeps its
            // initial value and no room is set aside.
            if (HintBanner.AddTo(ui.root.transform)) losePlace.topCovered = HintBanner.Height;
            GuidedStart.AddTo(ui, parts.timeline);
        }
        UiKit.SceneFade();
        return parts;
    }

    /// <summary>The note at the pointer that says why a drag drew nothing.</summary>
    private static void AddDragFeedback(GameObject drawing)
    {
        GameObject canvas = UiKit.Canvas("DragNoteCanvas", 25);
        RectTransform root = canvas.AddComponent<RectTransform>();
        root.Stretch();
        Image note = UiKit.Panel("DragNote", canvas.transform, UiKit.Centre, new Vector2(560f, 76f), default, UiPalette.Panel, 24f);
        // The note appears at the pointer, so it must not take pointer events itself, or it would
        // get in the way of the drag it comments on.
        note.raycastTarget = false;
        Text text = UiKit.Label("DragNoteText", note.transform, "", 32f, UiKit.Centre, Vector2.Zero, default, UiPalette.Bad);
        text.GetComponent<RectTransform>()!.Stretch(12f, 6f, 12f, 6f);
        note.gameObject.SetActive(false);
        // The component lives on the drawing object and not on the note, because the note starts
        // inactive and something active has to show it.
        drawing.AddComponent(new DragFeedback { note = note.GetComponent<RectTransform>(), text = text, canvas = root });
    }

    /// <summary>The pieces that keep a zoomed view inside the board's area, under the interface.</summary>
    private static void AddBoardFrame(Color background)
    {
        GameObject canvas = UiKit.Canvas("BoardFrameCanvas", -1);
        RectTransform root = canvas.AddComponent<RectTransform>();
        root.Stretch();
        var frame = canvas.AddComponent(new BoardFrame { canvas = root });
        // The order fixes the index of each piece in frame.pieces: 0 left, 1 right, 2 top, 3
        // bottom. Reordering the names changes which piece lands in which slot.
        string[] names = { "FrameLeft", "FrameRight", "FrameTop", "FrameBottom" };
        for (int i = 0; i < names.Length; i++)
        {
            RectTransform piece = UiKit.Rect(names[i], canvas.transform, UiKit.BottomLeft, Vector2.Zero);
            piece.gameObject.AddComponent(new Image { color = background, raycastTarget = false });
            // Each piece starts hidden and with zero size; BoardFrame holds them and the canvas
            // they are placed on.
            piece.gameObject.SetActive(false);
            frame.pieces[i] = piece;
        }
    }

    /// <summary>The hint control and the bar over the board's foot where its answers appear.</summary>
    private static void AddHints(LevelSceneInterface ui)
    {
        GameObject canvas = UiKit.Canvas("HintCanvas", 20);
        Image bar = UiKit.Panel("HintBar", canvas.transform, UiKit.Bottom, new Vector2(1000f, 96f), new Vector2(0f, 24f));
        bar.raycastTarget = false;
        Text text = UiKit.Label("HintText", bar.transform, "", 38f, UiKit.Centre, new Vector2(960f, 84f), default, UiPalette.Text);
        // HintControl sits on the button, which stays in place while the bar is hidden, and holds
        // the bar as its panel. The bar is switched off below once everything is joined.
        HintControl hints = ui.hintButton.gameObject.AddComponent(new HintControl { message = text, panel = bar.gameObject, markColor = UiPalette.Accent });
        ui.hintButton.onClick += hints.Press;
        bar.gameObject.SetActive(false);
    }

    /// <summary>The controls that leave the level: back, next level, the level list and the daily skip.</summary>
    private static void WireWayOut(LevelSceneInterface ui)
    {
        ui.backButton.gameObject.AddComponent(new LoadSceneScript { nextScene = SceneNames.LevelSelect });
        ui.backButton.onClick += ui.backButton.gameObject.GetComponent<LoadSceneScript>()!.Load;
        ui.root.gameObject.AddComponent(new AndroidBackButton { sceneName = SceneNames.LevelSelect });
        // The notice's back button reuses the loader on the main back button, so both lead to the
        // same scene and the target is set in one place. The Android back key names that scene
        // separately and has to be changed with it.
        ui.noticeBack.onClick += ui.backButton.gameObject.GetComponent<LoadSceneScript>()!.Load;

        ui.winNext.gameObject.AddComponent<NextLevelButton>();
        var toList = ui.winList.gameObject.AddComponent(new LoadSceneScript { nextScene = SceneNames.LevelSelect });
        ui.winList.onClick += toList.Load;
        // The skip option is also given the retry and rewind buttons' rectangles and the note for
        // a used skip, so moving or removing those buttons in the lose panel concerns it too.
        ui.loseSkip.gameObject.AddComponent(new SkipOption { usedNote = ui.loseSkipUsed, retry = ui.loseRetry.GetComponent<RectTransform>(), rewind = ui.loseRewind.GetComponent<RectTransform>() });
    }

    /// <summary>Gives a label its text from the game's table under <paramref name="key"/>.</summary>
    private static Text Label(string key, Text text)
    {
        // Only the key is attached here; the text itself is not set, and the same label is
        // returned so that the call can wrap its creation.
        text.gameObject.AddComponent(new TranstatedText { key = key });
        return text;
    }
}
