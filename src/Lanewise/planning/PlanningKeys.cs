using Lanewise.Platform;

namespace Lanewise.Planning;

/// <summary>
/// The keys of the level scene, each stored in the settings as text ("key_Undo" = "Ctrl+Z"); an action never set, or
/// set to something unreadable, keeps its default. While an action keeps its default it also answers to its second
/// default (Space starts, Ctrl+Shift+Z redoes). A key that another action already answers to is refused, and so are
/// the keys the whole game keeps: Escape goes back, F6 moves between the board and the buttons, F11 is full screen.
/// One instance reads the settings as it goes, re-reading an action only when its stored text changed.
/// </summary>
public sealed class PlanningKeys
{
    public const string SettingPrefix = "key_";
    public static readonly int Count = Enum.GetValues<PlanningAction>().Length;

    private static readonly KeyChord[] Defaults =
    {
        new(KeyCode.Tab), new(KeyCode.Tab, shift: true),
        new(KeyCode.UpArrow), new(KeyCode.DownArrow), new(KeyCode.LeftArrow), new(KeyCode.RightArrow),
        new(KeyCode.Enter), new(KeyCode.R), new(KeyCode.F),
        new(KeyCode.Z, ctrl: true), new(KeyCode.Y, ctrl: true),
    };

    private static readonly KeyChord[] SecondDefaults =
    {
        default, default, default, default, default, default,
        new(KeyCode.Space), default, default, default, new(KeyCode.Z, ctrl: true, shift: true),
    };

    private static readonly KeyCode[] Kept = { KeyCode.Escape, KeyCode.F6, KeyCode.F11 };

    private static readonly string[] SettingNames = Enum.GetNames<PlanningAction>().Select(n => SettingPrefix + n).ToArray();

    private readonly string?[] readText = new string?[Count];
    private readonly KeyChord[] read = new KeyChord[Count];

    public static string SettingName(PlanningAction action) => SettingNames[(int)action];

    /// <summary>True when a key of <paramref name="action"/> went down this frame with its modifiers.</summary>
    public bool Down(PlanningAction action)
    {
        KeyChord chord = Chord(action);
        if (chord.Down) return true;
        return chord == Defaults[(int)action] && SecondDefaults[(int)action].Down;
    }

    /// <summary>The action's key now.</summary>
    public KeyChord Chord(PlanningAction action)
    {
        int i = (int)action;
        string text = SettingsStore.GetString(SettingNames[i]);
        if (!ReferenceEquals(text, readText[i]))
        {
            readText[i] = text;
            read[i] = KeyChord.TryParse(text, out KeyChord c) ? c : Defaults[i];
        }
        return read[i];
    }

    public static KeyChord Default(PlanningAction action) => Defaults[(int)action];

    /// <summary>
    /// Gives <paramref name="action"/> the key <paramref name="chord"/>, unless another action answers to it (named in
    /// <paramref name="conflict"/>) or the game keeps it; false when refused, and then nothing changes.
    /// </summary>
    public bool TryAssign(PlanningAction action, KeyChord chord, out PlanningAction? conflict)
    {
        conflict = null;
        if (chord.key == KeyCode.None || KeyChord.IsModifier(chord.key) || Array.IndexOf(Kept, chord.key) >= 0) return false;
        for (int i = 0; i < Count; i++)
        {
            var other = (PlanningAction)i;
            if (other == action) continue;
            KeyChord c = Chord(other);
            if (c == chord || c == Defaults[i] && SecondDefaults[i] == chord)
            {
                conflict = other;
                return false;
            }
        }
        SettingsStore.SetString(SettingNames[(int)action], chord.ToString());
        return true;
    }

    /// <summary>Every action back to its default keys.</summary>
    public static void ResetAll()
    {
        foreach (string name in SettingNames) SettingsStore.DeleteKey(name);
    }
}
