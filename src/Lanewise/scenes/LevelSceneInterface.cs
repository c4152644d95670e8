/*
 * Builds the level scene's widgets in one pass and keeps references to them in public fields, so
 * the caller receives finished controls that are largely unwired. Build makes the main canvas,
 * then runs the other Build methods in turn; the picker, the end panels and the notice get
 * canvases of their own. Labels with a table key go through Key, which calls the lookup given to
 * Build. Handlers are attached here only for the retract button, the picker entries and the
 * picker's modal closing. Positions are fixed numbers that rely on each other, so a changed height
 * or offset must be checked against its neighbours.
 */
using System.Numerics;
using Lanewise.Art;
using Lanewise.Planning;
using Lanewise.Platform;

namespace Lanewise.Scenes;

/// <summary>
/// The level scene's interface: the car panel and the start controls right of the grid, the level number
/// and the round controls left of it, the car picker, and the win and lose panels. Every part is built
/// here and handed back for the scene to wire.
/// </summary>
public sealed class LevelSceneInterface
{
    /// <summary>
    /// Space between a side column and the canvas's top or bottom edge. The two right-hand columns
    /// also keep this much between them, 12 units on each side of the middle.
    /// </summary>
    private const float Margin = 24f;
    /// <summary>
    /// Space at the left and right inside a 300-wide side column, which leaves 268 units for a
    /// button stretched across it.
    /// </summary>
    private const float ColumnInset = 16f;
    private const float EndButtonFont = 30f;
    // Wide enough for a label such as "Next level" on one line beside its icon; the panel fits a 4:3 board.
    private static readonly Vector2 EndButtonSize = new(310f, 100f);
    /// <summary>
    /// Holds three end buttons in a row: the row is 40 narrower, 960, and 3 x 310 = 930 leaves a
    /// gap of 15 between neighbours. A wider EndButtonSize needs a wider panel.
    /// </summary>
    private const float EndPanelWidth = 1000f;
    /// <summary>
    /// Replaces the 560 that EndPanel gives both panels; the extra 100 makes room for the timeline
    /// and the rewind button above the bottom row.
    /// </summary>
    private const float WinPanelHeight = 660f;

    /// <summary>
    /// The null! fields from here on are filled in by the Build methods, so they are usable once
    /// Build has returned, and some of them are read by later steps while it runs.
    /// </summary>
    public RectTransform root = null!;
    public RectTransform leftMenu = null!;
    public RectTransform selectedMenuRect = null!;
    public SelectedMenu selectedMenu = null!;
    public RectTransform padMenu = null!;
    public Button startButton = null!;
    public Button hintButton = null!;
    public Button loseRewind = null!;
    public Button fastForwardButton = null!;
    /// <summary>
    /// Parent of the pause and step buttons, so both are shown or hidden with one SetActive.
    /// </summary>
    public GameObject roundButtons = null!;
    public Button pauseButton = null!;
    /// <summary>
    /// The picture inside pauseButton, exposed on its own so it can be changed without rebuilding
    /// the button.
    /// </summary>
    public Image pauseIcon = null!;
    public Button stepButton = null!;
    public Button winRewind = null!;
    public Text fastForwardLabel = null!;
    public Button resetButton = null!;
    public Button resetChoiceButton = null!;
    public Button undoButton = null!;
    public Button redoButton = null!;
    public Text levelCaption = null!;
    public Text levelNumber = null!;
    public Text keysHint = null!;
    public RectTransform leftTop = null!;
    public CarSelection picker = null!;
    public Button pickerConfirm = null!;
    public Button pickerClose = null!;
    public Button pickerBackdrop = null!;
    public GameObject winPanel = null!;
    public RectTransform winButtons = null!;
    public Button winReplay = null!;
    public Button winNext = null!;
    public Button winList = null!;
    public Button loseSkip = null!;
    public GameObject loseSkipUsed = null!;
    /// <summary>
    /// The inner panel of the lose screen; losePanel is the full-size dimmed veil around it, and is
    /// the object to activate.
    /// </summary>
    public RectTransform losePanelRect = null!;
    public GameObject startReasonPanel = null!;
    public Text startReason = null!;
    public GameObject lightHint = null!;
    public Button backButton = null!;
    public GameObject losePanel = null!;
    public Text loseReason = null!;
    public Button loseRetry = null!;
    public RectTransform loseButtons = null!;
    public GameObject notice = null!;
    public Text noticeText = null!;
    public Button noticeBack = null!;

