using System.Globalization;
using System.Numerics;
using System.Text;

namespace Lanewise.Platform.Raylib;

/// <summary>
/// Text in the game's shipped fonts, one face per typeface asked for (the main face and the CJK and Arabic faces),
/// laid out glyph by glyph: a character the asked face lacks comes from the main face, then from the first other
/// face that has it. A text with right-to-left letters is cut into runs of one direction; right-to-left runs are
/// shaped (letters joined, marks placed) and the runs drawn in their visual order. Such a text is laid out once
/// and kept, so measuring and drawing allocate nothing.
/// </summary>
internal sealed class TextRenderer(DrawCounter counter)
{
    private const int MainBaseSize = 64;
    /// <summary>Distance between the tops of two lines, in font sizes.</summary>
    private const float LineSpacing = 1.2f;
    private const int Missing = '?';
    /// <summary>A shaped face's glyph g is loaded under this code point plus g: its cut file maps every glyph so.</summary>
    internal const int GlyphBase = 0xE000;
    /// <summary>Laid-out texts kept; beyond this the store starts again (wrapping a label tries many lengths).</summary>
    private const int LayoutCapacity = 512;
    /// <summary>The usual baseline, for when the main font cannot be read.</summary>
    private const float UsualBaseline = 0.8f;

    private static readonly int[] MainAlways = [.. Enumerable.Range(0x20, 0x7F - 0x20), .. Enumerable.Range(0xA0, 0x100 - 0xA0)];
    private static readonly int[] OtherAlways = [.. Enumerable.Range(0x20, 0x7F - 0x20)];

    private readonly FaceSlot main = new(Font.Sans, MainAlways);
    private readonly List<FaceSlot> others = new();
    private readonly Dictionary<string, TextShaper?> shapers = new(StringComparer.Ordinal);
    private readonly Dictionary<(string text, FaceSlot primary), TextLayout> layouts = new();
    private readonly List<BidiRun> runs = new();
    private readonly List<ShapedGlyph> shaped = new();
    private readonly List<int> characters = new();
    private Task<Prepared>? prepared;
    private bool open;
    private bool toldBuiltIn;
    private bool toldMissing;

    /// <summary>The main face's glyphs rendered ahead, for the code points they were rendered with.</summary>
    private sealed record Prepared(GlyphSheet? sheet, int[] codepoints);

    /// <summary>Renders the main face's glyphs on a worker thread, so that the work overlaps the window opening.</summary>
    internal void Prepare()
    {
        // Copied here, sorted on the worker: the window's thread is on its way to open the window.
        var codepoints = new int[main.wanted.Count];
        main.wanted.CopyTo(codepoints);
        prepared = Task.Run(() =>
        {
            Array.Sort(codepoints);
            FontFile? file = FontFile.Of(Font.Sans);
            return new Prepared(file == null ? null : GlyphSheet.Render(file, MainBaseSize, codepoints), codepoints);
        });
    }

    /// <summary>Loads the fonts once the window (and its GL context) exists.</summary>
    internal void Open()
    {
        open = true;
        Load(main);
        foreach (FaceSlot slot in others) Load(slot);
    }

    /// <summary>
    /// Adds code points to the face of <paramref name="font"/>, those it lacks to the main face, and what is still
    /// missing to the first shipped face whose file has it; faces are rebuilt only when they gain a code point.
    /// The visible code points no shipped face has come back.
    /// </summary>
    internal IReadOnlyList<int> Request(Font? font, IReadOnlyCollection<int> codepoints)
    {
        FaceSlot primary = SlotOf(font, create: true)!;
        Add(primary, codepoints);
        if (!open) return Array.Empty<int>();
        List<int> rest = [.. codepoints.Where(cp => IsVisible(cp) && !primary.Has(cp))];
        if (rest.Count > 0 && primary != main)
        {
            Add(main, rest);
            rest.RemoveAll(main.Has);
        }
        rest.RemoveAll(HasAnyOther);
        foreach (Font shipped in Font.Shipped)
        {
            if (rest.Count == 0) break;
            if (shipped == Font.Sans || ShaperOf(shipped) is not TextShaper file) continue;
            List<int> covered = rest.FindAll(file.Covers);
            if (covered.Count == 0) continue;
            FaceSlot slot = SlotOf(shipped, create: true)!;
            Add(slot, covered);
            rest.RemoveAll(slot.Has);
        }
        return rest;
    }

