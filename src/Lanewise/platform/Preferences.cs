namespace Lanewise.Platform;

/// <summary>
/// The player's choices for reading and motion, kept in the settings store and read where they apply: the text
/// size (a percentage every label is drawn at) and reduced motion (drifting, floating and pulsing stand still, a crash
/// does not shake or zoom the view).
/// </summary>
public static class Preferences
{
    public const string TextSizeKey = "textSize";
    public const string ReducedMotionKey = "reducedMotion";
    public static readonly int[] TextSizes = { 100, 125, 150 };

    /// <summary>The text size in percent; anything but the offered sizes reads as 100.</summary>
    public static int textSize
    {
        get
        {
            int v = SettingsStore.GetInt(TextSizeKey, 100);
            return Array.IndexOf(TextSizes, v) >= 0 ? v : 100;
        }
        set => SettingsStore.SetInt(TextSizeKey, Array.IndexOf(TextSizes, value) >= 0 ? value : 100);
    }

    public static float textScale => textSize / 100f;

    public static bool reducedMotion
    {
        get => SettingsStore.GetInt(ReducedMotionKey) == 1;
        set => SettingsStore.SetInt(ReducedMotionKey, value ? 1 : 0);
    }
}
