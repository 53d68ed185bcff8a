/*
 * Checks how pose and velocity pass between transforms and 2D bodies. Dynamic bodies are moved by
 * the physics step and write their pose to the transform, while kinematic ones take theirs from
 * it. Tests place bodies with the PhysicsRig, let time pass with Run in seconds or RunSteps in
 * steps, then compare Transform and Rigidbody2D. Mover and Tipper play the part of game code,
 * driving a transform from Update. The expected values below rest on a step of 0.02 seconds.
 */
using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Physics;

namespace Mibo.Engine.Tests.Physics;

public sealed class BodyMotionTests : IDisposable
{
    private readonly PhysicsRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>Moves its object by a fixed velocity in every frame hook, as game code drives a transform.</summary>
    private sealed class Mover : Component
    {
        public Vector3 velocity;

        /// <summary>
        /// Scaling by the frame time makes the distance depend on time alone: a velocity of 2 over
        /// 2 seconds moves 4 units, whatever the frame rate.
        /// </summary>
        protected internal override void Update() => Transform.Position += velocity * Mibo.Engine.Core.Time.DeltaTime;
    }

    [Fact]
    public void A_dynamic_box_falls_lands_on_a_static_box_and_falls_asleep()
    {
        rig.Ground();
        var box = rig.Box("Stone", new Vector2(0, 3), Vector2.One, RigidbodyType2D.Dynamic);
        var body = box.GetComponent<Rigidbody2D>()!;

        rig.Run(0.5);
        Assert.True(box.Transform.Position.Y < 3f - 0.5f, "gravity pulls it down and the pose reaches the transform");
        Assert.True(body.IsAwake);

        rig.Run(3);
        // The ground's top is at y = 0, so a box of height 1 rests with its centre near 0.5; the
        // range allows for a slight sinking in or gap.
        Assert.InRange(box.Transform.Position.Y, 0.48f, 0.53f);
        Assert.InRange(box.Transform.Position.X, -0.01f, 0.01f);
        Assert.True(body.IsSleeping);
        Assert.Empty(rig.Engine.Log.Entries);
    }

    [Fact]
    public void A_kinematic_body_follows_its_transform_and_pushes_a_dynamic_box_on_its_way()
    {
        rig.Ground();
        // The pusher's right edge is at -1.5 and the crate's left edge at -0.5, so the pusher
        // travels 1 unit before they touch.
        var pusher = rig.Box("Pusher", new Vector2(-2, 0.5f), Vector2.One, RigidbodyType2D.Kinematic);
        pusher.AddComponent<Mover>().velocity = new Vector3(2, 0, 0);
        var crate = rig.Box("Crate", new Vector2(0, 0.5f), Vector2.One, RigidbodyType2D.Dynamic);

        rig.Run(2);

        var pusherBody = pusher.GetComponent<Rigidbody2D>()!;
        // Frames and steps do not fall together, so body and transform may differ by about one
        // step of travel: 2 * 0.02 = 0.04.
        Assert.InRange(pusherBody.Position.X - pusher.Transform.Position.X, -0.05f, 0.05f);
        Assert.True(pusher.Transform.Position.X > 1.5f);
        // Two unit boxes that touch have centres 1 apart; 0.9 leaves some slack.
        Assert.True(crate.Transform.Position.X > pusher.Transform.Position.X + 0.9f, "the crate is pushed ahead, not run through");
        // A body carried along by its transform does not report that motion as a velocity.
        Assert.Equal(Vector2.Zero, pusherBody.Velocity);
    }

    [Fact]
    public void A_kinematic_child_follows_when_only_its_parent_moves_but_a_dynamic_child_does_not()
    {
        var carrier = new GameObject("Bucket");
        carrier.AddComponent<Mover>().velocity = new Vector3(1, 0, 0);
        var carried = rig.Box("Carried", new Vector2(0, 5), Vector2.One, RigidbodyType2D.Kinematic);
        carried.Transform.SetParent(carrier.Transform);
        var loose = rig.Box("Loose", new Vector2(3, 5), Vector2.One, RigidbodyType2D.Dynamic);
        // Without gravity, the parent is the only thing that could move this body.
        loose.GetComponent<Rigidbody2D>()!.GravityScale = 0;
        loose.Transform.SetParent(carrier.Transform);

        rig.Run(1);

        Assert.InRange(carried.GetComponent<Rigidbody2D>()!.Position.X, 0.95f, 1.05f);
        // Between two steps the hierarchy carries it by up to two frames' worth; each step puts it back.
        Assert.InRange(loose.Transform.Position.X, 2.99f, 3.04f);
        // The parent moved by 1 while the body stayed at x = 3, so the local position has to
        // shrink from 3 to 2.
        Assert.InRange(loose.Transform.LocalPosition.X, 1.95f, 2.05f);
    }

