/*
 * Drives a live round through its buttons and keys: stopping, pausing, single steps, and the
 * timeline over a paused or a won round. Most of it rests on `Started`, which builds a one-car
 * level, draws the route and presses the start button, so every test begins with the round already
 * playing. Time advances only when a test runs frames, which lets the tests tell what happens at
 * once on a press from what needs a frame. The `Runtime` collection keeps xUnit from running this
 * class in parallel with others of that collection.
 */
using System.Numerics;
using Lanewise.Core;
using Lanewise.Level;
using Lanewise.Planning;
using Lanewise.Platform;
using Lanewise.Progress;
using Lanewise.Scenes;
using Lanewise.Solutions;

namespace Lanewise.Tests;

/// <summary>The round under the player's hand: Stop, pause, one clock step forward and back, and the timeline of a won round.</summary>
[Collection("Runtime")]
public sealed class RoundControlTests : IDisposable
{
    private readonly HeadlessBackend backend;

    public RoundControlTests()
    {
        // Kept because `Key` feeds its key presses through this same backend.
        backend = Frames.Reset();
        SettingsStore.OpenInMemory();
        // The tests compare label texts such as "Stop" and "Paused at step", which depend on the
        // language.
        Device.OverrideLanguage("English");
    }

    public void Dispose()
    {
        Device.Reset();
        SettingsStore.OpenInMemory();
        // Paused and replayed rounds hold the scale at 0, and it is static, so it is restored even
        // when a test ends midway.
        Time.timeScale = 1f;
    }

    private sealed record Board(LevelScene.Parts parts)
    {
        public GameLogic logic => parts.logic;
        public CarScript car => parts.logic.cars[0]!;
        /// <summary>
        /// Read anew from the car on each call and copied to an array, so a route taken earlier can
        /// be compared with the one after a change.
        /// </summary>
        public (int x, int y)[] Route() => car.checkPoints.Select(t => (t.x, t.y)).ToArray();
    }

    /// <summary>One car on a straight road of twelve cells, its route drawn to its destination, the round started through the start button.</summary>
    private static Board Started()
    {
        LevelScene.Parts parts = Runtime.Construct(() =>
        {
            LevelScene.Parts p = LevelScene.Create(false);
            Demonstration.Builder(p, SolverFixtures.Make(new[] { "############" },
                new[] { new SolverFixtures.Car(0, 0, 0, 0, 0) }, new[] { (0, 11, 0) }));
            return p;
        });
        Frames.Run(2);
        // Adds cells 1 to 11; with the start cell already in the route that makes twelve.
        for (int x = 1; x < 12; x++) parts.logic.cars[0]!.AddTile(parts.map.map[x, 0]!);
        Frames.Run(1);
        parts.ui.startButton.Press();
        Assert.True(parts.logic.playing);
        return new Board(parts);
    }

    /// <summary>Presses and releases a key on the next frame.</summary>
    private void Key(KeyCode key)
    {
        // The tap is only queued here; the single frame that follows lets the game see it.
        backend.TapKey(key);
        Engine.Frame(Frames.Step);
    }

    private static int Steps(Board board) => board.logic.GetComponent<RoundSteps>()!.steps;

    private static Text TimelineLabel() => GameObject.Find("TimelineStep")!.GetComponent<Text>()!;

    [Fact]
    public void StopTakesTheRunningRoundBackToPlanningWithTheRoutesKept()
    {
        Board board = Started();
        Button start = board.parts.ui.startButton;
        (int, int)[] route = board.Route();
        Assert.True(board.parts.ui.roundButtons.activeSelf);
        // Long enough for the car to leave its start cell, so its return there after the stop
        // proves something.
        Frames.Run(60);
        Assert.NotEqual(new Vector3(0, 0, 0), board.car.transform.position);
        Assert.True(start.interactable);
        Assert.Equal("Stop", MenuTexts.LabelOf(start).text);

        // The same button that started the round now stops it. The checks up to the label run
        // without a frame in between, so the return to planning must be complete when the press
        // returns.
        start.Press();
        Assert.False(board.logic.playing);
        Assert.False(board.parts.startControl.started);
        Assert.Equal(route, board.Route());
        Assert.Equal(new Vector3(0, 0, 0), board.car.transform.position);
        Assert.False(board.parts.ui.roundButtons.activeSelf);
        Assert.Equal("Start", MenuTexts.LabelOf(start).text);
        Frames.Run(1);
        Assert.True(start.interactable);
    }

