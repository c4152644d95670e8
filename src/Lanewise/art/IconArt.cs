namespace Lanewise.Art;

internal static class IconArt
{
    public static Painter Draw(IconKind k) => Blank(96, 96);

    private static Painter Blank(int w, int h)
    {
        var p = new Painter(w, h);
        p.Fill(Palette.Hex(0xC8CED6));
        return p;
    }
}
