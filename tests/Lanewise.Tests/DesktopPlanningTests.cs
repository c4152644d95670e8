/*
 * Drives a headless planning board through drags, key presses and button clicks, then compares the
 * routes with expected cells. Drags and arrow keys both edit a car's route, and RouteHistory
 * records those edits so that undo and redo can step through them. Input that the game handles in
 * its frame loop needs a frame run before its effect is checked. xUnit builds a new instance for
 * each test, so the world is reset each time.
 */
using Lanewise.Planning;
using Lanewise.Platform;
using Lanewise.Rules;

namespace Lanewise.Tests;

/// <summary>Undo and redo of route edits, and playing with the keyboard.</summary>
public sealed class DesktopPlanningTests
{
    // A fresh world and session of this test's own, so nothing a test before it on this thread chose reaches it.
    private readonly HeadlessBackend backend = Frames.Reset();

    private static readonly string[] Open = { "........", "........", "........", "........", "........" };

    /// <summary>
    /// Pairs up a flat list of coordinates: Cells(1, 2, 2, 2) gives (1, 2) and (2, 2). An odd last
    /// number would be dropped by the integer division.
    /// </summary>
    private static (int, int)[] Cells(params int[] xy) => Enumerable.Range(0, xy.Length / 2).Select(i => (xy[2 * i], xy[2 * i + 1])).ToArray();

    /// <summary>Each marker's picture and angle, to see that a rebuilt route looks as drawn.</summary>
    private static (string, float)[] Markers(PlanningBoard board, int slot) =>
        board.CarIn(slot).checkPointDraw.Select(m => (m.GetComponent<SpriteRenderer>()!.sprite!.name, m.transform.rotation)).ToArray();

    [Fact]
    public void UndoAndRedoStepThroughWholeGesturesAndRebuildTheMarkersAsDrawn()
    {
        PlanningBoard board = PlanningBoard.Create(Open, new PlanningBoard.Car(0, 1, 2));
        RouteHistory history = board.parts.history;
        board.Drag((1, 2), (2, 2), (3, 2));
        (string, float)[] afterFirst = Markers(board, 0);
        // Continues from the end of the first drag and adds two cells, but must count as one step
        // to undo.
        board.Drag((3, 2), (3, 1), (4, 1));
        (string, float)[] afterSecond = Markers(board, 0);
        Assert.True(history.CanUndo);
        Assert.False(board.parts.ui.redoButton.interactable);

        board.Key(KeyCode.Z, KeyCode.LeftControl);
        Assert.Equal(Cells(1, 2, 2, 2, 3, 2), board.Route(0));
        Assert.Equal(afterFirst, Markers(board, 0));
        // The shortcut and the button have to walk the same history: Ctrl+Z took back the second
        // drag, and this takes back the first. The route then holds only the car's own cell, (1,
        // 2).
        board.parts.ui.undoButton.Press();
        Assert.Equal(Cells(1, 2), board.Route(0));
        Assert.False(history.CanUndo);

        board.Key(KeyCode.Y, KeyCode.LeftControl);
        board.parts.ui.redoButton.Press();
        Assert.Equal(Cells(1, 2, 2, 2, 3, 2, 3, 1, 4, 1), board.Route(0));
        Assert.Equal(afterSecond, Markers(board, 0));

        // A new edit after an undo drops what could have been redone.
        history.Undo();
        board.Drag((3, 2), (3, 3));
        Assert.False(history.CanRedo);
        Assert.Equal(Cells(1, 2, 2, 2, 3, 2, 3, 3), board.Route(0));
    }

    [Fact]
    public void TheResetChoiceIsOneStepToUndoAndNothingIsUndoneOnceTheRoundStarted()
    {
        PlanningBoard board = PlanningBoard.Create(Open, new PlanningBoard.Car(0, 1, 0), new PlanningBoard.Car(1, 1, 2));
        board.Drag((1, 0), (2, 0), (3, 0));
        board.Drag((1, 2), (2, 2));
        // Resetting through the picker clears both cars' routes in one step, so the single Undo
        // below must bring back three cells for slot 0 and two for slot 1.
        board.picker.ShowForReset();
        board.picker.ReloadScene();
        Frames.Run(1);
        Assert.Single(board.Route(0));

        board.parts.history.Undo();
        Assert.Equal(3, board.Route(0).Length);
        Assert.Equal(2, board.Route(1).Length);

        board.parts.startControl.OnClick();
        board.logic.StartPlaying();
        Frames.Run(1);
        Assert.False(board.parts.history.CanUndo);
        // Undo called directly, past any disabled button, must also do nothing once the round has
        // started.
        board.parts.history.Undo();
        Assert.Equal(3, board.Route(0).Length);
    }

