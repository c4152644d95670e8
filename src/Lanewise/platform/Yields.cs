namespace Lanewise.Platform;

/// <summary>Resumes a coroutine once this many seconds of game time have passed in later frames.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float seconds { get; } = seconds;
}

/// <summary>
/// Resumes a coroutine in the fixed step that completes this many seconds of game time, counted in fixed steps
/// begun after the wait: what decides a round waits so, and so ends alike at every frame rate.
/// </summary>
public sealed class WaitForFixedTime(float seconds)
{
    public float seconds { get; } = seconds;
}

/// <summary>Resumes a coroutine once this many real seconds have passed in later frames.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float seconds { get; } = seconds;
}

/// <summary>Resumes a coroutine at the end of the frame, after drawing.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Resumes a coroutine after the next fixed step.</summary>
public sealed class WaitForFixedUpdate
{
    public static readonly WaitForFixedUpdate Instance = new();
}

/// <summary>Resumes a coroutine in the first frame in which the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> condition { get; } = condition;
}
