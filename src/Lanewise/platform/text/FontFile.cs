using System.Buffers.Binary;

namespace Lanewise.Platform;

/// <summary>
/// A shipped font file, checked before any native code reads it (a native font loader trusts every offset, so a
/// file cut short or damaged would crash the game): its table directory must lie within the file, the tables a
/// loader needs must be there, and the whole file must add up to the checksum every font file carries. Also its
/// line metrics.
/// </summary>
public sealed class FontFile
{
    private const uint TrueTypeOutlines = 0x00010000;
    private const uint CompactOutlines = 0x4F54544F; // "OTTO"
    /// <summary>What the big-endian words of a whole font file add up to (its head table's adjustment makes them so).</summary>
    private const uint WholeFileSum = 0xB1B0AFBA;
    private const int DirectoryHeader = 12;
    private const int TableRecord = 16;
    private static readonly string[] Needed = ["cmap", "head", "hhea", "hmtx", "maxp"];

    private static readonly Dictionary<string, FontFile?> Loaded = new(StringComparer.Ordinal);

    private FontFile(string name, byte[] data, int ascender, int descender, int unitsPerEm)
    {
        this.name = name;
        this.data = data;
        this.ascender = ascender;
        this.descender = descender;
        this.unitsPerEm = unitsPerEm;
    }

    public string name { get; }
    public byte[] data { get; }
    /// <summary>The line's extent above and below the baseline, in font units (its horizontal header's, as glyph loaders size lines).</summary>
    public int ascender { get; }
    public int descender { get; }
    public int unitsPerEm { get; }

    /// <summary>Where the baseline lies below the top of the line, as a share of the line.</summary>
    public float baseline => (float)ascender / (ascender - descender);

    /// <summary>The file of a shipped face, read and checked once; null (with an error in the log) when it is missing or damaged.</summary>
    public static FontFile? Of(Font font)
    {
        if (font.file == null) return null;
        lock (Loaded)
        {
            if (Loaded.TryGetValue(font.file, out FontFile? known)) return known;
            byte[]? bytes = Resources.LoadBytes(Font.Folder + font.file);
            // A file missing under one resources folder (a test's own) is looked for again under the next.
            if (bytes == null) return null;
            FontFile? file = Read(font.file, bytes, out string problem);
            if (file == null) Log.Error("Fonts: " + font.file + " is not a whole font file (" + problem + "); its text shows in the built-in font");
            Loaded[font.file] = file;
            return file;
        }
    }

    /// <summary>Checks the bytes of a font file; null with the reason when they are not a whole, sound font.</summary>
    public static FontFile? Read(string name, byte[] data, out string problem)
    {
        problem = "";
        if (data.Length < DirectoryHeader)
        {
            problem = "too short";
            return null;
        }
        uint version = BinaryPrimitives.ReadUInt32BigEndian(data);
        if (version is not (TrueTypeOutlines or CompactOutlines))
        {
            problem = "not a TrueType or OpenType font";
            return null;
        }
        int tables = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(4));
        if (DirectoryHeader + (long)tables * TableRecord > data.Length)
        {
            problem = "its table directory is cut short";
            return null;
        }
        for (int i = 0; i < tables; i++)
        {
            int record = DirectoryHeader + i * TableRecord;
            long offset = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(record + 8));
            long length = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(record + 12));
            if (offset + length > data.Length)
            {
                problem = "its table " + Tag(data, record) + " runs past the end of the file";
                return null;
            }
        }
        foreach (string tag in Needed.Append(version == CompactOutlines ? "CFF " : "glyf"))
        {
            if (Find(data, tables, tag) < 0)
            {
                problem = "it has no " + tag.Trim() + " table";
                return null;
            }
        }
        if (Sum(data) != WholeFileSum)
        {
            problem = "its checksum does not match: the file is damaged";
            return null;
        }
        int hhea = Table(data, tables, "hhea", 8), head = Table(data, tables, "head", 20);
        if (hhea < 0 || head < 0)
        {
            problem = "its headers are too short";
            return null;
        }
        int ascender = BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(hhea + 4));
        int descender = BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(hhea + 6));
        int unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(head + 18));
        if (ascender - descender <= 0 || unitsPerEm == 0)
        {
            problem = "its line metrics are empty";
            return null;
        }
        return new FontFile(name, data, ascender, descender, unitsPerEm);
    }

    private static string Tag(byte[] data, int record) => System.Text.Encoding.ASCII.GetString(data, record, 4);

    private static int Find(byte[] data, int tables, string tag)
    {
        for (int i = 0; i < tables; i++)
        {
            if (Tag(data, DirectoryHeader + i * TableRecord) == tag) return DirectoryHeader + i * TableRecord;
        }
        return -1;
    }

    /// <summary>The offset of a table at least <paramref name="minimum"/> bytes long, else -1.</summary>
    private static int Table(byte[] data, int tables, string tag, int minimum)
    {
        int record = Find(data, tables, tag);
        if (record < 0 || BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(record + 12)) < minimum) return -1;
        return (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(record + 8));
    }

    private static uint Sum(byte[] data)
    {
        uint sum = 0;
        int whole = data.Length & ~3;
        for (int i = 0; i < whole; i += 4) sum += BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(i));
        uint last = 0;
        for (int i = whole; i < data.Length; i++) last |= (uint)data[i] << (24 - 8 * (i - whole));
        return sum + last;
    }
}
