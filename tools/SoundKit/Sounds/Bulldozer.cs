using Mibo.SoundKit.Synthesis;

namespace Mibo.SoundKit.Sounds;

/// <summary>
/// The bulldozer: the heaviest, slowest diesel of the site, under nine chugs a second and deep, with dark puffs
/// and a long run-down; when it drives, its steel tracks clank link after link, low and heavy.
/// </summary>
internal static class Bulldozer
{
    private const double LinkHz = 430;

    private static readonly Diesel Engine = new()
    {
        IdleInterval = 0.115,
        IdleFundamental = 46,
        Cylinders = [(1.0, 46), (0.8, 44), (0.95, 48), (0.74, 45)],
        IdleChugs = 16,
        CrankPitch = 120,
        CrankFundamental = 38,
        CatchFundamental = 41,
        RevFundamental = 57,
        StopFundamental = 34,
        StopSeconds = 2.6,
        PuffSmoothing = 0.9,
        Seeds = (107, 109, 113, 127, 131),
    };

    public static Track StartEngine() => Engine.StartEngine();

    public static Track IdleLoop() => Engine.IdleLoop();

    public static Track StopEngine() => Engine.StopEngine();

    public static Track StartMove()
    {
        var track = Engine.StartMove();
        Crawler.Roll(track, new Noise(137), 0.15, track.Seconds, LinkHz, Crawler.PullingAway(0.26, 0.13, 0.32, 1.5, 1.2));
        track.Finish(0.72);
        return track;
    }

    public static Track StopMove()
    {
        var track = Engine.StopMove();
        Crawler.Roll(track, new Noise(139), 0.0, track.Seconds, LinkHz, Crawler.Halting(0.13, 0.3, 0.32, 1.1));
        track.Finish(0.72);
        return track;
    }
}
