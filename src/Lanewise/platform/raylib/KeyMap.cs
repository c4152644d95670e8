using Raylib_cs;

namespace Lanewise.Platform.Raylib;

/// <summary>The raylib key behind each of the game's key codes.</summary>
internal static class KeyMap
{
    /// <summary>Raylib's key for <paramref name="key"/>; <see cref="KeyboardKey.Null"/> for <see cref="KeyCode.None"/> and unknown values.</summary>
    internal static KeyboardKey ToRaylib(KeyCode key) => key switch
    {
        KeyCode.Escape => KeyboardKey.Escape,
        KeyCode.Enter => KeyboardKey.Enter,
        KeyCode.Space => KeyboardKey.Space,
        KeyCode.Tab => KeyboardKey.Tab,
        KeyCode.Backspace => KeyboardKey.Backspace,
        KeyCode.Delete => KeyboardKey.Delete,
        KeyCode.LeftArrow => KeyboardKey.Left,
        KeyCode.RightArrow => KeyboardKey.Right,
        KeyCode.UpArrow => KeyboardKey.Up,
        KeyCode.DownArrow => KeyboardKey.Down,
        KeyCode.LeftShift => KeyboardKey.LeftShift,
        KeyCode.RightShift => KeyboardKey.RightShift,
        KeyCode.LeftControl => KeyboardKey.LeftControl,
        KeyCode.RightControl => KeyboardKey.RightControl,
        KeyCode.F11 => KeyboardKey.F11,
        >= KeyCode.A and <= KeyCode.Z => KeyboardKey.A + (key - KeyCode.A),
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => KeyboardKey.Zero + (key - KeyCode.Alpha0),
        >= KeyCode.F1 and <= KeyCode.F10 => KeyboardKey.F1 + (key - KeyCode.F1),
        KeyCode.F12 => KeyboardKey.F12,
        KeyCode.PageUp => KeyboardKey.PageUp,
        KeyCode.PageDown => KeyboardKey.PageDown,
        KeyCode.Home => KeyboardKey.Home,
        KeyCode.End => KeyboardKey.End,
        KeyCode.Insert => KeyboardKey.Insert,
        KeyCode.Comma => KeyboardKey.Comma,
        KeyCode.Period => KeyboardKey.Period,
        KeyCode.Minus => KeyboardKey.Minus,
        KeyCode.Equal => KeyboardKey.Equal,
        KeyCode.LeftBracket => KeyboardKey.LeftBracket,
        KeyCode.RightBracket => KeyboardKey.RightBracket,
        KeyCode.Semicolon => KeyboardKey.Semicolon,
        KeyCode.Slash => KeyboardKey.Slash,
        KeyCode.LeftAlt => KeyboardKey.LeftAlt,
        KeyCode.RightAlt => KeyboardKey.RightAlt,
        _ => KeyboardKey.Null,
    };

    /// <summary>The table indexed by key code, built once so polling does no work per key beyond two calls.</summary>
    internal static readonly KeyboardKey[] Table = BuildTable();

    private static readonly Dictionary<int, KeyCode> Reverse = BuildReverse();

    /// <summary>The game's key for a raylib key value; <see cref="KeyCode.None"/> for keys the game does not read.</summary>
    internal static KeyCode FromRaylib(int key) => Reverse.GetValueOrDefault(key, KeyCode.None);

    private static Dictionary<int, KeyCode> BuildReverse()
    {
        var reverse = new Dictionary<int, KeyCode>();
        for (int i = 1; i < Table.Length; i++) reverse[(int)Table[i]] = (KeyCode)i;
        return reverse;
    }

    private static KeyboardKey[] BuildTable()
    {
        var table = new KeyboardKey[InputState.KeyCount];
        for (int i = 0; i < table.Length; i++) table[i] = ToRaylib((KeyCode)i);
        return table;
    }
}
