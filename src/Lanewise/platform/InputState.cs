using System.Numerics;

namespace Lanewise.Platform;

/// <summary>What a backend reports of the pointer and keys for one frame. Screen positions have their origin at the bottom left.</summary>
public sealed class InputState
{
    public const int KeyCount = (int)KeyCode.Alpha9 + 1;

    public Vector2 pointerPosition;
    public bool pointerHeld;
    public bool pointerPressed;
    public bool pointerReleased;
    /// <summary>The secondary button (the mouse's right button) went down this frame.</summary>
    public bool secondaryPressed;
    public float wheel;
    public readonly bool[] keysHeld = new bool[KeyCount];
    public readonly bool[] keysPressed = new bool[KeyCount];

    public void ClearEdges()
    {
        pointerPressed = false;
        pointerReleased = false;
        secondaryPressed = false;
        wheel = 0;
        Array.Clear(keysPressed);
    }
}
