namespace Lanewise.Platform;

/// <summary>The window's drawable size in pixels, as the calling thread's world sees it.</summary>
public static class Screen
{
    public static int width { get => World.current.screenWidth; internal set => World.current.screenWidth = value; }
    public static int height { get => World.current.screenHeight; internal set => World.current.screenHeight = value; }
    public static float aspect => height == 0 ? 1f : (float)width / height;
}
