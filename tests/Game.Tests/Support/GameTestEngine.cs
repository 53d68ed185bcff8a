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

    /// <summary>The game's own resources, copied beside the tests.</summary>
    public static readonly string ShippedResources = Path.Combine(AppContext.BaseDirectory, "resources");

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
            Calendar = Calendar,
        });
        Runtime.Log.AddSink(Log.Add);
        DeviceServices.Current = Device;
    }

    public string Folder { get; }

    public string ResourceRoot => Path.Combine(Folder, "resources");

    public string DataFolder => Path.Combine(Folder, "data");

    public ManualClock Clock { get; } = new();

    /// <summary>The date the game sees: the real one unless the test sets <see cref="TestCalendar.Now"/>.</summary>
    public TestCalendar Calendar { get; } = new();

    public Runtime Runtime { get; }

    public LogCapture Log { get; } = new();

    public FakeDevice Device { get; } = new();

    /// <summary>Runs whole frames until at least this much game time has passed.</summary>
    public void Run(double seconds) => Step((int)Math.Ceiling((seconds / FrameTime) - 1e-6));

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

    /// <summary>Copies files or folders of the game's shipped resources ("Sounds/General") into this run's resources.</summary>
    public void UseShippedResources(params string[] relativePaths)
    {
        foreach (var relative in relativePaths)
        {
            var from = Path.Combine(ShippedResources, relative);
            var to = Path.Combine(ResourceRoot, relative);
            if (File.Exists(from))
            {
                Directory.CreateDirectory(Path.GetDirectoryName(to)!);
                File.Copy(from, to, overwrite: true);
                continue;
            }

            foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
            {
                var target = Path.Combine(to, Path.GetRelativePath(from, file));
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                File.Copy(file, target, overwrite: true);
            }
        }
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
