/*
 * Builds the level editor's widget tree in code and returns the panel component that runs it.
 * Build creates one EditorPanel, and the private builders fill its fields with the labels, faces
 * and groups it works on later, so it must exist before them and is attached to the canvas last.
 * Clicks take two paths: commands such as save, load or rename call the panel's handlers, while
 * setting steppers and palette buttons carry a small component that holds the board and acts on
 * it. The class keeps no state of its own, only layout constants. Positions are offsets from an
 * anchor with y falling downwards, and many are sums of the constants, so changing one size
 * usually means checking its neighbours.
 */
using System.Numerics;
using Lanewise.Art;
using Lanewise.Level;
using Lanewise.Platform;
using Lanewise.Progress;
using Lanewise.Solutions;

namespace Lanewise.Scenes;

/// <summary>
/// The level editor's widgets: the name, file and selection controls left of the grid, the palette and
/// the key hints right of it, and the questions over it (save over, unsaved changes, the level's name). Everything is
/// wired to the board and the panel that keeps the labels current; the panel answers the back key.
/// </summary>
public static class EditorInterface
{
    /// <summary>
    /// Shared by the left column and the palette. It is public because the scene reserves this
    /// width plus 30 at the sides when its camera fits the board, so widening the columns also
    /// widens that room.
    /// </summary>
    public const float ColumnWidth = 330f;
    private const float Margin = 20f;
    private const float PaletteInset = 16f;
    /// <summary>
    /// Four tiles to a row take 16 + 4 * 66 + 3 * 8 = 304 of the 330 wide palette; a fifth would
    /// run past its edge.
    /// </summary>
    private const float TileButton = 66f, TileGap = 8f;
    /// <summary>
    /// Slots sit in a single row without wrapping. Six take 16 + 6 * 44 + 5 * 5 = 305 and fit in
    /// 330, while a seventh would end at 354.
    /// </summary>
    private const float SlotButton = 44f, SlotGap = 5f;
    /// <summary>
    /// The two step buttons and the value between them take 2 * 42 + 40 = 124 at the right end of a
    /// setting row.
    /// </summary>
    private const float StepButton = 42f, ValueWidth = 40f;

    /// <summary>
    /// Needs the board with its template lists already set, since the palette makes its buttons
    /// from them. The returned panel sits on the root canvas, so the scene can take the canvas
    /// rectangle from it and can still give it work to reopen.
    /// </summary>
    public static EditorPanel Build(EditorBoard board)
    {
        GameObject canvas = UiKit.Canvas("Canvas");
        RectTransform root = canvas.AddComponent<RectTransform>();
        root.Stretch();

        // The panel is made before any widget because the builders subscribe its methods to their
        // buttons. The colours are handed over here so that the panel can retint faces and texts
        // without choosing shades itself; brushColor matches the colour the palette faces are
        // built with.
        var panel = new EditorPanel
        {
            board = board,
            brushColor = UiPalette.PanelAlt,
            chosenBrushColor = UiPalette.Accent,
            goodColor = UiPalette.Good,
            badColor = UiPalette.Bad,
            titleColor = UiPalette.Accent,
            noTitleColor = UiPalette.TextMuted,
        };
        // These two share the main canvas, while each question below makes a canvas of its own and
        // needs only the panel.
        BuildLeft(canvas.transform, board, panel);
        BuildPalette(canvas.transform, board, panel);
        BuildOverwriteQuestion(panel);
        BuildUnsavedQuestion(panel);
        BuildNameQuestion(panel);
        // Attached only now, when the labels, groups and brush arrays are in place, so nothing the
        // panel does as a component can meet a field that is still to be filled here.
        return canvas.AddComponent(panel);
    }

