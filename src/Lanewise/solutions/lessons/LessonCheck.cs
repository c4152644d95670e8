using Lanewise.Level;
using Lanewise.Rules;

namespace Lanewise.Solutions;

/// <summary>
/// Whether an idea's first level is won by that idea alone: its board brings that idea's element and no other,
/// its shipped plan wins the way the idea wins, and without the element the same kind of plan no longer wins.
/// </summary>
public static class LessonCheck
{
    /// <summary>The rules the lesson level breaks; empty when its idea alone wins it.</summary>
    public static List<string> Broken(Lesson lesson, LevelSerializer.Level level, SolutionSolver.Solution shipped)
    {
        var broken = new List<string>();
        BoardElements shows = ElementsOf(level);
        foreach (BoardElements e in Enum.GetValues<BoardElements>())
        {
            if (e == BoardElements.None) continue;
            if ((shows & e) != 0 && (lesson.shows & e) == 0) broken.Add("the lesson's board also brings " + Name(e));
            if ((shows & e) == 0 && (lesson.shows & e) != 0) broken.Add("the lesson's board lacks " + Name(e));
        }
        List<int> slots = PuzzleMeasure.Slots(level);
        RouteSet[] bounded = slots.Select(s => RouteSet.ExploreBounded(level, s, PuzzleMeasure.Walk(shipped, s), PuzzleMeasure.BoundedSlack, PuzzleMeasure.BoundedCap)).ToArray();
        if (bounded.Any(b => b.shipped == null))
        {
            broken.Add("a car has no shipped route");
            return broken;
        }
        broken.AddRange(lesson.win switch
        {
            LessonWin.ShortestRoutes => OffShortest(level, bounded),
            LessonWin.Detour => Detour(level, bounded),
            _ => Loop(bounded),
        });
        broken.AddRange(Needed(lesson, level, shipped, bounded));
        return broken;
    }

    /// <summary>The elements of ideas that a level's board brings.</summary>
    public static BoardElements ElementsOf(LevelSerializer.Level level)
    {
        BoardElements e = BoardElements.None;
        if (level.cars.Any(c => c.startingTime > 0)) e |= BoardElements.LateStart;
        if (level.cars.Any(c => c.carId >= 0 && c.carId < RoundLayout.CarSpeeds.Length && RoundLayout.CarSpeeds[c.carId] != 1f)) e |= BoardElements.OddSpeed;
        List<LevelSerializer.ObjectiveInfo> pickUps = level.objectives.Where(o => !o.isDestination).ToList();
        if (pickUps.Count > 0) e |= BoardElements.PickUp;
        if (pickUps.GroupBy(o => o.objectiveId / 2).Any(g => g.Count() >= 2)) e |= BoardElements.SecondPickUp;
        if (level.tiles.Any(t => t.tileId == Templates.Light)) e |= BoardElements.Light;
        return e;
    }

    private static string Name(BoardElements e) => e switch
    {
        BoardElements.LateStart => "a late start",
        BoardElements.OddSpeed => "the slow or the fast car",
        BoardElements.PickUp => "a pick-up",
        BoardElements.SecondPickUp => "a car with two pick-ups",
        _ => "a light",
    };

    /// <summary>
    /// Every car on a shortest route, and a choice among them: the plan drawn straight through the stops loses, so the
    /// player has to look at the idea to pick the shortest routes that win.
    /// </summary>
    private static IEnumerable<string> OffShortest(LevelSerializer.Level level, RouteSet[] cars)
    {
        foreach (RouteSet c in cars.Where(c => c.shipped!.Length - 1 > c.shortest))
            yield return "car " + c.slot + " drives " + (c.shipped!.Length - 1 - c.shortest) + " steps over its shortest route";
        RouteSet[] measured = PuzzleMeasure.Explore(level, null);
        if (new PlanSpace(measured).Wins(measured.Select(m => m.naiveWay).ToArray())) yield return "the naive plan wins, so the idea goes unseen";
    }

    private static IEnumerable<string> Detour(LevelSerializer.Level level, RouteSet[] cars)
    {
        if (cars.Any(c => RouteSet.MostVisits(c.shipped!) > 1)) yield return "the shipped plan drives a cell twice";
        if (cars.All(c => c.shipped!.Length - 1 == c.shortest)) yield return "no car takes the longer way";
        if (ShortestWins(level)) yield return "the shortest routes win, so nothing needs the longer way";
    }

    private static IEnumerable<string> Loop(RouteSet[] cars)
    {
        if (cars.All(c => RouteSet.MostVisits(c.shipped!) == 1)) yield return "no shipped route drives a loop";
        // Nothing taught before the loop may win: no cell twice, short detours only.
        RouteSet[] taught = cars.Select(c => c.Keeping(w => RouteSet.MostVisits(w) == 1 && w.Length - 1 - c.shortest <= TeachingOrder.DetourBeforeLoops)).ToArray();
        if (new BoundedPlans(taught).FirstWin() != null) yield return "a plan without a loop wins";
    }

