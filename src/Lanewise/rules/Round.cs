using System.Numerics;

namespace Lanewise.Rules;

/// <summary>
/// A round of a level as plain data and a step function. <see cref="Begin"/> takes a route per car slot; each
/// <see cref="Step"/> is one fixed step of game time: the step clock counts, and on each of its steps every
/// light advances its cycle and every car on the board lets the cell it stands on act on it; then every car on
/// the board drives; then the touches are found (cars with each other, tested only when they stand in the same or
/// neighbouring cells of the board's grid; each car with its own objectives); then the cars whose starting time has come enter. A round allocates nothing once
/// begun, knows no world, and belongs to one thread at a time.
/// </summary>
public sealed class Round
{
    /// <summary>Longest round played, in steps of the step clock.</summary>
    public const int StepLimit = 400;
    private const float WaitTolerance = 1e-5f;
    private const uint RandomSeed = 2463534242u;

    public readonly RoundLayout layout;
    public readonly CarState[] cars;
    public readonly LightState[] lights;
    /// <summary>Per objective of the layout: counted in this round (a pick-up counts once).</summary>
    public readonly bool[] collected;
    private readonly Cell[][] routes;
    private readonly int[] routeLength;
    private readonly Vector3[] lightHeadings;
    private readonly Vector2[] objectiveCentres;
    // The layout's facts the steps read, as plain arrays: per car its pace and entry time, per objective its car
    // and kind, per car its own objectives, per cell (row by row) its light or -1.
    private readonly float[] speeds;
    private readonly float[] entryTimes;
    private readonly int[] objectiveCar;
    private readonly bool[] objectiveIsDestination;
    private readonly int[][] ownObjectives;
    private readonly int[] lightOfCell;
    private readonly RoundLayout.Light[] lightSettings;
    // The touches that began in the fixed step, found before any is answered: car pairs as i * n + j, objectives as n * n + k.
    private readonly int[] beginning;
    private readonly Vector2[] crashPoints;
    // The grid cell each car's centre rounds to, or int.MinValue off the board: cars two cells apart cannot touch.
    private readonly int[] carColumns, carRows;
    // Cars by the order they entered: the step clock's steps reach them in that order.
    private readonly int[] entryOrder;
    private int entered;
    // Which pairs touched at the last fixed step, so only a new touch counts; car pairs by index, objectives by car.
    private readonly bool[] carsTouching;
    private readonly bool[] objectiveTouching;
    private uint random;

    public Round(RoundLayout layout)
    {
        this.layout = layout;
        int n = layout.cars.Count;
        cars = new CarState[n];
        lights = new LightState[layout.lights.Count];
        collected = new bool[layout.objectives.Count];
        routes = new Cell[n][];
        routeLength = new int[n];
        for (int i = 0; i < n; i++) routes[i] = new Cell[32];
        lightHeadings = new Vector3[lights.Length];
        for (int i = 0; i < lights.Length; i++) lightHeadings[i] = Heading(layout.lights[i].rotation);
        objectiveCentres = new Vector2[collected.Length];
        for (int i = 0; i < collected.Length; i++)
        {
            objectiveCentres[i] = RoundLayout.Cell(layout.objectives[i].x, layout.objectives[i].y);
        }
        entryOrder = new int[n];
        carsTouching = new bool[n * n];
        objectiveTouching = new bool[collected.Length];
        speeds = new float[n];
        entryTimes = new float[n];
        for (int i = 0; i < n; i++)
        {
            speeds[i] = layout.cars[i].speed;
            entryTimes[i] = RoundLayout.StepDuration * layout.cars[i].startingTime - WaitTolerance;
        }
        objectiveCar = new int[collected.Length];
        objectiveIsDestination = new bool[collected.Length];
        var own = new List<int>[n];
        for (int i = 0; i < n; i++) own[i] = new List<int>();
        for (int k = 0; k < collected.Length; k++)
        {
            objectiveCar[k] = layout.carOfSlot[layout.objectives[k].slot];
            objectiveIsDestination[k] = layout.objectives[k].isDestination;
            if (objectiveCar[k] >= 0) own[objectiveCar[k]].Add(k);
        }
        ownObjectives = own.Select(static l => l.ToArray()).ToArray();
        lightOfCell = new int[layout.columns * layout.rows];
        for (int y = 0; y < layout.rows; y++)
        {
            for (int x = 0; x < layout.columns; x++) lightOfCell[y * layout.columns + x] = layout.lightAt[x, y];
        }
        lightSettings = layout.lights.ToArray();
        beginning = new int[n * n + collected.Length];
        crashPoints = new Vector2[n * n];
        carColumns = new int[n];
        carRows = new int[n];
        for (int i = 0; i < n; i++) cars[i].Place(layout.cars[i]);
    }

