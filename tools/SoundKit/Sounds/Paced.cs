namespace Mibo.SoundKit.Sounds;

/// <summary>Strikes that follow a machine's speed: track links landing, wheels crossing rail joints.</summary>
internal static class Paced
{
    /// <summary>
    /// Calls <paramref name="strike"/> (time, gap, level) from <paramref name="from"/> to <paramref name="until"/>,
    /// each strike the gap after the one before; <paramref name="pace"/> gives, from the seconds since
    /// <paramref name="from"/>, the gap until the next strike and how loud it is (0 is still, and strikes nothing).
    /// </summary>
    public static void Strikes(double from, double until, double shortestGap, Func<double, (double Gap, double Level)> pace, Action<double, double, double> strike)
    {
        for (var at = from; at < until;)
        {
            var (gap, level) = pace(at - from);
            if (level > 0.01)
            {
                strike(at, gap, level);
            }

            at += Math.Max(shortestGap, gap);
        }
    }
}
