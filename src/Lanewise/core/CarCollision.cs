using System.Numerics;
using Lanewise.Planning;
using Lanewise.Platform;
using Lanewise.Rules;

namespace Lanewise.Core;

/// <summary>The crash sensor of a car: two cars that touch during a round explode and lose it.</summary>
public sealed class CarCollision : Behaviour
{
    /// <summary>Added after the camera's wobble and zoom before the lose panel shows.</summary>
    public static float delay = 0.2f;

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

    protected internal override void OnContactBegin(Contact2D contact)
    {
        GameLogic? logic = GameLogic.instance;
        // The other car's sensor gets the same contact after this one; by then the round has stopped.
        if (logic == null || !logic.playing) return;
        if (contact.gameObject.tag != gameObject.tag) return;
        Vector2 point = contact.point;
        if (explosion != null) explosionCopy = explosion.Instantiate(new Vector3(point, 0));
        CameraScript? camera = CameraScript.instance;
        float lerp = camera?.LerpDuration ?? 1f;
        camera?.Lerp(new Vector3(point, -100f));
        float d = 2f * lerp + delay;
        logic.GameLost(d, LoseReason.Crash, logic.SlotOf(gameObject), logic.SlotOf(contact.gameObject), point);
        if (explosionCopy != null) Destroy(explosionCopy, d);
    }

    /// <summary>A reset during the crash's wait takes the explosion away at once.</summary>
    private void Reset()
    {
        if (explosionCopy != null) Destroy(explosionCopy);
        explosionCopy = null;
    }
}
