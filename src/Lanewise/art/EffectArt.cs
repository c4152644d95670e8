using System.Numerics;
using Lanewise.Platform;

namespace Lanewise.Art;

/// <summary>The explosion, the floating arrow, the pointing hand, clouds and the logo.</summary>
internal static class EffectArt
{
    /// <summary>One frame of a crash: a flash, a spiky fireball, then smoke that spreads and thins.</summary>
    public static Painter Explosion(int frame)
    {
        var p = new Painter(128, 128);
        float t = frame / (float)(GameArt.ExplosionFrames - 1);
        const float c = 64;
        float smoke = TileArt.Smooth(0.15f, 0.45f, t) * (1 - 0.75f * TileArt.Smooth(0.6f, 1f, t));
        float fire = 1 - TileArt.Smooth(0.35f, 0.85f, t);
        float grow = 0.45f + 0.55f * TileArt.Smooth(0, 0.5f, t);

        if (smoke > 0)
        {
            // Puffs drawn solid on their own layer, then laid down at once, so overlaps do not darken.
            var puffs = new Painter(128, 128);
            for (int k = 0; k < 7; k++)
            {
                float a = (k * 51.4f + 10) * MathF.PI / 180f, d = (18 + 22 * t) * (k % 2 == 0 ? 1f : 0.8f);
                float r = (14 + 12 * t) * (k % 3 == 0 ? 1.15f : 0.9f);
                float x = c + MathF.Cos(a) * d, y = c + MathF.Sin(a) * d - 6 * t;
                puffs.Fill(new Circle(x, y, r), Paint.Radial(x - r * 0.4f, y - r * 0.4f, r * 1.4f, Palette.Hex(0xA3A8AF), Palette.Hex(0x6B717A)));
            }
            p.Draw(puffs, 0, 0, smoke);
        }
        if (fire > 0)
        {
            var flame = new Painter(128, 128);
            flame.Fill(Star(c, c, 56 * grow, 38 * grow, 12, frame * 7f), Palette.Hex(0xF0524F));
            flame.Fill(Star(c, c, 44 * grow, 30 * grow, 10, frame * 11f + 18), Palette.Hex(0xFF8A3D));
            flame.Fill(new Circle(c, c, 26 * grow), Paint.Radial(c - 4, c - 4, 28 * grow, Palette.Hex(0xFFF6C8), Palette.Hex(0xFFC93C)));
            if (frame == 0) flame.Fill(new Circle(c, c, 14), Color.white);
            for (int k = 0; k < 8; k++)
            {
                float a = (k * 45 + 20) * MathF.PI / 180f, d0 = 40 * grow + 10 * t, d1 = d0 + 8;
                flame.Fill(new Capsule(c + MathF.Cos(a) * d0, c + MathF.Sin(a) * d0, c + MathF.Cos(a) * d1, c + MathF.Sin(a) * d1, 2.2f), Palette.Hex(0xFFE27A));
            }
            p.Draw(flame, 0, 0, fire);
        }
        return p;
    }

    private static Polygon Star(float cx, float cy, float outer, float inner, int points, float turn, float round = 2f)
    {
        var xy = new float[points * 4];
        for (int i = 0; i < points * 2; i++)
        {
            // Spikes of uneven length look like flame rather than a sun.
            float a = (turn + i * 180f / points - 90) * MathF.PI / 180f;
            float r = i % 2 == 0 ? outer * (0.86f + 0.14f * MathF.Sin(i * 2.7f + turn)) : inner;
            xy[2 * i] = cx + MathF.Cos(a) * r;
            xy[2 * i + 1] = cy + MathF.Sin(a) * r;
        }
        return new Polygon(round, xy);
    }

    /// <summary>A chunky white arrow pointing right, with a soft shadow.</summary>
    public static Painter Arrow()
    {
        var p = new Painter(64, 64);
        var arrow = new Polygon(3.5f, 10, 25, 31, 25, 31, 13, 54, 32, 31, 51, 31, 39, 10, 39);
        p.Shadow(arrow, 1, 3, 5, Palette.Hex(0x000000, 0.3f));
        p.Fill(arrow, Color.white);
        return p;
    }

    // The hand is designed pointing straight up about a local origin, then tilted and placed.
    private const float HandTilt = -35f;
    private static readonly Vector2 HandOrigin = new(46, 52);
    private const float TipReach = 36.5f;

    public static Vector2 HandTip => Place(0, -TipReach);

    private static Vector2 Place(float u, float v)
    {
        float a = HandTilt * MathF.PI / 180f, c = MathF.Cos(a), s = MathF.Sin(a);
        return HandOrigin + new Vector2(c * u - s * v, s * u + c * v);
    }

    private static Capsule HandCapsule(float u0, float v0, float u1, float v1, float r)
    {
        Vector2 a = Place(u0, v0), b = Place(u1, v1);
        return new Capsule(a.X, a.Y, b.X, b.Y, r);
    }

    private static Box HandBox(float u, float v, float hw, float hh, float r)
    {
        Vector2 c = Place(u, v);
        return new Box(c.X, c.Y, hw, hh, r, HandTilt);
    }

