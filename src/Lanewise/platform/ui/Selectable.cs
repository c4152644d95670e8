using System.Numerics;

namespace Lanewise.Platform;

/// <summary>A widget that takes the pointer: hover and pressed states drive a small pop and a tint.</summary>
public abstract class Selectable : Behaviour
{
    private float pop = 1f;

    public bool interactable { get; set; } = true;
    /// <summary>Takes the keyboard's focus; off for surfaces such as a backdrop that closes a panel.</summary>
    public bool focusable { get; set; } = true;
    /// <summary>Grows on hover and shrinks on press; off for surfaces such as a full-screen backdrop, whose edges must stay put.</summary>
    public bool pops { get; set; } = true;
    /// <summary>The graphic tinted by the widget's state; by default the object's own.</summary>
    public Graphic? targetGraphic { get; set; }

    public bool isHovered { get; internal set; }
    public bool isPressed { get; internal set; }

    public Color normalColor { get; set; } = Color.white;
    public Color hoverColor { get; set; } = new(0.93f, 0.96f, 1f);
    public Color pressedColor { get; set; } = new(0.78f, 0.82f, 0.9f);
    public Color disabledColor { get; set; } = new(0.62f, 0.62f, 0.66f, 0.75f);

    /// <summary>The current state's multiplier for the target graphic's colour.</summary>
    public Color StateTint => !interactable ? disabledColor : isPressed ? pressedColor : isHovered ? hoverColor : normalColor;

    /// <summary>The scale the widget draws at: a quick pop on press.</summary>
    public float StateScale => pop;

    /// <summary>Enter, Space or the gamepad's A on the focused widget.</summary>
    internal virtual void Submit() { }

    /// <summary>Left (-1) or right (1) on the focused widget; false when it does not use them, so the focus moves instead.</summary>
    internal virtual bool Adjust(int direction) => false;

    internal virtual void PointerDown(Vector2 canvasPoint) { }

    internal virtual void PointerDrag(Vector2 canvasPoint) { }

    internal virtual void PointerUp(Vector2 canvasPoint, bool inside) { }

    internal void Animate(float dt)
    {
        float target = !pops ? 1f : isPressed && interactable ? 0.94f : isHovered && interactable ? 1.03f : 1f;
        pop = Mathf.MoveTowards(pop, target, dt * 1.6f);
    }

    internal override void OnStoppedLive()
    {
        isHovered = false;
        isPressed = false;
        pop = 1f;
    }
}
