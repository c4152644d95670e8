/*
 * Assembles the custom levels screen and wires its parts, leaving the behaviour to CustomLevelList
 * and CustomLevelImport. Build creates the card grid, the page buttons and the delete question,
 * and gives them to the list before attaching it; the import comes next because it needs that
 * list. Both write to one message label. LevelButtonTemplate makes cards through MakeLevelButton,
 * whose CustomLevelButton component holds the references needed to fill a card in.
 */
using System.Numerics;
using Lanewise.Art;
using Lanewise.Platform;
using Lanewise.Progress;
using Lanewise.Rules;
using Lanewise.Solutions;
using Lanewise.Core;

namespace Lanewise.Scenes;

/// <summary>
/// The custom levels screen: levels imported from share codes as cards (a picture of the board, the name, a tick
/// once won, buttons to copy the code, edit and delete), a page at a time; a button that imports the code on the
/// clipboard, the import's message, and the question before a delete.
/// </summary>
public static class CustomLevelsScene
{
    /// <summary>
    /// Given to the list as its levelButton. MakeLevelButton builds a blank card, with no level's
    /// name or picture in it yet.
    /// </summary>
    public static readonly Template LevelButtonTemplate = new("CustomLevelButton", MakeLevelButton);

    /// <summary>
    /// Four cards and three gaps take 4 × 360 + 3 × 24 = 1512 of the panel's 1560, and two rows
    /// take 564 of its 610. That is room for eight cards, so larger cards or more rows need a
    /// larger panel.
    /// </summary>
    private const float CardWidth = 360f, CardHeight = 270f;
    private const float Spacing = 24f;
    /// <summary>One grid cell of a card's board picture, in reference units.</summary>
    private const float PictureCell = 18f;
    private const float CardButton = 56f;

    /// <summary>
    /// Wrapped in a lambda because Build returns the import, which the scene manager has no use
    /// for.
    /// </summary>
    public static void Register() => SceneManager.Register(SceneNames.CustomLevels, () => Build());

    /// <summary>Builds the screen; hands back its import for tests to drive.</summary>
    public static CustomLevelImport Build()
    {
        MenuScene.Begin();
        GameObject canvas = UiKit.Canvas();
        Transform root = canvas.transform;
        UiKit.Backdrop(root);
        MenuDecor.Clouds(root, 3);
        MenuTexts.Translate(UiKit.OverSky(UiKit.Label("Title", root, "", 76f, UiKit.Top, new Vector2(1200f, 120f), new Vector2(0f, -50f), UiPalette.TextOnAccent)), CustomLevelTexts.Title);

        Image card = UiKit.Panel("Card", root, UiKit.Centre, new Vector2(1560f, 610f), new Vector2(0f, 50f), UiPalette.PanelAlt);
        RectTransform holder = UiKit.Fill("Levels", card.transform, 20f);
        holder.gameObject.AddComponent(new GridLayoutGroup { columns = 4, cellSize = new Vector2(CardWidth, CardHeight), spacing = new Vector2(Spacing, Spacing) });
        Text empty = UiKit.Label("Empty", card.transform, "", 44f, UiKit.Centre, new Vector2(1180f, 200f), default, UiPalette.TextMuted);
        MenuTexts.Translate(empty, CustomLevelTexts.Empty);
        // One label serves both the list and the import, so a new message from either replaces the
        // one shown.
        Text message = UiKit.Label("Message", root, "", 40f, UiKit.Bottom, new Vector2(1500f, 70f), new Vector2(0f, 60f), UiPalette.Text);
        // Filled in step by step and attached to the root further down, once the page buttons and
        // the delete question are set, so the component does not start with missing references.
        var list = new CustomLevelList
        {
            levelButton = LevelButtonTemplate, buttonsHolder = holder.transform, emptyNote = empty.gameObject,
            message = message, goodColor = UiPalette.Text, badColor = UiPalette.Bad,
        };
        Button previous = UiKit.IconButton("PreviousPage", card.transform, IconKind.Back, new Vector2(0f, 0.5f), 80f, new Vector2(-100f, 0f));
        previous.onClick += list.PreviousPage;
        Button next = UiKit.IconButton("NextPage", card.transform, IconKind.Next, new Vector2(1f, 0.5f), 80f, new Vector2(100f, 0f));
        next.onClick += list.NextPage;
        list.previousPage = previous.gameObject;
        list.nextPage = next.gameObject;
        BuildDeleteQuestion(list);
        root.gameObject.AddComponent(list);

        Button paste = UiKit.TextButton("Paste", root, "", UiKit.Bottom, new Vector2(560f, 120f), new Vector2(0f, 150f), IconKind.List, fontSize: 48f);
        MenuTexts.Translate(MenuTexts.LabelOf(paste), CustomLevelTexts.Paste);
        // Attached after the list, which it takes as a reference along with the shared message
        // label and the same two colours.
        CustomLevelImport import = root.gameObject.AddComponent(new CustomLevelImport { message = message, goodColor = UiPalette.Text, badColor = UiPalette.Bad, list = list });
        paste.onClick += import.Paste;

        MenuDecor.BackTo(root, SceneNames.MainMenu);
        UiKit.SceneFade();
        return import;
    }

