using Lanewise.Platform;
using Lanewise.Rules;

namespace Lanewise.Scenes;

/// <summary>The level editor's own pictures, drawn once per backend: an empty cell and a cell frame, both white for tinting.</summary>
public static class EditorArt
{
    private const int Size = 64;
    private const float Radius = 10f;
    private const float FrameWidth = 5f;

    /// <summary>One backend's pictures, whose textures they are.</summary>
    private sealed class Made
    {
        public Sprite? cell;
        public Sprite? frame;
    }

    private static readonly BackendCache<Made> made = new();

    /// <summary>A filled rounded square a little smaller than its cell, so empty cells read as a grid.</summary>
    public static Sprite Cell => Get(ref made.Current.cell, filled: true);

    /// <summary>A rounded outline the size of a cell, for the hover and selection frames.</summary>
    public static Sprite Frame => Get(ref made.Current.frame, filled: false);

    private static Sprite Get(ref Sprite? cached, bool filled)
    {
        if (cached != null) return cached;
        var pixels = new byte[Size * Size * 4];
        float half = filled ? Size * 0.5f - 3f : Size * 0.5f - 1f;
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float d = RoundedBox(x + 0.5f - Size * 0.5f, y + 0.5f - Size * 0.5f, half);
                float inside = Math.Clamp(0.5f - d, 0f, 1f);
                float cover = filled ? inside : inside - Math.Clamp(0.5f - (d + FrameWidth), 0f, 1f);
                int i = (y * Size + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)(cover * 255f + 0.5f);
            }
        }
        int handle = Engine.backend?.CreateTexture(Size, Size, pixels) ?? 0;
        cached = Sprite.Whole(new Texture(handle, Size, Size), Size, filled ? "editor cell" : "editor frame");
        return cached;
    }

    /// <summary>Signed distance from a point to a rounded square of half side <paramref name="half"/> centred at the origin.</summary>
    private static float RoundedBox(float x, float y, float half)
    {
        float qx = MathF.Abs(x) - (half - Radius), qy = MathF.Abs(y) - (half - Radius);
        float outside = MathF.Sqrt(MathF.Max(qx, 0f) * MathF.Max(qx, 0f) + MathF.Max(qy, 0f) * MathF.Max(qy, 0f));
        return outside + MathF.Min(MathF.Max(qx, qy), 0f) - Radius;
    }
}