    /// <summary>
    /// Stacks the left column from the top with fixed offsets. The blocks end at 116, 366, 460,
    /// 550, 628 and 1004, and the message line runs from 1006 to 1076, just inside a height of
    /// 1080. Making any block taller means moving every one below it.
    /// </summary>
    private static void BuildLeft(Transform canvas, EditorBoard board, EditorPanel panel)
    {
        Button back = UiKit.IconButton("BackButton", canvas, IconKind.Back, UiKit.TopLeft, 96f, new Vector2(Margin, -Margin));
        back.onClick += panel.Back;
        // Undo and redo beside the way back, where the editor's title would stand: the window names the editor.
        panel.undoButton = UiKit.IconButton("Undo", canvas, IconKind.Undo, UiKit.TopLeft, 96f, new Vector2(Margin + 117f, -Margin));
        panel.undoButton.onClick += panel.Undo;
        // Three buttons of 96 with gaps of 21 make exactly 330, so redo ends flush with the
        // column's right edge.
        panel.redoButton = UiKit.IconButton("Redo", canvas, IconKind.Redo, UiKit.TopLeft, 96f, new Vector2(Margin + 234f, -Margin));
        panel.redoButton.onClick += panel.Redo;

        Image name = UiKit.Panel("NamePanel", canvas, UiKit.TopLeft, new Vector2(ColumnWidth, 230f), new Vector2(Margin, -136f));
        // The level's own name, pressed to rename it; the file name it saves under beneath it.
        RectTransform titleRect = UiKit.Rect("Title", name.transform, UiKit.Top, new Vector2(ColumnWidth - 24f, 56f), new Vector2(0f, -8f));
        // The inner call runs first, so the background image is already on the object when the
        // button takes it as the graphic it tints.
        Button rename = titleRect.gameObject.AddComponent(new Button { targetGraphic = titleRect.gameObject.AddComponent(new Image { color = UiPalette.PanelAlt, cornerRadius = 12f }) });
        rename.onClick += panel.Rename;
        panel.title = UiKit.Label("TitleText", titleRect.transform, "", 34f, UiKit.Centre, new Vector2(ColumnWidth - 44f, 50f), default, UiPalette.Accent);
        panel.levelName = UiKit.Label("Name", name.transform, "", 24f, UiKit.Top, new Vector2(ColumnWidth - 30f, 26f), new Vector2(0f, -64f), UiPalette.TextMuted);
        // The row's buttons change the setting on the board; the panel gets only the value label,
        // which it has to refresh to show the new number. The two rows span 92 to 134 and 160 to
        // 202 inside the 230 high box.
        panel.packValue = StepRow(name.transform, -92f, EditorTexts.Pack, board, EditorSetting.Pack);
        panel.levelValue = StepRow(name.transform, -160f, EditorTexts.Level, board, EditorSetting.LevelNumber);

        // Save and try take the column's width, so their words fit beside the icons in every language.
        Button save = UiKit.TextButton("Save", canvas, "", UiKit.TopLeft, new Vector2(ColumnWidth, 80f), new Vector2(Margin, -380f), IconKind.Check, UiPalette.Good, 36f);
        MenuTexts.Translate(MenuTexts.LabelOf(save), EditorTexts.Save);
        save.onClick += panel.Save;
        Button tryOut = UiKit.TextButton("Try", canvas, "", UiKit.TopLeft, new Vector2(ColumnWidth, 80f), new Vector2(Margin, -470f), IconKind.Play, UiPalette.Accent, 36f);
        MenuTexts.Translate(MenuTexts.LabelOf(tryOut), EditorTexts.Try);
        tryOut.onClick += panel.Try;
        // Two halves with a gap of 10: (330 - 10) / 2 = 160, so load spans 20 to 180 and clear 190
        // to 350.
        float half = (ColumnWidth - 10f) * 0.5f;
        Button load = ActionButton("Load", canvas, UiKit.TopLeft, new Vector2(half, 68f), new Vector2(Margin, -560f), 32f);
        MenuTexts.Translate(MenuTexts.LabelOf(load), EditorTexts.Load);
        load.onClick += panel.Load;
        Button clear = ActionButton("Clear", canvas, UiKit.TopLeft, new Vector2(half, 68f), new Vector2(Margin + half + 10f, -560f), 32f);
        MenuTexts.Translate(MenuTexts.LabelOf(clear), EditorTexts.Clear);
        clear.onClick += panel.Clear;

        BuildSelection(canvas, board, panel);

        panel.message = UiKit.Label("EditorMessage", canvas, "", 28f, UiKit.TopLeft, new Vector2(ColumnWidth, 70f), new Vector2(Margin, -1006f), UiPalette.Good);
    }

