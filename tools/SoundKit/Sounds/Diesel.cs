using Mibo.SoundKit.Synthesis;

namespace Mibo.SoundKit.Sounds;

/// <summary>
/// A friendly cartoon diesel whose chugs are low thumps with a puff of air, the voice of most machines' engines
/// (the tunnel drill drones and the engine wagon chuffs instead). It starts with three turns of the starter and
/// revs up to its idle, idles in a loop of chugs, pulls away (faster, higher chugs, then fading as the machine
/// drives off), settles back to idle with an air brake's sigh, and stops by slowing to a shudder and a sigh. Each
/// machine tunes it: a bigger machine chugs slower and lower.
/// </summary>
internal sealed class Diesel
{
    /// <summary>Seconds between chugs at idle.</summary>
    public required double IdleInterval { get; init; }

    public required double IdleFundamental { get; init; }

    /// <summary>Cylinders do not fire quite alike; this pattern, repeated, gives the idle its lilt (the idle's chugs hold it whole).</summary>
    public required (double Level, double Fundamental)[] Cylinders { get; init; }

    /// <summary>Chugs in the idle loop: a whole number of the cylinders' pattern, and a loop of a second or two.</summary>
    public int IdleChugs { get; init; } = 24;

    /// <summary>How long the engine takes to run down; a slow, heavy engine needs longer for its last chugs and sigh.</summary>
    public double StopSeconds { get; init; } = 1.9;

    /// <summary>The starter motor's whine as it begins (it glides 70 Hz up from here).</summary>
    public required double CrankPitch { get; init; }

    /// <summary>The weak chug of each turn of the starter.</summary>
    public required double CrankFundamental { get; init; }

    /// <summary>Where the first firing chugs start, and the highest they reach as the engine catches.</summary>
    public required double CatchFundamental { get; init; }

    public required double RevFundamental { get; init; }

    /// <summary>The lowest chug as the engine runs down.</summary>
    public required double StopFundamental { get; init; }

    /// <summary>How dark the puff of each chug is (near 1 darker).</summary>
    public double PuffSmoothing { get; init; } = 0.85;

    /// <summary>Seeds of the noise of start, idle, stop, pull-away and settle, so each machine breathes its own way.</summary>
    public required (uint Start, uint Idle, uint Stop, uint Move, uint Halt) Seeds { get; init; }

    private double DriveInterval => IdleInterval * 0.62;

    private double DriveFundamental => IdleFundamental * 1.18;

    public Track StartEngine()
    {
        var track = new Track(2.4, looped: false);
        var noise = new Noise(Seeds.Start);
        for (var crank = 0; crank < 3; crank++)
        {
            var t = crank * 0.3;
            Partial.AddGliding(track, t, s => CrankPitch + (70 * Instruments.Rise(s, 0.15)), 0.22, new Envelope(0.02, 0.11));
            Chug(track, noise, t + 0.1, 0.3, CrankFundamental);
        }

        var at = 0.95;
        var interval = 0.2;
        var level = 0.6;
        var fundamental = CatchFundamental;
        while (at < 2.35)
        {
            Chug(track, noise, at, level, fundamental);
            var revving = at < 1.6;
            interval = revving ? Math.Max(0.055, interval * 0.78) : interval + ((IdleInterval - interval) * 0.3);
            level = revving ? Math.Min(1.1, level + 0.08) : level + ((0.9 - level) * 0.3);
            fundamental = revving ? Math.Min(RevFundamental, fundamental + 3) : fundamental + ((IdleFundamental - fundamental) * 0.3);
            at += interval;
        }

        track.SoftenEdges(0.002, 0.3);
        track.Normalise(0.75);
        return track;
    }

    /// <summary>The idle: its chugs in a loop, with a low hum under them that cycles whole in the loop.</summary>
    public Track IdleLoop()
    {
        var chugs = IdleChugs;
        var track = new Track(chugs * IdleInterval, looped: true);
        var noise = new Noise(Seeds.Idle);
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

    public Track StopEngine()
    {
        var track = new Track(StopSeconds, looped: false);
        var noise = new Noise(Seeds.Stop);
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
            fundamental = Math.Max(StopFundamental, fundamental - 1.2);
        }

        // The last shudder as the engine rocks to rest, then the air sighs out.
        Chug(track, noise, at, level * 0.8, StopFundamental - 2);
        Chug(track, noise, at + 0.07, level * 0.45, StopFundamental - 4);
        noise.AddBreath(track, at + 0.12, 0.6, 0.1, 0.8, new Envelope(0.06, 0.18));
        track.SoftenEdges(0.002, 0.25);
        track.Normalise(0.75);
        return track;
    }

