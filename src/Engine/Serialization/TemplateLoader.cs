using Mibo.Engine.Core;
using Mibo.Engine.SceneManagement;

namespace Mibo.Engine.Serialization;

/// <summary>
/// Loads template files (one OBJECT, as in a scene file) as <see cref="GameObject"/> resources: each is built
/// once into a master copy that lives outside every scene and never wakes; code and scenes use copies of it.
/// Inside a template, references reach its own objects only. A broken file logs an error and loads as none.
/// </summary>
internal sealed class TemplateLoader
{
    private readonly Runtime runtime;

    /// <summary>The templates being built, innermost last, to catch a template that contains itself.</summary>
    private readonly List<string> building = [];

    private TemplateLoader(Runtime runtime) => this.runtime = runtime;

    public static void Register(Runtime runtime) =>
        runtime.Resources.Register<GameObject>([".json"], new TemplateLoader(runtime).Load);

    private GameObject? Load(string name, string file)
    {
        var key = Path.ChangeExtension(Path.GetRelativePath(runtime.Resources.Root, file), null).Replace('\\', '/');
        if (building.Contains(key))
        {
            // As a child entry or as a field's {"template"}: either way the template is not built yet.
            runtime.Log.Error($"Template \"{key}\" is used inside itself ({string.Join(" > ", building)} > {key}); the inner use is left out");
            return null;
        }

        var source = key + Path.GetExtension(file);
        ObjectEntry spec;
        try
        {
            spec = EntryReader.ReadTemplate(JsonTreeReader.Read(File.ReadAllText(file), source), source);
        }
        catch (Exception ex) when (ex is SceneFileException or IOException or UnauthorizedAccessException)
        {
            runtime.Log.Error($"Template \"{key}\" couldn't be loaded: {ex.Message}");
            return null;
        }

        building.Add(key);
        runtime.Lifecycle.Hold();
        try
        {
            var builder = new ObjectBuilder(runtime, new BuildReport(runtime.Log, $"Template \"{key}\""), prototype: true);
            var root = builder.Create(spec, null);
            builder.ApplySettings(ReferenceScope.ForTemplate(builder.Ids, root));
            return root;
        }
        finally
        {
            // Nothing built here wakes: a master copy is never active.
            runtime.Lifecycle.Release();
            building.RemoveAt(building.Count - 1);
        }
    }
}
