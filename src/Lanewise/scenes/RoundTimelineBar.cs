/*
 * Builds the bar for stepping through a finished round and connects it to a RoundTimeline
 * component. AddTo lays out a veil, the bar and its controls on a separate canvas, hands them to
 * the timeline, and only then subscribes the timeline's methods to the buttons and the slider. The
 * bar starts hidden, and the level interface's loseRewind button opens it.
 */
using System.Numerics;
using Lanewise.Art;
using Lanewise.Platform;
using Lanewise.Progress;
using Lanewise.Solutions;

namespace Lanewise.Scenes;

/// <summary>The round's timeline bar: the step and how the round ended, a step back, the slider, a step on, and the way back to planning.</summary>
public static class RoundTimelineBar
{
    public static readonly (string key, string english) Close = ("rewind_close", "Back to planning");

    /// <summary>
    /// The interface's loseRewind button must already exist, as its click is connected here. The
    /// controls are passed on to the timeline untouched.
    /// </summary>
    public static RoundTimeline AddTo(LevelSceneInterface ui, Behaviour controls)
    {
        GameObject canvas = UiKit.Canvas("TimelineCanvas", 35);
        // A clear veil over the screen: while the timeline is open only its own bar takes the pointer.
        RectTransform veil = UiKit.Fill("TimelineVeil", canvas.transform);
        // Fully transparent but still a pointer target, unlike the slider's decorative images,
        // which switch raycastTarget off.
        Image clear = veil.gameObject.AddComponent(new Image { color = new Color(0f, 0f, 0f, 0f) });
        Image bar = UiKit.Panel("TimelineBar", veil.transform, UiKit.Bottom, new Vector2(1240f, 150f), new Vector2(0f, 16f));
        Text label = UiKit.Label("TimelineStep", bar.transform, "", 36f, UiKit.Top, new Vector2(1180f, 50f), new Vector2(0f, -8f), UiPalette.Text);

        Button back = UiKit.IconButton("StepBack", bar.transform, IconKind.StepBack, UiKit.BottomLeft, 76f, new Vector2(28f, 14f));
        // The row is laid out by hand from the left: the back button ends at 28 + 76 = 104, the
        // slider spans 124 to 784, and the forward button 808 to 884. The close button starts at
        // 1240 - 28 - 300 = 912, so widening one part means moving the rest.
        RectTransform area = UiKit.Rect("TimelineSlider", bar.transform, UiKit.BottomLeft, new Vector2(660f, 76f), new Vector2(124f, 14f));
        Slider slider = Track(area);
        Button forward = UiKit.IconButton("StepForward", bar.transform, IconKind.StepForward, UiKit.BottomLeft, 76f, new Vector2(808f, 14f));
        Button close = UiKit.TextButton("CloseTimeline", bar.transform, "", UiKit.BottomRight, new Vector2(300f, 76f), new Vector2(-28f, 14f), IconKind.Close, UiPalette.Accent, 32f);
        MenuTexts.Translate(MenuTexts.LabelOf(close), Close);

        // Sits on the canvas and not on the veil, so hiding the veil does not deactivate the
        // timeline itself.
        RoundTimeline timeline = canvas.AddComponent(new RoundTimeline
        {
            panel = veil.gameObject,
            veil = clear,
            controls = controls,
            slider = slider,
            label = label,
            lostColor = UiPalette.Bad,
            textColor = UiPalette.Text,
        });
        back.onClick += timeline.Back;
        forward.onClick += timeline.Forward;
        close.onClick += timeline.Close;
        slider.onValueChanged += timeline.OnSlider;
        ui.loseRewind.onClick += timeline.Open;
        veil.gameObject.SetActive(false);
        return timeline;
    }

    /// <summary>A track with its filled part and a knob over an invisible area that takes the pointer.</summary>
    private static Slider Track(RectTransform area)
    {
        // The slider's target is this whole 76 high area, so the pointer need not hit the thin 18
        // high track.
        var hitArea = area.gameObject.AddComponent(new Image { color = new Color(1f, 1f, 1f, 0f) });
        RectTransform track = UiKit.Fill("Track", area.transform);
        // Both anchors share y 0.5, so the height comes from sizeDelta alone, 18, while the width
        // follows the area.
        track.anchorMin = new Vector2(0f, 0.5f);
        track.anchorMax = new Vector2(1f, 0.5f);
        track.sizeDelta = new Vector2(0f, 18f);
        track.gameObject.AddComponent(new Image { color = UiPalette.PanelAlt, cornerRadius = 9f, raycastTarget = false });
        RectTransform fill = UiKit.Fill("Fill", track.transform);
        fill.gameObject.AddComponent(new Image { color = UiPalette.Accent, cornerRadius = 9f, raycastTarget = false });
        RectTransform knob = UiKit.Rect("Knob", area.transform, new Vector2(0f, 0.5f), new Vector2(44f, 44f));
        knob.pivot = UiKit.Centre;
        // A radius of 22 on a 44 square makes the knob a circle. Like the track and fill it
        // ignores the pointer, which leaves dragging to the area behind it.
        knob.gameObject.AddComponent(new Image { color = Color.white, cornerRadius = 22f, shadow = true, raycastTarget = false });
        return area.gameObject.AddComponent(new Slider { targetGraphic = hitArea, pops = false, handle = knob, fill = fill });
    }
}
