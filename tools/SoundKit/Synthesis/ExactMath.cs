namespace Mibo.SoundKit.Synthesis;

/// <summary>
/// Sine and exponential built from additions and multiplications only. The runtime's Math.Sin and Math.Exp may
/// round differently on another processor or library; these do not, so the sound files come out byte for byte
/// the same everywhere.
/// </summary>
internal static class ExactMath
{
    private const double Tau = 6.283185307179586;
    private const double Ln2 = 0.6931471805599453;

    /// <summary>sin(2π·turns).</summary>
    public static double SinTurns(double turns)
    {
        var x = turns - Math.Floor(turns);
        if (x > 0.5)
        {
            x -= 1;
        }

        // Fold onto a quarter turn either side of zero, where the series converges fast.
        if (x > 0.25)
        {
            x = 0.5 - x;
        }
        else if (x < -0.25)
        {
            x = -0.5 - x;
        }

        var r = x * Tau;
        var r2 = r * r;
        var series = 1.0 / 355687428096000;
        series = (series * r2) - (1.0 / 1307674368000);
        series = (series * r2) + (1.0 / 6227020800);
        series = (series * r2) - (1.0 / 39916800);
        series = (series * r2) + (1.0 / 362880);
        series = (series * r2) - (1.0 / 5040);
        series = (series * r2) + (1.0 / 120);
        series = (series * r2) - (1.0 / 6);
        series = (series * r2) + 1;
        return r * series;
    }

    /// <summary>cos(2π·turns).</summary>
    public static double CosTurns(double turns) => SinTurns(turns + 0.25);

    public static double Exp(double x)
    {
        if (x < -700)
        {
            return 0;
        }

        var k = Math.Round(x / Ln2);
        var r = x - (k * Ln2);
        var series = 1.0;
        for (var n = 13; n >= 1; n--)
        {
            series = 1 + (series * r / n);
        }

        return Math.ScaleB(series, (int)k);
    }

    /// <summary>2 to the power <paramref name="x"/>.</summary>
    public static double Exp2(double x) => Exp(x * Ln2);
}
