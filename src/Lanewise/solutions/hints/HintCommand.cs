using System.Globalization;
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
            return CommandWorld.Run(() => Print(options.Level ?? "", options.Solution ?? "", Console.Out, Console.Error));
        }
        finally
        {
            Log.SuppressInfo = quiet;
        }
    }

    public static int Print(string levelFile, string solutionFile, TextWriter output, TextWriter notes)
    {
        LevelSerializer.Level? level = ReadLevel(levelFile, notes);
        if (level == null) return 1;
        string? text = SafeFile.ReadText(solutionFile, SolutionSolver.FileSizeLimit, out string problem);
        if (text == null)
        {
            notes.WriteLine("hint: cannot read " + solutionFile + ": " + problem);
            return 1;
        }
        SolutionSolver.Solution? plan = SolutionSolver.Parse(text);
        if (plan == null)
        {
            notes.WriteLine("hint: " + solutionFile + " holds no plan");
            return 1;
        }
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
            notes.WriteLine("hint: " + e.Message);
            return 1;
        }
        foreach (string line in Lines(hint)) output.WriteLine(line);
        return 0;
    }

    public static IEnumerable<string> Lines(Diagnosis hint)
    {
        if (hint.reason == HintReason.Won)
        {
            yield return "result: won";
            yield break;
        }
        yield return "car: " + Number(hint.car);
        yield return "reason: " + hint.reasonName;
        yield return "step: " + Number(hint.step);
        yield return "cell: " + Number(hint.cell.x) + " " + Number(hint.cell.y);
        if (hint.reason == HintReason.Crash) yield return "with: " + Number(hint.with);
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static LevelSerializer.Level? ReadLevel(string levelFile, TextWriter notes)
    {
        LevelSerializer.Level? level = LevelFile.Read(levelFile, Templates.tileTemplates, Templates.carTemplates, Templates.objectiveTemplates, out string problem);
        if (level == null) notes.WriteLine("hint: " + levelFile + ": " + problem);
        return level;
    }
}