    /// <summary>The element that makes the lesson: without it, the plan the lesson teaches does not win.</summary>
    private static IEnumerable<string> Needed(Lesson lesson, LevelSerializer.Level level, SolutionSolver.Solution shipped, RouteSet[] cars)
    {
        if (lesson.idea == LevelHints.Late.key && ShortestWins(LevelVariants.OnTime(level)))
            yield return "with every car on time the shortest routes still win";
        if (lesson.idea == LevelHints.Speed.key && ShortestWins(LevelVariants.PlainSpeeds(level)))
            yield return "at plain speeds the shortest routes still win";
        if ((lesson.idea == LevelHints.Gate.key || lesson.idea == LevelHints.Cycle.key) && ShortestWins(LevelVariants.NoLights(level)))
            yield return "without its lights the shortest routes still win";
        if (lesson.idea == LevelHints.PickUp.key)
        {
            LevelSerializer.Level free = LevelVariants.NoPickUps(level);
            foreach (RouteSet car in cars.Where(c => level.objectives.Any(o => !o.isDestination && o.objectiveId / 2 == c.slot)))
            {
                if (RouteSet.ExploreBounded(free, car.slot, null, 0, PuzzleMeasure.BoundedCap).shortest >= car.shortest)
                    yield return "car " + car.slot + "'s pick-up lies on its shortest way";
            }
        }
        if (lesson.idea == LevelHints.Order.key && !OrderDecides(level, cars)) yield return "no car's other order of pick-ups loses";
        if (Shows(lesson.idea) is (Func<LessonTrace, bool> shows, string what))
        {
            if (!shows(LessonTrace.Of(level, shipped))) yield return "in the shipped plan no car " + what;
            else if (!EveryShortestWinShows(level, cars, shows)) yield return "a plan of shortest routes wins in which no car " + what;
        }
    }

    /// <summary>What the round of a lesson's plan must show, for the ideas that live in time, and its words.</summary>
    private static (Func<LessonTrace, bool> shows, string what)? Shows(string idea)
    {
        if (idea == LevelHints.Cycle.key) return (t => t.wentOnLaterGreen, "waits for a light's second green");
        if (idea == LevelHints.Direction.key) return (t => t.passedRedOtherWay, "drives past a red light the other way");
        if (idea == LevelHints.Leave.key) return (t => t.passedAfterArrival, "drives over a destination after its car has left");
        if (idea == LevelHints.Convoy.key) return (t => t.followed, "follows another down a street");
        if (idea == LevelHints.Over.key) return (t => t.droveOverOwnDestination, "drives over its destination before its pick-up");
        return null;
    }

    /// <summary>Winning plans looked at when every one must show the idea.</summary>
    public const int WinsLooked = 5000;

    /// <summary>
    /// Whether every winning plan of shortest routes (up to <see cref="WinsLooked"/> of them) shows the idea in its
    /// round: without the idea, no plan of shortest routes wins.
    /// </summary>
    private static bool EveryShortestWinShows(LevelSerializer.Level level, RouteSet[] cars, Func<LessonTrace, bool> shows)
    {
        RouteSet[] shortest = cars.Select(c => c.Keeping(w => w.Length - 1 == c.shortest)).ToArray();
        var fast = new FastRound(level);
        var routes = new IReadOnlyList<Cell>?[SolutionSolver.Slots];
        bool all = true;
        int seen = 0;
        new BoundedPlans(shortest).EachWin(plan =>
        {
            for (int i = 0; i < plan.Length; i++) routes[shortest[i].slot] = shortest[i].walks[plan[i]];
            LessonTrace trace = LessonTrace.Of(fast, routes);
            if (trace.outcome == RoundOutcome.Won && !shows(trace)) all = false;
            return !all || ++seen >= WinsLooked;
        });
        return all;
    }

    /// <summary>
    /// Whether some car with two pick-ups or more has another order, driven no longer than its shipped route, that
    /// loses with every other car on its shortest route: the order is the choice that wins.
    /// </summary>
    private static bool OrderDecides(LevelSerializer.Level level, RouteSet[] cars)
    {
        for (int i = 0; i < cars.Length; i++)
        {
            List<Cell> pickUps = level.objectives.Where(o => !o.isDestination && o.objectiveId / 2 == cars[i].slot).Select(o => new Cell(o.x, o.y)).ToList();
            if (pickUps.Count < 2) continue;
            string shippedOrder = Order(cars[i].shipped!, pickUps);
            int length = cars[i].shipped!.Length;
            RouteSet other = cars[i].Keeping(w => w.Length <= length && Order(w, pickUps) != shippedOrder);
            if (other.walks.Count == 0) continue;
            RouteSet[] plan = cars.Select((c, k) => k == i ? other : c.Keeping(w => w.Length - 1 == c.shortest)).ToArray();
            if (new BoundedPlans(plan).FirstWin() == null) return true;
        }
        return false;
    }

    /// <summary>The pick-ups in the order the walk first reaches them, as their indices.</summary>
    private static string Order(Cell[] walk, List<Cell> pickUps) =>
        string.Join(",", pickUps.Select((p, k) => (first: Array.IndexOf(walk, p), k)).OrderBy(v => v.first).Select(v => v.k));

    private static bool ShortestWins(LevelSerializer.Level level) => new PlanSpace(PuzzleMeasure.Explore(level, null)).CountWins(true) > 0;
}
