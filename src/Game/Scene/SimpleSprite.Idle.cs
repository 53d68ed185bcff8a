using System.Collections;
using Mibo.Engine.Core;

namespace Mibo.Game.Scene;

/// <summary>The idle loop on track 0 and the random idle specials on track 1.</summary>
public partial class SimpleSprite
{
    public bool preventIdleSpecialAnimation
    {
        get => _preventIdleSpecialAnimation;
        set
        {
            _preventIdleSpecialAnimation = value;
            if (value)
            {
                CancelInvoke(IdleSpecialCall);
            }
        }
    }

    /// <summary>Brings the idle loop back at the end of the frame, unless an animation takes track 0 before then.</summary>
    public void playIdleAnimation()
    {
        if (!isAnimating)
        {
            StartRoutine(DelayedPlayIdleAnimation());
        }
    }

    public IEnumerator DelayedPlayIdleAnimation()
    {
        yield return Wait.EndOfFrame;

        // Checked again: a start made in the meantime (for example from an end handler) keeps its track, and a
        // figure that has set off keeps its move loop (the end of the move brings the idle loop back); queued
        // behind the loop, the idle loop would cut the walk short after one pass.
        if (isAnimating || (isMoving && isMoveAnimation()))
        {
            yield break;
        }

        currentIdleLoopAnimation = resolveIdleAnimation();
        if (!string.IsNullOrEmpty(currentIdleLoopAnimation) && !preventIdleAnimation)
        {
            _animationState?.AddAnimation(0, currentIdleLoopAnimation, true);
        }
    }

    public void addIdleAnimation()
    {
        currentIdleLoopAnimation = resolveIdleAnimation();
        if (!string.IsNullOrEmpty(currentIdleLoopAnimation) && !preventIdleAnimation)
        {
            _animationState?.AddAnimation(0, currentIdleLoopAnimation, true);
        }
    }

    public void stopIdleAnimation()
    {
        if (_animationState is not { } state || !state.CurrentAnimationName(0).Contains(IDLE_LOOP, StringComparison.Ordinal))
        {
            return;
        }

        state.ClearTrack(0);
        if (resolveIdleSpecialAnimation() is not null)
        {
            state.ClearTrack(1);
            _preventIdleSpecialAnimation = true;
            CancelInvoke(IdleSpecialCall);
        }
    }

    public void disableAlreadyCalledIdleSpecial()
    {
        if (IsInvoking(IdleSpecialCall))
        {
            CancelInvoke(IdleSpecialCall);
        }
    }

    /// <summary>One tick of the idle specials: one tick in three plays one, over the idle loop.</summary>
    public void playIdleSpecialRandomly()
    {
        if (_preventIdleSpecialAnimation || Dice.RangeInclusive(0, 2) != 0 || _animationState is not { } state)
        {
            return;
        }

        var specials = getIdleSpecialAnimationsList();
        var name = specials.Count > 1 ? specials[Dice.Range(0, specials.Count)] : resolveIdleSpecialAnimation();
        currentIdleSpecialAnimation = name;
        if (name is not null)
        {
            state.SetAnimation(1, name, false);
        }
    }
}
