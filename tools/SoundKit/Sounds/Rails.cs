using Mibo.SoundKit.Synthesis;

namespace Mibo.SoundKit.Sounds;

/// <summary>
/// Wheels on rails: each bogie's two axles clack over a rail joint one after the other ("di-dum"), the rails
/// hum under them, the brakes squeal, and the air brakes let go with a hiss.
/// </summary>
internal static class Rails
{
    /// <param name="pace">Seconds since <paramref name="from"/> to the gap until the next joint and how loud it clacks (0 is still).</param>
    public static void Joints(Track track, Noise noise, double from, double until, double hz, Func<double, (double Gap, double Level)> pace) =>
        Paced.Strikes(from, until, 0.08, pace, (at, gap, level) =>
        {
            // The second axle follows the first by a fixed share of the gap, so "di-dum" quickens with the speed.
            foreach (var (offset, loudness) in new[] { (0.0, 1.0), (gap * 0.28, 0.8) })
            {
                Instruments.Clank(track, at + offset, hz * (1 + (0.03 * noise.Next())), level * loudness);
                Instruments.Knock(track, at + offset, hz * 0.18, level * loudness * 0.7);
            }
        });

    /// <summary>A brake's squeal: a thin high tone that wavers and dies as the wheels slow, with the scrape under it.</summary>
    public static void Squeal(Track track, Noise noise, double at, double seconds, double hz, double level)
    {
        var envelope = Envelope.Held(0.08, seconds - 0.15, 0.12);
        Partial.AddGliding(track, at, t => hz * (1 - (0.05 * Instruments.Rise(t, seconds)) + (0.008 * ExactMath.SinTurns(7 * t))), level, envelope);
        Partial.AddGliding(track, at, t => 2.01 * hz * (1 - (0.05 * Instruments.Rise(t, seconds))), level * 0.25, envelope);
        noise.AddBand(track, at, seconds, level * 0.35, hz * 0.8, hz * 0.5, envelope);
    }

    /// <summary>The air brakes letting go: a hiss that rises quickly and sighs away.</summary>
    public static void AirRelease(Track track, Noise noise, double at, double seconds, double level) =>
        noise.AddBand(track, at, seconds, level, 2600, 2200, new Envelope(0.03, seconds / 3));
}
