using System.Numerics;
using Lanewise.Planning;
using Lanewise.Platform;
using Lanewise.Scenes;

namespace Lanewise.Tests;

/// <summary>Route drawing driven through the pointer, as a mouse drives it.</summary>
public sealed class RouteDrawingTests
{
    // A fresh world and session of this test's own, so nothing a test before it on this thread chose reaches it.
    private readonly HeadlessBackend backend = Frames.Reset();

    private static readonly string[] Open =
    {
        "..........",
        "..........",
        "..........",
        "..........",
        "..........",
    };

    private static (int, int)[] Cells(params int[] xy) => Enumerable.Range(0, xy.Length / 2).Select(i => (xy[2 * i], xy[2 * i + 1])).ToArray();

    [Fact]
    public void APressOffTheRouteEndChangesNothingAndADragFromTheEndAppendsCellByCell()
    {
        PlanningBoard board = PlanningBoard.Create(Open, new PlanningBoard.Car(0, 2, 2));
        board.Drag((4, 2), (3, 2), (3, 1));
        Assert.Equal(Cells(2, 2), board.Route(0));

        board.Drag((2, 2), (3, 2), (3, 1), (4, 1));
        Assert.Equal(Cells(2, 2, 3, 2, 3, 1, 4, 1), board.Route(0));
        Assert.Equal(4, board.CarIn(0).checkPointDraw.Count);
        Assert.False(board.drawer.dragging);

        // Released: a new press beside the end is not a drag.
        board.Drag((5, 1));
        Assert.Equal(4, board.Route(0).Length);
    }

    [Theory]
    [InlineData(1, 2, false)] // the cell behind the car
    [InlineData(3, 2, true)] // in front
    [InlineData(2, 3, true)] // beside
    [InlineData(2, 1, false)] // a building
    public void TheFirstStepGoesAnywhereButBehindTheCarOrIntoABuilding(int x, int y, bool appended)
    {
        string[] rows = { "..........", "..#.......", "..........", ".........." };
        PlanningBoard board = PlanningBoard.Create(rows, new PlanningBoard.Car(0, 2, 2));
        board.Drag((2, 2), (x, y));
        Assert.Equal(appended ? 2 : 1, board.Route(0).Length);
    }

    [Theory]
    [InlineData(1, 2, DragRefusal.TurnBack, "A car cannot turn back")]
    [InlineData(2, 1, DragRefusal.OffRoad, "Cars drive on roads only")]
    [InlineData(8, 2, DragRefusal.TooFar, "Too far: draw one cell at a time")]
    public void ADragThatDrawsNothingSaysWhyWhereThePointerIs(int x, int y, DragRefusal why, string text)
    {
        string[] rows = { "..........", "..#.......", "..........", ".........." };
        PlanningBoard board = PlanningBoard.Create(rows, new PlanningBoard.Car(0, 2, 2));
        board.Drag((2, 2), (3, 2), (4, 2));
        board.Hold(4, 2);
        board.Hold(x == 1 ? 3 : x, y);
        if (x == 1)
        {
            // Back onto the previous cell trims; the car's own cell then stands behind it.
            board.Hold(3, 2);
            board.Hold(2, 2);
            board.Hold(1, 2);
        }
        board.Release();
        Assert.Equal(why, board.drawer.refusal);
        GameObject note = GameObject.Find("DragNote")!;
        Assert.True(note.activeSelf);
        Assert.Equal(text, GameObject.Find("DragNoteText")!.GetComponent<Text>()!.text);
        // Just above the pointer.
        Vector2 pointer = board.ScreenOf(x, y) / new Vector2(Screen.width, Screen.height);
        Rect at = note.GetComponent<RectTransform>()!.rect;
        Rect canvas = note.GetComponent<RectTransform>()!.canvas!.rect;
        Assert.InRange(pointer.X * canvas.width, at.x, at.xMax);
        Assert.InRange(at.y - pointer.Y * canvas.height, 0f, 80f);
        Frames.Run(120);
        Assert.False(note.activeSelf);
    }

