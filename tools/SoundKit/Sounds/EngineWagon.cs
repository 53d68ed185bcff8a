using Mibo.SoundKit.Synthesis;

namespace Mibo.SoundKit.Sounds;

/// <summary>
/// The engine wagon: a little rail engine that chuffs rather than chugs. Each chuff is a soft rush of air with
/// a small thump, strong and weak by turns ("chuff-a chuff-a"), over a faint simmer; it greets with a toot of
/// its whistle, clatters over the rail joints when it rolls and lets off steam when it stops.
/// </summary>
internal static class EngineWagon
{
    private const double IdleGap = 0.2;
    private const double DriveGap = 0.11;
    private const double JointHz = 1250;

    // The chuffs' lilt, strong and weak by turns.
    private static readonly double[] Lilt = [1.0, 0.55, 0.8, 0.5];

    public static Track StartEngine()
    {
        var track = new Track(2.3, looped: false);
        var noise = new Noise(241);
        Whistle(track, noise, 0.03, 0.22);
        Whistle(track, noise, 0.33, 0.32);
        Chuffs(track, noise, 0.75, track.Seconds - 0.1, t => 0.42 + ((IdleGap - 0.42) * Instruments.Rise(t, 1.0)), _ => 0.9);
        track.Finish(0.72, 0.25);
        return track;
    }

    /// <summary>Eight chuffs and the simmer under them, looped.</summary>
    public static Track IdleLoop()
    {
        var track = new Track(8 * IdleGap, looped: true);
        var noise = new Noise(251);
        for (var i = 0; i < 8; i++)
        {
            Chuff(track, noise, i * IdleGap, 0.85 * Lilt[i % Lilt.Length]);
        }

        noise.AddLoop(track, 0.06, 1900, 1400, track.Pulse(1.25, 0.3));
        Partial.AddSteady(track, 62, 0.04);
        track.Normalise(0.6);
        return track;
    }

    public static Track StopEngine()
    {
        var track = new Track(2.2, looped: false);
        var noise = new Noise(257);
        Chuffs(track, noise, 0, 1.1, t => IdleGap + (0.3 * Instruments.Rise(t, 1.0)), t => 0.9 * (1 - (0.6 * Instruments.Rise(t, 1.1))));
        // The last of the steam let off.
        noise.AddBand(track, 1.05, 1.1, 0.3, 1700, 1600, new Envelope(0.08, 0.35));
        track.Finish(0.72, 0.3);
        return track;
    }

    public static Track StartMove()
    {
        var track = new Track(2.6, looped: false);
        var noise = new Noise(263);
        Chuffs(track, noise, 0.02, track.Seconds, t => IdleGap + ((DriveGap - IdleGap) * Instruments.Rise(t, 0.6)), t => 1 - Instruments.Rise(t - 1.4, 1.1));
        Rails.Joints(track, noise, 0.3, track.Seconds, JointHz, t => (0.5 - (0.15 * Instruments.Rise(t, 0.8)), 0.28 * (1 - Instruments.Rise(t - 1.2, 1.0))));
        track.Finish(0.7);
        return track;
    }

    public static Track StopMove()
    {
        var track = new Track(1.6, looped: false);
        var noise = new Noise(269);
        Rails.Squeal(track, noise, 0.02, 0.55, 2300, 0.12);
        Chuffs(track, noise, 0, track.Seconds, t => DriveGap + ((IdleGap - DriveGap) * Instruments.Rise(t, 0.7)), t => 1 - Instruments.Rise(t - 0.5, 1.0));
        Rails.AirRelease(track, noise, 0.6, 0.7, 0.12);
        track.Finish(0.7);
        return track;
    }

    /// <summary>Chuffs one after another at the gap and loudness that <paramref name="gapAt"/> and <paramref name="levelAt"/> give.</summary>
    private static void Chuffs(Track track, Noise noise, double from, double until, Func<double, double> gapAt, Func<double, double> levelAt)
    {
        var i = 0;
        for (var at = from; at < until; i++)
        {
            var t = at - from;
            Chuff(track, noise, at, levelAt(t) * Lilt[i % Lilt.Length]);
            at += gapAt(t);
        }
    }

    /// <summary>One chuff: a rush of air round 850 Hz that dies within a tenth of a second, a darker breath and a small thump.</summary>
    private static void Chuff(Track track, Noise noise, double at, double level)
    {
        noise.AddBand(track, at, 0.3, level * 0.5, 850, 700, new Envelope(0.006, 0.075));
        noise.AddBreath(track, at, 0.18, level * 0.25, 0.8, new Envelope(0.003, 0.05));
        Partial.Add(track, at, 95, level * 0.4, new Envelope(0.003, 0.06));
    }

    /// <summary>A toot of the little whistle: a breathy high chord.</summary>
    private static void Whistle(Track track, Noise noise, double at, double seconds)
    {
        var envelope = Envelope.Held(0.03, seconds, 0.06);
        Partial.Add(track, at, 1175, 0.3, envelope);
        Partial.Add(track, at, 1480, 0.22, envelope, 0.3);
        Partial.Add(track, at, 2350, 0.05, envelope, 0.6);
        noise.AddBand(track, at, seconds + 0.1, 0.12, 1300, 500, envelope);
    }
}