    [Fact]
    public void Dynamic_stones_ride_in_a_moving_kinematic_bed_made_of_child_colliders()
    {
        var bed = new GameObject("DumpCollider");
        bed.Transform.Position = new Vector3(0, 1, 0);
        // One floor and two walls as x, y, width and height. The walls stand at 1.4 to either side
        // and are 0.2 thick, so their inner faces are at 1.3.
        foreach (var (x, y, w, h) in new[] { (0f, 0f, 3f, 0.2f), (-1.4f, 0.6f, 0.2f, 1.2f), (1.4f, 0.6f, 0.2f, 1.2f) })
        {
            var side = new GameObject("side");
            side.Transform.SetParent(bed.Transform, false);
            side.Transform.LocalPosition = new Vector3(x, y, 0);
            side.AddComponent<BoxCollider2D>().Size = new Vector2(w, h);
        }

        // The body comes after its child colliders and has to take them in as its own shapes.
        bed.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        var stone = rig.Box("stone", new Vector2(0, 1.5f), new Vector2(0.5f, 0.5f), RigidbodyType2D.Dynamic);
        // Gives the stone a second to settle before the bed starts to move.
        rig.Run(1);
        bed.AddComponent<Mover>().velocity = new Vector3(3, 0, 0);

        rig.Run(2);

        var inBed = stone.Transform.Position - bed.Transform.Position;
        Assert.True(bed.Transform.Position.X > 5.9f);
        Assert.InRange(inBed.X, -1.3f, 1.3f);
        // The floor's top is 0.1 above the bed's centre and half the stone is 0.25, so the stone
        // rests at 0.35.
        Assert.InRange(inBed.Y, 0.3f, 0.4f);
    }

    /// <summary>Turns its object about z at a fixed rate in every frame hook, up to an angle, as an animated bone does.</summary>
    private sealed class Tipper : Component
    {
        public float degreesPerSecond;
        public float upTo;
        private float turned;

