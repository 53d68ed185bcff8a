using Mibo.SoundKit.Synthesis;

namespace Mibo.SoundKit.Sounds;

/// <summary>
/// The paver: a steady mid-sized diesel with the hum of the vibrating screed beneath it (45 Hz and its buzz
/// round 180 Hz, throbbing a little), and when it crawls forward the clatter of its feeder bars pushing the
/// asphalt back.
/// </summary>
internal static class Paver
{
    private const double BarHz = 1450;

    private static readonly Diesel Engine = new()
    {
        IdleInterval = 0.09,
        IdleFundamental = 66,
        Cylinders = [(1.0, 66), (0.82, 64), (0.9, 68), (0.76, 65)],
        IdleChugs = 16,
        CrankPitch = 160,
        CrankFundamental = 54,
        CatchFundamental = 58,
        RevFundamental = 78,
        StopFundamental = 48,
        Seeds = (317, 331, 337, 347, 349),
    };

    public static Track StartEngine() => Engine.StartEngine();

    public static Track IdleLoop()
    {
        var track = Engine.IdleLoop();
        var noise = new Noise(353);
        Partial.AddSteady(track, 45, 0.06);
        Partial.AddSteady(track, 90, 0.03, 0.2);
        noise.AddLoop(track, 0.1, 180, 50, track.Pulse(2.5, 0.35));
        track.Normalise(0.6);
        return track;
    }

    public static Track StopEngine() => Engine.StopEngine();

    public static Track StartMove()
    {
        var track = Engine.StartMove();
        var noise = new Noise(359);
        noise.AddBand(track, 0.05, 2.7, 0.12, 180, 50, Envelope.Held(0.3, 1.5, 0.6), track.Pulse(2.5, 0.35));
        Crawler.Roll(track, noise, 0.25, track.Seconds, BarHz, Crawler.PullingAway(0.15, 0.095, 0.12, 1.4, 1.2));
        track.Finish(0.7);
        return track;
    }

    public static Track StopMove()
    {
        var track = Engine.StopMove();
        var noise = new Noise(367);
        Crawler.Roll(track, noise, 0, track.Seconds, BarHz, Crawler.Halting(0.095, 0.2, 0.12, 0.9));
        track.Finish(0.7);
        return track;
    }
}
