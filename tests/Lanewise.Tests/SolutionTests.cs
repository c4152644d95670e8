/*
 * Follows a solution from recording through its JSON file to playback, where a hand draws the
 * routes and starts the round, both in the solution scene and in the tutorial. Tests build or load
 * a scene, step it in fixed frames and then read GameLogic.instance and WaypointDrawer.instance,
 * which exist only once the scene does. Settings, data path, time scale and log capture are static
 * as well; the constructor and Dispose reset them around each test. Cells are (column, row) with
 * rows growing downwards, while files and world positions hold the row negated.
 */
using Lanewise.Core;
using Lanewise.Level;
using Lanewise.Planning;
using Lanewise.Platform;
using Lanewise.Progress;
using Lanewise.Scenes;
using Lanewise.Solutions;
using Lanewise.Rules;

namespace Lanewise.Tests;

/// <summary>The solution file, its recorder, the playback in the solution scene, and the tutorial.</summary>
public sealed class SolutionTests : IDisposable
{
    /// <summary>
    /// The frame counts in the tests below hold only for this step length.
    /// </summary>
    private const float Frame60 = 1f / 60f;
    private readonly TempFolder folder = new();

    public SolutionTests()
    {
        Frames.Reset(Frame60);
        SettingsStore.OpenInMemory();
        // Solution files are placed under the data path, so pointing it at the temporary folder
        // keeps the recorder's output out of the real one.
        Application.dataPath = folder.path;
    }

    public void Dispose()
    {
        Application.dataPath = null!;
        SettingsStore.OpenInMemory();
        Log.StopCapture();
        // Playback and the skip test can leave the time scale changed, which would speed up or
        // slow down later tests.
        Time.timeScale = 1f;
        folder.Dispose();
    }

    /// <summary>
    /// Spells out one list entry as the writer should lay it out; the last entry of a list has no
    /// comma.
    /// </summary>
    private static string Checkpoint(int index, int x, int y, bool last) =>
        "        {\n            \"index\": " + index + ",\n            \"x\": " + x + ",\n            \"y\": " + y + "\n        }" + (last ? "\n" : ",\n");

    [Fact]
    public void TheFileHoldsExactlyTheSixListsAndEachCheckpointsThreeNumbers()
    {
        // The fixture takes rows as positive numbers and negates them, so cell (1, 2) must appear
        // in the file as y -2.
        SolutionSolver.Solution solution = SolverFixtures.Solution((0, new[] { (1, 0), (1, 1), (1, 2) }));
        string expected = "{\n    \"l0\": [\n" + Checkpoint(0, 1, 0, false) + Checkpoint(1, 1, -1, false) + Checkpoint(2, 1, -2, true) +
            "    ],\n    \"l1\": [],\n    \"l2\": [],\n    \"l3\": [],\n    \"l4\": [],\n    \"l5\": []\n}";
        // Line endings are evened out first, so the comparison does not depend on the platform.
        Assert.Equal(expected, SolutionSolver.ToJson(solution)!.ReplaceLineEndings("\n"));

        // Lists that are missing or null must come back empty, so that playback can go through all
        // six without null checks.
        SolutionSolver.Solution read = SolutionSolver.Parse("{\"l2\": [{\"index\": 0, \"x\": 3, \"y\": -4}], \"l5\": null}")!;
        // The named list and the indexed one must be the same object, or a change through one
        // would not show in the other.
        Assert.Same(read.l2, read.checkpoints[2]);
        Assert.Equal((0, 3, -4), (read.l2[0].index, read.l2[0].x, read.l2[0].y));
        Assert.All(new[] { read.l0, read.l1, read.l3, read.l4, read.l5 }, Assert.Empty);
        // Valid JSON of the wrong shape gives null and a logged error, not an exception.
        Assert.Null(SolutionSolver.Parse("[1, 2]"));
        Assert.Contains(Log.Captured, l => l.StartsWith("ERROR: SolutionSolver: cannot read Solution"));
    }

    [Theory]
    [InlineData(1, 5, "Solution1_5", "Levels/1s/Solution1_5")]
    [InlineData(2, 11, "Solution2_11", "Levels/2s/Solution2_11")]
    public void SolutionNamesAndPlaces(int pack, int level, string name, string resource)
    {
        Assert.Equal(name, SolutionSolver.SolutionName(pack, level));
        Assert.Equal(resource, SolutionSolver.ResourcePath(pack, name));
        Assert.Equal(Path.Combine(folder.path, name + ".json"), Path.GetFullPath(SolutionSolver.FilePath(name)));
    }

