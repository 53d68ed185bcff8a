/*
 * Checks which contact hooks are called, on which objects and in which step. rig.Log puts a
 * recorder on an object, which writes lines such as "ground:CollisionEnter(Stone)" into the rig's
 * one journal; Lines reads that journal in the order of the calls. Hooks arrive while steps run,
 * so a change to a collider or body shows in the journal only after the next RunSteps or Run.
 * Tests that look at a later phase clear the journal first, and stays are written only where
 * logStays is set.
 */
using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Physics;

namespace Mibo.Engine.Tests.Physics;

public sealed class ContactHookTests : IDisposable
{
    private readonly PhysicsRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// This is the journal's own list, so Lines.Clear() really empties it for what follows.
    /// </summary>
    private List<string> Lines => rig.Journal.Lines;

    [Fact]
    public void A_landing_box_gets_enter_then_a_stay_every_step_then_exit_and_both_sides_hear_it()
    {
        var ground = rig.Ground();
        // The box's lower edge starts 0.1 above the ground, so it lands within a few of the steps
        // below.
        var box = rig.Box("Stone", new Vector2(0, 0.6f), Vector2.One, RigidbodyType2D.Dynamic);
        rig.Log(ground, "ground").logStays = true;
        rig.Log(box, "stone").logStays = true;

        rig.RunSteps(20);
        Assert.Equal(["ground:CollisionEnter(Stone)", "stone:CollisionEnter(Ground)"], Lines.Take(2));
        Assert.All(Lines.Skip(2), l => Assert.Contains("CollisionStay", l));
        // Both sides write a stay per step, so 20 lines mean the two enters and at least nine
        // steps of contact.
        Assert.True(Lines.Count >= 20, "stays come every step after the enter");

        Lines.Clear();
        // Moves the box out of reach in one jump; the exit comes with the next step, not with the
        // assignment.
        box.Transform.Position = new Vector3(0, 5, 0);
        rig.RunSteps(1);
        Assert.Equal(["ground:CollisionExit(Stone)", "stone:CollisionExit(Ground)"], Lines);
    }

    [Fact]
    public void A_collision_names_both_colliders_and_carries_contact_points_pushing_the_receiver_away()
    {
        var ground = rig.Ground();
        // Shifted by 0.5, the box covers x from 0 to 1, which the contact points below have to
        // match.
        var box = rig.Box("Stone", new Vector2(0.5f, 0.6f), Vector2.One, RigidbodyType2D.Dynamic);
        var groundLog = rig.Log(ground, "ground");
        var boxLog = rig.Log(box, "stone");

        rig.RunSteps(20);

        var seenByBox = boxLog.lastCollision!;
        // Seen from the receiver: Collider is its own side and OtherCollider the one it touches.
        Assert.Same(box.GetComponent<Collider2D>(), seenByBox.Collider);
        Assert.Same(ground.GetComponent<Collider2D>(), seenByBox.OtherCollider);
        Assert.Same(box.GetComponent<Rigidbody2D>(), seenByBox.Rigidbody);
        // The ground has a collider but no body, so there is nothing to name here.
        Assert.Null(seenByBox.OtherRigidbody);
        // A box lying flat touches at its two lower corners.
        Assert.Equal(2, seenByBox.ContactCount);
        Assert.All(seenByBox.Contacts, p =>
        {
            Assert.InRange(p.Point.Y, -0.05f, 0.05f);
            Assert.InRange(p.Point.X, -0.05f, 1.05f);
            // The normal points towards the receiver, so the same contact has to read downwards in
            // the ground's own collision below.
            Assert.True(p.Normal.Y > 0.99f, "the box is pushed up");
            Assert.Same(seenByBox.Collider, p.Collider);
        });
        Assert.All(groundLog.lastCollision!.Contacts, p => Assert.True(p.Normal.Y < -0.99f, "the ground is pushed down"));
    }

