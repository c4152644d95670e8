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
    public void RoutesThroughOneCellRunSideBySideAndAloneAlongItsMiddle()
    {
        PlanningBoard board = PlanningBoard.Create(Rows, new PlanningBoard.Car(0, 0, 0), new PlanningBoard.Car(1, 2, 0));
        board.Drag((0, 0), (1, 0), (2, 0), (3, 0), (4, 0), (5, 0));
        board.Drag((2, 0), (3, 0), (4, 0), (4, 1), (4, 2));
        Frames.Run(1);

        float Across(int slot, int cell) => board.CarIn(slot).checkPointDraw[board.Route(slot).ToList().FindIndex(c => c.Item1 == cell && c.Item2 == 0)].transform.position.Y;
        Assert.Equal(0f, Across(0, 1));
        Assert.Equal(0f, Across(0, 5));
        foreach (int cell in new[] { 2, 3 }) Assert.Equal(0.19f, Math.Abs(Across(0, cell) - Across(1, cell)), 3);
        // The curve at (4, 0) moves along its diagonal, away from the straight piece beside it.
        GameObject curve = board.CarIn(1).checkPointDraw[2];
        Assert.StartsWith("MarkerCurved", curve.name);
        Assert.NotEqual(new Vector2(4f, 0f), new Vector2(curve.transform.position.X, curve.transform.position.Y));

        board.drawer.SelectedCar = 1;
        board.drawer.ResetSelectedCar();
        Frames.Run(1);
        Assert.Equal(0f, Across(0, 3));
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
