using System.Numerics;

namespace Lanewise.Platform;

/// <summary>Clicked when a press that began on it ends on it.</summary>
public sealed class Button : Selectable
{
    public event Action? onClick;

    /// <summary>Clicks the button as the pointer would (keyboard shortcuts and tests).</summary>
    public void Press()
    {
        if (!interactable || !isActiveAndEnabled) return;
        Interface.PlayClick();
        RaiseClick();
    }

    internal override void Submit() => Press();

    internal override void PointerUp(Vector2 canvasPoint, bool inside)
    {
        if (inside && interactable) Press();
    }

    private void RaiseClick()
    {
        try
        {
            onClick?.Invoke();
        }
        catch (Exception e)
        {
            Log.Exception("button " + name, e);
        }
    }
}
