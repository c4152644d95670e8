using System.Globalization;
using Lanewise.Level;
using Lanewise.Rules;

namespace Lanewise.Solutions;

/// <summary>Whether a solution wins at every frame rate a player may have, and by what margin.</summary>
public static class SolutionCheck
{
    /// <summary>Seed of the jittered frame times, fixed so that every check sees the same frames.</summary>
    public const int JitterSeed = 7321;

    /// <summary>Name of the run that simulates fixed steps alone, with no frames.</summary>
    public const string FixedSteps = "fixed steps";

    public sealed record Run(string rate, SolutionReplay.Result result);

    public sealed record Report(IReadOnlyList<Run> runs)
    {
        public bool won => runs.All(r => r.result.outcome == RoundOutcome.Won);

        /// <summary>The smallest gap between two cars over all the rounds.</summary>
        public float margin => runs.Min(r => r.result.margin);
    }

    /// <summary>A watched round at every clock of <see cref="FrameClock.All"/>.</summary>
    public static Report AllRates(Func<FrameClock, SolutionReplay.Result> replay) =>
        new(FrameClock.All(JitterSeed).Select(clock => new Run(clock.name, replay(clock))).ToList());

    /// <summary>
    /// A level record and a solution record on the fast round. A round's outcome depends on its routes alone,
    /// so one round of fixed steps answers for every frame rate.
    /// </summary>
    public static Report AllRates(LevelSerializer.Level level, SolutionSolver.Solution solution)
    {
        var round = new FastRound(level, watchMargin: true);
        RoundResult result = round.Run(FastRound.RoutesOf(solution));
        return new Report(new[] { new Run(FixedSteps, new SolutionReplay.Result(result.outcome, result.steps, round.margin)) });
    }

    /// <summary>The smallest gap between two cars in cells; "none" when no two cars were ever on the board together.</summary>
    public static string Margin(float margin) =>
        float.IsPositiveInfinity(margin) ? "none" : margin.ToString("0.000", CultureInfo.InvariantCulture);
}
