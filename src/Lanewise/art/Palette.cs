/*
 * Hex, Mix and Shade wrap the platform's colour type, and the fields below are fixed colours built
 * once through Hex. Drawing code takes a named colour and derives its lighter, darker or blended
 * variants with Shade and Mix, so one base tone carries a whole object.
 */
using Lanewise.Platform;

namespace Lanewise.Art;

/// <summary>The one palette every picture draws from.</summary>
internal static class Palette
{
    public static Color Hex(uint rgb, float alpha = 1f) => Color.FromHex(rgb, alpha);

    public static Color Mix(Color a, Color b, float t) => Color.Lerp(a, b, t);

    /// <summary>
    /// The sign of amount picks the target: positive moves towards white, negative towards a dark
    /// blue-grey, so -0.45 goes 45% of the way to dark. Both targets borrow c's alpha, which keeps
    /// a translucent colour as translucent as it was.
    /// </summary>
    public static Color Shade(Color c, float amount) => amount >= 0
        ? Color.Lerp(c, Color.white.WithAlpha(c.a), amount)
        : Color.Lerp(c, new Color(0.08f, 0.1f, 0.14f, c.a), -amount);

    public static readonly Color GrassLight = Hex(0x8BC862);
    public static readonly Color GrassDark = Hex(0x7FBD58);
    public static readonly Color Tuft = Hex(0x67A548);
    public static readonly Color TuftLight = Hex(0xA3D67A);

    public static readonly Color Asphalt = Hex(0x3D4552);
    public static readonly Color LaneMark = Hex(0xF5F7FA, 0.92f);
    public static readonly Color Kerb = Hex(0xE9ECEF);
    public static readonly Color Pavement = Hex(0xCBC7BD);
    public static readonly Color PavementJoint = Hex(0xBDB8AD);

    public static readonly Color Shadow = Hex(0x15202B, 0.32f);
    public static readonly Color SoftShadow = Hex(0x15202B, 0.2f);
    public static readonly Color Ink = Hex(0x262C35);

    public static readonly Color Water = Hex(0x4AA3D9);
    public static readonly Color WaterDeep = Hex(0x3889C4);
    public static readonly Color Ripple = Hex(0xC9ECFF, 0.75f);
    public static readonly Color Sand = Hex(0xE6D3A3);
    public static readonly Color Path = Hex(0xE3D6B5);

    public static readonly Color Leaf = Hex(0x4E9F3D);
    public static readonly Color LeafDark = Hex(0x3D8532);

    public static readonly Color Glass = Hex(0x9FD3F2);
    public static readonly Color HeadLight = Hex(0xFFF4C2);
    public static readonly Color TailLight = Hex(0xFF4D4D);

}
