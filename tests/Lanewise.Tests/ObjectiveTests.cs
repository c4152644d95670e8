/*
 * Plays whole rounds on small boards and checks what cars, objectives and panels do, then checks
 * the ordering rules of the template lists. A test creates a Board, lays a row of tiles, adds cars
 * and objectives, runs a frame, draws routes and calls StartPlaying. From there RunUntil steps
 * frames until a condition holds, and the tests take a result above zero to mean that it was met.
 * Results are read from the board's logic and panels, from counts of live objects by name, and
 * from the captured log.
 */
using System.Numerics;
using Lanewise.Core;
using Lanewise.Level;
using Lanewise.Platform;
using Lanewise.Scenes;
using Lanewise.Rules;

namespace Lanewise.Tests;

public class ObjectiveTests
{
    /// <summary>
    /// The car collects the pick-up in column 2 while the round is still on, because the
    /// destination in column 4 is open. No frame runs between the car's switching off and the last
    /// assertions, so the win, the panel and the log line must all come in that one step.
    /// </summary>
    [Fact]
    public void DrivingOverThePickUpIntoTheDestinationWinsInThatFixedStep()
    {
        Board board = Board.Create();
        board.Lay("-----");
        CarScript car = board.Car(0, 0, 0);
        board.Objective(0, false, 2, 0);
        board.Objective(0, true, 4, 0);
        board.Run(1);
        board.Route(car, (1, 0), (2, 0), (3, 0), (4, 0));
        board.logic.StartPlaying();

        Assert.True(board.RunUntil(() => board.logic.objectiveList[0].collected) > 0);
        Assert.True(board.logic.playing);
        int frame = board.RunUntil(() => !car.gameObject.activeSelf);
        Assert.True(frame > 0);
        Assert.True(car.destinationReached);
        Assert.False(board.logic.playing);
        Assert.True(board.winPanel.activeSelf);
        // Looks at the last of the two outcome lines, so a loss logged after the win would fail
        // here too.
        Assert.Equal("FINISHED", Log.Captured.Last(l => l is "FINISHED" or "LOSING"));
    }

    /// <summary>
    /// Puts two cars at the ends of a six-tile row, the second turned by 180 degrees, and routes
    /// each one over the whole row, so that neither can arrive without meeting the other. The round
    /// is left unstarted for the caller to start.
    /// </summary>
    private static (Board board, CarScript left, CarScript right) HeadOn()
    {
        Board board = Board.Create();
        board.Lay("------");
        CarScript left = board.Car(0, 0, 0);
        CarScript right = board.Car(1, 5, 0, 180);
        board.Run(1);
        board.Route(left, (1, 0), (2, 0), (3, 0), (4, 0), (5, 0));
        board.Route(right, (4, 0), (3, 0), (2, 0), (1, 0), (0, 0));
        return (board, left, right);
    }

    [Fact]
    public void CarsThatTouchDuringARoundExplodeOnceAndLoseAfterTheCameraHasShownIt()
    {
        (Board board, _, _) = HeadOn();
        board.logic.StartPlaying();
        Assert.True(board.RunUntil(() => !board.logic.playing) > 0);
        // Both cars take part in the one touch, so a count of two would mean that each had made
        // its own explosion.
        Assert.Equal(1, Board.Count("Explosion(Clone)"));
        Assert.Equal(LoseReason.Crash, board.logic.loseReason);

        // Two seconds of camera movement and the sensors' 0.2 s delay.
        int shown = board.RunUntil(() => board.losePanel.activeSelf);
        // 2.2 seconds in 110 frames makes 0.02 s a frame; the range admits one frame more.
        Assert.InRange(shown, 110, 111);
        Assert.Equal(0, Board.Count("Explosion(Clone)"));
        Assert.DoesNotContain(Log.Captured, l => l.StartsWith("ERROR"));
    }

    /// <summary>
    /// The reset comes ten frames into a wait of about 110, while the explosion and the lose
    /// sequence are still pending.
    /// </summary>
    [Fact]
    public void AResetDuringTheCrashWaitEndsTheExplosionAndTheLoseSequence()
    {
        (Board board, CarScript left, _) = HeadOn();
        board.logic.StartPlaying();
        board.RunUntil(() => !board.logic.playing);
        board.Run(10);
        board.logic.Reset();
        board.Run(1);
        Assert.Equal(0, Board.Count("Explosion(Clone)"));
        // 200 frames outlast the whole wait, so a lose sequence that survived the reset would have
        // shown its panel by now.
        board.Run(200);
        Assert.False(board.losePanel.activeSelf);
        Assert.Equal(Vector3.Zero, left.transform.position);
    }

