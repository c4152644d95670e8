/*
 * Drives the real menu scenes through loads, key taps and button presses, and checks which scene
 * is active and what was stored. The constructor gives each test a fresh world, settings held in
 * memory, a temporary resource folder with a few level files and a newly filled scene registry;
 * Dispose lets go of them. A test usually loads a scene at once, runs a frame or two so that it
 * starts, sends input through the backend and runs one more frame for the change to happen.
 * LevelScene and SolveScene are replaced by near-empty scenes, so arriving there is all that is
 * tested.
 */
using Lanewise.Platform;
using Lanewise.Progress;
using Lanewise.Scenes;
using Lanewise.Core;

namespace Lanewise.Tests;

/// <summary>Scene changes: the loading scene, direct loads, the back key and the menu scenes themselves.</summary>
public sealed class SceneFlowTests : IDisposable
{
    private readonly TempFolder folder = new();
    /// <summary>
    /// Kept so that tests can tap keys and read the texts that were drawn.
    /// </summary>
    private readonly HeadlessBackend backend;

    public SceneFlowTests()
    {
        backend = Frames.Reset(1f / 60f);
        SettingsStore.OpenInMemory();
        Device.Reset();
        Resources.Root = Path.Combine(folder.path, "resources");
        // Three numbered levels for pack 1, one for pack 2, and a tutorial that the pack counts
        // leave out. PackSelectionCountsWonLevelsOfTheShippedFiles depends on these numbers.
        foreach (string level in new[] { "1/Level1_1", "1/Level1_2", "1/Level1_3", "2/Level2_1", "1/Tutorial" })
        {
            string file = Path.Combine(Resources.Root, "Levels", level + ".json");
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, "{}");
        }
        SceneManager.ClearRegistry();
        SceneRegistry.RegisterAll();
        // Comes after RegisterAll, so that the empty builders are the ones registered last under
        // these names.
        SceneManager.Register(SceneNames.LevelScene, Empty);
        SceneManager.Register(SceneNames.SolveScene, Empty);
    }

    public void Dispose()
    {
        // The root stops pointing into the folder before the folder is disposed of.
        Resources.Root = null!;
        Log.StopCapture();
        folder.Dispose();
    }

    private static void Empty() => _ = new GameObject("stand-in");

    private static void Run(int frames) => Frames.Run(frames, 1f / 60f);

    /// <summary>
    /// The loop stops as soon as the target is active or after 20 frames. A count from 2 to 19
    /// means that the loading scene was up for more than one frame and left before the limit.
    /// </summary>
    [Fact]
    public void LoadingSceneShowsAnEmptyLabelForAFrameOrMoreThenTheTarget()
    {
        SettingsStore.SetString(AsyncLoader.LoadingScenePref, SceneNames.LevelScene);
        SceneManager.LoadImmediately(SceneNames.Loading);
        Assert.Equal("", GameObject.Find("LoadingText")!.GetComponent<Text>()!.text);
        int loadingFrames = 0;
        for (int i = 0; i < 20 && SceneManager.activeScene == SceneNames.Loading; i++)
        {
            Run(1);
            loadingFrames++;
        }
        Assert.InRange(loadingFrames, 2, 19);
        Assert.Equal(SceneNames.LevelScene, SceneManager.activeScene);
    }

    /// <summary>
    /// The settings are fresh, so no target is stored and ten frames bring no change. Escape is
    /// then the only way on.
    /// </summary>
    [Fact]
    public void LoadingWithoutATargetStaysAndTheBackKeyLeadsOut()
    {
        SceneManager.LoadImmediately(SceneNames.Loading);
        Run(10);
        Assert.Equal(SceneNames.Loading, SceneManager.activeScene);
        backend.TapKey(KeyCode.Escape);
        Run(1);
        Assert.Equal(SceneNames.MainMenu, SceneManager.activeScene);
    }

    [Fact]
    public void LoaderButtonStoresTheTargetAndLoadSceneScriptForwardsOnStart()
    {
        AsyncLoaderButton.LoadScene(SceneNames.SolveScene);
        Run(1);
        Assert.Equal(SceneNames.SolveScene, SettingsStore.GetString(AsyncLoader.LoadingScenePref));
        Assert.Equal(SceneNames.Loading, SceneManager.activeScene);

        // Start runs in the next frame and asks for the scene there; the change must be complete
        // by the end of that same frame.
        Frames.Build(() => new GameObject("Forward").AddComponent(new LoadSceneScript { nextScene = SceneNames.LevelDifficulty, loadOnStart = true }));
        Run(1);
        Assert.Equal(SceneNames.LevelDifficulty, SceneManager.activeScene);
    }

    [Theory]
    [InlineData("LevelSelect", "LevelDifficulty")]
    [InlineData("LevelDifficulty", "MainMenu")]
    public void EscapeGoesBackOneScreen(string from, string to)
    {
        SettingsStore.SetInt("Difficulty", 1);
        SceneManager.LoadImmediately(from);
        Run(2);
        backend.TapKey(KeyCode.Escape);
        Run(1);
        Assert.Equal(to, SceneManager.activeScene);
    }

    /// <summary>
    /// A scene load by itself leaves timeScale alone, so each menu has to set it back to 1 while it
    /// is being built. No frame runs before the check.
    /// </summary>
    [Theory]
    [InlineData("MainMenu")]
    [InlineData("LevelDifficulty")]
    [InlineData("LevelSelect")]
    [InlineData("Loading")]
    public void MenusRunAtNormalSpeedAfterAFastForwardedRoundWasLeft(string menu)
    {
        Time.timeScale = 2f;
        SceneManager.LoadImmediately(menu);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void EscapeOnTheMainMenuAsksBeforeQuittingAndQuittingSaves()
    {
        // Replaces the store in memory with one in the folder, so that the saved file can be
        // looked for on disk.
        SettingsStore.Open(folder.path);
        // Answered before, so the privacy question does not come first.
        SettingsStore.SetInt("gdprconsent", 0);
        SceneManager.LoadImmediately(SceneNames.MainMenu);
        Run(2);
        GameObject question = FindIncludingInactive("QuitPanel");
        // The first Escape opens the question and the second closes it, without leaving the menu.
        backend.TapKey(KeyCode.Escape);
        Run(1);
        Assert.True(question.activeSelf);
        backend.TapKey(KeyCode.Escape);
        Run(1);
        Assert.False(question.activeSelf);
        Assert.Equal(SceneNames.MainMenu, SceneManager.activeScene);

        SettingsStore.SetInt("1Completed1", 1);
        // The file must exist as soon as Quit returns. Quitting itself is given 30 frames, half a
        // second, to take effect.
        GameObject.Find("Canvas")!.GetComponent<AndroidBackButton>()!.Quit();
        Assert.True(File.Exists(folder.File(SettingsStore.FileName)));
        Run(30);
        Assert.True(Engine.quitting);
    }

    /// <summary>
    /// With the help not yet seen, Play leads to Help, otherwise to the pack selection. The
    /// from-menu mark is 0 while the menu is up and 1 after the press in both cases.
    /// </summary>
    [Theory]
    [InlineData(0, "Help", 1)]
    [InlineData(1, "LevelDifficulty", 1)]
    public void PlayLeadsIntoTheTutorialUntilItWasSeen(int hadHelp, string scene, int fromMenu)
    {
        SceneManager.Register(SceneNames.Help, Empty);
        SettingsStore.SetInt(ProgressRecord.HadHelpKey, hadHelp);
        SceneManager.LoadImmediately(SceneNames.MainMenu);
        Run(2);
        Assert.Equal(0, SettingsStore.GetInt(ProgressRecord.FromMenuKey));
        FindIncludingInactive("PlayButton").GetComponent<Button>()!.Press();
        Run(1);
        Assert.Equal(scene, SceneManager.activeScene);
        Assert.Equal(fromMenu, SettingsStore.GetInt(ProgressRecord.FromMenuKey));
    }

    /// <summary>
    /// Searches the full object list, so panels that are switched off are found too. Destroyed
    /// objects are passed over, and First throws if nothing matches.
    /// </summary>
    private static GameObject FindIncludingInactive(string name) =>
        Runtime.Objects.First(o => o.name == name && o.exists);

    /// <summary>
    /// Level 4 is marked as won but has no file, so pack 1 shows 2 / 3 and not 3 / 3. Opening pack
    /// 2 stores its level count and shows a single level button.
    /// </summary>
    [Fact]
    public void PackSelectionCountsWonLevelsOfTheShippedFiles()
    {
        SettingsStore.SetInt("1Completed1", 1);
        SettingsStore.SetInt("1Completed3", 1);
        SettingsStore.SetInt("1Completed4", 1);
        SceneManager.LoadImmediately(SceneNames.LevelDifficulty);
        Run(2);
        Assert.Contains("2 / 3", backend.TextsDrawn);
        Assert.Contains("0 / 1", backend.TextsDrawn);
        Assert.Equal(6, Runtime.Objects.Count(o => o.exists && o.GetComponent<DifficultySelect>() != null));

        FindIncludingInactive("Pack2").GetComponent<Button>()!.Press();
        Run(2);
        Assert.Equal(SceneNames.LevelSelect, SceneManager.activeScene);
        Assert.Equal(1, SettingsStore.GetInt("LevelsIn2"));
        Assert.Single(Runtime.Objects, o => o.exists && o.GetComponent<LevelButton>() != null);
    }
}
