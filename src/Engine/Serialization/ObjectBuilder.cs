using Mibo.Engine.Core;

namespace Mibo.Engine.Serialization;

/// <summary>
/// Builds the objects of one file in two passes: <see cref="Create"/> makes every object and component of
/// an entry tree (ids registered, transforms placed), then <see cref="ApplySettings"/> fills the components'
/// settings, when every object a reference may point to, earlier or later in the file, exists. The caller
/// holds creation hooks back around both passes.
/// </summary>
internal sealed class ObjectBuilder(Runtime runtime, BuildReport report, bool prototype)
{
    private readonly List<(ComponentEntry Spec, Component Component, ObjectEntry Owner)> built = [];
    private readonly Dictionary<string, GameObject> ids = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, GameObject> Ids => ids;

    /// <summary>Makes the entry's object (a copy of its template, if it names one), its components and its children.</summary>
    public GameObject Create(ObjectEntry spec, Transform? parent)
    {
        var go = Instance(spec, parent);
        ObjectMembers.Apply(spec, go, ids, report);
        foreach (var component in spec.Components)
        {
            AddComponent(component, spec, go);
        }

        foreach (var child in spec.Children)
        {
            Create(child, go.Transform);
        }

        return go;
    }

    public void ApplySettings(ReferenceScope scope)
    {
        var values = new ValueReader(new ReferenceReader(runtime, scope, report), report);
        foreach (var (spec, component, owner) in built)
        {
            var type = component.GetType();
            var table = FieldTable.For(type);
            foreach (var (name, value) in spec.Node.Members)
            {
                if (name is "type" or "enabled")
                {
                    continue;
                }

                if (table.Find(name) is not { } field)
                {
                    report.Warning($"{type.Name} on {owner.Where} has no setting \"{name}\" (line {value.Line}); it is skipped");
                    continue;
                }

                var site = new SettingSite($"{type.Name}.{name}", owner.Where);
                try
                {
                    field.Set(component, values.Read(field.FieldType, value, string.Empty, site));
                }
                catch (ValueException ex)
                {
                    report.Warning($"{site.Describe(ex.SubPath, ex.Line)}: {ex.Message}; the setting is skipped");
                }
                catch (Exception ex)
                {
                    // A constructor of a plain class, say, may throw; that costs this setting, not the scene.
                    report.Warning($"{site.Describe(string.Empty, value.Line)}: {(ex.InnerException ?? ex).Message}; the setting is skipped");
                }
            }
        }
    }

    private GameObject Instance(ObjectEntry spec, Transform? parent)
    {
        var master = Template(spec, parent);
        if (master is not null)
        {
            var copy = runtime.Cloner.Clone(master, parent, null, null);
            // A placed copy is named like its template, not like a copy made while playing.
            copy.Name = spec.Name ?? master.Name;
            return copy;
        }

        var go = new GameObject(runtime, spec.DisplayName, prototype);
        if (parent is not null)
        {
            go.Transform.SetParent(parent, keepWorldPose: false);
        }

        return go;
    }

    private GameObject? Template(ObjectEntry spec, Transform? parent)
    {
        if (spec.Node["template"] is not { } path)
        {
            return null;
        }

        string problem;
        if (!path.IsString)
        {
            problem = $"\"template\" must be a resource path, not {path.Describe()}";
        }
        else if (prototype && parent is null)
        {
            // The master's root must be a master itself, and a copy of another template never is.
            problem = $"a template's root can't start from another template (\"{path.Text}\")";
        }
        else if (runtime.Resources.Load<GameObject>(path.Text) is { IsDestroyed: false } master)
        {
            return master;
        }
        else
        {
            problem = $"the template \"{path.Text}\" couldn't be loaded";
        }

        report.Error($"{problem}, for {spec.Where} (line {path.Line}); it is built as a plain object");
        return null;
    }

    private void AddComponent(ComponentEntry spec, ObjectEntry owner, GameObject go)
    {
        Type? type = null;
        var problem = $"the component at {spec.Path} has no \"type\"";
        if (spec.Node["type"] is not { IsString: true } typeName || !ComponentTypes.TryFind(typeName.Text, out type, out problem))
        {
            report.Error($"{problem} on {owner.Where} (line {spec.Line}); the component is skipped");
            return;
        }

        Component component;
        try
        {
            component = go.AddComponent(type);
        }
        catch (Exception ex)
        {
            report.Error($"couldn't create {type.Name} on {owner.Where} (line {spec.Line}): {(ex.InnerException ?? ex).Message}; the component is skipped");
            return;
        }

        if (spec.Node["enabled"] is { } enabled)
        {
            if (enabled.Kind is JsonKind.True or JsonKind.False)
            {
                component.Enabled = enabled.Kind == JsonKind.True;
            }
            else
            {
                report.Warning($"{type.Name}.enabled on {owner.Where} (line {enabled.Line}): expected true or false, got {enabled.Describe()}; it is skipped");
            }
        }

        built.Add((spec, component, owner));
    }
}
