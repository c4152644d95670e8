using System.Diagnostics;
using Lanewise.Level;
using Lanewise.Platform;
using Lanewise.Progress;
using Lanewise.Scenes;
using Lanewise.Solutions;
using Lanewise.Rules;

namespace Lanewise.Tools;

/// <summary>
/// Makes the game's level files once: the tutorial's level, the solutions of hand-made levels, and the
/// generated packs, each level kept only when the solver finds a solution that wins at every frame rate.
/// Usage: LevelGenerator RESOURCES tutorial | solutions PACK | dress PACK [LEVEL] | fill PACK [--minutes M] | atpar PACK | places PACK FROM TO | packs [FIRST LAST] [--seed N] [--minutes M]
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length < 2)
        {
            Console.Error.WriteLine("usage: LevelGenerator RESOURCES tutorial | solutions PACK | dress PACK [LEVEL] | fill PACK [--minutes M] | atpar PACK | places PACK FROM TO | packs [FIRST LAST] [--seed N] [--minutes M]");
            return 2;
        }
        return CommandWorld.Run(() => Run(args));
    }

    private static int Run(string[] args)
    {
        Resources.Root = Path.GetFullPath(args[0]);
        Log.EchoToStandardError = false;
        Log.SuppressInfo = true;
        SettingsStore.OpenInMemory();
        int seed = 1;
        int at = Array.IndexOf(args, "--seed");
        if (at >= 0 && at + 1 < args.Length) seed = int.Parse(args[at + 1]);
        switch (args[1])
        {
            case "tutorial": return Tutorial();
            case "solutions": return Solutions(int.Parse(args[2]));
            case "dress": return Dress(int.Parse(args[2]), seed, args.Length > 3 && int.TryParse(args[3], out int only) ? only : 0);
            case "fill": return Fill(int.Parse(args[2]), seed, Minutes(args));
            case "atpar": return AtPar(int.Parse(args[2]));
            case "places": return Places(int.Parse(args[2]), int.Parse(args[3]), int.Parse(args[4]), seed, Minutes(args));
            case "packs":
                int first = args.Length > 3 && args[2] != "--seed" ? int.Parse(args[2]) : 2;
                int last = args.Length > 3 && args[2] != "--seed" ? int.Parse(args[3]) : 6;
                for (int pack = first; pack <= last; pack++) Pack(pack, seed, Minutes(args));
                return 0;
            default:
                Console.Error.WriteLine("unknown mode " + args[1]);
                return 2;
        }
    }

    private static int Minutes(string[] args)
    {
        int m = Array.IndexOf(args, "--minutes");
        return m >= 0 && m + 1 < args.Length ? int.Parse(args[m + 1]) : 3;
    }

    private static string LevelFolder(int pack) => Path.Combine(Resources.Root, "Levels", pack.ToString());

    private static string SolutionFolder(int pack) => Path.Combine(Resources.Root, "Levels", pack + "s");

    private static LevelSerializer.Level ReadLevel(int pack, int n) =>
        LevelSerializer.FromJson(File.ReadAllText(Path.Combine(LevelFolder(pack), "Level" + pack + "_" + n + ".json")))!;

    private static SolutionSolver.Solution ReadSolution(int pack, int n) =>
        SolutionSolver.Parse(File.ReadAllText(Path.Combine(SolutionFolder(pack), SolutionSolver.SolutionName(pack, n) + ".json")))!;

    /// <summary>The tutorial's town: two cars that each drive fifteen cells, one of them held at a light on the way.</summary>
    private static int Tutorial()
    {
        var map = new TownMap();
        map.Street(new Cell(1, 2), new Cell(12, 2));
        map.Street(new Cell(1, 8), new Cell(12, 8));
        map.Street(new Cell(1, 2), new Cell(1, 8));
        map.Street(new Cell(12, 2), new Cell(12, 8));
        map.Street(new Cell(6, 2), new Cell(6, 8));
        map.Street(new Cell(6, 5), new Cell(12, 5));
        map.Dress(new Random(3));
        var maker = new LevelMaker(map, new Random(3));
        maker.AddLight(new Cell(7, 8), 180, 2, 3, true, 0);
        (int x, int y)[] cells = HelpScene.Cells;
        maker.AddCar(0, new Cell(cells[0].x, cells[0].y), 90, 0);
        maker.AddCar(1, new Cell(cells[16].x, cells[16].y), 270, 1);
        maker.AddObjective(0, true, new Cell(cells[15].x, cells[15].y));
        maker.AddObjective(1, true, new Cell(cells[31].x, cells[31].y));
        File.WriteAllText(Path.Combine(LevelFolder(1), HelpScene.LevelName + ".json"), LevelSerializer.ToJson(maker.Build()) + "\n");
        SolutionCheck.Report report = SolutionCheck.AllRates(frames => WatchedRound.Tutorial(ShippedPlans.Level(1, HelpScene.LevelName)!, frames));
        Console.WriteLine("tutorial: " + (report.won ? "wins" : "does not win") + ", margin " + SolutionCheck.Margin(report.margin));
        return report.won ? 0 : 1;
    }

    /// <summary>Gives every level of a pack (or only level <paramref name="only"/>) the scenery of its theme; roads, lights, cars and objectives stay.</summary>
    private static int Dress(int pack, int seed, int only)
    {
        var random = new Random(seed * 1000 + pack);
        for (int n = 1; File.Exists(Path.Combine(LevelFolder(pack), "Level" + pack + "_" + n + ".json")); n++)
        {
            if (only > 0 && n != only) continue;
            string file = Path.Combine(LevelFolder(pack), "Level" + pack + "_" + n + ".json");
            LevelSerializer.Level level = LevelSerializer.FromJson(File.ReadAllText(file))!;
            TownMap map = TownMap.FromLevel(level);
            map.DressScenery(random, PackPlan.ThemeOf(pack));
            foreach (LevelSerializer.TileInfo t in level.tiles.Where(t => t.tileId >= Templates.Grass))
            {
                t.tileId = map.tileId[t.x, t.y];
                t.rotation = map.rotation[t.x, t.y];
            }
            File.WriteAllText(file, LevelSerializer.ToJson(level) + "\n");
        }
        return 0;
    }

    /// <summary>Solves every level of a pack and writes the solutions beside it.</summary>
    private static int Solutions(int pack)
    {
        Directory.CreateDirectory(SolutionFolder(pack));
        int failed = 0;
        for (int n = 1; File.Exists(Path.Combine(LevelFolder(pack), "Level" + pack + "_" + n + ".json")); n++)
        {
            LevelSerializer.Level level = ReadLevel(pack, n);
            Found? found = Solve(level);
            if (found == null)
            {
                Console.WriteLine("Level" + pack + "_" + n + ": no solution");
                failed++;
                continue;
            }
            WriteSolution(pack, n, found.solution);
            Console.WriteLine("Level" + pack + "_" + n + ": margin " + SolutionCheck.Margin(found.margin));
        }
        return failed == 0 ? 0 : 1;
    }

    /// <summary>
    /// Ships the par search's plan in place of a solution that wins in more steps than par, when that plan keeps
    /// every rule the shipped plan must keep, so that the solution the player is shown wins at par.
    /// </summary>
    private static int AtPar(int pack)
    {
        for (int n = 1; File.Exists(Path.Combine(LevelFolder(pack), "Level" + pack + "_" + n + ".json")); n++)
        {
            string name = "Level" + pack + "_" + n;
            LevelSerializer.Level level = ReadLevel(pack, n);
            SolutionSolver.Solution shipped = ReadSolution(pack, n);
            int steps = SolutionCheck.AllRates(level, shipped).runs[0].result.steps;
            ParSolver.Result par = ParCommand.Solve(level);
            if (par.par is not int best || best >= steps || par.solution == null) continue;
            SolutionCheck.Report check = SolutionCheck.AllRates(level, par.solution);
            PuzzleFigures f = PuzzleMeasure.Measure(level, par.solution);
            List<string> broken = PuzzleRules.Level(pack, n, f);
            broken.AddRange(PuzzleRules.Teaching(pack, n, PackPlan.LevelsPerPack, f));
            if (Lessons.At(pack, n) is Lesson lesson) broken.AddRange(LessonCheck.Broken(lesson, level, par.solution));
            if (!check.won) broken.Add("does not win");
            if (broken.Count > 0)
            {
                Console.WriteLine(name + ": keeps its " + steps + "-step solution; the par plan (" + best + ") breaks: " + broken[0]);
                continue;
            }
            WriteSolution(pack, n, par.solution);
            Console.WriteLine(name + ": ships the par plan, " + steps + " -> " + best + " steps, margin " + SolutionCheck.Margin(check.margin));
        }
        return 0;
    }

    private sealed record Found(SolutionSolver.Solution solution, float margin);

    private static Found? Solve(LevelSerializer.Level level, RouteSolver.Limits? limits = null)
    {
        try
        {
            RouteSolver.Result result = RouteSolver.Solve(level, limits ?? new RouteSolver.Limits(), SolveBudget.ForCommand());
            if (result.solution == null) return null;
            SolutionCheck.Report report = SolutionCheck.AllRates(level, result.solution);
            return report.won ? new Found(result.solution, report.margin) : null;
        }
        catch (Exception e) when (e is InvalidDataException or InvalidOperationException)
        {
            return null;
        }
    }

    private static void WriteSolution(int pack, int n, SolutionSolver.Solution solution) =>
        File.WriteAllText(Path.Combine(SolutionFolder(pack), SolutionSolver.SolutionName(pack, n) + ".json"), SolutionSolver.ToJson(solution) + "\n");

    /// <summary>
    /// Generates a pack's levels one after another to its plan, then orders the puzzles from the 4th level on by
    /// measured difficulty (<see cref="PackOrder"/>); the teaching levels keep their places.
    /// </summary>
    private static void Pack(int pack, int seed, int minutesPerLevel)
    {
        Directory.CreateDirectory(LevelFolder(pack));
        Directory.CreateDirectory(SolutionFolder(pack));
        var random = new Random(seed * 1000 + pack);
        var maker = new PuzzleMaker(random);
        var made = new List<PuzzleMaker.Made>();
        for (int n = 1; n <= PackPlan.LevelsPerPack; n++)
        {
            Tier tier = PackPlan.TierOf(pack, n);
            var clock = Stopwatch.StartNew();
            PuzzleMaker.Made? level = maker.Make(pack, n, tier, TimeSpan.FromMinutes(minutesPerLevel), Console.Error.WriteLine);
            if (level == null)
            {
                Console.WriteLine("Level" + pack + "_" + n + ": none found in " + minutesPerLevel + " min for " + tier + ": "
                    + string.Join(", ", maker.rejected.OrderByDescending(r => r.Value).Select(r => r.Key + " " + r.Value)));
                maker.rejected.Clear();
                continue;
            }
            made.Add(level);
            Console.WriteLine("Level" + pack + "_" + n + ": after " + level.attempts + " attempts, " + clock.ElapsedMilliseconds / 1000 + " s: " + level.figures);
        }
        Write(pack, made);
    }

    /// <summary>
    /// Tops a pack up to its full count: the levels it has are kept (the teaching ones in their places), new
    /// puzzles are made to the tiers of the missing places, and the puzzles are ordered by difficulty again; on a
    /// full pack it only orders its puzzles again.
    /// </summary>
    private static int Fill(int pack, int seed, int minutesPerLevel)
    {
        var made = new List<PuzzleMaker.Made>();
        for (int n = 1; File.Exists(Path.Combine(LevelFolder(pack), "Level" + pack + "_" + n + ".json")); n++)
        {
            LevelSerializer.Level level = ReadLevel(pack, n);
            SolutionSolver.Solution solution = ReadSolution(pack, n);
            made.Add(new PuzzleMaker.Made(level, solution, PuzzleMeasure.Measure(level, solution), 0));
        }
        var maker = new PuzzleMaker(new Random(seed * 1000 + pack));
        for (int n = made.Count + 1; n <= PackPlan.LevelsPerPack; n++)
        {
            PuzzleMaker.Made? level = maker.Make(pack, n, PackPlan.TierOf(pack, n), TimeSpan.FromMinutes(minutesPerLevel), Console.Error.WriteLine);
            if (level == null)
            {
                Console.WriteLine("Level" + pack + "_" + n + ": none found: " + string.Join(", ", maker.rejected.OrderByDescending(r => r.Value).Select(r => r.Key + " " + r.Value)));
                maker.rejected.Clear();
                n--;
                continue;
            }
            made.Add(level);
            Console.WriteLine("Level" + pack + "_" + n + ": after " + level.attempts + " attempts: " + level.figures);
        }
        Write(pack, made);
        return 0;
    }

    /// <summary>
    /// Makes the levels of places FROM to TO of a pack to their tiers and writes them under those numbers, unordered:
    /// several runs can share out a pack's places, and "fill" then orders the whole pack.
    /// </summary>
    private static int Places(int pack, int from, int to, int seed, int minutesPerLevel)
    {
        var maker = new PuzzleMaker(new Random(seed * 1000 + pack));
        for (int n = from; n <= to; n++)
        {
            PuzzleMaker.Made? level = maker.Make(pack, n, PackPlan.TierOf(pack, n), TimeSpan.FromMinutes(minutesPerLevel), Console.Error.WriteLine);
            if (level == null)
            {
                Console.WriteLine("Level" + pack + "_" + n + ": none found: " + string.Join(", ", maker.rejected.OrderByDescending(r => r.Value).Select(r => r.Key + " " + r.Value)));
                maker.rejected.Clear();
                n--;
                continue;
            }
            File.WriteAllText(Path.Combine(LevelFolder(pack), "Level" + pack + "_" + n + ".json"), LevelSerializer.ToJson(level.level) + "\n");
            WriteSolution(pack, n, level.solution);
            Console.WriteLine("Level" + pack + "_" + n + ": after " + level.attempts + " attempts: " + level.figures);
        }
        return 0;
    }

    /// <summary>Writes a pack's levels and solutions: the teaching levels first, then the puzzles in the order the measures of difficulty agree on.</summary>
    private static void Write(int pack, List<PuzzleMaker.Made> made)
    {
        int[] order = PackOrder.Best(made.Select(m => m.figures).ToList(), Array.IndexOf(PuzzleRules.HardPacks, pack) >= 0);
        List<PuzzleMaker.Made> ordered = order.Select(i => made[i]).ToList();
        for (int i = 0; i < ordered.Count; i++)
        {
            string name = "Level" + pack + "_" + (i + 1);
            File.WriteAllText(Path.Combine(LevelFolder(pack), name + ".json"), LevelSerializer.ToJson(ordered[i].level) + "\n");
            WriteSolution(pack, i + 1, ordered[i].solution);
        }
        for (int stale = ordered.Count + 1; File.Exists(Path.Combine(LevelFolder(pack), "Level" + pack + "_" + stale + ".json")); stale++)
        {
            File.Delete(Path.Combine(LevelFolder(pack), "Level" + pack + "_" + stale + ".json"));
            File.Delete(Path.Combine(SolutionFolder(pack), SolutionSolver.SolutionName(pack, stale) + ".json"));
        }
    }
}
