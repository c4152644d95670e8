using System.Numerics;
using Lanewise.Core;
using Lanewise.Level;
using Lanewise.Platform;
using Lanewise.Scenes;

namespace Lanewise.Tests;

public sealed class EditorTests : IDisposable
{
    private readonly TempFolder folder = new();

    public EditorTests()
    {
        Frames.Reset();
        SettingsStore.OpenInMemory();
        Application.dataPath = Path.Combine(folder.path, "data");
    }

    public void Dispose()
    {
        Application.dataPath = null!;
        SettingsStore.OpenInMemory();
        Log.StopCapture();
        folder.Dispose();
    }

    /// <summary>A serializer writing into the test folder and an editor builder with the game's tile list.</summary>
    private LevelSerializer Serializer() => Frames.Build(() =>
    {
        var holder = new GameObject("Export");
        holder.AddComponent(new LevelBuilder { tiles = new List<Template>(Templates.tileTemplates), usedInEditor = true, debug = true });
        return holder.AddComponent(new LevelSerializer { savePath = folder.path, levelName = "Level4_2" });
    });

    private static T Placed<T>(string name, Vector3 at, float rotation, T component) where T : Behaviour => Frames.Build(() =>
    {
        var obj = new GameObject(name);
        obj.transform.position = at;
        obj.transform.rotation = rotation;
        return obj.AddComponent(component);
    });

    private LevelSerializer.Level WrittenLevel(LevelSerializer serializer)
    {
        string? path = serializer.Write();
        Assert.Equal(Path.Combine(folder.path, "Level4_2.json"), Path.GetFullPath(path!));
        Assert.True(Log.Contains("Level Written at: " + path));
        return LevelSerializer.FromJson(File.ReadAllText(path!))!;
    }

    [Fact]
    public void EachEditorComponentWritesItsRecordWithTruncatedCellsAndAnglesAndTheRowNegated()
    {
        LevelSerializer serializer = Serializer();
        Placed(Templates.tileTemplates[2].name + " (7)", new Vector3(5, -1, 0), 89.9f, new EditorTile());
        Placed(Templates.LightPrefix + "(Clone)", new Vector3(6, -1, 0), 0f, new EditorRoadLigtTile());
        Placed("Car2", new Vector3(3, -7, 0), 0f, new EditorCar { carId = 2, startingTime = 4 });
        Placed("PickUp1", new Vector3(8, -4, -16), 270f, new EditorObjective { objectiveId = 3, isDestination = false });
        Frames.Run(1);

        LevelSerializer.Level level = WrittenLevel(serializer);

        Assert.Equal(2, level.tiles.Count);
        LevelSerializer.TileInfo tile = level.tiles[0];
        Assert.Equal((2, 5, 1, 89), (tile.tileId, tile.x, tile.y, tile.rotation));
        Assert.Equal((0, 0, false, 0), (tile.greenTime, tile.redTime, tile.green, tile.startingStepTime));
        LevelSerializer.TileInfo light = level.tiles[1];
        Assert.Equal((Templates.Light, 2, 2, false, 0), (light.tileId, light.greenTime, light.redTime, light.green, light.startingStepTime));
        LevelSerializer.CarInfo car = Assert.Single(level.cars);
        Assert.Equal((2, 3, 7, 4, 0), (car.carId, car.startingX, car.startingY, car.startingTime, car.startingRotation));
        LevelSerializer.ObjectiveInfo objective = Assert.Single(level.objectives);
        Assert.Equal((3, false, 8, 4, 270), (objective.objectiveId, objective.isDestination, objective.x, objective.y, objective.rotation));
        Assert.Equal(2, Log.Captured.Count(l => l == "Preparing Level Data"));
    }

