/*
 * Draws on small Painter canvases and reads the pixels back to check coverage, blending,
 * gradients, shadows, quarter turns and the exported bytes. The area theory takes a shape's name
 * and its exact area from a table, fills that shape in white and compares the summed alpha with
 * the area. The other tests probe single pixels whose values can be worked out by hand. Every test
 * makes its own Painter, so they share no state and can run in any order.
 */
using Lanewise.Art;
using Lanewise.Platform;

namespace Lanewise.Tests;

public class PainterTests
{
    /// <summary>
    /// Sums alpha over the canvas. A half-covered pixel adds 0.5, so an opaque fill gives its area
    /// in pixels, and a translucent one gives area times alpha.
    /// </summary>
    private static float Ink(Painter p)
    {
        float sum = 0;
        for (int y = 0; y < p.height; y++)
            for (int x = 0; x < p.width; x++) sum += p[x, y].a;
        return sum;
    }

    /// <summary>
    /// Exact areas for the shapes drawn below. The rounded box is 20 by 12 = 240, less four 4 by 4
    /// corners (64), plus the quarter discs left in them (16π), about 226.3. The arc is a quarter
    /// of the ring from radius 13 to 19 plus two half-disc caps of radius 3. The rounded triangle
    /// has sides 40, 30 and 50, so growing it by 2 adds 2 times the perimeter and one disc of
    /// radius 2.
    /// </summary>
    public static TheoryData<string, float> Areas => new()
    {
        { "circle", MathF.PI * 144 },
        { "box", 240 },
        { "turned box", 240 },
        { "rounded box", 240 - (64 - MathF.PI * 16) },
        { "capsule", 32 * 10 + MathF.PI * 25 },
        { "triangle", 600 },
        { "arc", MathF.PI / 4 * (19 * 19 - 13 * 13) + MathF.PI * 9 },
        { "ellipse", MathF.PI * 14 * 8 },
        { "ring by difference", MathF.PI * (144 - 36) },
        { "stroked circle", MathF.PI * (14 * 14 - 10 * 10) },
        { "rounded triangle", 600 + 2 * (40 + 30 + 50) + MathF.PI * 4 },
    };

    /// <summary>Anti-aliased coverage adds up to the shape's true area, so edges are neither fat nor thin.</summary>
    [Theory]
    [MemberData(nameof(Areas))]
    public void CoverageSumsToTheShapesArea(string shape, float area)
    {
        // The canvas must hold each shape whole, because clipped ink would lower the sum.
        var p = new Painter(64, 64);
        Color c = Color.white;
        switch (shape)
        {
            case "circle": p.Fill(new Circle(32, 32, 12), c); break;
            case "box": p.Fill(new Box(32, 32, 10, 6), c); break;
            case "turned box": p.Fill(new Box(32, 32, 10, 6, 0, 30), c); break;
            case "rounded box": p.Fill(new Box(32, 32, 10, 6, 4), c); break;
            case "capsule": p.Fill(new Capsule(16, 32, 48, 32, 5), c); break;
            case "triangle": p.Fill(new Polygon(0, 10, 10, 50, 10, 10, 40), c); break;
            case "arc": p.Fill(new Arc(20, 20, 16, 0, 90, 3), c); break;
            case "ellipse": p.Fill(new Ellipse(32, 32, 14, 8, 25), c); break;
            case "ring by difference": p.Fill(new Difference<Circle, Circle>(new Circle(32, 32, 12), new Circle(32, 32, 6)), c); break;
            case "stroked circle": p.Stroke(new Circle(32, 32, 12), 4, c); break;
            case "rounded triangle": p.Fill(new Polygon(2, 10, 10, 50, 10, 10, 40), c); break;
        }
        // Allows one percent plus one pixel: for 240 that is 236.6 to 243.4. A name the switch
        // doesn't know leaves the canvas clear, and its zero sum fails here.
        Assert.InRange(Ink(p), area * 0.99f - 1, area * 1.01f + 1);
    }

    [Fact]
    public void EdgesAreSmoothedOverOnePixel()
    {
        var p = new Painter(16, 4);
        // The box ends at 10.5, halfway through pixel 10, so pixel 9 is full, 10 is half covered
        // and 11 is clear.
        p.Fill(Box.FromEdges(0, 0, 10.5f, 4), Color.white);
        Assert.Equal(1f, p[9, 1].a, 3);
        Assert.Equal(0.5f, p[10, 1].a, 3);
        Assert.Equal(0f, p[11, 1].a, 3);
    }

