using Mibo.SoundKit.Synthesis;

namespace Mibo.SoundKit.Sounds;

/// <summary>
/// The tower crane, which runs on electric hydraulics rather than a diesel: a smooth winch hum while the child
/// moves crane or hook, a clamp that grips with a clack and a whine, and the release that lets a block go with a
/// hiss and a soft thump as it lands.
/// </summary>
internal static class Crane
{
    /// <summary>The winch and the rail drive held running: a bright pump hum that wavers slowly over the oil's rush.</summary>
    public static Track MoveLoop()
    {
        var track = new Track(2.0, looped: true);
        var noise = new Noise(401);
        for (var k = 1; k <= 4; k++)
        {
            Partial.AddSteady(track, k * 260, 0.28 / (k * k), 0.15 * k);
        }

        Partial.AddSteady(track, 55, 0.05);
        noise.AddLoop(track, 0.1, 340, 240, track.Pulse(1.5, 0.25));
        noise.AddLoop(track, 0.04, 900, 300, track.Pulse(3, -0.2));
        track.Normalise(0.5);
        return track;
    }

    /// <summary>The hook grips a block: a short ram push up in pitch, the clamp's clack and a chain's rattle.</summary>
    public static Track Grab()
    {
        var track = new Track(1.0, looped: false);
        var noise = new Noise(409);
        Hydraulics.Travel(track, noise, 0.0, 0.45, 200, 300, 0.4);
        Instruments.Clank(track, 0.42, 620, 0.5);
        for (var i = 0; i < 5; i++)
        {
            Instruments.Clank(track, 0.5 + (0.05 * i) + (0.02 * noise.Next()), 1500 + (300 * noise.Next()), 0.12);
        }

        Hydraulics.EndStop(track, 0.44, 140, 0.4);
        track.Finish(0.7, 0.15);
        return track;
    }

    /// <summary>The hook lets go: the clamp opens with a hiss, the block settles with a thump and a little creak.</summary>
    public static Track Open()
    {
        var track = new Track(1.2, looped: false);
        var noise = new Noise(419);
        Hydraulics.Travel(track, noise, 0.0, 0.4, 290, 210, 0.35);
        noise.AddBand(track, 0.05, 0.45, 0.25, 3200, 2400, Envelope.Held(0.01, 0.3, 0.15));
        Instruments.Clank(track, 0.08, 560, 0.35);
        Instruments.Knock(track, 0.55, 90, 0.6);
        Partial.Add(track, 0.55, 45, 0.4, new Envelope(0.003, 0.12));
        track.Finish(0.7, 0.15);
        return track;
    }
}
