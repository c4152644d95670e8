using System.Numerics;
using Lanewise.Core;
using Lanewise.Level;
using Lanewise.Planning;
using Lanewise.Platform;
using Lanewise.Rules;

namespace Lanewise.Solutions;

/// <summary>A level's board for the solver's and the checker's drives, and what they read off it.</summary>
public static class Board
{
    /// <summary>Builds the board of <paramref name="level"/> in the current world, settled and ready to draw on.</summary>
    public static GameBoard Build(LevelSerializer.Level level)
    {
        GameBoard board = Runtime.Construct(() =>
        {
            GameBoard b = GameBoard.Compose();
            b.AddBuilder(level);
            return b;
        });
        Engine.Frame(SoloDrive.FixedStep);
        Engine.Frame(SoloDrive.FixedStep);
        if (board.builder?.buildError != null) throw new InvalidDataException("the level does not build: " + board.builder.buildError);
        return board;
    }

    /// <summary>The passable cells of the tile matrix.</summary>
    public static RouteGrid Grid()
    {
        MapHolder holder = MapHolder.instance ?? throw new InvalidOperationException("no tile matrix");
        var passable = new bool[holder.sizeX, holder.sizeY];
        for (int x = 0; x < holder.sizeX; x++)
        {
            for (int y = 0; y < holder.sizeY; y++) passable[x, y] = holder.map[x, y]?.Passable == true;
        }
        return new RouteGrid(passable);
    }

    public static Cell CellAt(Vector3 world) => new((int)MathF.Round(world.X), -(int)MathF.Round(world.Y));

    public static Vector3 WorldAt(Cell cell) => new(cell.x, -cell.y, 0f);

    /// <summary>The car's crash outline: its body box.</summary>
    public static BodyShape Body(CarScript car)
    {
        BoxCollider2D box = car.GetComponent<BoxCollider2D>() ?? throw new InvalidOperationException(car.name + " has no body");
        return new BodyShape(box.size * 0.5f, box.offset);
    }

    /// <summary>Touches the walk's first cell and then rests on every cell in turn, as the hand does, without frames in between.</summary>
    public static void Replay(WaypointDrawer drawer, IReadOnlyList<Cell> walk, int callsPerCheckpoint)
    {
        drawer.Release();
        drawer.SelectCar(WorldAt(walk[0]));
        foreach (Cell c in walk)
        {
            for (int i = 0; i < callsPerCheckpoint; i++) drawer.UpdateTileList(WorldAt(c));
        }
    }
}
