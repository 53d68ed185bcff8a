using Mibo.Engine.Core;
using Mibo.Engine.SceneManagement;

namespace Mibo.Engine.Serialization;

/// <summary>
/// The engine's scene files: JSON of the form { "objects": [ OBJECT, ... ] }, where an OBJECT has a "name",
/// optionally an "id", "active", "layer", "position", "rotation", "scale", a "template" to start from,
/// "components" (each a "type", "enabled" and settings by field name) and "children". A file that is not
/// JSON, has no "objects" array or has an object without a name is refused whole; any other fault costs only
/// the component, setting or reference it is in, with a line in the log saying where.
/// </summary>
public sealed class JsonSceneFormat : ISceneFormat
{
    public ParsedScene Parse(string text, string sourceName)
    {
        var root = JsonTreeReader.Read(text, sourceName);
        return new JsonScene(SceneName(sourceName), sourceName, root, EntryReader.ReadScene(root, sourceName));
    }

    public void Build(ParsedScene scene, Runtime runtime)
    {
        if (scene is not JsonScene json)
        {
            throw new ArgumentException($"{scene.GetType().Name} was not read by {nameof(JsonSceneFormat)}", nameof(scene));
        }

        var report = new BuildReport(runtime.Log, $"Scene \"{json.Name}\"");
        foreach (var (member, value) in json.Root.Members)
        {
            if (member != "objects")
            {
                report.Warning($"the file has an unknown member \"{member}\" (line {value.Line}); it is ignored");
            }
        }

        // The scene manager holds creation hooks already; holding here too keeps Build safe for any caller.
        runtime.Lifecycle.Hold();
        try
        {
            var builder = new ObjectBuilder(runtime, report, prototype: false);
            var roots = json.Objects.Select(o => builder.Create(o, null)).ToList();
            builder.ApplySettings(ReferenceScope.ForScene(builder.Ids, roots));
        }
        finally
        {
            runtime.Lifecycle.Release();
        }
    }

    /// <summary>"Scenes/Levels/Dig" names the scene "Dig".</summary>
    private static string SceneName(string sourceName)
    {
        var name = sourceName.Replace('\\', '/');
        name = name[(name.LastIndexOf('/') + 1)..];
        return name.EndsWith(".json", StringComparison.OrdinalIgnoreCase) ? name[..^5] : name;
    }
}
