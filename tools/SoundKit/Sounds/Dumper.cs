using Mibo.SoundKit.Synthesis;

namespace Mibo.SoundKit.Sounds;

/// <summary>
/// The dumper: a small, busy engine, higher and quicker than the loader's at 15 chugs a second, with a brighter
/// puff; it drives in and out, so it has the whole set of a machine that moves. Its tip: the bed's hydraulics
/// lift, the load slides out with a rumble and a patter of stones, and the empty bed comes down on its stop.
/// </summary>
internal static class Dumper
{
    private static readonly Diesel Engine = new()
    {
        IdleInterval = 0.066,
        IdleFundamental = 88,
        Cylinders = [(1.0, 88), (0.8, 85), (0.93, 91), (0.74, 86)],
        CrankPitch = 205,
        CrankFundamental = 70,
        CatchFundamental = 78,
        RevFundamental = 102,
        StopFundamental = 64,
        PuffSmoothing = 0.8,
        Seeds = (83, 89, 97, 101, 103),
    };

    public static Track StartEngine() => Engine.StartEngine();

    public static Track IdleLoop() => Engine.IdleLoop();

    public static Track StopEngine() => Engine.StopEngine();

    public static Track StartMove() => Engine.StartMove();

    public static Track StopMove() => Engine.StopMove();

    public static Track DumpComplete()
    {
        var track = new Track(3.0, looped: false);
        var noise = new Noise(107);
        Hydraulics.Travel(track, noise, 0.02, 0.95, 170, 240, 0.4);

        // The load goes: a low rumble under it, and the single stones knocking as they leave the bed.
        noise.AddBand(track, 0.7, 1.1, 0.5, 140, 120, Envelope.Held(0.12, 0.7, 0.35));
        var knocks = new Noise(109);
        for (var i = 0; i < 9; i++)
        {
            var at = 0.75 + (i * 0.11) + (knocks.Next() * 0.05);
            knocks.AddBand(track, at, 0.12, 0.55 - (i * 0.035), 420 + (knocks.Next() * 260), 180, Envelope.Struck(0.05));
        }

        Hydraulics.Travel(track, noise, 1.85, 1.0, 240, 160, 0.32);
        Hydraulics.EndStop(track, 2.85, 120, 0.45);
        track.SoftenEdges(0.002, 0.1);
        track.Normalise(0.7);
        return track;
    }
}
