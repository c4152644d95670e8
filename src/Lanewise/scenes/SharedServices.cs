using Lanewise.Localisation;
using Lanewise.Platform;
using Lanewise.Sound;

namespace Lanewise.Scenes;

/// <summary>
/// The long-lived services a scene brings with it, so whichever scene opens the game creates them;
/// the copies that later scenes bring remove themselves.
/// </summary>
public static class SharedServices
{
    public static void Add()
    {
        new GameObject("LanguageManager").AddComponent(new LanguageManager { useDeviceLanguage = true });
        if (OptionsManager.instance == null) SoundPlayers.AddShared();
        RatePanel.AddShared();
    }
}
