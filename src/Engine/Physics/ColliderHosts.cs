using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using PhysicsWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Mibo.Engine.Physics;

/// <summary>
/// Which body each collider hangs on (its nearest rigid body, or a hidden static body of its own), its
/// fixtures there, and the bodies' masses, which follow their colliders' areas.
/// </summary>
internal sealed class ColliderHosts(PhysicsWorld world, Action<string> reportError)
{
    private const float ShapeTolerance = 1e-4f;

    private readonly List<BodyLink> staticBodies = [];
    private readonly HashSet<BodyLink> massDirty = [];
    private readonly List<Shape> shapes = [];

    public IReadOnlyList<BodyLink> StaticBodies => staticBodies;

    public void MarkMass(BodyLink link) => massDirty.Add(link);

    public void ForgetMass(BodyLink link) => massDirty.Remove(link);

    /// <summary>Hangs the collider on the body it belongs to now (or none) and rebuilds its shapes if they changed.</summary>
    public void Attach(Collider2D c)
    {
        var rb = c.GetComponentInParent<Rigidbody2D>();
        var host = rb is null ? c.OwnStaticBody ??= MakeStaticBody(c) : rb.Link;
        if (host != c.Host)
        {
            Detach(c);
            if (host is not null)
            {
                c.Host = host;
                host.Colliders.Add(c);
            }
        }

        if (rb is not null)
        {
            DropOwnStaticBody(c);
        }

        if (c.Host is { } link && Build(c, link))
        {
            massDirty.Add(link);
        }
    }

    public void Detach(Collider2D c)
    {
        if (c.Host is not { } link)
        {
            return;
        }

        RemoveFixtures(c, link);
        link.Colliders.Remove(c);
        c.Host = null;
        c.BuiltVersion = -1;
        massDirty.Add(link);
    }

    private BodyLink MakeStaticBody(Collider2D c)
    {
        var pose = Pose2D.Of(c.Transform);
        var body = world.CreateBody(pose.Position.ToAether(), pose.Angle, BodyType.Static);
        var link = new BodyLink(body, c.Transform, null);
        link.Remember();
        staticBodies.Add(link);
        return link;
    }

    public void DropOwnStaticBody(Collider2D c)
    {
        if (c.OwnStaticBody is not { } own)
        {
            return;
        }

        if (c.Host == own)
        {
            Detach(c);
        }

        massDirty.Remove(own);
        staticBodies.Remove(own);
        world.Remove(own.Body);
        c.OwnStaticBody = null;
    }

    /// <summary>
    /// The step's look at a collider: as <see cref="Attach"/>, but nothing at all while its settings, its own
    /// transform and its body's transform are as they were when it last looked (a rigid body coming or going
    /// re-attaches its colliders itself).
    /// </summary>
    public void Sync(Collider2D c)
    {
        if (c.Host is { } current && c.BuiltVersion == c.ShapeVersion)
        {
            var now = (c.Transform.WorldVersion, current.Owner.WorldVersion);
            if (c.SyncedAt == now)
            {
                return;
            }

            if (CarriedAlong(c, current, now))
            {
                c.SyncedAt = now;
                return;
            }
        }

        Attach(c);
        c.SyncedAt = c.Host is { } host ? (c.Transform.WorldVersion, host.Owner.WorldVersion) : (-1, -1);
    }

    /// <summary>
    /// Whether the collider sits on its root body's own object and was current when the step wrote the body's pose
    /// to it, with nothing changed since: a shift and a turn about z leave the object's space as it was in the body's
    /// frame, so its shapes are still where they belong. Any other collider (on a child, or under a parent whose scale
    /// or turn could skew the shape) is looked at as usual.
    /// </summary>
    private static bool CarriedAlong(Collider2D c, BodyLink host, (long Own, long Host) now)
    {
        var (before, after) = host.Written;
        return c.Transform == host.Owner && host.Owner.Parent is null && now == (after, after) && c.SyncedAt == (before, before);
    }

