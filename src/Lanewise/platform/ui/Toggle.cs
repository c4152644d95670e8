/*
 * A click or a submit flips isOn, and its setter stores the value, updates the checkmark and then
 * tells the listeners. SetIsOnWithoutNotify takes the same path without that last step.
 */
using System.Numerics;

namespace Lanewise.Platform;

/// <summary>A check box: a click flips <see cref="isOn"/>; <see cref="checkmark"/> shows while on.</summary>
public sealed class Toggle : Selectable
{
    private bool isOnValue;

    public Graphic? checkmark { get; set; }
    public event Action<bool>? onValueChanged;

    public bool isOn
    {
        get => isOnValue;
        set
        {
            // Setting the value it already has raises no event, so a listener that writes the same
            // value back does not start a loop.
            if (isOnValue == value) return;
            isOnValue = value;
            Refresh();
            try
            {
                onValueChanged?.Invoke(value);
            }
            catch (Exception e)
            {
                // The value and checkmark have already changed when a listener throws, and they
                // stay changed; the exception ends here.
                Log.Exception("toggle " + name, e);
            }
        }
    }

    /// <summary>Sets the value without telling the listeners (restoring a stored value).</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        isOnValue = value;
        Refresh();
    }

    protected internal override void OnEnable() => Refresh();

    internal override void PointerUp(Vector2 canvasPoint, bool inside)
    {
        // Letting go outside the box cancels the click.
        if (inside) Submit();
    }

    internal override void Submit()
    {
        if (!interactable) return;
        Interface.PlayClick();
        isOn = !isOn;
    }

    private void Refresh()
    {
        if (checkmark != null) checkmark.enabled = isOnValue;
    }
}
