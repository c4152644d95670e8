using System.Numerics;
using Lanewise.Art;
using Lanewise.Platform;
using Lanewise.Progress;
using Lanewise.Rules;
using Lanewise.Solutions;

namespace Lanewise.Scenes;

/// <summary>
/// The guide of the first level on a player's first visits: a banner over the board, a ring on the next cell
/// of the level's own route, and the hand on Start once the route is done.
/// </summary>
public static class GuidedStart
{
    /// <summary>Width of each side column with its margin, in reference units.</summary>
    private const float SideColumns = 300f + 24f;

    public static GuidedLevel? AddTo(LevelSceneInterface ui, RoundTimeline timeline)
    {
        int pack = ProgressRecord.CurrentPack, level = ProgressRecord.CurrentLevel;
        if (!GuidedLevel.Applies(pack, level)) return null;
        SolutionSolver.Solution? solution = ShippedPlans.Of(pack, level).solution;
        if (solution == null) return null;
        IReadOnlyList<Cell>?[] routes = FastRound.RoutesOf(solution);
        int slot = Array.FindIndex(routes, r => r is { Count: >= 2 });
        if (slot < 0) return null;

        GameObject canvas = UiKit.Canvas("GuideCanvas", 15);
        Image panel = UiKit.Panel("GuideBanner", canvas.transform, UiKit.Top, new Vector2(0f, 74f), new Vector2(0f, -4f), UiPalette.Accent, 24f);
        panel.raycastTarget = false;
        RectTransform r = panel.GetComponent<RectTransform>()!;
        r.anchorMin = new Vector2(0f, 1f);
        r.anchorMax = new Vector2(1f, 1f);
        r.sizeDelta = new Vector2(-2f * SideColumns, 74f);
        Text text = UiKit.Label("GuideText", panel.transform, "", 36f, UiKit.Centre, default, default, UiPalette.TextOnAccent);
        text.GetComponent<RectTransform>()!.Stretch(16f, 4f, 16f, 4f);

        var ring = new GameObject("GuideRing");
        ring.transform.position = new Vector3(0f, 0f, -70f);
        ring.AddComponent(new SpriteRenderer { sprite = GameArt.Circle, color = UiPalette.Accent, size = new Vector2(1.1f, 1.1f), sortingOrder = 12 });

        return new GameObject("GuidedLevel").AddComponent(new GuidedLevel
        {
            way = routes[slot]!,
            slot = slot,
            banner = panel.gameObject,
            text = text,
            ring = ring,
            timeline = timeline,
            startMark = Demonstration.HandOn(ui.startButton.transform, 120f, new Vector2(-30f, 25f)),
        });
    }
}
