using System.Numerics;
using Lanewise.Checks;
using Lanewise.Level;
using Lanewise.Platform;
using Lanewise.Solutions;
using Lanewise.Rules;

namespace Lanewise.Tests;

/// <summary>
/// The solver: drawable walks, outline gaps, trajectory margins and the conflict search, then whole levels
/// solved on the real simulation, and the solve and verify commands.
/// </summary>
public sealed class SolverTests : IDisposable
{
    private readonly TempFolder folder = new();

    /// <summary>
    /// xUnit builds a new instance for each test and each theory row, so this runs before every
    /// case. Frame and settings state is static and would otherwise carry over from the previous
    /// test.
    /// </summary>
    public SolverTests()
    {
        Frames.Reset();
        SettingsStore.OpenInMemory();
    }

    public void Dispose()
    {
        SettingsStore.OpenInMemory();
        Log.StopCapture();
        folder.Dispose();
    }

    /// <summary>A board from text rows: '.' is a building, anything else passable; letters mark cells.</summary>
    private static RouteGrid Board(string[] rows, out Dictionary<char, Cell> marks)
    {
        // Row 0 of the text is y = 0 and y grows downwards. The first row sets the width: a longer
        // row would index outside the array, and a shorter one leaves its missing cells
        // impassable. A letter used twice keeps its last position.
        marks = new Dictionary<char, Cell>();
        var passable = new bool[rows[0].Length, rows.Length];
        for (int y = 0; y < rows.Length; y++)
        {
            for (int x = 0; x < rows[y].Length; x++)
            {
                char c = rows[y][x];
                passable[x, y] = c != '.';
                if (char.IsLetter(c)) marks[c] = new Cell(x, y);
            }
        }
        return new RouteGrid(passable);
    }

    /// <summary>
    /// Restates the drawing rules independently of the generator: the first step may not enter the
    /// cell behind, consecutive cells must be neighbours, and a cell may not recur within the last
    /// `window` steps. With a window of 4, a two-by-two lap closes after four steps and is refused,
    /// while a ring of eight cells is allowed.
    /// </summary>
    private static bool Drawable(Cell[] walk, Cell behind, int window)
    {
        if (walk.Length > 1 && walk[1] == behind) return false;
        for (int i = 1; i < walk.Length; i++)
        {
            if (walk[i].Manhattan(walk[i - 1]) != 1) return false;
            // Starts at distance two because the neighbour check above already rules out standing
            // still. Max keeps the index at zero or more near the start of the walk.
            for (int j = Math.Max(0, i - window); j <= i - 2; j++)
            {
                if (walk[j] == walk[i]) return false;
            }
        }
        return true;
    }

    [Fact]
    public void WalksAreDrawableShortestFirstAndIncludeLoopsAroundABlock()
    {
        // A ring around one building; the destination on a spur above it, the cell behind the car on one at the left.
        RouteGrid grid = Board(new[]
        {
            "..D..",
            ".###.",
            "BS.#.",
            ".###.",
        }, out var m);
        // The slack of 8 equals one lap of the ring, so a walk of 3 + 8 = 11 steps just fits.
        // Setting off the other way and lapping first would take 8 + 7 = 15 steps and stays out.
        var request = new CandidateRoutes.Request(m['S'], m['B'], m['D'], Array.Empty<Cell>(), 4);
        List<Cell[]> walks = CandidateRoutes.Generate(grid, request, slack: 8, limit: 50);

        Assert.NotEmpty(walks);
        Assert.All(walks, w => Assert.True(Drawable(w, m['B'], 4)));
        Assert.All(walks, w => Assert.Equal(m['D'], w[^1]));
        // The short way, the long way round, and once round the ring before the short way.
        Assert.Equal(new[] { 3, 7, 11 }, walks.Select(w => w.Length - 1));
        // The destination ends a walk on first arrival when there is nothing to pick up, so it may
        // appear only once, as the last cell.
        Assert.All(walks, w => Assert.Single(w, c => c == m['D']));
    }

