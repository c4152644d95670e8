using System.Text.Json;

namespace Lanewise.Tests;

/// <summary>
/// What a settings file holds by a plain reading of its JSON: for every key whose last appearance in a known
/// section is a well-formed value, that value. Null when the bytes are not JSON at all.
/// </summary>
internal static class SettingsOracle
{
    public static Dictionary<string, object>? WellFormed(byte[] bytes)
    {
        ReadOnlySpan<byte> text = bytes.AsSpan().StartsWith(new byte[] { 0xEF, 0xBB, 0xBF }) ? bytes.AsSpan(3) : bytes;
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text.ToArray(), new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip, MaxDepth = 256 });
        }
        catch (JsonException)
        {
            return null;
        }
        using (document)
        {
            var found = new Dictionary<string, object>(StringComparer.Ordinal);
            if (document.RootElement.ValueKind != JsonValueKind.Object) return null;
            foreach (JsonProperty section in document.RootElement.EnumerateObject())
            {
                string? kind = NameOf(section);
                if (kind is not ("int" or "float" or "text") || section.Value.ValueKind != JsonValueKind.Object) continue;
                foreach (JsonProperty entry in section.Value.EnumerateObject())
                {
                    string? key = NameOf(entry);
                    if (key == null) continue;
                    object? value = ValueOf(kind, entry.Value);
                    // A later bad entry leaves the earlier value standing: what the store keeps then is not checked.
                    if (value == null) found.Remove(key);
                    else found[key] = value;
                }
            }
            return found;
        }
    }

    private static string? NameOf(JsonProperty p)
    {
        try
        {
            return p.Name;
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    private static object? ValueOf(string kind, JsonElement value)
    {
        try
        {
            return kind switch
            {
                "int" when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int i) => i,
                "float" when value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out float f) && float.IsFinite(f) => f,
                "text" when value.ValueKind == JsonValueKind.String => value.GetString(),
                _ => null,
            };
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }
}
