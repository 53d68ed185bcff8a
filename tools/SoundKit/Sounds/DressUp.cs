using Mibo.SoundKit.Synthesis;

namespace Mibo.SoundKit.Sounds;

/// <summary>The dressing room: soft clicks for its buttons and list, the resets, and the photo booth's beeps and shutter.</summary>
internal static class DressUp
{
    /// <summary>An option or body-part button: a light wooden tick.</summary>
    public static Track CustomizeClick()
    {
        var track = new Track(0.15, looped: false);
        Instruments.Knock(track, 0, 1500, 1.0);
        Instruments.Marimba(track, 0.005, 84, 0.35);
        track.SoftenEdges(0.001, 0.02);
        track.Normalise(0.55);
        return track;
    }

    /// <summary>A worker or machine picked in the list: a round marimba note.</summary>
    public static Track SelectionClick()
    {
        var track = new Track(0.4, looped: false);
        Instruments.Marimba(track, 0, 76, 1.0);
        Instruments.Marimba(track, 0.06, 83, 0.6);
        track.SoftenEdges(0.001, 0.06);
        track.Normalise(0.6);
        return track;
    }

    /// <summary>The dressing room's reset: a friendly falling sweep that ends on a bell, back to the start.</summary>
    public static Track ResetClothes() => Sweep(0.6, 1100, 380, 79);

    /// <summary>Each of the three countdown beeps: a short, clear tone.</summary>
    public static Track CountdownBeep()
    {
        var track = new Track(0.3, looped: false);
        Partial.Add(track, 0, 1320, 1.0, new Envelope(0.004, 0.09));
        Partial.Add(track, 0, 2640, 0.2, new Envelope(0.004, 0.05));
        track.SoftenEdges(0.002, 0.04);
        track.Normalise(0.5);
        return track;
    }

    /// <summary>A camera shutter: two quick mechanical clacks and a little whirr of the film advance.</summary>
    public static Track Shutter()
    {
        var track = new Track(0.55, looped: false);
        var noise = new Noise(601);
        noise.AddBand(track, 0, 0.05, 0.9, 3200, 2600, new Envelope(0.001, 0.012));
        Instruments.Knock(track, 0, 900, 0.8);
        noise.AddBand(track, 0.07, 0.05, 0.8, 2600, 2200, new Envelope(0.001, 0.015));
        Instruments.Knock(track, 0.07, 700, 0.7);
        noise.AddBand(track, 0.16, 0.32, 0.18, 1400, 600, Envelope.Held(0.02, 0.26, 0.04), track.Pulse(38, 0.5));
        track.SoftenEdges(0.001, 0.05);
        track.Normalise(0.65);
        return track;
    }

    private static Track Sweep(double seconds, double fromHz, double toHz, int bellMidi)
    {
        var track = new Track(seconds + 0.5, looped: false);
        Func<double, double> slide = t => fromHz - ((fromHz - toHz) * Instruments.Rise(t, seconds));
        Partial.AddGliding(track, 0, slide, 0.5, new Envelope(0.005, seconds * 0.6));
        Instruments.Glockenspiel(track, seconds * 0.8, bellMidi, 0.8);
        track.SoftenEdges(0.002, 0.12);
        track.Normalise(0.55);
        return track;
    }
}
