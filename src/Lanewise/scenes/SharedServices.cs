using Lanewise.Localisation;
using Lanewise.Platform;
using Lanewise.Services.Achievements;
using Lanewise.Services.Analytics;
using Lanewise.Sound;

namespace Lanewise.Scenes;

/// <summary>
/// The long-lived services a scene brings with it, so whichever scene opens the game creates them;
/// the copies that later scenes bring remove themselves.
/// </summary>
public static class SharedServices
{
    /// <summary>Each pack's achievement, by pack number; index 0 belongs to no pack.</summary>
    public static readonly string[] PackAchievements =
    {
        "",
        AchievementIds.achievement_sunday_traffic,
        AchievementIds.achievement_rush_hour,
        AchievementIds.achievement_heavy_traffic,
        AchievementIds.achievement_heavy_traffic_2,
        AchievementIds.achievement_sunday_traffic_2,
        AchievementIds.achievement_rush_hour_2,
    };

    public static void Add()
    {
        AddTexts();
        if (OptionsManager.instance == null) SoundPlayers.AddShared();
        // The analytics set-up runs once per run, so only the first scene brings it.
        if (AnalyticsWrapper.Instance == null)
        {
            var analytics = new GameObject("Analytics");
            analytics.AddComponent<AnalyticsInit>();
            analytics.AddComponent<AnalyticsWrapper>();
        }
        new GameObject("AchievementsManager").AddComponent(new AchievementsManager { achievementStrings = (string[])PackAchievements.Clone() });
        RatePanel.AddShared();
    }

    /// <summary>The game's text loader, following the device language, with a CJK face for each CJK language.</summary>
    public static void AddTexts() =>
        new GameObject("LanguageManager").AddComponent(new LanguageManager
        {
            useDeviceLanguage = true,
            defaultFont = Font.Sans,
            specialFonts = LanguageFonts.Categories(),
        });
}
