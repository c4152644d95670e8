/*
 * Register hands Build to the scene manager, which runs it to lay the screen out from nothing.
 * Build makes the backdrop, title and version line, then asks Credits for its entries and calls
 * Row once per entry, placing them by index down a panel sized from their number. The way back to
 * the main menu and the fade are added last. No state is kept between builds.
 */
using System.Numerics;
using Lanewise.Platform;
using Lanewise.Progress;
using Lanewise.Core;

namespace Lanewise.Scenes;

/// <summary>The about screen: the game's version and the commit it was built from, then the fonts and libraries it is made with and their licences.</summary>
public static class AboutScene
{
    public static readonly (string key, string english) Title = ("about", "About");

    private const float RowHeight = 96f;
    private const float TableWidth = 1560f;
    private const float NameWidth = 500f;

    public static void Register() => SceneManager.Register(SceneNames.About, Build);

    private static void Build()
    {
        MenuScene.Begin();
        GameObject canvas = UiKit.Canvas();
        Transform root = canvas.transform;
        UiKit.Backdrop(root);
        MenuDecor.Clouds(root, 4);

        MenuTexts.Translate(UiKit.OverSky(UiKit.Label("Title", root, "", 76f, UiKit.Top, new Vector2(1200f, 110f), new Vector2(0f, -40f), UiPalette.TextOnAccent)), Title);
        UiKit.OverSky(UiKit.Label("Version", root, "Lanewise " + BuildInfo.Version + " · " + ShortCommit(BuildInfo.Commit), 40f, UiKit.Top,
            new Vector2(1200f, 60f), new Vector2(0f, -150f), UiPalette.TextOnAccent));

        IReadOnlyList<Credits.Entry> credits = Credits.Shipped();
        // The panel grows with the list: 96 units per entry plus 24 above the first row and 24
        // below the last. Five entries give 528, with row tops at -24, -120, -216, -312 and -408.
        float height = credits.Count * RowHeight + 48f;
        Transform table = UiKit.Panel("Credits", root, UiKit.Centre, new Vector2(TableWidth, height), new Vector2(0f, -80f)).transform;
        for (int i = 0; i < credits.Count; i++) Row(table, credits[i], -24f - i * RowHeight);

        MenuDecor.BackTo(root, SceneNames.MainMenu);
        UiKit.SceneFade();
    }

    /// <summary>One font or library: its name on the left; what it does and its licence, then its copyright, on the right.</summary>
    private static void Row(Transform table, Credits.Entry entry, float top)
    {
        // The right column starts at 560 (name width plus 60) and is 960 wide, so it ends at 1520,
        // 40 units short of the table's edge, matching the name's inset on the left.
        float rightWidth = TableWidth - NameWidth - 100f;
        UiKit.Label("Name", table, entry.name, 34f, UiKit.TopLeft, new Vector2(NameWidth, RowHeight), new Vector2(40f, top), alignment: TextAnchor.MiddleLeft);
        UiKit.Label("Licence", table, entry.licence + " · " + entry.use, 28f, UiKit.TopLeft, new Vector2(rightWidth, RowHeight * 0.5f),
            new Vector2(NameWidth + 60f, top - 6f), alignment: TextAnchor.MiddleLeft);
        UiKit.Label("Copyright", table, entry.copyright, 24f, UiKit.TopLeft, new Vector2(rightWidth, RowHeight * 0.4f),
            new Vector2(NameWidth + 60f, top - RowHeight * 0.52f), UiPalette.TextMuted, TextAnchor.MiddleLeft);
    }

    /// <summary>
    /// The length is checked first because slicing a string shorter than 12 characters would throw;
    /// a short value is shown whole.
    /// </summary>
    private static string ShortCommit(string commit) => commit.Length > 12 ? commit[..12] : commit;
}
