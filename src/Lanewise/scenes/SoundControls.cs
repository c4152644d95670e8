using System.Numerics;
using Lanewise.Art;
using Lanewise.Platform;
using Lanewise.Sound;

namespace Lanewise.Scenes;

/// <summary>The sound switch (a round icon button) and the music volume slider beside it on the main menu.</summary>
public static class SoundControls
{
    public static readonly (string key, string english) Music = ("music", "Music");

    private const float SliderWidth = 200f;
    private const float KnobSize = 44f;

    /// <summary>A round button that toggles the sound and shows its state.</summary>
    public static SoundButton Switch(Transform parent, Vector2 anchor, float diameter, Vector2 offset)
    {
        Button button = UiKit.IconButton("SoundButton", parent, IconKind.SoundOn, anchor, diameter, offset);
        Image icon = button.transform.Find("Icon")!.gameObject.GetComponent<Image>()!;
        SoundButton control = button.gameObject.AddComponent(new SoundButton
        {
            image = icon,
            soundOn = GameArt.Icon(IconKind.SoundOn),
            soundOff = GameArt.Icon(IconKind.SoundOff),
        });
        button.onClick += control.OnClick;
        return control;
    }

    /// <summary>The switch in the top-left corner and, under it (clear of the logo), a small panel with the music volume.</summary>
    public static void MenuCorner(Transform root, float diameter, Vector2 offset)
    {
        Switch(root, UiKit.TopLeft, diameter, offset);
        // The label over the slider keeps the panel narrow enough to stay clear of the logo on a 4:3 screen.
        Image panel = UiKit.Panel("MusicPanel", root, UiKit.TopLeft, new Vector2(SliderWidth + 50f, 124f),
            offset + new Vector2(0f, -diameter - 18f));
        panel.raycastTarget = false;
        MenuTexts.Translate(UiKit.Label("MusicLabel", panel.transform, "", 32f, UiKit.Top, new Vector2(SliderWidth, 44f),
            new Vector2(0f, -12f), UiPalette.Text), Music);
        Slider slider = VolumeSlider(panel.transform, UiKit.Bottom, new Vector2(0f, 8f));
        panel.gameObject.AddComponent(new MusicVolumeSlider { slider = slider });
    }

    /// <summary>A track with its filled part and a knob, over a taller invisible area that takes the pointer.</summary>
    public static Slider VolumeSlider(Transform parent, Vector2 anchor, Vector2 offset)
    {
        RectTransform area = UiKit.Rect("MusicVolume", parent, anchor, new Vector2(SliderWidth, 70f), offset);
        var hitArea = area.gameObject.AddComponent(new Image { color = new Color(1f, 1f, 1f, 0f) });

        RectTransform track = UiKit.Fill("Track", area.transform);
        track.anchorMin = new Vector2(0f, 0.5f);
        track.anchorMax = new Vector2(1f, 0.5f);
        track.sizeDelta = new Vector2(0f, 16f);
        track.gameObject.AddComponent(new Image { color = UiPalette.PanelAlt, cornerRadius = 8f, raycastTarget = false });

        RectTransform fill = UiKit.Fill("Fill", track.transform);
        fill.gameObject.AddComponent(new Image { color = UiPalette.Accent, cornerRadius = 8f, raycastTarget = false });

        RectTransform knob = UiKit.Rect("Knob", area.transform, new Vector2(0f, 0.5f), new Vector2(KnobSize, KnobSize));
        knob.pivot = UiKit.Centre;
        knob.gameObject.AddComponent(new Image { color = Color.white, cornerRadius = KnobSize * 0.5f, shadow = true, raycastTarget = false });

        return area.gameObject.AddComponent(new Slider { targetGraphic = hitArea, pops = false, handle = knob, fill = fill });
    }
}
