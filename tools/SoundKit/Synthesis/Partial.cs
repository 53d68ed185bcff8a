namespace Mibo.SoundKit.Synthesis;

/// <summary>Renders sine partials into a track: fixed-pitch ones by an exact rotation recurrence, gliding ones by phase.</summary>
internal static class Partial
{
    /// <summary>Adds amplitude·envelope·sin(2π·f·t + phase) from <paramref name="start"/> seconds.</summary>
    public static void Add(Track track, double start, double frequency, double amplitude, Envelope envelope, double phaseTurns = 0)
    {
        if (frequency <= 0 || frequency >= Track.Rate / 2.0 || amplitude == 0)
        {
            return;
        }

        var step = frequency / Track.Rate;
        var twoCos = 2 * ExactMath.CosTurns(step);
        var now = ExactMath.SinTurns(phaseTurns);
        var before = ExactMath.SinTurns(phaseTurns - step);
        var level = new EnvelopeLevel(envelope, amplitude);
        var cursor = new Cursor(track, start);
        while (level.Audible && cursor.Valid)
        {
            cursor.Add(level.Next() * now);
            var next = (twoCos * now) - before;
            before = now;
            now = next;
        }
    }

    /// <summary>
    /// Adds a steady sine across the whole of a looped track, nudged to a whole number of cycles so that it
    /// meets itself at the loop point.
    /// </summary>
    public static void AddSteady(Track track, double frequency, double amplitude, double phaseTurns = 0)
    {
        var cycles = Math.Max(1, Math.Round(frequency * track.Length / Track.Rate));
        for (var n = 0; n < track.Length; n++)
        {
            track.Samples[n] += amplitude * ExactMath.SinTurns(phaseTurns + (cycles * n / track.Length));
        }
    }

    /// <summary>Adds a partial whose frequency follows <paramref name="frequencyAt"/> (seconds since its start to Hz).</summary>
    public static void AddGliding(Track track, double start, Func<double, double> frequencyAt, double amplitude, Envelope envelope)
    {
        var level = new EnvelopeLevel(envelope, amplitude);
        var cursor = new Cursor(track, start);
        var phase = 0.0;
        for (var n = 0; level.Audible && cursor.Valid; n++)
        {
            cursor.Add(level.Next() * ExactMath.SinTurns(phase));
            phase += frequencyAt((double)n / Track.Rate) / Track.Rate;
        }
    }

    /// <summary>Walks the track sample by sample from a start time, wrapping round a looped one.</summary>
    private struct Cursor(Track track, double start)
    {
        private readonly double[] samples = track.Samples;
        private readonly bool looped = track.Looped;
        private int index = track.Looped ? Track.ToSamples(start) % Math.Max(1, track.Length) : Track.ToSamples(start);

        public readonly bool Valid => index < samples.Length;

        public void Add(double value)
        {
            samples[index] += value;
            if (++index == samples.Length && looped)
            {
                index = 0;
            }
        }
    }
}
