/*
 * Spoils small known levels and checks that LevelLimits.Check, the level file reader, the solve
 * command and the level builder each refuse them with a message naming the breach. Check returns
 * null for a level within bounds and otherwise a text, which the tests search for a fragment. The
 * tests that go through a reader first write the level as JSON into a temporary folder, because
 * those readers take a path rather than a level object. The constructor resets the shared frame
 * state and starts log capture, and Dispose undoes the capture, so the pair brackets each test
 * case.
 */
using Lanewise.Level;
using Lanewise.Platform;
using Lanewise.Scenes;
using Lanewise.Solutions;

namespace Lanewise.Tests;

/// <summary>Levels beyond the game's own bounds are refused whole, by every reader, before anything is built.</summary>
public sealed class LevelLimitsTests : IDisposable
{
    private readonly TempFolder folder = new();

    public LevelLimitsTests()
    {
        Frames.Reset();
        Log.EchoToStandardError = false;
        Log.StartCapture();
    }

    public void Dispose()
    {
        Log.StopCapture();
        folder.Dispose();
    }

    private static string? Check(LevelSerializer.Level level) =>
        LevelLimits.Check(level, Templates.tileTemplates, Templates.carTemplates, Templates.objectiveTemplates);

    /// <summary>
    /// First throws when the level has no light tile, so this works only on a level such as
    /// SolverFixtures.Light().
    /// </summary>
    private static LevelSerializer.TileInfo LightAt(LevelSerializer.Level level) => level.tiles.First(t => t.tileId == Templates.Light);

    /// <summary>
    /// Each row holds a failure label, an edit that breaks one limit, and a fragment of the
    /// expected refusal. The seventh car row adds slots 2, 3, 4, 5 and 0 (from 6 % 6) to the
    /// fixture's two cars, so each carId has a template and the count of 7 is what gets reported.
    /// The edits index tiles[1], cars[1] and objectives[0], so the fixture must keep at least that
    /// many records.
    /// </summary>
    public static TheoryData<string, Action<LevelSerializer.Level>, string> Breaches => new()
    {
        { "a second tile on a cell", l => l.tiles[1].x = 0, "two tiles on the cell (0, 0)" },
        { "a tile off the grid", l => l.tiles[0].x = 14, "lies off the 14 by 11 grid" },
        { "a tile kind with no template", l => l.tiles[0].tileId = Templates.tileTemplates.Count, "has no template" },
        { "a seventh car", l => { for (int s = 2; s < 7; s++) l.cars.Add(new LevelSerializer.CarInfo { carId = s % 6, startingX = 1, startingY = 5 }); }, "7 cars, more than 6" },
        { "two cars in one slot", l => l.cars[1].carId = 0, "two cars in slot 0" },
        { "a slot beyond the six", l => l.cars[1].carId = 6, "carId 6 has no template" },
        { "a car off the grid", l => l.cars[0].startingY = -1, "car 0 at (1, -1) lies off" },
        { "a starting time of 100000", l => l.cars[0].startingTime = 100000, "startingTime of car 0 100000 is outside 0 to 20 steps" },
        { "a negative starting time", l => l.cars[0].startingTime = -1, "outside 0 to 20" },
        { "an objective off the grid", l => l.objectives[0].x = 99, "objective 0 at (99, 6) lies off" },
        { "a light green for 21 steps", l => LightAt(l).greenTime = 21, "greenTime 21 is outside" },
        { "a light red for a million steps", l => LightAt(l).redTime = 1_000_000, "redTime 1000000 is outside" },
        { "a light starting at step -3", l => LightAt(l).startingStepTime = -3, "startingStepTime -3 is outside" },
    };

    [Theory]
    [MemberData(nameof(Breaches))]
    public void ALevelBeyondTheLimitsIsRefusedSayingWhy(string why, Action<LevelSerializer.Level> breach, string said)
    {
        LevelSerializer.Level level = SolverFixtures.Light();
        // The untouched fixture has to pass first, otherwise the refusal below could come from the
        // fixture and not from the breach.
        Assert.True(Check(level) == null, why);
        breach(level);
        Assert.Contains(said, Check(level));
    }

