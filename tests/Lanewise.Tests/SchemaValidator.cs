/*
 * Checks a parsed JSON document against a schema and collects readable faults instead of stopping
 * at the first. The constructor walks the schema once and throws on a keyword it does not know;
 * after that Validate can be called for any number of documents. Check tests one value and calls
 * itself for array items and, through CheckObject, for object fields, extending the path as it
 * goes down. Faults of the document go into the list, while faults of the schema itself are thrown
 * as exceptions.
 */
using System.Text.Json;

namespace Lanewise.Tests;

/// <summary>
/// The part of JSON Schema (draft 2020-12) the format schemas use: type, required, properties,
/// additionalProperties false, items, $ref into $defs, minimum, maximum, multipleOf, maxItems, maxLength. A
/// schema with any other keyword is refused, so no rule of it goes unchecked.
/// </summary>
internal sealed class SchemaValidator
{
    /// <summary>
    /// A keyword listed here is accepted without further question, so adding one calls for a
    /// matching check in Check or CheckObject. The first four, apart from their presence here, have
    /// no effect on validation.
    /// </summary>
    private static readonly HashSet<string> Known = new(StringComparer.Ordinal)
    {
        "$schema", "$id", "title", "description", "$defs", "type", "required", "additionalProperties", "properties",
        "items", "$ref", "minimum", "maximum", "multipleOf", "maxItems", "maxLength",
    };

    private readonly JsonElement root;

    public SchemaValidator(JsonElement root)
    {
        this.root = root;
        // Done before any document is seen, so an unsupported schema fails here even if no
        // document would ever reach the keyword.
        CheckKeywords(root, "#");
    }

    /// <summary>Every place <paramref name="document"/> breaks the schema, as "path: what"; empty when it keeps it.</summary>
    public List<string> Validate(JsonElement document)
    {
        var faults = new List<string>();
        Check(root, document, "$", faults);
        return faults;
    }

    /// <summary>
    /// Adds to faults and never clears it, so one list serves the whole descent. The path starts at
    /// "$" and grows to something like "$.rows[2].name".
    /// </summary>
    private void Check(JsonElement schema, JsonElement value, string path, List<string> faults)
    {
        if (schema.TryGetProperty("$ref", out JsonElement reference))
        {
            // The definition is applied to the same value, so the path stays as it is.
            Check(Resolve(reference.GetString()!), value, path, faults);
            return;
        }
        // A value of the wrong type gets this one fault and is not looked into, which avoids a
        // trail of follow-on faults. A schema without a type accepts any kind.
        if (schema.TryGetProperty("type", out JsonElement type) && !HasType(value, type.GetString()!))
        {
            faults.Add(path + ": is " + value.ValueKind + ", not " + type.GetString());
            return;
        }
        switch (value.ValueKind)
        {
            case JsonValueKind.Object: CheckObject(schema, value, path, faults); break;
            case JsonValueKind.Array:
                if (schema.TryGetProperty("maxItems", out JsonElement most) && value.GetArrayLength() > most.GetInt32())
                    faults.Add(path + ": " + value.GetArrayLength() + " items, more than " + most.GetInt32());
                if (schema.TryGetProperty("items", out JsonElement items))
                {
                    int i = 0;
                    foreach (JsonElement item in value.EnumerateArray()) Check(items, item, path + "[" + i++ + "]", faults);
                }
                break;
            case JsonValueKind.Number:
                double n = value.GetDouble();
                // Both limits are inclusive: with a minimum of 3, the value 3 passes and 2 is a
                // fault. Each rule is tested separately, so one number can add several faults.
                if (schema.TryGetProperty("minimum", out JsonElement min) && n < min.GetDouble()) faults.Add(path + ": " + n + " is below " + min);
                if (schema.TryGetProperty("maximum", out JsonElement max) && n > max.GetDouble()) faults.Add(path + ": " + n + " is above " + max);
                if (schema.TryGetProperty("multipleOf", out JsonElement step) && n % step.GetDouble() != 0) faults.Add(path + ": " + n + " is not a multiple of " + step);
                break;
            case JsonValueKind.String:
                if (schema.TryGetProperty("maxLength", out JsonElement longest) && value.GetString()!.Length > longest.GetInt32())
                    faults.Add(path + ": longer than " + longest.GetInt32() + " characters");
                break;
        }
    }

    /// <summary>
    /// Missing fields are reported first, then each field present is checked. A required field that
    /// is there but null counts as present; its type is left to its own rule.
    /// </summary>
    private void CheckObject(JsonElement schema, JsonElement value, string path, List<string> faults)
    {
        bool hasProperties = schema.TryGetProperty("properties", out JsonElement properties);
        if (schema.TryGetProperty("required", out JsonElement required))
        {
            foreach (JsonElement key in required.EnumerateArray())
            {
                if (!value.TryGetProperty(key.GetString()!, out _)) faults.Add(path + ": lacks " + key.GetString());
            }
        }
        // Only a literal false closes the object. With properties that list just a, the value {a,
        // b} then gives the fault "has b"; otherwise b passes unchecked.
        bool closed = schema.TryGetProperty("additionalProperties", out JsonElement additional) && additional.ValueKind == JsonValueKind.False;
        foreach (JsonProperty field in value.EnumerateObject())
        {
            if (hasProperties && properties.TryGetProperty(field.Name, out JsonElement rule)) Check(rule, field.Value, path + "." + field.Name, faults);
            else if (closed) faults.Add(path + ": has " + field.Name + ", which the schema does not allow");
        }
    }

    /// <summary>
    /// An integer has to fit into 64 bits, so 2.5 is refused. An unknown type name throws, because
    /// the mistake is in the schema and not in the document.
    /// </summary>
    private static bool HasType(JsonElement value, string type) => type switch
    {
        "object" => value.ValueKind == JsonValueKind.Object,
        "array" => value.ValueKind == JsonValueKind.Array,
        "string" => value.ValueKind == JsonValueKind.String,
        "boolean" => value.ValueKind is JsonValueKind.True or JsonValueKind.False,
        "integer" => value.ValueKind == JsonValueKind.Number && value.TryGetInt64(out _),
        "number" => value.ValueKind == JsonValueKind.Number,
        _ => throw new InvalidDataException("the validator knows no type " + type),
    };

    /// <summary>
    /// "#/$defs/point" yields the entry "point" of the root's $defs, wherever the reference stands.
    /// A name that is not defined makes GetProperty throw.
    /// </summary>
    private JsonElement Resolve(string reference)
    {
        const string Prefix = "#/$defs/";
        if (!reference.StartsWith(Prefix, StringComparison.Ordinal)) throw new InvalidDataException("the validator resolves only #/$defs/ references, not " + reference);
        return root.GetProperty("$defs").GetProperty(reference[Prefix.Length..]);
    }

    /// <summary>
    /// Names under properties and $defs are the schema author's own and are not held against Known;
    /// only the schemas behind them are. The path in the message, such as
    /// "#/properties/rows/items", leads to the place of the unknown keyword.
    /// </summary>
    private static void CheckKeywords(JsonElement schema, string path)
    {
        foreach (JsonProperty keyword in schema.EnumerateObject())
        {
            if (!Known.Contains(keyword.Name)) throw new InvalidDataException(path + " uses " + keyword.Name + ", which the validator does not check");
            if (keyword.Name is "properties" or "$defs")
            {
                foreach (JsonProperty sub in keyword.Value.EnumerateObject()) CheckKeywords(sub.Value, path + "/" + keyword.Name + "/" + sub.Name);
            }
            else if (keyword.Name == "items") CheckKeywords(keyword.Value, path + "/items");
        }
    }
}
