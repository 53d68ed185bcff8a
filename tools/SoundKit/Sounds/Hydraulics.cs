using Mibo.SoundKit.Synthesis;

namespace Mibo.SoundKit.Sounds;

/// <summary>
/// The hum of a hydraulic ram: a pump tone of three soft harmonics that glides from one pitch to another as the
/// ram travels (up when lifting, down when lowering), with a slow wobble and the dark rush of oil under it, and a
/// gentle clunk as the ram reaches its end.
/// </summary>
internal static class Hydraulics
{
    public static void Travel(Track track, Noise noise, double start, double seconds, double fromHz, double toHz, double level)
    {
        double PitchAt(double s) =>
            (fromHz + ((toHz - fromHz) * Instruments.Rise(s, seconds))) * (1 + (0.012 * ExactMath.SinTurns(4.5 * s)));

        var envelope = Envelope.Held(0.12, seconds - 0.1, 0.07);
        Partial.AddGliding(track, start, PitchAt, level, envelope);
        Partial.AddGliding(track, start, s => 2 * PitchAt(s), level * 0.3, envelope);
        Partial.AddGliding(track, start, s => 3 * PitchAt(s), level * 0.12, envelope);
        noise.AddBreath(track, start, seconds, level * 0.18, 0.92, Envelope.Held(0.15, seconds - 0.15, 0.08));
    }

    /// <summary>The ram at its end stop: a soft, low knock with a little body.</summary>
    public static void EndStop(Track track, double at, double hz, double level)
    {
        Instruments.Knock(track, at, hz, level);
        Partial.Add(track, at, hz / 2, level * 0.6, new Envelope(0.002, 0.05));
    }
}
