namespace Mibo.Engine.Serialization;

internal enum JsonKind
{
    Null,
    True,
    False,
    Number,
    String,
    Array,
    Object,
}

/// <summary>
/// A JSON value read from a scene or template file, with the line it starts on, so that every message about
/// the file can say where. Object members stay in file order.
/// </summary>
internal sealed class JsonValue
{
    private JsonValue(JsonKind kind, int line, string text, IReadOnlyList<JsonValue> items, IReadOnlyList<KeyValuePair<string, JsonValue>> members)
    {
        Kind = kind;
        Line = line;
        Text = text;
        Items = items;
        Members = members;
    }

    public JsonKind Kind { get; }

    /// <summary>The line (from 1) the value starts on.</summary>
    public int Line { get; }

    /// <summary>A string's text, or a number as it is written.</summary>
    public string Text { get; }

    public IReadOnlyList<JsonValue> Items { get; }

    public IReadOnlyList<KeyValuePair<string, JsonValue>> Members { get; }

    public bool IsString => Kind == JsonKind.String;

    public JsonValue? this[string name]
    {
        get
        {
            foreach (var (key, value) in Members)
            {
                if (key == name)
                {
                    return value;
                }
            }

            return null;
        }
    }

    public static JsonValue Scalar(JsonKind kind, int line, string text = "") => new(kind, line, text, [], []);

    public static JsonValue Array(int line, IReadOnlyList<JsonValue> items) => new(JsonKind.Array, line, string.Empty, items, []);

    public static JsonValue Object(int line, IReadOnlyList<KeyValuePair<string, JsonValue>> members) =>
        new(JsonKind.Object, line, string.Empty, [], members);

    /// <summary>The value as a message shows it: short values as written, containers by kind.</summary>
    public string Describe() => Kind switch
    {
        JsonKind.Null => "null",
        JsonKind.True => "true",
        JsonKind.False => "false",
        JsonKind.Number => Text,
        JsonKind.String => Text.Length <= 40 ? $"\"{Text}\"" : $"\"{Text[..37]}...\"",
        JsonKind.Array => "an array",
        _ => "an object",
    };
}
