using Lanewise.Platform;

namespace Lanewise.Progress;

/// <summary>Shows the ultra-wide layout on screens at least <see cref="ultraWideRatio"/> wide, the standard one otherwise.</summary>
public sealed class AspectRatioPanel : Behaviour
{
    public GameObject? standardPanel;
    public GameObject? ultraWidePanel;
    public float ultraWideRatio = 1.85f;

    protected internal override void Start() => CheckAspect();

    public void CheckAspect()
    {
        bool wide = Screen.aspect >= ultraWideRatio;
        standardPanel?.SetActive(!wide);
        ultraWidePanel?.SetActive(wide);
    }
}
