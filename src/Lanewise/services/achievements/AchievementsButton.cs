/*
 * Loads the achievements scene through the active games service, creating one first if none exists
 * yet.
 */
using Lanewise.Platform;

namespace Lanewise.Services.Achievements;

/// <summary>Opens the games service's achievements screen.</summary>
public sealed class AchievementsButton : Behaviour
{
    public void OnClick()
    {
        if (GamesService.active == null) GamesService.Activate();
        GamesService.active!.ShowAchievementsUI();
    }
}
