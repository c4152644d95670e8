using Lanewise.Bench;
using Lanewise.Core;
using Lanewise.Planning;
using Lanewise.Platform;
using Lanewise.Progress;
using Lanewise.Scenes;
using Lanewise.Solutions;
using Lanewise.Rules;

namespace Lanewise.Tests;

/// <summary>
/// The game loop allocates nothing per frame in steady state, on the fullest shipped board: frames
/// allocate only when something happens once, such as a route edit, a car entering or leaving the board, or a car
/// stopping or driving off (its engine note starts a glide).
/// </summary>
[Collection("Alone")]
public sealed class FrameAllocationTests : IDisposable
{
    private const float Frame60 = 1f / 60f;
    private const int WarmUpFrames = 60;
    private const int FrameLimit = 20000;
    private readonly bool quiet = Log.SuppressInfo;
    private readonly BenchLevel level = BenchLevel.Hardest;

    public FrameAllocationTests()
    {
        Frames.Reset(Frame60);
        SettingsStore.OpenInMemory();
        SceneRegistry.RegisterAll();
        // Plain log lines would be kept by the capture; the count is about the game's own frames.
        Log.SuppressInfo = true;
    }

    public void Dispose()
    {
        Log.SuppressInfo = quiet;
        SettingsStore.OpenInMemory();
        Log.StopCapture();
        Time.timeScale = 1f;
    }

    [Fact]
    public void ABoardWaitingForRoutesAllocatesNothing()
    {
        level.Open(SceneNames.LevelScene);
        Frames.Run(WarmUpFrames, Frame60);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames.Run(300, Frame60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void TheHandAndTheRoundItStartsAllocateOnlyWhenASelectionARouteOrACarChanges()
    {
        // A whole round first, so that what a process does only once stays out of the count.
        ShippedPlans.Plan plan = ShippedPlans.Of(level.pack, level.level);
        Assert.Equal(RoundOutcome.Won, WatchedRound.Solution(plan.level!, plan.solution!, FrameClock.Steady(60)).outcome);
        level.Open(SceneNames.SolveScene);
        long quietBytes = 0;
        int quietFrames = 0, drivingFrames = 0;
        bool changedBefore = true;
        bool started = false;
        for (int frame = 0; frame < FrameLimit; frame++)
        {
            int state = BoardState();
            long before = GC.GetAllocatedBytesForCurrentThread();
            Engine.Frame(Frame60);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            bool changed = BoardState() != state;
            // The route history records an edit in the frame after it.
            if (frame >= WarmUpFrames && !changed && !changedBefore)
            {
                quietBytes += allocated;
                quietFrames++;
            }
            changedBefore = changed;
            bool playing = GameLogic.instance?.playing ?? false;
            if (playing) drivingFrames++;
            if (started && !playing) break;
            started |= playing;
        }
        Assert.True(GameLogic.instance!.cars.All(c => c == null || c.destinationReached));
        Assert.True(drivingFrames > 500 && quietFrames > 2000, drivingFrames + " driving, " + quietFrames + " quiet frames");
        Assert.Equal(0, quietBytes);
        Assert.Empty(Log.Captured);
    }

    /// <summary>Whether the round plays, the selected car, and each car's route length, active flag and waiting flag, as one number.</summary>
    private static int BoardState()
    {
        GameLogic? logic = GameLogic.instance;
        if (logic == null) return -1;
        var state = new HashCode();
        state.Add(logic.playing);
        state.Add(WaypointDrawer.instance?.SelectedCar);
        foreach (CarScript? car in logic.cars)
        {
            state.Add(car?.checkPoints.Count);
            state.Add(car?.gameObject.activeSelf);
            state.Add(car?.wait);
        }
        return state.ToHashCode();
    }
}