    /// <summary>Texts of the interface by key; the scene hands in its lookup so every label comes from the text table.</summary>
    private readonly Func<string, Text, Text> label;

    /// <summary>
    /// Private, so an instance comes only from Build and is not handed out with its fields still
    /// null.
    /// </summary>
    private LevelSceneInterface(Func<string, Text, Text> label) => this.label = label;

    /// <summary>
    /// The lookup is called while the widgets are being built, so it must be ready to use before
    /// this call.
    /// </summary>
    public static LevelSceneInterface Build(Func<string, Text, Text> label)
    {
        var ui = new LevelSceneInterface(label);
        GameObject canvas = UiKit.Canvas("Canvas");
        ui.root = canvas.AddComponent<RectTransform>();
        ui.root.Stretch();
        ui.BuildCarPanel(canvas.transform);
        ui.BuildStartColumn(canvas.transform);
        ui.BuildLeftColumn(canvas.transform);
        ui.BuildPicker();
        ui.BuildEndPanels();
        ui.BuildNotice();
        return ui;
    }

    /// <summary>
    /// Several callers keep the returned Text and go on to read its RectTransform, so the lookup
    /// has to return the label it was given, or one that can stand in for it.
    /// </summary>
    private Text Key(string key, Text text) => label(key, text);

    /// <summary>
    /// Fills the upper half of the right side. The face and the retract button are siblings under
    /// the column, and SelectedMenu receives references to both.
    /// </summary>
    private void BuildCarPanel(Transform canvas)
    {
        var obj = new GameObject("SelectedMenu", canvas);
        selectedMenuRect = obj.AddComponent<RectTransform>();
        selectedMenuRect.anchorMin = new Vector2(1f, 0.5f);
        selectedMenuRect.anchorMax = new Vector2(1f, 1f);
        selectedMenuRect.pivot = new Vector2(1f, 1f);
        selectedMenuRect.anchoredPosition = new Vector2(0f, -Margin);
        // With anchors from the middle to the top, the height is half the canvas less 36: the
        // panel starts 24 below the top and ends 12 above the middle.
        selectedMenuRect.sizeDelta = new Vector2(300f, -Margin * 1.5f);

        RectTransform face = UiKit.Fill("Face", obj.transform);
        face.Stretch(ColumnInset, 0f, ColumnInset, 0f);
        face.gameObject.AddComponent(new Image { color = UiPalette.Panel, cornerRadius = UiKit.PanelRadius, shadow = true });

        Text title = Key("car", UiKit.Label("Title", face.transform, "Car", 38f, UiKit.Top, new Vector2(0f, 60f), new Vector2(0f, -20f)));
        // Replaces the zero width given above: the face is 268 wide, so the title becomes 228. The
        // later StretchWide calls complete a zero width in the same way.
        StretchWide(title.GetComponent<RectTransform>()!, 20f);
        Image picture = UiKit.Picture("Car", face.transform, GameArt.Car(0), UiKit.Top, new Vector2(0f, 130f), new Vector2(0f, -95f));
        StretchWide(picture.GetComponent<RectTransform>()!, 36f);
        // The sprite of car 0 only fills the slot; the image stays disabled so no car shows before
        // one is selected.
        picture.enabled = false;

        // A name too long for one line takes two; the value beside it is a short number.
        RectTransform speedRow = Row(face.transform, "SpeedRow", -246f);
        Key("speed", UiKit.Label("Name", speedRow.transform, "Speed", 30f, new Vector2(0f, 0.5f), new Vector2(156f, 70f), new Vector2(0f, 0f), UiPalette.TextMuted, TextAnchor.MiddleLeft));
        Text speed = UiKit.Label("Value", speedRow.transform, "", 44f, new Vector2(1f, 0.5f), new Vector2(58f, 56f), default, UiPalette.Text, TextAnchor.MiddleRight);

        RectTransform startRow = Row(face.transform, "StartRow", -324f);
        Key("starting_time", UiKit.Label("Name", startRow.transform, "Starts after", 30f, new Vector2(0f, 0.5f), new Vector2(156f, 70f), new Vector2(0f, 0f), UiPalette.TextMuted, TextAnchor.MiddleLeft));
        Text start = UiKit.Label("Value", startRow.transform, "", 44f, new Vector2(1f, 0.5f), new Vector2(58f, 56f), default, UiPalette.Text, TextAnchor.MiddleRight);

        // A child of the column and not of the face, so deactivating the face, which is listed in
        // contents below, leaves this button visible.
        Button retract = UiKit.TextButton("Retract", obj.transform, ">", UiKit.TopLeft, new Vector2(60f, 72f), default, null, UiPalette.AccentDark, 44f);
        // Relies on UiKit naming the text child "Label". The null-forgiving marks do not check
        // anything, so a renamed child fails here with a null reference while the scene is built.
        Text retractLabel = retract.transform.Find("Label")!.gameObject.GetComponent<Text>()!;
        retractLabel.GetComponent<RectTransform>()!.Stretch(2f, 4f, 2f, 4f);
        retract.gameObject.SetActive(false);

        selectedMenu = obj.AddComponent(new SelectedMenu
        {
            car = picture,
            speed = speed,
            startingTime = start,
            retractButton = retract.GetComponent<RectTransform>(),
            retractButtonText = retractLabel,
            contents = new[] { face.gameObject },
        });
        // The delegate binds to the instance held at this moment, so this must come after
        // selectedMenu is assigned.
        retract.onClick += selectedMenu.Retract;
    }

