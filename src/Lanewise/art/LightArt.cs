using Lanewise.Platform;

namespace Lanewise.Art;

/// <summary>The traffic light's housing and lenses, and the people who cross at it.</summary>
internal static class LightArt
{
    private const int HousingWidth = 48, HousingHeight = 112;
    private const float LensGap = GameArt.LampSpacing * HousingHeight;

    /// <summary>A lit lens with its glow; white-hot at the centre, its own colour at the rim.</summary>
    public static Painter Lamp(LampColour colour)
    {
        Color c = colour switch
        {
            LampColour.Green => Palette.Hex(0x3DDC84),
            LampColour.Yellow => Palette.Hex(0xFFC93C),
            _ => Palette.Hex(0xF0524F),
        };
        var p = new Painter(40, 40);
        p.Fill(new Circle(20, 20, 20), Paint.Radial(20, 20, 20, c.WithAlpha(0.6f), c.WithAlpha(0f)));
        p.Fill(new Circle(20, 20, 11), Paint.Radial(19, 18, 12, Palette.Shade(c, 0.7f), c));
        p.Stroke(new Circle(20, 20, 11), 1.2f, Palette.Shade(c, -0.3f));
        p.Fill(new Ellipse(16.5f, 15.5f, 3.4f, 2.2f, -35), Color.white.WithAlpha(0.75f));
        // A sign on each lens, so the light reads by shape as well as by its colour and place: a bar for stop, a
        // diamond for wait, a triangle pointing on for go.
        Color sign = Palette.Shade(c, -0.55f).WithAlpha(0.9f);
        if (colour == LampColour.Green) p.Fill(new Polygon(1f, 15, 13.5f, 26.5f, 20, 15, 26.5f), sign);
        else if (colour == LampColour.Yellow) p.Fill(new Polygon(1f, 20, 14, 26, 20, 20, 26, 14, 20), sign);
        else p.Fill(Box.FromEdges(13, 17.6f, 27, 22.4f, 1.5f), sign);
        return p;
    }

    /// <summary>A small white plate with a soft shadow, under a light's step count so the number reads on road and grass alike.</summary>
    public static Painter Plate()
    {
        var p = new Painter(80, 68);
        var plate = new Box(40, 33, 34, 27, 13);
        p.Shadow(plate, 0, 2, 4, Palette.Shadow);
        p.Fill(plate, Color.white.WithAlpha(0.94f));
        return p;
    }

    /// <summary>The signal's dark body with three unlit sockets; the lenses are laid over the sockets.</summary>
    public static Painter Housing()
    {
        var p = new Painter(HousingWidth, HousingHeight);
        var body = Box.FromEdges(5, 3, 43, 109, 9);
        p.Shadow(body, 1, 3, 5, Palette.Shadow);
        p.Fill(body, Paint.Linear(5, 0, Palette.Hex(0x3A414B), 43, 0, Palette.Hex(0x262B32)));
        p.Stroke(body, 1.5f, Palette.Hex(0x15181C));
        for (int k = -1; k <= 1; k++)
        {
            float cy = HousingHeight / 2f + k * LensGap;
            // A visor above each socket.
            p.Fill(new Arc(24, cy, 15, 200, 140, 2.2f), Palette.Hex(0x4A525D));
            p.Fill(new Circle(24, cy, 12.5f), Palette.Hex(0x111418));
            p.Fill(new Circle(24, cy, 10.5f), Paint.Radial(22, cy - 3, 12, Palette.Hex(0x2C323A), Palette.Hex(0x16191D)));
        }
        return p;
    }

    private static readonly (uint shirt, uint hair, uint skin, bool bag)[] People =
    [
        (0x2BB3A6, 0x4A3426, 0xF1C6A1, false),
        (0xF0766A, 0xE8C36A, 0xF6D4B8, true),
        (0xF2B134, 0x231E1C, 0xC98E63, false),
        (0x8E7CD6, 0xB65A2E, 0xF3CDB0, true),
    ];

    /// <summary>A person from above, facing up: shoulders, arms, head with hair, perhaps a backpack.</summary>
    public static Painter Pedestrian(int variant)
    {
        (uint shirtHex, uint hairHex, uint skinHex, bool bag) = People[variant];
        Color shirt = Palette.Hex(shirtHex), hair = Palette.Hex(hairHex), skin = Palette.Hex(skinHex);
        var p = new Painter(40, 40);
        var shoulders = new Ellipse(20, 21, 12, 6.5f);
        p.Shadow(shoulders, 1, 2, 4, Palette.Shadow);
        p.Fill(new Circle(8.5f, 20, 3.2f), skin);
        p.Fill(new Circle(31.5f, 20, 3.2f), skin);
        p.Fill(shoulders, Paint.Linear(0, 15, Palette.Shade(shirt, 0.15f), 0, 28, Palette.Shade(shirt, -0.15f)));
        if (bag) p.Fill(Box.FromEdges(14, 23, 26, 30, 3), Palette.Shade(shirt, -0.4f));
        p.Fill(new Circle(20, 19, 6.2f), skin);
        p.Fill(new Circle(20, 20.4f, 5.8f), Paint.Linear(0, 14, Palette.Shade(hair, 0.2f), 0, 26, hair));
        p.Fill(new Ellipse(18.5f, 17.5f, 2f, 1.2f, -30), Color.white.WithAlpha(0.25f));
        return p;
    }
}