    [Theory]
    // Round the turn at (0, 2) and back: the hand cuts across the building inside the turn to shorten the route.
    [InlineData(new[] { 1, 2, 0, 2, 0, 1 }, new[] { 1, 1, 1, 2 }, DragRefusal.None, new[] { 1, 2 })]
    // Into the same building from a straight stretch: that is off the road.
    [InlineData(new[] { 1, 2 }, new[] { 1, 1 }, DragRefusal.OffRoad, new[] { 1, 2 })]
    public void DraggingBackRoundATurnShortensTheRouteWithoutARefusal(int[] drawn, int[] back, DragRefusal why, int[] after)
    {
        string[] rows = { "....", ".#..", "...." };
        PlanningBoard board = PlanningBoard.Create(rows, new PlanningBoard.Car(0, 2, 2, 180));
        board.Hold(2, 2);
        for (int i = 0; i < drawn.Length; i += 2)
        {
            board.Hold(drawn[i], drawn[i + 1]);
            board.Hold(drawn[i], drawn[i + 1]);
        }
        for (int i = 0; i < back.Length; i += 2)
        {
            board.Hold(back[i], back[i + 1]);
            board.Hold(back[i], back[i + 1]);
        }
        board.Release();
        Assert.Equal(why, board.drawer.refusal);
        Assert.Equal(Cells(new[] { 2, 2 }.Concat(after).ToArray()), board.Route(0));
    }

    [Fact]
    public void ADragFromACarWithARouteDrawsItAgainFromThereAndUndoBringsTheOldOneBack()
    {
        PlanningBoard board = PlanningBoard.Create(Open, new PlanningBoard.Car(0, 2, 2));
        board.Drag((2, 2), (3, 2), (4, 2), (5, 2));
        (int, int)[] first = board.Route(0);

        board.Drag((2, 2), (2, 3), (3, 3));
        Assert.Equal(Cells(2, 2, 2, 3, 3, 3), board.Route(0));
        // A press on the car alone only selects it.
        board.Drag((2, 2));
        Assert.Equal(3, board.Route(0).Length);

        board.parts.history.Undo();
        Assert.Equal(first, board.Route(0));
    }

    [Fact]
    public void DraggingBackOntoThePreviousTileTrimsOnlyOnceTheFingerHasRested()
    {
        PlanningBoard board = PlanningBoard.Create(Open, new PlanningBoard.Car(0, 2, 2));
        board.Drag((2, 2), (3, 2), (4, 2), (3, 2));
        Assert.Equal(Cells(2, 2, 3, 2, 4, 2), board.Route(0));

        board.Drag((4, 2), (4, 2), (4, 2), (3, 2));
        Assert.Equal(Cells(2, 2, 3, 2), board.Route(0));
    }

    [Theory]
    [InlineData(8, 9)]
    [InlineData(7, 8)]
    [InlineData(6, 7)]
    [InlineData(5, 10)] // beyond the window of four tiles and too far for a fill
    public void TrimmingReachesBackThreeTilesBeforeTheEnd(int touched, int length)
    {
        PlanningBoard board = PlanningBoard.Create(new[] { ".............." }, new PlanningBoard.Car(0, 0, 0));
        board.Drag(Enumerable.Range(0, 10).Select(x => ((float)x, 0f)).ToArray());
        Assert.Equal(10, board.Route(0).Length);

        board.Drag((9, 0), (9, 0), (9, 0), (touched, 0));
        Assert.Equal(length, board.Route(0).Length);
        Assert.Equal((length == 10 ? 9 : touched, 0), board.Route(0)[^1]);
    }

    public static TheoryData<int, int, int, int[], bool, int, int, int[]> Jumps => new()
    {
        // Car cell and heading, cells drawn after the start, a rest before the jump, the jump's cell, the route after it.
        { 2, 2, 0, new[] { 3, 2 }, true, 5, 2, new[] { 3, 2, 4, 2, 5, 2 } }, // two ahead: the skipped cell and h
        { 2, 2, 0, Array.Empty<int>(), true, 4, 2, Array.Empty<int>() }, // from the bare start nothing
        { 2, 2, 0, new[] { 3, 2 }, true, 4, 1, new[] { 3, 2, 4, 2, 4, 1 } }, // diagonal: the search's two tiles
        { 5, 1, 180, new[] { 4, 1, 3, 1 }, true, 4, 2, new[] { 4, 1, 4, 2 } }, // diagonal through R[n-2]: E goes, h comes
        { 2, 2, 0, new[] { 3, 2 }, true, 7, 2, new[] { 3, 2 } }, // five tiles with E: too long
        { 2, 2, 0, new[] { 3, 2, 4, 2, 5, 2 }, false, 3, 2, new[] { 3, 2 } }, // back along the route while adding: cut
    };

