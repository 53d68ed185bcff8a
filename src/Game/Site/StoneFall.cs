using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Physics;
using Mibo.Engine.Rendering;

namespace Mibo.Game.Site;

/// <summary>
/// A stone of the tipping dumper's bed. Hidden in the bed it is a kinematic trigger that rides along; shown
/// it is a solid dynamic body lying in the bed; released by a tip it falls out, bounces once off the slope
/// (<see cref="boppCollider"/>) and comes to rest on the ground (<see cref="finalCollider"/>), where it
/// switches itself off once its body sleeps. Every released stone is kept in <see cref="stones"/> until the
/// dumper's reset clears them.
/// </summary>
public sealed class StoneFall : Component, ICollisionEnter2D
{
    /// <summary>How hard the slope throws a stone back up.</summary>
    public static float force = 1.3f;

    private static readonly RuntimeLocal<List<GameObject>> released = new(static () => []);
    private static readonly RuntimeLocal<bool> followsSceneStarts = new();

    public Collider2D? boppCollider;
    public Collider2D? finalCollider;
    public Collider2D? ownCollider;
    public Transform? startParent;
    public Vector3 startlocalPosition;
    public Rigidbody2D? rigid;

    /// <summary>The stone has touched the ground it rests on.</summary>
    public bool finalposition;

    private bool configured;

    /// <summary>Every stone released by a tip and not cleared yet, in this runtime.</summary>
    public static List<GameObject> stones => released.Value;

    /// <summary>The bounce off the slope: the stone stops and is thrown up and back once.</summary>
    public static void Bounce(Rigidbody2D? body, Collider2D? own, Collider2D slope)
    {
        if (body is null)
        {
            return;
        }

        body.Velocity = Vector2.Zero;
        body.AddForce(new Vector2(-0.5f, 1f) * force, ForceMode2D.Impulse);
        if (own is not null)
        {
            Physics2D.IgnoreCollision(own, slope);
        }
    }

    /// <summary>Destroys every released stone and forgets them.</summary>
    public static void Clear()
    {
        foreach (var stone in stones)
        {
            Destroy(stone);
        }

        stones.Clear();
    }

    /// <summary>Takes a stone off the released list and destroys it.</summary>
    public static void Remove(GameObject stone)
    {
        Mibo.Engine.Core.Log.Info("Removing Stone: " + stone.Name);
        stones.Remove(stone);
        Destroy(stone);
    }

    /// <summary>Finds the stone's body and collider and records where in the bed it lies, where its copies go.</summary>
    public void Configure()
    {
        rigid = GetComponent<Rigidbody2D>();
        ownCollider = GetComponent<Collider2D>();
        startParent = Transform.Parent;
        startlocalPosition = Transform.LocalPosition;
        configured = true;
    }

    /// <summary>Shows the stone as a solid dynamic body, or hides it as a kinematic trigger riding in the bed.</summary>
    public void Show(bool visible)
    {
        Log.Info("Calling Show: " + (visible ? "True" : "False"));
        EnsureConfigured();
        if (Renderer() is { } renderer)
        {
            renderer.Enabled = visible;
        }

        if (ownCollider is not null)
        {
            ownCollider.IsTrigger = !visible;
        }

        if (rigid is not null)
        {
            rigid.IsKinematic = !visible;
        }
    }

    /// <summary>Lets the stone fall out of the bed: shown, detached where it is, and listed among the released stones.</summary>
    public void Release()
    {
        Log.Info("Calling Release");
        Show(true);
        Transform.SetParent(null, keepWorldPose: true);

        // A stone that had come to rest in the bed sleeps; the tipping bed must take it along.
        rigid?.WakeUp();
        if (!stones.Contains(GameObject))
        {
            stones.Add(GameObject);
        }
    }

    /// <summary>A hidden copy of the stone in the bed, where the stone lay at start-up.</summary>
    public StoneFall Recreate()
    {
        EnsureConfigured();
        var copy = GameObject.Instantiate(GameObject, startParent);
        copy.Transform.LocalPosition = startlocalPosition;
        copy.Transform.LocalRotation = Quaternion.Identity;
        var fall = copy.GetComponent<StoneFall>()!;
        fall.finalposition = false;
        fall.Enabled = true;
        fall.Configure();
        fall.Show(false);
        return fall;
    }

    /// <summary>Switches the stone's behaviour off (its body goes on as it is).</summary>
    public void Freeze() => Enabled = false;

    public void OnCollisionEnter2D(Collision2D collision)
    {
        if (!Enabled)
        {
            return;
        }

        var other = collision.OtherCollider;
        if (boppCollider is not null && ReferenceEquals(other, boppCollider))
        {
            Bounce(rigid, ownCollider, boppCollider);
        }
        else if (finalCollider is not null && ReferenceEquals(other, finalCollider))
        {
            finalposition = true;
        }
    }

    protected override void Awake()
    {
        if (!followsSceneStarts.Value && Runtime.Current is { } runtime)
        {
            // The released stones belong to one visit: a new scene starts with none.
            followsSceneStarts.Value = true;
            runtime.Scenes.SceneLoaded += _ => stones.Clear();
        }
    }

    protected override void Start() => EnsureConfigured();

    protected override void Update()
    {
        if (finalposition && rigid is { IsSleeping: true })
        {
            Enabled = false;
        }
    }

    private void EnsureConfigured()
    {
        if (!configured)
        {
            Configure();
        }
    }

    /// <summary>The stone's drawing: on the stone itself, or on its first child that has one.</summary>
    private Renderer? Renderer()
    {
        if (GetComponent<Renderer>() is { } own)
        {
            return own;
        }

        foreach (var child in Transform.Children)
        {
            if (child.GameObject.GetComponent<Renderer>() is { } renderer)
            {
                return renderer;
            }
        }

        return null;
    }
}
