using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using Lanewise.Level;
using Lanewise.Platform;
using Lanewise.Scenes;
using Lanewise.Solutions;
using Lanewise.Rules;

namespace Lanewise.Checks;

/// <summary>
/// The "verify" command: replays every shipped solution as the solution scene plays it at several frame rates and
/// through the fast round, on one worker per core, and checks that each wins and that every replay of it agrees;
/// or one level file with its solution file at one rate, or one level file with a file of plans, one a line.
/// </summary>
public static class VerifyCommand
{
    public const int DefaultFps = 60;

    /// <summary>A plans file larger than this is refused before it is read.</summary>
    public const long PlansFileSizeLimit = 16 * 1024 * 1024;

    public static int Run(Options options)
    {
        // The scenes read settings: the player's own settings stay untouched.
        SettingsStore.OpenInMemory();
        bool quiet = Log.SuppressInfo;
        Log.SuppressInfo = true;
        try
        {
            CommandOutput io = CommandOutput.Console(options);
            if (options.Plans != null) return Plans(options.Level ?? "", options.Plans, io);
            return options.Level != null && options.Solution != null
                ? Pair(options.Level, options.Solution, options.Fps ?? DefaultFps, io)
                : Shipped(options.Fps, io);
        }
        finally
        {
            Log.SuppressInfo = quiet;
        }
    }

    /// <summary>One level file and its solution, watched at one frame rate; unreadable input exits 2.</summary>
    public static int Pair(string levelFile, string solutionFile, int fps, CommandOutput io)
    {
        // Sized, decoded and held to the level limits before anything is built.
        LevelSerializer.Level? level = LevelFile.Read(levelFile, Templates.tileTemplates, Templates.carTemplates, Templates.objectiveTemplates, out string problem);
        if (level == null) return io.BadInput(levelFile + ": " + problem);
        SolutionSolver.Solution? solution = SolutionSolver.ReadFile(solutionFile, out problem);
        if (solution == null) return io.BadInput(solutionFile + ": " + problem);
        SolutionReplay.Result result = WatchedRound.Solution(level, solution, FrameClock.Steady(fps));
        string outcome = Name(result.outcome);
        io.Line("result: " + outcome);
        io.Line("steps: " + result.steps.ToString(CultureInfo.InvariantCulture));
        io.Document(new JsonObject { ["result"] = outcome, ["steps"] = result.steps });
        return result.outcome == RoundOutcome.Won ? ExitCode.Ok : ExitCode.CheckFailed;
    }

    /// <summary>
    /// Each line of <paramref name="plansFile"/> is a plan in the solution format, played on the level through the
    /// fast round: one outcome a line ("won 23"), "invalid" for a line that is no plan of this level (the reason on
    /// the error stream). Exits 2 when a line is invalid, else 1 when a plan does not win.
    /// </summary>
    public static int Plans(string levelFile, string plansFile, CommandOutput io)
    {
        LevelSerializer.Level? level = LevelFile.Read(levelFile, Templates.tileTemplates, Templates.carTemplates, Templates.objectiveTemplates, out string problem);
        if (level == null) return io.BadInput(levelFile + ": " + problem);
        string? text = SafeFile.ReadText(plansFile, PlansFileSizeLimit, out problem);
        if (text == null) return io.BadInput(plansFile + ": " + problem);
        FastRound round;
        try
        {
            round = new FastRound(level);
        }
        catch (Exception e) when (e is InvalidDataException or ArgumentException)
        {
            return io.BadInput(levelFile + ": " + e.Message);
        }
        var results = new JsonArray();
        bool invalid = false, lost = false;
        string[] lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].Trim();
            if (line.Length == 0) continue;
            string? why;
            RoundResult result = default;
            SolutionSolver.Solution? plan = SolutionSolver.Parse(line, out why);
            if (plan != null) why = Play(round, plan, out result);
            var entry = new JsonObject { ["line"] = i + 1 };
            if (why != null)
            {
                invalid = true;
                io.Note(plansFile + ":" + (i + 1) + ": " + why);
                io.Line("invalid");
                entry["error"] = why;
            }
            else
            {
                lost |= !result.won;
                io.Line(Name(result.outcome) + " " + result.steps.ToString(CultureInfo.InvariantCulture));
                entry["result"] = Name(result.outcome);
                entry["steps"] = result.steps;
            }
            results.Add(entry);
        }
        io.Document(new JsonObject { ["plans"] = results });
        return invalid ? ExitCode.BadInput : lost ? ExitCode.CheckFailed : ExitCode.Ok;
    }

    /// <summary>Plays one plan; null when it played, else why it cannot be played on this level.</summary>
    private static string? Play(FastRound round, SolutionSolver.Solution plan, out RoundResult result)
    {
        result = default;
        try
        {
            result = round.Run(FastRound.RoutesOf(plan));
            return null;
        }
        catch (Exception e) when (e is InvalidDataException or ArgumentException)
        {
            return e.Message;
        }
    }

    private static string Name(RoundOutcome outcome) => outcome.ToString().ToLowerInvariant();

    /// <summary>A level to check: its name, its record and its routes as the hand draws them.</summary>
    private sealed record Case(string name, LevelSerializer.Level? level, Func<FrameClock, Session, SolutionReplay.Result> watch, Func<FastRound, IReadOnlyList<IReadOnlyList<Cell>?>> routes);

    /// <summary>
    /// Every shipped level's solution, then the tutorial: watched at every frame rate (or the one given) and
    /// through the fast round, all on one worker per core.
    /// </summary>
    public static int Shipped(int? fps, CommandOutput io, int workers = 0)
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
        var entries = new JsonArray();
        JsonObject? tutorialEntry = null;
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
            var entry = new JsonObject { ["name"] = one.name, ["wins"] = wins, ["problems"] = new JsonArray(problems.Select(p => (JsonNode?)p).ToArray()) };
            if (one.name == TutorialName)
            {
                tutorialWins = wins;
                tutorialEntry = entry;
                io.Line("tutorial: " + (wins ? "wins" : "does not win: " + string.Join(", ", problems)));
                continue;
            }
            levels++;
            if (wins) won++;
            else io.Line(one.name + ": does not win: " + string.Join(", ", problems));
            io.Line(one.name + ": margin " + SolutionCheck.Margin(margin));
            if (float.IsFinite(margin)) entry["margin"] = margin;
            entries.Add(entry);
        }
        io.Line("verified: " + won + "/" + levels + " solutions win");
        io.Document(new JsonObject { ["levels"] = entries, ["tutorial"] = tutorialEntry, ["won"] = won, ["total"] = levels });
        Log.Info("verify took " + clock.ElapsedMilliseconds + " ms");
        return won == levels && tutorialWins ? ExitCode.Ok : ExitCode.CheckFailed;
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
