/*
 * Builds a grid of cards, one for each pack the level catalogue lists, in its order of difficulty.
 * Build makes sure a games service is active, asks it whether the pack's achievement is unlocked,
 * and passes the answer to Card, which picks colours, icon and wording from it. The progress
 * figures on a card come from the progress record instead, so the two sources are read separately.
 * Texts are key and English pairs handed to MenuTexts.
 */
using System.Globalization;
using System.Numerics;
using Lanewise.Art;
using Lanewise.Platform;
using Lanewise.Progress;
using Lanewise.Services.Achievements;
using Lanewise.Core;

namespace Lanewise.Scenes;

/// <summary>The achievements screen: one card per pack's achievement, unlocked once every level of the pack is won.</summary>
public static class AchievementsScene
{
    public static readonly (string key, string english) Title = ("achievements", "Achievements");
    public static readonly (string key, string english) Goal = ("achievement_goal", "Win every level of the pack");
    public static readonly (string key, string english) Unlocked = ("unlocked", "Unlocked");
    public static readonly (string key, string english) Locked = ("locked", "Locked");

    /// <summary>
    /// Indexed by pack number. Packs count from 1, so the empty first entry keeps the numbers and
    /// names in line; a new name goes at the end, at its pack's index.
    /// </summary>
    private static readonly string[] Names = { "", "Sunday Traffic", "Rush Hour", "Heavy Traffic", "Heavy Traffic II", "Sunday Traffic II", "Rush Hour II" };

    /// <summary>
    /// The key is made for whatever number is given, while the English name exists for packs 1 to
    /// 6. A pack outside that range gets an empty name instead of an index error: 7 gives the key
    /// achievement_pack_7 with no English text.
    /// </summary>
    public static (string key, string english) Name(int pack) =>
        ("achievement_pack_" + pack, pack >= 1 && pack < Names.Length ? Names[pack] : "");

    public static void Register() => SceneManager.Register(SceneNames.Achievements, Build);

    private static void Build()
    {
        MenuScene.Begin();
        // The screen may open before a service has been started. The line after this one relies on
        // Activate having set the active service.
        if (GamesService.active == null) GamesService.Activate();
        GamesService games = GamesService.active!;
        GameObject canvas = UiKit.Canvas();
        Transform root = canvas.transform;
        UiKit.Backdrop(root);
        MenuDecor.Clouds(root, 4);

        MenuTexts.Translate(UiKit.OverSky(UiKit.Label("Title", root, "", 76f, UiKit.Top, new Vector2(1200f, 120f), new Vector2(0f, -50f), UiPalette.TextOnAccent)), Title);
        MenuTexts.Translate(UiKit.OverSky(UiKit.Label("Goal", root, "", 40f, UiKit.Top, new Vector2(1200f, 60f), new Vector2(0f, -160f), UiPalette.TextOnAccent)), Goal);

        RectTransform grid = UiKit.Rect("Achievements", root, UiKit.Centre, new Vector2(1500f, 700f), new Vector2(0f, -90f));
        // Three cards and two gaps take 3 × 460 + 2 × 40 = 1460 of the 1500 width, and two rows
        // take 680 of the 700 height. A seventh pack would start a third row below the holder.
        grid.gameObject.AddComponent(new GridLayoutGroup { columns = 3, cellSize = new Vector2(460f, 320f), spacing = new Vector2(40f, 40f) });
        // Takes the ids from the manager if there is one, otherwise from the shared list. Both are
        // indexed by pack number, not by a card's place in the grid.
        string[] ids = AchievementsManager.instance?.achievementStrings ?? SharedServices.PackAchievements;
        foreach (int pack in LevelCatalogue.PacksByDifficulty)
        {
            // The bounds check comes first, so a pack with no id shows as locked instead of
            // reading past the array.
            Card(grid.transform, pack, pack < ids.Length && games.IsUnlocked(ids[pack]));
        }

        MenuDecor.BackTo(root, SceneNames.MainMenu);
        UiKit.SceneFade();
    }

    private static void Card(Transform grid, int pack, bool unlocked)
    {
        var card = new GameObject("Achievement" + pack, grid);
        card.AddComponent<RectTransform>();
        card.AddComponent(new Image { color = unlocked ? UiPalette.Panel : UiPalette.PanelAlt, cornerRadius = UiKit.PanelRadius, shadow = true });
        Color tone = unlocked ? UiPalette.Good : UiPalette.Locked;
        UiKit.Picture("Icon", card.transform, GameArt.Icon(unlocked ? IconKind.Trophy : IconKind.Lock), UiKit.Top, new Vector2(96f, 96f), new Vector2(0f, -24f), unlocked ? UiPalette.Accent : tone);
        MenuTexts.Translate(UiKit.Label("Name", card.transform, "", 40f, UiKit.Top, new Vector2(430f, 92f), new Vector2(0f, -124f)), Name(pack));
        MenuTexts.Translate(UiKit.Label("Pack", card.transform, "", 30f, UiKit.Top, new Vector2(430f, 40f), new Vector2(0f, -218f), UiPalette.TextMuted), MenuTexts.Pack(pack));
        // The state on the left of the card's foot, the pack's progress toward it on the right.
        MenuTexts.Translate(UiKit.Label("State", card.transform, "", 30f, UiKit.Bottom, new Vector2(230f, 40f), new Vector2(-100f, 14f), unlocked ? UiPalette.Good : UiPalette.TextMuted), unlocked ? Unlocked : Locked);
        // The same count is used as the limit for the wins and as the total shown, so both halves
        // of the fraction refer to the same levels. The colours still follow the unlocked flag,
        // not this fraction.
        int count = LevelCatalogue.ShippedCount(pack);
        int done = ProgressRecord.CompletedCount(pack, count);
        UiKit.Picture("Tick", card.transform, GameArt.Icon(IconKind.Check), UiKit.Bottom, new Vector2(30f, 30f), new Vector2(60f, 19f), unlocked ? UiPalette.Good : UiPalette.TextMuted);
        // The invariant culture keeps the figures in the same form whatever the device's language,
        // for example 3 / 20.
        string progress = done.ToString(CultureInfo.InvariantCulture) + " / " + count.ToString(CultureInfo.InvariantCulture);
        UiKit.Label("Progress", card.transform, progress, 30f, UiKit.Bottom, new Vector2(130f, 40f), new Vector2(145f, 14f), unlocked ? UiPalette.Good : UiPalette.Text, TextAnchor.MiddleLeft);
    }
}
