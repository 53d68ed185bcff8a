/*
 * Runs a whole engine runtime under test control, with time that moves only when Step advances the
 * manual clock. Tests write resources, step frames and read the captured log. Disposing shuts the
 * runtime down and then removes the temporary folder.
 */
using Mibo.Engine.Core;
using Mibo.Engine.Diagnostics;

namespace Mibo.Engine.Tests.Support;

/// <summary>A runtime on a manual clock, with its own temporary resource and data folders and a captured log.</summary>
internal sealed class TestEngine : IDisposable
{
    public const double FrameTime = 1.0 / 60.0;

    public TestEngine(string? resourceRoot = null, Content.ReadAhead? readAhead = null)
    {
        Folder = Directory.CreateTempSubdirectory("mibo-test-").FullName;
        // A folder passed in is created if missing but lies outside Folder unless the caller
        // placed it there, so Dispose does not remove it.
        Directory.CreateDirectory(ResourceRoot = resourceRoot ?? Path.Combine(Folder, "resources"));
        Runtime = new Runtime(new RuntimeOptions
        {
            Clock = Clock,
            ResourceRoot = ResourceRoot,
            ReadAhead = readAhead,
            DataFolder = Path.Combine(Folder, "data"),
            RandomSeed = 1,
        });
        Runtime.Log.AddSink(Log.Add);
    }

    public string Folder { get; }

    public string ResourceRoot { get; }

    public ManualClock Clock { get; } = new();

    public Runtime Runtime { get; }

    public LogCapture Log { get; } = new();

    public long Frame => Runtime.Time.FrameCount;

    public void Step(int frames = 1, double frameTime = FrameTime)
    {
        for (var i = 0; i < frames; i++)
        {
            // The clock moves before the tick, so that the tick sees the time as passed. Step(3)
            // runs three ticks and advances 0.05 seconds in all.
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

    public void Dispose()
    {
        // The runtime goes first, since its data folder lies inside the folder deleted next. A
        // failed delete is ignored, so leftovers do not fail a test.
        Runtime.Dispose();
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