    /// <summary>The question before leaving with changes not saved: save, discard or stay.</summary>
    private static void BuildUnsavedQuestion(EditorPanel panel)
    {
        // The canvas itself stays active; only the veil is switched on and off, and the veil is
        // what the panel is given to show the question.
        GameObject canvas = UiKit.Canvas("UnsavedCanvas", 50);
        RectTransform veil = UiKit.Fill("UnsavedQuestion", canvas.transform);
        veil.gameObject.AddComponent(new Image { color = UiPalette.Dim });
        // Closing the modal panel takes the same path as the stay button, so dismissing the
        // question neither saves nor discards.
        veil.gameObject.AddComponent<ModalPanel>().closing += panel.CloseUnsaved;
        Image box = UiKit.Panel("Panel", veil.transform, UiKit.Centre, new Vector2(980f, 400f));
        // Left empty and without a translation entry, unlike the button labels, because the
        // wording is the panel's to set.
        panel.unsavedText = UiKit.Label("QuestionText", box.transform, "", 40f, UiKit.Top, new Vector2(900f, 190f), new Vector2(0f, -36f));
        Button save = UiKit.TextButton("SaveAndLeave", box.transform, "", new Vector2(0.82f, 0f), new Vector2(280f, 100f), new Vector2(0f, 40f), IconKind.Check, UiPalette.Good, 36f);
        MenuTexts.Translate(MenuTexts.LabelOf(save), EditorTexts.Save);
        save.onClick += panel.SaveAndLeave;
        Button discard = UiKit.LightButton("Discard", box.transform, "", new Vector2(0.5f, 0f), new Vector2(280f, 100f), new Vector2(0f, 40f), IconKind.Close, 36f);
        MenuTexts.Translate(MenuTexts.LabelOf(discard), EditorTexts.Discard);
        discard.onClick += panel.DiscardAndLeave;
        Button stay = UiKit.LightButton("Stay", box.transform, "", new Vector2(0.18f, 0f), new Vector2(280f, 100f), new Vector2(0f, 40f), IconKind.Back, 36f);
        MenuTexts.Translate(MenuTexts.LabelOf(stay), EditorTexts.Cancel);
        stay.onClick += panel.CloseUnsaved;
        // The pivot moves to the middle of the bottom edge so that each button is centred on its
        // anchor fraction. On the 980 wide box the centres fall at about 176, 490 and 804, which
        // leaves gaps of about 34 between buttons of 280.
        foreach (Button b in new[] { save, discard, stay }) b.GetComponent<RectTransform>()!.pivot = new Vector2(0.5f, 0f);
        panel.unsavedQuestion = veil.gameObject;
        // Hidden last, once everything is built and wired, so the editor opens without the
        // question.
        veil.gameObject.SetActive(false);
    }

    /// <summary>The panel where the level's name is typed: the field, OK and cancel.</summary>
    private static void BuildNameQuestion(EditorPanel panel)
    {
        GameObject canvas = UiKit.Canvas("NameCanvas", 50);
        RectTransform veil = UiKit.Fill("NameQuestion", canvas.transform);
        veil.gameObject.AddComponent(new Image { color = UiPalette.Dim });
        // Closing the modal panel and pressing cancel both end in CloseName, so a typed name is
        // handed on only through SubmitName.
        veil.gameObject.AddComponent<ModalPanel>().closing += panel.CloseName;
        Image box = UiKit.Panel("Panel", veil.transform, UiKit.Centre, new Vector2(860f, 380f));
        MenuTexts.Translate(UiKit.Label("Heading", box.transform, "", 36f, UiKit.Top, new Vector2(780f, 60f), new Vector2(0f, -28f), UiPalette.TextMuted), EditorTexts.NameHeading);
        Image field = UiKit.Panel("Field", box.transform, UiKit.Top, new Vector2(780f, 90f), new Vector2(0f, -100f), UiPalette.PanelAlt);
        Text typed = UiKit.Label("Typed", field.transform, "", 44f, UiKit.Centre, new Vector2(740f, 80f), default, UiPalette.Text);
        // The field writes into the label inside it and stops at the length the level rules allow,
        // so the limit is kept while typing and not first at saving.
        panel.nameField = field.gameObject.AddComponent(new TextField { label = typed, maxLength = LevelLimits.MaximumNameLength });
        // Submitting from the field and pressing OK share one handler, so whatever SubmitName
        // checks holds for both.
        panel.nameField.submitted += panel.SubmitName;
        Button ok = UiKit.TextButton("NameOk", box.transform, "", new Vector2(0.73f, 0f), new Vector2(340f, 100f), new Vector2(0f, 40f), IconKind.Check, UiPalette.Good, 40f);
        MenuTexts.Translate(MenuTexts.LabelOf(ok), EditorTexts.NameOk);
        ok.onClick += panel.SubmitName;
        Button cancel = UiKit.LightButton("NameCancel", box.transform, "", new Vector2(0.27f, 0f), new Vector2(340f, 100f), new Vector2(0f, 40f), IconKind.Close, 40f);
        MenuTexts.Translate(MenuTexts.LabelOf(cancel), EditorTexts.Cancel);
        cancel.onClick += panel.CloseName;
        foreach (Button b in new[] { ok, cancel }) b.GetComponent<RectTransform>()!.pivot = new Vector2(0.5f, 0f);
        panel.nameQuestion = veil.gameObject;
        veil.gameObject.SetActive(false);
    }

