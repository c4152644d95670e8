using System.Buffers.Binary;
using Lanewise.Platform;
using Lanewise.Platform.Raylib;

namespace Lanewise.Tests;

/// <summary>The desktop backend's parts that work without a window: key mapping, font collections, texture edges.</summary>
public class DesktopBackendTests
{
    [Fact]
    public void EveryKeyCodeMapsToItsOwnKeyAndBack()
    {
        var seen = new HashSet<int>();
        foreach (KeyCode code in Enum.GetValues<KeyCode>())
        {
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
        Assert.Null(ElfSymbols.Find(library, "InitWindow", "noSuchFunction"));
        Assert.Null(ElfSymbols.Find(typeof(ElfSymbols).Assembly.Location, "InitWindow"));
    }

    [Fact]
    public void FirstFontOfACollectionStandsAlone()
    {
        byte[] head = [1, 2, 3, 4, 5, 6, 7];
        byte[] cmap = [9, 8, 7, 6, 5];
        byte[] collection = Collection(("head", head), ("cmap", cmap));

        byte[] font = FontCollection.Font(collection, 0)!;

        Assert.Equal(0x00010000u, BinaryPrimitives.ReadUInt32BigEndian(font));
        Assert.Equal(2, BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4)));
        Assert.Equal(head, Table(font, 0, "head"));
        Assert.Equal(cmap, Table(font, 1, "cmap"));
        Assert.Equal(0u, BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(12 + 16 + 8)) % 4);
    }

    [Fact]
    public void FontsThatAreNotCollectionsPassAndBrokenCollectionsFail()
    {
        byte[] single = [0, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0];
        Assert.Same(single, FontCollection.Font(single, 0));

        byte[] collection = Collection(("head", new byte[40]));
        Assert.Null(FontCollection.Font(collection[..^8], 0));
        Assert.Null(FontCollection.Font(collection[..20], 0));
        Assert.Null(FontCollection.Font(collection, 1));
    }

    [Fact]
    public void ALaterFontOfACollectionTakesItsOwnTables()
    {
        byte[] file = Collection(
            [("head", [1, 2, 3, 4])],
            [("cmap", [5, 6, 7]), ("glyf", [8, 9])]);

        byte[] second = FontCollection.Font(file, 1)!;

        Assert.Equal(2, BinaryPrimitives.ReadUInt16BigEndian(second.AsSpan(4)));
        Assert.Equal([5, 6, 7], Table(second, 0, "cmap"));
        Assert.Equal([8, 9], Table(second, 1, "glyf"));
        Assert.Equal([1, 2, 3, 4], Table(FontCollection.Font(file, 0)!, 0, "head"));
        Assert.Null(FontCollection.Font(file, 2));
    }

    [Fact]
    public void TheBaselineComesFromTheHorizontalHeader()
    {
        var hhea = new byte[36];
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(4), 1160);
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(6), -288);
        byte[] font = FontCollection.Font(Collection(("head", new byte[8]), ("hhea", hhea)), 0)!;

        Assert.Equal(1160f / 1448f, FontCollection.Baseline(font), 4);
        Assert.Equal(0.8f, FontCollection.Baseline(FontCollection.Font(Collection(("head", new byte[8])), 0)!));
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
        Assert.Equal([0, 0, 255, 0], result[8..12]);
        Assert.Equal([0, 0, 255, 128], result[12..16]);
        Assert.Equal([0, 0, 255, 0], result[(11 * 4)..(12 * 4)]);
        Assert.Equal(new byte[8], result[(12 * 4)..]);
        Assert.Equal([0, 0, 0, 0], rgba[4..8]);
    }

    private static void Set(byte[] rgba, int pixel, byte r, byte g, byte b, byte a)
    {
        rgba[pixel * 4] = r;
        rgba[pixel * 4 + 1] = g;
        rgba[pixel * 4 + 2] = b;
        rgba[pixel * 4 + 3] = a;
    }

    /// <summary>A one-font collection whose tables sit behind its directory, as fonts ship them.</summary>
    private static byte[] Collection(params (string tag, byte[] data)[] tables) => Collection([tables]);

    /// <summary>A collection of fonts, each with its own directory; the tables of all follow the directories.</summary>
    private static byte[] Collection(params (string tag, byte[] data)[][] fonts)
    {
        int headerLength = 12 + 4 * fonts.Length;
        int tablesAt = headerLength + fonts.Sum(f => 12 + 16 * f.Length);
        var bytes = new byte[tablesAt];
        BinaryPrimitives.WriteUInt32BigEndian(bytes, 0x74746366);
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(4), 0x00010000);
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(8), (uint)fonts.Length);
        var body = new List<byte>();
        int directoryAt = headerLength;
        for (int f = 0; f < fonts.Length; f++)
        {
            var tables = fonts[f];
            BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(12 + 4 * f), (uint)directoryAt);
            BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(directoryAt), 0x00010000);
            BinaryPrimitives.WriteUInt16BigEndian(bytes.AsSpan(directoryAt + 4), (ushort)tables.Length);
            for (int i = 0; i < tables.Length; i++)
            {
                int record = directoryAt + 12 + 16 * i;
                for (int c = 0; c < 4; c++) bytes[record + c] = (byte)tables[i].tag[c];
                BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(record + 8), (uint)(tablesAt + body.Count));
                BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(record + 12), (uint)tables[i].data.Length);
                body.AddRange(tables[i].data);
                while (body.Count % 4 != 0) body.Add(0);
            }
            directoryAt += 12 + 16 * tables.Length;
        }
        return [.. bytes, .. body];
    }

    private static byte[] Table(byte[] font, int index, string tag)
    {
        int record = 12 + 16 * index;
        Assert.Equal(tag, System.Text.Encoding.ASCII.GetString(font, record, 4));
        int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 8));
        int length = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 12));
        return font[offset..(offset + length)];
    }
}
