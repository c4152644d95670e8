using System.Globalization;
using System.Text.Json.Nodes;
using Lanewise.Level;
using Lanewise.Platform;
using Lanewise.Scenes;

namespace Lanewise.Solutions;

/// <summary>The "solve" command: finds a solution for a level file and prints it or writes it to a file.</summary>
public static class SolveCommand
{
    public static int Run(Options options)
    {
        SettingsStore.OpenInMemory();
        bool quiet = Log.SuppressInfo;
        Log.SuppressInfo = true;
        try
        {
            return CommandWorld.Run(() => Solve(options.SolveFile ?? "", options.Output, CommandOutput.Console(options)));
        }
        finally
        {
            Log.SuppressInfo = quiet;
        }
    }

    public static int Solve(string levelFile, string? outputFile, CommandOutput io)
    {
        LevelSerializer.Level? level = LevelFile.Read(levelFile, Templates.tileTemplates, Templates.carTemplates, Templates.objectiveTemplates, out string problem);
        if (level == null) return io.BadInput("cannot read " + levelFile + ": " + problem);
        if (level.cars.Count == 0) return io.BadInput(levelFile + " holds no level with cars");
        SolutionCheck.Report? confirmed = null;
        RouteSolver.Result result;
        try
        {
            result = RouteSolver.Solve(level, new RouteSolver.Limits(), solution =>
            {
                SolutionCheck.Report report = SolutionCheck.AllRates(level, solution);
                if (report.won) confirmed = report;
                return report.won;
            });
        }
        catch (Exception e) when (e is InvalidDataException or InvalidOperationException)
        {
            return io.BadInput(e.Message);
        }
        if (result.solution == null || confirmed == null)
        {
            string why = "no solution found within the limits (" + result.problem + ")";
            io.Note(why);
            io.Document(new JsonObject { ["result"] = "none", ["problem"] = why });
            return ExitCode.CheckFailed;
        }
        string json = SolutionSolver.ToJson(result.solution) ?? "";
        io.Note("margin: " + SolutionCheck.Margin(confirmed.margin) + " (planned " + result.plannedMargin.ToString("0.000", CultureInfo.InvariantCulture) + ")");
        var document = new JsonObject { ["result"] = "solved", ["solution"] = JsonNode.Parse(json) };
        if (float.IsFinite(confirmed.margin)) document["margin"] = confirmed.margin;
        if (outputFile == null)
        {
            io.Line(json);
            io.Document(document);
            return ExitCode.Ok;
        }
        try
        {
            File.WriteAllText(outputFile, json + Environment.NewLine);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return io.BadInput("cannot write " + outputFile + ": " + e.Message);
        }
        io.Note("written: " + outputFile);
        document["written"] = outputFile;
        io.Document(document);
        return ExitCode.Ok;
    }
}
