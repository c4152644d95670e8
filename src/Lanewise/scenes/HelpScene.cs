using System.Numerics;
using Lanewise.Localisation;
using Lanewise.Platform;
using Lanewise.Progress;
using Lanewise.Solutions;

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
        (1, 5), (2, 5), (3, 5), (4, 5), (5, 5), (6, 5), (6, 4), (6, 3), (6, 2), (7, 2), (8, 2), (9, 2), (10, 2), (11, 2), (12, 2), (12, 3),
        (12, 9), (11, 9), (10, 9), (9, 9), (8, 9), (7, 9), (6, 9), (6, 8), (6, 7), (6, 6), (6, 5), (5, 5), (4, 5), (3, 5), (2, 5), (2, 4),
    };

    public static void Register() => SceneManager.Register(SceneNames.Help, () => Create());

    public static HelpMenu Create()
    {
        LevelScene.Parts parts = Demonstration.Board();
        RectTransform bar = Demonstration.Bar("HintBar", "tutorial_select_car", "Select a car", out Text hint);
        var menu = new GameObject("HelpMenu").AddComponent(new HelpMenu
        {
            moveTime = Demonstration.MoveTime,
            tiles = Cells.Select(c => new Vector3(c.x, -c.y, 0f)).ToArray(),
            button = parts.startControl,
            hand = Demonstration.Hand(),
            handOffset = Demonstration.HandOffset(),
            canvasHand = new GameObject("CanvasHand"),
            hint = hint.GetComponent<TranstatedText>(),
        });
        parts.builder = Demonstration.Builder(LevelName);
        return menu;
    }
}