    [Fact]
    public void ATightSquareIsNeverCircledSinceDrawingWouldTrimIt()
    {
        // An open two-by-two square: going round it returns to a cell three steps back.
        RouteGrid grid = Board(new[]
        {
            "S##",
            ".##",
            "..D",
        }, out var m);
        // The cell behind is off the board, so it restricts no step here. The shortest walk has 4
        // steps and the slack of 10 leaves room for laps of the square, so it is the window rule
        // that has to keep them out.
        var request = new CandidateRoutes.Request(m['S'], new Cell(-1, 0), m['D'], Array.Empty<Cell>(), 4);
        List<Cell[]> walks = CandidateRoutes.Generate(grid, request, slack: 10, limit: 100);
        Assert.NotEmpty(walks);
        Assert.All(walks, w => Assert.True(Drawable(w, new Cell(-1, 0), 4)));
    }

    [Fact]
    public void WalksPassEveryPickUpAndEndOnceTheDestinationCanAccept()
    {
        // The destination lies between the start and the pick-up: walks cross it, fetch the pick-up and come back.
        RouteGrid grid = Board(new[]
        {
            "#######",
            "S#D#.P#",
            "#######",
        }, out var m);
        var request = new CandidateRoutes.Request(m['S'], new Cell(-1, 1), m['D'], new[] { m['P'] }, 4);
        List<Cell[]> walks = CandidateRoutes.Generate(grid, request, slack: 6, limit: 40);
        Assert.NotEmpty(walks);
        Assert.All(walks, w =>
        {
            // IndexOf gives -1 when the pick-up is missing, so one check covers both a missed
            // pick-up and one at the start. Crossing the destination before this index is allowed;
            // after it, the destination may only be the final cell, which the range below leaves
            // out.
            int pick = Array.IndexOf(w, m['P']);
            Assert.True(pick > 0);
            Assert.Equal(m['D'], w[^1]);
            Assert.DoesNotContain(m['D'], w[(pick + 1)..^1]);
        });
    }

    [Fact]
    public void TheFirstStepNeverGoesBehindTheCar()
    {
        RouteGrid grid = Board(new[] { "#S##D" }, out var m);
        var behindLeft = new CandidateRoutes.Request(m['S'], new Cell(0, 0), m['D'], Array.Empty<Cell>(), 4);
        Assert.Single(CandidateRoutes.Generate(grid, behindLeft, 4, 10));
        // The only way to the destination leads through the cell behind. Stepping left instead
        // reaches a dead end, and coming back would re-enter the start two steps later, inside the
        // window, so no walk is left.
        var behindRight = new CandidateRoutes.Request(m['S'], new Cell(2, 0), m['D'], Array.Empty<Cell>(), 4);
        Assert.Empty(CandidateRoutes.Generate(grid, behindRight, 4, 10));
    }

    /// <summary>
    /// The expected gaps below treat these numbers as half the length and half the width: the
    /// outline is 0.7 long and 0.4 wide.
    /// </summary>
    private static readonly BodyShape Car = new(new Vector2(0.35f, 0.2f), Vector2.Zero);

    /// <summary>
    /// Gaps follow from the half sizes. A cell apart nose to tail leaves 1 - 0.7 = 0.3, and side by
    /// side 1 - 0.4 = 0.6; diagonal neighbours combine both as the root of 0.09 + 0.36, or 0.6708.
    /// Turned by 90 degrees, the first car reaches only 0.2 along x, which gives 0.75 - 0.2 - 0.35
    /// = 0.2 in the last row. Overlap counts as 0, not as a negative depth.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f)]        // on top of each other
    [InlineData(1f, 0f, 0f, 0f, 0.3f)]      // nose to tail, a cell apart
    [InlineData(0f, 1f, 0f, 0f, 0.6f)]      // side by side, a cell apart
    [InlineData(0.7f, 0f, 0f, 0f, 0f)]      // ends just touching
    [InlineData(1f, 1f, 0f, 0f, 0.6708f)]   // diagonal neighbours: corner to corner
    [InlineData(0.5f, 0.25f, 90f, 0f, 0f)]  // crossing at right angles, overlapping
    [InlineData(0.75f, 0.25f, 90f, 0f, 0.2f)] // across the other's nose
    public void GapBetweenOutlines(float x, float y, float angle, float otherAngle, float expected)
    {
        float gap = BodyGap.Between(Car, new Pose(x, y, angle), Car, new Pose(0f, 0f, otherAngle));
        Assert.Equal(expected, gap, 3);
    }

