/*
 * Turns a request to play a named animation into a start on a track, now, at the end of the frame
 * or after a delay. The public overloads set the pass counters and lead to StartOnTrack, which
 * checks the name, stops the idle loop if track 0 is wanted, and queues a follow-up or the idle
 * loop. The counters and flags set here are read later by the animation callbacks, which cut a
 * counted loop at its last pass and decide whether the idle loop returns.
 */
using System.Collections;
using Mibo.Engine.Core;

namespace Mibo.Game.Scene;

/// <summary>Starting animations by name on tracks, with pass counts, delays and queued follow-ups; stopping and speed.</summary>
public partial class SimpleSprite
{
    public void startSpecificAnimation(string _animationID) => StartCounted(_animationID, 1, 0, false);

    public void startSpecificAnimation(string _animationID, int _repeat) => StartCounted(_animationID, _repeat, 0, false);

    /// <summary>
    /// The type of the second argument picks the overload: 2 means two passes, 2f means a delay of
    /// two seconds.
    /// </summary>
    public void startSpecificAnimation(string _animationID, float _delay) => StartCounted(_animationID, 1, _delay, false);

    public void startSpecificAnimation(string _animationID, float _delay, bool playIdle) => StartCounted(_animationID, 1, _delay, playIdle);

    public void startSpecificAnimation(string _animationID, int _repeat, float _delay) => StartCounted(_animationID, _repeat, _delay, false);

    public void startSpecificAnimation(string _animationID, int _repeat, float _delay, bool playIdle) =>
        StartCounted(_animationID, _repeat, _delay, playIdle);

    public void startSpecificAnimationAndThen(string _animationID, string _nextAnimationID)
    {
        // Has to be set before the start step runs, because StartOnTrack reads it there and clears
        // it.
        nextAnimation = _nextAnimationID;
        StartCounted(_animationID, 1, 0, false);
    }

    public void startSpecificAnimationOnTrack(string _animationID, int _repeat, int _trackIndex) =>
        startSpecificAnimationOnTrack(_animationID, _repeat, 0f, _trackIndex);

    public void startSpecificAnimationOnTrack(string _animationID, int _repeat, float _delay, int _trackIndex)
    {
        SetCounters(_repeat);
        Delayed(_delay, () => startSpriteAnimation(_animationID, _repeat, _trackIndex, false));
    }

    /// <summary>
    /// Starts within the call, whereas startSpecificAnimationAndThen waits for the end of the
    /// frame.
    /// </summary>
    public void startSpecificAnimationOnTrackAndThen(string _animationID, int _repeat, int _trackIndex, string _nextAnimationID)
    {
        SetCounters(_repeat);
        nextAnimation = _nextAnimationID;
        startSpriteAnimation(_animationID, _repeat, _trackIndex, false);
    }

    /// <summary>An endless loop on the track; the flag has no effect.</summary>
    public void startSpecificAnimationOnTrack(string _animationID, bool _bool, int _trackIndex) =>
        startSpecificAnimationOnTrack(_animationID, _bool, 0f, _trackIndex);

    public void startSpecificAnimationOnTrack(string _animationID, bool _bool, float _delay, int _trackIndex)
    {
        // With a count of 0 no finished pass matches it, so AnimationLoop_Listener never cuts the
        // loop; currentLoop 0 still lets AnimationEnd_Listener post the end.
        repeatOfCurrentAnimation = 0;
        currentLoop = 0;
        Delayed(_delay, () => StartOnTrack(_animationID, true, _trackIndex, false));
    }

    /// <summary>The common start step: a loop for more than one pass, once otherwise.</summary>
    public void startSpriteAnimation(string _animationID, int _repeat, int _trackIndex, bool playIdle) =>
        StartOnTrack(_animationID, _repeat > 1, _trackIndex, playIdle);

    /// <summary>The start step as a timed routine, at the end of the frame when <paramref name="_yield"/> is set.</summary>
    public IEnumerator startSpriteAnimation(string _animationID, int _repeat, int _trackIndex, bool playIdle, bool _yield)
    {
        if (_yield)
        {
            yield return Wait.EndOfFrame;
        }

        startSpriteAnimation(_animationID, _repeat, _trackIndex, playIdle);
    }

