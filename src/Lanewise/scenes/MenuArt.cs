using System.Numerics;
using Lanewise.Platform;

namespace Lanewise.Scenes;

/// <summary>
/// The menus' own button faces, drawn once per run: a raised rounded tile for an open level and a
/// greyed one with a padlock for a locked level.
/// </summary>
public static class MenuArt
{
    private const int Size = 160;
    /// <summary>One backend's faces and gradients, whose textures they are.</summary>
    private sealed class Made
    {
        public Sprite? levelOpen;
        public Sprite? levelLocked;
        public readonly Dictionary<(Color, Color), Sprite> gradients = new();
    }

    private static readonly BackendCache<Made> made = new();

    public static Sprite LevelOpen => Face(ref made.Current.levelOpen, 0xFFFFFF, 0xC9D3DF, false);

    public static Sprite LevelLocked => Face(ref made.Current.levelLocked, 0xC3CCD7, 0x96A2B1, true);

    /// <summary>A vertical gradient from <paramref name="top"/> to <paramref name="bottom"/>, to be stretched over a rectangle.</summary>
    public static Sprite Gradient(Color top, Color bottom)
    {
        Dictionary<(Color, Color), Sprite> gradients = made.Current.gradients;
        if (gradients.TryGetValue((top, bottom), out Sprite? cached)) return cached;
        const int w = 4, h = 256;
        var pixels = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        {
            Color c = Color.Lerp(top, bottom, y / (h - 1f));
            for (int x = 0; x < w; x++)
            {
                int i = (y * w + x) * 4;
                pixels[i] = (byte)(c.r * 255f + 0.5f);
                pixels[i + 1] = (byte)(c.g * 255f + 0.5f);
                pixels[i + 2] = (byte)(c.b * 255f + 0.5f);
                pixels[i + 3] = (byte)(c.a * 255f + 0.5f);
            }
        }
        int handle = Engine.backend?.CreateTexture(w, h, pixels) ?? 0;
        // The outer rows are left out so that filtering never blends in the edge.
        var sprite = new Sprite(new Texture(handle, w, h), new Rect(1, 1, w - 2, h - 2), h, "gradient");
        gradients[(top, bottom)] = sprite;
        return sprite;
    }

    private static Sprite Face(ref Sprite? cached, uint face, uint edge, bool padlock)
    {
        if (cached != null) return cached;
        var pixels = new byte[Size * Size * 4];
        Color faceColour = Color.FromHex(face), edgeColour = Color.FromHex(edge), lockColour = Color.FromHex(0x6F7C8C);
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                Color c = Color.clear;
                c = Over(c, edgeColour, Cover(RoundedBox(p, new Vector2(80, 86), new Vector2(76, 72), 26)));
                c = Over(c, faceColour, Cover(RoundedBox(p, new Vector2(80, 76), new Vector2(76, 72), 26)));
                if (padlock) c = Over(c, lockColour, Cover(Padlock(p)));
                int i = (y * Size + x) * 4;
                pixels[i] = (byte)(c.r * 255f + 0.5f);
                pixels[i + 1] = (byte)(c.g * 255f + 0.5f);
                pixels[i + 2] = (byte)(c.b * 255f + 0.5f);
                pixels[i + 3] = (byte)(c.a * 255f + 0.5f);
            }
        }
        int handle = Engine.backend?.CreateTexture(Size, Size, pixels) ?? 0;
        // The outer pixels (clear) are left out, so that filtering at the tile's edge never reaches round to the far side.
        cached = new Sprite(new Texture(handle, Size, Size), new Rect(1, 1, Size - 2, Size - 2), Size, padlock ? "level-locked" : "level-open");
        return cached;
    }

    /// <summary>Signed distance to a rounded box (negative inside).</summary>
    private static float RoundedBox(Vector2 p, Vector2 centre, Vector2 half, float radius)
    {
        Vector2 q = Vector2.Abs(p - centre) - (half - new Vector2(radius));
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>A padlock: a rounded body and a shackle arching above it.</summary>
    private static float Padlock(Vector2 p)
    {
        float body = RoundedBox(p, new Vector2(80, 90), new Vector2(28, 22), 7);
        var c = new Vector2(80, 66);
        float shackle = p.Y <= c.Y
            ? MathF.Abs(Vector2.Distance(p, c) - 17f) - 5f
            : MathF.Max(MathF.Abs(MathF.Abs(p.X - c.X) - 17f) - 5f, p.Y - 80f);
        return MathF.Min(body, shackle);
    }

    private static float Cover(float distance) => Mathf.Clamp01(0.5f - distance);

    /// <summary>Paints <paramref name="top"/> with coverage <paramref name="k"/> over <paramref name="under"/> (straight alpha).</summary>
    private static Color Over(Color under, Color top, float k)
    {
        float a = top.a * k;
        float outA = a + under.a * (1f - a);
        if (outA <= 0f) return Color.clear;
        float Mix(float t, float u) => (t * a + u * under.a * (1f - a)) / outA;
        return new Color(Mix(top.r, under.r), Mix(top.g, under.g), Mix(top.b, under.b), outA);
    }
}
