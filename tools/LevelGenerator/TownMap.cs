using Lanewise.Level;
using Lanewise.Scenes;
using Lanewise.Solutions;
using Lanewise.Rules;

namespace Lanewise.Tools;

/// <summary>
/// A little town on the 14 by 11 board: a few streets that meet at junctions, each road cell drawn with
/// the piece that joins exactly its road neighbours, and the blocks between filled with houses, shops
/// or a park, with grass and trees round the edge.
/// </summary>
public sealed class TownMap
{
    public const int Width = 14, Height = 11;

    /// <summary>Neighbour bits: up (towards row 0), right, down, left.</summary>
    public const int Up = 1, Right = 2, Down = 4, Left = 8;

    public readonly bool[,] road = new bool[Width, Height];
    public readonly int[,] tileId = new int[Width, Height];
    public readonly int[,] rotation = new int[Width, Height];

    /// <summary>Lays a straight street from one cell to another, both included.</summary>
    public void Street(Cell from, Cell to)
    {
        foreach (Cell c in Line(new Cell(Math.Min(from.x, to.x), Math.Min(from.y, to.y)), new Cell(Math.Max(from.x, to.x), Math.Max(from.y, to.y))))
            road[c.x, c.y] = true;
    }

    public static bool Inside(Cell c) => c.x >= 0 && c.y >= 0 && c.x < Width && c.y < Height;

    public bool IsRoad(Cell c) => Inside(c) && road[c.x, c.y];

    public int Mask(Cell c)
    {
        int mask = 0;
        if (IsRoad(c + new Cell(0, -1))) mask |= Up;
        if (IsRoad(c + new Cell(1, 0))) mask |= Right;
        if (IsRoad(c + new Cell(0, 1))) mask |= Down;
        if (IsRoad(c + new Cell(-1, 0))) mask |= Left;
        return mask;
    }

    public static int Degree(int mask) => System.Numerics.BitOperations.PopCount((uint)mask);

