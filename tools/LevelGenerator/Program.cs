using System.Diagnostics;
using Lanewise.Level;
using Lanewise.Platform;
using Lanewise.Progress;
using Lanewise.Scenes;
using Lanewise.Solutions;

namespace Lanewise.Tools;

/// <summary>
/// Makes the game's level files once: the tutorial's level, the solutions of hand-made levels, and the
/// generated packs, each level kept only when the solver finds a solution that wins at every frame rate.
/// Usage: LevelGenerator RESOURCES tutorial | solutions PACK | packs [FIRST LAST] [--seed N]
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length < 2)
        {
            Console.Error.WriteLine("usage: LevelGenerator RESOURCES tutorial | solutions PACK | packs [FIRST LAST] [--seed N]");
            return 2;
        }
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
            case "packs":
                int first = args.Length > 3 && args[2] != "--seed" ? int.Parse(args[2]) : 2;
                int last = args.Length > 3 && args[2] != "--seed" ? int.Parse(args[3]) : 6;
                for (int pack = first; pack <= last; pack++) Pack(pack, seed);
                return 0;
            default:
                Console.Error.WriteLine("unknown mode " + args[1]);
                return 2;
        }
    }

    private static string LevelFolder(int pack) => Path.Combine(Resources.Root, "Levels", pack.ToString());

    private static string SolutionFolder(int pack) => Path.Combine(Resources.Root, "Levels", pack + "s");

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

    /// <summary>Solves every level of a pack and writes the solutions beside it.</summary>
    private static int Solutions(int pack)
    {
        Directory.CreateDirectory(SolutionFolder(pack));
        int failed = 0;
        for (int n = 1; File.Exists(Path.Combine(LevelFolder(pack), "Level" + pack + "_" + n + ".json")); n++)
        {
            LevelSerializer.Level level = LevelSerializer.FromJson(File.ReadAllText(Path.Combine(LevelFolder(pack), "Level" + pack + "_" + n + ".json")))!;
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

    private sealed record Found(SolutionSolver.Solution solution, float margin, bool shortestWins);

    private static Found? Solve(LevelSerializer.Level level, RouteSolver.Limits? limits = null)
    {
        SolutionCheck.Report? confirmed = null;
        RouteSolver.Result result;
        try
        {
            result = RouteSolver.Solve(level, limits ?? new RouteSolver.Limits(), solution =>
            {
                SolutionCheck.Report report = SolutionCheck.AllRates(level, solution);
                if (report.won) confirmed = report;
                return report.won;
            });
        }
        catch (Exception e) when (e is InvalidDataException or InvalidOperationException)
        {
            return null;
        }
        return result.solution == null || confirmed == null ? null : new Found(result.solution, confirmed.margin, result.shortestWins);
    }

    private static void WriteSolution(int pack, int n, SolutionSolver.Solution solution) =>
        File.WriteAllText(Path.Combine(SolutionFolder(pack), SolutionSolver.SolutionName(pack, n) + ".json"), SolutionSolver.ToJson(solution) + "\n");

    /// <summary>What a level of a pack asks of the player, growing from the pack's first level to its last.</summary>
    private sealed record Tier(int cars, int lights, int pickUps, int maxStartingTime, int dropped, int stubs);

    public const int LevelsPerPack = 8;

    /// <summary>A pack's place from the gentlest (1) to the hardest (6).</summary>
    private static int RankOf(int pack) => Array.IndexOf(LevelCatalogue.PacksByDifficulty, pack) + 1;

    private static Tier TierOf(int pack, int n)
    {
        double f = (n - 1) / (double)(LevelsPerPack - 1);
        int Grow(int from, int to) => (int)Math.Round(from + (to - from) * f);
        return RankOf(pack) switch
        {
            2 => new Tier(Grow(2, 3), Grow(1, 2), Grow(0, 1), 1, 2, 2),
            3 => new Tier(Grow(3, 4), Grow(1, 3), Grow(1, 2), 2, 3, 2),
            4 => new Tier(Grow(3, 5), Grow(2, 4), Grow(1, 3), 3, 3, 3),
            5 => new Tier(Grow(4, 5), Grow(2, 4), Grow(2, 4), 3, 4, 3),
            _ => new Tier(Grow(5, 6), Grow(3, 5), Grow(3, 5), 4, 4, 3),
        };
    }

    /// <summary>Generates a pack's levels one after another, keeping each only once it is solved and not trivial.</summary>
    private static void Pack(int pack, int seed)
    {
        Directory.CreateDirectory(LevelFolder(pack));
        Directory.CreateDirectory(SolutionFolder(pack));
        var random = new Random(seed * 1000 + RankOf(pack));
        for (int n = 1; n <= LevelsPerPack; n++)
        {
            Tier tier = TierOf(pack, n);
            var clock = Stopwatch.StartNew();
            for (int attempt = 1; ; attempt++)
            {
                LevelSerializer.Level? level = Make(random, tier);
                if (level == null) continue;
                Found? found = Solve(level);
                // Beyond a pack's opening level the obvious routes must not simply work.
                if (found == null || (n > 1 && found.shortestWins)) continue;
                string name = "Level" + pack + "_" + n;
                File.WriteAllText(Path.Combine(LevelFolder(pack), name + ".json"), LevelSerializer.ToJson(level) + "\n");
                WriteSolution(pack, n, found.solution);
                Console.WriteLine(name + ": " + tier + " after " + attempt + " attempts, " + clock.ElapsedMilliseconds / 1000 + " s, margin " + SolutionCheck.Margin(found.margin));
                break;
            }
        }
    }

    private static LevelSerializer.Level? Make(Random random, Tier tier)
    {
        TownMap? map = TownMap.Streets(random, tier.dropped, tier.stubs);
        if (map == null) return null;
        map.Dress(random);
        var maker = new LevelMaker(map, random);
        maker.AddLights(tier.lights);
        List<int> slots = Enumerable.Range(0, 6).OrderBy(_ => random.Next()).Take(tier.cars).ToList();
        int pickUpsLeft = tier.pickUps;
        for (int i = 0; i < slots.Count; i++)
        {
            int mine = i == slots.Count - 1 ? pickUpsLeft : random.Next(pickUpsLeft + 1);
            pickUpsLeft -= mine;
            if (!maker.AddRandomCar(slots[i], random.Next(tier.maxStartingTime + 1), mine, 6)) return null;
        }
        return maker.Build();
    }
}
