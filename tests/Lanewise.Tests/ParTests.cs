/*
 * Checks par first by calculation and then in play. ParTests holds the solver against an
 * exhaustive search on small levels, and the par table against fresh solver results and replays of
 * the shipped solutions; ParCommand.Steps gives a plan's steps, or null when it does not win.
 * WinStepsTests plays the first level in its real scene, early and late, and reads the panel text,
 * the stored best and the level list's star. Both classes reset the engine and keep settings in
 * memory, so no record carries over between tests.
 */
using Lanewise.Core;
using Lanewise.Level;
using Lanewise.Platform;
using Lanewise.Progress;
using Lanewise.Solutions;
using Lanewise.Rules;

namespace Lanewise.Tests;

/// <summary>Par: the solver's fewest steps, the shipped par files, and the win panel and level list that show it.</summary>
public sealed class ParTests : IDisposable
{
    public ParTests()
    {
        Frames.Reset();
        Log.EchoToStandardError = false;
        SettingsStore.OpenInMemory();
    }

    public void Dispose()
    {
        SettingsStore.OpenInMemory();
        Log.StopCapture();
        // The time scale is shared state, so it is put back for whichever test runs next.
        Time.timeScale = 1f;
    }

    public static TheoryData<string> SmallLevels => new() { "detour", "light", "late" };

    /// <summary>
    /// A name other than "detour" and "light" falls through to LateStart, which is how "late" gets
    /// its level.
    /// </summary>
    private static LevelSerializer.Level Fixture(string which) =>
        which == "detour" ? SolverFixtures.Detour() : which == "light" ? SolverFixtures.Light() : SolverFixtures.LateStart();

    /// <summary>Every plan of walks a few steps over each car's shortest, tried in full rounds: par is the fewest steps among the wins.</summary>
    [Theory]
    [MemberData(nameof(SmallLevels))]
    public void ParIsTheFewestStepsOfEveryWinningChoiceOfRoutes(string which)
    {
        LevelSerializer.Level level = Fixture(which);
        // Routes and slots are matched by position: walks[0] belongs to slots[0], and ToSolution
        // takes them in the same order.
        List<int> slots = level.cars.Select(c => c.carId).ToList();
        List<Cell[]>[] walks = slots.Select(s =>
        {
            var routes = new CarRoutes(level, s);
            // Collects the walks up to 12 steps longer than the car's lower bound. A winning plan
            // that needed a longer walk would not be among those tried.
            routes.Explore(routes.lowerBound + 12, new SolveBudget(TimeSpan.FromSeconds(20)));
            return routes.candidates.Select(c => c.walk).ToList();
        }).ToArray();

        var round = new FastRound(level);
        int? fewest = null;
        // The two loops cover exactly two cars. A fixture with one car would fail on walks[1], and
        // a third car would be left without a route.
        foreach (Cell[] a in walks[0])
        {
            foreach (Cell[] b in walks[1])
            {
                int? steps = ParCommand.Steps(round, RouteSolver.ToSolution(slots, new[] { a, b }));
                // Plans that do not win give null and are passed over, so only wins compete for
                // the minimum.
                if (steps != null && (fewest == null || steps < fewest)) fewest = steps;
            }
        }

        ParSolver.Result par = ParSolver.Find(level, new RouteSolver.Limits(), new SolveBudget(TimeSpan.FromSeconds(20)));
        Assert.NotNull(fewest);
        Assert.Equal(fewest, par.par);
        // A proven bound equal to par means that the solver has ruled out anything shorter, not
        // just that it found a win.
        Assert.Equal(par.par, par.proven);
        Assert.Equal(par.par, ParCommand.Steps(round, par.solution!));
    }

