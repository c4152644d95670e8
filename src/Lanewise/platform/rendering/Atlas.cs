namespace Lanewise.Platform;

/// <summary>
/// Many pictures packed into a few large pages, so that a frame draws from one texture. Each picture sits in
/// its own box, aligned to <see cref="Alignment"/> pixels with at least <see cref="Padding"/> pixels of its
/// repeated edge around it, so neither filtering nor the smaller mip levels blend one picture into its
/// neighbour, nor let the background through at an opaque picture's edge.
/// </summary>
public sealed class Atlas
{
    public const int PageSide = 2048;
    public const int Padding = 8;
    public const int Alignment = 16;
    private const int FormatMark = 0x41544C31; // "ATL1"

    /// <summary>One page: its size and its pixels with every mip level, level after level (null once uploaded).</summary>
    public sealed class Page(int width, int height, byte[] levels)
    {
        public int width { get; } = width;
        public int height { get; } = height;
        public int levelCount { get; } = MipChain.Levels(width, height);
        public byte[]? levels { get; private set; } = levels;

        internal void Release() => levels = null;
    }

    /// <summary>Where a picture lies: its page and its pixels there (y down).</summary>
    public readonly record struct Cell(int page, int x, int y, int width, int height);

    private readonly List<Page> pageList;
    private readonly Dictionary<string, Cell> cellTable;

    private readonly Dictionary<string, Rect> visibleTable = new();

    private Atlas(List<Page> pages, Dictionary<string, Cell> cells)
    {
        pageList = pages;
        cellTable = cells;
        // Found where the atlas is made or read (off the window's thread), while every page still has its pixels.
        string[] keys = [.. cells.Keys];
        var found = new Rect[keys.Length];
        Parallel.For(0, keys.Length, i =>
        {
            Cell c = cells[keys[i]];
            found[i] = VisibleBounds.Of(pages[c.page].levels!, pages[c.page].width, c.x, c.y, c.width, c.height);
        });
        for (int i = 0; i < keys.Length; i++) visibleTable[keys[i]] = found[i];
    }

    /// <summary>The part of a picture that is not fully clear, in page pixels (the whole cell when it is not known).</summary>
    public Rect VisibleOf(string key) =>
        visibleTable.TryGetValue(key, out Rect visible) ? visible
        : cellTable.TryGetValue(key, out Cell c) ? new Rect(c.x, c.y, c.width, c.height) : default;

    public IReadOnlyList<Page> pages => pageList;
    public IReadOnlyDictionary<string, Cell> cells => cellTable;

    /// <summary>What still reads the pixels after their upload (a write to the start-up cache); done when nothing does.</summary>
    public Task pixelsInUse { get; private set; } = Task.CompletedTask;

    /// <summary>Keeps the pixels past <see cref="ReleasePixels"/> until <paramref name="use"/> is done with them.</summary>
    public void HoldPixelsFor(Task use) => pixelsInUse = use;

    /// <summary>Drops the pixels once they are uploaded (or, when something still reads them, once it is done); the cell table stays.</summary>
    public void ReleasePixels()
    {
        if (pixelsInUse.IsCompleted) Release();
        else pixelsInUse.ContinueWith(_ => Release(), TaskScheduler.Default);
    }

    private void Release()
    {
        foreach (Page p in pageList) p.Release();
    }

    /// <summary>Packs the pictures (straight RGBA) in rows, tallest first; the same pictures always give the same atlas.</summary>
    public static Atlas Pack(IReadOnlyList<(string key, int width, int height, byte[] rgba)> pictures)
    {
        var order = Enumerable.Range(0, pictures.Count)
            .OrderByDescending(i => Box(pictures[i].height)).ThenByDescending(i => Box(pictures[i].width)).ThenBy(i => i).ToArray();
        var places = new (int page, int x, int y)[pictures.Count];
        var sizes = new List<(int width, int height)>();
        int px = 0, py = 0, row = 0, pageWidth = 0;
        foreach (int i in order)
        {
            int bw = Box(pictures[i].width), bh = Box(pictures[i].height);
            if (bw > PageSide || bh > PageSide) throw new ArgumentException("picture " + pictures[i].key + " is larger than a page");
            if (px + bw > PageSide)
            {
                px = 0;
                py += row;
                row = 0;
            }
            if (py + bh > PageSide)
            {
                sizes.Add((pageWidth, py + row));
                px = py = row = pageWidth = 0;
            }
            places[i] = (sizes.Count, px, py);
            px += bw;
            row = Math.Max(row, bh);
            pageWidth = Math.Max(pageWidth, px);
        }
        sizes.Add((pageWidth, py + row));

        var canvases = sizes.Select(s => new byte[s.width * s.height * 4]).ToArray();
        var cells = new Dictionary<string, Cell>();
        for (int i = 0; i < pictures.Count; i++)
            cells[pictures[i].key] = new Cell(places[i].page, places[i].x + Padding, places[i].y + Padding, pictures[i].width, pictures[i].height);
        Parallel.For(0, pictures.Count, i => Place(canvases[places[i].page], sizes[places[i].page].width, places[i].x, places[i].y, pictures[i]));
        var pages = new Page[sizes.Count];
        Parallel.For(0, sizes.Count, p => pages[p] = new Page(sizes[p].width, sizes[p].height, MipChain.Build(canvases[p], sizes[p].width, sizes[p].height)));
        return new Atlas([.. pages], cells);
    }

