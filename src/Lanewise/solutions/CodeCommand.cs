using Lanewise.Level;
using Lanewise.Platform;

namespace Lanewise.Solutions;

/// <summary>
/// The "code" command: prints a level file's share code with a plan the solver found to win it, or checks a code
/// ("ok", or "error: ..." and exit code 1).
/// </summary>
public static class CodeCommand
{
    public static int Run(Options options)
    {
        SettingsStore.OpenInMemory();
        bool quiet = Log.SuppressInfo;
        Log.SuppressInfo = true;
        try
        {
            return CommandWorld.Run(() => options.CheckCode != null ? Check(options.CheckCode, Console.Out) : Print(options.Level ?? "", Console.Out, Console.Error));
        }
        finally
        {
            Log.SuppressInfo = quiet;
        }
    }

    public static int Print(string levelFile, TextWriter output, TextWriter notes)
    {
        LevelSerializer.Level? level = ReadLevel(levelFile, notes);
        if (level == null) return 1;
        string? broken = ShareCodeCheck.Broken(level);
        if (broken != null)
        {
            notes.WriteLine("code: " + levelFile + ": " + broken);
            return 1;
        }
        RouteSolver.Result solved = RouteSolver.Solve(level, new RouteSolver.Limits(), SolveBudget.ForCommand());
        if (solved.solution == null)
        {
            notes.WriteLine("code: " + levelFile + ": a code carries a plan that wins, and " + solved.problem);
            return 1;
        }
        output.WriteLine(ShareCode.Encode(level, PlanOf(solved.solution)));
        return 0;
    }

    /// <summary>A solution's routes as a share code carries them: cells per slot, rows counted down.</summary>
    public static SharePlan PlanOf(SolutionSolver.Solution solution)
    {
        SharePlan plan = SharePlan.Empty();
        for (int slot = 0; slot < SharePlan.Slots; slot++)
        {
            List<SolutionSolver.CheckPointInfo> list = solution.checkpoints[slot];
            if (list.Count > 0) plan.routes[slot] = list.Select(p => (p.x, -p.y)).ToArray();
        }
        return plan;
    }

    public static int Check(string code, TextWriter output)
    {
        ShareCodeCheck.Verdict verdict = ShareCodeCheck.Check(code);
        output.WriteLine(verdict.ok ? "ok" : "error: " + verdict.detail);
        return verdict.ok ? 0 : 1;
    }

    private static LevelSerializer.Level? ReadLevel(string levelFile, TextWriter notes)
    {
        LevelSerializer.Level? level = LevelFile.Read(levelFile, Templates.tileTemplates, Templates.carTemplates, Templates.objectiveTemplates, out string problem);
        if (level == null) notes.WriteLine("code: " + levelFile + ": " + problem);
        return level;
    }
}
