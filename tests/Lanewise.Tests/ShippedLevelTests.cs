/*
 * Checks the level files that ship with the game as data, without playing them. Levels lists the
 * (pack, number) pairs from the catalogue and Read loads one of them. The main test first proves
 * that the grid is full, then uses it to check road joins, cars and objectives, so its order
 * matters. The last tests compare levels with each other and with the hints, using IsRoad for
 * layouts and Shows to decide whether a level contains a hint's idea.
 */
using Lanewise.Level;
using Lanewise.Platform;
using Lanewise.Progress;
using Lanewise.Scenes;

namespace Lanewise.Tests;

/// <summary>Every shipped level holds what the builder relies on, and each is a town of its own.</summary>
public sealed class ShippedLevelTests
{
    /// <summary>
    /// Valid cells run from 0 to 13 across and 0 to 10 down, 154 in all.
    /// </summary>
    private const int Columns = 14, Rows = 11;

    public static TheoryData<int, int> Levels()
    {
        var data = new TheoryData<int, int>();
        for (int pack = 1; pack <= LevelCatalogue.PackCount; pack++)
        {
            for (int n = 1; n <= LevelCatalogue.ShippedCount(pack); n++) data.Add(pack, n);
        }
        return data;
    }

    /// <summary>
    /// The order carries meaning: one step on is a quarter turn, and two steps on, (side + 2) % 4,
    /// is the opposite side. Rows grow downwards, so north is -1.
    /// </summary>
    private static readonly (int dx, int dy)[] Sides = { (1, 0), (0, -1), (-1, 0), (0, 1) };

    /// <summary>Open sides of a road tile as indices into <see cref="Sides"/> (east, north, west, south), turned by its rotation.</summary>
    private static int[] OpenSides(int tileId, int rotation)
    {
        // A light opens the same two sides as a straight road. Tiles that are not road open none.
        int[] atZero = tileId switch
        {
            Templates.Straight or Templates.Light => new[] { 0, 2 },
            Templates.Corner => new[] { 2, 1 },
            Templates.Junction => new[] { 2, 0, 1 },
            Templates.Crossing => new[] { 0, 1, 2, 3 },
            Templates.DeadEnd => new[] { 0 },
            _ => Array.Empty<int>(),
        };
        // Each 90 degrees adds one to the index. A corner opens west and north (2, 1) at rotation
        // 0, and south and west (3, 2) at 90. Rotations need to be zero or more, because % keeps a
        // negative sign.
        return atZero.Select(s => (s + rotation / 90) % 4).ToArray();
    }

    /// <summary>
    /// Relies on the order of the template ids: road kinds come before Grass, and everything from
    /// Grass on is not road.
    /// </summary>
    private static bool IsRoad(int tileId) => tileId < Templates.Grass;

    private static LevelSerializer.Level Read(int pack, int number) =>
        LevelSerializer.FromJson(Resources.LoadText(LevelBuilder.ResourcePath(pack, LevelBuilder.LevelName(pack, number)))!)!;