    public void delayActionFor(Action block, float _delay) => StartRoutine(delayFor(block, _delay));

    public IEnumerator delayFor(Action block, float _delay)
    {
        yield return Wait.Seconds(_delay);
        block();
    }

    /// <summary>
    /// Clearing isAnimating lets playIdleAnimation work again.
    /// </summary>
    public void stopAnimation()
    {
        isAnimating = false;
        _animationState?.ClearTracks();
        StopOwnSoundUnlessKept();
    }

    public void stopAnimation(int _track)
    {
        isAnimating = false;
        _animationState?.ClearTrack(_track);
        // Only track 0 takes the sound with it; stopping an animation on another track leaves the
        // sound playing.
        if (_track == 0)
        {
            StopOwnSoundUnlessKept();
        }
    }

    /// <summary>
    /// Unlike stopAnimation, leaves isAnimating and the sound alone.
    /// </summary>
    public void ResetAnimation()
    {
        _animationState?.ClearTracks();
        _skeletonComponent?.Skeleton?.SetBonesToSetupPose();
    }

    /// <summary>
    /// The field keeps the value even without an animation state, and MovingValuesRamp starts from
    /// it.
    /// </summary>
    public void changeTimeScale(float _newTimeScaleValue)
    {
        timeScale = _newTimeScaleValue;
        if (_animationState is { } state)
        {
            state.TimeScale = _newTimeScaleValue;
        }
    }

    /// <summary>
    /// Changes only the flag that holds back playIdleAnimation; no track is touched.
    /// </summary>
    public void setIsAnimating(bool _isAnimating) => isAnimating = _isAnimating;

    private void StartCounted(string name, int repeat, float delay, bool playIdle)
    {
        SetCounters(repeat);
        if (delay > 0)
        {
            delayActionFor(() => startSpriteAnimation(name, repeat, 0, playIdle), delay);
        }
        else
        {
            // Even without a delay the start waits for the end of the frame, so code right after
            // the call still finds the earlier animation on the track.
            StartRoutine(startSpriteAnimation(name, repeat, 0, playIdle, true));
        }
    }

    /// <summary>
    /// currentLoop holds the passes still to come after the current one: 3 passes give 2, then 1,
    /// then 0. It must be 0 for AnimationEnd_Listener to post the end, so repeat has to be at least
    /// 1.
    /// </summary>
    private void SetCounters(int repeat)
    {
        repeatOfCurrentAnimation = repeat;
        currentLoop = repeat - 1;
    }

    private void Delayed(float delay, Action start)
    {
        if (delay > 0)
        {
            delayActionFor(start, delay);
        }
        else
        {
            start();
        }
    }

    private void StartOnTrack(string name, bool loop, int track, bool playIdle)
    {
        // A name the skeleton lacks is refused before anything changes, so the figure keeps its idle loop
        // and stays touchable instead of freezing with its track emptied.
        if (_animationState is not { } state || state.Data.FindAnimation(name) is null)
        {
            Log.Error($"SimpleSprite \"{GameObject.Name}\": no animation \"{name}\" to start on track {track}");
            return;
        }

        if (track != 0)
        {
            // Tells AnimationEnd_Listener not to bring the idle loop back when this animation
            // ends.
            usingTracks = true;
        }
        else
        {
            // Must come before SetAnimation, since it acts only while the idle loop is still the
            // current animation on track 0. isAnimating then makes a pending
            // DelayedPlayIdleAnimation give up.
            stopIdleAnimation();
            isAnimating = true;
        }

        specificAnimation = name;
        state.SetAnimation(track, name, loop);
        if (!string.IsNullOrEmpty(nextAnimation))
        {
            // Makes AnimationEnd_Listener skip one return to the idle loop, leaving the track to
            // the follow-up, which plays once. A follow-up takes precedence over playIdle.
            preventIdleAnimation = true;
            state.AddAnimation(track, nextAnimation, false);
            nextAnimation = null;
        }
        else if (playIdle)
        {
            addIdleAnimation();
        }

        currentTrack = track;
    }

    private void StopOwnSoundUnlessKept()
    {
        if (audioSource is { IsPlaying: true } && !doNotStopSound)
        {
            stopSound();
        }
    }
}