    [Fact]
    public void RecorderWritesEveryCarOnceWithItsCellsRoundedAndLeavesFreeSlotsEmpty()
    {
        // Rows 3 and 6 are road. The cars take slots 0 and 3, which leaves gaps between the used
        // slots for the test to find empty.
        LevelSerializer.Level level = SolverFixtures.Make(new[]
        {
            "", "", "", "##############", "", "", "##############",
        }, new[] { new SolverFixtures.Car(0, 1, 3, 0, 0), new SolverFixtures.Car(3, 2, 6, 0, 0) }, new[] { (0, 6, 3), (3, 8, 6) });
        // Pack 2 and level 11 are what the recorder turns into the name Solution2_11.
        SettingsStore.SetInt("Difficulty", 2);
        SettingsStore.SetInt("Level", 11);
        GameBoard parts = Solutions.Board.Build(level);
        Log.StartCapture();
        SolutionSolver recorder = Runtime.Construct(() => new GameObject("Recorder").AddComponent<SolutionSolver>());
        Engine.Frame(Frame60);
        // Only car 0 gets a route, five cells from (1, 3) to (5, 3); car 3 keeps just its starting
        // checkpoint.
        Solutions.Board.Replay(parts.drawer, SolverFixtures.Run((1, 3), (5, 3)).Select(c => new Cell(c.x, c.y)).ToList(), 3);
        // Tiles a little off their cells still record as their cells.
        parts.logic.cars[0]!.checkPoints[2].transform.position = new System.Numerics.Vector3(2.6f, -3.45f, 0f);

        recorder.Write();
        // The second write must replace the file, not add to it or double the checkpoints.
        recorder.Write();

        string path = SolutionSolver.FilePath("Solution2_11");
        SolutionSolver.Solution written = SolutionSolver.Parse(File.ReadAllText(path))!;
        // Checkpoint 2 was moved to (2.6, -3.45) and still has to be recorded as (3, -3).
        Assert.Equal(Enumerable.Range(0, 5).Select(i => (i, 1 + i, -3)), written.l0.Select(c => (c.index, c.x, c.y)));
        // A car that was never dragged is recorded with its starting cell alone.
        Assert.Equal(new[] { (0, 2, -6) }, written.l3.Select(c => (c.index, c.x, c.y)));
        Assert.All(new[] { written.l1, written.l2, written.l4, written.l5 }, Assert.Empty);
        Assert.Equal(2, Log.Captured.Count(l => l == "Level Written at: " + path));
        Assert.Contains(SolutionSolver.ToJson(written), Log.Captured);
    }

    /// <summary>The solution scene built around the detour level and a solution.</summary>
    private static SolveMenu Watch(SolutionSolver.Solution? solution) =>
        Runtime.Construct(() => SolveScene.Create(SolverFixtures.Detour(), solution));

    /// <summary>
    /// Steps frames until the condition holds and returns how many it took, counting from 1, or -1
    /// when the limit is reached. The condition is tested after a frame, so at least one always
    /// runs when the limit is positive.
    /// </summary>
    private static int RunUntil(Func<bool> done, int limit)
    {
        for (int frame = 1; frame <= limit; frame++)
        {
            Engine.Frame(Frame60);
            if (done()) return frame;
        }
        return -1;
    }

    /// <summary>
    /// Across has 11 cells and Down has 9; the timing sums below use these lengths.
    /// </summary>
    private static readonly (int x, int y)[] Across = SolverFixtures.Run((1, 5), (11, 5));
    private static readonly (int x, int y)[] Down = SolverFixtures.Run((6, 1), (6, 9));
    /// <summary>
    /// The way round the loop has 13 cells, four more than Down. Car 1 then has the crossing (6, 5)
    /// at index 8 instead of 4, well after car 0, which has it at index 5.
    /// </summary>
    private static readonly (int x, int y)[] RoundTheLoop =
        new[] { (6, 1), (7, 1), (8, 1), (8, 2), (8, 3), (7, 3) }.Concat(SolverFixtures.Run((6, 3), (6, 9))).ToArray();

