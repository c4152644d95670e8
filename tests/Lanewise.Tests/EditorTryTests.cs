using Lanewise.Core;
using Lanewise.Level;
using Lanewise.Platform;
using Lanewise.Progress;
using Lanewise.Scenes;

namespace Lanewise.Tests;

/// <summary>A designer's try: the editor saves, the try scene plays the saved file, and the way back re-opens it.</summary>
[Collection("Runtime")]
public sealed class EditorTryTests : IDisposable
{
    private readonly TempFolder folder = new();

    public EditorTryTests()
    {
        Frames.Reset();
        SettingsStore.OpenInMemory();
        Application.dataPath = Path.Combine(folder.path, "data");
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
        if (withCar) EditorTests.Paint(board, EditorBrushKind.Car, 1, (0, 3));
        if (withDestination) EditorTests.Paint(board, EditorBrushKind.Destination, 1, (3, 3));
        board.Adjust(EditorSetting.Pack, 1);
        board.Adjust(EditorSetting.LevelNumber, 4);
        Frames.Run(1);
        return board;
    }

    private static EditorBoard Editor() => GameObject.Find("EditorBoard")!.GetComponent<EditorBoard>()!;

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
        foreach (int x in new[] { 1, 2, 3 }) car.AddTile(map[x, 3]!);
        logic.StartPlaying();
        for (int i = 0; i < 1000 && !logic.winPanel!.activeSelf; i++) Frames.Run(1);

        Assert.True(logic.winPanel!.activeSelf);
        Assert.Null(GameObject.Find("NextLevel"));
        Assert.Equal((1, 3), (ProgressRecord.CurrentPack, ProgressRecord.CurrentLevel));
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
    }

    [Theory]
    [InlineData(false, false, "the level has no car")]
    [InlineData(true, false, "car 1 has no destination")]
    public void AnUnplayableLayoutShowsTheLoadNoticeWhoseBackReturnsToTheEditor(bool withCar, bool withDestination, string why)
    {
        EditorWithRoad(withCar, withDestination);

        TryIt();

        Assert.Equal(why, LevelBuilder.instance!.buildError);
        Assert.NotNull(GameObject.Find("Notice"));
        Press("Back");

        Assert.Equal(SceneNames.Editor, SceneManager.activeScene);
        Assert.NotNull(Editor().TileAt(0, 3));
        Assert.Equal(withCar, Editor().CarInSlot(1) != null);
    }
}
