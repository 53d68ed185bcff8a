namespace Mibo.Engine.Serialization;

/// <summary>
/// One object entry of a scene or template file, checked for shape. Optional members stay as JSON and are
/// read while building, where a bad value only costs that value.
/// </summary>
/// <param name="Path">Where the entry is in the file, "objects[2].children[0]"; empty for a template's root.</param>
/// <param name="Name">The "name"; none only for an entry that names a template.</param>
internal sealed record ObjectEntry(
    string Path, string? Name, JsonValue Node, IReadOnlyList<ComponentEntry> Components, IReadOnlyList<ObjectEntry> Children)
{
    /// <summary>The members an object entry may have; any other is reported and ignored.</summary>
    public static readonly string[] KnownMembers =
        ["name", "id", "active", "layer", "position", "rotation", "scale", "template", "components", "children"];

    public int Line => Node.Line;

    /// <summary>The "name", or for an entry without one the last part of its template's path ("Prefabs/Hole" gives "Hole").</summary>
    public string DisplayName => Name ?? (Node["template"]?.Text is { } t ? t[(t.LastIndexOf('/') + 1)..] : string.Empty);

    /// <summary>The entry as messages name it: its path and name.</summary>
    public string Where => $"{(Path.Length == 0 ? "the root" : Path)} \"{DisplayName}\"";
}

/// <summary>One component entry: its "type", "enabled" and settings, in file order.</summary>
internal sealed record ComponentEntry(string Path, JsonValue Node)
{
    public int Line => Node.Line;
}
