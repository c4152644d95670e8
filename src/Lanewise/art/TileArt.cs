using Lanewise.Platform;

namespace Lanewise.Art;

/// <summary>Grass and the road tiles, drawn at 128 pixels per cell in their rotation-0 shapes.</summary>
internal static class TileArt
{
    private const int Size = GameArt.CellPixels;
    private const float C = RoadShape.Centre;
    private const float KerbWidth = 4f, WalkWidth = 10f;
    private const float DashHalfWidth = 2f, DashLength = 18f;

    public static Painter Grass()
    {
        var p = new Painter(Size, Size);
        GrassGround(p);
        Tufts(p);
        return p;
    }

    /// <summary>
    /// Two close greens in soft patches. The field repeats every cell and is unchanged by quarter turns
    /// about the cell's centre, so grass meets grass seamlessly whatever the tiles' rotations.
    /// </summary>
    public static void GrassGround(Painter p) => p.Shade(GrassAt);

    public static Color GrassAt(float x, float y)
    {
        float u = (x - C) * (2 * MathF.PI / Size), v = (y - C) * (2 * MathF.PI / Size);
        float f = Wave(u, v, 1, 2, 0.7f) * 0.55f + Wave(u, v, 3, 1, 2.1f) * 0.35f + Wave(u, v, 2, 3, 4.0f) * 0.25f;
        float t = Smooth(-0.25f, 0.25f, f);
        return Color.Lerp(Palette.GrassDark, Palette.GrassLight, t);
    }

    public static Painter Road(RoadShape.Kind kind)
    {
        var p = new Painter(Size, Size);
        Ground(p, new RoadShape(kind));
        LaneMarks(p, kind);
        return p;
    }

    /// <summary>Grass, pavement, kerb and asphalt: all road tiles share this cross-section.</summary>
    private static void Ground(Painter p, RoadShape road)
    {
        GrassGround(p);
        Tufts(p);
        p.Fill(new Offset<RoadShape>(road, KerbWidth + WalkWidth), Palette.Pavement);
        PavementJoints(p, road);
        p.Fill(new Offset<RoadShape>(road, KerbWidth), Palette.Kerb);
        p.Fill(road, Palette.Asphalt);
        // A faint line where asphalt meets kerb gives the kerb a little height.
        p.Stroke(road, 1.2f, Palette.Hex(0x000000, 0.18f));
    }

    /// <summary>
    /// A straight road with a stop line just before the centre and a wide zebra crossing past it, where a
    /// light stands and people cross.
    /// </summary>
    public static Painter Zebra()
    {
        var p = new Painter(Size, Size);
        Ground(p, new RoadShape(RoadShape.Kind.Straight));
        Dash(p, 16, C, 0);
        Dash(p, 45, C, 0, 14f);
        const float left = 74, right = 120, stripe = 7f, gap = 5f;
        for (int k = 0; k < 6; k++)
        {
            float cy = C + (k - 2.5f) * (stripe + gap);
            p.Fill(Box.FromEdges(left, cy - stripe / 2, right, cy + stripe / 2, 1.5f), Palette.LaneMark);
        }
        p.Fill(Box.FromEdges(62, C - RoadShape.HalfWidth + 3, 66, C + RoadShape.HalfWidth - 3, 1f), Palette.LaneMark);
        return p;
    }

    private static void LaneMarks(Painter p, RoadShape.Kind kind)
    {
        switch (kind)
        {
            case RoadShape.Kind.Straight:
                for (int k = 0; k < 4; k++) Dash(p, 16 + 32 * k, C, 0);
                break;
            case RoadShape.Kind.Corner:
                // Three dashes spread over the quarter circle, gaps at both ends as on a straight.
                float sweep = (DashLength - 2 * DashHalfWidth) / C * 180f / MathF.PI;
                foreach (float a in new[] { 15f, 45f, 75f })
                    p.Fill(new Arc(0, 0, C, a - sweep / 2, sweep, DashHalfWidth), Palette.LaneMark);
                break;
            case RoadShape.Kind.Junction:
                ArmDash(p, 0); ArmDash(p, 90); ArmDash(p, 180);
                break;
            case RoadShape.Kind.Crossing:
                ArmDash(p, 0); ArmDash(p, 90); ArmDash(p, 180); ArmDash(p, 270);
                break;
            case RoadShape.Kind.DeadEnd:
                Dash(p, 80, C, 0); Dash(p, 112, C, 0);
                break;
        }
    }

    /// <summary>One short dash on the arm that leaves the centre towards <paramref name="angle"/> (0 = right, 90 = top).</summary>
    private static void ArmDash(Painter p, float angle)
    {
        float a = angle * MathF.PI / 180f, along = C - 13.5f;
        // 13 long, ending 7 short of the edge like every other dash.
        Dash(p, C + MathF.Cos(a) * along, C - MathF.Sin(a) * along, angle, 13f);
    }

    private static void Dash(Painter p, float cx, float cy, float angle, float length = DashLength)
    {
        bool across = MathF.Abs(MathF.Sin(angle * MathF.PI / 180f)) > 0.5f;
        float hl = length / 2, hw = DashHalfWidth;
        p.Fill(new Box(cx, cy, across ? hw : hl, across ? hl : hw, hw), Palette.LaneMark);
    }

    private static void PavementJoints(Painter p, RoadShape road)
    {
        // Paving slabs: faint lines across the pavement every quarter cell.
        for (int k = 1; k < 8; k += 2)
        {
            float at = k * Size / 8f;
            p.Fill(new Intersection<Box, Offset<RoadShape>>(Box.FromEdges(at - 0.5f, -1, at + 0.5f, Size + 1), new Offset<RoadShape>(road, KerbWidth + WalkWidth)), Palette.PavementJoint);
            p.Fill(new Intersection<Box, Offset<RoadShape>>(Box.FromEdges(-1, at - 0.5f, Size + 1, at + 0.5f), new Offset<RoadShape>(road, KerbWidth + WalkWidth)), Palette.PavementJoint);
        }
    }

    private static void Tufts(Painter p)
    {
        foreach ((float x, float y, float s) in Tuft)
        {
            p.Fill(new Capsule(x - 2.5f * s, y + 2 * s, x - 4 * s, y - 2.5f * s, 1.1f * s), Palette.Tuft);
            p.Fill(new Capsule(x, y + 2 * s, x, y - 4 * s, 1.2f * s), Palette.Tuft);
            p.Fill(new Capsule(x + 2.5f * s, y + 2 * s, x + 4.5f * s, y - 2 * s, 1.1f * s), Palette.Tuft);
            p.Fill(new Capsule(x + 0.6f, y + 2 * s, x + 0.6f, y - 2.5f * s, 0.6f * s), Palette.TuftLight);
        }
    }

    private static readonly (float x, float y, float s)[] Tuft =
    [
        (22, 20, 1f), (104, 30, 0.8f), (88, 98, 1f), (30, 106, 0.85f), (58, 54, 0.7f), (112, 112, 0.7f),
    ];

    private static float Wave(float u, float v, int a, int b, float phase) =>
        MathF.Cos(a * u + b * v + phase) + MathF.Cos(-b * u + a * v + phase)
        + MathF.Cos(-a * u - b * v + phase) + MathF.Cos(b * u - a * v + phase);

    public static float Smooth(float e0, float e1, float x)
    {
        float t = Math.Clamp((x - e0) / (e1 - e0), 0f, 1f);
        return t * t * (3 - 2 * t);
    }
}
