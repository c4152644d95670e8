using System.Numerics;

namespace Lanewise.Rules;

/// <summary>
/// What a round needs of a level, read once from its record: which cells a car may drive on, the lights with
/// their timings, the cars with their placements, paces and starting times, and each car's pick-ups and
/// destinations. Immutable, so one layout serves rounds on any number of threads. A level record becomes one
/// through <c>RoundLayouts.Of</c>, beside the record's own types.
/// </summary>
public sealed class RoundLayout
{
    public const int Columns = 14, Rows = 11;
    public const int CarSlots = 6;
    /// <summary>Game seconds of one step of the step clock, and of one fixed step.</summary>
    public const float StepDuration = 0.5f, FixedStep = 0.02f;
    /// <summary>Tile kinds by id: 0 to 4 roads, 5 a light, 6 and on grass, scenery and buildings.</summary>
    public const int LightTile = 5, FirstBuilding = 6;
    /// <summary>Cell-wide pieces of the board: a car's body and the touch radius of its pick-ups and destinations.</summary>
    public static readonly Vector2 CarBody = new(0.7f, 0.4f);
    public const float ObjectiveRadius = 0.3f;
    /// <summary>A car's pace by slot: legs per step of the step clock.</summary>
    public static readonly float[] CarSpeeds = { 1f, 1f, 1f, 1f, 0.7f, 1.4f };

    public sealed record Light(int x, int y, float rotation, int greenTime, int redTime, bool startsGreen, int startingStepTime);

    public sealed record Car(int slot, int x, int y, float rotation, float speed, int startingTime);

    /// <summary>A pick-up or a destination of the car in <see cref="slot"/>.</summary>
    public sealed record Objective(int slot, bool isDestination, int x, int y);

    /// <summary>A tile as a level lays it: its kind (a tile id), cell, turn in degrees and, for a light, its timings.</summary>
    public readonly record struct Tile(int kind, int x, int y, int rotation, int greenTime, int redTime, bool green, int startingStepTime);

    /// <summary>A car as a level places it: its slot, cell, heading in degrees and starting time in steps.</summary>
    public readonly record struct Placement(int slot, int x, int y, int rotation, int startingTime);

    /// <summary>An objective as a level places it: its id (twice its car's slot, plus one for a pick-up look) and cell.</summary>
    public readonly record struct Piece(int id, bool isDestination, int x, int y);

    public readonly int columns, rows;
    /// <summary>Per cell [x, y]: whether a route may run over it.</summary>
    public readonly bool[,] passable;
    /// <summary>Per cell [x, y]: the light that governs it, or -1.</summary>
    public readonly int[,] lightAt;
    /// <summary>Every light tile in the record's order; each steps its own cycle, even one hidden under another tile.</summary>
    public readonly IReadOnlyList<Light> lights;
    /// <summary>Cars in the record's order, the order in which they move and touch.</summary>
    public readonly IReadOnlyList<Car> cars;
    /// <summary>Objectives in the record's order.</summary>
    public readonly IReadOnlyList<Objective> objectives;
    /// <summary>Index into <see cref="cars"/> by slot, or -1 for an empty slot.</summary>
    public readonly int[] carOfSlot = { -1, -1, -1, -1, -1, -1 };

    private RoundLayout(int columns, int rows, List<Light> lights, List<Car> cars, List<Objective> objectives, bool[,] passable, int[,] lightAt)
    {
        this.columns = columns;
        this.rows = rows;
        this.lights = lights;
        this.cars = cars;
        this.objectives = objectives;
        this.passable = passable;
        this.lightAt = lightAt;
        for (int i = 0; i < cars.Count; i++) carOfSlot[cars[i].slot] = i;
    }

    /// <summary>
    /// The layout of a level's tiles, cars and objectives. A cell keeps the first tile laid on it, unless a later one is a building, which
    /// always takes its cell. A record outside the board's limits throws <see cref="ArgumentException"/>.
    /// </summary>
    public static RoundLayout From(IEnumerable<Tile> tiles, IEnumerable<Placement> placements, IEnumerable<Piece> pieces, int columns = Columns, int rows = Rows)
    {
        var passable = new bool[columns, rows];
        var lightAt = new int[columns, rows];
        var taken = new bool[columns, rows];
        var lights = new List<Light>();
        foreach (Tile t in tiles)
        {
            if (t.kind < 0) throw new ArgumentException("tile id " + t.kind + " has no kind");
            int light = -1;
            if (t.kind == LightTile)
            {
                light = lights.Count;
                lights.Add(new Light(t.x, t.y, t.rotation, Math.Max(t.greenTime, 1), Math.Max(t.redTime, 2), t.green, t.startingStepTime));
            }
            if (t.x < 0 || t.y < 0 || t.x >= columns || t.y >= rows) continue;
            bool building = t.kind >= FirstBuilding;
            if (taken[t.x, t.y] && !building) continue;
            taken[t.x, t.y] = true;
            passable[t.x, t.y] = !building;
            lightAt[t.x, t.y] = light;
        }
        for (int x = 0; x < columns; x++)
        {
            for (int y = 0; y < rows; y++)
            {
                if (!taken[x, y]) lightAt[x, y] = -1;
            }
        }
        var cars = new List<Car>();
        foreach (Placement c in placements)
        {
            if (c.slot < 0 || c.slot >= CarSlots) throw new ArgumentException("car id " + c.slot + " has no slot");
            if (cars.Exists(k => k.slot == c.slot)) throw new ArgumentException("two cars in slot " + c.slot);
            cars.Add(new Car(c.slot, c.x, c.y, c.rotation, CarSpeeds[c.slot], c.startingTime));
        }
        var objectives = new List<Objective>();
        foreach (Piece o in pieces)
        {
            if (o.id < 0 || o.id >= 2 * CarSlots) throw new ArgumentException("objective id " + o.id + " has no car");
            objectives.Add(new Objective(o.id / 2, o.isDestination, o.x, o.y));
        }
        return new RoundLayout(columns, rows, lights, cars, objectives, passable, lightAt);
    }

    public bool Inside(Cell c) => c.x >= 0 && c.y >= 0 && c.x < columns && c.y < rows;

    public bool Passable(Cell c) => Inside(c) && passable[c.x, c.y];

    /// <summary>A cell's centre on the board's plane: one unit a cell, rows running down.</summary>
    public static Vector2 Cell(int x, int y) => new(x, -y);
}
