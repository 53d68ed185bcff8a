using System.Numerics;
using Mibo.Engine.Core;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using PhysicsWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Mibo.Engine.Physics;

/// <summary>
/// The 2D physics room: one world of the physics library per runtime, stepped in every fixed step of the
/// frame (the engine's 0.02 s). Each step, in order:
/// <list type="number">
/// <item>colliders find their bodies and rebuild shapes that changed; bodies take in their transforms'
/// poses (see <see cref="Rigidbody2D"/>); joints are made or dropped;</item>
/// <item>moves asked for with <see cref="Rigidbody2D.MovePosition"/>, gravity of scaled bodies;</item>
/// <item>the simulation step; dynamic bodies (and kinematic ones that moved by velocity) write their pose
/// back to their transforms;</item>
/// <item>after the step (on the main thread, as every part of this room runs): contact hooks. First the
/// exits, in the order the pairs began touching; then the enters, ordered by the older collider's creation
/// and then the other's; then the stays. Each pair's older collider's side hears first.</item>
/// </list>
/// Pairs of a kinematic or static body with a kinematic or static body never touch, so they report nothing.
/// Pairs on layers the matrix keeps apart, and ignored pairs, neither push each other nor report.
/// Pointer hooks run in the frame's pointer phase (see <see cref="PointerDispatcher"/>).
/// </summary>
public sealed class PhysicsSystem : EngineSystem
{
    /// <summary>A kinematic body whose transform jumped further than this in one step jumps too, instead of travelling.</summary>
    public const float KinematicJumpDistance = 1f;

    private readonly List<Rigidbody2D> bodies = [];
    private readonly List<BodyLink> links = [];
    private readonly List<Collider2D> colliders = [];
    private readonly List<HingeJoint2D> joints = [];
    private readonly List<Collider2D> hits = [];
    private readonly ContactTracker tracker;
    private readonly PointerDispatcher pointers = new();
    private readonly ColliderHosts hosts;
    private readonly PreSolveDelegate preSolve;
    private readonly Func<Collider2D, Collider2D, bool> shouldTouch;
    private Body? worldAnchor;

    public PhysicsSystem()
    {
        World = new PhysicsWorld(new AVector2(0, -9.81f));
        preSolve = SwitchOffUnwantedContact;
        tracker = new ContactTracker(World);
        shouldTouch = ShouldTouch;
        hosts = new ColliderHosts(World, message => Runtime.Log.Error(message));
    }

    /// <summary>Layer names and which layers collide.</summary>
    public LayerTable Layers { get; } = new();

    public Vector2 Gravity
    {
        get => World.Gravity.ToEngine();
        set => World.Gravity = value.ToAether();
    }

    internal PhysicsWorld World { get; }

    internal IgnoredPairs Ignored { get; } = new();

    /// <summary>The static body that hinges without a connected body are pinned to.</summary>
    internal Body WorldAnchor => worldAnchor ??= World.CreateBody(AVector2.Zero, 0, BodyType.Static);

    internal static PhysicsSystem? Of(Component c) => c.GameObject.Runtime.GetSystem<PhysicsSystem>();

    /// <summary>Writes into <paramref name="results"/> the switched-on colliders on the mask's layers that contain the point, front-most first (see <see cref="OverlapOrder"/>); returns how many.</summary>
    public int OverlapPoint(Vector2 point, Collider2D[] results, int layerMask)
    {
        var found = Collect(point, layerMask);
        var n = Math.Min(found.Count, results.Length);
        for (var i = 0; i < n; i++)
        {
            results[i] = found[i];
        }

        return n;
    }

    public List<Collider2D> OverlapPointAll(Vector2 point, int layerMask) => [.. Collect(point, layerMask)];

    public Collider2D? FrontMostAt(Vector2 point, int layerMask)
    {
        var found = Collect(point, layerMask);
        return found.Count > 0 ? found[0] : null;
    }

    protected internal override void OnPointerHooks() => pointers.Run(this, Runtime);

    protected internal override void OnPhysicsStep()
    {
        var dt = Runtime.Time.FixedDeltaTime;
        Sync();
        BodyMotion.BeforeStep(bodies, World.Gravity, dt);
        // The filter is asked about every touching contact in the step: left out while nothing is kept apart.
        World.ContactManager.PreSolve = AllTouch ? null : preSolve;
        World.Step(dt);
        BodyMotion.AfterStep(links);
    }

    protected internal override void OnAfterPhysicsStep()
    {
        tracker.Update(AllTouch ? null : shouldTouch);
        ContactDelivery.Deliver(Runtime, tracker);
        tracker.Release();
    }

    // Registration, from the components' enable and disable hooks.

    internal void Add(Rigidbody2D rb)
    {
        if (rb.Link is not null)
        {
            return;
        }

        var pose = Pose2D.Of(rb.Transform);
        var body = World.CreateBody(pose.Position.ToAether(), pose.Angle, Rigidbody2D.ToLibrary(rb.BodyType));
        body.Tag = rb;
        var link = new BodyLink(body, rb.Transform, rb);
        link.Remember();
        rb.Link = link;
        rb.ApplySettings();
        bodies.Add(rb);
        links.Add(link);
        foreach (var c in rb.GetComponentsInChildren<Collider2D>())
        {
            if (c.IsRegistered)
            {
                hosts.Attach(c);
            }
        }

        hosts.MarkMass(link);
        hosts.FlushMass();
        SyncJoints();
    }

