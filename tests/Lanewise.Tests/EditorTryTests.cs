/*
 * Plays levels from files through the real scenes: a layout tried from the editor, a level opened
 * by file, and a faulty file. The constructor registers the scenes and puts the player on a known
 * level, so that a try can be shown to leave progress alone. EditorWithRoad prepares the layout,
 * TryIt moves to the try scene, and Press follows the buttons back. A scene change replaces the
 * board, so Editor looks it up afresh after every return.
 */
using Lanewise.Core;
using Lanewise.Level;
using Lanewise.Platform;
using Lanewise.Progress;
using Lanewise.Scenes;

namespace Lanewise.Tests;

/// <summary>A designer's try: the editor saves, the try scene plays the saved file, and the way back re-opens it.</summary>
public sealed class EditorTryTests : IDisposable
{
    private readonly TempFolder folder = new();

    public EditorTryTests()
    {
        Frames.Reset();
        SettingsStore.OpenInMemory();
        Application.dataPath = Path.Combine(folder.path, "data");
        // Each test's editor starts on a new layout, not on the work another test left.
        EditorSession.Keep(null);
        // The tests move between scenes by name, so the registry is emptied and filled with the
        // game's own scenes before any of them loads one.
        SceneManager.ClearRegistry();
        SceneRegistry.RegisterAll();
        // The player is on level 3 of pack 1; a try must not move that nor mark anything won.
        SettingsStore.SetInt(ProgressRecord.DifficultyKey, 1);
        SettingsStore.SetInt(ProgressRecord.LevelKey, 3);
    }

    public void Dispose()
    {
        Application.dataPath = null!;
        SettingsStore.OpenInMemory();
        Log.StopCapture();
        folder.Dispose();
    }

    /// <summary>The editor with a road along row 3 and car 1 on it, named Level2_5; the destination only when asked.</summary>
    private static EditorBoard EditorWithRoad(bool withCar, bool withDestination)
    {
        SceneManager.LoadImmediately(SceneNames.Editor);
        Frames.Run(1);
        EditorBoard board = Editor();
        EditorTests.Paint(board, EditorBrushKind.Tile, Templates.Straight, (0, 3), (1, 3), (2, 3), (3, 3));
        // The car goes on after the road because the board refuses a car on a cell without one.
        if (withCar) EditorTests.Paint(board, EditorBrushKind.Car, 1, (0, 3));
        if (withDestination) EditorTests.Paint(board, EditorBrushKind.Destination, 1, (3, 3));
        board.pack = 2;
        board.levelNumber = 5;
        // Pack and number are set directly on the board, so the change has to be announced for the
        // rest of the editor to take it up.
        board.NotifyChanged();
        Frames.Run(1);
        return board;
    }

    private static EditorBoard Editor() => GameObject.Find("EditorBoard")!.GetComponent<EditorBoard>()!;

    /// <summary>
    /// Starts a try and makes sure it was accepted. A refused layout would stay in the editor, so
    /// the tests for refusals call Try themselves.
    /// </summary>
    private static void TryIt()
    {
        GameObject.Find("Canvas")!.GetComponent<EditorPanel>()!.Try();
        Frames.Run(2);
        Assert.Equal(SceneNames.EditorTry, SceneManager.activeScene);
    }

    private static void Press(string button)
    {
        GameObject.Find(button)!.GetComponent<Button>()!.Press();
        Frames.Run(2);
    }

    /// <summary>
    /// The whole round trip: save, play, win, return and share. The win counts for sharing the
    /// layout but must not touch the player's progress.
    /// </summary>
    [Fact]
    public void ATriedLayoutIsPlayedFromItsSavedFileAWinRecordsNothingAndBackReopensItInTheEditor()
    {
        EditorWithRoad(withCar: true, withDestination: true);

        TryIt();

        Assert.True(File.Exists(Path.Combine(EditorScene.SaveFolder, "Level2_5.json")));
        Assert.Null(LevelBuilder.instance!.buildError);
        GameLogic logic = GameLogic.instance!;
        CarScript car = logic.cars[1]!;
        BaseTile?[,] map = MapHolder.instance!.map;
        // The route is laid tile by tile in driving order. It starts at column 1, as the car
        // already stands on column 0, and ends on the destination in column 3.
        foreach (int x in new[] { 1, 2, 3 }) car.AddTile(map[x, 3]!);
        logic.StartPlaying();
        // The frame limit ends the wait if the car never arrives, and the check below then reports
        // it.
        for (int i = 0; i < 1000 && !logic.winPanel!.activeSelf; i++) Frames.Run(1);

        Assert.True(logic.winPanel!.activeSelf);
        Assert.Null(GameObject.Find("NextLevel"));
        Assert.Equal((1, 3), (ProgressRecord.CurrentPack, ProgressRecord.CurrentLevel));
        // Looks at both the level the player is on, pack 1 level 3, and the one tried, pack 2
        // level 5, since a win could be booked under either.
        foreach (string key in new[] { ProgressRecord.Completed(1, 3), ProgressRecord.Completed(2, 5), ProgressRecord.MaxCompleted(1), ProgressRecord.MaxCompleted(2) })
        {
            Assert.False(SettingsStore.HasKey(key), key);
        }

        Press("LevelList");

        Assert.Equal(SceneNames.Editor, SceneManager.activeScene);
        EditorBoard board = Editor();
        Assert.Equal("Level2_5", board.levelName);
        Assert.Equal(1, board.CarAt(0, 3)!.carId);
        Assert.NotNull(board.TileAt(3, 3));
        Assert.False(board.unsaved);

        // The layout just won is shared at once, renamed or not; changed, it must be won again.
        EditorPanel panel = GameObject.Find("Canvas")!.GetComponent<EditorPanel>()!;
        board.SetTitle("Short hop");
        panel.ExportCode();
        var backend = (HeadlessBackend)Engine.backend!;
        Assert.Equal("Code copied to the clipboard", GameObject.Find("EditorMessage")!.GetComponent<Text>()!.text);
        Assert.StartsWith(ShareCode.Prefix, backend.Clipboard);
        // Emptied so that the refused export can be seen to have copied nothing.
        backend.Clipboard = "";
        // The grass lies far from the road and changes nothing about the drive, yet the layout is
        // a different one and its win no longer counts.
        EditorTests.Paint(board, EditorBrushKind.Tile, Templates.Grass, (9, 9));
        panel.ExportCode();
        Assert.Equal("Win this layout in Try first", GameObject.Find("EditorMessage")!.GetComponent<Text>()!.text);
        Assert.Equal("", backend.Clipboard);
    }