    /// <summary>The question before a save replaces another saved level: a panel over a dimmed screen.</summary>
    private static void BuildOverwriteQuestion(EditorPanel panel)
    {
        GameObject canvas = UiKit.Canvas("QuestionCanvas", 50);
        RectTransform veil = UiKit.Fill("OverwriteQuestion", canvas.transform);
        veil.gameObject.AddComponent(new Image { color = UiPalette.Dim });
        // Dismissing counts as cancel: only the SaveOver button leads to the save that replaces a
        // level.
        veil.gameObject.AddComponent<ModalPanel>().closing += panel.CloseQuestion;
        Image box = UiKit.Panel("Panel", veil.transform, UiKit.Centre, new Vector2(860f, 380f));
        panel.overwriteText = UiKit.Label("QuestionText", box.transform, "", 44f, UiKit.Top, new Vector2(780f, 170f), new Vector2(0f, -40f));
        Button yes = UiKit.TextButton("SaveOver", box.transform, "", new Vector2(0.73f, 0f), new Vector2(340f, 100f), new Vector2(0f, 40f), IconKind.Check, UiPalette.Good, 40f);
        // Centred on its anchor like the buttons of the other questions: 0.73 * 860 is about 628,
        // so this one spans about 458 to 798 and cancel about 62 to 402.
        yes.GetComponent<RectTransform>()!.pivot = new Vector2(0.5f, 0f);
        MenuTexts.Translate(MenuTexts.LabelOf(yes), EditorTexts.SaveOver);
        yes.onClick += panel.SaveOver;
        Button no = UiKit.LightButton("Cancel", box.transform, "", new Vector2(0.27f, 0f), new Vector2(340f, 100f), new Vector2(0f, 40f), IconKind.Close, 40f);
        no.GetComponent<RectTransform>()!.pivot = new Vector2(0.5f, 0f);
        MenuTexts.Translate(MenuTexts.LabelOf(no), EditorTexts.Cancel);
        no.onClick += panel.CloseQuestion;
        panel.overwriteQuestion = veil.gameObject;
        veil.gameObject.SetActive(false);
    }

