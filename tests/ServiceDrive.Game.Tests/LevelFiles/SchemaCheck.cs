/*
 * Walks a JSON value and its schema side by side, so that tests can hold level data to the schema.
 * FirstProblem starts at the root with an empty path; Check recurses into properties and array
 * items, lengthening the path as it descends, and the first problem found is passed straight back
 * up. The root travels along unchanged because references are looked up in its $defs. Keywords it
 * does not handle are ignored, not reported.
 */
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace ServiceDrive.Game.Tests.LevelFiles;

/// <summary>
/// Checks a JSON value against the keywords the level schema uses (type, required, properties,
/// additionalProperties: false, items, min/maxItems, minimum, maximum, exclusiveMinimum,
/// min/maxLength, pattern, enum, local $ref): the first place it breaks one, or null.
/// </summary>
internal static class SchemaCheck
{
    public static string? FirstProblem(JsonObject root, JsonNode? value) => Check(root, root, value, "");

    private static string? Check(JsonObject root, JsonNode schemaNode, JsonNode? value, string at)
    {
        var schema = schemaNode.AsObject();
        // The referenced definition takes the place of this node, so keywords written beside $ref
        // are not looked at. "#/$defs/point" is cut to "point" and looked up under the root.
        if (schema["$ref"]?.GetValue<string>() is { } reference)
            return Check(root, root["$defs"]![reference["#/$defs/".Length..]]!, value, at);
        // A JSON null arrives here as a C# null and fails whichever known type is asked for;
        // without a type or enum it falls through to the default case and passes.
        if (schema["type"]?.GetValue<string>() is { } type && !IsType(value, type)) return $"{at}: not a {type}";
        if (schema["enum"] is JsonArray names && (value is not JsonValue named || !named.TryGetValue<string>(out var name) || !names.Any(n => n!.GetValue<string>() == name)))
            return $"{at}: not one of the names";
        switch (value)
        {
            case JsonObject o:
                // The path grows from an empty string, so a missing title at the root reads
                // ".title: missing".
                foreach (var needed in schema["required"]?.AsArray() ?? [])
                    if (!o.ContainsKey(needed!.GetValue<string>())) return $"{at}.{needed}: missing";
                var properties = schema["properties"]?.AsObject();
                foreach (var (field, child) in o)
                {
                    // A field listed in properties is judged by its own schema;
                    // additionalProperties is consulted for the others.
                    if (properties?[field] is { } p) { if (Check(root, p, child, $"{at}.{field}") is { } problem) return problem; }
                    else if (schema["additionalProperties"]?.GetValue<bool>() == false) return $"{at}.{field}: not allowed";
                }
                return null;
            case JsonArray a:
                if (schema["minItems"] is { } min && a.Count < min.GetValue<int>()) return $"{at}: too few";
                if (schema["maxItems"] is { } max && a.Count > max.GetValue<int>()) return $"{at}: too many";
                for (var i = 0; i < a.Count; i++)
                    if (schema["items"] is { } items && Check(root, items, a[i], $"{at}[{i}]") is { } problem) return problem;
                return null;
            case JsonValue v when v.TryGetValue<string>(out var text):
                if (schema["minLength"] is { } shortest && text.Length < shortest.GetValue<int>()) return $"{at}: too short";
                if (schema["maxLength"] is { } longest && text.Length > longest.GetValue<int>()) return $"{at}: too long";
                // IsMatch accepts a match anywhere in the text, so a pattern must carry its own
                // anchors to cover the whole of it.
                if (schema["pattern"] is { } pattern && !Regex.IsMatch(text, pattern.GetValue<string>())) return $"{at}: does not match";
                return null;
            case JsonValue v when v.TryGetValue<bool>(out _):
                return null;
            // Strings and booleans were taken by the cases above, which leaves numbers. A value
            // equal to exclusiveMinimum is refused, while one equal to minimum passes.
            case JsonValue v:
                var n = v.GetValue<double>();
                if (schema["minimum"] is { } low && n < low.GetValue<double>()) return $"{at}: below the minimum";
                if (schema["maximum"] is { } high && n > high.GetValue<double>()) return $"{at}: above the maximum";
                if (schema["exclusiveMinimum"] is { } floor && n <= floor.GetValue<double>()) return $"{at}: not above the minimum";
                return null;
            default:
                return null;
        }
    }

    /// <summary>
    /// An integer is judged by value, so 5.0 passes and 5.5 does not. An unknown type name throws,
    /// so that a schema using one cannot pass unnoticed.
    /// </summary>
    private static bool IsType(JsonNode? value, string type) => type switch
    {
        "object" => value is JsonObject,
        "array" => value is JsonArray,
        "boolean" => value is JsonValue b && b.TryGetValue<bool>(out _),
        "string" => value is JsonValue s && s.TryGetValue<string>(out _),
        "number" => value is JsonValue n && n.TryGetValue<double>(out _),
        "integer" => value is JsonValue i && i.TryGetValue<double>(out var d) && d == Math.Floor(d),
        _ => throw new ArgumentException("a type the check does not know: " + type),
    };
}
