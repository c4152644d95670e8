using Lanewise.Platform;

namespace Lanewise.Progress;

/// <summary>One drifting object and the two places it crosses between.</summary>
public sealed class CloudPath
{
    public Transform? start;
    public Transform? end;
    public float duration;
    public float currentTime;
    public Transform? obj;
}
