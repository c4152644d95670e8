using Lanewise.Platform;

namespace Quorvane_Rate;

/// <summary>Tells when the pointer comes onto and leaves a widget (the widgets only keep whether they are hovered).</summary>
public sealed class PointerHover : Behaviour
{
    public Selectable? target;
    public event Action? pointerEnter;
    public event Action? pointerExit;

    private bool over;

    protected internal override void Update()
    {
        bool now = target != null && target.isHovered;
        if (now == over) return;
        over = now;
        if (now) pointerEnter?.Invoke();
        else pointerExit?.Invoke();
    }

    /// <summary>A hidden widget is no longer under the pointer.</summary>
    protected internal override void OnDisable()
    {
        if (!over) return;
        over = false;
        pointerExit?.Invoke();
    }
}
