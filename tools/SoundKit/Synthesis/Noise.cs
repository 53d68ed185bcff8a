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

    /// <summary>
    /// Adds noise through a band-pass round <paramref name="centreHz"/>, shaped by the envelope and by
    /// <paramref name="swell"/> (seconds since the start to a gain). The band is as loud (RMS) as the raw noise
    /// of this amplitude, however narrow it is. Past the end of a looped track it wraps round.
    /// </summary>
    public void AddBand(
        Track track, double start, double seconds, double amplitude, double centreHz, double bandwidthHz, Envelope envelope,
        Func<double, double>? swell = null)
    {
        var first = Track.ToSamples(start);
        var count = Track.ToSamples(seconds);
        var filter = Warmed(centreHz, bandwidthHz);
        var level = new EnvelopeLevel(envelope, amplitude * BandMakeUp(bandwidthHz));
        for (var n = 0; n < count && level.Audible; n++)
        {
            var gain = swell?.Invoke((double)n / Track.Rate) ?? 1;
            track.Add(first + n, level.Next() * gain * filter.Next(Next()));
        }
    }

    /// <summary>
    /// Fills a looped track with band-passed noise that runs on through its loop point: the stream goes on a
    /// little past the end, and that tail fades out over the beginning while the beginning fades in (at equal
    /// power), so the loop point is just the next sample of the same noise. <paramref name="swell"/> is read at
    /// the time within the loop, so it should repeat with the loop (see <see cref="Track.Pulse"/>).
    /// </summary>
    public void AddLoop(Track track, double amplitude, double centreHz, double bandwidthHz, Func<double, double>? swell = null, double crossfadeSeconds = 0.05)
    {
        if (!track.Looped)
        {
            throw new ArgumentException("only a looped track has a loop point to run through", nameof(track));
        }

        var length = track.Length;
        var fade = Math.Clamp(Track.ToSamples(crossfadeSeconds), 1, length / 2);
        var filter = Warmed(centreHz, bandwidthHz);
        var scale = amplitude * BandMakeUp(bandwidthHz);
        for (var n = 0; n < length + fade; n++)
        {
            var crossfade = n < fade ? ExactMath.SinTurns(0.25 * n / fade)
                : n >= length ? ExactMath.CosTurns(0.25 * (n - length) / fade)
                : 1;
            var gain = swell?.Invoke((double)(n % length) / Track.Rate) ?? 1;
            track.Add(n, scale * crossfade * gain * filter.Next(Next()));
        }
    }

    // White noise keeps 2·(noise bandwidth)/rate of its power through the filter; this gives the rest back. Two
    // resonators in a row, each 1/0.6436 times wider than the band, are the band wide at half power, and let
    // through as much noise as a flat band π/4 of their own width on either side of the centre.
    private static double BandMakeUp(double bandwidthHz) =>
        Math.Sqrt(Track.Rate / (2 * (Math.PI / 4) * Math.Max(1, bandwidthHz) / 0.6436));

    /// <summary>
    /// Two resonators in a row: a band whose sides fall twice as steeply as one resonator's, so a low rumble
    /// carries no hiss above it. The filter is already ringing with this noise, so a band starts at its full
    /// colour, not with a swell.
    /// </summary>
    private BandPass Warmed(double centreHz, double bandwidthHz)
    {
        var filter = new BandPass(new Resonator(centreHz, bandwidthHz / 0.6436), new Resonator(centreHz, bandwidthHz / 0.6436));
        var settle = Math.Min(Track.Rate, Track.ToSamples(4 / Math.Max(1, bandwidthHz)));
        for (var i = 0; i < settle; i++)
        {
            filter.Next(Next());
        }

        return filter;
    }

    private struct BandPass(Resonator first, Resonator second)
    {
        private Resonator first = first;
        private Resonator second = second;

        public double Next(double x) => second.Next(first.Next(x));
    }
}
