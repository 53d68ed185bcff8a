using Mibo.SoundKit.Synthesis;

namespace Mibo.SoundKit.Sounds;

/// <summary>The framework's short sounds for buttons and the parental gate: soft, short, never shrill.</summary>
internal static class Interface
{
    public static Track ButtonClick()
    {
        var track = new Track(0.12, looped: false);
        Instruments.Knock(track, 0, 1250, 1.0);
        track.SoftenEdges(0.001, 0.01);
        track.Normalise(0.6);
        return track;
    }

    /// <summary>A rising glockenspiel arpeggio, C E G C.</summary>
    public static Track Success()
    {
        var track = new Track(1.1, looped: false);
        int[] notes = [72, 76, 79, 84];
        for (var i = 0; i < notes.Length; i++)
        {
            Instruments.Glockenspiel(track, i * 0.075, notes[i], i == notes.Length - 1 ? 1.0 : 0.8);
        }

        track.SoftenEdges(0.001, 0.12);
        track.Normalise(0.7);
        return track;
    }

    /// <summary>Two soft falling tones, a gentle "oh-oh" rather than a buzzer.</summary>
    public static Track Failure()
    {
        var track = new Track(0.75, looped: false);
        Tone(track, 0, 69, 0.24);
        Tone(track, 0.2, 65, 0.36);
        track.SoftenEdges(0.002, 0.1);
        track.Normalise(0.55);
        return track;
    }

    /// <summary>Each answer button of the gate: a warm marimba tap.</summary>
    public static Track ParentalGateButtonTouch()
    {
        var track = new Track(0.35, looped: false);
        Instruments.Marimba(track, 0, 79, 1.0);
        track.SoftenEdges(0.001, 0.05);
        track.Normalise(0.6);
        return track;
    }

    /// <summary>The right answer: a quickly strummed G major chord of bells with a high sparkle.</summary>
    public static Track ParentalGateSuccess()
    {
        var track = new Track(1.3, looped: false);
        int[] chord = [67, 71, 74, 79, 83];
        for (var i = 0; i < chord.Length; i++)
        {
            Instruments.Glockenspiel(track, i * 0.03, chord[i], 0.7);
        }

        Instruments.Glockenspiel(track, 0.22, 86, 0.35);
        track.SoftenEdges(0.001, 0.15);
        track.Normalise(0.7);
        return track;
    }

    /// <summary>A wrong answer: one soft tone sliding down, like a friendly "hmm".</summary>
    public static Track ParentalGateError()
    {
        var track = new Track(0.5, looped: false);
        Func<double, double> slide = t => 330 - (110 * Instruments.Rise(t, 0.3));
        Partial.AddGliding(track, 0, slide, 1.0, new Envelope(0.008, 0.16));
        Partial.AddGliding(track, 0, t => 2 * slide(t), 0.12, new Envelope(0.008, 0.1));
        track.SoftenEdges(0.002, 0.06);
        track.Normalise(0.55);
        return track;
    }

    private static void Tone(Track track, double start, int midi, double decay)
    {
        var f = Pitch.Hz(midi);
        Partial.Add(track, start, f, 1.0, new Envelope(0.01, decay));
        Partial.Add(track, start, 2 * f, 0.2, new Envelope(0.01, decay * 0.6));
        Partial.Add(track, start, 3 * f, 0.06, new Envelope(0.01, decay * 0.4));
    }
}
