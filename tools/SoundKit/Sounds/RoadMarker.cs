using Mibo.SoundKit.Synthesis;

namespace Mibo.SoundKit.Sounds;

/// <summary>
/// The road marker: the smallest engine of the site, a buzzy little single-cylinder firing 28 times a second
/// with bright puffs and the thin whine of its paint pump; as it rolls, paint hisses softly from its nozzle.
/// </summary>
internal static class RoadMarker
{
    private static readonly Diesel Engine = new()
    {
        IdleInterval = 0.036,
        IdleFundamental = 118,
        Cylinders = [(1.0, 118), (0.72, 114)],
        IdleChugs = 40,
        CrankPitch = 290,
        CrankFundamental = 92,
        CatchFundamental = 104,
        RevFundamental = 140,
        StopFundamental = 84,
        PuffSmoothing = 0.7,
        Seeds = (433, 439, 443, 449, 457),
    };

    public static Track StartEngine() => Engine.StartEngine();

    public static Track IdleLoop()
    {
        var track = Engine.IdleLoop();
        Partial.AddSteady(track, 440, 0.02);
        Partial.AddSteady(track, 880, 0.008, 0.3);
        track.Normalise(0.6);
        return track;
    }

    public static Track StopEngine() => Engine.StopEngine();

    public static Track StartMove()
    {
        var track = Engine.StartMove();
        new Noise(461).AddBand(track, 0.35, 2.3, 0.06, 3200, 2400, Envelope.Held(0.2, 1.2, 0.6));
        track.Finish(0.7);
        return track;
    }

    public static Track StopMove()
    {
        var track = Engine.StopMove();
        new Noise(463).AddBand(track, 0, 0.6, 0.06, 3200, 2400, new Envelope(0.005, 0.2));
        track.Finish(0.7);
        return track;
    }
}