    /// <summary>
    /// Fills the lower half of the right side, stacked upwards from the start button. The
    /// fast-forward button and the reason panel share the same space, so only one of them should be
    /// active at a time.
    /// </summary>
    private void BuildStartColumn(Transform canvas)
    {
        var obj = new GameObject("PadMenu", canvas);
        padMenu = obj.AddComponent<RectTransform>();
        padMenu.anchorMin = new Vector2(1f, 0f);
        padMenu.anchorMax = new Vector2(1f, 0.5f);
        padMenu.pivot = new Vector2(1f, 0f);
        padMenu.anchoredPosition = new Vector2(0f, Margin);
        // Mirrors the car panel: it starts 24 above the bottom and ends 12 below the middle.
        padMenu.sizeDelta = new Vector2(300f, -Margin * 1.5f);

        startButton = UiKit.TextButton("StartButton", obj.transform, "Start", UiKit.Bottom, new Vector2(0f, 120f), default, IconKind.Play, UiPalette.Good, 50f);
        Key("start", startButton.transform.Find("Label")!.gameObject.GetComponent<Text>()!);
        StretchWide(startButton.GetComponent<RectTransform>()!, ColumnInset);

        // Starts 20 above the 120-high start button and ends at 236. The label has no table key;
        // it is kept in fastForwardLabel so the caller can write the current speed.
        fastForwardButton = UiKit.TextButton("FastForward", obj.transform, "1x", UiKit.Bottom, new Vector2(0f, 96f), new Vector2(0f, 140f), IconKind.FastForward, UiPalette.Accent, 44f);
        fastForwardLabel = fastForwardButton.transform.Find("Label")!.gameObject.GetComponent<Text>()!;
        StretchWide(fastForwardButton.GetComponent<RectTransform>()!, ColumnInset);
        fastForwardButton.gameObject.SetActive(false);

        // Over the fast forward while the round runs: pause (or go on) and one clock step.
        RectTransform row = UiKit.Rect("RoundButtons", obj.transform, UiKit.Bottom, new Vector2(0f, 90f), new Vector2(0f, 252f));
        StretchWide(row, ColumnInset);
        // In the 268-wide row, 0.27 and 0.73 put the centres near 72 and 196, so the 88-wide
        // buttons stand about 35 apart.
        pauseButton = UiKit.IconButton("PauseButton", row.transform, IconKind.Pause, new Vector2(0.27f, 0.5f), 88f, default, UiPalette.PanelAlt, UiPalette.Text);
        // The anchor marks the button's middle only with a centred pivot; with another pivot the
        // pair would not sit evenly in the row.
        pauseButton.GetComponent<RectTransform>()!.pivot = UiKit.Centre;
        pauseIcon = pauseButton.transform.Find("Icon")!.gameObject.GetComponent<Image>()!;
        stepButton = UiKit.IconButton("StepButton", row.transform, IconKind.StepForward, new Vector2(0.73f, 0.5f), 88f, default, UiPalette.PanelAlt, UiPalette.Text);
        stepButton.GetComponent<RectTransform>()!.pivot = UiKit.Centre;
        roundButtons = row.gameObject;
        roundButtons.SetActive(false);

        // Where the fast-forward button shows in a round, the reason the start button waits shows while planning.
        Image reasonPanel = UiKit.Panel("StartReasonPanel", obj.transform, UiKit.Bottom, new Vector2(0f, 170f), new Vector2(0f, 136f), UiPalette.Panel, 24f);
        StretchWide(reasonPanel.GetComponent<RectTransform>()!, ColumnInset);
        // The panel only shows text, so it does not take part in pointer hits.
        reasonPanel.raycastTarget = false;
        startReason = UiKit.Label("StartReason", reasonPanel.transform, "", 28f, UiKit.Centre, Vector2.Zero, default, UiPalette.Text);
        startReason.GetComponent<RectTransform>()!.Stretch(14f, 10f, 14f, 10f);
        startReasonPanel = reasonPanel.gameObject;
        startReasonPanel.SetActive(false);
    }

