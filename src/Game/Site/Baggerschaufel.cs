using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Physics;
using Mibo.Game.Foundation;
using Mibo.Game.Scene;

namespace Mibo.Game.Site;

/// <summary>
/// The excavator's bucket, the last body of the hinged arm, steered by a finger. The finger may hold it only
/// within a ring around the first arm segment's pivot and moves it a little each drag step. Lowered into the
/// hole, the empty bucket digs by itself: it moves to the dig position, curls in and is pulled to the pull
/// position full of stones; raised full above the upper limit, it moves over the dumper and turns back, and
/// the stones fall. The automatic legs run in the physics step (see Baggerschaufel.Legs.cs); the bucket posts
/// its six news on the bus, to the excavator's policy and the dumper it loads.
/// </summary>
public sealed partial class Baggerschaufel : TouchObject
{
    public const string BAGGERSCHAUFEL_DIG_BEGAN = "baggerschaufeldigbegan";
    public const string BAGGERSCHAUFEL_DUMP_BEGAN = "baggerschaufeldumpbegan";
    public const string BAGGERSCHAUFEL_DUMP_ENDED = "baggerschaufeldumpended";
    public const string BAGGERSCHAUFEL_TOUCH_BEGAN = "baggerschaufeltouchbegan";
    public const string BAGGERSCHAUFEL_TOUCH_ENDED = "baggerschaufeltouchended";
    public const string BAGGERSCHAUFEL_DIGGING_ENDED = "baggerschaufeldiggingended";

    /// <summary>The six news, in the order a dig and its emptying post the automatic ones.</summary>
    public static readonly string[] Notifications =
    [
        BAGGERSCHAUFEL_TOUCH_BEGAN, BAGGERSCHAUFEL_TOUCH_ENDED, BAGGERSCHAUFEL_DIG_BEGAN,
        BAGGERSCHAUFEL_DIGGING_ENDED, BAGGERSCHAUFEL_DUMP_BEGAN, BAGGERSCHAUFEL_DUMP_ENDED,
    ];

    /// <summary>The state of the bucket: who moves it, and where to.</summary>
    public enum Targets
    {
        DigPosition = 0,
        PullPosition = 1,
        EmptyPosition = 2,
        RotateNucketIn = 3,
        RotateNucketOut = 4,
        NucketFull = 5,
        NucketEmpty = 6,
    }

    /// <summary>The arm's segments; the first one's joint anchor is the middle of the reach ring.</summary>
    public Rigidbody2D[] parts = [];

    /// <summary>Outer radius of the reach ring; grown at start-up by the arm's joints.</summary>
    public float maxDistance;

    /// <summary>Inner radius of the reach ring.</summary>
    public float minDistance = 0.6f;

    /// <summary>The drag speed limit: a drag step moves the finger's target by at most this times the physics step length.</summary>
    public float maxMoveDistance = 0.1f;

    /// <summary>Speed of the automatic legs, in units per second.</summary>
    public float autoMoveSpeed = 5;

    /// <summary>Turning speed of the bucket, in degrees per second.</summary>
    public float nucketRotationSpeed = 30;

    /// <summary>The curled-in angle about the view axis.</summary>
    public float inRotationAngle = 180;

    public Quaternion startRotation = Quaternion.Identity;
    public Quaternion dest = Quaternion.Identity;
    public Rigidbody2D? rigid2D;

    /// <summary>Where the finger wants the bucket.</summary>
    public Vector3 targetPosition;

    /// <summary>A finger holds the bucket.</summary>
    public bool Move;

    /// <summary>An automatic leg runs.</summary>
    public bool autoTarget;

    /// <summary>The bucket does not follow the finger (the camera is not on the excavator).</summary>
    public bool disableDrag;

    /// <summary>Drags are ignored while an automatic leg runs.</summary>
    public bool disableHandling;

    /// <summary>The middle of the reach ring.</summary>
    public Vector3 origin;

    public Transform? DigPosition;
    public Transform? PullPosition;
    public Transform? EmptyPosition;
    public Transform? UpperLimitPosition;

    public Targets target = Targets.NucketEmpty;

    /// <summary>The excavator's hint group.</summary>
    public MiboTutorial? tutorial;

    public Targets Target
    {
        get => target;
        set => target = value;
    }

    /// <summary>Lets the finger steer the bucket, or not.</summary>
    public void EnableTouch(bool enable) => disableDrag = !enable;

    /// <summary>The excavator's reset: finger control off, empty, turned back to the start; the bucket stays where it is.</summary>
    public void ResetBaggerschaufel()
    {
        Move = false;
        disableHandling = false;
        autoTarget = false;
        disableDrag = true;
        target = Targets.NucketEmpty;
        Transform.LocalRotation = startRotation;
    }

