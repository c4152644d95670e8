namespace Lanewise.Platform;

/// <summary>
/// The root of an interface: laid out in reference units (1920 by 1080 by default) scaled to the window,
/// drawn over the world; canvases with a higher sorting order draw later and take the pointer first.
/// </summary>
public sealed class Canvas : Behaviour
{
    public float referenceWidth { get; set; } = 1920f;
    public float referenceHeight { get; set; } = 1080f;
    public int sortingOrder { get; set; }

    /// <summary>Screen pixels per reference unit, balancing the window's width and height.</summary>
    public float scaleFactor
    {
        get
        {
            float w = Math.Max(1, Screen.width) / referenceWidth;
            float h = Math.Max(1, Screen.height) / referenceHeight;
            return MathF.Sqrt(w * h);
        }
    }

    /// <summary>The canvas's own rectangle in reference units (origin at the bottom left).</summary>
    public Rect rect
    {
        get
        {
            float s = scaleFactor;
            return new Rect(0, 0, Screen.width / s, Screen.height / s);
        }
    }

    internal override void OnBecameLive() => Interface.AddCanvas(this);

    internal override void OnStoppedLive() => Interface.RemoveCanvas(this);
}
