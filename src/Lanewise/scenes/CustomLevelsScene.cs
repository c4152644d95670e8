using System.Numerics;
using Lanewise.Art;
using Lanewise.Platform;
using Lanewise.Progress;
using Lanewise.Rules;

namespace Lanewise.Scenes;

/// <summary>
/// The custom levels screen: levels imported from share codes as numbered buttons (a tick once won), a
/// button that imports the code on the clipboard, and the import's message.
/// </summary>
public static class CustomLevelsScene
{
    public static readonly Template LevelButtonTemplate = new("CustomLevelButton", MakeLevelButton);

    private const float Cell = 150f;
    private const float Spacing = 24f;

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

        Image card = UiKit.Panel("Card", root, UiKit.Centre, new Vector2(1300f, 480f), new Vector2(0f, 30f), UiPalette.PanelAlt);
        RectTransform holder = UiKit.Fill("Levels", card.transform, 48f);
        holder.gameObject.AddComponent(new GridLayoutGroup { columns = 6, cellSize = new Vector2(Cell, Cell), spacing = new Vector2(Spacing, Spacing) });
        Text empty = UiKit.Label("Empty", card.transform, "", 44f, UiKit.Centre, new Vector2(1180f, 200f), default, UiPalette.TextMuted);
        MenuTexts.Translate(empty, CustomLevelTexts.Empty);
        var list = root.gameObject.AddComponent(new CustomLevelList { levelButton = LevelButtonTemplate, buttonsHolder = holder.transform, emptyNote = empty.gameObject });

        Button paste = UiKit.TextButton("Paste", root, "", UiKit.Bottom, new Vector2(560f, 120f), new Vector2(0f, 150f), IconKind.List, fontSize: 48f);
        MenuTexts.Translate(MenuTexts.LabelOf(paste), CustomLevelTexts.Paste);
        Text message = UiKit.Label("Message", root, "", 40f, UiKit.Bottom, new Vector2(1500f, 70f), new Vector2(0f, 60f), UiPalette.Text);
        CustomLevelImport import = root.gameObject.AddComponent(new CustomLevelImport { message = message, goodColor = UiPalette.Text, badColor = UiPalette.Bad, list = list });
        paste.onClick += import.Paste;

        MenuDecor.BackTo(root, SceneNames.MainMenu);
        UiKit.SceneFade();
        return import;
    }

    private static GameObject MakeLevelButton()
    {
        GameObject obj = LevelSelectScene.LevelFace("CustomLevelButton", 60f, out _, out Button button, out Text number);

        Image badge = UiKit.Panel("Done", obj.transform, UiKit.TopRight, new Vector2(44f, 44f), new Vector2(-10f, -10f), UiPalette.Good, 22f, false);
        badge.raycastTarget = false;
        badge.GetComponent<RectTransform>()!.pivot = UiKit.Centre;
        UiKit.Picture("Tick", badge.transform, GameArt.Icon(IconKind.Check), UiKit.Centre, new Vector2(30f, 30f));
        obj.AddComponent(new CustomLevelButton { text = number, wonMark = badge.gameObject, button = button });
        return obj;
    }
}
