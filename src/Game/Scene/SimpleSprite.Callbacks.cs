using Mibo.Engine.Skeletal;
using AnimationState = Mibo.Engine.Skeletal.AnimationState;

namespace Mibo.Game.Scene;

/// <summary>The four animation-state callbacks: pass counting, begin, end with idle resumption, and events.</summary>
public partial class SimpleSprite
{
    /// <summary>A pass finished on a track; cuts counted animations at their last pass.</summary>
    public void AnimationLoop_Listener(AnimationState state, int trackIndex, int loopCount)
    {
        // A pass reported for an entry that a queued one has already replaced is not the track's business any more.
        if (state.CompletingEntry is { } finished && finished != state.GetCurrent(trackIndex))
        {
            return;
        }

        if (isIdleAnimation(trackIndex) || isMoveAnimation())
        {
            return;
        }

        if (loopCount == repeatOfCurrentAnimation)
        {
            state.ClearTrack(trackIndex);
            repeatOfCurrentAnimation = 0;
            if (currentLoop > 0)
            {
                currentLoop--;
            }
        }
        else if (loopCount < repeatOfCurrentAnimation && currentLoop > 0)
        {
            currentLoop--;
        }
    }

    public void AnimationStart_Listener(AnimationState state, int trackIndex)
    {
        if (state.CurrentAnimationName(trackIndex).Contains(IDLE_LOOP, StringComparison.Ordinal))
        {
            return;
        }

        currentTrack = trackIndex;
        Post(SIMPLE_SPRITE_ANIMATION_BEGAN);
    }

    public void AnimationEnd_Listener(AnimationState state, int trackIndex)
    {
        if (isIdleAnimation(trackIndex))
        {
            return;
        }

        if (!state.CurrentAnimationName(trackIndex).Contains(IDLE_SPECIAL, StringComparison.Ordinal))
        {
            isAnimating = false;
        }

        if (currentLoop != 0)
        {
            return;
        }

        _preventIdleSpecialAnimation = false;
        currentTrack = trackIndex;
        Post(SIMPLE_SPRITE_ANIMATION_ENDED);
        if (preventIdleAnimation)
        {
            preventIdleAnimation = false;
        }
        else if (!usingTracks)
        {
            playIdleAnimation();
        }

        usingTracks = false;
    }

    public void AnimationEvent_Listener(AnimationState state, int trackIndex, SkeletonEvent e)
    {
        animationEvent = e.Name;
        animationEventIntValue = e.Int;
        Post(SIMPLE_SPRITE_ANIMATION_EVENT);
    }
}
