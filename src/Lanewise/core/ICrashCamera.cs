using System.Numerics;

namespace Lanewise.Core;

/// <summary>The camera as a crash uses it: it moves to the crash and back, taking this long each way.</summary>
public interface ICrashCamera
{
    float LerpDuration { get; }
    void Lerp(Vector3 target);
}
