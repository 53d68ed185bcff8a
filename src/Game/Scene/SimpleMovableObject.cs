using System.Collections;
using System.Numerics;
using Mibo.Engine.Audio;
using Mibo.Engine.Core;
using Mibo.Engine.Physics;

namespace Mibo.Game.Scene;

/// <summary>
/// A moving part of a game scene that is not an animated figure (the crane's top and hook, house blocks, the
/// zoom-view buttons' sounds). It moves by an offset in its parent's space, plays sounds through an audio source
/// of its own, can be selected in the steering controller by a finger and tells it where its limits are.
/// </summary>
public sealed class SimpleMovableObject : MovableSounds, IPointerDown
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
    public float finalZ;
    public bool hudMovingEnabled;
    public bool hudMovingUp;
    public bool hudMovingDown;
    public bool hudMovingLeft;
    public bool hudMovingRight;
    public bool hudMovingEnabledOnStart = true;
    public float hudMovingArrestingTime = 1;
    public bool hudActionEnabled;
    public bool hudActionHold;
    public bool hudActionEnabledOnStart;
    public float step;
    public float currentAcceleration;

    /// <summary>The movable on the scene object of that name, or none.</summary>
    public static SimpleMovableObject? resolveMovableObject(string _descriptorID) =>
        GameObject.Find(_descriptorID)?.GetComponent<SimpleMovableObject>();

    public void moveBy() => isMoving = true;

    public void moveBy(Vector2 _movingDistance)
    {
        initialPosition = LocalXY;
        movingDistance = _movingDistance;
        isMoving = true;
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

    public bool reachedRightEndPosition() => Report(MovableDirections.Right, hudMovingRight, moveAnchorRight is { } a && LocalXY.X >= LocalOf(a).X);

    public bool reachedLeftEndPosition() => Report(MovableDirections.Left, hudMovingLeft, moveAnchorLeft is { } a && LocalXY.X <= LocalOf(a).X);

    public bool reachedUpEndPosition() => Report(MovableDirections.Up, hudMovingUp, moveAnchorUp is { } a && LocalXY.Y >= LocalOf(a).Y);

    public bool reachedDownEndPosition() => Report(MovableDirections.Down, hudMovingDown, moveAnchorDown is { } a && LocalXY.Y <= LocalOf(a).Y);


    /// <summary>A finger down on the collider selects the object for steering, or switches steering off.</summary>
    public void OnPointerDown(PointerEvent2D pointer)
    {
        if (SteeringLookup.Instance is not { } steering)
        {
            return;
        }

        if (hudMovingEnabled)
        {
            steering.setSelectedGameObject(GameObject.Name);
            if (hudMovingEnabledOnStart)
            {
                steering.enableMoving();
                return;
            }
        }

        steering.disableMoving();
    }

    protected override void Start()
    {
        finalZ = Transform.Position.Z;
        initialPosition = LocalXY;
        audioSource = GameObject.AddComponent<AudioSource>();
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

    /// <summary>A limit counts only for a steered direction, which also tells the steering controller about it.</summary>
    private static bool Report(string direction, bool steered, bool reached)
    {
        if (!steered)
        {
            return false;
        }

        // A scene without a steering controller still stops at its limits.
        if (SteeringLookup.Instance is { } steering)
        {
            if (reached)
            {
                steering.disableMoving(direction);
            }
            else
            {
                steering.enableMoving(direction);
            }
        }

        return reached;
    }

    private void SetWorldZ(float z)
    {
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, p.Y, z);
    }
}
