namespace Lanewise.Platform;

/// <summary>
/// The anti-aliased white disc that rectangles, circles, rounded panels and lines are cut from. It sits in the
/// picture atlas, so shapes and pictures draw from one texture.
/// </summary>
public static class ShapeDisc
{
    public const string Key = "shape-disc";
    public const int Size = 256;
    public const float Centre = Size / 2f;
    /// <summary>The disc's radius; the ring of pixels outside it stays clear so that every edge fades out.</summary>
    public const float Radius = Centre - 1f;

    public static byte[] Pixels()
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
        return pixels;
    }
}
