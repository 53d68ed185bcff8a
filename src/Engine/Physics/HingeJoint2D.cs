using System.Numerics;
using Mibo.Engine.Core;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using PhysicsWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Mibo.Engine.Physics;

/// <summary>
/// Pins this object's <see cref="Rigidbody2D"/> to <see cref="ConnectedBody"/> (or to the world when none)
/// at one shared point, about which it may turn. <see cref="Anchor"/> is in this object's own space,
/// <see cref="ConnectedAnchor"/> in the connected body's (in the world for none). The joint angle is how far
/// this body has turned, counter-clockwise, relative to the connected one since the joint was made; with
/// <see cref="UseLimits"/> it stays within <see cref="Limits"/>. The joint is made at the next physics step.
/// </summary>
public sealed class HingeJoint2D : Component
{
    [SceneSetting]
    private Rigidbody2D? connectedBody;

    [SceneSetting]
    private Vector2 anchor;

    [SceneSetting]
    private Vector2 connectedAnchor;

    [SceneSetting]
    private bool autoConfigureConnectedAnchor = true;

    [SceneSetting]
    private bool useLimits;

    [SceneSetting]
    private JointAngleLimits2D limits;

    [SceneSetting]
    private bool enableCollision;

    private RevoluteJoint? joint;
    private int version;
    private int builtVersion = -1;

    public Rigidbody2D? ConnectedBody
    {
        get => connectedBody;
        set
        {
            connectedBody = value;
            version++;
        }
    }

    public Vector2 Anchor
    {
        get => anchor;
        set
        {
            anchor = value;
            version++;
        }
    }

    /// <summary>Setting it switches <see cref="AutoConfigureConnectedAnchor"/> off.</summary>
    public Vector2 ConnectedAnchor
    {
        get => connectedAnchor;
        set
        {
            connectedAnchor = value;
            autoConfigureConnectedAnchor = false;
            version++;
        }
    }

    /// <summary>When on, the connected anchor is set, as the joint is made, to where the anchor is then.</summary>
    public bool AutoConfigureConnectedAnchor
    {
        get => autoConfigureConnectedAnchor;
        set
        {
            autoConfigureConnectedAnchor = value;
            version++;
        }
    }

    public bool UseLimits
    {
        get => useLimits;
        set => useLimits = value;
    }

    public JointAngleLimits2D Limits
    {
        get => limits;
        set => limits = value;
    }

    /// <summary>Whether the two joined bodies collide with each other.</summary>
    public bool EnableCollision
    {
        get => enableCollision;
        set
        {
            enableCollision = value;
            version++;
        }
    }

    public Rigidbody2D? AttachedRigidbody => GetComponent<Rigidbody2D>();

    /// <summary>The anchor in world space.</summary>
    public Vector2 WorldAnchor
    {
        get
        {
            var p = Transform.TransformPoint(new Vector3(anchor, 0));
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>The connected anchor in world space.</summary>
    public Vector2 WorldConnectedAnchor
    {
        get
        {
            if (connectedBody is null)
            {
                return connectedAnchor;
            }

            var p = connectedBody.Transform.TransformPoint(new Vector3(connectedAnchor, 0));
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>Degrees turned since the joint was made, counter-clockwise positive; 0 while there is no joint.</summary>
    public float JointAngle => (joint?.JointAngle ?? 0) * AetherMath.Degrees;

    /// <summary>Degrees per second.</summary>
    public float JointSpeed => (joint?.JointSpeed ?? 0) * AetherMath.Degrees;

    /// <summary>Whether the joint exists in the simulation now.</summary>
    public bool IsJoined => joint is not null;

    internal bool Joins(Body body) => joint is not null && (joint.BodyA == body || joint.BodyB == body);

    /// <summary>Makes, remakes or drops the joint so that it matches the settings and the bodies in the world.</summary>
    internal void Sync(PhysicsSystem physics)
    {
        var own = AttachedRigidbody?.Link;
        var other = connectedBody is null ? physics.WorldAnchor : (EngineObject.Exists(connectedBody) ? connectedBody.Link?.Body : null);
        if (own is null || other is null)
        {
            Release(physics.World);
            return;
        }

        if (joint is null || builtVersion != version || joint.BodyA != other || joint.BodyB != own.Body)
        {
            Release(physics.World);
            Make(physics.World, own.Body, other);
        }

        // Only on a change: the library wakes the bodies whenever limits are set.
        if (joint!.LimitEnabled != useLimits)
        {
            joint.LimitEnabled = useLimits;
        }

        var (low, high) = limits.min <= limits.max ? (limits.min, limits.max) : (limits.max, limits.min);
        low *= AetherMath.Radians;
        high *= AetherMath.Radians;
        if (joint.LowerLimit != low || joint.UpperLimit != high)
        {
            joint.SetLimits(low, high);
        }
    }

    internal void Release(PhysicsWorld world)
    {
        if (joint is null)
        {
            return;
        }

        if (joint.World is not null)
        {
            world.Remove(joint);
        }

        joint = null;
    }

    protected internal override void OnEnable() => PhysicsSystem.Of(this)?.Add(this);

    protected internal override void OnDisable() => PhysicsSystem.Of(this)?.Remove(this);

    private void Make(PhysicsWorld world, Body own, Body other)
    {
        var worldAnchor = WorldAnchor;
        if (autoConfigureConnectedAnchor)
        {
            connectedAnchor = connectedBody is null ? worldAnchor : ToVector2(connectedBody.Transform.InverseTransformPoint(new Vector3(worldAnchor, 0)));
        }

        // Measured in the frames the bodies take from their transforms in this step, which a following
        // kinematic body has not reached yet.
        var a = connectedBody is null ? WorldConnectedAnchor : InFrameOf(connectedBody.Transform, WorldConnectedAnchor);
        var b = InFrameOf(Transform, worldAnchor);
        joint = new RevoluteJoint(other, own, a.ToAether(), b.ToAether(), false) { CollideConnected = enableCollision };
        world.Add(joint);
        builtVersion = version;
    }

    private static Vector2 ToVector2(Vector3 v) => new(v.X, v.Y);

    private static Vector2 InFrameOf(Transform t, Vector2 worldPoint) =>
        Matrix4x4.Invert(Pose2D.Of(t).Frame, out var inverse) ? Vector2.Transform(worldPoint, inverse) : worldPoint;
}
