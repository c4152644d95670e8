/*
 * Builds levels from JSON written to a temporary folder and checks what LevelBuilder puts into the
 * map, the car and objective slots and the waypoint drawer. A test selects a pack and level
 * through SettingsStore, writes the file where the builder should look, and only then calls
 * TestLevelScene.Build, which may first adjust the builder's fields. Results are read from static
 * instances and the captured log. Refused levels are checked for an error, an empty map and a
 * selection phase that never began.
 */
using System.Numerics;
using Lanewise.Core;
using Lanewise.Level;
using Lanewise.Planning;
using Lanewise.Platform;
using Lanewise.Scenes;

namespace Lanewise.Tests;

public sealed class LevelBuilderTests : IDisposable
{
    private readonly TempFolder folder = new();

    /// <summary>
    /// Resources and plain files get separate folders, so a level written for one way of loading
    /// cannot be found by the other.
    /// </summary>
    public LevelBuilderTests()
    {
        Frames.Reset();
        SettingsStore.OpenInMemory();
        Resources.Root = Path.Combine(folder.path, "resources");
        Application.dataPath = Path.Combine(folder.path, "data");
    }

    /// <summary>
    /// The static paths are cleared before the folder they point into is disposed of.
    /// </summary>
    public void Dispose()
    {
        Resources.Root = null!;
        Application.dataPath = null!;
        SettingsStore.OpenInMemory();
        Log.StopCapture();
        folder.Dispose();
    }

