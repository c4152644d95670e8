using System.Globalization;
using System.Numerics;
using System.Text;
using RL = Raylib_cs.Raylib;

namespace Lanewise.Platform.Raylib;

/// <summary>
/// Text in a system font with a CJK font for the characters the first lacks, laid out glyph by glyph so that
/// each character can come from either font; measuring and drawing allocate nothing.
/// </summary>
internal sealed class TextRenderer(DrawCounter counter)
{
    private const int LatinBaseSize = 64;
    /// <summary>Distance between the tops of two lines, in font sizes.</summary>
    private const float LineSpacing = 1.2f;
    private const int Missing = '?';

    /// <summary>The start-up cache's name for the font files found.</summary>
    internal const string FontsCacheName = "fonts";

    private readonly HashSet<int> wanted = new();
    private Task<GlyphSheet?>? prepared;
    private int[] preparedCodepoints = [];
    private FontFace? latin;
    private FontFace? cjk;
    private bool open;
    private bool searched;
    private string? latinFile;
    private string? cjkFile;
    private bool toldBuiltIn;
    private bool toldMissing;

    /// <summary>
    /// Finds the fonts and renders the Latin glyphs on a worker thread, so that the work overlaps the window
    /// opening; <paramref name="cache"/> keeps the font files found from one start to the next.
    /// </summary>
    internal void Prepare(StartupCache? cache)
    {
        int[] wantedNow = [.. wanted];
        prepared = Task.Run(() =>
        {
            int[] codepoints = LatinCodepoints(wantedNow);
            preparedCodepoints = codepoints;
            Search(cache);
            return latinFile == null ? null : GlyphSheet.Render(latinFile, LatinBaseSize, codepoints);
        });
    }

    /// <summary>Loads the fonts once the window (and its GL context) exists.</summary>
    internal void Open()
    {
        open = true;
        Reload();
    }

    /// <summary>Adds code points; the fonts are rebuilt only when one of them is new.</summary>
    internal void Request(IReadOnlyCollection<int> codepoints)
    {
        bool added = false;
        foreach (int cp in codepoints) added |= wanted.Add(cp);
        if (added && open) Reload();
    }

