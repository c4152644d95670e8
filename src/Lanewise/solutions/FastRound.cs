using Lanewise.Level;
using Lanewise.Rules;

namespace Lanewise.Solutions;

/// <summary>
/// Rounds of one level through the rules model, fixed step by fixed step: routes in, outcome out, no board, no
/// drawing, no frames. The layout is read once, so thousands of rounds cost one reading. Each instance belongs to
/// one thread at a time; instances on other threads run beside it.
/// </summary>
public sealed class FastRound
{
    /// <summary>Longest round simulated, in steps of the step clock.</summary>
    public const int StepLimit = Round.StepLimit;

    /// <summary>A car's outline for measuring how near two cars come.</summary>
    public static readonly BodyShape Body = new(RoundLayout.CarBody * 0.5f, System.Numerics.Vector2.Zero);

    private readonly bool watchMargin;
    private int fixedStepLimit;

    /// <summary>
    /// Reads <paramref name="level"/>, with a watch on the closest gap between two cars when <paramref name="watchMargin"/>
    /// is set; a level beyond the game's limits throws <see cref="InvalidDataException"/>.
    /// </summary>
    public FastRound(LevelSerializer.Level level, bool watchMargin = false)
    {
        this.watchMargin = watchMargin;
        string? beyond = LevelLimits.Check(level, Templates.tileTemplates, Templates.carTemplates, Templates.objectiveTemplates);
        if (beyond != null) throw new InvalidDataException("the level does not build: " + beyond);
        layout = RoundLayouts.Of(level);
        round = new Round(layout);
    }

    public RoundLayout layout { get; }

    /// <summary>The round under way, or as the last one ended.</summary>
    public Round round { get; }

    /// <summary>Steps of the step clock in the round under way (or the last one).</summary>
    public int steps => round.steps;

    /// <summary>The closest two cars came in the last round (infinity when never two were on the board, or nobody watched).</summary>
    public float margin { get; private set; } = float.PositiveInfinity;

    /// <summary>True between <see cref="Begin"/> and the end of the round.</summary>
    public bool running { get; private set; }

    /// <summary>Plays <paramref name="routes"/> to the end (or <paramref name="stepLimit"/> steps).</summary>
    public RoundResult Run(IReadOnlyList<IReadOnlyList<Cell>?> routes, int stepLimit = StepLimit)
    {
        if (!watchMargin)
        {
            running = false;
            return round.Run(routes, stepLimit);
        }
        Begin(routes, stepLimit);
        while (Step()) { }
        return Result();
    }

    /// <summary>
    /// Gives each car its route (per car slot: the cells from the car's own cell on; a missing route leaves the car
    /// on its cell) and starts the round. A route that leaves the road or jumps a cell throws <see cref="ArgumentException"/>.
    /// </summary>
    public void Begin(IReadOnlyList<IReadOnlyList<Cell>?> routes, int stepLimit = StepLimit)
    {
        round.Begin(routes);
        fixedStepLimit = Round.FixedStepLimit(stepLimit);
        margin = float.PositiveInfinity;
        running = true;
    }

    /// <summary>One fixed step of the round; false once the round is decided or the step limit is reached.</summary>
    public bool Step()
    {
        if (!running) return false;
        bool playing = round.Step();
        if (watchMargin) Measure();
        if (!playing || round.fixedSteps >= fixedStepLimit) running = false;
        return running;
    }

    /// <summary>What the round came to so far: undecided while it plays.</summary>
    public RoundResult Result() => round.Result();

    /// <summary>Ends the round under way, if any.</summary>
    public void Reset() => running = false;

    private void Measure()
    {
        CarState[] cars = round.cars;
        for (int i = 0; i < cars.Length; i++)
        {
            if (!cars[i].onBoard) continue;
            for (int j = i + 1; j < cars.Length; j++)
            {
                if (cars[j].onBoard) margin = MathF.Min(margin, BodyGap.Between(Body, PoseOf(cars[i]), Body, PoseOf(cars[j])));
            }
        }
    }

    private static Pose PoseOf(in CarState car) => new(car.position.X, car.position.Y, car.rotation);

    /// <summary>Routes by car slot from walks that each begin on a car's cell; a walk that begins on no car is left out.</summary>
    public IReadOnlyList<Cell>?[] RoutesFrom(IEnumerable<Cell[]> walks)
    {
        var routes = new IReadOnlyList<Cell>?[RoundLayout.CarSlots];
        foreach (Cell[] walk in walks)
        {
            foreach (RoundLayout.Car car in layout.cars)
            {
                if (walk.Length > 0 && walk[0] == new Cell(car.x, car.y)) routes[car.slot] = walk;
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
}
