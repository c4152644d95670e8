using System.Globalization;
using System.Numerics;
using System.Text;

namespace Lanewise.Platform.Raylib;

/// <summary>
/// Text in the system's fonts, one face per typeface asked for (the main Latin face and the CJK faces of each
/// region), laid out glyph by glyph: a character the asked face lacks comes from the main face, then from the
/// first CJK face that has it. Measuring and drawing allocate nothing.
/// </summary>
internal sealed class TextRenderer(DrawCounter counter)
{
    private const int LatinBaseSize = 64;
    /// <summary>Distance between the tops of two lines, in font sizes.</summary>
    private const float LineSpacing = 1.2f;
    private const int Missing = '?';
    /// <summary>The face that takes the characters no asked face has when nothing names a CJK face.</summary>
    private const string FallbackCjk = "CJK SC";
    /// <summary>CJK faces fit tall lines into their size, so their characters come out small beside Latin letters.</summary>
    private const float CjkMagnify = 1.2f;

    /// <summary>The start-up cache's name for the main font found.</summary>
    internal const string FontsCacheName = "fonts";

    private static readonly int[] LatinAlways = [.. Enumerable.Range(0x20, 0x7F - 0x20), .. Enumerable.Range(0xA0, 0x100 - 0xA0)];
    private static readonly int[] CjkAlways = [.. Enumerable.Range(0x20, 0x7F - 0x20)];

    private readonly FaceSlot latin = new("Sans", LatinAlways);
    private readonly List<FaceSlot> cjk = new();
    private Task<Prepared>? prepared;
    private bool open;
    private bool toldBuiltIn;
    private bool toldMissing;

    /// <summary>The main font found and its glyphs rendered ahead, for the code points it was rendered with.</summary>
    private sealed record Prepared(FontSource? source, GlyphSheet? sheet, int[] codepoints);

    /// <summary>
    /// Finds the main font and renders its glyphs on a worker thread, so that the work overlaps the window opening;
    /// <paramref name="cache"/> keeps the font found from one start to the next.
    /// </summary>
    internal void Prepare(StartupCache? cache)
    {
        // Copied here, sorted on the worker: the window's thread is on its way to open the window.
        var codepoints = new int[latin.wanted.Count];
        latin.wanted.CopyTo(codepoints);
        prepared = Task.Run(() =>
        {
            Array.Sort(codepoints);
            FontSource? source = FindLatin(cache);
            return new Prepared(source, source is FontSource found ? GlyphSheet.Render(found, LatinBaseSize, codepoints) : null, codepoints);
        });
    }

    /// <summary>Loads the fonts once the window (and its GL context) exists.</summary>
    internal void Open()
    {
        open = true;
        Load(latin);
        foreach (FaceSlot slot in cjk) Load(slot);
    }

    /// <summary>
    /// Adds code points to the face of <paramref name="font"/>, and those it lacks to the main face and then to a
    /// CJK face; faces are rebuilt only when they gain a code point. The visible code points no face has come back.
    /// </summary>
    internal IReadOnlyList<int> Request(Font? font, IReadOnlyCollection<int> codepoints)
    {
        FaceSlot primary = SlotOf(font?.name, create: true)!;
        Add(primary, codepoints);
        if (!open) return Array.Empty<int>();
        List<int> rest = [.. codepoints.Where(cp => IsVisible(cp) && !primary.Has(cp))];
        if (rest.Count > 0 && primary != latin)
        {
            Add(latin, rest);
            rest.RemoveAll(latin.Has);
        }
        rest.RemoveAll(HasAnyCjk);
        if (rest.Count > 0 && primary == latin)
        {
            Add(SlotOf(FallbackCjk, create: true)!, rest);
            rest.RemoveAll(HasAnyCjk);
        }
        return rest;
    }