    /// <summary>
    /// The file is handed over before the scene loads. As this level was not opened from the
    /// editor, its way out leads to the main menu.
    /// </summary>
    [Fact]
    public void ALevelFileNamedOnTheCommandLineIsPlayedAndItsWayOutLeadsToTheMainMenu()
    {
        SettingsStore.SetInt("gdprconsent", 0);
        FileLevelScene.Open(SolverFixtures.Detour());

        SceneManager.LoadImmediately(SceneNames.FileLevel);
        Frames.Run(3);

        Assert.Null(LevelBuilder.instance!.buildError);
        Assert.Equal(new[] { 0, 1 }, GameLogic.instance!.cars.Select((c, slot) => (c, slot)).Where(p => p.c != null).Select(p => p.slot));
        Press("BackButton");
        Assert.Equal(SceneNames.MainMenu, SceneManager.activeScene);
    }

    /// <summary>
    /// Every row has one obstacle: no car, no destination, grass laid under a car already placed,
    /// or one pick-up over the limit. The messages say "Car 2" for slot 1, as they count from 1.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, 0, "Place a car before trying the level.")]
    [InlineData(true, false, false, 0, "Car 2 has no destination yet.")]
    [InlineData(true, true, true, 0, "Car 2 stands off the road.")]
    [InlineData(true, true, false, LevelLimits.MaximumPickUps + 1, "Car 2 has more than 6 pick-ups.")]
    public void AnUnplayableLayoutStaysInTheEditorAndSaysWhy(bool withCar, bool withDestination, bool grassUnderCar, int pickUps, string why)
    {
        EditorBoard board = EditorWithRoad(withCar, withDestination);
        if (grassUnderCar) EditorTests.Paint(board, EditorBrushKind.Tile, Templates.Grass, (0, 3));
        // With a limit of 6 the last row places 7 pick-ups, in columns 4 to 10 of row 5, each on a
        // road tile of its own.
        for (int x = 0; x < pickUps; x++)
        {
            EditorTests.Paint(board, EditorBrushKind.Tile, Templates.Straight, (4 + x, 5));
            EditorTests.Paint(board, EditorBrushKind.PickUp, 1, (4 + x, 5));
        }

        GameObject.Find("Canvas")!.GetComponent<EditorPanel>()!.Try();
        Frames.Run(2);

        Assert.Equal(SceneNames.Editor, SceneManager.activeScene);
        Assert.Equal(why, GameObject.Find("EditorMessage")!.GetComponent<Text>()!.text);
        // The check comes before the save, so a refused layout must not leave a file behind.
        Assert.False(File.Exists(board.FilePath));
    }

    [Fact]
    public void AFileWithACarOffTheRoadShowsTheLoadNoticeInsteadOfAFaultyBoard()
    {
        Directory.CreateDirectory(EditorScene.SaveFolder);
        // Written straight to disk, because Try would refuse this layout. The car stands in column
        // 5, off the road.
        File.WriteAllText(Path.Combine(EditorScene.SaveFolder, "Level2_5.json"), TestLevelScene.Text(TestLevelScene.Road(3, 4),
            new[] { new LevelSerializer.CarInfo { carId = 1, startingX = 5, startingY = 3 } },
            new[] { new LevelSerializer.ObjectiveInfo { objectiveId = 2, isDestination = true, x = 3, y = 3 } }));
        // Tells the try scene which level to open: pack 2, level 5, matching the file name above.
        EditorSession.Leave(2, 5);

        SceneManager.LoadImmediately(SceneNames.EditorTry);
        Frames.Run(3);

        // The build error uses the id as it is in the file, unlike the editor's messages, which
        // count from 1.
        Assert.Equal("car 1 stands off the road", LevelBuilder.instance!.buildError);
        Assert.NotNull(GameObject.Find("Notice"));
        Press("Back");
        Assert.Equal(SceneNames.Editor, SceneManager.activeScene);
    }
}
