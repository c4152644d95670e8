using System.Diagnostics;
using System.Globalization;
using Lanewise.Level;
using Lanewise.Platform;
using Lanewise.Scenes;
using Lanewise.Solutions;
using Lanewise.Rules;

namespace Lanewise.Checks;

/// <summary>
/// The "verify" command: replays every shipped solution as the solution scene plays it at several frame rates and
/// through the fast round, on one worker per core, and checks that each wins and that every replay of it agrees;
/// or one level file with its solution file at one rate.
/// </summary>
public static class VerifyCommand
{
    public const int DefaultFps = 60;

    public static int Run(Options options)
    {
        // The scenes read settings: the player's own settings stay untouched.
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

    /// <summary>One level file and its solution, watched at one frame rate; unreadable input exits 2.</summary>
    public static int Pair(string levelFile, string solutionFile, int fps, TextWriter output)
    {
        // Sized, decoded and held to the level limits before anything is built.
        LevelSerializer.Level? level = LevelFile.Read(levelFile, Templates.tileTemplates, Templates.carTemplates, Templates.objectiveTemplates, out string problem);
        if (level == null)
        {
            output.WriteLine("error: " + levelFile + ": " + problem);
            return 2;
        }
        SolutionSolver.Solution? solution = SolutionSolver.ReadFile(solutionFile, out problem);
        if (solution == null)
        {
            output.WriteLine("error: " + solutionFile + ": " + problem);
            return 2;
        }
        SolutionReplay.Result result = WatchedRound.Solution(level, solution, FrameClock.Steady(fps));
        output.WriteLine("result: " + result.outcome.ToString().ToLowerInvariant());
        output.WriteLine("steps: " + result.steps.ToString(CultureInfo.InvariantCulture));
        return result.outcome == RoundOutcome.Won ? 0 : 1;
    }

    /// <summary>A level to check: its name, its record and its routes as the hand draws them.</summary>
    private sealed record Case(string name, LevelSerializer.Level? level, Func<FrameClock, Session, SolutionReplay.Result> watch, Func<FastRound, IReadOnlyList<IReadOnlyList<Cell>?>> routes);

    /// <summary>
    /// Every shipped level's solution, then the tutorial: watched at every frame rate (or the one given) and
    /// through the fast round, all on one worker per core.
    /// </summary>
    public static int Shipped(int? fps, TextWriter output, int workers = 0)
    {
        var clock = Stopwatch.StartNew();
        List<Case> cases = Cases();
        Session session = Session.current;
        FrameClock[] clocks = fps is int rate ? new[] { FrameClock.Steady(rate) } : FrameClock.All(SolutionCheck.JitterSeed);
        var watched = new SolutionReplay.Result[cases.Count, clocks.Length];
        var fast = new RoundResult?[cases.Count];
        var jobs = new List<(int c, int k)>();
        for (int c = 0; c < cases.Count; c++)
        {
            for (int k = -1; k < clocks.Length; k++) jobs.Add((c, k));
        }
        Parallel.ForEach(jobs, new ParallelOptions { MaxDegreeOfParallelism = workers > 0 ? workers : Environment.ProcessorCount }, job =>
        {
            Case one = cases[job.c];
            // The workers' scenes log into the command's session, so its quiet holds for them too.
            if (job.k >= 0) watched[job.c, job.k] = one.watch(ClockFor(clocks[job.k]), session);
            else fast[job.c] = Fast(one);
        });

        int levels = 0, won = 0;
        bool tutorialWins = false;
        for (int c = 0; c < cases.Count; c++)
        {
            Case one = cases[c];
            var problems = new List<string>();
            float margin = float.PositiveInfinity;
            for (int k = 0; k < clocks.Length; k++)
            {
                SolutionReplay.Result r = watched[c, k];
                margin = MathF.Min(margin, r.margin);
                if (r.outcome != RoundOutcome.Won) problems.Add(Describe(r.outcome, r.steps) + " at " + clocks[k].name);
                else if (fast[c] is RoundResult f && f.steps != r.steps) problems.Add("won after " + r.steps + " steps at " + clocks[k].name + " but after " + f.steps + " in the fast round");
            }
            if (fast[c] is not RoundResult round) problems.Add("the fast round could not build the level");
            else if (!round.won) problems.Add(Describe(round.outcome, round.steps) + " in the fast round");
            bool wins = problems.Count == 0;
            if (one.name == TutorialName)
            {
                tutorialWins = wins;
                output.WriteLine("tutorial: " + (wins ? "wins" : "does not win: " + string.Join(", ", problems)));
                continue;
            }
            levels++;
            if (wins) won++;
            else output.WriteLine(one.name + ": does not win: " + string.Join(", ", problems));
            output.WriteLine(one.name + ": margin " + SolutionCheck.Margin(margin));
        }
        output.WriteLine("verified: " + won + "/" + levels + " solutions win");
        Log.Info("verify took " + clock.ElapsedMilliseconds + " ms");
        return won == levels && tutorialWins ? 0 : 1;
    }

    private const string TutorialName = "tutorial";

    /// <summary>Each job gets a clock of its own: a jittered clock's draws must not be shared between threads.</summary>
    private static FrameClock ClockFor(FrameClock prototype) => prototype.Copy();

    private static List<Case> Cases()
    {
        var cases = new List<Case>();
        foreach (ShippedPlans.Plan plan in ShippedPlans.All())
        {
            LevelSerializer.Level? level = plan.level;
            SolutionSolver.Solution? solution = plan.solution;
            cases.Add(new Case(plan.name, solution == null ? null : level,
                (frames, session) => level == null || solution == null ? default : WatchedRound.Solution(level, solution, frames, session: session),
                _ => FastRound.RoutesOf(solution!)));
        }
        LevelSerializer.Level? tutorial = ShippedPlans.Level(1, HelpScene.LevelName);
        cases.Add(new Case(TutorialName, tutorial,
            (frames, session) => tutorial == null ? default : WatchedRound.Tutorial(tutorial, frames, session),
            round => round.RoutesFrom(WatchedRound.TutorialWalks())));
        return cases;
    }

    private static RoundResult? Fast(Case one)
    {
        if (one.level == null) return null;
        try
        {
            var round = new FastRound(one.level);
            return round.Run(one.routes(round));
        }
        catch (Exception e) when (e is InvalidDataException or ArgumentException)
        {
            Log.Error("verify: " + one.name + ": " + e.Message);
            return null;
        }
    }

    private static string Describe(RoundOutcome outcome, int steps) => outcome.ToString().ToLowerInvariant() + " after " + steps + " steps";
}
