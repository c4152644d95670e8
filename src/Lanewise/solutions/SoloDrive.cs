using System.Numerics;
using Lanewise.Core;
using Lanewise.Level;
using Lanewise.Planning;
using Lanewise.Platform;
using Lanewise.Rules;

namespace Lanewise.Solutions;

/// <summary>
/// One car of a level alone: routes are drawn on a headless board of its own through route drawing, as the hand
/// draws them, and driven through the rules model fixed step by fixed step.
/// Cars never change each other's motion, so a car's way alone is its way in the full round.
/// </summary>
public sealed class SoloDrive
{
    public const float FixedStep = 0.02f;
    /// <summary>Calls of route drawing per checkpoint: the first acts, the rest are the finger resting.</summary>
    private const int CallsPerCheckpoint = 3;

    private readonly World world;
    private readonly GameLogic logic;
    private readonly WaypointDrawer drawer;
    private readonly Round round;
    private readonly List<Pose> poses = new();
    private readonly IReadOnlyList<Cell>?[] routes = new IReadOnlyList<Cell>?[RoundLayout.CarSlots];
    private readonly int slot;

    /// <summary>Builds a board that holds the level's tiles and only the car of <paramref name="slot"/> with its objectives.</summary>
    public SoloDrive(LevelSerializer.Level level, int slot)
    {
        this.slot = slot;
        var alone = new LevelSerializer.Level
        {
            tiles = level.tiles,
            cars = level.cars.Where(c => c.carId == slot).ToList(),
            objectives = level.objectives.Where(o => o.objectiveId / 2 == slot).ToList(),
        };
        world = Engine.Create(new HeadlessBackend(frameTime: FixedStep));
        using World.Scope bound = world.Bind();
        GameBoard board = Board.Build(alone);
        logic = board.logic;
        drawer = board.drawer;
        car = logic.cars[slot] ?? throw new InvalidOperationException("the level has no car in slot " + slot);
        grid = Board.Grid();
        Vector3 p = car.transform.position;
        start = Board.CellAt(p);
        behind = Board.CellAt(p - car.transform.right);
        destination = Board.CellAt(logic.objectives[slot]?.transform.position ?? p);
        pickUps = level.objectives.Where(o => o.objectiveId / 2 == slot && !o.isDestination).Select(o => new Cell(o.x, o.y)).Distinct().ToList();
        body = Board.Body(car);
        round = new Round(RoundLayouts.Of(alone));
    }

    public readonly CarScript car;
    public readonly RouteGrid grid;
    public readonly Cell start, behind, destination;
    public readonly List<Cell> pickUps;
    public readonly BodyShape body;

    public int trimWindow => drawer.AStarMaximumPathLength;

    /// <summary>Makes this board's world current on the thread, for reading the board itself.</summary>
    public World.Scope Bind() => world.Bind();

    /// <summary>Draws a walk as the hand does; true when route drawing ends up holding exactly that walk.</summary>
    public bool Draw(Cell[] walk)
    {
        using World.Scope bound = world.Bind();
        drawer.ResetCar(slot);
        Board.Replay(drawer, walk, CallsPerCheckpoint);
        List<BaseTile> route = car.checkPoints;
        if (route.Count != walk.Length) return false;
        for (int i = 0; i < walk.Length; i++)
        {
            if (Board.CellAt(route[i].transform.position) != walk[i]) return false;
        }
        return true;
    }

    /// <summary>
    /// Drives the drawn route alone through the rules model: the car's pose at every fixed step it is on the board,
    /// from its entry on. Null when the car is not accepted within <paramref name="stepLimit"/> fixed steps.
    /// </summary>
    public Trajectory? Drive(int stepLimit)
    {
        var drawn = new Cell[car.checkPoints.Count];
        for (int i = 0; i < drawn.Length; i++) drawn[i] = new Cell(car.checkPoints[i].x, car.checkPoints[i].y);
        routes[slot] = drawn;
        round.Begin(routes);
        poses.Clear();
        int entry = -1;
        bool playing = true;
        while (playing && round.fixedSteps < stepLimit)
        {
            bool wasOn = round.cars[0].onBoard;
            playing = round.Step();
            ref readonly CarState state = ref round.cars[0];
            // The step the car is accepted in counts too: it drove in that step before it left the board.
            if (!state.onBoard && !(wasOn && state.accepted)) continue;
            if (entry < 0) entry = round.fixedSteps - 1;
            poses.Add(new Pose(state.position.X, state.position.Y, state.rotation));
        }
        return round.cars[0].accepted && entry >= 0 ? new Trajectory(entry, poses.ToArray(), true) : null;
    }
}
