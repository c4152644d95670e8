/*
 * Follows custom levels through the running scenes: pasting a share code, checking and storing it,
 * listing, playing, copying, editing and deleting the level, and exporting a code from the editor.
 * The tests press the real buttons and run frames so that the scenes can react, then look at the
 * texts, the stored files and the settings. The headless backend supplies the clipboard through
 * which codes go in and out. OpenScreen replaces the import's win check with FakeCheck, whose
 * answer and call count are kept in fields; a test that needs the real check or a pending one sets
 * its own afterwards.
 */
using Lanewise.Core;
using Lanewise.Level;
using Lanewise.Platform;
using Lanewise.Progress;
using Lanewise.Scenes;
using Lanewise.Solutions;

namespace Lanewise.Tests;

/// <summary>Share codes in the game: the editor's export of a won layout, and the custom levels screen that imports and plays them.</summary>
public sealed class CustomLevelTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly HeadlessBackend backend;
    /// <summary>
    /// The answer FakeCheck gives. None lets the level through; anything else refuses it, and has
    /// to be set before Paste.
    /// </summary>
    private ShareCodeProblem checkAnswer = ShareCodeProblem.None;
    /// <summary>
    /// Counts the runs of FakeCheck, so a test can tell a code refused on reading from one refused
    /// by the win check.
    /// </summary>
    private int checks;

    public CustomLevelTests()
    {
        // The fresh backend is kept because the tests read and write its clipboard.
        backend = Frames.Reset();
        SettingsStore.OpenInMemory();
        // Sends the data to the temporary folder, so that tests don't find each other's levels.
        Application.dataPath = Path.Combine(folder.path, "data");
        SceneManager.ClearRegistry();
        // The texts compared are the English ones, whatever language another test left set.
        Device.OverrideLanguage("English");
        SceneRegistry.RegisterAll();
        // A campaign position other than the start, so that a custom win that moved or reset it
        // would be noticed.
        SettingsStore.SetInt(ProgressRecord.DifficultyKey, 1);
        SettingsStore.SetInt(ProgressRecord.LevelKey, 3);
        // The kept editor session outlives a scene, so it is cleared before each test.
        EditorSession.Keep(null);
    }

    public void Dispose()
    {
        Application.dataPath = null!;
        SettingsStore.OpenInMemory();
        Log.StopCapture();
        folder.Dispose();
    }

    /// <summary>
    /// Stands in for the solver and answers at once with a finished task. On success it hands back
    /// the verdict it was given, so the level that gets stored is the one read from the code.
    /// </summary>
    private Task<ShareCodeCheck.Verdict> FakeCheck(ShareCodeCheck.Verdict read, CancellationToken cancel)
    {
        checks++;
        return Task.FromResult(checkAnswer == ShareCodeProblem.None ? read : new ShareCodeCheck.Verdict(checkAnswer, "refused", null));
    }

    /// <summary>
    /// One frame lets the scene start before the component is fetched, and the check is replaced
    /// before any code is pasted.
    /// </summary>
    private CustomLevelImport OpenScreen()
    {
        SceneManager.LoadImmediately(SceneNames.CustomLevels);
        Frames.Run(1);
        CustomLevelImport import = GameObject.Find("Canvas")!.GetComponent<CustomLevelImport>()!;
        import.winCheck = FakeCheck;
        return import;
    }

    private static string Message() => GameObject.Find("Message")!.GetComponent<Text>()!.text;

    private static GameObject FirstButton() => GameObject.Find("Levels")!.transform.GetChild(0).gameObject;

    private static CustomLevelList List() => GameObject.Find("Canvas")!.GetComponent<CustomLevelList>()!;

    /// <summary>
    /// Goes the way a player does: text on the clipboard, then the button. The frames afterwards
    /// give the screen time to take the check's answer and refresh its list.
    /// </summary>
    private void Paste(CustomLevelImport import, string text)
    {
        backend.Clipboard = text;
        GameObject.Find("Paste")!.GetComponent<Button>()!.Press();
        Frames.Run(2);
    }

    [Fact]
    public void APastedCodeIsCheckedStoredListedAndPlayedWithAWinOfItsOwn()
    {
        CustomLevelImport import = OpenScreen();
        GameObject empty = GameObject.Find("Empty")!;
        Assert.True(empty.activeSelf);
        string code = ShareCode.Encode(SolverFixtures.Detour());

        // The spaces and the line break around the code must not matter, as copied text often
        // carries them along.
        Paste(import, "  " + code + "\n");

        Assert.Equal(1, checks);
        Assert.Equal(CustomLevelTexts.Added.english, Message());
        Assert.Single(List().levels);
        Assert.False(empty.activeSelf);
        string name = List().levels[0];
        // Compares the levels as JSON text, which covers their whole serialised content without
        // needing equality on the Level class.
        Assert.Equal(LevelSerializer.ToJson(SolverFixtures.Detour()), LevelSerializer.ToJson(CustomLevels.Read(name)!));

        Paste(import, code);
        // A level that is already stored is recognised before the win check, so the count stays at
        // 1.
        Assert.Equal(CustomLevelTexts.Known.english, Message());
        Assert.Equal(1, checks);
        // Copying it again passes on the very code it came from.
        backend.Clipboard = "";
        Card(0).copyButton!.Press();
        Assert.Equal(code, backend.Clipboard);

        FirstButton().GetComponent<Button>()!.Press();
        Frames.Run(3);
        Assert.Equal(SceneNames.CustomLevel, SceneManager.activeScene);
        Assert.Null(LevelBuilder.instance!.buildError);
        GameLogic logic = GameLogic.instance!;
        Assert.Equal(0, logic.cars[0]!.startingTime);
        WinRound(logic);

        Assert.True(CustomLevels.Won(name));
        // The win belongs to the custom level alone: the campaign stays at pack 1, level 3, and
        // none of the completion keys below may appear.
        Assert.Equal((1, 3), (ProgressRecord.CurrentPack, ProgressRecord.CurrentLevel));
        foreach (string key in new[] { ProgressRecord.Completed(1, 3), ProgressRecord.Completed(0, 0), ProgressRecord.MaxCompleted(1), ProgressRecord.MaxCompleted(0) })
        {
            Assert.False(SettingsStore.HasKey(key), key);
        }
        GameObject.Find("LevelList")!.GetComponent<Button>()!.Press();
        Frames.Run(2);
        Assert.Equal(SceneNames.CustomLevels, SceneManager.activeScene);
        Assert.True(FirstButton().transform.Find("Done")!.gameObject.activeSelf);
    }

    /// <summary>Both cars of the detour level: car 1 takes the loop, so car 0 passes the crossing first.</summary>
    private static void WinRound(GameLogic logic)
    {
        // The tiles are added in driving order and begin after each car's start: car 0 stands on
        // (1, 5), so its list opens with x = 2.
        BaseTile?[,] map = MapHolder.instance!.map;
        foreach (int x in new[] { 2, 3, 4, 5, 6, 7, 8, 9, 10, 11 }) logic.cars[0]!.AddTile(map[x, 5]!);
        foreach ((int x, int y) in new[] { (7, 1), (8, 1), (8, 2), (8, 3), (7, 3), (6, 3), (6, 4), (6, 5), (6, 6), (6, 7), (6, 8), (6, 9) }) logic.cars[1]!.AddTile(map[x, y]!);
        logic.StartPlaying();
        // The limit of 3000 frames turns a round that never ends into a failure instead of a
        // hanging test.
        for (int i = 0; i < 3000 && logic.playing; i++) Frames.Run(1);
        Assert.True(logic.winPanel!.activeSelf, "the detour plan did not win");
    }

    /// <summary>
    /// The last number is how often the win check may run. Codes that can't be read or that break
    /// the rules are refused before it, hence 0; the good code reaches the check and is refused
    /// there with the given answer.
    /// </summary>
    [Theory]
    [InlineData("not a code at all", ShareCodeProblem.None, "The clipboard holds no level code", 0)]
    [InlineData("tampered", ShareCodeProblem.None, "This code was changed or cut short", 0)]
    [InlineData("outside", ShareCodeProblem.None, "This level breaks the rules of a level", 0)]
    [InlineData("good", ShareCodeProblem.Unwinnable, "No way to win this level was found", 1)]
    [InlineData("good", ShareCodeProblem.CheckFailed, "The level could not be checked", 1)]
    [InlineData("good", ShareCodeProblem.NoWinInTime, "No win was found in time", 1)]
    [InlineData("good", ShareCodeProblem.PlanLoses, "The plan in this code does not win", 1)]
    public void ARefusedCodeSaysWhyAndStoresNothing(string kind, ShareCodeProblem answer, string message, int solverRuns)
    {
        CustomLevelImport import = OpenScreen();
        checkAnswer = answer;
        string good = ShareCode.Encode(SolverFixtures.Detour());
        LevelSerializer.Level outside = SolverFixtures.Detour();
        // Car 1 takes the id of car 0, so two cars share one. Encode still writes such a level,
        // and it is the import that has to turn it down.
        outside.cars[1].carId = 0;
        // The tampered code has the same length and differs in the character at index 30; choosing
        // between x and y ensures that the character really changes.
        string text = kind switch
        {
            "tampered" => good.Substring(0, 30) + (good[30] == 'x' ? 'y' : 'x') + good.Substring(31),
            "outside" => ShareCode.Encode(outside),
            "good" => good,
            _ => kind,
        };

        Paste(import, text);

        Assert.Equal(message, Message());
        Assert.Equal(solverRuns, checks);
        Assert.Empty(List().levels);
        // The folder may be missing or empty; either way nothing was stored.
        Assert.False(Directory.Exists(CustomLevels.Folder) && Directory.GetFiles(CustomLevels.Folder).Length > 0);
    }

    /// <summary>The real check on its worker: a code whose plan crashes is refused with the car and the step.</summary>
    [Fact]
    public void APlanThatCrashesIsRefusedOnScreenWithTheCarAndTheStep()
    {
        CustomLevelImport import = OpenScreen();
        import.winCheck = CustomLevelImport.OnWorker;
        SharePlan plan = SharePlan.Empty();
        plan.routes[0] = SolverFixtures.Run((1, 5), (11, 5));
        plan.routes[1] = SolverFixtures.Run((6, 1), (6, 9));
        // The expected step comes from calling the check directly, so the test doesn't break when
        // a change in timing moves the crash.
        ShareCodeCheck.Verdict expected = ShareCodeCheck.Check(ShareCode.Encode(SolverFixtures.Detour(), plan));
        Assert.Equal(ShareCodeProblem.PlanLoses, expected.problem);

        Paste(import, ShareCode.Encode(SolverFixtures.Detour(), plan));
        // The worker finishes in its own time and the screen takes up the answer in a frame, so
        // sleeping and stepping alternate. After 500 rounds the loop gives up and the message
        // comparison fails.
        for (int i = 0; i < 500 && import.checking; i++)
        {
            Thread.Sleep(2);
            Frames.Run(1);
        }

        // Cars are numbered from 1 for the player, so the ids 0 and 1 read as car 1 and car 2.
        Assert.Equal("The plan in this code does not win: car 1 crashes into car 2 at step " + expected.loss!.Value.steps, Message());
        Assert.Empty(List().levels);
    }

    /// <summary>Leaving the screen while a code is checked cancels the check; its answer, when it comes, stores nothing.</summary>
    [Fact]
    public void LeavingTheScreenCancelsTheCheckUnderWay()
    {
        CustomLevelImport import = OpenScreen();
        // Keeps the check pending until the test itself supplies the answer, so the screen is
        // certain to be left in the middle of it.
        var answer = new TaskCompletionSource<ShareCodeCheck.Verdict>();
        CancellationToken seen = default;
        import.winCheck = (read, token) =>
        {
            seen = token;
            return answer.Task;
        };
        Paste(import, ShareCode.Encode(SolverFixtures.Detour()));
        Assert.True(import.checking);
        Assert.False(seen.IsCancellationRequested);

        SceneManager.LoadImmediately(SceneNames.MainMenu);
        Frames.Run(2);

        Assert.True(seen.IsCancellationRequested);
        // The late answer is a readable level with no problem, one that would be stored if the
        // screen were still listening. An error here would prove nothing.
        answer.SetResult(ShareCodeCheck.Read(ShareCode.Encode(SolverFixtures.Detour())));
        Frames.Run(2);
        Assert.False(Directory.Exists(CustomLevels.Folder) && Directory.GetFiles(CustomLevels.Folder).Length > 0);
    }

    /// <summary>Cancelled, the solver on a code without a plan gives up at once and says it found no win in time.</summary>
    [Fact]
    public void ACancelledSearchSaysNoWinWasFoundInTime()
    {
        // Cancelled before the search begins, so the outcome doesn't hang on how fast the solver
        // is.
        using var cancel = new CancellationTokenSource();
        cancel.Cancel();
        ShareCodeCheck.Verdict read = ShareCodeCheck.Read(ShareCode.Encode(SolverFixtures.LateStart()));
        Assert.Equal(ShareCodeProblem.NoWinInTime, ShareCodeCheck.Win(read, cancel.Token).problem);
    }

    /// <summary>Stores the detour level under a name of its own (or none), moved one cell so each is a level of its own.</summary>
    private static string StoreNamed(string? title, int shift)
    {
        LevelSerializer.Level level = SolverFixtures.Detour();
        level.name = title;
        // Moving the destination makes the content differ as well as the title, so that the store
        // doesn't take the level for one it already has.
        level.objectives[0].x -= shift;
        return CustomLevels.Store(level)!;
    }

    /// <summary>
    /// Looks the card up afresh by its place in the list, since cards may be rebuilt after a
    /// change.
    /// </summary>
    private static CustomLevelButton Card(int index) => GameObject.Find("Levels")!.transform.GetChild(index).gameObject.GetComponent<CustomLevelButton>()!;

    [Fact]
    public void ACardShowsTheNameAPictureOfTheBoardAndTheWinAndCopiesTheCodeAgain()
    {
        string named = StoreNamed("Harbour run", 0);
        string unnamed = StoreNamed(null, 1);
        CustomLevels.RecordWin(named);
        // A kept code that no longer holds its level (changed by hand) is not passed on: a fresh one is.
        File.WriteAllText(Path.Combine(CustomLevels.Folder, unnamed + CustomLevels.CodeExtension), ShareCode.Encode(SolverFixtures.Light()));
        OpenScreen();

        CustomLevelButton first = Card(0), second = Card(1);
        Assert.Equal("Harbour run", first.text!.text);
        // A level without a title is called by its place in the list, counted from 1.
        Assert.Equal("Level 2", second.text!.text);
        Assert.True(first.wonMark!.activeSelf);
        Assert.False(second.wonMark!.activeSelf);
        // Every tile, car and objective of the board is a square of the picture.
        LevelSerializer.Level level = CustomLevels.Read(named)!;
        // Comparing the sum catches a missing kind of square as well as one drawn twice.
        Assert.Equal(level.tiles.Count + level.cars.Count + level.objectives.Count, first.picture!.childCount);

        second.copyButton!.Press();
        Frames.Run(1);
        // The file beside this level was overwritten with the code of another one, so the copied
        // text must equal a new encoding of the stored level.
        Assert.Equal(ShareCode.Encode(CustomLevels.Read(unnamed)!), backend.Clipboard);
        Assert.Equal(CustomLevelTexts.CodeCopied.english, Message());
    }

    [Fact]
    public void DeletingAsksFirstAndTakesTheLevelAndItsWinAway()
    {
        string keep = StoreNamed("Keep me", 0);
        string gone = StoreNamed("Gone soon", 1);
        CustomLevels.RecordWin(gone);
        OpenScreen();

        Card(1).deleteButton!.Press();
        Frames.Run(1);
        // The question names the level, so the player can see which card was pressed.
        Assert.Equal("Delete Gone soon?\nThis cannot be undone.", GameObject.Find("DeleteQuestion")!.transform.Find("Panel")!.Find("QuestionText")!.gameObject.GetComponent<Text>()!.text);
        GameObject.Find("KeepLevel")!.GetComponent<Button>()!.Press();
        Frames.Run(1);
        Assert.Null(GameObject.Find("DeleteQuestion"));
        // Declining must leave both the levels and their order as they were.
        Assert.Equal(new[] { keep, gone }, List().levels);

        Card(1).deleteButton!.Press();
        Frames.Run(1);
        GameObject.Find("ConfirmDelete")!.GetComponent<Button>()!.Press();
        Frames.Run(2);
        Assert.Equal(new[] { keep }, List().levels);
        Assert.False(CustomLevels.Contains(gone));
        // The win is kept in the settings, apart from the level's file, and has to go too;
        // otherwise the same level imported again would appear as already won.
        Assert.False(SettingsStore.HasKey(CustomLevels.WonKey(gone)));
        Assert.Equal(1, GameObject.Find("Levels")!.transform.childCount);
    }

    [Fact]
    public void EditOpensTheLevelInTheEditorAsANewLayout()
    {
        string name = StoreNamed("Harbour run", 0);
        OpenScreen();

        Card(0).editButton!.Press();
        Frames.Run(3);

        Assert.Equal(SceneNames.Editor, SceneManager.activeScene);
        EditorBoard board = GameObject.Find("EditorBoard")!.GetComponent<EditorBoard>()!;
        Assert.Equal("Harbour run", board.title);
        // Counts the filled cells of the 14 by 11 board, to show that no tile was lost on the way
        // into the editor.
        Assert.Equal(CustomLevels.Read(name)!.tiles.Count, Enumerable.Range(0, 14).Sum(x => Enumerable.Range(0, 11).Count(y => board.TileAt(x, y) != null)));
        // Unsaved and without a name of its own, the layout counts as new, so it isn't tied to the
        // custom level it came from.
        Assert.True(board.unsaved);
        Assert.Null(board.ownName);
    }

    [Fact]
    public void ManyLevelsAreShownAPageAtATime()
    {
        // One level more than fits, which leaves exactly one for the second page. The shift
        // repeats after eight levels, but the title differs each time.
        for (int i = 0; i < CustomLevelList.PageSize + 1; i++) StoreNamed("Level " + i, i % 8);
        OpenScreen();
        CustomLevelList list = List();
        Assert.Equal(CustomLevelList.PageSize, GameObject.Find("Levels")!.transform.childCount);
        // The buttons exist only where they lead somewhere: the first page has no way back, and
        // the last has no way on.
        Assert.Null(GameObject.Find("PreviousPage"));

        GameObject.Find("NextPage")!.GetComponent<Button>()!.Press();
        Frames.Run(2);
        Assert.Equal(1, list.page);
        Assert.Equal(1, GameObject.Find("Levels")!.transform.childCount);
        Assert.Null(GameObject.Find("NextPage"));
        Assert.NotNull(GameObject.Find("PreviousPage"));
    }

    [Fact]
    public void AStoredFileChangedByHandIsLeftOutOfTheList()
    {
        // The one sound level, which must still be listed although its neighbours are damaged.
        string? name = CustomLevels.Store(SolverFixtures.Detour());
        LevelSerializer.Level broken = SolverFixtures.Light();
        // Proper JSON that breaks the rules through its tile id. The cut file further down fails
        // earlier, at parsing, so both kinds of damage are covered.
        broken.tiles[0].tileId = 500;
        Directory.CreateDirectory(CustomLevels.Folder);
        File.WriteAllText(Path.Combine(CustomLevels.Folder, "Custom_0badf00d.json"), LevelSerializer.ToJson(broken));
        File.WriteAllText(Path.Combine(CustomLevels.Folder, "Custom_cut.json"), "{ \"tiles\": [");

        OpenScreen();

        Assert.Equal(new[] { name! }, List().levels);
    }

    [Fact]
    public void TheEditorSharesOnlyALayoutWonInATryAsItWasWon()
    {
        SceneManager.LoadImmediately(SceneNames.Editor);
        Frames.Run(1);
        EditorBoard board = GameObject.Find("EditorBoard")!.GetComponent<EditorBoard>()!;
        // A layout of this test's own: the won layout outlives scenes, and other tests win theirs.
        EditorTests.Paint(board, EditorBrushKind.Tile, Templates.Straight, (0, 3), (1, 3), (2, 3), (3, 3), (9, 9));
        // Car and destination carry the same number, 1, and the car starts on the first tile of
        // the row. The tile at (9, 9) lies off the route and merely sets this layout apart.
        EditorTests.Paint(board, EditorBrushKind.Car, 1, (0, 3));
        EditorTests.Paint(board, EditorBrushKind.Destination, 1, (3, 3));
        Frames.Run(1);
        EditorPanel panel = GameObject.Find("Canvas")!.GetComponent<EditorPanel>()!;

        // Nothing has been won with this layout yet, so the export must leave the clipboard alone
        // and say why.
        panel.ExportCode();
        Assert.Equal("", backend.Clipboard);
        Assert.Equal(CustomLevelTexts.CodeNeedsWin.english, GameObject.Find("EditorMessage")!.GetComponent<Text>()!.text);

        panel.Try();
        Frames.Run(2);
        GameLogic logic = GameLogic.instance!;
        // Car 1 is found at index 1, though it is the only car. Its start (0, 3) isn't added here,
        // yet the shared route must begin with it.
        foreach (int x in new[] { 1, 2, 3 }) logic.cars[1]!.AddTile(MapHolder.instance!.map[x, 3]!);
        logic.StartPlaying();
        for (int i = 0; i < 1000 && logic.playing; i++) Frames.Run(1);
        Assert.True(logic.winPanel!.activeSelf);
        GameObject.Find("LevelList")!.GetComponent<Button>()!.Press();
        Frames.Run(2);

        // Returning from the try loads the editor scene again, so the panel found earlier belongs
        // to the scene that is gone.
        panel = GameObject.Find("Canvas")!.GetComponent<EditorPanel>()!;
        panel.ExportCode();
        LevelSerializer.Level? shared = ShareCode.Decode(backend.Clipboard, out _, out SharePlan? plan);
        Assert.NotNull(shared);
        Assert.Equal(new[] { (1, 0, 3) }, shared!.cars.Select(c => (c.carId, c.startingX, c.startingY)));
        // The code carries the routes that won the try, and they prove it.
        Assert.Equal(new[] { (0, 3), (1, 3), (2, 3), (3, 3) }, plan!.routes[1]);
        // Runs the complete check on the exported text, as an importing player's game would, so
        // export and import can't drift apart.
        Assert.True(ShareCodeCheck.Check(backend.Clipboard).ok);
        Assert.Equal(CustomLevelTexts.CodeCopied.english, GameObject.Find("EditorMessage")!.GetComponent<Text>()!.text);

        // Emptied first; otherwise the code exported above would still be there and hide whether
        // the next export wrote anything.
        backend.Clipboard = "";
        board = GameObject.Find("EditorBoard")!.GetComponent<EditorBoard>()!;
        // One more tile makes the board differ from the layout that was won, and the earlier win
        // no longer entitles it to a code.
        EditorTests.Paint(board, EditorBrushKind.Tile, Templates.Straight, (4, 3));
        Frames.Run(1);
        panel.ExportCode();
        Assert.Equal("", backend.Clipboard);
    }
}
