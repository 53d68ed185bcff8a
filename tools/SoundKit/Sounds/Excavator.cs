using Mibo.SoundKit.Synthesis;

namespace Mibo.SoundKit.Sounds;

/// <summary>
/// The excavator: the biggest engine of the site, six slow and deep cylinders at 10 chugs a second, with a
/// darker breath. It does not drive about: it starts, idles and stops, and works its bucket, whose hydraulics
/// hum while the child moves it, close on the dug stones with a crunch and open to let them tumble out.
/// </summary>
internal static class Excavator
{
    private static readonly Diesel Engine = new()
    {
        IdleInterval = 0.1,
        IdleFundamental = 58,
        Cylinders = [(1.0, 58), (0.82, 56), (0.92, 60), (0.76, 57), (0.96, 59), (0.8, 55)],
        CrankPitch = 140,
        CrankFundamental = 48,
        CatchFundamental = 52,
        RevFundamental = 70,
        StopFundamental = 42,
        PuffSmoothing = 0.9,
        Seeds = (61, 67, 71, 73, 79),
    };

    public static Track StartEngine() => Engine.StartEngine();

    public static Track IdleLoop() => Engine.IdleLoop();

    public static Track StopEngine() => Engine.StopEngine();

    /// <summary>The hydraulics held working while the bucket is moved: a steady pump hum that wavers slowly, oil rushing under it.</summary>
    public static Track HydraulicMove()
    {
        var track = new Track(1.5, looped: true);
        var noise = new Noise(83);
        var wobble = track.Pulse(2, 0.25);
        for (var k = 1; k <= 3; k++)
        {
            Partial.AddSteady(track, k * 210, 0.3 / (k * k), 0.2 * k);
        }

        noise.AddLoop(track, 0.12, 300, 220, wobble);
        noise.AddLoop(track, 0.05, 620, 180, track.Pulse(2, -0.25));
        track.Normalise(0.55);
        return track;
    }

    /// <summary>The bucket curls in through the ground: the rams push, earth and stones crunch, and it closes with a clunk.</summary>
    public static Track Close()
    {
        var track = new Track(1.9, looped: false);
        var noise = new Noise(89);
        Hydraulics.Travel(track, noise, 0.02, 1.4, 170, 240, 0.45);
        Engine.Labour(track, 97, 0, 1.5, 0.4);
        noise.AddBand(track, 0.15, 1.2, 0.2, 520, 380, Envelope.Held(0.2, 1.0, 0.15), track.Pulse(9, 0.6));
        Hydraulics.EndStop(track, 1.45, 130, 0.5);
        track.Finish(0.7, 0.15);
        return track;
    }

    /// <summary>The bucket turns out over the dumper: the rams let go, the stones tumble out one after another.</summary>
    public static Track Open()
    {
        var track = new Track(1.9, looped: false);
        var noise = new Noise(101);
        Hydraulics.Travel(track, noise, 0.02, 1.0, 240, 175, 0.4);
        Hydraulics.EndStop(track, 1.05, 120, 0.4);
        for (var i = 0; i < 9; i++)
        {
            var at = 0.35 + (0.12 * i) + (0.04 * noise.Next());
            var size = 0.8 + (0.2 * noise.Next());
            Instruments.Knock(track, at, 160 / size, 0.45 * size);
            noise.AddBand(track, at, 0.1, 0.18 * size, 900, 700, new Envelope(0.002, 0.02));
        }

        track.Finish(0.7, 0.15);
        return track;
    }
}
