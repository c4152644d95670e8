/*
 * Exercises the round model directly, from single lights and turns up to whole rounds on several
 * threads. Level, Routes and Row build small inputs; RoundLayouts.Of turns a level into a layout,
 * and a Round plays routes on it. Tests either call Begin and then Step, to look at the state
 * between fixed steps, or call Run for the final result. Begin has to come before the first Step,
 * because it hands over the routes.
 */
using System.Numerics;
using Lanewise.Level;
using Lanewise.Rules;

namespace Lanewise.Tests;

/// <summary>The rules of a round on small boards built as level records, with no world, scene or frame.</summary>
public sealed class RoundRulesTests
{
    /// <summary>
    /// A level from text rows ('-' straight road, 'L' a light governing cars heading right, '#' grass), its cars
    /// (slot, column, row, heading, starting time) and objectives (slot, destination, column, row).
    /// </summary>
    private static LevelSerializer.Level Level(string[] rows, (int slot, int x, int y, int rotation, int start)[] cars,
        (int slot, bool destination, int x, int y)[] objectives, (int green, int red, bool startsGreen, int start)? light = null)
    {
        var level = new LevelSerializer.Level();
        for (int y = 0; y < rows.Length; y++)
        {
            for (int x = 0; x < rows[y].Length; x++)
            {
                // Every character other than '-' and 'L' becomes a building, so a mistyped row
                // gives blocked cells rather than an error.
                int id = rows[y][x] switch { '-' => 0, 'L' => RoundLayout.LightTile, _ => RoundLayout.FirstBuilding };
                var tile = new LevelSerializer.TileInfo { tileId = id, x = x, y = y };
                // All lights in the rows share the one setting; without it a light tile keeps the
                // record's default times.
                if (id == RoundLayout.LightTile && light is { } l) (tile.greenTime, tile.redTime, tile.green, tile.startingStepTime) = l;
                level.tiles.Add(tile);
            }
        }
        foreach (var c in cars) level.cars.Add(new LevelSerializer.CarInfo { carId = c.slot, startingX = c.x, startingY = c.y, startingRotation = c.rotation, startingTime = c.start });
        // Each slot owns two ids, the even one for its destination and the odd one for pick-ups:
        // slot 1 has 2 and 3. Several pick-ups of one car therefore share an id.
        foreach (var o in objectives) level.objectives.Add(new LevelSerializer.ObjectiveInfo { objectiveId = 2 * o.slot + (o.destination ? 0 : 1), isDestination = o.destination, x = o.x, y = o.y });
        return level;
    }

    /// <summary>
    /// Places each route at its car's slot; slots not named stay null, and calling it with no
    /// arguments gives a round without any route.
    /// </summary>
    private static IReadOnlyList<Cell>?[] Routes(params (int slot, (int x, int y)[] cells)[] routes)
    {
        var bySlot = new IReadOnlyList<Cell>?[RoundLayout.CarSlots];
        foreach (var (slot, cells) in routes) bySlot[slot] = cells.Select(static c => new Cell(c.x, c.y)).ToArray();
        return bySlot;
    }

