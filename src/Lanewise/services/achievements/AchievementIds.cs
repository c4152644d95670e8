namespace Lanewise.Services.Achievements;

/// <summary>The game's six achievements, one per pack, by the ids the games service knows them under.</summary>
public static class AchievementIds
{
    public const string achievement_heavy_traffic = "LanewiseTrophy0003";
    public const string achievement_sunday_traffic = "LanewiseTrophy0001";
    public const string achievement_heavy_traffic_2 = "LanewiseTrophy0004";
    public const string achievement_rush_hour_2 = "LanewiseTrophy0006";
    public const string achievement_rush_hour = "LanewiseTrophy0002";
    public const string achievement_sunday_traffic_2 = "LanewiseTrophy0005";
}
