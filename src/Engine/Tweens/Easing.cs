namespace Mibo.Engine.Tweens;

/// <summary>The ease curves: progress 0 to 1 in, eased progress out.</summary>
public static class Easing
{
    /// <summary>The first swing's height used when an elastic ease names none.</summary>
    public const float DefaultAmplitude = 1f;

    /// <summary>The swing length used when an elastic ease names none, as a fraction of the tween's time.</summary>
    public const float DefaultPeriod = 0.3f;

    public static float Evaluate(Ease ease, float t, float amplitude = DefaultAmplitude, float period = DefaultPeriod)
    {
        if (t <= 0f)
        {
            return 0f;
        }

        if (t >= 1f)
        {
            return 1f;
        }

        return ease switch
        {
            Ease.Linear => t,
            Ease.InQuad => t * t,
            Ease.OutQuad => t * (2f - t),
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - (2f * (1f - t) * (1f - t)),
            Ease.OutQuint => 1f - Pow5(1f - t),
            Ease.InOutQuint => t < 0.5f ? 16f * Pow5(t) : 1f - (16f * Pow5(1f - t)),
            Ease.OutElastic => OutElastic(t, amplitude, period),
            _ => t,
        };
    }

    /// <summary>
    /// 1 + a·2^(−10t)·sin(2π(t − s)/p): a swing about the end that dies away. <paramref name="amplitude"/>
    /// is the first overshoot's size relative to the distance (below 1 it is taken as 1, since a smaller wave
    /// could not start from 0); <paramref name="period"/> is one swing's length as a fraction of the tween's
    /// time (0 or less takes <see cref="DefaultPeriod"/>). The phase s makes the curve start at 0.
    /// </summary>
    public static float OutElastic(float t, float amplitude, float period)
    {
        if (t <= 0f)
        {
            return 0f;
        }

        if (t >= 1f)
        {
            return 1f;
        }

        var p = period > 0f ? period : DefaultPeriod;
        var a = Math.Max(1f, amplitude);
        var s = p / MathF.Tau * MathF.Asin(1f / a);
        return 1f + (a * MathF.Pow(2f, -10f * t) * MathF.Sin((t - s) * MathF.Tau / p));
    }

    private static float Pow5(float x) => x * x * x * x * x;
}
