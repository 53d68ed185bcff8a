using System.Numerics;
using Mibo.Engine.Core;
using nkast.Aether.Physics2D.Dynamics;

namespace Mibo.Engine.Physics;

/// <summary>
/// A body in the 2D simulation. Its colliders are those on its object and on descendants that have no body
/// of their own (a compound body). Angles are in degrees, angular velocity in degrees per second.
///
/// How body and transform share the pose, each physics step:
/// <list type="bullet">
/// <item>Dynamic: simulated; the pose is written to the transform after the step. When code set the
/// transform's own position or rotation, the body jumps there first, keeping its velocity. An ancestor's
/// move does not carry a dynamic body along.</item>
/// <item>Kinematic: follows the transform's world pose (also when an ancestor moved), travelling there
/// during the step with the velocity that takes it there, so it pushes dynamic bodies on its way; a move of
/// more than <see cref="PhysicsSystem.KinematicJumpDistance"/> in one step is a jump instead. Without a
/// transform move it travels by its own velocity and writes the pose back.</item>
/// <item>Static: jumps to wherever code puts the transform.</item>
/// </list>
/// A body switched to kinematic or static stops (velocity and angular velocity 0): such bodies move only
/// when told to. A disabled body, or one on an inactive object, is out of the world with its colliders, and
/// starts at rest when it comes back.
/// </summary>
public sealed class Rigidbody2D : Component
{
    [SceneSetting]
    private RigidbodyType2D bodyType = RigidbodyType2D.Dynamic;

    [SceneSetting]
    private float mass = 1f;

    [SceneSetting]
    private float gravityScale = 1f;

    [SceneSetting]
    private float linearDrag;

    [SceneSetting]
    private float angularDrag = 0.05f;

    [SceneSetting]
    private RigidbodyConstraints2D constraints;

    [SceneSetting]
    private bool canSleep = true;

    private Vector2 velocityWhileOut;
    private float angularVelocityWhileOut;

    public RigidbodyType2D BodyType
    {
        get => bodyType;
        set
        {
            if (bodyType == value)
            {
                return;
            }

            bodyType = value;
            if (Link is { } link)
            {
                System?.ChangeType(link);
            }
        }
    }

