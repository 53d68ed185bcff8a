using Mibo.SoundKit.Synthesis;

namespace Mibo.SoundKit.Sounds;

/// <summary>
/// The game theme: a cheerful piano tune over an oom-pah left hand, eight bars in C major at 105 beats a
/// minute, looped.
/// </summary>
internal static class GameTheme
{
    private const double Beat = 60.0 / 105;

    // One chord a bar (bar 7 changes half way): C, G, Am, G, F, C, Dm–G, C.
    private static readonly (int Root, bool Minor)[][] Chords =
    [
        [(48, false)], [(43, false)], [(45, true)], [(43, false)],
        [(41, false)], [(48, false)], [(50, true), (43, false)], [(48, false)],
    ];

    // The tune, bar by bar: (MIDI note, length in beats); each bar adds up to four beats.
    private static readonly (int Note, double Beats)[][] Tune =
    [
        [(67, 0.5), (72, 0.5), (76, 1), (76, 0.5), (74, 0.5), (72, 1)],
        [(74, 0.5), (76, 0.5), (74, 1), (71, 1), (67, 1)],
        [(69, 0.5), (72, 0.5), (76, 1), (76, 0.5), (74, 0.5), (72, 1)],
        [(71, 1), (74, 1), (79, 2)],
        [(81, 0.5), (79, 0.5), (77, 1), (81, 0.5), (79, 0.5), (77, 1)],
        [(79, 0.5), (77, 0.5), (76, 1), (79, 0.5), (77, 0.5), (76, 1)],
        [(74, 0.5), (76, 0.5), (77, 1), (76, 0.5), (74, 0.5), (71, 1)],
        [(72, 1), (76, 1), (72, 2)],
    ];

    public static Track Render()
    {
        var track = new Track(Tune.Length * 4 * Beat, looped: true);
        for (var bar = 0; bar < Tune.Length; bar++)
        {
            var barStart = bar * 4 * Beat;
            var at = barStart;
            foreach (var (note, beats) in Tune[bar])
            {
                Instruments.Piano(track, at, note, (beats * Beat) - 0.04, 0.55);
                at += beats * Beat;
            }

            for (var beat = 0; beat < 4; beat++)
            {
                var chords = Chords[bar];
                var (root, minor) = chords[beat * chords.Length / 4];
                var triad = Pitch.Triad(root, minor);
                var time = barStart + (beat * Beat);
                if (beat % 2 == 0)
                {
                    // Oom: the root on the first beat, the fifth below on the third.
                    Instruments.Piano(track, time, beat == 0 ? root : root - 5, Beat * 0.9, 0.34);
                }
                else
                {
                    // Pah: a light, short chord.
                    foreach (var note in Pitch.Spread(triad, 55, 3))
                    {
                        Instruments.Piano(track, time, note, Beat * 0.45, 0.12);
                    }
                }
            }
        }

        track.Normalise(0.7);
        return track;
    }
}
