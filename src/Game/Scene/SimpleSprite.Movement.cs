/*
 * Carries a figure from the place where a move begins to an end point, one fixed step at a time.
 * moveBy records the start position, puts the move loop on track 0 and sets isMoving; FixedUpdate
 * calls StepMove while that flag holds, and stopMoveAnimation clears it. An incremental move also
 * runs MovingValuesRamp, which changes movingSpeed, time scale and sound pitch together, up at the
 * start and down again once StepMove finds the end near. Ramps and steering flags deal with the
 * steering controller only while its selected name equals descriptorID.
 */
using System.Collections;
using System.Numerics;
using Mibo.Engine.Core;

namespace Mibo.Game.Scene;

/// <summary>Moves at constant speed or with speed ramps, directional move loops, autoplay, turning about, steering flags.</summary>
public partial class SimpleSprite
{
    /// <summary>
    /// Appended straight after MOVE_LOOP to build an animation name, hence the leading underscore.
    /// </summary>
    public const string MoveForward = "_forward";
    public const string MoveBackward = "_backward";

    /// <summary>Seconds of game time between a move start and its move loop.</summary>
    public const float MoveLoopDelay = 0.001f;

    /// <summary>World units before the end x at which an accelerating move starts braking.</summary>
    public const float BrakingDistance = 1f;

    /// <summary>
    /// The setters go through SetSteeringFlag, so a change on the selected figure also reaches the
    /// steering controller; writing the field directly would skip that.
    /// </summary>
    public bool HudMovingUp
    {
        get => hudMovingUp;
        set => SetSteeringFlag(ref hudMovingUp, value, "UP");
    }

    public bool HudMovingDown
    {
        get => hudMovingDown;
        set => SetSteeringFlag(ref hudMovingDown, value, "DOWN");
    }

    public bool HudMovingLeft
    {
        get => hudMovingLeft;
        set => SetSteeringFlag(ref hudMovingLeft, value, "LEFT");
    }

    public bool HudMovingRight
    {
        get => hudMovingRight;
        set => SetSteeringFlag(ref hudMovingRight, value, "RIGHT");
    }

    /// <summary>
    /// A forced move runs without move loop, loop sound or idle stop; an unforced one does not
    /// start at all if no move loop resolves. Called in mid-move, it takes the current position as
    /// the new start, so movingDistance counts afresh from there.
    /// </summary>
    public void moveBy(bool _forceMoving)
    {
        initialPosition = Transform.Position;
        repeatOfCurrentAnimation = 0;
        if (_forceMoving)
        {
            isMoving = true;
            return;
        }

        if (hudMovingLoopLeftRight)
        {
            setSpecificMoveLoopAnimation(getSkeletonName() + "_" + MOVE_LOOP + GetMoveDirection(movingDistance));
        }

        var loop = resolveMoveAnimation();
        if (loop is null)
        {
            return;
        }

        // stopIdleAnimation checks the name on track 0, so it has to run before the move loop
        // takes that track.
        stopIdleAnimation();
        delayActionFor(() => _animationState?.SetAnimation(0, loop, true), MoveLoopDelay);
        isMoving = true;
        playSound(soundMoveLoop, true);
    }

    public void moveBy() => moveBy(false);

    public void moveBy(Vector3 _movingDistance)
    {
        movingDistance = _movingDistance;
        moveBy(false);
    }

    public void moveBy(float _delay) => moveBy(_delay, false);

    /// <summary>
    /// A delay of zero or less starts at once; otherwise the start position is read when the delay
    /// ends, not at this call.
    /// </summary>
    public void moveBy(float _delay, bool _forceMoving)
    {
        if (_delay > 0)
        {
            delayActionFor(() => moveBy(_forceMoving), _delay);
        }
        else
        {
            moveBy(_forceMoving);
        }
    }

    /// <summary>
    /// With an anchor, the sign of the vector's X picks the move loop and the braking side, while
    /// getMovingEndPosistion takes the end from the anchor itself.
    /// </summary>
    public void incrementalMoveBy()
    {
        if (moveAnchor is { } anchor)
        {
            incrementalMoveBy(anchor.Transform.Position - initialPosition);
        }
        else
        {
            incrementalMoveBy(movingDistance);
        }
    }

    /// <summary>An accelerating move in a direction: move start with speed 0, then the ramp up.</summary>
    public void incrementalMoveBy(Vector3 _direction)
    {
        // A flag left set by forceStopIncrementalMoveBy would end the new ramp before its first
        // pass.
        _forcePerformDecreasingStop = false;
        if (hudMovingLoopLeftRight)
        {
            setSpecificMoveLoopAnimation(getSkeletonName() + "_" + MOVE_LOOP + GetMoveDirection(_direction));
        }

        // Only a standing figure starts from zero; one already moving ramps on from its current
        // speed, without a jolt.
        if (!isMoving)
        {
            movingSpeed = 0;
            timeScale = 0;
        }

        movingDistance = _direction;
        moveBy(false);
        decreaseMovingValues(initialMovingSpeed, initialTimeScale);
    }

