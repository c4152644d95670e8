using Lanewise.Platform;

namespace Quorvane_Rate;

/// <summary>Lights the rating panel's stars while the pointer is over the liking answer.</summary>
public sealed class StarScript : Behaviour
{
    public Image[] stars = Array.Empty<Image>();
    public Color pressedColor;
    public Color normalColor;

    public void OnMouseOverStart()
    {
        foreach (Image star in stars) star.color = pressedColor;
    }

    public void OnMouseOverEnd()
    {
        foreach (Image star in stars) star.color = normalColor;
    }
}
