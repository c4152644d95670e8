using System.Numerics;

namespace Lanewise.Platform.Raylib;

/// <summary>
/// Text held back while pictures that do not touch it are drawn, so that the glyphs of many labels go out
/// together instead of switching between the glyph and picture atlases label by label (each switch ends a
/// batch). A picture that overlaps held text lets the held text out first, so what covers what never changes.
/// </summary>
internal sealed class DeferredText(TextRenderer renderer)
{
    private const int Capacity = 256;

    private readonly Entry[] entries = new Entry[Capacity];
    private int count;
    // The union of the held texts' rectangles: most pictures miss it, and then no text needs looking at.
    private float left, top, right, bottom;

    private struct Entry
    {
        public string text;
        public Vector2 topLeft;
        public float size;
        public Raylib_cs.Color tint;
        public float lineAlign;
        public Font? font;
        public float left, top, right, bottom;
    }

    public void Add(string text, Vector2 topLeft, float size, Raylib_cs.Color tint, float lineAlign, Font? font)
    {
        if (count == Capacity) Flush();
        Vector2 extent = renderer.Measure(text, size, font);
        // Glyphs may reach a little beyond the measured box (accents, the CJK magnification).
        float pad = size * 0.5f;
        ref Entry e = ref entries[count++];
        e.text = text;
        e.topLeft = topLeft;
        e.size = size;
        e.tint = tint;
        e.lineAlign = lineAlign;
        e.font = font;
        e.left = topLeft.X - pad;
        e.top = topLeft.Y - pad;
        e.right = topLeft.X + extent.X + pad;
        e.bottom = topLeft.Y + extent.Y + pad;
        if (count == 1)
        {
            (left, top, right, bottom) = (e.left, e.top, e.right, e.bottom);
            return;
        }
        left = MathF.Min(left, e.left);
        top = MathF.Min(top, e.top);
        right = MathF.Max(right, e.right);
        bottom = MathF.Max(bottom, e.bottom);
    }

    /// <summary>Lets the held text out when something about to be drawn in this box would cover any of it.</summary>
    public void Before(float boxLeft, float boxTop, float boxRight, float boxBottom)
    {
        if (count == 0 || boxRight < left || boxLeft > right || boxBottom < top || boxTop > bottom) return;
        for (int i = 0; i < count; i++)
        {
            ref Entry e = ref entries[i];
            if (boxRight >= e.left && boxLeft <= e.right && boxBottom >= e.top && boxTop <= e.bottom)
            {
                Flush();
                return;
            }
        }
    }

    /// <summary>Draws every held text in the order it came.</summary>
    public void Flush()
    {
        for (int i = 0; i < count; i++)
        {
            ref Entry e = ref entries[i];
            renderer.Draw(e.text, e.topLeft, e.size, e.tint, e.lineAlign, e.font);
            e.text = "";
            e.font = null;
        }
        count = 0;
    }
}
