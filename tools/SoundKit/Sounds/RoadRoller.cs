using Mibo.SoundKit.Synthesis;

namespace Mibo.SoundKit.Sounds;

/// <summary>
/// The road roller: a slow, low diesel and above all the rumble of its heavy steel drum, a deep roar of the
/// ground that pulses four times a second with the drum's vibration and swells as it rolls.
/// </summary>
internal static class RoadRoller
{
    private static readonly Diesel Engine = new()
    {
        IdleInterval = 0.1,
        IdleFundamental = 54,
        Cylinders = [(1.0, 54), (0.78, 52), (0.92, 56), (0.72, 53)],
        IdleChugs = 16,
        CrankPitch = 135,
        CrankFundamental = 44,
        CatchFundamental = 48,
        RevFundamental = 66,
        StopFundamental = 40,
        StopSeconds = 2.2,
        PuffSmoothing = 0.9,
        Seeds = (373, 379, 383, 389, 397),
    };

    public static Track StartEngine()
    {
        var track = Engine.StartEngine();
        // The vibrator comes on once the engine runs.
        new Noise(401).AddBand(track, 1.5, 0.9, 0.25, 55, 50, Envelope.Held(0.5, 0.9, 0.2), track.Pulse(4, 0.5));
        track.Finish(0.75, 0.3);
        return track;
    }

    public static Track IdleLoop()
    {
        var track = Engine.IdleLoop();
        new Noise(409).AddLoop(track, 0.28, 55, 50, track.Pulse(4, 0.5));
        track.Normalise(0.6);
        return track;
    }

    public static Track StopEngine()
    {
        var track = Engine.StopEngine();
        new Noise(419).AddBand(track, 0, 1.2, 0.25, 55, 50, new Envelope(0.01, 0.35), track.Pulse(4, 0.5));
        track.Finish(0.75, 0.25);
        return track;
    }

    /// <summary>The drum starts to roll: its rumble grows deeper and louder, and fades as the roller moves off.</summary>
    public static Track StartMove()
    {
        var track = Engine.StartMove();
        var noise = new Noise(421);
        noise.AddBand(track, 0.05, 2.7, 0.45, 65, 70, Envelope.Held(0.5, 1.4, 0.7), track.Pulse(4, 0.4));
        noise.AddBand(track, 0.3, 2.4, 0.1, 160, 120, Envelope.Held(0.5, 1.0, 0.6));
        track.Finish(0.7);
        return track;
    }

    public static Track StopMove()
    {
        var track = Engine.StopMove();
        new Noise(431).AddBand(track, 0, 1.6, 0.45, 65, 70, new Envelope(0.02, 0.45), track.Pulse(4, 0.4));
        track.Finish(0.7);
        return track;
    }
}
