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

    public static int Shipped(TextWriter output)
    {
        var clock = Stopwatch.StartNew();
        int broken = 0;
        var figures = new Dictionary<int, List<PuzzleFigures>>();
        for (int pack = 1; pack <= LevelCatalogue.PackCount; pack++)
        {
            figures[pack] = new List<PuzzleFigures>();
            int count = LevelCatalogue.ShippedCount(pack);
            for (int n = 1; n <= count; n++)
            {
                string name = "Level" + pack + "_" + n;
                LevelSerializer.Level? level = LevelSerializer.FromJson(Resources.LoadText("Levels/" + pack + "/" + name) ?? "");
                SolutionSolver.Solution? solution = SolutionSolver.Parse(Resources.LoadText(SolutionSolver.ResourcePath(pack, SolutionSolver.SolutionName(pack, n))));
                if (level == null || level.cars.Count == 0)
                {
                    output.WriteLine(name + ": does not read as a level");
                    broken++;
                    continue;
                }
                PuzzleFigures f;
                try
                {
                    f = PuzzleMeasure.Measure(level, solution);
                }
                catch (Exception e) when (e is InvalidDataException or InvalidOperationException)
                {
                    output.WriteLine(name + ": cannot be measured: " + e.Message);
                    broken++;
                    continue;
                }
                figures[pack].Add(f);
                List<string> rules = PuzzleRules.Level(pack, n, f);
                output.WriteLine(name + ": " + f + (rules.Count == 0 ? "" : " BROKEN: " + string.Join("; ", rules)));
                if (rules.Count > 0) broken++;
            }
        }
        foreach (int pack in LevelCatalogue.PacksByDifficulty)
        {
            int before = PuzzleRules.PackBefore(pack);
            double? previous = before > 0 && figures[before].Count > 0 ? PuzzleRules.Median(figures[before]) : null;
            List<string> rules = PuzzleRules.Pack(pack, figures[pack], previous);
            var c = CultureInfo.InvariantCulture;
            output.WriteLine("pack " + pack + ": " + figures[pack].Count + " levels, rank correlation "
                + PuzzleRules.RankCorrelation(figures[pack].Select(l => l.difficulty).ToList()).ToString("0.00", c)
                + ", median difficulty " + PuzzleRules.Median(figures[pack]).ToString("0.00", c)
                + (rules.Count == 0 ? "" : " BROKEN: " + string.Join("; ", rules)));
            if (rules.Count > 0) broken++;
        }
        output.WriteLine("report: " + (broken == 0 ? "every rule holds" : broken + " rule failures") + " (" + clock.ElapsedMilliseconds / 1000.0 + " s)");
        return broken == 0 ? 0 : 1;
    }
}
