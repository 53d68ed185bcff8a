namespace Mibo.SoundKit.Synthesis;

/// <summary>
/// A small cartoon voice: a buzz of harmonics on a gliding pitch, shaped by the three formants of a vowel that
/// may turn into another over the syllable, with a little vibrato and a breath of noise at its onset.
/// Syllables strung together make the workers' calls ("hey-ho!", "oops!", "yay!").
/// </summary>
internal static class Voice
{
    /// <summary>The highest harmonic frequency rendered: a voice needs no more for its vowels.</summary>
    private const double Ceiling = 4200;

    private static readonly (double Gain, double Width)[] FormantShape = [(1.0, 110), (0.55, 150), (0.25, 220)];

    /// <summary>A vowel by its first three formants, in Hz.</summary>
    internal readonly record struct Vowel(double F1, double F2, double F3)
    {
        public static readonly Vowel A = new(800, 1250, 2600);
        public static readonly Vowel E = new(480, 1950, 2650);
        public static readonly Vowel I = new(320, 2350, 3050);
        public static readonly Vowel O = new(520, 880, 2500);
        public static readonly Vowel U = new(360, 760, 2350);
        public static readonly Vowel M = new(250, 1100, 2400);

        public Vowel To(Vowel other, double x) =>
            new(F1 + ((other.F1 - F1) * x), F2 + ((other.F2 - F2) * x), F3 + ((other.F3 - F3) * x));
    }

    /// <summary>
    /// Adds one syllable from <paramref name="start"/> for <paramref name="seconds"/>: the pitch glides from
    /// <paramref name="pitchFrom"/> to <paramref name="pitchTo"/> Hz and the vowel from <paramref name="from"/>
    /// to <paramref name="to"/>; <paramref name="seed"/> colours its breath.
    /// </summary>
    public static void Say(Track track, double start, double seconds, double pitchFrom, double pitchTo, Vowel from, Vowel to, double level, uint seed = 7)
    {
        var first = Track.ToSamples(start);
        var count = Track.ToSamples(seconds);
        var breath = new Noise(seed);
        var phase = 0.0;
        var low = 0.0;
        for (var n = 0; n < count; n++)
        {
            var t = (double)n / Track.Rate;
            var x = (double)n / count;
            var glide = x * x * (3 - (2 * x));
            var f0 = (pitchFrom + ((pitchTo - pitchFrom) * glide)) * (1 + (0.012 * ExactMath.SinTurns(5.5 * t)));
            phase += f0 / Track.Rate;
            var vowel = from.To(to, glide);
            var sum = 0.0;
            for (var k = 1; k * f0 < Ceiling; k++)
            {
                var amplitude = Resonance(k * f0, vowel) / k;
                sum += amplitude * ExactMath.SinTurns(k * phase);
            }

            // The onset's breath: dark noise fading out over the first 60 ms.
            low += 0.25 * (breath.Next() - low);
            var onset = Math.Max(0, 1 - (t / 0.06));
            var envelope = Math.Min(1, t / 0.02) * Math.Min(1, (seconds - t) / 0.07);
            track.Add(first + n, level * envelope * ((sum * 0.5) + (onset * low * 0.6)));
        }
    }

    private static double Resonance(double hz, Vowel v)
    {
        var gain = 0.05;
        var formants = new[] { v.F1, v.F2, v.F3 };
        for (var j = 0; j < formants.Length; j++)
        {
            var (g, width) = FormantShape[j];
            var d = (hz - formants[j]) / width;
            gain += g / (1 + (d * d));
        }

        return gain;
    }
}
