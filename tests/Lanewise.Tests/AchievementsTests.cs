/*
 * Follows pack achievements from a won round to the file that keeps them and the screen that lists
 * them. Store writes the pack, level and earlier results into the settings, Win plays a round
 * whose bookkeeping reads them, and the AchievementsManager unlocks through GamesService. The
 * service is static and saves under Application.dataPath, so each test begins with it deactivated
 * and a temporary folder of its own. Calling Activate again plays the part of a restart, as it
 * reads the file anew.
 */
using Lanewise.Core;
using Lanewise.Level;
using Lanewise.Platform;
using Lanewise.Progress;
using Lanewise.Scenes;
using Lanewise.Services.Achievements;

namespace Lanewise.Tests;

/// <summary>Pack achievements: awarded by the win that completes a pack, kept in the data folder, shown on their screen.</summary>
public sealed class AchievementsTests : IDisposable
{
    private readonly TempFolder data = new();

    public AchievementsTests()
    {
        Frames.Reset();
        SettingsStore.OpenInMemory();
        Application.dataPath = data.path;
        GamesService.Deactivate();
    }

    public void Dispose()
    {
        // The service is stopped and the path let go before the folder is deleted, so neither
        // still refers to it.
        GamesService.Deactivate();
        Application.dataPath = null!;
        Log.StopCapture();
        data.Dispose();
    }

    /// <summary>
    /// The array is indexed by pack number, so index 2 belongs to pack 2.
    /// </summary>
    private static string PackTwo => SharedServices.PackAchievements[2];

    /// <summary>
    /// Bringing a manager into the scene also activates GamesService; without one, active stays
    /// null. The identifiers are cloned so that a change to the manager's array cannot reach the
    /// shared one.
    /// </summary>
    private static AchievementsManager Manager() =>
        Frames.Build(() => new GameObject("AchievementsManager").AddComponent(new AchievementsManager { achievementStrings = (string[])SharedServices.PackAchievements.Clone() }));

    /// <summary>Wins the current level through the step clock, as a round does.</summary>
    private static void Win()
    {
        // A blank level has no car to wait for, so the round is won within the frame after
        // StartPlaying. Difficulty and Level must be in the store by then, because the bookkeeping
        // takes the pack and level from there.
        GameLogic logic = Frames.Build(() => new GameObject("GameLogic").AddComponent(new GameLogic { layoutOf = static () => RoundLayouts.Of(new LevelSerializer.Level()), bookkeeping = WinBookkeeping.Shared }));
        Frames.Run(1);
        logic.StartPlaying();
        Frames.Run(1);
    }

    private static void Store(string pairs)
    {
        // Dropping empty entries lets a case start with nothing: its text then begins with a
        // semicolon.
        foreach (string pair in pairs.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            string[] kv = pair.Split('=');
            SettingsStore.SetInt(kv[0], int.Parse(kv[1]));
        }
    }

    /// <summary>
    /// "2Completed1" is level 1 of pack 2, and "LevelsIn2" is that pack's level count. With levels
    /// 1 and 3 of three stored as completed, winning level 2 completes the pack. A skipped level
    /// counts as open until it is won, and with no count stored the win itself is enough.
    /// </summary>
    [Theory]
    [InlineData("the last outstanding level", "LevelsIn2=3;2Completed1=1;2Completed2=1", 3, true)]
    [InlineData("levels won out of order", "LevelsIn2=3;2Completed1=1;2Completed3=1", 2, true)]
    [InlineData("level 2 still open", "LevelsIn2=3;2Completed1=1", 3, false)]
    [InlineData("level 2 only skipped", "LevelsIn2=3;2Completed1=1;2Skipped2=1", 3, false)]
    [InlineData("a skipped level won at last", "LevelsIn2=3;2Completed1=1;2Completed3=1;2Skipped2=1", 2, true)]
    [InlineData("no level count stored", "", 5, true)]
    [InlineData("another pack's levels", "LevelsIn2=2;1Completed1=1;1Completed2=1", 2, false)]
    public void TheWinThatCompletesThePackAwardsItsAchievement(string why, string before, int level, bool awarded)
    {
        // The text only names the case in the test results; the discard marks the parameter as
        // used.
        _ = why;
        Manager();
        Store(before + ";Difficulty=2;Level=" + level);
        Win();

        Assert.Equal(awarded, GamesService.active!.IsUnlocked(PackTwo));
        Assert.Equal(awarded, Log.Contains("Achievement unlocked: " + PackTwo));
        // The other packs must stay locked, even pack 1 in the case where two of its levels are
        // stored as completed.
        Assert.All(SharedServices.PackAchievements.Where((id, pack) => pack != 2), id => Assert.False(GamesService.active.IsUnlocked(id)));
    }

