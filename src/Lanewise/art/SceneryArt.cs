namespace Lanewise.Art;

internal static class SceneryArt
{
    public static Painter Draw(SceneryKind kind) => Blank(128, 128);

    private static Painter Blank(int w, int h)
    {
        var p = new Painter(w, h);
        p.Fill(Palette.Hex(0xC8CED6));
        return p;
    }
}
