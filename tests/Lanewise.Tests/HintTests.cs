/*
 * Checks what a broken plan is reported as: the failing car, the reason, the step and the cell.
 * Small levels and routes come from SolverFixtures; the table of plans is written out as JSON,
 * read back through HintCommand.Print, and the printed lines are compared in order. One test asks
 * PlanDiagnosis directly for a value the printed lines do not show, and the last covers a plan
 * that is refused. Cells are (column, row), with row 0 the first string of the map.
 */
using Lanewise.Level;
using Lanewise.Platform;
using Lanewise.Solutions;
using Lanewise.Rules;

namespace Lanewise.Tests;

/// <summary>The hint's reading of broken plans: which car fails first, why, where and when.</summary>
public sealed class HintTests
{
    /// <summary>
    /// Row 5 is the street, road from column 1 to 12; column 3 of rows 3 and 4 is the side road.
    /// The cells expected below depend on these positions.
    /// </summary>
    private static readonly string[] Street =
    {
        "..............",
        "..............",
        "..............",
        "...#..........",
        "...#..........",
        ".############.",
    };

    /// <summary>Two cars on one street, each starting on the other's destination.</summary>
    private static LevelSerializer.Level HeadOn() => SolverFixtures.Make(Street,
        new[] { new SolverFixtures.Car(0, 1, 5, 0, 0), new SolverFixtures.Car(1, 12, 5, 180, 0) }, new[] { (0, 12, 5), (1, 1, 5) });

    /// <summary>One car along the street, with a pick-up up the side road at column 3.</summary>
    private static LevelSerializer.Level PickUp()
    {
        LevelSerializer.Level level = SolverFixtures.Make(Street, new[] { new SolverFixtures.Car(0, 1, 5, 0, 0) }, new[] { (0, 12, 5) });
        // The pick-up lies at (3, 3), two rows above the street, so a route that stays on row 5
        // passes column 3 without reaching it.
        level.objectives.Add(new LevelSerializer.ObjectiveInfo { objectiveId = 1, isDestination = false, x = 3, y = 3 });
        return level;
    }

    /// <summary>
    /// Goes down column 6, round by column 7 and back, then on to (6, 9), so it crosses Along at
    /// (6, 6).
    /// </summary>
    private static readonly (int x, int y)[] Loop = new[] { (6, 1), (6, 2), (7, 2), (7, 3), (7, 4), (6, 4) }.Concat(SolverFixtures.Run((6, 5), (6, 9))).ToArray();

    /// <summary>Car 1 goes round the block past the light, which holds it until it meets car 0, started late, at the crossing.</summary>
    private static LevelSerializer.Level HeldLevel()
    {
        LevelSerializer.Level level = SolverFixtures.Light();
        // The late start is the only change to the fixture. With the same two routes the unchanged
        // level is won, as the "winning" plan shows.
        level.cars[0].startingTime = 5;
        return level;
    }

    private static readonly (int x, int y)[] Along = SolverFixtures.Run((1, 6), (12, 6));

    /// <summary>
    /// Head-on routes close in from columns 1 and 12, so they meet between 6 and 7. The
    /// "unfinished" plan has opposing routes too, yet the route ending at (4, 5) is named, at step
    /// 0. A car without a route is reported at its own start, (12, 5), and a missed pick-up at the
    /// pick-up's cell, not the car's.
    /// </summary>
    public static TheoryData<string, LevelSerializer.Level, SolutionSolver.Solution, string[]> Plans => new()
    {
        { "head-on", HeadOn(), SolverFixtures.Solution((0, SolverFixtures.Run((1, 5), (12, 5))), (1, SolverFixtures.Run((12, 5), (1, 5)))),
            new[] { "car: 0", "reason: crash", "step: 3", "cell: 6 5", "with: 1" } },
        { "held", HeldLevel(), SolverFixtures.Solution((0, Along), (1, Loop)),
            new[] { "car: 1", "reason: held", "step: 2", "cell: 7 3" } },
        { "missed pick-up", PickUp(), SolverFixtures.Solution((0, SolverFixtures.Run((1, 5), (12, 5)))),
            new[] { "car: 0", "reason: missed-pick-up", "step: 8", "cell: 3 3" } },
        { "unfinished", HeadOn(), SolverFixtures.Solution((0, SolverFixtures.Run((1, 5), (12, 5))), (1, SolverFixtures.Run((12, 5), (4, 5)))),
            new[] { "car: 1", "reason: unfinished", "step: 0", "cell: 4 5" } },
        { "no route at all", HeadOn(), SolverFixtures.Solution((0, SolverFixtures.Run((1, 5), (12, 5)))),
            new[] { "car: 1", "reason: unfinished", "step: 0", "cell: 12 5" } },
        { "winning", SolverFixtures.Light(), SolverFixtures.Solution((0, Along), (1, Loop)), new[] { "result: won" } },
    };

    [Theory]
    [MemberData(nameof(Plans))]
    public void TheCommandNamesTheCarThatFailsFirstWhyWhereAndWhen(string plan, LevelSerializer.Level level, SolutionSolver.Solution solution, string[] expected)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("level.json"), LevelSerializer.ToJson(level));
        File.WriteAllText(folder.File("plan.json"), SolutionSolver.ToJson(solution));
        var output = new StringWriter();

        // The exit code is 0 for failing and winning plans alike; a diagnosis is a normal result.
        Assert.Equal(0, HintCommand.Print(folder.File("level.json"), folder.File("plan.json"), new CommandOutput("hint", output, new StringWriter(), false)));

        // Compares the whole sequence, so an extra line, such as "with:" where no other car is
        // involved, fails too. The message carries the plan's name and the real output.
        Assert.True(expected.SequenceEqual(output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)), plan + ": " + output);
    }

    [Fact]
    public void TheHeldCarsHintKnowsHowLongTheLightHeldIt()
    {
        Diagnosis hint = PlanDiagnosis.Diagnose(new FastRound(HeldLevel()), HeldLevel(), FastRound.RoutesOf(SolverFixtures.Solution((0, Along), (1, Loop))));
        // The last value, 4, is how long the light held the car; the -1 before it stands where a
        // crash would name the other car.
        Assert.Equal(new Diagnosis(HintReason.Held, 1, 2, new Cell(7, 3), -1, 4), hint);
    }

    [Fact]
    public void APlanOffTheRoadIsAnErrorNotAHint()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("level.json"), LevelSerializer.ToJson(HeadOn()));
        // (1, 4) is no road in Street, so the second step leaves it. The result is exit code 2 and
        // a message on the second writer, although car 1 also lacks a route.
        File.WriteAllText(folder.File("plan.json"), SolutionSolver.ToJson(SolverFixtures.Solution((0, new[] { (1, 5), (1, 4) }))));
        var notes = new StringWriter();
        Assert.Equal(2, HintCommand.Print(folder.File("level.json"), folder.File("plan.json"), new CommandOutput("hint", new StringWriter(), notes, false)));
        Assert.Contains("leaves the road", notes.ToString());
    }
}
