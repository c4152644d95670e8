/*
 * Drives the level editor without a display and checks the outcome in the world, in the written
 * files and in the captured log. The first tests put bare editor components into a scene and
 * export them through a LevelSerializer into a temporary folder. The later ones work on an
 * EditorBoard, made by EditorScene.Create or by loading the editor scene, and paint, undo, save
 * and load on it, partly through the EditorPanel and simulated keys. Objects are made inside
 * Frames.Build, and Frames.Run must follow before anything the frame loop produces is read.
 * Settings, data path and kept session are static, so the constructor sets them and Dispose clears
 * up after the test.
 */
using System.Numerics;
using Lanewise.Core;
using Lanewise.Level;
using Lanewise.Platform;
using Lanewise.Progress;
using Lanewise.Scenes;

namespace Lanewise.Tests;

/// <summary>
/// xUnit makes a new instance for every test case, theory rows included, so the constructor and
/// Dispose enclose one case at a time.
/// </summary>
public sealed class EditorTests : IDisposable
{
    /// <summary>
    /// Holds both the exports of the serializer tests and, below "data", the application's data
    /// path. Its path is needed by the constructor, which is why it is created in the initializer.
    /// </summary>
    private readonly TempFolder folder = new();

    public EditorTests()
    {
        // Objects are looked up through statics such as GameObject.Find, so a world left by the
        // test before could otherwise answer for this one.
        Frames.Reset();
        SettingsStore.OpenInMemory();
        // This sets the path without creating the directory. A test that puts a file into the save
        // folder by hand therefore has to create that folder first.
        Application.dataPath = Path.Combine(folder.path, "data");
        // Each test's editor starts on a new layout, not on the work another test left.
        EditorSession.Keep(null);
    }

    public void Dispose()
    {
        // The static path is cleared before the folder goes, so that it does not keep pointing at
        // a deleted place.
        Application.dataPath = null!;
        SettingsStore.OpenInMemory();
        Log.StopCapture();
        folder.Dispose();
    }

    /// <summary>A serializer writing into the test folder and an editor builder with the game's tile list.</summary>
    private LevelSerializer Serializer() => Frames.Build(() =>
    {
        // Builder and serializer share one object, the builder being added first. The builder gets
        // its own copy of the template list, so a change to that list would not reach the shared
        // one.
        var holder = new GameObject("Export");
        holder.AddComponent(new LevelBuilder { tiles = new List<Template>(Templates.tileTemplates), usedInEditor = true, debug = true });
        return holder.AddComponent(new LevelSerializer { savePath = folder.path, levelName = "Level4_2" });
    });

    /// <summary>
    /// Position and rotation are set before the component is attached, so a component that reads
    /// its transform on starting finds the final placement. The name matters too: a plain
    /// EditorTile is given no id here, and the tests expect its tile id to follow from the object's
    /// name.
    /// </summary>
    private static T Placed<T>(string name, Vector3 at, float rotation, T component) where T : Behaviour => Frames.Build(() =>
    {
        var obj = new GameObject(name);
        obj.transform.position = at;
        obj.transform.rotation = rotation;
        return obj.AddComponent(component);
    });

    /// <summary>
    /// Reads the level back from disk, so the callers' checks cover the JSON text and not objects
    /// in memory. The path is normalised for the comparison with the expected one, while the log
    /// must hold it exactly as Write returned it.
    /// </summary>
    private LevelSerializer.Level WrittenLevel(LevelSerializer serializer)
    {
        string? path = serializer.Write();
        Assert.Equal(Path.Combine(folder.path, "Level4_2.json"), Path.GetFullPath(path!));
        Assert.True(Log.Contains("Level Written at: " + path));
        return LevelSerializer.FromJson(File.ReadAllText(path!))!;
    }

