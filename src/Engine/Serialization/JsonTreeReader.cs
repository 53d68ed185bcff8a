using System.Text;
using System.Text.Json;
using Mibo.Engine.SceneManagement;

namespace Mibo.Engine.Serialization;

/// <summary>
/// Reads JSON text into <see cref="JsonValue"/>s that know their line. Comments and trailing commas are
/// allowed, since people edit these files by hand; a member name given twice in one object is refused,
/// because which of the two was meant cannot be known.
/// </summary>
internal static class JsonTreeReader
{
    private static readonly JsonReaderOptions Options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = 256,
    };

    /// <summary>Reads the whole text; throws <see cref="SceneFileException"/> with the line, byte and object path of a fault.</summary>
    public static JsonValue Read(string text, string source)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        var state = new State(source, LineStarts(bytes));
        var reader = new Utf8JsonReader(bytes, Options);
        try
        {
            Next(ref reader, state);
            var root = ReadValue(ref reader, state);
            // Anything but white space and comments after the value makes the reader throw.
            reader.Read();
            return root;
        }
        catch (JsonException ex)
        {
            var line = (ex.LineNumber ?? 0) + 1;
            var position = (ex.BytePositionInLine ?? 0) + 1;
            throw new SceneFileException($"{source}: malformed JSON at line {line}, byte {position}{state.Where()}: {Reason(ex.Message)}");
        }
    }

    private static JsonValue ReadValue(ref Utf8JsonReader reader, State state)
    {
        var line = state.LineOf(reader.TokenStartIndex);
        switch (reader.TokenType)
        {
            case JsonTokenType.StartObject:
                return ReadObject(ref reader, state, line);
            case JsonTokenType.StartArray:
                var items = new List<JsonValue>();
                for (Next(ref reader, state); reader.TokenType != JsonTokenType.EndArray; Next(ref reader, state))
                {
                    state.Path.Add($"[{items.Count}]");
                    items.Add(ReadValue(ref reader, state));
                    state.Path.RemoveAt(state.Path.Count - 1);
                }

                return JsonValue.Array(line, items);
            case JsonTokenType.String:
                return JsonValue.Scalar(JsonKind.String, line, reader.GetString()!);
            case JsonTokenType.Number:
                return JsonValue.Scalar(JsonKind.Number, line, Encoding.UTF8.GetString(reader.ValueSpan));
            case JsonTokenType.True:
                return JsonValue.Scalar(JsonKind.True, line);
            case JsonTokenType.False:
                return JsonValue.Scalar(JsonKind.False, line);
            default:
                return JsonValue.Scalar(JsonKind.Null, line);
        }
    }

    private static JsonValue ReadObject(ref Utf8JsonReader reader, State state, int line)
    {
        var members = new List<KeyValuePair<string, JsonValue>>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (Next(ref reader, state); reader.TokenType != JsonTokenType.EndObject; Next(ref reader, state))
        {
            var name = reader.GetString()!;
            if (!seen.Add(name))
            {
                throw new SceneFileException(
                    $"{state.Source}: line {state.LineOf(reader.TokenStartIndex)}{state.Where()}: the member \"{name}\" is given twice");
            }

            state.Path.Add("." + name);
            Next(ref reader, state);
            members.Add(new(name, ReadValue(ref reader, state)));
            state.Path.RemoveAt(state.Path.Count - 1);
        }

        return JsonValue.Object(line, members);
    }

    private static void Next(ref Utf8JsonReader reader, State state)
    {
        if (!reader.Read())
        {
            throw new SceneFileException($"{state.Source}: malformed JSON: the file ends too early{state.Where()}");
        }
    }

    /// <summary>The reader's message without its own position suffix, which the caller words better.</summary>
    private static string Reason(string message)
    {
        var cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return (cut >= 0 ? message[..cut] : message).Trim();
    }

    private static List<long> LineStarts(byte[] bytes)
    {
        var starts = new List<long> { 0 };
        for (var i = 0; i < bytes.Length; i++)
        {
            if (bytes[i] == (byte)'\n')
            {
                starts.Add(i + 1);
            }
        }

        return starts;
    }

    private sealed class State(string source, List<long> lineStarts)
    {
        public string Source { get; } = source;

        /// <summary>The member names and indices down to the value being read, for messages.</summary>
        public List<string> Path { get; } = [];

        public int LineOf(long offset)
        {
            var i = lineStarts.BinarySearch(offset);
            return (i >= 0 ? i : ~i - 1) + 1;
        }

        public string Where() => Path.Count == 0 ? string.Empty : $" (in {string.Concat(Path).TrimStart('.')})";
    }
}
