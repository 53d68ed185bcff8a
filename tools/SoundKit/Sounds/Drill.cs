using Mibo.SoundKit.Synthesis;

namespace Mibo.SoundKit.Sounds;

/// <summary>
/// The ground drill: a busy mid-sized diesel whose tall mast rattles loosely with every chug, light crawler
/// tracks that clatter quickly, and the drilling itself: a pneumatic hammer beating sixteen times a second into
/// the ground, rock grinding under the bit and the engine labouring until the bit stops.
/// </summary>
internal static class Drill
{
    private const double LinkHz = 820;

    private static readonly Diesel Engine = new()
    {
        IdleInterval = 0.072,
        IdleFundamental = 78,
        Cylinders = [(1.0, 78), (0.75, 76), (0.92, 80), (0.7, 75)],
        CrankPitch = 185,
        CrankFundamental = 62,
        CatchFundamental = 70,
        RevFundamental = 92,
        StopFundamental = 56,
        PuffSmoothing = 0.82,
        Seeds = (149, 151, 157, 163, 167),
    };

    public static Track StartEngine()
    {
        var track = Engine.StartEngine();
        Rattle(track, new Noise(173), 0.95, track.Seconds - 0.2, Engine.IdleInterval, 0.07);
        track.Finish(0.75, 0.3);
        return track;
    }

    /// <summary>The idle with the mast's rattle riding on the chugs (a whole number of them, so it loops).</summary>
    public static Track IdleLoop()
    {
        var track = Engine.IdleLoop();
        Rattle(track, new Noise(179), 0, track.Seconds, Engine.IdleInterval, 0.06);
        track.Normalise(0.6);
        return track;
    }

    public static Track StopEngine()
    {
        var track = Engine.StopEngine();
        Rattle(track, new Noise(181), 0, 0.8, Engine.IdleInterval * 1.3, 0.05);
        track.Finish(0.75, 0.25);
        return track;
    }

    public static Track StartMove()
    {
        var track = Engine.StartMove();
        Crawler.Roll(track, new Noise(191), 0.12, track.Seconds, LinkHz, Crawler.PullingAway(0.16, 0.075, 0.22, 1.5, 1.2));
        track.Finish(0.7);
        return track;
    }

    public static Track StopMove()
    {
        var track = Engine.StopMove();
        Crawler.Roll(track, new Noise(193), 0.0, track.Seconds, LinkHz, Crawler.Halting(0.075, 0.2, 0.22, 1.0));
        track.Finish(0.7);
        return track;
    }

    /// <summary>The drilling: the bit spins up, hammers for over two seconds with the grind of rock, and lets go with a sigh.</summary>
    public static Track Drilling()
    {
        const double hammerFrom = 0.2;
        const double hammerUntil = 2.55;
        var track = new Track(2.9, looped: false);
        var noise = new Noise(197);
        Hydraulics.Travel(track, noise, 0.0, 0.35, 150, 240, 0.3);
        Engine.Labour(track, 199, 0.05, hammerUntil + 0.1, 0.5);
        var i = 0;
        for (var at = hammerFrom; at < hammerUntil; at += 1 / 16.0, i++)
        {
            var swell = Instruments.Rise(at - hammerFrom, 0.2) * (1 - (0.5 * Instruments.Rise(at - (hammerUntil - 0.2), 0.2)));
            var level = swell * (i % 2 == 0 ? 0.5 : 0.4) * (0.9 + (0.1 * noise.Next()));
            Instruments.Clank(track, at, 690 * (1 + (0.04 * noise.Next())), level);
            Instruments.Knock(track, at, 150, level * 0.9);
            noise.AddBand(track, at, 0.05, level * 0.5, 1500, 1100, new Envelope(0.001, 0.012));
        }

        // Rock grinding under the bit, pulsing with the hammer.
        noise.AddBand(track, hammerFrom, hammerUntil - hammerFrom + 0.1, 0.22, 380, 260, Envelope.Held(0.15, hammerUntil - hammerFrom - 0.1, 0.1), track.Pulse(8, 0.4));
        noise.AddBreath(track, hammerUntil + 0.02, 0.3, 0.1, 0.85, new Envelope(0.03, 0.08));
        track.Finish(0.75, 0.15);
        return track;
    }

    /// <summary>The mast's loose plates answering the chugs, one rattle a chug, each a little different.</summary>
    private static void Rattle(Track track, Noise noise, double from, double until, double interval, double level)
    {
        var count = (int)Math.Round((until - from) / interval);
        for (var i = 0; i < count; i++)
        {
            Instruments.Clank(track, from + (i * interval) + 0.012, 2100 * (1 + (0.08 * noise.Next())), level * (0.6 + (0.4 * noise.Next())));
        }
    }
}
