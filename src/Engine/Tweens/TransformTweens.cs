using System.Numerics;
using Mibo.Engine.Core;

namespace Mibo.Engine.Tweens;

/// <summary>Tweens of a transform; each has the transform as its target.</summary>
public static class TransformTweens
{
    /// <summary>Moves the world position.</summary>
    public static ValueTween<Vector3> TweenPosition(this Transform t, Vector3 end, float duration) =>
        Tweening.To(() => t.Position, v => t.Position = v, end, duration).SetTarget(t);

    public static ValueTween<Vector3> TweenLocalPosition(this Transform t, Vector3 end, float duration) =>
        Tweening.To(() => t.LocalPosition, v => t.LocalPosition = v, end, duration).SetTarget(t);

    public static ValueTween<Vector3> TweenScale(this Transform t, Vector3 end, float duration) =>
        Tweening.To(() => t.LocalScale, v => t.LocalScale = v, end, duration).SetTarget(t);

    /// <summary>Shakes the rotation about z by <paramref name="strength"/> degrees; see <see cref="ShakeRotationTween"/>.</summary>
    public static ShakeRotationTween ShakeRotation(
        this Transform t, float duration, float strength = 90f, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
    {
        var system = TweenSystem.Require();
        return system.Add(new ShakeRotationTween(t, duration, strength, vibrato, randomness, fadeOut, system.ShakeRandom));
    }

    /// <summary>Punches the local scale towards start + <paramref name="punch"/> and back; see <see cref="PunchScaleTween"/>.</summary>
    public static PunchScaleTween PunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweening.Add(new PunchScaleTween(t, punch, duration, vibrato, elasticity));

    /// <summary>Kills every tween on this transform; returns how many.</summary>
    public static int KillTweens(this Transform t, bool complete = false) => Tweening.KillTarget(t, complete);
}
