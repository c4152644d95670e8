namespace Lanewise.Art;

/// <summary>The game's icon for the desktop and the window: the logo's badge, drawn large once and scaled down to each size.</summary>
internal static class AppIcon
{
    /// <summary>The sizes a desktop looks for, in pixels a side.</summary>
    public static readonly int[] Sizes = { 16, 24, 32, 48, 64, 128, 256, 512 };

    private const int Master = 1024;
    private const float BadgeSide = 160f;

    /// <summary>The window's icon, a side of this many pixels.</summary>
    public const int WindowSize = 64;

    /// <summary>The window's icon pixels (RGBA), drawn small and quickly: twice its size, then halved.</summary>
    public static byte[] WindowRgba()
    {
        var large = new Painter(WindowSize * 2, WindowSize * 2);
        EffectArt.Badge(large, WindowSize * 2 / BadgeSide);
        return Rgba(large, WindowSize);
    }

    /// <summary>Writes "lanewise-SIZE.png" for every size into <paramref name="folder"/>; 0, or 2 (a folder that cannot be written) with a line on standard error.</summary>
    public static int WriteAll(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            Painter master = Emblem();
            foreach (int size in Sizes) PngWriter.Write(Path.Combine(folder, FileName(size)), size, size, Rgba(master, size));
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine("icons: error: cannot write the icons to " + folder + ": " + e.Message);
            return ExitCode.BadInput;
        }
    }

    public static string FileName(int size) => "lanewise-" + size + ".png";

    /// <summary>The emblem at <see cref="Master"/> pixels a side, from which every size is averaged down.</summary>
    internal static Painter Emblem()
    {
        var master = new Painter(Master, Master);
        EffectArt.Badge(master, Master / BadgeSide);
        return master;
    }

    internal static byte[] Rgba(Painter master, int size)
    {
        var icon = new Painter(size, size);
        icon.DrawScaled(master, 0, 0, size, size);
        return icon.ToRgba();
    }
}
