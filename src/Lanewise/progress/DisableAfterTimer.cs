using Lanewise.Platform;

namespace Lanewise.Progress;

/// <summary>Hides its object once it has been shown for longer than <see cref="timer"/> seconds in all.</summary>
public sealed class DisableAfterTimer : Behaviour
{
    public float timer;
    public float currentTime;

    protected internal override void Start() => currentTime = 0f;

    protected internal override void Update()
    {
        currentTime += Time.deltaTime;
        if (currentTime > timer) gameObject.SetActive(false);
    }
}
