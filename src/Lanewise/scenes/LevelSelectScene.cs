using System.Numerics;
using Lanewise.Art;
using Lanewise.Platform;
using Lanewise.Progress;

namespace Lanewise.Scenes;

/// <summary>The level list of the current pack: a grid of numbered buttons on a card.</summary>
public static class LevelSelectScene
{
    public static readonly Template LevelButtonTemplate = new("LevelButton", MakeLevelButton);

    private static readonly Vector2 GridArea = new(1480f, 720f);
    private const float Spacing = 26f;

    public static void Register() => SceneManager.Register(SceneNames.LevelSelect, Build);

    private static void Build()
    {
        SharedServices.Add();
        GameObject canvas = UiKit.Canvas();
        Transform root = canvas.transform;
        UiKit.Backdrop(root);
        MenuDecor.Clouds(root, 3);

        int pack = ProgressRecord.CurrentPack;
        int[] counts = LevelCatalogue.ShippedCounts();
        int count = pack >= 0 && pack < counts.Length ? counts[pack] : 0;
        MenuTexts.Translate(UiKit.Label("Title", root, "", 76f, UiKit.Top, new Vector2(1200f, 120f), new Vector2(0f, -50f), UiPalette.TextOnAccent), MenuTexts.Pack(pack));

        Image card = UiKit.Panel("Card", root, UiKit.Centre, GridArea + new Vector2(80f, 80f), new Vector2(0f, -60f), UiPalette.PanelAlt);
        RectTransform holder = UiKit.Fill("Levels", card.transform, 40f);
        holder.gameObject.AddComponent(Grid(count));
        root.gameObject.AddComponent(new LevelList { levelCount = counts, levelButton = LevelButtonTemplate, buttonsHolder = holder.transform });

        MenuDecor.BackTo(root, SceneNames.LevelDifficulty);
        UiKit.SceneFade();
    }

    /// <summary>Square cells as large as fit the card, in a near-wide arrangement.</summary>
    private static GridLayoutGroup Grid(int count)
    {
        int columns = Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(Math.Max(1, count) * GridArea.X / GridArea.Y)), 3, 10);
        int rows = Math.Max(1, (count + columns - 1) / columns);
        float cell = MathF.Min((GridArea.X - (columns - 1) * Spacing) / columns, (GridArea.Y - (rows - 1) * Spacing) / rows);
        cell = MathF.Min(cell, 170f);
        return new GridLayoutGroup { columns = columns, cellSize = new Vector2(cell, cell), spacing = new Vector2(Spacing, Spacing) };
    }

    private static GameObject MakeLevelButton()
    {
        var obj = new GameObject("LevelButton");
        obj.AddComponent<RectTransform>();
        var face = obj.AddComponent(new Image { sprite = MenuArt.LevelOpen });
        var button = obj.AddComponent(new Button { targetGraphic = face, disabledColor = Color.white });
        RectTransform label = UiKit.Fill("Number", obj.transform);
        label.Stretch(8f, 16f, 8f, 6f);
        var number = label.gameObject.AddComponent(new Text { fontSize = 64f, color = UiPalette.Text });
        LevelButton level = obj.AddComponent(new LevelButton { image = face, locked = MenuArt.LevelLocked, unlocked = MenuArt.LevelOpen, button = button, text = number });

        Image badge = UiKit.Panel("Done", obj.transform, UiKit.TopRight, new Vector2(48f, 48f), new Vector2(-12f, -12f), UiPalette.Good, 24f, false);
        badge.raycastTarget = false;
        badge.GetComponent<RectTransform>()!.pivot = UiKit.Centre;
        UiKit.Picture("Tick", badge.transform, GameArt.Icon(IconKind.Check), UiKit.Centre, new Vector2(32f, 32f));
        obj.AddComponent(new CompletedMark { button = level, mark = badge.gameObject });
        return obj;
    }
}
