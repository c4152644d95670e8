/*
 * Walks the section headers of a file held in memory, and for each symbol table reads the function
 * symbols and resolves their names through the string table it links to. Find does all of this in
 * one call and keeps nothing between calls. Callers get every name or null, never a partial
 * result.
 */
using System.Buffers.Binary;
using System.Text;

namespace Lanewise.Platform.Raylib;

/// <summary>Reads the addresses of named functions from the full symbol table of a 64-bit little-endian ELF file.</summary>
internal static class ElfSymbols
{
    /// <summary>
    /// Stands for the full symbol table only; a stripped file keeps its dynamic symbols under
    /// another type, so they are not searched.
    /// </summary>
    private const int SymbolTableType = 2;
    private const int FunctionType = 2;
    private const int SectionHeaderSize = 64;
    private const int SymbolSize = 24;

    /// <summary>The file's value of each named function, or null when the file is no such ELF file or lacks one of them.</summary>
    public static Dictionary<string, ulong>? Find(string path, params string[] names)
    {
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info("cannot read " + path + ": " + e.Message);
            return null;
        }
        ReadOnlySpan<byte> f = file;
        // The 64-byte minimum covers the whole ELF header, so the fixed reads below stay inside
        // the file.
        if (f.Length < 64 || f[0] != 0x7F || f[1] != 'E' || f[2] != 'L' || f[3] != 'F' || f[4] != 2 || f[5] != 1) return null;
        ulong sectionsAt = U64(f, 0x28);
        int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(f[0x3C..]);
        var found = new Dictionary<string, ulong>();
        var wanted = new HashSet<string>(names);
        for (int i = 0; i < sectionCount; i++)
        {
            ulong at = sectionsAt + (ulong)(i * SectionHeaderSize);
            if (at + SectionHeaderSize > (ulong)f.Length) return null;
            ReadOnlySpan<byte> section = f.Slice((int)at, SectionHeaderSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SymbolTableType) continue;
            ulong offset = U64(section, 24), size = U64(section, 32);
            uint link = BinaryPrimitives.ReadUInt32LittleEndian(section[40..]);
            // The link is the index of the section holding the names; widening to ulong keeps the
            // product from wrapping at 32 bits.
            ulong stringsHeader = sectionsAt + link * (ulong)SectionHeaderSize;
            if (offset + size > (ulong)f.Length || stringsHeader + SectionHeaderSize > (ulong)f.Length) return null;
            ReadOnlySpan<byte> stringsSection = f.Slice((int)stringsHeader, SectionHeaderSize);
            ulong stringsAt = U64(stringsSection, 24), stringsSize = U64(stringsSection, 32);
            if (stringsAt + stringsSize > (ulong)f.Length) return null;
            ReadOnlySpan<byte> strings = f.Slice((int)stringsAt, (int)stringsSize);
            // A partial last entry is left out: size 50 gives entries at 0 and 24 only.
            for (ulong s = 0; s + SymbolSize <= size; s += SymbolSize)
            {
                ReadOnlySpan<byte> symbol = f.Slice((int)(offset + s), SymbolSize);
                // The low four bits hold the type and the high four the binding, so 0x12 (global)
                // and 0x02 (local) both pass.
                if ((symbol[4] & 0xF) != FunctionType) continue;
                uint nameAt = BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                if (nameAt >= strings.Length) continue;
                ReadOnlySpan<byte> rest = strings[(int)nameAt..];
                int end = rest.IndexOf((byte)0);
                string name = Encoding.ASCII.GetString(end < 0 ? rest : rest[..end]);
                // When a name occurs more than once, the last value read wins.
                if (wanted.Contains(name)) found[name] = U64(symbol, 8);
            }
        }
        // Comparing with the set lets a name passed twice count once.
        return found.Count == wanted.Count ? found : null;
    }

    private static ulong U64(ReadOnlySpan<byte> bytes, int at) => BinaryPrimitives.ReadUInt64LittleEndian(bytes[at..]);
}
