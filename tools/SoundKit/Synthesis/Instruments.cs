namespace Mibo.SoundKit.Synthesis;

/// <summary>The voices the sounds are made of, each a few sine partials with its own envelopes.</summary>
internal static class Instruments
{
    // A struck metal bar: its overtones sit at 2.76 and 5.40 times the fundamental and die away fast,
    // which is what makes a glockenspiel sound sweet rather than like a tuning fork.
    private static readonly (double Ratio, double Level, double Decay)[] BarModes =
        [(1, 1, 1.3), (2.76, 0.32, 0.42), (5.40, 0.12, 0.16), (8.93, 0.04, 0.07)];

    // Steel plates and links ring at scattered, unrelated overtones and are stopped almost at once by what they hit.
    private static readonly (double Ratio, double Level, double Decay)[] ClankModes =
        [(1, 1, 0.03), (1.53, 0.55, 0.022), (2.41, 0.4, 0.014), (3.87, 0.22, 0.008), (5.9, 0.1, 0.005)];

    // A small hand bell: the hum below, the strike note, the minor third above it that makes a bell a bell, then
    // the fifth and the octave; the lower modes ring longest.
    private static readonly (double Ratio, double Level, double Decay)[] BellModes =
        [(0.5, 0.35, 1.1), (1, 1, 0.8), (1.19, 0.45, 0.6), (1.5, 0.3, 0.45), (2, 0.5, 0.35), (2.74, 0.15, 0.2)];

    public static void Glockenspiel(Track track, double start, double midi, double velocity)
    {
        var f = Pitch.Hz(midi);
        foreach (var (ratio, level, decay) in BarModes)
        {
            Partial.Add(track, start, f * ratio, velocity * level, new Envelope(0.0015, decay));
        }
    }

    /// <summary>
    /// A piano-like tone: ten slightly stretched harmonics (a stiff string), two strings a hair apart for the
    /// slow shimmer, higher harmonics dying sooner; the damper falls <paramref name="held"/> seconds after the strike.
    /// </summary>
    public static void Piano(Track track, double start, double midi, double held, double velocity)
    {
        var f = Pitch.Hz(midi);
        var ring = 1.6 * Math.Sqrt(262 / f);
        for (var n = 1; n <= 10; n++)
        {
            var stretched = n * f * Math.Sqrt(1 + (0.0003 * n * n));
            var level = velocity / (n * Math.Sqrt(Math.Sqrt(n))) * (n == 1 ? 1 : 0.8);
            var envelope = new Envelope(0.003, ring / (1 + (0.55 * (n - 1))), held, 0.07);
            Partial.Add(track, start, stretched * 0.99965, level * 0.5, envelope, 0.05 * n);
            Partial.Add(track, start, stretched * 1.00035, level * 0.5, envelope, 0.11 * n);
        }
    }

    /// <summary>A soft held tone with a little second harmonic, for chords that breathe under a tune.</summary>
    public static void Pad(Track track, double start, double midi, double length, double velocity)
    {
        var f = Pitch.Hz(midi);
        var envelope = Envelope.Held(Math.Min(0.5, length / 3), length, 0.35);
        Partial.Add(track, start, f, velocity, envelope);
        Partial.Add(track, start, 2 * f, velocity * 0.15, envelope, 0.25);
    }

    /// <summary>A bubble-like plop: a sine that glides up from below its pitch and dies quickly.</summary>
    public static void Plop(Track track, double start, double hz, double velocity, double decay = 0.05)
    {
        Partial.AddGliding(track, start, t => hz * (0.55 + (0.45 * Rise(t, 0.045))), velocity, new Envelope(0.003, decay));
        Partial.AddGliding(track, start, t => 2 * hz * (0.55 + (0.45 * Rise(t, 0.045))), velocity * 0.12, new Envelope(0.003, decay * 0.6));
    }

    /// <summary>A small wooden knock: an inharmonic cluster that is over in a few hundredths of a second.</summary>
    public static void Knock(Track track, double start, double hz, double velocity)
    {
        Partial.Add(track, start, hz, velocity, new Envelope(0.001, 0.018));
        Partial.Add(track, start, hz * 2.1, velocity * 0.35, new Envelope(0.001, 0.009));
        Partial.Add(track, start, hz * 0.5, velocity * 0.45, new Envelope(0.001, 0.03));
    }

    /// <summary>A marimba-like tap: a warm fundamental and a quick fourth-octave overtone.</summary>
    public static void Marimba(Track track, double start, double midi, double velocity)
    {
        var f = Pitch.Hz(midi);
        Partial.Add(track, start, f, velocity, new Envelope(0.002, 0.16));
        Partial.Add(track, start, f * 3.93, velocity * 0.18, new Envelope(0.001, 0.025));
        Partial.Add(track, start, f * 9.2, velocity * 0.04, new Envelope(0.001, 0.008));
    }

    /// <summary>Steel on steel (a track link landing, a rail joint, a loose plate): a bright clank, over in a moment.</summary>
    public static void Clank(Track track, double start, double hz, double velocity)
    {
        foreach (var (ratio, level, decay) in ClankModes)
        {
            Partial.Add(track, start, hz * ratio, velocity * level, new Envelope(0.0008, decay), 0.17 * ratio);
        }
    }

    /// <summary>The ding of a small bell, ringing on for about a second.</summary>
    public static void Bell(Track track, double start, double hz, double velocity)
    {
        foreach (var (ratio, level, decay) in BellModes)
        {
            Partial.Add(track, start, hz * ratio, velocity * level, new Envelope(0.001, decay));
        }
    }

    /// <summary>
    /// A horn of reeds, one per note of <paramref name="hz"/>, held for <paramref name="length"/> seconds: each reed
    /// a buzz of harmonics falling off as 1/k, a second reed a hair sharp beside it. <paramref name="bend"/>
    /// (seconds to a pitch factor) bends them all, for a horn that passes by; harmonics that would go past what the
    /// rate can hold are left out.
    /// </summary>
    public static void Horn(Track track, double start, double length, double[] hz, double velocity, Func<double, double>? bend = null, double highestBend = 1)
    {
        var envelope = Envelope.Held(0.04, length, 0.12);
        foreach (var f in hz)
        {
            for (var k = 1; k <= 10 && k * f * highestBend * 1.003 < Track.Rate * 0.45; k++)
            {
                var harmonic = k * f;
                var level = velocity / (k * hz.Length);
                Partial.AddGliding(track, start, t => harmonic * (bend?.Invoke(t) ?? 1), level * 0.6, envelope);
                Partial.AddGliding(track, start, t => harmonic * 1.003 * (bend?.Invoke(t) ?? 1), level * 0.4, envelope);
            }
        }
    }

    /// <summary>Eases from 0 to 1 over <paramref name="seconds"/> (and stays at 1).</summary>
    public static double Rise(double t, double seconds)
    {
        var x = Math.Clamp(t / seconds, 0, 1);
        return x * x * (3 - (2 * x));
    }
}