    /// <summary>
    /// Both cars stand on column 2 from the start, so they overlap in each of the ten frames, but
    /// StartPlaying is never called and the touch must have no effect.
    /// </summary>
    [Fact]
    public void CarsTouchingWhileThePlayerPlansDoNothing()
    {
        Board board = Board.Create();
        board.Lay("------");
        board.Car(0, 2, 0);
        board.Car(1, 2, 0, 90);
        board.Run(10);
        Assert.Equal(0, Board.Count("Explosion(Clone)"));
        Assert.False(board.logic.playing);
        Assert.False(board.losePanel.activeSelf);
    }

    [Fact]
    public void TheSelectedCarsArrowsAndRingPulseWhileThePlayerPlans()
    {
        Board board = Board.Create();
        board.Lay("------");
        CarScript selected = board.Car(0, 0, 0);
        CarScript other = board.Car(1, 5, 0);
        Objective mine = board.Objective(0, false, 2, 2);
        Objective theirs = board.Objective(1, true, 3, 2);
        board.Drawer(0);
        board.Run(1);
        Transform arrow = mine.arrow!.transform;
        Vector3 rest = mine.arrowScale;
        Transform ring = selected.circle!.transform, otherRing = other.circle!.transform;
        CirclePulse pulse = selected.GetComponent<CirclePulse>()!;
        Vector3 ringRest = pulse.circleScale;
        float widest = 0f;

        // The arrow is at twice its rest size after 35 frames and back at rest after 36 more. The
        // ring's peak may fall on any frame, so its widest size is gathered along the way, while
        // the other car's ring must keep its rest size throughout.
        for (int i = 0; i < 35; i++)
        {
            board.Run(1);
            widest = MathF.Max(widest, ring.localScale.X);
            Assert.Equal(other.GetComponent<CirclePulse>()!.circleScale, otherRing.localScale);
        }
        Assert.Equal(2f * rest.X, arrow.localScale.X, 2);
        Assert.Equal(pulse.circlePulseScale * ringRest.X, widest, 2);
        Assert.Equal(theirs.arrowScale, theirs.arrow!.transform.localScale);
        board.Run(36);
        Assert.Equal(rest.X, arrow.localScale.X, 2);
        // Ten more frames take the pulse off its rest size again, so the exact comparisons after
        // the start show that the sizes were put back.
        board.Run(10);
        board.logic.StartPlaying();
        board.Run(2);
        Assert.Equal(rest, arrow.localScale);
        Assert.Equal(ringRest, ring.localScale);
    }

    [Fact]
    public void TemplateListsKeepTheirOrderAndNamingRules()
    {
        Frames.Reset();
        List<string> names = Templates.AllNames().ToList();
        // Checks one direction only: a name may not begin with one that stands earlier in the
        // list. "A" before "AB" fails, "AB" before "A" passes, and a repeated name fails as well.
        for (int i = 0; i < names.Count; i++)
        {
            for (int j = i + 1; j < names.Count; j++) Assert.False(names[j].StartsWith(names[i]), names[i] + " prefixes " + names[j]);
        }
        Assert.Equal(new[] { Templates.LightPrefix }, names.Where(n => n.StartsWith(Templates.LightPrefix)));
        Assert.IsType<RoadLightTile>(Templates.tileTemplates[Templates.Light].Get<BaseTile>());
        Assert.IsType<BuildingTile>(Templates.tileTemplates[Templates.Grass].Get<BaseTile>());

        Assert.Equal(new[] { 1f, 1f, 1f, 1f, 0.7f, 1.4f }, Templates.carTemplates.Select(t => t.Get<CarScript>()!.speed));
        Assert.All(Templates.carTemplates, t => Assert.Equal((Objective.CarTag, false), (t.Prototype.tag, t.Prototype.activeSelf)));
        // Integer division gives 0, 0, 1, 1 up to 5, 5: twelve templates, two in a row for each of
        // six cars, so the templates for car 3 are at indexes 6 and 7.
        Assert.Equal(Enumerable.Range(0, 12).Select(i => i / 2), Templates.objectiveTemplates.Select(t => t.Get<Objective>()!.targetCar));
    }
}
