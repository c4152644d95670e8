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
    public float wheel;
    public readonly bool[] keysHeld = new bool[KeyCount];
    public readonly bool[] keysPressed = new bool[KeyCount];

    public void ClearEdges()
    {
        pointerPressed = false;
        pointerReleased = false;
        wheel = 0;
        Array.Clear(keysPressed);
    }
}
