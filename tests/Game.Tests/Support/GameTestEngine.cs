using Mibo.Engine.Core;
using Mibo.Engine.Diagnostics;
using Mibo.Engine.Serialization;
using Mibo.Game.Foundation;

namespace Mibo.Game.Tests.Support;

/// <summary>
/// A runtime on a manual clock with its own resource and data folders, a captured log and a fake device.
/// <see cref="Restart"/> starts a second run on the same folders, as the next launch of the game would.
/// </summary>
internal sealed class GameTestEngine : IDisposable
{
    public const double FrameTime = 1.0 / 60.0;

    private readonly bool ownsFolder;

    public GameTestEngine()
        : this(Directory.CreateTempSubdirectory("mibo-game-test-").FullName, ownsFolder: true)
    {
    }

    private GameTestEngine(string folder, bool ownsFolder)
    {
        this.ownsFolder = ownsFolder;
        Folder = folder;
        ComponentTypes.RegisterAssembly(GameAssembly.Assembly);
        ComponentTypes.RegisterAssembly(typeof(GameTestEngine).Assembly);
        Directory.CreateDirectory(ResourceRoot);
        Runtime = new Runtime(new RuntimeOptions
        {
            Clock = Clock,
            ResourceRoot = ResourceRoot,
            DataFolder = DataFolder,
            RandomSeed = 1,
        });
        Runtime.Log.AddSink(Log.Add);
        DeviceServices.Current = Device;
    }

    public string Folder { get; }

    public string ResourceRoot => Path.Combine(Folder, "resources");

    public string DataFolder => Path.Combine(Folder, "data");

    public ManualClock Clock { get; } = new();

    public Runtime Runtime { get; }

    public LogCapture Log { get; } = new();

    public FakeDevice Device { get; } = new();

    public void Step(int frames = 1, double frameTime = FrameTime)
    {
        Runtime.MakeCurrent();
        for (var i = 0; i < frames; i++)
        {
            Clock.Advance(frameTime);
            Runtime.Tick();
        }
    }

    public void WriteResource(string relativePath, string content)
    {
        var path = Path.Combine(ResourceRoot, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, content);
    }

    /// <summary>Writes a scene file and loads it now.</summary>
    public void LoadScene(string name, string json = """{ "objects": [] }""")
    {
        WriteResource($"Scenes/{name}.json", json);
        Runtime.MakeCurrent();
        Runtime.Scenes.LoadScene(name);
    }

    /// <summary>
    /// A new run on the same folders. This run is left as it is, without quitting, the way the system ends
    /// an app in the background; it is disposed with the test.
    /// </summary>
    public GameTestEngine Restart() => new(Folder, ownsFolder: false);

    public void Dispose()
    {
        Runtime.Dispose();
        if (!ownsFolder)
        {
            return;
        }

        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
