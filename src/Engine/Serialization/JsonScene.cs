/*
 * Holds the checked entries of one scene beside the JSON tree they came from, and collects the
 * text values of a named component field without building any object.
 */
using Mibo.Engine.SceneManagement;

namespace Mibo.Engine.Serialization;

/// <summary>A scene file read and checked for shape; building it does not change it, so it can be built again.</summary>
internal sealed class JsonScene(string name, string source, JsonValue root, IReadOnlyList<ObjectEntry> objects) : ParsedScene
{
    public override string Name => name;

    public string Source => source;

    public JsonValue Root => root;

    public IReadOnlyList<ObjectEntry> Objects => objects;

    public override IEnumerable<string> TextSettings(string field)
    {
        var found = new List<string>();
        // Pushed in reverse so that entries pop in file order, parents before children: A with
        // child B, then C, gives A, B, C. Repeated texts are kept.
        var stack = new Stack<ObjectEntry>(objects.Reverse());
        while (stack.TryPop(out var entry))
        {
            foreach (var component in entry.Components)
            {
                if (component.Node.Kind == JsonKind.Object && component.Node[field] is { IsString: true } value)
                {
                    found.Add(value.Text);
                }
            }

            for (var i = entry.Children.Count - 1; i >= 0; i--)
            {
                stack.Push(entry.Children[i]);
            }
        }

        return found;
    }
}
