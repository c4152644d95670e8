using Lanewise.Level;
using Lanewise.Rules;

namespace Lanewise.Solutions;

/// <summary>
/// Measures a level as a puzzle: how the naive plan, the cars' shortest routes and the greedy plan fare,
/// the share of winning plans among each car's shortest drawable routes, how far the nearest win lies
/// from the shortest routes, and what each light does to the shipped plan and to the share.
/// </summary>
public static class PuzzleMeasure
{
    /// <summary>Routes measured per car.</summary>
    public const int RoutesPerCar = 20;
    /// <summary>Routes per car of the wider family.</summary>
    public const int WideRoutesPerCar = 32;
    /// <summary>The bounded family: routes at most this many steps over a car's shortest, and at most this many of them.</summary>
    public const int BoundedSlack = 8;
    public const int BoundedCap = 1500;

    public static PuzzleFigures Measure(LevelSerializer.Level level, SolutionSolver.Solution? shipped, int routesPerCar = RoutesPerCar)
    {
        PuzzleFigures figures = Measure(level, shipped, Explore(level, shipped, routesPerCar));
        MeasureWider(level, shipped, figures);
        return figures;
    }

    /// <summary>Adds the figures of the wider family and of the bounded one, and what the shipped plan asks of the player.</summary>
    public static void MeasureWider(LevelSerializer.Level level, SolutionSolver.Solution? shipped, PuzzleFigures figures)
    {
        List<int> slots = Slots(level);
        RouteSet[] wide = slots.Select(s => RouteSet.ExploreWide(level, s, Walk(shipped, s), WideRoutesPerCar)).ToArray();
        var wideSpace = new PlanSpace(wide);
        figures.wideWins = wideSpace.CountWins(false);
        figures.wideTotal = wideSpace.total;
        RouteSet[] bounded = slots.Select(s => RouteSet.ExploreBounded(level, s, Walk(shipped, s), BoundedSlack, BoundedCap)).ToArray();
        var plans = new BoundedPlans(bounded);
        figures.boundedRoutes = bounded.Sum(b => b.walks.Count);
        figures.boundedComplete = plans.complete;
        figures.boundedTotal = plans.total;
        figures.exactNearest = plans.NearestWin();
        (figures.boundedWins, figures.boundedExact) = figures.exactNearest < 0 ? (0, true) : plans.CountWins();
        foreach (RouteSet car in bounded)
        {
            if (car.shipped == null) continue;
            figures.shippedVisits = Math.Max(figures.shippedVisits, RouteSet.MostVisits(car.shipped));
            figures.shippedOver = Math.Max(figures.shippedOver, car.shipped.Length - 1 - car.shortest);
        }
    }

    /// <summary>Each car's measured routes, in slot order.</summary>
    public static RouteSet[] Explore(LevelSerializer.Level level, SolutionSolver.Solution? shipped, int routesPerCar = RoutesPerCar) =>
        Slots(level).Select(s => RouteSet.Explore(level, s, Walk(shipped, s), routesPerCar)).ToArray();

    /// <summary>The figures from routes already explored.</summary>
    public static PuzzleFigures Measure(LevelSerializer.Level level, SolutionSolver.Solution? shipped, RouteSet[] sets)
    {
        List<int> slots = Slots(level);
        var space = new PlanSpace(sets);
        var figures = new PuzzleFigures
        {
            cars = slots.Count,
            lights = level.tiles.Count(t => t.tileId == Templates.Light),
            pickUps = level.objectives.Count(o => !o.isDestination),
            naiveWins = space.Wins(sets.Select(s => s.naiveWay).ToArray()),
            shortestWins = space.CountWins(true) > 0,
            greedyWins = space.Greedy() != null,
            shippedWins = shipped != null && space.Wins(sets.Select(s => s.shippedWay).ToArray()),
            wins = space.CountWins(false),
            total = space.total,
            nearest = space.NearestWin(),
        };
        foreach (LevelSerializer.TileInfo light in level.tiles.Where(t => t.tileId == Templates.Light))
        {
            var cell = new Cell(light.x, light.y);
            LevelSerializer.Level plain = WithoutLight(level, light);
            RouteSet[] without = sets.Select(s => s.Without(plain, cell)).ToArray();
            var other = new PlanSpace(without);
            double wins = other.CountWins(false);
            double ratio = figures.wins == wins ? 1 : figures.wins == 0 ? double.PositiveInfinity : wins / figures.wins;
            bool loses = shipped != null && figures.shippedWins && !other.Wins(without.Select(s => s.shippedWay).ToArray());
            figures.lightEffects.Add(new PuzzleFigures.LightEffect(cell, loses, ratio));
        }
        return figures;
    }

    public static List<int> Slots(LevelSerializer.Level level) => level.cars.Select(c => c.carId).Distinct().OrderBy(s => s).ToList();

    /// <summary>The shipped route of one car slot as cells; null when the solution has none.</summary>
    public static Cell[]? Walk(SolutionSolver.Solution? solution, int slot)
    {
        if (solution == null || slot < 0 || slot >= SolutionSolver.Slots) return null;
        List<SolutionSolver.CheckPointInfo> list = solution.checkpoints[slot];
        return list.Count == 0 ? null : list.OrderBy(p => p.index).Select(p => new Cell(p.x, -p.y)).ToArray();
    }

    /// <summary>The level with one light turned into a plain straight road along the same line.</summary>
    public static LevelSerializer.Level WithoutLight(LevelSerializer.Level level, LevelSerializer.TileInfo light) => new()
    {
        tiles = level.tiles.Select(t => t == light ? new LevelSerializer.TileInfo { tileId = Templates.Straight, x = t.x, y = t.y, rotation = t.rotation } : t).ToList(),
        cars = level.cars,
        objectives = level.objectives,
    };
}
