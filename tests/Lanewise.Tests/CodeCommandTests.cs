/*
 * Tests the command that turns a level file into a share code and checks such codes, by exit code
 * and by exact text. Levels come from solver fixtures and are encoded either by Print through a
 * file or directly by ShareCode, optionally with a plan of one route per car. Check then runs the
 * command on the code with its two writers captured. The tests tell apart damaged text, broken
 * limits, levels without a win and plans that lose, and a code that carries no plan must still
 * pass.
 */
using Lanewise.Level;
using Lanewise.Platform;
using Lanewise.Solutions;

namespace Lanewise.Tests;

public sealed class CodeCommandTests : IDisposable
{
    /// <summary>
    /// Belongs to one test, as xUnit builds a new instance for each, so the fixed file name below
    /// cannot clash between tests.
    /// </summary>
    private readonly TempFolder folder = new();

    public CodeCommandTests()
    {
        Frames.Reset();
        Log.EchoToStandardError = false;
        SettingsStore.OpenInMemory();
    }

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Writes to the same name each time: a second call in one test replaces the first level.
    /// </summary>
    private string LevelFile(LevelSerializer.Level level)
    {
        string file = Path.Combine(folder.path, "level.json");
        File.WriteAllText(file, LevelSerializer.ToJson(level));
        return file;
    }

    private string LevelFileName() => Path.Combine(folder.path, "level.json");

