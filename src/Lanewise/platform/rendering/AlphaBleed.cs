namespace Lanewise.Platform;

/// <summary>
/// Gives fully transparent pixels the colour of their nearest visible neighbours (alpha stays 0). Filtering and
/// mipmaps blend a sprite's edge with the pixels around it; with black there, edges would show a dark fringe.
/// </summary>
internal static class AlphaBleed
{
    private const int Rings = 8;

    /// <summary>A copy of <paramref name="rgba"/> with the colour grown up to eight pixels into the transparent area.</summary>
    internal static byte[] Apply(byte[] rgba, int width, int height)
    {
        byte[] result = (byte[])rgba.Clone();
        int count = width * height;
        var known = new bool[count];
        for (int i = 0; i < count; i++) known[i] = result[i * 4 + 3] != 0;

        var queued = new bool[count];
        var frontier = new List<int>();
        for (int y = 0; y < height; y++)
        {
            int above = Math.Max(y - 1, 0), below = Math.Min(y + 1, height - 1);
            for (int x = 0; x < width; x++)
            {
                int i = y * width + x;
                if (known[i]) continue;
                int left = Math.Max(x - 1, 0), right = Math.Min(x + 1, width - 1);
                if (AnyKnown(known, above * width, left, right) || AnyKnown(known, y * width, left, right) || AnyKnown(known, below * width, left, right))
                {
                    queued[i] = true;
                    frontier.Add(i);
                }
            }
        }

        var next = new List<int>();
        var fills = new List<(int pixel, byte r, byte g, byte b)>();
        for (int ring = 0; ring < Rings && frontier.Count > 0; ring++)
        {
            fills.Clear();
            foreach (int i in frontier) fills.Add(Average(result, known, i, width, height));
            // Colour the whole ring before marking it, so a ring only reads from the rings inside it.
            foreach (var (pixel, r, g, b) in fills)
            {
                result[pixel * 4] = r;
                result[pixel * 4 + 1] = g;
                result[pixel * 4 + 2] = b;
                known[pixel] = true;
            }
            next.Clear();
            foreach (int i in frontier) AddUnknownNeighbours(known, queued, next, i, width, height);
            (frontier, next) = (next, frontier);
        }
        return result;
    }

    private static bool AnyKnown(bool[] known, int row, int left, int right)
    {
        for (int x = left; x <= right; x++)
        {
            if (known[row + x]) return true;
        }
        return false;
    }

    private static (int, byte, byte, byte) Average(byte[] rgba, bool[] known, int i, int width, int height)
    {
        int x = i % width, y = i / width, r = 0, g = 0, b = 0, n = 0;
        for (int dy = -1; dy <= 1; dy++)
        for (int dx = -1; dx <= 1; dx++)
        {
            int nx = x + dx, ny = y + dy;
            if (nx < 0 || ny < 0 || nx >= width || ny >= height) continue;
            int j = ny * width + nx;
            if (!known[j]) continue;
            r += rgba[j * 4];
            g += rgba[j * 4 + 1];
            b += rgba[j * 4 + 2];
            n++;
        }
        return (i, (byte)(r / n), (byte)(g / n), (byte)(b / n));
    }

    private static void AddUnknownNeighbours(bool[] known, bool[] queued, List<int> next, int i, int width, int height)
    {
        int x = i % width, y = i / width;
        for (int dy = -1; dy <= 1; dy++)
        for (int dx = -1; dx <= 1; dx++)
        {
            int nx = x + dx, ny = y + dy;
            if (nx < 0 || ny < 0 || nx >= width || ny >= height) continue;
            int j = ny * width + nx;
            if (known[j] || queued[j]) continue;
            queued[j] = true;
            next.Add(j);
        }
    }
}
