namespace Lanewise.Platform.Raylib;

/// <summary>
/// A text laid out once for drawing: each line's glyphs in drawing order, left to right, with their places at
/// size 1 (x from the line's start, y down from its top).
/// </summary>
internal sealed class TextLayout(bool rightToLeft)
{
    internal struct Placed
    {
        public FontFace face;
        public int codepoint;
        public float x, y;
    }

    private readonly List<Placed> glyphs = new();
    private readonly List<int> lineEnds = new();
    private readonly List<float> lineWidths = new();
    private readonly List<FontFace> faces = new();

    /// <summary>The text runs right to left: its lines sit against the right of their block unless centred.</summary>
    internal bool rightToLeft { get; } = rightToLeft;
    internal int lines => lineEnds.Count;
    /// <summary>The widest line at size 1.</summary>
    internal float width { get; private set; }

    /// <summary>The faces the glyphs come from, each once: drawn face by face, a line that mixes two switches atlases once, not at every run.</summary>
    internal IReadOnlyList<FontFace> Faces => faces;

    internal void Add(FontFace face, int codepoint, float x, float y)
    {
        glyphs.Add(new Placed { face = face, codepoint = codepoint, x = x, y = y });
        if (!faces.Contains(face)) faces.Add(face);
    }

    internal void EndLine(float lineWidth)
    {
        lineEnds.Add(glyphs.Count);
        lineWidths.Add(lineWidth);
        width = MathF.Max(width, lineWidth);
    }

    internal float LineWidth(int line) => lineWidths[line];

    /// <summary>The glyphs of one line.</summary>
    internal ReadOnlySpan<Placed> Line(int line)
    {
        int from = line == 0 ? 0 : lineEnds[line - 1];
        return System.Runtime.InteropServices.CollectionsMarshal.AsSpan(glyphs)[from..lineEnds[line]];
    }
}