    /// <summary>Kinematic when true, dynamic when false.</summary>
    public bool IsKinematic
    {
        get => bodyType == RigidbodyType2D.Kinematic;
        set => BodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    public Vector2 Velocity
    {
        get => Link?.Body.LinearVelocity.ToEngine() ?? velocityWhileOut;
        set
        {
            velocityWhileOut = value;
            if (Link is { } link && bodyType != RigidbodyType2D.Static)
            {
                link.Body.LinearVelocity = value.ToAether();
            }
        }
    }

    public float AngularVelocity
    {
        get => Link is { } link ? link.Body.AngularVelocity * AetherMath.Degrees : angularVelocityWhileOut;
        set
        {
            angularVelocityWhileOut = value;
            if (Link is { } link && bodyType != RigidbodyType2D.Static)
            {
                link.Body.AngularVelocity = value * AetherMath.Radians;
            }
        }
    }

    /// <summary>The body's mass, spread over the areas of its colliders.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            mass = Math.Max(1e-4f, value);
            if (Link is { } link)
            {
                ColliderHosts.ApplyMass(link);
            }
        }
    }

    /// <summary>How strongly the world's gravity pulls this body (0 for none).</summary>
    public float GravityScale
    {
        get => gravityScale;
        set
        {
            gravityScale = value;
            ApplySettings();
        }
    }

    public float LinearDrag
    {
        get => linearDrag;
        set
        {
            linearDrag = Math.Max(0, value);
            ApplySettings();
        }
    }

    public float AngularDrag
    {
        get => angularDrag;
        set
        {
            angularDrag = Math.Max(0, value);
            ApplySettings();
        }
    }

    public RigidbodyConstraints2D Constraints
    {
        get => constraints;
        set
        {
            constraints = value;
            ApplySettings();
        }
    }

    public bool FreezeRotation
    {
        get => (constraints & RigidbodyConstraints2D.FreezeRotation) != 0;
        set => Constraints = value ? constraints | RigidbodyConstraints2D.FreezeRotation : constraints & ~RigidbodyConstraints2D.FreezeRotation;
    }

    /// <summary>Whether the body may fall asleep when it comes to rest.</summary>
    public bool CanSleep
    {
        get => canSleep;
        set
        {
            canSleep = value;
            ApplySettings();
        }
    }

    /// <summary>The body's world position; setting it moves body and transform at once.</summary>
    public Vector2 Position
    {
        get => Link?.Body.Position.ToEngine() ?? Pose2D.Of(Transform).Position;
        set
        {
            var z = Transform.Position.Z;
            Transform.Position = new Vector3(value, z);
            System?.JumpToTransform(this);
        }
    }

    /// <summary>The body's angle in degrees; setting it turns body and transform at once.</summary>
    public float Rotation
    {
        get => (Link?.Body.Rotation ?? Pose2D.Of(Transform).Angle) * AetherMath.Degrees;
        set
        {
            var delta = Pose2D.WrapAngle((value * AetherMath.Radians) - Pose2D.Of(Transform).Angle);
            Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, delta) * Transform.Rotation;
            System?.JumpToTransform(this);
        }
    }

    /// <summary>True while the simulation has put the body to sleep (at rest, costing nothing).</summary>
    public bool IsSleeping => Link is { } link && !link.Body.Awake;

    public bool IsAwake => Link is { } link && link.Body.Awake;

    /// <summary>Whether the body is in the simulation now (enabled, on an active object).</summary>
    public bool IsSimulated => Link is not null;

    internal BodyLink? Link { get; set; }

    internal Vector2? MoveTarget { get; private set; }

    internal float? MoveAngleTarget { get; private set; }

    private PhysicsSystem? System => PhysicsSystem.Of(this);

    public void WakeUp()
    {
        if (Link is { } link)
        {
            link.Body.Awake = true;
        }
    }

    public void Sleep()
    {
        if (Link is { } link)
        {
            link.Body.Awake = false;
        }
    }

    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (Link is not { } link || bodyType != RigidbodyType2D.Dynamic)
        {
            return;
        }

        if (mode == ForceMode2D.Impulse)
        {
            link.Body.ApplyLinearImpulse(force.ToAether());
        }
        else
        {
            link.Body.ApplyForce(force.ToAether());
        }
    }

    public void AddForceAtPosition(Vector2 force, Vector2 worldPoint, ForceMode2D mode = ForceMode2D.Force)
    {
        if (Link is not { } link || bodyType != RigidbodyType2D.Dynamic)
        {
            return;
        }

        if (mode == ForceMode2D.Impulse)
        {
            link.Body.ApplyLinearImpulse(force.ToAether(), worldPoint.ToAether());
        }
        else
        {
            link.Body.ApplyForce(force.ToAether(), worldPoint.ToAether());
        }
    }

    /// <summary>A turning push (N·m for a force, N·m·s for an impulse); positive turns counter-clockwise.</summary>
    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (Link is not { } link || bodyType != RigidbodyType2D.Dynamic)
        {
            return;
        }

        if (mode == ForceMode2D.Impulse)
        {
            link.Body.ApplyAngularImpulse(torque);
        }
        else
        {
            link.Body.ApplyTorque(torque);
        }
    }

    /// <summary>
    /// Moves the body to a world position during the next step, with the velocity that takes it there (a
    /// dynamic body can be stopped by what it hits). Its velocity after that step is what it was before.
    /// </summary>
    public void MovePosition(Vector2 position) => MoveTarget = position;

    /// <summary>Turns the body to an angle in degrees during the next step, as <see cref="MovePosition"/> moves it.</summary>
    public void MoveRotation(float degrees) => MoveAngleTarget = degrees * AetherMath.Radians;

    internal void ClearMove()
    {
        MoveTarget = null;
        MoveAngleTarget = null;
    }

    /// <summary>Copies the settings onto the library's body.</summary>
    internal void ApplySettings()
    {
        if (Link is not { } link)
        {
            return;
        }

        var body = link.Body;
        link.Constraints = constraints;
        body.LinearDamping = linearDrag;
        body.AngularDamping = angularDrag;
        body.SleepingAllowed = canSleep;
        // The library knows only "gravity or none"; other scales get their pull as a force before each step.
        body.IgnoreGravity = gravityScale != 1f;
        var fixedRotation = (constraints & RigidbodyConstraints2D.FreezeRotation) != 0;
        if (body.FixedRotation != fixedRotation)
        {
            body.FixedRotation = fixedRotation;
            ColliderHosts.ApplyMass(link);
        }
    }

    internal static BodyType ToLibrary(RigidbodyType2D type) => type switch
    {
        RigidbodyType2D.Kinematic => nkast.Aether.Physics2D.Dynamics.BodyType.Kinematic,
        RigidbodyType2D.Static => nkast.Aether.Physics2D.Dynamics.BodyType.Static,
        _ => nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic,
    };

    protected internal override void OnEnable()
    {
        System?.Add(this);
        if (Link is { } link && bodyType != RigidbodyType2D.Static)
        {
            // A velocity given while the body was out of the world.
            link.Body.LinearVelocity = velocityWhileOut.ToAether();
            link.Body.AngularVelocity = angularVelocityWhileOut * AetherMath.Radians;
        }
    }

    protected internal override void OnDisable()
    {
        velocityWhileOut = Vector2.Zero;
        angularVelocityWhileOut = 0;
        ClearMove();
        System?.Remove(this);
    }
}
