/*
 * Holds the shared colours, several of which UiKit falls back on when a caller passes none, so
 * changing a value here recolours pieces built without an explicit colour.
 */
using Lanewise.Platform;

namespace Lanewise.Scenes;

/// <summary>The interface's colours: one accent, light panels, dark text.</summary>
public static class UiPalette
{
    public static readonly Color Accent = Color.FromHex(0xFF8A3D);
    public static readonly Color AccentDark = Color.FromHex(0xD9691F);
    public static readonly Color Panel = Color.FromHex(0xFFFDF8);
    /// <summary>
    /// LightButton uses this as its face, then recolours the label and icon from TextOnAccent to
    /// Text, because white would barely show on it.
    /// </summary>
    public static readonly Color PanelAlt = Color.FromHex(0xEEF3F8);
    public static readonly Color Text = Color.FromHex(0x2C3440);
    public static readonly Color TextMuted = Color.FromHex(0x7A8594);
    public static readonly Color TextOnAccent = Color.white;
    public static readonly Color Shadow = new(0, 0, 0, 0.18f);
    public static readonly Color Good = Color.FromHex(0x2BAE66);
    public static readonly Color Bad = Color.FromHex(0xE63946);
    public static readonly Color Locked = Color.FromHex(0xB8C2CE);
    public static readonly Color Dim = new(0.09f, 0.11f, 0.15f, 0.55f);
    public static readonly Color SkyTop = Color.FromHex(0x5FB3F0);
    public static readonly Color SkyBottom = Color.FromHex(0xCDEBFF);
}
