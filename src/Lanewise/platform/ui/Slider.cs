/*
 * Pointer drags, key steps and code all set one clamped value, whose setter moves the knob and the
 * fill and then tells the listeners. The picture follows through anchors given as fractions of the
 * parent, so it needs no pixel sizes.
 */
using System.Numerics;

namespace Lanewise.Platform;

/// <summary>A horizontal slider from <see cref="minValue"/> to <see cref="maxValue"/>, dragged along its rectangle.</summary>
public sealed class Slider : Selectable
{
    private float valueField;

    public float minValue { get; set; }
    public float maxValue { get; set; } = 1f;
    /// <summary>The knob, moved along the slider's rectangle.</summary>
    public RectTransform? handle { get; set; }
    /// <summary>The filled part, stretched from the left to the knob.</summary>
    public RectTransform? fill { get; set; }
    public event Action<float>? onValueChanged;

    public float value
    {
        get => valueField;
        set
        {
            float v = Mathf.Clamp(value, minValue, maxValue);
            // An unchanged value stops here, so dragging past an end raises no repeated events.
            if (v == valueField) return;
            // Stored and shown before the event, so a handler that reads the slider sees the new
            // value.
            valueField = v;
            Refresh();
            try
            {
                onValueChanged?.Invoke(v);
            }
            catch (Exception e)
            {
                Log.Exception("slider " + name, e);
            }
        }
    }

    /// <summary>
    /// An empty range gives 0 instead of dividing by zero; 15 between 10 and 20 gives 0.5.
    /// </summary>
    public float normalizedValue => maxValue == minValue ? 0 : (valueField - minValue) / (maxValue - minValue);

    public void SetValueWithoutNotify(float v)
    {
        valueField = Mathf.Clamp(v, minValue, maxValue);
        Refresh();
    }

    /// <summary>
    /// Changing the limits or assigning the parts does not move them by itself; enabling the slider
    /// does.
    /// </summary>
    protected internal override void OnEnable() => Refresh();

    /// <summary>The share of the range one key press moves the value.</summary>
    public float keyStep { get; set; } = 0.1f;

    internal override bool Adjust(int direction)
    {
        if (interactable) value += direction * keyStep * (maxValue - minValue);
        // True even when disabled, so left and right don't move the focus away.
        return true;
    }

    internal override void PointerDown(Vector2 canvasPoint) => DragTo(canvasPoint);

    internal override void PointerDrag(Vector2 canvasPoint) => DragTo(canvasPoint);

    private void DragTo(Vector2 canvasPoint)
    {
        if (!interactable) return;
        Rect r = Graphic.RectOf(gameObject);
        if (r.width <= 0) return;
        // With the left edge at 200 and a width of 400, a point at 300 gives 0.25, or 2.5 on a
        // range of 0 to 10.
        value = minValue + (maxValue - minValue) * Mathf.Clamp01((canvasPoint.X - r.x) / r.width);
    }

    private void Refresh()
    {
        float t = normalizedValue;
        if (handle != null)
        {
            handle.anchorMin = new Vector2(t, handle.anchorMin.Y);
            handle.anchorMax = new Vector2(t, handle.anchorMax.Y);
        }
        // Only the right anchor moves; the left one stays as it was set up.
        if (fill != null) fill.anchorMax = new Vector2(t, fill.anchorMax.Y);
    }
}
