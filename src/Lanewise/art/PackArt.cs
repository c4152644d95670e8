using Lanewise.Platform;

namespace Lanewise.Art;

/// <summary>Six little towns, one per pack, laid out from the game's own tiles at a third of their size.</summary>
internal static class PackArt
{
    private const int Cell = 40, Width = 320, Height = 200;

    // Letters name the tiles (upper case roads, lower case scenery), digits the quarter turns anticlockwise.
    private static readonly string[][] Towns =
    [
        // A quiet suburb.
        [
            "t g h g t g w t",
            "g t D3 g g t g g",
            "S0 S0 T0 S0 S0 C1 g t",
            "g t g h g S1 t g",
            "t g w g t S1 g h",
        ],
        // The harbour: warehouses on the quay and the water below.
        [
            "k k S1 s k t g t",
            "S0 S0 X0 S0 Z0 S0 S0 S0",
            "k c S1 k k s k c",
            "S0 S0 C0 S0 S0 Z2 S0 S0",
            "q q q q q q q q",
        ],
        // The industrial quarter: sheds and yards along straight streets.
        [
            "k S1 k k S1 f k g",
            "S0 X0 S0 S0 X0 S0 Z2 S0",
            "k S1 g k S1 k k f",
            "S0 X0 Z0 S0 X0 S0 S0 S0",
            "k S1 k f S1 g k k",
        ],
        // Busy downtown: blocks of flats and shops round a fountain.
        [
            "f S1 f f S1 f s f",
            "S0 X0 S0 S0 X0 S0 S0 S0",
            "f S1 s f S1 f o f",
            "S0 X0 Z0 S0 X0 S0 S0 S0",
            "s S1 f c S1 f f s",
        ],
        // A market town: shops and cafés round the square.
        [
            "s c s S1 h s c t",
            "S0 S0 Z0 X0 S0 Z0 S0 S0",
            "y c o S1 c o s p",
            "S0 Z0 S0 X0 S0 S0 Z2 S0",
            "h s t S1 s y c h",
        ],
        // The old centre.
        [
            "t p o p t h h t",
            "S0 S0 S0 T2 S0 S0 Z0 S0",
            "h t p S1 o c h h",
            "g C2 S0 X0 S0 C1 t g",
            "t S1 w S1 t S1 p t",
        ],
    ];

    private static readonly (int x, int y, int slot, int turns)[][] Cars =
    [
        [(1, 2, 0, 0), (5, 4, 1, 1)],
        [(1, 1, 1, 0), (2, 2, 3, 3), (6, 3, 0, 2)],
        [(0, 1, 0, 0), (4, 2, 1, 1), (2, 3, 3, 2), (6, 1, 2, 0)],
        [(0, 1, 0, 0), (4, 2, 1, 1), (2, 3, 3, 2), (6, 1, 2, 0), (1, 4, 5, 1)],
        [(1, 1, 4, 0), (3, 2, 2, 1), (5, 3, 0, 2)],
        [(1, 1, 3, 0), (3, 4, 4, 1), (5, 3, 0, 2)],
    ];

    public static Painter Draw(int pack)
    {
        int k = Math.Clamp(pack, 1, Towns.Length) - 1;
        var p = new Painter(Width, Height);
        string[] rows = Towns[k];
        var small = new Dictionary<string, Painter>();
        for (int y = 0; y < rows.Length; y++)
        {
            string[] cells = rows[y].Split(' ');
            for (int x = 0; x < cells.Length; x++)
            {
                if (!small.TryGetValue(cells[x], out Painter? tile))
                {
                    tile = new Painter(Cell, Cell);
                    tile.DrawScaled(Tile(cells[x][0]).Turned(cells[x].Length > 1 ? cells[x][1] - '0' : 0), 0, 0, Cell, Cell);
                    small[cells[x]] = tile;
                }
                p.Draw(tile, x * Cell, y * Cell);
            }
        }
        foreach ((int x, int y, int slot, int turns) in Cars[k])
            p.DrawTurned(GameArt.Canvas("car-" + slot), x * Cell + Cell / 2f, y * Cell + Cell / 2f, -90 * turns, Cell / (float)GameArt.CellPixels);
        // A light colour wash gives each pack its own weather: warm, cool, autumn, dusk.
        switch (pack)
        {
            case 2: p.Fill(Palette.Hex(0xFFB347, 0.12f)); break;
            case 4: p.Fill(Palette.Hex(0x5AB4FF, 0.12f)); break;
            case 5: p.Fill(Palette.Hex(0xE07A2E, 0.16f)); break;
            case 6: Dusk(p); break;
        }
        p.ClipTo(Box.FromEdges(0, 0, Width, Height, 22));
        return p;
    }

    /// <summary>The last pack is the town at dusk: a blue evening wash and warm lamp glows.</summary>
    private static void Dusk(Painter p)
    {
        p.Fill(Paint.Linear(0, 0, Palette.Hex(0x1B2350, 0.5f), 0, Height, Palette.Hex(0x2A1E4A, 0.35f)));
        foreach ((float x, float y) in new[] { (20f, 52f), (100f, 52f), (180f, 52f), (260f, 52f), (60f, 132f), (140f, 132f), (220f, 132f), (300f, 92f) })
            p.Fill(new Circle(x, y, 16), Paint.Radial(x, y, 16, Palette.Hex(0xFFD27A, 0.55f), Palette.Hex(0xFFD27A, 0f)));
    }

    private static Painter Tile(char letter) => GameArt.Canvas(TileKey(letter));

    /// <summary>The picture key of a letter in a hand-written tile grid (S straight, C corner, T junction, X crossing, D dead end, Z zebra, lower case scenery, anything else grass).</summary>
    internal static string TileKey(char letter) => letter switch
    {
        'S' => "road-straight",
        'C' => "road-corner",
        'T' => "road-junction",
        'X' => "road-crossing",
        'D' => "road-dead-end",
        'Z' => "road-zebra",
        'h' => "scenery-HouseRed",
        'b' => "scenery-HouseBlue",
        'y' => "scenery-HouseYellow",
        's' => "scenery-Shop",
        'c' => "scenery-Cafe",
        'p' => "scenery-Park",
        't' => "scenery-Trees",
        'w' => "scenery-Pond",
        'f' => "scenery-Flats",
        'o' => "scenery-Fountain",
        'q' => "scenery-Water",
        'k' => "scenery-Warehouse",
        _ => "grass",
    };
}
