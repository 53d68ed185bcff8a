namespace Mibo.Engine.Skeletal;

/// <summary>A timeline of one or more numbers per key, each key with the curve that leads to the next key.</summary>
public abstract class CurveTimeline : Timeline
{
    /// <summary>The most numbers a key holds (a colour's four).</summary>
    private const int MaxStride = 4;

    protected CurveTimeline(int stride, float[] times, float[] values, Curve[] curves)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(stride, MaxStride);
        Keys = new KeyedCurve(stride, times, values, curves);
    }

    /// <summary>The keys, sampled as every keyed animation of the engine samples them.</summary>
    public KeyedCurve Keys { get; }

    public int Stride => Keys.Stride;

    public override IReadOnlyList<float> Times => Keys.Times;

    public IReadOnlyList<float> Values => Keys.Values;

    public IReadOnlyList<Curve> Curves => Keys.Curves;

    /// <summary>Samples the keys at the time and applies them; before the first key nothing changes.</summary>
    public sealed override void Apply(Skeleton skeleton, float time, float alpha)
    {
        Span<float> values = stackalloc float[MaxStride];
        values = values[..Stride];
        if (Keys.Sample(time, values))
        {
            Apply(skeleton, values, alpha);
        }
    }

    /// <summary>Moves the skeleton <paramref name="alpha"/> of the way towards the sampled numbers.</summary>
    protected abstract void Apply(Skeleton skeleton, ReadOnlySpan<float> v, float alpha);
}