    protected override void Start()
    {
        base.Start();
        disableDrag = true;
        disableHandling = false;
        tutorial ??= GameObject.Find(SiteObjects.Excavator)?.GetComponent<MiboTutorial>();
        rigid2D ??= GetComponent<Rigidbody2D>();
        if (Transform.Parent is { } arm)
        {
            foreach (var child in arm.Children)
            {
                if (child.GameObject.GetComponent<HingeJoint2D>() is { } joint)
                {
                    maxDistance += Reach(joint);
                }
            }
        }

        if (GetComponent<HingeJoint2D>() is { } own)
        {
            maxDistance += Reach(own);
        }

        var pivot = parts.Length > 0 && Exists(parts[0]) && parts[0].GetComponent<HingeJoint2D>() is { } first
            ? first.WorldAnchor
            : Flat(Transform.Position);
        origin = new Vector3(pivot, Transform.Position.Z);
        target = Targets.NucketEmpty;
        startRotation = Transform.LocalRotation;
        dest = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, inRotationAngle * (MathF.PI / 180f));
    }

    protected override void TouchEnter()
    {
        targetPosition = Transform.Position;
        Move = true;
        Post(BAGGERSCHAUFEL_TOUCH_BEGAN);
    }

    protected override void TouchDrag()
    {
        if (disableDrag || disableHandling)
        {
            return;
        }

        var finger = Flat(data.currentPos - positionOffset) - touchAdditionalOffset;
        targetPosition = new Vector3(DragTarget(finger), Transform.Position.Z);
    }

    protected override void TouchExit() => Released();

    protected override void TouchDragExit() => Released();

    /// <summary>
    /// Where a drag step towards the finger puts the target: at most <see cref="maxMoveDistance"/> × the physics
    /// step from the bucket, then pushed into the ring [<see cref="minDistance"/>, <see cref="maxDistance"/>]
    /// around <see cref="origin"/>, keeping its direction from there, and last kept where the arm's hinges
    /// reach within their limits (see <see cref="ArmReach"/>).
    /// </summary>
    public Vector2 DragTarget(Vector2 finger)
    {
        var bucket = Flat(Transform.Position);
        var wanted = bucket + Limit(finger - bucket, maxMoveDistance * Time.FixedDeltaTime);
        var centre = Flat(origin);
        var offset = wanted - centre;
        var length = offset.Length();
        if (length < 1e-6f)
        {
            // The finger at the very middle: no direction to keep; the bucket stays where it is.
            return bucket;
        }

        var inRing = centre + (offset * (Math.Clamp(length, minDistance, Math.Max(minDistance, maxDistance)) / length));
        return ArmReach.Within(inRing, parts, GetComponent<HingeJoint2D>());
    }

    protected override void Update()
    {
        if (autoTarget || disableDrag)
        {
            return;
        }

        var y = Transform.Position.Y;
        if (target == Targets.NucketEmpty)
        {
            if (!Move && UpperLimitPosition is { } limit && y > limit.Position.Y)
            {
                // Raised empty above the limit and let go: it sinks back, and nothing is emptied.
                MoveTowards(limit, Targets.NucketEmpty, false);
            }

            if (DigPosition is { } dig && y < dig.Position.Y)
            {
                StartLeg(Targets.DigPosition);
            }
        }
        else if (target == Targets.NucketFull && UpperLimitPosition is { } upper && y > upper.Position.Y)
        {
            StartLeg(Targets.EmptyPosition);
        }
    }

    protected override void FixedUpdate()
    {
        if (autoTarget)
        {
            RunLeg();
        }

        if (Move)
        {
            rigid2D?.MovePosition(Flat(targetPosition));
            if (target == Targets.NucketEmpty)
            {
                tutorial?.End(0);
            }
        }
    }

    private void Released()
    {
        Move = false;
        Post(BAGGERSCHAUFEL_TOUCH_ENDED);
    }

    /// <summary>An automatic leg takes over: the finger lets go of the bucket.</summary>
    private void StartLeg(Targets leg)
    {
        ForceTouchExit();
        autoTarget = true;
        disableHandling = true;
        target = leg;
    }

    private void Post(string notification) => NotificationCenter.DefaultCenter.PostNotification(this, notification);

    private static float Reach(HingeJoint2D joint) => Vector2.Distance(joint.Anchor, joint.ConnectedAnchor);

    private static Vector2 Limit(Vector2 v, float most)
    {
        var length = v.Length();
        return length > most && length > 0 ? v * (most / length) : v;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