    public Routine decreaseMovingValues(float _endMovingSpeed, float _endTimeScale) =>
        StartRoutine(MovingValuesRamp(_endMovingSpeed, _endTimeScale));

    /// <summary>
    /// The minimum decides what counts as slowing down, and it stays in the field after this ramp.
    /// With 0.5 as both end speed and minimum, the ramp is a slow-down that does not call
    /// stopMoveAnimation.
    /// </summary>
    public Routine decreaseMovingValues(float _endMovingSpeed, float _endTimeScale, float _customDecreaseValueMin)
    {
        _decreaseValueMin = _customDecreaseValueMin;
        return decreaseMovingValues(_endMovingSpeed, _endTimeScale);
    }

    /// <summary>The speed ramp as a routine, for callers that start it themselves.</summary>
    public IEnumerator MovingValuesRamp(float _endMovingSpeed, float _endTimeScale)
    {
        var rampDown = _endMovingSpeed == _decreaseValueMin;
        // With hudMovingArrestingTime 2 and a DeltaTime of 0.02, step is 0.5 and i grows by 0.01 a
        // pass, so the ramp takes about 100 passes.
        var step = 1f / hudMovingArrestingTime;
        var i = 0f;
        var startSpeed = movingSpeed;
        var startScale = timeScale;
        var pitchStart = _endTimeScale != 0 ? 1f : hudMovingSoundPitchMax;
        var pitchEnd = _endTimeScale != 0 ? hudMovingSoundPitchMax : 1f;
        var abandoned = false;
        while (i <= 1 && !abandoned && !_forcePerformDecreasingStop)
        {
            // An abandoned ramp still applies this pass and leaves at the next loop test. Unless i
            // reaches 1 in that pass, the closing block is skipped and the speed stays where this
            // pass put it.
            abandoned = RampAbandoned(rampDown);
            i += step * Time.DeltaTime;
            var t = Math.Clamp(i, 0f, 1f);
            movingSpeed = Lerp(startSpeed, _endMovingSpeed, t);
            changeTimeScale(Lerp(startScale, _endTimeScale, t));
            if (audioSource is not null)
            {
                audioSource.Pitch = Lerp(pitchStart, pitchEnd, t);
            }

            if (i >= 1)
            {
                if (rampDown)
                {
                    // Ending the move clears isMoving, so the initial speed and time scale
                    // restored below wait for the next move instead of driving the figure on.
                    if (_decreaseValueMin == 0)
                    {
                        stopMoveAnimation();
                    }

                    changeTimeScale(initialTimeScale);
                    movingSpeed = initialMovingSpeed;
                    incrementalMoveStop = false;
                    if (SteeringLookup.Instance is { } steering && steering.selectedGameObjectName == descriptorID)
                    {
                        steering.movingDirection = string.Empty;
                    }
                }
                else
                {
                    incrementalMoveStop = false;
                }

                yield break;
            }

            yield return Wait.Seconds(step * Time.DeltaTime);
        }
    }

    /// <summary>
    /// A running ramp sees the flag at its next loop test and leaves without its closing block,
    /// which is why speed and time scale are restored here. isMoving is untouched, so a move under
    /// way goes on at the initial speed.
    /// </summary>
    public void forceStopIncrementalMoveBy()
    {
        _forcePerformDecreasingStop = true;
        changeTimeScale(initialTimeScale);
        movingSpeed = initialMovingSpeed;
    }

    /// <summary>
    /// A figure in mid-move stands still but still counts as moving, and the animation state keeps
    /// its own time scale.
    /// </summary>
    public void setMovingValuesToZero()
    {
        movingSpeed = 0;
        timeScale = 0;
    }

    public void stopMoveAnimation()
    {
        isMoving = false;
        if (isSoundPlaying() && !doNotStopSound)
        {
            stopSound();
        }

        // Announces the end of a move that had no move loop on track 0; for a loop that ends,
        // AnimationEnd_Listener can post the same event.
        if (!currentAnimationID(0).Contains(MOVE_LOOP, StringComparison.Ordinal))
        {
            Post(SIMPLE_SPRITE_ANIMATION_ENDED);
        }

        // A move without its loop (a forced move) leaves the idle loop on track 0; clearing it would leave
        // the figure standing still for good, since nothing brings an idle loop back after its own end.
        if (!isIdleAnimation(0))
        {
            _animationState?.ClearTrack(0);
        }
    }

    /// <summary>
    /// If no object has that name, the anchor becomes null and moves fall back to movingDistance.
    /// </summary>
    public void setNewMoveAnchor(string _newMoveAnchorName) => moveAnchor = GameObject.Find(_newMoveAnchorName);

    /// <summary>"_forward" or "_backward" for a move in the direction, by the way the art faces and is turned.</summary>
    public string GetMoveDirection(Vector3 _direction)
    {
        if (orientation == Orientation.None)
        {
            return _direction.X < 0 ? MoveBackward : MoveForward;
        }

        // Each factor flips the result once. Art facing left, with positive scale and no turn,
        // gives 1 (forward) for X = -2 and -1 (backward) for X = 2.
        var sign = _direction.X < 0 ? 1 : -1;
        sign *= orientation == Orientation.FacingLeft ? 1 : -1;
        sign *= Transform.LocalScale.X >= 0 ? 1 : -1;
        // Brings the angle into 0 to 360 first, so -180 becomes 180 and counts as turned.
        var yAngle = ((Transform.LocalEulerAngles.Y % 360f) + 360f) % 360f;
        sign *= yAngle > 90f ? -1 : 1;
        return sign == 1 ? MoveForward : MoveBackward;
    }

