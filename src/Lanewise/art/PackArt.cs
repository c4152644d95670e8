namespace Lanewise.Art;

internal static class PackArt
{
    public static Painter Draw(int p) => Blank(320, 200);

    private static Painter Blank(int w, int h)
    {
        var p = new Painter(w, h);
        p.Fill(Palette.Hex(0xC8CED6));
        return p;
    }
}
