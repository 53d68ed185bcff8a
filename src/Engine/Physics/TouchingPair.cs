using nkast.Aether.Physics2D.Common;

namespace Mibo.Engine.Physics;

/// <summary>Two colliders that touched after a step, the older one (smaller id) as <see cref="A"/>.</summary>
internal sealed class TouchingPair(Collider2D a, Collider2D b, bool isTrigger)
{
    public Collider2D A { get; } = a;

    public Collider2D B { get; } = b;

    public bool IsTrigger { get; } = isTrigger;

    public Rigidbody2D? BodyA { get; set; }

    public Rigidbody2D? BodyB { get; set; }

    /// <summary>Contact points in the world, with the normal pointing from A to B.</summary>
    public List<(Vector2 Point, Vector2 Normal)> Points { get; } = [];

    public System.Numerics.Vector2 VelocityA { get; set; }

    public System.Numerics.Vector2 VelocityB { get; set; }

    /// <summary>The step in which the pair was last seen touching.</summary>
    public long Seen { get; set; }

    public (long, long, bool) Key => (A.Id, B.Id, IsTrigger);
}
