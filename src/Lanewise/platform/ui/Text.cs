using System.Numerics;

namespace Lanewise.Platform;

/// <summary>A label in its rectangle; too long a text breaks into lines, and only shrinks when those do not fit.</summary>
public sealed class Text : Graphic
{
    private readonly TextFit fitted = new();

    public Text() => raycastTarget = false;

    public string text { get; set; } = "";
    /// <summary>Line height in reference units at a text size of 100 %; drawn at the player's text size.</summary>
    public float fontSize { get; set; } = 40f;
    public TextAnchor alignment { get; set; } = TextAnchor.MiddleCenter;
    /// <summary>The typeface asked for (per language); null is the backend's default.</summary>
    public Font? font { get; set; }
    /// <summary>A soft dark rim behind the letters, for text over a changing picture such as the sky.</summary>
    public bool outline { get; set; }

    /// <summary>Lays the text out in its own rectangle (reference units) and tells how it fits.</summary>
    public TextFit Fit(IBackend backend)
    {
        Rect r = rect;
        fitted.Fit(backend, text, fontSize * Preferences.textScale, r.width, r.height, font);
        return fitted;
    }

    internal override void Draw(IBackend backend, Rect r, float scale, float alpha)
    {
        Color c = color.WithAlpha(color.a * alpha);
        if (string.IsNullOrEmpty(text) || c.a <= 0f || scale <= 0f) return;
        fitted.Fit(backend, text, fontSize * Preferences.textScale, r.width / scale, r.height / scale, font);
        float size = fitted.size * scale;
        Vector2 m = fitted.block * scale;
        int column = (int)alignment % 3, row = (int)alignment / 3;
        float x = column switch { 0 => r.x, 1 => r.x + (r.width - m.X) * 0.5f, _ => r.xMax - m.X };
        float y = row switch { 0 => r.y, 1 => r.y + (r.height - m.Y) * 0.5f, _ => r.yMax - m.Y };
        if (outline)
        {
            Color rim = new Color(0.08f, 0.12f, 0.2f, 0.55f * c.a);
            float d = MathF.Max(1f, size * 0.06f);
            backend.DrawText(fitted.shown, new Vector2(x - d, y), size, rim, column * 0.5f, font);
            backend.DrawText(fitted.shown, new Vector2(x + d, y), size, rim, column * 0.5f, font);
            backend.DrawText(fitted.shown, new Vector2(x, y - d), size, rim, column * 0.5f, font);
            backend.DrawText(fitted.shown, new Vector2(x, y + d), size, rim, column * 0.5f, font);
        }
        backend.DrawText(fitted.shown, new Vector2(x, y), size, c, column * 0.5f, font);
    }
}
