using System.IO.Compression;
using Lanewise.Level;
using Lanewise.Rules;

namespace Lanewise.Tests;

/// <summary>
/// Outcomes of many plans, recorded once from the scene-object round (the fast round of commit 910e8de, before the
/// rules became a model of their own) and kept as a fixture: every shipped solution and, per shipped level, 200
/// drawable plans drawn at random from each car's drawable walks (with and without its pick-ups). Each line: level
/// name, the routes (slot, start cell, then one letter a move: U D L R), and the outcome (won or lost, steps, and for
/// a loss its reason, car, other car and cell).
/// </summary>
internal static class RecordedOutcomes
{
    public const string FileName = "round-outcomes.txt.gz";
    /// <summary>The levels the outcomes were recorded on, one "name|record" line each: the shipped levels have moved on since.</summary>
    public const string LevelsFileName = "round-levels.txt.gz";

    public sealed record Entry(string level, IReadOnlyList<Cell>?[] routes, string outcome);

    public static string PathInOutput => Path.Combine(AppContext.BaseDirectory, "rules", FileName);

    public static string Describe(RoundResult r) => r.outcome switch
    {
        RoundOutcome.Won => "won " + r.steps,
        RoundOutcome.Lost => "lost " + r.steps + " " + r.reason + " " + r.car + " " + r.otherCar + " " + r.cell.x + " " + r.cell.y,
        _ => "undecided " + r.steps,
    };

    public static IReadOnlyList<Cell>?[] ParseRoutes(string text)
    {
        var routes = new IReadOnlyList<Cell>?[RoundLayout.CarSlots];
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

    /// <summary>The recorded levels by name, as the rules model lays them out.</summary>
    public static Dictionary<string, RoundLayout> Layouts()
    {
        var layouts = new Dictionary<string, RoundLayout>();
        using var reader = new StreamReader(new GZipStream(File.OpenRead(Path.Combine(AppContext.BaseDirectory, "rules", LevelsFileName)), CompressionMode.Decompress));
        while (reader.ReadLine() is string line)
        {
            int bar = line.IndexOf('|');
            layouts[line[..bar]] = RoundLayouts.Of(LevelSerializer.FromJson(line[(bar + 1)..])!);
        }
        return layouts;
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
}
