using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace Mibo.Engine.Physics;

/// <summary>Two colliders that touched after a step, the older one (smaller id) as <see cref="A"/>.</summary>
internal sealed class TouchingPair(Collider2D a, Collider2D b, bool isTrigger)
{
    public Collider2D A { get; private set; } = a;

    public Collider2D B { get; private set; } = b;

    public bool IsTrigger { get; private set; } = isTrigger;

    public Rigidbody2D? BodyA { get; set; }

    public Rigidbody2D? BodyB { get; set; }

    /// <summary>Contact points in the world, with the normal pointing from A to B.</summary>
    public List<(Vector2 Point, Vector2 Normal)> Points { get; } = [];

    /// <summary>Whether <see cref="Points"/> holds this step's points; they are worked out only for pairs someone hears.</summary>
    public bool PointsGathered { get; private set; }

    private Contact? source;
    private Fixture? sourceA;
    private Fixture? sourceB;
    private bool swapped;

    /// <summary>Notes this step's contact of the pair, for points worked out later.</summary>
    public void Touching(Contact contact, bool colliderASwapped)
    {
        (source, sourceA, sourceB, swapped) = (contact, contact.FixtureA, contact.FixtureB, colliderASwapped);
        // Points are only ever added once gathered.
        if (PointsGathered)
        {
            Points.Clear();
            PointsGathered = false;
        }
    }

    /// <summary>
    /// Works out the points from this step's contact, once. A contact the library has since let go of (a hook
    /// switched a collider off) gives none.
    /// </summary>
    public void GatherPoints()
    {
        if (PointsGathered || IsTrigger)
        {
            return;
        }

        PointsGathered = true;
        if (source is { } contact && contact.FixtureA == sourceA && contact.FixtureB == sourceB && sourceA is not null)
        {
            Append(contact, swapped);
        }
    }

    /// <summary>A further contact of the same two colliders in this step (each may have several shapes): its points follow.</summary>
    public void AlsoTouching(Contact contact, bool colliderASwapped)
    {
        GatherPoints();
        if (!IsTrigger)
        {
            Append(contact, colliderASwapped);
        }
    }

    private void Append(Contact contact, bool flipped)
    {
        contact.GetWorldManifold(out var normal, out var points);
        if (flipped)
        {
            normal = new Vector2(-normal.X, -normal.Y);
        }

        for (var i = 0; i < contact.Manifold.PointCount; i++)
        {
            Points.Add((points[i], normal));
        }
    }

    /// <summary>Lets go of the library's contact once the step's hooks have run.</summary>
    public void Release() => (source, sourceA, sourceB) = (null, null, null);

    /// <summary>Makes an ended pair a new one of two other colliders, as a new pair starts.</summary>
    public TouchingPair Reuse(Collider2D a, Collider2D b, bool isTrigger)
    {
        (A, B, IsTrigger) = (a, b, isTrigger);
        (BodyA, BodyB, HeardBodyA, HeardBodyB) = (null, null, null, null);
        (Heard, HeardAt, Seen) = (false, -1, 0);
        (VelocityA, VelocityB) = (default, default);
        Points.Clear();
        PointsGathered = false;
        Release();
        return this;
    }

    public System.Numerics.Vector2 VelocityA { get; set; }

    public System.Numerics.Vector2 VelocityB { get; set; }

    /// <summary>The step in which the pair was last seen touching.</summary>
    public long Seen { get; set; }

    /// <summary>Whether a collision hook is taken on either side, as worked out at <see cref="HeardAt"/> for these bodies.</summary>
    public bool Heard { get; set; }

    public int HeardAt { get; set; } = -1;

    public Rigidbody2D? HeardBodyA { get; set; }

    public Rigidbody2D? HeardBodyB { get; set; }

    /// <summary>
    /// Whether <see cref="Heard"/> is known to be false as things stand: no collision enter or stay hook on either side
    /// of the pair, with no object's components changed since it was worked out.
    /// </summary>
    public bool KnownUnheard =>
        !Heard && HeardAt == Core.GameObject.AnyComponentsVersion && HeardBodyA == BodyA && HeardBodyB == BodyB;
}
