using System.Text.Encodings.Web;
using System.Text.Json;

namespace Mibo.Engine.Storage;

/// <summary>
/// The JSON form of the preferences: {"version":1,"texts":{...},"integers":{...}}, keys in insertion order.
/// </summary>
internal static class PreferenceFile
{
    public const int Version = 1;

    private const string VersionName = "version";
    private const string TextsName = "texts";
    private const string IntegersName = "integers";

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // The same bytes on every system, so the file diffs cleanly.
        NewLine = "\n",
        // Keeps accented and Greek letters readable; the file is never embedded in HTML.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    // People edit this file by hand; a trailing comma or a comment should not cost a child the settings.
    private static readonly JsonDocumentOptions ReaderOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>What a readable file held, and a description of each entry that had to be left out.</summary>
    public sealed record Contents(OrderedDictionary<string, PreferenceValue> Entries, IReadOnlyList<string> Dropped);

    public static byte[] Serialize(IEnumerable<KeyValuePair<string, PreferenceValue>> entries)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteNumber(VersionName, Version);
            writer.WriteStartObject(TextsName);
            foreach (var (key, value) in entries.Where(e => e.Value.IsText))
                writer.WriteString(key, value.Text);
            writer.WriteEndObject();
            writer.WriteStartObject(IntegersName);
            foreach (var (key, value) in entries.Where(e => !e.Value.IsText))
                writer.WriteNumber(key, value.Integer);
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>Reads a file's bytes; throws <see cref="InvalidDataException"/> when the file as a whole is unusable.</summary>
    public static Contents Parse(ReadOnlyMemory<byte> bytes)
    {
        if (bytes.Span.StartsWith("\uFEFF"u8))
            bytes = bytes[3..];
        if (bytes.Span.Trim(" \t\r\n"u8).IsEmpty)
            throw new InvalidDataException("the file is empty");

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes, ReaderOptions);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException("it is not valid JSON (" + e.Message + ")", e);
        }

        using (document)
            return Read(document.RootElement);
    }

    private static Contents Read(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object)
            throw new InvalidDataException("the top level is not a JSON object");
        // A file from a newer game may mean things this one cannot keep; set it aside rather than guess.
        if (!root.TryGetProperty(VersionName, out var version) || version.ValueKind != JsonValueKind.Number
            || !version.TryGetInt32(out var number) || number != Version)
            throw new InvalidDataException($"it has no \"{VersionName}\": {Version}");

        var entries = new OrderedDictionary<string, PreferenceValue>(StringComparer.Ordinal);
        var dropped = new List<string>();
        foreach (var section in root.EnumerateObject())
        {
            switch (section.Name)
            {
                case VersionName:
                    break;
                case TextsName:
                    ReadSection(section.Value, TextsName, ReadText, entries, dropped);
                    break;
                case IntegersName:
                    ReadSection(section.Value, IntegersName, ReadInteger, entries, dropped);
                    break;
                default:
                    dropped.Add($"unknown section \"{section.Name}\"");
                    break;
            }
        }
        return new Contents(entries, dropped);
    }

    private static void ReadSection(
        JsonElement section,
        string sectionName,
        Func<JsonElement, PreferenceValue?> read,
        OrderedDictionary<string, PreferenceValue> entries,
        List<string> dropped)
    {
        if (section.ValueKind != JsonValueKind.Object)
            throw new InvalidDataException($"\"{sectionName}\" is not a JSON object");

        foreach (var property in section.EnumerateObject())
        {
            string key;
            PreferenceValue? value;
            try
            {
                key = property.Name;
                value = read(property.Value);
            }
            catch (InvalidOperationException)
            {
                // Text that is not valid UTF-8 or UTF-16 once unescaped.
                dropped.Add($"an entry in \"{sectionName}\" with unreadable text");
                continue;
            }

            if (value is null)
                dropped.Add($"\"{key}\" in \"{sectionName}\": {Shorten(property.Value.GetRawText())} is not {Expected(sectionName)}");
            else if (!entries.TryAdd(key, value.Value))
                dropped.Add($"\"{key}\" in \"{sectionName}\": the key appears earlier in the file");
        }
    }

    private static PreferenceValue? ReadText(JsonElement value) =>
        value.ValueKind == JsonValueKind.String ? PreferenceValue.FromText(value.GetString()!) : null;

    private static PreferenceValue? ReadInteger(JsonElement value) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number)
            ? PreferenceValue.FromInteger(number)
            : null;

    private static string Expected(string sectionName) =>
        sectionName == TextsName ? "a text" : "a whole number in the 32-bit range";

    private static string Shorten(string raw) => raw.Length <= 40 ? raw : raw[..40] + "...";
}