    /// <summary>A shipped par above what the solver wins in, above the shipped solution, or below the proven fewest: each is caught.</summary>
    [Theory]
    [InlineData(18, 20, 18, 18, null)]
    [InlineData(20, 20, 18, 18, "above the 18 steps the solver wins in")]
    [InlineData(21, 20, null, 18, "above the 20 steps the shipped solution wins in")]
    [InlineData(17, 20, 18, 18, "below 18")]
    [InlineData(null, 20, 18, 18, "no par")]
    public void AStaleParIsCaught(int? shipped, int? solution, int? found, int proven, string? caught)
    {
        // A missing win is given as out of budget. In the third case the solver found nothing, so
        // the shipped par of 21 can only be caught by the shipped solution's 20 steps; in the
        // second, 20 passes the solution but not the solver's 18.
        var solved = new ParSolver.Result(found, null, proven, found == null ? RouteSolver.Outcome.OutOfBudget : RouteSolver.Outcome.Won, "");
        string? wrong = ParCommand.Wrong(shipped, new ParCommand.Measure(null, solved, solution));
        if (caught == null) Assert.Null(wrong);
        else Assert.Contains(caught, wrong);
    }

    /// <summary>The four pars players beat before the solver searched every route: the check measures them as it measures every level.</summary>
    [Theory]
    [InlineData(2, 6)]
    [InlineData(3, 5)]
    [InlineData(4, 17)]
    [InlineData(4, 20)]
    public void TheShippedParHoldsWhereItWasStale(int pack, int number)
    {
        ShippedPlans.Plan plan = ShippedPlans.Of(pack, number);
        ParSolver.Result solved = ParCommand.Solve(plan.level!);
        int? shipped = ParCommand.Steps(new FastRound(plan.level!), plan.solution!);
        Assert.NotNull(solved.par);
        Assert.Null(ParCommand.Wrong(ParTable.Par(pack, number), new ParCommand.Measure(null, solved, shipped)));
        // One step above the solver's par has to be rejected, which shows that the check above can
        // fail on this level.
        Assert.NotNull(ParCommand.Wrong(solved.par + 1, new ParCommand.Measure(null, solved, shipped)));
    }

    // Levels whose search outgrew a small budget before any win turned up: par then fell back to the shipped
    // solution's steps, well above a win a player can draw (27 steps on 4-19 against the shipped 31).
    [Theory]
    [InlineData(4, 6)]
    [InlineData(4, 19)]
    public void TheParBudgetFindsAWinAtLeastAsShortAsTheShippedSolution(int pack, int number)
    {
        ShippedPlans.Plan plan = ShippedPlans.Of(pack, number);
        ParSolver.Result solved = ParCommand.Solve(plan.level!);
        int? shipped = ParCommand.Steps(new FastRound(plan.level!), plan.solution!);
        Assert.True(solved.par != null, plan.name + ": " + solved.problem);
        // Comparing with a null gives false, so a shipped solution that does not win fails here as
        // well.
        Assert.True(solved.par <= shipped, plan.name + ": the solver wins in " + solved.par + ", the shipped solution in " + shipped);
    }

    [Fact]
    public void EveryShippedLevelHasAParAndNoShippedSolutionWinsInFewerSteps()
    {
        List<ShippedPlans.Plan> plans = ShippedPlans.All();
        // An empty list would let the loop below pass without checking anything.
        Assert.NotEmpty(plans);
        Parallel.ForEach(plans, plan =>
        {
            int? par = ParTable.Par(plan.pack, plan.number);
            Assert.True(par != null, plan.name + " has no par");
            // Plans are handled on several threads at once, so each one gets a round of its own.
            int? steps = ParCommand.Steps(new FastRound(plan.level!), plan.solution!);
            Assert.True(steps != null, plan.name + ": the shipped solution does not win");
            Assert.True(steps >= par, plan.name + ": the solution wins in " + steps + ", par is " + par);
        });
    }

    [Fact]
    public void TheCommandPrintsTheParOfALevelFile()
    {
        using var folder = new TempFolder();
        string file = folder.File("Detour.json");
        File.WriteAllText(file, LevelSerializer.ToJson(SolverFixtures.Detour()));
        var output = new StringWriter();
        Assert.Equal(0, ParCommand.Print(file, new CommandOutput("par", output, new StringWriter(), false)));
        Assert.Equal("par: " + ParCommand.Solve(SolverFixtures.Detour()).par, output.ToString().Trim());
        // Demands a positive whole number and nothing after it, so a par of zero or extra output
        // fails.
        Assert.Matches("^par: [1-9][0-9]*$", output.ToString().Trim());
    }
}

