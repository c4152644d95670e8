namespace Lanewise.Platform;

/// <summary>Game time as the frame loop keeps it, in the calling thread's world; all values are single precision.</summary>
public static class Time
{
    public const float MaximumFrameTime = 1f / 3f;

    internal sealed class State
    {
        public float deltaTime;
        public float unscaledDeltaTime;
        public float fixedDeltaTime = 0.02f;
        public float timeScale = 1f;
        public float time;
        public float unscaledTime;
        public int frameCount;
        public int fixedStepCount;
        public int targetFrameRate = 60;
        public bool inFixedStep;
    }

    private static State S => World.current.time;

    /// <summary>Scaled seconds of this frame; inside a fixed step it equals <see cref="fixedDeltaTime"/>.</summary>
    public static float deltaTime { get => S.deltaTime; internal set => S.deltaTime = value; }
    public static float unscaledDeltaTime { get => S.unscaledDeltaTime; internal set => S.unscaledDeltaTime = value; }
    public static float fixedDeltaTime { get => S.fixedDeltaTime; set => S.fixedDeltaTime = value; }
    public static float timeScale { get => S.timeScale; set => S.timeScale = value; }
    /// <summary>Scaled game time since the world started.</summary>
    public static float time { get => S.time; internal set => S.time = value; }
    public static float unscaledTime { get => S.unscaledTime; internal set => S.unscaledTime = value; }
    public static int frameCount { get => S.frameCount; internal set => S.frameCount = value; }
    /// <summary>Fixed steps run since the world started.</summary>
    public static int fixedStepCount => S.fixedStepCount;
    /// <summary>Frames per second the loop aims at; 0 or less means as fast as the backend goes.</summary>
    public static int targetFrameRate { get => S.targetFrameRate; set => S.targetFrameRate = value; }
    public static bool inFixedStep { get => S.inFixedStep; internal set => S.inFixedStep = value; }
}
