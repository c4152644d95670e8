using Lanewise.Platform;

namespace Lanewise.Scenes;

/// <summary>What every menu scene does first.</summary>
public static class MenuScene
{
    /// <summary>Brings the shared services, and runs at normal speed even when a round was left fast-forwarded.</summary>
    public static void Begin()
    {
        SharedServices.Add();
        Time.timeScale = 1f;
    }
}
