using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;
using RImage = Raylib_cs.Image;
using RL = Raylib_cs.Raylib;

namespace Lanewise.Platform.Raylib;

/// <summary>
/// Rectangles, circles, rounded rectangles and lines with smooth edges, cut from one texture of an
/// anti-aliased disc. A window may come without multisampling (a virtual screen has none), and one texture
/// for all shapes keeps them in a single draw batch.
/// </summary>
internal sealed class Shapes
{
    private const int Size = 512;
    private const float Centre = Size / 2f;
    /// <summary>The disc's radius; the ring of pixels outside it stays clear so that every edge fades out.</summary>
    private const float Radius = Centre - 1f;

    private static readonly Rectangle Whole = new(0, 0, Size, Size);
    /// <summary>An opaque patch in the middle of the disc, for solid fills.</summary>
    private static readonly Rectangle Solid = new(Centre - 16, Centre - 16, 32, 32);
    /// <summary>One texel column across the disc's top edge: clear above, opaque below, one pixel of blend between.</summary>
    private static readonly Rectangle Ramp = new(Centre - 0.5f, 0.5f, 1, 1);

    private Texture2D texture;

    internal void Open()
    {
        var pixels = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
        for (int x = 0; x < Size; x++)
        {
            float dx = x + 0.5f - Centre, dy = y + 0.5f - Centre;
            float coverage = Math.Clamp(Radius - MathF.Sqrt(dx * dx + dy * dy) + 0.5f, 0f, 1f);
            int i = (y * Size + x) * 4;
            pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
            pixels[i + 3] = (byte)MathF.Round(coverage * 255f);
        }
        unsafe
        {
            fixed (byte* data = pixels)
            {
                var image = new RImage { Data = data, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                texture = RL.LoadTextureFromImage(image);
            }
        }
        RL.GenTextureMipmaps(ref texture);
        RL.SetTextureFilter(texture, TextureFilter.Trilinear);
        RL.SetTextureWrap(texture, TextureWrap.Clamp);
    }

    internal void Close()
    {
        if (texture.Id != 0) RL.UnloadTexture(texture);
        texture = default;
    }

    internal void Rectangle(Rect r, RColor color) =>
        RL.DrawTexturePro(texture, Solid, new Rectangle(r.x, r.y, r.width, r.height), Vector2.Zero, 0f, color);

    internal void Circle(Vector2 centre, float radius, RColor color)
    {
        float half = Centre * radius / Radius;
        RL.DrawTexturePro(texture, Whole, new Rectangle(centre.X - half, centre.Y - half, 2 * half, 2 * half), Vector2.Zero, 0f, color);
    }

    /// <summary>
    /// Four quarter discs and three bands that do not overlap, so a translucent panel is even. The panel is
    /// snapped to whole pixels so the straight edges meet the curved ones cleanly.
    /// </summary>
    internal void RoundedRectangle(Rect rect, float radius, RColor color)
    {
        float x = MathF.Round(rect.x), y = MathF.Round(rect.y);
        float w = MathF.Round(rect.xMax) - x, h = MathF.Round(rect.yMax) - y;
        float r = MathF.Min(MathF.Round(radius), MathF.Floor(MathF.Min(w, h) * 0.5f));
        if (w <= 0 || h <= 0) return;
        if (r < 1f)
        {
            Rectangle(new Rect(x, y, w, h), color);
            return;
        }
        float q = Centre * r / Radius;
        Corner(0, 0, x + r - q, y + r - q, q, color);
        Corner(Centre, 0, x + w - r, y + r - q, q, color);
        Corner(0, Centre, x + r - q, y + h - r, q, color);
        Corner(Centre, Centre, x + w - r, y + h - r, q, color);
        if (w > 2 * r)
        {
            Rectangle(new Rect(x + r, y, w - 2 * r, r), color);
            Rectangle(new Rect(x + r, y + h - r, w - 2 * r, r), color);
        }
        if (h > 2 * r) Rectangle(new Rect(x, y + r, w, h - 2 * r), color);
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
        if (core > 0f) RL.DrawTexturePro(texture, Solid, new Rectangle(from.X, from.Y, length, core), new Vector2(0, half), angle, color);
        RL.DrawTexturePro(texture, Ramp, new Rectangle(from.X, from.Y, length, 1f), new Vector2(0, half + 1f), angle, color);
        RL.DrawTexturePro(texture, Ramp with { Height = -1f }, new Rectangle(from.X, from.Y, length, 1f), new Vector2(0, -half), angle, color);
    }

    private void Corner(float sourceX, float sourceY, float x, float y, float size, RColor color) =>
        RL.DrawTexturePro(texture, new Rectangle(sourceX, sourceY, Centre, Centre), new Rectangle(x, y, size, size), Vector2.Zero, 0f, color);
}
