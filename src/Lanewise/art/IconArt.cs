/*
 * Paints one interface icon per call on a fresh 96 by 96 Painter. Draw picks the icon by its
 * IconKind: simple ones are laid down inside the switch, while larger ones go to helpers that add
 * to the same painter and return nothing. Coordinates are pixels with y growing downwards, so
 * positive angles turn clockwise on screen. Order matters wherever Erase is used, because it cuts
 * only into what has already been filled.
 */
using Lanewise.Platform;

namespace Lanewise.Art;

/// <summary>Interface icons: white, geometric, round-capped strokes of one weight on a 96 pixel square.</summary>
internal static class IconArt
{
    /// <summary>
    /// Half the thickness of a stroke: Capsule and Arc take it as a radius, so a Line comes out 9.2
    /// pixels wide and reaches 4.6 past each end point.
    /// </summary>
    private const float W = 4.6f;
    private static readonly Color Ink = Color.white;

    public static Painter Draw(IconKind kind)
    {
        var p = new Painter(96, 96);
        switch (kind)
        {
            // A Polygon takes its corner rounding first, then x, y pairs: here rounding 5 and the
            // points (36, 26), (72, 48) and (36, 70).
            case IconKind.Play: p.Fill(new Polygon(5, 36, 26, 72, 48, 36, 70), Ink); break;
            case IconKind.Pause:
                p.Fill(Box.FromEdges(28, 24, 42, 72, 4), Ink);
                p.Fill(Box.FromEdges(54, 24, 68, 72, 4), Ink);
                break;
            case IconKind.FastForward:
                p.Fill(new Polygon(4, 20, 30, 46, 48, 20, 66), Ink);
                p.Fill(new Polygon(4, 48, 30, 74, 48, 48, 66), Ink);
                break;
            case IconKind.Reset: Circular(p); break;
            case IconKind.Undo: Turn(p, false); break;
            case IconKind.Redo: Turn(p, true); break;
            case IconKind.Back:
                Line(p, 26, 48, 72, 48);
                Line(p, 26, 48, 44, 30);
                Line(p, 26, 48, 44, 66);
                break;
            case IconKind.Home: Home(p); break;
            case IconKind.List:
                for (int k = 0; k < 3; k++)
                {
                    float y = 28 + k * 20;
                    p.Fill(new Circle(24, y, 5.5f), Ink);
                    Line(p, 40, y, 74, y);
                }
                break;
            case IconKind.Next:
                p.Fill(new Polygon(4, 24, 26, 58, 48, 24, 70), Ink);
                p.Fill(Box.FromEdges(62, 26, 73, 70, 3.5f), Ink);
                break;
            case IconKind.Lock: Lock(p); break;
            case IconKind.Check:
                p.Fill(new Capsule(22, 50, 40, 68, 6), Ink);
                p.Fill(new Capsule(40, 68, 74, 30, 6), Ink);
                break;
            case IconKind.Star: p.Fill(Star(48, 50, 34, 15), Ink); break;
            case IconKind.Skip:
                Line(p, 22, 28, 40, 48); Line(p, 40, 48, 22, 68);
                Line(p, 44, 28, 62, 48); Line(p, 62, 48, 44, 68);
                Line(p, 72, 28, 72, 68);
                break;
            case IconKind.SoundOn:
                Speaker(p);
                // Both waves share the centre (46, 48), close to the speaker's front edge at x =
                // 48, and run from -45 to 45 degrees, so they open to the right.
                p.Fill(new Arc(46, 48, 15, -45, 90, W), Ink);
                p.Fill(new Arc(46, 48, 28, -45, 90, W), Ink);
                break;
            case IconKind.SoundOff:
                Speaker(p);
                Line(p, 62, 38, 80, 58);
                Line(p, 80, 38, 62, 58);
                break;
            case IconKind.Music: Music(p); break;
            case IconKind.Settings: Gear(p); break;
            case IconKind.Trophy: Trophy(p); break;
            case IconKind.Share:
                Line(p, 66, 28, 30, 48);
                Line(p, 30, 48, 66, 68);
                p.Fill(new Circle(66, 28, 10), Ink);
                p.Fill(new Circle(30, 48, 10), Ink);
                p.Fill(new Circle(66, 68, 10), Ink);
                break;
            case IconKind.Eye:
                // The almond is the overlap of two circles centred 30 below and 30 above the
                // middle. It spans y 34 to 62, with its corners near x = 16 and x = 80.
                p.Stroke(new Intersection<Circle, Circle>(new Circle(48, 78, 44), new Circle(48, 18, 44)), 2 * W, Ink);
                p.Fill(new Circle(48, 48, 11), Ink);
                break;
            case IconKind.Retract:
                Line(p, 28, 26, 48, 44); Line(p, 48, 44, 68, 26);
                Line(p, 28, 52, 48, 70); Line(p, 48, 70, 68, 52);
                break;
            case IconKind.Globe:
                p.Stroke(new Circle(48, 48, 32), W, Ink);
                p.Stroke(new Ellipse(48, 48, 13, 32), W, Ink);
                Line(p, 18, 48, 78, 48);
                // The upper and lower lines lie 16 from the centre, where the circle is about 27.7
                // to each side. Half a line, 23, plus its 4.6 cap just reaches that outline.
                Line(p, 25, 32, 71, 32);
                Line(p, 25, 64, 71, 64);
                break;
            case IconKind.Info:
                p.Stroke(new Circle(48, 48, 32), W, Ink);
                p.Fill(new Circle(48, 31, 5.5f), Ink);
                p.Fill(new Capsule(48, 44, 48, 66, 5.5f), Ink);
                break;
            case IconKind.Stop: p.Fill(Box.FromEdges(26, 26, 70, 70, 6), Ink); break;
            case IconKind.StepForward:
                p.Fill(new Polygon(4, 24, 26, 54, 48, 24, 70), Ink);
                p.Fill(Box.FromEdges(60, 26, 72, 70, 3), Ink);
                break;
            case IconKind.StepBack:
                p.Fill(new Polygon(4, 72, 26, 42, 48, 72, 70), Ink);
                p.Fill(Box.FromEdges(24, 26, 36, 70, 3), Ink);
                break;
            case IconKind.Apps:
                for (int k = 0; k < 4; k++)
                {
                    // Parity picks the column and k < 2 the row, so k = 2 lands at (22, 52). The
                    // squares end at 74, leaving 22 pixels of margin on both sides.
                    float x = k % 2 == 0 ? 22 : 52;
                    float y = k < 2 ? 22 : 52;
                    p.Fill(Box.FromEdges(x, y, x + 22, y + 22, 6), Ink);
                }
                break;
            // Close has no case of its own and gets its cross here, as does any other value
            // without a case, so a new kind left out of the switch shows a cross instead of
            // failing.
            default:
                p.Fill(new Capsule(28, 28, 68, 68, 6), Ink);
                p.Fill(new Capsule(68, 28, 28, 68, 6), Ink);
                break;
        }
        return p;
    }