    [Fact]
    public void ASecondExportWritesEveryObjectOnceAndASwitchedOffOneNotAtAll()
    {
        LevelSerializer serializer = Serializer();
        Placed("Grass", new Vector3(1, -1, 0), 0f, new EditorTile());
        EditorTile other = Placed("RoadStraight", new Vector3(2, -1, 0), 0f, new EditorTile());
        Frames.Run(1);

        Assert.Equal(2, WrittenLevel(serializer).tiles.Count);
        Assert.Equal(2, WrittenLevel(serializer).tiles.Count);
        other.enabled = false;
        Assert.Equal(Templates.Grass, Assert.Single(WrittenLevel(serializer).tiles).tileId);
    }

    [Fact]
    public void ObjectsSnapToWholeCellsWithHalvesToTheEvenNeighbour()
    {
        EditorCar low = Placed("Car0", new Vector3(2.5f, -1.5f, 3f), 0f, new EditorCar());
        EditorTile high = Placed("Grass", new Vector3(3.5f, -2.4f, 0f), 0f, new EditorTile());
        Frames.Run(1);

        Assert.Equal(new Vector3(2, -2, 3), low.transform.position);
        Assert.Equal(new Vector3(4, -2, 0), high.transform.position);
    }

    [Theory]
    [InlineData("../EscapedLevel")]
    [InlineData("sub/Level1_1")]
    [InlineData("sub\\Level1_1")]
    [InlineData("..")]
    [InlineData("")]
    public void ALevelNameThatIsNotAPlainFileNameIsRefusedAndNothingIsWritten(string name)
    {
        LevelSerializer serializer = Serializer();
        Placed("Grass", new Vector3(1, -1, 0), 0f, new EditorTile());
        Frames.Run(1);
        serializer.levelName = name;

        Assert.Null(serializer.Write());

        Assert.Contains(Log.Captured, l => l.StartsWith("ERROR: LevelSerializer: refused level name", StringComparison.Ordinal));
        Assert.Empty(Directory.GetFiles(folder.path, "*", SearchOption.AllDirectories));
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(folder.path)!, "EscapedLevel.json")));
    }

    [Fact]
    public void AFailedWriteKeepsTheEarlierFileAndLeavesNoTemporaryFile()
    {
        LevelSerializer serializer = Serializer();
        Placed("Grass", new Vector3(1, -1, 0), 0f, new EditorTile());
        Frames.Run(1);
        string earlier = File.ReadAllText(serializer.Write()!);
        Directory.CreateDirectory(Path.Combine(folder.path, "Level4_2.json.tmp"));

        Assert.Null(serializer.Write());

        Assert.Equal(earlier, File.ReadAllText(Path.Combine(folder.path, "Level4_2.json")));
        Assert.Contains(Log.Captured, l => l.StartsWith("ERROR: LevelSerializer: cannot write", StringComparison.Ordinal));
    }

    [Fact]
    public void ALayoutMadeWithTheEditorIsBuiltByTheLevelBuilderAsLaidOut()
    {
        EditorBoard board = Frames.Build(EditorScene.Create);
        Frames.Run(1);
        board.pack = 1;
        board.levelNumber = 1;
        Paint(board, EditorBrushKind.Tile, Templates.Straight, (0, 3), (1, 3), (3, 3));
        Paint(board, EditorBrushKind.Tile, Templates.Light, (2, 3));
        Assert.True(board.Adjust(EditorSetting.GreenTime, 2));
        Assert.True(board.Adjust(EditorSetting.StartsGreen, 1));
        board.RotateSelected();
        board.RotateSelected();
        Paint(board, EditorBrushKind.Tile, Templates.Corner, (4, 3));
        board.RotateSelected();
        Paint(board, EditorBrushKind.Car, 1, (0, 3));
        Assert.True(board.Adjust(EditorSetting.StartingTime, 3));
        Paint(board, EditorBrushKind.PickUp, 1, (3, 3));
        Paint(board, EditorBrushKind.Destination, 1, (1, 3), (4, 3));
        Assert.True(board.Adjust(EditorSetting.Pack, 1));
        for (int i = 0; i < 8; i++) board.Adjust(EditorSetting.LevelNumber, 1);
        Frames.Run(1);

        Assert.Equal("Level2_9", board.levelName);
        string path = board.Save()!;
        Assert.Equal(Path.Combine(EditorScene.SaveFolder, "Level2_9.json"), path.Replace('/', Path.DirectorySeparatorChar));

        Frames.Restart();
        TestLevelScene.Build(b => { b.debug = true; b.debugLocation = true; b.levelPath = EditorScene.SaveFolder; b.levelName = "Level2_9"; });

        BaseTile?[,] map = MapHolder.instance!.map;
        Assert.Equal(new[] { "RoadStraight", "RoadStraight", "RoadLightTile", "RoadStraight", "RoadCorner" },
            Enumerable.Range(0, 5).Select(x => map[x, 3]!.name.Replace("(Clone)", "")));
        var light = (RoadLightTile)map[2, 3]!;
        Assert.Equal((4, 2, true, 180f), (light.greenTime, light.redTime, light.green, light.transform.rotation));
        // The corner was placed with the light's last turn (180) and turned once more.
        Assert.Equal(270f, map[4, 3]!.transform.rotation);
        CarScript car = GameLogic.instance!.cars[1]!;
        Assert.Equal((new Vector3(0, -3, 0), 3), (car.transform.position, car.startingTime));
        Assert.Equal(new[] { 1 }, GameLogic.instance.cars.Select((c, slot) => (c, slot)).Where(p => p.c != null).Select(p => p.slot));
        Objective destination = GameLogic.instance.objectives[1]!;
        Assert.Equal(new Vector3(4, -3, -16), destination.transform.position);
        Assert.NotNull(GameObject.Find("PickUp1(Clone)"));
    }

    [Fact]
    public void LoadingPutsASavedOrShippedLevelOnTheBoardAndAMissingOneLeavesTheBoardAsItWas()
    {
        EditorBoard board = Frames.Build(EditorScene.Create);
        Frames.Run(1);
        Paint(board, EditorBrushKind.Tile, Templates.Light, (5, 5));
        board.Adjust(EditorSetting.RedTime, 3);
        Paint(board, EditorBrushKind.Car, 4, (5, 5));
        Frames.Run(1);
        Assert.NotNull(board.Save());
        board.Clear();
        Frames.Run(1);

        Assert.True(board.Load());

        var light = Assert.IsType<EditorRoadLigtTile>(board.TileAt(5, 5));
        Assert.Equal(5, light.redTime);
        Assert.Equal(4, board.CarAt(5, 5)!.carId);
        board.Adjust(EditorSetting.LevelNumber, 500);
        Assert.False(board.Load());
        Assert.NotNull(board.TileAt(5, 5));
        Assert.Contains(Log.Captured, l => l.StartsWith("ERROR: Editor: no readable level Level1_99", StringComparison.Ordinal));

        board.Adjust(EditorSetting.LevelNumber, -500);
        board.Adjust(EditorSetting.Pack, 5);
        Assert.True(board.Load());
        LevelSerializer.Level shipped = LevelSerializer.FromJson(Resources.LoadText(LevelBuilder.ResourcePath(6, "Level6_1"))!)!;
        LevelSerializer.TileInfo first = shipped.tiles[0];
        Assert.Equal(first.tileId, board.tileTemplates.ToList().FindIndex(t => board.TileAt(first.x, first.y)!.name.StartsWith(t.name, StringComparison.Ordinal)));
        Assert.Equal(shipped.cars.Count, Enumerable.Range(0, 6).Count(slot => board.CarInSlot(slot) != null));
        Assert.Equal(shipped.objectives.Count, board.placedObjectives.Count);
    }

    [Fact]
    public void NewPiecesTakeTheLastTurnOfTheirOwnKind()
    {
        EditorBoard board = Frames.Build(EditorScene.Create);
        Frames.Run(1);
        Paint(board, EditorBrushKind.Tile, Templates.Straight, (2, 1), (2, 5));
        Paint(board, EditorBrushKind.Tile, Templates.Corner, (1, 1));
        board.RotateSelected();
        Paint(board, EditorBrushKind.Car, 0, (2, 1));
        board.RotateSelected();
        board.RotateSelected();
        Paint(board, EditorBrushKind.PickUp, 0, (3, 1));
        board.RotateSelected();
        board.RotateSelected();
        board.RotateSelected();

        // A destination shares its turn with pick-ups: both lie in the objectives' layer.
        (EditorBrushKind kind, int index, float turn)[] expected =
        {
            (EditorBrushKind.Tile, Templates.Straight, 90f),
            (EditorBrushKind.Car, 1, 180f),
            (EditorBrushKind.Destination, 0, 270f),
        };
        for (int i = 0; i < expected.Length; i++)
        {
            board.brush = new EditorBrush(expected[i].kind, expected[i].index);
            Assert.Equal(expected[i].turn, board.Apply(i + 1, 5)!.transform.rotation);
        }
        Assert.Equal(90f, board.TileAt(1, 1)!.transform.rotation);
    }

    [Fact]
    public void ACarGoesOnlyOnARoadAndTheRefusalIsSaid()
    {
        EditorBoard board = Frames.Build(EditorScene.Create);
        Frames.Run(1);
        Paint(board, EditorBrushKind.Tile, Templates.Grass, (4, 4));
        board.brush = new EditorBrush(EditorBrushKind.Car, 0);

        Assert.Null(board.Apply(4, 4));
        Assert.Null(board.Apply(5, 5));
        Frames.Run(1);

        Assert.Null(board.CarInSlot(0));
        Assert.Equal("A car can only stand on a road.", GameObject.Find("EditorMessage")!.GetComponent<Text>()!.text);
        Paint(board, EditorBrushKind.Tile, Templates.Light, (4, 4));
        Paint(board, EditorBrushKind.Car, 0, (4, 4));
    }

    [Fact]
    public void ANewLayoutStartsUnderAFreeNameAndSavingOverAnotherSavedLevelAsksFirst()
    {
        Directory.CreateDirectory(EditorScene.SaveFolder);
        EditorBoard board = Frames.Build(EditorScene.Create);
        Frames.Run(1);
        int free = board.levelNumber;
        Assert.False(Resources.Exists(LevelBuilder.ResourcePath(1, board.levelName)));
        Assert.True(Resources.Exists(LevelBuilder.ResourcePath(1, LevelBuilder.LevelName(1, free - 1))));

        File.WriteAllText(Path.Combine(EditorScene.SaveFolder, LevelBuilder.LevelName(1, free + 1) + ".json"), "{}");
        EditorPanel panel = GameObject.Find("Canvas")!.GetComponent<EditorPanel>()!;
        panel.Save();
        Assert.False(panel.asking);
        panel.Save();
        Assert.False(panel.asking);

        board.Adjust(EditorSetting.LevelNumber, 1);
        panel.Save();
        Assert.True(panel.asking);
        Assert.Equal("{}", File.ReadAllText(board.FilePath));
        // Escape takes the question back and stays in the editor.
        ((HeadlessBackend)Engine.backend!).TapKey(KeyCode.Escape);
        Frames.Run(2);
        Assert.False(panel.asking);
        Assert.True(panel.isActiveAndEnabled);
        Assert.Equal("{}", File.ReadAllText(board.FilePath));

        panel.Save();
        panel.SaveOver();
        Assert.False(panel.asking);
        Assert.NotEqual("{}", File.ReadAllText(board.FilePath));
        panel.Save();
        Assert.False(panel.asking);
    }

    internal static void Paint(EditorBoard board, EditorBrushKind kind, int index, params (int x, int y)[] cells)
    {
        board.brush = new EditorBrush(kind, index);
        foreach ((int x, int y) in cells) Assert.NotNull(board.Apply(x, y));
    }
}
