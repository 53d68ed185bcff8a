namespace Mibo.Engine.Skeletal;

/// <summary>A named animation: its length of one pass, its timelines and its event keys (in time order).</summary>
public sealed class Animation(string name, float duration, IReadOnlyList<Timeline> timelines, IReadOnlyList<SkeletonEvent> events)
{
    public string Name { get; } = name;

    /// <summary>Seconds of one pass.</summary>
    public float Duration { get; } = duration;

    public IReadOnlyList<Timeline> Timelines { get; } = timelines;

    public IReadOnlyList<SkeletonEvent> Events { get; } = events;

    /// <summary>Poses the skeleton at <paramref name="time"/> seconds into a pass, mixed in by <paramref name="alpha"/>.</summary>
    public void Apply(Skeleton skeleton, float time, float alpha)
    {
        // An index loop: this runs for every figure every frame, and a foreach over the list would allocate.
        var timelines = Timelines;
        for (var i = 0; i < timelines.Count; i++)
        {
            timelines[i].Apply(skeleton, time, alpha);
        }
    }

    public override string ToString() => Name;
}
