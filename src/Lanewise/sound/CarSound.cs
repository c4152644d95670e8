using System.Collections;
using Lanewise.Core;
using Lanewise.Platform;

namespace Lanewise.Sound;

/// <summary>
/// A car's engine: silent (pitch 0) until the car is first seen, then low while the car waits and high while it
/// drives, gliding between the two; off once the round is won or lost, until the next reset.
/// </summary>
public sealed class CarSound : SoundObject
{
    public CarScript? car;
    public float waitingPitch = 0.5f;
    public float runningPitch = 1.2f;
    public float pitchTransitionTime = 0.5f;
    public bool lastWait;

    private GameLogic? clock;
    // Made once: the car subscribes each time it enters the board.
    private readonly GameLogic.ResetGameEvent onReset;

    public CarSound() => onReset = Reset;

    protected internal override void Awake()
    {
        base.Awake();
        if (sound != null) sound.pitch = 0f;
    }

    protected internal override void OnEnable()
    {
        clock = GameLogic.instance;
        if (clock != null) clock.resetGameEvent += onReset;
        base.OnEnable();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        if (clock != null) clock.resetGameEvent -= onReset;
        clock = null;
    }

    protected internal override void Update()
    {
        GameLogic? logic = GameLogic.instance;
        if (sound != null && logic != null && (Showing(logic.winPanel) || Showing(logic.losePanel))) sound.enabled = false;
        if (car == null) return;
        if (car.wait != lastWait) StartCoroutine(SmoothPitch(car.wait ? waitingPitch : runningPitch));
        lastWait = car.wait;
    }

    /// <summary>
    /// Glides the pitch to <paramref name="targetPitch"/> over <see cref="pitchTransitionTime"/>. A glide still running
    /// is not stopped: both set the pitch each frame until each has run its time, so the later one has the last word.
    /// </summary>
    public IEnumerator SmoothPitch(float targetPitch)
    {
        if (sound == null) yield break;
        float from = sound.pitch;
        float t = 0f;
        while (t < pitchTransitionTime)
        {
            t += Time.deltaTime;
            sound.pitch = Mathf.Lerp(from, targetPitch, Math.Min(t / pitchTransitionTime, 1f));
            yield return null;
        }
    }

    /// <summary>Back to silence before the next round, and on again if the switch is on.</summary>
    public void Reset()
    {
        if (sound == null) return;
        sound.pitch = 0f;
        lastWait = false;
        OptionsManager? options = OptionsManager.instance;
        if (options != null) sound.enabled = options.hasSound;
    }

    private static bool Showing(GameObject? panel) => panel != null && panel.activeInHierarchy;
}
