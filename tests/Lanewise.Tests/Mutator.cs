using System.Text;
using System.Text.RegularExpressions;

namespace Lanewise.Tests;

/// <summary>
/// Spoils a good input the ways disks, editors and people do: cuts, flipped bytes, invalid UTF-8, a byte
/// order mark, odd numbers and wrong types, lost and repeated lines, deep nesting and oversize files.
/// Works on bytes; the JSON-minded edits find their places in the Latin-1 view, which keeps byte offsets.
/// </summary>
internal static partial class Mutator
{
    private static readonly string[] OddValues =
    {
        "3.0", "1.5", "-1", "-0", "1e400", "-1e400", "1e-400", "2147483648", "-2147483649", "99999999999999999999999",
        "NaN", "Infinity", "-Infinity", "\"5\"", "\"\"", "true", "false", "null", "{}", "[]", "\"\\ud800\"", "\"\\u0000\"",
    };

    private static readonly byte[][] InvalidUtf8 =
    {
        new byte[] { 0xFF }, new byte[] { 0xC3 }, new byte[] { 0x80 }, new byte[] { 0xED, 0xA0, 0x80 }, new byte[] { 0xF4, 0x90, 0x80, 0x80 }, new byte[] { 0xC0, 0xAF },
    };

    private static readonly int[] Depths = { 10, 64, 255, 257, 5000, 100_000 };

    /// <summary>Large enough to be refused by every reader's size limit but one, small enough to write in a moment.</summary>
    private const int MaximumSize = 1 << 20;

    /// <summary>One to three spoilings of <paramref name="seed"/>; one that would grow the input past a megabyte is left out.</summary>
    public static byte[] Mutate(byte[] seed, Random random)
    {
        byte[] bytes = seed;
        int count = 1 + random.Next(3);
        for (int i = 0; i < count; i++)
        {
            byte[] next = Once(bytes, random);
            if (next.Length <= MaximumSize) bytes = next;
        }
        return bytes;
    }

    private static byte[] Once(byte[] b, Random r) => r.Next(13) switch
    {
        0 => b[..r.Next(b.Length + 1)],
        1 => Flip(b, r),
        2 => Insert(b, InsideText(b, r), InvalidUtf8[r.Next(InvalidUtf8.Length)]),
        3 => [0xEF, 0xBB, 0xBF, .. b],
        4 => ReplaceMatch(b, r, Number(), OddValues[r.Next(OddValues.Length)]),
        5 => ReplaceMatch(b, r, Value(), OddValues[r.Next(OddValues.Length)]),
        6 => Lines(b, r, (lines, i) => lines.RemoveAt(i)),
        7 => Lines(b, r, (lines, i) => lines.Insert(i, lines[i])),
        8 => Nest(b, r),
        9 => Lines(b, r, (lines, i) => lines.InsertRange(i, Enumerable.Repeat(lines[i], Math.Min(r.Next(2) == 0 ? 1000 : 20_000, MaximumSize / (lines[i].Length + 1))))),
        10 => Insert(b, r.Next(b.Length + 1), Encoding.ASCII.GetBytes(new string(' ', 300_000))),
        11 => ReplaceMatch(b, r, Key(), "\"" + (r.Next(2) == 0 ? "" : "unknownKey") + "\":"),
        // The same key again with another value: the later one must win.
        _ => Lines(b, r, (lines, i) => lines.Insert(i + 1, LastDigit().Replace(lines[i], "${0}1", 1))),
    };

    private static byte[] Flip(byte[] b, Random r)
    {
        if (b.Length == 0) return b;
        byte[] copy = (byte[])b.Clone();
        copy[r.Next(copy.Length)] ^= (byte)(1 << r.Next(8));
        return copy;
    }

    /// <summary>Just after a random quote, so the bad bytes land in a name or a text more often than not.</summary>
    private static int InsideText(byte[] b, Random r)
    {
        var quotes = new List<int>();
        for (int i = 0; i < b.Length; i++)
        {
            if (b[i] == (byte)'"') quotes.Add(i + 1);
        }
        return quotes.Count == 0 ? r.Next(b.Length + 1) : quotes[r.Next(quotes.Count)];
    }

    private static byte[] Insert(byte[] b, int at, byte[] what) => [.. b[..at], .. what, .. b[at..]];

    private static byte[] ReplaceMatch(byte[] b, Random r, Regex pattern, string with)
    {
        MatchCollection found = pattern.Matches(Encoding.Latin1.GetString(b));
        if (found.Count == 0) return b;
        Match m = found[r.Next(found.Count)];
        return [.. b[..m.Index], .. Encoding.Latin1.GetBytes(with), .. b[(m.Index + m.Length)..]];
    }

    private static byte[] Nest(byte[] b, Random r)
    {
        int depth = Depths[r.Next(Depths.Length)];
        MatchCollection found = Number().Matches(Encoding.Latin1.GetString(b));
        int at = found.Count == 0 ? r.Next(b.Length + 1) : found[r.Next(found.Count)].Index;
        int end = found.Count == 0 ? at : at + found.First(m => m.Index == at).Length;
        return [.. b[..at], .. Enumerable.Repeat((byte)'[', depth), .. Encoding.ASCII.GetBytes("1"), .. Enumerable.Repeat((byte)']', depth), .. b[end..]];
    }

    private static byte[] Lines(byte[] b, Random r, Action<List<string>, int> edit)
    {
        var lines = new List<string>(Encoding.Latin1.GetString(b).Split('\n'));
        edit(lines, r.Next(lines.Count));
        return Encoding.Latin1.GetBytes(string.Join('\n', lines));
    }

    [GeneratedRegex(@"\d(?!.*\d)")]
    private static partial Regex LastDigit();

    [GeneratedRegex(@"-?\d+(\.\d+)?([eE][-+]?\d+)?")]
    private static partial Regex Number();

    [GeneratedRegex(@"(?<=:\s*)(""[^""]*""|-?\d[\d.eE+-]*|true|false|null)")]
    private static partial Regex Value();

    [GeneratedRegex(@"""[^""]*""\s*:")]
    private static partial Regex Key();
}
