namespace Mibo.SoundKit.Synthesis;

/// <summary>
/// A mono mixing buffer at <see cref="Rate"/>. A looped track is circular: what sounds past its end is added at
/// its beginning, exactly as a player looping it would hear it, so the loop point has no seam.
/// </summary>
internal sealed class Track
{
    public const int Rate = 22050;

    public Track(double seconds, bool looped)
        : this((int)Math.Round(seconds * Rate), looped)
    {
    }

    public Track(int samples, bool looped)
    {
        Samples = new double[samples];
        Looped = looped;
    }

    public double[] Samples { get; }

    public bool Looped { get; }

    public int Length => Samples.Length;

    public double Seconds => (double)Length / Rate;

    public static int ToSamples(double seconds) => (int)Math.Round(seconds * Rate);

    /// <summary>
    /// A gain that swings round 1 by <paramref name="depth"/> about <paramref name="hz"/> times a second (a throb,
    /// a turning cutter); on a looped track nudged to a whole number of swings, so it repeats with the loop.
    /// </summary>
    public Func<double, double> Pulse(double hz, double depth)
    {
        var rate = Looped ? Math.Max(1, Math.Round(hz * Seconds)) / Seconds : hz;
        return t => 1 + (depth * ExactMath.SinTurns(rate * t));
    }

    /// <summary>Adds to one sample; past the end it wraps round (looped) or is dropped.</summary>
    public void Add(int index, double value)
    {
        if (Looped && (uint)index >= (uint)Samples.Length)
        {
            index %= Samples.Length;
            if (index < 0)
            {
                index += Samples.Length;
            }
        }
        else if (index < 0 || index >= Samples.Length)
        {
            return;
        }

        Samples[index] += value;
    }

    /// <summary>Ramps the first and last few milliseconds of a one-shot to zero, so it starts and ends without a click.</summary>
    public void SoftenEdges(double fadeInSeconds = 0.002, double fadeOutSeconds = 0.015)
    {
        var fadeIn = Math.Min(ToSamples(fadeInSeconds), Length);
        for (var i = 0; i < fadeIn; i++)
        {
            Samples[i] *= (double)i / fadeIn;
        }

        var fadeOut = Math.Min(ToSamples(fadeOutSeconds), Length);
        for (var i = 0; i < fadeOut; i++)
        {
            Samples[Length - 1 - i] *= (double)i / fadeOut;
        }
    }

    /// <summary>Scales the track so its loudest sample reaches <paramref name="peak"/> (of full scale).</summary>
    public void Normalise(double peak)
    {
        var loudest = 0.0;
        foreach (var s in Samples)
        {
            loudest = Math.Max(loudest, Math.Abs(s));
        }

        if (loudest <= 0)
        {
            return;
        }

        var gain = peak / loudest;
        for (var i = 0; i < Samples.Length; i++)
        {
            Samples[i] *= gain;
        }
    }

    /// <summary>The end of every one-shot: soft edges, then the loudest sample brought to <paramref name="peak"/>.</summary>
    public void Finish(double peak, double fadeOutSeconds = 0.2)
    {
        SoftenEdges(0.002, fadeOutSeconds);
        Normalise(peak);
    }
}
