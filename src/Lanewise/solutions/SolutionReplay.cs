using Lanewise.Core;
using Lanewise.Platform;
using Lanewise.Rules;

namespace Lanewise.Solutions;

/// <summary>
/// Plays a watched round back headless, in a world of its own: the scene a builder makes (the solution scene or
/// the tutorial, with the hand drawing the routes), frame by frame as a clock gives the frames. Reports how the
/// round ended, after how many steps of the step clock, and how close two cars came.
/// </summary>
public static class SolutionReplay
{
    public readonly record struct Result(RoundOutcome outcome, int steps, float margin);

    /// <summary>Longest round watched, in steps of the step clock.</summary>
    public const int StepLimit = FastRound.StepLimit;
    /// <summary>Game time allowed for the hand before its round must have started.</summary>
    private const float PlaybackLimit = 300f;

    /// <summary>
    /// Replays the scene that <paramref name="build"/> makes, one frame at a time as <paramref name="frames"/> gives them;
    /// with <paramref name="fastForward"/>, at double speed from the moment the round starts, as the fast-forward control plays it.
    /// </summary>
    public static Result Run(Func<IDemonstration> build, FrameClock frames, bool fastForward = false, int stepLimit = StepLimit, Session? session = null)
    {
        // Nobody looks at a replay's frames: everything of the scene runs but the drawing.
        World world = Engine.Create(new HeadlessBackend(drawsFrames: false), session);
        using World.Scope bound = world.Bind();
        try
        {
            return Play(build, frames, fastForward, stepLimit);
        }
        finally
        {
            Engine.ShutDown();
        }
    }

    private static Result Play(Func<IDemonstration> build, FrameClock frames, bool fastForward, int stepLimit)
    {
        IDemonstration menu = Runtime.Construct(build);
        MarginMonitor? monitor = null;
        float time = 0f;
        while (true)
        {
            float dt = frames.Next();
            Engine.Frame(dt);
            time += dt;
            GameLogic? logic = GameLogic.instance;
            if (logic == null) return new Result(RoundOutcome.Undecided, 0, float.PositiveInfinity);
            // Watch from the moment the level stands, so the watcher runs after the cars in each fixed step.
            monitor ??= Runtime.Construct(() => new GameObject("MarginMonitor").AddComponent<MarginMonitor>());
            if (!menu.finished)
            {
                if (time > PlaybackLimit) return new Result(RoundOutcome.Undecided, 0, monitor.margin);
                continue;
            }
            if (fastForward && logic.playing) Time.timeScale = 2f;
            if (!logic.playing) return new Result(Won(logic) ? RoundOutcome.Won : RoundOutcome.Lost, monitor.steps, monitor.margin);
            if (monitor.steps >= stepLimit) return new Result(RoundOutcome.Undecided, monitor.steps, monitor.margin);
        }
    }

    private static bool Won(GameLogic logic) => logic.round?.Result().won ?? false;
}
