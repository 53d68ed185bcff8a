using Mibo.SoundKit.Synthesis;

namespace Mibo.SoundKit.Sounds;

/// <summary>
/// The wheel loader: a mid-sized diesel idling at 12.5 chugs a second, and the hydraulics of its shovel, which
/// hums up as it lifts (the engine labouring under it) and down as it lowers, each ending on a soft clunk.
/// </summary>
internal static class WheelLoader
{
    private static readonly Diesel Engine = new()
    {
        IdleInterval = 0.08,
        IdleFundamental = 72,
        Cylinders = [(1.0, 72), (0.78, 70), (0.9, 74), (0.72, 69)],
        CrankPitch = 170,
        CrankFundamental = 58,
        CatchFundamental = 64,
        RevFundamental = 84,
        StopFundamental = 52,
        Seeds = (11, 23, 37, 41, 43),
    };

    public static Track StartEngine() => Engine.StartEngine();

    public static Track IdleLoop() => Engine.IdleLoop();

    public static Track StopEngine() => Engine.StopEngine();

    public static Track StartMove() => Engine.StartMove();

    public static Track StopMove() => Engine.StopMove();

    public static Track ShovelUp()
    {
        var track = new Track(1.8, looped: false);
        Hydraulics.Travel(track, new Noise(47), 0.03, 1.45, 190, 285, 0.5);
        Engine.Labour(track, 53, 0.0, 1.5, 0.45);
        Hydraulics.EndStop(track, 1.5, 150, 0.45);
        track.SoftenEdges(0.002, 0.12);
        track.Normalise(0.7);
        return track;
    }

    public static Track ShovelDown()
    {
        var track = new Track(1.6, looped: false);
        var noise = new Noise(59);
        Hydraulics.Travel(track, noise, 0.03, 1.2, 265, 180, 0.45);
        Hydraulics.EndStop(track, 1.25, 120, 0.55);
        // The weight settles: the oil's pressure lets go with a short, soft sigh.
        noise.AddBreath(track, 1.28, 0.25, 0.08, 0.85, new Envelope(0.03, 0.07));
        track.SoftenEdges(0.002, 0.12);
        track.Normalise(0.7);
        return track;
    }
}