    /// <summary>
    /// Grid rows count downwards while world y grows upwards, so y = -7 is written as row 7. Angles
    /// are cut, not rounded: 89.9 becomes 89, where rounding would give 90.
    /// </summary>
    [Fact]
    public void EachEditorComponentWritesItsRecordWithTruncatedCellsAndAnglesAndTheRowNegated()
    {
        LevelSerializer serializer = Serializer();
        // The template's name carries a numbered suffix, which must not stop it from being matched
        // to index 2 in the tile list.
        Placed(Templates.tileTemplates[2].name + " (7)", new Vector3(5, -1, 0), 89.9f, new EditorTile());
        Placed(Templates.LightPrefix + "(Clone)", new Vector3(6, -1, 0), 0f, new EditorRoadLigtTile());
        Placed("Car2", new Vector3(3, -7, 0), 0f, new EditorCar { carId = 2, startingTime = 4 });
        Placed("PickUp1", new Vector3(8, -4, -16), 270f, new EditorObjective { objectiveId = 3, isDestination = false });
        Frames.Run(1);

        LevelSerializer.Level level = WrittenLevel(serializer);

        Assert.Equal(2, level.tiles.Count);
        LevelSerializer.TileInfo tile = level.tiles[0];
        Assert.Equal((2, 5, 1, 89), (tile.tileId, tile.x, tile.y, tile.rotation));
        // A plain tile has no light timing and writes zeros, whereas the light below writes 2 and
        // 2 although the test gave it no times.
        Assert.Equal((0, 0, false, 0), (tile.greenTime, tile.redTime, tile.green, tile.startingStepTime));
        LevelSerializer.TileInfo light = level.tiles[1];
        Assert.Equal((Templates.Light, 2, 2, false, 0), (light.tileId, light.greenTime, light.redTime, light.green, light.startingStepTime));
        LevelSerializer.CarInfo car = Assert.Single(level.cars);
        Assert.Equal((2, 3, 7, 4, 0), (car.carId, car.startingX, car.startingY, car.startingTime, car.startingRotation));
        LevelSerializer.ObjectiveInfo objective = Assert.Single(level.objectives);
        Assert.Equal((3, false, 8, 4, 270), (objective.objectiveId, objective.isDestination, objective.x, objective.y, objective.rotation));
        // One Write is expected to log this line twice, so the count is checked and not just its
        // presence.
        Assert.Equal(2, Log.Captured.Count(l => l == "Preparing Level Data"));
    }

    [Fact]
    public void ASecondExportWritesEveryObjectOnceAndASwitchedOffOneNotAtAll()
    {
        LevelSerializer serializer = Serializer();
        Placed("Grass", new Vector3(1, -1, 0), 0f, new EditorTile());
        EditorTile other = Placed("RoadStraight", new Vector3(2, -1, 0), 0f, new EditorTile());
        Frames.Run(1);

        // The same export runs twice with nothing changed in between. If records were added to
        // those of the earlier run, the second count would be 4.
        Assert.Equal(2, WrittenLevel(serializer).tiles.Count);
        Assert.Equal(2, WrittenLevel(serializer).tiles.Count);
        // No frame runs between switching the tile off and the next export, so Write itself has to
        // leave a disabled component out.
        other.enabled = false;
        Assert.Equal(Templates.Grass, Assert.Single(WrittenLevel(serializer).tiles).tileId);
    }

    /// <summary>
    /// Both directions of a half are covered: 2.5 goes down to 2 and 3.5 goes up to 4, so neither
    /// plain rounding up nor rounding down would pass. On the negative side -1.5 goes to -2, and
    /// -2.4 goes to -2 as the nearest whole number. The depth of 3 stays as it is.
    /// </summary>
    [Fact]
    public void ObjectsSnapToWholeCellsWithHalvesToTheEvenNeighbour()
    {
        EditorCar low = Placed("Car0", new Vector3(2.5f, -1.5f, 3f), 0f, new EditorCar());
        EditorTile high = Placed("Grass", new Vector3(3.5f, -2.4f, 0f), 0f, new EditorTile());
        Frames.Run(1);

        Assert.Equal(new Vector3(2, -2, 3), low.transform.position);
        Assert.Equal(new Vector3(4, -2, 0), high.transform.position);
    }

    /// <summary>
    /// The rows try a step to the parent folder, a subfolder with either kind of slash, and a bare
    /// parent reference. The backslash has to be refused also on systems where it is an ordinary
    /// character in a file name.
    /// </summary>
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
        // The name is changed after the serializer has been set up, so the check has to happen
        // when Write is called.
        serializer.levelName = name;

        Assert.Null(serializer.Write());

