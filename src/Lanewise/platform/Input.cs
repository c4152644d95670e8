using System.Numerics;

namespace Lanewise.Platform;

/// <summary>The primary pointer (the mouse's left button), the right button's press (button 1) and the keyboard, as polled at the start of the frame.</summary>
public static class Input
{
    internal static InputState State => World.current.input;

    /// <summary>Pointer position in screen pixels, origin at the bottom left.</summary>
    public static Vector3 mousePosition => new(State.pointerPosition, 0);

    public static bool GetMouseButtonDown(int button) => button == 0 ? State.pointerPressed : button == 1 && State.secondaryPressed;

    public static bool GetMouseButton(int button) => button == 0 && State.pointerHeld;

    public static bool GetMouseButtonUp(int button) => button == 0 && State.pointerReleased;

    public static float mouseWheel => State.wheel;

    public static bool GetKeyDown(KeyCode key) => State.keysPressed[(int)key];

    public static bool GetKey(KeyCode key) => State.keysHeld[(int)key];

    public static bool ControlHeld => GetKey(KeyCode.LeftControl) || GetKey(KeyCode.RightControl);

    /// <summary>The characters typed this frame, as Unicode code points in order.</summary>
    public static ReadOnlySpan<int> typed => State.typed.AsSpan(0, State.typedCount);

    public static bool ShiftHeld => GetKey(KeyCode.LeftShift) || GetKey(KeyCode.RightShift);

    /// <summary>True while the press that is under way began on an interface widget; world input ignores it.</summary>
    public static bool pointerOverInterface { get => World.current.pointerOverInterface; internal set => World.current.pointerOverInterface = value; }
}
