/*
 * Builds small scenes through a PhysicsRig, advances them a counted number of steps, and compares
 * what the listeners heard and where the bodies stand with what the step owes the game. Listeners
 * attached with rig.Log write lines such as "table:CollisionStay(Ground)" to one shared journal.
 * Several tests clear it just before the steps under study, so the lines compared belong to those
 * steps. The two components at the end cover what that log does not: a hook that starts a listener
 * in mid-step, and an object that hears exits alone.
 */
using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Physics;

namespace Mibo.Engine.Tests.Physics;

/// <summary>
/// What the step hands back to the game, in the cases the step's short cuts single out: pairs with several touching
/// shapes, bodies that sleep and are then moved by code, an exit heard by a listener of exits alone, and the poses
/// written back to root transforms that are turned or scaled.
/// </summary>
public sealed class StepDeliveryTests : IDisposable
{
    /// <summary>
    /// xunit makes a new instance of the class for each test case, so no scene or journal line
    /// carries over from one case to the next.
    /// </summary>
    private readonly PhysicsRig rig = new();

    public void Dispose() => rig.Dispose();

    private List<string> Lines => rig.Journal.Lines;

    [Fact]
    public void A_pair_touching_with_two_shapes_stays_one_pair_while_one_of_them_lets_go()
    {
        var ground = rig.Ground();
        // A table: two legs under a top, an outline the library takes as several convex pieces.
        var table = new GameObject("Table");
        table.Transform.Position = new Vector3(0, 0.01f, 0);
        // The outline is concave: the legs reach down to y 0 at x -1 to -0.7 and 0.7 to 1, and the
        // underside between them lies at y 0.5, so only the legs can touch the ground.
        table.AddComponent<PolygonCollider2D>().Points =
            [new(-1, 0), new(-0.7f, 0), new(-0.7f, 0.5f), new(0.7f, 0.5f), new(0.7f, 0), new(1, 0), new(1, 0.8f), new(-1, 0.8f)];
        table.AddComponent<Rigidbody2D>();
        var log = rig.Log(table, "table");
        log.logStays = true;

        rig.RunSteps(15);
        Assert.Equal("table:CollisionEnter(Ground)", Lines[0]);
        Assert.All(Lines.Skip(1), l => Assert.Equal("table:CollisionStay(Ground)", l));
        var bothLegs = log.lastCollisionStay!.ContactCount;
        // Two convex shapes share at most two contact points, so four points show that one
        // Collision2D gathers the contacts of more than one pair of shapes.
        Assert.True(bothLegs >= 4, $"both legs stand: {bothLegs} points");
        Assert.Contains(log.lastCollisionStay.Contacts, p => p.Point.X < -0.5f);

        // The ground slides from under the left leg: the right one still stands on it.
        Lines.Clear();
        // The new place depends on the width the rig gives the ground: its left edge has to land
        // between the legs, so that the left one loses its support and the right one keeps it.
        ground.Transform.Position = new Vector3(10.5f, -0.5f, 0);
        rig.RunSteps(1);
        // One shape letting go must not be told as the pair's exit, nor the other one's contact as
        // a new enter: the step gives a single stay.
        Assert.Equal(["table:CollisionStay(Ground)"], Lines);
        Assert.InRange(log.lastCollisionStay!.ContactCount, 1, bothLegs - 1);
        Assert.All(log.lastCollisionStay.Contacts, p => Assert.True(p.Point.X > 0.5f, $"a point under the right leg, not {p.Point}"));

        Lines.Clear();
        ground.Transform.Position = new Vector3(100, -0.5f, 0);
        // The second step shows that the exit is told once and not repeated.
        rig.RunSteps(2);
        Assert.Equal(["table:CollisionExit(Ground)"], Lines);
    }