    /// <summary>
    /// Turns checkpoint positions back into cells by rounding and negating y, so a tile at (6, -3)
    /// gives (6, 3).
    /// </summary>
    private static (int x, int y)[] Route(CarScript car) =>
        car.checkPoints.Select(t => ((int)MathF.Round(t.transform.position.X), -(int)MathF.Round(t.transform.position.Y))).ToArray();

    [Fact]
    public void TheHandRestsOnTheCarToBeginItsDragThenAddsACellPerMoveAndStartsTheRound()
    {
        SolveMenu menu = Watch(SolverFixtures.Solution((0, Across), (1, Down)));
        GameLogic logic = GameLogic.instance!;
        WaypointDrawer drawer = WaypointDrawer.instance!;

        // The first wait is three moves long; then the hand selects car 0 and rests on its cell.
        Frames.Run(53, Frame60);
        // After 53 frames the first wait, 3 × 18 = 54 frames, is not yet over.
        Assert.Single(logic.cars[0]!.checkPoints);
        Frames.Run(8, Frame60);
        Assert.Equal(0, drawer.SelectedCar);
        // The drag has begun, yet the route still holds only the start: selecting a car and adding
        // its first cell are separate moves.
        Assert.True(drawer.dragging);
        Assert.Single(logic.cars[0]!.checkPoints);

        // A car with c checkpoints takes one frame and c moves; a move lasts until its frames add up to more
        // than the move time, 18 frames at 60 frames a second.
        int started = 61 + RunUntil(() => menu.finished, 1000);
        // The wait takes 54 frames, car 0 takes 199 and car 1 takes 163, so 416 in all, with one
        // frame of slack. The 61 frames already run are added because RunUntil counts from its own
        // start.
        Assert.InRange(started, 54 + (1 + 11 * 18) + (1 + 9 * 18), 54 + (1 + 11 * 18) + (1 + 9 * 18) + 1);
        Assert.Equal(Across, Route(logic.cars[0]!));
        Assert.Equal(Down, Route(logic.cars[1]!));
        Assert.True(logic.playing);
        // The hand on the board gives way to the one on the canvas, which presses the start
        // control.
        Assert.False(menu.hand!.activeSelf);
        Assert.True(menu.canvasHand!.activeSelf);
    }

    /// <summary>
    /// The inputs with nothing to draw: a route of only its starting cell, a solution whose lists
    /// are all empty, and no solution at all.
    /// </summary>
    public enum Case { SingleCheckpoint, AllEmpty, Unreadable }

    [Theory]
    [InlineData(Case.SingleCheckpoint)]
    [InlineData(Case.AllEmpty)]
    [InlineData(Case.Unreadable)]
    public void PlaybackEdgeCases(Case which)
    {
        SolutionSolver.Solution? solution = which switch
        {
            Case.SingleCheckpoint => SolverFixtures.Solution((1, new[] { (6, 1) })),
            Case.AllEmpty => new SolutionSolver.Solution(),
            _ => null,
        };
        SolveMenu menu = Watch(solution);
        // The limit is far above the 54 frames of the first wait, so reaching it means that
        // playback will not start, not that it is slow.
        int started = RunUntil(() => menu.finished, 400);
        GameLogic logic = GameLogic.instance!;
        // In none of the cases may a route grow past its starting checkpoint. Slots without a car
        // are null and are left out.
        Assert.All(logic.cars.Where(c => c != null), c => Assert.Single(c!.checkPoints));
        switch (which)
        {
            case Case.SingleCheckpoint:
                // Car 0 has an empty list and is passed over; car 1 is still selected although
                // there is no further cell to add.
                Assert.Equal(1, WaypointDrawer.instance!.SelectedCar);
                Assert.True(logic.playing);
                break;
            case Case.AllEmpty:
                // Nothing to draw: the round starts right after the first wait.
                Assert.InRange(started, 54, 56);
                Assert.True(logic.playing);
                Assert.False(menu.hand!.activeSelf);
                Assert.True(menu.canvasHand!.activeSelf);
                break;
            default:
                // Without a solution the playback never finishes: the round stays stopped and the
                // board's hand stays in view.
                Assert.Equal(-1, started);
                Assert.False(logic.playing);
                Assert.True(menu.hand!.activeSelf);
                Assert.False(menu.canvasHand!.activeSelf);
                break;
        }
    }

