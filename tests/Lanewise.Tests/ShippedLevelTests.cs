using Lanewise.Core;
using Lanewise.Level;
using Lanewise.Platform;
using Lanewise.Scenes;

namespace Lanewise.Tests;

/// <summary>The levels of pack 1 are whole, drivable little towns, and each is won by its intended routes.</summary>
[Collection("Runtime")]
public sealed class ShippedLevelTests : IDisposable
{
    private const int Columns = 14, Rows = 11;

    public ShippedLevelTests()
    {
        Frames.Reset();
        SettingsStore.OpenInMemory();
    }

    public void Dispose()
    {
        SettingsStore.OpenInMemory();
        Log.StopCapture();
    }

    /// <summary>Each car's route as the corners of its straight runs, start first.</summary>
    public static TheoryData<int, Dictionary<int, (int, int)[]>> Plans => new()
    {
        { 1, new() { [0] = Run((1, 9), (1, 6), (12, 6), (12, 9)) } },
        { 2, new() { [0] = Run((3, 8), (1, 8), (1, 2), (9, 2)), [1] = Run((10, 2), (12, 2), (12, 8), (8, 8)) } },
        { 3, new() { [0] = Run((0, 5), (13, 5)), [1] = Run((6, 0), (6, 8), (12, 8), (12, 7)) } },
        { 4, new() { [0] = Run((2, 5), (12, 5), (12, 8)), [1] = Run((6, 2), (6, 9), (3, 9)), [2] = Run((10, 9), (12, 9), (12, 1), (2, 1)) } },
        {
            5, new()
            {
                [0] = Run((2, 5), (11, 5)), [1] = Run((4, 2), (4, 8)),
                [2] = Run((9, 8), (9, 2)), [3] = Run((11, 9), (1, 9), (1, 1), (6, 1)),
            }
        },
    };

    private static (int, int)[] Run(params (int x, int y)[] corners)
    {
        var cells = new List<(int, int)> { corners[0] };
        for (int i = 1; i < corners.Length; i++)
        {
            (int x, int y) = corners[i - 1];
            int dx = Math.Sign(corners[i].x - x), dy = Math.Sign(corners[i].y - y);
            while ((x, y) != corners[i])
            {
                x += dx;
                y += dy;
                cells.Add((x, y));
            }
        }
        return cells.ToArray();
    }

    private static readonly (int dx, int dy)[] Sides = { (1, 0), (0, -1), (-1, 0), (0, 1) };

    /// <summary>Open sides of a road tile as indices into <see cref="Sides"/> (east, north, west, south), turned by its rotation.</summary>
    private static int[] OpenSides(int tileId, int rotation)
    {
        int[] atZero = tileId switch
        {
            Templates.Straight or Templates.Light => new[] { 0, 2 },
            Templates.Corner => new[] { 2, 1 },
            Templates.Junction => new[] { 2, 0, 1 },
            Templates.Crossing => new[] { 0, 1, 2, 3 },
            Templates.DeadEnd => new[] { 0 },
            _ => Array.Empty<int>(),
        };
        return atZero.Select(s => (s + rotation / 90) % 4).ToArray();
    }

    private static bool IsRoad(int tileId) => tileId < Templates.Grass;

    private static LevelSerializer.Level Read(int number) =>
        LevelSerializer.FromJson(Resources.LoadText(LevelBuilder.ResourcePath(1, LevelBuilder.LevelName(1, number)))!)!;

