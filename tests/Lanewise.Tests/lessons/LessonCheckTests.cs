using Lanewise.Level;
using Lanewise.Platform;
using Lanewise.Solutions;

namespace Lanewise.Tests;

/// <summary>An idea's first level is won by that idea alone: every shipped lesson holds, and a lesson with another idea on its board, a plan that leans on another idea, or an element that changes nothing is caught.</summary>
public sealed class LessonCheckTests : IDisposable
{
    public LessonCheckTests()
    {
        Frames.Reset();
        SettingsStore.OpenInMemory();
    }

    public void Dispose() => SettingsStore.OpenInMemory();

    private static LevelSerializer.Level Level(int pack, int n) => LevelSerializer.FromJson(Resources.LoadText("Levels/" + pack + "/Level" + pack + "_" + n)!)!;

    private static SolutionSolver.Solution Shipped(int pack, int n) =>
        SolutionSolver.Parse(Resources.LoadText(SolutionSolver.ResourcePath(pack, SolutionSolver.SolutionName(pack, n))))!;

    [Fact]
    public void EveryHintsFirstLevelIsWonByItsIdeaAlone()
    {
        foreach (((int pack, int level) at, (string key, string english) hint) in LevelHints.All())
        {
            Lesson lesson = Assert.IsType<Lesson>(Lessons.Of(hint.key));
            Assert.Empty(LessonCheck.Broken(lesson, Level(at.pack, at.level), Shipped(at.pack, at.level)).Select(b => "Level" + at.pack + "_" + at.level + ": " + b));
        }
    }

    public static TheoryData<int, int, string, string, string> Faults() => new()
    {
        // The late start taken away: the board no longer shows it, and the same routes lose.
        { 1, 3, "hint_late", "on time", "the lesson's board lacks a late start" },
        // A light's lesson with a late car on it teaches two ideas at once.
        { 2, 1, "hint_gate", "late car", "the lesson's board also brings a late start" },
        // A late start that the shortest routes do not need teaches nothing.
        { 4, 1, "hint_late", "late car", "with every car on time the shortest routes still win" },
        // A late start is not a speed: wrong board, and plain speeds change nothing.
        { 1, 3, "hint_speed", "", "at plain speeds the shortest routes still win" },
        // The loop's plan is no detour: it drives a cell twice.
        { 6, 1, "hint_meet", "", "the shipped plan drives a cell twice" },
        // Before its lesson a plan leaning on a loop is not a plan of shortest routes.
        { 6, 1, "hint_leave", "", "steps over its shortest route" },
        // The gate's car goes on at the first green, not the second.
        { 2, 1, "hint_cycle", "", "in the shipped plan no car waits for a light's second green" },
        // Cars kept apart by a light that holds them, not one let through the other way.
        { 3, 1, "hint_direction", "", "no car drives past a red light the other way" },
        // A pick-up off the short way is not one beyond the destination.
        { 5, 1, "hint_over", "", "no car drives over its destination before its pick-up" },
        // Arrived cars leave: the plans that win need no car to follow another.
        { 4, 1, "hint_convoy", "", "no car follows another down a street" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void ALessonThatAnotherIdeaWinsIsCaught(int pack, int n, string idea, string change, string expected)
    {
        LevelSerializer.Level level = Level(pack, n);
        if (change == "on time") level = LevelVariants.OnTime(level);
        if (change == "late car") level.cars[0].startingTime = 2;
        List<string> broken = LessonCheck.Broken(Lessons.Of(idea)!, level, Shipped(pack, n));
        Assert.Contains(broken, b => b.Contains(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void ALessonWhoseIdeaSomeWinDoesWithoutIsCaught()
    {
        // Its shipped plan sends a car over a destination its car has left, but other plans of shortest routes win without that.
        string folder = Path.Combine(AppContext.BaseDirectory, "lessons");
        LevelSerializer.Level level = LevelSerializer.FromJson(File.ReadAllText(Path.Combine(folder, "leave-unneeded.level.json")))!;
        SolutionSolver.Solution plan = SolutionSolver.Parse(File.ReadAllText(Path.Combine(folder, "leave-unneeded.solution.json")))!;
        Assert.True(LessonTrace.Of(level, plan).passedAfterArrival);
        Assert.Equal(["a plan of shortest routes wins in which no car drives over a destination after its car has left"], LessonCheck.Broken(Lessons.Of("hint_leave")!, level, plan));
    }
}
