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
    public static long Bytes(int width, int height, int levels, int channels = 4)
    {
        long total = 0;
        for (int i = 0; i < levels; i++)
        {
            total += (long)width * height * channels;
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
        }
        return total;
    }

    /// <summary>
    /// The picture followed by every smaller level, each half the one before (odd rows and columns dropped).
    /// Pixels have <paramref name="channels"/> bytes, coverage last: 4 for RGBA, 2 for grey and alpha.
    /// </summary>
    public static byte[] Build(byte[] pixels, int width, int height, int channels = 4)
    {
        int levels = Levels(width, height);
        var chain = new byte[Bytes(width, height, levels, channels)];
        pixels.AsSpan(0, width * height * channels).CopyTo(chain);
        int from = 0, w = width, h = height;
        for (int level = 1; level < levels; level++)
        {
            int to = from + w * h * channels;
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
            Halve(chain, from, w, h, to, nw, nh, channels);
            from = to;
            w = nw;
            h = nh;
        }
        return chain;
    }

    private static void Halve(byte[] data, int from, int w, int h, int to, int nw, int nh, int n)
    {
        int last = n - 1;
        for (int y = 0; y < nh; y++)
        {
            int y0 = Math.Min(2 * y, h - 1), y1 = Math.Min(2 * y + 1, h - 1);
            for (int x = 0; x < nw; x++)
            {
                int x0 = Math.Min(2 * x, w - 1), x1 = Math.Min(2 * x + 1, w - 1);
                int a = from + (y0 * w + x0) * n, b = from + (y0 * w + x1) * n;
                int c = from + (y1 * w + x0) * n, d = from + (y1 * w + x1) * n;
                int alpha = data[a + last] + data[b + last] + data[c + last] + data[d + last];
                int o = to + (y * nw + x) * n;
                for (int k = 0; k < last; k++)
                {
                    data[o + k] = alpha == 0
                        ? (byte)((data[a + k] + data[b + k] + data[c + k] + data[d + k] + 2) / 4)
                        : (byte)((data[a + k] * data[a + last] + data[b + k] * data[b + last] + data[c + k] * data[c + last] + data[d + k] * data[d + last] + alpha / 2) / alpha);
                }
                data[o + last] = (byte)((alpha + 2) / 4);
            }
        }
    }
}
