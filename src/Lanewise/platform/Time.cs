namespace Lanewise.Platform;

/// <summary>Game time as the frame loop keeps it; all values are single precision.</summary>
public static class Time
{
    public const float MaximumFrameTime = 1f / 3f;

    /// <summary>Scaled seconds of this frame; inside a fixed step it equals <see cref="fixedDeltaTime"/>.</summary>
    public static float deltaTime { get; internal set; }
    public static float unscaledDeltaTime { get; internal set; }
    public static float fixedDeltaTime { get; set; } = 0.02f;
    public static float timeScale { get; set; } = 1f;
    /// <summary>Scaled game time since the runtime started.</summary>
    public static float time { get; internal set; }
    public static float unscaledTime { get; internal set; }
    public static int frameCount { get; internal set; }
    /// <summary>Frames per second the loop aims at; 0 or less means as fast as the backend goes.</summary>
    public static int targetFrameRate { get; set; } = 60;
    public static bool inFixedStep { get; internal set; }

    internal static void Reset()
    {
        deltaTime = 0;
        unscaledDeltaTime = 0;
        fixedDeltaTime = 0.02f;
        timeScale = 1f;
        time = 0;
        unscaledTime = 0;
        frameCount = 0;
        targetFrameRate = 60;
        inFixedStep = false;
    }
}
