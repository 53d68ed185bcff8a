using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace Mibo.Engine.Physics;

/// <summary>
/// Two colliders whose shapes touch in the library, the older one (smaller id) as <see cref="A"/>, with the
/// library's touching contacts between them (one for each pair of their shapes that touch).
/// </summary>
internal sealed class TouchingPair(Collider2D a, Collider2D b, bool isTrigger)
{
    public Collider2D A { get; private set; } = a;

    public Collider2D B { get; private set; } = b;

    public bool IsTrigger { get; private set; } = isTrigger;

    public Rigidbody2D? BodyA { get; set; }

    public Rigidbody2D? BodyB { get; set; }

    /// <summary>The library's contacts of the two that touch now, in the order they began.</summary>
    public List<Contact> Contacts { get; } = [];

    /// <summary>Whether the pair counts as touching since the last look after a step (what its hooks were told).</summary>
    public bool Reported { get; set; }

    /// <summary>Whether the library began or ended a contact of the pair since the last look.</summary>
    public bool Changed { get; set; }

    /// <summary>The pair's place in the tracker's list of pairs with touching contacts, or -1.</summary>
    public int LiveIndex { get; set; } = -1;

    /// <summary>Contact points in the world, with the normal pointing from A to B.</summary>
    public List<(Vector2 Point, Vector2 Normal)> Points { get; } = [];

    /// <summary>The look after a step whose points <see cref="Points"/> holds; they are worked out only for pairs someone hears.</summary>
    private long pointsAt = -1;

    private long velocitiesAt = -1;

    /// <summary>Works out the points from the pair's contacts, once for each look after a step.</summary>
    public void GatherPoints(long look)
    {
        if (pointsAt == look || IsTrigger)
        {
            return;
        }

        pointsAt = look;
        Points.Clear();
        foreach (var contact in Contacts)
        {
            contact.GetWorldManifold(out var normal, out var points);
            if (contact.FixtureA.Tag != A)
            {
                normal = new Vector2(-normal.X, -normal.Y);
            }

            for (var i = 0; i < contact.Manifold.PointCount; i++)
            {
                Points.Add((points[i], normal));
            }
        }
    }

    /// <summary>Takes this step's velocities of the two bodies, as the step left them, once for each look after a step.</summary>
    public void TakeVelocities(long look)
    {
        if (velocitiesAt == look || Contacts.Count == 0)
        {
            return;
        }

        velocitiesAt = look;
        var contact = Contacts[0];
        var (own, other) = contact.FixtureA.Tag == A ? (contact.FixtureA, contact.FixtureB) : (contact.FixtureB, contact.FixtureA);
        VelocityA = own.Body.LinearVelocity.ToEngine();
        VelocityB = other.Body.LinearVelocity.ToEngine();
    }

    /// <summary>Makes an ended pair a new one of two other colliders, as a new pair starts.</summary>
    public TouchingPair Reuse(Collider2D a, Collider2D b, bool isTrigger)
    {
        (A, B, IsTrigger) = (a, b, isTrigger);
        (BodyA, BodyB, HeardBodyA, HeardBodyB) = (null, null, null, null);
        (Heard, HeardAny, HeardAt) = (false, false, -1);
        (VelocityA, VelocityB) = (default, default);
        (Reported, Changed, LiveIndex) = (false, false, -1);
        Contacts.Clear();
        Points.Clear();
        (pointsAt, velocitiesAt) = (-1, -1);
        return this;
    }

    public System.Numerics.Vector2 VelocityA { get; set; }

    public System.Numerics.Vector2 VelocityB { get; set; }

    /// <summary>Whether a collision enter or stay hook is taken on either side, as worked out at <see cref="HeardAt"/> for these bodies.</summary>
    public bool Heard { get; set; }

    /// <summary>Whether any collision hook (exits too) is taken on either side, as worked out at <see cref="HeardAt"/>.</summary>
    public bool HeardAny { get; set; }

    public int HeardAt { get; set; } = -1;

    public Rigidbody2D? HeardBodyA { get; set; }

    public Rigidbody2D? HeardBodyB { get; set; }

    /// <summary>Whether <see cref="Heard"/> and <see cref="HeardAny"/> are current: no object's components or the pair's bodies changed since they were worked out.</summary>
    public bool HeardKnown => HeardAt == Core.GameObject.AnyComponentsVersion && HeardBodyA == BodyA && HeardBodyB == BodyB;

    /// <summary>
    /// Whether <see cref="Heard"/> is known to be false as things stand: no collision enter or stay hook on either side
    /// of the pair, with no object's components changed since it was worked out.
    /// </summary>
    public bool KnownUnheard => !Heard && HeardKnown;
}
