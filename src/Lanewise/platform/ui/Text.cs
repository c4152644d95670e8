using System.Numerics;

namespace Lanewise.Platform;

/// <summary>A label in its rectangle; too wide a text shrinks to fit.</summary>
public sealed class Text : Graphic
{
    public Text() => raycastTarget = false;

    public string text { get; set; } = "";
    /// <summary>Line height in reference units.</summary>
    public float fontSize { get; set; } = 40f;
    public TextAnchor alignment { get; set; } = TextAnchor.MiddleCenter;
    /// <summary>The typeface asked for (per language); null is the backend's default.</summary>
    public Font? font { get; set; }

    internal override void Draw(IBackend backend, Rect r, float scale, float alpha)
    {
        Color c = color.WithAlpha(color.a * alpha);
        if (string.IsNullOrEmpty(text) || c.a <= 0f) return;
        float size = fontSize * scale;
        Vector2 m = backend.MeasureText(text, size, font);
        if (m.X > r.width && m.X > 0)
        {
            size *= r.width / m.X;
            m = backend.MeasureText(text, size, font);
        }
        int column = (int)alignment % 3, row = (int)alignment / 3;
        float x = column switch { 0 => r.x, 1 => r.x + (r.width - m.X) * 0.5f, _ => r.xMax - m.X };
        float y = row switch { 0 => r.y, 1 => r.y + (r.height - m.Y) * 0.5f, _ => r.yMax - m.Y };
        backend.DrawText(text, new Vector2(x, y), size, c, column * 0.5f, font);
    }
}
