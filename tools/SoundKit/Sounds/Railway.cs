using Mibo.SoundKit.Synthesis;

namespace Mibo.SoundKit.Sounds;

/// <summary>
/// The railway's smaller voices: the digger's shovel in the sand, the conveyor belt's motor and rollers, and
/// the signal rising out of the ground and answering taps with its bell.
/// </summary>
internal static class Railway
{
    private const double SignalBellHz = 1568;

    /// <summary>The digging: the blade bites into sand twice, and the load swishes over onto the belt and patters down.</summary>
    public static Track Digging()
    {
        var track = new Track(2.0, looped: false);
        var noise = new Noise(401);
        foreach (var at in new[] { 0.25, 0.7 })
        {
            // The blade's scrape: a dry rush that starts bright and darkens as the blade goes in.
            noise.AddBand(track, at, 0.3, 0.45, 1400, 1200, new Envelope(0.01, 0.12));
            noise.AddBand(track, at + 0.04, 0.25, 0.3, 500, 400, new Envelope(0.02, 0.1));
            Instruments.Knock(track, at, 180, 0.3);
        }

        // The swing and the throw, then the sand landing on the belt in grains.
        noise.AddBreath(track, 1.2, 0.35, 0.25, 0.6, new Envelope(0.12, 0.1));
        for (var i = 0; i < 14; i++)
        {
            var at = 1.45 + (i * 0.025) + (0.01 * noise.Next());
            noise.AddBand(track, at, 0.04, 0.25 * (1 - (i / 16.0)), 2600, 2000, new Envelope(0.001, 0.012));
        }

        track.Finish(0.7, 0.15);
        return track;
    }

    /// <summary>The belt running: an electric motor's hum under the rollers' steady knocking and the belt's rustle.</summary>
    public static Track BeltLoop()
    {
        var track = new Track(1.2, looped: true);
        var noise = new Noise(409);
        Partial.AddSteady(track, 100, 0.2);
        Partial.AddSteady(track, 200, 0.09, 0.3);
        Partial.AddSteady(track, 300, 0.04, 0.6);
        noise.AddLoop(track, 0.12, 900, 700, track.Pulse(2.5, 0.3));
        for (var at = 0.0; at < 1.2; at += 0.15)
        {
            Instruments.Knock(track, at + 0.02, 240, 0.22);
        }

        track.Finish(0.55, 0);
        return track;
    }

    /// <summary>The signal rises out of the ground: a motor whirs up, the post clunks home, and the bell rings once.</summary>
    public static Track SignalEmerge()
    {
        var track = new Track(1.6, looped: false);
        var noise = new Noise(419);
        Partial.AddGliding(track, 0.0, t => 180 + (260 * Instruments.Rise(t, 0.7)), 0.2, Envelope.Held(0.05, 0.7, 0.1));
        noise.AddBand(track, 0.0, 0.8, 0.12, 1200, 900, Envelope.Held(0.05, 0.7, 0.1));
        Instruments.Clank(track, 0.62, 420, 0.45);
        Instruments.Knock(track, 0.62, 120, 0.5);
        Instruments.Bell(track, 0.9, SignalBellHz, 0.4);
        track.Finish(0.7, 0.2);
        return track;
    }

    /// <summary>A tap that turns the signal to go: the bell rings twice.</summary>
    public static Track SignalGo()
    {
        var track = new Track(1.5, looped: false);
        Instruments.Bell(track, 0.05, SignalBellHz, 0.45);
        Instruments.Bell(track, 0.4, SignalBellHz, 0.4);
        track.Finish(0.7, 0.3);
        return track;
    }

    /// <summary>A tap that makes the lamps blink: a quick beep with each lamp.</summary>
    public static Track SignalBlink()
    {
        var track = new Track(1.3, looped: false);
        double[] notes = [1760, 1320, 1760, 1320, 1760, 1320];
        for (var i = 0; i < notes.Length; i++)
        {
            Partial.Add(track, i * 0.2, notes[i], 0.3, new Envelope(0.004, 0.08));
            Partial.Add(track, i * 0.2, notes[i] * 2, 0.06, new Envelope(0.004, 0.04));
        }

        track.Finish(0.6, 0.1);
        return track;
    }

    /// <summary>A tap that makes the post wobble: a springy boing that dies away as the wobble does.</summary>
    public static Track SignalWobble()
    {
        var track = new Track(1.4, looped: false);
        Partial.AddGliding(track, 0.0, t => 260 * (1 + (0.12 * ExactMath.SinTurns(5 * t) * (1 - Instruments.Rise(t, 1.2)))), 0.4, new Envelope(0.005, 0.45));
        Partial.AddGliding(track, 0.0, t => 520 * (1 + (0.12 * ExactMath.SinTurns(5 * t) * (1 - Instruments.Rise(t, 1.2)))), 0.12, new Envelope(0.005, 0.3));
        Instruments.Knock(track, 0.0, 300, 0.3);
        track.Finish(0.65, 0.2);
        return track;
    }
}
