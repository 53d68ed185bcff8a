using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Interface;
using Mibo.Engine.Tweens;

namespace Mibo.Game.GrownUp;

/// <summary>
/// How a gate popup comes and goes, shared by both gate generations. Positions are screen pixels from the
/// bottom left (the panel's world position under a screen overlay). In: the background fades to a dim
/// veil and, 0.3 s later, the panel springs up from below the screen to its middle. Out after a wrong answer:
/// a shake, then a quick drop; out after the right answer: a pulse, the success call, then a rise off the top.
/// </summary>
public static class GatePopupMotion
{
    public const float BACKGROUND_ALPHA = 0.45f;
    public const float BACKGROUND_IN = 0.8f;
    public const float BACKGROUND_OUT = 1f;
    public const float PANEL_IN_DELAY = 0.3f;
    public const float SHAKE_TIME = 0.3f;
    public const float PUNCH_TIME = 0.4f;

    /// <summary>Below the screen, where the panel starts and where a failed gate drops to.</summary>
    public static Vector3 Below(int width, int height) => new(width / 2f, -height, 0);

    /// <summary>The middle of the screen, where the panel rests.</summary>
    public static Vector3 Middle(int width, int height) => new(width / 2f, height / 2f, 0);

    /// <summary>Above the screen, where a passed gate rises to.</summary>
    public static Vector3 Above(int width, int height) => new(width / 2f, 2f * height, 0);

    /// <summary>Starts the entrance; returns its tweens, so a gate that closes early can stop them.</summary>
    public static Tween[] Enter(Transform container, Graphic? background, Vector3 end, float blockDelay)
    {
        var tweens = new List<Tween>();
        if (background is not null)
        {
            background.color = background.color with { A = 0 };
            tweens.Add(background.TweenAlpha(BACKGROUND_ALPHA, BACKGROUND_IN).SetEase(Ease.OutQuint));
        }

        tweens.Add(Move(container, end, blockDelay * 0.5f).SetDelay(PANEL_IN_DELAY).SetEase(Ease.OutElastic, 0.6f, 1f));
        return [.. tweens];
    }

    /// <summary>
    /// The whole exit of a closing gate: stops what is left of its entrance, fades the veil, sends the panel off
    /// (up after a pass, calling <paramref name="passed"/> at the end of the pulse; down after a failure) and
    /// destroys the popup when the panel is gone.
    /// </summary>
    public static void Leave(Component gate, RectTransform? container, Graphic? background, Tween[] entrance, float blockDelay, bool success, Action passed)
    {
        foreach (var tween in entrance)
        {
            tween.Kill();
        }

        FadeOutBackground(background);
        void Gone() => EngineObject.Destroy(gate.GameObject);
        if (container is null)
        {
            EngineObject.Destroy(gate.GameObject, PUNCH_TIME);
            if (success)
            {
                passed();
            }

            return;
        }

        var screen = gate.GameObject.Runtime.Screen;
        if (success)
        {
            LeaveAfterSuccess(container.Transform, Above(screen.Width, screen.Height), blockDelay, passed, Gone);
        }
        else
        {
            LeaveAfterFailure(container.Transform, Below(screen.Width, screen.Height), blockDelay, Gone);
        }
    }

    /// <summary>Fades the dim veil away (the library's default ease).</summary>
    public static void FadeOutBackground(Graphic? background) => background?.TweenAlpha(0, BACKGROUND_OUT);

    /// <summary>Shakes the panel, then drops it below the screen, snapped to whole pixels, and calls <paramref name="gone"/>.</summary>
    public static void LeaveAfterFailure(Transform container, Vector3 below, float blockDelay, Action gone) =>
        container.ShakeRotation(SHAKE_TIME, 30f, 8, 25f, fadeOut: false)
            .OnComplete(() => Move(container, below, blockDelay / 3f).SetEase(Ease.InOutQuint).SetSnapping().OnComplete(gone));

    /// <summary>Pulses the panel, calls <paramref name="passed"/>, then lifts the panel above the screen and calls <paramref name="gone"/>.</summary>
    public static void LeaveAfterSuccess(Transform container, Vector3 above, float blockDelay, Action passed, Action gone) =>
        container.PunchScale(new Vector3(0.1f), PUNCH_TIME, 2, 1f)
            .OnComplete(() =>
            {
                try
                {
                    passed();
                }
                finally
                {
                    // A caller's action that fails must not leave the popup standing over the game.
                    Move(container, above, blockDelay * 0.5f).SetEase(Ease.InOutQuint).SetSnapping().OnComplete(gone);
                }
            });

    private static ValueTween<Vector3> Move(Transform container, Vector3 end, float duration) => container.TweenPosition(end, duration);
}
