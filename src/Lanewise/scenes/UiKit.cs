using System.Numerics;
using Lanewise.Art;
using Lanewise.Platform;

namespace Lanewise.Scenes;

/// <summary>
/// Builders for the interface's common pieces, so every screen shares one look: rounded panels with a
/// soft shadow, big accent buttons, round icon buttons, labels and a sky backdrop. Positions are
/// anchors (fractions of the parent), sizes and offsets in reference units (1920 by 1080).
/// </summary>
public static class UiKit
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);

    public const float ButtonRadius = 28f;
    public const float PanelRadius = 36f;

    /// <summary>A screen-space canvas (1920 by 1080 reference) as the root of a screen.</summary>
    public static GameObject Canvas(string name = "Canvas", int sortingOrder = 0)
    {
        var obj = new GameObject(name);
        obj.AddComponent(new Canvas { sortingOrder = sortingOrder });
        return obj;
    }

    /// <summary>An empty interface rectangle under <paramref name="parent"/>; its pivot is its anchor, so an
    /// offset measures from the matching edge or corner of the parent.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        var obj = new GameObject(name, parent);
        RectTransform r = obj.AddComponent<RectTransform>();
        r.Place(anchor, size, offset);
        return r;
    }

    /// <summary>An interface rectangle filling its parent, with margins.</summary>
    public static RectTransform Fill(string name, Transform parent, float margin = 0f)
    {
        var obj = new GameObject(name, parent);
        RectTransform r = obj.AddComponent<RectTransform>();
        r.Stretch(margin, margin, margin, margin);
        return r;
    }

    /// <summary>A rounded panel with a soft shadow.</summary>
    public static Image Panel(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset = default,
        Color? color = null, float radius = PanelRadius, bool shadow = true)
    {
        RectTransform r = Rect(name, parent, anchor, size, offset);
        return r.gameObject.AddComponent(new Image { color = color ?? UiPalette.Panel, cornerRadius = radius, shadow = shadow });
    }

    /// <summary>A picture stretched over a rectangle (keeping its proportions unless told otherwise).</summary>
    public static Image Picture(string name, Transform parent, Sprite sprite, Vector2 anchor, Vector2 size,
        Vector2 offset = default, Color? tint = null, bool preserveAspect = true)
    {
        RectTransform r = Rect(name, parent, anchor, size, offset);
        return r.gameObject.AddComponent(new Image { sprite = sprite, color = tint ?? Color.white, preserveAspect = preserveAspect, raycastTarget = false });
    }

    /// <summary>A text label; it does not take the pointer.</summary>
    public static Text Label(string name, Transform parent, string text, float fontSize, Vector2 anchor, Vector2 size,
        Vector2 offset = default, Color? color = null, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        RectTransform r = Rect(name, parent, anchor, size, offset);
        return r.gameObject.AddComponent(new Text { text = text, fontSize = fontSize, color = color ?? UiPalette.Text, alignment = alignment });
    }

    /// <summary>A label over the sky: a soft dark rim keeps it readable when a cloud drifts behind it.</summary>
    public static Text OverSky(Text label)
    {
        label.outline = true;
        return label;
    }

    /// <summary>
    /// A large rounded button in the accent colour with a white label and an optional icon before it.
    /// The label is the child named "Label" (a <see cref="Text"/>), the icon the child named "Icon".
    /// </summary>
    public static Button TextButton(string name, Transform parent, string label, Vector2 anchor, Vector2 size,
        Vector2 offset = default, IconKind? icon = null, Color? color = null, float fontSize = 48f)
    {
        RectTransform r = Rect(name, parent, anchor, size, offset);
        var image = r.gameObject.AddComponent(new Image { color = color ?? UiPalette.Accent, cornerRadius = Math.Min(ButtonRadius, size.Y * 0.5f), shadow = true });
        Button button = r.gameObject.AddComponent(new Button { targetGraphic = image });
        float iconSize = size.Y * 0.55f;
        float left = 20f;
        if (icon is IconKind kind)
        {
            float inset = size.Y * 0.24f;
            left = inset + iconSize + 12f;
            Picture("Icon", r.transform, GameArt.Icon(kind), new Vector2(0f, 0.5f), new Vector2(iconSize, iconSize),
                new Vector2(inset, 0f), UiPalette.TextOnAccent);
        }
        RectTransform labelRect = Fill("Label", r.transform);
        labelRect.Stretch(left, 6f, 16f, 6f);
        labelRect.gameObject.AddComponent(new Text { text = label, fontSize = fontSize, color = UiPalette.TextOnAccent });
        return button;
    }

    /// <summary>A quieter button: a light face with a dark label and icon.</summary>
    public static Button LightButton(string name, Transform parent, string label, Vector2 anchor, Vector2 size,
        Vector2 offset, IconKind icon, float fontSize)
    {
        Button b = TextButton(name, parent, label, anchor, size, offset, icon, UiPalette.PanelAlt, fontSize);
        b.transform.Find("Label")!.gameObject.GetComponent<Text>()!.color = UiPalette.Text;
        b.transform.Find("Icon")!.gameObject.GetComponent<Image>()!.color = UiPalette.Text;
        return b;
    }

    /// <summary>A round button showing one icon on a light face (or the given colour).</summary>
    public static Button IconButton(string name, Transform parent, IconKind icon, Vector2 anchor, float diameter,
        Vector2 offset = default, Color? face = null, Color? iconColor = null)
    {
        RectTransform r = Rect(name, parent, anchor, new Vector2(diameter, diameter), offset);
        var image = r.gameObject.AddComponent(new Image { color = face ?? UiPalette.Panel, cornerRadius = diameter * 0.5f, shadow = true });
        Button button = r.gameObject.AddComponent(new Button { targetGraphic = image });
        float s = diameter * 0.58f;
        Picture("Icon", r.transform, GameArt.Icon(icon), Centre, new Vector2(s, s), default, iconColor ?? UiPalette.Accent);
        return button;
    }

    /// <summary>
    /// A full-screen backdrop under everything else of <paramref name="canvas"/>: a vertical gradient from
    /// <paramref name="top"/> to <paramref name="bottom"/>, the sky by default.
    /// </summary>
    public static RectTransform Backdrop(Transform canvas, Color? top = null, Color? bottom = null)
    {
        RectTransform root = Fill("Backdrop", canvas);
        root.gameObject.AddComponent(new Image { sprite = MenuArt.Gradient(top ?? UiPalette.SkyTop, bottom ?? UiPalette.SkyBottom), raycastTarget = false });
        return root;
    }

    /// <summary>A full-screen veil that fades out as the scene starts, on a canvas above all others.</summary>
    public static SceneFade SceneFade(float duration = 0.3f, Color? color = null)
    {
        GameObject canvas = Canvas("Fade", 1000);
        RectTransform veil = Fill("Veil", canvas.transform);
        veil.gameObject.AddComponent(new Image { color = color ?? Color.white, raycastTarget = false });
        veil.gameObject.AddComponent(new CanvasGroup { blocksRaycasts = false });
        return veil.gameObject.AddComponent(new SceneFade { duration = duration });
    }
}