    /// <summary>
    /// Worked out anew at each step, so a moved or replaced anchor redirects a running move. Z
    /// stays as it is; from start x 2 with movingDistance.X 5, the end x is 7.
    /// </summary>
    public Vector3 getMovingEndPosistion()
    {
        var end = moveAnchor is { } anchor ? anchor.Transform.Position : initialPosition + movingDistance;
        var here = Transform.Position;
        return new Vector3(end.X, ignoreYAxis ? here.Y : end.Y, here.Z);
    }

    public bool spriteIsMoving() => isMoving;

    public float getInitialMovingSpeed() => initialMovingSpeed;

    public float getInitialTimeScale() => initialTimeScale;

    /// <summary>Turns the figure about: its rotation followed by a half turn about the vertical axis.</summary>
    public void flip() => Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

    /// <summary>
    /// Both autoplay flags are cleared on first use. If both are set, the move waits for the next
    /// fixed step.
    /// </summary>
    protected override void FixedUpdate()
    {
        if (autoplay)
        {
            autoplay = false;
            if (hiddenOnStart)
            {
                // The extra 0.05 seconds let the autoplay animation start before hide(false) runs.
                delayActionFor(() => hide(false), autoplayDelay + 0.05f);
            }

            if (specificAnimation.Length == 0)
            {
                AutomaticTap(autoplayDelay);
            }
            else
            {
                startSpecificAnimation(specificAnimation, 1, autoplayDelay, false);
            }
        }
        else if (autoplayMove)
        {
            autoplayMove = false;
            if (useIncrementalMove)
            {
                incrementalMoveBy();
            }
            else
            {
                moveBy(false);
            }
        }

        if (isMoving)
        {
            StepMove(Time.FixedDeltaTime);
        }
    }

    private void StepMove(float dt)
    {
        var end = getMovingEndPosistion();
        var here = Transform.Position;
        var towards = end - here;
        var distance = towards.Length();
        // Speed 3 with a dt of 0.02 reaches 0.06; a remaining distance of 0.06 or less lands on
        // the end instead of overshooting it.
        var reach = movingSpeed * dt;
        Transform.Position = distance <= reach || distance == 0 ? end : here + (towards / distance * reach);
        var x = Transform.Position.X;
        if (useIncrementalMove)
        {
            // For an end x of 10 approached from the left, braking starts at x 9.
            // incrementalMoveStop keeps later steps from starting another ramp while this one
            // runs.
            if (!incrementalMoveStop &&
                ((movingDistance.X > 0 && x >= end.X - BrakingDistance) || (movingDistance.X < 0 && x <= end.X + BrakingDistance)))
            {
                incrementalMoveStop = true;
                _forcePerformDecreasingStop = false;
                decreaseMovingValues(0, 0);
            }
        }
        else if (Vector3.DistanceSquared(Transform.Position, end) < 1e-10f)
        {
            // A move ends on its end position, not a rounding error short of it: figures that turn round at
            // an anchor compare their position with the anchor's exactly.
            Transform.Position = end;
            stopMoveAnimation();
        }
    }

    /// <summary>
    /// Without a steering controller, or with another figure or none selected, ramps run their full
    /// course.
    /// </summary>
    private bool RampAbandoned(bool rampDown)
    {
        if (SteeringLookup.Instance is not { } steering || steering.selectedGameObjectName.Length == 0 ||
            steering.selectedGameObjectName != descriptorID)
        {
            return false;
        }

        var direction = steering.movingDirection;
        if (rampDown)
        {
            // A held direction keeps the figure driving, unless the figure may no longer drive that way (a bound
            // or its policy took it away): then the slow-down wins.
            return steering.touching &&
                   ((direction == "left" && steering.touchingLeft && hudMovingLeft) || (direction == "right" && steering.touchingRight && hudMovingRight));
        }

        // A speed-up is given up once the finger has let go of the left or right direction being
        // steered.
        return !steering.touching &&
               ((direction == "left" && !steering.touchingLeft) || (direction == "right" && !steering.touchingRight));
    }

    /// <summary>
    /// The flag is stored in any case; the controller hears of it only if this figure is the
    /// selected one.
    /// </summary>
    private void SetSteeringFlag(ref bool flag, bool value, string direction)
    {
        flag = value;
        if (SteeringLookup.Instance is { } steering && steering.selectedGameObjectName == descriptorID)
        {
            if (value)
            {
                steering.enableMoving(direction);
            }
            else
            {
                steering.disableMoving(direction);
            }
        }
    }

    /// <summary>
    /// Does not clamp t, so callers must keep it within 0 to 1; Lerp(2, 6, 0.25) is 3.
    /// </summary>
    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);
}
