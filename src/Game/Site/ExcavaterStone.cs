using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Physics;
using Mibo.Engine.Rendering;

namespace Mibo.Game.Site;

/// <summary>
/// A stone the excavator digs: it rides hidden in the bucket, shows when the bucket digs, falls when the
/// bucket empties, and goes back into the bucket when it lands, in the dumper's bed (where it counts) or back
/// in the hole (where it does not). When as many landings have counted as there are stones,
/// <see cref="AllDumped"/> tells the dumper it has one more load. The count and the list of stones belong to
/// the scene's visit: they start empty in every visit (each engine run keeps its own).
/// </summary>
public sealed class ExcavaterStone : Component, ICollisionEnter2D
{
    public const string AllDumpedLog = "All Stones have been dumped";

    private static readonly RuntimeLocal<Visit> visit = new(static () => new Visit());

    /// <summary>The hole's edge; a stone that lands there goes back into the bucket without counting.</summary>
    public Collider2D? holeCollider;

    /// <summary>The loaded dumper's bed.</summary>
    public Collider2D? dumperCollider;

    public Collider2D? selfCollider;
    public Rigidbody2D? rigid;
    public Renderer? rend;
    public Vector3 startPosition;
    public Quaternion startRotation = Quaternion.Identity;
    public Transform? startParent;

    /// <summary>Raised with the contact when the stone lands in the dumper.</summary>
    public event Action<Collision2D> Collision = _ => { };

    /// <summary>Raised when every stone of a load has landed in the dumper.</summary>
    public static event Action AllDumped
    {
        add => visit.Value.AllDumped += value;
        remove => visit.Value.AllDumped -= value;
    }

    /// <summary>Every dug stone, in the order they came into being.</summary>
    public static IReadOnlyList<ExcavaterStone> Stones => visit.Value.Stones;

    /// <summary>Landings in the dumper of the current load; when they reach the number of stones, the load is complete and the count starts again.</summary>
    public static int Dumped
    {
        get => visit.Value.Dumped;
        set
        {
            var v = visit.Value;
            v.Dumped = value;
            if (v.Dumped == v.Stones.Count)
            {
                v.RaiseAllDumped();
                Runtime.Current?.Log.Info(AllDumpedLog);
                v.Dumped = 0;
            }
        }
    }

    /// <summary>Every stone back into the bucket, hidden.</summary>
    public static void ResetStones()
    {
        foreach (var stone in visit.Value.Stones.ToArray())
        {
            if (Exists(stone))
            {
                stone.Disable();
            }
        }
    }

    /// <summary>Rides in the bucket, seen.</summary>
    public void Show()
    {
        if (rend is not null)
        {
            rend.Enabled = true;
        }

        GameObject.SetActive(true);
    }

    /// <summary>Falls out of the bucket: dynamic, free of it, and the hole counts again.</summary>
    public void Activate()
    {
        if (rigid is not null)
        {
            rigid.IsKinematic = false;
        }

        IgnoreHole(false);
        Transform.SetParent(null);
    }

    /// <summary>Back in its place in the bucket, hidden and at rest.</summary>
    public void Disable()
    {
        if (rigid is not null)
        {
            rigid.IsKinematic = true;
        }

        if (rend is not null)
        {
            rend.Enabled = false;
        }

        GameObject.SetActive(false);
        if (startParent is { } parent && !parent.GameObject.IsDestroyed)
        {
            Transform.SetParent(parent, false);
        }

        Transform.LocalPosition = startPosition;
        Transform.LocalRotation = startRotation;
        IgnoreHole(true);
    }

    public void OnCollisionEnter2D(Collision2D collision)
    {
        var other = collision.OtherCollider;
        var inDumper = dumperCollider is not null && ReferenceEquals(other, dumperCollider);
        if (!inDumper && (holeCollider is null || !ReferenceEquals(other, holeCollider)))
        {
            return;
        }

        if (inDumper)
        {
            Collision(collision);
            Dumped++;
        }

        Disable();
    }

    protected override void Awake()
    {
        visit.Value.Stones.Add(this);
        rigid ??= GetComponent<Rigidbody2D>();
        selfCollider ??= GetComponent<Collider2D>();
        IgnoreHole(true);
        if (rend is null && Transform.ChildCount > 0)
        {
            rend = Transform.GetChild(0).GameObject.GetComponent<Renderer>();
        }

        if (rend is not null)
        {
            rend.Enabled = false;
        }

        startPosition = Transform.LocalPosition;
        startRotation = Transform.LocalRotation;
        startParent = Transform.Parent;
    }

    /// <summary>The visit is over: nothing of its count is kept.</summary>
    protected override void OnDestroy()
    {
        var v = visit.Value;
        v.Dumped = 0;
        v.Stones.Clear();
    }

    private void IgnoreHole(bool ignore)
    {
        if (selfCollider is not null && holeCollider is not null)
        {
            Physics2D.IgnoreCollision(selfCollider, holeCollider, ignore);
        }
    }

    /// <summary>What one visit of the scene knows of its stones.</summary>
    private sealed class Visit
    {
        public List<ExcavaterStone> Stones { get; } = [];

        public int Dumped { get; set; }

        public event Action AllDumped = () => { };

        public void RaiseAllDumped() => AllDumped();
    }
}