    private static (int code, string text) Check(string code)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        int exit = CodeCommand.Check(code, new CommandOutput("code", output, errors, false));
        // Joins normal output and errors, so an exact comparison also fails when something extra
        // is written to either.
        return (exit, (output.ToString() + errors.ToString()).Trim());
    }

    [Fact]
    public void TheCodeOfAWinnableLevelChecksOk()
    {
        var output = new StringWriter();
        Assert.Equal(0, CodeCommand.Print(LevelFile(SolverFixtures.Detour()), new CommandOutput("code", output, new StringWriter(), false)));
        string code = output.ToString().Trim();
        // Compares the levels through their JSON, so any serialized field lost on the way shows
        // up.
        Assert.Equal(LevelSerializer.ToJson(SolverFixtures.Detour()), LevelSerializer.ToJson(ShareCode.Decode(code, out _)!));
        Assert.Equal((0, "ok"), Check(code));
    }

    [Fact]
    public void BrokenTamperedAndUnwinnableCodesEachGetTheirOwnError()
    {
        string good = ShareCode.Encode(SolverFixtures.Detour());
        Assert.Equal((1, "error: not a level code"), Check("my level"));
        // Swaps one character for a different one, A for B and anything else for A, and keeps the
        // length, so the text is certain to differ.
        string tampered = good.Substring(0, 20) + (good[20] == 'A' ? 'B' : 'A') + good.Substring(21);
        Assert.Equal((1, "error: the checksum does not match: the code was changed or cut short"), Check(tampered));

        // Car 0's destination lies on grass, away from every road: the limits hold, but no plan reaches it.
        LevelSerializer.Level stranded = SolverFixtures.Detour();
        stranded.objectives[0].y = 9;
        stranded.objectives[0].x = 1;
        (int exit, string text) = Check(ShareCode.Encode(stranded));
        Assert.Equal(1, exit);
        // The message counts cars from 1, so the car at index 0 is called car 1.
        Assert.Equal("error: no win: car 1 has no way to its destination through its pick-ups", text);
    }

    /// <summary>A code made by the command carries a plan the solver found; its check replays that plan alone.</summary>
    [Fact]
    public void ACodeCarriesItsPlanAndAnOldCodeWithoutOneStillChecks()
    {
        var output = new StringWriter();
        Assert.Equal(0, CodeCommand.Print(LevelFile(SolverFixtures.LateStart()), new CommandOutput("code", output, new StringWriter(), false)));
        string code = output.ToString().Trim();
        Assert.NotNull(ShareCode.Decode(code, out _, out SharePlan? plan));
        // Routes are looked up by the car's number; this fixture's cars have the numbers 4 and 5.
        Assert.NotNull(plan!.routes[4]);
        Assert.NotNull(plan.routes[5]);
        // A null answer means that the plan wins; otherwise the answer tells how it loses.
        Assert.Null(ShareCodeCheck.Loses(SolverFixtures.LateStart(), plan, out _));
        Assert.Equal((0, "ok"), Check(code));

        // Made before codes carried plans: no plan, and the solver proves the win.
        string old = ShareCode.Encode(SolverFixtures.LateStart());
        Assert.NotNull(ShareCode.Decode(old, out _, out SharePlan? none));
        Assert.Null(none);
        Assert.Equal((0, "ok"), Check(old));
    }

    /// <summary>A plan that loses is refused with what goes wrong, whether the level could be won or not.</summary>
    [Theory]
    [InlineData("crash", "error: the plan in the code does not win: car 1 crashes into car 2 at step ")]
    [InlineData("short", "error: the plan in the code does not win: car 1 ends its route short of its objectives at step ")]
    [InlineData("backwards", "error: the plan in the code does not win: car 2's route turns back on itself at step 3")]
    public void ACodeWhosePlanLosesIsRefusedWithItsReason(string how, string said)
    {
        LevelSerializer.Level level = SolverFixtures.Detour();
        SharePlan plan = SharePlan.Empty();
        // Car 0 drives along row 5. In the "short" case it ends at (9, 5), two cells before its
        // destination.
        plan.routes[0] = SolverFixtures.Run((1, 5), how == "short" ? (9, 5) : (11, 5));
        (int x, int y)[] loop = { (6, 1), (7, 1), (8, 1), (8, 2), (8, 3), (7, 3), (6, 3), (6, 4), (6, 5), (6, 6), (6, 7), (6, 8), (6, 9) };
        // Straight down column 6, car 1 reaches the crossing (6, 5) after 4 steps, close to car
        // 0's 5 steps, and they crash. The loop takes 8 steps to get there, which keeps the
        // "short" case free of a crash. "backwards" returns to (7, 1) with its third step.
        plan.routes[1] = how switch
        {
            "backwards" => new[] { (6, 1), (7, 1), (8, 1), (7, 1) },
            "short" => loop,
            _ => SolverFixtures.Run((6, 1), (6, 9)),
        };
        (int exit, string text) = Check(ShareCode.Encode(level, plan));
        Assert.Equal(1, exit);
        // Only the beginning is compared, so the step of the crash and of the short route is left
        // open.
        Assert.StartsWith(said, text);
    }

    /// <summary>
    /// One car with 22 pick-ups: every route search weighs each subset of them. The limits refuse the code before
    /// anything is solved; the most a code may hold is answered on the solver's budget.
    /// </summary>
    [Fact]
    public void AHostileCodeIsRefusedByTheLimitsBeforeAnythingIsSolved()
    {
        LevelSerializer.Level level = SolverFixtures.Make(new[]
        {
            "..............",
            "##############",
            "#............#",
            "##############",
            "#............#",
            "##############",
        }, new[] { new SolverFixtures.Car(0, 0, 1, 0, 0) }, new[] { (0, 13, 5) });
        // Eleven pick-ups on row 3 and eleven on row 5, each at x from 1 to 11. With 22 of them
        // there are 2^22, about 4.2 million, subsets.
        for (int i = 0; i < 22; i++) level.objectives.Add(new LevelSerializer.ObjectiveInfo { objectiveId = 1, x = 1 + i % 11, y = i < 11 ? 3 : 5 });
        string code = ShareCode.Encode(level);
        Assert.True(code.Length < 200, "the hostile code is short: " + code.Length);
        Assert.Equal((1, "error: car 0 has more than " + LevelLimits.MaximumPickUps + " pick-ups"), Check(code));

        // Entry 0 is the destination, so the cut starts after it and the permitted number of
        // pick-ups; the rest of the 22 go.
        level.objectives.RemoveRange(1 + LevelLimits.MaximumPickUps, 22 - LevelLimits.MaximumPickUps);
        ShareCodeCheck.Verdict verdict = ShareCodeCheck.Check(ShareCode.Encode(level));
        // At the limit, a win and a spent solver budget are both accepted; a refusal by the limits
        // is not.
        Assert.Contains(verdict.problem, new[] { ShareCodeProblem.None, ShareCodeProblem.NoWinInTime });
    }

    [Fact]
    public void ALevelFileOutsideTheLimitsMakesNoCode()
    {
        LevelSerializer.Level level = SolverFixtures.Detour();
        level.cars[0].startingX = 40;
        var output = new StringWriter();
        var notes = new StringWriter();
        // Exit code 2 stands for a level file that cannot be used, unlike the 1 for a refused
        // code.
        Assert.Equal(2, CodeCommand.Print(LevelFile(level), new CommandOutput("code", output, notes, false)));
        // Nothing may reach the normal output, where a caller would take it for a code; the error
        // goes to the other writer and names the file.
        Assert.Equal("", output.ToString());
        Assert.StartsWith("code: error: " + LevelFileName(), notes.ToString());
    }
}
