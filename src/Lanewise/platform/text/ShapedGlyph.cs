namespace Lanewise.Platform;

/// <summary>A glyph the shaper placed: its id in the font, the index in the text it came from, and its advance and offset in font units (y up).</summary>
public readonly record struct ShapedGlyph(int glyph, int cluster, int advance, int offsetX, int offsetY);