    /// <summary>The question before a level is deleted: a panel over a dimmed screen.</summary>
    private static void BuildDeleteQuestion(CustomLevelList list)
    {
        // A canvas of its own with sorting order 50, so the question is layered apart from the
        // cards and page buttons.
        GameObject canvas = UiKit.Canvas("DeleteCanvas", 50);
        RectTransform veil = UiKit.Fill("DeleteQuestion", canvas.transform);
        veil.gameObject.AddComponent(new Image { color = UiPalette.Dim });
        // Dismissing the modal panel runs the same CloseQuestion as the cancel button, so both
        // ways out leave the list in the same state. Deletion goes through ConfirmDelete alone.
        veil.gameObject.AddComponent<ModalPanel>().closing += list.CloseQuestion;
        Image box = UiKit.Panel("Panel", veil.transform, UiKit.Centre, new Vector2(860f, 380f));
        list.deleteText = UiKit.Label("QuestionText", box.transform, "", 44f, UiKit.Top, new Vector2(780f, 170f), new Vector2(0f, -40f));
        Button yes = UiKit.TextButton("ConfirmDelete", box.transform, "", new Vector2(0.73f, 0f), new Vector2(340f, 100f), new Vector2(0f, 40f), IconKind.Close, UiPalette.Bad, 40f);
        MenuTexts.Translate(MenuTexts.LabelOf(yes), CustomLevelTexts.Delete);
        yes.onClick += list.ConfirmDelete;
        Button no = UiKit.LightButton("KeepLevel", box.transform, "", new Vector2(0.27f, 0f), new Vector2(340f, 100f), new Vector2(0f, 40f), IconKind.Back, 40f);
        MenuTexts.Translate(MenuTexts.LabelOf(no), EditorTexts.Cancel);
        no.onClick += list.CloseQuestion;
        // The buttons are anchored at 27% and 73% of the box's bottom edge. A pivot at the middle
        // of the button's own foot centres it on that point: about 232 and 628 of 860, so the two
        // 340-wide buttons keep roughly 56 between them.
        foreach (Button b in new[] { yes, no }) b.GetComponent<RectTransform>()!.pivot = new Vector2(0.5f, 0f);
        list.deleteQuestion = veil.gameObject;
        // The question starts closed; the list holds the veil as deleteQuestion and its text label
        // as deleteText, to fill in and show when a delete is asked for.
        veil.gameObject.SetActive(false);
    }

    /// <summary>A card: the board's picture on the left with the tick at its corner, the name beneath, three small buttons on the right.</summary>
    private static GameObject MakeLevelButton()
    {
        var obj = new GameObject("CustomLevelButton");
        obj.AddComponent<RectTransform>();
        Image face = obj.AddComponent(new Image { color = UiPalette.Panel, cornerRadius = 18f, shadow = true });
        Button play = obj.AddComponent(new Button { targetGraphic = face });

        // Sized from the level scene's grid, so the picture keeps the board's proportions. The
        // same cell size is passed to CustomLevelButton below, and the two must agree for the
        // drawn cells to fill the frame.
        Vector2 pictureSize = new(LevelScene.GridColumns * PictureCell, LevelScene.GridRows * PictureCell);
        Image frame = UiKit.Panel("Picture", obj.transform, UiKit.TopLeft, pictureSize, new Vector2(14f, -14f), UiPalette.Dim, 4f, false);
        // Lets clicks on the picture through to the card behind it, whose whole face is the play
        // button. The badge below does the same.
        frame.raycastTarget = false;

        Image badge = UiKit.Panel("Done", obj.transform, UiKit.TopLeft, new Vector2(44f, 44f), new Vector2(14f + pictureSize.X - 4f, -10f), UiPalette.Good, 22f, false);
        badge.raycastTarget = false;
        // With its pivot at the centre, the badge straddles the picture's top right corner: its
        // middle is 4 units in from the right edge and 4 above the top.
        badge.GetComponent<RectTransform>()!.pivot = UiKit.Centre;
        UiKit.Picture("Tick", badge.transform, GameArt.Icon(IconKind.Check), UiKit.Centre, new Vector2(30f, 30f));

        // Starts 4 units below the picture, which itself begins 14 from the top, and keeps 14 free
        // at either side of the card.
        Text name = UiKit.Label("Name", obj.transform, "", 30f, UiKit.TopLeft, new Vector2(CardWidth - 28f, 44f), new Vector2(14f, -(pictureSize.Y + 18f)), UiPalette.Text);

        Button copy = UiKit.IconButton("CopyCode", obj.transform, IconKind.Share, UiKit.TopRight, CardButton, new Vector2(-14f, -14f), UiPalette.PanelAlt);
        // The three buttons go down the right edge in steps of 70, their size plus a gap of 14:
        // tops at 14, 84 and 154. The last ends at 210, inside the card's 270.
        Button edit = UiKit.IconButton("Edit", obj.transform, IconKind.Settings, UiKit.TopRight, CardButton, new Vector2(-14f, -(14f + CardButton + 14f)), UiPalette.PanelAlt);
        Button delete = UiKit.IconButton("Delete", obj.transform, IconKind.Close, UiKit.TopRight, CardButton, new Vector2(-14f, -(14f + 2f * (CardButton + 14f))), UiPalette.PanelAlt, UiPalette.Bad);
        // No click handlers are attached in this method. The component receives the buttons, the
        // name label, the badge and the picture holder, so the actions can be set for the level
        // the card stands for.
        obj.AddComponent(new CustomLevelButton
        {
            text = name, wonMark = badge.gameObject, button = play, picture = frame.transform, cell = PictureCell,
            copyButton = copy, editButton = edit, deleteButton = delete,
        });
        return obj;
    }
}
