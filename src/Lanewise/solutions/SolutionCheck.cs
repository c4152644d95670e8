using Lanewise.Level;

namespace Lanewise.Solutions;

/// <summary>Whether a solution wins at every frame rate a player may have, and by what margin.</summary>
public static class SolutionCheck
{
    /// <summary>Seed of the jittered frame times, fixed so that every check sees the same frames.</summary>
    public const int JitterSeed = 7321;

    public sealed record Run(string rate, SolutionReplay.Result result);

    public sealed record Report(IReadOnlyList<Run> runs)
    {
        public bool won => runs.All(r => r.result.outcome == SolutionReplay.Outcome.Won);

        /// <summary>The smallest gap between two cars over all the rounds.</summary>
        public float margin => runs.Min(r => r.result.margin);
    }

    public static Report AllRates(Func<FrameClock, SolutionReplay.Result> replay) =>
        new(FrameClock.All(JitterSeed).Select(clock => new Run(clock.name, replay(clock))).ToList());

    /// <summary>A level record and a solution record, through files as the checker reads them.</summary>
    public static Report AllRates(LevelSerializer.Level level, SolutionSolver.Solution solution)
    {
        string folder = Path.Combine(Path.GetTempPath(), "lanewise-solve-" + Environment.ProcessId);
        Directory.CreateDirectory(folder);
        string levelFile = Path.Combine(folder, "Level.json");
        string solutionFile = Path.Combine(folder, "Solution.json");
        File.WriteAllText(levelFile, LevelSerializer.ToJson(level));
        File.WriteAllText(solutionFile, SolutionSolver.ToJson(solution) ?? "");
        return AllRates(clock => SolutionReplay.Files(levelFile, solutionFile, clock));
    }
}
