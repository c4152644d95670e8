/*
 * Checks RectPieces.Outside by area and by pairs. For each case the pieces' areas must add up to
 * the rectangle less its hidden part, and no piece may reach outside it, touch a hole's area or
 * overlap another piece. Together these mean that the rest is covered exactly once.
 */
using Lanewise.Platform;

namespace Lanewise.Tests;

/// <summary>Cutting holes out of a rectangle (a shadow under its panel): what is left covers the rest exactly once and nothing of the holes.</summary>
public class RectPiecesTests
{
    /// <summary>
    /// A default rectangle has no area and stands for a missing hole. The rows also cover a hole
    /// that misses, one that swallows everything, two that overlap and the same hole given twice.
    /// </summary>
    public static TheoryData<Rect, Rect, Rect> Cases => new()
    {
        { new Rect(0, 0, 10, 10), default, default },
        { new Rect(0, 0, 10, 10), new Rect(20, 20, 5, 5), default },
        { new Rect(0, 0, 10, 10), new Rect(2, 3, 4, 5), default },
        { new Rect(0, 0, 10, 10), new Rect(-5, -5, 30, 30), default },
        // A shadow offset down and right under the two bands of its rounded panel.
        { new Rect(2, 8, 100, 60), new Rect(0, 12, 100, 36), new Rect(12, 0, 76, 60) },
        { new Rect(2, 8, 100, 60), new Rect(0, 12, 100, 36), new Rect(0, 12, 100, 36) },
        { new Rect(0.5f, 0.25f, 7.5f, 3f), new Rect(6, -1, 9, 9), new Rect(-3, 2, 4, 4) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void PiecesCoverTheRestExactlyOnce(Rect piece, Rect first, Rect second)
    {
        // Outside writes into the caller's buffer and returns how many pieces it wrote, so the
        // buffer must have room for MaximumPieces.
        Span<Rect> buffer = stackalloc Rect[RectPieces.MaximumPieces];
        Rect[] pieces = buffer[..RectPieces.Outside(piece, first, second, buffer)].ToArray();

        // The part under both holes is subtracted once, as it was added twice. In the rounded
        // panel case this is 3528 + 3952 - 2736 = 4744, which leaves 6000 - 4744 = 1256.
        float hidden = Area(Overlap(piece, first)) + Area(Overlap(piece, second)) - Area(Overlap(Overlap(piece, first), second));
        Assert.Equal(Area(piece) - hidden, pieces.Sum(Area), 3);
        for (int i = 0; i < pieces.Length; i++)
        {
            Assert.True(Area(pieces[i]) > 0);
            // A piece inside the rectangle equals its overlap with it. The comparison is exact, so
            // the cases use coordinates that a float holds without rounding.
            Assert.Equal(pieces[i], Overlap(pieces[i], piece));
            Assert.Equal(0f, Area(Overlap(pieces[i], first)));
            Assert.Equal(0f, Area(Overlap(pieces[i], second)));
            for (int j = i + 1; j < pieces.Length; j++) Assert.Equal(0f, Area(Overlap(pieces[i], pieces[j])));
        }
    }

    /// <summary>
    /// Width and height stop at 0, so rectangles that lie apart give an empty one and not a
    /// negative size.
    /// </summary>
    private static Rect Overlap(Rect a, Rect b)
    {
        float left = MathF.Max(a.x, b.x), top = MathF.Max(a.y, b.y);
        return new Rect(left, top, MathF.Max(0, MathF.Min(a.xMax, b.xMax) - left), MathF.Max(0, MathF.Min(a.yMax, b.yMax) - top));
    }

    private static float Area(Rect r) => r.width > 0 && r.height > 0 ? r.width * r.height : 0f;
}
