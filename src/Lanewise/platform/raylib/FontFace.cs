using System.Numerics;
using Raylib_cs;
using RFont = Raylib_cs.Font;
using RImage = Raylib_cs.Image;
using RL = Raylib_cs.Raylib;

namespace Lanewise.Platform.Raylib;

/// <summary>
/// One loaded font: its atlas and a table from code point to glyph, holding only the glyphs the file really
/// has (the loader keeps empty entries for code points the file lacks).
/// </summary>
internal sealed class FontFace
{
    private readonly RFont font;
    private readonly bool owned;
    /// <summary>Extra advance in atlas pixels; the built-in pixel font has no gap of its own between glyphs.</summary>
    private readonly float spacing;
    private readonly Dictionary<int, int> glyphs = new();
    /// <summary>Glyphs drawn this much larger than the font's own size, about the baseline (CJK faces draw small for their size).</summary>
    private readonly float magnify;
    /// <summary>The baseline's depth below the top of the line, as a share of the size.</summary>
    private readonly float baseline;
    /// <summary>Where the line's baseline lies, as a share of the size: the main face's, so that faces side by side stand level.</summary>
    private readonly float lineBaseline;
    /// <summary>The glyphs and their smaller levels; none for the built-in font.</summary>
    private readonly LevelStrip? strip;

    private FontFace(RFont font, bool owned, float magnify = 1f, float baseline = 0f, float lineBaseline = 0f, LevelStrip? strip = null)
    {
        this.lineBaseline = lineBaseline;
        this.font = font;
        this.strip = strip;
        this.owned = owned;
        this.magnify = magnify;
        this.baseline = baseline;
        spacing = owned ? 0f : 1f;
        unsafe
        {
            for (int i = 0; i < font.GlyphCount; i++)
            {
                GlyphInfo g = font.Glyphs[i];
                if (g.AdvanceX > 0 || font.Recs[i].Width > 0) glyphs.TryAdd(g.Value, i);
            }
        }
    }

    /// <summary>
    /// Loads a checked font file with the given code points, its glyphs drawn <paramref name="magnify"/> times their
    /// size with their baseline at <paramref name="lineBaseline"/> of the size; null on failure.
    /// </summary>
    internal static FontFace? Load(FontFile file, int baseSize, int[] codepoints, float magnify, float lineBaseline)
    {
        GlyphSheet? sheet = GlyphSheet.Render(file, baseSize, codepoints);
        return sheet == null ? null : Upload(sheet, magnify, lineBaseline);
    }

    /// <summary>Makes the texture of rendered glyphs (on the thread that owns the graphics context); null on failure.</summary>
    internal static unsafe FontFace? Upload(GlyphSheet sheet, float magnify, float lineBaseline)
    {
        LevelStrip? strip = LevelStrip.Upload(sheet.levels, sheet.width, sheet.height, MipChain.Levels(sheet.width, sheet.height), PixelFormat.UncompressedGrayAlpha, 2);
        if (strip == null)
        {
            sheet.Free();
            Log.Error("cannot load font " + sheet.file);
            return null;
        }
        var font = new RFont
        {
            BaseSize = sheet.baseSize,
            GlyphCount = sheet.count,
            GlyphPadding = GlyphSheet.Padding,
            Texture = strip.texture,
            Recs = sheet.recs,
            Glyphs = sheet.glyphs,
        };
        return new FontFace(font, true, magnify, sheet.baseline, lineBaseline, strip);
    }

    internal static FontFace BuiltIn() => new(RL.GetFontDefault(), false);

    internal bool Has(int codepoint) => glyphs.ContainsKey(codepoint);

    /// <summary>The pen advance of a glyph at a font size.</summary>
    internal float Advance(int codepoint, float size)
    {
        if (!glyphs.TryGetValue(codepoint, out int i)) return 0f;
        unsafe
        {
            float advance = font.Glyphs[i].AdvanceX;
            if (advance <= 0) advance = font.Recs[i].Width;
            return (advance + spacing) * size * magnify / font.BaseSize;
        }
    }

    /// <summary>Draws a glyph with the pen at <paramref name="pen"/> (top of the line) and returns its advance.</summary>
    internal float Draw(int codepoint, Vector2 pen, float size, Raylib_cs.Color tint, DrawCounter counter)
    {
        if (!glyphs.TryGetValue(codepoint, out int i)) return 0f;
        unsafe
        {
            float scale = size * magnify / font.BaseSize;
            // Every face's baseline sits on the line's, so mixed lines stay level whatever the faces' own metrics.
            float top = pen.Y + (lineBaseline - baseline * magnify) * size;
            GlyphInfo g = font.Glyphs[i];
            Rectangle r = font.Recs[i];
            float pad = font.GlyphPadding;
            if (r.Width > 0 && r.Height > 0)
            {
                var source = new Rectangle(r.X - pad, r.Y - pad, r.Width + 2 * pad, r.Height + 2 * pad);
                var dest = new Rectangle(pen.X + (g.OffsetX - pad) * scale, top + (g.OffsetY - pad) * scale,
                    source.Width * scale, source.Height * scale);
                counter.Note(font.Texture.Id);
                RL.DrawTexturePro(font.Texture, strip?.Source(source, dest.Width, dest.Height) ?? source, dest, Vector2.Zero, 0f, tint);
            }
            float advance = g.AdvanceX > 0 ? g.AdvanceX : r.Width;
            return (advance + spacing) * scale;
        }
    }

    internal void Unload()
    {
        if (owned) RL.UnloadFont(font);
    }
}
