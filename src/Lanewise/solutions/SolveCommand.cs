/*
 * Searches a level file for a winning set of routes and reports it as notes, JSON and an exit
 * code. Run prepares settings and logging, then calls Solve inside a command world. Solve reads
 * the level, searches within the command's time and memory budget, plays the found routes once on
 * the fast round to measure their margin, and prints or saves them.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Lanewise.Level;
using Lanewise.Platform;

namespace Lanewise.Solutions;

/// <summary>The "solve" command: finds a solution for a level file and prints it or writes it to a file.</summary>
public static class SolveCommand
{
    public static int Run(Options options)
    {
        SettingsStore.OpenInMemory();
        // The earlier value is kept because the flag is shared; the finally block puts it back
        // even when the solve throws.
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
        RouteSolver.Result result;
        try
        {
            result = RouteSolver.Solve(level, new RouteSolver.Limits(), SolveBudget.ForCommand());
        }
        catch (ArgumentException e)
        {
            return io.BadInput(e.Message);
        }
        if (result.solution == null)
        {
            io.Note(result.problem);
            // Only NoWin means the search was exhaustive; any other outcome without a solution
            // proves nothing about the level.
            io.Document(new JsonObject { ["result"] = "none", ["problem"] = result.problem, ["searched"] = result.outcome == RouteSolver.Outcome.NoWin ? "every plan within the bounds" : "until the budget ran out" });
            return ExitCode.CheckFailed;
        }
        SolutionCheck.Report confirmed = SolutionCheck.AllRates(level, result.solution);
        string json = SolutionSolver.ToJson(result.solution) ?? "";
        io.Note("steps: " + result.steps.ToString(CultureInfo.InvariantCulture) + ", margin: " + SolutionCheck.Margin(confirmed.margin));
        var document = new JsonObject { ["result"] = "solved", ["steps"] = result.steps, ["solution"] = JsonNode.Parse(json) };
        // The margin is positive infinity when no two cars met on the board. JSON has no such
        // number, so the key is left out, while the note above says "none".
        if (float.IsFinite(confirmed.margin)) document["margin"] = confirmed.margin;
        if (outputFile == null)
        {
            io.Line(json);
            io.Document(document);
            return ExitCode.Ok;
        }
        try
        {
            // Replaces an existing file. If writing fails, the method returns before any document
            // is output.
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
