/*
 * Builds the pack selection screen in code each time its scene is loaded, so the counts on the
 * cards are read afresh from the progress record. Build lays out the sky, the title and a grid,
 * then asks PackCard for one card per pack in the order of LevelCatalogue.PacksByDifficulty. While
 * it goes through the packs it also picks the one card that gets the pointing arrow. The way back
 * to the main menu and the scene fade come last.
 */
using System.Globalization;
using System.Numerics;
using Lanewise.Art;
using Lanewise.Level;
using Lanewise.Platform;
using Lanewise.Progress;
using Lanewise.Core;

namespace Lanewise.Scenes;

/// <summary>The pack selection: six cards with the pack's picture, name and how many of its levels are won.</summary>
public static class LevelDifficultyScene
{
    public static void Register() => SceneManager.Register(SceneNames.LevelDifficulty, Build);

    private static void Build()
    {
        MenuScene.Begin();
        GameObject canvas = UiKit.Canvas();
        Transform root = canvas.transform;
        UiKit.Backdrop(root);
        MenuDecor.Clouds(root, 4);

        Text title = UiKit.OverSky(UiKit.Label("Title", root, "", 76f, UiKit.Top, new Vector2(1200f, 120f), new Vector2(0f, -50f), UiPalette.TextOnAccent));
        MenuTexts.Translate(title, MenuTexts.ChoosePack);
        title.gameObject.AddComponent(new UiElementFloat { distance = 6f });

        RectTransform grid = UiKit.Rect("Packs", root, UiKit.Centre, new Vector2(1500f, 780f), new Vector2(0f, -60f));
        // Three columns take 3 * 440 + 2 * 44 = 1408 of the 1500 units, and two rows take 2 * 360
        // + 44 = 764 of the 780. A seventh card would start a third row and overrun the height.
        grid.gameObject.AddComponent(new GridLayoutGroup { columns = 3, cellSize = new Vector2(440f, 360f), spacing = new Vector2(44f, 44f) });
        bool arrowPlaced = false;
        foreach (int pack in LevelCatalogue.PacksByDifficulty)
        {
            int count = LevelCatalogue.ShippedCount(pack);
            int done = ProgressRecord.CompletedCount(pack, count);
            Transform card = PackCard(grid.transform, pack, done, count);
            // Only the first unfinished pack gets the arrow: with 5 of 5, 3 of 10 and 0 of 10 won,
            // it is the second. A pack without levels never does, since 0 < 0 is false, and when
            // all are finished no arrow appears.
            if (!arrowPlaced && done < count)
            {
                MenuDecor.Arrow(card, UiKit.Top, new Vector2(0f, 40f), -90f, new Vector3(0f, 14f, 0f), 80f);
                arrowPlaced = true;
            }
        }

        MenuDecor.BackTo(root, SceneNames.MainMenu);
        UiKit.SceneFade();
    }

    private static Transform PackCard(Transform grid, int pack, int done, int count)
    {
        var card = new GameObject("Pack" + pack, grid);
        card.AddComponent<RectTransform>();
        var face = card.AddComponent(new Image { color = UiPalette.Panel, cornerRadius = UiKit.PanelRadius, shadow = true });
        card.AddComponent(new Button { targetGraphic = face });
        // The pack number doubles as the Difficulty value, so the two numberings must stay in
        // step.
        card.AddComponent(new DifficultySelect { difficulty = (Difficulty)pack });

        UiKit.Picture("Picture", card.transform, GameArt.PackPicture(pack), UiKit.Top, new Vector2(392f, 184f), new Vector2(0f, -20f));
        MenuTexts.Translate(UiKit.Label("Name", card.transform, "", 46f, UiKit.Bottom, new Vector2(400f, 54f), new Vector2(0f, 96f)), MenuTexts.Pack(pack));
        MenuTexts.Translate(UiKit.Label("Theme", card.transform, "", 30f, UiKit.Bottom, new Vector2(400f, 36f), new Vector2(0f, 60f), UiPalette.TextMuted), LevelHints.Theme(pack));
        // Without the count > 0 test a pack with no levels would count as finished, 0 of 0, and
        // show the trophy.
        bool finished = count > 0 && done == count;
        string progress = done.ToString(CultureInfo.InvariantCulture) + " / " + count.ToString(CultureInfo.InvariantCulture);
        Color tone = finished ? UiPalette.Good : UiPalette.TextMuted;
        UiKit.Picture("Tick", card.transform, GameArt.Icon(finished ? IconKind.Trophy : IconKind.Check), UiKit.Bottom, new Vector2(34f, 34f), new Vector2(-62f, 20f), tone);
        UiKit.Label("Completed", card.transform, progress, 36f, UiKit.Bottom, new Vector2(150f, 40f), new Vector2(44f, 16f), tone, TextAnchor.MiddleLeft);
        return card.transform;
    }
}