    /// <summary>
    /// Runs down the left side from the top: back button and level number, reset, undo and redo,
    /// clear routes, hint. The two help texts are stacked up from the bottom instead.
    /// </summary>
    private void BuildLeftColumn(Transform canvas)
    {
        var obj = new GameObject("LeftMenu", canvas);
        leftMenu = obj.AddComponent<RectTransform>();
        leftMenu.anchorMin = new Vector2(0f, 0f);
        leftMenu.anchorMax = new Vector2(0f, 1f);
        leftMenu.pivot = new Vector2(0f, 0.5f);
        // The anchors span the full height and the pivot is in the middle, so the 48 taken off is
        // shared as 24 at the top and 24 at the bottom.
        leftMenu.sizeDelta = new Vector2(300f, -Margin * 2f);

        backButton = UiKit.IconButton("BackButton", obj.transform, IconKind.Back, UiKit.TopLeft, 96f, new Vector2(ColumnInset, 0f));
        Image levelPanel = UiKit.Panel("LevelPanel", obj.transform, UiKit.Top, new Vector2(0f, 150f));
        leftTop = levelPanel.GetComponent<RectTransform>()!;
        leftTop.anchorMin = new Vector2(0f, 1f);
        leftTop.anchorMax = new Vector2(1f, 1f);
        leftTop.pivot = new Vector2(0.5f, 1f);
        // Leaves room for the 96-wide back button and three insets: 300 - 144 = 156 wide. Moved 56
        // to the right below, the panel spans 128 to 284, with 16 free on either side of it.
        leftTop.sizeDelta = new Vector2(-(ColumnInset * 3f + 96f), 150f);
        leftTop.anchoredPosition = new Vector2((96f + ColumnInset) * 0.5f, 0f);
        levelPanel.raycastTarget = false;
        levelCaption = Key("level", UiKit.Label("Caption", levelPanel.transform, "Level", 30f, UiKit.Top, new Vector2(180f, 44f), new Vector2(0f, -14f), UiPalette.TextMuted));
        levelNumber = UiKit.Label("Number", levelPanel.transform, "1", 72f, UiKit.Bottom, new Vector2(180f, 86f), new Vector2(0f, 10f), UiPalette.Accent);

        // Starts 30 below the 150-high level panel and ends at 276, 24 above the undo and redo
        // row.
        resetButton = UiKit.TextButton("ResetButton", obj.transform, "Reset", UiKit.Top, new Vector2(0f, 96f), new Vector2(0f, -180f), IconKind.Reset, UiPalette.Accent, 36f);
        Key("reset", resetButton.transform.Find("Label")!.gameObject.GetComponent<Text>()!);
        StretchWide(resetButton.GetComponent<RectTransform>()!, ColumnInset);

        // The row is 200 wide, so the button centres fall at 50 and 150 and the 86-wide buttons
        // keep 14 between them.
        RectTransform history = UiKit.Rect("History", obj.transform, UiKit.Top, new Vector2(200f, 90f), new Vector2(0f, -300f));
        undoButton = UiKit.IconButton("UndoButton", history.transform, IconKind.Undo, new Vector2(0.25f, 0.5f), 86f);
        undoButton.GetComponent<RectTransform>()!.pivot = UiKit.Centre;
        redoButton = UiKit.IconButton("RedoButton", history.transform, IconKind.Redo, new Vector2(0.75f, 0.5f), 86f);
        redoButton.GetComponent<RectTransform>()!.pivot = UiKit.Centre;

        resetChoiceButton = ColumnButton("ClearRoutes", "clear_routes", "Clear routes", IconKind.Close, -412f);
        // A picture only, like undo and redo: a label here would cost the frame two more texture switches.
        hintButton = UiKit.IconButton("HintButton", obj.transform, IconKind.Star, UiKit.Top, 86f, new Vector2(0f, -620f));
        hintButton.GetComponent<RectTransform>()!.pivot = new Vector2(0.5f, 1f);

        // Starts 16 above the 120-high keys hint at the foot of the column.
        Image hint = UiKit.Panel("LightHint", obj.transform, UiKit.Bottom, new Vector2(0f, 190f), new Vector2(0f, 136f), UiPalette.Panel, 24f);
        StretchWide(hint.GetComponent<RectTransform>()!, ColumnInset);
        hint.raycastTarget = false;
        Text hintText = Key("light_hint", UiKit.Label("LightHintText", hint.transform, "Green number: steps a light stays green.\nRed number: steps it stays red.", 26f, UiKit.Centre, Vector2.Zero, default, UiPalette.Text));
        hintText.GetComponent<RectTransform>()!.Stretch(14f, 10f, 14f, 10f);
        lightHint = hint.gameObject;
        lightHint.SetActive(false);

        keysHint = Key("keys_hint", UiKit.Label("KeysHint", obj.transform, "Tab: next car\nArrows: draw\nEnter: start\nCtrl+Z: undo", 24f, UiKit.Bottom, new Vector2(0f, 120f), new Vector2(0f, 0f), UiPalette.TextOnAccent));
        StretchWide(keysHint.GetComponent<RectTransform>()!, ColumnInset + 8f);
        // The component sits on the label's own object and receives that same label as its text.
        keysHint.gameObject.AddComponent(new KeysHint { text = keysHint });
    }

