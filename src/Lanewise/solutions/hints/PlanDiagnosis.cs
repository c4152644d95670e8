using Lanewise.Level;
using Lanewise.Rules;

namespace Lanewise.Solutions;

/// <summary>
/// Reads a player's plan the way the round plays it: an unfinished route first, else the plan is played on the
/// fast round of the level (the game's own simulation) and its first failure is named, with a car that a light
/// held before it crashed told apart from a plain crash.
/// </summary>
public static class PlanDiagnosis
{
    /// <param name="routes">Per car slot, the route's cells from the car's own cell on; null for a slot without a route.</param>
    public static Diagnosis Diagnose(FastRound round, LevelSerializer.Level level, IReadOnlyList<Cell>?[] routes)
    {
        foreach (LevelSerializer.CarInfo car in level.cars.OrderBy(c => c.carId))
        {
            Cell? destination = Destination(level, car.carId);
            if (destination == null) continue;
            IReadOnlyList<Cell>? route = car.carId < routes.Length ? routes[car.carId] : null;
            Cell end = route is { Count: > 0 } ? route[^1] : new Cell(car.startingX, car.startingY);
            if (end != destination.Value) return new Diagnosis(HintReason.Unfinished, car.carId, 0, end, -1, 0);
        }

        var holds = new LightHolds(round.round);
        round.Begin(routes);
        while (round.Step()) holds.Watch(round.steps);
        RoundResult result = round.Result();
        holds.Finish(result.steps);
        round.Reset();
        switch (result.outcome)
        {
            case RoundOutcome.Won:
                return Diagnosis.Won;
            case RoundOutcome.Undecided:
                int stuck = FirstOnTheWay(round.round, level);
                return new Diagnosis(HintReason.NotReached, stuck, result.steps, holds.LastCell(stuck), -1, 0);
        }
        if (result.reason == LoseReason.MissedPickUp)
        {
            return new Diagnosis(HintReason.MissedPickUp, result.car, result.steps, MissedPickUp(level, routes, result.car), -1, 0);
        }
        foreach (int car in new[] { result.car, result.otherCar })
        {
            if (holds.Longest(car) is (Cell light, int from, int steps)) return new Diagnosis(HintReason.Held, car, from, light, -1, steps);
        }
        return new Diagnosis(HintReason.Crash, result.car, result.steps, result.cell, result.otherCar, 0);
    }

    /// <summary>The cell of the car's destination, or null when it has none.</summary>
    public static Cell? Destination(LevelSerializer.Level level, int slot)
    {
        foreach (LevelSerializer.ObjectiveInfo o in level.objectives)
        {
            if (o.isDestination && LevelRules.CarOf(o) == slot) return new Cell(o.x, o.y);
        }
        return null;
    }

    /// <summary>The first of the car's pick-ups its route does not pass, else its first pick-up.</summary>
    private static Cell MissedPickUp(LevelSerializer.Level level, IReadOnlyList<Cell>?[] routes, int slot)
    {
        IReadOnlyList<Cell>? route = slot >= 0 && slot < routes.Length ? routes[slot] : null;
        Cell? first = null;
        foreach (LevelSerializer.ObjectiveInfo o in level.objectives)
        {
            if (o.isDestination || LevelRules.CarOf(o) != slot) continue;
            var cell = new Cell(o.x, o.y);
            first ??= cell;
            if (route == null || !route.Contains(cell)) return cell;
        }
        return first ?? default;
    }

    private static int FirstOnTheWay(Round round, LevelSerializer.Level level)
    {
        foreach (LevelSerializer.CarInfo car in level.cars.OrderBy(c => c.carId))
        {
            int index = car.carId >= 0 && car.carId < RoundLayout.CarSlots ? round.layout.carOfSlot[car.carId] : -1;
            if (index >= 0 && !round.cars[index].accepted) return car.carId;
        }
        return -1;
    }
}