    [Fact]
    public void ShippedLevelsAndTheEditorsWholeRangeKeepTheLimits()
    {
        // Puts the editor's largest step count into the three timed fields together. The upper
        // limit is inclusive: 21 is refused above as outside 0 to 20, so raising
        // EditorBoard.MaximumSteps past 20 without raising the limits would fail here.
        LevelSerializer.Level level = SolverFixtures.Light();
        LightAt(level).greenTime = EditorBoardMaximum;
        LightAt(level).redTime = EditorBoardMaximum;
        level.cars[0].startingTime = EditorBoardMaximum;
        Assert.Null(Check(level));
        for (int pack = 1; pack <= 6; pack++)
        {
            for (int n = 1; n <= Progress.LevelCatalogue.ShippedCount(pack); n++)
            {
                string name = LevelBuilder.LevelName(pack, n);
                LevelSerializer.Level shipped = LevelSerializer.FromJson(Resources.LoadText(LevelBuilder.ResourcePath(pack, name))!)!;
                Assert.True(Check(shipped) == null, name + ": " + Check(shipped));
            }
        }
    }

    private const int EditorBoardMaximum = EditorBoard.MaximumSteps;

    [Fact]
    public void TwentyThousandRecordsAreRefusedBeforeAnythingIsBuilt()
    {
        var level = new LevelSerializer.Level();
        // Walks the 14 columns and 11 rows in turn and wraps after 154 records, so record 154
        // lands on (0, 0) again. Coordinates and tile kind stay valid; the number of records and
        // the repeated cells are what is wrong.
        for (int i = 0; i < 20_000; i++) level.tiles.Add(new LevelSerializer.TileInfo { tileId = Templates.Straight, x = i % 14, y = i / 14 % 11 });
        File.WriteAllText(folder.File("Huge.json"), LevelSerializer.ToJson(level));

        Assert.Null(LevelFile.Read(folder.File("Huge.json"), Templates.tileTemplates, Templates.carTemplates, Templates.objectiveTemplates, out string problem));
        Assert.Contains("larger than 256 KB", problem);

        // Leaves the first 2000 records and checks them in memory, where no file size applies.
        // Cells repeat from record 154 on, yet the count is what must be reported.
        level.tiles.RemoveRange(2000, 18_000);
        Assert.Contains("2000 tiles, more than the 154 cells", Check(level));

        var notes = new StringWriter();
        // The file on disk still holds the 20,000 records, since the trimming above touched the
        // object in memory. Exit code 2 marks the refusal, and the reason goes to the notes
        // writer.
        Assert.Equal(2, SolveCommand.Solve(folder.File("Huge.json"), null, new CommandOutput("solve", new StringWriter(), notes, false)));
        Assert.Contains("larger than 256 KB", notes.ToString());
    }

    [Fact]
    public void SolveRefusesAStartingTimeOfAHundredThousandAtOnce()
    {
        LevelSerializer.Level level = SolverFixtures.Detour();
        level.cars[0].startingTime = 100000;
        File.WriteAllText(folder.File("Late.json"), LevelSerializer.ToJson(level));
        var notes = new StringWriter();
        Assert.Equal(2, SolveCommand.Solve(folder.File("Late.json"), null, new CommandOutput("solve", new StringWriter(), notes, false)));
        Assert.Contains("beyond the game's limits: startingTime of car 0 100000", notes.ToString());
    }

    [Fact]
    public void TheBuilderRefusesSuchALevelBeforePlacingAnything()
    {
        LevelSerializer.Level level = SolverFixtures.Detour();
        level.cars[1].carId = 0;
        File.WriteAllText(folder.File("Twice.json"), LevelSerializer.ToJson(level));
        Frames.Reset();
        LevelBuilder builder = Frames.Build(() => new GameObject("LevelBuilder").AddComponent(new LevelBuilder
        {
            tiles = new List<Template>(Templates.tileTemplates),
            cars = new List<Template>(Templates.carTemplates),
            objectives = new List<Template>(Templates.objectiveTemplates),
            levelName = "Twice",
            levelPath = folder.path,
            debug = true,
            debugLocation = true,
            usedInEditor = true,
        }));
        builder.Build();
        Assert.Contains("two cars in slot 0", builder.buildError);
        // A placed copy would carry its template's name plus "(Clone)", so finding no grass copy
        // shows that the refusal came before the board was laid.
        Assert.Null(GameObject.Find(Templates.tileTemplates[Templates.Grass].name + "(Clone)"));
    }
}
