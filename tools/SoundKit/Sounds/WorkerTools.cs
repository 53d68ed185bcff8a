using Mibo.SoundKit.Synthesis;

namespace Mibo.SoundKit.Sounds;

/// <summary>
/// The hand-held machines and the yard's signals: the damper man's plate compactor (a pull start, a thumping
/// loop, a run-down), the shaker man's concrete vibrator (a whirr up, a buzz, a whirr down), the lunch horn and
/// the radio's little tune.
/// </summary>
internal static class WorkerTools
{
    public static Track CompactorStart()
    {
        var track = new Track(0.8, looped: false);
        var noise = new Noise(71);
        noise.AddBand(track, 0, 0.25, 0.5, 500, 400, new Envelope(0.02, 0.08), s => 1 + (3 * s));
        Thumps(track, 0.3, 0.5, 0.12, 0.08, 0.8);
        track.Finish(0.75, 0.1);
        return track;
    }

    /// <summary>The plate thumping the ground ten times a second over the engine's putter; 0.4 s, looped.</summary>
    public static Track CompactorLoop()
    {
        var track = new Track(0.4, looped: true);
        Thumps(track, 0, 0.4, 0.1, 0.1, 0.9);
        new Noise(73).AddLoop(track, 0.12, 260, 160, track.Pulse(20, 0.5));
        track.Normalise(0.6);
        return track;
    }

    public static Track CompactorEnd()
    {
        var track = new Track(0.8, looped: false);
        for (var i = 0; i < 6; i++)
        {
            var at = i * (0.08 + (i * 0.02));
            Instruments.Knock(track, at, 180 - (i * 12), 0.9 - (i * 0.12));
        }

        track.Finish(0.7, 0.2);
        return track;
    }

    public static Track VibratorStart() => Whirr(1.0, 90, 240, 0.7);

    /// <summary>The vibrator's steady buzz; 0.4 s, looped.</summary>
    public static Track VibratorLoop()
    {
        var track = new Track(0.4, looped: true);
        Partial.AddSteady(track, 240, 0.35);
        Partial.AddSteady(track, 480, 0.2);
        Partial.AddSteady(track, 720, 0.08);
        new Noise(79).AddLoop(track, 0.1, 1500, 800, track.Pulse(10, 0.3));
        track.Normalise(0.45);
        return track;
    }

    public static Track VibratorEnd() => Whirr(1.2, 240, 60, 0.6);

    /// <summary>The lunch horn: a long, cheerful major-third blast with a little dip at its end.</summary>
    public static Track LunchHorn()
    {
        var track = new Track(1.6, looped: false);
        Instruments.Horn(track, 0.02, 1.35, [Pitch.Hz(64), Pitch.Hz(68)], 0.8, t => t > 1.1 ? 1 - (0.06 * (t - 1.1) / 0.25) : 1);
        track.Finish(0.8, 0.15);
        return track;
    }

    /// <summary>The radio's tune: two bars of a bouncy marimba melody over a walking bass, a little tinny.</summary>
    public static Track RadioTune()
    {
        int[] melody = [72, 76, 79, 76, 77, 74, 72, 79];
        int[] bass = [48, 55, 53, 55];
        const double beat = 0.25;
        var track = new Track(2.0, looped: false);
        for (var i = 0; i < melody.Length; i++)
        {
            Instruments.Marimba(track, i * beat, melody[i], i % 2 == 0 ? 0.5 : 0.4);
        }

        for (var i = 0; i < bass.Length; i++)
        {
            Instruments.Marimba(track, i * 2 * beat, bass[i], 0.45);
            Instruments.Knock(track, ((i * 2) + 1) * beat, 2200, 0.25);
        }

        track.Finish(0.7, 0.2);
        return track;
    }

    private static void Thumps(Track track, double start, double seconds, double gap, double decay, double level)
    {
        for (var at = 0.0; at < seconds - 1e-9; at += gap)
        {
            Partial.Add(track, start + at, 70, level, new Envelope(0.002, decay));
            Instruments.Knock(track, start + at, 320, level * 0.4);
        }
    }

    private static Track Whirr(double seconds, double fromHz, double toHz, double peak)
    {
        var track = new Track(seconds, looped: false);
        Partial.AddGliding(track, 0, t => fromHz + ((toHz - fromHz) * Instruments.Rise(t, seconds * 0.8)), 0.5, Envelope.Held(0.05, seconds - 0.15, 0.1));
        Partial.AddGliding(track, 0, t => 2 * (fromHz + ((toHz - fromHz) * Instruments.Rise(t, seconds * 0.8))), 0.25, Envelope.Held(0.05, seconds - 0.15, 0.1));
        track.Finish(peak, 0.1);
        return track;
    }
}
