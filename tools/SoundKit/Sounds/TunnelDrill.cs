using Mibo.SoundKit.Synthesis;

namespace Mibo.SoundKit.Sounds;

/// <summary>
/// The tunnel drill: no diesel chugs but a great electric drone, deep (41 Hz) and rich in harmonics, that spins
/// up when it starts and winds down when it stops, with a slow beat between its two motors, the rumble of its
/// weight and the whirr of the turning cutter head; when it bores into the hill, rock grinds and cracks.
/// </summary>
internal static class TunnelDrill
{
    private const double DroneHz = 41;
    private const double DriveHz = 50;
    private const double LinkHz = 380;

    public static Track StartEngine()
    {
        var track = new Track(2.5, looped: false);
        var noise = new Noise(211);
        Instruments.Knock(track, 0.02, 90, 0.5);
        Drone(track, 0.05, t => 12 + ((DroneHz - 12) * Instruments.Rise(t, 1.6)), 0.8, Envelope.Held(0.35, 2.3, 0.15));
        noise.AddBand(track, 0.1, 2.4, 0.25, 70, 60, Envelope.Held(0.8, 2.2, 0.15));
        track.Finish(0.62, 0.3);
        return track;
    }

    /// <summary>The drone held: both motors' harmonics beat once in the loop, and the cutter whirrs three times round.</summary>
    public static Track IdleLoop()
    {
        var track = new Track(2.0, looped: true);
        var noise = new Noise(223);
        for (var k = 1; k <= 8; k++)
        {
            var level = 0.8 / Math.Pow(k, 0.8);
            Partial.AddSteady(track, k * DroneHz, level * 0.6, 0.13 * k);
            Partial.AddSteady(track, k * (DroneHz + 0.5), level * 0.4, 0.29 * k);
        }

        noise.AddLoop(track, 0.25, 70, 60);
        noise.AddLoop(track, 0.08, 260, 90, track.Pulse(1.5, 0.6));
        track.Normalise(0.5);
        return track;
    }

    /// <summary>Winding down: the drone sinks and fades to a stop, the brake clunks, the hydraulics sigh.</summary>
    public static Track StopEngine()
    {
        var track = new Track(2.4, looped: false);
        var noise = new Noise(227);
        Drone(track, 0, t => DroneHz - ((DroneHz - 9) * Instruments.Rise(t, 2.0)), 0.8, new Envelope(0.01, 0.85));
        noise.AddBand(track, 0, 1.6, 0.25, 70, 60, new Envelope(0.01, 0.5));
        Instruments.Knock(track, 1.75, 80, 0.4);
        noise.AddBreath(track, 1.8, 0.5, 0.08, 0.88, new Envelope(0.05, 0.15));
        track.Finish(0.65, 0.25);
        return track;
    }

    /// <summary>Pulling away (its drone is steady and loud, so it is brought a little lower than the others' chugs): the drone rises with the load, the chain of the tracks clanks, heavy and slow.</summary>
    public static Track StartMove()
    {
        var track = new Track(2.6, looped: false);
        var noise = new Noise(229);
        Drone(track, 0, t => DroneHz + ((DriveHz - DroneHz) * Instruments.Rise(t, 0.8)), 0.8, Envelope.Held(0.15, 1.5, 0.7));
        noise.AddBand(track, 0, 2.5, 0.3, 75, 70, Envelope.Held(0.4, 1.4, 0.6));
        Crawler.Roll(track, noise, 0.2, track.Seconds, LinkHz, Crawler.PullingAway(0.24, 0.15, 0.3, 1.3, 1.2));
        track.Finish(0.62);
        return track;
    }

    public static Track StopMove()
    {
        var track = new Track(1.8, looped: false);
        var noise = new Noise(233);
        Drone(track, 0, t => DriveHz - ((DriveHz - DroneHz) * Instruments.Rise(t, 0.8)), 0.8, Envelope.Held(0.05, 0.8, 0.5));
        Crawler.Roll(track, noise, 0, track.Seconds, LinkHz, Crawler.Halting(0.15, 0.3, 0.3, 0.9));
        noise.AddBreath(track, 0.9, 0.5, 0.1, 0.88, new Envelope(0.04, 0.14));
        track.Finish(0.62);
        return track;
    }

    /// <summary>Boring through rock: a deep grind that swells as the cutter turns, cracks of breaking stone, thumps of falling lumps.</summary>
    public static Track GrindRocks()
    {
        var track = new Track(1.6, looped: true);
        var noise = new Noise(239);
        noise.AddLoop(track, 0.35, 150, 120, track.Pulse(2.5, 0.5));
        for (var k = 1; k <= 4; k++)
        {
            Partial.AddSteady(track, k * DroneHz * 1.1, 0.12 / k, 0.21 * k);
        }

        for (var i = 0; i < 30; i++)
        {
            var at = (noise.Next() + 1) / 2 * track.Seconds;
            var centre = 700 + (750 * (noise.Next() + 1));
            noise.AddBand(track, at, 0.08, 0.25 + (0.15 * noise.Next()), centre, 600, new Envelope(0.002, 0.021 + (0.009 * noise.Next())));
        }

        for (var i = 0; i < 6; i++)
        {
            Instruments.Knock(track, (noise.Next() + 1) / 2 * track.Seconds, 90 + (20 * noise.Next()), 0.35);
        }

        track.Normalise(0.6);
        return track;
    }

    /// <summary>The motor's drone at a pitch that follows <paramref name="hzAt"/>: eight harmonics and a faint high whine.</summary>
    private static void Drone(Track track, double start, Func<double, double> hzAt, double level, Envelope envelope)
    {
        for (var k = 1; k <= 8; k++)
        {
            var harmonic = k;
            Partial.AddGliding(track, start, t => harmonic * hzAt(t), level / Math.Pow(k, 0.8), envelope);
        }

        Partial.AddGliding(track, start, t => 19 * hzAt(t), level * 0.04, envelope);
    }
}
