using Lanewise.Core;
using Lanewise.Platform;
using Lanewise.Scenes;

namespace Lanewise.Solutions;

/// <summary>
/// Plays a solution back headless through the solution scene, exactly as a player watches it, and
/// reports how the round ended, after how many steps of the step clock, and how close two cars came.
/// </summary>
public static class SolutionReplay
{
    public enum Outcome { Won, Lost, Undecided }

    public readonly record struct Result(Outcome outcome, int steps, float margin);

    /// <summary>Longest round watched, in steps of the step clock.</summary>
    public const int StepLimit = 400;
    /// <summary>Game time allowed for the hand before its round must have started.</summary>
    private const float PlaybackLimit = 300f;

    /// <summary>Replays the scene that <paramref name="build"/> makes, one frame at a time as <paramref name="frames"/> gives them.</summary>
    public static Result Run(Func<IDemonstration> build, FrameClock frames, int stepLimit = StepLimit)
    {
        Engine.Reset(new HeadlessBackend());
        IDemonstration menu = Runtime.Construct(build);
        MarginMonitor? monitor = null;
        float time = 0f;
        while (true)
        {
            float dt = frames.Next();
            Engine.Frame(dt);
            time += dt;
            GameLogic? logic = GameLogic.instance;
            if (logic == null) return new Result(Outcome.Undecided, 0, float.PositiveInfinity);
            // Watch from the moment the level stands, so the watcher runs after the cars in each fixed step.
            monitor ??= Runtime.Construct(() => new GameObject("MarginMonitor").AddComponent<MarginMonitor>());
            if (!menu.finished)
            {
                if (time > PlaybackLimit) return new Result(Outcome.Undecided, 0, monitor.margin);
                continue;
            }
            if (!logic.playing) return new Result(Won(logic) ? Outcome.Won : Outcome.Lost, monitor.steps, monitor.margin);
            if (monitor.steps >= stepLimit) return new Result(Outcome.Undecided, monitor.steps, monitor.margin);
        }
    }

    private static bool Won(GameLogic logic)
    {
        foreach (CarScript? car in logic.cars)
        {
            if (car != null && !car.DestinationReached) return false;
        }
        return true;
    }

    /// <summary>The shipped solution of a pack level, through the solution scene as the game opens it.</summary>
    public static Result Shipped(int pack, int level, FrameClock frames)
    {
        SettingsStore.SetInt("Difficulty", pack);
        SettingsStore.SetInt("Level", level);
        return Run(() => SolveScene.Create(), frames);
    }

    /// <summary>The tutorial's demonstration, through the tutorial scene.</summary>
    public static Result Tutorial(FrameClock frames) => Run(HelpScene.Create, frames);

    /// <summary>A level file and a solution file.</summary>
    public static Result Files(string levelFile, string solutionFile, FrameClock frames)
    {
        // The builder reads a level by folder and name: a copy under a name of ours takes any file name.
        string folder = Path.Combine(Path.GetTempPath(), "lanewise-check-" + Environment.ProcessId);
        Directory.CreateDirectory(folder);
        File.Copy(levelFile, Path.Combine(folder, CheckedLevel + ".json"), overwrite: true);
        return Run(() => SolveScene.Create(folder, CheckedLevel, Path.GetFullPath(solutionFile)), frames);
    }

    private const string CheckedLevel = "Checked";
}
