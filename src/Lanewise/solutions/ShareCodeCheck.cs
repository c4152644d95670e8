using Lanewise.Level;
using Lanewise.Scenes;

namespace Lanewise.Solutions;

/// <summary>
/// Everything a share code must pass before the game keeps it: its form and checksum, the limits of a level
/// on the game's grid and templates, and a solver run that finds a plan winning a full round.
/// </summary>
public static class ShareCodeCheck
{
    public sealed record Verdict(ShareCodeProblem problem, string detail, LevelSerializer.Level? level)
    {
        public bool ok => problem == ShareCodeProblem.None;
    }

    public static LevelRules Rules => new(LevelScene.GridColumns, LevelScene.GridRows,
        Templates.tileTemplates.Count, Templates.carTemplates.Count, Templates.objectiveTemplates.Count);

    /// <summary>Why a level may not be shared or kept: the share code's own rules, then the limits of every level file.</summary>
    public static string? Broken(LevelSerializer.Level level) =>
        Rules.Check(level) ?? LevelLimits.Check(level, Templates.tileTemplates, Templates.carTemplates, Templates.objectiveTemplates);

    /// <summary>Form, checksum and limits only: what can be told without playing.</summary>
    public static Verdict Read(string? code)
    {
        LevelSerializer.Level? level = ShareCode.Decode(code, out ShareCodeProblem problem);
        if (level == null) return new Verdict(problem, Describe(problem), null);
        string? broken = Broken(level);
        return broken != null ? new Verdict(ShareCodeProblem.OutsideLimits, broken, null) : new Verdict(ShareCodeProblem.None, "", level);
    }

    /// <summary>The full check: <see cref="Read"/>, then the solver must find a win.</summary>
    public static Verdict Check(string? code)
    {
        Verdict read = Read(code);
        if (!read.ok) return read;
        string? unwinnable = Unwinnable(read.level!);
        return unwinnable != null ? new Verdict(ShareCodeProblem.Unwinnable, unwinnable, null) : read;
    }

    /// <summary>Why the solver found no winning plan, or null when it found one that won a full round at every frame rate.</summary>
    public static string? Unwinnable(LevelSerializer.Level level)
    {
        try
        {
            RouteSolver.Result result = RouteSolver.Solve(level, new RouteSolver.Limits(), solution => SolutionCheck.AllRates(level, solution).won);
            return result.solution == null ? "no winning plan found (" + result.problem + ")" : null;
        }
        catch (Exception e) when (e is InvalidDataException or InvalidOperationException)
        {
            return "the level does not play: " + e.Message;
        }
    }

    public static string Describe(ShareCodeProblem problem) => problem switch
    {
        ShareCodeProblem.None => "ok",
        ShareCodeProblem.NotACode => "not a level code",
        ShareCodeProblem.Tampered => "the checksum does not match: the code was changed or cut short",
        ShareCodeProblem.NewerVersion => "the code comes from a later version of the game",
        ShareCodeProblem.Unreadable => "the code holds no readable level",
        ShareCodeProblem.OutsideLimits => "the level breaks the limits of a level",
        ShareCodeProblem.CheckFailed => "the level could not be checked",
        _ => "no winning plan found",
    };
}
