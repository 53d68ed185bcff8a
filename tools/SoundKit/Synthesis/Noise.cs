namespace Mibo.SoundKit.Synthesis;

/// <summary>A seeded noise source (xorshift), the same sequence on every run.</summary>
internal sealed class Noise(uint seed)
{
    private uint state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>The next value, evenly spread over -1..1.</summary>
    public double Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state / 2147483647.5) - 1;
    }

    /// <summary>
    /// Adds a soft breath of noise: white noise through two one-pole low-passes (<paramref name="smoothing"/> near 1
    /// is darker; nothing hissy gets through), shaped by the envelope.
    /// </summary>
    public void AddBreath(Track track, double start, double seconds, double amplitude, double smoothing, Envelope envelope)
    {
        var first = Track.ToSamples(start);
        var count = Track.ToSamples(seconds);
        var attack = Math.Max(1, Track.ToSamples(envelope.Attack));
        var decay = ExactMath.Exp(-1 / (envelope.Decay * Track.Rate));
        var level = 1.0;
        var low = 0.0;
        var lower = 0.0;

        // Low-passing loses loudness; this gives back what the first pass takes, so darker breaths stay audible.
        var makeUp = Math.Sqrt((1 + smoothing) / (1 - smoothing));
        for (var n = 0; n < count; n++)
        {
            low += (1 - smoothing) * (Next() - low);
            lower += (1 - smoothing) * (low - lower);
            var rise = n < attack ? (double)n / attack : 1;
            track.Add(first + n, amplitude * rise * level * lower * makeUp);
            level *= decay;
        }
    }
}
