using Lanewise.Level;
using Lanewise.Progress;
using Lanewise.Solutions;

namespace Lanewise.Tools;

/// <summary>
/// Each pack's course: its first levels teach one new idea at a time with few cars, the rest combine the
/// ideas taught so far and grow harder. Packs in play order: a quiet suburb (routes that must not meet,
/// a late start), a market town (pick-ups, a slow and a fast car), a harbour (a light as a gate), an old
/// centre (a loop round a block as a delay), an industrial quarter (a light caught on its second cycle)
/// and a busy downtown (all of it).
/// </summary>
public static class PackPlan
{
    public const int LevelsPerPack = 20;

    /// <summary>A pack's place in play order, from 1 (gentlest) to 6.</summary>
    public static int RankOf(int pack) => Array.IndexOf(LevelCatalogue.PacksByDifficulty, pack) + 1;

    /// <summary>
    /// Difficulty bands of the puzzles from the 4th level on, by rank: a pack's puzzles lie between its floor and the
    /// next pack's, its teaching levels below its floor.
    /// </summary>
    private static readonly double[] Floors = { 0, 0.5, 1.3, 2.2, 3.2, 4.3, 5.5, double.PositiveInfinity };

    /// <summary>The look of a pack's towns, from its place in play order.</summary>
    public static TownTheme ThemeOf(int pack) => (TownTheme)(RankOf(pack) - 1);

    public static Tier TierOf(int pack, int n)
    {
        int rank = RankOf(pack);
        double f = Math.Max(0, n - 4) / (double)(LevelsPerPack - 4);
        int Grow(int from, int to) => (int)Math.Round(from + (to - from) * f);
        Tier puzzle = rank switch
        {
            1 => new Tier { cars = Grow(2, 3), maxStartingTime = 2, rows = 3, columns = 4, gap = 3 },
            2 => new Tier { cars = Grow(2, 4), pickUps = Grow(1, 2), maxStartingTime = 2, speeds = true, rows = 2, columns = 5, gap = 2, dropped = 0, stubs = 4 },
            3 => new Tier { cars = Grow(3, 4), lights = Grow(1, 2), pickUps = Grow(0, 2), maxStartingTime = 2, speeds = true, rows = 4, columns = 3, gap = 2, dropped = 2, needsLight = true },
            4 => new Tier { cars = 4, lights = Grow(1, 2), pickUps = Grow(1, 3), maxStartingTime = 2, speeds = true, rows = 4, columns = 5, gap = 2, dropped = 3 },
            5 => new Tier { cars = Grow(4, 5), lights = Grow(1, 2), pickUps = Grow(1, 2), maxStartingTime = 3, speeds = true, rows = 3, columns = 6, gap = 2, dropped = 3, nearest = n >= 14 ? 3 : 2, needsLight = true, finale = n >= 14 },
            _ => new Tier { cars = Grow(5, 6), lights = Grow(2, 3), pickUps = Grow(2, 3), maxStartingTime = 3, speeds = true, rows = 4, columns = 6, gap = 2, dropped = 1, nearest = n >= 14 ? 3 : 2, finale = n >= 14 },
        };
        if (n >= 4) return puzzle with { floor = Floors[rank], ceiling = Floors[rank + 1] };
        return Teaching(rank, n, puzzle);
    }

    /// <summary>
    /// The first three levels of a pack: the pack's own ideas, each first alone on a plain board with few cars (its
    /// lesson decides), then with what came before.
    /// </summary>
    private static Tier Teaching(int rank, int n, Tier puzzle)
    {
        Tier gentle = puzzle with { nearest = 0, floor = 0, ceiling = Floors[rank] };
        // A lesson is the easiest level of its pack, well below its puzzles.
        Tier plain = gentle with { cars = 2, lights = 0, pickUps = 0, maxStartingTime = 0, speeds = false, ceiling = Math.Min(gentle.ceiling, 1.2) };
        return rank switch
        {
            // Drawing a route, then two cars that must not meet, then a late start.
            1 => n == 1 ? plain with { cars = 1 } : n == 2 ? plain with { shortestMustLose = true, lesson = Lessons.Of(LevelHints.Meet.key) }
                : plain with { maxStartingTime = 2, late = true, lesson = Lessons.Of(LevelHints.Late.key) },
            // A pick-up, then the slow and the fast car, then the order of two pick-ups.
            2 => n == 1 ? plain with { pickUps = 1, lesson = Lessons.Of(LevelHints.PickUp.key) }
                : n == 2 ? plain with { speeds = true, bothSpeeds = true, lesson = Lessons.Of(LevelHints.Speed.key) }
                : plain with { pickUps = 2, lesson = Lessons.Of(LevelHints.Order.key) },
            // A light as a gate, then a light that lets the other way pass, then the light with what came before.
            3 => n == 1 ? plain with { lights = 1, needsLight = true, lesson = Lessons.Of(LevelHints.Gate.key) }
                : n == 2 ? plain with { lights = 1, needsLight = true, lesson = Lessons.Of(LevelHints.Direction.key) }
                : gentle with { cars = 2, lights = 1, pickUps = 0, needsLight = true },
            // A loop round a block as a delay: the shortest routes must lose.
            4 => n == 1 ? plain with { shortestMustLose = true, needsLoop = true, lesson = Lessons.Of(LevelHints.Loop.key) }
                : gentle with { cars = 2 + (n == 3 ? 1 : 0), lights = 0, pickUps = n == 3 ? 1 : 0, shortestMustLose = true, needsLoop = true },
            // A light caught on its second green.
            5 => n == 1 ? plain with { lights = 1, needsLight = true, lesson = Lessons.Of(LevelHints.Cycle.key) }
                : gentle with { cars = 2 + (n == 3 ? 1 : 0), lights = 1, pickUps = 0, needsLight = true, shortestMustLose = true },
            // Cars that arrive leave the street free, cars that follow one another, then every idea at once.
            _ => n == 1 ? plain with { cars = 3, lesson = Lessons.Of(LevelHints.Leave.key) }
                : n == 2 ? plain with { cars = 3, lesson = Lessons.Of(LevelHints.Convoy.key) }
                : gentle with { cars = 4, lights = 2, pickUps = 1, shortestMustLose = true },
        };
    }
}