    internal void Remove(Rigidbody2D rb)
    {
        if (rb.Link is not { } link)
        {
            return;
        }

        foreach (var j in joints)
        {
            if (j.Joins(link.Body))
            {
                j.Release(World);
            }
        }

        var hosted = link.Colliders.ToArray();
        foreach (var c in hosted)
        {
            hosts.Detach(c);
        }

        hosts.ForgetMass(link);
        World.Remove(link.Body);
        rb.Link = null;
        bodies.Remove(rb);
        links.Remove(link);
        // They may belong to a body further up now, or become static.
        foreach (var c in hosted)
        {
            hosts.Attach(c);
        }

        hosts.FlushMass();
    }

    internal void Add(Collider2D c)
    {
        if (c.IsRegistered)
        {
            return;
        }

        c.IsRegistered = true;
        colliders.Add(c);
        hosts.Attach(c);
        hosts.FlushMass();
    }

    internal void Remove(Collider2D c)
    {
        if (!c.IsRegistered)
        {
            return;
        }

        c.IsRegistered = false;
        colliders.Remove(c);
        hosts.Detach(c);
        hosts.DropOwnStaticBody(c);
        hosts.FlushMass();
    }

    internal void Forget(Collider2D c) => Ignored.Forget(c);

    internal void Rebuild(Collider2D c)
    {
        if (c.Host is { } link && hosts.Build(c, link))
        {
            hosts.MarkMass(link);
            hosts.FlushMass();
        }
    }

    internal void Add(HingeJoint2D j)
    {
        if (!joints.Contains(j))
        {
            joints.Add(j);
            j.Sync(this);
        }
    }

    internal void Remove(HingeJoint2D j)
    {
        j.Release(World);
        joints.Remove(j);
    }

    // Changes made by a body's own properties.

    internal void ChangeType(BodyLink link)
    {
        var body = link.Body;
        link.TakeType();
        var type = link.Type;
        body.BodyType = Rigidbody2D.ToLibrary(type);
        if (type != RigidbodyType2D.Dynamic)
        {
            body.LinearVelocity = AVector2.Zero;
            body.AngularVelocity = 0;
        }

        // A kinematic body may not have reached its transform yet: the new kind starts from there.
        var pose = Pose2D.Of(link.Owner);
        body.SetTransform(pose.Position.ToAether(), pose.Angle);
        link.Remember();
        link.FollowTarget = null;
        body.Awake = type != RigidbodyType2D.Static;
        link.Rigidbody?.ApplySettings();
        ColliderHosts.ApplyMass(link);
    }

    internal void JumpToTransform(Rigidbody2D rb)
    {
        if (rb.Link is not { } link)
        {
            return;
        }

        var pose = Pose2D.Of(link.Owner);
        link.Body.SetTransform(pose.Position.ToAether(), pose.Angle);
        if (link.Type != RigidbodyType2D.Static)
        {
            // A sleeping body put somewhere else would hang where it was put.
            link.Body.Awake = true;
        }

        link.Remember();
        link.FollowTarget = null;
    }

    // The step.

    private void Sync()
    {
        foreach (var c in colliders)
        {
            hosts.Sync(c);
        }

        foreach (var rb in bodies)
        {
            BodyMotion.SyncPose(rb.Link!);
        }

        foreach (var link in hosts.StaticBodies)
        {
            BodyMotion.SyncPose(link);
        }

        hosts.FlushMass();
        SyncJoints();
    }

    private void SyncJoints()
    {
        foreach (var j in joints)
        {
            j.Sync(this);
        }
    }

    // Filters and queries.

    /// <summary>Whether nothing keeps any pair apart (all layers collide, no pair is ignored), which spares the filters a look at the pair.</summary>
    private bool AllTouch => Layers.AllCollide && Ignored.IsEmpty;

    private bool ShouldTouch(Collider2D a, Collider2D b) =>
        AllTouch || (Layers.Collide(a.GameObject.Layer, b.GameObject.Layer) && !Ignored.Contains(a, b));

    private void SwitchOffUnwantedContact(Contact contact, ref Manifold manifold)
    {
        if (contact.FixtureA.Tag is Collider2D a && contact.FixtureB.Tag is Collider2D b && !ShouldTouch(a, b))
        {
            contact.Enabled = false;
        }
    }

    private List<Collider2D> Collect(Vector2 point, int layerMask)
    {
        hits.Clear();
        foreach (var c in colliders)
        {
            if (LayerTable.InMask(c.GameObject.Layer, layerMask) && c.Contains(point))
            {
                hits.Add(c);
            }
        }

        if (hits.Count > 1)
        {
            hits.Sort(OverlapOrder.Instance);
        }

        return hits;
    }
}