    [Fact]
    public void AWinWithoutAManagerIsRecordedAndAwardsNothing()
    {
        // A pack of one level, so this win would earn the achievement if a manager were there. The
        // completion is recorded all the same.
        Store("Difficulty=2;Level=1;LevelsIn2=1");
        Win();
        Assert.Equal(1, SettingsStore.GetInt("2Completed1"));
        Assert.Null(GamesService.active);
        Assert.False(File.Exists(data.File(AchievementsFile.FileName)));
    }

    [Fact]
    public void ALaterManagerRemovesItselfAndTheFirstStays()
    {
        AchievementsManager first = Manager();
        Frames.Run(1);
        AchievementsManager second = Frames.Build(() => new GameObject("AchievementsManager").AddComponent(new AchievementsManager()));
        // The later copy's removal takes a frame to go through, so its object is checked only
        // after this.
        Frames.Run(1);
        Assert.Same(first, AchievementsManager.instance);
        Assert.False(second.gameObject.exists);
    }

    [Fact]
    public void UnlockedAchievementsSurviveARestart()
    {
        Manager();
        Frames.Run(1);
        AchievementsManager.instance!.CheckPackCompletedAchievement(2, 0);
        AchievementsManager.instance.UnlockAchievement(PackTwo);

        // Drops what the service holds in memory, so the unlocked state below can only come from
        // the file.
        GamesService.Deactivate();
        GamesService.Activate();
        Assert.True(GamesService.active!.IsUnlocked(PackTwo));
        Assert.False(GamesService.active.IsUnlocked(SharedServices.PackAchievements[1]));
        Assert.DoesNotContain(Log.Captured, line => line.StartsWith("ERROR", StringComparison.Ordinal));
    }

    /// <summary>
    /// The second text is valid JSON but a list instead of an object, and is treated as just as
    /// unreadable as the first.
    /// </summary>
    [Theory]
    [InlineData("not json {")]
    [InlineData("[1, 2]")]
    public void ACorruptFileIsMovedAsideAndTheGameStartsWithNone(string content)
    {
        string file = data.File(AchievementsFile.FileName);
        File.WriteAllText(file, content);
        GamesService.Activate();

        Assert.False(GamesService.active!.IsUnlocked(PackTwo));
        string aside = Assert.Single(Directory.GetFiles(data.path, AchievementsFile.FileName + ".corrupt-*"));
        // The file is set aside with its content untouched, so nothing the player had is lost.
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains(Log.Captured, line => line.StartsWith("ERROR: Achievements: " + file + " is unreadable", StringComparison.Ordinal));

        // The service must still be able to save after the corrupt file was moved: this writes a
        // new one, and the next Activate reads it back.
        GamesService.active.ReportProgress(PackTwo, GamesService.Complete, _ => { });
        GamesService.Activate();
        Assert.True(GamesService.active.IsUnlocked(PackTwo));
    }

