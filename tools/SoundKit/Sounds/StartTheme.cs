using Mibo.SoundKit.Synthesis;

namespace Mibo.SoundKit.Sounds;

/// <summary>
/// The start-scene theme: glockenspiel chords broken into quavers over a soft pad, eight bars in F major at
/// 100 beats a minute, looped.
/// </summary>
internal static class StartTheme
{
    private const double Beat = 0.6;

    // One chord a bar: F, Dm, B♭, C, F, Am, B♭, C.
    private static readonly (int Root, bool Minor)[] Chords =
        [(65, false), (62, true), (58, false), (60, false), (65, false), (57, true), (58, false), (60, false)];

    // Which of the chord's five glockenspiel notes each quaver of a bar plays: up and back down.
    private static readonly int[] Arpeggio = [0, 1, 2, 3, 4, 3, 2, 1];

    public static Track Render()
    {
        var track = new Track(Chords.Length * 4 * Beat, looped: true);
        for (var bar = 0; bar < Chords.Length; bar++)
        {
            var (root, minor) = Chords[bar];
            var triad = Pitch.Triad(root, minor);
            var barStart = bar * 4 * Beat;
            var bells = Pitch.Spread(triad, 72, 5);
            for (var q = 0; q < Arpeggio.Length; q++)
            {
                var accent = q % 2 == 0 ? 0.30 : 0.22;
                Instruments.Glockenspiel(track, barStart + (q * Beat / 2), bells[Arpeggio[q]], accent);
            }

            // A high bell on the bar's first beat, a little sparkle over the chord.
            Instruments.Glockenspiel(track, barStart, bells[4] + 12, 0.08);
            if (bar % 4 == 3)
            {
                // Every fourth bar turns round with two bells leading back to the start.
                Instruments.Glockenspiel(track, barStart + (3 * Beat), bells[2] + 12, 0.14);
                Instruments.Glockenspiel(track, barStart + (3.5 * Beat), bells[3] + 12, 0.12);
            }

            foreach (var note in Pitch.Spread(triad, 53, 3))
            {
                Instruments.Pad(track, barStart, note, 4 * Beat, 0.10);
            }

            Instruments.Pad(track, barStart, Pitch.Spread(triad, 41, 1)[0], 4 * Beat, 0.16);
        }

        track.Normalise(0.7);
        return track;
    }
}
