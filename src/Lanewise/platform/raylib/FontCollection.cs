using System.Buffers.Binary;

namespace Lanewise.Platform.Raylib;

/// <summary>
/// Turns a TrueType collection (.ttc, as the CJK fonts ship) into a standalone font file, since the font
/// loader reads only single fonts. Table offsets in a collection count from the start of the whole file, so
/// the chosen font's tables are copied behind a fresh table directory with offsets rewritten.
/// </summary>
internal static class FontCollection
{
    private const uint CollectionTag = 0x74746366; // "ttcf"
    private const uint HorizontalHeaderTag = 0x68686561; // "hhea"
    private const int DirectoryHeader = 12;
    private const int TableRecord = 16;

    /// <summary>
    /// Font <paramref name="index"/> of a collection as a standalone font; a file that is not a collection comes
    /// back unchanged; null when the collection is malformed or has no such font.
    /// </summary>
    internal static byte[]? Font(byte[] file, int index)
    {
        if (file.Length < 12 || BinaryPrimitives.ReadUInt32BigEndian(file) != CollectionTag) return file;
        uint fonts = BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(8));
        if (index < 0 || index >= fonts || file.Length < 16 + 4L * fonts) return null;
        long start = BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(12 + 4 * index));
        if (start + DirectoryHeader > file.Length) return null;
        int tables = BinaryPrimitives.ReadUInt16BigEndian(file.AsSpan((int)start + 4));
        int directory = DirectoryHeader + tables * TableRecord;
        if (start + directory > file.Length) return null;

        long total = directory;
        for (int i = 0; i < tables; i++)
        {
            ReadRecord(file, (int)start + DirectoryHeader + i * TableRecord, out long offset, out long length);
            if (offset + length > file.Length) return null;
            total += Padded(length);
        }
        if (total > int.MaxValue) return null;

        var font = new byte[total];
        file.AsSpan((int)start, directory).CopyTo(font);
        int at = directory;
        for (int i = 0; i < tables; i++)
        {
            int record = DirectoryHeader + i * TableRecord;
            ReadRecord(font, record, out long offset, out long length);
            file.AsSpan((int)offset, (int)length).CopyTo(font.AsSpan(at));
            BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(record + 8), (uint)at);
            at += (int)Padded(length);
        }
        return font;
    }

    /// <summary>
    /// Where a standalone font's baseline lies below the top of its line, as a share of the line (ascender over
    /// ascender minus descender, from its horizontal header, as the font loader sizes glyphs); 0.8 without that header.
    /// </summary>
    internal static float Baseline(byte[] font)
    {
        const float Usual = 0.8f;
        if (font.Length < 12) return Usual;
        int tables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (int i = 0; i < tables; i++)
        {
            int record = DirectoryHeader + i * TableRecord;
            if (record + TableRecord > font.Length) break;
            if (BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record)) != HorizontalHeaderTag) continue;
            ReadRecord(font, record, out long offset, out long length);
            if (length < 8 || offset + 8 > font.Length) return Usual;
            int ascender = BinaryPrimitives.ReadInt16BigEndian(font.AsSpan((int)offset + 4));
            int descender = BinaryPrimitives.ReadInt16BigEndian(font.AsSpan((int)offset + 6));
            return ascender - descender > 0 ? (float)ascender / (ascender - descender) : Usual;
        }
        return Usual;
    }

    private static void ReadRecord(byte[] data, int record, out long offset, out long length)
    {
        offset = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(record + 8));
        length = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(record + 12));
    }

    // Tables start on four-byte boundaries.
    private static long Padded(long length) => (length + 3) & ~3L;
}
