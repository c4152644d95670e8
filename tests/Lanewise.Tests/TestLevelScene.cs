using Lanewise.Core;
using Lanewise.Level;
using Lanewise.Planning;
using Lanewise.Platform;
using Lanewise.Scenes;

namespace Lanewise.Tests;

/// <summary>The parts of the level scene a build needs: step clock, tile matrix, route drawing, path search and the builder.</summary>
internal static class TestLevelScene
{
    public static LevelBuilder Build(Action<LevelBuilder>? setup = null)
    {
        LevelBuilder builder = Frames.Build(() =>
        {
            var board = new GameObject("Board");
            board.AddComponent<GameLogic>();
            board.AddComponent<MapHolder>();
            board.AddComponent<WaypointDrawer>();
            board.AddComponent<AStar>();
            var made = new LevelBuilder
            {
                tiles = new List<Template>(Templates.tileTemplates),
                cars = new List<Template>(Templates.carTemplates),
                objectives = new List<Template>(Templates.objectiveTemplates),
            };
            setup?.Invoke(made);
            return board.AddComponent(made);
        });
        Frames.Run(1);
        return builder;
    }

    /// <summary>A level of the given records as file text.</summary>
    public static string Text(IEnumerable<LevelSerializer.TileInfo> tiles, IEnumerable<LevelSerializer.CarInfo>? cars = null,
        IEnumerable<LevelSerializer.ObjectiveInfo>? objectives = null)
    {
        var level = new LevelSerializer.Level();
        level.tiles.AddRange(tiles);
        if (cars != null) level.cars.AddRange(cars);
        if (objectives != null) level.objectives.AddRange(objectives);
        return LevelSerializer.ToJson(level);
    }

    /// <summary>A straight road along row <paramref name="y"/> from column 0 to <paramref name="length"/> - 1.</summary>
    public static IEnumerable<LevelSerializer.TileInfo> Road(int y, int length) =>
        Enumerable.Range(0, length).Select(x => new LevelSerializer.TileInfo { tileId = Templates.Straight, x = x, y = y });
}
