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
        Time.timeScale = 1f;
    }

    private static readonly RouteSolver.Limits Few = new() { candidatesPerCar = 5, walksPerCar = 60 };

    public static TheoryData<string> SmallLevels => new() { "detour", "light" };

    [Theory]
    [MemberData(nameof(SmallLevels))]
    public void ParIsTheFewestStepsOfEveryWinningChoiceOfCandidateRoutes(string which)
    {
        LevelSerializer.Level level = which == "detour" ? SolverFixtures.Detour() : SolverFixtures.Light();
        List<int> slots = level.cars.Select(c => c.carId).OrderBy(s => s).ToList();
        List<Cell[]>[] walks = slots.Select(s => RouteSolver.CandidatesFor(level, s, Few, out _).Select(c => c.walk).ToList()).ToArray();

        var round = new FastRound(level);
        int? fewest = null;
        foreach (Cell[] a in walks[0])
        {
            foreach (Cell[] b in walks[1])
            {
                int? steps = ParCommand.Steps(round, RouteSolver.ToSolution(slots, new[] { a, b }));
                if (steps != null && (fewest == null || steps < fewest)) fewest = steps;
            }
        }

        ParSolver.Result par = ParSolver.Find(level, Few, plan => ParCommand.Steps(round, plan));
        Assert.NotNull(fewest);
        Assert.Equal(fewest, par.par);
        Assert.Equal(par.par, ParCommand.Steps(round, par.solution!));
    }

    [Fact]
    public void EveryShippedLevelHasAParAndNoShippedSolutionWinsInFewerSteps()
    {
        List<ShippedPlans.Plan> plans = ShippedPlans.All();
        Assert.NotEmpty(plans);
        Parallel.ForEach(plans, plan =>
        {
            int? par = ParTable.Par(plan.pack, plan.number);
            Assert.True(par != null, plan.name + " has no par");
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
        foreach (LevelSerializer.CarInfo info in logic.level!.cars) info.startingTime += late;
        for (int slot = 0; slot < 6; slot++)
        {
            CarScript? car = logic.cars[slot];
            if (car == null) continue;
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
