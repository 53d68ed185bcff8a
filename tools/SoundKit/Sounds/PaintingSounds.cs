using Mibo.SoundKit.Synthesis;

namespace Mibo.SoundKit.Sounds;

/// <summary>
/// The painting corner: the mixer's pot taps opening with a click and a gloop of paint and closing with a click
/// and a little drip, the paintress humming as she starts and swishing her roller, the painter's proud "hm-hm!",
/// and the reset button's quick wipe.
/// </summary>
internal static class PaintingSounds
{
    /// <summary>The lever goes down: a click, then the paint's gloop and a rising marimba pair.</summary>
    public static Track SwitchOn()
    {
        var track = new Track(0.5, looped: false);
        Instruments.Knock(track, 0, 1500, 0.8);
        Instruments.Plop(track, 0.06, 260, 1.0, 0.09);
        Instruments.Marimba(track, 0.1, 72, 0.55);
        Instruments.Marimba(track, 0.19, 79, 0.6);
        track.SoftenEdges(0.001, 0.06);
        track.Normalise(0.6);
        return track;
    }

    /// <summary>The lever goes up: a click, a falling marimba pair and one small drip.</summary>
    public static Track SwitchOff()
    {
        var track = new Track(0.45, looped: false);
        Instruments.Knock(track, 0, 1300, 0.8);
        Instruments.Marimba(track, 0.05, 76, 0.55);
        Instruments.Marimba(track, 0.14, 69, 0.5);
        Instruments.Plop(track, 0.24, 520, 0.35, 0.04);
        track.SoftenEdges(0.001, 0.06);
        track.Normalise(0.55);
        return track;
    }

    /// <summary>The paintress starts: a cheerful hummed "la-la-laa", a voice of a few soft harmonics with a vibrato.</summary>
    public static Track PaintressHum()
    {
        var track = new Track(1.2, looped: false);
        (double Start, double Midi, double Length)[] tune = [(0, 72, 0.22), (0.24, 76, 0.22), (0.48, 79, 0.5)];
        foreach (var (start, midi, length) in tune)
        {
            Hum(track, start, midi, length, 0.9);
        }

        track.SoftenEdges(0.004, 0.1);
        track.Normalise(0.55);
        return track;
    }

    /// <summary>Her extra stroke: the roller's soft swish up the wall and back, a band of noise that rises and falls.</summary>
    public static Track RollerSwish()
    {
        var track = new Track(0.8, looped: false);
        var noise = new Noise(23);
        noise.AddBand(track, 0, 0.36, 0.5, 900, 700, Envelope.Held(0.06, 0.28, 0.08), t => 0.6 + (0.4 * ExactMath.SinTurns(t / 0.72)));
        noise.AddBand(track, 0.4, 0.36, 0.45, 700, 600, Envelope.Held(0.06, 0.28, 0.08), t => 0.6 + (0.4 * ExactMath.SinTurns(t / 0.72)));
        track.SoftenEdges(0.004, 0.06);
        track.Normalise(0.45);
        return track;
    }

    /// <summary>The painter, pleased with his bucket: a low, proud "hm-hm!" rising at its end.</summary>
    public static Track PainterHmHm()
    {
        var track = new Track(0.9, looped: false);
        Hum(track, 0, 50, 0.18, 0.9);
        Hum(track, 0.24, 55, 0.32, 1.0, rise: 2);
        track.SoftenEdges(0.004, 0.08);
        track.Normalise(0.6);
        return track;
    }

    /// <summary>The reset button: a quick downward wipe and a bright tick.</summary>
    public static Track ResetWipe()
    {
        var track = new Track(0.4, looped: false);
        Partial.AddGliding(track, 0, t => 1400 - (900 * Instruments.Rise(t, 0.18)), 0.6, new Envelope(0.004, 0.12));
        new Noise(5).AddBand(track, 0, 0.2, 0.25, 2500, 1800, new Envelope(0.004, 0.07));
        Instruments.Glockenspiel(track, 0.17, 84, 0.5);
        track.SoftenEdges(0.001, 0.08);
        track.Normalise(0.55);
        return track;
    }

    /// <summary>A hummed note: a fundamental and three soft harmonics, with a gentle vibrato and an optional rise in semitones at its end.</summary>
    private static void Hum(Track track, double start, double midi, double length, double velocity, double rise = 0)
    {
        var f = Pitch.Hz(midi);
        double At(double t) => f * ExactMath.Exp2(rise * Instruments.Rise(Math.Max(0, t - (length * 0.5)), length * 0.5) / 12) * (1 + (0.012 * ExactMath.SinTurns(5.5 * t)));
        var envelope = Envelope.Held(0.03, length, 0.06);
        Partial.AddGliding(track, start, At, velocity, envelope);
        Partial.AddGliding(track, start, t => 2 * At(t), velocity * 0.35, envelope);
        Partial.AddGliding(track, start, t => 3 * At(t), velocity * 0.15, envelope);
        Partial.AddGliding(track, start, t => 4 * At(t), velocity * 0.06, envelope);
    }
}
