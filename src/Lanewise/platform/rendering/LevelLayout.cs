namespace Lanewise.Platform;

/// <summary>
/// Where a picture's levels lie in one texture with no mipmaps of its own: level 0 at the top left and each
/// smaller level in a row beneath it, so the texture is only half as tall again as the picture. A draw picks
/// its level once, by the rule a mipmapped texture's nearest-level filtering applies per pixel; a sprite keeps
/// one scale across its whole quad, so both give the same pixels, and a software renderer is spared working
/// out a level for every pixel (about half as much again per textured pixel, more on turned pictures).
/// </summary>
public sealed class LevelLayout
{
    private static readonly float HalfLevel = MathF.Sqrt(2f);

    private readonly (int x, int y, int width, int height)[] levels;

    public LevelLayout(int width, int height, int levelCount)
    {
        levels = new (int, int, int, int)[Math.Max(1, levelCount)];
        levels[0] = (0, 0, width, height);
        stripWidth = width;
        stripHeight = height;
        int w = width, h = height, x = 0;
        for (int level = 1; level < levels.Length; level++)
        {
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
            levels[level] = (x, height, w, h);
            x += w;
            stripWidth = Math.Max(stripWidth, x);
            if (level == 1) stripHeight = height + h;
        }
    }

    public int stripWidth { get; }
    public int stripHeight { get; }
    public int levelCount => levels.Length;

    /// <summary>A level's place and size in the strip.</summary>
    public (int x, int y, int width, int height) Level(int level) => levels[level];

    /// <summary>The level for drawing <paramref name="source"/> (level 0 pixels) at a size on screen: level 0 at or above its size.</summary>
    public int LevelFor(Rect source, float drawnWidth, float drawnHeight)
    {
        if (levels.Length == 1) return 0;
        float across = MathF.Abs(source.width) / MathF.Max(MathF.Abs(drawnWidth), 1e-3f);
        float down = MathF.Abs(source.height) / MathF.Max(MathF.Abs(drawnHeight), 1e-3f);
        float ratio = MathF.Max(across, down);
        return ratio <= HalfLevel ? 0 : Math.Min(levels.Length - 1, (int)MathF.Floor(MathF.Log2(ratio) + 0.5f));
    }

    /// <summary><paramref name="source"/> (level 0 pixels; a negative side flips) moved into the level the draw picks.</summary>
    public Rect Source(Rect source, float drawnWidth, float drawnHeight)
    {
        int level = LevelFor(source, drawnWidth, drawnHeight);
        if (level == 0) return source;
        float scale = 1f / (1 << level);
        (int x, int y, _, _) = levels[level];
        return new Rect(x + source.x * scale, y + source.y * scale, source.width * scale, source.height * scale);
    }
}
