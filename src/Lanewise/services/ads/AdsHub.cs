namespace Lanewise.Services.Ads;

/// <summary>
/// Where the game tells advertising that a round ended or a level was won. The desktop game shows no
/// advertisements, so both calls do nothing; they keep the places that would show one.
/// </summary>
public static class AdsHub
{
    /// <summary>A round was lost and its lose panel is showing.</summary>
    public static void RoundEnded()
    {
    }

    /// <summary>A level was won and recorded.</summary>
    public static void LevelWon()
    {
    }
}
