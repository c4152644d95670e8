namespace Lanewise.Platform;

/// <summary>The part of a picture that is not fully clear, so a draw can leave out the clear margin around it.</summary>
public static class VisibleBounds
{
    /// <summary>
    /// The smallest box of the rectangle (x, y, width, height) of an RGBA image <paramref name="stride"/> pixels wide
    /// whose outside is fully clear; an empty box at the rectangle's corner when all of it is clear.
    /// </summary>
    public static Rect Of(byte[] rgba, int stride, int x, int y, int width, int height)
    {
        int top = 0;
        while (top < height && RowClear(rgba, stride, x, y + top, width)) top++;
        if (top == height) return new Rect(x, y, 0, 0);
        int bottom = height;
        while (RowClear(rgba, stride, x, y + bottom - 1, width)) bottom--;
        int left = 0;
        while (ColumnClear(rgba, stride, x + left, y + top, bottom - top)) left++;
        int right = width;
        while (ColumnClear(rgba, stride, x + right - 1, y + top, bottom - top)) right--;
        return new Rect(x + left, y + top, right - left, bottom - top);
    }

    private static bool RowClear(byte[] rgba, int stride, int x, int y, int width)
    {
        int at = (y * stride + x) * 4 + 3;
        for (int i = 0; i < width; i++, at += 4)
            if (rgba[at] != 0) return false;
        return true;
    }

    private static bool ColumnClear(byte[] rgba, int stride, int x, int y, int height)
    {
        int at = (y * stride + x) * 4 + 3;
        for (int i = 0; i < height; i++, at += stride * 4)
            if (rgba[at] != 0) return false;
        return true;
    }
}
