/*
 * Checks the parts of the desktop backend that are plain functions over key codes, a library file
 * or pixel bytes, so no window is opened. The key tests compare KeyMap in both directions and
 * against fixed numbers, the symbol test reads the shipped Linux library as a file, and the last
 * test runs AlphaBleed on a one-row image small enough to check by hand.
 */
using Lanewise.Platform;
using Lanewise.Platform.Raylib;

namespace Lanewise.Tests;

/// <summary>The desktop backend's parts that work without a window: key mapping, the window library's symbols, texture edges.</summary>
public class DesktopBackendTests
{
    [Fact]
    public void EveryKeyCodeMapsToItsOwnKeyAndBack()
    {
        var seen = new HashSet<int>();
        foreach (KeyCode code in Enum.GetValues<KeyCode>())
        {
            // None maps to 0, which the loop treats as "no key", so it is checked separately
            // below.
            if (code == KeyCode.None) continue;
            int key = (int)KeyMap.ToRaylib(code);
            Assert.True(key != 0, code + " has no key");
            Assert.True(seen.Add(key), code + " shares its key");
            Assert.Equal(key, (int)KeyMap.Table[(int)code]);
            Assert.Equal(code, KeyMap.FromRaylib(key));
        }
        Assert.Equal(0, (int)KeyMap.ToRaylib(KeyCode.None));
        Assert.Equal(KeyCode.None, KeyMap.FromRaylib(348)); // the menu key: one the game does not read
    }

    [Theory]
    [InlineData(KeyCode.A, 65)]
    [InlineData(KeyCode.Z, 90)]
    [InlineData(KeyCode.Alpha0, 48)]
    [InlineData(KeyCode.Alpha9, 57)]
    [InlineData(KeyCode.Escape, 256)]
    [InlineData(KeyCode.LeftArrow, 263)]
    [InlineData(KeyCode.F11, 300)]
    public void KeysHaveRaylibsValues(KeyCode code, int key) => Assert.Equal(key, (int)KeyMap.ToRaylib(code));

    [Fact]
    public void TheWindowLibrarysMouseButtonFunctionsAreFoundInItsSymbolTableAndOtherFilesGiveNone()
    {
        string library = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
        Dictionary<string, ulong>? found = ElfSymbols.Find(library, "InitWindow", "glfwGetCurrentContext", "glfwSetMouseButtonCallback");
        Assert.NotNull(found);
        Assert.All(found.Values, v => Assert.NotEqual(0UL, v));
        // One missing name makes the whole result null, not a partial dictionary; a file of
        // another format also gives null.
        Assert.Null(ElfSymbols.Find(library, "InitWindow", "noSuchFunction"));
        Assert.Null(ElfSymbols.Find(typeof(ElfSymbols).Assembly.Location, "InitWindow"));
    }

    [Fact]
    public void TransparentPixelsTakeTheColourOfTheirVisibleNeighbours()
    {
        // Red, clear, clear, half-transparent blue, then a clear pixel beyond the eight-pixel reach.
        const int width = 14;
        var rgba = new byte[width * 4];
        Set(rgba, 0, 255, 0, 0, 255);
        Set(rgba, 3, 0, 0, 255, 128);

        byte[] result = AlphaBleed.Apply(rgba, width, 1);

        Assert.Equal([255, 0, 0, 0], result[4..8]);
        // Pixel 2 is one step from blue at 3 and two from red at 0, so the nearer colour wins.
        // Alpha stays 0.
        Assert.Equal([0, 0, 255, 0], result[8..12]);
        Assert.Equal([0, 0, 255, 128], result[12..16]);
        // Pixel 11 is exactly eight from pixel 3 and still takes blue; 12 and 13 stay zero.
        Assert.Equal([0, 0, 255, 0], result[(11 * 4)..(12 * 4)]);
        Assert.Equal(new byte[8], result[(12 * 4)..]);
        // The input array must be left unchanged, as the result is a separate one.
        Assert.Equal([0, 0, 0, 0], rgba[4..8]);
    }

    private static void Set(byte[] rgba, int pixel, byte r, byte g, byte b, byte a)
    {
        rgba[pixel * 4] = r;
        rgba[pixel * 4 + 1] = g;
        rgba[pixel * 4 + 2] = b;
        rgba[pixel * 4 + 3] = a;
    }
}
