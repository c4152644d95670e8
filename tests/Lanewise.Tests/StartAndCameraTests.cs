/*
 * Drives a planning board on the headless backend, frame by frame, to check when the start button
 * opens and where the camera and side panels end up. The button test draws routes by drag and hold
 * and follows the button through start, stop and redraw. The camera tests compare positions with
 * the grid's edges, resize the window, or start a crash movement and let it finish or interrupt it
 * with a reset. Most effects are read after frames have run, so the frame counts are part of what
 * is tested.
 */
using System.Numerics;
using Lanewise.Planning;
using Lanewise.Platform;
using Lanewise.Scenes;

namespace Lanewise.Tests;

/// <summary>The start button's readiness check and the camera's centring, layout, crash zoom and reset.</summary>
public sealed class StartAndCameraTests
{
    // A fresh world and session of this test's own, so nothing a test before it on this thread chose reaches it.
    private readonly HeadlessBackend backend = Frames.Reset();

    private static readonly string[] Rows = { "......", "......", "......" };

    [Fact]
    public void TheStartButtonOpensOnlyWhenEveryRouteEndsOnItsDestination()
    {
        // Car 0 needs a route from (0, 0) to (3, 0), so the first drag, which ends at (2, 0),
        // stops one cell short.
        PlanningBoard board = PlanningBoard.Create(Rows,
            new PlanningBoard.Car(0, 0, 0, destX: 3, destY: 0), new PlanningBoard.Car(1, 0, 2));
        Button start = board.parts.ui.startButton;

        board.Drag((0, 0), (1, 0), (2, 0));
        Assert.False(start.interactable);

        // The frame that brings the end onto the destination opens the button; car 1 has no destination.
        board.Hold(2, 0);
        // Holding the route's end and then the next cell extends the route. The check comes before
        // Release, so the button must open while the pointer is still down.
        board.Hold(3, 0);
        Assert.True(start.interactable);
        board.Release();

        // Once started the same button is Stop, whatever the routes do, until the round's reset.
        board.parts.startControl.OnClick();
        Assert.True(board.parts.ui.fastForwardButton.gameObject.activeSelf);
        board.drawer.SelectedCar = 0;
        // Clears the only route that made the board ready, which would close the button if the
        // round had not started.
        board.drawer.ResetSelectedCar();
        Frames.Run(2);
        Assert.True(start.interactable);
        Assert.Equal("Stop", MenuTexts.LabelOf(start).text);

        start.Press();
        Assert.False(board.parts.startControl.started);
        Assert.False(board.parts.ui.fastForwardButton.gameObject.activeSelf);
        Assert.Equal("Start", MenuTexts.LabelOf(start).text);
        // The button is Start again and car 0 has no route, so the next frame's readiness check
        // closes it.
        Frames.Run(1);
        Assert.False(start.interactable);
        board.Drag((0, 0), (1, 0), (2, 0), (3, 0));
        Assert.True(start.interactable);
    }

    /// <summary>
    /// The expected values agree with whole-number halving: 14 and 13 columns both give (columns -
    /// 1) / 2 = 6, plus 0.5, while 11 and 10 rows give 5 and 4, negated because rows run downwards.
    /// </summary>
    [Theory]
    [InlineData(14, 11, 6.5f, -5f)]
    [InlineData(13, 10, 6.5f, -4f)]
    public void TheCameraCentresOnTheGrid(int columns, int rows, float x, float y)
    {
        PlanningBoard board = PlanningBoard.Create(Rows, columns, rows, 1280, 720);
        Vector3 p = board.parts.camera.transform.position;
        Assert.Equal((x, y), (p.X, p.Y));
        Assert.Equal(p, board.parts.cameraScript.start);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1000, 720)]
    [InlineData(900, 900)]
    [InlineData(2560, 1080)]
    public void ThePanelsMeetTheGridsEdgeAndFollowTheWindow(int width, int height)
    {
        PlanningBoard board = PlanningBoard.Create(Rows, 14, 11, 1280, 720);
        board.backend.Width = width;
        board.backend.Height = height;
        // The board was built for 1280 by 720, so the layout has to notice the new size within
        // this one frame.
        Frames.Run(1);

        Camera camera = board.parts.camera;
        float scale = board.parts.ui.root.canvas!.scaleFactor;
        // Cells are centred on whole coordinates, so 14 columns reach from -0.5 to 13.5 and the
        // top edge lies at 0.5.
        float gridRight = camera.WorldToScreenPoint(new Vector3(13.5f, 0, 0)).X;
        float gridLeft = camera.WorldToScreenPoint(new Vector3(-0.5f, 0, 0)).X;
        float gridTop = camera.WorldToScreenPoint(new Vector3(0, 0.5f, 0)).Y;
        Assert.InRange(gridLeft, -0.5f, width);
        Assert.InRange(gridTop, 0f, height + 0.5f);
        // Panel widths are in canvas units and the grid's edges in pixels, hence the scale factor.
        Assert.Equal(width - gridRight, board.parts.ui.padMenu.rect.width * scale, 1);
        Assert.Equal(gridLeft, board.parts.ui.leftMenu.rect.width * scale, 1);
        float free = (width - gridRight) / scale;
        // The selected-car menu fills the free strip but gets no narrower than 87 canvas units.
        Assert.Equal(Math.Max(free, 87f), board.parts.ui.selectedMenuRect.rect.width, 1);
        Assert.True(free >= board.parts.cameraScript.sideRoom - 0.5f, "the controls keep their room: " + free);
    }

    /// <summary>
    /// The target is held between 2.7 and 10.3 across and between -1.5 and -8.5 down, so x = 1
    /// becomes 2.7 and y = -9 becomes -8.5. The point (5, -4) lies inside and is kept.
    /// </summary>
    [Theory]
    [InlineData(1f, -0.5f, 2.7f, -1.5f)]
    [InlineData(12f, -9f, 10.3f, -8.5f)]
    [InlineData(5f, -4f, 5f, -4f)]
    public void ACrashWobblesThenZoomsOntoTheClampedPoint(float x, float y, float toX, float toY)
    {
        PlanningBoard board = PlanningBoard.Create(Rows);
        Camera camera = board.parts.camera;
        board.parts.cameraScript.Lerp(new Vector3(x, y, -100f));
        Frames.Run(30);
        Assert.NotEqual(board.parts.cameraScript.start, camera.transform.position);

        // By 110 frames in total the movement must have settled at the zoom size and the clamped
        // point.
        Frames.Run(80);
        Assert.Equal(board.parts.cameraScript.zoomSize, camera.orthographicSize, 1);
        Assert.Equal(toX, camera.transform.position.X, 1);
        Assert.Equal(toY, camera.transform.position.Y, 1);
    }

    [Fact]
    public void AResetDuringTheCrashMovementLeavesTheCameraAtHome()
    {
        PlanningBoard board = PlanningBoard.Create(Rows);
        Camera camera = board.parts.camera;
        CameraScript script = board.parts.cameraScript;
        float size = camera.orthographicSize;

        script.Lerp(new Vector3(1f, -1f, -100f));
        Frames.Run(20);
        board.logic.Reset();
        // Runs longer than the 110 frames in which a crash movement settles, so one that survived
        // the reset would show. The comparisons are exact, with no tolerance.
        Frames.Run(150);
        Assert.Equal(script.start, camera.transform.position);
        Assert.Equal(size, camera.orthographicSize);
    }
}