    [Fact]
    public void A_child_collider_of_a_body_is_named_in_contacts_and_the_body_object_hears_them()
    {
        var bucket = new GameObject("Bucket");
        // The floor is 0.1 thick, so its top is at 0.6. The stone's lower edge starts at 0.7 and
        // falls onto it.
        bucket.Transform.Position = new Vector3(0, 0.55f, 0);
        var body = bucket.AddComponent<Rigidbody2D>();
        var floor = new GameObject("Ground");
        floor.Transform.SetParent(bucket.Transform, false);
        floor.AddComponent<BoxCollider2D>().Size = new Vector2(3, 0.1f);
        var bucketLog = rig.Log(bucket, "bucket");
        var stone = rig.Box("LoaderStone", new Vector2(0, 1.2f), Vector2.One, RigidbodyType2D.Dynamic);
        // Set before the first step, so the bucket holds its height while the stone lands.
        body.BodyType = RigidbodyType2D.Kinematic;

        rig.RunSteps(25);

        // The recorder sits on the body's object and the collider on its child, so the hook has to
        // be passed up to the body.
        Assert.Equal(["bucket:CollisionEnter(LoaderStone)"], Lines);
        var c = bucketLog.lastCollision!;
        Assert.Equal("Ground", c.Collider.Name);
        Assert.Same(body, c.Rigidbody);
        Assert.All(c.Contacts, p => Assert.Equal(("Ground", "LoaderStone"), (p.Collider.Name, p.OtherCollider.Name)));
        Assert.Same(body, floor.GetComponent<Collider2D>()!.AttachedRigidbody);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_trigger_reports_overlaps_and_lets_bodies_through_while_a_solid_collider_stops_them(bool trigger)
    {
        // The area reaches from y = -1 to 0.
        var area = rig.Box("Container", new Vector2(0, -0.5f), new Vector2(20, 1), trigger: trigger);
        rig.Log(area, "area");
        var box = rig.Box("Stone", new Vector2(0, 1f), Vector2.One, RigidbodyType2D.Dynamic);

        rig.Run(1.5);

        if (trigger)
        {
            Assert.Equal(["area:TriggerEnter(Stone)", "area:TriggerExit(Stone)"], Lines);
            // The stone has left the area once its upper edge is below -1, that is, its centre
            // below -1.5.
            Assert.True(box.Transform.Position.Y < -1.5f);
        }
        else
        {
            Assert.Equal(["area:CollisionEnter(Stone)"], Lines);
            // The solid area stops the stone at its top, y = 0, so the centre rests near 0.5.
            Assert.InRange(box.Transform.Position.Y, 0.48f, 0.53f);
        }
    }

    [Fact]
    public void Switching_a_touching_collider_to_trigger_exits_the_collision_and_enters_the_trigger_in_the_same_step()
    {
        var ground = rig.Ground();
        rig.Log(ground, "ground");
        var box = rig.Box("Stone", new Vector2(0, 0.6f), Vector2.One, RigidbodyType2D.Dynamic);
        rig.RunSteps(20);
        Lines.Clear();

        box.GetComponent<Collider2D>()!.IsTrigger = true;
        rig.RunSteps(1);
        // The order counts: the old contact ends before the new overlap begins, both within the
        // one step.
        Assert.Equal(["ground:CollisionExit(Stone)", "ground:TriggerEnter(Stone)"], Lines);

        rig.Run(1);
        Assert.True(box.Transform.Position.Y < -1f, "a trigger falls through");

        box.Transform.Position = new Vector3(0, 0.6f, 0);
        box.GetComponent<Collider2D>()!.IsTrigger = false;
        // The stone gained speed while falling through, and moving its transform does not take
        // that away.
        box.GetComponent<Rigidbody2D>()!.Velocity = Vector2.Zero;
        rig.Run(1);
        Assert.InRange(box.Transform.Position.Y, 0.48f, 0.53f);
    }

    [Theory]
    [InlineData(RigidbodyType2D.Kinematic, RigidbodyType2D.Kinematic, false, false)]
    [InlineData(RigidbodyType2D.Kinematic, RigidbodyType2D.Static, false, false)]
    [InlineData(RigidbodyType2D.Kinematic, RigidbodyType2D.Static, true, false)]
    [InlineData(RigidbodyType2D.Kinematic, RigidbodyType2D.Kinematic, true, false)]
    [InlineData(RigidbodyType2D.Static, RigidbodyType2D.Static, true, false)]
    [InlineData(RigidbodyType2D.Dynamic, RigidbodyType2D.Kinematic, true, true)]
    [InlineData(RigidbodyType2D.Dynamic, RigidbodyType2D.Static, false, true)]
    public void Only_pairs_with_a_dynamic_body_report_contacts(RigidbodyType2D first, RigidbodyType2D second, bool firstIsTrigger, bool reports)
    {
        // The boxes are 1 wide and 0.5 apart, so they overlap from the first step and need no
        // motion to meet.
        var a = rig.Box("A", new Vector2(0, 0), Vector2.One, first, trigger: firstIsTrigger);
        var b = rig.Box("B", new Vector2(0.5f, 0), Vector2.One, second);
        // In the cases with a dynamic body it is always the first one, so only this box could fall
        // away.
        a.GetComponent<Rigidbody2D>()!.GravityScale = 0;
        rig.Log(a, "a");
        rig.Log(b, "b");

        rig.RunSteps(3);

        // Only whether anything was heard is compared, since triggers and solid pairs write
        // different lines.
        Assert.Equal(reports, Lines.Count > 0);
    }

    [Fact]
    public void An_ignored_pair_passes_through_and_stops_touching_and_the_ignore_can_be_lifted()
    {
        var ground = rig.Ground();
        rig.Log(ground, "ground");
        var box = rig.Box("Stone", new Vector2(0, 0.6f), Vector2.One, RigidbodyType2D.Dynamic);
        var boxCollider = box.GetComponent<Collider2D>()!;
        var groundCollider = ground.GetComponent<Collider2D>()!;
        rig.RunSteps(10);
        Assert.Equal(["ground:CollisionEnter(Stone)"], Lines);

        Physics2D.IgnoreCollision(boxCollider, groundCollider);
        // Asked with the two colliders swapped: the ignore belongs to the pair, not to a
        // direction.
        Assert.True(Physics2D.GetIgnoreCollision(groundCollider, boxCollider));
        rig.RunSteps(1);
        Assert.Equal("ground:CollisionExit(Stone)", Lines[^1]);
        rig.Run(0.5);
        Assert.True(box.Transform.Position.Y < -0.2f, "it sinks into the ground");

        Physics2D.IgnoreCollision(boxCollider, groundCollider, false);
        box.Transform.Position = new Vector3(0, 0.6f, 0);
        box.GetComponent<Rigidbody2D>()!.Velocity = Vector2.Zero;
        rig.Run(1);
        Assert.InRange(box.Transform.Position.Y, 0.48f, 0.53f);
        // After the ignore is lifted, the landing counts as a new contact with its own enter.
        Assert.Equal("ground:CollisionEnter(Stone)", Lines[^1]);
    }

    [Fact]
    public void Layers_the_matrix_keeps_apart_neither_collide_nor_report()
    {
        Physics2D.Layers.Define(8, "Stones");
        Physics2D.Layers.Define(9, "Hole");
        var ground = rig.Ground("Hole");
        // One layer is set by looking up its name and the other, below, by its number, so both
        // ways have to lead to the layers defined above.
        ground.Layer = Physics2D.NameToLayer("Hole");
        rig.Log(ground, "hole");
        var box = rig.Box("Stone", new Vector2(0, 1), Vector2.One, RigidbodyType2D.Dynamic);
        box.Layer = 8;

        Physics2D.IgnoreLayerCollision(8, 9);
        rig.Run(1);
        // Swapped again, as the matrix has to answer the same for either order.
        Assert.True(Physics2D.GetIgnoreLayerCollision(9, 8));
        Assert.Empty(Lines);
        Assert.True(box.Transform.Position.Y < -1f);

        Physics2D.IgnoreLayerCollision(8, 9, false);
        box.Transform.Position = new Vector3(0, 1, 0);
        box.GetComponent<Rigidbody2D>()!.Velocity = Vector2.Zero;
        rig.Run(1);
        Assert.Equal(["hole:CollisionEnter(Stone)"], Lines);
    }

    /// <summary>
    /// Each text picks a case in the switch below. "deactivate object" has none of its own and
    /// lands in default, as would any new or misspelt text, so a new removal needs its own case.
    /// </summary>
    public static TheoryData<string> Removals => ["disable collider", "destroy collider", "destroy object", "disable body", "deactivate object"];

    [Theory]
    [MemberData(nameof(Removals))]
    public void Taking_a_collider_or_its_body_away_mid_contact_gives_the_other_side_an_exit(string removal)
    {
        var ground = rig.Ground();
        rig.Log(ground, "ground");
        var box = rig.Box("Stone", new Vector2(0, 0.6f), Vector2.One, RigidbodyType2D.Dynamic);
        rig.Log(box, "stone");
        rig.RunSteps(10);
        // Drops the enters, so the first line left has to be the exit.
        Lines.Clear();

        switch (removal)
        {
            case "disable collider":
                box.GetComponent<Collider2D>()!.Enabled = false;
                break;
            case "destroy collider":
                EngineObject.Destroy(box.GetComponent<Collider2D>());
                break;
            case "destroy object":
                EngineObject.Destroy(box);
                break;
            case "disable body":
                box.GetComponent<Rigidbody2D>()!.Enabled = false;
                break;
            default:
                box.SetActive(false);
                break;
        }

        // Runs a few steps rather than one, so that a contact wrongly starting again would show up
        // as an Enter.
        rig.RunSteps(3);

        // Only the first line is fixed, because the stone's own recorder may write too in the
        // cases that leave it alive.
        Assert.Equal("ground:CollisionExit(Stone)", Lines[0]);
        Assert.DoesNotContain(Lines, l => l.Contains("Enter"));
        Assert.Empty(rig.Engine.Log.Entries);
    }

    [Fact]
    public void Hooks_reach_disabled_components_and_an_exception_in_one_does_not_stop_the_others()
    {
        var ground = rig.Ground();
        var first = rig.Log(ground, "first");
        // Stands between the two recorders, so "third" is only heard if the exception does not end
        // the round.
        ground.AddComponent<Throwing>();
        rig.Log(ground, "third");
        // A disabled component still has to get its contact hooks.
        first.Enabled = false;
        rig.Box("Stone", new Vector2(0, 0.6f), Vector2.One, RigidbodyType2D.Dynamic);

        rig.RunSteps(15);

        Assert.Equal(["first:CollisionEnter(Stone)", "third:CollisionEnter(Stone)"], Lines);
        // The exception ends up in the log with the type and method it came from.
        Assert.Contains(rig.Engine.Log.Entries, e => e.Message.Contains("Throwing.OnCollisionEnter2D"));
    }

    [Fact]
    public void Shape_settings_changed_at_run_time_take_effect()
    {
        var ground = rig.Ground();
        var box = rig.Box("Stone", new Vector2(0, 0.6f), Vector2.One, RigidbodyType2D.Dynamic);
        rig.Run(1);

        var groundBox = ground.GetComponent<BoxCollider2D>()!;
        groundBox.Size = new Vector2(20, 3);
        // Half the new height is 1.5, less 1 for the offset, so the top is 0.5 above the ground's
        // centre, at y = 0. With the size alone it would be 1 higher, and the stone would rest
        // near 1.5.
        groundBox.Offset = new Vector2(0, -1);
        box.Transform.Position = new Vector3(0, 2, 0);
        rig.Run(1.5);

        Assert.InRange(box.Transform.Position.Y, 0.48f, 0.53f);
        box.Transform.LocalScale = new Vector3(1, 3, 1);
        rig.Run(1.5);
        // Scaled to a height of 3, the box has to rest with its centre 1.5 above the ground, so
        // the scale has to reach the collider's shape.
        Assert.InRange(box.Transform.Position.Y, 1.48f, 1.53f);
    }

    private sealed class Throwing : Component, ICollisionEnter2D
    {
        public void OnCollisionEnter2D(Collision2D collision) => throw new InvalidOperationException("boom");
    }
}