    /// <summary>A light button across the left column, <paramref name="y"/> below the column's top.</summary>
    public Button ColumnButton(string name, string key, string english, IconKind icon, float y)
    {
        // Needs leftMenu, so it works only once BuildLeftColumn has created the column. The offset
        // is negative going down: -412 puts the top edge 412 below the column's top.
        Button b = UiKit.LightButton(name, leftMenu.transform, english, UiKit.Top, new Vector2(0f, 84f), new Vector2(0f, y), icon, 34f);
        Key(key, b.transform.Find("Label")!.gameObject.GetComponent<Text>()!);
        StretchWide(b.GetComponent<RectTransform>()!, ColumnInset);
        return b;
    }

    /// <summary>
    /// One panel serves two uses, choosing a car and clearing routes. The parts of both are built
    /// here, and CarSelection gets them as two lists to switch between.
    /// </summary>
    private void BuildPicker()
    {
        GameObject canvas = UiKit.Canvas("PickerCanvas", 20);
        RectTransform holder = UiKit.Fill("Picker", canvas.transform);
        // A press on the dimmed surroundings closes the picker; one on its panel does nothing.
        RectTransform backdrop = UiKit.Fill("Backdrop", holder.transform);
        backdrop.gameObject.AddComponent(new Image { color = UiPalette.Dim });
        // The three state colours are the same, and popping and focus are off, so the backdrop
        // takes presses without looking or behaving like a button. Its click handler is left to
        // the caller.
        pickerBackdrop = backdrop.gameObject.AddComponent(new Button { normalColor = Color.white, hoverColor = Color.white, pressedColor = Color.white, pops = false, focusable = false });

        Image panel = UiKit.Panel("Panel", holder.transform, UiKit.Centre, new Vector2(860f, 600f));
        // The titles keep clear of the close button in the corner, on both sides so they stay centred.
        Text chooseTitle = Key("choose_car", UiKit.Label("ChooseTitle", panel.transform, "Choose a car", 52f, UiKit.Top, new Vector2(600f, 80f), new Vector2(0f, -30f)));
        Text resetTitle = Key("clear_routes_title", UiKit.Label("ResetTitle", panel.transform, "Clear which routes?", 52f, UiKit.Top, new Vector2(600f, 80f), new Vector2(0f, -30f)));
        pickerClose = UiKit.IconButton("Close", panel.transform, IconKind.Close, UiKit.TopRight, 72f, new Vector2(-20f, -20f));

        RectTransform grid = UiKit.Rect("Entries", panel.transform, UiKit.Centre, new Vector2(780f, 330f), new Vector2(0f, 10f));
        // Three columns take 3 x 230 + 2 x 24 = 738 of the 780 width, and two rows take 324 of the
        // 330 height.
        grid.gameObject.AddComponent(new GridLayoutGroup { cellSize = new Vector2(230f, 150f), spacing = new Vector2(24f, 24f), columns = 3 });
        var entries = new List<SelectableObject>();
        // Six entries fill the three by two grid exactly; a seventh would start a third row that
        // does not fit the holder.
        for (int i = 0; i < 6; i++) entries.Add(Entry(grid.transform, i));

        pickerConfirm = UiKit.TextButton("Confirm", panel.transform, "Clear", UiKit.Bottom, new Vector2(320f, 96f), new Vector2(0f, 28f), IconKind.Check, UiPalette.Accent, 44f);
        Key("clear", pickerConfirm.transform.Find("Label")!.gameObject.GetComponent<Text>()!);

        // The component goes on the canvas and not on the holder, so it stays on an active object
        // while the holder is hidden.
        picker = canvas.AddComponent(new CarSelection
        {
            holder = holder.gameObject,
            entries = entries,
            resetModeParts = new List<GameObject> { resetTitle.gameObject, pickerConfirm.gameObject },
            chooseModeParts = new List<GameObject> { chooseTitle.gameObject },
        });
        // Needs picker to be assigned already, because the handler binds to that instance.
        holder.gameObject.AddComponent<ModalPanel>().closing += picker.Close;
        holder.gameObject.SetActive(false);
    }

