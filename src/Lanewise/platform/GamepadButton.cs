namespace Lanewise.Platform;

/// <summary>The gamepad buttons the game reads, named by place (A is the lower face button).</summary>
public enum GamepadButton
{
    None,
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
    A,
    B,
    X,
    Y,
    LeftShoulder,
    RightShoulder,
    Start,
    Select,
}