    internal Vector2 Measure(string text, float size, Font? font)
    {
        if (main.face == null) return new Vector2(text.Length * size * 0.5f, size);
        FaceSlot primary = SlotOf(font, create: false) ?? main;
        if (Bidi.HasRightToLeft(text))
        {
            TextLayout layout = LayoutOf(text, primary);
            return new Vector2(layout.width * size, size + (layout.lines - 1) * size * LineSpacing);
        }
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
        if (main.face == null) return;
        FaceSlot primary = SlotOf(font, create: false) ?? main;
        // A whole-pixel start keeps the glyphs of a line from blurring differently as a label moves.
        var start = new Vector2(MathF.Round(topLeft.X), MathF.Round(topLeft.Y));
        if (Bidi.HasRightToLeft(text))
        {
            DrawLaidOut(LayoutOf(text, primary), start, size, tint, lineAlign);
            return;
        }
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

    /// <summary>A right-to-left text's lines sit against the right of the block where a left-to-right one's sit against the left.</summary>
    private void DrawLaidOut(TextLayout layout, Vector2 start, float size, Raylib_cs.Color tint, float lineAlign)
    {
        float align = layout.rightToLeft ? 1f - lineAlign : lineAlign;
        float block = layout.width * size;
        for (int f = 0; f < layout.Faces.Count; f++)
        {
            FontFace face = layout.Faces[f];
            float top = start.Y;
            for (int line = 0; line < layout.lines; line++)
            {
                float left = MathF.Round(start.X + (block - layout.LineWidth(line) * size) * align);
                foreach (TextLayout.Placed glyph in layout.Line(line))
                {
                    if (glyph.face == face) face.Draw(glyph.codepoint, new Vector2(left + glyph.x * size, top + glyph.y * size), size, tint, counter);
                }
                top += size * LineSpacing;
            }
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
        Unload(main);
        foreach (FaceSlot slot in others) Unload(slot);
        layouts.Clear();
        foreach (TextShaper? shaper in shapers.Values) shaper?.Dispose();
        shapers.Clear();
    }

    private TextLayout LayoutOf(string text, FaceSlot primary)
    {
        if (layouts.TryGetValue((text, primary), out TextLayout? known)) return known;
        if (layouts.Count >= LayoutCapacity) layouts.Clear();
        TextLayout layout = Lay(text, primary);
        layouts[(text, primary)] = layout;
        return layout;
    }

    /// <summary>Each line cut into runs of one direction in drawing order; right-to-left runs shaped in the shaped face when it is loaded.</summary>
    private TextLayout Lay(string text, FaceSlot primary)
    {
        var layout = new TextLayout(Bidi.StartsRightToLeft(text));
        FaceSlot? shapedSlot = others.Find(s => s.font.shaped && s.face != null);
        TextShaper? shaper = shapedSlot == null ? null : ShaperOf(shapedSlot.font);
        FontFile? file = shapedSlot == null ? null : FontFile.Of(shapedSlot.font);
        // Font units to sizes: the loader sizes a face's line (ascender to descender) to the size asked for.
        float unit = file == null ? 0f : shapedSlot!.font.magnify / (file.ascender - file.descender);
        int lineStart = 0;
        for (int i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            runs.Clear();
            Bidi.Runs(text, lineStart, i, layout.rightToLeft, runs);
            float x = 0f;
            foreach (BidiRun run in runs)
            {
                x = run.rightToLeft && shaper != null
                    ? PlaceShaped(layout, text, run, primary, shaper, shapedSlot!.face!, unit, x)
                    : PlaceCharacters(layout, text, run, primary, x);
            }
            layout.EndLine(x);
            lineStart = i + 1;
        }
        return layout;
    }

    private float PlaceShaped(TextLayout layout, string text, BidiRun run, FaceSlot primary, TextShaper shaper, FontFace face, float unit, float x)
    {
        shaped.Clear();
        shaper.Shape(text, run.start, run.length, true, shaped);
        foreach (ShapedGlyph glyph in shaped)
        {
            if (glyph.glyph == 0)
            {
                // A character the shaped face lacks (a bracket, a Latin letter) comes from the other faces, mirrored.
                int at = glyph.cluster;
                int cp = Mirrored(NextCodepoint(text, ref at));
                if (cp < ' ') continue;
                FontFace other = FaceFor(primary, ref cp);
                layout.Add(other, cp, x, 0f);
                x += other.Advance(cp, 1f);
                continue;
            }
            layout.Add(face, GlyphBase + glyph.glyph, x + glyph.offsetX * unit, -glyph.offsetY * unit);
            x += glyph.advance * unit;
        }
        return x;
    }

    /// <summary>A run glyph by glyph; a right-to-left one (no shaped face loaded, or a script it does not shape) from its end, mirrored.</summary>
    private float PlaceCharacters(TextLayout layout, string text, BidiRun run, FaceSlot primary, float x)
    {
        characters.Clear();
        for (int i = run.start; i < run.start + run.length; i++) characters.Add(NextCodepoint(text, ref i));
        if (run.rightToLeft) characters.Reverse();
        foreach (int character in characters)
        {
            int cp = run.rightToLeft ? Mirrored(character) : character;
            if (cp < ' ') continue;
            FontFace face = FaceFor(primary, ref cp);
            layout.Add(face, cp, x, 0f);
            x += face.Advance(cp, 1f);
        }
        return x;
    }

    private FontFace FaceFor(FaceSlot primary, ref int cp)
    {
        if (primary.Has(cp)) return primary.face!;
        FontFace main = this.main.face!;
        if (main.Has(cp)) return main;
        for (int i = 0; i < others.Count; i++)
        {
            if (others[i].Has(cp)) return others[i].face!;
        }
        cp = Missing;
        return primary.face != null && primary.face.Has(Missing) ? primary.face : main;
    }

    private bool HasAnyOther(int cp)
    {
        for (int i = 0; i < others.Count; i++)
        {
            if (others[i].Has(cp)) return true;
        }
        return false;
    }

    /// <summary>The slot of a face: the main one for no face, or one without a file of its own.</summary>
    private FaceSlot? SlotOf(Font? font, bool create)
    {
        if (font?.file == null || font.file == Font.Sans.file) return main;
        for (int i = 0; i < others.Count; i++)
        {
            if (others[i].font.file == font.file) return others[i];
        }
        if (!create) return null;
        var slot = new FaceSlot(font, OtherAlways);
        others.Add(slot);
        return slot;
    }

    /// <summary>The shaper of a face's file, made once; it also tells which characters the file has before any is loaded.</summary>
    private TextShaper? ShaperOf(Font font)
    {
        if (shapers.TryGetValue(font.file!, out TextShaper? known)) return known;
        FontFile? file = FontFile.Of(font);
        TextShaper? shaper = file == null ? null : new TextShaper(file);
        shapers[font.file!] = shaper;
        return shaper;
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
        // Laid-out texts hold the faces they were laid out in.
        layouts.Clear();
        slot.loadedCount = slot.wanted.Count;
        var codepoints = new List<int>(slot.wanted);
        if (slot.font.shaped && ShaperOf(slot.font) is TextShaper shaper)
        {
            for (int glyph = 1; glyph < shaper.glyphCount; glyph++) codepoints.Add(GlyphBase + glyph);
        }
        int[] sorted = [.. codepoints.Distinct().Order()];
        if (slot == main) TakePrepared(sorted);
        FontFile? file = FontFile.Of(slot.font);
        if (slot.face == null && file != null)
        {
            int baseSize = slot == main ? MainBaseSize : OtherBaseSize(sorted.Length);
            slot.face = FontFace.Load(file, baseSize, sorted, slot.font.magnify, LineBaseline());
        }
        if (slot.face != null || slot != main) return;
        slot.face = FontFace.BuiltIn();
        if (!toldBuiltIn) Log.Info("the game's font cannot be read; using the built-in font");
        toldBuiltIn = true;
        if (!toldMissing && slot.wanted.Any(cp => cp > 0x7E && IsVisible(cp)))
        {
            toldMissing = true;
            Log.Info("the built-in font has only plain Latin letters; other characters show as " + (char)Missing);
        }
    }

    /// <summary>The main face's glyphs rendered ahead, when they were rendered for these code points (others are freed).</summary>
    private void TakePrepared(int[] codepoints)
    {
        if (prepared == null) return;
        Prepared ahead = prepared.Result;
        prepared = null;
        if (ahead.sheet == null) return;
        if (codepoints.AsSpan().SequenceEqual(ahead.codepoints)) main.face = FontFace.Upload(ahead.sheet, 1f, ahead.sheet.baseline);
        else ahead.sheet.Free();
    }

    /// <summary>The main face's baseline, on which every face's glyphs stand.</summary>
    private static float LineBaseline() => FontFile.Of(Font.Sans)?.baseline ?? UsualBaseline;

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

    /// <summary>A bracket drawn in a right-to-left run faces the other way.</summary>
    private static int Mirrored(int cp) => cp switch
    {
        '(' => ')', ')' => '(', '[' => ']', ']' => '[', '{' => '}', '}' => '{', '<' => '>', '>' => '<',
        '«' => '»', '»' => '«', '‹' => '›', '›' => '‹',
        _ => cp,
    };

    // Controls and invisible format marks (the soft hyphen) need no glyph from any font.
    private static bool IsVisible(int cp) =>
        cp >= ' ' && (!Rune.IsValid(cp) || Rune.GetUnicodeCategory(new Rune(cp)) is not (UnicodeCategory.Control or UnicodeCategory.Format));

    /// <summary>Many glyphs at a smaller size keep an atlas within 2048 by 2048 pixels.</summary>
    private static int OtherBaseSize(int glyphs) => glyphs switch
    {
        <= 400 => 64,
        <= 900 => 48,
        _ => 32,
    };
}
