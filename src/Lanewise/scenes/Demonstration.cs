using System.Numerics;
using Lanewise.Art;
using Lanewise.Core;
using Lanewise.Level;
using Lanewise.Localisation;
using Lanewise.Platform;
using Lanewise.Progress;

namespace Lanewise.Scenes;

/// <summary>
/// What the solution scene and the tutorial share: the level scene with the player's drawing and round
/// controls taken away (the hand does the drawing), the pointing hand, and the builder.
/// </summary>
public static class Demonstration
{
    public const float MoveTime = 0.3f;
    /// <summary>The hand's width on the board, in cells.</summary>
    public const float HandSize = 1.1f;
    /// <summary>In front of the route markers.</summary>
    public const float HandDepth = -80f;

    /// <summary>
    /// The level scene, to be watched: no drawing input, no round or route controls, a watched win is not recorded.
    /// With <paramref name="showsStart"/> the start control stays in sight for the hand to press; the player never can,
    /// since the hand presses it in the very frame the routes become ready.
    /// </summary>
    public static LevelScene.Parts Board(bool showsStart = false)
    {
        LevelScene.Parts parts = LevelScene.Create(false);
        parts.logic.usedInHelpScreen = true;
        parts.drawer.inputEnabled = false;
        parts.controls.enabled = false;
        LevelSceneInterface ui = parts.ui;
        // The hand presses start itself; the player only watches, and may speed the round up.
        if (!showsStart) ui.startButton.gameObject.SetActive(false);
        ui.resetButton.gameObject.SetActive(false);
        // The start button rests once the hand pressed it, and the watched round is not paused or stepped.
        parts.startControl.face = null;
        parts.startControl.roundButtons = null;
        ui.undoButton.transform.parent!.gameObject.SetActive(false);
        ui.resetChoiceButton.gameObject.SetActive(false);
        ui.hintButton.gameObject.SetActive(false);
        ui.keysHint.gameObject.SetActive(false);
        return parts;
    }

    /// <summary>Points the back button and the back key at <paramref name="scene"/>.</summary>
    public static void BackTo(LevelSceneInterface ui, string scene)
    {
        ui.backButton.gameObject.GetComponent<LoadSceneScript>()!.nextScene = scene;
        ui.root.gameObject.GetComponent<AndroidBackButton>()!.sceneName = scene;
    }

    /// <summary>The pointing hand, a board object in front of everything on the board.</summary>
    public static GameObject Hand() =>
        new GameObject("Hand").AddComponent(new SpriteRenderer { sprite = GameArt.Hand, size = new Vector2(HandSize, HandSize), sortingOrder = 10 }).gameObject;

    /// <summary>The pointing hand as a picture on the interface, its fingertip <paramref name="tipAt"/> from the centre of <paramref name="target"/>; hidden.</summary>
    public static GameObject HandOn(Transform target, float size, Vector2 tipAt)
    {
        Vector2 tip = GameArt.HandTip;
        Sprite hand = GameArt.Hand;
        Vector2 offset = tipAt + new Vector2((0.5f - tip.X / hand.source.width) * size, (tip.Y / hand.source.height - 0.5f) * size);
        GameObject picture = UiKit.Picture("CanvasHand", target, hand, UiKit.Centre, new Vector2(size, size), offset).gameObject;
        picture.SetActive(false);
        return picture;
    }

    /// <summary>What to add to a touched point so that the fingertip, not the picture's centre, lies on it.</summary>
    public static Vector3 HandOffset()
    {
        Sprite hand = GameArt.Hand;
        Vector2 tip = GameArt.HandTip;
        float w = hand.source.width, h = hand.source.height;
        return new Vector3((0.5f - tip.X / w) * HandSize, (tip.Y / h - 0.5f) * HandSize, HandDepth);
    }

    public static LevelBuilder Builder(LevelScene.Parts parts, LevelSerializer.Level? record = null, string? levelName = null, string? folder = null) =>
        parts.builder = parts.board.AddBuilder(record, levelName, folder);

    /// <summary>A bar at the bottom of the screen with a caption, hidden until the hand is done.</summary>
    public static RectTransform Bar(string name, string captionKey, string caption, out Text text, float height = 150f)
    {
        GameObject canvas = UiKit.Canvas(name + "Canvas", 25);
        Image bar = UiKit.Panel(name, canvas.transform, UiKit.Bottom, new Vector2(1000f, height), new Vector2(0f, 24f));
        text = UiKit.Label("Caption", bar.transform, caption, 40f, UiKit.Top, new Vector2(940f, 56f), new Vector2(0f, -8f));
        text.gameObject.AddComponent(new TranstatedText { key = captionKey, text = text });
        return bar.GetComponent<RectTransform>()!;
    }

    /// <summary>A button on a bar that loads a scene.</summary>
    public static Button SceneButton(Transform bar, string name, string key, string english, string scene, IconKind icon, float x)
    {
        Button b = UiKit.TextButton(name, bar, english, new Vector2(0.5f, 0f), new Vector2(420f, 76f), new Vector2(x, 12f), icon, UiPalette.Accent, 34f);
        MenuTexts.Translate(MenuTexts.LabelOf(b), (key, english));
        LoadSceneScript load = b.gameObject.AddComponent(new LoadSceneScript { nextScene = scene });
        b.onClick += load.Load;
        return b;
    }
}
