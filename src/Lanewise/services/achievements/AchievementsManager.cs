using Lanewise.Platform;

namespace Lanewise.Services.Achievements;

/// <summary>
/// Signs the player in to the games service when the game starts, and awards a pack's achievement once
/// every level of the pack is won. The first one created stays for the whole run; later copies remove themselves.
/// </summary>
public sealed class AchievementsManager : SharedBehaviour<AchievementsManager>
{
    /// <summary>The achievement ids by pack number (1 to 6); index 0 belongs to no pack.</summary>
    public string[] achievementStrings = new string[7];

    protected internal override void Awake()
    {
        if (!ClaimShared()) return;
        DontDestroyOnLoad(gameObject);
    }

    protected internal override void Start()
    {
        GamesService.Activate();
        GamesService.active!.Authenticate(Ignore);
    }

    public void UnlockAchievement(string achievement) => GamesService.active?.ReportProgress(achievement, GamesService.Complete, Ignore);

    /// <summary>Awards pack <paramref name="difficulty"/>'s achievement when its levels 1 to <paramref name="count"/> are all won.</summary>
    public void CheckPackCompletedAchievement(int difficulty, int count)
    {
        string id = achievementStrings[difficulty];
        for (int n = 1; n <= count; n++)
        {
            if (SettingsStore.GetInt(Progress.ProgressRecord.Completed(difficulty, n)) == 0) return;
        }
        UnlockAchievement(id);
    }

    /// <summary>The service's answers are not looked at: a failed report is tried again at the next win.</summary>
    private static void Ignore(bool succeeded)
    {
    }
}
