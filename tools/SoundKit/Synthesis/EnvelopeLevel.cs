/*
 * Converts an envelope's seconds into sample counts and per-sample factors once, so that a caller
 * such as Noise.AddBand can test Audible and then take Next for each sample.
 */
namespace Mibo.SoundKit.Synthesis;

/// <summary>Steps an envelope sample by sample, scaled by an amplitude, with multiplications only.</summary>
internal struct EnvelopeLevel(Envelope envelope, double amplitude)
{
    private readonly int attack = Math.Max(1, Track.ToSamples(envelope.Attack));
    private readonly double decay = StepFactor(envelope.Decay);
    private readonly double release = StepFactor(envelope.Release);
    private readonly int releaseAt = double.IsInfinity(envelope.ReleaseAt) ? int.MaxValue : Track.ToSamples(envelope.ReleaseAt);
    private readonly int end = Track.ToSamples(Envelope.MaxSeconds);
    private readonly bool holds = double.IsInfinity(envelope.Decay);
    private double level = amplitude;
    private int n;

    /// <summary>
    /// The attack starts at zero gain, and a held tone may sit below the floor until its release,
    /// so neither is cut off for being quiet.
    /// </summary>
    public readonly bool Audible =>
        n < end && (n < attack || Math.Abs(level) > Envelope.Floor || (holds && n < releaseAt));

    public double Next()
    {
        // The level already decays during the attack, so a struck tone peaks slightly under its
        // amplitude.
        var value = n < attack ? level * n / attack : level;
        level *= n < releaseAt ? decay : release;
        n++;
        return value;
    }

    /// <summary>
    /// Multiplying by this for timeConstant seconds of samples leaves 1/e, about 0.37, of the
    /// level.
    /// </summary>
    private static double StepFactor(double timeConstant) =>
        double.IsInfinity(timeConstant) ? 1 : ExactMath.Exp(-1 / (timeConstant * Track.Rate));
}