    internal Vector2 Measure(string text, float size)
    {
        if (latin == null) return new Vector2(text.Length * size * 0.5f, size);
        float width = 0f, line = 0f;
        int lines = 1;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = NextCodepoint(text, ref i);
            if (cp == '\n')
            {
                width = MathF.Max(width, line);
                line = 0f;
                lines++;
                continue;
            }
            if (cp < ' ') continue;
            line += FaceFor(ref cp).Advance(cp, size);
        }
        return new Vector2(MathF.Max(width, line), size + (lines - 1) * size * LineSpacing);
    }

    internal void Draw(string text, Vector2 topLeft, float size, Raylib_cs.Color tint, float lineAlign)
    {
        if (latin == null) return;
        // A whole-pixel start keeps the glyphs of a line from blurring differently as a label moves.
        var start = new Vector2(MathF.Round(topLeft.X), MathF.Round(topLeft.Y));
        float block = lineAlign > 0f ? Measure(text, size).X : 0f;
        Vector2 pen = new(LineStart(text, 0, start.X, block, size, lineAlign), start.Y);
        for (int i = 0; i < text.Length; i++)
        {
            int cp = NextCodepoint(text, ref i);
            if (cp == '\n')
            {
                pen.X = LineStart(text, i + 1, start.X, block, size, lineAlign);
                pen.Y += size * LineSpacing;
                continue;
            }
            if (cp < ' ') continue;
            pen.X += FaceFor(ref cp).Draw(cp, pen, size, tint, counter);
        }
    }

    /// <summary>Where the line beginning at <paramref name="from"/> starts, so that it sits aligned within the block.</summary>
    private float LineStart(string text, int from, float left, float block, float size, float lineAlign)
    {
        if (lineAlign <= 0f) return left;
        float width = 0f;
        for (int i = from; i < text.Length; i++)
        {
            int cp = NextCodepoint(text, ref i);
            if (cp == '\n') break;
            if (cp < ' ') continue;
            width += FaceFor(ref cp).Advance(cp, size);
        }
        return MathF.Round(left + (block - width) * lineAlign);
    }

    internal void Unload()
    {
        latin?.Unload();
        cjk?.Unload();
        latin = null;
        cjk = null;
    }

    private FontFace FaceFor(ref int cp)
    {
        FontFace face = latin!;
        if (face.Has(cp)) return face;
        if (cjk != null && cjk.Has(cp)) return cjk;
        cp = Missing;
        return face;
    }

    private static int NextCodepoint(string text, ref int i)
    {
        char c = text[i];
        if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
        {
            i++;
            return char.ConvertToUtf32(c, text[i]);
        }
        return c;
    }

    private void Reload()
    {
        // The old atlases may still be referenced by queued draws.
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        Unload();
        int[] codepoints = LatinCodepoints();
        GlyphSheet? sheet = TakePrepared(codepoints);
        if (!searched) Search(null);
        latin = sheet != null ? FontFace.Upload(sheet) : latinFile == null ? null : FontFace.Load(latinFile, LatinBaseSize, codepoints);
        if (latin == null)
        {
            latinFile = null;
            latin = FontFace.BuiltIn();
            if (!toldBuiltIn) Log.Info("no TrueType font found; using the built-in font");
            toldBuiltIn = true;
        }

        int[] rest = [.. codepoints.Where(cp => wanted.Contains(cp) && !latin.Has(cp) && IsVisible(cp))];
        if (rest.Length == 0) return;
        if (cjkFile != null) cjk = FontFace.Load(cjkFile, CjkBaseSize(rest.Length), rest);
        int missing = rest.Count(cp => cjk == null || !cjk.Has(cp));
        if (missing > 0 && !toldMissing)
        {
            toldMissing = true;
            Log.Info("no font has " + missing + " of the characters in use; they show as " + (char)Missing);
        }
    }

    /// <summary>The prepared glyphs when they are of these code points; prepared ones of others are freed.</summary>
    private GlyphSheet? TakePrepared(int[] codepoints)
    {
        if (prepared == null) return null;
        // The task's result is read first: it sets the prepared code points before it ends.
        GlyphSheet? sheet = prepared.Result;
        prepared = null;
        if (sheet == null || codepoints.AsSpan().SequenceEqual(preparedCodepoints)) return sheet;
        sheet.Free();
        return null;
    }

    /// <summary>Printable ASCII and Latin-1 always, with every other code point asked for, in order.</summary>
    private int[] LatinCodepoints() => LatinCodepoints(wanted);

    private static int[] LatinCodepoints(IEnumerable<int> wanted)
    {
        var codepoints = new SortedSet<int>(wanted);
        for (int cp = 0x20; cp <= 0x7E; cp++) codepoints.Add(cp);
        for (int cp = 0xA0; cp <= 0xFF; cp++) codepoints.Add(cp);
        codepoints.RemoveWhere(cp => cp < 0x20);
        return [.. codepoints];
    }

    /// <summary>The font files: from the cache when both it names still exist, else asked of fontconfig (and cached).</summary>
    private void Search(StartupCache? cache)
    {
        searched = true;
        string[]? known = cache?.Read(FontsCacheName, ReadFonts);
        if (known != null && File.Exists(known[0]) && (known[1].Length == 0 || File.Exists(known[1])))
        {
            latinFile = known[0];
            cjkFile = known[1].Length == 0 ? null : known[1];
            return;
        }
        latinFile = SystemFonts.Latin();
        cjkFile = SystemFonts.Cjk();
        if (latinFile != null) cache?.Write(FontsCacheName, stream => WriteFonts(stream, latinFile, cjkFile ?? ""));
    }

    /// <summary>The Latin font's file and the CJK font's (empty when there is none).</summary>
    private static string[]? ReadFonts(Stream stream)
    {
        using var reader = new BinaryReader(stream, Encoding.UTF8, leaveOpen: true);
        return [reader.ReadString(), reader.ReadString()];
    }

    private static void WriteFonts(Stream stream, string latin, string cjk)
    {
        using var writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true);
        writer.Write(latin);
        writer.Write(cjk);
    }

    // Controls and invisible format marks (the soft hyphen) need no glyph from any font.
    private static bool IsVisible(int cp) =>
        !Rune.IsValid(cp) || Rune.GetUnicodeCategory(new Rune(cp)) is not (UnicodeCategory.Control or UnicodeCategory.Format);

    /// <summary>Many glyphs at a smaller size keep the CJK atlas within 2048 by 2048 pixels.</summary>
    private static int CjkBaseSize(int glyphs) => glyphs switch
    {
        <= 400 => 64,
        <= 900 => 48,
        _ => 32,
    };
}