    /// <summary>A cartoon pointing hand with its index finger towards the top left and a blue cuff.</summary>
    public static Painter Hand()
    {
        var p = new Painter(96, 96);
        Color skin = Palette.Hex(0xFFD9B8), shade = Palette.Hex(0xF2BE98), line = Palette.Hex(0x6B4330);
        const float outline = 2.6f;
        Capsule finger = HandCapsule(0, -30, 0, 2, 6.5f), thumb = HandCapsule(-12, 12, -19, -1, 5.5f);
        Box palm = HandBox(5, 14, 16, 15, 9), cuff = HandBox(5, 34, 17, 7, 3);
        Capsule[] curled = [HandCapsule(8, 0, 19, 0, 5f), HandCapsule(9, 9, 20, 9, 5f), HandCapsule(9, 18, 19, 18, 4.6f)];

        var layer = new Painter(96, 96);
        layer.Fill(new Offset<Box>(cuff, outline), line);
        layer.Fill(new Offset<Box>(palm, outline), line);
        layer.Fill(new Offset<Capsule>(finger, outline), line);
        layer.Fill(new Offset<Capsule>(thumb, outline), line);
        foreach (Capsule k in curled) layer.Fill(new Offset<Capsule>(k, outline), line);
        layer.Fill(palm, skin);
        layer.Fill(finger, skin);
        layer.Fill(thumb, skin);
        foreach (Capsule k in curled)
        {
            layer.Stroke(k, outline * 0.8f, line);
            layer.Fill(k, skin);
        }
        layer.Fill(HandBox(5, 20, 12, 6, 5), shade.WithAlpha(0.6f));
        // The fingernail and a knuckle crease.
        layer.Fill(HandBox(0, -29, 3.6f, 4.2f, 3), Palette.Hex(0xFFF0E4));
        layer.Fill(HandCapsule(-3, -12, 3, -12, 0.9f), line.WithAlpha(0.5f));
        layer.Fill(cuff, Palette.Hex(0x2F7DE1));
        layer.Fill(HandBox(5, 30, 16, 2, 1), Palette.Hex(0x5C9BF0));
        p.ShadowOf(layer, 2, 4, 6, Palette.Hex(0x000000, 0.35f));
        p.Draw(layer);
        return p;
    }

    /// <summary>
    /// A soft white halo that fades to nothing at the picture's edge, brightest in a broad band around the
    /// middle so the pad laid on it stays crisp; the renderer tints it.
    /// </summary>
    public static Painter Glow()
    {
        const int size = 128;
        const float c = size / 2f;
        var p = new Painter(size, size);
        p.Shade((x, y) =>
        {
            float r = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) / c;
            float fade = 1 - TileArt.Smooth(0.25f, 1f, r);
            return Color.white.WithAlpha(fade * fade * (0.75f + 0.25f * TileArt.Smooth(0f, 0.35f, r)));
        });
        return p;
    }

    /// <summary>A soft white cloud, lightly shaded underneath.</summary>
    public static Painter Cloud()
    {
        var p = new Painter(256, 128);
        var puffs = new Union<Union<Circle, Circle>, Union<Union<Circle, Circle>, Box>>(
            new Union<Circle, Circle>(new Circle(72, 76, 32), new Circle(118, 56, 42)),
            new Union<Union<Circle, Circle>, Box>(new Union<Circle, Circle>(new Circle(168, 64, 36), new Circle(206, 82, 24)),
                Box.FromEdges(42, 70, 226, 106, 18)));
        p.Shadow(puffs, 0, 6, 10, Palette.Hex(0x3A5A80, 0.18f));
        p.Fill(puffs, Paint.Linear(0, 30, Color.white, 0, 106, Palette.Hex(0xE3EDF7)));
        return p;
    }

    /// <summary>A road badge with a car on a bend, beside the game's name.</summary>
    public static Painter Logo()
    {
        var p = new Painter(512, 160);
        Badge(p, 1f);

        // The name fills the space right of the badge; letters are as tall as the badge allows.
        const string name = "Lanewise";
        float height = MathF.Min(80, 340 / Glyphs.Measure(name, 1));
        Glyphs.Draw(p, name, 329, 86, height, 0.22f, Palette.Hex(0x1D3557), 5);
        var text = new Painter(512, 160);
        Glyphs.Draw(text, name, 329, 82, height, 0.22f, Paint.Linear(0, 82 - height / 2, Color.white, 0, 82 + height / 2, Palette.Hex(0xE4EEF8)));
        p.Draw(text);
        return p;
    }

    /// <summary>The logo's badge alone, the game's emblem: a road bend with a car on a green square of 160 by 160 times <paramref name="scale"/>.</summary>
    public static void Badge(Painter p, float scale)
    {
        float s = scale;
        var badge = Box.FromEdges(14 * s, 16 * s, 142 * s, 144 * s, 30 * s);
        p.Shadow(badge, 0, 6 * s, 10 * s, Palette.Hex(0x0A1830, 0.35f));
        p.Fill(badge, Paint.Linear(0, 16 * s, Palette.Hex(0x8BD36A), 0, 144 * s, Palette.Hex(0x5FAE4A)));
        // A bend round the badge's bottom right corner, from its left side to its top.
        var bend = new Intersection<Arc, Box>(new Arc(142 * s, 144 * s, 72 * s, 180, 90, 22 * s), badge);
        p.Fill(new Intersection<Arc, Box>(new Arc(142 * s, 144 * s, 72 * s, 180, 90, 27 * s), badge), Palette.Kerb);
        p.Fill(bend, Palette.Asphalt);
        for (int k = 0; k < 4; k++) p.Fill(new Arc(142 * s, 144 * s, 72 * s, 185 + k * 23, 9, 2.4f * s), Palette.LaneMark);
        p.Stroke(badge, 4 * s, Color.white);

        Painter car = CarArt.Car(0);
        var turned = new Painter(96, 96);
        turned.Draw(car, 0, 20);
        // The car rides the bend, nose up and to the right.
        p.DrawTurned(turned, 91 * s, 93 * s, -45f, 0.78f * s);
    }
}
