using System.Numerics;
using Lanewise.Level;
using Lanewise.Platform;
using Lanewise.Solutions;

namespace Lanewise.Scenes;

/// <summary>
/// A one-line hint across the top of the board, on the level where an idea is first met, with rings on the
/// board round what the idea is about. It spans the room between the left column and the car panel, so it
/// clears both at every window shape.
/// </summary>
public static class HintBanner
{
    /// <summary>Width of each side column with its margin, in reference units.</summary>
    private const float SideColumns = 300f + 24f;

    /// <summary>Height the banner takes over the board's top, in reference units.</summary>
    public const float Height = 62f;

    /// <summary>Adds the banner when the current level brings a hint; true when it did.</summary>
    public static bool AddTo(Transform canvas)
    {
        (string key, string english)? hint = LevelHints.For(SettingsStore.GetInt("Difficulty"), SettingsStore.GetInt("Level"));
        if (hint == null) return false;
        Image panel = UiKit.Panel("HintBanner", canvas, UiKit.Top, new Vector2(0f, 58f), new Vector2(0f, -4f));
        panel.raycastTarget = false;
        panel.color = UiPalette.Panel.WithAlpha(0.92f);
        RectTransform r = panel.GetComponent<RectTransform>()!;
        r.anchorMin = new Vector2(0f, 1f);
        r.anchorMax = new Vector2(1f, 1f);
        r.sizeDelta = new Vector2(-2f * SideColumns, 58f);
        Text text = UiKit.Label("Hint", panel.transform, "", 32f, UiKit.Centre, default, default, UiPalette.Text);
        RectTransform t = text.GetComponent<RectTransform>()!;
        t.anchorMin = Vector2.Zero;
        t.anchorMax = Vector2.One;
        t.sizeDelta = new Vector2(-32f, -8f);
        MenuTexts.Translate(text, hint.Value);
        new GameObject("IdeaMarks").AddComponent(new IdeaMarks { idea = hint.Value.key, ringColor = UiPalette.Accent });
        return true;
    }
}
