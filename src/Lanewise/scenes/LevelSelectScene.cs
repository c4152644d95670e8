/*
 * Builds the level selection scene for the current pack. Register ties Build to the scene's name,
 * and Build works out the grid first, because the card's size follows from it, then hands the pack
 * sizes and the tile template to a LevelList. Grid picks the column count and cell size, and
 * GridSize turns them into the space the tiles cover. MakeLevelButton makes one tile with its two
 * corner marks on top of LevelFace, and Legend explains the marks under the card.
 */
using System.Numerics;
using Lanewise.Art;
using Lanewise.Platform;
using Lanewise.Progress;
using Lanewise.Core;

namespace Lanewise.Scenes;

/// <summary>The level list of the current pack: a grid of numbered buttons on a card.</summary>
public static class LevelSelectScene
{
    /// <summary>
    /// Holds the method that makes a tile rather than a finished one; Build passes the template on
    /// to LevelList.
    /// </summary>
    public static readonly Template LevelButtonTemplate = new("LevelButton", MakeLevelButton);

    /// <summary>
    /// The largest space the tiles may cover, not counting the card's margin. Grid shrinks the
    /// cells to stay inside it.
    /// </summary>
    private static readonly Vector2 GridArea = new(1480f, 720f);
    private const float Spacing = 26f;
    private const float MaxCell = 170f;
    private const float Margin = 56f;

    public static void Register() => SceneManager.Register(SceneNames.LevelSelect, Build);

    private static void Build()
    {
        MenuScene.Begin();
        GameObject canvas = UiKit.Canvas();
        Transform root = canvas.transform;
        UiKit.Backdrop(root);
        MenuDecor.Clouds(root, 3);

        int pack = ProgressRecord.CurrentPack;
        int[] counts = LevelCatalogue.ShippedCounts();
        // A pack number outside the list counts as zero levels instead of failing on the index;
        // the grid code then measures one cell and the card falls back to its minimum size.
        int count = pack >= 0 && pack < counts.Length ? counts[pack] : 0;
        MenuTexts.Translate(UiKit.OverSky(UiKit.Label("Title", root, "", 76f, UiKit.Top, new Vector2(1200f, 120f), new Vector2(0f, -50f), UiPalette.TextOnAccent)), MenuTexts.Pack(pack));

        GridLayoutGroup grid = Grid(count);
        Vector2 content = GridSize(grid, count);
        // The maximum is taken for width and height separately. A grid of 20 levels covers 1346 x
        // 562 and gives a card of 1458 x 674, while a single tile would need 282 x 282 and gets
        // 640 x 320.
        Image card = UiKit.Panel("Card", root, UiKit.Centre, Vector2.Max(content + new Vector2(2 * Margin), new Vector2(640f, 320f)), new Vector2(0f, -60f), UiPalette.PanelAlt);
        // Inset by the same margin that was added to the card, so the holder matches the grid's
        // size whenever the minimum does not apply.
        RectTransform holder = UiKit.Fill("Levels", card.transform, Margin);
        holder.gameObject.AddComponent(grid);
        root.gameObject.AddComponent(new LevelList { levelCount = counts, levelButton = LevelButtonTemplate, buttonsHolder = holder.transform });
        Legend(root);

        MenuDecor.BackTo(root, SceneNames.LevelDifficulty);
        UiKit.SceneFade();
    }

    /// <summary>What the marks on the tiles mean, under the card: the tick of a won level and the red number of a skipped one.</summary>
    private static void Legend(Transform root)
    {
        // The parts are placed by fractions of the 760 width: the samples are centred near 61 and
        // 426, and the texts start near 106 and 471, the last one ending near 731.
        Image strip = UiKit.Panel("Legend", root, UiKit.Bottom, new Vector2(760f, 64f), new Vector2(0f, 18f), UiPalette.PanelAlt, 32f, false);
        strip.raycastTarget = false;
        Image badge = UiKit.Panel("DoneSample", strip.transform, new Vector2(0.08f, 0.5f), new Vector2(44f, 44f), default, UiPalette.Good, 22f, false);
        badge.GetComponent<RectTransform>()!.pivot = UiKit.Centre;
        UiKit.Picture("Tick", badge.transform, GameArt.Icon(IconKind.Check), UiKit.Centre, new Vector2(30f, 30f));
        Text won = UiKit.Label("DoneName", strip.transform, "", 32f, new Vector2(0.14f, 0.5f), new Vector2(260f, 50f), default, UiPalette.Text, TextAnchor.MiddleLeft);
        // With the pivot on the left edge the text starts at its anchor, whatever its length.
        won.GetComponent<RectTransform>()!.pivot = new Vector2(0f, 0.5f);
        MenuTexts.Translate(won, Completed);
        // A small level tile with its number in red, as a skipped level shows.
        Image tile = UiKit.Panel("SkippedSample", strip.transform, new Vector2(0.56f, 0.5f), new Vector2(48f, 48f), default, Color.white, 12f, false);
        tile.GetComponent<RectTransform>()!.pivot = UiKit.Centre;
        // Takes the colour from LevelButton, so the sample follows if that colour is changed.
        UiKit.Label("Number", tile.transform, "5", 34f, UiKit.Centre, new Vector2(48f, 48f), default, LevelButton.SkippedColour);
        Text skipped = UiKit.Label("SkippedName", strip.transform, "", 32f, new Vector2(0.62f, 0.5f), new Vector2(260f, 50f), default, UiPalette.Text, TextAnchor.MiddleLeft);
        skipped.GetComponent<RectTransform>()!.pivot = new Vector2(0f, 0.5f);
        MenuTexts.Translate(skipped, Skipped);
    }