    /// <summary>
    /// Lays four groups over one another in the same box: the hint, the light settings, the car
    /// settings and the actions. None is hidden here; the panel receives each group's object and
    /// must switch them to match the selection, or their widgets would overlap.
    /// </summary>
    private static void BuildSelection(Transform canvas, EditorBoard board, EditorPanel panel)
    {
        Image box = UiKit.Panel("SelectionPanel", canvas, UiKit.TopLeft, new Vector2(ColumnWidth, 364f), new Vector2(Margin, -640f));
        // The heading names the selected piece and its turn ("Car 2, 90°"), or says "Selected" over the hint.
        panel.selectedTitle = UiKit.Label("Title", box.transform, "", 28f, UiKit.Top, new Vector2(ColumnWidth - 30f, 50f), new Vector2(0f, -10f), UiPalette.Text);

        // The inset of 20 on both sides leaves 290, which is the width given to the hint.
        RectTransform nothing = UiKit.Fill("NothingSelected", box.transform, 20f);
        MenuTexts.Translate(UiKit.Label("Hint", nothing.transform, "", 28f, UiKit.Centre, new Vector2(ColumnWidth - 40f, 120f), default, UiPalette.TextMuted), EditorTexts.PlaceHint);
        // While nothing is selected: the layout, once won in a try, as a share code on the clipboard.
        Button code = UiKit.LightButton("Code", nothing.transform, "", UiKit.Bottom, new Vector2(ColumnWidth - 24f, 60f), new Vector2(0f, -8f), IconKind.Share, 26f);
        MenuTexts.Translate(MenuTexts.LabelOf(code), CustomLevelTexts.Code);
        code.onClick += panel.ExportCode;
        panel.nothingSelected = nothing.gameObject;

        RectTransform light = UiKit.Fill("LightSettings", box.transform);
        // Rows follow every 56, a height of 42 plus a gap of 14. The fourth ends at 270, and the
        // action buttons start at 364 - 16 - 64 = 284, so a fifth row would run into them.
        panel.greenTimeValue = StepRow(light.transform, -60f, EditorTexts.GreenTime, board, EditorSetting.GreenTime);
        panel.redTimeValue = StepRow(light.transform, -116f, EditorTexts.RedTime, board, EditorSetting.RedTime);
        panel.startingStepValue = StepRow(light.transform, -172f, EditorTexts.StartStep, board, EditorSetting.StartingStep);
        panel.startsGreenValue = FlagRow(light.transform, -228f, EditorTexts.StartsGreen, board, EditorSetting.StartsGreen);
        panel.lightSettings = light.gameObject;

        RectTransform car = UiKit.Fill("CarSettings", box.transform);
        // Starts at the same height as the first light row, which works only while one of the two
        // groups is shown.
        panel.startingTimeValue = StepRow(car.transform, -60f, EditorTexts.StartingTime, board, EditorSetting.StartingTime);
        panel.carSettings = car.gameObject;

        RectTransform actions = UiKit.Fill("SelectionActions", box.transform);
        // The 42 is two side margins of 16 and a gap of 10 between the buttons, which leaves (330
        // - 42) / 2 = 144 for each.
        float half = (ColumnWidth - 42f) * 0.5f;
        Button rotate = ActionButton("Rotate", actions.transform, UiKit.BottomLeft, new Vector2(half, 64f), new Vector2(16f, 16f), 30f);
        MenuTexts.Translate(MenuTexts.LabelOf(rotate), EditorTexts.Rotate);
        rotate.onClick += panel.Rotate;
        Button remove = ActionButton("Remove", actions.transform, UiKit.BottomRight, new Vector2(half, 64f), new Vector2(-16f, 16f), 30f);
        MenuTexts.Translate(MenuTexts.LabelOf(remove), EditorTexts.Remove);
        remove.onClick += panel.Remove;
        panel.selectionActions = actions.gameObject;
    }

    /// <summary>A light button with a label only: half the column is too narrow for icons beside the words.</summary>
    private static Button ActionButton(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset, float fontSize)
    {
        // Built with an empty text because the caller translates the label afterwards, and with a
        // null icon so the whole face is free for the word.
        Button b = UiKit.TextButton(name, parent, "", anchor, size, offset, null, UiPalette.PanelAlt, fontSize);
        Text label = MenuTexts.LabelOf(b);
        label.color = UiPalette.Text;
        // Without an icon the label can fill the button, less a small border.
        label.GetComponent<RectTransform>()!.Stretch(8f, 6f, 8f, 6f);
        return b;
    }

    /// <summary>A row with a name on the left and "-", the value and "+" on the right; hands back the value label.</summary>
    private static Text StepRow(Transform parent, float y, (string key, string english) name, EditorBoard board, EditorSetting setting)
    {
        RectTransform row = RowRect(parent, y, name);
        // Offsets count back from the row's right edge: plus covers 0 to 42, the value 42 to 82
        // and minus 82 to 124.
        Step(row.transform, "Less", "-", new Vector2(-(StepButton + ValueWidth), 0f), board, setting, -1);
        Step(row.transform, "More", "+", Vector2.Zero, board, setting, 1);
        // Empty until the panel writes the current value; the caller must keep this label, as the
        // row holds no other link to the panel.
        return UiKit.Label("Value", row.transform, "", 34f, UiKit.TopRight, new Vector2(ValueWidth, StepButton), new Vector2(-StepButton, 0f), UiPalette.Text);
    }

