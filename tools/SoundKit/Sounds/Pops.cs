using Mibo.SoundKit.Synthesis;

namespace Mibo.SoundKit.Sounds;

/// <summary>The plops: a figure popping in, and the soft bubbling of the loading screen.</summary>
internal static class Pops
{
    /// <summary>The pop as a figure appears: a round bubble sound with a small thump of body under it.</summary>
    public static Track Plopp()
    {
        var track = new Track(0.32, looped: false);
        Instruments.Plop(track, 0, 620, 1.0, decay: 0.06);
        Partial.Add(track, 0, 150, 0.35, new Envelope(0.002, 0.025));
        track.SoftenEdges();
        track.Normalise(0.8);
        return track;
    }

    /// <summary>
    /// The loading loop: one quiet plop a beat at 120 beats a minute, walking a pentatonic tune, two bars long.
    /// </summary>
    public static Track LoadingLoop()
    {
        // C major pentatonic, so any two plops sound well together.
        int[] walk = [72, 76, 79, 76, 74, 79, 81, 79];
        var beat = 0.5;
        var track = new Track(walk.Length * beat, looped: true);
        for (var i = 0; i < walk.Length; i++)
        {
            Instruments.Plop(track, i * beat, Pitch.Hz(walk[i]), i % 2 == 0 ? 1.0 : 0.75, decay: 0.07);

            // A faint echo half a beat later, an octave down, keeps the loop moving without getting busy.
            Instruments.Plop(track, (i + 0.5) * beat, Pitch.Hz(walk[i] - 12), 0.25, decay: 0.05);
        }

        track.Normalise(0.5);
        return track;
    }

    /// <summary>The promotion button: two quick bubbles, the second higher.</summary>
    public static Track MoreAppsButtonTouch()
    {
        var track = new Track(0.3, looped: false);
        Instruments.Plop(track, 0, 560, 1.0, decay: 0.04);
        Instruments.Plop(track, 0.075, 840, 0.85, decay: 0.045);
        track.SoftenEdges();
        track.Normalise(0.65);
        return track;
    }
}