    internal Vector2 Measure(string text, float size, Font? font)
    {
        if (latin.face == null) return new Vector2(text.Length * size * 0.5f, size);
        FaceSlot primary = SlotOf(font?.name, create: false) ?? latin;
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
            line += FaceFor(primary, ref cp).Advance(cp, size);
        }
        return new Vector2(MathF.Max(width, line), size + (lines - 1) * size * LineSpacing);
    }

    internal void Draw(string text, Vector2 topLeft, float size, Raylib_cs.Color tint, float lineAlign, Font? font)
    {
        if (latin.face == null) return;
        FaceSlot primary = SlotOf(font?.name, create: false) ?? latin;
        // A whole-pixel start keeps the glyphs of a line from blurring differently as a label moves.
        var start = new Vector2(MathF.Round(topLeft.X), MathF.Round(topLeft.Y));
        float block = lineAlign > 0f ? Measure(text, size, font).X : 0f;
        Vector2 pen = new(LineStart(primary, text, 0, start.X, block, size, lineAlign), start.Y);
        for (int i = 0; i < text.Length; i++)
        {
            int cp = NextCodepoint(text, ref i);
            if (cp == '\n')
            {
                pen.X = LineStart(primary, text, i + 1, start.X, block, size, lineAlign);
                pen.Y += size * LineSpacing;
                continue;
            }
            if (cp < ' ') continue;
            pen.X += FaceFor(primary, ref cp).Draw(cp, pen, size, tint, counter);
        }
    }

    /// <summary>Where the line beginning at <paramref name="from"/> starts, so that it sits aligned within the block.</summary>
    private float LineStart(FaceSlot primary, string text, int from, float left, float block, float size, float lineAlign)
    {
        if (lineAlign <= 0f) return left;
        float width = 0f;
        for (int i = from; i < text.Length; i++)
        {
            int cp = NextCodepoint(text, ref i);
            if (cp == '\n') break;
            if (cp < ' ') continue;
            width += FaceFor(primary, ref cp).Advance(cp, size);
        }
        return MathF.Round(left + (block - width) * lineAlign);
    }

    internal void Unload()
    {
        // The atlases may still be referenced by queued draws.
        if (open) Raylib_cs.Rlgl.DrawRenderBatchActive();
        Unload(latin);
        foreach (FaceSlot slot in cjk) Unload(slot);
    }

    private FontFace FaceFor(FaceSlot primary, ref int cp)
    {
        if (primary.Has(cp)) return primary.face!;
        FontFace main = latin.face!;
        if (main.Has(cp)) return main;
        for (int i = 0; i < cjk.Count; i++)
        {
            if (cjk[i].Has(cp)) return cjk[i].face!;
        }
        cp = Missing;
        return primary.face != null && primary.face.Has(Missing) ? primary.face : main;
    }

    private bool HasAnyCjk(int cp)
    {
        for (int i = 0; i < cjk.Count; i++)
        {
            if (cjk[i].Has(cp)) return true;
        }
        return false;
    }

    /// <summary>The slot of a typeface name: the main face for no name or a name that is not a CJK one.</summary>
    private FaceSlot? SlotOf(string? name, bool create)
    {
        if (name == null || !name.StartsWith("CJK", StringComparison.Ordinal)) return latin;
        for (int i = 0; i < cjk.Count; i++)
        {
            if (cjk[i].name == name) return cjk[i];
        }
        if (!create) return null;
        var slot = new FaceSlot(name, CjkAlways);
        cjk.Add(slot);
        return slot;
    }

    private void Add(FaceSlot slot, IEnumerable<int> codepoints)
    {
        foreach (int cp in codepoints)
        {
            if (cp >= ' ') slot.wanted.Add(cp);
        }
        if (open && slot.wanted.Count != slot.loadedCount) Load(slot);
    }

    private void Load(FaceSlot slot)
    {
        if (open) Raylib_cs.Rlgl.DrawRenderBatchActive();
        Unload(slot);
        slot.loadedCount = slot.wanted.Count;
        var codepoints = new int[slot.wanted.Count];
        slot.wanted.CopyTo(codepoints);
        Array.Sort(codepoints);
        if (slot == latin) TakePrepared(codepoints);
        if (!slot.searched)
        {
            slot.searched = true;
            slot.source = slot == latin ? SystemFonts.Latin() : SystemFonts.For(slot.name);
        }
        int baseSize = slot == latin ? LatinBaseSize : CjkBaseSize(codepoints.Length);
        if (slot.face == null && slot.source is FontSource source) slot.face = FontFace.Load(source, baseSize, codepoints, slot == latin ? 1f : CjkMagnify);
        if (slot.face != null || slot != latin) return;
        slot.source = null;
        slot.face = FontFace.BuiltIn();
        if (!toldBuiltIn) Log.Info("no TrueType font found; using the built-in font");
        toldBuiltIn = true;
        if (!toldMissing && slot.wanted.Any(cp => cp > 0x7E && IsVisible(cp)))
        {
            toldMissing = true;
            Log.Info("the built-in font has only plain Latin letters; other characters show as " + (char)Missing);
        }
    }

    /// <summary>The main font found ahead, and its glyphs when they were rendered for these code points (others are freed).</summary>
    private void TakePrepared(int[] codepoints)
    {
        if (prepared == null) return;
        Prepared ahead = prepared.Result;
        prepared = null;
        latin.searched = true;
        latin.source = ahead.source;
        if (ahead.sheet == null) return;
        if (codepoints.AsSpan().SequenceEqual(ahead.codepoints)) latin.face = FontFace.Upload(ahead.sheet);
        else ahead.sheet.Free();
    }

    /// <summary>The main font: from the cache when the file it names still exists, else asked of fontconfig (and cached).</summary>
    private static FontSource? FindLatin(StartupCache? cache)
    {
        FontEntry? known = cache?.Read(FontsCacheName, ReadFont);
        if (known != null && File.Exists(known.source.file)) return known.source;
        FontSource? found = SystemFonts.Latin();
        if (found is FontSource source) cache?.Write(FontsCacheName, stream => WriteFont(stream, source));
        return found;
    }

    /// <summary>A font found, as the cache keeps it.</summary>
    private sealed record FontEntry(FontSource source);

    private static FontEntry? ReadFont(Stream stream)
    {
        using var reader = new BinaryReader(stream, Encoding.UTF8, leaveOpen: true);
        return new FontEntry(new FontSource(reader.ReadString(), reader.ReadInt32()));
    }

    private static void WriteFont(Stream stream, FontSource source)
    {
        using var writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true);
        writer.Write(source.file);
        writer.Write(source.index);
    }

    private static void Unload(FaceSlot slot)
    {
        slot.face?.Unload();
        slot.face = null;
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

    // Controls and invisible format marks (the soft hyphen) need no glyph from any font.
    private static bool IsVisible(int cp) =>
        cp >= ' ' && (!Rune.IsValid(cp) || Rune.GetUnicodeCategory(new Rune(cp)) is not (UnicodeCategory.Control or UnicodeCategory.Format));

    /// <summary>Many glyphs at a smaller size keep the CJK atlas within 2048 by 2048 pixels.</summary>
    private static int CjkBaseSize(int glyphs) => glyphs switch
    {
        <= 400 => 64,
        <= 900 => 48,
        _ => 32,
    };
}