    [Theory]
    [MemberData(nameof(Jumps))]
    public void AJumpIsFilledByTheShortestPathOfAtMostFourTiles(int carX, int carY, int heading, int[] drawn, bool rest, int x, int y, int[] expected)
    {
        PlanningBoard board = PlanningBoard.Create(Open, new PlanningBoard.Car(0, carX, carY, heading));
        var path = new List<(float, float)> { (carX, carY) };
        for (int i = 0; i < drawn.Length; i += 2) path.Add((drawn[i], drawn[i + 1]));
        foreach ((float px, float py) in path) board.Hold(px, py);
        if (rest) board.Hold(path[^1].Item1, path[^1].Item2);
        board.Hold(x, y);
        board.Release();
        Assert.Equal(Cells(new[] { carX, carY }.Concat(expected).ToArray()), board.Route(0));
    }

    [Fact]
    public void TwoCarsUnderThePointerOpenThePickerOncePerSpot()
    {
        PlanningBoard board = PlanningBoard.Create(Open, new PlanningBoard.Car(0, 2, 2), new PlanningBoard.Car(1, 2, 2, 90));
        board.Drag((2, 2));
        Assert.True(board.picker.isActive);
        SelectableObject[] shown = board.picker.entries.Where(e => e.gameObject.activeSelf).ToArray();
        Assert.Equal(new[] { 0, 1 }, shown.Select(e => e.carNumber));

        shown[1].GetComponent<Button>()!.Press();
        Assert.Equal(1, board.drawer.SelectedCar);
        Assert.False(board.picker.isActive);
        Frames.Run(1);

        // Same spot: no picker. The press goes on to draw car 1's route (heading up), then a gap fill resets the spot.
        board.Drag((2, 2), (2, 1));
        Assert.False(board.picker.isActive);
        Assert.Equal(Cells(2, 2, 2, 1), board.Route(1));
        board.Drag((2, 1), (2, 1), (4, 1));
        Assert.Equal(Cells(2, 2, 2, 1, 3, 1, 4, 1), board.Route(1));

        board.Drag((2, 2));
        Assert.True(board.picker.isActive);
    }

    [Fact]
    public void StartingTheSelectionEndsOnTheHighestFilledSlotWithEveryCircleShown()
    {
        PlanningBoard board = PlanningBoard.Create(Open, new PlanningBoard.Car(0, 0, 0), new PlanningBoard.Car(1, 0, 2), new PlanningBoard.Car(3, 0, 4));
        Assert.Equal(3, board.drawer.SelectedCar);
        foreach (int slot in new[] { 0, 1, 3 }) Assert.True(board.CarIn(slot).circle!.activeSelf);
    }

    [Fact]
    public void APressThatLandsOnAWidgetNeverReachesTheBoard()
    {
        PlanningBoard board = PlanningBoard.Create(Open, new PlanningBoard.Car(0, 2, 2));
        Button button = Frames.Build(() =>
        {
            GameObject canvas = UiKit.Canvas("Overlay", 50);
            return UiKit.TextButton("OverTheCar", canvas.transform, "", UiKit.BottomLeft, new Vector2(60f, 60f));
        });
        Vector2 screen = board.ScreenOf(2, 2);
        float scale = button.GetComponent<RectTransform>()!.canvas!.scaleFactor;
        button.GetComponent<RectTransform>()!.Place(UiKit.BottomLeft, new Vector2(60f, 60f), screen / scale, UiKit.Centre);
        Frames.Run(1);

        board.Drag((2, 2), (3, 2), (4, 2));
        Assert.Equal(Cells(2, 2), board.Route(0));

        // The same gesture drawn by the route's other owner, the replay, still edits the route.
        board.drawer.UpdateTileList(new Vector3(2, -2, 0));
        board.drawer.UpdateTileList(new Vector3(3, -2, 0));
        Assert.Equal(Cells(2, 2, 3, 2), board.Route(0));
    }
}