    /// <summary>
    /// Pulling away: a soft clunk into gear, the chugs quicken and rise to the drive's pace over half a second,
    /// hold there with the drive train's hum, and fade as the machine rolls off (the idle loop is quiet meanwhile).
    /// </summary>
    public Track StartMove()
    {
        const double length = 2.8;
        var track = new Track(length, looped: false);
        var noise = new Noise(Seeds.Move);
        Instruments.Knock(track, 0.01, 2 * IdleFundamental, 0.35);
        var at = 0.06;
        var interval = IdleInterval;
        var fundamental = IdleFundamental;
        for (var i = 0; at < length - 0.1; i++)
        {
            var rise = Instruments.Rise(at, 0.5);
            var fade = 1 - Instruments.Rise(at - 1.5, 1.2);
            var (lilt, _) = Cylinders[i % Cylinders.Length];
            Chug(track, noise, at, (0.85 + (0.2 * rise)) * fade * lilt, fundamental);
            interval = IdleInterval + ((DriveInterval - IdleInterval) * rise);
            fundamental = IdleFundamental + ((DriveFundamental - IdleFundamental) * rise);
            at += interval;
        }

        // The drive train: a low hum that rises with the speed, under the chugs.
        Partial.AddGliding(track, 0.1, s => (1.5 * IdleFundamental) + (20 * Instruments.Rise(s, 0.8)), 0.12, Envelope.Held(0.4, 1.6, 0.35));
        track.SoftenEdges(0.002, 0.2);
        track.Normalise(0.7);
        return track;
    }

    /// <summary>Coming to a halt: the air brake sighs, and the chugs slow and fall from the drive's pace back to idle, fading out.</summary>
    public Track StopMove()
    {
        const double length = 1.7;
        var track = new Track(length, looped: false);
        var noise = new Noise(Seeds.Halt);
        noise.AddBreath(track, 0.02, 0.5, 0.22, 0.82, new Envelope(0.03, 0.12));
        var at = 0.0;
        var interval = DriveInterval;
        var fundamental = DriveFundamental;
        for (var i = 0; at < length - 0.1; i++)
        {
            var settle = Instruments.Rise(at, 0.7);
            var fade = 1 - Instruments.Rise(at - 0.6, 1.0);
            var (lilt, _) = Cylinders[i % Cylinders.Length];
            Chug(track, noise, at, (1.0 - (0.15 * settle)) * fade * lilt, fundamental);
            interval = DriveInterval + ((IdleInterval - DriveInterval) * settle);
            fundamental = DriveFundamental + ((IdleFundamental - DriveFundamental) * settle);
            at += interval;
        }

        track.SoftenEdges(0.002, 0.2);
        track.Normalise(0.7);
        return track;
    }

    /// <summary>Under load (the hydraulics pulling), the engine chugs a little harder and faster for a while.</summary>
    public void Labour(Track track, uint seed, double from, double until, double level)
    {
        var noise = new Noise(seed);
        var interval = IdleInterval * 0.85;
        var i = 0;
        for (var at = from; at < until; at += interval, i++)
        {
            var swell = Instruments.Rise(at - from, 0.2) * (1 - Instruments.Rise(at - (until - 0.25), 0.25));
            var (lilt, fundamental) = Cylinders[i % Cylinders.Length];
            Chug(track, noise, at, level * swell * lilt, fundamental * 1.06);
        }
    }

    /// <summary>One chug: a low thump of a few harmonics and a short, dark puff.</summary>
    private void Chug(Track track, Noise noise, double at, double level, double fundamental)
    {
        for (var k = 1; k <= 6; k++)
        {
            Partial.Add(track, at, k * fundamental, level / k, new Envelope(0.003, 0.045 / Math.Sqrt(k)), 0.1 * k);
        }

        noise.AddBreath(track, at, 0.05, level * 0.35, PuffSmoothing, new Envelope(0.002, 0.012));
    }
}
