using Lanewise.Art;
using Lanewise.Platform;

namespace Lanewise.Tests;

/// <summary>
/// The start-up cache: the packed pictures come back the same whether they are read from the cache or drawn
/// again because the cache is missing, from another version of the code, cut short or damaged; and a rebuilt
/// cache is read by the next start.
/// </summary>
public sealed class StartupCacheTests : IDisposable
{
    private const string Version = "version-a";
    private static readonly Lazy<byte[]> painted = new(() => Bytes(GameArt.PaintAtlas()));
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    private static byte[] Bytes(Atlas atlas)
    {
        using var stream = new MemoryStream();
        atlas.Write(stream);
        return stream.ToArray();
    }

    private string Folder => Path.Combine(temp.path, "cache", "Lanewise");

    public static TheoryData<string> Spoilt => new() { "missing folder", "other version", "lacks pictures", "cut short", "damaged", "empty" };

    [Theory]
    [MemberData(nameof(Spoilt))]
    public void ASpoiltCacheIsRebuiltWithTheSamePictures(string how)
    {
        var cache = new StartupCache(Folder, Version);
        string file = cache.PathOf(GameArt.AtlasCacheName);
        if (how != "missing folder")
        {
            // Another version's painter made other pictures; a whole file of this version may still lack some.
            byte[] written = how is "other version" or "lacks pictures" ? Bytes(Atlas.Pack([("old", 4, 4, new byte[64])])) : painted.Value;
            new StartupCache(Folder, how == "other version" ? "version-b" : Version).Write(GameArt.AtlasCacheName, s => s.Write(written));
            byte[] bytes = File.ReadAllBytes(file);
            if (how == "cut short") File.WriteAllBytes(file, bytes[..(bytes.Length / 2)]);
            if (how == "damaged")
            {
                bytes[bytes.Length * 2 / 3] ^= 0x5A;
                File.WriteAllBytes(file, bytes);
            }
            if (how == "empty") File.WriteAllBytes(file, []);
        }

        Assert.Equal(painted.Value, Bytes(GameArt.LoadAtlas(cache)));
        // The rebuilt file is whole: the next start reads it as it is.
        Assert.Equal(painted.Value, cache.Read(GameArt.AtlasCacheName, Atlas.Read) is { } read ? Bytes(read) : null);
        Assert.Empty(Directory.GetFiles(Folder, "*.tmp"));
    }

    [Fact]
    public async Task AnAtlasWrittenAsideKeepsItsPixelsUntilItsFileIsWhole()
    {
        var cache = new StartupCache(Folder, Version);
        Atlas atlas = GameArt.LoadAtlas(cache, writeAside: true);
        // Uploaded at once, while the file is still being written.
        atlas.ReleasePixels();
        await atlas.pixelsInUse;

        Assert.Equal(painted.Value, cache.Read(GameArt.AtlasCacheName, Atlas.Read) is { } read ? Bytes(read) : null);
        Assert.True(SpinWait.SpinUntil(() => atlas.pages.All(p => p.levels == null), TimeSpan.FromSeconds(10)));
    }

    [Fact]
    public void AFileIsReadOnlyToItsEnd()
    {
        var cache = new StartupCache(Folder, Version);
        cache.Write("numbers", s => s.Write([1, 2, 3, 4]));
        Assert.NotNull(cache.Read("numbers", s => s.ReadByte() == 1 && s.ReadByte() == 2 && s.ReadByte() == 3 && s.ReadByte() == 4 ? "all" : null));
        // A reader that stops short proves nothing about the rest of the file.
        Assert.Null(cache.Read("numbers", s => s.ReadByte() == 1 ? "first only" : null));
        Assert.Null(new StartupCache(Folder, "version-b").Read("numbers", s => "read"));
    }

    [Fact]
    public void AFolderThatCannotBeMadeLeavesNoFileAndNoCrash()
    {
        string blocker = temp.File("not-a-folder");
        File.WriteAllText(blocker, "a file where the cache folder should be");
        var cache = new StartupCache(Path.Combine(blocker, "Lanewise"), Version);
        cache.Write("numbers", s => s.Write([1]));
        Assert.Null(cache.Read("numbers", s => "read"));
    }
}
