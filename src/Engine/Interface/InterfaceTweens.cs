using System.Numerics;
using Mibo.Engine.Tweens;

namespace Mibo.Engine.Interface;

/// <summary>Tweens of interface elements; each has the element as its target, so killing the element's tweens stops them.</summary>
public static class InterfaceTweens
{
    /// <summary>Moves the anchored position (a popup sliding in from below the screen, say).</summary>
    public static ValueTween<Vector2> TweenAnchoredPosition(this RectTransform rect, Vector2 end, float duration) =>
        Tweening.To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, end, duration).SetTarget(rect);

    /// <summary>Fades a graphic's alpha, leaving its colour.</summary>
    public static ValueTween<float> TweenAlpha(this Graphic graphic, float end, float duration) =>
        Tweening.Alpha(() => graphic.color, c => graphic.color = c, end, duration).SetTarget(graphic);

    /// <summary>Fades everything under a canvas group.</summary>
    public static ValueTween<float> TweenAlpha(this CanvasGroup group, float end, float duration) =>
        Tweening.To(() => group.alpha, a => group.Alpha = a, end, duration).SetTarget(group);
}
