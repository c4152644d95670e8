using Lanewise.Level;
using Lanewise.Platform;
using Lanewise.Solutions;
using Lanewise.Rules;

namespace Lanewise.Scenes;

/// <summary>Rounds as a player watches them, headless: the solution scene or the tutorial, with the hand drawing.</summary>
public static class WatchedRound
{
    /// <summary>The solution scene on a level record with a solution record.</summary>
    public static SolutionReplay.Result Solution(LevelSerializer.Level level, SolutionSolver.Solution solution, FrameClock frames, bool fastForward = false, Session? session = null) =>
        SolutionReplay.Run(() => SolveScene.Create(level, solution), frames, fastForward, session: session);

    /// <summary>The tutorial on its level.</summary>
    public static SolutionReplay.Result Tutorial(LevelSerializer.Level level, FrameClock frames, Session? session = null) =>
        SolutionReplay.Run(() => HelpScene.Create(level), frames, session: session);

    /// <summary>The tutorial's routes, by the cell each starts on: the hand's first walk, then its second.</summary>
    public static IReadOnlyList<Cell[]> TutorialWalks()
    {
        Cell[] cells = HelpScene.Cells.Select(static c => new Cell(c.x, c.y)).ToArray();
        return new[] { cells[..HelpMenu.SecondCar], cells[HelpMenu.SecondCar..] };
    }
}
