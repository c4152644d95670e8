using System.Numerics;

namespace Lanewise.Platform;

/// <summary>The primary pointer (the mouse's left button), the right button's press (button 1), the keyboard and the first gamepad, as polled at the start of the frame.</summary>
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

    public static bool GetKeyUp(KeyCode key) => State.keysReleased[(int)key];

    public static bool GetButtonDown(GamepadButton button) => State.buttonsPressed[(int)button];

    public static bool GetButton(GamepadButton button) => State.buttonsHeld[(int)button];

    /// <summary>The back key or the gamepad's back button went down this frame.</summary>
    public static bool BackPressed => GetKeyDown(KeyCode.Escape) || GetButtonDown(GamepadButton.B);

    /// <summary>Takes a press away from the rest of the frame: what acted on it (the focus moving) keeps it from acting twice.</summary>
    public static void Consume(KeyCode key) => State.keysPressed[(int)key] = false;

    public static void Consume(GamepadButton button) => State.buttonsPressed[(int)button] = false;

    public static bool ControlHeld => GetKey(KeyCode.LeftControl) || GetKey(KeyCode.RightControl);

    /// <summary>The characters typed this frame, as Unicode code points in order.</summary>
    public static ReadOnlySpan<int> typed => State.typed.AsSpan(0, State.typedCount);

    public static bool ShiftHeld => GetKey(KeyCode.LeftShift) || GetKey(KeyCode.RightShift);

    /// <summary>True while the press that is under way began on an interface widget; world input ignores it.</summary>
    public static bool pointerOverInterface { get => World.current.pointerOverInterface; internal set => World.current.pointerOverInterface = value; }
}