    [Theory]
    [MemberData(nameof(Plans))]
    public void EveryCellHoldsOneTileAndRoadsJoinOnlyAtTheirOpenSides(int number, Dictionary<int, (int, int)[]> plan)
    {
        LevelSerializer.Level level = Read(number);
        var grid = new LevelSerializer.TileInfo?[Columns, Rows];
        foreach (LevelSerializer.TileInfo tile in level.tiles)
        {
            Assert.InRange(tile.x, 0, Columns - 1);
            Assert.InRange(tile.y, 0, Rows - 1);
            Assert.Null(grid[tile.x, tile.y]);
            Assert.InRange(tile.tileId, 0, Templates.tileTemplates.Count - 1);
            Assert.Equal(0, tile.rotation % 90);
            grid[tile.x, tile.y] = tile;
        }
        Assert.Equal(Columns * Rows, level.tiles.Count);

        foreach (LevelSerializer.TileInfo tile in level.tiles.Where(t => IsRoad(t.tileId)))
        {
            int[] open = OpenSides(tile.tileId, tile.rotation);
            for (int side = 0; side < 4; side++)
            {
                (int nx, int ny) = (tile.x + Sides[side].dx, tile.y + Sides[side].dy);
                bool neighbourRoad = nx >= 0 && ny >= 0 && nx < Columns && ny < Rows && IsRoad(grid[nx, ny]!.tileId);
                bool facingOpen = neighbourRoad && OpenSides(grid[nx, ny]!.tileId, grid[nx, ny]!.rotation).Contains((side + 2) % 4);
                Assert.True(open.Contains(side) == facingOpen, "Level1_" + number + " cell (" + tile.x + ", " + tile.y + ") side " + side);
            }
        }
        Assert.Equal(plan.Count, level.cars.Count);
    }

    [Theory]
    [MemberData(nameof(Plans))]
    public void EachCarStandsOnARoadWithOneDestinationAndItsObjectivesOnItsRoute(int number, Dictionary<int, (int, int)[]> plan)
    {
        LevelSerializer.Level level = Read(number);
        var roads = level.tiles.Where(t => IsRoad(t.tileId)).Select(t => (t.x, t.y)).ToHashSet();

        Assert.Equal(level.cars.Count, level.cars.Select(c => c.carId).Distinct().Count());
        foreach (LevelSerializer.CarInfo car in level.cars)
        {
            (int, int)[] route = plan[car.carId];
            Assert.Equal((car.startingX, car.startingY), route[0]);
            Assert.All(route, cell => Assert.Contains(cell, roads));
            // The intended route is one a finger can draw: neighbouring cells, never straight back, not first behind the car.
            for (int i = 1; i < route.Length; i++)
            {
                Assert.Equal(1, Math.Abs(route[i].Item1 - route[i - 1].Item1) + Math.Abs(route[i].Item2 - route[i - 1].Item2));
                if (i >= 2) Assert.NotEqual(route[i - 2], route[i]);
            }
            Assert.NotEqual(Behind(car), route[1]);

            var mine = level.objectives.Where(o => o.objectiveId / 2 == car.carId).ToList();
            LevelSerializer.ObjectiveInfo destination = Assert.Single(mine, o => o.isDestination);
            Assert.Equal(route[^1], (destination.x, destination.y));
            Assert.All(mine, o => Assert.Equal(o.objectiveId % 2 == 0, o.isDestination));
            Assert.All(mine, o => Assert.Contains((o.x, o.y), route));
        }
        Assert.All(level.objectives, o => Assert.Contains(level.cars, c => c.carId == o.objectiveId / 2));
    }

    private static (int, int) Behind(LevelSerializer.CarInfo car)
    {
        (int dx, int dy) = Sides[car.startingRotation / 90 % 4];
        return (car.startingX - dx, car.startingY - dy);
    }

    [Theory]
    [MemberData(nameof(Plans))]
    public void TheIntendedRoutesWinTheRound(int number, Dictionary<int, (int, int)[]> plan)
    {
        SettingsStore.SetInt("Difficulty", 1);
        SettingsStore.SetInt("Level", number);
        LevelBuilder builder = TestLevelScene.Build();
        Assert.Null(builder.buildError);
        MapHolder map = MapHolder.instance!;
        foreach (BaseTile? tile in map.map) Assert.NotNull(tile);

        foreach ((int slot, (int x, int y)[] route) in plan)
        {
            CarScript car = GameLogic.instance!.cars[slot]!;
            Assert.Same(map.map[route[0].x, route[0].y], car.checkPoints[0]);
            foreach ((int x, int y) in route.Skip(1)) car.AddTile(map.map[x, y]!);
        }
        GameLogic.instance!.StartPlaying();
        for (int frame = 0; frame < 60 * 30 && GameLogic.instance.playing; frame++) Frames.Run(1, 1f / 60f);

        Assert.Contains("FINISHED", Log.Captured);
    }
}
