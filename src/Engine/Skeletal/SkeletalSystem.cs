using Mibo.Engine.Core;

namespace Mibo.Engine.Skeletal;

/// <summary>
/// Teaches the resources to load skeleton files and advances every enabled <see cref="SkeletonAnimation"/> in
/// the frame's animation phase, in the order they were enabled.
/// </summary>
public sealed class SkeletalSystem : EngineSystem
{
    private readonly List<SkeletonAnimation> live = [];
    private SkeletonAnimation[] walk = [];

    public static void Install(Runtime runtime)
    {
        runtime.Resources.Register<SkeletonData>([SkeletonJson.FileExtension], (name, file) => Load(runtime, name, file));
        runtime.AddSystem(new SkeletalSystem());
    }

    /// <summary>Reads one skeleton file; a broken one is logged with the place of the fault and gives none.</summary>
    public static SkeletonData? Load(Runtime runtime, string name, string file)
    {
        try
        {
            return SkeletonJson.Read(name, File.ReadAllText(file));
        }
        catch (SkeletonFormatException ex)
        {
            runtime.Log.Error($"Skeleton \"{name}\" ({file}) could not be read: {ex.Message}");
            return null;
        }
    }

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