        protected internal override void Update()
        {
            // The rest of the way caps the last step: at 50 degrees per second with 49.5 of 50
            // turned, a frame of 0.02 seconds adds 0.5 instead of 1, and later frames add 0.
            var step = Math.Min(degreesPerSecond * Mibo.Engine.Core.Time.DeltaTime, upTo - turned);
            turned += step;
            // The new turn stands on the left, so it applies after the present rotation, about the
            // world's z axis. The factor turns degrees into radians.
            Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, step * MathF.PI / 180f) * Transform.Rotation;
        }
    }

    [Fact]
    public void A_load_that_fell_asleep_on_a_kinematic_bed_wakes_and_slides_off_when_the_bed_tips()
    {
        rig.Ground();
        var bed = rig.Box("Bed", new Vector2(0, 2), new Vector2(3, 0.2f), RigidbodyType2D.Kinematic);
        var stone = rig.Box("stone", new Vector2(0.5f, 2.4f), new Vector2(0.4f, 0.4f), RigidbodyType2D.Dynamic);
        var body = stone.GetComponent<Rigidbody2D>()!;
        rig.Run(3);
        // The test means nothing unless the stone is asleep here, since waking it is what the
        // tipping has to do.
        Assert.True(body.IsSleeping);

        var tipper = bed.AddComponent<Tipper>();
        (tipper.degreesPerSecond, tipper.upTo) = (50, 50);
        rig.Run(3);

        // A positive turn lowers the left end. At 50 degrees that end, 1.5 from the middle, lies
        // at about x = -0.96, so -1.2 is beyond it.
        Assert.True(stone.Transform.Position.X < -1.2f, "the stone slid off the low end");
        Assert.True(stone.Transform.Position.Y < 1f, "and fell to the ground");
    }

    [Fact]
    public void Code_that_sets_a_dynamic_body_transform_makes_the_body_jump_there_keeping_its_velocity()
    {
        var box = rig.Box("Stone", new Vector2(0, 0), Vector2.One, RigidbodyType2D.Dynamic);
        var body = box.GetComponent<Rigidbody2D>()!;
        body.GravityScale = 0;
        body.Velocity = new Vector2(1, 0);
        // Lets the body move by itself first, so the jump has to win over a pose that the steps
        // keep writing.
        rig.RunSteps(5);

        box.Transform.Position = new Vector3(10, 4, 0);
        rig.RunSteps(1);

        // The jump comes before the step, which then adds 1 * 0.02 to the 10.
        Assert.InRange(body.Position.X, 10.01f, 10.03f);
        Assert.InRange(body.Position.Y, 3.999f, 4.001f);
        Assert.Equal(new Vector2(1, 0), body.Velocity);
    }

    [Theory]
    [InlineData(RigidbodyType2D.Dynamic)]
    [InlineData(RigidbodyType2D.Kinematic)]
    public void MovePosition_arrives_in_the_next_step_and_leaves_the_velocity_as_it_was(RigidbodyType2D type)
    {
        var box = rig.Box("Bucket", new Vector2(0, 2), Vector2.One, type);
        var body = box.GetComponent<Rigidbody2D>()!;
        rig.RunSteps(1);
        // For the dynamic body, gravity has already given some velocity by now, so the comparison
        // at the end is not merely zero against zero.
        var before = body.Velocity;

        body.MovePosition(new Vector2(0.3f, 2.2f));
        body.MoveRotation(20);
        rig.RunSteps(1);

        Assert.InRange(box.Transform.Position.X, 0.299f, 0.301f);
        Assert.InRange(box.Transform.Position.Y, 2.199f, 2.201f);
        Assert.InRange(body.Rotation, 19.9f, 20.1f);
        Assert.InRange(box.Transform.EulerAngles.Z, 19.9f, 20.1f);
        // The travel to the target must not remain as speed, or the body would fly on after the
        // step.
        Assert.Equal(before, body.Velocity);
    }

    [Fact]
    public void Switching_kinematic_to_dynamic_lets_a_body_fall_and_back_stops_it()
    {
        var box = rig.Box("Stone", new Vector2(0, 5), Vector2.One, RigidbodyType2D.Kinematic);
        var body = box.GetComponent<Rigidbody2D>()!;
        rig.Run(0.5);
        // Compared exactly: without a mover, nothing may change a kinematic body's height at all.
        Assert.Equal(5f, box.Transform.Position.Y);

        body.IsKinematic = false;
        rig.Run(0.5);
        Assert.True(box.Transform.Position.Y < 4.5f);
        Assert.True(body.Velocity.Y < -1f);

        body.IsKinematic = true;
        var stoppedAt = box.Transform.Position.Y;
        // Read without a step in between, so the switch itself has to clear the velocity.
        Assert.Equal(Vector2.Zero, body.Velocity);
        rig.Run(0.5);
        Assert.Equal(stoppedAt, box.Transform.Position.Y);
    }

    [Fact]
    public void A_spinning_body_switched_to_kinematic_stops_turning_and_keeps_its_angle()
    {
        Physics2D.Gravity = Vector2.Zero;
        var box = rig.Box("Stone", new Vector2(0, 5), Vector2.One, RigidbodyType2D.Dynamic);
        var body = box.GetComponent<Rigidbody2D>()!;
        // With neither gravity nor drag, nothing slows the spin, so a later stop can only come
        // from the switch to kinematic.
        body.AngularDrag = 0;
        body.AngularVelocity = 90;
        rig.Run(0.5);
        Assert.InRange(body.AngularVelocity, 89f, 91f);

        body.IsKinematic = true;
        Assert.Equal(0f, body.AngularVelocity);
        // The angle is taken right after the switch, so any turning left over would show up in the
        // next second.
        var angle = box.Transform.EulerAngles.Z;
        rig.Run(1);

        Assert.Equal(0f, body.AngularVelocity);
        Assert.Equal(angle, box.Transform.EulerAngles.Z, 3);
    }

    [Theory]
    [InlineData(1f, -1.0)]
    [InlineData(0.5f, -0.5)]
    [InlineData(0f, 0.0)]
    public void Gravity_is_a_world_setting_scaled_per_body(float scale, double relativeFall)
    {
        Physics2D.Gravity = new Vector2(0, -10);
        var box = rig.Box("Stone", new Vector2(0, 0), Vector2.One, RigidbodyType2D.Dynamic);
        var body = box.GetComponent<Rigidbody2D>()!;
        body.GravityScale = scale;
        body.LinearDrag = 0;

        rig.RunSteps(50);

        // 50 steps of 0.02 seconds make one second, so the speed equals the scaled gravity: a
        // scale of 0.5 gives -5. Drag is set to 0 above because it would lower the result.
        Assert.InRange(body.Velocity.Y, (10 * relativeFall) - 0.05, (10 * relativeFall) + 0.05);
    }

    [Fact]
    public void Frozen_rotation_keeps_a_body_from_turning_under_a_torque_until_the_constraint_is_lifted()
    {
        var box = rig.Box("Bucket", new Vector2(0, 0), Vector2.One, RigidbodyType2D.Dynamic);
        var body = box.GetComponent<Rigidbody2D>()!;
        body.GravityScale = 0;
        body.Constraints = RigidbodyConstraints2D.FreezeRotation;

        body.AddTorque(5, ForceMode2D.Impulse);
        rig.RunSteps(10);
        // Compared exactly, since a frozen body may not turn even slightly.
        Assert.Equal(0f, body.Rotation);

        body.Constraints = RigidbodyConstraints2D.None;
        body.AddTorque(5, ForceMode2D.Impulse);
        rig.RunSteps(10);
        Assert.True(body.Rotation > 1f);
        Assert.True(body.AngularVelocity > 0f);
    }

    [Fact]
    public void Mass_follows_the_setting_so_an_impulse_changes_velocity_by_impulse_over_mass()
    {
        var box = rig.Box("Stone", new Vector2(0, 0), new Vector2(2, 1), RigidbodyType2D.Dynamic);
        var body = box.GetComponent<Rigidbody2D>()!;
        body.GravityScale = 0;
        // Differs from the box's area of 2, so a mass taken from the shape would give another
        // result below.
        body.Mass = 4;

        body.AddForce(new Vector2(2, 0), ForceMode2D.Impulse);

        // The impulse of 2 over a mass of 4 gives 0.5, and it shows at once, without a step.
        Assert.InRange(body.Velocity.X, 0.499f, 0.501f);
    }
}
