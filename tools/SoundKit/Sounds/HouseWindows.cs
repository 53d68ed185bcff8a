using Mibo.SoundKit.Synthesis;

namespace Mibo.SoundKit.Sounds;

/// <summary>
/// The windows of the finished house: the ordinary window's shutters creak open with a wooden knock and the cat
/// inside mews; the glass window rings with a bright little chime as its curtains open.
/// </summary>
internal static class HouseWindows
{
    /// <summary>The shutters swing open (a creak gliding up, a knock as they meet the wall), then a short mew.</summary>
    public static Track Ordinary()
    {
        var track = new Track(1.3, looped: false);
        var noise = new Noise(467);
        Partial.AddGliding(track, 0.0, s => 520 + (380 * Instruments.Rise(s, 0.35)), 0.08, Envelope.Held(0.02, 0.33, 0.05));
        noise.AddBand(track, 0.0, 0.4, 0.06, 1300, 500, Envelope.Held(0.02, 0.33, 0.05), track.Pulse(28, 0.8));
        Instruments.Knock(track, 0.38, 210, 0.45);

        // The mew: a nasal tone that rises, then falls, with its overtones.
        double Mew(double s) => 700 + (350 * Math.Sin(Math.PI * Math.Clamp(s / 0.45, 0, 1)));
        var envelope = Envelope.Held(0.04, 0.38, 0.1);
        for (var k = 1; k <= 4; k++)
        {
            var harmonic = k;
            Partial.AddGliding(track, 0.62, s => harmonic * Mew(s), 0.22 / k, envelope);
        }

        track.Finish(0.65, 0.12);
        return track;
    }

    /// <summary>The curtains open to a glassy chime: three bell notes going up.</summary>
    public static Track Glass()
    {
        var track = new Track(1.4, looped: false);
        var noise = new Noise(479);
        noise.AddBand(track, 0.0, 0.35, 0.05, 3000, 2000, Envelope.Held(0.05, 0.2, 0.1));
        Instruments.Bell(track, 0.05, 1568, 0.35);
        Instruments.Bell(track, 0.2, 1976, 0.3);
        Instruments.Bell(track, 0.35, 2349, 0.3);
        track.Finish(0.6, 0.3);
        return track;
    }
}
