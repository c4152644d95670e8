using System.Text;
using System.Text.Json;

namespace Lanewise.Platform;

/// <summary>Helpers for reading JSON files that may hold any bytes at all.</summary>
public static class JsonText
{
    /// <summary>Deep enough for any file of ours, shallow enough to refuse a nesting bomb.</summary>
    public const int MaxDepth = 256;

    private static readonly byte[] Bom = { 0xEF, 0xBB, 0xBF };

    public static JsonReaderOptions ReaderOptions => new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = MaxDepth,
    };

    /// <summary>The bytes without a leading UTF-8 byte order mark.</summary>
    public static ReadOnlySpan<byte> WithoutBom(ReadOnlySpan<byte> bytes) => bytes.StartsWith(Bom) ? bytes[Bom.Length..] : bytes;

    /// <summary>The current string token (a property name or a string value); false when it is not valid UTF-8 or UTF-16.</summary>
    public static bool TryGetString(ref Utf8JsonReader reader, out string value)
    {
        try
        {
            value = reader.GetString() ?? "";
            return true;
        }
        catch (InvalidOperationException)
        {
            value = "";
            return false;
        }
    }

    /// <summary>The current token's raw text for a log line, with bad bytes shown as replacement characters.</summary>
    public static string Shown(ref Utf8JsonReader reader)
    {
        ReadOnlySpan<byte> raw = reader.HasValueSequence ? System.Buffers.BuffersExtensions.ToArray(reader.ValueSequence) : reader.ValueSpan;
        string text = Encoding.UTF8.GetString(raw.Length > 80 ? raw[..80] : raw);
        return raw.Length > 80 ? text + "..." : text;
    }
}
