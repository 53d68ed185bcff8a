using Mibo.Engine.Core;

namespace Mibo.Engine.Skeletal;

/// <summary>
/// Teaches the resources to load skeleton files and advances every enabled <see cref="SkeletonAnimation"/> in
/// the frame's animation phase, in the order they were enabled. When a scene file has been read, the skeletons
/// its figures name are read ahead on worker threads; the figures still take them one by one as they wake.
/// </summary>
public sealed class SkeletalSystem : EngineSystem
{
    private readonly List<SkeletonAnimation> live = [];
    private SkeletonAnimation[] walk = [];

    public static void Install(Runtime runtime)
    {
        runtime.Resources.RegisterParallel<SkeletonData>([SkeletonJson.FileExtension], Read, (name, file, fault) => Failed(runtime, name, file, fault));
        runtime.AddSystem(new SkeletalSystem());
    }

    /// <summary>Reads one skeleton file; a broken one is logged with the place of the fault and gives none.</summary>
    public static SkeletonData? Load(Runtime runtime, string name, string file)
    {
        try
        {
            return Read(name, file);
        }
        catch (SkeletonFormatException ex)
        {
            Failed(runtime, name, file, ex);
            return null;
        }
    }

    /// <summary>Reads one skeleton file on any thread; throws when it is broken.</summary>
    private static SkeletonData Read(string name, string file) => SkeletonJson.Read(name, File.ReadAllBytes(file));

    private static bool Failed(Runtime runtime, string name, string file, Exception fault)
    {
        if (fault is not SkeletonFormatException)
        {
            return false;
        }

        runtime.Log.Error($"Skeleton \"{name}\" ({file}) could not be read: {fault.Message}");
        return true;
    }

    /// <summary>Starts reading the skeletons a scene names before any runtime exists (see <see cref="Content.ReadAhead"/>).</summary>
    internal static void ReadAhead(SceneManagement.ParsedScene scene, string root, Action<Type, string, Func<object?>> start)
    {
        foreach (var path in scene.TextSettings(nameof(SkeletonAnimation.skeletonPath)))
        {
            if (Content.ResourceStore.Normalise(path) is { } key && Path.Combine(root, key + SkeletonJson.FileExtension) is var file && File.Exists(file))
            {
                var name = Path.GetFileName(key);
                start(typeof(SkeletonData), file, () => Read(name, file));
            }
        }
    }

    protected internal override void OnSceneParsed(SceneManagement.ParsedScene scene) =>
        Runtime.Resources.Prefetch<SkeletonData>(scene.TextSettings(nameof(SkeletonAnimation.skeletonPath)));

    internal void Add(SkeletonAnimation animation)
    {
        if (!live.Contains(animation))
        {
            live.Add(animation);
        }
    }

    internal void Remove(SkeletonAnimation animation) => live.Remove(animation);

    protected internal override void OnAnimate()
    {
        var count = live.Count;
        if (walk.Length < count)
        {
            walk = new SkeletonAnimation[Math.Max(count, walk.Length * 2)];
        }

        // A walk over a copy: callbacks may enable, disable or destroy figures while they run.
        live.CopyTo(walk);
        var delta = Runtime.Time.FrameDeltaTime;
        for (var i = 0; i < count; i++)
        {
            var a = walk[i];
            walk[i] = null!;
            if (a.IsActiveAndEnabled)
            {
                a.Animate(delta);
            }
        }
    }
}