    /// <summary>
    /// One car tile with two inputs: a press on the tile calls Press, and a change of its check box
    /// calls Toogle. Both end at the same SelectableObject.
    /// </summary>
    private static SelectableObject Entry(Transform grid, int index)
    {
        // The same size as the grid's cells in BuildPicker; change the two together, or the
        // picture and check box will no longer suit the tile.
        RectTransform r = UiKit.Rect("Entry" + index, grid, UiKit.Centre, new Vector2(230f, 150f));
        var face = r.gameObject.AddComponent(new Image { color = UiPalette.PanelAlt, cornerRadius = 24f, shadow = true });
        Button button = r.gameObject.AddComponent(new Button { targetGraphic = face });
        Image picture = UiKit.Picture("Car", r.transform, GameArt.Car(0), UiKit.Centre, new Vector2(170f, 100f));

        RectTransform box = UiKit.Rect("Check", r.transform, UiKit.TopRight, new Vector2(52f, 52f), new Vector2(-10f, -10f));
        var boxFace = box.gameObject.AddComponent(new Image { color = UiPalette.Panel, cornerRadius = 12f, shadow = true });
        Image mark = UiKit.Picture("Mark", box.transform, GameArt.Icon(IconKind.Check), UiKit.Centre, new Vector2(40f, 40f), default, UiPalette.Good);
        Toggle toggle = box.gameObject.AddComponent(new Toggle { targetGraphic = boxFace, checkmark = mark });

        var entry = r.gameObject.AddComponent(new SelectableObject { sprite = picture, toggle = toggle });
        button.onClick += entry.Press;
        toggle.onValueChanged += entry.Toogle;
        // Starts hidden, so a level with fewer cars than tiles shows no leftover entries unless
        // they are activated.
        r.gameObject.SetActive(false);
        return entry;
    }

