using System.Diagnostics;
using System.Globalization;
using Lanewise.Level;
using Lanewise.Platform;
using Lanewise.Progress;
using Lanewise.Scenes;

namespace Lanewise.Solutions;

/// <summary>
/// The "verify" command: replays every shipped solution through the solution scene at several frame
/// rates, or one level file with its solution file at one rate.
/// </summary>
public static class VerifyCommand
{
    public const int DefaultFps = 60;

    public static int Run(Options options)
    {
        // The replays choose levels through the settings store: the player's own settings stay untouched.
        SettingsStore.OpenInMemory();
        bool quiet = Log.SuppressInfo;
        Log.SuppressInfo = true;
        try
        {
            return options.Level != null && options.Solution != null
                ? Pair(options.Level, options.Solution, options.Fps ?? DefaultFps, Console.Out)
                : Shipped(options.Fps, Console.Out);
        }
        finally
        {
            Log.SuppressInfo = quiet;
        }
    }

    /// <summary>One level file and its solution, at one frame rate; a file that cannot be read is an error (exit code 2), not a loss.</summary>
    public static int Pair(string levelFile, string solutionFile, int fps, TextWriter output)
    {
        string? unreadable = Unreadable(levelFile, solutionFile);
        if (unreadable != null)
        {
            output.WriteLine("error: " + unreadable);
            return 2;
        }
        SolutionReplay.Result result = SolutionReplay.Files(levelFile, solutionFile, FrameClock.Steady(fps));
        output.WriteLine("result: " + result.outcome.ToString().ToLowerInvariant());
        output.WriteLine("steps: " + result.steps.ToString(CultureInfo.InvariantCulture));
        return result.outcome == SolutionReplay.Outcome.Won ? 0 : 1;
    }

    /// <summary>The file that cannot be read and why, or null when both are a playable level and a solution.</summary>
    private static string? Unreadable(string levelFile, string solutionFile)
    {
        if (LevelFile.Read(levelFile, Templates.tileTemplates, Templates.carTemplates, Templates.objectiveTemplates, out string problem) == null)
            return levelFile + ": " + problem;
        if (SolutionSolver.ReadFile(solutionFile, out problem) == null) return solutionFile + ": " + problem;
        return null;
    }

    /// <summary>Every shipped level's solution, at every frame rate or at the one given; then the tutorial.</summary>
    public static int Shipped(int? fps, TextWriter output)
    {
        var clock = Stopwatch.StartNew();
        int levels = 0, won = 0;
        for (int pack = 1; pack <= LevelCatalogue.PackCount; pack++)
        {
            int count = LevelCatalogue.ShippedCount(pack);
            for (int level = 1; level <= count; level++)
            {
                levels++;
                int p = pack, l = level;
                SolutionCheck.Report report = Check(clock => SolutionReplay.Shipped(p, l, clock), fps);
                string name = "Level" + pack + "_" + level;
                if (report.won) won++;
                else output.WriteLine(name + ": does not win: " + Describe(report));
                output.WriteLine(name + ": margin " + Margin(report.margin));
            }
        }
        SolutionCheck.Report tutorial = Check(SolutionReplay.Tutorial, fps);
        output.WriteLine("tutorial: " + (tutorial.won ? "wins" : "does not win: " + Describe(tutorial)));
        output.WriteLine("verified: " + won + "/" + levels + " solutions win");
        Log.Info("verify took " + clock.ElapsedMilliseconds + " ms");
        return won == levels && tutorial.won ? 0 : 1;
    }

    private static SolutionCheck.Report Check(Func<FrameClock, SolutionReplay.Result> replay, int? fps) =>
        fps is int one ? new SolutionCheck.Report(new[] { new SolutionCheck.Run(one + " fps", replay(FrameClock.Steady(one))) }) : SolutionCheck.AllRates(replay);

    private static string Describe(SolutionCheck.Report report) =>
        string.Join(", ", report.runs.Where(r => r.result.outcome != SolutionReplay.Outcome.Won)
            .Select(r => r.result.outcome.ToString().ToLowerInvariant() + " at " + r.rate + " after " + r.result.steps + " steps"));

    /// <summary>The smallest gap between two cars in cells; "none" when no two cars were ever on the board together.</summary>
    public static string Margin(float margin) =>
        float.IsPositiveInfinity(margin) ? "none" : margin.ToString("0.000", CultureInfo.InvariantCulture);
}
