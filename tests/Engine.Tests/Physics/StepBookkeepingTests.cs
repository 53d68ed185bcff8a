using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Physics;

namespace Mibo.Engine.Tests.Physics;

/// <summary>
/// The physics room skips work nobody needs: contact points for pairs nobody hears, colliders and poses that did
/// not change. Each skip leaves what the hooks see as it was: the same points, in the same order, for a listener
/// that was there all along and for one added during the step's hooks; colliders and bodies follow any change.
/// </summary>
public sealed class StepBookkeepingTests : IDisposable
{
    private readonly PhysicsRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void A_listener_added_by_another_pairs_hook_gets_the_same_points_as_one_that_listened_all_along()
    {
        rig.Ground();
        var heard = rig.Box("Heard", new Vector2(-3, 0.6f), Vector2.One, RigidbodyType2D.Dynamic);
        var late = rig.Box("Late", new Vector2(3, 0.6f), Vector2.One, RigidbodyType2D.Dynamic);
        var always = rig.Log(heard, "heard");
        rig.RunSteps(20);

        // The first pair's stay (its collider is older) adds a listener to the second box, which hears its stay
        // later in the same step.
        var adder = heard.AddComponent<AddsListener>();
        adder.target = late;
        rig.RunSteps(1);
        var added = late.GetComponent<StayRecorder>()!;

        var seen = Assert.Single(added.stays);
        Assert.Equal(2, seen.ContactCount);
        Assert.All(seen.Contacts, p => Assert.Equal(("Late", "Ground"), (p.Collider.Name, p.OtherCollider.Name)));
        Assert.All(seen.Contacts, p => Assert.True(p.Normal.Y > 0.99f));
        var offset = new Vector2(6, 0);
        var reference = always.lastCollision!;
        Assert.Equal(2, reference.ContactCount);
        Assert.Equal(
            seen.Contacts.Select(p => p.Point.X).Order().Select(x => MathF.Round(x, 3)),
            reference.Contacts.Select(p => p.Point.X + offset.X).Order().Select(x => MathF.Round(x, 3)));

        // Gone again, the listener hears nothing more, and the object's other hooks are still heard.
        EngineObject.Destroy(adder);
        EngineObject.Destroy(added);
        rig.RunSteps(3);
        Assert.Single(added.stays);
        late.Transform.Position = new Vector3(3, 4, 0);
        rig.Log(late, "late");
        rig.RunSteps(1);
        Assert.Contains("late:CollisionExit(Ground)", rig.Journal.Lines);
    }

    [Fact]
    public void A_resting_collider_moved_or_changed_by_code_takes_its_new_place_and_shape_in_the_next_step()
    {
        rig.Ground();
        var post = rig.Box("Post", new Vector2(0, 1), new Vector2(0.5f, 2));
        rig.RunSteps(5);
        var collider = post.GetComponent<BoxCollider2D>()!;
        var physics = rig.Engine.Runtime.GetSystem<PhysicsSystem>()!;
        Assert.Same(collider, physics.FrontMostAt(new Vector2(0, 1), -1));

        post.Transform.Position = new Vector3(4, 1, 0);
        rig.RunSteps(1);
        var stone = rig.Box("Stone", new Vector2(4, 2.6f), new Vector2(0.4f, 0.4f), RigidbodyType2D.Dynamic);
        rig.RunSteps(30);
        Assert.InRange(stone.Transform.Position.Y, 2.1f, 2.3f);

        collider.Size = new Vector2(0.5f, 1);
        rig.RunSteps(40);
        Assert.InRange(stone.Transform.Position.Y, 1.6f, 1.8f);
    }

    [Fact]
    public void A_body_at_rest_takes_a_transform_set_by_code_and_is_written_back_when_its_parent_moves()
    {
        rig.Ground();
        var crate = rig.Box("Crate", new Vector2(0, 0.5f), Vector2.One, RigidbodyType2D.Dynamic);
        rig.RunSteps(120);
        var body = crate.GetComponent<Rigidbody2D>()!;
        Assert.False(body.IsAwake);

        crate.Transform.Position = new Vector3(2, 0.5f, 0);
        rig.RunSteps(1);
        Assert.Equal(2, body.Position.X, 3);

        // Moved along with a parent, the body keeps its place in the world: the step puts the transform back.
        var cart = new GameObject("Cart");
        crate.Transform.SetParent(cart.Transform, true);
        rig.RunSteps(2);
        cart.Transform.Position = new Vector3(0, 3, 0);
        rig.RunSteps(1);
        Assert.Equal(body.Position.X, crate.Transform.Position.X, 3);
        Assert.Equal(body.Position.Y, crate.Transform.Position.Y, 3);
    }

    private sealed class AddsListener : Component, ICollisionStay2D
    {
        public GameObject? target;

        public void OnCollisionStay2D(Collision2D collision)
        {
            if (target is not null && target.GetComponent<StayRecorder>() is null)
            {
                target.AddComponent<StayRecorder>();
            }
        }
    }

    private sealed class StayRecorder : Component, ICollisionStay2D
    {
        public readonly List<Collision2D> stays = [];

        public void OnCollisionStay2D(Collision2D collision) => stays.Add(collision);
    }
}