    /// <summary>
    /// Both panels come from EndPanel with the same skeleton; this method adds their buttons, makes
    /// the win panel taller and sets which button is preferred for focus.
    /// </summary>
    private void BuildEndPanels()
    {
        GameObject canvas = UiKit.Canvas("EndCanvas", 30);
        winPanel = EndPanel(canvas.transform, "WinPanel", "win", "Level complete!", UiPalette.Good, IconKind.Trophy, out winButtons, out Text winMessage);
        Key("win_message", winMessage).text = "Every car reached its destination.";
        winReplay = SecondaryButton("Replay", winButtons.transform, "replay", "Replay", new Vector2(0f, 0.5f), IconKind.Reset);
        winList = SecondaryButton("LevelList", winButtons.transform, "level_list", "Level list", new Vector2(0.5f, 0.5f), IconKind.List);
        winNext = UiKit.TextButton("NextLevel", winButtons.transform, "Next level", new Vector2(1f, 0.5f), EndButtonSize, default, IconKind.Next, UiPalette.Good, EndButtonFont);
        Key("next_level", winNext.transform.Find("Label")!.gameObject.GetComponent<Text>()!);
        // The won round's timeline, between the steps line and the buttons.
        RectTransform winFace = winPanel.transform.Find("Panel")!.gameObject.GetComponent<RectTransform>()!;
        // The buttons hang from the bottom edge and move down with it: at 660 their row starts 504
        // below the top, at 560 it would start at 404 and run into the rewind button below.
        winFace.sizeDelta = new Vector2(winFace.sizeDelta.X, WinPanelHeight);
        // Covers 414 to 490 below the top, 14 above the button row. The reason text ends at 300,
        // which leaves 114 units between for the timeline.
        winRewind = UiKit.LightButton("WinRewind", winFace.transform, "Rewind", UiKit.Top, new Vector2(300f, 76f), new Vector2(0f, -414f), IconKind.Undo, EndButtonFont);
        Key("rewind", winRewind.transform.Find("Label")!.gameObject.GetComponent<Text>()!);

        losePanel = EndPanel(canvas.transform, "LosePanel", "lose_title", "Round lost", UiPalette.Bad, IconKind.Close, out loseButtons, out loseReason);
        loseSkip = SecondaryButton("Skip", loseButtons.transform, "skip_level", "Skip level", new Vector2(0f, 0.5f), IconKind.Skip);
        loseRewind = SecondaryButton("Rewind", loseButtons.transform, "rewind", "Rewind", new Vector2(0.5f, 0.5f), IconKind.Undo);
        RectTransform rewindRect = loseRewind.GetComponent<RectTransform>()!;
        rewindRect.pivot = UiKit.Centre;
        loseRetry = UiKit.TextButton("Retry", loseButtons.transform, "Retry", new Vector2(1f, 0.5f), EndButtonSize, default, IconKind.Reset, UiPalette.Accent, EndButtonFont);
        Key("retry", loseRetry.transform.Find("Label")!.gameObject.GetComponent<Text>()!);
        // The preferred button is read from the field now, so both scopes are added after their
        // buttons exist.
        winPanel.AddComponent(new FocusScope { preferred = winNext });
        losePanel.AddComponent(new FocusScope { preferred = loseRetry });
        losePanelRect = losePanel.transform.Find("Panel")!.gameObject.GetComponent<RectTransform>()!;
        // Ends 380 below the panel's top, 24 above the lose panel's button row, which starts at
        // 404.
        Text used = Key("skip_used", UiKit.Label("SkipUsed", losePanelRect.transform, "You have already skipped a level today.\nCome back tomorrow!", 28f, UiKit.Top, new Vector2(EndPanelWidth - 80f, 84f), new Vector2(0f, -296f), UiPalette.TextMuted));
        loseSkipUsed = used.gameObject;
        loseSkipUsed.SetActive(false);
    }

    /// <summary>
    /// Has the same size and font as the main end button, so the three in a row line up; only the
    /// light style sets it apart.
    /// </summary>
    private Button SecondaryButton(string name, Transform parent, string key, string text, Vector2 anchor, IconKind icon)
    {
        Button b = UiKit.LightButton(name, parent, text, anchor, EndButtonSize, default, icon, EndButtonFont);
        Key(key, b.transform.Find("Label")!.gameObject.GetComponent<Text>()!);
        return b;
    }

