/*
 * Paints the game's pictures onto one sheet and saves it as a PNG. Draw puts two sample towns at
 * the top and packs every picture in rows below them. Grid paints each town in three layers,
 * tiles, then translucent route markers, then things, so later layers cover earlier ones. The
 * towns come from the tables at the end, whose positions are a column and a row counted from the
 * top left.
 */
using Lanewise.Platform;

namespace Lanewise.Art;

/// <summary>
/// A developer's contact sheet: a small sample town built from the tiles with routes, cars and lights on
/// it, then every picture at its own size. Drawn on the CPU, so it works without a window.
/// </summary>
internal static class ArtSheet
{
    private const int Cell = GameArt.CellPixels;
    private const int Width = 1440, Gap = 12;
    private static readonly Color Backdrop = Palette.Hex(0x2B323C);
    /// <summary>How strongly a route shows while it is planned.</summary>
    private const float MarkerAlpha = 95f / 255f;

    /// <summary>A picture placed on the town as the game places it: offset and size in world units, angle anticlockwise.</summary>
    private readonly record struct Thing(int x, int y, string key, float width, float angle = 0, float dx = 0, float dy = 0, int slot = -1, float alpha = 1);

    /// <summary>
    /// Array order is painting order: the faint disc lies under the picture, and the arrow sits
    /// 0.48 of a cell above the centre. The picture keeps the default slot of -1, which leaves it
    /// in its own colours.
    /// </summary>
    private static Thing[] Objective(int x, int y, string key, int slot, float size) =>
    [
        new(x, y, "circle", 0.95f, slot: slot, alpha: 0.35f),
        new(x, y, key, size),
        new(x, y, "arrow", 0.3f, dy: 0.48f, slot: slot),
    ];

    /// <summary>
    /// The angle turns the car alone; ring and face stay upright and are painted over it.
    /// </summary>
    private static Thing[] Selected(int x, int y, int slot, float angle) =>
    [
        new(x, y, "car-" + slot, 0.75f, angle),
        new(x, y, "circle", 0.9f, slot: slot),
        new(x, y, "circle-face-1", 0.5f, slot: slot),
    ];

    /// <summary>
    /// A negative dy lies below the cell's centre. The lamp at -0.28 is a tenth of a cell higher
    /// than its housing at -0.38, and comes later so that it shows on top.
    /// </summary>
    private static Thing[] Light(int x, int y) =>
    [
        new(x, y, "lamp-housing", 0.14f, dx: 0.2f, dy: -0.38f),
        new(x, y, "lamp-Red", 0.1f, dx: 0.2f, dy: -0.28f),
        new(x, y, "pedestrian-0", 0.22f, dx: 0.17f, dy: -0.15f),
        new(x, y, "pedestrian-1", 0.22f, 180, dx: 0.33f, dy: 0.2f),
    ];

    public static void Write(string pngPath)
    {
        Painter sheet = Draw();
        PngWriter.Write(pngPath, sheet.width, sheet.height, sheet.ToRgba());
    }

    /// <summary>
    /// Places are worked out before the sheet is made, because its height is known only once the
    /// last row is filled.
    /// </summary>
    public static Painter Draw()
    {
        GameArt.Preload();
        var pictures = new List<Painter>();
        foreach (string key in GameArt.Keys) pictures.Add(GameArt.Canvas(key));

        Painter town = Town();
        // Shelf packing: pictures left to right at their own size, a new row when one is full.
        var places = new List<(int x, int y)>();
        // The town starts one gap down, so its lower edge is at town.height + Gap; the second gap
        // separates it from the first row.
        int px = Gap, py = town.height + 2 * Gap, rowHeight = 0;
        foreach (Painter p in pictures)
        {
            // Leaves a gap at the right edge too: a picture 96 wide still fits at 1332, as 1332 +
            // 96 + 12 is exactly 1440. The new row starts below the tallest picture of the old
            // one.
            if (px + p.width + Gap > Width) { px = Gap; py += rowHeight + Gap; rowHeight = 0; }
            places.Add((px, py));
            px += p.width + Gap;
            rowHeight = Math.Max(rowHeight, p.height);
        }

        // The last row's height was never added to py, so it is added here.
        var sheet = new Painter(Width, py + rowHeight + Gap);
        sheet.Fill(Backdrop);
        sheet.Draw(town, Gap, Gap);
        for (int i = 0; i < pictures.Count; i++) sheet.Draw(pictures[i], places[i].x, places[i].y);
        return sheet;
    }

    private static Painter Picture(string key, Color? tint = null)
    {
        (int w, int h, byte[] rgba) = GameArt.Pixels(key);
        return Painter.FromRgba(w, h, rgba, tint);
    }


    /// <summary>Sample towns: every road piece meets others in several rotations, with routes drawn over them.</summary>
    private static Painter Town()
    {
        Painter left = Grid(TownA, RouteA, ThingsA);
        Painter right = Grid(TownB, RouteB, ThingsB);
        // The taller town sets the height; TownB has three rows to TownA's four, so nothing is
        // drawn below it.
        var both = new Painter(left.width + Gap + right.width, Math.Max(left.height, right.height));
        both.Draw(left);
        both.Draw(right, left.width + Gap, 0);
        return both;
    }

