/*
 * Checks the grid search by the exact cells of the paths it returns, including which of several
 * equally short paths it picks. TestBoard.Build turns strings into the shared map, where "#" is a
 * passable tile, "B" a building and a space no tile, and row numbers grow downwards. The Find
 * helper runs the search and turns its tiles into coordinate pairs. The last two arguments of a
 * search name a cell to be treated as blocked while it runs.
 */
using Lanewise.Core;
using Lanewise.Planning;
using Lanewise.Platform;

namespace Lanewise.Tests;

public sealed class PathSearchTests : IDisposable
{
    /// <summary>
    /// Eleven rows of fourteen passable tiles, so columns run from 0 to 13 and rows from 0 to 10.
    /// </summary>
    private static readonly string[] OpenGrid = Enumerable.Repeat(new string('#', 14), 11).ToArray();

    private readonly AStar.PathFinder finder = new();

    public PathSearchTests() => Frames.Reset();

    public void Dispose() => Log.StopCapture();

    /// <summary>
    /// The default blocked cell (-1, 1) lies off the board, so a call without the last two
    /// arguments blocks nothing.
    /// </summary>
    private (int, int)[] Find(int sx, int sy, int tx, int ty, int ux = -1, int uy = 1) =>
        TestBoard.Cells(finder.Find(sx, sy, tx, ty, ux, uy));

    [Fact]
    public void TheWorkedExampleStepsRightThenUpAndAcceptsWorldCoordinates()
    {
        TestBoard.Build(OpenGrid);

        Assert.Equal(new[] { (3, 5), (4, 5), (4, 4) }, Find(3, 5, 4, 4));
        // World y falls as the row number grows, so -5 and -4 name the same rows as 5 and 4 and
        // must give the same path.
        Assert.Equal(new[] { (3, 5), (4, 5), (4, 4) }, Find(3, -5, 4, -4));
    }

    [Fact]
    public void OfEquallyShortPathsTheFirstOpenedWinsSoADetourGoesDownBeforeUp()
    {
        TestBoard.Build(
            "#####",
            "##B##",
            "#####");

        // Going round by row 0 would also take five cells. The expected path goes by row 2, and a
        // change in the order in which neighbours are opened would show here.
        Assert.Equal(new[] { (1, 1), (1, 2), (2, 2), (3, 2), (3, 1) }, Find(1, 1, 3, 1));
        // A straight run with a free corridor on both sides keeps to the straight line.
        Assert.Equal(new[] { (0, 0), (1, 0), (2, 0), (3, 0) }, Find(0, 0, 3, 0));
    }

    [Theory]
    [InlineData(2, 0, 2, 0, new[] { 2, 0 })]
    [InlineData(2, 0, 3, 0, new[] { 2, 0, 3, 0 })]
    [InlineData(0, 0, 2, 1, new int[0])]
    [InlineData(0, 0, 4, 1, new int[0])]
    [InlineData(0, 0, 9, 0, new int[0])]
    [InlineData(0, 0, 0, 5, new int[0])]
    [InlineData(9, 0, 0, 0, new int[0])]
    [InlineData(4, 1, 3, 1, new int[0])]
    [InlineData(1, 1, 0, 0, new[] { 1, 1, 0, 1, 0, 0 })]
    public void EndsOnBuildingsEmptyCellsAndOffTheBoardGiveNoPath(int sx, int sy, int tx, int ty, int[] cells)
    {
        // Column 4 of row 1 holds no tile at all; (1, 1) is a building, which a start may stand on.
        TestBoard.Build(
            "#####",
            "#BB# ",
            "#####");

        (int, int)[] expected = cells.Chunk(2).Select(c => (c[0], c[1])).ToArray();
        // The expected cells come as a flat list read in pairs: 2, 0, 3, 0 means (2, 0) then (3,
        // 0). A start that is also the target gives that one cell, and an empty list stands for no
        // path.
        Assert.Equal(expected, Find(sx, sy, tx, ty));
    }

    [Theory]
    [InlineData(0, 1, 4, 1, 2, 1)]
    [InlineData(0, 1, 9, 1, 2, 1)]
    [InlineData(0, 1, 0, 1, 2, 1)]
    [InlineData(0, 1, 1, 1, 2, 1)]
    [InlineData(0, 1, 4, 1, 1, 0)]
    [InlineData(0, 1, 9, 1, 1, 0)]
    public void TheBlockedCellIsLoggedAndGetsItsPassabilityBackOnEveryWayOut(int sx, int sy, int tx, int ty, int ux, int uy)
    {
        MapHolder holder = TestBoard.Build(
            "BBBBB",
            "#####",
            "BBBBB");
        // The cases block a road at (2, 1) and a building at (1, 0). The building was impassable
        // beforehand, so the search has to restore the earlier value and not simply set true.
        bool before = holder.map[ux, uy]!.Passable;

        List<BaseTile> path = finder.Find(sx, sy, tx, ty, ux, uy);

        Assert.Equal(before, holder.map[ux, uy]!.Passable);
        Assert.Equal(ux + " " + uy, Log.Captured[^1]);
        // With the only road cut, nothing beyond the cut is reachable.
        if (ux == 2 && tx > 2) Assert.Empty(path);
    }

    [Fact]
    public void ABlockedCellOffTheBoardBlocksNothingAndLogsNothing()
    {
        TestBoard.Build("#####");
        int lines = Log.Captured.Count;

        Assert.Equal(5, Find(0, 0, 4, 0, -1, 1).Length);
        Assert.Equal(lines, Log.Captured.Count);
    }

    [Fact]
    public void ABlockedCellForcesTheWayAroundIt()
    {
        TestBoard.Build(
            "###",
            "###");

        // With (1, 0) blocked, the three-cell straight line becomes five cells through row 1.
        Assert.Equal(new[] { (0, 0), (0, 1), (1, 1), (2, 1), (2, 0) }, Find(0, 0, 2, 0, 1, 0));
    }

    [Fact]
    public void EachSearchStartsFromFreshNodes()
    {
        TestBoard.Build(OpenGrid);
        finder.Find(0, 0, 13, 10, -1, 1);
        // Keeps the first search's node array, to show that the second search works on another one
        // and takes over no costs or parents from it.
        AStar.Node[,] first = finder.nodes;

        Assert.Equal(new[] { (3, 5), (4, 5), (4, 4) }, Find(3, 5, 4, 4));
        Assert.NotSame(first, finder.nodes);
        Assert.Equal((14, 11), (finder.nodes.GetLength(0), finder.nodes.GetLength(1)));
    }

    [Fact]
    public void ASecondSearcherRemovesItsOwnObject()
    {
        // The first searcher built becomes the shared instance. The second still gets its finder,
        // but its object is gone after one frame.
        AStar first = Frames.Build(() => new GameObject("Search").AddComponent<AStar>());
        AStar second = Frames.Build(() => new GameObject("Search2").AddComponent<AStar>());
        Frames.Run(1);

        Assert.Same(first, AStar.instance);
        Assert.NotNull(second.finder);
        Assert.False(second.gameObject.exists);
    }
}