    [Fact]
    public void AWatchedWinIsNotRecordedShowsNoWinPanelAndReturnsToNormalSpeed()
    {
        // Pack 1 and level 1 are made current so that the completion key checked at the end is the
        // one a recorded win would write.
        SettingsStore.SetInt("Difficulty", 1);
        SettingsStore.SetInt("Level", 1);
        // Car 1 takes the detour because the two shortest routes meet at the crossing and would
        // end in a crash.
        SolveMenu menu = Watch(SolverFixtures.Solution((0, Across), (1, RoundTheLoop)));
        Assert.True(RunUntil(() => menu.finished, 1000) > 0);
        GameLogic logic = GameLogic.instance!;
        logic.StepDuration = 2f;
        Assert.True(RunUntil(() => !logic.playing, 2000) > 0);
        // The round also stops on a crash, so only the reached destinations prove that it was won.
        Assert.All(logic.cars.Where(c => c != null), c => Assert.True(c!.destinationReached));
        Assert.Equal(1f, Time.timeScale);
        Assert.False(logic.winPanel!.activeSelf);
        Assert.Equal(0, SettingsStore.GetInt(ProgressRecord.Completed(1, 1)));
    }

    [Theory]
    [InlineData(false, SceneNames.Help)]
    [InlineData(true, SceneNames.LevelDifficulty)]
    public void ThePlayControlLeadsIntoTheTutorialUntilItWasSeen(bool hadHelp, string target)
    {
        if (hadHelp) SettingsStore.SetInt(ProgressRecord.HadHelpKey, 1);
        // Starts at 1 so that the reset to 0 in the first frame can be seen.
        SettingsStore.SetInt(ProgressRecord.FromMenuKey, 1);
        SetHelpMenu help = Runtime.Construct(() =>
        {
            var play = new GameObject("Play");
            LoadSceneScript load = play.AddComponent(new LoadSceneScript { nextScene = SceneNames.LevelDifficulty });
            return play.AddComponent(new SetHelpMenu { script = load });
        });
        Engine.Frame(Frame60);
        Assert.Equal(0, SettingsStore.GetInt(ProgressRecord.FromMenuKey));
        // The script redirects the play control's own target to the tutorial only while the
        // had-help mark is unset.
        Assert.Equal(target, help.script!.nextScene);
        help.OnClick();
        // Only the click sets the mark again. The tutorial reads it to choose between the
        // difficulty menu (1) and the main menu (0) when it ends.
        Assert.Equal(1, SettingsStore.GetInt(ProgressRecord.FromMenuKey));
    }

    [Theory]
    [InlineData(1, SceneNames.LevelDifficulty)]
    [InlineData(0, SceneNames.MainMenu)]
    public void TheTutorialDrawsBothRoutesWinsAndReturnsToTheMenusFiveSecondsLater(int fromMenu, string next)
    {
        SceneRegistry.RegisterAll();
        // Starts at 3 so that the tutorial's switch to pack 1 is visible; the last line checks
        // that pack 1 stays selected on leaving.
        SettingsStore.SetInt(ProgressRecord.DifficultyKey, 3);
        SettingsStore.SetInt(ProgressRecord.FromMenuKey, fromMenu);
        SceneManager.LoadImmediately(SceneNames.Help);
        HelpMenu menu = GameObject.Find("HelpMenu")!.GetComponent<HelpMenu>()!;
        Assert.Equal(1, SettingsStore.GetInt(ProgressRecord.DifficultyKey));
        Engine.Frame(Frame60);
        // The tutorial counts as seen from its first frame, not from its end, so a player who
        // skips it is not sent back.
        Assert.Equal(1, SettingsStore.GetInt(ProgressRecord.HadHelpKey));

        Assert.True(RunUntil(() => menu.finished, 2000) > 0);
        GameLogic logic = GameLogic.instance!;
        // HelpScene.Cells holds both routes in one list, 16 cells each: car 0 has entries 0 to 15
        // and car 1 has 16 to 31.
        for (int car = 0; car < 2; car++)
        {
            (int x, int y)[] cells = HelpScene.Cells.Skip(16 * car).Take(16).ToArray();
            Assert.Equal(cells, Route(logic.cars[car]!));
        }
        logic.StepDuration = 2f;
        Assert.True(RunUntil(() => !logic.playing, 2000) > 0);
        Assert.All(logic.cars.Where(c => c != null), c => Assert.True(c!.destinationReached));
        Assert.Equal(1f, Time.timeScale);
        Assert.False(logic.winPanel!.activeSelf);

        // Five seconds are 300 frames. At 290 the tutorial must still be there, and at 302 the
        // next scene must be active.
        Frames.Run(290, Frame60);
        Assert.Equal(SceneNames.Help, SceneManager.activeScene);
        Frames.Run(12, Frame60);
        Assert.Equal(next, SceneManager.activeScene);
        Assert.Equal(1, SettingsStore.GetInt(ProgressRecord.DifficultyKey));
    }

