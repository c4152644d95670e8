using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;
using RL = Raylib_cs.Raylib;

namespace Lanewise.Platform.Raylib;

/// <summary>
/// Rectangles, circles, rounded rectangles and lines with smooth edges, cut from an anti-aliased disc. The
/// disc normally sits in the picture atlas, so shapes and pictures share one draw batch; until the atlas is
/// there the shapes make a texture of their own.
/// </summary>
internal sealed class Shapes(DrawCounter counter)
{
    private const float Centre = ShapeDisc.Centre;
    private const float Radius = ShapeDisc.Radius;

    private LevelStrip? strip;
    private bool owned;
    private Vector2 origin;
    private Rectangle whole, solid, ramp;

    /// <summary>Cuts the shapes from the disc at <paramref name="disc"/> of an atlas page from now on.</summary>
    internal void Use(LevelStrip page, Rect disc)
    {
        Close();
        strip = page;
        Place(new Vector2(disc.x, disc.y));
    }

    internal void Close()
    {
        if (owned) strip?.Unload();
        owned = false;
        strip = null;
    }

    private void Place(Vector2 at)
    {
        origin = at;
        whole = new Rectangle(at.X, at.Y, ShapeDisc.Size, ShapeDisc.Size);
        // An opaque patch in the middle of the disc, for solid fills.
        solid = new Rectangle(at.X + Centre - 16, at.Y + Centre - 16, 32, 32);
        // One texel column across the disc's top edge: clear above, opaque below, one pixel of blend between.
        ramp = new Rectangle(at.X + Centre - 0.5f, at.Y + 0.5f, 1, 1);
    }

    private LevelStrip? Strip()
    {
        if (strip != null) return strip;
        byte[] pixels = MipChain.Build(ShapeDisc.Pixels(), ShapeDisc.Size, ShapeDisc.Size);
        strip = LevelStrip.Upload(pixels, ShapeDisc.Size, ShapeDisc.Size, MipChain.Levels(ShapeDisc.Size, ShapeDisc.Size), PixelFormat.UncompressedR8G8B8A8, 4);
        owned = strip != null;
        Place(Vector2.Zero);
        return strip;
    }

    private void Draw(Rectangle source, Rectangle dest, Vector2 pivot, float angle, RColor color)
    {
        LevelStrip? s = Strip();
        if (s == null) return;
        counter.Note(s.texture.Id);
        RL.DrawTexturePro(s.texture, s.Source(source, dest.Width, dest.Height), dest, pivot, angle, color);
    }

    internal void Rectangle(Rect r, RColor color)
    {
        Strip();
        Draw(solid, new Rectangle(r.x, r.y, r.width, r.height), Vector2.Zero, 0f, color);
    }

    internal void Circle(Vector2 centre, float radius, RColor color)
    {
        Strip();
        float half = Centre * radius / Radius;
        Draw(whole, new Rectangle(centre.X - half, centre.Y - half, 2 * half, 2 * half), Vector2.Zero, 0f, color);
    }

    /// <summary>
    /// Four quarter discs and three bands that do not overlap, so a translucent panel is even. The panel is
    /// snapped to whole pixels so the straight edges meet the curved ones cleanly. Parts that lie under the bands
    /// of <paramref name="coveredBy"/> (an opaque panel of the same radius drawn next) are left out.
    /// </summary>
    internal void RoundedRectangle(Rect rect, float radius, RColor color, Rect coveredBy = default)
    {
        if (!Snap(rect, radius, out float x, out float y, out float w, out float h, out float r)) return;
        Rect across = default, down = default;
        if (coveredBy.width > 0 && coveredBy.height > 0 && Snap(coveredBy, radius, out float cx, out float cy, out float cw, out float ch, out float cr))
        {
            across = new Rect(cx, cy + cr, cw, ch - 2 * cr);
            down = new Rect(cx + cr, cy, cw - 2 * cr, ch);
        }
        if (r < 1f)
        {
            Outside(new Rect(x, y, w, h), across, down, color);
            return;
        }
        float q = Centre * r / Radius;
        Corner(0, 0, x + r - q, y + r - q, q, color, across, down);
        Corner(Centre, 0, x + w - r, y + r - q, q, color, across, down);
        Corner(0, Centre, x + r - q, y + h - r, q, color, across, down);
        Corner(Centre, Centre, x + w - r, y + h - r, q, color, across, down);
        if (w > 2 * r)
        {
            Outside(new Rect(x + r, y, w - 2 * r, r), across, down, color);
            Outside(new Rect(x + r, y + h - r, w - 2 * r, r), across, down, color);
        }
        if (h > 2 * r) Outside(new Rect(x, y + r, w, h - 2 * r), across, down, color);
    }

    private static bool Snap(Rect rect, float radius, out float x, out float y, out float w, out float h, out float r)
    {
        x = MathF.Round(rect.x);
        y = MathF.Round(rect.y);
        w = MathF.Round(rect.xMax) - x;
        h = MathF.Round(rect.yMax) - y;
        r = MathF.Min(MathF.Round(radius), MathF.Floor(MathF.Min(w, h) * 0.5f));
        return w > 0 && h > 0;
    }

    /// <summary>Fills the part of <paramref name="piece"/> outside both holes.</summary>
    private void Outside(Rect piece, Rect first, Rect second, RColor color)
    {
        Span<Rect> pieces = stackalloc Rect[RectPieces.MaximumPieces];
        int count = RectPieces.Outside(piece, first, second, pieces);
        for (int i = 0; i < count; i++) Rectangle(pieces[i], color);
    }

    /// <summary>A solid core with a one-pixel fade on each long side; the covered area matches the thickness.</summary>
    internal void Line(Vector2 from, Vector2 to, float thickness, RColor color)
    {
        Vector2 d = to - from;
        float length = d.Length();
        if (length < 1e-4f) return;
        float angle = MathF.Atan2(d.Y, d.X) * (180f / MathF.PI);
        float core = thickness - 1f;
        if (core < 0f)
        {
            color.A = (byte)(color.A * thickness);
            core = 0f;
        }
        float half = core * 0.5f;
        Strip();
        if (core > 0f) Draw(solid, new Rectangle(from.X, from.Y, length, core), new Vector2(0, half), angle, color);
        Draw(ramp, new Rectangle(from.X, from.Y, length, 1f), new Vector2(0, half + 1f), angle, color);
        Draw(ramp with { Height = -1f }, new Rectangle(from.X, from.Y, length, 1f), new Vector2(0, -half), angle, color);
    }

    private static bool Inside(float x, float y, float size, Rect hole) =>
        hole.width > 0 && hole.height > 0 && x >= hole.x && y >= hole.y && x + size <= hole.xMax && y + size <= hole.yMax;

    private void Corner(float sourceX, float sourceY, float x, float y, float size, RColor color, Rect across, Rect down)
    {
        if (Inside(x, y, size, across) || Inside(x, y, size, down)) return;
        Strip();
        Draw(new Rectangle(origin.X + sourceX, origin.Y + sourceY, Centre, Centre), new Rectangle(x, y, size, size), Vector2.Zero, 0f, color);
    }
}
