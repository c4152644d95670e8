using System.IO.Compression;
using System.Text;
using Lanewise.Core;
using Lanewise.Level;
using Lanewise.Rules;
using Lanewise.Solutions;

namespace Lanewise.Tests;

/// <summary>
/// Outcomes of many plans, recorded once from the scene-object round (the fast round as it stood before the rules
/// became a model of their own) and kept as a fixture: every shipped solution and, per shipped level, random
/// drawable plans. Each line: level name, the routes (slot, start cell, then one letter a move: U D L R), and the
/// outcome (won or lost, steps, and for a loss its reason, car, other car and cell).
/// </summary>
internal static class RecordedOutcomes
{
    public const string FileName = "round-outcomes.txt.gz";

    public sealed record Entry(string level, IReadOnlyList<Cell>?[] routes, string outcome);

    public static string PathInOutput => Path.Combine(AppContext.BaseDirectory, "rules", FileName);

    public static string Describe(RoundResult r) => r.outcome switch
    {
        RoundOutcome.Won => "won " + r.steps,
        RoundOutcome.Lost => "lost " + r.steps + " " + r.reason + " " + r.car + " " + r.otherCar + " " + r.cell.x + " " + r.cell.y,
        _ => "undecided " + r.steps,
    };

    public static string Routes(IReadOnlyList<Cell>?[] routes)
    {
        var text = new StringBuilder();
        for (int slot = 0; slot < routes.Length; slot++)
        {
            IReadOnlyList<Cell>? route = routes[slot];
            if (route == null || route.Count == 0) continue;
            if (text.Length > 0) text.Append(' ');
            text.Append(slot).Append(':').Append(route[0].x).Append(',').Append(route[0].y).Append(':');
            for (int i = 1; i < route.Count; i++)
            {
                Cell d = route[i] - route[i - 1];
                text.Append(d.y < 0 ? 'U' : d.y > 0 ? 'D' : d.x < 0 ? 'L' : 'R');
            }
        }
        return text.ToString();
    }

    public static IReadOnlyList<Cell>?[] ParseRoutes(string text)
    {
        var routes = new IReadOnlyList<Cell>?[GameLogic.CarSlots];
        foreach (string part in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            string[] f = part.Split(':');
            string[] start = f[1].Split(',');
            var cell = new Cell(int.Parse(start[0]), int.Parse(start[1]));
            var route = new List<Cell> { cell };
            foreach (char m in f[2])
            {
                cell += m switch { 'U' => new Cell(0, -1), 'D' => new Cell(0, 1), 'L' => new Cell(-1, 0), _ => new Cell(1, 0) };
                route.Add(cell);
            }
            routes[int.Parse(f[0])] = route;
        }
        return routes;
    }

    public static List<Entry> Read()
    {
        var entries = new List<Entry>();
        using var reader = new StreamReader(new GZipStream(File.OpenRead(PathInOutput), CompressionMode.Decompress));
        while (reader.ReadLine() is string line)
        {
            string[] f = line.Split('|');
            entries.Add(new Entry(f[0], ParseRoutes(f[1]), f[2]));
        }
        return entries;
    }

    /// <summary>Per level, the shipped plan then <paramref name="perLevel"/> random drawable plans, seeded by the level's place.</summary>
    public static IEnumerable<(string level, LevelSerializer.Level record, IReadOnlyList<Cell>?[] routes)> Plans(int perLevel)
    {
        List<ShippedPlans.Plan> shipped = ShippedPlans.All();
        for (int n = 0; n < shipped.Count; n++)
        {
            ShippedPlans.Plan plan = shipped[n];
            yield return (plan.name, plan.level!, FastRound.RoutesOf(plan.solution!));
            List<int> slots = plan.level!.cars.Select(static c => c.carId).Distinct().OrderBy(static s => s).ToList();
            var walks = slots.Select(slot => DrawableWalks(plan.level, slot)).ToList();
            if (walks.Any(static w => w.Count == 0)) continue;
            var random = new Random(7919 * (n + 1));
            for (int k = 0; k < perLevel; k++)
            {
                var routes = new IReadOnlyList<Cell>?[GameLogic.CarSlots];
                for (int i = 0; i < slots.Count; i++) routes[slots[i]] = walks[i][random.Next(walks[i].Count)];
                yield return (plan.name, plan.level, routes);
            }
        }
    }

    private static List<Cell[]> DrawableWalks(LevelSerializer.Level level, int slot)
    {
        var solo = new SoloDrive(level, slot);
        var request = new CandidateRoutes.Request(solo.start, solo.behind, solo.destination, solo.pickUps, solo.trimWindow);
        List<Cell[]> walks = CandidateRoutes.Generate(solo.grid, request, 14, 120).Where(solo.Draw).ToList();
        // Walks that may pass a pick-up by: they lose with pick-ups left, or are turned away at the destination.
        if (solo.pickUps.Count > 0) walks.AddRange(CandidateRoutes.Generate(solo.grid, request with { pickUps = Array.Empty<Cell>() }, 14, 40).Where(solo.Draw));
        return walks;
    }

    /// <summary>Runs every plan through today's round and writes the fixture.</summary>
    public static void Write(string path, int perLevel)
    {
        var groups = Plans(perLevel).GroupBy(static p => p.level).ToList();
        var lines = new string[groups.Count][];
        Parallel.For(0, groups.Count, g =>
        {
            var plans = groups[g].ToList();
            var round = new FastRound(plans[0].record);
            lines[g] = plans.Select(p => p.level + "|" + Routes(p.routes) + "|" + Describe(round.Run(p.routes))).ToArray();
        });
        using var writer = new StreamWriter(new GZipStream(File.Create(path), CompressionLevel.SmallestSize));
        foreach (string[] group in lines)
        {
            foreach (string line in group) writer.WriteLine(line);
        }
    }
}