    /// <summary>
    /// Builds a car that appears at step `entry` and moves `dx` per step at a constant angle of 0.
    /// Pose i belongs to step entry + i, so the entry shifts the whole drive in time.
    /// </summary>
    private static Trajectory Straight(int entry, float x0, float dx, int steps, float y = 0f)
    {
        var poses = new Pose[steps];
        for (int i = 0; i < steps; i++) poses[i] = new Pose(x0 + dx * i, y, 0f);
        return new Trajectory(entry, poses, true);
    }

    [Fact]
    public void MarginCountsOnlyStepsWithBothCarsOnTheBoard()
    {
        // Two cars pass the same spot 40 steps apart: they never meet.
        Trajectory early = Straight(0, 0f, 0.1f, 60);
        Trajectory late = Straight(40, 0f, 0.1f, 60);
        // The last argument caps the result. While both are on the board, from step 40 to 59, the
        // cars stay 4 apart, a gap of 3.3, so the cap of 0.5 comes back.
        Assert.Equal(0.5f, Trajectory.Margin(early, Car, late, Car, 0.5f), 3);
        // Head-on along one lane: they meet.
        Trajectory oncoming = Straight(0, 10f, -0.1f, 100);
        // The centres are 10 - 0.2i apart at step i and the outlines overlap below 0.7, so they
        // touch from step 47, before the early car's 60 steps run out.
        Assert.Equal(0f, Trajectory.Margin(early, Car, oncoming, Car, 0.5f));
        // Parallel lanes a cell apart keep the side gap, also across window boundaries.
        Trajectory beside = Straight(5, 0f, 0.1f, 100, y: 1f);
        // Entering 5 steps later puts this car 0.5 behind, so the two overlap lengthwise and only
        // the side gap of 0.6 counts. A cap of 0.5 hides it; a cap of 2 lets it through.
        Assert.Equal(0.5f, Trajectory.Margin(early, Car, beside, Car, 0.5f), 3);
        Assert.Equal(0.6f, Trajectory.Margin(early, Car, beside, Car, 2f), 3);
    }

    /// <summary>
    /// On two-car levels every pair of walks is played as a full round: the ways alone say "crash" exactly when the
    /// round is lost, and the search offers exactly the pairs that win. No way ends sooner than its length allows.
    /// </summary>
    [Theory]
    [InlineData("detour")]
    [InlineData("late")]
    public void TheWaysAloneCrashExactlyWhenTheRoundIsLostAndTheSearchMissesNoWin(string which)
    {
        LevelSerializer.Level level = which == "detour" ? SolverFixtures.Detour() : SolverFixtures.LateStart();
        var budget = new SolveBudget(TimeSpan.FromSeconds(20));
        CarRoutes[] cars = level.cars.Select(c => new CarRoutes(level, c.carId)).ToArray();
        foreach (CarRoutes car in cars) car.Explore(car.lowerBound + 8, budget);
        // Par's proof rests on this: no walk gets its car accepted sooner than its length allows.
        Assert.All(cars, car => Assert.All(car.candidates, c => Assert.True(c.way.last >= car.EarliestAcceptance(c.walk.Length - 1))));
        var round = new FastRound(level);
        var wins = new HashSet<(int, int)>();
        for (int a = 0; a < cars[0].candidates.Count; a++)
        {
            for (int b = 0; b < cars[1].candidates.Count; b++)
            {
                bool won = round.Run(FastRound.RoutesOf(RouteSolver.ToSolution(cars.Select(c => c.slot).ToList(),
                    new[] { cars[0].candidates[a].walk, cars[1].candidates[b].walk }))).won;
                Assert.Equal(!won, SoloWay.Crash(cars[0].candidates[a].way, cars[1].candidates[b].way));
                if (won) wins.Add((a, b));
            }
        }
        Assert.NotEmpty(wins);
        Assert.True(wins.Count < cars[0].candidates.Count * cars[1].candidates.Count);

        var offered = new HashSet<(int, int)>();
        int[]? taken = new PlanSearch(cars).Find(cars.Select(c => PlanSearch.First(c.candidates.Count)).ToArray(), p => { offered.Add((p[0], p[1])); return false; }, budget);
        Assert.Null(taken);
        Assert.Equal(wins.OrderBy(w => w), offered.OrderBy(w => w));
    }

    public static TheoryData<string, (int x, int y)> Tricky => new()
    {
        { "detour", SolverFixtures.DetourCell },
        { "light", SolverFixtures.LightCell },
    };