        Assert.Contains(Log.Captured, l => l.StartsWith("ERROR: LevelSerializer: refused level name", StringComparison.Ordinal));
        Assert.Empty(Directory.GetFiles(folder.path, "*", SearchOption.AllDirectories));
        // The search above covers the test folder and everything below it. "../EscapedLevel" would
        // end up beside that folder, hence this separate look.
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(folder.path)!, "EscapedLevel.json")));
    }

    [Fact]
    public void AFailedWriteKeepsTheEarlierFileAndLeavesNoTemporaryFile()
    {
        LevelSerializer serializer = Serializer();
        Placed("Grass", new Vector3(1, -1, 0), 0f, new EditorTile());
        Frames.Run(1);
        // The first export must succeed, as its text is the measure for what has to survive the
        // failed one.
        string earlier = File.ReadAllText(serializer.Write()!);
        // A directory standing under the temporary file's name makes opening that file fail, which
        // brings about a write error without touching permissions or the finished level file.
        Directory.CreateDirectory(Path.Combine(folder.path, "Level4_2.json.tmp"));

        Assert.Null(serializer.Write());

        Assert.Equal(earlier, File.ReadAllText(Path.Combine(folder.path, "Level4_2.json")));
        Assert.Contains(Log.Captured, l => l.StartsWith("ERROR: LevelSerializer: cannot write", StringComparison.Ordinal));
    }

    /// <summary>
    /// Follows one layout the whole way: painted on the board, adjusted, saved, then built by the
    /// level builder from the file alone. The expected values at the end follow from the defaults
    /// plus the steps made here.
    /// </summary>
    [Fact]
    public void ALayoutMadeWithTheEditorIsBuiltByTheLevelBuilderAsLaidOut()
    {
        EditorBoard board = Frames.Build(EditorScene.Create);
        Frames.Run(1);
        board.pack = 1;
        board.levelNumber = 1;
        // Column 2 is left out of the road because the light goes there next.
        Paint(board, EditorBrushKind.Tile, Templates.Straight, (0, 3), (1, 3), (3, 3));
        Paint(board, EditorBrushKind.Tile, Templates.Light, (2, 3));
        // Adjust works on the selected piece, which is the light just painted. Its green time goes
        // from 2 to 2 + 2 = 4, while the red time stays at 2.
        Assert.True(board.Adjust(EditorSetting.GreenTime, 2));
        Assert.True(board.Adjust(EditorSetting.StartsGreen, 1));
        // Two quarter turns bring the light to 180 degrees.
        board.RotateSelected();
        board.RotateSelected();
        Paint(board, EditorBrushKind.Tile, Templates.Corner, (4, 3));
        board.RotateSelected();
        Paint(board, EditorBrushKind.Car, 1, (0, 3));
        Assert.True(board.Adjust(EditorSetting.StartingTime, 3));
        Paint(board, EditorBrushKind.PickUp, 1, (3, 3));
        // Both cells get the destination of the same car. The second placement moves it, so after
        // the build it is expected at column 4 and not at column 1.
        Paint(board, EditorBrushKind.Destination, 1, (1, 3), (4, 3));
        // The pack goes from 1 to 2, and eight single steps take the level number from 1 to 9,
        // which gives the name Level2_9.
        Assert.True(board.Adjust(EditorSetting.Pack, 1));
        for (int i = 0; i < 8; i++) board.Adjust(EditorSetting.LevelNumber, 1);
        Frames.Run(1);

        Assert.Equal("Level2_9", board.levelName);
        string path = board.Save()!;
        Assert.Equal(Path.Combine(EditorScene.SaveFolder, "Level2_9.json"), path.Replace('/', Path.DirectorySeparatorChar));

        // The world is started afresh before the game builds the level, so the pieces checked
        // below come from the saved file and not from the editor's board.
        Frames.Restart();
        TestLevelScene.Build(b => { b.debug = true; b.debugLocation = true; b.levelPath = EditorScene.SaveFolder; b.levelName = "Level2_9"; });

        BaseTile?[,] map = MapHolder.instance!.map;
        // Built objects carry "(Clone)" after their template's name. It is removed so that the row
        // can be compared with plain names, from column 0 to column 4.
        Assert.Equal(new[] { "RoadStraight", "RoadStraight", "RoadLightTile", "RoadStraight", "RoadCorner" },
            Enumerable.Range(0, 5).Select(x => map[x, 3]!.name.Replace("(Clone)", "")));
        var light = (RoadLightTile)map[2, 3]!;
        Assert.Equal((4, 2, true, 180f), (light.greenTime, light.redTime, light.green, light.transform.rotation));
        // The corner was placed with the light's last turn (180) and turned once more.
        Assert.Equal(270f, map[4, 3]!.transform.rotation);
        CarScript car = GameLogic.instance!.cars[1]!;
        // Row 3 of the grid lies at world y = -3, the reverse of the negation made on export.
        Assert.Equal((new Vector3(0, -3, 0), 3), (car.transform.position, car.startingTime));
        // Listing the filled slots shows that car 1 is there and also that no other slot was
        // filled.
        Assert.Equal(new[] { 1 }, GameLogic.instance.cars.Select((c, slot) => (c, slot)).Where(p => p.c != null).Select(p => p.slot));
        Objective destination = GameLogic.instance.objectives[1]!;
        Assert.Equal(new Vector3(4, -3, -16), destination.transform.position);
        Assert.NotNull(GameObject.Find("PickUp1(Clone)"));
    }

    /// <summary>
    /// Goes through three sources in turn: a level saved here, a number with neither a saved nor a
    /// shipped level, and a level that comes with the game.
    /// </summary>
    [Fact]
    public void LoadingPutsASavedOrShippedLevelOnTheBoardAndAMissingOneLeavesTheBoardAsItWas()
    {
        EditorBoard board = Frames.Build(EditorScene.Create);
        Frames.Run(1);
        Paint(board, EditorBrushKind.Tile, Templates.Light, (5, 5));
        // The default red time of 2 plus 3 gives the 5 expected after loading.
        board.Adjust(EditorSetting.RedTime, 3);
        Paint(board, EditorBrushKind.Car, 4, (5, 5));
        Frames.Run(1);
        Assert.NotNull(board.Save());
        // With the board emptied, the light and the car found after Load must have come from the
        // file.
        board.Clear();
        Frames.Run(1);

        Assert.True(board.Load());

        var light = Assert.IsType<EditorRoadLigtTile>(board.TileAt(5, 5));
        Assert.Equal(5, light.redTime);
        Assert.Equal(4, board.CarAt(5, 5)!.carId);
        // The step overshoots on purpose: the number stops at 99, as the logged name Level1_99
        // shows. The failed load must leave the light at (5, 5) in place.
        board.Adjust(EditorSetting.LevelNumber, 500);
        Assert.False(board.Load());
        Assert.NotNull(board.TileAt(5, 5));
        Assert.Contains(Log.Captured, l => l.StartsWith("ERROR: Editor: no readable level Level1_99", StringComparison.Ordinal));

        // Overshooting downwards stops at 1, and the pack goes from 1 to 6. This test saved
        // nothing under Level6_1, so the shipped text is what Load has to find.
        board.Adjust(EditorSetting.LevelNumber, -500);
        board.Adjust(EditorSetting.Pack, 5);
        Assert.True(board.Load());
        LevelSerializer.Level shipped = LevelSerializer.FromJson(Resources.LoadText(LevelBuilder.ResourcePath(6, "Level6_1"))!)!;
        LevelSerializer.TileInfo first = shipped.tiles[0];
        // Turns the tile on the board back into an id by finding the first template whose name
        // begins the object's name, then compares that index with the id in the shipped file.
        Assert.Equal(first.tileId, board.tileTemplates.ToList().FindIndex(t => board.TileAt(first.x, first.y)!.name.StartsWith(t.name, StringComparison.Ordinal)));
        // Cars are counted by asking for slots 0 to 5, since an empty slot answers null.
        Assert.Equal(shipped.cars.Count, Enumerable.Range(0, 6).Count(slot => board.CarInSlot(slot) != null));
        Assert.Equal(shipped.objectives.Count, board.placedObjectives.Count);
    }

    /// <summary>
    /// Gives every kind its own number of quarter turns: one for tiles, two for cars, three for
    /// pick-ups. The new pieces must then start at 90, 180 and 270 degrees.
    /// </summary>
    [Fact]
    public void NewPiecesTakeTheLastTurnOfTheirOwnKind()
    {
        EditorBoard board = Frames.Build(EditorScene.Create);
        Frames.Run(1);
        // The second cell, (2, 5), is prepared for the loop below, where the car lands on it. A
        // car needs a road under it.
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
            // Templates or slots other than the ones turned are used here, so the turn has to be
            // remembered by kind and not by template.
            board.brush = new EditorBrush(expected[i].kind, expected[i].index);
            Assert.Equal(expected[i].turn, board.Apply(i + 1, 5)!.transform.rotation);
        }
        // RotateSelected acts on the selection, so the turns given later to the car and the
        // pick-up must have left the corner at 90.
        Assert.Equal(90f, board.TileAt(1, 1)!.transform.rotation);
    }

    [Fact]
    public void ACarGoesOnlyOnARoadAndTheRefusalIsSaid()
    {
        EditorBoard board = Frames.Build(EditorScene.Create);
        Frames.Run(1);
        Paint(board, EditorBrushKind.Tile, Templates.Grass, (4, 4));
        board.brush = new EditorBrush(EditorBrushKind.Car, 0);

        // Two different refusals: cell (4, 4) holds grass, while (5, 5) holds no tile at all.
        Assert.Null(board.Apply(4, 4));
        Assert.Null(board.Apply(5, 5));
        Frames.Run(1);

        Assert.Null(board.CarInSlot(0));
        Assert.Equal("A car can only stand on a road.", GameObject.Find("EditorMessage")!.GetComponent<Text>()!.text);
        // The light replaces the grass in the same cell and counts as a road. The assertion inside
        // Paint then checks that the car is accepted.
        Paint(board, EditorBrushKind.Tile, Templates.Light, (4, 4));
        Paint(board, EditorBrushKind.Car, 0, (4, 4));
    }

    /// <summary>
    /// The panel asks before overwriting when the file exists and is not the one this board has
    /// already written. The test goes through a free name, the board's own file, another level's
    /// file, and that same file once it has been saved over.
    /// </summary>
    [Fact]
    public void ANewLayoutStartsUnderAFreeNameAndSavingOverAnotherSavedLevelAsksFirst()
    {
        Directory.CreateDirectory(EditorScene.SaveFolder);
        EditorBoard board = Frames.Build(EditorScene.Create);
        Frames.Run(1);
        int free = board.levelNumber;
        // The starting number has no shipped level while the number before it has one, so the new
        // layout follows directly on the shipped levels.
        Assert.False(Resources.Exists(LevelBuilder.ResourcePath(1, board.levelName)));
        Assert.True(Resources.Exists(LevelBuilder.ResourcePath(1, LevelBuilder.LevelName(1, free - 1))));

        // The content serves as a marker: as long as the file reads "{}", nothing has been written
        // over it.
        File.WriteAllText(Path.Combine(EditorScene.SaveFolder, LevelBuilder.LevelName(1, free + 1) + ".json"), "{}");
        EditorPanel panel = GameObject.Find("Canvas")!.GetComponent<EditorPanel>()!;
        panel.Save();
        Assert.False(panel.asking);
        // The file exists by now, but this board wrote it a moment ago, so saving again needs no
        // question.
        panel.Save();
        Assert.False(panel.asking);

        // One step up leads to the name of the file prepared above, which this board has neither
        // saved nor loaded.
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
        // After SaveOver the file counts as the board's own, so the question does not come back.
        panel.Save();
        Assert.False(panel.asking);
    }

    /// <summary>Edits of every kind, each to be undone and redone.</summary>
    public static TheoryData<string> Edits => new() { "place", "drag", "rotate", "remove", "clear", "light", "car time", "rename", "load" };

    /// <summary>
    /// Compares the whole layout as text before and after a single edit, so a value that Undo or
    /// Redo fails to restore shows up whatever kind of piece it belongs to.
    /// </summary>
    [Theory]
    [MemberData(nameof(Edits))]
    public void EveryEditIsUndoneAndRedoneAsOneStep(string edit)
    {
        EditorBoard board = Frames.Build(EditorScene.Create);
        Frames.Run(1);
        Paint(board, EditorBrushKind.Tile, Templates.Straight, (0, 3), (1, 3));
        Paint(board, EditorBrushKind.Tile, Templates.Light, (2, 3));
        Paint(board, EditorBrushKind.Car, 0, (0, 3));
        // Saving here gives the "load" case a file to read. The grass is painted after it, so
        // loading really changes the layout by taking the grass away.
        Assert.NotNull(board.Save());
        Paint(board, EditorBrushKind.Tile, Templates.Grass, (6, 6));
        // The light is selected because the "rotate", "remove" and "light" cases act on the
        // selection.
        board.Select(board.TileAt(2, 3)!.gameObject);
        string before = board.LayoutText();

        // The labels must match those in Edits. A label without a case here would change nothing
        // and fail at the comparison after the switch.
        switch (edit)
        {
            case "place": Paint(board, EditorBrushKind.Destination, 0, (1, 3)); break;
            case "drag":
                board.brush = new EditorBrush(EditorBrushKind.Tile, Templates.Straight);
                // BeginStroke and EndStroke bracket the three placements, so that one Undo takes
                // back all of columns 3 to 5. Without them the text after one Undo could still
                // hold part of the drag.
                board.BeginStroke();
                board.Apply(3, 3);
                board.Paint(4, 3);
                board.Paint(5, 3);
                board.EndStroke();
                break;
            case "rotate": board.RotateSelected(); break;
            case "remove": board.RemoveSelected(); break;
            case "clear": board.Clear(); break;
            case "light": Assert.True(board.Adjust(EditorSetting.StartsGreen, 1)); break;
            case "car time":
                board.Select(board.CarInSlot(0)!.gameObject);
                Assert.True(board.Adjust(EditorSetting.StartingTime, 2));
                break;
            case "rename": board.SetTitle("Harbour run"); break;
            case "load": Assert.True(board.Load()); break;
        }
        Frames.Run(1);
        string after = board.LayoutText();
        // Makes sure the edit did something. Otherwise the Undo below would take back a step of
        // the preparation instead.
        Assert.NotEqual(before, after);

        Assert.True(board.Undo());
        Frames.Run(1);
        Assert.Equal(before, board.LayoutText());
        Assert.True(board.Redo());
        Frames.Run(1);
        Assert.Equal(after, board.LayoutText());
        // Nothing is left to redo, so the edit was recorded as one step and not split into
        // several.
        Assert.False(board.Redo());
    }

    [Fact]
    public void CtrlZAndCtrlYUndoAndRedoAndTheButtonsFollowWhatIsLeft()
    {
        EditorBoard board = Frames.Build(EditorScene.Create);
        Frames.Run(1);
        var backend = (HeadlessBackend)Engine.backend!;
        Button undo = GameObject.Find("Undo")!.GetComponent<Button>()!, redo = GameObject.Find("Redo")!.GetComponent<Button>()!;
        Assert.False(undo.interactable);
        Paint(board, EditorBrushKind.Tile, Templates.Straight, (0, 3));
        // Selecting what is there is no edit.
        board.Apply(0, 3);
        Assert.True(undo.interactable);

        // Control stays down over both taps, because Z and Y are meant as shortcuts here. It is
        // released once Y has been handled.
        backend.HoldKey(KeyCode.LeftControl, true);
        backend.TapKey(KeyCode.Z);
        Frames.Run(2);
        Assert.Null(board.TileAt(0, 3));
        // A single Undo empties the history, which shows that applying the same tile again left no
        // step of its own.
        Assert.False(undo.interactable);
        Assert.True(redo.interactable);
        backend.TapKey(KeyCode.Y);
        Frames.Run(2);
        backend.HoldKey(KeyCode.LeftControl, false);
        Assert.NotNull(board.TileAt(0, 3));
        Assert.False(redo.interactable);

        GameObject.Find("Canvas")!.GetComponent<EditorPanel>()!.Undo();
        Frames.Run(1);
        Assert.Null(board.TileAt(0, 3));
    }

    /// <summary>
    /// Slots count from 0 but the panel counts from 1, so slot 1 is called car 2. The car and the
    /// destination read 0° although the light was turned, because the turn is kept separately for
    /// each kind.
    /// </summary>
    [Theory]
    [InlineData("tile", "Traffic light, 90°")]
    [InlineData("car", "Car 2, 0°")]
    [InlineData("destination", "Destination of car 2, 0°")]
    [InlineData("nothing", "Selected")]
    public void TheSelectionPanelNamesThePieceAndItsTurn(string piece, string heading)
    {
        EditorBoard board = Frames.Build(EditorScene.Create);
        Frames.Run(1);
        Paint(board, EditorBrushKind.Tile, Templates.Light, (2, 3));
        board.RotateSelected();
        Paint(board, EditorBrushKind.Tile, Templates.Straight, (3, 3));
        Paint(board, EditorBrushKind.Car, 1, (3, 3));
        Paint(board, EditorBrushKind.Destination, 1, (2, 3));
        // Painting leaves the last piece selected, so the selection is set explicitly. Null clears
        // it, and the panel then shows its plain heading.
        board.Select(piece switch
        {
            "tile" => board.TileAt(2, 3)!.gameObject,
            "car" => board.CarInSlot(1)!.gameObject,
            "destination" => board.ObjectiveAt(2, 3)!.gameObject,
            _ => null,
        });
        Frames.Run(1);
        Assert.Equal(heading, GameObject.Find("SelectionPanel")!.transform.Find("Title")!.gameObject.GetComponent<Text>()!.text);
        // The light's settings may be missing from the search or found but inactive. Both count as
        // hidden, and they must show for the traffic light alone.
        Assert.Equal(piece == "tile", GameObject.Find("LightSettings")?.activeInHierarchy ?? false);
    }

    /// <summary>
    /// Sends text and key presses the way a keyboard does, then follows the name from the question
    /// to the board's title, into the saved file and back.
    /// </summary>
    [Fact]
    public void ALevelIsNamedByTypingTheNameGoesIntoItsFileAndComesBackOnLoad()
    {
        EditorBoard board = Frames.Build(EditorScene.Create);
        Frames.Run(1);
        var backend = (HeadlessBackend)Engine.backend!;
        EditorPanel panel = GameObject.Find("Canvas")!.GetComponent<EditorPanel>()!;
        Paint(board, EditorBrushKind.Tile, Templates.Straight, (0, 3));

        panel.Rename();
        Frames.Run(1);
        backend.TypeText("Rush");
        Frames.Run(1);
        // A keyboard sends Space as a key too: here it is a letter, not a press of the focused button.
        for (int i = 0; i < 2; i++)
        {
            backend.TypeText(" ");
            backend.TapKey(KeyCode.Space);
            Frames.Run(1);
        }
        // The question is still open after two spaces, so Space did not press a button. Both
        // spaces must appear in the name.
        Assert.NotNull(GameObject.Find("NameQuestion"));
        // Typed keys go to the name, not to the editor's shortcuts: R does not turn the selected tile.
        backend.TypeText("\thour on the quay, with far too many letters");
        backend.TapKey(KeyCode.R);
        Frames.Run(1);
        // Text beyond the limit is dropped while typing, so one Backspace leaves the maximum
        // length less one. If the surplus were kept, the name would still be too long here.
        backend.TapKey(KeyCode.Backspace);
        Frames.Run(1);
        backend.TapKey(KeyCode.Enter);
        Frames.Run(1);

        // The tab typed before "hour" is missing here, as it must not enter the name. The literal
        // has to stay at least as long as the cut, or the range would throw.
        string expected = "Rush  hour on the quay, with far too many letters"[..(LevelLimits.MaximumNameLength - 1)];
        Assert.Equal(expected, board.title);
        Assert.Equal(0f, board.TileAt(0, 3)!.transform.rotation);
        Assert.Null(GameObject.Find("NameQuestion"));
        Assert.NotNull(board.Save());
        Assert.Equal(expected, LevelSerializer.FromJson(File.ReadAllText(board.FilePath))!.name);
        // The title is changed before loading, so the name expected afterwards has to come out of
        // the file.
        board.SetTitle("");
        Assert.True(board.Load());
        Assert.Equal(expected, board.title);
    }

    /// <summary>
    /// Covers the ways out of the editor in turn: with saved work, staying, discarding, and saving
    /// first. After every return the layout shows what was kept.
    /// </summary>
    [Fact]
    public void LeavingAndComingBackReopensTheWorkAndLeavingWithChangesAsksFirst()
    {
        // The privacy question, answered, stays away from the main menu the editor returns to.
        SettingsStore.SetInt("gdprconsent", 0);
        // Leaving leads to the main menu by scene name, so the real scenes have to be registered,
        // unlike in the tests that build the editor alone.
        SceneManager.ClearRegistry();
        SceneRegistry.RegisterAll();
        SceneManager.LoadImmediately(SceneNames.Editor);
        Frames.Run(1);
        EditorBoard board = GameObject.Find("EditorBoard")!.GetComponent<EditorBoard>()!;
        Paint(board, EditorBrushKind.Tile, Templates.Straight, (0, 3), (1, 3));
        Assert.NotNull(board.Save());
        // Saved work leaves without a question and comes back as it was.
        Back(SceneNames.MainMenu);
        SceneManager.LoadImmediately(SceneNames.Editor);
        Frames.Run(2);
        // Loading the scene creates a new board, so the old reference must not be used and the
        // object is looked up again.
        board = GameObject.Find("EditorBoard")!.GetComponent<EditorBoard>()!;
        Assert.NotNull(board.TileAt(1, 3));
        Assert.False(board.unsaved);

        // A change not saved: Escape asks, and cancel stays.
        Paint(board, EditorBrushKind.Tile, Templates.Grass, (5, 5));
        Back(SceneNames.Editor);
        Assert.NotNull(GameObject.Find("UnsavedQuestion"));
        Press("Stay");
        Assert.Null(GameObject.Find("UnsavedQuestion"));
        Assert.Equal(SceneNames.Editor, SceneManager.activeScene);

        // Discard leaves, and coming back shows the layout as last saved.
        Back(SceneNames.Editor);
        Press("Discard");
        Assert.Equal(SceneNames.MainMenu, SceneManager.activeScene);
        SceneManager.LoadImmediately(SceneNames.Editor);
        Frames.Run(2);
        board = GameObject.Find("EditorBoard")!.GetComponent<EditorBoard>()!;
        // The grass was discarded while the saved road stays, so the board went back to its last
        // save and not to an empty layout.
        Assert.Null(board.TileAt(5, 5));
        Assert.NotNull(board.TileAt(1, 3));

        // Save writes the change, leaves, and coming back shows it.
        Paint(board, EditorBrushKind.Tile, Templates.Grass, (5, 5));
        Back(SceneNames.Editor);
        Press("SaveAndLeave");
        Assert.Equal(SceneNames.MainMenu, SceneManager.activeScene);
        // The road covers columns 0 and 1, so the grass is the one tile in column 5. Single would
        // throw if it were missing or written twice.
        Assert.Equal(Templates.Grass, LevelSerializer.FromJson(File.ReadAllText(board.FilePath))!.tiles.Single(t => t.x == 5).tileId);
        SceneManager.LoadImmediately(SceneNames.Editor);
        Frames.Run(2);
        board = GameObject.Find("EditorBoard")!.GetComponent<EditorBoard>()!;
        Assert.NotNull(board.TileAt(5, 5));
        Assert.False(board.unsaved);
    }

    /// <summary>The back key, then where the editor stands.</summary>
    private static void Back(string expectedScene)
    {
        ((HeadlessBackend)Engine.backend!).TapKey(KeyCode.Escape);
        Frames.Run(2);
        Assert.Equal(expectedScene, SceneManager.activeScene);
    }

    /// <summary>
    /// Presses a button by its object name and lets two frames handle the outcome. A button that is
    /// not on screen makes the test fail at this line.
    /// </summary>
    private static void Press(string button)
    {
        GameObject.Find(button)!.GetComponent<Button>()!.Press();
        Frames.Run(2);
    }

    /// <summary>
    /// Adding a tile template without giving it a name for the editor breaks this test. It compares
    /// the counts, not the order of the names.
    /// </summary>
    [Fact]
    public void EveryTileKindHasAName() => Assert.Equal(Templates.tileTemplates.Count, EditorPieceNames.Tiles.Length);

    /// <summary>
    /// Applies one brush to the given cells, as (column, row) with rows counted downwards, and
    /// fails if a cell refuses it. Tests that expect a refusal call Apply themselves. Afterwards
    /// the brush stays set and the last piece is the selected one, which the calls to
    /// RotateSelected and Adjust build on.
    /// </summary>
    internal static void Paint(EditorBoard board, EditorBrushKind kind, int index, params (int x, int y)[] cells)
    {
        board.brush = new EditorBrush(kind, index);
        foreach ((int x, int y) in cells) Assert.NotNull(board.Apply(x, y));
    }
}
