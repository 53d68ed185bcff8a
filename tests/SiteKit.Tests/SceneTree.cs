/*
 * Reads scene JSON by walking its nested "children" arrays depth first and lazily, so the
 * JsonDocument must stay open while a result is enumerated. Missing "children" or "components"
 * count as empty, but a missing "objects", "name" or component "type" throws.
 */
using System.Text.Json;

namespace Mibo.SiteKit.Tests;

/// <summary>Walks a scene file's objects for the tests.</summary>
internal static class SceneTree
{
    public static IEnumerable<(string Path, JsonElement Element)> Objects(JsonElement root)
    {
        foreach (var top in root.GetProperty("objects").EnumerateArray())
        {
            foreach (var found in Walk(top, Name(top)))
            {
                yield return found;
            }
        }
    }

    public static string Name(JsonElement o) => o.GetProperty("name").GetString()!;

    public static IEnumerable<JsonElement> Children(JsonElement o) =>
        o.TryGetProperty("children", out var c) ? c.EnumerateArray() : [];

    public static IEnumerable<JsonElement> Components(JsonElement o) =>
        o.TryGetProperty("components", out var c) ? c.EnumerateArray() : [];

    public static bool HasComponent(JsonElement o, string type) => Components(o).Any(c => c.GetProperty("type").GetString() == type);

    /// <summary>
    /// The first component of that type decides; null means either no such component or no such
    /// setting. A value that is neither string nor null makes GetString throw.
    /// </summary>
    public static string? Setting(JsonElement o, string type, string setting) =>
        Components(o).Where(c => c.GetProperty("type").GetString() == type)
            .Select(c => c.TryGetProperty(setting, out var v) ? v.GetString() : null).FirstOrDefault();

    /// <summary>
    /// Yields the parent before its children, with paths such as "Site/Crane/Hook" built from the
    /// names on the way down.
    /// </summary>
    private static IEnumerable<(string Path, JsonElement Element)> Walk(JsonElement o, string path)
    {
        yield return (path, o);
        foreach (var child in Children(o))
        {
            foreach (var found in Walk(child, path + "/" + Name(child)))
            {
                yield return found;
            }
        }
    }
}
