using Mibo.SoundKit.Synthesis;

namespace Mibo.SoundKit.Sounds;

/// <summary>
/// The crane driver calling down from his cab: three cheerful voices without words, each a sung vowel with a man's
/// formants gliding the way a "hey!", a "hello!" and a "ho ho!" would.
/// </summary>
internal static class CraneDriver
{
    /// <summary>A rising "hey!".</summary>
    public static Track Voice1() => Call([(0.0, 0.35, 150, 210)], 491);

    /// <summary>A two-part "hel-lo!", up then higher.</summary>
    public static Track Voice2() => Call([(0.0, 0.18, 160, 180), (0.22, 0.36, 190, 240)], 499);

    /// <summary>A laughing "ho ho!", two short falling notes.</summary>
    public static Track Voice3() => Call([(0.0, 0.16, 200, 170), (0.24, 0.2, 190, 150)], 503);

    /// <summary>Syllables of a voiced buzz (its pitch gliding) heard through two formants of an open vowel.</summary>
    private static Track Call((double At, double Seconds, double FromHz, double ToHz)[] syllables, uint seed)
    {
        var track = new Track(1.0, looped: false);
        var noise = new Noise(seed);
        foreach (var (at, seconds, from, to) in syllables)
        {
            double Pitch(double s) => (from + ((to - from) * Instruments.Rise(s, seconds))) * (1 + (0.01 * ExactMath.SinTurns(6 * s)));
            var envelope = Envelope.Held(0.03, seconds, 0.06);
            for (var k = 1; k <= 14; k++)
            {
                var harmonic = k;

                // Harmonics near the vowel's formants (about 650 and 1100 Hz) sound loudest.
                double Level(double hz) => (0.5 / (1 + Math.Pow((hz - 650) / 180, 2))) + (0.3 / (1 + Math.Pow((hz - 1100) / 220, 2))) + (0.04 / k);
                var mid = Level(harmonic * (from + to) / 2);
                Partial.AddGliding(track, at, s => harmonic * Pitch(s), mid * 0.5, envelope);
            }

            noise.AddBand(track, at, 0.05, 0.06, 2500, 1500, new Envelope(0.005, 0.03));
        }

        track.Finish(0.7, 0.1);
        return track;
    }
}