    [Theory]
    [InlineData("transform")]
    [InlineData("body")]
    public void A_sleeping_body_keeps_its_pair_and_when_code_moves_it_takes_the_new_pose_and_lands_again(string movedThrough)
    {
        rig.Ground();
        var box = rig.Box("Stone", new Vector2(0, 0.6f), Vector2.One, RigidbodyType2D.Dynamic);
        var body = box.GetComponent<Rigidbody2D>()!;
        rig.Log(box, "stone").logStays = true;
        rig.Run(3);
        // The rest of the test depends on this: a body still awake would pass through the ordinary
        // path and prove nothing about sleep.
        Assert.True(body.IsSleeping);
        Lines.Clear();

        rig.RunSteps(3);
        // Sleep does not silence the pair: three steps give three stays.
        Assert.Equal(Enumerable.Repeat("stone:CollisionStay(Ground)", 3), Lines);

        // Lifted and turned by code while asleep: it wakes where the code put it, leaves the ground and falls back.
        Lines.Clear();
        // Both ways of moving the body must end the same, so every assertion after this branch is
        // shared by the two cases.
        if (movedThrough == "transform")
        {
            box.Transform.Position = new Vector3(4, 3, 0);
            box.Transform.LocalEulerAngles = new Vector3(0, 0, 30);
        }
        else
        {
            body.Position = new Vector2(4, 3);
            body.Rotation = 30;
        }

        rig.RunSteps(1);
        Assert.Equal(["stone:CollisionExit(Ground)"], Lines);
        Assert.True(body.IsAwake);
        Assert.Equal(4, body.Position.X, 3);
        // The waking step already applies gravity, so the body may have dropped a little below 3,
        // but no more than 0.05.
        Assert.InRange(body.Position.Y, 2.95f, 3f);
        Assert.Equal(30, body.Rotation, 2);
        AssertTransformShowsBody(box.Transform, body);

        rig.Run(3);
        Assert.InRange(box.Transform.Position.X, 3.5f, 4.5f);
        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.75f);
        // The journal was not cleared after the lift, so Lines[0] is still the exit and Lines[1]
        // is the first thing heard after it, the landing.
        Assert.Equal("stone:CollisionEnter(Ground)", Lines[1]);
        AssertTransformShowsBody(box.Transform, body);
    }

    [Fact]
    public void A_listener_of_exits_alone_hears_how_fast_the_pair_moved_when_it_last_touched()
    {
        rig.Ground();
        var box = rig.Box("Sled", new Vector2(0, 0.5f), Vector2.One, RigidbodyType2D.Dynamic);
        // Without friction the ground does not slow the sled, so the speed of 3 set below still
        // holds five steps later.
        box.GetComponent<Collider2D>()!.Friction = 0;
        var body = box.GetComponent<Rigidbody2D>()!;
        // Neither the sled nor the ground has a stay listener, so nothing but the coming exit
        // calls for the velocity while the two touch.
        var exits = box.AddComponent<ExitLog>();
        rig.RunSteps(5);
        body.Velocity = new Vector2(3, 0);
        rig.RunSteps(5);

        // Only the height changes. The pair is apart by the next step, which is why the exit
        // carries no contacts and its velocity has to come from the last touch.
        box.Transform.Position = new Vector3(box.Transform.Position.X, 4, 0);
        rig.RunSteps(1);

        var exit = Assert.Single(exits.collisions);
        Assert.Equal("Ground", exit.OtherCollider.Name);
        // The velocity is the other collider's as seen from the listener: the ground's 0 less the
        // sled's 3 gives -3.
        Assert.Equal(-3, exit.RelativeVelocity.X, 1);
        Assert.Equal(0, exit.RelativeVelocity.Y, 1);
        Assert.Empty(exit.Contacts);
    }

    [Fact]
    public void A_listener_added_by_another_pairs_hook_hears_the_relative_velocity_of_its_pair()
    {
        rig.Ground();
        var first = rig.Box("First", new Vector2(-5, 0.5f), Vector2.One, RigidbodyType2D.Dynamic);
        var sled = rig.Box("Sled", new Vector2(2, 0.5f), Vector2.One, RigidbodyType2D.Dynamic);
        sled.GetComponent<Collider2D>()!.Friction = 0;
        rig.RunSteps(5);
        sled.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(3, 0);
        rig.RunSteps(2);

        // The first box's pair is older, so its stay comes first and starts the sled's listener in the same step.
        first.AddComponent<SledListenerStarter>().sled = sled;
        // A single step has to do both: run the first box's hook, which adds the log to the sled,
        // and then deliver the sled's own stay to that new log.
        rig.RunSteps(1);

        var stay = sled.GetComponent<ContactLog>()!.lastCollisionStay!;
        Assert.Equal("Ground", stay.OtherCollider.Name);
        Assert.Equal(-3, stay.RelativeVelocity.X, 1);
    }

    [Fact]
    public void The_exit_of_a_child_collider_whose_body_is_switched_off_reaches_the_body_it_touched_with()
    {
        rig.Ground();
        var cart = new GameObject("Cart");
        cart.Transform.Position = new Vector3(0, 0.3f, 0);
        var bed = new GameObject("Bed");
        // With false the bed keeps its local pose and so sits at the cart's place; its half height
        // of 0.3 then puts its underside at y 0.
        bed.Transform.SetParent(cart.Transform, false);
        bed.AddComponent<BoxCollider2D>().Size = new Vector2(2, 0.6f);
        var body = cart.AddComponent<Rigidbody2D>();
        rig.Log(cart, "cart");
        rig.Log(bed, "bed");
        rig.RunSteps(10);
        // The collider is on the child and the body on the parent, so each event is heard by both,
        // the collider's object first.
        Assert.Equal(["bed:CollisionEnter(Ground)", "cart:CollisionEnter(Ground)"], Lines);

        Lines.Clear();
        // Only the body is switched off, not the collider, yet both objects must still hear the
        // exit, once, over the two steps.
        body.Enabled = false;
        rig.RunSteps(2);
        Assert.Equal(["bed:CollisionExit(Ground)", "cart:CollisionExit(Ground)"], Lines);
    }

    /// <summary>
    /// The names steer the two conditions in the test; "plain" matches neither and keeps a unit
    /// scale and a turn of 10° about z alone.
    /// </summary>
    public static TheoryData<string> RootPoses => ["plain", "turned about y", "scaled"];

    [Theory]
    [MemberData(nameof(RootPoses))]
    public void The_transform_of_a_rolling_root_body_shows_the_body_pose_after_every_step(string pose)
    {
        var slope = rig.Box("Slope", new Vector2(0, 0), new Vector2(40, 0.5f));
        slope.Transform.LocalEulerAngles = new Vector3(0, 0, -20);
        var wheel = new GameObject("Wheel");
        wheel.Transform.Position = new Vector3(-10, 5, 0);
        wheel.Transform.LocalEulerAngles = pose == "turned about y" ? new Vector3(0, 180, 10) : new Vector3(0, 0, 10);
        wheel.Transform.LocalScale = pose == "scaled" ? new Vector3(1.25f, 0.9f, 1) : Vector3.One;
        wheel.AddComponent<PolygonCollider2D>().Points = [new(-0.5f, -0.3f), new(0.5f, -0.3f), new(0.6f, 0.2f), new(0, 0.5f), new(-0.6f, 0.2f)];
        var body = wheel.AddComponent<Rigidbody2D>();
        body.AngularVelocity = -200;
        var scale = wheel.Transform.LocalScale;
        // A half turn about y sends the local z axis from (0, 0, 1) to (0, 0, -1), so a negative Z
        // means the object is seen from behind.
        var mirrored = Vector3.Transform(Vector3.UnitZ, wheel.Transform.Rotation).Z < 0;

        for (var step = 0; step < 150; step++)
        {
            rig.RunSteps(1);
            // Checked after each step and not just at the end, so a transform that lags one step
            // behind its body fails.
            AssertTransformShowsBody(wheel.Transform, body);
        }

        Assert.True(Math.Abs(body.Rotation - 10) > 20, $"it turned, to {body.Rotation}°");
        // Only the turn about z and the place change: the scale and the mirror stay as they were.
        Assert.Equal(scale, wheel.Transform.LocalScale);
        Assert.Equal(mirrored ? -1 : 1, Vector3.Transform(Vector3.UnitZ, wheel.Transform.Rotation).Z, 4);
    }

    private static void AssertTransformShowsBody(Transform transform, Rigidbody2D body)
    {
        var position = transform.Position;
        Assert.Equal(body.Position.X, position.X, 4);
        Assert.Equal(body.Position.Y, position.Y, 4);
        var up = transform.Up;
        // The angle is read from the up axis because Euler angles may split a turn differently. A
        // turn of 30° gives up = (-0.5, 0.866), and Atan2(0.5, 0.866) is 30° again.
        var shown = MathF.Atan2(-up.X, up.Y) * 180 / MathF.PI;
        // Atan2 gives only -180° to 180°, while the body's angle may lie outside that range. The
        // remainder drops whole turns: 10 against 370 differs by -360, which becomes 0.
        var difference = Math.IEEERemainder(shown - body.Rotation, 360);
        Assert.True(Math.Abs(difference) < 0.01, $"the transform shows {shown}°, the body {body.Rotation}°");
    }

    private sealed class SledListenerStarter : Component, ICollisionStay2D
    {
        public GameObject? sled;

        public void OnCollisionStay2D(Collision2D collision)
        {
            // The hook runs on each stay, so the second check keeps the sled at one log; the first
            // covers the time before the test has set the field.
            if (sled is not null && sled.GetComponent<ContactLog>() is null)
            {
                sled.AddComponent<ContactLog>();
            }
        }
    }

    private sealed class ExitLog : Component, ICollisionExit2D
    {
        public readonly List<Collision2D> collisions = [];

        public void OnCollisionExit2D(Collision2D collision) => collisions.Add(collision);
    }
}
