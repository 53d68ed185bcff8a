using Mibo.SoundKit.Synthesis;

namespace Mibo.SoundKit.Sounds;

/// <summary>
/// The wheel loader's engine: a friendly cartoon diesel whose chugs are low thumps with a puff of air. It starts
/// with three turns of the starter, idles at 12.5 chugs a second, and stops by slowing to a shudder and a sigh.
/// </summary>
internal static class WheelLoader
{
    private const double IdleInterval = 0.08;
    private const double IdleFundamental = 72;

    // Four cylinders do not fire quite alike; this pattern, repeated, is what gives the idle its lilt.
    private static readonly (double Level, double Fundamental)[] Cylinders = [(1.0, 72), (0.78, 70), (0.9, 74), (0.72, 69)];

    public static Track StartEngine()
    {
        var track = new Track(2.4, looped: false);
        var noise = new Noise(11);
        for (var crank = 0; crank < 3; crank++)
        {
            var t = crank * 0.3;
            Partial.AddGliding(track, t, s => 170 + (70 * Instruments.Rise(s, 0.15)), 0.22, new Envelope(0.02, 0.11));
            Chug(track, noise, t + 0.1, 0.3, 58);
        }

        var at = 0.95;
        var interval = 0.2;
        var level = 0.6;
        var fundamental = 64.0;
        while (at < 2.35)
        {
            Chug(track, noise, at, level, fundamental);
            var revving = at < 1.6;
            interval = revving ? Math.Max(0.055, interval * 0.78) : interval + ((IdleInterval - interval) * 0.3);
            level = revving ? Math.Min(1.1, level + 0.08) : level + ((0.9 - level) * 0.3);
            fundamental = revving ? Math.Min(84, fundamental + 3) : fundamental + ((IdleFundamental - fundamental) * 0.3);
            at += interval;
        }

        track.SoftenEdges(0.002, 0.3);
        track.Normalise(0.75);
        return track;
    }

    /// <summary>The idle: 24 chugs in a loop of 1.92 s, with a low hum under them that cycles whole in the loop.</summary>
    public static Track IdleLoop()
    {
        var chugs = 24;
        var track = new Track(chugs * IdleInterval, looped: true);
        var noise = new Noise(23);
        for (var i = 0; i < chugs; i++)
        {
            var (level, fundamental) = Cylinders[i % Cylinders.Length];
            Chug(track, noise, i * IdleInterval, level * 0.9, fundamental);
        }

        Partial.AddSteady(track, IdleFundamental, 0.05);
        Partial.AddSteady(track, 2 * IdleFundamental, 0.03, 0.3);
        track.Normalise(0.6);
        return track;
    }

    public static Track StopEngine()
    {
        var track = new Track(1.9, looped: false);
        var noise = new Noise(37);
        var at = 0.0;
        var interval = IdleInterval;
        var level = 0.9;
        var fundamental = IdleFundamental;
        while (interval < 0.4)
        {
            Chug(track, noise, at, level, fundamental);
            at += interval;
            interval *= 1.13;
            level *= 0.93;
            fundamental = Math.Max(52, fundamental - 1.2);
        }

        // The last shudder as the engine rocks to rest, then the air sighs out.
        Chug(track, noise, at, level * 0.8, 50);
        Chug(track, noise, at + 0.07, level * 0.45, 48);
        noise.AddBreath(track, at + 0.12, 0.6, 0.1, 0.8, new Envelope(0.06, 0.18));
        track.SoftenEdges(0.002, 0.25);
        track.Normalise(0.75);
        return track;
    }

    /// <summary>One chug: a low thump of a few harmonics and a short, dark puff.</summary>
    private static void Chug(Track track, Noise noise, double at, double level, double fundamental)
    {
        for (var k = 1; k <= 6; k++)
        {
            Partial.Add(track, at, k * fundamental, level / k, new Envelope(0.003, 0.045 / Math.Sqrt(k)), 0.1 * k);
        }

        noise.AddBreath(track, at, 0.05, level * 0.35, 0.85, new Envelope(0.002, 0.012));
    }
}
