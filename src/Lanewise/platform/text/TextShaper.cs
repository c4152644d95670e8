using HarfBuzzSharp;
using HBBuffer = HarfBuzzSharp.Buffer;
using HBFont = HarfBuzzSharp.Font;

namespace Lanewise.Platform;

/// <summary>
/// Shapes runs of text in one font file with HarfBuzz: letters take the forms their neighbours ask for (Arabic
/// joins), ligatures form and marks sit on their letters. A right-to-left run comes back in drawing order, from
/// left to right. One shaper serves one thread.
/// </summary>
public sealed class TextShaper : IDisposable
{
    private readonly Blob blob;
    private readonly Face face;
    private readonly HBFont font;
    private readonly HBBuffer buffer = new();

    public unsafe TextShaper(FontFile file)
    {
        // The blob copies the font's bytes as it is made, with no release callback: made from a stream, shapers
        // built side by side on several threads now and then found no glyph at all.
        fixed (byte* bytes = file.data) blob = new Blob((IntPtr)bytes, file.data.Length, MemoryMode.Duplicate);
        face = new Face(blob, 0);
        font = new HBFont(face);
        unitsPerEm = face.UnitsPerEm;
        glyphCount = face.GlyphCount;
    }

    /// <summary>The unit of the advances and offsets handed out.</summary>
    public int unitsPerEm { get; }
    public int glyphCount { get; }

    /// <summary>The glyph the font maps the code point to; 0 when it has none.</summary>
    public int GlyphOf(int codepoint) => font.TryGetGlyph(codepoint, out uint glyph) ? (int)glyph : 0;

    public bool Covers(int codepoint) => GlyphOf(codepoint) != 0;

    /// <summary>The font's name of a glyph; empty when it names none.</summary>
    public string GlyphName(int glyph) => font.TryGetGlyphName((uint)glyph, out string name) ? name : "";

    /// <summary>
    /// Appends the glyphs of <paramref name="length"/> characters of <paramref name="text"/> from <paramref name="start"/>;
    /// the characters around them count as context, so a letter at the run's edge joins as it does in the whole text.
    /// Glyph id 0 stands for a character the font lacks.
    /// </summary>
    public void Shape(string text, int start, int length, bool rightToLeft, List<ShapedGlyph> into)
    {
        buffer.ClearContents();
        buffer.AddUtf16(text, start, length);
        buffer.Direction = rightToLeft ? Direction.RightToLeft : Direction.LeftToRight;
        buffer.GuessSegmentProperties();
        font.Shape(buffer);
        ReadOnlySpan<GlyphInfo> infos = buffer.GetGlyphInfoSpan();
        ReadOnlySpan<GlyphPosition> positions = buffer.GetGlyphPositionSpan();
        for (int i = 0; i < infos.Length; i++)
        {
            into.Add(new ShapedGlyph((int)infos[i].Codepoint, (int)infos[i].Cluster, positions[i].XAdvance, positions[i].XOffset, positions[i].YOffset));
        }
    }

    public void Dispose()
    {
        buffer.Dispose();
        font.Dispose();
        face.Dispose();
        blob.Dispose();
    }
}
