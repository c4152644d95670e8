using Lanewise.Platform;

namespace Lanewise.Art;

/// <summary>
/// Digits and the logo's letters as round-capped strokes in a box one unit tall (y down), so marks stay
/// crisp at any size without a font.
/// </summary>
internal static class Glyphs
{
    /// <summary>A straight stroke or (when <c>r</c> &gt; 0) an arc of radius r from <c>a</c> through <c>b</c> degrees round (x0, y0).</summary>
    private readonly record struct Stroke(float x0, float y0, float x1, float y1, float r = 0, float a = 0, float b = 0)
    {
        public static Stroke Arc(float cx, float cy, float r, float start, float sweep) => new(cx, cy, 0, 0, r, start, sweep);
    }

    private sealed record Glyph(float width, Stroke[] strokes, (float x, float y)[]? dots = null);

    private static readonly Dictionary<char, Glyph> Table = new()
    {
        ['1'] = new(0.56f, [new(0.36f, 0, 0.36f, 1), new(0.36f, 0, 0.08f, 0.22f)]),
        ['2'] = new(0.62f, [Stroke.Arc(0.31f, 0.29f, 0.27f, 195, 200), new(0.56f, 0.43f, 0.02f, 1), new(0.02f, 1, 0.6f, 1)]),
        ['3'] = new(0.62f, [Stroke.Arc(0.3f, 0.25f, 0.24f, 200, 250), Stroke.Arc(0.3f, 0.73f, 0.27f, 270, 250)]),
        ['4'] = new(0.66f, [new(0.48f, 1, 0.48f, 0), new(0.48f, 0, 0.01f, 0.68f), new(0.01f, 0.68f, 0.65f, 0.68f)]),
        ['5'] = new(0.62f, [new(0.56f, 0, 0.1f, 0), new(0.1f, 0, 0.06f, 0.46f), Stroke.Arc(0.31f, 0.69f, 0.3f, 222, 290)]),
        ['6'] = new(0.62f, [Stroke.Arc(0.31f, 0.7f, 0.29f, 0, 360), new(0.05f, 0.6f, 0.43f, 0)]),
        ['?'] = new(0.56f, [Stroke.Arc(0.28f, 0.28f, 0.26f, 180, 230), new(0.28f, 0.56f, 0.28f, 0.68f)], [(0.28f, 0.97f)]),
        ['L'] = new(0.52f, [new(0.02f, 0, 0.02f, 1), new(0.02f, 1, 0.5f, 1)]),
        ['a'] = new(0.64f, [Stroke.Arc(0.3f, 0.72f, 0.26f, 0, 360), new(0.58f, 0.46f, 0.58f, 1)]),
        ['n'] = new(0.6f, [new(0.02f, 0.46f, 0.02f, 1), Stroke.Arc(0.29f, 0.72f, 0.27f, 180, 180), new(0.56f, 0.72f, 0.56f, 1)]),
        ['e'] = new(0.6f, [Stroke.Arc(0.3f, 0.72f, 0.27f, 0, -320), new(0.03f, 0.72f, 0.57f, 0.72f)]),
        ['w'] = new(0.86f, [new(0, 0.46f, 0.2f, 1), new(0.2f, 1, 0.43f, 0.5f), new(0.43f, 0.5f, 0.66f, 1), new(0.66f, 1, 0.86f, 0.46f)]),
        ['i'] = new(0.1f, [new(0.05f, 0.46f, 0.05f, 1)], [(0.05f, 0.2f)]),
        ['s'] = new(0.5f, [Stroke.Arc(0.25f, 0.59f, 0.13f, -20, -250), Stroke.Arc(0.25f, 0.85f, 0.13f, -90, 250)]),
    };

    /// <summary>The width of a text set at <paramref name="height"/> with letter spacing of <paramref name="spacing"/> heights.</summary>
    public static float Measure(string text, float height, float spacing = 0.18f)
    {
        float w = 0;
        foreach (char ch in text) w += (Find(ch).width + spacing) * height;
        return w - spacing * height;
    }

    /// <summary>Strokes <paramref name="text"/> centred on (cx, cy); <paramref name="weight"/> is the stroke width in heights.</summary>
    public static void Draw(Painter p, string text, float cx, float cy, float height, float weight, Paint paint, float grow = 0)
    {
        float x = cx - Measure(text, height) / 2, top = cy - height / 2;
        float hw = weight * height / 2 + grow;
        foreach (char ch in text)
        {
            Glyph g = Find(ch);
            foreach (Stroke s in g.strokes)
            {
                if (s.r > 0) p.Fill(new Arc(x + s.x0 * height, top + s.y0 * height, s.r * height, s.a, s.b, hw), paint);
                else p.Fill(new Capsule(x + s.x0 * height, top + s.y0 * height, x + s.x1 * height, top + s.y1 * height, hw), paint);
            }
            if (g.dots != null)
                foreach ((float dx, float dy) in g.dots) p.Fill(new Circle(x + dx * height, top + dy * height, hw * 1.15f), paint);
            x += (g.width + 0.18f) * height;
        }
    }

    /// <summary>A white mark with a soft dark rim beneath it, readable on any colour.</summary>
    public static void Mark(Painter p, string text, float cx, float cy, float height, Color rim)
    {
        var under = new Painter(p.width, p.height);
        Draw(under, text, cx, cy, height, 0.2f, Color.white, height * 0.08f);
        p.ShadowOf(under, 0, 1, height * 0.12f, rim);
        Draw(p, text, cx, cy, height, 0.2f, Color.white);
    }

    private static Glyph Find(char ch) => Table.TryGetValue(ch, out Glyph? g) ? g : Table['?'];
}
