using Lanewise.Core;
using Lanewise.Level;
using Lanewise.Platform;
using Lanewise.Progress;
using Lanewise.Solutions;

namespace Lanewise.Tests;

/// <summary>Par: the solver's fewest steps, the shipped par files, and the win panel and level list that show it.</summary>
[Collection("Runtime")]
public sealed class ParTests : IDisposable
{
    public ParTests()
    {
        Log.EchoToStandardError = false;
        SettingsStore.OpenInMemory();
    }

    public void Dispose()
    {
        SettingsStore.OpenInMemory();
        Log.StopCapture();
        Time.timeScale = 1f;
    }

    private static readonly RouteSolver.Limits Few = new() { candidatesPerCar = 5, walksPerCar = 60 };

    /// <summary>A plan's steps in a full round at 60 frames a second, when it wins there.</summary>
    private static int? Measure(LevelSerializer.Level level, SolutionSolver.Solution plan)
    {
        SolutionReplay.Result result = SolutionReplay.Run(() => Scenes.SolveScene.Create(Folder(level), "Par", SolutionFile(plan)), FrameClock.Steady(60));
        return result.outcome == SolutionReplay.Outcome.Won ? result.steps : null;
    }

    private static string Folder(LevelSerializer.Level level)
    {
        string folder = Path.Combine(Path.GetTempPath(), "lanewise-par-test-" + Environment.ProcessId);
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "Par.json"), LevelSerializer.ToJson(level));
        return folder;
    }

    private static string SolutionFile(SolutionSolver.Solution plan)
    {
        string file = Path.Combine(Path.GetTempPath(), "lanewise-par-test-" + Environment.ProcessId, "Plan.json");
        File.WriteAllText(file, SolutionSolver.ToJson(plan));
        return file;
    }

    public static TheoryData<string> SmallLevels => new() { "detour", "light" };

    [Theory]
    [MemberData(nameof(SmallLevels))]
    public void ParIsTheFewestStepsOfEveryWinningChoiceOfCandidateRoutes(string which)
    {
        LevelSerializer.Level level = which == "detour" ? SolverFixtures.Detour() : SolverFixtures.Light();
        List<int> slots = level.cars.Select(c => c.carId).OrderBy(s => s).ToList();
        List<Cell[]>[] walks = slots.Select(s => RouteSolver.CandidatesFor(level, s, Few, out _).Select(c => c.walk).ToList()).ToArray();

        int? fewest = null;
        foreach (Cell[] a in walks[0])
        {
            foreach (Cell[] b in walks[1])
            {
                int? steps = Measure(level, RouteSolver.ToSolution(slots, new[] { a, b }));
                if (steps != null && (fewest == null || steps < fewest)) fewest = steps;
            }
        }

        ParSolver.Result par = ParSolver.Find(level, Few, plan => Measure(level, plan));
        Assert.NotNull(fewest);
        Assert.Equal(fewest, par.par);
        Assert.Equal(par.par, Measure(level, par.solution!));
    }

    [Fact]
    public void EveryShippedLevelHasAParAndNoShippedSolutionWinsInFewerSteps()
    {
        for (int pack = 1; pack <= LevelCatalogue.PackCount; pack++)
        {
            for (int n = 1; n <= LevelCatalogue.ShippedCount(pack); n++)
            {
                int? par = ParTable.Par(pack, n);
                Assert.True(par != null, "Level" + pack + "_" + n + " has no par");
                SettingsStore.SetInt("Difficulty", pack);
                SettingsStore.SetInt("Level", n);
                // The hand skipped: the round and its steps are the same, sooner.
                SolutionReplay.Result shipped = SolutionReplay.Run(SkippedHand, FrameClock.Steady(60));
                Assert.Equal(SolutionReplay.Outcome.Won, shipped.outcome);
                Assert.True(shipped.steps >= par, "Level" + pack + "_" + n + ": the solution wins in " + shipped.steps + ", par is " + par);
            }
        }
    }

    private static IDemonstration SkippedHand()
    {
        SolveMenu menu = Scenes.SolveScene.Create();
        menu.SkipHand();
        return menu;
    }

    [Fact]
    public void TheCommandPrintsTheParOfALevelFile()
    {
        string file = Path.Combine(Folder(SolverFixtures.Detour()), "Par.json");
        var output = new StringWriter();
        Assert.Equal(0, ParCommand.Print(file, output, new StringWriter()));
        Assert.Equal("par: " + ParCommand.Solve(SolverFixtures.Detour()).par, output.ToString().Trim());
        Assert.Matches("^par: [1-9][0-9]*$", output.ToString().Trim());
    }
}

/// <summary>The win panel's steps and par, the best kept beside the progress record, and the level list's star.</summary>
[Collection("Runtime")]
public sealed class WinStepsTests : IDisposable
{
    public WinStepsTests()
    {
        Frames.Reset();
        SettingsStore.OpenInMemory();
        SceneManager.ClearRegistry();
        Scenes.SceneRegistry.RegisterAll();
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
        SceneManager.LoadImmediately(Progress.SceneNames.LevelScene);
        Frames.Run(2);
        GameLogic logic = GameLogic.instance!;
        SolutionSolver.Solution solution = SolutionSolver.Parse(Resources.LoadText(SolutionSolver.ResourcePath(1, SolutionSolver.SolutionName(1, 1))))!;
        BaseTile?[,] map = MapHolder.instance!.map;
        for (int slot = 0; slot < 6; slot++)
        {
            CarScript? car = logic.cars[slot];
            if (car == null) continue;
            car.startingTime += late;
            foreach (SolutionSolver.CheckPointInfo c in solution.checkpoints[slot].Skip(1)) car.AddTile(map[c.x, -c.y]!);
        }
        logic.StartPlaying();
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
        Assert.Equal(slowSteps, ParRecord.Best(1, 1));
        Assert.False(ParRecord.WonAtPar(1, 1));
        Assert.Equal(1, SettingsStore.GetInt(ProgressRecord.Completed(1, 1)));

        (logic, string fast) = Win(late: 0);
        int steps = logic.GetComponent<RoundSteps>()!.steps;
        Assert.True(steps <= par, "the shipped solution takes " + steps + " steps, par is " + par);
        Assert.Equal("Steps: " + steps + "   Par: " + par + "   At par!", fast);
        Assert.Equal(steps, ParRecord.Best(1, 1));

        Win(late: 6);
        Assert.Equal(steps, ParRecord.Best(1, 1));

        SceneManager.LoadImmediately(Progress.SceneNames.LevelSelect);
        Frames.Run(2);
        Transform levels = GameObject.Find("Levels")!.transform;
        Assert.True(levels.GetChild(0).Find("AtPar")!.gameObject.activeSelf);
        Assert.False(levels.GetChild(1).Find("AtPar")!.gameObject.activeSelf);
    }
}
