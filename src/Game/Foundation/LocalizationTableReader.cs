using Mibo.Engine.Core;

namespace Mibo.Game.Foundation;

/// <summary>
/// Reads a localisation table: pairs of lines, a key line <c>string: "key"</c> followed by its text line
/// <c>translation: "text"</c>, each trimmed, its last character (the closing quote) dropped, and the two
/// characters backslash and n turned into a line break. Any other line is ignored. Mistakes in the sequence
/// are logged and reading goes on.
/// </summary>
public static class LocalizationTableReader
{
    public const string KeyPrefix = "string: \"";
    public const string TextPrefix = "translation: \"";

    /// <summary>Adds the pairs of <paramref name="content"/> to <paramref name="table"/>.</summary>
    public static void Read(string? content, Dictionary<string, string> table)
    {
        ArgumentNullException.ThrowIfNull(table);
        if (content is null)
        {
            return;
        }

        var key = string.Empty;
        foreach (var raw in content.Split('\n'))
        {
            var line = raw.Trim();
            if (line.StartsWith(KeyPrefix, StringComparison.Ordinal))
            {
                if (key.Length > 0)
                {
                    Log.Error("couldn't find translation of : " + key);
                }

                key = LineBreaks(Inner(line, KeyPrefix));
            }
            else if (line.StartsWith(TextPrefix, StringComparison.Ordinal))
            {
                var text = Inner(line, TextPrefix);
                if (key.Length == 0)
                {
                    Log.Error("couldn't find key of : " + text);
                    continue;
                }

                // A file must not hold a key twice; when one does, the later text wins instead of the load failing.
                if (table.ContainsKey(key))
                {
                    Log.Warning("Localisation: the key \"" + key + "\" is in the table twice; the later text is used");
                }

                table[key] = LineBreaks(text);
                key = string.Empty;
            }
        }
    }

    // The rest after the prefix, without its last character, which is taken to be the closing quote.
    private static string Inner(string line, string prefix)
    {
        var rest = line[prefix.Length..];
        return rest.Length == 0 ? rest : rest[..^1];
    }

    private static string LineBreaks(string text) => text.Replace("\\n", "\n", StringComparison.Ordinal);
}
