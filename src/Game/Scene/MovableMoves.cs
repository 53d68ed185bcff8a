using System.Numerics;
using Mibo.Engine.Core;

namespace Mibo.Game.Scene;

/// <summary>
/// The moves of the two movable components: an offset in the parent's space walked at a speed (optionally
/// accelerating), ended at its end point or at the first limit anchor it reaches, where the object takes its
/// final depth again.
/// </summary>
public abstract class MovableMoves : MovableSounds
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
    public float step;
    public float currentAcceleration;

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

    public virtual bool reachedRightEndPosition() => moveAnchorRight is { } a && LocalXY.X >= LocalOf(a).X;

    public virtual bool reachedLeftEndPosition() => moveAnchorLeft is { } a && LocalXY.X <= LocalOf(a).X;

    public virtual bool reachedUpEndPosition() => moveAnchorUp is { } a && LocalXY.Y >= LocalOf(a).Y;

    public virtual bool reachedDownEndPosition() => moveAnchorDown is { } a && LocalXY.Y <= LocalOf(a).Y;

    protected Vector2 LocalXY => new(Transform.LocalPosition.X, Transform.LocalPosition.Y);

    /// <summary>Where the object rests before its first move: its depth and its place.</summary>
    protected void RememberRestingPlace()
    {
        finalZ = Transform.Position.Z;
        initialPosition = LocalXY;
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

    private static Vector2 LocalOf(GameObject anchor) => new(anchor.Transform.LocalPosition.X, anchor.Transform.LocalPosition.Y);

    private void SetWorldZ(float z)
    {
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, p.Y, z);
    }
}
