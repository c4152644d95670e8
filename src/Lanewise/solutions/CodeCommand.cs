using System.Text.Json.Nodes;
using Lanewise.Level;
using Lanewise.Platform;

namespace Lanewise.Solutions;

/// <summary>
/// The "code" command: prints a level file's share code with a plan the solver found to win it (a file that cannot
/// be read or shared exits 2, a level with no win found exits 1), or checks a code ("ok", or "error: ..." and exit
/// code 1).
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
            CommandOutput io = CommandOutput.Console(options);
            return CommandWorld.Run(() => options.CheckCode != null ? Check(options.CheckCode, io) : Print(options.Level ?? "", io));
        }
        finally
        {
            Log.SuppressInfo = quiet;
        }
    }

    public static int Print(string levelFile, CommandOutput io)
    {
        LevelSerializer.Level? level = LevelFile.Read(levelFile, Templates.tileTemplates, Templates.carTemplates, Templates.objectiveTemplates, out string problem);
        if (level == null) return io.BadInput(levelFile + ": " + problem);
        string? broken = ShareCodeCheck.Broken(level);
        if (broken != null) return io.BadInput(levelFile + ": " + broken);
        RouteSolver.Result solved = RouteSolver.Solve(level, new RouteSolver.Limits(), SolveBudget.ForCommand());
        if (solved.solution == null)
        {
            io.Note(levelFile + ": a code carries a plan that wins, and " + solved.problem);
            return ExitCode.CheckFailed;
        }
        io.Line(ShareCode.Encode(level, PlanOf(solved.solution)));
        return ExitCode.Ok;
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

    /// <summary>The verdict on a code is the command's result: "ok", or "error: ..." and exit code 1, on the output.</summary>
    public static int Check(string code, CommandOutput io)
    {
        ShareCodeCheck.Verdict verdict = ShareCodeCheck.Check(code);
        io.Line(verdict.ok ? "ok" : "error: " + verdict.detail);
        var document = new JsonObject { ["ok"] = verdict.ok };
        if (!verdict.ok)
        {
            document["problem"] = verdict.problem.ToString();
            document["error"] = verdict.detail;
        }
        io.Document(document);
        return verdict.ok ? ExitCode.Ok : ExitCode.CheckFailed;
    }
}
