using Mibo.Engine.Core;
using Mibo.Engine.Diagnostics;
using Mibo.Engine.Serialization;
using Mibo.Engine.Tests.Support;

namespace Mibo.Engine.Tests.Serialization;

/// <summary>A runtime with its own resource folder, the test components registered and a journal of their hooks.</summary>
internal sealed class SceneRig : IDisposable
{
    private readonly TestEngine engine = new();

    public SceneRig()
    {
        ComponentTypes.RegisterAssembly(typeof(SceneRig).Assembly);
        Book = Runtime.AddSystem(new WitnessBook());
    }

    public Runtime Runtime => engine.Runtime;

    public LogCapture Log => engine.Log;

    public WitnessBook Book { get; }

    public List<string> Journal => Book.Lines;

    /// <summary>Every log line, for assertion messages.</summary>
    public string LogText => string.Join("\n", Log.Entries);

    public void Write(string resourcePath, string text) => engine.WriteResource(resourcePath, text);

    public void Load(string scene, string text)
    {
        Write($"Scenes/{scene}.json", text);
        Runtime.Scenes.LoadScene(scene);
    }

    /// <summary>The scene object at a path of names from a root, active or not.</summary>
    public GameObject Get(string path)
    {
        var parts = path.Split('/', 2);
        var root = Runtime.SceneRoots.Single(r => r.Name == parts[0]);
        return parts.Length == 1 ? root : root.Transform.Find(parts[1])?.GameObject ?? throw new InvalidOperationException($"no {path}");
    }

    public void Dispose() => engine.Dispose();
}

/// <summary>Where the test components write their creation hooks.</summary>
internal sealed class WitnessBook : EngineSystem
{
    public List<string> Lines { get; } = [];
}
