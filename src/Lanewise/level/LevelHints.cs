namespace Lanewise.Level;

/// <summary>
/// The one-line hint that comes with the level where an idea first appears, and each pack's theme.
/// Keys of the text tables, with their English text for the moment before a table is read.
/// </summary>
public static class LevelHints
{
    public static readonly (string key, string english) Meet = ("hint_meet", "Two cars that touch crash: give them routes that never meet.");
    public static readonly (string key, string english) Late = ("hint_late", "This car starts late: let the others pass first.");
    public static readonly (string key, string english) PickUp = ("hint_pickup", "Drive through the pick-up before the destination.");
    public static readonly (string key, string english) Speed = ("hint_speed", "The purple car is slow and the orange car is fast.");
    public static readonly (string key, string english) Order = ("hint_order", "Pick-ups can be taken in any order: choose the one that finds the way clear.");
    public static readonly (string key, string english) Gate = ("hint_gate", "A red light holds a car back while another one passes.");
    public static readonly (string key, string english) Direction = ("hint_direction", "A light holds only the cars driving towards it: the other way and the cross street pass.");
    public static readonly (string key, string english) Loop = ("hint_loop", "A loop round a block makes a car arrive later.");
    public static readonly (string key, string english) Cycle = ("hint_cycle", "Lights turn green again: a car may wait for the second green.");
    public static readonly (string key, string english) Leave = ("hint_leave", "A car that arrives leaves the road at once: the street behind it is free.");
    public static readonly (string key, string english) Convoy = ("hint_convoy", "Cars at the same speed can follow one another down a street without touching.");

    /// <summary>Where each idea is first met, in play order (packs 1, 5, 2, 6, 3, 4).</summary>
    private static readonly Dictionary<(int pack, int level), (string key, string english)> First = new()
    {
        [(1, 2)] = Meet,
        [(1, 3)] = Late,
        [(5, 1)] = PickUp,
        [(5, 2)] = Speed,
        [(5, 3)] = Order,
        [(2, 1)] = Gate,
        [(2, 2)] = Direction,
        [(6, 1)] = Loop,
        [(3, 1)] = Cycle,
        [(4, 1)] = Leave,
        [(4, 2)] = Convoy,
    };

    /// <summary>The hint of a pack level, or null when it brings no new idea.</summary>
    public static (string key, string english)? For(int pack, int level) =>
        First.TryGetValue((pack, level), out (string key, string english) hint) ? hint : null;

    /// <summary>Every level that brings a hint, with its hint.</summary>
    public static IEnumerable<((int pack, int level) at, (string key, string english) hint)> All() =>
        First.Select(e => (e.Key, e.Value));

    private static readonly string[] Themes = { "", "A quiet suburb", "The harbour", "The industrial quarter", "Busy downtown", "A market town", "The old centre" };

    public static (string key, string english) Theme(int pack) =>
        ("theme_" + pack, pack >= 1 && pack < Themes.Length ? Themes[pack] : "");
}
