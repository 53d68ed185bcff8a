/*
 * Walks the members of an object entry and applies those that belong to the object itself, reading
 * values through Numbers and MathValues. ObjectBuilder calls it once the object exists and before
 * its components and children are made, so the shared id table is complete before any reference is
 * resolved. Members absent from the entry are left untouched, so a template copy keeps its own
 * values for them.
 */
using Mibo.Engine.Core;

namespace Mibo.Engine.Serialization;

/// <summary>An entry's own members: id, active, layer and the local transform. A bad one is skipped with a warning.</summary>
internal static class ObjectMembers
{
    public static void Apply(ObjectEntry spec, GameObject go, Dictionary<string, GameObject> ids, BuildReport report)
    {
        foreach (var (name, value) in spec.Node.Members)
        {
            // The try sits inside the loop so that a bad member costs only itself and the later
            // ones still apply.
            try
            {
                Apply(name, value, spec, go, ids, report);
            }
            catch (ValueException ex)
            {
                report.Warning($"\"{name}\"{ex.SubPath} of {spec.Where} (line {ex.Line}): {ex.Message}; it is skipped");
            }
        }
    }

    private static void Apply(string name, JsonValue value, ObjectEntry spec, GameObject go, Dictionary<string, GameObject> ids, BuildReport report)
    {
        switch (name)
        {
            case "id":
                var id = value.IsString ? value.Text : throw ValueException.Expected(string.Empty, value, "a string");
                // A duplicate id doesn't stop the object from being built; it just can't be
                // reached by that id.
                if (!ids.TryAdd(id, go))
                {
                    report.Warning($"the id \"{id}\" of {spec.Where} (line {value.Line}) is taken already; references to it find the first");
                }

                break;
            case "active":
                go.SetActive(value.Kind switch
                {
                    JsonKind.True => true,
                    JsonKind.False => false,
                    _ => throw ValueException.Expected(string.Empty, value, "true or false"),
                });
                break;
            case "layer":
                go.Layer = (int)Numbers.Whole(value, 0, 31, string.Empty);
                break;
            case "position":
                // With [3, 4] the z becomes 0, even on a template copy whose z was something else.
                go.Transform.LocalPosition = MathValues.Vector3(value, string.Empty, 0f);
                break;
            case "rotation":
                go.Transform.LocalRotation = MathValues.Rotation(value, string.Empty);
                break;
            case "scale":
                go.Transform.LocalScale = MathValues.Scale(value, string.Empty);
                break;
            default:
                // Known names also land here: "name", "template", "components" and "children" are
                // handled while the object is built, so they pass silently.
                if (!ObjectEntry.KnownMembers.Contains(name))
                {
                    report.Warning($"{spec.Where} has an unknown member \"{name}\" (line {value.Line}); it is ignored");
                }

                break;
        }
    }
}
