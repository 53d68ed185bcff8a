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
public sealed class SimpleMovableObject : MovableMoves, IPointerDown
{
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

    /// <summary>The movable on the scene object of that name, or none.</summary>
    public static SimpleMovableObject? resolveMovableObject(string _descriptorID) =>
        GameObject.Find(_descriptorID)?.GetComponent<SimpleMovableObject>();

    public override bool reachedRightEndPosition() => Report(MovableDirections.Right, hudMovingRight, base.reachedRightEndPosition());

    public override bool reachedLeftEndPosition() => Report(MovableDirections.Left, hudMovingLeft, base.reachedLeftEndPosition());

    public override bool reachedUpEndPosition() => Report(MovableDirections.Up, hudMovingUp, base.reachedUpEndPosition());

    public override bool reachedDownEndPosition() => Report(MovableDirections.Down, hudMovingDown, base.reachedDownEndPosition());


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
        RememberRestingPlace();
        audioSource = GameObject.AddComponent<AudioSource>();
    }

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
}
