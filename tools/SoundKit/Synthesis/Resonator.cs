namespace Mibo.SoundKit.Synthesis;

/// <summary>
/// A two-pole band-pass filter: it lets through a band <c>bandwidthHz</c> wide (at half power) round
/// <c>centreHz</c> at unit gain, and falls off either side. Noise through it becomes a rush, a grind or a hiss
/// depending on where the band sits.
/// </summary>
internal struct Resonator
{
    private readonly double b0;
    private readonly double a1;
    private readonly double a2;
    private double x1;
    private double x2;
    private double y1;
    private double y2;

    public Resonator(double centreHz, double bandwidthHz)
    {
        var turns = Math.Clamp(centreHz, 1, (Track.Rate / 2.0) - 1) / Track.Rate;
        var alpha = ExactMath.SinTurns(turns) * Math.Max(1, bandwidthHz) / (2 * centreHz);
        var a0 = 1 + alpha;
        b0 = alpha / a0;
        a1 = -2 * ExactMath.CosTurns(turns) / a0;
        a2 = (1 - alpha) / a0;
    }

    public double Next(double x)
    {
        var y = (b0 * (x - x2)) - (a1 * y1) - (a2 * y2);
        (x2, x1) = (x1, x);
        (y2, y1) = (y1, y);
        return y;
    }
}
