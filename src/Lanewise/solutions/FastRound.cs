using System.Numerics;
using Lanewise.Core;
using Lanewise.Level;
using Lanewise.Platform;
using Lanewise.Rules;

namespace Lanewise.Solutions;

/// <summary>
/// A level's board in a world of its own, built once, on which rounds are simulated fixed step by fixed step:
/// routes in, outcome out, no drawing, no frames. The board is reset between rounds, so thousands of rounds
/// cost one build. Each instance belongs to one thread at a time; instances on other threads run beside it.
/// </summary>
public sealed class FastRound
{
    /// <summary>Longest round simulated, in steps of the step clock.</summary>
    public const int StepLimit = 400;

    private readonly World world;
    private readonly GameBoard board;
    private readonly List<BaseTile>?[] startRoutes = new List<BaseTile>?[GameLogic.CarSlots];
    private readonly MarginMonitor? monitor;
    private int fixedSteps;
    private int fixedStepLimit;

    /// <summary>
    /// Builds <paramref name="level"/>, with a watcher of the closest gap between two cars when
    /// <paramref name="watchMargin"/> is set; a level that does not build throws <see cref="InvalidDataException"/>.
    /// </summary>
    public FastRound(LevelSerializer.Level level, bool watchMargin = false)
    {
        world = Engine.Create(new HeadlessBackend(frameTime: 0f));
        using World.Scope bound = world.Bind();
        board = Runtime.Construct(() =>
        {
            GameBoard b = GameBoard.Compose();
            b.AddBuilder(level);
            return b;
        });
        // Starts lay the level out, and the tiles and cars it places start in the same pass.
        Runtime.StartPass();
        Runtime.FlushDestroys();
        if (board.builder?.buildError is string error) throw new InvalidDataException("the level does not build: " + error);
        // A simulated win is no player's win: nothing is recorded.
        board.logic.recordsWins = false;
        board.logic.stepEvent += CountStep;
        if (watchMargin) monitor = Runtime.Construct(() => new GameObject("MarginMonitor").AddComponent<MarginMonitor>());
        Runtime.StartPass();
        for (int slot = 0; slot < GameLogic.CarSlots; slot++)
        {
            CarScript? car = board.logic.cars[slot];
            if (car != null) startRoutes[slot] = new List<BaseTile>(car.checkPoints);
        }
    }

    public World World => world;

    /// <summary>The board's step clock; its cars and objectives stand as the last round left them.</summary>
    public GameLogic logic => board.logic;

    public MapHolder map => board.map;

    /// <summary>Steps of the step clock in the round under way (or the last one).</summary>
    public int steps { get; private set; }

    /// <summary>The closest two cars came in the last round (infinity when never two were on the board, or nobody watched).</summary>
    public float margin => monitor?.margin ?? float.PositiveInfinity;

    /// <summary>True between <see cref="Begin"/> and the end of the round.</summary>
    public bool running { get; private set; }

    /// <summary>Plays <paramref name="routes"/> to the end (or <paramref name="stepLimit"/> steps) and resets the board.</summary>
    public RoundResult Run(IReadOnlyList<IReadOnlyList<Cell>?> routes, int stepLimit = StepLimit)
    {
        using World.Scope bound = world.Bind();
        Begin(routes, stepLimit);
        while (Step()) { }
        RoundResult result = Result();
        Reset();
        return result;
    }

    /// <summary>
    /// Gives each car its route (per car slot: the cells from the car's own cell on, as route drawing holds them;
    /// a missing route leaves the car on its cell) and starts the round. A route that leaves the road or jumps
    /// a cell throws <see cref="ArgumentException"/>.
    /// </summary>
    public void Begin(IReadOnlyList<IReadOnlyList<Cell>?> routes, int stepLimit = StepLimit)
    {
        using World.Scope bound = world.Bind();
        if (running) Reset();
        for (int slot = 0; slot < GameLogic.CarSlots; slot++)
        {
            CarScript? car = board.logic.cars[slot];
            if (car == null) continue;
            car.checkPoints.Clear();
            car.checkPoints.AddRange(startRoutes[slot]!);
            IReadOnlyList<Cell>? route = slot < routes.Count ? routes[slot] : null;
            if (route != null) Lay(car, route);
        }
        steps = 0;
        fixedSteps = 0;
        fixedStepLimit = (int)MathF.Ceiling((stepLimit + 1) * board.logic.stepDuration / Time.fixedDeltaTime);
        running = true;
        board.logic.StartPlaying();
    }

