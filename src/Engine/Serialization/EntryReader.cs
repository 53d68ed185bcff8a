/*
 * Turns a parsed JSON tree into object and component entries before anything is built. Both entry
 * points end in ReadObject, which calls itself through ReadList for children, so the entries
 * mirror the nesting of the file. Each step hands down a path such as objects[2].children[0],
 * which messages quote along with the line. The first fault throws and ends the whole read, so no
 * partial result is returned.
 */
using Mibo.Engine.SceneManagement;

namespace Mibo.Engine.Serialization;

/// <summary>
/// Checks the shape of a scene or template file: the containers are of the right kind and every object has
/// a name. Anything else is left for the build to judge, value by value.
/// </summary>
internal static class EntryReader
{
    public static IReadOnlyList<ObjectEntry> ReadScene(JsonValue root, string source)
    {
        if (root.Kind != JsonKind.Object)
        {
            throw Fault(source, root, string.Empty, $"a scene file holds a JSON object {{ \"objects\": [...] }}, not {root.Describe()}");
        }

        var objects = root["objects"];
        if (objects is null)
        {
            throw Fault(source, root, string.Empty, "the file has no \"objects\" array");
        }

        return ReadList(objects, "objects", source, (node, path) => ReadObject(node, path, source));
    }

    public static ObjectEntry ReadTemplate(JsonValue root, string source) => ReadObject(root, string.Empty, source);

    private static ObjectEntry ReadObject(JsonValue node, string path, string source)
    {
        if (node.Kind != JsonKind.Object)
        {
            throw Fault(source, node, path, $"an object entry is a JSON object {{ \"name\": ... }}, not {node.Describe()}");
        }

        var name = node["name"];
        // A name may be missing only when a "template" member exists; the value of that member is
        // not looked at here.
        if (name is null && node["template"] is null)
        {
            throw Fault(source, node, path, "the object has no \"name\"");
        }

        if (name is not null && !name.IsString)
        {
            throw Fault(source, name, path, $"\"name\" must be a string, not {name.Describe()}");
        }

        // A missing member gives an empty list, but a JSON null is a value of kind Null, so
        // ReadList refuses it.
        var components = node["components"] is { } c
            ? ReadList(c, Join(path, "components"), source, (n, p) => ReadComponent(n, p, source))
            : [];
        var children = node["children"] is { } ch
            ? ReadList(ch, Join(path, "children"), source, (n, p) => ReadObject(n, p, source))
            : [];
        return new ObjectEntry(path, name?.Text, node, components, children);
    }

    private static ComponentEntry ReadComponent(JsonValue node, string path, string source) =>
        node.Kind == JsonKind.Object
            ? new ComponentEntry(path, node)
            : throw Fault(source, node, path, $"a component entry is a JSON object {{ \"type\": ... }}, not {node.Describe()}");

    private static List<T> ReadList<T>(JsonValue node, string path, string source, Func<JsonValue, string, T> read)
    {
        if (node.Kind != JsonKind.Array)
        {
            throw Fault(source, node, path, $"this must be an array, not {node.Describe()}");
        }

        var list = new List<T>(node.Items.Count);
        for (var i = 0; i < node.Items.Count; i++)
        {
            list.Add(read(node.Items[i], $"{path}[{i}]"));
        }

        return list;
    }

    /// <summary>
    /// The root of a template has an empty path, so its children start at "children[0]" with no
    /// leading dot.
    /// </summary>
    private static string Join(string path, string member) => path.Length == 0 ? member : $"{path}.{member}";

    /// <summary>
    /// Returns the exception for the caller to throw, which lets ReadComponent use it inside an
    /// expression; with an empty path the message gives only the line.
    /// </summary>
    private static SceneFileException Fault(string source, JsonValue at, string path, string problem) =>
        new($"{source}: line {at.Line}{(path.Length == 0 ? string.Empty : ", " + path)}: {problem}");
}
