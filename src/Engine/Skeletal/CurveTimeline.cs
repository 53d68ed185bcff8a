namespace Mibo.Engine.Skeletal;

/// <summary>A timeline of one or more numbers per key, each key with the curve that leads to the next key.</summary>
public abstract class CurveTimeline : Timeline
{
    private readonly float[] times;
    private readonly Curve[] curves;
    private readonly float[] values;

    protected CurveTimeline(int stride, float[] times, float[] values, Curve[] curves)
    {
        if (times.Length == 0 || values.Length != times.Length * stride || curves.Length != times.Length)
        {
            throw new ArgumentException("a timeline needs at least one key and as many values and curves as keys");
        }

        Stride = stride;
        this.times = times;
        this.values = values;
        this.curves = curves;
    }

    public int Stride { get; }

    public override IReadOnlyList<float> Times => times;

    public IReadOnlyList<float> Values => values;

    public IReadOnlyList<Curve> Curves => curves;

    /// <summary>The interpolated numbers at the time; false before the first key.</summary>
    protected bool Sample(float time, Span<float> output)
    {
        var k = KeyAt(times, time);
        if (k < 0)
        {
            return false;
        }

        var a = k * Stride;
        if (k == times.Length - 1)
        {
            values.AsSpan(a, Stride).CopyTo(output);
            return true;
        }

        var span = times[k + 1] - times[k];
        var p = span > 0 ? curves[k].Apply((time - times[k]) / span) : 1f;
        var b = a + Stride;
        for (var i = 0; i < Stride; i++)
        {
            output[i] = values[a + i] + ((values[b + i] - values[a + i]) * p);
        }

        return true;
    }
}
