using System.Numerics;
using Lanewise.Core;
using Lanewise.Level;
using Lanewise.Planning;
using Lanewise.Platform;

namespace Lanewise.Tests;

/// <summary>What the board shows while routes are planned: lanes for shared cells, upright numbers, the lights' hint.</summary>
public sealed class BoardLookTests : IDisposable
{
    private static readonly string[] Rows = { "......", "......", "......" };

    public BoardLookTests()
    {
        Frames.Reset();
        SettingsStore.OpenInMemory();
    }

    public void Dispose()
    {
        SettingsStore.OpenInMemory();
        Log.StopCapture();
    }

    [Fact]
    public void RoutesThatShareCellsRunAsParallelLanesAndAloneAlongTheMiddle()
    {
        PlanningBoard board = PlanningBoard.Create(Rows, new PlanningBoard.Car(0, 0, 0), new PlanningBoard.Car(1, 2, 0));
        board.Drag((0, 0), (1, 0), (2, 0), (3, 0), (4, 0), (5, 0));
        board.Drag((2, 0), (3, 0), (4, 0), (4, 1), (4, 2));
        Frames.Run(1);

        // The markers give way to one stroke per car, right of its way; both cars go the same way, so at distinct distances.
        Assert.All(new[] { 0, 1 }.SelectMany(s => board.CarIn(s).checkPointDraw), m => Assert.False(m.GetComponent<SpriteRenderer>()!.enabled));
        RouteLanes lanes = board.drawer.gameObject.GetComponent<RouteLanes>()!;
        Assert.True(Math.Abs(lanes.offsets[0] - lanes.offsets[1]) >= 0.172f, lanes.offsets[0] + " and " + lanes.offsets[1]);
        SpriteRenderer[] joints = Runtime.Objects.Where(o => o.name == "LaneJoint" && o.activeInHierarchy).Select(o => o.GetComponent<SpriteRenderer>()!).ToArray();
        SpriteRenderer[] segments = Runtime.Objects.Where(o => o.name == "LaneSegment" && o.activeInHierarchy).Select(o => o.GetComponent<SpriteRenderer>()!).ToArray();
        Assert.Equal(6 + 5, joints.Length);
        Assert.Equal(5 + 4, segments.Length);
        // Heading right, right of the way is down the screen (lower y); the turn down at (4, 0) keeps the lane's distance on both legs.
        Vector3 joint = joints.First(j => MathF.Round(j.transform.position.X) == 4 && MathF.Round(j.transform.position.Y) == 0 && j.color.b > j.color.r).transform.position;
        Assert.Equal(4f - lanes.offsets[1], joint.X, 3);
        Assert.Equal(-lanes.offsets[1], joint.Y, 3);
        // Every piece of a lane meets the next: the segments run from joint to joint.
        foreach (SpriteRenderer segment in segments)
        {
            float half = segment.size.X * 0.5f, turn = segment.transform.rotation * MathF.PI / 180f;
            var a = new Vector2(segment.transform.position.X - MathF.Cos(turn) * half, segment.transform.position.Y - MathF.Sin(turn) * half);
            Assert.Contains(joints, j => Vector2.Distance(new Vector2(j.transform.position.X, j.transform.position.Y), a) < 0.001f);
        }

        board.drawer.SelectedCar = 1;
        board.drawer.ResetSelectedCar();
        Frames.Run(1);
        Assert.Equal(0f, lanes.offsets[0]);
        Assert.All(board.CarIn(0).checkPointDraw, m => Assert.True(m.GetComponent<SpriteRenderer>()!.enabled));
        Assert.DoesNotContain(Runtime.Objects, o => o.name.StartsWith("Lane", StringComparison.Ordinal) && o.activeInHierarchy);
        Assert.Equal(new Vector3(3f, 0f, board.CarIn(0).markingsOffset), board.CarIn(0).checkPointDraw[3].transform.position);
    }

    [Fact]
    public void ACarsNumberStaysUprightWhicheverWayTheCarFaces()
    {
        PlanningBoard board = PlanningBoard.Create(Rows, new PlanningBoard.Car(0, 2, 1, heading: 90));
        Transform number = board.CarIn(0).transform.Find("Number")!;
        Assert.Equal(90f, board.CarIn(0).transform.rotation);
        Assert.Equal(0f, number.rotation);
        board.CarIn(0).transform.rotation = 180f;
        Frames.Run(1);
        Assert.Equal(0f, number.rotation);
    }

    [Fact]
    public void TheLightsHintShowsOnTheFirstBoardWithALightAndNeverAgain()
    {
        PlanningBoard plain = PlanningBoard.Create(Rows);
        Frames.Run(10);
        Assert.False(plain.parts.ui.lightHint.activeSelf);

        for (int round = 0; round < 2; round++)
        {
            PlanningBoard board = PlanningBoard.Create(Rows);
            Frames.Build(() => Templates.tileTemplates[Templates.Light].Instantiate(new Vector3(8, -1, 0)));
            Frames.Run(3);
            Assert.Equal(round == 0, board.parts.ui.lightHint.activeSelf);
        }
        Assert.Equal(1, SettingsStore.GetInt(LightHint.SeenKey));
    }
}
