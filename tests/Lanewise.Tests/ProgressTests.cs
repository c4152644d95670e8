/*
 * Checks what wins, skips and level choices write to the settings store, and how the level list
 * and the buttons read it back. Keys are built from the pack number, a word and the level, as in
 * "2Completed3", while "Difficulty" and "Level" hold the current choice. Store sets up the state
 * before a test and Expect compares the state after it, both from short texts. ShowList and
 * OfferSkip build their objects inside Frames.Build, and a frame has to run before the result is
 * read.
 */
using Lanewise.Core;
using Lanewise.Level;
using Lanewise.Platform;
using Lanewise.Progress;
using Lanewise.Scenes;

namespace Lanewise.Tests;

/// <summary>The progress record: win bookkeeping, the level list's opening rule, next level and the daily skip.</summary>
public sealed class ProgressTests
{
    /// <summary>
    /// xUnit builds a new instance for each test, so this runs before every case and gives it its
    /// own store, device state and scene registry.
    /// </summary>
    public ProgressTests()
    {
        Frames.Reset();
        SettingsStore.OpenInMemory();
        Device.Reset();
        SceneManager.ClearRegistry();
        SceneManager.Register(SceneNames.LevelSelect, Empty);
        SceneManager.Register(SceneNames.LevelScene, Empty);
        SceneManager.Register(SceneNames.Loading, Empty);
    }

    /// <summary>
    /// Each registered scene gets a single object, because the tests look only at which scene
    /// became active and not at what it holds.
    /// </summary>
    private static void Empty() => _ = new GameObject("stand-in");

    /// <summary>Stores "key=value" pairs (ints) separated by ';'.</summary>
    private static void Store(string pairs)
    {
        // Dropping empty entries lets an empty text store nothing, which the "no selection" case
        // relies on.
        foreach (string pair in pairs.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            string[] kv = pair.Split('=');
            SettingsStore.SetInt(kv[0], int.Parse(kv[1]));
        }
    }

    /// <summary>Checks "key=value" pairs; a value of "-" means the key is absent.</summary>
    private static void Expect(string pairs)
    {
        foreach (string pair in pairs.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            string[] kv = pair.Split('=');
            // Absence is checked by key, because "never written" and "written as 0" are different
            // results: a first win leaves 2Skipped3 absent, while winning a skipped level turns
            // 1Skipped4 from 1 to 0.
            if (kv[1] == "-") Assert.False(SettingsStore.HasKey(kv[0]), kv[0] + " should be absent");
            else Assert.True(int.Parse(kv[1]) == SettingsStore.GetInt(kv[0]), kv[0] + " should hold " + kv[1]);
        }
    }

    /// <summary>
    /// The maximum only rises: winning level 2 with 5 stored keeps 5. With nothing selected, pack
    /// and level both read as 0, so 0Completed0 is written, but level 0 sets no maximum.
    /// </summary>
    [Theory]
    [InlineData("first win", "Difficulty=2;Level=3", "2Completed3=1;2maxCompleted=3;2Skipped3=-")]
    [InlineData("lower win", "Difficulty=2;Level=2;2maxCompleted=5", "2Completed2=1;2maxCompleted=5")]
    [InlineData("skipped level won", "Difficulty=1;Level=4;1Skipped4=1", "1Skipped4=0;1Completed4=1;1maxCompleted=4")]
    [InlineData("a skip mark other than 1 is left", "Difficulty=1;Level=4;1Skipped4=2", "1Skipped4=2;1Completed4=1")]
    [InlineData("no selection", "", "0Completed0=1;0maxCompleted=-")]
    public void WinUpdatesTheRecord(string why, string before, string after)
    {
        // The label only names the case in the test report; the discard counts as its use.
        _ = why;
        Store(before);
        ProgressRecord.RecordWin();
        Expect(after);
    }

    /// <summary>
    /// The first win already clears the skip mark and sets both win keys, so the second has nothing
    /// left to alter. The keys of level 1 are checked too, to show that a win touches its own level
    /// alone.
    /// </summary>
    [Fact]
    public void ASecondWinChangesNothing()
    {
        Store("Difficulty=3;Level=2;3Skipped2=1");
        ProgressRecord.RecordWin();
        ProgressRecord.RecordWin();
        Expect("3Skipped2=0;3Completed2=1;3maxCompleted=2;3Completed1=-;3Skipped1=-");
    }

