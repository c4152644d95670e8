using System.Globalization;
using System.Text.Json.Nodes;
using Lanewise.Level;
using Lanewise.Platform;
using Lanewise.Progress;
using Lanewise.Rules;

namespace Lanewise.Solutions;

/// <summary>
/// The "par" command: prints a level file's par ("par: S"), or with --write measures every shipped level of
/// a resources folder and rewrites its par files. A shipped solution that wins in fewer steps than the
/// solver's best sets the par itself, so no shipped solution is ever shorter than its level's par.
/// </summary>
public static class ParCommand
{
    public static int Run(Options options)
    {
        SettingsStore.OpenInMemory();
        bool quiet = Log.SuppressInfo;
        Log.SuppressInfo = true;
        try
        {
            return CommandWorld.Run(() => options.ParFolder != null ? Write(options.ParFolder, Console.Out, Console.Error) : Print(options.Level ?? "", CommandOutput.Console(options)));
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
        ParSolver.Result result = Solve(level);
        if (result.par == null)
        {
            string why = "no winning plan found (" + result.problem + ")";
            io.Note(why);
            io.Document(new JsonObject { ["par"] = null, ["problem"] = why });
            return ExitCode.CheckFailed;
        }
        io.Line("par: " + result.par.Value.ToString(CultureInfo.InvariantCulture));
        io.Document(new JsonObject { ["par"] = result.par.Value });
        return ExitCode.Ok;
    }

    /// <summary>The par of a level record, the solver's way, each plan measured on one fast round of the level.</summary>
    public static ParSolver.Result Solve(LevelSerializer.Level level)
    {
        try
        {
            var round = new FastRound(level);
            return ParSolver.Find(level, new RouteSolver.Limits(), plan => Steps(round, plan));
        }
        catch (Exception e) when (e is InvalidDataException or InvalidOperationException or ArgumentException)
        {
            return new ParSolver.Result(null, null, e.Message);
        }
    }

    /// <summary>A plan's steps when it wins the round; else null.</summary>
    public static int? Steps(FastRound round, SolutionSolver.Solution plan)
    {
        RoundResult result = round.Run(FastRound.RoutesOf(plan));
        return result.won ? result.steps : null;
    }

    /// <summary>Measures every level of every pack under <paramref name="resources"/> and writes each pack's par file there.</summary>
    public static int Write(string resources, TextWriter output, TextWriter notes)
    {
        Resources.Root = resources;
        int failures = 0;
        try
        {
            for (int pack = 1; pack <= LevelCatalogue.PackCount; pack++)
            {
                var table = new ParTable.File();
                for (int n = 1; n <= LevelCatalogue.ShippedCount(pack); n++)
                {
                    int? par = Par(pack, n, notes);
                    string name = LevelBuilder.LevelName(pack, n);
                    if (par == null)
                    {
                        notes.WriteLine("par: " + name + ": no winning plan found");
                        failures++;
                        continue;
                    }
                    table.levels.Add(new ParTable.Entry { level = n, par = par.Value });
                    output.WriteLine(name + " par: " + par.Value.ToString(CultureInfo.InvariantCulture));
                }
                string file = Path.Combine(resources, ParTable.ResourcePath(pack) + ".json");
                File.WriteAllText(file, Json.Serialize(table) + Environment.NewLine);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            notes.WriteLine("par: cannot write the par files: " + e.Message);
            return ExitCode.BadInput;
        }
        finally
        {
            Resources.Root = null!;
        }
        return failures == 0 ? ExitCode.Ok : ExitCode.CheckFailed;
    }

    /// <summary>The smaller of the solver's par and the shipped solution's steps (when that wins).</summary>
    private static int? Par(int pack, int n, TextWriter notes)
    {
        ShippedPlans.Plan plan = ShippedPlans.Of(pack, n);
        if (plan.level == null)
        {
            notes.WriteLine("par: " + plan.name + " does not read");
            return null;
        }
        int? solved = Solve(plan.level).par;
        int? shipped = null;
        try
        {
            if (plan.solution != null) shipped = Steps(new FastRound(plan.level), plan.solution);
        }
        catch (Exception e) when (e is InvalidDataException or ArgumentException)
        {
            notes.WriteLine("par: " + plan.name + ": the shipped solution does not play: " + e.Message);
        }
        if (solved == null) return shipped;
        return shipped == null ? solved : Math.Min(solved.Value, shipped.Value);
    }

}