    public static readonly (string key, string english) Completed = ("completed", "Completed");
    public static readonly (string key, string english) Skipped = ("skipped", "Skipped");

    /// <summary>
    /// Square cells as large as fit the area (up to a comfortable size); among equal sizes the arrangement
    /// with the fewest empty places in its last row.
    /// </summary>
    private static GridLayoutGroup Grid(int count)
    {
        // An empty pack is laid out as one cell, which keeps the divisions and the sizes below
        // positive.
        int n = Math.Max(1, count);
        int bestColumns = 1;
        float bestCell = 0f;
        int bestEmpty = int.MaxValue;
        for (int columns = 1; columns <= 10; columns++)
        {
            // Rounds up, so a partly filled last row counts: 20 levels in 7 columns give 26 / 7 =
            // 3 rows.
            int rows = (n + columns - 1) / columns;
            float cell = MathF.Min(MaxCell, MathF.Min((GridArea.X - (columns - 1) * Spacing) / columns, (GridArea.Y - (rows - 1) * Spacing) / rows));
            int empty = rows * columns - n;
            // Sizes within 0.5 count as equal, and then fewer empty places win; on a full tie the
            // smaller column count stays. For 20 levels, 5 columns leave no gaps but give cells of
            // 160.5, so 7 columns with cells of 170 and one gap win.
            if (cell > bestCell + 0.5f || (MathF.Abs(cell - bestCell) <= 0.5f && empty < bestEmpty))
            {
                bestColumns = columns;
                bestCell = cell;
                bestEmpty = empty;
            }
        }
        return new GridLayoutGroup { columns = bestColumns, cellSize = new Vector2(bestCell, bestCell), spacing = new Vector2(Spacing, Spacing) };
    }

    private static Vector2 GridSize(GridLayoutGroup grid, int count)
    {
        int columns = Math.Min(grid.columns, Math.Max(1, count));
        int rows = (Math.Max(1, count) + grid.columns - 1) / grid.columns;
        // There is one gap fewer than there are cells in each direction: 7 columns of 170 with 6
        // gaps of 26 make 1346.
        return new Vector2(columns * grid.cellSize.X + (columns - 1) * grid.spacing.X, rows * grid.cellSize.Y + (rows - 1) * grid.spacing.Y);
    }

    /// <summary>A level tile's face: the open tile picture as a button, with its number label.</summary>
    internal static GameObject LevelFace(string name, float numberSize, out Image face, out Button button, out Text number)
    {
        var obj = new GameObject(name);
        obj.AddComponent<RectTransform>();
        face = obj.AddComponent(new Image { sprite = MenuArt.LevelOpen });
        // The disabled colour is plain white, so a disabled tile is not greyed; MakeLevelButton
        // supplies a separate picture for locked levels.
        button = obj.AddComponent(new Button { targetGraphic = face, disabledColor = Color.white });
        RectTransform label = UiKit.Fill("Number", obj.transform);
        label.Stretch(8f, 16f, 8f, 6f);
        number = label.gameObject.AddComponent(new Text { fontSize = numberSize, color = UiPalette.Text });
        return obj;
    }

    /// <summary>
    /// The LevelButton is added before the marks because CompletedMark and ParMark both keep a
    /// reference to it. Neither badge is hidden here; each is handed to its mark component.
    /// </summary>
    private static GameObject MakeLevelButton()
    {
        GameObject obj = LevelFace("LevelButton", 64f, out Image face, out Button button, out Text number);
        LevelButton level = obj.AddComponent(new LevelButton { image = face, locked = MenuArt.LevelLocked, unlocked = MenuArt.LevelOpen, button = button, text = number });

        // With its pivot centred below, the badge's middle lies 12 inside the corner, so half of
        // its 24 radius reaches past the tile's edges. The star mirrors this at the left.
        Image badge = UiKit.Panel("Done", obj.transform, UiKit.TopRight, new Vector2(48f, 48f), new Vector2(-12f, -12f), UiPalette.Good, 24f, false);
        // Keeps the badge out of pointer hits, so a press on that corner still reaches the tile's
        // button.
        badge.raycastTarget = false;
        badge.GetComponent<RectTransform>()!.pivot = UiKit.Centre;
        UiKit.Picture("Tick", badge.transform, GameArt.Icon(IconKind.Check), UiKit.Centre, new Vector2(32f, 32f));
        obj.AddComponent(new CompletedMark { button = level, mark = badge.gameObject });

        Image star = UiKit.Panel("AtPar", obj.transform, UiKit.TopLeft, new Vector2(48f, 48f), new Vector2(12f, -12f), UiPalette.Accent, 24f, false);
        star.raycastTarget = false;
        star.GetComponent<RectTransform>()!.pivot = UiKit.Centre;
        UiKit.Picture("Star", star.transform, GameArt.Icon(IconKind.Star), UiKit.Centre, new Vector2(32f, 32f));
        obj.AddComponent(new ParMark { button = level, mark = star.gameObject });
        return obj;
    }
}
