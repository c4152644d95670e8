using Lanewise.Core;
using Lanewise.Level;
using Lanewise.Planning;
using Lanewise.Platform;
using Lanewise.Rules;

namespace Lanewise.Solutions;

/// <summary>
/// One car's plans as a puzzle sees them: its shortest drawable routes (loops allowed, shortest first),
/// the naive route that the path search draws straight through its pick-ups, and the shipped route,
/// each with the way the car drives it alone on the game's own simulation.
/// </summary>
public sealed class RouteSet
{
    /// <summary>Fixed steps a car may take alone before its route counts as never arriving.</summary>
    public const int StepLimit = 2000;
    /// <summary>Steps beyond the shortest route searched for more routes.</summary>
    public const int MaxSlack = 16;

    public readonly int slot;
    public readonly BodyShape body;
    public readonly List<Cell[]> walks = new();
    /// <summary>The way of each walk alone; null when the car never arrives.</summary>
    public readonly List<Trajectory?> ways = new();
    /// <summary>Length in steps of the car's shortest drawable route.</summary>
    public readonly int shortest;
    public readonly Cell[]? naive;
    public readonly Trajectory? naiveWay;
    public readonly Cell[]? shipped;
    public readonly Trajectory? shippedWay;

    private RouteSet(int slot, BodyShape body, int shortest, Cell[]? naive, Trajectory? naiveWay, Cell[]? shipped, Trajectory? shippedWay)
    {
        this.slot = slot;
        this.body = body;
        this.shortest = shortest;
        this.naive = naive;
        this.naiveWay = naiveWay;
        this.shipped = shipped;
        this.shippedWay = shippedWay;
    }

    public bool IsShortest(int candidate) => walks[candidate].Length - 1 == shortest;

    /// <summary>Builds the car's board, finds its <paramref name="count"/> shortest drawable routes and drives each alone.</summary>
    public static RouteSet Explore(LevelSerializer.Level level, int slot, Cell[]? shipped, int count)
    {
        var solo = new SoloDrive(level, slot);
        var request = new CandidateRoutes.Request(solo.start, solo.behind, solo.destination, solo.pickUps, solo.trimWindow);
        var walks = new List<Cell[]>();
        var ways = new List<Trajectory?>();
        foreach (Cell[] walk in CandidateRoutes.Shortest(solo.grid, request, MaxSlack, count * 4))
        {
            if (walks.Count >= count) break;
            if (!solo.Draw(walk)) continue;
            walks.Add(walk);
            ways.Add(solo.Drive(StepLimit));
        }
        Cell[]? naive = NaiveRoute(solo, request);
        Trajectory? naiveWay = naive != null && solo.Draw(naive) ? solo.Drive(StepLimit) : null;
        Trajectory? shippedWay = shipped != null && solo.Draw(shipped) ? solo.Drive(StepLimit) : null;
        var set = new RouteSet(slot, solo.body, walks.Count > 0 ? walks[0].Length - 1 : 0, naive, naiveWay, shipped, shippedWay);
        set.walks.AddRange(walks);
        set.ways.AddRange(ways);
        return set;
    }

    /// <summary>
    /// The same routes on a board where the light at <paramref name="light"/> is a plain road: only the ways
    /// that pass it are driven again. The same set when none does.
    /// </summary>
    public RouteSet Without(LevelSerializer.Level plain, Cell light)
    {
        bool Through(Cell[]? walk) => walk != null && Array.IndexOf(walk, light) >= 0;
        if (!walks.Any(Through) && !Through(shipped) && !Through(naive)) return this;
        var solo = new SoloDrive(plain, slot);
        Trajectory? Again(Cell[]? walk, Trajectory? way) =>
            !Through(walk) ? way : solo.Draw(walk!) ? solo.Drive(StepLimit) : null;
        var set = new RouteSet(slot, body, shortest, naive, Again(naive, naiveWay), shipped, Again(shipped, shippedWay));
        for (int i = 0; i < walks.Count; i++)
        {
            set.walks.Add(walks[i]);
            set.ways.Add(Again(walks[i], ways[i]));
        }
        return set;
    }

    /// <summary>
    /// The route the path search draws from the car through its pick-ups, nearest order first by total length,
    /// to its destination: what a player gets who taps each stop in turn.
    /// </summary>
    private static Cell[]? NaiveRoute(SoloDrive solo, CandidateRoutes.Request request)
    {
        using World.Scope bound = solo.Bind();
        AStar.PathFinder? finder = AStar.instance?.finder;
        if (finder == null) return null;
        Cell[]? best = null;
        foreach (List<Cell> order in Orders(request.pickUps))
        {
            order.Add(request.destination);
            var route = new List<Cell> { request.start };
            Cell blocked = request.behind;
            bool found = true;
            foreach (Cell stop in order)
            {
                List<BaseTile> leg = finder.Find(route[^1].x, route[^1].y, stop.x, stop.y, blocked.x, blocked.y);
                if (leg.Count == 0)
                {
                    found = false;
                    break;
                }
                for (int i = 1; i < leg.Count; i++) route.Add(Board.CellAt(leg[i].transform.position));
                // Route drawing keeps the car from turning back only on its very first step.
                blocked = new Cell(-1, 1);
            }
            if (found && (best == null || route.Count < best.Length)) best = route.ToArray();
        }
        return best;
    }

    private static IEnumerable<List<Cell>> Orders(IReadOnlyList<Cell> stops)
    {
        if (stops.Count == 0)
        {
            yield return new List<Cell>();
            yield break;
        }
        for (int i = 0; i < stops.Count; i++)
        {
            var rest = stops.Where((_, j) => j != i).ToList();
            foreach (List<Cell> tail in Orders(rest))
            {
                tail.Insert(0, stops[i]);
                yield return tail;
            }
        }
    }
}
