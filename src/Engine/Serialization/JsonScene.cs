using Mibo.Engine.SceneManagement;

namespace Mibo.Engine.Serialization;

/// <summary>A scene file read and checked for shape; building it does not change it, so it can be built again.</summary>
internal sealed class JsonScene(string name, string source, JsonValue root, IReadOnlyList<ObjectEntry> objects) : ParsedScene
{
    public override string Name => name;

    public string Source => source;

    public JsonValue Root => root;

    public IReadOnlyList<ObjectEntry> Objects => objects;
}
