using Lanewise.Level;
using Lanewise.Scenes;
using Lanewise.Solutions;

namespace Lanewise.Tests;

/// <summary>Small levels for the solver and the playback: roads drawn as text on the 14 by 11 board.</summary>
internal static class SolverFixtures
{
    public readonly record struct Car(int slot, int x, int y, int rotation, int startingTime);

    public readonly record struct Lamp(int x, int y, int rotation, int greenTime, int redTime, bool green);

    /// <summary>'#' is road, anything else grass; destinations are given per slot.</summary>
    public static LevelSerializer.Level Make(string[] rows, Car[] cars, (int slot, int x, int y)[] destinations, params Lamp[] lights)
    {
        var level = new LevelSerializer.Level();
        for (int y = 0; y < 11; y++)
        {
            for (int x = 0; x < 14; x++)
            {
                bool road = y < rows.Length && x < rows[y].Length && rows[y][x] == '#';
                var tile = new LevelSerializer.TileInfo { tileId = road ? Templates.Straight : Templates.Grass, x = x, y = y };
                foreach (Lamp l in lights)
                {
                    if (l.x != x || l.y != y) continue;
                    tile.tileId = Templates.Light;
                    tile.rotation = l.rotation;
                    tile.greenTime = l.greenTime;
                    tile.redTime = l.redTime;
                    tile.green = l.green;
                }
                level.tiles.Add(tile);
            }
        }
        foreach (Car c in cars)
            level.cars.Add(new LevelSerializer.CarInfo { carId = c.slot, startingX = c.x, startingY = c.y, startingRotation = c.rotation, startingTime = c.startingTime });
        foreach ((int slot, int x, int y) in destinations)
            level.objectives.Add(new LevelSerializer.ObjectiveInfo { objectiveId = 2 * slot, isDestination = true, x = x, y = y });
        return level;
    }

    /// <summary>
    /// Car 0 drives along row 5 and car 1 down column 6; by the shortest routes they meet at the crossing.
    /// A loop beside car 1's start lets it come later.
    /// </summary>
    public static LevelSerializer.Level Detour() => Make(new[]
    {
        "..............",
        "......###.....",
        "......#.#.....",
        "......###.....",
        "......#.......",
        ".###########..",
        "......#.......",
        "......#.......",
        "......#.......",
        "......#.......",
    }, new[] { new Car(0, 1, 5, 0, 0), new Car(1, 6, 1, 270, 0) }, new[] { (0, 11, 5), (1, 6, 9) });

    /// <summary>The cell of the loop that only the detour passes.</summary>
    public static readonly (int x, int y) DetourCell = (8, 2);

    /// <summary>
    /// Car 1 chooses between two equally long ways round a block; the one it tries first meets car 0 at the
    /// crossing, the other holds it at a red light until car 0 has passed.
    /// </summary>
    public static LevelSerializer.Level Light() => Make(new[]
    {
        "..............",
        "......#.......",
        ".....###......",
        ".....#.#......",
        ".....###......",
        "......#.......",
        ".############.",
        "......#.......",
        "......#.......",
        "......#.......",
    }, new[] { new Car(0, 1, 6, 0, 1), new Car(1, 6, 1, 270, 0) }, new[] { (0, 12, 6), (1, 6, 9) },
        new Lamp(7, 3, 270, 1, 6, false));

    public static readonly (int x, int y) LightCell = (7, 3);

    /// <summary>
    /// The slow car (slot 4) crosses from the left with a pick-up on its way; the fast car (slot 5) waits three
    /// steps, comes down past a light and meets it at the crossing on the shortest routes. A loop beside either
    /// start lets one of them give way.
    /// </summary>
    public static LevelSerializer.Level LateStart()
    {
        LevelSerializer.Level level = Make(new[]
        {
            "..............",
            "......###.....",
            "......#.#.....",
            "......###.....",
            "......#.......",
            ".###########..",
            ".#.#..#.......",
            ".###..#.......",
            "......#.......",
            "......#.......",
        }, new[] { new Car(4, 1, 5, 0, 0), new Car(5, 6, 1, 270, 3) }, new[] { (4, 11, 5), (5, 6, 9) },
            new Lamp(6, 4, 270, 3, 2, true));
        level.objectives.Add(new LevelSerializer.ObjectiveInfo { objectiveId = 2 * 4 + 1, x = 9, y = 5 });
        return level;
    }

    /// <summary>Two cars head on along one road with no way round: every plan crashes.</summary>
    public static LevelSerializer.Level HeadOn() => Make(new[]
    {
        "..............",
        "..............",
        "..............",
        "..............",
        "..............",
        ".###########..",
    }, new[] { new Car(0, 1, 5, 0, 0), new Car(1, 11, 5, 180, 0) }, new[] { (0, 10, 5), (1, 2, 5) });

    /// <summary>A solution record of routes given as (column, row) cells per slot.</summary>
    public static SolutionSolver.Solution Solution(params (int slot, (int x, int y)[] cells)[] routes)
    {
        var solution = new SolutionSolver.Solution();
        foreach ((int slot, (int x, int y)[] cells) in routes)
        {
            for (int i = 0; i < cells.Length; i++) solution.checkpoints[slot].Add(new SolutionSolver.CheckPointInfo(i, cells[i].x, -cells[i].y));
        }
        return solution;
    }

    /// <summary>A straight run of cells from one to another, both included.</summary>
    public static (int x, int y)[] Run((int x, int y) from, (int x, int y) to)
    {
        int n = Math.Abs(to.x - from.x) + Math.Abs(to.y - from.y);
        int dx = Math.Sign(to.x - from.x), dy = Math.Sign(to.y - from.y);
        return Enumerable.Range(0, n + 1).Select(i => (from.x + dx * i, from.y + dy * i)).ToArray();
    }
}
