using Lanewise.Core;
using Lanewise.Planning;
using Lanewise.Platform;

namespace Lanewise.Level;

/// <summary>
/// The game half of a level: the step clock, the tile matrix, the path search, route drawing and the builder with
/// the template lists. The level scene, the solution scene, the tutorial, the solver and the checks all compose
/// their board here, in whatever world is current.
/// </summary>
public sealed class GameBoard
{
    public const int GridColumns = 14;
    public const int GridRows = 11;
    public const float StepDuration = 0.5f;

    public GameLogic logic = null!;
    public MapHolder map = null!;
    public AStar pathSearch = null!;
    public WaypointDrawer drawer = null!;
    public LevelBuilder? builder;

    /// <summary>
    /// The clock, the matrix, the path search and route drawing. Cars meet objectives and each other; a car's
    /// touch of a tile does nothing, so those pairs are left out of the contact pass.
    /// </summary>
    public static GameBoard Compose(int columns = GridColumns, int rows = GridRows)
    {
        Physics2D.IgnoreLayerCollision(Layers.Car, Layers.Tile);
        var board = new GameBoard
        {
            logic = new GameObject("GameLogic").AddComponent(new GameLogic { stepDuration = StepDuration }),
            map = new GameObject("MapHolder").AddComponent(new MapHolder { sizeX = columns, sizeY = rows }),
            pathSearch = new GameObject("AStar").AddComponent<AStar>(),
        };
        board.drawer = new GameObject("WaypointDrawer").AddComponent(new WaypointDrawer { waypointLayer = Layers.TileMask, carLayer = Layers.CarMask });
        board.logic.drawing = board.drawer;
        return board;
    }

    /// <summary>
    /// The builder, added last so that it lays the level out once the rest of the scene stands: the level
    /// <paramref name="record"/> when given, else the named level (or the current selection when no name is given).
    /// </summary>
    public LevelBuilder AddBuilder(LevelSerializer.Level? record = null, string? levelName = null, string? folder = null)
    {
        builder = new GameObject("LevelBuilder").AddComponent(new LevelBuilder
        {
            tiles = new List<Template>(Templates.tileTemplates),
            cars = new List<Template>(Templates.carTemplates),
            objectives = new List<Template>(Templates.objectiveTemplates),
            record = record,
            levelName = levelName ?? "Level1_1",
            debug = record != null || levelName != null,
            levelPath = folder ?? "",
            debugLocation = folder != null,
        });
        return builder;
    }
}