    [Fact]
    public void TheWinIsOnDiskBeforeAnythingElseHappens()
    {
        using var folder = new TempFolder();
        SettingsStore.Open(folder.path);
        Store("Difficulty=2;Level=3");
        ProgressRecord.RecordWin();

        // As after a kill on the win panel: nothing else is saved, the next start reads the file.
        SettingsStore.OpenInMemory();
        SettingsStore.Open(folder.path);
        Expect("2Completed3=1;2maxCompleted=3");
        // The store leaves the folder before the using declaration disposes of it at the end of
        // the method.
        SettingsStore.OpenInMemory();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ALevelWinIsRecordedButATutorialWinIsNot(bool tutorial)
    {
        Store("Difficulty=1;Level=2");
        GameLogic logic = Frames.Build(() =>
        {
            // The panel starts hidden, so finding it active later proves that the win showed it.
            var panel = new GameObject("WinPanel");
            panel.SetActive(false);
            // The layout comes from an empty level with no cars to wait for, so one frame after
            // StartPlaying is enough for the round to be won.
            return new GameObject("GameLogic").AddComponent(new GameLogic { winPanel = panel, usedInHelpScreen = tutorial, layoutOf = static () => RoundLayouts.Of(new LevelSerializer.Level()), bookkeeping = WinBookkeeping.Shared });
        });
        Frames.Run(1);
        // A scale other than 1 is set on purpose: the last assertion could not otherwise tell a
        // reset by the win from a scale nobody touched.
        Time.timeScale = 2f;
        logic.StartPlaying();
        Frames.Run(1);

        Assert.Equal(!tutorial, logic.winPanel!.activeSelf);
        Expect(tutorial ? "1Completed2=-;1maxCompleted=-" : "1Completed2=1;1maxCompleted=2");
        if (!tutorial) Assert.Equal(1f, Time.timeScale);
    }

    /// <summary>
    /// Shows the list for one pack and returns its buttons in child order. The counts are indexed
    /// by pack number, so pack 2 takes the third entry. The frame in between lets the list fill its
    /// holder.
    /// </summary>
    private static List<LevelButton> ShowList(int pack, int[] counts)
    {
        SettingsStore.SetInt("Difficulty", pack);
        var holder = Frames.Build(() =>
        {
            var canvas = UiKit.Canvas();
            var h = UiKit.Fill("Levels", canvas.transform);
            canvas.AddComponent(new LevelList { levelCount = counts, levelButton = LevelSelectScene.LevelButtonTemplate, buttonsHolder = h.transform });
            return h.transform;
        });
        Frames.Run(1);
        var buttons = new List<LevelButton>();
        for (int i = 0; i < holder.childCount; i++) buttons.Add(holder.GetChild(i).gameObject.GetComponent<LevelButton>()!);
        return buttons;
    }

    /// <summary>
    /// A level opens when the one before it was won or skipped, with exactly 1 stored. So 2 follows
    /// the won 1, 3 follows the skipped 2 and 6 follows the won 5. Level 5 stays shut although it
    /// was won itself, because 4 was not, and 8 stays shut because 7 holds 2.
    /// </summary>
    [Fact]
    public void LevelListOpensLevelsByTheRuleAndMarksSkippedOnes()
    {
        // 1 won, 2 skipped, 5 won without 4, 7 holding a value other than 1.
        Store("2Completed1=1;2Skipped2=1;2Completed5=1;2Completed7=2");
        List<LevelButton> buttons = ShowList(2, new[] { 0, 5, 20, 0, 0, 0, 0 });

        Assert.Equal(20, SettingsStore.GetInt("LevelsIn2"));
        Assert.Equal(Enumerable.Range(1, 20), buttons.Select(b => b.Level));
        bool[] open = buttons.Select(b => b.button!.interactable).ToArray();
        // Level n sits at index n - 1, so the filter turns the flags back into level numbers.
        Assert.Equal(new[] { 1, 2, 3, 6 }, Enumerable.Range(1, 20).Where(n => open[n - 1]));
        Assert.Equal(new[] { "1", "2", "3", "", "", "6", "" }, buttons.Take(7).Select(b => b.text!.text));
        Assert.Same(MenuArt.LevelOpen, buttons[0].image!.sprite);
        Assert.Same(MenuArt.LevelLocked, buttons[3].image!.sprite);
        Assert.Equal(new Color(1, 0, 0, 1), buttons[1].text!.color);
        Assert.Equal(UiPalette.Text, buttons[0].text!.color);
        bool[] marked = buttons.Select(b => b.transform.Find("Done")!.gameObject.activeSelf).ToArray();
        // The mark depends on the level's own win and not on whether it is open: 5 is locked yet
        // marked, and 7 is unmarked because its value is not 1.
        Assert.Equal(new[] { 1, 5 }, Enumerable.Range(1, 20).Where(n => marked[n - 1]));
    }

    /// <summary>
    /// The array has entries for packs 0 to 6, so pack 9 lies past its end. The list must log this
    /// and stay empty instead of throwing or storing a count.
    /// </summary>
    [Fact]
    public void APackWithoutACountShowsNothingAndStoresNothing()
    {
        List<LevelButton> buttons = ShowList(9, new[] { 0, 5, 20, 0, 0, 0, 0 });
        Assert.Empty(buttons);
        Assert.False(SettingsStore.HasKey("LevelsIn9"));
        Assert.True(Log.Contains("ERROR: LevelList: no level count for pack 9"));
    }

    [Fact]
    public void PressingALevelGoesThroughTheLoadingScene()
    {
        SettingsStore.SetInt("Difficulty", 1);
        LevelButton third = ShowList(1, new[] { 0, 5, 0, 0, 0, 0, 0 })[0];
        // The first button is given level 3, which shows that the stored choice comes from the
        // button's Level and not from its place in the list.
        third.Level = 3;
        third.OnClick();
        Frames.Run(1);
        Assert.Equal(3, SettingsStore.GetInt("Level"));
        // The target scene is left in the settings under this key while the loading scene becomes
        // the active one.
        Assert.Equal("LevelScene", SettingsStore.GetString(AsyncLoader.LoadingScenePref));
        Assert.Equal("Loading", SceneManager.activeScene);
    }

    /// <summary>
    /// At or past the pack's count the button leads back to the list and leaves the level number
    /// alone, as with 20 of 20 or 1 of 0. Below it, 19 of 20 becomes 20 and the level scene opens.
    /// </summary>
    [Theory]
    [InlineData(20, 20, "LevelSelect", 20)]
    [InlineData(20, 19, "LevelScene", 20)]
    [InlineData(0, 1, "LevelSelect", 1)]
    public void NextLevel(int levelsInPack, int level, string scene, int levelAfter)
    {
        Store("Difficulty=4;Level=" + level + ";LevelsIn4=" + levelsInPack);
        var next = Frames.Build(() => new GameObject("Next").AddComponent<NextLevelButton>());
        next.OnClick();
        Frames.Run(1);
        Assert.Equal(scene, SceneManager.activeScene);
        Assert.Equal(levelAfter, SettingsStore.GetInt("Level"));
    }

    /// <summary>
    /// Whether the object is still active after the next frame tells if the skip is on offer.
    /// </summary>
    private static SkipOption OfferSkip() =>
        Frames.Build(() => new GameObject("Skip").AddComponent<SkipOption>());

    [Fact]
    public void SkipIsOfferedOnceADayAndOpensTheNextLevel()
    {
        // The date is pinned so that the test can step to the next day by itself.
        Device.OverrideToday(new DateOnly(2026, 3, 14));
        Store("Difficulty=2;Level=2;2Completed1=1");
        SkipOption skip = OfferSkip();
        Frames.Run(1);
        Assert.True(skip.gameObject.activeSelf);
        skip.OnClick();
        Frames.Run(1);
        Assert.Equal("LevelSelect", SceneManager.activeScene);
        Expect("2Skipped2=1");
        Assert.Equal(ProgressRecord.TodayText(), SettingsStore.GetString("LastSkipDate"));
        Assert.True(ProgressRecord.IsOpen(2, 3));

        SkipOption later = OfferSkip();
        Frames.Run(1);
        Assert.False(later.gameObject.activeSelf);

        // Nothing but the date changes between this offer and the refused one, so the date alone
        // brings the skip back.
        Device.OverrideToday(new DateOnly(2026, 3, 15));
        SkipOption nextDay = OfferSkip();
        Frames.Run(1);
        Assert.True(nextDay.gameObject.activeSelf);
    }

    /// <summary>
    /// A win outranks a skip: no skip mark is written beside it, yet the day's skip counts as used.
    /// No frame runs after the click, so the click itself must store the date.
    /// </summary>
    [Fact]
    public void SkippingAWonLevelOnlyStoresTheDate()
    {
        Store("Difficulty=2;Level=2;2Completed2=1");
        SkipOption skip = OfferSkip();
        Frames.Run(1);
        skip.OnClick();
        Expect("2Skipped2=-;2Completed2=1");
        Assert.NotEqual("", SettingsStore.GetString("LastSkipDate"));
    }

    [Fact]
    public void TodayTextFollowsTheDateFormat()
    {
        // With the day fixed, only the language can make the two texts differ.
        Device.OverrideToday(new DateOnly(2026, 3, 14));
        string english = ProgressRecord.TodayText();
        Device.OverrideLanguage("German");
        Assert.NotEqual(english, ProgressRecord.TodayText());
    }
}
