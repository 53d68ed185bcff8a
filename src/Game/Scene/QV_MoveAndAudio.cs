using System.Collections;
using System.Numerics;
using Mibo.Engine.Audio;
using Mibo.Engine.Core;

namespace Mibo.Game.Scene;

/// <summary>
/// The movable of the start scene, the thumbnails, the navigation, promotion and splash: the same moves and
/// sounds as <see cref="SimpleMovableObject"/> without steering, with an optional audio source and delayed moves.
/// Without an audio source every sound operation does nothing.
/// </summary>
public sealed class QV_MoveAndAudio : MovableSounds
{
    public bool isMoving;
    public float movingSpeed = 1;
    public bool acceleratedMovement;
    public float acceleration = 0.05f;
    public Vector2 movingDistance;
    public Vector2 initialPosition;
    public GameObject? moveAnchorLeft;
    public GameObject? moveAnchorRight;
    public GameObject? moveAnchorDown;
    public GameObject? moveAnchorUp;
    public bool _addAudioComponent = true;
    public float finalZ;
    public float step;
    public float currentAcceleration;

    /// <summary>The movable on the scene object of that name, or none.</summary>
    public static QV_MoveAndAudio? resolveMovableObject(string _descriptorID) =>
        GameObject.Find(_descriptorID)?.GetComponent<QV_MoveAndAudio>();

    public void moveBy() => isMoving = true;

    public void moveBy(Vector2 _movingDistance)
    {
        initialPosition = LocalXY;
        movingDistance = _movingDistance;
        isMoving = true;
    }

    public void moveBy(Vector2 _movingDistance, float _delay)
    {
        initialPosition = LocalXY;
        movingDistance = _movingDistance;
        moveBy(_delay);
    }

    /// <summary>Starts the current move after the delay in game time, or at once without one.</summary>
    public void moveBy(float _delay)
    {
        if (_delay > 0)
        {
            delayActionFor(() => isMoving = true, _delay);
        }
        else
        {
            isMoving = true;
        }
    }

    public void moveToDistance(Vector2 _movingPosition)
    {
        initialPosition = LocalXY;
        movingDistance = _movingPosition - LocalXY;
        isMoving = true;
    }

    public void moveToDistance(Vector2 _movingPosition, float _finalZ)
    {
        finalZ = _finalZ;
        moveToDistance(_movingPosition);
    }

    /// <summary>Ends the move where it is; the step and acceleration are kept for a following move.</summary>
    public void stopMoveAnimation()
    {
        SetWorldZ(finalZ);
        isMoving = false;
    }

    public Vector2 getMovingEndPosition() => initialPosition + movingDistance;

    public bool reachedRightEndPosition() => moveAnchorRight is { } a && LocalXY.X >= LocalOf(a).X;

    public bool reachedLeftEndPosition() => moveAnchorLeft is { } a && LocalXY.X <= LocalOf(a).X;

    public bool reachedUpEndPosition() => moveAnchorUp is { } a && LocalXY.Y >= LocalOf(a).Y;

    public bool reachedDownEndPosition() => moveAnchorDown is { } a && LocalXY.Y <= LocalOf(a).Y;


    /// <summary>Without its own audio source the object plays no sounds of its own.</summary>
    protected override bool MaySound => _addAudioComponent;

    protected override void Start()
    {
        finalZ = Transform.Position.Z;
        initialPosition = LocalXY;
        if (_addAudioComponent && GetComponent<AudioSource>() is null)
        {
            GameObject.AddComponent<AudioSource>();
        }

        audioSource = GetComponent<AudioSource>();
    }

    protected override void Update()
    {
        if (!isMoving)
        {
            return;
        }

        step = MovableMotion.NextStep(acceleratedMovement, movingSpeed, acceleration, ref currentAcceleration, step, Time.DeltaTime);
        var end = getMovingEndPosition();
        var next = MovableMotion.MoveTowards(LocalXY, end, step);
        Transform.LocalPosition = new Vector3(next, 0);

        // The limit tests run in this order and stop at the first that reports a limit.
        if (next == end || reachedRightEndPosition() || reachedLeftEndPosition() || reachedUpEndPosition() || reachedDownEndPosition())
        {
            SetWorldZ(finalZ);
            isMoving = false;
            step = 0;
            currentAcceleration = 0;
        }
    }

    private Vector2 LocalXY => new(Transform.LocalPosition.X, Transform.LocalPosition.Y);

    private static Vector2 LocalOf(GameObject anchor) => new(anchor.Transform.LocalPosition.X, anchor.Transform.LocalPosition.Y);

    private void SetWorldZ(float z)
    {
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, p.Y, z);
    }
}
