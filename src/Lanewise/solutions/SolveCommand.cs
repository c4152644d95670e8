using System.Globalization;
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
            return CommandWorld.Run(() => Solve(options.SolveFile ?? "", options.Output, Console.Out, Console.Error));
        }
        finally
        {
            Log.SuppressInfo = quiet;
        }
    }

    public static int Solve(string levelFile, string? outputFile, TextWriter output, TextWriter notes)
    {
        LevelSerializer.Level? level = LevelFile.Read(levelFile, Templates.tileTemplates, Templates.carTemplates, Templates.objectiveTemplates, out string problem);
        if (level == null)
        {
            notes.WriteLine("solve: cannot read " + levelFile + ": " + problem);
            return 1;
        }
        if (level.cars.Count == 0)
        {
            notes.WriteLine("solve: " + levelFile + " holds no level with cars");
            return 1;
        }
        RouteSolver.Result result;
        try
        {
            result = RouteSolver.Solve(level, new RouteSolver.Limits(), SolveBudget.ForCommand());
        }
        catch (ArgumentException e)
        {
            notes.WriteLine("solve: " + e.Message);
            return 1;
        }
        if (result.solution == null)
        {
            notes.WriteLine("solve: " + result.problem);
            return 1;
        }
        SolutionCheck.Report confirmed = SolutionCheck.AllRates(level, result.solution);
        string json = SolutionSolver.ToJson(result.solution) ?? "";
        notes.WriteLine("steps: " + result.steps.ToString(CultureInfo.InvariantCulture) + ", margin: " + SolutionCheck.Margin(confirmed.margin));
        if (outputFile == null)
        {
            output.WriteLine(json);
            return 0;
        }
        try
        {
            File.WriteAllText(outputFile, json + Environment.NewLine);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            notes.WriteLine("solve: cannot write " + outputFile + ": " + e.Message);
            return 1;
        }
        notes.WriteLine("written: " + outputFile);
        return 0;
    }
}
