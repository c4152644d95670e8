using Lanewise.Level;
using Lanewise.Rules;
using Lanewise.Solutions;

namespace Lanewise.Tests;

/// <summary>
/// The rules model decides every round as the scene-object round did: the recorded outcomes of the shipped
/// solutions and of random drawable plans, replayed through the model, come out the same.
/// </summary>
public sealed class RoundModelTests
{
    /// <summary>Every shipped solution and every tenth recorded plan; LANEWISE_FULL_OUTCOMES=1 replays them all.</summary>
    [Fact]
    public void TheModelDecidesEveryRecordedPlanAsTheSceneRoundDid()
    {
        bool full = Environment.GetEnvironmentVariable("LANEWISE_FULL_OUTCOMES") == "1";
        List<RecordedOutcomes.Entry> entries = RecordedOutcomes.Read();
        var levels = ShippedPlans.All().ToDictionary(static p => p.name, static p => RoundLayout.From(p.level!));
        var differences = new System.Collections.Concurrent.ConcurrentBag<string>();
        var groups = entries.Select((e, i) => (e, i)).Where(x => full || x.i % 10 == 0 || x.e.level != entries[x.i - 1].level)
            .GroupBy(static x => x.e.level).ToList();
        Parallel.ForEach(groups, group =>
        {
            var round = new Round(levels[group.Key]);
            foreach ((RecordedOutcomes.Entry e, int i) in group)
            {
                string got = RecordedOutcomes.Describe(round.Run(e.routes));
                if (got != e.outcome) differences.Add(e.level + " plan " + i + ": model " + got + ", recorded " + e.outcome);
            }
        });
        Assert.True(differences.IsEmpty, differences.Count + " differ:\n" + string.Join("\n", differences.Take(20)));
    }
}
