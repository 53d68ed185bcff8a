using Mibo.Engine.SceneManagement;
using Mibo.Engine.Serialization;
using Mibo.Engine.Skeletal;

namespace Mibo.Engine.Content;

/// <summary>
/// Resource files read on worker threads before a runtime exists, so a host can set them going while it does
/// something slow of its own (the window opening, the graphics driver starting). The runtime's resources take
/// each one over where they would read it themselves, and still hand it out, and log its faults, only when it
/// is asked for; whatever nobody asks for is dropped with the runtime. Nothing here logs.
/// </summary>
public sealed class ReadAhead
{
    private readonly Task<Dictionary<(Type, string), ParallelRead>> started;

    private ReadAhead(string root, Func<string, Dictionary<(Type, string), ParallelRead>> start)
    {
        Root = root;
        started = Task.Run(() => start(root));
    }

    /// <summary>The resources folder, as the runtime's resources name it.</summary>
    public string Root { get; }

    /// <summary>
    /// Reads the scene file "Scenes/NAME" on a worker thread, then starts reading the skeletons its objects
    /// name. A scene that is missing or broken starts nothing: loading it says what is wrong.
    /// </summary>
    public static ReadAhead ForScene(string? resourceRoot, string? scene) =>
        new(Path.GetFullPath(resourceRoot ?? ResourceStore.FindDefaultRoot()), root =>
        {
            var reads = new Dictionary<(Type, string), ParallelRead>();
            if (ResourceStore.Normalise("Scenes/" + scene) is { } key && File.Exists(Path.Combine(root, key + ".json")))
            {
                try
                {
                    var file = Path.Combine(root, key + ".json");
                    var parsed = new JsonSceneFormat().Parse(File.ReadAllText(file), key);
                    SkeletalSystem.ReadAhead(parsed, root, (kind, path, read) =>
                    {
                        // Many figures share a skeleton: each file is read once.
                        if (!reads.ContainsKey((kind, path)))
                        {
                            reads[(kind, path)] = ParallelRead.Start(read);
                        }
                    });
                }
                catch (Exception ex) when (ex is SceneFileException or IOException or UnauthorizedAccessException)
                {
                    // The scene's own load reports it.
                }
            }

            return reads;
        });

    /// <summary>Done when the scene was read and every read it started is finished (for tests).</summary>
    internal async Task AllRead()
    {
        var reads = await started.ConfigureAwait(false);
        await Task.WhenAll(reads.Values.Select(r => r.ReadByWorker)).ConfigureAwait(false);
    }

    /// <summary>The read of this file as this kind, when one was started and not taken yet.</summary>
    internal ParallelRead? Take(Type kind, string file)
    {
        var reads = started.GetAwaiter().GetResult();
        return reads.Remove((kind, file), out var read) ? read : null;
    }
}