    private static void Line(Painter p, float x0, float y0, float x1, float y1) => p.Fill(new Capsule(x0, y0, x1, y1, W), Ink);

    /// <summary>An arrow head at (x, y) pointing along (dx, dy).</summary>
    private static void Head(Painter p, float x, float y, float dx, float dy, float size = 13)
    {
        // The direction is scaled to length one, so it must not be zero. (x, y) becomes the middle
        // of the head's base: the tip lies size ahead and the other corners size to either side.
        float len = MathF.Sqrt(dx * dx + dy * dy);
        dx /= len; dy /= len;
        p.Fill(new Polygon(2.5f, x + dx * size, y + dy * size, x - dy * size, y + dx * size, x + dy * size, y - dx * size), Ink);
    }

    private static void Circular(Painter p)
    {
        // Sweeping 290 degrees from -70 ends at 220, which leaves a 70 degree gap for the arrow
        // head to point into.
        const float cx = 48, cy = 50, r = 24, start = -70, sweep = 290;
        p.Fill(new Arc(cx, cy, r, start, sweep, W), Ink);
        float a = start * MathF.PI / 180f;
        // The head sits at the arc's start, pointing back against the sweep.
        Head(p, cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r, MathF.Sin(a), -MathF.Cos(a));
    }

    /// <summary>Undo: a hook arrow pointing left; redo is its mirror image.</summary>
    private static void Turn(Painter p, bool mirror)
    {
        // Reflects x about the middle of the square, so 34 becomes 62. The arc's sweep and the
        // head's direction must be flipped separately below.
        float X(float x) => mirror ? 96 - x : x;
        Line(p, X(34), 38, X(56), 38);
        // Radius 17 about y = 55 meets the two lines at 38 and 72. The negative sweep bends the
        // mirrored hook round the left side.
        p.Fill(new Arc(X(56), 55, 17, -90, mirror ? -180 : 180, W), Ink);
        Line(p, X(56), 72, X(40), 72);
        Head(p, X(30), 38, mirror ? 1 : -1, 0);
    }

