using Raylib_cs;
using RImage = Raylib_cs.Image;
using RL = Raylib_cs.Raylib;

namespace Lanewise.Platform.Raylib;

/// <summary>
/// A font's glyphs rendered and packed into one picture with its mip levels, ready to upload. Rendering needs no
/// graphics context, so it can run on a worker thread while the window opens.
/// </summary>
internal sealed unsafe class GlyphSheet
{
    internal const int Padding = 4;
    private const int SkylinePacking = 1;

    private GlyphSheet(string file, int baseSize, int count, GlyphInfo* glyphs, Rectangle* recs, int width, int height, byte[] levels, float baseline)
    {
        this.file = file;
        this.baseline = baseline;
        this.baseSize = baseSize;
        this.count = count;
        this.glyphs = glyphs;
        this.recs = recs;
        this.width = width;
        this.height = height;
        this.levels = levels;
    }

    internal string file { get; }
    /// <summary>The baseline's depth below the top of the line, as a share of the size.</summary>
    internal float baseline { get; }
    internal int baseSize { get; }
    internal int count { get; }
    internal GlyphInfo* glyphs { get; }
    internal Rectangle* recs { get; }
    internal int width { get; }
    internal int height { get; }
    /// <summary>Grey and alpha (white, the glyphs' coverage), every mip level one after another.</summary>
    internal byte[] levels { get; }

    /// <summary>
    /// Renders the glyphs of a checked TrueType or OpenType file and packs them with
    /// the skyline packer: the loader's own row packing sizes its atlas too tightly for a handful of large glyphs
    /// and drops some. Null on failure, with an error in the log.
    /// </summary>
    internal static GlyphSheet? Render(FontFile font, int baseSize, int[] codepoints)
    {
        string file = font.name;
        byte[] data = font.data;
        GlyphInfo* glyphs;
        fixed (byte* bytes = data)
        fixed (int* cps = codepoints)
        {
            glyphs = RL.LoadFontData(bytes, data.Length, baseSize, cps, codepoints.Length, FontType.Default);
        }
        if (glyphs == null)
        {
            Log.Error("cannot load font " + file);
            return null;
        }
        Rectangle* recs = null;
        RImage atlas = RL.GenImageFontAtlas(glyphs, &recs, codepoints.Length, baseSize, Padding, SkylinePacking);
        // The atlas holds the pixels now; the glyphs' own bitmaps are only memory.
        for (int i = 0; i < codepoints.Length; i++)
        {
            RL.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        if (atlas.Data == null || atlas.Format != PixelFormat.UncompressedGrayAlpha)
        {
            RL.UnloadImage(atlas);
            RL.UnloadFontData(glyphs, codepoints.Length);
            RL.MemFree(recs);
            Log.Error("cannot pack the glyphs of " + file);
            return null;
        }
        int w = atlas.Width, h = atlas.Height;
        var pixels = new ReadOnlySpan<byte>(atlas.Data, w * h * 2).ToArray();
        RL.UnloadImage(atlas);
        return new GlyphSheet(file, baseSize, codepoints.Length, glyphs, recs, w, h, MipChain.Build(pixels, w, h, 2), font.baseline);
    }

    /// <summary>Frees the glyph tables when no texture is made of them (a font made of them frees them itself).</summary>
    internal void Free()
    {
        RL.UnloadFontData(glyphs, count);
        RL.MemFree(recs);
    }
}
