using System.Collections;
using System.Text.Json.Nodes;

namespace Mibo.Tools.SiteKit.Scene;

/// <summary>
/// One component entry: its type and settings in the order given. A setting's value may be a number, text,
/// flag, <see cref="Vec"/>, <see cref="SceneObject"/> (written as a reference to its path),
/// <see cref="SceneObjectRef"/>, <see cref="SettingsRecord"/>, <see cref="JsonNode"/>, or a list of these;
/// references are resolved when the file is written, so an object may be referred to before it has its place.
/// </summary>
internal sealed class SceneComponent(string type)
{
    private readonly List<(string Name, object? Value)> settings = [];

    public string Type { get; } = type;

    public IReadOnlyList<(string Name, object? Value)> Settings => settings;

    public SceneComponent Set(string name, object? value)
    {
        if (settings.Any(s => s.Name == name))
        {
            throw new InvalidOperationException($"{Type} has the setting \"{name}\" twice");
        }

        settings.Add((name, value));
        return this;
    }

    /// <summary>Gives a setting made earlier another value (a builder's default the caller knows better).</summary>
    public SceneComponent Replace(string name, object? value)
    {
        var i = settings.FindIndex(s => s.Name == name);
        if (i < 0)
        {
            throw new InvalidOperationException($"{Type} has no setting \"{name}\" to replace");
        }

        settings[i] = (name, value);
        return this;
    }

    public object? Get(string name) => settings.FirstOrDefault(s => s.Name == name).Value;

    public JsonObject ToJson()
    {
        var json = new JsonObject { ["type"] = Type };
        foreach (var (name, value) in settings)
        {
            json[name] = Node(value);
        }

        return json;
    }

    internal static JsonNode? Node(object? value) => value switch
    {
        null => null,
        JsonNode node => node.DeepClone(),
        string s => s,
        bool b => b,
        int i => i,
        double d => d,
        float f => (double)f,
        Vec v => v.ToJson(),
        Vec2 v => v.ToJson(),
        SceneObject o => new JsonObject { ["ref"] = o.Path },
        SceneObjectRef r => new JsonObject { ["ref"] = r.Path },
        SettingsRecord record => Record(record),
        IEnumerable list => new JsonArray([.. list.Cast<object?>().Select(Node)]),
        _ => throw new InvalidOperationException($"a setting of type {value.GetType().Name} can't be written"),
    };

    private static JsonObject Record(SettingsRecord record)
    {
        var json = new JsonObject();
        foreach (var (name, value) in record.Members)
        {
            json[name] = Node(value);
        }

        return json;
    }
}

/// <summary>A reference by path to an object built elsewhere in the file.</summary>
internal sealed record SceneObjectRef(string Path);
