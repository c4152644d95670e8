namespace Lanewise.Art;

internal static class LightArt
{
    public static Painter Lamp(LampColour c) => Blank(40, 40);

    public static Painter Housing() => Blank(48, 112);
    public static Painter Pedestrian(int v) => Blank(40, 40);

    private static Painter Blank(int w, int h)
    {
        var p = new Painter(w, h);
        p.Fill(Palette.Hex(0xC8CED6));
        return p;
    }
}