    private static LevelSerializer.Level Fixture(string name) => name == "detour" ? SolverFixtures.Detour() : SolverFixtures.Light();

    [Theory]
    [MemberData(nameof(Tricky))]
    public void WhereTheShortestRoutesCrashTheSolverFindsTheDetourOrTheWaitThatWins(string name, (int x, int y) needed)
    {
        LevelSerializer.Level level = Fixture(name);
        var budget = new SolveBudget(TimeSpan.FromSeconds(20));
        Cell[][] shortest = new[] { 0, 1 }.Select(slot =>
        {
            var routes = new CarRoutes(level, slot);
            routes.Explore(routes.lowerBound, budget);
            return routes.candidates[0].walk;
        }).ToArray();
        SolutionCheck.Report direct = SolutionCheck.AllRates(level, RouteSolver.ToSolution(new[] { 0, 1 }, shortest));
        Assert.All(direct.runs, r => Assert.Equal(RoundOutcome.Lost, r.result.outcome));

        RouteSolver.Result result = RouteSolver.Solve(level, new RouteSolver.Limits(), budget);
        Assert.Equal(RouteSolver.Outcome.Won, result.outcome);
        Assert.NotNull(result.solution);
        Assert.Contains(result.solution.l1, c => c.x == needed.x && c.y == -needed.y);
        Assert.True(SolutionCheck.AllRates(level, result.solution).won);
    }

    /// <summary>
    /// A late start, a slow and a fast car, a light and a pick-up: the shortest routes crash, and the solver still
    /// finds the plan that wins, judged by the round alone.
    /// </summary>
    [Fact]
    public void TheLateStartLevelIsSolved()
    {
        LevelSerializer.Level level = SolverFixtures.LateStart();
        var budget = new SolveBudget(TimeSpan.FromSeconds(20));
        Cell[][] shortest = level.cars.Select(c =>
        {
            var routes = new CarRoutes(level, c.carId);
            routes.Explore(routes.lowerBound, budget);
            return routes.candidates[0].walk;
        }).ToArray();
        Assert.False(new FastRound(level).Run(FastRound.RoutesOf(RouteSolver.ToSolution(new[] { 4, 5 }, shortest))).won);

        RouteSolver.Result result = RouteSolver.Solve(level, new RouteSolver.Limits(), budget);
        Assert.Equal(RouteSolver.Outcome.Won, result.outcome);
        RoundResult round = new FastRound(level).Run(FastRound.RoutesOf(result.solution!));
        Assert.True(round.won);
        Assert.Equal(result.steps, round.steps);
        Assert.Contains(result.solution!.l4, c => c.x == 9 && c.y == -5);
    }

    /// <summary>
    /// Every shipped level is won by a plan the solver finds; five of them (Level1_16, Level2_9, Level5_9,
    /// Level5_10, Level5_18) need a route longer than a fixed share of candidates or a slack over the lower bound allows.
    /// </summary>
    [Fact]
    public void EveryShippedLevelIsSolved()
    {
        List<ShippedPlans.Plan> plans = ShippedPlans.All();
        Assert.Equal(120, plans.Count);
        foreach (ShippedPlans.Plan plan in plans)
        {
            RouteSolver.Result result = RouteSolver.Solve(plan.level!, new RouteSolver.Limits(), new SolveBudget(TimeSpan.FromMinutes(2)));
            Assert.True(result.outcome == RouteSolver.Outcome.Won, plan.name + ": " + result.problem);
            Assert.True(new FastRound(plan.level!).Run(FastRound.RoutesOf(result.solution!)).won, plan.name);
        }
    }

    /// <summary>"No win" is said only when every plan within the bounds was tried; a spent budget says so instead.</summary>
    [Fact]
    public void NoWinIsSaidOnlyWhenTheBoundsWereSearchedThrough()
    {
        RouteSolver.Result none = RouteSolver.Solve(SolverFixtures.HeadOn(), new RouteSolver.Limits(), new SolveBudget(TimeSpan.FromSeconds(20)));
        Assert.Equal(RouteSolver.Outcome.NoWin, none.outcome);
        Assert.Equal("no plan wins with every route at most 24 steps longer than its car's shortest", none.problem);

        using var cancel = new CancellationTokenSource();
        cancel.Cancel();
        RouteSolver.Result stopped = RouteSolver.Solve(SolverFixtures.LateStart(), new RouteSolver.Limits(), new SolveBudget(TimeSpan.FromSeconds(20), cancel: cancel.Token));
        Assert.Equal(RouteSolver.Outcome.OutOfBudget, stopped.outcome);
        Assert.Null(stopped.solution);
        Assert.StartsWith("no win found in time: the search stopped as it was cancelled", stopped.problem);
    }

