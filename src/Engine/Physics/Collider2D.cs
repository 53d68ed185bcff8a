using System.Numerics;
using Mibo.Engine.Core;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace Mibo.Engine.Physics;

/// <summary>
/// A shape in the 2D simulation, solid or a trigger. It belongs to the nearest <see cref="Rigidbody2D"/> on
/// its object or an ancestor; with none it is static and follows its transform. A collider whose body is
/// disabled takes no part in contacts. Disabling the component (or its object) takes it out: contacts it
/// had end with an exit after the next step. Shape settings (size, offset, trigger...) may change at any
/// time; the shape is rebuilt at once, and again when the transform's scale or its place on its body change.
/// </summary>
public abstract class Collider2D : Component
{
    private static long lastId;
    private BodyLink? host;

    [SceneSetting]
    private bool isTrigger;

    [SceneSetting]
    private Vector2 offset;

    [SceneSetting]
    private float friction = 0.4f;

    [SceneSetting]
    private float bounciness;

    /// <summary>A trigger reports overlaps and pushes nothing; a solid collider collides.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set => SetShapeValue(ref isTrigger, value);
    }

    /// <summary>The shape's centre in the object's own space.</summary>
    public Vector2 Offset
    {
        get => offset;
        set => SetShapeValue(ref offset, value);
    }

    public float Friction
    {
        get => friction;
        set => SetShapeValue(ref friction, Math.Max(0, value));
    }

    public float Bounciness
    {
        get => bounciness;
        set => SetShapeValue(ref bounciness, Math.Clamp(value, 0, 1));
    }

    /// <summary>The body this collider belongs to, when it has one.</summary>
    public Rigidbody2D? AttachedRigidbody => GetComponentInParent<Rigidbody2D>();

    /// <summary>Whether the world point lies in this collider's shape (on its edge counts); false while switched off.</summary>
    public bool OverlapPoint(Vector2 worldPoint) => IsActiveAndEnabled && Contains(worldPoint);

    /// <summary>The middle of the shape in the world: where a finger aims to touch what this collider covers.</summary>
    public Vector2 WorldCenter
    {
        get
        {
            var world = Transform.TransformPoint(new Vector3(LocalCenter, 0));
            return new Vector2(world.X, world.Y);
        }
    }

    /// <summary>The middle of the shape in the object's own space.</summary>
    protected virtual Vector2 LocalCenter => Offset;

    /// <summary>Creation order, for the point-overlap order and for pair keys.</summary>
    internal long Id { get; } = Interlocked.Increment(ref lastId);

    internal int ShapeVersion { get; private set; }

    /// <summary>Whether the physics system counts this collider as switched on.</summary>
    internal bool IsRegistered { get; set; }

    /// <summary>The body the fixtures hang on now, or none.</summary>
    internal BodyLink? Host
    {
        get => host;
        set => (host, HostRigidbody) = (value, value?.Rigidbody);
    }

    /// <summary>The rigid body of <see cref="Host"/>, kept beside it for the contact tracker, which asks for it for every contact.</summary>
    internal Rigidbody2D? HostRigidbody { get; private set; }

    /// <summary>The hidden static body of a collider with no rigid body.</summary>
    internal BodyLink? OwnStaticBody { get; set; }

    internal List<Fixture> Fixtures { get; } = [];

    /// <summary>The touching pairs in which this collider is the older one, kept by the contact tracker.</summary>
    internal List<TouchingPair> Pairs { get; } = [];

    internal int BuiltVersion { get; set; } = -1;

    /// <summary>The settings version whose shape could not be built, so that it is reported once.</summary>
    internal int BrokenVersion { get; set; } = -1;

    internal Matrix4x4 BuiltToBody { get; set; }

    /// <summary>The world versions of this transform and of its host's when the step last found the fixtures current.</summary>
    internal (long Own, long Host) SyncedAt { get; set; } = (-1, -1);

    /// <summary>The point test in world space, with no check of the enabled state.</summary>
    internal abstract bool Contains(Vector2 worldPoint);

    /// <summary>Adds the shapes of this collider, measured in its body's frame (<paramref name="toBody"/> maps the object's space there).</summary>
    internal abstract void MakeShapes(Matrix4x4 toBody, List<Shape> shapes);

    /// <summary>The world point as a point in this object's own plane.</summary>
    internal Vector2 ToLocal(Vector2 worldPoint)
    {
        var local = Transform.InverseTransformPoint(new Vector3(worldPoint, Transform.Position.Z));
        return new Vector2(local.X, local.Y);
    }

    /// <summary>Sets a value the fixtures are built from, rebuilding them only when it changes.</summary>
    protected void SetShapeValue<T>(ref T field, T value)
        where T : IEquatable<T>
    {
        if (!field.Equals(value))
        {
            field = value;
            ShapeChanged();
        }
    }

    protected void ShapeChanged()
    {
        ShapeVersion++;
        if (Host is not null)
        {
            PhysicsSystem.Of(this)?.Rebuild(this);
        }
    }

    protected internal override void OnEnable() => PhysicsSystem.Of(this)?.Add(this);

    protected internal override void OnDisable() => PhysicsSystem.Of(this)?.Remove(this);

    protected internal override void OnDestroy() => PhysicsSystem.Of(this)?.Forget(this);
}