    private static Painter Grid(string[] rows, (int x, int y, char kind, int turns, int slot)[] route, Thing[] things)
    {
        // The first row sets the column count for all. A shorter row would be indexed past its
        // end, and extra cells in a longer one would be ignored.
        int cols = rows[0].Split(' ').Length;
        var town = new Painter(cols * Cell, rows.Length * Cell);
        for (int y = 0; y < rows.Length; y++)
        {
            string[] cells = rows[y].Split(' ');
            for (int x = 0; x < cols; x++)
            {
                // "C2" is tile C with two quarter turns; a letter without a digit is not turned.
                string key = PackArt.TileKey(cells[x][0]);
                int turns = cells[x].Length > 1 ? cells[x][1] - '0' : 0;
                town.Draw(Picture(key).Turned(turns), x * Cell, y * Cell);
            }
        }
        foreach ((int x, int y, char kind, int turns, int slot) in route)
        {
            Painter m = Picture(kind == 'c' ? "marker-curve" : "marker-straight", GameArt.CarTint(slot).WithAlpha(MarkerAlpha)).Turned(turns);
            // Uses the size after turning, so a narrow strip is centred whether it lies flat or
            // upright, and a cell-sized curve gets an offset of 0.
            town.Draw(m, x * Cell + (Cell - m.width) / 2, y * Cell + (Cell - m.height) / 2);
        }
        foreach (Thing t in things)
        {
            Painter p = Picture(t.key, t.slot >= 0 ? GameArt.CarTint(t.slot).WithAlpha(t.alpha) : Color.white.WithAlpha(t.alpha));
            // Pixel rows grow downwards while dy points up, hence the minus; the angle is negated
            // below for the same reason. The scale makes a width of 0.75 cover three quarters of a
            // cell, whatever the picture's own size.
            float cx = (t.x + 0.5f + t.dx) * Cell, cy = (t.y + 0.5f - t.dy) * Cell;
            town.DrawTurned(p, cx, cy, -t.angle, t.width * Cell / p.width);
        }
        return town;
    }

    // Letters name the tiles (upper case roads, lower case scenery), digits the quarter turns anticlockwise.
    private static readonly string[] TownA =
    [
        "C2 S0 T2 S0 C1",
        "S1 h0 S1 t0 Z3",
        "T3 Z0 X0 S0 T1",
        "D1 g0 D1 w0 D1",
    ];

    /// <summary>
    /// Column, row, curve or straight, quarter turns, car slot. An unturned curve joins the left
    /// and top sides, so the one at (0, 0) with two turns joins right and bottom.
    /// </summary>
    private static readonly (int, int, char, int, int)[] RouteA =
    [
        (1, 0, 's', 0, 1), (0, 0, 'c', 2, 1), (0, 1, 's', 1, 1), (0, 2, 'c', 3, 1), (1, 2, 's', 0, 1),
        (2, 2, 'c', 0, 1), (2, 1, 's', 1, 1), (2, 0, 'c', 2, 1),
        (3, 0, 's', 0, 0), (4, 0, 'c', 1, 0), (4, 1, 's', 1, 0), (4, 2, 's', 1, 0), (4, 3, 's', 1, 0),
    ];

    /// <summary>
    /// Cars 1 and 0 stand on the first cells of their routes above, so the tables have to be
    /// changed together.
    /// </summary>
    private static readonly Thing[] ThingsA =
    [
        new(1, 0, "car-1", 0.75f), new(3, 0, "car-0", 0.75f), .. Objective(4, 3, "destination-0", 0, 0.62f),
        .. Objective(2, 1, "pickup-1", 1, 0.5f), .. Selected(3, 2, 3, 180), .. Light(1, 2),
    ];

    private static readonly string[] TownB =
    [
        "s0 D0 X0 D2 c0",
        "f0 C2 T0 C1 o0",
        "y0 C3 S0 C0 p0",
    ];

    /// <summary>
    /// Slot 4 needs one piece between its car and its destination; slot 2 winds through six cells.
    /// </summary>
    private static readonly (int, int, char, int, int)[] RouteB =
    [
        (2, 0, 's', 0, 4),
        (2, 1, 'c', 3, 2), (3, 1, 'c', 1, 2), (3, 2, 'c', 0, 2), (2, 2, 's', 0, 2), (1, 2, 'c', 3, 2), (1, 1, 'c', 2, 2),
    ];

    /// <summary>
    /// The explosion is wider than its cell and comes last, so it spills over its neighbours and
    /// what stands there.
    /// </summary>
    private static readonly Thing[] ThingsB =
    [
        new(1, 0, "car-4", 0.75f), .. Objective(3, 0, "destination-4", 4, 0.62f), new(2, 2, "car-2", 0.75f, 180),
        .. Objective(1, 1, "pickup-2", 2, 0.5f), new(3, 2, "car-5", 0.75f, 90), new(2, 0, "explosion-2", 1.2f),
    ];
}
