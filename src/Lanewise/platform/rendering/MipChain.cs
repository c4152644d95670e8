namespace Lanewise.Platform;

/// <summary>
/// The smaller copies of a picture that a renderer samples when it draws the picture below its size, made on the
/// CPU so they can be kept in the start-up cache. Straight RGBA; colour is averaged by coverage, so a clear
/// pixel's colour never darkens an edge.
/// </summary>
public static class MipChain
{
    /// <summary>How many levels a full chain down to one pixel has.</summary>
    public static int Levels(int width, int height)
    {
        int levels = 1;
        while (width > 1 || height > 1)
        {
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
            levels++;
        }
        return levels;
    }

    /// <summary>Bytes of a chain of <paramref name="levels"/> levels, level after level.</summary>
    public static long Bytes(int width, int height, int levels)
    {
        long total = 0;
        for (int i = 0; i < levels; i++)
        {
            total += (long)width * height * 4;
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
        }
        return total;
    }

    /// <summary>The picture followed by every smaller level, each half the one before (odd rows and columns dropped).</summary>
    public static byte[] Build(byte[] rgba, int width, int height)
    {
        int levels = Levels(width, height);
        var chain = new byte[Bytes(width, height, levels)];
        rgba.AsSpan(0, width * height * 4).CopyTo(chain);
        int from = 0, w = width, h = height;
        for (int level = 1; level < levels; level++)
        {
            int to = from + w * h * 4;
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
            Halve(chain, from, w, h, to, nw, nh);
            from = to;
            w = nw;
            h = nh;
        }
        return chain;
    }

    private static void Halve(byte[] data, int from, int w, int h, int to, int nw, int nh)
    {
        for (int y = 0; y < nh; y++)
        {
            int y0 = Math.Min(2 * y, h - 1), y1 = Math.Min(2 * y + 1, h - 1);
            for (int x = 0; x < nw; x++)
            {
                int x0 = Math.Min(2 * x, w - 1), x1 = Math.Min(2 * x + 1, w - 1);
                int a = from + (y0 * w + x0) * 4, b = from + (y0 * w + x1) * 4;
                int c = from + (y1 * w + x0) * 4, d = from + (y1 * w + x1) * 4;
                int alpha = data[a + 3] + data[b + 3] + data[c + 3] + data[d + 3];
                int o = to + (y * nw + x) * 4;
                for (int k = 0; k < 3; k++)
                {
                    data[o + k] = alpha == 0
                        ? (byte)((data[a + k] + data[b + k] + data[c + k] + data[d + k] + 2) / 4)
                        : (byte)((data[a + k] * data[a + 3] + data[b + k] * data[b + 3] + data[c + k] * data[c + 3] + data[d + k] * data[d + 3] + alpha / 2) / alpha);
                }
                data[o + 3] = (byte)((alpha + 2) / 4);
            }
        }
    }
}
