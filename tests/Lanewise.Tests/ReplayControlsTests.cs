/*
 * Checks the speed buttons and the skip button of the solution replay, in which a hand draws the
 * routes and then starts the round. Watch builds the scene from a fixed two-car solution, RunUntil
 * steps frames until a condition holds, and Finish follows a replay to the end of its round. Time
 * scale, data path and settings are shared static state, so Dispose sets them back.
 */
using Lanewise.Core;
using Lanewise.Level;
using Lanewise.Platform;
using Lanewise.Scenes;
using Lanewise.Solutions;

namespace Lanewise.Tests;

/// <summary>The solution replay's speeds and its skip of the hand.</summary>
public sealed class ReplayControlsTests : IDisposable
{
    private const float Frame60 = 1f / 60f;
    private readonly TempFolder folder = new();

    private static readonly (int x, int y)[] Across = SolverFixtures.Run((1, 5), (11, 5));
    /// <summary>
    /// The second car goes round through column 8 instead of straight down column 6, skipping (6,
    /// 2). Its way down then crosses the first car's row at (6, 5), so the win depends on timing as
    /// well as on the routes.
    /// </summary>
    private static readonly (int x, int y)[] RoundTheLoop =
        new[] { (6, 1), (7, 1), (8, 1), (8, 2), (8, 3), (7, 3) }.Concat(SolverFixtures.Run((6, 3), (6, 9))).ToArray();

    public ReplayControlsTests()
    {
        Frames.Reset(Frame60);
        SettingsStore.OpenInMemory();
        Application.dataPath = folder.path;
    }

    public void Dispose()
    {
        // The path is cleared before the folder it points to is disposed of.
        Application.dataPath = null!;
        SettingsStore.OpenInMemory();
        Log.StopCapture();
        Time.timeScale = 1f;
        folder.Dispose();
    }

    private SolveMenu Watch()
    {
        SolveMenu menu = Runtime.Construct(() => SolveScene.Create(SolverFixtures.Detour(), SolverFixtures.Solution((0, Across), (1, RoundTheLoop))));
        Frames.Run(1, Frame60);
        return menu;
    }

    /// <summary>
    /// Returns the number of frames used, at least 1 because the condition is checked after each
    /// frame, or -1 at the limit. The default limit is about 83 seconds of game time.
    /// </summary>
    private static int RunUntil(Func<bool> done, int limit = 5000)
    {
        for (int frame = 1; frame <= limit; frame++)
        {
            Engine.Frame(Frame60);
            if (done()) return frame;
        }
        return -1;
    }

    private static void Press(string name) => GameObject.Find(name)!.GetComponent<Button>()!.Press();

    /// <summary>
    /// Rows count downwards while world y grows upwards, hence the minus sign; rounding turns float
    /// positions back into whole cells.
    /// </summary>
    private static (int x, int y)[] Route(CarScript car) =>
        car.checkPoints.Select(t => ((int)MathF.Round(t.transform.position.X), -(int)MathF.Round(t.transform.position.Y))).ToArray();

    /// <summary>A watched round shows no win panel: it is won when every car was accepted.</summary>
    private static bool Won(GameLogic logic) => logic.cars.All(c => c == null || c.destinationReached);

    /// <summary>Frames until the hand has started the round, and whether the round is then won.</summary>
    private static (int handFrames, bool won) Finish(SolveMenu menu)
    {
        // The routes are compared only after the hand is done, when both are fully drawn.
        int hand = RunUntil(() => menu.finished);
        GameLogic logic = GameLogic.instance!;
        Assert.Equal(Across, Route(logic.cars[0]!));
        Assert.Equal(RoundTheLoop, Route(logic.cars[1]!));
        RunUntil(() => !logic.playing);
        return (hand, Won(logic));
    }

    /// <summary>
    /// At 60 frames a second the skip comes after 0, 2.5 and 5.5 seconds.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(150)]
    [InlineData(330)]
    public void SkippingTheHandAtAnyMomentDrawsTheWholeSolutionAtOnceAndTheRoundIsWon(int framesFirst)
    {
        SolveMenu menu = Watch();
        Frames.Run(framesFirst, Frame60);
        // Makes sure the hand is still at work; otherwise the skip would have nothing to do.
        Assert.False(menu.finished);

        Press("SkipHand");
        Frames.Run(2, Frame60);

        Assert.True(menu.finished);
        Assert.False(menu.hand!.activeSelf);
        Assert.False(GameObject.Find("SkipHand")!.GetComponent<Button>()!.interactable);
        (_, bool won) = Finish(menu);
        Assert.True(won);
    }

    [Fact]
    public void FourTimesTheSpeedMovesTheHandFourTimesFasterAndPlaysTheRoundAtThatScale()
    {
        (int normal, bool wonNormally) = Finish(Watch());
        Assert.True(wonNormally);
        // Clears away the first replay, so that names and GameLogic.instance lead to the second
        // one.
        Frames.Reset(Frame60);

        SolveMenu menu = Watch();
        Press("Speed4");
        int fast = RunUntil(() => menu.finished);
        Assert.Equal(4, menu.speed);
        // The frame count should be about a quarter of the normal one, with more room above than
        // below: 400 normal frames allow 98 to 140.
        Assert.InRange(fast, normal / 4 - 2, normal / 4 + 40);
        Assert.Equal(4f, Time.timeScale);

        // The speed is changed again after the hand has finished, to show that the new scale
        // applies to a round already started. When the round ends, the scale must be back at 1.
        Press("Speed2");
        Frames.Run(1, Frame60);
        Assert.Equal(2f, Time.timeScale);
        GameLogic logic = GameLogic.instance!;
        RunUntil(() => !logic.playing);
        Assert.True(Won(logic));
        Assert.Equal(1f, Time.timeScale);
    }
}
