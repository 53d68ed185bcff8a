namespace Mibo.Engine.Skeletal;

/// <summary>A timeline of one or more numbers per key, each key with the curve that leads to the next key.</summary>
public abstract class CurveTimeline : Timeline
{
    protected CurveTimeline(int stride, float[] times, float[] values, Curve[] curves)
    {
        Keys = new KeyedCurve(stride, times, values, curves);
    }

    /// <summary>The keys, sampled as every keyed animation of the engine samples them.</summary>
    public KeyedCurve Keys { get; }

    public int Stride => Keys.Stride;

    public override IReadOnlyList<float> Times => Keys.Times;

    public IReadOnlyList<float> Values => Keys.Values;

    public IReadOnlyList<Curve> Curves => Keys.Curves;

    /// <summary>The interpolated numbers at the time; false before the first key.</summary>
    protected bool Sample(float time, Span<float> output) => Keys.Sample(time, output);
}
