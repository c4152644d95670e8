using Lanewise.Level;
using Lanewise.Planning;
using Lanewise.Rules;

namespace Lanewise.Solutions;

/// <summary>
/// One car of a level alone on the rules model, with no board: its drawable walks found length by length (every
/// walk of a length before any longer one), each driven alone, the ones that get the car accepted kept as
/// candidates with their ways.
/// </summary>
public sealed class CarRoutes
{
    /// <summary>A drawable walk of the car and its way alone.</summary>
    public sealed record Candidate(Cell[] walk, SoloWay way);

    public readonly int slot;
    public readonly CandidateRoutes.Request request;
    /// <summary>Fewest steps of any walk through the pick-ups to the destination; <see cref="RouteGrid.Unreachable"/> when there is none.</summary>
    public readonly int lowerBound;
    public readonly List<Candidate> candidates = new();

    private readonly CandidateRoutes.Walker walker;
    private readonly Round round;
    private readonly IReadOnlyList<Cell>?[] routes = new IReadOnlyList<Cell>?[RoundLayout.CarSlots];
    private readonly int fixedStepLimit = Round.FixedStepLimit(Round.StepLimit);
    /// <summary>The poses of every kept way, in large blocks: few objects for the collector, none to move.</summary>
    private float[] store = new float[StoreBlock];
    private int stored;
    private const int StoreBlock = 1 << 18;
    private float[] driving = new float[4096];
    /// <summary>Advances onto a new cell: one each this many fixed steps.</summary>
    private readonly float fixedStepsPerCell;
    private readonly int entry;

    public CarRoutes(LevelSerializer.Level level, int slot)
    {
        this.slot = slot;
        var alone = new LevelSerializer.Level
        {
            tiles = level.tiles,
            cars = level.cars.Where(c => c.carId == slot).ToList(),
            objectives = level.objectives.Where(o => o.objectiveId / 2 == slot).ToList(),
        };
        RoundLayout layout = RoundLayouts.Of(alone);
        if (layout.cars.Count != 1) throw new ArgumentException("the level has no car in slot " + slot);
        RoundLayout.Car car = layout.cars[0];
        var start = new Cell(car.x, car.y);
        Cell behind = Behind(car);
        RoundLayout.Objective? destination = layout.objectives.FirstOrDefault(o => o.isDestination);
        var pickUps = layout.objectives.Where(o => !o.isDestination).Select(o => new Cell(o.x, o.y)).Distinct().ToList();
        var grid = new RouteGrid(layout.passable);
        request = new CandidateRoutes.Request(start, behind, destination == null ? start : new Cell(destination.x, destination.y), pickUps, WaypointDrawer.DefaultPathLength);
        walker = new CandidateRoutes.Walker(grid, request);
        lowerBound = destination == null ? RouteGrid.Unreachable : walker.Shortest;
        round = new Round(layout);
        fixedStepsPerCell = CarState.AdvanceAt * RoundLayout.StepDuration / car.speed / RoundLayout.FixedStep;
        entry = (int)MathF.Ceiling(car.startingTime * RoundLayout.StepDuration / RoundLayout.FixedStep);
    }

    /// <summary>The cell behind a car as it stands: route drawing never takes a first step there.</summary>
    public static Cell Behind(RoundLayout.Car car)
    {
        System.Numerics.Vector2 heading = Touch.Rotate(System.Numerics.Vector2.UnitX, car.rotation);
        return new Cell(car.x - (int)MathF.Round(heading.X), car.y + (int)MathF.Round(heading.Y));
    }

    /// <summary>Walks of every length up to this many steps are all known.</summary>
    public int explored { get; private set; } = -1;

    /// <summary>Steps of the car's shortest drawable walk that gets it accepted; -1 while none is known.</summary>
    public int shortest => candidates.Count == 0 ? -1 : candidates[0].walk.Length - 1;

    /// <summary>
    /// Finds every walk of up to <paramref name="steps"/> steps not yet known and drives it; false when the budget
    /// ran out first (the walks of the length under way are then not all known).
    /// </summary>
    public bool Explore(int steps, SolveBudget budget)
    {
        if (lowerBound == RouteGrid.Unreachable)
        {
            explored = Math.Max(explored, steps);
            return true;
        }
        // Every walk has the parity of the shortest one: the grid's cells are black and white like a chessboard.
        for (int length = Math.Max(lowerBound, explored + 1); length <= steps; length++)
        {
            if ((length - lowerBound) % 2 != 0)
            {
                explored = length;
                continue;
            }
            bool whole = walker.Each(length, walk => Keep(walk, budget), budget.Spent);
            if (!whole) return false;
            explored = length;
        }
        return true;
    }

    /// <summary>
    /// A fixed step before which a walk of <paramref name="steps"/> steps cannot get the car accepted, whatever the
    /// lights do: the car advances one cell at most each <see cref="fixedStepsPerCell"/> and touches its destination
    /// no sooner than two cells before it stands on it.
    /// </summary>
    public int EarliestAcceptance(int steps) => entry + (int)MathF.Floor(Math.Max(0, steps - 2) * fixedStepsPerCell);

    private bool Keep(Cell[] walk, SolveBudget budget)
    {
        SoloWay? way = Drive(walk);
        if (way == null) return !budget.Spent();
        candidates.Add(new Candidate(walk, way));
        return budget.Take(way.bytes + 8L * walk.Length + 48);
    }

    /// <summary>The walk driven alone; null when the car is not accepted.</summary>
    public SoloWay? Drive(Cell[] walk)
    {
        routes[slot] = walk;
        round.Begin(routes);
        int first = -1, count = 0;
        while (round.playing && round.fixedSteps < fixedStepLimit)
        {
            bool tested = round.cars[0].onBoard;
            round.Step();
            if (!tested) continue;
            ref readonly CarState car = ref round.cars[0];
            if (first < 0) first = round.fixedSteps;
            if (4 * count + 4 > driving.Length) Array.Resize(ref driving, 2 * driving.Length);
            driving[4 * count] = car.position.X;
            driving[4 * count + 1] = car.position.Y;
            driving[4 * count + 2] = car.cosine;
            driving[4 * count + 3] = car.sine;
            count++;
        }
        if (!round.cars[0].accepted || first < 0) return null;
        int length = 4 * count;
        if (stored + length > store.Length)
        {
            store = new float[Math.Max(StoreBlock, length)];
            stored = 0;
        }
        Array.Copy(driving, 0, store, stored, length);
        var way = new SoloWay(first, round.steps, store, stored, count);
        stored += length;
        return way;
    }
}
