using System.Globalization;
using System.Text.Json.Nodes;
using Lanewise.Level;
using Lanewise.Platform;
using Lanewise.Rules;

namespace Lanewise.Solutions;

/// <summary>
/// The "hint" command: the first hint for a plan given as a solution file, as lines "car: N", "reason: ...",
/// "step: S", "cell: X Y" (and "with: M" for a crash), or "result: won".
/// </summary>
public static class HintCommand
{
    public static int Run(Options options)
    {
        SettingsStore.OpenInMemory();
        bool quiet = Log.SuppressInfo;
        Log.SuppressInfo = true;
        try
        {
            return CommandWorld.Run(() => Print(options.Level ?? "", options.Solution ?? "", CommandOutput.Console(options)));
        }
        finally
        {
            Log.SuppressInfo = quiet;
        }
    }

    public static int Print(string levelFile, string solutionFile, CommandOutput io)
    {
        LevelSerializer.Level? level = LevelFile.Read(levelFile, Templates.tileTemplates, Templates.carTemplates, Templates.objectiveTemplates, out string problem);
        if (level == null) return io.BadInput(levelFile + ": " + problem);
        SolutionSolver.Solution? plan = SolutionSolver.ReadFile(solutionFile, out problem);
        if (plan == null) return io.BadInput(solutionFile + " holds no plan: " + problem);
        Diagnosis hint;
        try
        {
            var round = new FastRound(level);
            IReadOnlyList<Cell>?[] routes = FastRound.RoutesOf(plan);
            // Laying the routes out refuses one that leaves the road or jumps a cell, finished or not.
            round.Begin(routes);
            round.Reset();
            hint = PlanDiagnosis.Diagnose(round, level, routes);
        }
        catch (Exception e) when (e is InvalidDataException or ArgumentException)
        {
            return io.BadInput(e.Message);
        }
        foreach (string line in Lines(hint)) io.Line(line);
        io.Document(Document(hint));
        return ExitCode.Ok;
    }

    /// <summary>The hint as one JSON object with the same fields as its lines.</summary>
    public static JsonObject Document(Diagnosis hint)
    {
        if (hint.reason == HintReason.Won) return new JsonObject { ["result"] = "won" };
        var document = new JsonObject
        {
            ["car"] = hint.car,
            ["reason"] = hint.reasonName,
            ["step"] = hint.step,
            ["cell"] = new JsonObject { ["x"] = hint.cell.x, ["y"] = hint.cell.y },
        };
        if (hint.reason == HintReason.Crash) document["with"] = hint.with;
        return document;
    }

    public static IEnumerable<string> Lines(Diagnosis hint)
    {
        if (hint.reason == HintReason.Won)
        {
            yield return "result: won";
            yield break;
        }
        // The slot is printed as it is, counted from 0, while HintControl adds 1: slot 2 is "car:
        // 2" here and car 3 on screen.
        yield return "car: " + Number(hint.car);
        yield return "reason: " + hint.reasonName;
        // For a held car this is the step the hold began, with the light's cell below; an
        // unfinished route gives step 0.
        yield return "step: " + Number(hint.step);
        yield return "cell: " + Number(hint.cell.x) + " " + Number(hint.cell.y);
        if (hint.reason == HintReason.Crash) yield return "with: " + Number(hint.with);
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

}