    /// <summary>Fixed steps played.</summary>
    public int fixedSteps { get; private set; }
    /// <summary>Steps of the step clock played.</summary>
    public int steps { get; private set; }
    /// <summary>Game seconds toward the next step of the step clock.</summary>
    public float stepTimeCounter { get; private set; }
    /// <summary>True from <see cref="Begin"/> until the round is decided.</summary>
    public bool playing { get; private set; }
    /// <summary>The loss, once there is one: why, the car (index into the layout's cars), the other car of a crash (else -1), and where.</summary>
    public bool lost { get; private set; }
    public LoseReason loseReason { get; private set; }
    public int loseCar { get; private set; } = -1;
    public int loseOtherCar { get; private set; } = -1;
    public Vector2 losePoint { get; private set; }
    /// <summary>How often the round has been checked for its end: at each acceptance, each arrival at a route's end, each stuck car.</summary>
    public int checks { get; private set; }

    /// <summary>The heading a light governs: cars driving along it stop while it is not green.</summary>
    public Vector3 LightHeading(int light) => lightHeadings[light];

    /// <summary>The route of the car at <paramref name="car"/> (an index into the layout's cars).</summary>
    public ReadOnlySpan<Cell> Route(int car) => routes[car].AsSpan(0, routeLength[car]);

    /// <summary>
    /// Starts a round. Per car slot, the route from the car's own cell on; a missing or empty route leaves the car
    /// on its cell. A route that leaves the road, jumps a cell or does not begin at its car throws <see cref="ArgumentException"/>.
    /// </summary>
    public void Begin(IReadOnlyList<IReadOnlyList<Cell>?> routesBySlot)
    {
        for (int i = 0; i < cars.Length; i++)
        {
            RoundLayout.Car car = layout.cars[i];
            IReadOnlyList<Cell>? route = car.slot < routesBySlot.Count ? routesBySlot[car.slot] : null;
            Lay(i, route);
        }
        for (int i = 0; i < lights.Length; i++) lights[i].Begin(layout.lights[i]);
        Array.Clear(collected);
        Array.Clear(carsTouching);
        Array.Clear(objectiveTouching);
        random = RandomSeed;
        fixedSteps = 0;
        steps = 0;
        stepTimeCounter = 0f;
        entered = 0;
        checks = 0;
        lost = false;
        loseCar = loseOtherCar = -1;
        losePoint = default;
        playing = true;
        for (int i = 0; i < cars.Length; i++)
        {
            cars[i].Place(layout.cars[i]);
            cars[i].BeginRoute(Route(i));
            // Every pick-up and destination of the car counts, the destination last.
            cars[i].objectivesLeft = ownObjectives[i].Length;
        }
    }

    /// <summary>Plays the round to its end, or to <paramref name="stepLimit"/> steps of the step clock.</summary>
    public RoundResult Run(IReadOnlyList<IReadOnlyList<Cell>?> routesBySlot, int stepLimit = StepLimit)
    {
        Begin(routesBySlot);
        int limit = FixedStepLimit(stepLimit);
        while (playing && fixedSteps < limit) Step();
        return Result();
    }

    /// <summary>Fixed steps in <paramref name="stepLimit"/> steps of the step clock and one more.</summary>
    public static int FixedStepLimit(int stepLimit) => (int)MathF.Ceiling((stepLimit + 1) * RoundLayout.StepDuration / RoundLayout.FixedStep);

    /// <summary>One fixed step; false once the round is decided.</summary>
    public bool Step()
    {
        if (!playing) return false;
        fixedSteps++;
        for (int i = 0; i < lights.Length; i++) lights[i].Walk(fixedSteps);
        Clock();
        // A car that ends the round stops the cars after it in this fixed step.
        for (int i = 0; i < cars.Length && playing; i++)
        {
            if (cars[i].onBoard && !cars[i].held) Drive(i);
        }
        Touches();
        Entries();
        // A round with no car at all has nothing left to do.
        if (cars.Length == 0) playing = false;
        return playing;
    }

    /// <summary>What the round came to so far: undecided while it plays.</summary>
    public RoundResult Result()
    {
        if (playing) return new RoundResult(RoundOutcome.Undecided, steps, default, -1, -1, default);
        if (AllAccepted()) return new RoundResult(RoundOutcome.Won, steps, default, -1, -1, default);
        var cell = new Cell((int)MathF.Round(losePoint.X), -(int)MathF.Round(losePoint.Y));
        return new RoundResult(RoundOutcome.Lost, steps, loseReason, SlotOf(loseCar), SlotOf(loseOtherCar), cell);
    }

