using Lanewise.Core;
using Lanewise.Platform;
using Lanewise.Progress;

namespace Lanewise.Bench;

/// <summary>
/// Frames of a shipped level: the board waiting for routes, the hand drawing the shipped solution in
/// the solution scene, and the round it starts, measured while the cars drive.
/// </summary>
public static class RoundBench
{
    public const int WarmUpFrames = 120;
    public const int PlanningFrames = 600;
    /// <summary>Room for the longest round the replay watches, at the bench's frame rate.</summary>
    public const int RoundCapacity = 30000;

    public static void Run(BenchLevel level)
    {
        Planning(level);
        Replay(level);
    }

    private static void Planning(BenchLevel level)
    {
        level.Open(SceneNames.LevelScene);
        for (int i = 0; i < WarmUpFrames; i++) Engine.Frame(FrameMeter.FrameTime);
        var meter = new FrameMeter(PlanningFrames);
        while (!meter.full) meter.Frame();
        meter.Print("planning (" + level.name + ")");
    }

    /// <summary>The hand's frames from the end of the warm-up to the start of the round, then the round's after its own warm-up.</summary>
    private static void Replay(BenchLevel level)
    {
        level.Open(SceneNames.SolveScene);
        var hand = new FrameMeter(RoundCapacity);
        var driving = new FrameMeter(RoundCapacity);
        for (int i = 0; i < WarmUpFrames; i++) Engine.Frame(FrameMeter.FrameTime);
        while (GameLogic.instance is { playing: false } && !hand.full) hand.Frame();
        for (int i = 0; i < WarmUpFrames; i++) Engine.Frame(FrameMeter.FrameTime);
        while (GameLogic.instance is { playing: true } && !driving.full) driving.Frame();
        hand.Print("solution hand (" + level.name + ")");
        driving.Print("playing round (" + level.name + ")");
    }
}
