/*
 * Drives a small Board by hand to pin down the timing of its game logic: when steps fire, how a
 * restart, a faulty handler or fast forward affects them, and how a round is lost or won. A test
 * builds a board, hooks CountStep to the event it cares about, calls StartPlaying and then
 * advances with Run. At normal speed 25 runs make one step of 0.5 seconds, and the run counts
 * below rest on that.
 */
using Lanewise.Core;
using Lanewise.Platform;
using Lanewise.Rules;

namespace Lanewise.Tests;

public class StepClockTests
{
    /// <summary>
    /// Counts whichever events a test hooks to CountStep: steps, starts or wins. xUnit makes a new
    /// instance for each test, so it begins at zero.
    /// </summary>
    private int steps;

    private void CountStep() => steps++;

    /// <summary>A board whose one car has nowhere to go and no destination: its round plays on until it is stopped.</summary>
    private static Board Playing()
    {
        Board board = Board.Create();
        board.Lay("------");
        board.Car(0, 0, 0);
        // This run comes before the caller starts the round, so it does not count towards the
        // first step.
        board.Run(1);
        return board;
    }

    [Fact]
    public void StepsComeEvery25FixedStepsOnceTheRoundStarts()
    {
        Board board = Playing();
        board.logic.stepEvent += CountStep;
        // 75 runs would give three steps if the clock were already going.
        board.Run(75);
        Assert.Equal(0, steps);

        board.logic.StartPlaying();
        var firedAt = new List<int>();
        // Advancing one run at a time shows the exact run on which a step fires, and the range
        // check rules out two steps in one run.
        for (int i = 1; i <= 75; i++)
        {
            int before = steps;
            board.Run(1);
            Assert.InRange(steps - before, 0, 1);
            if (steps > before) firedAt.Add(i);
        }
        Assert.Equal(new[] { 25, 50, 75 }, firedAt);
    }

    [Fact]
    public void AFaultyStepHandlerDoesNotMakeTheClockFireEveryFixedStep()
    {
        Board board = Playing();
        board.logic.stepEvent += CountStep;
        // Added after CountStep, because handlers are called in the order they were added and the
        // count must go up before this one throws.
        board.logic.stepEvent += static () => throw new InvalidOperationException("faulty step handler");
        board.logic.StartPlaying();
        board.Run(25);
        Assert.Equal(1, steps);
        Assert.Contains(Log.Captured, l => l.StartsWith("ERROR: ") && l.Contains("faulty step handler"));
        // The next step is due on run 50. A clock left expired by the exception would fire again
        // within these 24 runs.
        board.Run(24);
        Assert.Equal(1, steps);
        board.Run(1);
        Assert.Equal(2, steps);
    }

    [Fact]
    public void StartingAgainRestartsTheCountAndRaisesTheStartEventAgain()
    {
        Board board = Playing();
        board.logic.stepEvent += CountStep;
        // The same counter takes both events, so the two starts alone bring it to 2.
        board.logic.startGameEvent += CountStep;
        board.logic.StartPlaying();
        board.Run(20);
        board.logic.StartPlaying();
        Assert.Equal(2, steps);
        // The 20 runs before the restart are dropped. Had they been kept, a step would have come
        // on the fifth run here; instead it takes the full 25.
        board.Run(24);
        Assert.Equal(2, steps);
        board.Run(1);
        Assert.Equal(3, steps);
        Assert.Equal(2, Log.Captured.Count(l => l == "GAME LOGIC ON GAMEPLAY START"));
    }

    [Fact]
    public void FastForwardScalesTimeButKeepsTheStepLength()
    {
        Board board = Playing();
        // Setting and reading differ: the value set becomes the time scale, while reading still
        // gives 0.5 seconds.
        board.logic.StepDuration = 2f;
        Assert.Equal(2f, Time.timeScale);
        Assert.Equal(0.5f, board.logic.StepDuration);
        board.logic.stepEvent += CountStep;
        board.logic.StartPlaying();
        // At double speed a step takes 12.5 runs, so 13 is the first whole number that contains
        // one.
        board.Run(13);
        Assert.Equal(1, steps);
    }

    [Fact]
    public void ALostRoundStopsAtOnceAtNormalSpeedAndShowsThePanelLater()
    {
        Board board = Playing();
        board.logic.StartPlaying();
        Time.timeScale = 2f;
        board.logic.GameLost(0.5f);
        Assert.False(board.logic.playing);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(LoseReason.Crash, board.logic.loseReason);
        // The delay of 0.5 seconds is 25 runs at normal speed, so the panel is still hidden after
        // 24.
        board.Run(24);
        Assert.False(board.losePanel.activeSelf);
        board.Run(1);
        Assert.True(board.losePanel.activeSelf);
        board.logic.Reset();
        Assert.False(board.losePanel.activeSelf);
        Assert.False(board.logic.playing);
    }

    /// <summary>Cars that start on their destinations: each is accepted as it enters, car 2 two steps after car 0.</summary>
    private static (Board board, CarScript first, CarScript third) TwoParkedAtHome()
    {
        Board board = Board.Create();
        board.Lay("------");
        CarScript first = board.Car(0, 0, 0);
        // Slot 1 stays empty between the two cars, so a win depends on the filled slots only.
        CarScript third = board.Car(2, 2, 0, startingTime: 2);
        board.Objective(0, true, 0, 0);
        board.Objective(2, true, 2, 0);
        board.Run(1);
        return (board, first, third);
    }

    [Fact]
    public void RoundIsWonWhenEveryFilledSlotIsAccepted()
    {
        (Board board, CarScript first, CarScript third) = TwoParkedAtHome();
        board.logic.StartPlaying();
        // Car 0 is accepted and hidden by now, but the round must go on because car 2 has not yet
        // entered.
        board.Run(2);
        Assert.True(first.destinationReached);
        Assert.False(first.gameObject.activeSelf);
        Assert.True(board.logic.playing);
        Assert.True(board.RunUntil(() => !board.logic.playing) > 0);
        Assert.True(third.destinationReached);
        Assert.Contains("FINISHED", Log.Captured);
        Assert.True(board.winPanel.activeSelf);
        board.logic.Reset();
        Assert.False(board.winPanel.activeSelf);
        Assert.True(first.gameObject.activeSelf && third.gameObject.activeSelf);
    }

    [Fact]
    public void AWinInTheTutorialRaisesTheWinEventWithoutTheWinPanel()
    {
        (Board board, _, _) = TwoParkedAtHome();
        board.logic.usedInHelpScreen = true;
        // Only the win event is hooked here, so the counter shows that the win is raised exactly
        // once.
        board.logic.winGameEvent += CountStep;
        board.logic.StartPlaying();
        board.RunUntil(() => !board.logic.playing);
        Assert.Equal(1, steps);
        Assert.False(board.winPanel.activeSelf);
    }
}
