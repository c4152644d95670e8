using System.Numerics;
using Lanewise.Platform;

namespace Lanewise.Core;

/// <summary>A car's crash as the board shows it: the explosion where the cars touched, and the camera's move to it.</summary>
public sealed class CarCollision : Behaviour
{
    /// <summary>Added after the camera's wobble and zoom before the lose panel shows.</summary>
    public const float Delay = 0.2f;

    public Template? explosion;

    private GameObject? explosionCopy;
    private GameLogic? clock;
    // Made once: the car subscribes each time it enters the board.
    private readonly GameLogic.ResetGameEvent onReset;

    public CarCollision() => onReset = Reset;

    protected internal override void OnEnable()
    {
        clock = GameLogic.instance;
        if (clock != null) clock.resetGameEvent += onReset;
    }

    protected internal override void OnDisable()
    {
        if (clock != null) clock.resetGameEvent -= onReset;
        clock = null;
    }

    /// <summary>Shows the crash at <paramref name="point"/>; returns the game seconds until the lose panel may show.</summary>
    public float Crash(Vector2 point)
    {
        if (explosion != null) explosionCopy = explosion.Instantiate(new Vector3(point, 0));
        ICrashCamera? camera = GameLogic.instance?.crashCamera;
        float lerp = camera?.LerpDuration ?? 1f;
        camera?.Lerp(new Vector3(point, -100f));
        float d = 2f * lerp + Delay;
        if (explosionCopy != null) Destroy(explosionCopy, d);
        return d;
    }

    /// <summary>A reset during the crash's wait takes the explosion away at once.</summary>
    private void Reset()
    {
        if (explosionCopy != null) Destroy(explosionCopy);
        explosionCopy = null;
    }
}
