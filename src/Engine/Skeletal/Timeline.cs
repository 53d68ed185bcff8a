namespace Mibo.Engine.Skeletal;

/// <summary>One keyed property of an animation, applied to a skeleton at a time of the animation's pass.</summary>
public abstract class Timeline
{
    /// <summary>Key times in seconds, increasing.</summary>
    public abstract IReadOnlyList<float> Times { get; }

    /// <summary>
    /// Poses the skeleton for <paramref name="time"/>: mixed in by <paramref name="alpha"/> (1 replaces what is
    /// there, 0 leaves it). Before the first key a timeline changes nothing.
    /// </summary>
    public abstract void Apply(Skeleton skeleton, float time, float alpha);

    /// <summary>The index of the last key at or before <paramref name="time"/>, or -1 before the first key.</summary>
    protected static int KeyAt(IReadOnlyList<float> times, float time) => KeyedCurve.KeyAt(times, time);
}