    /// <summary>One fixed step of the round; false once the round is decided or the step limit is reached.</summary>
    public bool Step()
    {
        if (!running) return false;
        using World.Scope bound = world.Bind();
        Engine.Step();
        fixedSteps++;
        if (!board.logic.playing || fixedSteps >= fixedStepLimit) running = false;
        return running;
    }

    /// <summary>What the round came to so far: undecided while it plays.</summary>
    public RoundResult Result()
    {
        GameLogic clock = board.logic;
        if (clock.playing) return new RoundResult(RoundOutcome.Undecided, steps, default, -1, -1, default);
        if (AllAccepted(clock)) return new RoundResult(RoundOutcome.Won, steps, default, -1, -1, default);
        Vector2 at = clock.losePoint;
        return new RoundResult(RoundOutcome.Lost, steps, clock.loseReason, clock.loseCar, clock.loseOtherCar, new Cell((int)MathF.Round(at.X), -(int)MathF.Round(at.Y)));
    }

    /// <summary>Back to planning: cars on their cells, lights as they start.</summary>
    public void Reset()
    {
        using World.Scope bound = world.Bind();
        running = false;
        board.logic.Reset();
        Runtime.FlushDestroys();
    }

    private void CountStep() => steps++;

    /// <summary>Routes by car slot from walks that each begin on a car's cell; a walk that begins on no car is left out.</summary>
    public IReadOnlyList<Cell>?[] RoutesFrom(IEnumerable<Cell[]> walks)
    {
        var routes = new IReadOnlyList<Cell>?[GameLogic.CarSlots];
        foreach (Cell[] walk in walks)
        {
            for (int slot = 0; slot < GameLogic.CarSlots; slot++)
            {
                List<BaseTile>? start = startRoutes[slot];
                if (walk.Length > 0 && start is { Count: > 0 } && start[0].x == walk[0].x && start[0].y == walk[0].y) routes[slot] = walk;
            }
        }
        return routes;
    }

    /// <summary>A solution's routes by car slot, as cells.</summary>
    public static IReadOnlyList<Cell>?[] RoutesOf(SolutionSolver.Solution solution)
    {
        List<SolutionSolver.CheckPointInfo>[] lists = solution.checkpoints;
        var routes = new IReadOnlyList<Cell>?[lists.Length];
        for (int slot = 0; slot < lists.Length; slot++)
        {
            if (lists[slot].Count > 0) routes[slot] = lists[slot].Select(static p => new Cell(p.x, -p.y)).ToArray();
        }
        return routes;
    }

    private static bool AllAccepted(GameLogic clock)
    {
        foreach (CarScript? car in clock.cars)
        {
            if (car != null && !car.destinationReached) return false;
        }
        return true;
    }

    private void Lay(CarScript car, IReadOnlyList<Cell> route)
    {
        List<BaseTile> held = car.checkPoints;
        BaseTile? start = held.Count > 0 ? held[0] : null;
        for (int i = 0; i < route.Count; i++)
        {
            Cell c = route[i];
            BaseTile? tile = c.x >= 0 && c.y >= 0 && c.x < board.map.sizeX && c.y < board.map.sizeY ? board.map.map[c.x, c.y] : null;
            if (tile == null || !tile.Passable) throw new ArgumentException(car.name + "'s route leaves the road at " + c);
            if (i == 0)
            {
                if (tile != start) throw new ArgumentException(car.name + "'s route does not begin at the car");
                continue;
            }
            if (c.Manhattan(route[i - 1]) != 1) throw new ArgumentException(car.name + "'s route jumps from " + route[i - 1] + " to " + c);
            held.Add(tile);
        }
    }
}
