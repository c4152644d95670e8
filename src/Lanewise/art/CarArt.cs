using Lanewise.Platform;

namespace Lanewise.Art;

/// <summary>Cars, their objectives and marks, the route markers and the selection circle with its faces.</summary>
internal static class CarArt
{
    /// <summary>Half the width of a route marker's stroke, in pixels.</summary>
    public const float MarkerHalfWidth = 11f;

    /// <summary>
    /// A car from above, nose to the right: a rounded body about 0.69 by 0.38 cells, an arrowhead on the bonnet
    /// for its heading. On the board the number is left off the roof and drawn upright over it, so it reads the
    /// same whichever way the car faces.
    /// </summary>
    public static Painter Car(int slot, bool mark = true)
    {
        Color c = GameArt.CarTint(slot);
        var p = new Painter(96, 56);
        var body = new Box(47, 28, 44, 23.5f, 12);
        p.Shadow(body, 1.5f, 2.5f, 5f, Palette.Hex(0x0A1018, 0.45f));
        p.Fill(body, Paint.Linear(0, 4, Palette.Shade(c, 0.18f), 0, 52, Palette.Shade(c, -0.18f)));
        p.Stroke(body, 1.4f, Palette.Shade(c, -0.45f).WithAlpha(0.6f));

        // Cabin: windscreen at the front, rear window behind, the roof between them.
        p.Fill(new Box(46, 28, 27, 18.5f, 9), Palette.Shade(c, -0.25f));
        p.Fill(new Polygon(3f, 62, 13, 72, 16, 72, 40, 62, 43), Paint.Linear(62, 0, Palette.Glass, 74, 0, Palette.Shade(Palette.Glass, -0.25f)));
        p.Fill(new Polygon(2.5f, 23, 16, 29, 14.5f, 29, 41.5f, 23, 40), Palette.Shade(Palette.Glass, -0.2f));
        p.Fill(new Polygon(2f, 33, 11, 57, 11, 57, 13, 33, 13), Palette.Shade(Palette.Glass, -0.35f).WithAlpha(0.8f));
        p.Fill(new Polygon(2f, 33, 43, 57, 43, 57, 45, 33, 45), Palette.Shade(Palette.Glass, -0.35f).WithAlpha(0.8f));
        var roof = new Box(45, 28, 13.5f, 13.5f, 6);
        p.Fill(roof, Paint.Linear(0, 14, Palette.Shade(c, 0.12f), 0, 42, Palette.Shade(c, -0.05f)));
        // A streak of reflected sky on the windscreen.
        p.Fill(new Capsule(66, 19, 68, 26, 1.2f), Color.white.WithAlpha(0.55f));

        // Lights: headlamps at the nose, brake lamps at the tail, and the mirrors.
        p.Fill(new Ellipse(88.5f, 12, 2.6f, 4.6f, 20), Palette.HeadLight);
        p.Fill(new Ellipse(88.5f, 44, 2.6f, 4.6f, -20), Palette.HeadLight);
        p.Fill(new Box(5.5f, 12, 1.8f, 4.5f, 1.5f), Palette.TailLight);
        p.Fill(new Box(5.5f, 44, 1.8f, 4.5f, 1.5f), Palette.TailLight);
        p.Fill(new Ellipse(62, 4.2f, 3.4f, 1.9f), Palette.Shade(c, -0.3f));
        p.Fill(new Ellipse(62, 51.8f, 3.4f, 1.9f), Palette.Shade(c, -0.3f));

        // The heading at a glance: an arrowhead on the bonnet, pointing the way the car drives, rimmed in the other shade.
        var heading = new Polygon(1.5f, 69, 9, 89.5f, 28, 69, 47, 76.5f, 28);
        Color arrow = HeadingColour(slot);
        p.Stroke(heading, 3.5f, (arrow == Color.white ? Palette.Ink : Color.white).WithAlpha(0.85f));
        p.Fill(heading, arrow);

        if (mark) Glyphs.Mark(p, GameArt.CarMark(slot), 45, 28, 17, Palette.Shade(c, -0.6f).WithAlpha(0.85f));
        return p;
    }

    /// <summary>White or ink, whichever stands out more from the car's colour, for the arrowhead that shows its heading.</summary>
    public static Color HeadingColour(int slot)
    {
        double body = Luminance(GameArt.CarTint(slot));
        return Contrast(Luminance(Color.white), body) >= Contrast(Luminance(Palette.Ink), body) ? Color.white : Palette.Ink;
    }

