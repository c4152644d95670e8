using System.Numerics;
using Lanewise.Art;
using Lanewise.Platform;
using Lanewise.Solutions;

namespace Lanewise.Scenes;

/// <summary>
/// The level scene's controls for solutions: "Show solution" for every player, and for level designers
/// (the --designer flag) the control that records the routes on the board as the level's solution file.
/// </summary>
public static class SolutionControls
{
    private const float Inset = 16f;

    /// <summary>Set by the command line; only then does the level scene carry the record control.</summary>
    public static bool designer;

    public static void AddTo(LevelSceneInterface ui)
    {
        Button show = Wide(ui.leftMenu.transform, "ShowSolution", "show_solution", "Show solution", IconKind.Eye, -520f);
        ViewSolutionButton view = show.gameObject.AddComponent<ViewSolutionButton>();
        show.onClick += view.OnClick;
        if (!designer) return;
        SolutionSolver recorder = new GameObject("SolutionSolver").AddComponent<SolutionSolver>();
        Button record = Wide(ui.leftMenu.transform, "RecordSolution", "record_solution", "Record solution", IconKind.Check, -620f);
        record.onClick += recorder.Write;
    }

    private static Button Wide(Transform column, string name, string key, string english, IconKind icon, float y)
    {
        Button b = UiKit.TextButton(name, column, english, UiKit.Top, new Vector2(0f, 84f), new Vector2(0f, y), icon, UiPalette.PanelAlt, 34f);
        Text label = MenuTexts.Translate(MenuTexts.LabelOf(b), (key, english));
        label.color = UiPalette.Text;
        b.transform.Find("Icon")!.gameObject.GetComponent<Image>()!.color = UiPalette.Text;
        RectTransform r = b.GetComponent<RectTransform>()!;
        r.anchorMin = new Vector2(0f, 1f);
        r.anchorMax = new Vector2(1f, 1f);
        r.sizeDelta = new Vector2(-2f * Inset, 84f);
        r.anchoredPosition = new Vector2(0f, y);
        return b;
    }
}
