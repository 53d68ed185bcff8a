namespace Mibo.Engine.Skeletal;

/// <summary>
/// Keys of one or more numbers over time, each key with the <see cref="Curve"/> that leads to the next: the
/// sampling shared by the skeletons' timelines and the animator's clips. Before the first key there is no
/// value; after the last, the last key holds.
/// </summary>
public sealed class KeyedCurve
{
    private readonly float[] times;
    private readonly float[] values;
    private readonly Curve[] curves;

    public KeyedCurve(int stride, float[] times, float[] values, Curve[] curves)
    {
        if (stride < 1 || times.Length == 0 || values.Length != times.Length * stride || curves.Length != times.Length)
        {
            throw new ArgumentException("keys need at least one key and as many values and curves as keys");
        }

        for (var i = 1; i < times.Length; i++)
        {
            if (times[i] < times[i - 1])
            {
                throw new ArgumentException("key times must not go back");
            }
        }

        Stride = stride;
        this.times = times;
        this.values = values;
        this.curves = curves;
    }

    public int Stride { get; }

    public IReadOnlyList<float> Times => times;

    public IReadOnlyList<float> Values => values;

    public IReadOnlyList<Curve> Curves => curves;

    /// <summary>The time of the last key.</summary>
    public float Duration => times[^1];

    /// <summary>The interpolated numbers at the time; false before the first key.</summary>
    public bool Sample(float time, Span<float> output)
    {
        var k = KeyAt(time);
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

    /// <summary>The index of the last key at or before <paramref name="time"/>, or -1 before the first key.</summary>
    public int KeyAt(float time) => KeyAt(times, time);

    /// <summary>The index of the last of the increasing times at or before <paramref name="time"/>, or -1 before the first.</summary>
    public static int KeyAt(IReadOnlyList<float> times, float time)
    {
        int lo = 0, hi = times.Count - 1, found = -1;
        while (lo <= hi)
        {
            var mid = (lo + hi) >> 1;
            if (times[mid] <= time)
            {
                found = mid;
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }

        return found;
    }
}
