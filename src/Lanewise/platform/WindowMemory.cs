namespace Lanewise.Platform;

/// <summary>The window's last place, size and full-screen state, kept in the settings store from one run to the next.</summary>
public static class WindowMemory
{
    public const string XKey = "windowX";
    public const string YKey = "windowY";
    public const string WidthKey = "windowWidth";
    public const string HeightKey = "windowHeight";
    public const string FullscreenKey = "windowFullscreen";

    /// <summary>The placement the last run left, or null when none was kept.</summary>
    public static WindowPlacement? Read()
    {
        if (!SettingsStore.HasKey(WidthKey) || !SettingsStore.HasKey(HeightKey)) return null;
        return new WindowPlacement(SettingsStore.GetInt(XKey), SettingsStore.GetInt(YKey), SettingsStore.GetInt(WidthKey),
            SettingsStore.GetInt(HeightKey), SettingsStore.GetInt(FullscreenKey) == 1);
    }

    public static void Write(WindowPlacement placement)
    {
        SettingsStore.SetInt(XKey, placement.X);
        SettingsStore.SetInt(YKey, placement.Y);
        SettingsStore.SetInt(WidthKey, placement.Width);
        SettingsStore.SetInt(HeightKey, placement.Height);
        SettingsStore.SetInt(FullscreenKey, placement.Fullscreen ? 1 : 0);
    }
}