    /// <summary>The contrast ratio of two relative luminances, from 1 (none) to 21.</summary>
    private static double Contrast(double a, double b) => (Math.Max(a, b) + 0.05) / (Math.Min(a, b) + 0.05);

    /// <summary>Relative luminance of a colour's sRGB channels.</summary>
    private static double Luminance(Color c)
    {
        static double Linear(float v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        return 0.2126 * Linear(c.r) + 0.7152 * Linear(c.g) + 0.0722 * Linear(c.b);
    }

    /// <summary>A car's number for the board: dark on the roof, with a pale rim so it reads on every colour.</summary>
    public static Painter Number(int slot)
    {
        var glyph = new Painter(48, 48);
        Glyphs.Mark(glyph, GameArt.CarMark(slot), 24, 24, 30, Color.white);
        var p = new Painter(48, 48);
        p.ShadowOf(glyph, 0, 0, 1.5f, Color.white.WithAlpha(0.85f));
        Glyphs.Mark(p, GameArt.CarMark(slot), 24, 24, 30, Palette.Ink);
        return p;
    }

    /// <summary>A bright rim a little larger than a car's body (the car picture's proportions), drawn under the car to pick it out.</summary>
    public static Painter Outline()
    {
        var p = new Painter(96, 56);
        var rim = new Box(47, 28, 44, 24, 14);
        p.Shadow(rim, 0, 0, 4f, Color.white.WithAlpha(0.8f));
        p.Fill(rim, Color.white);
        return p;
    }

    /// <summary>The destination: a target pad in the car's colour with its mark.</summary>
    public static Painter Destination(int slot)
    {
        Color c = GameArt.CarTint(slot);
        var p = new Painter(80, 80);
        const float cx = 40, cy = 39;
        p.Shadow(new Circle(cx, cy, 34), 1, 3, 6, Palette.Shadow);
        p.Fill(new Circle(cx, cy, 34), Paint.Radial(cx, cy - 10, 44, Palette.Shade(c, 0.15f), Palette.Shade(c, -0.2f)));
        p.Stroke(new Circle(cx, cy, 26.5f), 5, Color.white);
        p.Stroke(new Circle(cx, cy, 34), 1.5f, Palette.Shade(c, -0.45f).WithAlpha(0.7f));
        p.Fill(new Circle(cx, cy, 22), Paint.Radial(cx, cy - 6, 26, Palette.Shade(c, 0.05f), Palette.Shade(c, -0.15f)));
        Glyphs.Mark(p, GameArt.CarMark(slot), cx, cy, 22, Palette.Shade(c, -0.6f).WithAlpha(0.8f));
        return p;
    }

    /// <summary>A pick-up: a smaller diamond token in the car's colour with its mark.</summary>
    public static Painter PickUp(int slot)
    {
        Color c = GameArt.CarTint(slot);
        var p = new Painter(64, 64);
        var token = new Box(32, 31, 18, 18, 6, 45);
        p.Shadow(token, 1, 3, 5, Palette.Shadow);
        p.Fill(new Offset<Box>(token, 3), Color.white);
        p.Fill(token, Paint.Linear(0, 10, Palette.Shade(c, 0.15f), 0, 54, Palette.Shade(c, -0.2f)));
        Glyphs.Mark(p, GameArt.CarMark(slot), 32, 31, 17, Palette.Shade(c, -0.6f).WithAlpha(0.8f));
        return p;
    }

    public static Painter Mark(int slot)
    {
        var p = new Painter(48, 48);
        Glyphs.Mark(p, GameArt.CarMark(slot), 24, 24, 30, Palette.Ink.WithAlpha(0.6f));
        return p;
    }

    /// <summary>
    /// A straight piece of route along the cell's centre line, cut square at both cell edges. Opaque white:
    /// the marker's renderer gives it the car's colour and its translucency.
    /// </summary>
    public static Painter MarkerStraight()
    {
        var p = new Painter(GameArt.CellPixels, 32);
        p.Fill(Box.FromEdges(-1, 16 - MarkerHalfWidth, GameArt.CellPixels + 1, 16 + MarkerHalfWidth), Color.white);
        return p;
    }

    /// <summary>The first piece of a route: from a rounded end at the cell's centre to its right edge, like a straight piece.</summary>
    public static Painter MarkerStart()
    {
        var p = new Painter(GameArt.CellPixels, 32);
        p.Fill(new Capsule(GameArt.CellPixels / 2f, 16, GameArt.CellPixels + MarkerHalfWidth + 1, 16, MarkerHalfWidth), Color.white);
        return p;
    }

    /// <summary>A round joint as wide as a route's stroke, where lanes of shared routes turn and end.</summary>
    public static Painter MarkerJoint()
    {
        var p = new Painter(32, 32);
        p.Fill(new Circle(16, 16, MarkerHalfWidth), Color.white);
        return p;
    }

    /// <summary>A quarter turn of route from the left side's midpoint to the top side's, the same stroke as a straight piece.</summary>
    public static Painter MarkerCurve()
    {
        const float r = GameArt.CellPixels / 2f;
        var p = new Painter(GameArt.CellPixels, GameArt.CellPixels);
        // The arcs' round caps fall outside the picture, so the ends are square at the cell's edges.
        p.Fill(new Arc(0, 0, r, 0, 90, MarkerHalfWidth), Color.white);
        return p;
    }

    /// <summary>The ring drawn round a selected car.</summary>
    public static Painter Circle()
    {
        var p = new Painter(128, 128);
        var ring = new Circle(64, 64, 57);
        p.Fill(ring, Color.white.WithAlpha(0.12f));
        p.Shadow(new Offset<Circle>(ring, 2), 0, 0, 6, Color.white.WithAlpha(0.25f));
        p.Erase(new Offset<Circle>(ring, -3));
        p.Fill(ring, Color.white.WithAlpha(0.12f));
        p.Stroke(ring, 6, Color.white);
        p.Stroke(new Circle(64, 64, 50), 1.5f, Color.white.WithAlpha(0.5f));
        return p;
    }

    /// <summary>Where the face badge sits on its picture, in pixels, and its radius.</summary>
    public const float BadgeX = 101f, BadgeY = 101f, BadgeRadius = 21f;

    /// <summary>
    /// A small face on a white disc at the bottom right of a cell-sized picture, so that laid over the ring it
    /// rides on the ring's edge and leaves the car inside visible: 0 neutral, 1 happy, 2 sad.
    /// </summary>
    public static Painter Face(int face)
    {
        var p = new Painter(GameArt.CellPixels, GameArt.CellPixels);
        // The face is designed on a 64-pixel disc of radius 27 and scaled onto the badge.
        float k = BadgeRadius / 27f;
        float X(float x) => BadgeX + (x - 32) * k;
        float Y(float y) => BadgeY + (y - 32) * k;
        float L(float length) => length * k;
        var disc = new Circle(BadgeX, BadgeY, BadgeRadius);
        p.Shadow(disc, 0, 1.5f, 3.5f, Palette.Shadow);
        p.Fill(disc, Paint.Linear(0, BadgeY - BadgeRadius, Color.white, 0, BadgeY + BadgeRadius, Palette.Hex(0xE4E8EE)));
        p.Stroke(disc, 1.5f, Palette.Hex(0xB9C1CC));
        Color ink = Palette.Ink;
        if (face == 1)
        {
            p.Fill(new Arc(X(23), Y(28), L(4), 200, 140, L(2.2f)), ink);
            p.Fill(new Arc(X(41), Y(28), L(4), 200, 140, L(2.2f)), ink);
            p.Fill(new Arc(X(32), Y(33), L(10), 25, 130, L(2.6f)), ink);
            p.Fill(new Ellipse(X(16), Y(37), L(4), L(2.6f)), Palette.Hex(0xFF8A8A, 0.55f));
            p.Fill(new Ellipse(X(48), Y(37), L(4), L(2.6f)), Palette.Hex(0xFF8A8A, 0.55f));
        }
        else
        {
            p.Fill(new Ellipse(X(23), Y(26), L(3.4f), L(4.4f)), ink);
            p.Fill(new Ellipse(X(41), Y(26), L(3.4f), L(4.4f)), ink);
            if (face == 2)
            {
                p.Fill(new Arc(X(32), Y(50), L(10), 235, 70, L(2.6f)), ink);
                p.Fill(new Capsule(X(16), Y(19), X(22), Y(17), L(1.8f)), ink);
                p.Fill(new Capsule(X(48), Y(19), X(42), Y(17), L(1.8f)), ink);
            }
            else
                p.Fill(new Capsule(X(25), Y(41), X(39), Y(41), L(2.6f)), ink);
        }
        return p;
    }
}