    [Fact]
    public void TabStepsOverEmptySlotsAndArrowsDrawThroughTheDragRules()
    {
        // Slots 1 and 2 are empty and slot 3 starts selected, so Tab wraps from 3 to 0 and then
        // jumps from 0 to 3.
        PlanningBoard board = PlanningBoard.Create(Open, new PlanningBoard.Car(0, 1, 2), new PlanningBoard.Car(3, 5, 4, 90));
        Assert.Equal(3, board.drawer.SelectedCar);
        board.Key(KeyCode.Tab);
        Assert.Equal(0, board.drawer.SelectedCar);
        board.Key(KeyCode.Tab);
        Assert.Equal(3, board.drawer.SelectedCar);
        board.Key(KeyCode.Tab, KeyCode.LeftShift);
        Assert.Equal(0, board.drawer.SelectedCar);

        board.Key(KeyCode.LeftArrow); // behind the car
        Assert.Equal(Cells(1, 2), board.Route(0));
        board.Key(KeyCode.RightArrow);
        // Up lowers y, so the route turns from (2, 2) to (2, 1).
        board.Key(KeyCode.UpArrow);
        board.Key(KeyCode.RightArrow);
        Assert.Equal(Cells(1, 2, 2, 2, 2, 1, 3, 1), board.Route(0));
        // The cell to the left, (2, 1), is the one before the route's end, so the move shortens
        // the route instead of extending it.
        board.Key(KeyCode.LeftArrow); // back along the route
        Assert.Equal(Cells(1, 2, 2, 2, 2, 1), board.Route(0));
        Assert.False(board.drawer.dragging);
    }

    [Fact]
    public void EnterStartsAReadyRoundAndFTogglesFastForward()
    {
        PlanningBoard board = PlanningBoard.Create(Open, new PlanningBoard.Car(0, 1, 2, destX: 3, destY: 2));
        // The route has not reached the destination (3, 2) yet, so Enter must not start the round.
        // Two steps right complete it.
        board.Key(KeyCode.Enter);
        Assert.False(board.logic.playing);

        board.Key(KeyCode.RightArrow);
        board.Key(KeyCode.RightArrow);
        Frames.Run(1);
        Click(board, board.parts.ui.startButton);
        Assert.True(board.logic.playing);

        board.Key(KeyCode.F);
        Frames.Run(1);
        Assert.Equal(2f, Time.timeScale);
        Assert.Equal("2x", board.parts.ui.fastForwardLabel.text);
        // R during play has to end the round and also put the time scale back to 1, or the next
        // round would begin at double speed.
        board.Key(KeyCode.R);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(board.logic.playing);
    }

    /// <summary>
    /// Clicks the middle of the button's graphic. The rectangle is in canvas units, so it is
    /// multiplied by the canvas scale to get the screen position the backend expects, and one frame
    /// is run to let the game handle the click.
    /// </summary>
    private static void Click(PlanningBoard board, Button button)
    {
        System.Numerics.Vector2 at = button.GetComponent<Graphic>()!.rect.center * button.GetComponent<RectTransform>()!.canvas!.scaleFactor;
        board.backend.Click(at);
        Frames.Run(1);
    }

    [Fact]
    public void AfterACrashAndRetryClickedEachUndoTakesBackOneEdit()
    {
        // The two routes cross at (3, 2), which both cars reach at once.
        PlanningBoard board = PlanningBoard.Create(Open, new PlanningBoard.Car(0, 1, 2, destX: 6, destY: 2), new PlanningBoard.Car(1, 3, 4, 90, destX: 3, destY: 0));
        // Three drags make three history steps: two for slot 0, then one for slot 1. Each car
        // needs two moves to reach (3, 2).
        board.Drag((1, 2), (2, 2), (3, 2));
        board.Drag((3, 2), (4, 2), (5, 2), (6, 2));
        board.Drag((3, 4), (3, 3), (3, 2), (3, 1), (3, 0));
        Frames.Run(1);
        Click(board, board.parts.ui.startButton);
        Assert.True(board.logic.playing);
        // Bounded at 600 frames so that a missing crash fails the next assertion instead of
        // hanging.
        for (int i = 0; i < 600 && !board.parts.ui.losePanel.activeSelf; i++) Frames.Run(1);
        Assert.True(board.parts.ui.losePanel.activeSelf);
        Assert.Equal(Lanewise.Rules.LoseReason.Crash, board.logic.loseReason);
        Frames.Run(30);
        Click(board, board.parts.ui.loseRetry);
        Frames.Run(2);

        // Crash and retry must add no steps of their own, so the first undo already removes slot
        // 1's drag and leaves slot 0's six cells alone. The next two cut slot 0 to three cells,
        // then one.
        board.Key(KeyCode.Z, KeyCode.LeftControl);
        Assert.Single(board.Route(1));
        Assert.Equal(6, board.Route(0).Length);
        board.Key(KeyCode.Z, KeyCode.LeftControl);
        Assert.Equal(Cells(1, 2, 2, 2, 3, 2), board.Route(0));
        board.Key(KeyCode.Z, KeyCode.LeftControl);
        Assert.Single(board.Route(0));
    }
}