    [Fact]
    public void SolveWritesAWinningSolutionOrSaysThereIsNone()
    {
        File.WriteAllText(folder.File("Detour.json"), LevelSerializer.ToJson(SolverFixtures.Detour()));
        var output = new StringWriter();
        var notes = new StringWriter();
        Assert.Equal(0, SolveCommand.Solve(folder.File("Detour.json"), folder.File("Found.json"), new CommandOutput("solve", output, notes, false)));
        Assert.Contains("written: " + folder.File("Found.json"), notes.ToString());

        var verdict = new StringWriter();
        Assert.Equal(0, VerifyCommand.Pair(folder.File("Detour.json"), folder.File("Found.json"), 144, new CommandOutput("verify", verdict, TextWriter.Null, false)));
        Assert.Matches("^result: won\nsteps: [0-9]+\n$", verdict.ToString().ReplaceLineEndings("\n"));

        // Car 1's destination stands on grass: no route reaches it.
        LevelSerializer.Level cut = SolverFixtures.Detour();
        cut.objectives[1].x = 13;
        File.WriteAllText(folder.File("Cut.json"), LevelSerializer.ToJson(cut));
        notes = new StringWriter();
        Assert.Equal(1, SolveCommand.Solve(folder.File("Cut.json"), null, new CommandOutput("solve", output, notes, false)));
        Assert.Contains("car 2 has no way to its destination", notes.ToString());
    }

    [Fact]
    public void VerifyOfAPairSaysLostForRoutesThatCrash()
    {
        File.WriteAllText(folder.File("Detour.json"), LevelSerializer.ToJson(SolverFixtures.Detour()));
        SolutionSolver.Solution crash = SolverFixtures.Solution((0, SolverFixtures.Run((1, 5), (11, 5))), (1, SolverFixtures.Run((6, 1), (6, 9))));
        File.WriteAllText(folder.File("Crash.json"), SolutionSolver.ToJson(crash));
        var verdict = new StringWriter();
        Assert.Equal(1, VerifyCommand.Pair(folder.File("Detour.json"), folder.File("Crash.json"), 60, new CommandOutput("verify", verdict, TextWriter.Null, false)));
        Assert.StartsWith("result: lost", verdict.ToString());
        verdict = new StringWriter();
        var errors = new StringWriter();
        Assert.Equal(2, VerifyCommand.Pair(folder.File("Missing.json"), folder.File("Crash.json"), 60, new CommandOutput("verify", verdict, errors, false)));
        Assert.Equal("", verdict.ToString());
        Assert.StartsWith("verify: error: " + folder.File("Missing.json") + ": no such file", errors.ToString());
    }

    [Theory]
    [InlineData("a truncated level", "Level", "cannot read Level")]
    [InlineData("a truncated solution", "Solution", "cannot read Solution")]
    public void VerifyOfAnUnreadableFileIsAnErrorNamingTheFileAndWhy(string why, string broken, string reason)
    {
        string level = folder.File("Level.json"), solution = folder.File("Solution.json");
        File.WriteAllText(level, LevelSerializer.ToJson(SolverFixtures.Detour()));
        File.WriteAllText(solution, SolutionSolver.ToJson(SolverFixtures.Solution((0, SolverFixtures.Run((1, 5), (11, 5)))))!);
        if (broken == "Level") File.WriteAllText(level, File.ReadAllText(level)[..200]);
        if (broken == "Solution") File.WriteAllText(solution, File.ReadAllText(solution)[..20]);

        var verdict = new StringWriter();
        Assert.True(2 == VerifyCommand.Pair(level, solution, 60, new CommandOutput("verify", TextWriter.Null, verdict, false)), why);
        string said = verdict.ToString();
        Assert.StartsWith("verify: error: " + (broken == "Solution" ? solution : level) + ": ", said);
        Assert.Contains(reason, said);
        Assert.DoesNotContain("result:", said);
    }
}