    private static void Home(Painter p)
    {
        var house = new Polygon(3, 48, 18, 80, 46, 72, 46, 72, 76, 24, 76, 24, 46, 16, 46);
        p.Fill(house, Ink);
        // The doorway runs to 80, past the wall's foot at 76, so it is open at the bottom.
        p.Erase(Box.FromEdges(41, 54, 55, 80, 2.5f));
    }

    private static void Lock(Painter p)
    {
        p.Fill(new Arc(48, 40, 15, 180, 180, W), Ink);
        // The legs carry on from the arc's ends at x = 33 and 63 and run 2 pixels into the body,
        // so no gap shows.
        Line(p, 33, 40, 33, 48);
        Line(p, 63, 40, 63, 48);
        p.Fill(Box.FromEdges(24, 46, 72, 80, 8), Ink);
        p.Erase(new Circle(48, 59, 5.5f));
        p.Erase(Box.FromEdges(45.5f, 60, 50.5f, 70, 1.5f));
    }

    public static Polygon Star(float cx, float cy, float outer, float inner, float round = 3f)
    {
        var xy = new float[20];
        for (int i = 0; i < 10; i++)
        {
            // Ten points 36 degrees apart, outer and inner in turn, starting straight up: the Star
            // icon begins at (48, 16), then about (56.8, 37.9).
            float a = (i * 36 - 90) * MathF.PI / 180f, r = i % 2 == 0 ? outer : inner;
            xy[2 * i] = cx + MathF.Cos(a) * r;
            xy[2 * i + 1] = cy + MathF.Sin(a) * r;
        }
        return new Polygon(round, xy);
    }

    private static void Speaker(Painter p) => p.Fill(new Polygon(3, 16, 38, 30, 38, 48, 22, 48, 74, 30, 58, 16, 58), Ink);

    private static void Music(Painter p)
    {
        p.Fill(new Ellipse(33, 70, 10, 7.5f, -20), Ink);
        p.Fill(new Ellipse(67, 62, 10, 7.5f, -20), Ink);
        // Each stem starts inside its note head and stops below the beam's sloping top edge, so
        // its round cap does not poke through.
        Line(p, 41, 68, 41, 26);
        Line(p, 75, 60, 75, 18);
        p.Fill(new Polygon(1.5f, 37, 22, 79, 12, 79, 24, 37, 34), Ink);
    }

    private static void Gear(Painter p)
    {
        p.Fill(new Circle(48, 48, 23), Ink);
        for (int k = 0; k < 8; k++)
        {
            // The angle is needed in radians to place the tooth and in degrees to turn it
            // outwards. Teeth reach from 19 to 33 from the centre, overlapping the disc of radius
            // 23.
            float a = k * 45f, t = a * MathF.PI / 180f;
            p.Fill(new Box(48 + MathF.Cos(t) * 26, 48 + MathF.Sin(t) * 26, 7, 6.5f, 2.5f, a), Ink);
        }
        p.Erase(new Circle(48, 48, 10));
    }

    private static void Trophy(Painter p)
    {
        // The box cuts the circle flat at y = 18, where it is only about 41.6 wide; the bar joined
        // to it below widens the rim to 48.
        var bowl = new Intersection<Circle, Box>(new Circle(48, 30, 24), Box.FromEdges(20, 18, 76, 60));
        p.Fill(new Union<Intersection<Circle, Box>, Box>(bowl, Box.FromEdges(24, 18, 72, 32, 2)), Ink);
        p.Fill(new Arc(26, 34, 10, 90, 180, 3.6f), Ink);
        p.Fill(new Arc(70, 34, 10, -90, 180, 3.6f), Ink);
        // The stem overlaps the bowl, which ends at 54, and the base, which starts at 66, joining
        // all three.
        p.Fill(Box.FromEdges(43, 52, 53, 68), Ink);
        p.Fill(Box.FromEdges(30, 66, 66, 78, 3), Ink);
    }
}
