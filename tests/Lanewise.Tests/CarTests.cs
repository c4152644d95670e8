/*
 * Tests a car on hand-laid roads: the markers along its route, its drive and reset, and the face
 * on its circle. The checkPoints and checkPointDraw lists are both indexed by route position with
 * the start at 0, so a marker's index tells which cell it marks. A test places the car, runs one
 * frame, extends the route cell by cell and, for driving, starts the logic and counts frames. Grid
 * row y lies at world y = -y.
 */
using System.Numerics;
using Lanewise.Core;
using Lanewise.Platform;
using Lanewise.Scenes;

namespace Lanewise.Tests;

public class CarTests
{
    /// <summary>Route A (start) → B (1, 1) → C on a board of crossings; grid rows grow downwards, so "up" is row - 1.</summary>
    [Theory]
    [InlineData(0, 1, 1, 0, true, 0f)]
    [InlineData(2, 1, 1, 0, true, -90f)]
    [InlineData(1, 2, 1, 0, false, 90f)]
    [InlineData(0, 1, 1, 2, true, 90f)]
    [InlineData(2, 1, 1, 2, true, 180f)]
    [InlineData(1, 0, 1, 2, false, 90f)]
    [InlineData(1, 0, 2, 1, true, 270f)]
    [InlineData(1, 2, 2, 1, true, 180f)]
    [InlineData(0, 1, 2, 1, false, 0f)]
    [InlineData(1, 2, 0, 1, true, 90f)]
    [InlineData(1, 0, 0, 1, true, 0f)]
    [InlineData(2, 1, 0, 1, false, 0f)]
    public void TheMiddleMarkerJoinsTheWayInAndTheWayOut(int ax, int ay, int cx, int cy, bool curved, float angle)
    {
        Board board = Board.Create(3, 3);
        board.Lay("+++", "+++", "+++");
        CarScript car = board.Car(0, ax, ay);
        board.Run(1);
        // The marker at B while B is still the route's end; kept so that its replacement can be
        // checked once C is added.
        GameObject straightAtB = AddAndGetMarker(board, car, 1, 1);
        board.Route(car, (cx, cy));

        GameObject marker = car.checkPointDraw[1];
        Assert.StartsWith(curved ? "MarkerCurved0" : "MarkerStraight0", marker.name);
        // Compares the plain numbers: -90 and 270 are the same turn but not equal here, so each
        // row fixes the exact value the code sets.
        Assert.Equal(angle, marker.transform.rotation);
        Assert.Equal(new Vector3(1, -1, car.markingsOffset), marker.transform.position);
        Assert.Same(car.transform, marker.transform.parent);
        // Adding C replaces B's marker in every row, also where the way goes straight on and the
        // new marker is straight too.
        Assert.True(straightAtB.IsDoomed);
        // Only the marker at the route's end takes hits.
        Assert.Equal(new[] { false, false, true }, car.checkPointDraw.Select(HitAreaOn));
    }

    /// <summary>
    /// Relies on the newest marker being the last in the list.
    /// </summary>
    private static GameObject AddAndGetMarker(Board board, CarScript car, int x, int y)
    {
        board.Route(car, (x, y));
        return car.checkPointDraw[^1];
    }

    private static bool HitAreaOn(GameObject marker) => marker.GetComponent<Collider2D>()!.enabled;

    [Fact]
    public void EarlyMarkersTakeTheCarsHeadingAndRemovalKeepsACurve()
    {
        Board board = Board.Create(3, 3);
        board.Lay("+++", "+++", "+++");
        CarScript car = board.Car(0, 0, 2, 90);
        board.Run(1);
        Assert.Same(board.holder.map[0, 2], car.checkPoints[0]);
        board.Route(car, (1, 2));
        // The car faces up (90) but steps to the right; both markers still take its heading, not
        // the direction of the step.
        Assert.Equal(new[] { 90f, 90f }, car.checkPointDraw.Select(m => m.transform.rotation));
        // The first piece starts under the car; the others are whole pieces.
        Assert.Equal(new[] { "marker-start", "marker-straight" }, car.checkPointDraw.Select(m => m.GetComponent<SpriteRenderer>()!.sprite!.name));

        board.Route(car, (1, 1), (1, 0));
        // Index 2 is the cell (1, 1), entered from below and left upwards, hence a straight piece
        // at 90.
        Assert.Equal(90f, car.checkPointDraw[2].transform.rotation);
        Assert.StartsWith("MarkerStraight", car.checkPointDraw[2].name);
        // The route now turns right at (1, 0), which changes the marker at index 3 into a curve.
        board.Route(car, (2, 0));
        Assert.StartsWith("MarkerCurved", car.checkPointDraw[3].name);

        // Removes the last cell, (2, 0). The marker at (1, 0) keeps its curve, takes hits again as
        // the new end, and the circle moves back to it.
        car.RemoveTile(4);
        Assert.StartsWith("MarkerCurved", car.checkPointDraw[^1].name);
        Assert.True(HitAreaOn(car.checkPointDraw[^1]));
        Assert.Equal(new Vector3(1, 0, car.markingsOffset), car.circle!.transform.position);
    }