    [Fact]
    public void ABadEntryIsDroppedAndTheOthersKept()
    {
        string file = data.File(AchievementsFile.FileName);
        byte[] badName = "{\"LanewiseTrophy0001\": \"yes\", \"Bad\u00ff\": 100, \"LanewiseTrophy0002\": 100}"u8.ToArray();
        badName[Array.IndexOf(badName, (byte)0xC3)] = 0xFF;
        // The three leading bytes are the UTF-8 byte order mark, which must not make the file
        // unreadable.
        File.WriteAllBytes(file, [0xEF, 0xBB, 0xBF, .. badName]);
        Log.StartCapture();
        GamesService.Activate();

        Assert.True(GamesService.active!.IsUnlocked(PackTwo));
        Assert.False(GamesService.active.IsUnlocked(SharedServices.PackAchievements[1]));
        Assert.Empty(Directory.GetFiles(data.path, "*.corrupt-*"));
        // The two dropped entries are the one whose value is a word instead of a number and the
        // one with the broken name.
        Assert.Equal(2, Log.Captured.Count(line => line.StartsWith("ERROR: Achievements: dropped", StringComparison.Ordinal)));
    }

    [Fact]
    public void AnUnreadableFileGivesWayToItsBackup()
    {
        GamesService.Activate();
        GamesService.active!.ReportProgress(PackTwo, GamesService.Complete, _ => { });
        // A second write, so that a backup of the earlier content exists when the file is damaged.
        // Only pack 2 is checked afterwards, since it was stored before this write.
        GamesService.active.ReportProgress(SharedServices.PackAchievements[3], GamesService.Complete, _ => { });
        string file = data.File(AchievementsFile.FileName);
        // Ten characters cut the JSON off in the middle, as an interrupted write might.
        File.WriteAllText(file, File.ReadAllText(file)[..10]);

        GamesService.Activate();
        Assert.True(GamesService.active.IsUnlocked(PackTwo));
        Assert.Single(Directory.GetFiles(data.path, AchievementsFile.FileName + ".corrupt-*"));
    }

    [Fact]
    public void ProgressNeverGoesBackAndAFailedWriteIsOnlyLogged()
    {
        GamesService.Activate();
        GamesService games = GamesService.active!;
        games.ReportProgress(PackTwo, GamesService.Complete, _ => { });
        // A lower report after a complete one is ignored: 50 does not replace 100.
        games.ReportProgress(PackTwo, 50, _ => { });
        Assert.True(games.IsUnlocked(PackTwo));

        // The data folder turns into a file: the report fails, and the game goes on.
        Directory.Delete(data.path, recursive: true);
        File.WriteAllText(data.path, "");
        // Null tells a callback that never ran from one that reported failure; Assert.False
        // rejects null as well.
        bool? stored = null;
        games.ReportProgress(SharedServices.PackAchievements[3], GamesService.Complete, ok => stored = ok);
        Assert.False(stored);
        Assert.Contains(Log.Captured, line => line.StartsWith("ERROR: Achievements: cannot write", StringComparison.Ordinal));
        File.Delete(data.path);
    }

    [Fact]
    public void TheScreenShowsEachPacksAchievementLockedOrUnlocked()
    {
        GamesService.Activate();
        GamesService.active!.ReportProgress(PackTwo, GamesService.Complete, _ => { });
        SceneManager.ClearRegistry();
        SceneManager.Register(SceneNames.MainMenu, () => _ = new GameObject("stand-in"));
        AchievementsScene.Register();

        Frames.Build(() => new GameObject("Button").AddComponent<AchievementsButton>()).OnClick();
        Frames.Run(2);

        Assert.Equal(SceneNames.Achievements, SceneManager.activeScene);
        // Just pack 2 was reported, so its card alone reads "Unlocked". The lookups go through the
        // card because each card has children with the same names.
        for (int pack = 1; pack <= 6; pack++)
        {
            Transform card = GameObject.Find("Achievement" + pack)!.transform;
            string state = card.Find("State")!.gameObject.GetComponent<Text>()!.text;
            Assert.Equal(pack == 2 ? "Unlocked" : "Locked", state);
            Assert.Equal(AchievementsScene.Name(pack).english, card.Find("Name")!.gameObject.GetComponent<Text>()!.text);
        }
    }
}
