using Mibo.SoundKit.Synthesis;

namespace Mibo.SoundKit.Sounds;

/// <summary>
/// The life round the site: the little car's purr and its "beep beep", the grandma's scooter hum and her bicycle
/// bell, the biplane's stunt, the bird's chirps, the fish's splashes and the flowers' soft answers.
/// </summary>
internal static class AmbientSounds
{
    /// <summary>A small petrol engine's purr; 0.8 s, looped.</summary>
    public static Track CarPurr()
    {
        var track = new Track(0.8, looped: true);
        new Noise(101).AddLoop(track, 0.3, 140, 90, track.Pulse(30, 0.6));
        Partial.AddSteady(track, 60, 0.15);
        track.Normalise(0.35);
        return track;
    }

    public static Track CarBeep()
    {
        var track = new Track(0.9, looped: false);
        Instruments.Horn(track, 0.02, 0.16, [440, 554], 0.7);
        Instruments.Horn(track, 0.3, 0.28, [440, 554], 0.7);
        track.Finish(0.7, 0.08);
        return track;
    }

    /// <summary>The mobility scooter's electric hum with a tiny squeak of its wheel; 0.8 s, looped.</summary>
    public static Track ScooterHum()
    {
        var track = new Track(0.8, looped: true);
        Partial.AddSteady(track, 330, 0.12);
        Partial.AddSteady(track, 660, 0.05);
        new Noise(103).AddLoop(track, 0.05, 2500, 1500, track.Pulse(2.5, 0.5));
        track.Normalise(0.25);
        return track;
    }

    /// <summary>"Ring ring!" on the scooter's bell, and a giggle.</summary>
    public static Track GrandmaBell()
    {
        var track = new Track(1.2, looped: false);
        Instruments.Bell(track, 0.02, 2100, 0.6);
        Instruments.Bell(track, 0.22, 2100, 0.6);
        for (var i = 0; i < 3; i++)
        {
            Voice.Say(track, 0.55 + (i * 0.14), 0.11, 330 - (i * 15), 300 - (i * 15), Voice.Vowel.I, Voice.Vowel.I, 0.5, (uint)(107 + i));
        }

        track.Finish(0.7, 0.1);
        return track;
    }

    /// <summary>The biplane's loop-the-loop: the engine roars up and down as it climbs and dives.</summary>
    public static Track BiplaneStunt()
    {
        var track = new Track(1.9, looped: false);
        double Pitch(double t) => 95 + (45 * ExactMath.SinTurns(Math.Min(t / 1.7, 1) * 0.5));
        Partial.AddGliding(track, 0, Pitch, 0.4, Envelope.Held(0.1, 1.7, 0.15));
        Partial.AddGliding(track, 0, t => 2 * Pitch(t), 0.2, Envelope.Held(0.1, 1.7, 0.15));
        new Noise(109).AddBand(track, 0, 1.85, 0.25, 600, 500, Envelope.Held(0.1, 1.7, 0.15), track.Pulse(24, 0.5));
        track.Finish(0.7, 0.2);
        return track;
    }

    public static Track BirdFront() => Chirps(0.9, 3, 3200, 4200, 113);

    public static Track BirdBack() => Chirps(0.8, 2, 2600, 3800, 127);

    public static Track BirdBusy() => Chirps(1.0, 5, 3600, 3000, 131);

    public static Track FishJump() => Splash(1.0, 0.25, 151);

    public static Track FishDive() => Splash(1.2, 0.4, 157);

    /// <summary>The daisy's soft answer: two glockenspiel notes.</summary>
    public static Track Daisy()
    {
        var track = new Track(1.0, looped: false);
        Instruments.Glockenspiel(track, 0.02, 84, 0.5);
        Instruments.Glockenspiel(track, 0.16, 88, 0.4);
        track.Finish(0.55, 0.3);
        return track;
    }

    /// <summary>The dandelion's seeds blown off: a breath and a rising sparkle.</summary>
    public static Track Dandelion()
    {
        var track = new Track(1.0, looped: false);
        new Noise(163).AddBreath(track, 0.02, 0.5, 0.5, 0.6, new Envelope(0.08, 0.2));
        Instruments.Glockenspiel(track, 0.25, 91, 0.25);
        Instruments.Glockenspiel(track, 0.38, 96, 0.2);
        track.Finish(0.5, 0.3);
        return track;
    }

    private static Track Chirps(double seconds, int count, double fromHz, double toHz, uint seed)
    {
        var track = new Track(seconds, looped: false);
        var wobble = new Noise(seed);
        for (var i = 0; i < count; i++)
        {
            var start = 0.03 + (i * (seconds - 0.2) / count);
            var lift = 1 + (0.08 * wobble.Next());
            Partial.AddGliding(track, start, t => (fromHz + ((toHz - fromHz) * Math.Min(t / 0.08, 1))) * lift, 0.5, Envelope.Held(0.004, 0.09, 0.03));
        }

        track.Finish(0.5, 0.05);
        return track;
    }

    private static Track Splash(double seconds, double at, uint seed)
    {
        var track = new Track(seconds, looped: false);
        var noise = new Noise(seed);
        noise.AddBand(track, at, 0.4, 0.7, 2200, 2600, new Envelope(0.004, 0.12));
        noise.AddBand(track, at + 0.03, 0.3, 0.4, 700, 500, new Envelope(0.01, 0.1));
        Instruments.Plop(track, 0.02, 520, 0.6, 0.06);
        Instruments.Plop(track, at + 0.35, 700, 0.4, 0.05);
        track.Finish(0.6, 0.15);
        return track;
    }
}
