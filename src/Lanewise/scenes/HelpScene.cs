using System.Numerics;
using Lanewise.Art;
using Lanewise.Level;
using Lanewise.Localisation;
using Lanewise.Platform;
using Lanewise.Progress;
using Lanewise.Solutions;
using Lanewise.Core;

namespace Lanewise.Scenes;

/// <summary>
/// The tutorial: the "Tutorial" level of the first pack, on which the hand shows how routes are drawn,
/// starts the round and, after the win, returns to the menus.
/// </summary>
public static class HelpScene
{
    public const string LevelName = "Tutorial";

    /// <summary>The first car's cell and its route, then the second car's cell and its route (columns and rows).</summary>
    public static readonly (int x, int y)[] Cells =
    {
        (1, 8), (1, 7), (1, 6), (1, 5), (1, 4), (1, 3), (1, 2), (2, 2), (3, 2), (4, 2), (5, 2), (6, 2), (7, 2), (8, 2), (9, 2), (10, 2),
        (12, 2), (12, 3), (12, 4), (12, 5), (12, 6), (12, 7), (12, 8), (11, 8), (10, 8), (9, 8), (8, 8), (7, 8), (6, 8), (5, 8), (4, 8), (3, 8),
    };

    public static void Register() => SceneManager.Register(SceneNames.Help, () => Create());

    /// <summary>Builds the tutorial on its level, or on <paramref name="level"/> when given (a check of a copy).</summary>
    public static HelpMenu Create(LevelSerializer.Level? level = null)
    {
        // The hints name the start control, so it stays in sight; the hand presses it.
        LevelScene.Parts parts = Demonstration.Board(showsStart: true);
        // Room for two lines of hint, each centred.
        Demonstration.Bar("HintBar", HelpMenu.WatchSelect, "Watch: the hand picks a car", out Text hint, 120f);
        hint.GetComponent<RectTransform>()!.Stretch(24f, 8f, 24f, 8f);
        var menu = new GameObject("HelpMenu").AddComponent(new HelpMenu
        {
            moveTime = Demonstration.MoveTime,
            tiles = Cells.Select(c => new Vector3(c.x, -c.y, 0f)).ToArray(),
            button = parts.startControl,
            hand = Demonstration.Hand(),
            handOffset = Demonstration.HandOffset(),
            // The fingertip on the label's upper left, so the whole hand stays on screen above the window's corner.
            canvasHand = Demonstration.HandOn(parts.ui.startButton.transform, 120f, new Vector2(-30f, 25f)),
            hint = hint.GetComponent<TranstatedText>(),
        });
        Demonstration.Builder(parts, level, LevelName);
        Frame(parts.ui, menu);
        return menu;
    }

    /// <summary>The tutorial's own title in place of the level number, and ways out that skip it.</summary>
    private static void Frame(LevelSceneInterface ui, HelpMenu menu)
    {
        ui.levelNumber.gameObject.SetActive(false);
        Text title = ui.levelCaption;
        title.GetComponent<TranstatedText>()!.key = MenuTexts.HowToPlay.key;
        title.fontSize = 34f;
        title.color = UiPalette.Accent;
        title.GetComponent<RectTransform>()!.Stretch(12f, 12f, 12f, 12f);
        Demonstration.BackTo(ui, HelpMenu.ReturnScene());
        Button skip = ui.ColumnButton("SkipTutorial", "tutorial_skip", "Skip tutorial", IconKind.Skip, -180f);
        skip.onClick += menu.Skip;
    }
}
