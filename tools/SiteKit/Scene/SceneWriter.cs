/*
 * Turns a JSON tree into text through one recursive method that picks a writer by node kind.
 * Objects and mixed arrays call back into it one level deeper, while plain values end the
 * recursion. A single string builder is passed down the calls and collects the text, so output
 * order is simply the order of the walk. Line ends are written as a bare \n on every platform,
 * which keeps the result identical between machines.
 */
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;

namespace Mibo.Tools.SiteKit.Scene;

/// <summary>
/// Writes a JSON tree the same way on every run: members in the order they were added, two-space indents,
/// arrays of plain values on one line, numbers rounded to four decimals in invariant form.
/// </summary>
internal static class SceneWriter
{
    public static string Write(JsonNode root)
    {
        var text = new StringBuilder();
        Append(text, root, 0);
        return text.Append('\n').ToString();
    }

    public static string Number(double value)
    {
        // Four decimals are kept and trailing zeros dropped: 1.23456 becomes 1.2346, and 2.50
        // becomes 2.5.
        var rounded = Math.Round(value, 4, MidpointRounding.AwayFromZero);
        // A tiny negative such as -0.00001 rounds to negative zero, which equals 0 and is replaced
        // by plain 0, so the text never reads "-0".
        return (rounded == 0 ? 0 : rounded).ToString("0.####", CultureInfo.InvariantCulture);
    }

    private static void Append(StringBuilder text, JsonNode? node, int depth)
    {
        switch (node)
        {
            // System.Text.Json represents a JSON null as a C# null, so it has to be matched here
            // and not as a JsonValue.
            case null:
                text.Append("null");
                break;
            case JsonObject obj:
                AppendObject(text, obj, depth);
                break;
            case JsonArray array:
                AppendArray(text, array, depth);
                break;
            case JsonValue value:
                AppendValue(text, value);
                break;
        }
    }

    private static void AppendObject(StringBuilder text, JsonObject obj, int depth)
    {
        if (obj.Count == 0)
        {
            text.Append("{}");
            return;
        }

        text.Append("{\n");
        var i = 0;
        foreach (var (name, member) in obj)
        {
            Indent(text, depth + 1).Append(Quote(name)).Append(": ");
            Append(text, member, depth + 1);
            text.Append(++i < obj.Count ? ",\n" : "\n");
        }

        Indent(text, depth).Append('}');
    }

    private static void AppendArray(StringBuilder text, JsonArray array, int depth)
    {
        // An empty array also passes this test and comes out as []. A single object or nested
        // array among the items moves the whole array to one item per line.
        if (array.All(item => item is JsonValue or null))
        {
            text.Append('[');
            for (var i = 0; i < array.Count; i++)
            {
                text.Append(i == 0 ? string.Empty : ", ");
                Append(text, array[i], depth);
            }

            text.Append(']');
            return;
        }

        text.Append("[\n");
        for (var i = 0; i < array.Count; i++)
        {
            Indent(text, depth + 1);
            Append(text, array[i], depth + 1);
            text.Append(i + 1 < array.Count ? ",\n" : "\n");
        }

        Indent(text, depth).Append(']');
    }

    private static void AppendValue(StringBuilder text, JsonValue value)
    {
        // The int test comes before double so that whole numbers skip the rounding. A value
        // holding a C# double fails the int test and goes on to Number; a number type that matches
        // none of the tests ends in the exception.
        if (value.TryGetValue<string>(out var s))
        {
            text.Append(Quote(s));
        }
        else if (value.TryGetValue<bool>(out var b))
        {
            text.Append(b ? "true" : "false");
        }
        else if (value.TryGetValue<int>(out var n))
        {
            text.Append(n.ToString(CultureInfo.InvariantCulture));
        }
        else if (value.TryGetValue<double>(out var d))
        {
            text.Append(Number(d));
        }
        else if (value.TryGetValue<float>(out var f))
        {
            text.Append(Number(f));
        }
        else
        {
            throw new InvalidOperationException($"a scene value of kind {value.GetValueKind()} can't be written");
        }
    }

    /// <summary>
    /// Returns the builder so the caller can go on appending; depth 2 gives four spaces.
    /// </summary>
    private static StringBuilder Indent(StringBuilder text, int depth) => text.Append(' ', depth * 2);

    private static string Quote(string s)
    {
        var text = new StringBuilder("\"");
        foreach (var c in s)
        {
            text.Append(c switch
            {
                '"' => "\\\"",
                '\\' => "\\\\",
                '\n' => "\\n",
                '\t' => "\\t",
                _ when c < ' ' => $"\\u{(int)c:x4}",
                _ => c.ToString(),
            });
        }

        return text.Append('"').ToString();
    }
}
