using Lanewise.Core;
using Lanewise.Platform;
using Lanewise.Services.Achievements;
using Lanewise.Services.Ads;
using Quorvane_Rate;

namespace Lanewise.Progress;

/// <summary>A player's win: the progress record, the pack's achievement, advertising and the rating prompt's count; a service missing from the run is skipped.</summary>
public sealed class WinBookkeeping : IWinBookkeeping
{
    public static readonly WinBookkeeping Shared = new();

    public void RecordWin()
    {
        ProgressRecord.RecordWin();
        int pack = ProgressRecord.CurrentPack;
        AchievementsManager.instance?.CheckPackCompletedAchievement(pack, SettingsStore.GetInt(ProgressRecord.LevelsIn(pack)));
        AdsHub.LevelWon();
        RatePlugin.instance?.UpdateRate();
    }
}