    [Fact]
    public void PauseFreezesTheClockAndAStepMovesItByExactlyOneStep()
    {
        Board board = Started();
        Frames.Run(30);
        Key(KeyCode.P);
        int at = Steps(board);
        Vector3 where = board.car.transform.position;
        // The time gathered towards the next step is compared too, since an unchanged step count
        // alone would not show that the clock stands still between beats.
        float counter = board.logic.stepTimeCounter;
        Frames.Run(200);
        Assert.True(board.parts.pause.paused);
        Assert.Equal(at, Steps(board));
        Assert.Equal(counter, board.logic.stepTimeCounter);
        Assert.Equal(where, board.car.transform.position);
        Assert.True(board.parts.timeline.followsLive);
        Assert.Equal("Paused at step " + at, TimelineLabel().text);

        // One clock step, by the key, the step button and the timeline's own step: each beat once, then held again.
        Key(KeyCode.RightArrow);
        // Far more frames than one step needs: the clock must beat once and then hold, not run on.
        Frames.Run(200);
        Assert.Equal(at + 1, Steps(board));
        Assert.Equal(0f, board.logic.stepTimeCounter);
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal("Paused at step " + (at + 1), TimelineLabel().text);
        board.parts.ui.stepButton.Press();
        Frames.Run(200);
        GameObject.Find("StepForward")!.GetComponent<Button>()!.Press();
        Frames.Run(200);
        // One step from the key, one from the step button and one from the timeline's button.
        Assert.Equal(at + 3, Steps(board));
        Assert.True(board.logic.playing);

        board.parts.ui.pauseButton.Press();
        Assert.False(board.parts.pause.paused);
        Assert.False(board.parts.timeline.open);
        Frames.Run(30);
        // The last single step left the counter at 0, so thirty frames after resuming hold exactly
        // one more beat.
        Assert.Equal(at + 4, Steps(board));
    }

    [Fact]
    public void AStepBackOverThePausedRoundShowsTheReplayAtTheStepBefore()
    {
        Board board = Started();
        // Lets several steps pass, so that there is a step before the current one to go back to.
        Frames.Run(130);
        board.parts.pause.Pause();
        // Read before the press, because stepping back ends the live round.
        int at = Steps(board);
        GameObject.Find("StepBack")!.GetComponent<Button>()!.Press();
        RoundTimeline timeline = board.parts.timeline;
        Assert.True(timeline.open);
        Assert.False(timeline.followsLive);
        Assert.Equal(at - 1, timeline.step);
        Assert.False(board.logic.playing);
        Assert.False(board.parts.pause.paused);
        // The pause is over, yet time still stands: the replay now holds it until the timeline is
        // closed.
        Assert.Equal(0f, Time.timeScale);
        var replay = new FastRound(LevelBuilder.instance!.built!);
        replay.Begin(FastRound.RoutesOf(SolverFixtures.Solution((0, SolverFixtures.Run((0, 0), (11, 0))))));
        // Plays the same route on a separate round up to one step before the pause, giving the car
        // position the scene must show.
        while (replay.running && replay.steps < at - 1 && replay.Step()) { }
        Assert.Equal(new Vector3(replay.round.cars[0].position, 0f), board.car.transform.position);

        GameObject.Find("CloseTimeline")!.GetComponent<Button>()!.Press();
        Assert.False(timeline.open);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(12, board.Route().Length);
    }

    [Fact]
    public void TheWonRoundsTimelineOpensFromTheWinPanelAtTheArrival()
    {
        Board board = Started();
        // The limit makes a round that is never won fail at the next assertion instead of looping
        // for ever.
        for (int i = 0; i < 2000 && !board.logic.winPanel!.activeSelf; i++) Frames.Run(1);
        Assert.True(board.logic.winPanel!.activeSelf);
        board.parts.ui.winRewind.Press();
        RoundTimeline timeline = board.parts.timeline;
        Assert.True(timeline.open);
        Assert.False(board.logic.winPanel.activeSelf);
        Assert.Equal("Step " + timeline.lastStep + ": every car has arrived", TimelineLabel().text);
        timeline.OnSlider(0);
        // The car has arrived by the last step, so going to step 0 must show it again at its start
        // cell.
        Assert.True(board.car.gameObject.activeSelf);
        Assert.Equal(new Vector3(0, 0, 0), board.car.transform.position);
    }
}