    /// <summary>A row whose one button flips a flag and shows its value.</summary>
    private static Text FlagRow(Transform parent, float y, (string key, string english) name, EditorBoard board, EditorSetting setting)
    {
        RectTransform row = RowRect(parent, y, name);
        // As wide as both step buttons and the value together, 2 * 42 + 40 = 124, so flag rows
        // line up with step rows.
        Button flip = UiKit.LightButton("Flip", row.transform, "", UiKit.TopRight, new Vector2(2f * StepButton + ValueWidth, StepButton), Vector2.Zero, IconKind.Check, 28f);
        // No delta is passed, since a flag has no direction; the setting tells the board what was
        // pressed.
        EditorStepButton step = flip.gameObject.AddComponent(new EditorStepButton { board = board, setting = setting });
        flip.onClick += step.OnClick;
        // The button's own label doubles as the value display, so the panel refreshes it just like
        // the label of a step row.
        return MenuTexts.LabelOf(flip);
    }

    /// <summary>
    /// Makes the part that step and flag rows share, the strip and its translated name, and leaves
    /// the right end free for the caller's buttons.
    /// </summary>
    private static RectTransform RowRect(Transform parent, float y, (string key, string english) name)
    {
        RectTransform row = UiKit.Rect("Row" + name.key, parent, UiKit.Top, new Vector2(ColumnWidth - 32f, StepButton), new Vector2(0f, y));
        // The name gets 298 - 84 - 40 - 6 = 168, which keeps a gap of 6 before the 124 wide
        // control area. Longer translations have to fit in that width.
        MenuTexts.Translate(UiKit.Label("Name", row.transform, "", 26f, UiKit.TopLeft, new Vector2(ColumnWidth - 32f - 2f * StepButton - ValueWidth - 6f, StepButton), default, UiPalette.TextMuted, TextAnchor.MiddleLeft), name);
        return row;
    }

    /// <summary>
    /// Ties one button to one setting and one direction: the component remembers the board, the
    /// setting and a delta of -1 or 1, and its handler runs on each click. The sign is plain text
    /// and needs no translation.
    /// </summary>
    private static void Step(Transform row, string name, string sign, Vector2 offset, EditorBoard board, EditorSetting setting, int delta)
    {
        Button b = UiKit.TextButton(name, row, sign, UiKit.TopRight, new Vector2(StepButton, StepButton), offset, null, UiPalette.Accent, 38f);
        MenuTexts.LabelOf(b).GetComponent<RectTransform>()!.Stretch(0f, 4f, 0f, 4f);
        EditorStepButton step = b.gameObject.AddComponent(new EditorStepButton { board = board, setting = setting, delta = delta });
        b.onClick += step.OnClick;
    }

    /// <summary>
    /// Fills the palette from top to bottom with y as a running cursor: each block is placed at y
    /// and then lowers it by its own height. Tiles come first, then cars, pick-ups and
    /// destinations, then the key hints in whatever height is left.
    /// </summary>
    private static void BuildPalette(Transform canvas, EditorBoard board, EditorPanel panel)
    {
        Image box = UiKit.Panel("Palette", canvas, UiKit.TopRight, new Vector2(ColumnWidth, 1080f - 2f * Margin), new Vector2(-Margin, -Margin));
        // Two parallel lists: the face at an index belongs to the brush at the same index. Every
        // button must add to both, or the panel would tint the wrong face for the chosen brush.
        var faces = new List<Image>();
        var brushes = new List<EditorBrush>();
        float y = -14f;

        y = Heading(box.transform, EditorTexts.Tiles, y);
        int perRow = 4;
        for (int id = 0; id < board.tileTemplates.Count; id++)
        {
            // Null when the template has no sprite renderer or no sprite; the button is still
            // made, only without a picture, so the indices stay in step with the templates.
            Sprite? picture = board.tileTemplates[id].Get<SpriteRenderer>()?.sprite;
            // Column is the remainder and row the quotient: id 5 lands in column 1 of row 1, at x
            // = 16 + 74 = 90 and 74 below the first row.
            var at = new Vector2(PaletteInset + (id % perRow) * (TileButton + TileGap), y - (id / perRow) * (TileButton + TileGap));
            faces.Add(BrushButton(box.transform, "Tile" + id, picture, at, TileButton, board, new EditorBrush(EditorBrushKind.Tile, id)));
            brushes.Add(new EditorBrush(EditorBrushKind.Tile, id));
        }
        // The integer division rounds the row count up before it is multiplied: nine tiles give (9
        // + 3) / 4 = 3 rows, so y drops by 3 * 74 + 6 = 228. With no tiles it drops by 6 only.
        y -= (board.tileTemplates.Count + perRow - 1) / perRow * (TileButton + TileGap) + 6f;

        y = SlotRow(box.transform, EditorTexts.Cars, EditorBrushKind.Car, GameArt.Car, y, board, faces, brushes);
        y = SlotRow(box.transform, EditorTexts.PickUps, EditorBrushKind.PickUp, GameArt.PickUp, y, board, faces, brushes);
        y = SlotRow(box.transform, EditorTexts.Destinations, EditorBrushKind.Destination, GameArt.Destination, y, board, faces, brushes);

        // Takes the rest of the 1040 high box. With nine tiles y is -600 here, so the text is 1040
        // - 600 - 20 = 420 high and runs from 606 to 1026, leaving 14 at the bottom as at the top.
        // The 1040 repeats the box height and must change with it.
        Text keys = UiKit.Label("Keys", box.transform, "", 26f, UiKit.TopLeft, new Vector2(ColumnWidth - 2f * PaletteInset, 1040f + y - 20f),
            new Vector2(PaletteInset, y - 6f), UiPalette.TextMuted, TextAnchor.UpperLeft);
        MenuTexts.Translate(keys, EditorTexts.Keys);

        // Copied only after all rows have been added, because the arrays do not grow with the
        // lists.
        panel.brushFaces = faces.ToArray();
        panel.brushes = brushes.ToArray();
    }