/// <summary>The win panel's steps and par, the best kept beside the progress record, and the level list's star.</summary>
public sealed class WinStepsTests : IDisposable
{
    public WinStepsTests()
    {
        Frames.Reset();
        SettingsStore.OpenInMemory();
        SceneManager.ClearRegistry();
        // The texts compared are the English ones, whatever language another test left set.
        Device.OverrideLanguage("English");
        Scenes.SceneRegistry.RegisterAll();
        // These two keys choose level 1 of pack 1 and must be set before Win loads the level
        // scene.
        SettingsStore.SetInt(ProgressRecord.DifficultyKey, 1);
        SettingsStore.SetInt(ProgressRecord.LevelKey, 1);
    }

    public void Dispose()
    {
        SettingsStore.OpenInMemory();
        Log.StopCapture();
        Time.timeScale = 1f;
    }

    /// <summary>Plays level 1 of pack 1 on its shipped solution's routes; the car enters <paramref name="late"/> steps late.</summary>
    private static (GameLogic logic, string line) Win(int late)
    {
        SceneManager.LoadImmediately(Core.SceneNames.LevelScene);
        Frames.Run(2);
        GameLogic logic = GameLogic.instance!;
        SolutionSolver.Solution solution = SolutionSolver.Parse(Resources.LoadText(SolutionSolver.ResourcePath(1, SolutionSolver.SolutionName(1, 1))))!;
        BaseTile?[,] map = MapHolder.instance!.map;
        // The delay goes into the built level's car data before StartPlaying, so the same routes
        // win in more steps.
        foreach (LevelSerializer.CarInfo info in LevelBuilder.instance!.built!.cars) info.startingTime += late;
        for (int slot = 0; slot < 6; slot++)
        {
            CarScript? car = logic.cars[slot];
            if (car == null) continue;
            // The route leaves out the first checkpoint. Checkpoint rows are negative going down
            // while the map counts them upwards from zero, so a checkpoint at (3, -2) is the tile
            // map[3, 2].
            foreach (SolutionSolver.CheckPointInfo c in solution.checkpoints[slot].Skip(1)) car.AddTile(map[c.x, -c.y]!);
        }
        logic.StartPlaying();
        // The limit of 3000 frames turns a round that never ends into a failed assertion on the
        // win panel.
        for (int i = 0; i < 3000 && logic.playing; i++) Frames.Run(1);
        Assert.True(logic.winPanel!.activeSelf);
        return (logic, GameObject.Find("Steps")!.GetComponent<Text>()!.text);
    }

    [Fact]
    public void TheWinPanelShowsTheStepsAndTheParAndTheBestIsKeptUnderItsOwnKey()
    {
        int par = ParTable.Par(1, 1)!.Value;
        (GameLogic logic, string slow) = Win(late: 6);
        int slowSteps = logic.GetComponent<RoundSteps>()!.steps;
        Assert.True(slowSteps > par);
        Assert.Equal("Steps: " + slowSteps + "   Par: " + par, slow);
        // A win above par still counts as the best so far and as a completed level; only the
        // at-par mark is withheld.
        Assert.Equal(slowSteps, ParRecord.Best(1, 1));
        Assert.False(ParRecord.WonAtPar(1, 1));
        Assert.Equal(1, SettingsStore.GetInt(ProgressRecord.Completed(1, 1)));

        (logic, string fast) = Win(late: 0);
        // Win loads the scene again, so the steps must come from the logic it has just returned
        // and not from the first round's.
        int steps = logic.GetComponent<RoundSteps>()!.steps;
        Assert.True(steps <= par, "the shipped solution takes " + steps + " steps, par is " + par);
        Assert.Equal("Steps: " + steps + "   Par: " + par + "   At par!", fast);
        Assert.Equal(steps, ParRecord.Best(1, 1));

        // A slower win after a faster one must leave the stored best alone.
        Win(late: 6);
        Assert.Equal(steps, ParRecord.Best(1, 1));

        SceneManager.LoadImmediately(Core.SceneNames.LevelSelect);
        Frames.Run(2);
        Transform levels = GameObject.Find("Levels")!.transform;
        // Child 0 is the level just won at par; child 1 is the next level, which was not played
        // here.
        Assert.True(levels.GetChild(0).Find("AtPar")!.gameObject.activeSelf);
        Assert.False(levels.GetChild(1).Find("AtPar")!.gameObject.activeSelf);
    }
}
