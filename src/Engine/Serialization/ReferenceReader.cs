using Mibo.Engine.Core;

namespace Mibo.Engine.Serialization;

/// <summary>
/// Values of fields that hold an object, a transform or a component: {"ref": "id or path"}, with
/// "component": "TypeName" to pick one component; or, for an object field, {"template": "Prefabs/Hole"}
/// for the template's master copy. A reference that finds nothing leaves the field empty with a warning.
/// </summary>
internal sealed class ReferenceReader(Runtime runtime, ReferenceScope scope, BuildReport report)
{
    private const string Expected = "{\"ref\": \"id or path\"}";

    public static bool Handles(Type type) =>
        type == typeof(GameObject) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type);

    public object? Read(Type type, JsonValue value, string subPath, SettingSite site)
    {
        var expected = type == typeof(GameObject) ? Expected + " or {\"template\": \"path\"}" : Expected;
        if (value.Kind != JsonKind.Object)
        {
            throw ValueException.Expected(subPath, value, expected);
        }

        foreach (var (name, member) in value.Members)
        {
            if (name is not ("ref" or "component" or "template") || !member.IsString)
            {
                throw new ValueException(subPath, member.Line, $"expected {expected}, got the member \"{name}\": {member.Describe()}");
            }
        }

        if (value["template"] is { } template)
        {
            if (type != typeof(GameObject) || value.Members.Count > 1)
            {
                throw new ValueException(subPath, value.Line, "{\"template\": ...} stands alone, in a field of type GameObject");
            }

            return runtime.Resources.Load<GameObject>(template.Text) ?? Miss(site, subPath, value, $"the template \"{template.Text}\" couldn't be loaded");
        }

        var target = value["ref"] is { } r ? scope.Find(r.Text) : throw ValueException.Expected(subPath, value, expected);
        if (target is null)
        {
            return Miss(site, subPath, value, $"no object has the id or path \"{r.Text}\"");
        }

        var component = value["component"];
        if (!typeof(Component).IsAssignableFrom(type))
        {
            return component is not null
                ? throw new ValueException(subPath, component.Line, $"\"component\" picks a component, but the field is a {type.Name}")
                : type == typeof(Transform) ? target.Transform : target;
        }

        var wanted = type;
        if (component is not null)
        {
            if (!ComponentTypes.TryFind(component.Text, out var named, out var problem))
            {
                // A type name that fits no class, or two, is a mistake in the file, as it is for a component entry.
                report.Error($"{site.Describe(subPath, component.Line)}: {problem}; it is left empty");
                return null;
            }

            wanted = type.IsAssignableFrom(named)
                ? named
                : throw new ValueException(subPath, component.Line, $"a {named.Name} does not fit a field of type {type.Name}");
        }

        return target.GetComponent(wanted) ?? Miss(site, subPath, value, $"\"{target.Name}\" has no {wanted.Name}");
    }

    /// <summary>A field holding a resource the store knows how to load (a clip, a texture, a text).</summary>
    public bool IsResource(Type type) => !type.IsValueType && runtime.Resources.Knows(type);

    /// <summary>A resource by path: "Sounds/General/plopp" or {"resource": "Sounds/General/plopp"}.</summary>
    public object? ReadResource(Type type, JsonValue value, string subPath, SettingSite site)
    {
        var path = value.IsString
            ? value.Text
            : value.Kind == JsonKind.Object && value.Members.Count == 1 && value["resource"] is { IsString: true } p
                ? p.Text
                : throw ValueException.Expected(subPath, value, "a resource path, as text or {\"resource\": \"path\"}");
        return runtime.Resources.Load(type, path) ?? Miss(site, subPath, value, $"there is no {type.Name} \"{path}\" in the resources");
    }

    private object? Miss(SettingSite site, string subPath, JsonValue value, string problem)
    {
        report.Warning($"{site.Describe(subPath, value.Line)}: {problem}; it is left empty");
        return null;
    }
}
