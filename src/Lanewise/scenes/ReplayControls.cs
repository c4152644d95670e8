using System.Numerics;
using Lanewise.Art;
using Lanewise.Platform;
using Lanewise.Progress;
using Lanewise.Solutions;

namespace Lanewise.Scenes;

/// <summary>
/// The solution replay's own controls, where the level's round controls stand in a level: 1x, 2x and 4x
/// for the hand and the round, and a button that skips the hand and draws every route at once.
/// </summary>
public static class ReplayControls
{
    public static readonly (string key, string english) Skip = ("solution_skip", "Draw at once");

    public static void AddTo(LevelSceneInterface ui, SolveMenu menu)
    {
        // The speeds take fast forward's place: one control for the pace.
        menu.button!.fastForward = null;
        Transform column = ui.leftMenu.transform;
        RectTransform row = UiKit.Rect("ReplaySpeeds", column, UiKit.Top, new Vector2(270f, 96f), new Vector2(0f, -180f));
        row.pivot = new Vector2(0.5f, 1f);
        var faces = new Image[SolveMenu.Speeds.Length];
        var labels = new Text[SolveMenu.Speeds.Length];
        for (int i = 0; i < SolveMenu.Speeds.Length; i++)
        {
            int speed = SolveMenu.Speeds[i];
            Button b = UiKit.TextButton("Speed" + speed, row.transform, speed + "x", UiKit.TopLeft, new Vector2(82f, 96f), new Vector2(i * 94f, 0f), null, UiPalette.Accent, 40f);
            ReplaySpeedButton choice = b.gameObject.AddComponent(new ReplaySpeedButton { menu = menu, speed = speed });
            b.onClick += choice.OnClick;
            faces[i] = b.GetComponent<Image>()!;
            labels[i] = MenuTexts.LabelOf(b);
        }
        Button skip = UiKit.TextButton("SkipHand", column, "", UiKit.Top, new Vector2(270f, 96f), new Vector2(0f, -300f), IconKind.Skip, UiPalette.Accent, 34f);
        MenuTexts.Translate(MenuTexts.LabelOf(skip), Skip);
        skip.onClick += menu.SkipHand;
        menu.speedFaces = faces;
        menu.skipButton = skip;
        menu.speedLabels = labels;
        // The chosen speed stands out as the one filled button; the others are light.
        menu.speedColor = UiPalette.PanelAlt;
        menu.chosenSpeedColor = UiPalette.Accent;
        menu.speedLabelColor = UiPalette.Text;
        menu.chosenSpeedLabelColor = UiPalette.TextOnAccent;
        menu.SetSpeed(1);
    }
}
