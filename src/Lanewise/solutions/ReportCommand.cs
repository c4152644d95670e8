/*
 * Measures the shipped levels on several threads, then prints and judges the results on one. Run
 * silences the info log and hands over to Shipped, which lists the levels, lets MeasureOne fill
 * one slot of an array per level, and waits for all of them before it writes a line, so the output
 * order does not depend on which worker ends first. The pack rules come last because they need the
 * figures of whole packs, including the pack played before. A level that cannot be measured
 * travels as null figures with the reason in its line, and Entry cuts that reason out again for
 * the JSON.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using Lanewise.Level;
using Lanewise.Platform;
using Lanewise.Progress;

namespace Lanewise.Solutions;

/// <summary>
/// The "report" command: measures every shipped level as a puzzle, one line per level, then one line per
/// pack with its rank correlation; exits 1 when a level or a pack breaks a rule.
/// </summary>
public static class ReportCommand
{
    public static int Run(Options options)
    {
        SettingsStore.OpenInMemory();
        // The caller's log setting is kept and put back in the finally block, so it survives even
        // when the measuring throws.
        bool quiet = Log.SuppressInfo;
        Log.SuppressInfo = true;
        try
        {
            return Shipped(CommandOutput.Console(options));
        }
        finally
        {
            Log.SuppressInfo = quiet;
        }
    }

    /// <summary>Levels measured at once: each on boards of its own, in worlds of their own.</summary>
    public static int Workers => Math.Clamp(Environment.ProcessorCount, 1, 8);

    public static int Shipped(CommandOutput io)
    {
        var clock = Stopwatch.StartNew();
        // Counts levels and packs, not single rules: a level that breaks three rules adds one.
        int broken = 0;
        // The index in this list ties a level to its slot in the results, so both must keep the
        // same order.
        var names = new List<(int pack, int n, int count)>();
        for (int pack = 1; pack <= LevelCatalogue.PackCount; pack++)
        {
            int count = LevelCatalogue.ShippedCount(pack);
            for (int n = 1; n <= count; n++) names.Add((pack, n, count));
        }
        // Each worker writes only the slot of its own index, so the array needs no lock.
        var lines = new (PuzzleFigures? figures, string line, List<string> rules)[names.Count];
        // An exception that MeasureOne does not catch comes out of this call as an
        // AggregateException, before any level line is printed.
        Parallel.For(0, names.Count, new ParallelOptions { MaxDegreeOfParallelism = Workers }, i => lines[i] = MeasureOne(names[i].pack, names[i].n, names[i].count));
        var figures = new Dictionary<int, List<PuzzleFigures>>();
        // Every pack gets a list, even an empty one, because the pack loop also looks up the pack
        // played before.
        for (int pack = 1; pack <= LevelCatalogue.PackCount; pack++) figures[pack] = new List<PuzzleFigures>();
        var levels = new JsonArray();
        var packs = new JsonArray();
        for (int i = 0; i < names.Count; i++)
        {
            io.Line(lines[i].line);
            // An unmeasured level stays out of its pack's medians and correlations but still
            // counts as broken.
            if (lines[i].figures is PuzzleFigures f) figures[names[i].pack].Add(f);
            if (lines[i].figures == null || lines[i].rules.Count > 0) broken++;
            levels.Add(Entry(LevelBuilder.LevelName(names[i].pack, names[i].n), lines[i].figures, lines[i].line, lines[i].rules));
        }
        foreach (int pack in LevelCatalogue.PacksByDifficulty)
        {
            int before = PuzzleRules.PackBefore(pack);
            // Null skips the rule that the median must rise. Without the count test, a previous
            // pack with no measured level would give a median of 0 and be compared as if that were
            // real.
            double? previous = before > 0 && figures[before].Count > 0 ? PuzzleRules.Median(figures[before]) : null;
            double? previousWide = before > 0 && figures[before].Count > 0 ? PuzzleRules.WideMedian(figures[before]) : null;
            List<string> rules = PuzzleRules.Pack(pack, figures[pack], previous);
            rules.AddRange(PuzzleRules.TeachingPack(pack, figures[pack], previousWide));
            var c = CultureInfo.InvariantCulture;
            double correlation = PuzzleRules.RankCorrelation(figures[pack].Select(l => l.difficulty).ToList());
            double median = PuzzleRules.Median(figures[pack]);
            double wideCorrelation = PuzzleRules.RankCorrelation(figures[pack].Select(l => l.wideDifficulty).ToList());
            double wideMedian = PuzzleRules.WideMedian(figures[pack]);
            // Only reported: no pack rule tests the bounded family's correlation.
            double boundedCorrelation = PuzzleRules.RankCorrelation(figures[pack].Select(l => l.boundedDifficulty).ToList());
            io.Line("pack " + pack + ": " + figures[pack].Count + " levels, rank correlation "
                + correlation.ToString("0.00", c)
                + ", median difficulty " + median.ToString("0.00", c)
                + "; on the wider family " + wideCorrelation.ToString("0.00", c)
                + ", median " + wideMedian.ToString("0.00", c)
                + "; on the bounded family " + boundedCorrelation.ToString("0.00", c)
                + (rules.Count == 0 ? "" : " BROKEN: " + string.Join("; ", rules)));
            if (rules.Count > 0) broken++;
            packs.Add(new JsonObject
            {
                ["pack"] = pack, ["levels"] = figures[pack].Count, ["rankCorrelation"] = Finite(correlation), ["medianDifficulty"] = Finite(median),
                ["wideRankCorrelation"] = Finite(wideCorrelation), ["boundedRankCorrelation"] = Finite(boundedCorrelation), ["wideMedianDifficulty"] = Finite(wideMedian), ["broken"] = Texts(rules),
            });
        }
        io.Line("report: " + (broken == 0 ? "every rule holds" : broken + " rule failures") + " (" + clock.ElapsedMilliseconds / 1000.0 + " s)");
        io.Document(new JsonObject { ["levels"] = levels, ["packs"] = packs, ["failures"] = broken });
        return broken == 0 ? ExitCode.Ok : ExitCode.CheckFailed;
    }

    /// <summary>One level's figures as a JSON object; a level that could not be measured carries its reason.</summary>
    private static JsonObject Entry(string name, PuzzleFigures? f, string line, List<string> rules)
    {
        var entry = new JsonObject { ["name"] = name };
        if (f == null)
        {
            // Skips the name and the ": " after it: "Level1_2: does not read as a level" is cut at
            // 10 and leaves "does not read as a level". The name must be as long as the one
            // MeasureOne put in front.
            entry["error"] = line.Substring(name.Length + 2);
            return entry;
        }
        var lights = new JsonArray();
        // The ratio is infinite when no measured plan wins with the light but some do without it;
        // it is then written as null.
        foreach (PuzzleFigures.LightEffect light in f.lightEffects)
            lights.Add(new JsonObject { ["x"] = light.cell.x, ["y"] = light.cell.y, ["shippedLoses"] = light.shippedLoses, ["ratio"] = Finite(light.ratio) });
        entry["cars"] = f.cars;
        entry["lights"] = f.lights;
        entry["pickUps"] = f.pickUps;
        entry["naiveWins"] = f.naiveWins;
        entry["shortestWins"] = f.shortestWins;
        entry["greedyWins"] = f.greedyWins;
        entry["shippedWins"] = f.shippedWins;
        entry["wins"] = f.wins;
        entry["total"] = f.total;
        // Share and difficulty are 0 when there are no plans, and difficulty counts at least half
        // a winning plan, so neither divides by zero nor takes the logarithm of zero.
        entry["share"] = f.share;
        entry["difficulty"] = f.difficulty;
        entry["nearest"] = f.nearest;
        entry["wideDifficulty"] = f.wideDifficulty;
        entry["boundedRoutes"] = f.boundedRoutes;
        entry["boundedComplete"] = f.boundedComplete;
        entry["boundedShare"] = f.boundedShare;
        entry["boundedShareExact"] = f.boundedExact;
        entry["exactNearest"] = f.exactNearest;
        entry["shippedVisits"] = f.shippedVisits;
        entry["shippedOver"] = f.shippedOver;
        entry["lightEffects"] = lights;
        entry["broken"] = Texts(rules);
        return entry;
    }

    /// <summary>JSON has no infinities or NaN: those become null.</summary>
    private static JsonNode? Finite(double value) => double.IsFinite(value) ? JsonValue.Create(value) : null;

    /// <summary>
    /// The cast picks the constructor that takes nodes, making each text an element of its own.
    /// </summary>
    private static JsonArray Texts(List<string> texts) => new(texts.Select(t => (JsonNode?)t).ToArray());

    /// <summary>One level's line, and its figures when it could be measured.</summary>
    private static (PuzzleFigures? figures, string line, List<string> rules) MeasureOne(int pack, int n, int count)
    {
        string name = "Level" + pack + "_" + n;
        LevelSerializer.Level? level = LevelSerializer.FromJson(Resources.LoadText("Levels/" + pack + "/" + name) ?? "");
        SolutionSolver.Solution? solution = SolutionSolver.Parse(Resources.LoadText(SolutionSolver.ResourcePath(pack, SolutionSolver.SolutionName(pack, n))));
        // The rule list stays empty here; the null figures alone make Shipped count the level as
        // broken.
        if (level == null || level.cars.Count == 0) return (null, name + ": does not read as a level", new List<string>());
        PuzzleFigures f;
        try
        {
            // This overload covers the shortest, wider and bounded families, and the rules below
            // read figures from all three.
            f = PuzzleMeasure.Measure(level, solution);
        }
        catch (Exception e) when (e is InvalidDataException or InvalidOperationException)
        {
            return (null, name + ": cannot be measured: " + e.Message, new List<string>());
        }
        List<string> rules = PuzzleRules.Level(pack, n, f);
        rules.AddRange(PuzzleRules.Teaching(pack, n, count, f));
        // A level with a lesson must have a shipped plan to check the lesson against, so a missing
        // one is itself a broken rule.
        if (Lessons.At(pack, n) is Lesson lesson)
            rules.AddRange(solution == null ? new List<string> { "the lesson has no shipped plan" } : LessonCheck.Broken(lesson, level, solution));
        return (f, name + ": " + f + (rules.Count == 0 ? "" : " BROKEN: " + string.Join("; ", rules)), rules);
    }
}
