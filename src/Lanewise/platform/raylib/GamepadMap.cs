/*
 * Turns the pad's state into held and newly pressed flags in an InputState, one slot per game
 * button. Poll overwrites both flags and remembers what was held, so a press shows in a single
 * poll; a second poll before the flags are read would lose it.
 */
using RButton = Raylib_cs.GamepadButton;
using RL = Raylib_cs.Raylib;

namespace Lanewise.Platform.Raylib;

/// <summary>Reads the first gamepad through raylib: its buttons by place, and the left stick as a second D-pad.</summary>
internal sealed class GamepadMap
{
    private const int Pad = 0;
    private const float StickThreshold = 0.6f;

    /// <summary>
    /// Indexed by the game's GamepadButton value, so the order must follow that enum; Poll skips
    /// slot 0.
    /// </summary>
    private static readonly RButton[] Buttons =
    {
        RButton.Unknown, RButton.LeftFaceUp, RButton.LeftFaceDown, RButton.LeftFaceLeft, RButton.LeftFaceRight,
        RButton.RightFaceDown, RButton.RightFaceRight, RButton.RightFaceLeft, RButton.RightFaceUp,
        RButton.LeftTrigger1, RButton.RightTrigger1, RButton.MiddleRight, RButton.MiddleLeft,
    };

    private readonly bool[] was = new bool[InputState.GamepadButtonCount];

    public void Poll(InputState state)
    {
        // Without a pad the axes read 0 and no button counts as held, so unplugging releases
        // everything.
        bool available = RL.IsGamepadAvailable(Pad);
        float x = available ? RL.GetGamepadAxisMovement(Pad, Raylib_cs.GamepadAxis.LeftX) : 0f;
        float y = available ? RL.GetGamepadAxisMovement(Pad, Raylib_cs.GamepadAxis.LeftY) : 0f;
        for (int i = 1; i < Buttons.Length; i++)
        {
            bool held = available && RL.IsGamepadButtonDown(Pad, Buttons[i]);
            // Up is negative: y = -0.7 holds DpadUp, -0.6 does not. Since stick and button merge
            // before the press test, passing from one to the other without a gap is no new press.
            held |= (GamepadButton)i switch
            {
                GamepadButton.DpadUp => y < -StickThreshold,
                GamepadButton.DpadDown => y > StickThreshold,
                GamepadButton.DpadLeft => x < -StickThreshold,
                GamepadButton.DpadRight => x > StickThreshold,
                _ => false,
            };
            state.buttonsHeld[i] = held;
            state.buttonsPressed[i] = held && !was[i];
            was[i] = held;
        }
    }
}
