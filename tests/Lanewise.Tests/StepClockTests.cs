using Lanewise.Core;
using Lanewise.Platform;

namespace Lanewise.Tests;

public class StepClockTests
{
    private int steps;

    private void CountStep() => steps++;

    [Theory]
    [InlineData(0.5f, 25)]
    [InlineData(0.05f, 3)]
    [InlineData(0.03f, 2)]
    public void StepsComeEveryStepLengthRoundedUpToWholeFixedSteps(float stepDuration, int period)
    {
        Board board = Board.Create();
        board.logic.stepDuration = stepDuration;
        board.logic.stepEvent += CountStep;
        board.Run(3 * period);
        Assert.Equal(0, steps);

        board.logic.StartPlaying();
        var firedAt = new List<int>();
        for (int i = 1; i <= 3 * period; i++)
        {
            int before = steps;
            board.Run(1);
            Assert.InRange(steps - before, 0, 1);
            if (steps > before) firedAt.Add(i);
        }
        Assert.Equal(new[] { period, 2 * period, 3 * period }, firedAt);
    }

    [Fact]
    public void AFaultyStepHandlerDoesNotMakeTheClockFireEveryFixedStep()
    {
        Board board = Board.Create();
        board.logic.stepEvent += CountStep;
        board.logic.stepEvent += static () => throw new InvalidOperationException("faulty step handler");
        board.logic.StartPlaying();
        board.Run(25);
        Assert.Equal(1, steps);
        Assert.Contains(Log.Captured, l => l.StartsWith("ERROR: ") && l.Contains("faulty step handler"));
        board.Run(24);
        Assert.Equal(1, steps);
        board.Run(1);
        Assert.Equal(2, steps);
    }

    [Fact]
    public void StartingAgainRestartsTheCountAndRaisesTheStartEventAgain()
    {
        Board board = Board.Create();
        board.logic.stepEvent += CountStep;
        board.logic.startGameEvent += CountStep;
        board.logic.StartPlaying();
        board.Run(20);
        board.logic.StartPlaying();
        Assert.Equal(2, steps);
        board.Run(24);
        Assert.Equal(2, steps);
        board.Run(1);
        Assert.Equal(3, steps);
        Assert.Equal(2, Log.Captured.Count(l => l == "GAME LOGIC ON GAMEPLAY START"));
    }

    [Fact]
    public void FastForwardScalesTimeButKeepsTheStepLength()
    {
        Board board = Board.Create();
        board.logic.StepDuration = 2f;
        Assert.Equal(2f, Time.timeScale);
        Assert.Equal(0.5f, board.logic.StepDuration);
        board.logic.stepEvent += CountStep;
        board.logic.StartPlaying();
        board.Run(13);
        Assert.Equal(1, steps);
    }

    [Fact]
    public void ALostRoundStopsAtOnceAtNormalSpeedAndShowsThePanelLater()
    {
        Board board = Board.Create();
        board.logic.StartPlaying();
        Time.timeScale = 2f;
        board.logic.GameLost(0.5f);
        Assert.False(board.logic.playing);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(LoseReason.Crash, board.logic.loseReason);
        board.Run(24);
        Assert.False(board.losePanel.activeSelf);
        board.Run(1);
        Assert.True(board.losePanel.activeSelf);
        board.logic.Reset();
        Assert.False(board.losePanel.activeSelf);
        Assert.False(board.logic.playing);
    }

    [Fact]
    public void RoundIsWonWhenEveryFilledSlotIsAccepted()
    {
        Board board = Board.Create();
        board.Lay("------");
        CarScript first = board.Car(0, 0, 0);
        CarScript third = board.Car(2, 2, 0);
        board.Run(1);
        board.logic.StartPlaying();
        first.DestinationReached = true;
        Assert.True(board.logic.playing);
        third.DestinationReached = true;
        Assert.False(board.logic.playing);
        Assert.Contains("FINISHED", Log.Captured);
        Assert.True(board.winPanel.activeSelf);
        board.logic.Reset();
        Assert.False(board.winPanel.activeSelf);
        Assert.True(first.gameObject.activeSelf && third.gameObject.activeSelf);
    }

    [Fact]
    public void AWinInTheTutorialRaisesTheWinEventWithoutTheWinPanel()
    {
        Board board = Board.Create();
        board.logic.usedInHelpScreen = true;
        board.logic.winGameEvent += CountStep;
        board.Lay("------");
        CarScript car = board.Car(0, 0, 0);
        board.Run(1);
        board.logic.StartPlaying();
        car.DestinationReached = true;
        Assert.Equal(1, steps);
        Assert.False(board.winPanel.activeSelf);
    }
}