    public IEnumerable<Cell> RoadCells()
    {
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                if (road[x, y]) yield return new Cell(x, y);
            }
        }
    }

    /// <summary>
    /// Streets along a few rows and columns, some of their stretches between junctions left out, and a
    /// few stubs out to the edge of the board. Null when the result is not one connected network.
    /// </summary>
    public static TownMap? Streets(Random random, int dropped, int stubs, int rowCount = 3, int columnCount = 4, int gap = 3)
    {
        var map = new TownMap();
        int[] rows = Spread(random, 1, Height - 2, rowCount, gap);
        int[] columns = Spread(random, 1, Width - 2, columnCount, gap);
        int top = rows[0], bottom = rows[^1], left = columns[0], right = columns[^1];
        foreach (int y in rows)
        {
            for (int x = left; x <= right; x++) map.road[x, y] = true;
        }
        foreach (int x in columns)
        {
            for (int y = top; y <= bottom; y++) map.road[x, y] = true;
        }
        var stretches = new List<List<Cell>>();
        for (int r = 0; r < rows.Length; r++)
        {
            for (int c = 0; c + 1 < columns.Length; c++) stretches.Add(Line(new Cell(columns[c] + 1, rows[r]), new Cell(columns[c + 1] - 1, rows[r])));
        }
        for (int c = 0; c < columns.Length; c++)
        {
            for (int r = 0; r + 1 < rows.Length; r++) stretches.Add(Line(new Cell(columns[c], rows[r] + 1), new Cell(columns[c], rows[r + 1] - 1)));
        }
        Shuffle(random, stretches);
        int removed = 0;
        foreach (List<Cell> stretch in stretches)
        {
            if (removed >= dropped) break;
            foreach (Cell cell in stretch) map.road[cell.x, cell.y] = false;
            if (map.Prune() && map.Connected()) removed++;
            else foreach (Cell cell in stretch) map.road[cell.x, cell.y] = true;
        }
        map.AddStubs(random, stubs, rows, columns);
        if (!map.Connected()) return null;
        return map;
    }

    /// <summary>Clears road cells left without neighbours; false if a street end would dangle inside the town.</summary>
    private bool Prune()
    {
        foreach (Cell c in RoadCells().ToList())
        {
            int degree = Degree(Mask(c));
            if (degree == 0) road[c.x, c.y] = false;
            else if (degree == 1) return false;
        }
        return true;
    }

    /// <summary>Streets that run on to the board's edge, where they end.</summary>
    private void AddStubs(Random random, int count, int[] rows, int[] columns)
    {
        var options = new List<(Cell from, Cell step)>();
        foreach (int y in rows)
        {
            options.Add((new Cell(columns[0], y), new Cell(-1, 0)));
            options.Add((new Cell(columns[^1], y), new Cell(1, 0)));
        }
        foreach (int x in columns)
        {
            options.Add((new Cell(x, rows[0]), new Cell(0, -1)));
            options.Add((new Cell(x, rows[^1]), new Cell(0, 1)));
        }
        Shuffle(random, options);
        int added = 0;
        foreach ((Cell from, Cell step) in options)
        {
            if (added >= count) break;
            if (!IsRoad(from)) continue;
            Cell c = from + step;
            if (!Inside(c)) continue;
            for (; Inside(c); c += step) road[c.x, c.y] = true;
            added++;
        }
    }

    public bool Connected()
    {
        List<Cell> cells = RoadCells().ToList();
        if (cells.Count == 0) return false;
        var seen = new HashSet<Cell> { cells[0] };
        var queue = new Queue<Cell>();
        queue.Enqueue(cells[0]);
        while (queue.Count > 0)
        {
            Cell c = queue.Dequeue();
            foreach (Cell step in Cell.Steps)
            {
                Cell n = c + step;
                if (IsRoad(n) && seen.Add(n)) queue.Enqueue(n);
            }
        }
        return seen.Count == cells.Count;
    }

    /// <summary>Gives every road cell the piece and turn that join exactly its road neighbours, and every other cell its scenery.</summary>
    public void Dress(Random random)
    {
        foreach (Cell c in RoadCells()) (tileId[c.x, c.y], rotation[c.x, c.y]) = RoadPiece(Mask(c));
        DressBlocks(random);
    }

    /// <summary>The road piece for a neighbour mask: at rotation 0 a straight runs left-right, a corner joins left and up,
    /// a junction is closed below, a dead end opens to the right; each quarter turn is counter-clockwise.</summary>
    public static (int id, int rotation) RoadPiece(int mask)
    {
        for (int turn = 0; turn < 4; turn++)
        {
            int angle = turn * 90;
            if (mask == Turn(Right | Left, turn)) return (Templates.Straight, angle);
            if (mask == Turn(Left | Up, turn)) return (Templates.Corner, angle);
            if (mask == Turn(Left | Up | Right, turn)) return (Templates.Junction, angle);
            if (mask == Turn(Right, turn)) return (Templates.DeadEnd, angle);
        }
        if (mask == (Up | Right | Down | Left)) return (Templates.Crossing, 0);
        throw new ArgumentException("no road piece joins the neighbours " + mask);
    }

    /// <summary>A neighbour mask turned counter-clockwise by quarter turns: right goes to up, up to left.</summary>
    public static int Turn(int mask, int quarterTurns)
    {
        for (int i = 0; i < quarterTurns; i++)
        {
            int turned = 0;
            if ((mask & Right) != 0) turned |= Up;
            if ((mask & Up) != 0) turned |= Left;
            if ((mask & Left) != 0) turned |= Down;
            if ((mask & Down) != 0) turned |= Right;
            mask = turned;
        }
        return mask;
    }

    private const int HouseRed = Templates.FirstScenery, HouseBlue = HouseRed + 1, HouseYellow = HouseRed + 2, Shop = HouseRed + 3,
        Cafe = HouseRed + 4, Park = HouseRed + 5, Trees = HouseRed + 6, Pond = HouseRed + 7, Flats = HouseRed + 8, Fountain = HouseRed + 9,
        Water = HouseRed + 10, Warehouse = HouseRed + 11;

    /// <summary>The road network of a level record: its road and light cells, with their pieces kept.</summary>
    public static TownMap FromLevel(LevelSerializer.Level level)
    {
        var map = new TownMap();
        foreach (LevelSerializer.TileInfo t in level.tiles)
        {
            map.road[t.x, t.y] = t.tileId < Templates.Grass;
            map.tileId[t.x, t.y] = t.tileId;
            map.rotation[t.x, t.y] = t.rotation;
        }
        return map;
    }

    /// <summary>Gives every cell off the road the scenery of the town's theme, block by block; the roads stay as they are.</summary>
    public void DressScenery(Random random, TownTheme theme)
    {
        var seen = new bool[Width, Height];
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                if (road[x, y] || seen[x, y]) continue;
                List<Cell> block = Block(new Cell(x, y), seen);
                bool outskirts = block.Any(c => c.x == 0 || c.y == 0 || c.x == Width - 1 || c.y == Height - 1);
                int character = random.Next(10);
                bool landmark = false;
                foreach (Cell c in block)
                {
                    int id = Scenery(random, theme, outskirts, character, c, block);
                    // One fountain or pond to a block: more in a row look like a pattern, not a square.
                    if (id == Fountain || id == Pond)
                    {
                        if (landmark) id = Park;
                        landmark = true;
                    }
                    tileId[c.x, c.y] = id;
                    rotation[c.x, c.y] = 0;
                }
            }
        }
    }

    private int Scenery(Random random, TownTheme theme, bool outskirts, int character, Cell c, List<Cell> block)
    {
        bool byRoad = Cell.Steps.Any(s => IsRoad(c + s));
        bool inner = !byRoad && block.Count >= 6;
        switch (theme)
        {
            case TownTheme.Suburb:
                if (outskirts) return byRoad ? Pick(random, Templates.Grass, Trees, HouseRed, HouseYellow) : Pick(random, Templates.Grass, Templates.Grass, Trees);
                if (character < 3) return inner ? Pick(random, Pond, Park) : Pick(random, Park, Trees);
                return Pick(random, HouseRed, HouseBlue, HouseYellow, HouseRed, HouseBlue, Trees);
            case TownTheme.Market:
                if (outskirts) return byRoad ? Pick(random, Templates.Grass, Trees, HouseYellow, Cafe) : Pick(random, Templates.Grass, Trees);
                if (character < 2) return inner ? Fountain : Pick(random, Cafe, Park, Cafe);
                if (character < 7) return byRoad ? Pick(random, Shop, Cafe, Shop, HouseYellow) : Pick(random, HouseRed, Trees);
                return Pick(random, HouseRed, HouseYellow, HouseBlue, Trees);
            case TownTheme.Harbour:
                // The bottom rows of the board are the waterfront.
                if (outskirts && c.y >= Height - 2) return Water;
                if (outskirts) return byRoad ? Pick(random, Warehouse, Templates.Grass, Trees) : Pick(random, Templates.Grass, Trees);
                return byRoad ? Pick(random, Warehouse, Shop, Cafe, Warehouse) : Pick(random, Warehouse, Flats, Trees);
            case TownTheme.OldCentre:
                if (outskirts) return byRoad ? Pick(random, Trees, HouseRed, Templates.Grass, HouseYellow) : Pick(random, Trees, Templates.Grass, Trees);
                if (character < 3) return inner ? Fountain : Pick(random, Cafe, Park);
                return byRoad ? Pick(random, HouseRed, Cafe, HouseRed, Shop, HouseYellow) : Pick(random, HouseRed, Trees);
            case TownTheme.Industrial:
                if (outskirts) return byRoad ? Pick(random, Warehouse, Templates.Grass, Warehouse) : Pick(random, Templates.Grass, Warehouse, Trees);
                return Pick(random, Warehouse, Warehouse, Flats, Warehouse, Templates.Grass);
            default:
                if (outskirts) return byRoad ? Pick(random, Flats, Shop, Trees) : Pick(random, Flats, Trees, Park);
                if (character < 2) return inner ? Fountain : Pick(random, Park, Cafe);
                return byRoad ? Pick(random, Flats, Shop, Cafe, Flats) : Pick(random, Flats, Flats, Park);
        }
    }

    /// <summary>Each block of non-road cells gets one character: homes, a high street, or a park; the outskirts are green.</summary>
    private void DressBlocks(Random random)
    {
        var seen = new bool[Width, Height];
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                if (road[x, y] || seen[x, y]) continue;
                List<Cell> block = Block(new Cell(x, y), seen);
                bool outskirts = block.Any(c => c.x == 0 || c.y == 0 || c.x == Width - 1 || c.y == Height - 1);
                int theme = outskirts ? 3 : random.Next(3);
                foreach (Cell c in block) tileId[c.x, c.y] = Scenery(random, theme, c, block);
            }
        }
    }

    private int Scenery(Random random, int theme, Cell c, List<Cell> block)
    {
        bool byRoad = Cell.Steps.Any(s => IsRoad(c + s));
        switch (theme)
        {
            case 0: return Pick(random, HouseRed, HouseBlue, HouseYellow, HouseRed, HouseBlue, Trees);
            case 1: return byRoad ? Pick(random, Shop, Cafe, Flats, Shop) : Pick(random, Flats, Trees);
            case 2:
                if (!byRoad && block.Count >= 6) return Pick(random, Pond, Fountain, Park);
                return Pick(random, Park, Trees, Park);
            default: return byRoad ? Pick(random, Templates.Grass, Trees, HouseRed, HouseYellow) : Pick(random, Templates.Grass, Templates.Grass, Trees);
        }
    }

    private List<Cell> Block(Cell start, bool[,] seen)
    {
        var block = new List<Cell>();
        var queue = new Queue<Cell>();
        seen[start.x, start.y] = true;
        queue.Enqueue(start);
        while (queue.Count > 0)
        {
            Cell c = queue.Dequeue();
            block.Add(c);
            foreach (Cell step in Cell.Steps)
            {
                Cell n = c + step;
                if (!Inside(n) || road[n.x, n.y] || seen[n.x, n.y]) continue;
                seen[n.x, n.y] = true;
                queue.Enqueue(n);
            }
        }
        return block;
    }

    private static int Pick(Random random, params int[] ids) => ids[random.Next(ids.Length)];

    /// <summary>
    /// <paramref name="count"/> values at least three apart, the first near <paramref name="low"/> and the last near
    /// <paramref name="high"/>, so the streets span the whole board.
    /// </summary>
    private static int[] Spread(Random random, int low, int high, int count, int gap)
    {
        for (int attempt = 0; attempt < 200; attempt++)
        {
            var values = new SortedSet<int> { low + random.Next(2), high - random.Next(2) };
            while (values.Count < count) values.Add(random.Next(low + gap, high - gap + 1));
            int[] sorted = values.ToArray();
            bool apart = true;
            for (int i = 1; i < sorted.Length; i++) apart &= sorted[i] - sorted[i - 1] >= gap;
            if (apart) return sorted;
        }
        return new[] { low, high };
    }

    private static List<Cell> Line(Cell from, Cell to)
    {
        var cells = new List<Cell>();
        for (int x = from.x; x <= to.x; x++)
        {
            for (int y = from.y; y <= to.y; y++) cells.Add(new Cell(x, y));
        }
        return cells;
    }

    private static void Shuffle<T>(Random random, List<T> list)
    {
        for (int i = list.Count - 1; i > 0; i--)
        {
            int j = random.Next(i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}
