using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Mibo.Engine.Serialization;

/// <summary>
/// The JSON DOM and the JSON-to-record mapping that game code reads documents with. Parsing never throws:
/// a text that is not JSON gives none and a reason. The mapping fills a new record of plain public fields:
/// every member whose name equals a field's (case-sensitive) overwrites that field, other members are
/// ignored, missing ones leave the field as it was. A member of the wrong JSON type fails the whole mapping
/// instead of being guessed at: a text field takes a JSON string only, a flag true or false only, a number
/// a JSON number that fits, a record field a JSON object, and null fits nothing.
/// </summary>
public static class JsonRecords
{
    private static readonly JsonSerializerOptions CompactOptions = new()
    {
        // Kept as written: "<", "&" and letters beyond ASCII are not turned into escapes.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        WriteIndented = false,
    };

    private static readonly JsonDocumentOptions DocumentOptions = new() { MaxDepth = 64 };

    private static readonly ConcurrentDictionary<Type, IReadOnlyDictionary<string, FieldInfo>> Fields = new();

    /// <summary>The text parsed into a DOM node (JSON null gives none with no reason), or none and why not.</summary>
    public static JsonNode? Parse(string? text, out string problem)
    {
        problem = string.Empty;
        if (string.IsNullOrWhiteSpace(text))
        {
            problem = "the text is empty";
            return null;
        }

        try
        {
            return JsonNode.Parse(text, documentOptions: DocumentOptions);
        }
        catch (JsonException e)
        {
            problem = "the text is not JSON (" + e.Message + ")";
            return null;
        }
    }

    /// <summary>The node as compact JSON text, strings as written.</summary>
    public static string Compact(JsonNode? node) => node?.ToJsonString(CompactOptions) ?? "null";

    /// <summary>
    /// A new <typeparamref name="T"/> with its defaults, overwritten from <paramref name="source"/>; none and
    /// the reason when a member's type does not fit its field.
    /// </summary>
    public static T? Map<T>(JsonObject source, out string problem)
        where T : class, new()
    {
        ArgumentNullException.ThrowIfNull(source);
        var record = new T();
        return Fill(record, source, string.Empty, out problem) ? record : null;
    }

    private static bool Fill(object record, JsonObject source, string prefix, out string problem)
    {
        var fields = Fields.GetOrAdd(record.GetType(), Collect);
        foreach (var (name, value) in source)
        {
            if (!fields.TryGetValue(name, out var field))
            {
                continue;
            }

            if (!TryConvert(value, field.FieldType, prefix + name, out var converted, out problem))
            {
                return false;
            }

            field.SetValue(record, converted);
        }

        problem = string.Empty;
        return true;
    }

    private static bool TryConvert(JsonNode? value, Type type, string path, out object? converted, out string problem)
    {
        converted = null;
        problem = string.Empty;
        var kind = value?.GetValueKind() ?? JsonValueKind.Null;
        if (type == typeof(string))
        {
            if (kind == JsonValueKind.String)
            {
                converted = value!.GetValue<string>();
                return true;
            }
        }
        else if (type == typeof(bool))
        {
            if (kind is JsonValueKind.True or JsonValueKind.False)
            {
                converted = kind == JsonValueKind.True;
                return true;
            }
        }
        else if (IsNumber(type))
        {
            if (kind == JsonValueKind.Number && TryNumber(value!.AsValue(), type, out converted))
            {
                return true;
            }
        }
        else if (kind == JsonValueKind.Object && type.IsClass && type.GetConstructor(Type.EmptyTypes) is not null)
        {
            var nested = Activator.CreateInstance(type)!;
            if (!Fill(nested, value!.AsObject(), path + ".", out problem))
            {
                return false;
            }

            converted = nested;
            return true;
        }

        problem = $"the member \"{path}\" is {Describe(kind)} where {Expected(type)} belongs";
        return false;
    }

    private static bool IsNumber(Type type) =>
        type == typeof(int) || type == typeof(long) || type == typeof(float) || type == typeof(double);

    private static bool TryNumber(System.Text.Json.Nodes.JsonValue value, Type type, out object? converted)
    {
        converted = null;
        if (type == typeof(int) && value.TryGetValue<int>(out var i))
        {
            converted = i;
        }
        else if (type == typeof(long) && value.TryGetValue<long>(out var l))
        {
            converted = l;
        }
        else if (type == typeof(double) && value.TryGetValue<double>(out var d) && double.IsFinite(d))
        {
            converted = d;
        }
        else if (type == typeof(float) && value.TryGetValue<double>(out var f) && float.IsFinite((float)f))
        {
            converted = (float)f;
        }

        return converted is not null;
    }

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Null => "null",
        JsonValueKind.True or JsonValueKind.False => "a flag",
        JsonValueKind.Number => "a number",
        JsonValueKind.String => "a text",
        JsonValueKind.Array => "a list",
        JsonValueKind.Object => "an object",
        _ => kind.ToString().ToLower(CultureInfo.InvariantCulture),
    };

    private static string Expected(Type type) =>
        type == typeof(string) ? "a text" :
        type == typeof(bool) ? "true or false" :
        type == typeof(int) || type == typeof(long) ? "a whole number" :
        IsNumber(type) ? "a number" : "an object";

    private static Dictionary<string, FieldInfo> Collect(Type type)
    {
        var fields = new Dictionary<string, FieldInfo>(StringComparer.Ordinal);
        foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public))
        {
            if (!f.IsInitOnly && !f.IsLiteral)
            {
                fields.TryAdd(f.Name, f);
            }
        }

        return fields;
    }
}
