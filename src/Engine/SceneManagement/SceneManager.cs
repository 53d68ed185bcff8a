using Mibo.Engine.Core;

namespace Mibo.Engine.SceneManagement;

/// <summary>
/// Loads scenes by name from "Scenes/" + name in the resources. A load replaces the scene: every object
/// that is not marked to survive scene loads is destroyed, the new scene's objects are built, all their
/// creation hooks run, then <see cref="SceneLoaded"/> is raised. A load asked for during a frame happens at
/// the end of that frame. A missing or broken scene file logs an error and changes nothing. Every load hands
/// back its <see cref="SceneLoadOperation"/>, so a caller can tell when the scene is in and whether it failed.
/// </summary>
public sealed class SceneManager
{
    private readonly Runtime runtime;
    private readonly List<SceneLoadOperation> operations = [];
    private SceneLoadOperation? pendingLoad;

    internal SceneManager(Runtime runtime) => this.runtime = runtime;

    /// <summary>The scene file format; the engine's JSON format unless a host sets another.</summary>
    public ISceneFormat? Format { get; set; }

    /// <summary>The name of the loaded scene; empty before the first load.</summary>
    public string ActiveSceneName { get; private set; } = string.Empty;

    /// <summary>Raised after each scene load, with the scene's name, once all creation hooks have run.</summary>
    public event Action<string>? SceneLoaded;

    public bool SceneExists(string name) => runtime.Resources.ReadText(ScenePath(name)) is not null;

    /// <summary>
    /// Replaces the scene now, or at the end of the frame when asked for during one (a later request in the same
    /// frame wins; the one it replaces ends with an error). The operation is done once the scene is in, or at once
    /// with <see cref="SceneLoadOperation.Error"/> set when it cannot be loaded.
    /// </summary>
    public SceneLoadOperation LoadScene(string name)
    {
        var op = new SceneLoadOperation(name) { RequestedFrame = runtime.Time.FrameCount };
        if (runtime.InFrame)
        {
            if (pendingLoad is { } replaced)
            {
                Finish(replaced, $"Scene \"{replaced.SceneName}\" was not loaded: \"{name}\" was asked for after it in the same frame");
            }

            pendingLoad = op;
            return op;
        }

        LoadNow(op);
        return op;
    }

    /// <summary>Forgets a background load that has not swapped its scene in; it never will.</summary>
    public void Abandon(SceneLoadOperation op)
    {
        if (!op.IsDone && operations.Remove(op))
        {
            op.Parsed = null;
            Finish(op, $"Scene \"{op.SceneName}\" was abandoned before it was swapped in");
        }
    }

    public SceneLoadOperation LoadSceneAsync(string name)
    {
        var op = new SceneLoadOperation(name) { RequestedFrame = runtime.Time.FrameCount };
        operations.Add(op);
        return op;
    }

    /// <summary>Runs at the end of every frame: a direct load asked for in the frame, then background loads.</summary>
    internal void ProcessFrameEnd()
    {
        if (pendingLoad is { } direct)
        {
            pendingLoad = null;
            LoadNow(direct);
        }

        foreach (var op in operations.ToArray())
        {
            Advance(op);
        }

        operations.RemoveAll(o => o.IsDone);
    }

    private void Advance(SceneLoadOperation op)
    {
        if (op.Parsed is null)
        {
            if (Parse(op.SceneName, out var error) is not { } parsed)
            {
                runtime.Log.Error(error);
                op.Error = error;
                op.Progress = 1f;
                op.IsDone = true;
                return;
            }

            op.Parsed = parsed;
            op.Progress = 0.9f;
            return;
        }

        if (!op.AllowSceneActivation)
        {
            return;
        }

        Activate(op.Parsed);
        op.Progress = 1f;
        op.IsDone = true;
    }

    private void LoadNow(SceneLoadOperation op)
    {
        if (Parse(op.SceneName, out var error) is { } parsed)
        {
            Activate(parsed);
            op.Progress = 1f;
            op.IsDone = true;
            return;
        }

        runtime.Log.Error(error);
        Finish(op, error);
    }

    private static void Finish(SceneLoadOperation op, string error)
    {
        op.Error = error;
        op.Progress = 1f;
        op.IsDone = true;
    }

    private ParsedScene? Parse(string name, out string error)
    {
        error = string.Empty;
        if (Format is null)
        {
            error = $"Scene \"{name}\" couldn't be loaded: no scene format is set up";
            return null;
        }

        var path = ScenePath(name);
        // Read afresh each time: a scene's text is parsed once per load, and the largest is most of a megabyte.
        var text = runtime.Resources.ReadText(path);
        if (text is null)
        {
            error = $"Scene \"{name}\" couldn't be loaded: there is no file \"{path}\" in the resources (\"{runtime.Resources.Root}\")";
            return null;
        }

        ParsedScene parsed;
        try
        {
            parsed = Format.Parse(text, path);
        }
        catch (SceneFileException ex)
        {
            error = $"Scene \"{name}\" couldn't be loaded: {ex.Message}";
            return null;
        }

        runtime.RunSystems(s => s.OnSceneParsed(parsed));
        return parsed;
    }

    private void Activate(ParsedScene parsed)
    {
        runtime.RunSystems(static s => s.OnSceneUnloading());
        foreach (var root in runtime.World.TakeSceneRoots())
        {
            runtime.Destroyer.DestroyNow(root);
        }

        ActiveSceneName = parsed.Name;
        runtime.Lifecycle.Hold();
        try
        {
            Format!.Build(parsed, runtime);
        }
        catch (Exception ex)
        {
            runtime.Log.Error($"Scene \"{parsed.Name}\" was built only in part: {ex.Message}");
        }
        finally
        {
            runtime.Lifecycle.Release();
        }

        try
        {
            SceneLoaded?.Invoke(parsed.Name);
        }
        catch (Exception ex)
        {
            runtime.Log.Error($"Exception in a scene-loaded handler: {ex}");
        }
    }

    private static string ScenePath(string name) => "Scenes/" + name;
}