    /// <summary>Rebuilds the collider's fixtures when its settings or its place on the body changed; true when it did.</summary>
    public bool Build(Collider2D c, BodyLink link)
    {
        var frame = Pose2D.Of(link.Owner);
        if (c.BuiltVersion == c.ShapeVersion && Near(c.BuiltToBody, c.Transform.LocalToWorld * Unturned(frame)))
        {
            return false;
        }

        if (!Matrix4x4.Invert(frame.Frame, out var fromWorld))
        {
            return false;
        }

        var toBody = c.Transform.LocalToWorld * fromWorld;
        if (c.BuiltVersion == c.ShapeVersion && Near(c.BuiltToBody, toBody))
        {
            return false;
        }

        RemoveFixtures(c, link);
        shapes.Clear();
        try
        {
            c.MakeShapes(toBody, shapes);
        }
        catch (Exception ex)
        {
            // Marked as built below, so a shape the library cannot take is not tried again every step.
            shapes.Clear();
            if (c.BrokenVersion != c.ShapeVersion)
            {
                c.BrokenVersion = c.ShapeVersion;
                reportError($"The shape of {c.GetType().Name} on \"{c.Name}\" could not be built; it has no shape until its settings change: {ex.Message}");
            }
        }

        foreach (var shape in shapes)
        {
            var f = link.Body.CreateFixture(shape);
            f.Tag = c;
            f.IsSensor = c.IsTrigger;
            f.Friction = c.Friction;
            f.Restitution = c.Bounciness;
            c.Fixtures.Add(f);
        }

        c.BuiltVersion = c.ShapeVersion;
        c.BuiltToBody = toBody;
        link.Body.Awake = true;
        return true;
    }

    private static void RemoveFixtures(Collider2D c, BodyLink link)
    {
        foreach (var f in c.Fixtures)
        {
            if (f.Body == link.Body)
            {
                link.Body.Remove(f);
            }
        }

        c.Fixtures.Clear();
    }

    /// <summary>World space to the frame of a pose: the pose's turn and shift undone, without a general inverse.</summary>
    private static Matrix4x4 Unturned(Pose2D pose) =>
        Matrix4x4.CreateTranslation(-pose.Position.X, -pose.Position.Y, 0) * Matrix4x4.CreateRotationZ(-pose.Angle);

    private static bool Near(Matrix4x4 a, Matrix4x4 b) =>
        MathF.Abs(a.M11 - b.M11) <= ShapeTolerance && MathF.Abs(a.M12 - b.M12) <= ShapeTolerance &&
        MathF.Abs(a.M21 - b.M21) <= ShapeTolerance && MathF.Abs(a.M22 - b.M22) <= ShapeTolerance &&
        MathF.Abs(a.M41 - b.M41) <= ShapeTolerance && MathF.Abs(a.M42 - b.M42) <= ShapeTolerance;

    public void FlushMass()
    {
        foreach (var link in massDirty)
        {
            ApplyMass(link);
        }

        massDirty.Clear();
    }

    /// <summary>Spreads the body's mass over its shapes' areas, so that the body weighs what it is set to.</summary>
    public static void ApplyMass(BodyLink link)
    {
        if (link.Rigidbody is not { BodyType: RigidbodyType2D.Dynamic } rb)
        {
            return;
        }

        var fixtures = link.Body.FixtureList;
        var area = 0f;
        for (var i = 0; i < fixtures.Count; i++)
        {
            area += fixtures[i].Shape.MassData.Area;
        }

        var density = area > 0 ? rb.Mass / area : 1f;
        for (var i = 0; i < fixtures.Count; i++)
        {
            fixtures[i].Shape.Density = density;
        }

        link.Body.ResetMassData();
        if (area <= 0)
        {
            link.Body.Mass = rb.Mass;
        }
    }
}
