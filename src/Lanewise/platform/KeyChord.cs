namespace Lanewise.Platform;

/// <summary>A key with the modifiers held with it, written as "Ctrl+Shift+Z".</summary>
public readonly record struct KeyChord(KeyCode key, bool ctrl = false, bool shift = false)
{
    /// <summary>True when the key went down this frame with exactly these modifiers held.</summary>
    public bool Down => key != KeyCode.None && Input.GetKeyDown(key) && Input.ControlHeld == ctrl && Input.ShiftHeld == shift;

    public override string ToString() => (ctrl ? "Ctrl+" : "") + (shift ? "Shift+" : "") + Name(key);

    /// <summary>The chord written in <paramref name="text"/>; false for anything else, so a damaged setting falls back.</summary>
    public static bool TryParse(string text, out KeyChord chord)
    {
        chord = default;
        bool ctrl = false, shift = false;
        string rest = text.Trim();
        while (true)
        {
            if (rest.StartsWith("Ctrl+", StringComparison.OrdinalIgnoreCase)) { ctrl = true; rest = rest[5..]; }
            else if (rest.StartsWith("Shift+", StringComparison.OrdinalIgnoreCase)) { shift = true; rest = rest[6..]; }
            else break;
        }
        KeyCode key = FromName(rest);
        if (key == KeyCode.None || IsModifier(key)) return false;
        chord = new KeyChord(key, ctrl, shift);
        return true;
    }

    public static bool IsModifier(KeyCode key) => key is KeyCode.LeftShift or KeyCode.RightShift or KeyCode.LeftControl
        or KeyCode.RightControl or KeyCode.LeftAlt or KeyCode.RightAlt;

    /// <summary>How a key is written on its cap: letters and digits as such, the rest by name.</summary>
    public static string Name(KeyCode key) => key switch
    {
        >= KeyCode.A and <= KeyCode.Z => ((char)('A' + (key - KeyCode.A))).ToString(),
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((char)('0' + (key - KeyCode.Alpha0))).ToString(),
        KeyCode.LeftArrow => "Left",
        KeyCode.RightArrow => "Right",
        KeyCode.UpArrow => "Up",
        KeyCode.DownArrow => "Down",
        _ => key.ToString(),
    };

    private static KeyCode FromName(string name)
    {
        for (int i = 1; i < InputState.KeyCount; i++)
        {
            if (string.Equals(Name((KeyCode)i), name, StringComparison.OrdinalIgnoreCase)) return (KeyCode)i;
        }
        return KeyCode.None;
    }
}