    [Fact]
    public void TheTutorialAsksToPressStartWithTheStartControlInSightAndTheHandOnIt()
    {
        SceneRegistry.RegisterAll();
        SceneManager.LoadImmediately(SceneNames.Help);
        HelpMenu menu = GameObject.Find("HelpMenu")!.GetComponent<HelpMenu>()!;
        Button start = GameObject.Find("StartButton")!.GetComponent<Button>()!;
        var seen = new List<string>();
        // The frame limit keeps a tutorial that never finishes from hanging the run; the list of
        // hints then fails the test.
        for (int i = 0; i < 2000 && !menu.finished; i++)
        {
            Engine.Frame(Frame60);
            // A key is added only when it differs from the last one, so the list gives the order
            // of the hints and would also show one coming back.
            if (seen.Count == 0 || seen[^1] != menu.hint!.key) seen.Add(menu.hint!.key);
            // The player never gets to press it: the hand does, in the frame the routes are ready.
            Assert.False(start.interactable);
        }
        Assert.Equal(new[] { HelpMenu.WatchSelect, HelpMenu.WatchDrag, HelpMenu.WatchStart }, seen);
        Assert.True(start.gameObject.activeInHierarchy);
        Assert.True(menu.canvasHand!.activeInHierarchy);
        // As a child of the start control, the hand keeps its place on it wherever the layout puts
        // the button.
        Assert.Same(start.transform, menu.canvasHand.transform.parent);
    }

    [Theory]
    [InlineData(1, SceneNames.LevelDifficulty)]
    [InlineData(0, SceneNames.MainMenu)]
    public void SkippingTheTutorialLeavesForTheMenuItsWinWouldLeadTo(int fromMenu, string next)
    {
        SceneRegistry.RegisterAll();
        SettingsStore.SetInt(ProgressRecord.FromMenuKey, fromMenu);
        SceneManager.LoadImmediately(SceneNames.Help);
        Frames.Run(3, Frame60);
        // A changed speed is set on purpose, so that the check for 1 below proves that leaving
        // restores it.
        Time.timeScale = 2f;
        // The back button must lead to the same menu as the skip button and the win.
        Assert.Equal(next, GameObject.Find("BackButton")!.GetComponent<LoadSceneScript>()!.nextScene);
        GameObject.Find("SkipTutorial")!.GetComponent<Button>()!.Press();
        Frames.Run(3, Frame60);
        Assert.Equal(next, SceneManager.activeScene);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(1, SettingsStore.GetInt(ProgressRecord.HadHelpKey));
    }

    /// <summary>
    /// Packs ship 20 levels, so 21 lies just past the end and has no solution to offer.
    /// </summary>
    [Theory]
    [InlineData(1, 2, true)]
    [InlineData(1, 21, false)]
    public void ShowSolutionIsOfferedOnlyForALevelThatShipsOne(int pack, int level, bool offered)
    {
        SceneRegistry.RegisterAll();
        // Pack and level are stored before loading, because the scene takes its level from the
        // settings.
        SettingsStore.SetInt(ProgressRecord.DifficultyKey, pack);
        SettingsStore.SetInt(ProgressRecord.LevelKey, level);
        SceneManager.LoadImmediately(SceneNames.LevelScene);
        Frames.Run(2, Frame60);
        // Looked up through its parent, since the control has to be found even when it is
        // inactive.
        GameObject show = GameObject.Find("LeftMenu")!.transform.Find("ShowSolution")!.gameObject;
        Assert.Equal(offered, show.activeSelf);
    }
}
