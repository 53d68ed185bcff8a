using System.Numerics;
using Mibo.Engine.Mathematics;
using Mibo.Engine.Skeletal;

namespace Mibo.Tools.SiteKit.Scene;

/// <summary>What the scene needs to know of one skeleton file: its set-up pose's bounds, bone positions, animations and skins.</summary>
internal sealed record SkeletonFacts(string Name, Rect Bounds, IReadOnlyDictionary<string, Vector2> Bones, IReadOnlyList<string> Animations, IReadOnlyList<string> Skins)
{
    public bool HasAnimation(string animation) => Animations.Contains(animation, StringComparer.Ordinal);
}

/// <summary>
/// Reads the skeleton files of a folder on demand and remembers which names were asked for and missing, so
/// the scene can name a skeleton before it is drawn and the caller can list what is still to come.
/// </summary>
internal sealed class SkeletonShelf(string folder)
{
    private readonly Dictionary<string, SkeletonFacts?> read = new(StringComparer.Ordinal);

    public IEnumerable<string> Missing => read.Where(r => r.Value is null).Select(r => r.Key).Order(StringComparer.Ordinal);

    public SkeletonFacts? Find(string name)
    {
        if (read.TryGetValue(name, out var known))
        {
            return known;
        }

        var file = Path.Combine(folder, name + SkeletonJson.FileExtension);
        var facts = File.Exists(file) ? Read(name, File.ReadAllText(file)) : null;
        read[name] = facts;
        return facts;
    }

    private static SkeletonFacts Read(string name, string json)
    {
        var data = SkeletonJson.Read(name, json);
        var skeleton = new Skeleton(data);
        var bounds = skeleton.GetBounds() ?? new Rect(-0.5f, 0, 1, 1);
        var bones = skeleton.Bones.ToDictionary(b => b.Name, b => new Vector2(b.WorldX, b.WorldY), StringComparer.Ordinal);
        return new SkeletonFacts(name, bounds, bones, [.. data.Animations.Select(a => a.Name)], [.. data.Skins.Select(s => s.Name)]);
    }
}
