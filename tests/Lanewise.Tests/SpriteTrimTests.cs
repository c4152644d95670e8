/*
 * Checks the two steps that shrink a draw: finding the box of visible texels in a picture, and
 * cutting source, centre and size down to that box. The second step is tested by its effect, since
 * OnScreen computes where a texel lands before and after the trim and the two positions must agree
 * under mirroring and rotation.
 */
using System.Numerics;
using Lanewise.Platform;

namespace Lanewise.Tests;

/// <summary>Draws shrink to the visible part of their picture and put every visible texel where it was.</summary>
public class SpriteTrimTests
{
    [Fact]
    public void VisibleBoundsAreTheSmallestBoxOutsideWhichAllIsClear()
    {
        const int width = 8;
        var rgba = new byte[width * 6 * 4];
        // Each texel takes four bytes with alpha last, so these make (3, 2) barely visible and (5,
        // 4) strongly so. Even an alpha of 1 counts. The box runs over x 3 to 5 and y 2 to 4,
        // hence 3 by 3.
        rgba[(2 * width + 3) * 4 + 3] = 1;
        rgba[(4 * width + 5) * 4 + 3] = 200;
        Assert.Equal(new Rect(3, 2, 3, 3), VisibleBounds.Of(rgba, width, 0, 0, width, 6));
        // Searching only part of the picture still gives coordinates of the whole picture: (5, 4),
        // not (1, 1).
        Assert.Equal(new Rect(5, 4, 1, 1), VisibleBounds.Of(rgba, width, 4, 3, 4, 3));
        Assert.Equal(0f, VisibleBounds.Of(rgba, width, 0, 0, 2, 6).width);
    }

    [Theory]
    [InlineData(128f, 128f, 60f, 60f, 0f)]
    [InlineData(128f, 128f, 60f, 60f, 90f)]
    [InlineData(-128f, 128f, 45f, 30f, 33f)]
    [InlineData(128f, -128f, 300f, 200f, -270f)]
    [InlineData(-128f, -128f, 16f, 16f, 180f)]
    public void VisibleTexelsLandWhereTheyDidBefore(float width, float height, float drawnWidth, float drawnHeight, float rotation)
    {
        var visible = new Rect(1040, 530, 40, 25);
        var source = new Rect(1000, 500, width, height);
        var centre = new Vector2(400, 300);
        var size = new Vector2(drawnWidth, drawnHeight);
        (Rect trimmedSource, Vector2 trimmedCentre, Vector2 trimmedSize) = (source, centre, size);
        // Apply overwrites its ref arguments, so it works on copies and the untouched values
        // remain for comparison.
        Assert.True(SpriteTrim.Apply(visible, ref trimmedSource, ref trimmedCentre, ref trimmedSize, rotation));

        Assert.True(trimmedSize.X * trimmedSize.Y < size.X * size.Y);
        // Three corners that are not on one line fix the whole mapping, so if they stay in place,
        // so does every texel between them.
        foreach (Vector2 texel in new[] { new Vector2(visible.x, visible.y), new Vector2(visible.xMax, visible.yMax), new Vector2(visible.x, visible.yMax) })
        {
            Vector2 before = OnScreen(texel, source, centre, size, rotation), after = OnScreen(texel, trimmedSource, trimmedCentre, trimmedSize, rotation);
            Assert.True(Vector2.Distance(before, after) < 1e-3f, "texel " + texel + " moved from " + before + " to " + after);
        }
    }

    [Fact]
    public void APictureWithNothingVisibleIsNotDrawnAndAnOpaqueOneIsLeftWhole()
    {
        Rect source = new(0, 0, 64, 64);
        Vector2 centre = new(10, 10), size = new(32, 32);
        Assert.False(SpriteTrim.Apply(new Rect(5, 5, 0, 0), ref source, ref centre, ref size, 0f));
        Assert.True(SpriteTrim.Apply(new Rect(0, 0, 64, 64), ref source, ref centre, ref size, 45f));
        // These values have passed through both calls, so the refused draw must leave them
        // unchanged as well.
        Assert.Equal((new Rect(0, 0, 64, 64), new Vector2(10, 10), new Vector2(32, 32)), (source, centre, size));
    }

    // Where the backend puts a texel: across the quad, mirrored along a negative side, turned clockwise about the centre.
    private static Vector2 OnScreen(Vector2 texel, Rect source, Vector2 centre, Vector2 size, float rotation)
    {
        // A negative size means mirroring, and x and y remain the low edge, so the fraction uses
        // the absolute size and the sign is applied afterwards. In the first row, texel x = 1040
        // gives 40 / 128 - 0.5 = -0.1875, or 11.25 left of the centre at a drawn width of 60.
        float u = (texel.X - source.x) / MathF.Abs(source.width) - 0.5f, v = (texel.Y - source.y) / MathF.Abs(source.height) - 0.5f;
        var local = new Vector2(u * MathF.Sign(source.width) * size.X, v * MathF.Sign(source.height) * size.Y);
        (float sin, float cos) = MathF.SinCos(rotation * MathF.PI / 180f);
        return centre + new Vector2(local.X * cos - local.Y * sin, local.X * sin + local.Y * cos);
    }
}