    /// <summary>
    /// Creates the parent folders first, because File.WriteAllText fails when they are missing.
    /// </summary>
    private void WriteFile(string path, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>
    /// Takes the path as the game names it, without extension: Levels/2/Level2_5 becomes
    /// Levels/2/Level2_5.json under the root. Resources.Root has to be set already.
    /// </summary>
    private void WriteResource(string path, string text) => WriteFile(Path.Combine(Resources.Root, path + ".json"), text);

    /// <summary>
    /// Stores the selection the builder reads. A test that skips this gets zero for both numbers.
    /// </summary>
    private static void Select(int pack, int level)
    {
        SettingsStore.SetInt("Difficulty", pack);
        SettingsStore.SetInt("Level", level);
    }

    /// <summary>
    /// A road along row 3 with one car on cell (1, 3) and one destination on cell (4, 3). The tests
    /// look for these ids and cells, so a change here has to be carried into their asserts.
    /// </summary>
    private static readonly string SmallLevel = TestLevelScene.Text(
        TestLevelScene.Road(3, 6),
        new[] { new LevelSerializer.CarInfo { carId = 2, startingX = 1, startingY = 3, startingTime = 4 } },
        new[] { new LevelSerializer.ObjectiveInfo { objectiveId = 4, isDestination = true, x = 4, y = 3, rotation = 90 } });

    [Fact]
    public void TheCurrentSelectionNamesTheLevelAndItsPackFolderAndTheRecordsArePlacedOnTheirCells()
    {
        Select(2, 5);
        WriteResource("Levels/2/Level2_5", SmallLevel);

        LevelBuilder builder = TestLevelScene.Build();

        Assert.Equal("Level2_5", builder.levelName);
        Assert.Null(builder.buildError);
        BaseTile tile = MapHolder.instance!.map[4, 3]!;
        // Rows count downwards in the file but world y points up, so cell (4, 3) lies at (4, -3).
        Assert.Equal(new Vector3(4, -3, 0), tile.transform.position);
        CarScript car = GameLogic.instance!.cars[2]!;
        Assert.Equal(4, car.startingTime);
        Assert.Equal(new Vector3(1, -3, 0), car.transform.position);
        Assert.True(car.gameObject.activeSelf);
        Assert.Same(MapHolder.instance.map[1, 3], car.checkPoints[0]);
        // The slot is not the record's id: objective 4 is found in slot 2, whereas car 2 sits in
        // slot 2.
        Objective destination = GameLogic.instance.objectives[2]!;
        Assert.True(destination.isDestination);
        Assert.Equal(new Vector3(4, -3, -16), destination.transform.position);
        Assert.Equal(90f, destination.transform.rotation, 3);
        Assert.True(WaypointDrawer.instance!.SelectionPhase);
    }

    [Fact]
    public void ADebugNameFromTheSceneStillReadsFromThePackOfTheSelection()
    {
        // Only the pack of the selection counts here: the file is Levels/3/Level1_1, and level 9
        // is ignored because debug keeps the name set in the scene.
        Select(3, 9);
        WriteResource("Levels/3/Level1_1", SmallLevel);

        LevelBuilder builder = TestLevelScene.Build(b => { b.debug = true; b.levelName = "Level1_1"; });

        Assert.Equal("Level1_1", builder.levelName);
        Assert.Null(builder.buildError);
        Assert.NotNull(MapHolder.instance!.map[0, 3]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APlainFileIsReadFromTheLevelFolderOrTheDataFolder(bool ownFolder)
    {
        Select(1, 2);
        string levels = Path.Combine(folder.path, "levels");
        // No resource is written, so a successful build proves the plain file was read. An empty
        // levelPath means the data folder.
        WriteFile(Path.Combine(ownFolder ? levels : Application.dataPath, "Level1_2.json"), SmallLevel);

        LevelBuilder builder = TestLevelScene.Build(b => { b.debugLocation = true; b.levelPath = ownFolder ? levels : ""; });

        Assert.Null(builder.buildError);
        Assert.NotNull(GameLogic.instance!.cars[2]);
    }

    [Theory]
    [InlineData("../Level1_1")]
    [InlineData("sub/Level1_1")]
    [InlineData("..")]
    [InlineData("")]
    public void ALevelNameThatIsNoPlainFileNameIsRefused(string name)
    {
        WriteFile(Path.Combine(Application.dataPath, "Level1_1.json"), SmallLevel);
        // This file is what sub/Level1_1 would reach, so that case fails because of its name and
        // not because nothing is there.
        WriteFile(Path.Combine(Application.dataPath, "sub", "Level1_1.json"), SmallLevel);

        LevelBuilder builder = TestLevelScene.Build(b => { b.debug = true; b.debugLocation = true; b.levelName = name; });

        Assert.NotNull(builder.buildError);
        Assert.Null(MapHolder.instance!.map[0, 3]);
        Assert.False(WaypointDrawer.instance!.SelectionPhase);
    }

    /// <summary>
    /// Covers a light below the limits, a light within them, and a straight road given the same
    /// light fields.
    /// </summary>
    [Fact]
    public void LightFieldsAreClampedOnLightsAndIgnoredOnOtherTiles()
    {
        Select(1, 1);
        WriteResource("Levels/1/Level1_1", TestLevelScene.Text(new[]
        {
            new LevelSerializer.TileInfo { tileId = Templates.Light, x = 0, y = 0, redTime = 1, greenTime = 0 },
            new LevelSerializer.TileInfo { tileId = Templates.Light, x = 1, y = 0, redTime = 5, greenTime = 3, green = true, startingStepTime = 1 },
            new LevelSerializer.TileInfo { tileId = Templates.Straight, x = 2, y = 0, redTime = 5, greenTime = 3, green = true, startingStepTime = 1 },
        }));

        TestLevelScene.Build();

        var clamped = (RoadLightTile)MapHolder.instance!.map[0, 0]!;
        // Red 1 is raised to 2 and green 0 to 1, the least values a light gets.
        Assert.Equal((2, 1, false, 0), (clamped.RedTime, clamped.GreenTime, clamped.Green, clamped.startingStepTime));
        var kept = (RoadLightTile)MapHolder.instance.map[1, 0]!;
        // The last number is the running stepTime, which begins at startingStepTime.
        Assert.Equal((5, 3, true, 1, 1), (kept.RedTime, kept.GreenTime, kept.Green, kept.startingStepTime, kept.stepTime));
        Assert.IsType<RoadTile>(MapHolder.instance.map[2, 0]);
    }

    /// <summary>
    /// Light fields are applied by template and not by component: this tile is a RoadLightTile, yet
    /// the record's times, green and starting step are passed over because its template is called
    /// Signal.
    /// </summary>
    [Fact]
    public void ALightWhoseTemplateIsNamedOtherwiseKeepsItsTemplatesSettings()
    {
        Select(1, 1);
        WriteResource("Levels/1/Level1_1", TestLevelScene.Text(new[]
        {
            new LevelSerializer.TileInfo { tileId = 0, x = 0, y = 0, redTime = 1, greenTime = 0, green = true, startingStepTime = 1 },
        }));

        // Replaces the template list, so tileId 0 now picks Signal.
        TestLevelScene.Build(b => b.tiles = new List<Template>
        {
            new("Signal", () => new GameObject("Signal").AddComponent(new RoadLightTile { redTime = 7, greenTime = 4 }).gameObject),
        });

        var light = (RoadLightTile)MapHolder.instance!.map[0, 0]!;
        Assert.Equal((7, 4, false, 0), (light.RedTime, light.GreenTime, light.Green, light.startingStepTime));
    }

    [Fact]
    public void SlotsNoCarNamesStayEmptyTheSelectionEndsOnTheLastCarAndAHeadingOf90FacesUpTheScreen()
    {
        Select(1, 1);
        WriteResource("Levels/1/Level1_1", TestLevelScene.Text(TestLevelScene.Road(3, 6), new[]
        {
            new LevelSerializer.CarInfo { carId = 0, startingX = 1, startingY = 3, startingTime = 1 },
            new LevelSerializer.CarInfo { carId = 2, startingX = 4, startingY = 3, startingRotation = 90 },
        }));

        TestLevelScene.Build();

        CarScript?[] cars = GameLogic.instance!.cars;
        // Cars go into the slot of their carId, and the gap at slot 1 is not closed up.
        Assert.Equal(new[] { true, false, true, false, false, false }, cars.Select(c => c != null));
        Assert.Equal(2, WaypointDrawer.instance!.SelectedCar);
        Transform heading = cars[2]!.transform;
        // One step back from (4, -3) lands on (4, -4), so the car's right axis points to +y, which
        // is up.
        Vector3 behind = heading.position - heading.right;
        Assert.Equal(4f, behind.X, 3);
        Assert.Equal(-4f, behind.Y, 3);
    }

    /// <summary>
    /// The bad values are tile ids 99 and -1, car id 6 where the slots end at 5, objective id 12,
    /// text cut short, and no file at all. Valid tiles come first in the record cases, so a builder
    /// that placed tiles while still checking would leave one behind.
    /// </summary>
    [Theory]
    [InlineData("""{ "tiles": [ { "tileId": 0, "x": 0, "y": 3 }, { "tileId": 99, "x": 1, "y": 3 }, { "tileId": 0, "x": 2, "y": 3 } ] }""")]
    [InlineData("""{ "tiles": [ { "tileId": 0, "x": 0, "y": 3 }, { "tileId": -1, "x": 1, "y": 3 } ] }""")]
    [InlineData("""{ "tiles": [ { "tileId": 0, "x": 0, "y": 3 } ], "cars": [ { "carId": 6, "startingX": 0, "startingY": 3 } ] }""")]
    [InlineData("""{ "tiles": [ { "tileId": 0, "x": 0, "y": 3 } ], "objectives": [ { "objectiveId": 12, "x": 0, "y": 3 } ] }""")]
    [InlineData("""{ "tiles": [ { "tileId": 0, "x": 0, "y": 3 } """)]
    [InlineData(null)]
    public void AnUnreadableLevelOrARecordWithoutTemplateIsRefusedBeforeAnyTileIsPlaced(string? text)
    {
        Select(1, 1);
        if (text != null) WriteResource("Levels/1/Level1_1", text);

        LevelBuilder builder = TestLevelScene.Build();

        Assert.NotNull(builder.buildError);
        Assert.Contains(Log.Captured, line => line.StartsWith("ERROR: LevelBuilder", StringComparison.Ordinal));
        foreach (BaseTile? tile in MapHolder.instance!.map) Assert.Null(tile);
        Assert.False(WaypointDrawer.instance!.SelectionPhase);
    }

    /// <summary>
    /// Unset numbers read as zero, which gives Level0_0 in pack 0. No such resource exists, so the
    /// build ends with an error.
    /// </summary>
    [Fact]
    public void WithNothingSelectedTheBuilderLooksForPackZeroAndStops()
    {
        LevelBuilder builder = TestLevelScene.Build();

        Assert.Equal("Level0_0", builder.levelName);
        Assert.Contains("ERROR: Resources: no resource Levels/0/Level0_0", Log.Captured);
        Assert.NotNull(builder.buildError);
    }

    [Fact]
    public void TheEditorBuilderTakesTheExportNameAndBuildsNothingOnItsOwn()
    {
        // The serializer has to exist before the builder, which takes its levelName from it.
        Frames.Build(() => new GameObject("Export").AddComponent(new LevelSerializer { levelName = "Level4_2" }));
        LevelBuilder builder = TestLevelScene.Build(b => b.usedInEditor = true);

        Assert.Equal("Level4_2", builder.levelName);
        Assert.Null(builder.buildError);
        // No level file was written, so a load attempt would have logged an error.
        Assert.DoesNotContain(Log.Captured, line => line.StartsWith("ERROR", StringComparison.Ordinal));
    }

    /// <summary>
    /// Only the beginning of the name is compared, so endings such as (Clone) or (3) do not matter,
    /// but case does. A name without a template gives -1 and is logged as the last line.
    /// </summary>
    [Theory]
    [InlineData("RoadStraight(Clone)", 0)]
    [InlineData("RoadLightTile", 5)]
    [InlineData("RoadLightTile (3)", 5)]
    [InlineData("SceneryPark(Clone)", Templates.FirstScenery + 5)]
    [InlineData("roadstraight", -1)]
    [InlineData("Tree", -1)]
    public void TileIdsComeFromTheFirstTemplateWhoseNameBeginsTheTileName(string name, int id)
    {
        LevelBuilder builder = TestLevelScene.Build(b => b.usedInEditor = true);

        Assert.Equal(id, builder.GetId(name));
        if (id < 0) Assert.Equal(name, Log.Captured[^1]);
    }

    /// <summary>
    /// RoadLight(Clone) begins with both names, and the list order decides, not the longer match. A
    /// template whose name begins another's therefore hides it when it stands earlier in the list.
    /// </summary>
    [Fact]
    public void OfTwoTemplatesThatBothBeginANameTheEarlierWins()
    {
        LevelBuilder builder = TestLevelScene.Build(b =>
        {
            b.usedInEditor = true;
            b.tiles = new List<Template> { new("Road", () => new GameObject("Road")), new("RoadLight", () => new GameObject("RoadLight")) };
        });

        Assert.Equal(0, builder.GetId("RoadLight(Clone)"));
    }
}
