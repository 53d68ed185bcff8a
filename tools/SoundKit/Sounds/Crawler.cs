using Mibo.SoundKit.Synthesis;

namespace Mibo.SoundKit.Sounds;

/// <summary>
/// The tracks of a crawler machine: every link clanks as it comes round the sprocket and lands, so the clanks
/// come quicker as the machine speeds up. No two links land quite alike: each is a little higher or lower and
/// louder or softer than the one before.
/// </summary>
internal static class Crawler
{
    /// <param name="pace">Seconds since <paramref name="from"/> to the gap until the next link and how loud it lands (0 is still).</param>
    public static void Roll(Track track, Noise noise, double from, double until, double hz, Func<double, (double Gap, double Level)> pace) =>
        Paced.Strikes(from, until, 0.03, pace, (at, _, level) =>
        {
            Instruments.Clank(track, at, hz * (1 + (0.06 * noise.Next())), level * (0.85 + (0.15 * noise.Next())));
            // The plate's dull thud on the ground under the ring of the link.
            Instruments.Knock(track, at, hz * 0.22, level * 0.5);
        });

    /// <summary>Links at the pace of a machine pulling away: slow to <paramref name="fastGap"/> over half a second, fading as it rolls off.</summary>
    public static Func<double, (double Gap, double Level)> PullingAway(double slowGap, double fastGap, double level, double fadeFrom, double fadeFor) =>
        t => (slowGap + ((fastGap - slowGap) * Instruments.Rise(t, 0.5)), level * (1 - Instruments.Rise(t - fadeFrom, fadeFor)));

    /// <summary>Links at the pace of a machine coming to a halt: from <paramref name="fastGap"/> slowing down and dying away.</summary>
    public static Func<double, (double Gap, double Level)> Halting(double fastGap, double slowGap, double level, double stopsAfter) =>
        t => (fastGap + ((slowGap - fastGap) * Instruments.Rise(t, stopsAfter)), level * (1 - Instruments.Rise(t, stopsAfter)));
}