    /// <summary>
    /// Places a translated heading at y and returns where the next block starts: 40 for the text
    /// and 6 of space below it.
    /// </summary>
    private static float Heading(Transform parent, (string key, string english) entry, float y)
    {
        MenuTexts.Translate(UiKit.Label("Heading" + entry.key, parent, "", 30f, UiKit.TopLeft, new Vector2(ColumnWidth - 2f * PaletteInset, 40f),
            new Vector2(PaletteInset, y), UiPalette.TextMuted, TextAnchor.MiddleLeft), entry);
        return y - 46f;
    }

    /// <summary>
    /// Adds a heading and one row of numbered pieces, appends to the caller's two lists in step,
    /// and returns the lowered cursor. One call uses 46 + 44 + 14 = 104 of height.
    /// </summary>
    private static float SlotRow(Transform parent, (string key, string english) heading, EditorBrushKind kind, Func<int, Sprite> picture,
        float y, EditorBoard board, List<Image> faces, List<EditorBrush> brushes)
    {
        y = Heading(parent, heading, y);
        // The number of car templates sets the row length for all three kinds, so the picture
        // function must answer for each slot from 0 up to that count less one.
        for (int slot = 0; slot < board.carTemplates.Count; slot++)
        {
            var brush = new EditorBrush(kind, slot);
            var at = new Vector2(PaletteInset + slot * (SlotButton + SlotGap), y);
            faces.Add(BrushButton(parent, kind.ToString() + slot, picture(slot), at, SlotButton, board, brush));
            brushes.Add(brush);
        }
        return y - SlotButton - 14f;
    }

    /// <summary>A square palette button showing the piece; its face is tinted when it is the brush.</summary>
    private static Image BrushButton(Transform parent, string name, Sprite? picture, Vector2 at, float size, EditorBoard board, EditorBrush brush)
    {
        RectTransform r = UiKit.Rect(name, parent, UiKit.TopLeft, new Vector2(size, size), at);
        // This image is both the button's background and the face handed back for tinting, so it
        // starts in the colour the panel uses for brushes that are not chosen.
        Image face = r.gameObject.AddComponent(new Image { color = UiPalette.PanelAlt, cornerRadius = 10f });
        Button button = r.gameObject.AddComponent(new Button { targetGraphic = face });
        // The picture is 10 smaller than the button, which leaves a rim of 5 all round where the
        // face's tint stays visible behind it.
        if (picture != null) UiKit.Picture("Picture", r.transform, picture, UiKit.Centre, new Vector2(size - 10f, size - 10f));
        // The click passes the brush to the board and leaves the face alone; the tint follows when
        // the panel compares its brushes with the chosen one.
        EditorBrushButton chooser = r.gameObject.AddComponent(new EditorBrushButton { board = board, brush = brush });
        button.onClick += chooser.OnClick;
        return face;
    }
}
