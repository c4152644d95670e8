using System.Numerics;
using Lanewise.Platform;

namespace Lanewise.Planning;

/// <summary>The level camera: home view, and the wobble and zoom onto a crash.</summary>
public sealed class CameraScript : Behaviour
{
    public static CameraScript? instance { get; private set; }

    public float lerpDuration = 1f;

    public float LerpDuration
    {
        get => lerpDuration;
        set => lerpDuration = value;
    }

    protected internal override void Awake() => instance = this;

    protected internal override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Wobbles, then zooms onto a world point.</summary>
    public void Lerp(Vector3 target)
    {
    }
}
