/*
 * Loses a round in the full level scene, opens its timeline from the lose panel and compares what
 * the scene shows with an independent `FastRound` of the same level and plan. `LoseARound` brings
 * the scene to the loss, `Fresh` computes the expected cars for a step, and `Shown` and `Lights`
 * read the scene in a form that can be compared. The scene and the fresh rounds must get the same
 * `Level()` and `Plan()`, or the comparison means nothing. The settings, log capture and time
 * scale are shared state, so `Dispose` puts them back.
 */
using System.Numerics;
using Lanewise.Core;
using Lanewise.Level;
using Lanewise.Planning;
using Lanewise.Platform;
using Lanewise.Scenes;
using Lanewise.Solutions;
using Lanewise.Rules;

namespace Lanewise.Tests;

/// <summary>The lost round's timeline: every step as a fresh round stopped there shows it, and closing returns to planning.</summary>
public sealed class RewindTests : IDisposable
{
    /// <summary>
    /// Row 6 from left to right. It shares cell (6, 6) with `Loop`, which comes down column 6 after
    /// a detour through column 7; that shared cell is where the cars can meet.
    /// </summary>
    private static readonly (int x, int y)[] Along = SolverFixtures.Run((1, 6), (12, 6));
    private static readonly (int x, int y)[] Loop = new[] { (6, 1), (6, 2), (7, 2), (7, 3), (7, 4), (6, 4) }.Concat(SolverFixtures.Run((6, 5), (6, 9))).ToArray();

    public RewindTests()
    {
        Frames.Reset();
        SettingsStore.OpenInMemory();
    }

    public void Dispose()
    {
        SettingsStore.OpenInMemory();
        Log.StopCapture();
        // The scale is static, so a test that fails while the timeline is open would otherwise
        // leave its value to later code.
        Time.timeScale = 1f;
    }

    /// <summary>The light level with car 0 late: the light holds car 1 until the two meet at the crossing.</summary>
    private static LevelSerializer.Level Level()
    {
        LevelSerializer.Level level = SolverFixtures.Light();
        level.cars[0].startingTime = 5;
        return level;
    }

    private static IReadOnlyList<Cell>?[] Plan() => FastRound.RoutesOf(SolverFixtures.Solution((0, Along), (1, Loop)));

    /// <summary>The level scene on the level with the plan drawn, played until the lose panel shows.</summary>
    private static LevelScene.Parts LoseARound()
    {
        LevelScene.Parts parts = Runtime.Construct(() =>
        {
            LevelScene.Parts p = LevelScene.Create(false);
            Demonstration.Builder(p, Level());
            return p;
        });
        Frames.Run(2);
        IReadOnlyList<Cell>?[] plan = Plan();
        for (int slot = 0; slot < 2; slot++)
        {
            // The first cell is skipped because a car's route already begins with its start cell.
            foreach (Cell c in plan[slot]!.Skip(1)) parts.logic.cars[slot]!.AddTile(parts.map.map[c.x, c.y]!);
        }
        parts.logic.StartPlaying();
        // The frame limit turns a round that is never lost into a failed assertion instead of an
        // endless loop.
        for (int i = 0; i < 3000 && !parts.logic.losePanel!.activeSelf; i++) Frames.Run(1);
        Assert.True(parts.logic.losePanel!.activeSelf);
        return parts;
    }

    /// <summary>Each car's place and presence on a fresh board of the level when its step clock reaches <paramref name="step"/>.</summary>
    private static (bool on, Vector3 at, float turn)[] Fresh(int step, int lastStep)
    {
        var round = new FastRound(Level());
        round.Begin(Plan());
        // For an earlier step the loop stops as soon as the count is reached. For the last step
        // the count is ignored and the round runs until it ends by itself, so the state compared
        // is that of the finished round.
        while (round.running && (round.steps < step || step == lastStep) && round.Step()) { }
        // A car waiting for its starting time stands on its start cell: only an accepted car has left the board.
        return round.round.cars.Select(static c => (!c.accepted, new Vector3(c.position, 0f), c.rotation)).ToArray();
    }

    /// <summary>
    /// Empty slots are dropped, leaving the cars in slot order. An active object stands for a car
    /// that has not been accepted, matching the first value from `Fresh`.
    /// </summary>
    private static (bool on, Vector3 at, float turn)[] Shown(GameLogic logic) =>
        logic.cars.Where(c => c != null).Select(c => (c!.gameObject.activeSelf, c.transform.position, c.transform.rotation)).ToArray();

    /// <summary>
    /// `Cast` flattens the two-dimensional map and `OfType` drops both empty cells and other tiles.
    /// The order that results has to match that of the fresh round's lights, as the two are
    /// compared by position.
    /// </summary>
    private static bool[] Lights(MapHolder map) =>
        map.map.Cast<BaseTile?>().OfType<RoadLightTile>().Select(l => l.green).ToArray();

