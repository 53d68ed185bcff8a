using System.Collections;
using Mibo.Engine.Core;
using Mibo.Engine.Physics;

namespace Mibo.Game.Site;

/// <summary>
/// The bounce of a falling stone for objects that are not bed stones: one bounce off <see cref="boppCollider"/>
/// as a falling stone's, then, on the ground (<see cref="finalCollider"/>), the component switches itself
/// off once the body sleeps.
/// </summary>
public sealed class BoppCollider : Component, ICollisionEnter2D
{
    public Collider2D? boppCollider;
    public Collider2D? finalCollider;
    public Collider2D? ownCollider;
    public Rigidbody2D? rigid;

    private bool watching;

    public void OnCollisionEnter2D(Collision2D collision)
    {
        if (!Enabled)
        {
            return;
        }

        var other = collision.OtherCollider;
        if (boppCollider is not null && ReferenceEquals(other, boppCollider))
        {
            StoneFall.Bounce(rigid, ownCollider, boppCollider);
        }
        else if (finalCollider is not null && ReferenceEquals(other, finalCollider) && !watching)
        {
            watching = true;
            StartRoutine(SwitchOffWhenAsleep());
        }
    }

    protected override void Start()
    {
        ownCollider ??= GetComponent<Collider2D>();
        rigid ??= GetComponent<Rigidbody2D>();
    }

    private IEnumerator SwitchOffWhenAsleep()
    {
        while (rigid is not { IsSleeping: true })
        {
            yield return null;
        }

        Enabled = false;
    }
}