    /// <summary>
    /// Puts car 0 on the row's first cell and routes it through every other one, so the route has
    /// as many checkpoints as the row has characters.
    /// </summary>
    private static (Board board, CarScript car) StraightRun(int startingTime = 0, string row = "------")
    {
        Board board = Board.Create();
        board.Lay(row);
        CarScript car = board.Car(0, 0, 0, startingTime: startingTime);
        board.Run(1);
        for (int x = 1; x < row.Length; x++) board.Route(car, (x, 0));
        return (board, car);
    }

    [Fact]
    public void AStuckCarHoldsOnItsEndTileAndNeverReadsPastIt()
    {
        (Board board, CarScript car) = StraightRun(row: "---");
        board.logic.StartPlaying();
        var positions = new List<float>();
        for (int i = 0; i < 200; i++)
        {
            board.Run(1);
            // Positions count only while the car is active, so frames in which it is switched off
            // do not enter the comparison.
            if (car.gameObject.activeSelf) positions.Add(car.transform.position.X);
        }
        // Three cells give indices 0 to 2: the car stops at the last index instead of counting on.
        Assert.Equal(2, car.currentCheckPoint);
        Assert.Equal(2f, positions[^1]);
        for (int i = 1; i < positions.Count; i++) Assert.True(positions[i] >= positions[i - 1]);
        Assert.DoesNotContain(Log.Captured, l => l.StartsWith("ERROR"));
    }

    [Fact]
    public void ResetPutsCarsBackWithTheirRoutesAndEndsWaitsLeftFromTheRound()
    {
        (Board board, CarScript car) = StraightRun(startingTime: 4, row: "----");
        // This car has no route; it stands on the last cell, facing left, to show that a reset
        // restores other cars too.
        CarScript other = board.Car(1, 3, 0, 180);
        board.Run(1);
        board.logic.StartPlaying();
        // Long enough for a starting time of 4: the checks at the end place the entry after frame
        // 90 and by frame 102.
        board.Run(120);
                Assert.NotEqual(Vector3.Zero, car.transform.position);

        board.logic.Reset();
        Assert.False(board.logic.playing);
        Assert.True(other.gameObject.activeSelf);
        Assert.Equal((Vector3.Zero, 0f), (car.transform.position, car.transform.rotation));
        Assert.Equal(180f, other.transform.rotation);
        Assert.Equal(4, car.checkPoints.Count);
        Assert.All(car.checkPointDraw, m => Assert.Same(car.transform, m.transform.parent));
        Assert.All(car.checkPointDraw, m => Assert.Equal(95f / 255f, m.GetComponent<SpriteRenderer>()!.color.a));
        Assert.True(car.wait);

        // A reset during the entry wait must not let the old wait bring the car in early next round.
        board.logic.StartPlaying();
        board.Run(25);
        board.logic.Reset();
        board.logic.StartPlaying();
        // A wait left from the stopped round would have a head start of 25 frames and end between
        // frames 66 and 77. The car still being absent at 90 therefore proves that the old wait is
        // gone.
        board.Run(90);
        Assert.False(car.gameObject.activeSelf);
        board.Run(12);
        Assert.True(car.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(false, 3, 0, "completed")]
    [InlineData(false, 2, 0, "incomplete")]
    [InlineData(false, 0, 0, "neutral")]
    [InlineData(true, 3, 0, "neutral")]
    public void TheCircleTellsWhetherTheRouteReachesTheDestination(bool dragging, int endX, int endY, string face)
    {
        Board board = Board.Create();
        board.Lay("----");
        CarScript car = board.Car(0, 0, 0);
        board.Objective(0, true, 3, 0);
        board.Drawer(0).dragging = dragging;
        board.Run(1);
        // An end of 0 adds no step, which gives the row for a car without a route; 2 stops one
        // cell short of the destination at (3, 0).
        for (int x = 1; x <= endX; x++) board.Route(car, (x, endY));
        car.UpdateCircle();

        SpriteRenderer circle = car.circleRenderer!;
        Sprite? expected = face switch { "completed" => car.completedSprite, "incomplete" => car.incompleteSprite, _ => car.neutralSprite };
        Assert.Same(expected, circle.sprite);
        // The neutral face is tinted in the car's colour, the other two are drawn in white.
        Assert.Equal(face == "neutral" ? car.carColor : Color.white, circle.color);
    }
}
