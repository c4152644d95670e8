using System.Numerics;
using Lanewise.Level;
using Lanewise.Platform;

namespace Lanewise.Scenes;

/// <summary>A one-line hint across the top of the board, on the level where an idea is first met.</summary>
public static class HintBanner
{
    public static void AddTo(Transform canvas)
    {
        (string key, string english)? hint = LevelHints.For(SettingsStore.GetInt("Difficulty"), SettingsStore.GetInt("Level"));
        if (hint == null) return;
        Image panel = UiKit.Panel("HintBanner", canvas, UiKit.Top, new Vector2(1120f, 58f), new Vector2(0f, -4f));
        panel.raycastTarget = false;
        panel.color = UiPalette.Panel.WithAlpha(0.92f);
        Text text = UiKit.Label("Hint", panel.transform, "", 32f, UiKit.Centre, new Vector2(1080f, 50f), default, UiPalette.Text);
        MenuTexts.Translate(text, hint.Value);
    }
}