    [Fact]
    public void EveryStepOfTheTimelineStandsAsAFreshRoundStoppedAtThatStepAndClosingReturnsToPlanning()
    {
        LevelScene.Parts parts = LoseARound();
        // Taken before the timeline opens, to show at the end that replaying left the drawn routes
        // at their full length.
        int[] routeLengths = parts.logic.cars.Where(c => c != null).Select(c => c!.checkPoints.Count).ToArray();
        GameObject.Find("Rewind")!.GetComponent<Button>()!.Press();
        Frames.Run(1);
        RoundTimeline timeline = GameObject.Find("TimelineCanvas")!.GetComponent<RoundTimeline>()!;
        Assert.True(timeline.open);
        Assert.False(parts.logic.losePanel!.activeSelf);
        int last = timeline.lastStep;
        // The expected length comes from a separate run of the plan, not from the scene under
        // test.
        Assert.Equal(new FastRound(Level()).Run(Plan()).steps, last);
        Assert.Equal(last, timeline.step);
        Assert.StartsWith("Step " + last + ": the round is lost here", GameObject.Find("TimelineStep")!.GetComponent<Text>()!.text);
        Assert.True(GameObject.Find("LostMark")!.activeSelf);
        Assert.False(parts.controls.enabled);
        Assert.False(WaypointDrawer.instance!.inputEnabled);

        // Forwards, backwards and by jumps, through the buttons and the slider.
        var order = new List<int> { 0, 1, 2 };
        // After 0, 1, 2 this jumps to the end and walks back two at a time. With a last step of 9
        // the whole order would be 0, 1, 2, 9, 7, 5, 3, 1.
        for (int s = last; s >= 0; s -= 2) order.Add(s);
        foreach (int s in order)
        {
            timeline.OnSlider(s);
            Assert.Equal(Fresh(s, last), Shown(parts.logic));
            // `Fresh` returns only the cars, so a second round is run to the same step, under the
            // same stopping rule, for its lights.
            var round = new FastRound(Level());
            round.Begin(Plan());
            while (round.running && (round.steps < s || s == last) && round.Step()) { }
            Assert.Equal(round.round.lights.Select(static l => l.green).ToArray(), Lights(parts.map));
        }
        // Step 0: every car on its start cell (car 0 waits five steps to enter), the routes drawn, each car's cell marked.
        timeline.OnSlider(0);
        Assert.All(parts.logic.cars.Where(c => c != null), c => Assert.True(c!.gameObject.activeSelf));
        // World y is the negated row: start cell (1, 6) stands at (1, -6) and (6, 1) at (6, -1).
        Assert.Equal(new[] { new Vector3(1, -6, 0), new Vector3(6, -1, 0) }, parts.logic.cars.Where(c => c != null).Select(c => c!.transform.position));
        Assert.All(parts.logic.cars.Where(c => c != null).SelectMany(c => c!.checkPointDraw), m => Assert.True(m.activeInHierarchy));
        // Pairs each route mark with the tile at the same place in the route. Marks may stand off
        // the tile's centre, so their position is rounded before comparing. `Zip` stops at the
        // shorter sequence, so this does not check that the counts agree.
        Assert.All(parts.logic.cars.Where(c => c != null).SelectMany(c => c!.checkPointDraw).Zip(parts.logic.cars.Where(c => c != null).SelectMany(c => c!.checkPoints)),
            p => Assert.Equal((p.Second.transform.position.X, p.Second.transform.position.Y), (MathF.Round(p.First.transform.position.X), MathF.Round(p.First.transform.position.Y))));
        // The marker shares x and y with the car's start cell and differs only in depth.
        Assert.Equal(new Vector3(1, -6, -60f), GameObject.Find("StepCell0")!.transform.position);
        Assert.Equal(new Vector3(6, -1, -60f), GameObject.Find("StepCell1")!.transform.position);

        // From 3, one press forward gives 4 and two presses back give 2, each checked against a
        // fresh round.
        timeline.OnSlider(3);
        GameObject.Find("StepForward")!.GetComponent<Button>()!.Press();
        Assert.Equal(4, timeline.step);
        Assert.Equal(Fresh(4, last), Shown(parts.logic));
        GameObject.Find("StepBack")!.GetComponent<Button>()!.Press();
        GameObject.Find("StepBack")!.GetComponent<Button>()!.Press();
        Assert.Equal(2, timeline.step);
        Assert.Equal(Fresh(2, last), Shown(parts.logic));

        GameObject.Find("CloseTimeline")!.GetComponent<Button>()!.Press();
        Frames.Run(1);
        Assert.False(timeline.open);
        Assert.False(parts.logic.playing);
        // Closing has to give back everything the timeline took: normal time, drawing input, the
        // controls, and below that the routes and the cars' start positions.
        Assert.Equal(1f, Time.timeScale);
        Assert.True(WaypointDrawer.instance!.inputEnabled);
        Assert.True(parts.controls.enabled);
        Assert.Equal(routeLengths, parts.logic.cars.Where(c => c != null).Select(c => c!.checkPoints.Count).ToArray());
        Assert.Equal(new[] { new Vector3(1, -6, 0), new Vector3(6, -1, 0) }, parts.logic.cars.Where(c => c != null).Select(c => c!.transform.position));
        Assert.All(parts.logic.cars.Where(c => c != null).SelectMany(c => c!.checkPointDraw), m => Assert.True(m.activeSelf));
    }
}
