using System.Numerics;
using Lanewise.Core;
using Lanewise.Level;
using Lanewise.Planning;
using Lanewise.Platform;
using Lanewise.Rules;

namespace Lanewise.Solutions;

/// <summary>
/// One car of a level on its own board, headless, with the game's own simulation: routes are drawn
/// through route drawing as the hand draws them, and rounds are driven fixed step by fixed step.
/// Cars never change each other's motion, so a car's way alone is its way in the full round.
/// </summary>
public sealed class SoloDrive
{
    public const float FixedStep = 0.02f;
    /// <summary>Frame length once the car is on the board: many fixed steps per frame, since only fixed steps move it.</summary>
    private const float CruiseFrame = 0.2f;
    /// <summary>Calls of route drawing per checkpoint: the first acts, the rest are the finger resting.</summary>
    private const int CallsPerCheckpoint = 3;

    private readonly World world;
    private readonly GameLogic logic;
    private readonly WaypointDrawer drawer;
    private readonly TrajectoryRecorder recorder;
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
        recorder = Runtime.Construct(() => new GameObject("TrajectoryRecorder").AddComponent(new TrajectoryRecorder { car = car }));
        foreach (BaseTile? tile in MapHolder.instance!.map)
        {
            Collider2D? hit = tile?.GetComponent<Collider2D>();
            if (hit != null) tileHits.Add(hit);
        }
    }

    /// <summary>The tiles' hit areas: route drawing needs them, a drive does not (a car's contact with a tile does nothing).</summary>
    private readonly List<Collider2D> tileHits = new();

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
    /// Drives the drawn route alone, the car entering <paramref name="entryShift"/> fixed steps later than on a
    /// board whose frames match the fixed steps. Null when the car is not accepted within <paramref name="stepLimit"/> steps.
    /// </summary>
    public Trajectory? Drive(int entryShift, int stepLimit)
    {
        using World.Scope bound = world.Bind();
        recorder.Clear();
        foreach (Collider2D hit in tileHits) hit.enabled = false;
        Engine.DropPartialFixedStep();
        logic.StartPlaying();
        int framesToEntry = Math.Max(1, (int)MathF.Round(logic.stepDuration * car.startingTime / FixedStep));
        for (int f = 1; f < framesToEntry; f++) Engine.Frame(FixedStep);
        // The entry frame: a hair short of one fixed step lets the wait end before that step, longer ones after more.
        Engine.Frame(entryShift < 0 ? FixedStep - 5e-6f : FixedStep * (1 + entryShift));
        while (logic.playing && recorder.step < stepLimit) Engine.Frame(CruiseFrame);
        bool accepted = car.destinationReached;
        Trajectory? way = accepted && recorder.entry >= 0 ? new Trajectory(recorder.entry, recorder.poses.ToArray(), true) : null;
        logic.Reset();
        Engine.Frame(FixedStep);
        foreach (Collider2D hit in tileHits) hit.enabled = true;
        return way;
    }
}
