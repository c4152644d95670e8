using Lanewise.Level;
using Lanewise.Rules;

namespace Lanewise.Solutions;

/// <summary>
/// What a plan's round shows of the ideas that live in time rather than on the board: a car that drives over
/// another car's destination once that car has arrived and left, a car that a light lets go only on a green
/// after its first, a car that drives past a red light the other way, a car that follows
/// another down a street, and a car that drives over its own destination before its pick-ups are done.
/// </summary>
public sealed class LessonTrace
{
    /// <summary>Some car drove onto the destination cell of a car accepted there before.</summary>
    public bool passedAfterArrival { get; private set; }

    /// <summary>Some car held at a light went on at the light's second green or a later one.</summary>
    public bool wentOnLaterGreen { get; private set; }

    /// <summary>Some car drove over a light's cell while the light was not green, in a heading the light does not govern.</summary>
    public bool passedRedOtherWay { get; private set; }

    /// <summary>Some car drove close behind another, on the cells that car just left, in the same heading.</summary>
    public bool followed { get; private set; }

    /// <summary>Some car drove onto its own destination while a pick-up of its was still to come.</summary>
    public bool droveOverOwnDestination { get; private set; }

    public RoundOutcome outcome { get; private set; }

    /// <summary>How close behind counts as following: the cells a car drove last, this many of them.</summary>
    public const int FollowingCells = 2;

    /// <summary>Plays <paramref name="plan"/> (routes by car slot) on <paramref name="level"/> fixed step by fixed step.</summary>
    public static LessonTrace Of(LevelSerializer.Level level, SolutionSolver.Solution plan)
    {
        var routes = new IReadOnlyList<Cell>?[SolutionSolver.Slots];
        for (int slot = 0; slot < routes.Length; slot++) routes[slot] = PuzzleMeasure.Walk(plan, slot);
        return Of(new FastRound(level), routes);
    }

    /// <summary>Plays <paramref name="routes"/> (by car slot) on a level already read, so that many plans cost one reading.</summary>
    public static LessonTrace Of(FastRound fast, IReadOnlyList<Cell>?[] routes)
    {
        var trace = new LessonTrace();
        trace.Follow(fast, routes);
        return trace;
    }

    private void Follow(FastRound fast, IReadOnlyList<Cell>?[] routes)
    {
        Round round = fast.round;
        RoundLayout layout = fast.layout;
        fast.Begin(routes);
        var greens = new int[round.lights.Length];
        var wasGreen = new bool[round.lights.Length];
        for (int l = 0; l < greens.Length; l++)
        {
            wasGreen[l] = round.lights[l].green;
            greens[l] = wasGreen[l] ? 1 : 0;
        }
        var wasHeld = new bool[round.cars.Length];
        var arrivedAt = new List<Cell>();
        var arrivedCar = new List<int>();
        var wasAccepted = new bool[round.cars.Length];
        var destination = new Cell[round.cars.Length];
        foreach (RoundLayout.Objective o in layout.objectives)
        {
            if (o.isDestination && layout.carOfSlot[o.slot] >= 0) destination[layout.carOfSlot[o.slot]] = new Cell(o.x, o.y);
        }
        while (fast.Step())
        {
            for (int l = 0; l < greens.Length; l++)
            {
                if (round.lights[l].green && !wasGreen[l]) greens[l]++;
                wasGreen[l] = round.lights[l].green;
            }
            for (int i = 0; i < round.cars.Length; i++)
            {
                ref CarState car = ref round.cars[i];
                if (wasHeld[i] && !car.held)
                {
                    int light = LightAt(layout, round.Route(i), car.leg);
                    if (light >= 0 && greens[light] >= 2) wentOnLaterGreen = true;
                }
                wasHeld[i] = car.held;
                if (car.accepted && !wasAccepted[i])
                {
                    arrivedAt.Add(car.cell);
                    arrivedCar.Add(i);
                }
                wasAccepted[i] = car.accepted;
                if (!car.onBoard || car.accepted) continue;
                for (int k = 0; k < arrivedAt.Count; k++)
                {
                    if (arrivedCar[k] != i && arrivedAt[k] == car.cell) passedAfterArrival = true;
                }
                int at = layout.Inside(car.cell) ? layout.lightAt[car.cell.x, car.cell.y] : -1;
                if (at >= 0 && !round.lights[at].green && !LightState.Governs(car.heading, round.LightHeading(at))) passedRedOtherWay = true;
                if (!followed) followed = Follows(round, i);
                if (car.objectivesLeft > 1 && car.cell == destination[i]) droveOverOwnDestination = true;
            }
        }
        outcome = fast.Result().outcome;
    }

    /// <summary>Whether car <paramref name="i"/> stands on one of the cells another car on the board just drove, heading the same way.</summary>
    private static bool Follows(Round round, int i)
    {
        ref CarState car = ref round.cars[i];
        for (int j = 0; j < round.cars.Length; j++)
        {
            ref CarState ahead = ref round.cars[j];
            if (j == i || !ahead.onBoard || ahead.accepted || System.Numerics.Vector3.Dot(car.heading, ahead.heading) < LightState.GovernedDot) continue;
            ReadOnlySpan<Cell> route = round.Route(j);
            for (int back = 1; back <= FollowingCells; back++)
            {
                int leg = ahead.leg - back;
                if (leg >= 0 && leg < route.Length && route[leg] == car.cell && ahead.cell != car.cell) return true;
            }
        }
        return false;
    }

    /// <summary>The light on the cell of the route's leg, or -1.</summary>
    private static int LightAt(RoundLayout layout, ReadOnlySpan<Cell> route, int leg)
    {
        if (leg < 0 || leg >= route.Length) return -1;
        Cell c = route[leg];
        return layout.Inside(c) ? layout.lightAt[c.x, c.y] : -1;
    }
}
