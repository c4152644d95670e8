using System.Diagnostics;
using System.Globalization;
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
        bool quiet = Log.SuppressInfo;
        Log.SuppressInfo = true;
        try
        {
            return Shipped(Console.Out);
        }
        finally
        {
            Log.SuppressInfo = quiet;
        }
    }

    /// <summary>Levels measured at once: each on boards of its own, in worlds of their own.</summary>
    public static int Workers => Math.Clamp(Environment.ProcessorCount, 1, 8);

    public static int Shipped(TextWriter output)
    {
        var clock = Stopwatch.StartNew();
        int broken = 0;
        var names = new List<(int pack, int n, int count)>();
        for (int pack = 1; pack <= LevelCatalogue.PackCount; pack++)
        {
            int count = LevelCatalogue.ShippedCount(pack);
            for (int n = 1; n <= count; n++) names.Add((pack, n, count));
        }
        var lines = new (PuzzleFigures? figures, string line)[names.Count];
        Parallel.For(0, names.Count, new ParallelOptions { MaxDegreeOfParallelism = Workers }, i => lines[i] = MeasureOne(names[i].pack, names[i].n, names[i].count));
        var figures = new Dictionary<int, List<PuzzleFigures>>();
        for (int pack = 1; pack <= LevelCatalogue.PackCount; pack++) figures[pack] = new List<PuzzleFigures>();
        for (int i = 0; i < names.Count; i++)
        {
            output.WriteLine(lines[i].line);
            if (lines[i].figures is PuzzleFigures f) figures[names[i].pack].Add(f);
            if (lines[i].figures == null || lines[i].line.Contains(" BROKEN: ", StringComparison.Ordinal)) broken++;
        }
        foreach (int pack in LevelCatalogue.PacksByDifficulty)
        {
            int before = PuzzleRules.PackBefore(pack);
            double? previous = before > 0 && figures[before].Count > 0 ? PuzzleRules.Median(figures[before]) : null;
            double? previousWide = before > 0 && figures[before].Count > 0 ? PuzzleRules.WideMedian(figures[before]) : null;
            List<string> rules = PuzzleRules.Pack(pack, figures[pack], previous);
            rules.AddRange(PuzzleRules.TeachingPack(pack, figures[pack], previousWide));
            var c = CultureInfo.InvariantCulture;
            output.WriteLine("pack " + pack + ": " + figures[pack].Count + " levels, rank correlation "
                + PuzzleRules.RankCorrelation(figures[pack].Select(l => l.difficulty).ToList()).ToString("0.00", c)
                + ", median difficulty " + PuzzleRules.Median(figures[pack]).ToString("0.00", c)
                + "; on the wider family " + PuzzleRules.RankCorrelation(figures[pack].Select(l => l.wideDifficulty).ToList()).ToString("0.00", c)
                + ", median " + PuzzleRules.WideMedian(figures[pack]).ToString("0.00", c)
                + (rules.Count == 0 ? "" : " BROKEN: " + string.Join("; ", rules)));
            if (rules.Count > 0) broken++;
        }
        output.WriteLine("report: " + (broken == 0 ? "every rule holds" : broken + " rule failures") + " (" + clock.ElapsedMilliseconds / 1000.0 + " s)");
        return broken == 0 ? 0 : 1;
    }

    /// <summary>One level's line, and its figures when it could be measured.</summary>
    private static (PuzzleFigures? figures, string line) MeasureOne(int pack, int n, int count)
    {
        string name = "Level" + pack + "_" + n;
        LevelSerializer.Level? level = LevelSerializer.FromJson(Resources.LoadText("Levels/" + pack + "/" + name) ?? "");
        SolutionSolver.Solution? solution = SolutionSolver.Parse(Resources.LoadText(SolutionSolver.ResourcePath(pack, SolutionSolver.SolutionName(pack, n))));
        if (level == null || level.cars.Count == 0) return (null, name + ": does not read as a level");
        PuzzleFigures f;
        try
        {
            f = PuzzleMeasure.Measure(level, solution);
        }
        catch (Exception e) when (e is InvalidDataException or InvalidOperationException)
        {
            return (null, name + ": cannot be measured: " + e.Message);
        }
        List<string> rules = PuzzleRules.Level(pack, n, f);
        rules.AddRange(PuzzleRules.Teaching(pack, n, count, f));
        return (f, name + ": " + f + (rules.Count == 0 ? "" : " BROKEN: " + string.Join("; ", rules)));
    }
}
