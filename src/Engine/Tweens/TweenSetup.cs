namespace Mibo.Engine.Tweens;

/// <summary>Settings for a tween, each returning the tween so they chain: <c>Tweening.To(...).SetDelay(0.3f).SetEase(Ease.InOutQuint)</c>.</summary>
public static class TweenSetup
{
    public static T SetDelay<T>(this T tween, float seconds)
        where T : Tween
    {
        tween.Delay = Math.Max(0, seconds);
        return tween;
    }

    public static T SetEase<T>(this T tween, Ease ease)
        where T : Tween
    {
        tween.Ease = ease;
        return tween;
    }

    /// <summary>An elastic ease with its first swing's size and one swing's length (a fraction of the tween's time).</summary>
    public static T SetEase<T>(this T tween, Ease ease, float amplitude, float period)
        where T : Tween
    {
        tween.Ease = ease;
        tween.Amplitude = amplitude;
        tween.Period = period;
        return tween;
    }

    /// <summary>Rounds every value set to whole numbers (float and vector tweens; colours are left as they are).</summary>
    public static T SetSnapping<T>(this T tween, bool snap = true)
        where T : Tween
    {
        tween.Snapping = snap;
        return tween;
    }

    public static T SetClock<T>(this T tween, TweenClock clock)
        where T : Tween
    {
        tween.Clock = clock;
        return tween;
    }

    public static T SetId<T>(this T tween, object? id)
        where T : Tween
    {
        tween.Id = id;
        return tween;
    }

    /// <summary>What the tween works on: found by <see cref="Tweening.KillTarget"/>; a destroyed object stops the tween.</summary>
    public static T SetTarget<T>(this T tween, object? target)
        where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    /// <summary>Called once when the tween reaches its end, or is killed with completion; not when it is stopped.</summary>
    public static T OnComplete<T>(this T tween, Action callback)
        where T : Tween
    {
        tween.Completed += callback;
        return tween;
    }
}
