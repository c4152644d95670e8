using System.Globalization;
using System.Text.Json.Nodes;
using Lanewise.Level;
using Lanewise.Platform;
using Lanewise.Progress;
using Lanewise.Rules;

namespace Lanewise.Solutions;

/// <summary>
/// The "par" command: prints a level file's par ("par: S"); with --write measures every shipped level of a
/// resources folder and rewrites its par files; with --check measures every shipped level and fails when a
/// shipped par is above what the solver wins in, above what the level's shipped solution wins in, or below the
/// fewest steps the solver proves any plan needs. A shipped solution that wins in fewer steps than the solver's
/// best sets the par itself, so no shipped solution is ever shorter than its level's par.
/// </summary>
public static class ParCommand
{
    /// <summary>
    /// What one level's measuring may take: a level that needs more is proven only as far as it got. The bytes run
    /// out long before the time on any machine, so the pars written are the same everywhere. Enough for the search
    /// to find a win on every shipped level: one that finds none falls back to the shipped solution's steps, which
    /// can lie well above the best a player draws.
    /// </summary>
    public static readonly TimeSpan LevelTime = TimeSpan.FromSeconds(120);
    public const long LevelBytes = 256L * 1024 * 1024;

    public static int Run(Options options)
    {
        SettingsStore.OpenInMemory();
        bool quiet = Log.SuppressInfo;
        Log.SuppressInfo = true;
        try
        {
            return CommandWorld.Run(() =>
                options.ParFolder != null ? Write(options.ParFolder, Console.Out, Console.Error)
                : options.ParCheck ? Check(Console.Out, Console.Error)
                : Print(options.Level ?? "", CommandOutput.Console(options)));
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
            io.Note(result.problem);
            io.Document(new JsonObject { ["par"] = null, ["proven"] = result.proven, ["problem"] = result.problem });
            return ExitCode.CheckFailed;
        }
        if (result.proven < result.par) io.Note(result.problem);
        io.Line("par: " + result.par.Value.ToString(CultureInfo.InvariantCulture));
        io.Document(new JsonObject { ["par"] = result.par.Value, ["proven"] = result.proven });
        return ExitCode.Ok;
    }

    /// <summary>The par of a level record, the solver's way, on a budget of <see cref="LevelTime"/>.</summary>
    public static ParSolver.Result Solve(LevelSerializer.Level level)
    {
        try
        {
            return ParSolver.Find(level, new RouteSolver.Limits(), new SolveBudget(LevelTime, LevelBytes));
        }
        catch (ArgumentException e)
        {
            return new ParSolver.Result(null, null, 0, RouteSolver.Outcome.NoWin, e.Message);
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
                    Measure measure = Measured(pack, n, notes);
                    string name = LevelBuilder.LevelName(pack, n);
                    if (measure.par == null)
                    {
                        notes.WriteLine("par: " + name + ": no winning plan found");
                        failures++;
                        continue;
                    }
                    table.levels.Add(new ParTable.Entry { level = n, par = measure.par.Value });
                    output.WriteLine(name + " par: " + measure.par.Value.ToString(CultureInfo.InvariantCulture));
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

    /// <summary>
    /// Checks the shipped par of every shipped level: one line for each that does not hold, then a count.
    /// Exit code 0 when all hold, 1 when one does not.
    /// </summary>
    public static int Check(TextWriter output, TextWriter notes)
    {
        int levels = 0, failures = 0;
        for (int pack = 1; pack <= LevelCatalogue.PackCount; pack++)
        {
            for (int n = 1; n <= LevelCatalogue.ShippedCount(pack); n++)
            {
                levels++;
                string? wrong = Wrong(ParTable.Par(pack, n), Measured(pack, n, notes));
                if (wrong == null) continue;
                failures++;
                output.WriteLine(LevelBuilder.LevelName(pack, n) + ": " + wrong);
            }
        }
        output.WriteLine("par: " + (levels - failures) + " of " + levels + " shipped pars hold");
        return failures == 0 ? ExitCode.Ok : ExitCode.CheckFailed;
    }

    /// <summary>What a level's par and solutions came to: the par to ship, and what the solver proved.</summary>
    public sealed record Measure(int? par, ParSolver.Result solved, int? shipped);

    /// <summary>Why a shipped par does not hold against what was measured, or null when it does.</summary>
    public static string? Wrong(int? par, Measure measure)
    {
        if (par == null) return "no par is shipped";
        ParSolver.Result solved = measure.solved;
        if (solved.par != null && par > solved.par) return "par " + par + " is above the " + solved.par + " steps the solver wins in";
        if (measure.shipped != null && par > measure.shipped) return "par " + par + " is above the " + measure.shipped + " steps the shipped solution wins in";
        if (par < solved.proven) return "par " + par + " is below " + solved.proven + ", the fewest steps any plan can win in";
        return null;
    }

    /// <summary>The solver's par and the shipped solution's steps (when that wins); the par to ship is the smaller.</summary>
    private static Measure Measured(int pack, int n, TextWriter notes)
    {
        ShippedPlans.Plan plan = ShippedPlans.Of(pack, n);
        if (plan.level == null)
        {
            notes.WriteLine("par: " + plan.name + " does not read");
            return new Measure(null, new ParSolver.Result(null, null, 0, RouteSolver.Outcome.NoWin, "the level does not read"), null);
        }
        ParSolver.Result solved = Solve(plan.level);
        if (solved.outcome == RouteSolver.Outcome.OutOfBudget) notes.WriteLine("par: " + plan.name + ": " + (solved.par == null ? "" : solved.par + " steps found; ") + solved.problem);
        int? shipped = null;
        try
        {
            if (plan.solution != null) shipped = Steps(new FastRound(plan.level), plan.solution);
        }
        catch (Exception e) when (e is InvalidDataException or ArgumentException)
        {
            notes.WriteLine("par: " + plan.name + ": the shipped solution does not play: " + e.Message);
        }
        int? par = solved.par == null ? shipped : shipped == null ? solved.par : Math.Min(solved.par.Value, shipped.Value);
        return new Measure(par, solved, shipped);
    }
}