    [Fact]
    public void CompositesSourceOver()
    {
        var p = new Painter(2, 1);
        // Blue covers the right pixel only, so one red fill is tested over a clear pixel and over
        // an opaque one. Over clear the red stays at 1 instead of being darkened by its alpha;
        // over blue each colour comes to 0.5 and alpha to 0.5 + 1 × 0.5 = 1.
        p.Fill(Box.FromEdges(1, 0, 2, 1), Color.FromHex(0x0000FF));
        p.Fill(Box.FromEdges(0, 0, 2, 1), new Color(1, 0, 0, 0.5f));
        Assert.Equal(new Color(1, 0, 0, 0.5f), p[0, 0]);
        Color over = p[1, 0];
        Assert.Equal(0.5f, over.r, 4);
        Assert.Equal(0.5f, over.b, 4);
        Assert.Equal(1f, over.a, 4);
    }

    [Fact]
    public void LinearPaintBlendsBetweenItsEndsAndHoldsBeyond()
    {
        var p = new Painter(40, 1);
        p.Fill(Paint.Linear(10, 0, Color.black, 30, 0, Color.white));
        Assert.Equal(0f, p[2, 0].r, 3);
        // Pixel 20 is sampled at its centre, (20.5 - 10) / 20 = 0.525, hence the comparison to one
        // decimal.
        Assert.Equal(0.5f, p[20, 0].r, 1);
        Assert.Equal(1f, p[37, 0].r, 3);
    }

    [Fact]
    public void ShadowIsMovedAndSoftenedButKeepsItsInk()
    {
        var p = new Painter(64, 64);
        // The 16 by 16 box has 256 pixels of ink at half strength. Its lower edge lands at 24 + 6
        // + 8 = 38, so ink in row 40 can only come from the softening.
        p.Shadow(new Box(24, 24, 8, 8), 10, 6, 9, new Color(0, 0, 0, 0.5f));
        Assert.InRange(Ink(p), 256 * 0.5f * 0.98f, 256 * 0.5f * 1.02f);
        float sx = 0, sy = 0;
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
            {
                sx += p[x, y].a * (x + 0.5f);
                sy += p[x, y].a * (y + 0.5f);
            }
        // The alpha-weighted mean of the pixel centres is the shadow's middle, expected at 24 + 10
        // = 34 across and 24 + 6 = 30 down, rounded to whole pixels.
        Assert.Equal(34f, sx / Ink(p), 0);
        Assert.Equal(30f, sy / Ink(p), 0);
        // Softened: ink reaches beyond the box's edge, and its centre is no longer at full strength of a hard edge.
        Assert.True(p[34, 30 + 10].a > 0.01f);
    }

    [Fact]
    public void QuarterTurnsGoAnticlockwiseOnScreen()
    {
        var p = new Painter(6, 4);
        p.Fill(Box.FromEdges(5, 1, 6, 2), Color.white); // a dot at the right edge
        // One turn swaps width and height and takes (x, y) to (y, 5 - x), so the dot at (5, 1)
        // lands on (1, 0).
        Painter turned = p.Turned(1);
        Assert.Equal((4, 6), (turned.width, turned.height));
        Assert.Equal(1f, turned[1, 0].a); // now at the top edge
        Painter round = p.Turned(1).Turned(1).Turned(1).Turned(1);
        for (int y = 0; y < 4; y++)
            for (int x = 0; x < 6; x++) Assert.Equal(p[x, y], round[x, y]);
    }

    [Fact]
    public void ClearPixelsTakeTheColourOfNearbyInk()
    {
        var p = new Painter(4, 1);
        p.Fill(Box.FromEdges(0, 0, 1, 1), Color.FromHex(0xFF8000));
        // Four bytes per pixel. The second pixel stays fully clear but carries its neighbour's
        // orange, so a filter that mixes neighbouring pixels doesn't pull a foreign colour into
        // the edge.
        byte[] rgba = p.ToRgba();
        Assert.Equal(new byte[] { 255, 128, 0, 255 }, rgba[..4]);
        Assert.Equal(new byte[] { 255, 128, 0, 0 }, rgba[4..8]);
    }
}
