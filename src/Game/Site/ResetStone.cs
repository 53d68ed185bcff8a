using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Physics;
using Mibo.Game.Foundation;

namespace Mibo.Game.Site;

/// <summary>
/// A stone the reset puts back: it comes to rest with the physics flags the scene gave it, where it lay
/// when the visit began.
/// </summary>
public sealed class ResetStone : Component
{
    public Rigidbody2D? rigid;
    public Collider2D? col;

    /// <summary>The physics flags to restore.</summary>
    public bool kinematic;
    public bool trigger;

    public void ResetStones()
    {
        if (rigid is not null)
        {
            rigid.Velocity = Vector2.Zero;
            rigid.AngularVelocity = 0;
            rigid.IsKinematic = kinematic;
        }

        if (col is not null)
        {
            col.IsTrigger = trigger;
        }

        // Back in place and at its size, with the record kept for the next reset: over a long visit the
        // pick-up site keeps its stones.
        Transform.Restore(localScale: true, localrotation: true, position: true, remember: true);
        if (rigid is not null)
        {
            rigid.Velocity = Vector2.Zero;
            rigid.AngularVelocity = 0;
        }
    }

    protected override void Start()
    {
        Transform.SetParent(null, keepWorldPose: true);
        rigid ??= GetComponent<Rigidbody2D>();
        col ??= GetComponent<Collider2D>();
        Transform.Save();
    }
}
