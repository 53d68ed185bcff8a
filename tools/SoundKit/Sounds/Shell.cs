using Mibo.SoundKit.Synthesis;

namespace Mibo.SoundKit.Sounds;

/// <summary>
/// The app shell's sounds: the splash jingle, the menu click, the two whooshes of the start scene's change of
/// screen (up into the scene choice, down back to the title), and the start worker's cheerful little tunes as
/// he walks in and out.
/// </summary>
internal static class Shell
{
    /// <summary>A bright fanfare of bells over a soft pad: C, E, G, then a high C with a sparkle.</summary>
    public static Track Splash()
    {
        var track = new Track(2.6, looped: false);
        Instruments.Pad(track, 0, 48, 2.2, 0.5);
        Instruments.Pad(track, 0, 55, 2.2, 0.4);
        (double At, int Note)[] tune = [(0.1, 72), (0.32, 76), (0.54, 79), (0.9, 84), (0.96, 88)];
        foreach (var (at, note) in tune)
        {
            Instruments.Glockenspiel(track, at, note, 0.9);
            Instruments.Marimba(track, at, note - 12, 0.5);
        }

        track.Finish(0.7, 0.6);
        return track;
    }

    /// <summary>The menu click: a soft wooden roll of three quick taps.</summary>
    public static Track MenuRoll()
    {
        var track = new Track(0.22, looped: false);
        Instruments.Marimba(track, 0, 84, 0.6);
        Instruments.Knock(track, 0.03, 1500, 0.5);
        Instruments.Marimba(track, 0.06, 88, 0.8);
        track.SoftenEdges(0.001, 0.04);
        track.Normalise(0.55);
        return track;
    }

    /// <summary>A whoosh of air rising in pitch as it passes: the title flies away.</summary>
    public static Track WhooshUp() => Whoosh(500, 2400, 11);

    /// <summary>A whoosh falling in pitch: the title comes back.</summary>
    public static Track WhooshDown() => Whoosh(2200, 450, 13);

    /// <summary>The worker's walk-in tune: a hop up on the marimba.</summary>
    public static Track WorkerIn()
    {
        var track = new Track(1.2, looped: false);
        (double At, int Note)[] tune = [(0, 67), (0.15, 71), (0.3, 74), (0.5, 79)];
        foreach (var (at, note) in tune)
        {
            Instruments.Marimba(track, at, note, 0.9);
        }

        Instruments.Glockenspiel(track, 0.5, 91, 0.4);
        track.Finish(0.6, 0.3);
        return track;
    }

    /// <summary>The worker's walk-out tune: the same hop going down, a cheery goodbye.</summary>
    public static Track WorkerOut()
    {
        var track = new Track(1.1, looped: false);
        (double At, int Note)[] tune = [(0, 79), (0.15, 74), (0.3, 71), (0.45, 67)];
        foreach (var (at, note) in tune)
        {
            Instruments.Marimba(track, at, note, 0.85);
        }

        track.Finish(0.55, 0.3);
        return track;
    }

    /// <summary>Noise in narrow bands sliding from one pitch to another, swelling in the middle.</summary>
    private static Track Whoosh(double fromHz, double toHz, uint seed)
    {
        const double length = 0.55;
        const int bands = 10;
        var track = new Track(length + 0.1, looped: false);
        var noise = new Noise(seed);
        for (var i = 0; i < bands; i++)
        {
            var at = i * length / bands;
            var hz = fromHz * Math.Pow(toHz / fromHz, (double)i / (bands - 1));
            var swell = Math.Sin(Math.PI * (i + 0.5) / bands);
            noise.AddBand(track, at, length / bands * 2.2, 0.5 * swell, hz, hz * 0.5, new Envelope(0.03, 0.06));
        }

        track.Finish(0.5, 0.08);
        return track;
    }
}
