using System.Numerics;
using Mibo.Engine.Mathematics;

namespace Mibo.Engine.Tweens;

/// <summary>Makes, finds and kills the tweens of the current runtime. Transform tweens are in <see cref="TransformTweens"/>.</summary>
public static class Tweening
{
    public static ValueTween<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Add(new ValueTween<float>(getter, setter, end, duration, TweenValues.Lerp, TweenValues.Snap));

    public static ValueTween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Add(new ValueTween<Vector2>(getter, setter, end, duration, TweenValues.Lerp, TweenValues.Snap));

    public static ValueTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Add(new ValueTween<Vector3>(getter, setter, end, duration, TweenValues.Lerp, TweenValues.Snap));

    public static ValueTween<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Add(new ValueTween<Color>(getter, setter, end, duration, TweenValues.Lerp, TweenValues.Snap));

    /// <summary>Tweens only the alpha of a colour, leaving red, green and blue as the getter gives them each time.</summary>
    public static ValueTween<float> Alpha(Func<Color> getter, Action<Color> setter, float endAlpha, float duration) =>
        Add(new ValueTween<float>(() => getter().A, a => setter(getter() with { A = a }), endAlpha, duration, TweenValues.Lerp, static a => a));

    /// <summary>Calls <paramref name="action"/> once after <paramref name="delay"/> seconds of the clock (game time by default).</summary>
    public static DelayedCall DelayedCall(float delay, Action action, TweenClock clock = TweenClock.Scaled) =>
        Add(new DelayedCall(delay, action)).SetClock(clock);

    /// <summary>Kills the active tweens with this id, optionally completing them first; returns how many.</summary>
    public static int Kill(object id, bool complete = false) => TweenSystem.Require().Kill(id, complete);

    /// <summary>Kills the active tweens on this target (the same object, or the same transform); returns how many.</summary>
    public static int KillTarget(object target, bool complete = false) => TweenSystem.Require().KillTarget(target, complete);

    /// <summary>Whether a tween with this id is active, including one still waiting out its delay.</summary>
    public static bool IsRunning(object id) => TweenSystem.Require().IsRunning(id);

    internal static T Add<T>(T tween)
        where T : Tween => TweenSystem.Require().Add(tween);
}