    /// <summary>
    /// Returns the dimmed veil, which is the object to show or hide, while the content sits in its
    /// child "Panel". BuildEndPanels finds that child by name, so the name must stay.
    /// </summary>
    private GameObject EndPanel(Transform canvas, string name, string titleKey, string title, Color accent, IconKind icon,
        out RectTransform buttons, out Text reason)
    {
        RectTransform veil = UiKit.Fill(name, canvas);
        veil.gameObject.AddComponent(new Image { color = UiPalette.Dim });
        Image panel = UiKit.Panel("Panel", veil.transform, UiKit.Centre, new Vector2(EndPanelWidth, 560f));
        // Raised by half its height, so the middle of the badge lies on the panel's top edge; a
        // radius of 65 on a 130 square makes it a circle.
        RectTransform badge = UiKit.Rect("Badge", panel.transform, UiKit.Top, new Vector2(130f, 130f), new Vector2(0f, 65f));
        badge.gameObject.AddComponent(new Image { color = accent, cornerRadius = 65f, shadow = true });
        UiKit.Picture("Icon", badge.transform, GameArt.Icon(icon), UiKit.Centre, new Vector2(78f, 78f), default, Color.white);
        Key(titleKey, UiKit.Label("Title", panel.transform, title, 68f, UiKit.Top, new Vector2(EndPanelWidth - 80f, 90f), new Vector2(0f, -95f), accent));
        // Left empty for the caller to fill; it is handed out because the win and lose panels put
        // different texts here.
        reason = UiKit.Label("Reason", panel.transform, "", 36f, UiKit.Top, new Vector2(EndPanelWidth - 80f, 110f), new Vector2(0f, -190f), UiPalette.TextMuted);
        buttons = UiKit.Rect("Buttons", panel.transform, UiKit.Bottom, new Vector2(EndPanelWidth - 40f, 120f), new Vector2(0f, 36f));
        veil.gameObject.SetActive(false);
        return veil.gameObject;
    }

    /// <summary>
    /// Shows a message with a single way out. The button's handler is left to the caller, which
    /// also activates the veil.
    /// </summary>
    private void BuildNotice()
    {
        GameObject canvas = UiKit.Canvas("NoticeCanvas", 40);
        RectTransform veil = UiKit.Fill("Notice", canvas.transform);
        veil.gameObject.AddComponent(new Image { color = UiPalette.Dim });
        Image panel = UiKit.Panel("Panel", veil.transform, UiKit.Centre, new Vector2(900f, 420f));
        noticeText = Key("level_missing", UiKit.Label("Message", panel.transform, "This level could not be loaded.", 44f, UiKit.Top, new Vector2(800f, 160f), new Vector2(0f, -50f)));
        noticeBack = UiKit.TextButton("Back", panel.transform, "Back", UiKit.Bottom, new Vector2(320f, 100f), new Vector2(0f, 40f), IconKind.Back, UiPalette.Accent, 44f);
        Key("back", noticeBack.transform.Find("Label")!.gameObject.GetComponent<Text>()!);
        notice = veil.gameObject;
        notice.AddComponent(new FocusScope { preferred = noticeBack });
        notice.SetActive(false);
    }

    private static RectTransform Row(Transform parent, string name, float y)
    {
        // The width of zero is only a placeholder: StretchWide sets 26 at each side, which makes
        // 216 in the 268-wide face.
        RectTransform r = UiKit.Rect(name, parent, UiKit.Top, new Vector2(0f, 72f), new Vector2(0f, y));
        StretchWide(r, 26f);
        return r;
    }

    /// <summary>Stretches a rectangle across its parent's width with a margin on each side, keeping its height and vertical place.</summary>
    private static void StretchWide(RectTransform r, float margin)
    {
        // Both vertical anchors become the lower one, so the rectangle must have a fixed height.
        // One stretched vertically would lose that stretch, and its height value would change
        // meaning.
        float y = r.anchorMin.Y;
        r.anchorMin = new Vector2(0f, y);
        r.anchorMax = new Vector2(1f, y);
        // With the pivot in the middle, a horizontal position of zero centres the rectangle; any
        // sideways offset it had before is dropped.
        r.pivot = new Vector2(0.5f, r.pivot.Y);
        r.sizeDelta = new Vector2(-2f * margin, r.sizeDelta.Y);
        r.anchoredPosition = new Vector2(0f, r.anchoredPosition.Y);
    }
}
