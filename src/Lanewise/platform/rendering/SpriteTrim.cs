using System.Numerics;

namespace Lanewise.Platform;

/// <summary>
/// Shrinks a sprite's quad to the visible part of its picture. A software renderer fills every pixel of a
/// quad, clear or not, and many pictures (route bends, glows, icons) are mostly clear margin. The part kept
/// maps to the screen exactly as before, and its border reaches far enough for filtering at the level the
/// draw samples, so the pixels drawn are the same.
/// </summary>
public static class SpriteTrim
{
    /// <summary>
    /// Trims a draw of <paramref name="source"/> (a negative side flips) centred at <paramref name="centre"/>,
    /// <paramref name="size"/> pixels, turned <paramref name="rotation"/> degrees clockwise on screen; false when
    /// nothing of it shows.
    /// </summary>
    public static bool Apply(Rect visible, ref Rect source, ref Vector2 centre, ref Vector2 size, float rotation)
    {
        float width = MathF.Abs(source.width), height = MathF.Abs(source.height);
        if (visible.width <= 0 || visible.height <= 0) return false;
        if (size.X <= 0 || size.Y <= 0 || width <= 0 || height <= 0) return true;
        // Filtering reaches about two texels of the sampled level beyond a visible pixel.
        float texelsPerPixel = MathF.Max(width / size.X, height / size.Y);
        float reach = 2f * MathF.Max(1f, BitOperations.RoundUpToPowerOf2((uint)MathF.Ceiling(texelsPerPixel))) + 1f;
        float left = MathF.Max(source.x, visible.x - reach), top = MathF.Max(source.y, visible.y - reach);
        float right = MathF.Min(source.x + width, visible.xMax + reach), bottom = MathF.Min(source.y + height, visible.yMax + reach);
        if (right <= left || bottom <= top) return false;
        if (left == source.x && top == source.y && right == source.x + width && bottom == source.y + height) return true;

        // The kept part's centre, from the picture's centre, in screen pixels of the unturned quad.
        float flipX = MathF.Sign(source.width), flipY = MathF.Sign(source.height);
        float offsetX = ((left + right) * 0.5f - (source.x + width * 0.5f)) * flipX * size.X / width;
        float offsetY = ((top + bottom) * 0.5f - (source.y + height * 0.5f)) * flipY * size.Y / height;
        float turn = rotation * MathF.PI / 180f;
        (float sin, float cos) = MathF.SinCos(turn);
        centre += new Vector2(offsetX * cos - offsetY * sin, offsetX * sin + offsetY * cos);
        size = new Vector2(size.X * (right - left) / width, size.Y * (bottom - top) / height);
        source = new Rect(left, top, (right - left) * flipX, (bottom - top) * flipY);
        return true;
    }
}
