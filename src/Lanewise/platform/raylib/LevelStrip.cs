using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Lanewise.Platform.Raylib;

/// <summary>A picture and its smaller levels side by side in one texture (see <see cref="LevelLayout"/>), sampled bilinearly.</summary>
internal sealed class LevelStrip
{
    private readonly LevelLayout layout;

    private LevelStrip(Texture2D texture, LevelLayout layout)
    {
        this.texture = texture;
        this.layout = layout;
    }

    public Texture2D texture { get; }

    /// <summary>
    /// Uploads a chain of levels laid out level after level (<see cref="MipChain"/>); null when the texture cannot
    /// be made. Must run on the thread that owns the graphics context.
    /// </summary>
    public static unsafe LevelStrip? Upload(byte[] levels, int width, int height, int levelCount, PixelFormat format, int bytesPerPixel)
    {
        var layout = new LevelLayout(width, height, levelCount);
        uint id = Rlgl.LoadTexture(null, layout.stripWidth, layout.stripHeight, format, 1);
        if (id == 0) return null;
        fixed (byte* data = levels)
        {
            long offset = 0;
            for (int level = 0; level < layout.levelCount; level++)
            {
                (int x, int y, int w, int h) = layout.Level(level);
                Rlgl.UpdateTexture(id, x, y, w, h, format, data + offset);
                offset += (long)w * h * bytesPerPixel;
            }
        }
        var texture = new Texture2D { Id = id, Width = layout.stripWidth, Height = layout.stripHeight, Mipmaps = 1, Format = format };
        // Clamped, so filtering at the strip's edge never blends in its opposite edge.
        RL.SetTextureWrap(texture, TextureWrap.Clamp);
        RL.SetTextureFilter(texture, TextureFilter.Bilinear);
        return new LevelStrip(texture, layout);
    }

    /// <summary>Where to sample <paramref name="source"/> (level 0 pixels) drawn at a size on screen.</summary>
    public Rectangle Source(Rectangle source, float drawnWidth, float drawnHeight)
    {
        Rect r = layout.Source(new Rect(source.X, source.Y, source.Width, source.Height), drawnWidth, drawnHeight);
        return new Rectangle(r.x, r.y, r.width, r.height);
    }

    public void Unload() => RL.UnloadTexture(texture);
}