    /// <summary>
    /// The picture in its box, written into the page. Its colour is first grown into its own clear pixels; then its
    /// edge pixels, alpha and all, are repeated out to the box's edge, as a texture clamped at its edge would be
    /// sampled, so an opaque tile's edge stays opaque (no seam between two tiles) at every mip level.
    /// </summary>
    private static void Place(byte[] page, int pageWidth, int x, int y, (string key, int width, int height, byte[] rgba) picture)
    {
        int w = picture.width, h = picture.height, bw = Box(w), bh = Box(h);
        byte[] bled = AlphaBleed.Apply(picture.rgba, w, h);
        for (int row = 0; row < bh; row++)
        {
            int sy = Math.Clamp(row - Padding, 0, h - 1);
            int target = ((y + row) * pageWidth + x) * 4;
            for (int col = 0; col < bw; col++)
            {
                int source = (sy * w + Math.Clamp(col - Padding, 0, w - 1)) * 4;
                page[target++] = bled[source];
                page[target++] = bled[source + 1];
                page[target++] = bled[source + 2];
                page[target++] = bled[source + 3];
            }
        }
    }

    private static int Box(int side) => (side + 2 * Padding + Alignment - 1) / Alignment * Alignment;

    /// <summary>Writes the atlas for <see cref="Read"/>.</summary>
    public void Write(Stream stream)
    {
        using var writer = new BinaryWriter(stream, System.Text.Encoding.UTF8, leaveOpen: true);
        writer.Write(FormatMark);
        writer.Write(pageList.Count);
        foreach (Page p in pageList)
        {
            byte[] levels = p.levels ?? throw new InvalidOperationException("the atlas pixels are released");
            writer.Write(p.width);
            writer.Write(p.height);
            writer.Write(levels);
        }
        writer.Write(cellTable.Count);
        foreach ((string key, Cell c) in cellTable)
        {
            writer.Write(key);
            writer.Write(c.page);
            writer.Write(c.x);
            writer.Write(c.y);
            writer.Write(c.width);
            writer.Write(c.height);
        }
    }

    /// <summary>An atlas written by <see cref="Write"/>, or null when the data does not hold a sound one.</summary>
    public static Atlas? Read(Stream stream)
    {
        using var reader = new BinaryReader(stream, System.Text.Encoding.UTF8, leaveOpen: true);
        if (reader.ReadInt32() != FormatMark) return null;
        int pageCount = reader.ReadInt32();
        if (pageCount is <= 0 or > 16) return null;
        var pages = new List<Page>();
        for (int i = 0; i < pageCount; i++)
        {
            int w = reader.ReadInt32(), h = reader.ReadInt32();
            if (w is <= 0 or > PageSide || h is <= 0 or > PageSide) return null;
            var levels = new byte[MipChain.Bytes(w, h, MipChain.Levels(w, h))];
            stream.ReadExactly(levels);
            pages.Add(new Page(w, h, levels));
        }
        int cellCount = reader.ReadInt32();
        if (cellCount < 0) return null;
        var cells = new Dictionary<string, Cell>();
        for (int i = 0; i < cellCount; i++)
        {
            string key = reader.ReadString();
            var c = new Cell(reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32());
            if (c.page < 0 || c.page >= pageCount || c.x < 0 || c.y < 0 || c.width <= 0 || c.height <= 0
                || c.x + c.width > pages[c.page].width || c.y + c.height > pages[c.page].height) return null;
            cells[key] = c;
        }
        return new Atlas(pages, cells);
    }
}
