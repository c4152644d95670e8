using Lanewise.Platform;

namespace Lanewise.Scenes;

/// <summary>Fades its object's <see cref="CanvasGroup"/> from opaque to clear in real time, then hides it.</summary>
public sealed class SceneFade : Behaviour
{
    public float duration = 0.3f;
    private CanvasGroup? group;
    private float elapsed;

    protected internal override void Awake()
    {
        group = GetComponent<CanvasGroup>();
        if (group != null) group.alpha = 1f;
    }

    protected internal override void Update()
    {
        if (group == null) return;
        elapsed += Time.unscaledDeltaTime;
        float t = duration <= 0f ? 1f : Mathf.Clamp01(elapsed / duration);
        group.alpha = 1f - t * t * (3f - 2f * t);
        if (t >= 1f) gameObject.SetActive(false);
    }
}
