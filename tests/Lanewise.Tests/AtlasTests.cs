using Lanewise.Art;
using Lanewise.Platform;
using Lanewise.Scenes;
using Lanewise.Rules;

namespace Lanewise.Tests;

/// <summary>The picture atlas: pictures keep their pixels, no mip level blends one picture into the next, and a frame draws from a handful of textures.</summary>
public class AtlasTests
{
    private static (string, int, int, byte[]) Square(string key, int side, byte r, byte g, byte b)
    {
        var rgba = new byte[side * side * 4];
        for (int i = 0; i < side * side; i++)
        {
            rgba[i * 4] = r;
            rgba[i * 4 + 1] = g;
            rgba[i * 4 + 2] = b;
            rgba[i * 4 + 3] = 255;
        }
        return (key, side, side, rgba);
    }

    [Fact]
    public void PicturesKeepTheirPixelsAndNoLevelBlendsInANeighbour()
    {
        var pictures = new List<(string key, int width, int height, byte[] rgba)>
        {
            Square("red", 40, 255, 0, 0), Square("blue", 72, 0, 0, 255), Square("green", 17, 0, 255, 0),
        };
        Atlas atlas = Atlas.Pack(pictures);
        Atlas.Page page = Assert.Single(atlas.pages);
        byte[] levels = page.levels!;
        foreach ((string key, int width, int height, byte[] rgba) in pictures)
        {
            Atlas.Cell c = atlas.cells[key];
            for (int y = 0; y < height; y++)
                Assert.True(rgba.AsSpan(y * width * 4, width * 4).SequenceEqual(levels.AsSpan(((c.y + y) * page.width + c.x) * 4, width * 4)), key + " row " + y);
        }

        // Down to an eighth, every texel a picture's drawing can reach (its cell and one texel around) holds only its
        // own colour, fully opaque: an opaque picture's edge never lets the background through.
        int offset = 0, w = page.width, h = page.height;
        for (int level = 0; level <= 3; level++)
        {
            int scale = 1 << level;
            foreach ((string key, _, _, byte[] rgba) in pictures)
            {
                Atlas.Cell c = atlas.cells[key];
                for (int y = Math.Max(0, c.y / scale - 1); y <= Math.Min(h - 1, (c.y + c.height - 1) / scale + 1); y++)
                for (int x = Math.Max(0, c.x / scale - 1); x <= Math.Min(w - 1, (c.x + c.width - 1) / scale + 1); x++)
                {
                    int i = offset + (y * w + x) * 4;
                    Assert.True(levels[i] == rgba[0] && levels[i + 1] == rgba[1] && levels[i + 2] == rgba[2] && levels[i + 3] == 255, key + " level " + level + " at " + x + "," + y);
                }
            }
            offset += w * h * 4;
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
        }
    }

    [Fact]
    public void SmallerLevelsAverageColourByCoverage()
    {
        // One opaque red pixel among three clear black ones: the smaller level is red, a quarter covered, not dark.
        byte[] rgba = [255, 0, 0, 255, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0];
        byte[] chain = MipChain.Build(rgba, 2, 2);
        Assert.Equal(2, MipChain.Levels(2, 2));
        Assert.Equal(new byte[] { 255, 0, 0, 64 }, chain[16..]);
    }
}

/// <summary>With the atlas, a frame of the fullest board switches textures only between pictures and text.</summary>
public sealed class AtlasFrameTests
{
    [Fact]
    public void TheFullestBoardSwitchesTexturesAHandfulOfTimes()
    {
        var backend = new HeadlessBackend();
        Engine.Reset(backend);
        SceneRegistry.RegisterAll();
        GameArt.Preload();
        Bench.BenchLevel level = Bench.BenchLevel.Hardest;
        level.Choose();
        SceneManager.LoadImmediately(Core.SceneNames.LevelScene);
        for (int i = 0; i < 10; i++) Engine.Frame(1f / 60f);
        DrawStats stats = backend.drawStats;
        Assert.True(stats.draws > 200, "drew only " + stats.draws);
        Assert.True(stats.switches <= 20, stats.switches + " texture switches in " + stats.draws + " draws");
    }
}