    [Fact]
    public void EveryPackShipsTwentyLevels()
    {
        // Levels() takes its range from the same count, so a missing level would only mean fewer
        // cases there; the fixed 20 makes it fail here.
        Assert.All(Enumerable.Range(1, LevelCatalogue.PackCount), pack => Assert.Equal(20, LevelCatalogue.ShippedCount(pack)));
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void TheLevelHoldsWhatTheBuilderReliesOn(int pack, int number)
    {
        string name = "Level" + pack + "_" + number;
        LevelSerializer.Level level = Read(pack, number);
        var grid = new LevelSerializer.TileInfo?[Columns, Rows];
        foreach (LevelSerializer.TileInfo tile in level.tiles)
        {
            Assert.InRange(tile.x, 0, Columns - 1);
            Assert.InRange(tile.y, 0, Rows - 1);
            // Caught here because a second tile would silently replace the first in the grid.
            Assert.True(grid[tile.x, tile.y] == null, name + ": two tiles on " + tile.x + ", " + tile.y);
            Assert.InRange(tile.tileId, 0, Templates.tileTemplates.Count - 1);
            Assert.Equal(0, tile.rotation % 90);
            grid[tile.x, tile.y] = tile;
        }
        // With no duplicates and all positions in range, 154 tiles fill every cell. The lookups
        // below that assume a non-null cell depend on this.
        Assert.Equal(Columns * Rows, level.tiles.Count);

        // Roads join only where both sides are open, so every light sits on a straight stretch.
        foreach (LevelSerializer.TileInfo tile in level.tiles.Where(t => IsRoad(t.tileId)))
        {
            // A side must be open exactly when the neighbour there is a road open towards it. A
            // straight tile at rotation 0 opens east, so its east neighbour must open west (2),
            // while a road to its north must not open south (3). A road that opens onto grass or
            // off the board fails, since facingOpen is then false.
            int[] open = OpenSides(tile.tileId, tile.rotation);
            for (int side = 0; side < 4; side++)
            {
                (int nx, int ny) = (tile.x + Sides[side].dx, tile.y + Sides[side].dy);
                bool neighbourRoad = nx >= 0 && ny >= 0 && nx < Columns && ny < Rows && IsRoad(grid[nx, ny]!.tileId);
                bool facingOpen = neighbourRoad && OpenSides(grid[nx, ny]!.tileId, grid[nx, ny]!.rotation).Contains((side + 2) % 4);
                Assert.True(open.Contains(side) == facingOpen, name + " cell (" + tile.x + ", " + tile.y + ") side " + side);
            }
        }

        Assert.InRange(level.cars.Count, 1, 6);
        // Car ids must differ, since objectives find their car by id alone.
        Assert.Equal(level.cars.Count, level.cars.Select(c => c.carId).Distinct().Count());
        foreach (LevelSerializer.CarInfo car in level.cars)
        {
            Assert.InRange(car.carId, 0, Templates.carTemplates.Count - 1);
            Assert.True(IsRoad(grid[car.startingX, car.startingY]!.tileId), name + ": car " + car.carId + " is off the road");
            // Objective ids come in pairs per car: car 3 owns 6, its destination, and 7, its
            // pick-up. Integer division by 2 gives the car, and the remainder gives the kind.
            var mine = level.objectives.Where(o => o.objectiveId / 2 == car.carId).ToList();
            // Exactly one destination is required; pick-ups may be absent or several.
            Assert.Single(mine, o => o.isDestination);
            HashSet<(int, int)> reach = Reachable(grid, (car.startingX, car.startingY));
            Assert.All(mine, o => Assert.True(reach.Contains((o.x, o.y)), name + ": car " + car.carId + " cannot reach " + o.x + ", " + o.y));
            Assert.All(mine, o => Assert.Equal(o.objectiveId % 2 == 0, o.isDestination));
        }
        Assert.All(level.objectives, o => Assert.InRange(o.objectiveId, 0, Templates.objectiveTemplates.Count - 1));
        // The loop above starts from the cars, so an objective whose car is not in the level would
        // go unnoticed without this check.
        Assert.All(level.objectives, o => Assert.Contains(level.cars, c => c.carId == o.objectiveId / 2));
    }

    /// <summary>
    /// Breadth-first search over road cells that touch by a side; open sides are not consulted. The
    /// start is taken as road, which the caller has asserted, and the grid must be full.
    /// </summary>
    private static HashSet<(int, int)> Reachable(LevelSerializer.TileInfo?[,] grid, (int x, int y) from)
    {
        var seen = new HashSet<(int, int)> { from };
        var queue = new Queue<(int x, int y)>();
        queue.Enqueue(from);
        while (queue.Count > 0)
        {
            (int x, int y) = queue.Dequeue();
            foreach ((int dx, int dy) in Sides)
            {
                (int nx, int ny) = (x + dx, y + dy);
                if (nx < 0 || ny < 0 || nx >= Columns || ny >= Rows || !IsRoad(grid[nx, ny]!.tileId)) continue;
                // Add returns false for a cell already seen, so a cell is queued once at most and
                // loops in the road cannot keep the search going.
                if (seen.Add((nx, ny))) queue.Enqueue((nx, ny));
            }
        }
        return seen;
    }

    [Fact]
    public void NoTwoLevelsShareALayout()
    {
        var layouts = new Dictionary<string, string>();
        foreach (object[] row in Levels())
        {
            int pack = (int)row[0], number = (int)row[1];
            // Sorting by row, then column, makes the string independent of the order in the file.
            // Only road or not road counts, so levels that differ just in cars, lights or scenery
            // are still repeats.
            string roads = string.Concat(Read(pack, number).tiles.OrderBy(t => t.y).ThenBy(t => t.x).Select(t => IsRoad(t.tileId) ? '#' : '.'));
            Assert.True(layouts.TryAdd(roads, "Level" + pack + "_" + number), "Level" + pack + "_" + number + " repeats " + layouts.GetValueOrDefault(roads));
        }
    }

    /// <summary>What a level shows of the ideas that its hints name.</summary>
    private static bool Shows((string key, string english) idea, LevelSerializer.Level level)
    {
        if (idea == LevelHints.Meet) return level.cars.Count >= 2;
        if (idea == LevelHints.Late) return level.cars.Any(c => c.startingTime > 0);
        if (idea == LevelHints.PickUp) return level.objectives.Any(o => !o.isDestination);
        // Both cars must be present: slot 4 is the slow one and slot 5 the fast one, so a single
        // one of them shows no difference in speed.
        if (idea == LevelHints.Speed) return level.cars.Any(c => c.carId == 4) && level.cars.Any(c => c.carId == 5);
        // Order matters only when one car has two or more pick-ups; two cars with one each do not
        // count.
        if (idea == LevelHints.Order) return level.objectives.Where(o => !o.isDestination).GroupBy(o => o.objectiveId / 2).Any(g => g.Count() >= 2);
        // These ideas cannot be read from a level file, so they pass for any level.
        if (idea == LevelHints.Loop || idea == LevelHints.Leave || idea == LevelHints.Convoy) return true;
        // Any hint not named above is taken to be about lights, so a new hint of another kind
        // needs its own line before this one.
        return level.tiles.Any(t => t.tileId == Templates.Light);
    }

    [Fact]
    public void EachHintComesWithTheFirstLevelThatShowsItsIdea()
    {
        foreach (((int pack, int level) at, (string key, string english) hint) in LevelHints.All())
        {
            Assert.True(Shows(hint, Read(at.pack, at.level)), hint.key + " at Level" + at.pack + "_" + at.level);
            // A loop, a second green, a light passed the other way, a car that has left and a car that follows live in the rounds, not in the level file.
            if (hint == LevelHints.Loop || hint == LevelHints.Cycle || hint == LevelHints.Direction || hint == LevelHints.Leave || hint == LevelHints.Convoy) continue;
            // Earlier means all levels of the packs that come before in order of difficulty, plus
            // the lower numbers in the same pack. For a hint at level 4 that adds levels 1 to 3;
            // for level 1 it adds none.
            var earlier = LevelCatalogue.PacksByDifficulty.TakeWhile(p => p != at.pack)
                .SelectMany(p => Enumerable.Range(1, LevelCatalogue.ShippedCount(p)).Select(n => (p, n)))
                .Concat(Enumerable.Range(1, at.level - 1).Select(n => (at.pack, n)));
            foreach ((int pack, int n) in earlier) Assert.False(Shows(hint, Read(pack, n)), hint.key + " is shown earlier, in Level" + pack + "_" + n);
        }
    }

    [Fact]
    public void EachHintsLevelHasSomethingOnItsBoardForThePictureOfItsIdea()
    {
        foreach (((int pack, int level) at, (string key, string english) hint) in LevelHints.All())
        {
            LevelSerializer.Level level = Read(at.pack, at.level);
            List<(int x, int y)> cells = Solutions.IdeaMarks.Cells(hint.key, level);
            Assert.True(cells.Count > 0, hint.key + " at Level" + at.pack + "_" + at.level + " marks nothing");
            Assert.All(cells, c => Assert.True(c.x >= 0 && c.y >= 0 && c.x < LevelScene.GridColumns && c.y < LevelScene.GridRows));
        }
        Assert.Empty(Solutions.IdeaMarks.Cells("", Read(1, 1)));
    }
}