    private int SlotOf(int car) => car < 0 ? -1 : layout.cars[car].slot;

    private void Lay(int car, IReadOnlyList<Cell>? route)
    {
        RoundLayout.Car placed = layout.cars[car];
        var start = new Cell(placed.x, placed.y);
        int length = route == null || route.Count == 0 ? 1 : route.Count;
        if (routes[car].Length < length) routes[car] = new Cell[Math.Max(length, 2 * routes[car].Length)];
        Cell[] into = routes[car];
        into[0] = start;
        routeLength[car] = length;
        if (route == null || route.Count == 0) return;
        if (route[0] != start) throw new ArgumentException("car " + placed.slot + "'s route does not begin at the car");
        for (int i = 1; i < route.Count; i++)
        {
            Cell c = route[i];
            if (!layout.Passable(c)) throw new ArgumentException("car " + placed.slot + "'s route leaves the road at " + c);
            if (c.Manhattan(route[i - 1]) != 1) throw new ArgumentException("car " + placed.slot + "'s route jumps from " + route[i - 1] + " to " + c);
            into[i] = c;
        }
    }

    /// <summary>The step clock: on each of its steps, the lights, then the cars on the board in the order they entered.</summary>
    private void Clock()
    {
        if (!playing) return;
        stepTimeCounter += RoundLayout.FixedStep;
        if (stepTimeCounter < RoundLayout.StepDuration) return;
        // The surplus is dropped: the clock's period is the step length rounded up to whole fixed steps.
        stepTimeCounter = 0f;
        for (int i = 0; i < lights.Length; i++) lights[i].Step(lightSettings[i], ref random, fixedSteps);
        steps++;
        for (int k = 0; k < entered; k++)
        {
            int i = entryOrder[k];
            if (cars[i].onBoard) CarStep(i);
        }
    }

    /// <summary>A step of the step clock for one car: the cell it stands on acts on it; a car stuck at its end loses.</summary>
    private void CarStep(int i)
    {
        ref CarState car = ref cars[i];
        int length = routeLength[i];
        if (car.leg >= length - 1)
        {
            if (length >= 2 && car.leg == length - 1 && !car.accepted && playing)
            {
                car.stuck = true;
                CheckRound();
            }
            return;
        }
        CellActs(i, routes[i][car.leg]);
    }

    /// <summary>A light on the cell holds a car it governs while it is not green; a car near its centre clears the crossing.</summary>
    private void CellActs(int i, Cell cell)
    {
        int light = lightOfCell[cell.y * layout.columns + cell.x];
        if (light < 0) return;
        ref CarState car = ref cars[i];
        if (Vector2.Distance(car.position, RoundLayout.Cell(cell.x, cell.y)) < LightState.ClearsCrossing) lights[light].ClearCrossing();
        if (LightState.Governs(car.heading, lightHeadings[light])) car.held = !lights[light].green;
    }

    private void Drive(int i)
    {
        ref CarState car = ref cars[i];
        ReadOnlySpan<Cell> route = Route(i);
        // A car coming from a direction the light does not stop clears the crossing on its way.
        if (car.leg + 1 < route.Length)
        {
            Cell next = route[car.leg + 1];
            int light = lightOfCell[next.y * layout.columns + next.x];
            if (light >= 0 && !LightState.Governs(car.heading, lightHeadings[light])) lights[light].ClearCrossing();
        }
        int advanced = car.Drive(route, speeds[i]);
        if (advanced == CarState.ReachedEnd) CheckRound();
        else if (advanced >= 0) CellActs(i, route[advanced]);
    }

