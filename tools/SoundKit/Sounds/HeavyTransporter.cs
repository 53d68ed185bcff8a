using Mibo.SoundKit.Synthesis;

namespace Mibo.SoundKit.Sounds;

/// <summary>
/// The heavy transporters: a big, slow truck diesel (deeper than the dumpers', with a turbo's whistle over it when
/// it pulls away), the hiss of the air brakes when it halts, and a two-tone horn for a tap on the cab.
/// </summary>
internal static class HeavyTransporter
{
    private static readonly Diesel Engine = new()
    {
        IdleInterval = 0.085,
        IdleFundamental = 52,
        Cylinders = [(1.0, 52), (0.86, 50), (0.94, 54), (0.8, 51), (0.9, 53), (0.84, 49)],
        CrankPitch = 130,
        CrankFundamental = 44,
        CatchFundamental = 48,
        RevFundamental = 66,
        StopFundamental = 40,
        Seeds = (431, 433, 439, 443, 449),
    };

    /// <summary>Driving along: the engine pulling steadily with the tyres' hum on the road.</summary>
    public static Track MoveLoop()
    {
        var track = Engine.IdleLoop();
        var noise = new Noise(457);
        noise.AddLoop(track, 0.08, 260, 160, track.Pulse(1, 0.2));
        Partial.AddSteady(track, 104, 0.03, 0.3);
        track.Normalise(0.6);
        return track;
    }

    /// <summary>Setting off: the engine revs up and the turbo whistles.</summary>
    public static Track StartMove()
    {
        var track = Engine.StartMove();
        var noise = new Noise(461);
        Partial.AddGliding(track, 0.1, s => 1800 + (900 * Instruments.Rise(s, 1.2)), 0.04, Envelope.Held(0.3, 1.2, 0.5));
        noise.AddBand(track, 0.1, 1.5, 0.05, 2600, 900, Envelope.Held(0.3, 1.0, 0.4));
        track.Finish(0.7);
        return track;
    }

    /// <summary>Halting: the engine drops back and the air brakes let out their hiss.</summary>
    public static Track StopMove()
    {
        var track = Engine.StopMove();
        var noise = new Noise(463);
        Rails.AirRelease(track, noise, 0.35, 0.7, 0.3);
        track.Finish(0.7);
        return track;
    }

    public static Track StopEngine() => Engine.StopEngine();

    /// <summary>A tap on the cab: the driver gives two friendly toots of the horn.</summary>
    public static Track Horn()
    {
        var track = new Track(1.0, looped: false);
        Instruments.Horn(track, 0.0, 0.22, [311, 392], 0.5);
        Instruments.Horn(track, 0.36, 0.34, [311, 392], 0.5);
        track.Finish(0.7, 0.12);
        return track;
    }
}