    /// <summary>
    /// Both ends are included and the direction follows the arguments: Row(4, 2) gives 4, 3, 2, and
    /// equal ends give a single cell.
    /// </summary>
    private static (int x, int y)[] Row(int from, int to, int y = 0) =>
        Enumerable.Range(0, Math.Abs(to - from) + 1).Select(i => (from + Math.Sign(to - from) * i, y)).ToArray();

    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 50)]
    [InlineData(3, 75)]
    public void ACarEntersAtItsStartingTimeAndAdvancesAt70PercentOfALegCarryingTheSurplus(int startingTime, int entersAt)
    {
        // One unit of starting time is 25 fixed steps, so 2 enters at step 50 and 3 at step 75; a
        // start of 0 enters in the first step, not before it.
        var round = new Round(RoundLayouts.Of(Level(new[] { "------" }, new[] { (0, 0, 0, 0, startingTime) }, Array.Empty<(int, bool, int, int)>())));
        round.Begin(Routes((0, Row(0, 5))));
        while (!round.cars[0].onBoard) round.Step();
        Assert.Equal(entersAt, round.fixedSteps);
        Assert.Equal(Vector2.Zero, round.cars[0].position);
        // Seventeen steps of 0.02 make 0.34 seconds, just short of the 0.35 that is 70 percent of
        // a half-second leg. The eighteenth reaches 0.36, so the next leg begins with 0.01 already
        // spent, and at two cells a second the car stands at 0.72. Dropping the surplus would make
        // cars lose a little time at every cell.
        for (int i = 0; i < 17; i++) round.Step();
        Assert.Equal(0, round.cars[0].leg);
        round.Step();
        Assert.Equal(1, round.cars[0].leg);
        Assert.Equal(0.01f, round.cars[0].legTime, 4);
        Assert.Equal(0.72f, round.cars[0].position.X, 4);
    }

    [Fact]
    public void ACarHeldAtRedStopsShortOfTheLightAndGoesInTheStepItTurnsGreen()
    {
        // The light stands at column 2 and starts one step into a red of six, so it is still red
        // when the car arrives.
        var round = new Round(RoundLayouts.Of(Level(new[] { "--L---" }, new[] { (0, 0, 0, 0, 0) }, Array.Empty<(int, bool, int, int)>(), (2, 6, false, 1))));
        round.Begin(Routes((0, Row(0, 5))));
        while (round.cars[0].leg < 2) round.Step();
        // The hold begins in the same step in which the leg that starts at the light's cell
        // becomes current.
        Assert.True(round.cars[0].held);
        float held = round.cars[0].position.X;
        Assert.InRange(2f - held, 0.3f, 0.43f);
        for (int i = 0; i < 30; i++) round.Step();
        // Exact equality is meant: a held car must not creep at all.
        Assert.Equal(held, round.cars[0].position.X);
        while (!round.lights[0].green) round.Step();
        // The hold ends in the step that turns the light green, but movement is only checked one
        // step later.
        Assert.False(round.cars[0].held);
        round.Step();
        Assert.True(round.cars[0].position.X > held);
    }

    /// <summary>Touches in route order ('1' and '2' pick-ups, 'D' the destination): the destination turns the car away until both are done.</summary>
    [Fact]
    public void PickUpsCountOnceAndTheDestinationAcceptsOnlyWhenTheyAreDone()
    {
        // The car passes its destination (2), its first pick-up (4) twice, its second (5), and comes back to 2.
        LevelSerializer.Level level = Level(new[] { "------" }, new[] { (0, 0, 0, 0, 0) }, new[] { (0, true, 2, 0), (0, false, 4, 0), (0, false, 5, 0) });
        var round = new Round(RoundLayouts.Of(level));
        // The route visits 0 to 5 and then 4, 3, 2, so the destination is touched once too early
        // and once when it may accept.
        round.Begin(Routes((0, Row(0, 5).Concat(Row(4, 2)).ToArray())));
        Assert.Equal(3, round.cars[0].objectivesLeft);
        // Only changes are recorded, so a pick-up counted twice or a destination accepted on the
        // first pass would show up as a different sequence.
        var counts = new List<int> { 3 };
        bool playing = true;
        while (playing)
        {
            playing = round.Step();
            if (round.cars[0].objectivesLeft != counts[^1]) counts.Add(round.cars[0].objectivesLeft);
        }
        Assert.Equal(new[] { 3, 2, 1, 0 }, counts);
        // The flags follow the order of the objectives; the destination at index 0 is accepted
        // without being marked as collected.
        Assert.Equal(new[] { false, true, true }, round.collected);
        Assert.True(round.Result().won);
    }

    [Fact]
    public void ACarAtItsEndWithAPickUpLeftHoldsAtTheCentreAndLosesAStepLater()
    {
        // The pick-up lies in the second row, which the route along the first never enters.
        LevelSerializer.Level level = Level(new[] { "----", "----" }, new[] { (0, 0, 0, 0, 0) }, new[] { (0, true, 3, 0), (0, false, 1, 1) });
        var round = new Round(RoundLayouts.Of(level));
        RoundResult result = round.Run(Routes((0, Row(0, 3))));
        // The step count is copied from the result itself, so this compares everything but the
        // time; -1 means that no other car was involved.
        Assert.Equal(new RoundResult(RoundOutcome.Lost, result.steps, LoseReason.MissedPickUp, 0, -1, new Cell(3, 0)), result);
        Assert.Equal(new Vector2(3, 0), round.cars[0].position);
        Assert.True(round.cars[0].stuck && round.cars[0].onBoard && !round.cars[0].accepted);
    }

    [Fact]
    public void CarsThatTouchCrashAndTheRoundNamesBothAndTheCellBetweenThem()
    {
        LevelSerializer.Level level = Level(new[] { "------" }, new[] { (0, 0, 0, 0, 0), (1, 5, 0, 180, 0) }, new[] { (0, true, 5, 0), (1, true, 0, 0) });
        RoundResult result = new Round(RoundLayouts.Of(level)).Run(Routes((0, Row(0, 5)), (1, Row(5, 0))));
        Assert.Equal((RoundOutcome.Lost, LoseReason.Crash, 0, 1), (result.outcome, result.reason, result.car, result.otherCar));
        // The cars meet around 2.5, halfway between the centres of two cells, so either cell is a
        // valid answer.
        Assert.Contains(result.cell.x, new[] { 2, 3 });
        // This count is coarser than fixedSteps: a car covers about 0.04 of a cell in a fixed
        // step, and these two start five cells apart.
        Assert.Equal(1, result.steps);
    }

    [Fact]
    public void ARoundWithNoCarIsWonAtOnceAndARouteOffTheRoadIsRefused()
    {
        Assert.True(new Round(RoundLayouts.Of(new LevelSerializer.Level())).Run(Routes()).won);
        var round = new Round(RoundLayouts.Of(Level(new[] { "--#" }, new[] { (0, 0, 0, 0, 0) }, Array.Empty<(int, bool, int, int)>())));
        // The first route runs onto the building at column 2; the second stays on the road but
        // does not begin at the car's own cell.
        Assert.Throws<ArgumentException>(() => round.Begin(Routes((0, Row(0, 2)))));
        Assert.Throws<ArgumentException>(() => round.Begin(Routes((0, new[] { (1, 0) }))));
    }

    /// <summary>The lamp at the start and after each step: G green, Y yellow (the first red step), R red.</summary>
    [Theory]
    [InlineData(true, 1, 2, 0, "GYRGYR")]
    [InlineData(true, 2, 3, 0, "GGYRRGG")]
    [InlineData(false, 2, 2, 0, "YRGGYR")]
    [InlineData(false, 2, 2, 1, "RGGYRG")]
    [InlineData(false, 2, 3, 3, "RGGYRR")]
    [InlineData(true, 2, 2, 2, "GYRGGY")]
    public void ALightCyclesThroughItsPhasesFromItsStartingState(bool green, int greenTime, int redTime, int startingStepTime, string expected)
    {
        // Yellow counts as part of red: green 2 and red 3 give G G Y R R. A starting count that
        // has already reached the phase's length, such as 3 in a red of 3, shows that phase once
        // and changes at the next step.
        var light = new RoundLayout.Light(0, 0, 0f, greenTime, redTime, green, startingStepTime);
        var state = new LightState();
        state.Begin(light);
        // Step draws from this state while it advances a light, yet the lamp sequence has to be
        // the same whatever is drawn.
        uint random = 1;
        var shown = new System.Text.StringBuilder();
        shown.Append(Letter(state.lamp));
        for (int i = 1; i < expected.Length; i++)
        {
            state.Step(light, ref random, i);
            shown.Append(Letter(state.lamp));
        }
        Assert.Equal(expected, shown.ToString());
    }

    private static char Letter(LightState.Lamp lamp) => lamp switch { LightState.Lamp.Green => 'G', LightState.Lamp.Yellow => 'Y', _ => 'R' };

    /// <summary>Steps (from green) at which pedestrians may set off: the turn to yellow and red steps up to redTime - 2.</summary>
    [Theory]
    [InlineData(4, new[] { true, true, true, false, false, true })]
    [InlineData(2, new[] { true, false, false, true })]
    public void PedestriansSetOffOnlyAtTheTurnToYellowAndEarlyRedSteps(int redTime, bool[] mayStart)
    {
        // With one green step the first Step already turns to yellow, so index 0 is that turn. For
        // a red of 4, indexes 0 to 2 may start a walker, 3 is the last red, 4 is green and 5 is
        // yellow again.
        var light = new RoundLayout.Light(0, 0, 0f, 1, redTime, true, 0);
        bool[] seen = new bool[mayStart.Length];
        // Setting off is random, so many seeds are tried: a start at a forbidden step fails at
        // once, and over all seeds every permitted step must have had one.
        for (uint seed = 1; seed < 200; seed++)
        {
            var state = new LightState();
            state.Begin(light);
            uint random = seed;
            for (int step = 0; step < mayStart.Length; step++)
            {
                // Clears the walkers of the step before, so that a value of 0 or more below can
                // only come from this step.
                state.ClearCrossing();
                state.Step(light, ref random, step + 1);
                bool started = state.walker0 >= 0 || state.walker1 >= 0;
                Assert.True(mayStart[step] || !started, "a pedestrian set off at step " + step);
                seen[step] |= started;
            }
        }
        Assert.Equal(mayStart, seen);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(45f, true)]
    [InlineData(-45f, true)]
    [InlineData(46f, false)]
    [InlineData(90f, false)]
    [InlineData(180f, false)]
    public void ALightGovernsOnlyCarsHeadingWithinItsCone(float heading, bool governed)
    {
        var car = new CarState();
        car.Place(new RoundLayout.Car(0, 0, 0, heading, 1f, 0));
        // The limit is 45 degrees to either side and includes the edge; 46 is already outside.
        Assert.Equal(governed, LightState.Governs(car.heading, Vector3.UnitX));
    }

    [Theory]
    [InlineData(0f, 90f, 0.7f, 63.8f)]
    [InlineData(0f, 90f, 1f, 90f)]
    [InlineData(0f, -90f, 0.5f, -45f)]
    [InlineData(350f, 10f, 0.5f, 0f)]
    public void TurnsGoTheShorterWayAndLeadALinearTurn(float from, float to, float t, float expected)
    {
        // At 0.7 a linear turn from 0 to 90 would be at 63, and this one is at 63.8; it still
        // agrees with the linear turn halfway and at the end. From 350 to 10 the middle is 0, not
        // 180.
        float angle = CarState.InterpolateTurn(from, to, t);
        // Compared as a difference of angles, so that 360 and 0 count as the same heading.
        Assert.Equal(0f, Lanewise.Platform.Mathf.DeltaAngle(expected, angle), 1);
    }

    [Fact]
    public void RoundsOnEightThreadsWithNoWorldGiveWhatEachGivesAlone()
    {
        List<RecordedOutcomes.Entry> entries = RecordedOutcomes.Read().Where((_, i) => i % 40 == 0).ToList();
        Dictionary<string, RoundLayout> layouts = RecordedOutcomes.Layouts();
        // The reference uses a new Round for each plan, while the threads below reuse one per
        // level, so state left over from an earlier run would show as a difference too.
        string[] alone = entries.Select(e => RecordedOutcomes.Describe(new Round(layouts[e.level]).Run(e.routes))).ToArray();
        var together = new string[8][];
        using var gate = new Barrier(8);
        Thread[] threads = Enumerable.Range(0, 8).Select(t => new Thread(() =>
        {
            // Rounds belong to one thread, but the layouts are shared by all eight, so playing a
            // round must not change its layout.
            var rounds = layouts.ToDictionary(static l => l.Key, static l => new Round(l.Value));
            // Holds each thread until all eight have built their rounds, so that the runs really
            // overlap.
            gate.SignalAndWait();
            together[t] = entries.Select(e => RecordedOutcomes.Describe(rounds[e.level].Run(e.routes))).ToArray();
        })).ToArray();
        foreach (Thread thread in threads) thread.Start();
        // Each thread fills only its own slot, and the results are read only after every thread
        // has ended.
        foreach (Thread thread in threads) thread.Join();
        Assert.All(together, t => Assert.Equal(alone, t));
    }
}