    /// <summary>
    /// New touches, found for every pair before any is answered, then answered in order: each car with the cars
    /// after it, then with its own objectives. A crash ends the round; a pick-up counts down once; the destination
    /// accepts its car once only the destination is left, and the car leaves the board.
    /// </summary>
    private void Touches()
    {
        int n = cars.Length, found = 0, onBoard = 0;
        for (int i = 0; i < n; i++)
        {
            if (cars[i].onBoard) onBoard++;
        }
        if (onBoard > 1)
        {
            for (int i = 0; i < n; i++)
            {
                if (!cars[i].onBoard) continue;
                carColumns[i] = (int)MathF.Round(cars[i].position.X);
                carRows[i] = -(int)MathF.Round(cars[i].position.Y);
            }
        }
        // A car off the board touches nothing: its touches were ended as the round began or as it left.
        for (int i = 0; i < n; i++)
        {
            ref readonly CarState car = ref cars[i];
            if (!car.onBoard) continue;
            Vector2 a = car.position;
            var headingA = new Vector2(car.cosine, car.sine);
            for (int j = i + 1; j < n && onBoard > 1; j++)
            {
                ref readonly CarState other = ref cars[j];
                if (!other.onBoard) continue;
                bool near = Math.Abs(carColumns[i] - carColumns[j]) <= 1 && Math.Abs(carRows[i] - carRows[j]) <= 1;
                bool touching = near && Touch.Cars(a, headingA, other.position, new Vector2(other.cosine, other.sine), out crashPoints[i * n + j]);
                if (!touching) carsTouching[i * n + j] = false;
                else if (!carsTouching[i * n + j]) beginning[found++] = i * n + j;
            }
            foreach (int k in ownObjectives[i])
            {
                bool touching = Touch.CarAndObjective(a, headingA, objectiveCentres[k]);
                if (!touching) objectiveTouching[k] = false;
                else if (!objectiveTouching[k]) beginning[found++] = n * n + k;
            }
        }
        // Answered in the order they were found: each car with the cars after it, then with its own objectives.
        for (int f = 0; f < found; f++)
        {
            int pair = beginning[f];
            if (pair < n * n)
            {
                int i = pair / n, j = pair % n;
                if (!cars[i].onBoard || !cars[j].onBoard) continue;
                carsTouching[pair] = true;
                if (playing) Lose(LoseReason.Crash, i, j, crashPoints[pair]);
                continue;
            }
            int k = pair - n * n, car = objectiveCar[k];
            if (!cars[car].onBoard) continue;
            objectiveTouching[k] = true;
            Reach(car, k);
        }
    }

    private void Reach(int i, int objective)
    {
        ref CarState car = ref cars[i];
        bool destination = objectiveIsDestination[objective];
        // The destination turns away a car with pick-ups outstanding; it drives on.
        if (destination && car.objectivesLeft > 1) return;
        if (!destination)
        {
            if (collected[objective]) return;
            collected[objective] = true;
        }
        car.objectivesLeft--;
        if (!destination || car.objectivesLeft != 0) return;
        car.accepted = true;
        CheckRound();
        LeaveBoard(i);
    }

    /// <summary>Cars whose starting time has come enter, in the order they were sent to wait.</summary>
    private void Entries()
    {
        if (entered == cars.Length) return;
        for (int i = 0; i < cars.Length; i++)
        {
            ref CarState car = ref cars[i];
            if (car.enteredAtFixedStep > 0) continue;
            car.entryWaited += RoundLayout.FixedStep;
            if (car.entryWaited < entryTimes[i]) continue;
            car.onBoard = true;
            car.enteredAtFixedStep = fixedSteps;
            entryOrder[entered++] = i;
        }
    }

    private void LeaveBoard(int i)
    {
        cars[i].onBoard = false;
        int n = cars.Length;
        for (int j = 0; j < n; j++) carsTouching[i * n + j] = carsTouching[j * n + i] = false;
        foreach (int k in ownObjectives[i]) objectiveTouching[k] = false;
    }

    /// <summary>Won once every car is accepted; lost when a car is stuck at its end with objectives left.</summary>
    private void CheckRound()
    {
        checks++;
        bool won = true;
        int loser = -1;
        for (int i = 0; i < cars.Length; i++)
        {
            if (!cars[i].accepted || cars[i].objectivesLeft > 0) won = false;
            if (cars[i].stuck && cars[i].objectivesLeft >= 1 && loser < 0) loser = i;
        }
        if (won)
        {
            playing = false;
        }
        else if (loser >= 0 && playing)
        {
            Lose(LoseReason.MissedPickUp, loser, -1, cars[loser].position);
        }
    }

    private void Lose(LoseReason reason, int car, int other, Vector2 point)
    {
        lost = true;
        loseReason = reason;
        loseCar = car;
        loseOtherCar = other;
        losePoint = point;
        playing = false;
    }

    private bool AllAccepted()
    {
        foreach (CarState c in cars)
        {
            if (!c.accepted) return false;
        }
        return true;
    }

    private static Vector3 Heading(float degrees)
    {
        if (degrees == 0f) return Vector3.UnitX;
        Vector2 r = Touch.Rotate(Vector2.UnitX, degrees);
        return new Vector3(r, 0f);
    }
}
