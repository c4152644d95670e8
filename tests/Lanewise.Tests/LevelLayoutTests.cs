using Lanewise.Platform;

namespace Lanewise.Tests;

/// <summary>Levels side by side in one texture: they fit without overlapping, and each draw samples the level a mipmapped texture would.</summary>
public class LevelLayoutTests
{
    [Theory]
    [InlineData(2016, 1152)]
    [InlineData(4, 256)]
    [InlineData(160, 160)]
    [InlineData(63, 17)]
    public void LevelsFitTheStripWithoutOverlapping(int width, int height)
    {
        var layout = new LevelLayout(width, height, MipChain.Levels(width, height));
        var placed = new List<(int x, int y, int width, int height)>();
        int w = width, h = height;
        for (int level = 0; level < layout.levelCount; level++)
        {
            (int x, int y, int lw, int lh) = layout.Level(level);
            Assert.Equal((w, h), (lw, lh));
            Assert.True(x >= 0 && y >= 0 && x + lw <= layout.stripWidth && y + lh <= layout.stripHeight, "level " + level + " lies outside the strip");
            Assert.DoesNotContain(placed, p => x < p.x + p.width && p.x < x + lw && y < p.y + p.height && p.y < y + lh);
            placed.Add((x, y, lw, lh));
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
        }
        Assert.True(layout.stripHeight <= height + (height + 1) / 2);
    }

    // Nearest-level filtering: level 0 up to half a level of shrinking, then the level nearest log2 of the larger
    // shrink of the two sides, never past the last level.
    [Theory]
    [InlineData(128f, 256f, 0)]
    [InlineData(128f, 128f, 0)]
    [InlineData(128f, 91f, 0)]
    [InlineData(128f, 85f, 1)]
    [InlineData(128f, 60f, 1)]
    [InlineData(128f, 46f, 1)]
    [InlineData(128f, 44f, 2)]
    [InlineData(128f, 8f, 4)]
    [InlineData(128f, 0.01f, 8)]
    public void EachDrawSamplesTheNearestLevel(float side, float drawn, int level)
    {
        var layout = new LevelLayout(256, 256, MipChain.Levels(256, 256));
        Assert.Equal(level, layout.LevelFor(new Rect(0, 0, side, side), drawn, drawn * 2f));
    }

    [Fact]
    public void ASourceMovesIntoItsLevelKeepingItsFlip()
    {
        var layout = new LevelLayout(256, 128, MipChain.Levels(256, 128));
        (int x, int y, _, _) = layout.Level(1);
        Assert.Equal(new Rect(x + 32, y + 16, -64, 32), layout.Source(new Rect(64, 32, -128, 64), 60, 30));
        Assert.Equal(new Rect(64, 32, 128, 64), layout.Source(new Rect(64, 32, 128, 64), 128, 64));
    }
}
