using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Lanewise.Platform;

/// <summary>
/// JSON of plain records: their public fields (not properties) in declaration order, base class fields
/// first; pretty printing indents by four spaces. Bad input gives an error line, never an exception.
/// </summary>
public static class Json
{
    private static readonly JsonSerializerOptions Pretty = Options(indented: true);
    private static readonly JsonSerializerOptions Compact = Options(indented: false);

    /// <summary>The JSON text of <paramref name="value"/>, or null with an error line when it cannot be written.</summary>
    public static string? Serialize<T>(T value, bool pretty = true)
    {
        try
        {
            return JsonSerializer.Serialize(value, pretty ? Pretty : Compact);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            Log.Error("Json: cannot write " + typeof(T).Name + ": " + e.Message);
            return null;
        }
    }

    /// <summary>The record read from <paramref name="text"/>; default (null for classes) with an error line when the text is bad.</summary>
    public static T? Deserialize<T>(string? text)
    {
        T? read = Deserialize<T>(text, out string problem);
        if (problem.Length > 0) Log.Error("Json: " + problem);
        return read;
    }

    /// <summary>The record read from <paramref name="text"/>; default with <paramref name="problem"/> saying why when the text is bad.</summary>
    public static T? Deserialize<T>(string? text, out string problem)
    {
        problem = "";
        if (text == null)
        {
            problem = "no text to read a " + typeof(T).Name + " from";
            return default;
        }
        try
        {
            return JsonSerializer.Deserialize<T>(text, Pretty);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            problem = "cannot read " + typeof(T).Name + ": " + e.Message;
            return default;
        }
    }

    private static JsonSerializerOptions Options(bool indented)
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = indented,
            IndentSize = 4,
            // Files on disk, never embedded in a web page: keep non-ASCII letters readable.
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { FieldsInDeclarationOrder } },
        };
        options.MakeReadOnly();
        return options;
    }

    /// <summary>
    /// Keeps only fields and puts a base class's fields before its subclass's (the default resolver lists
    /// properties first and the most derived class first). Within one class fields keep their order.
    /// </summary>
    private static void FieldsInDeclarationOrder(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        var fields = new List<(JsonPropertyInfo property, int depth, int index)>();
        for (int i = 0; i < info.Properties.Count; i++)
        {
            JsonPropertyInfo p = info.Properties[i];
            if (p.AttributeProvider is FieldInfo field) fields.Add((p, Depth(field.DeclaringType), i));
        }
        fields.Sort(static (a, b) => a.depth != b.depth ? a.depth.CompareTo(b.depth) : a.index.CompareTo(b.index));
        info.Properties.Clear();
        foreach (var f in fields) info.Properties.Add(f.property);
    }

    private static int Depth(Type? type)
    {
        int depth = 0;
        for (Type? t = type?.BaseType; t != null; t = t.BaseType) depth++;
        return depth;
    }
}
