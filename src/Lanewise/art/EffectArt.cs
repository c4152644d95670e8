namespace Lanewise.Art;

internal static class EffectArt
{
    public static Painter Explosion(int f) => Blank(128, 128);

    public static Painter Arrow() => Blank(64, 64);
    public static Painter Hand() => Blank(96, 96);
    public static System.Numerics.Vector2 HandTip => new(10, 10);
    public static Painter Cloud() => Blank(256, 128);
    public static Painter Logo() => Blank(512, 160);

    private static Painter Blank(int w, int h)
    {
        var p = new Painter(w, h);
        p.Fill(Palette.Hex(0xC8CED6));
        return p;
    }
}
