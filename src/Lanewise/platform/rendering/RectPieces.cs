namespace Lanewise.Platform;

/// <summary>Cuts holes out of a rectangle, leaving rectangles that meet edge to edge and cover the rest exactly once.</summary>
public static class RectPieces
{
    /// <summary>Most pieces <see cref="Outside"/> can leave: each hole splits a piece into up to four.</summary>
    public const int MaximumPieces = 16;

    /// <summary>Writes the parts of <paramref name="piece"/> outside both holes (empty holes cut nothing) and returns how many there are.</summary>
    public static int Outside(Rect piece, Rect first, Rect second, Span<Rect> pieces)
    {
        int count = 0;
        Cut(piece, first, second, 0, pieces, ref count);
        return count;
    }

    private static void Cut(Rect piece, Rect first, Rect second, int holesDone, Span<Rect> pieces, ref int count)
    {
        if (piece.width <= 0 || piece.height <= 0) return;
        if (holesDone == 2)
        {
            pieces[count++] = piece;
            return;
        }
        Rect hole = holesDone == 0 ? first : second;
        float left = MathF.Max(piece.x, hole.x), right = MathF.Min(piece.xMax, hole.xMax);
        float top = MathF.Max(piece.y, hole.y), bottom = MathF.Min(piece.yMax, hole.yMax);
        if (hole.width <= 0 || hole.height <= 0 || left >= right || top >= bottom)
        {
            Cut(piece, first, second, holesDone + 1, pieces, ref count);
            return;
        }
        Cut(new Rect(piece.x, piece.y, piece.width, top - piece.y), first, second, holesDone + 1, pieces, ref count);
        Cut(new Rect(piece.x, bottom, piece.width, piece.yMax - bottom), first, second, holesDone + 1, pieces, ref count);
        Cut(new Rect(piece.x, top, left - piece.x, bottom - top), first, second, holesDone + 1, pieces, ref count);
        Cut(new Rect(right, top, piece.xMax - right, bottom - top), first, second, holesDone + 1, pieces, ref count);
    }
}
