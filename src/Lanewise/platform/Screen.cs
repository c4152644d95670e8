namespace Lanewise.Platform;

/// <summary>The window's drawable size in pixels.</summary>
public static class Screen
{
    public static int width { get; internal set; } = 1280;
    public static int height { get; internal set; } = 720;
    public static float aspect => height == 0 ? 1f : (float)width / height;
}
