/*
 * Checks the physics step against two independent witnesses. For pairs, the enter and exit events
 * of many stones are replayed into a set of touching pairs, which must equal the set read from
 * Aether's own contact list after each step. For shapes, points placed by the transform are tested
 * against the library's fixtures while a body rolls. Both pair sets go by object name through Key,
 * so the names in that scene have to be unique. Smaller tests cover a listener started in mid-step
 * and the layer table.
 */
using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Physics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Mibo.Engine.Tests.Physics;

/// <summary>
/// The step's short cuts (pairs found through their older collider, receivers kept per pair, colliders of a root
/// body marked current as its pose is written back) report and place exactly what a full look would: the pairs the
/// library has touching, step by step, and shapes where the transforms show them.
/// </summary>
public sealed class StepShortcutTests : IDisposable
{
    private readonly PhysicsRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void The_pairs_reported_touching_are_the_pairs_the_library_has_touching_after_every_step()
    {
        rig.Ground();
        rig.Box("Wall L", new Vector2(-4, 3), new Vector2(0.4f, 6));
        rig.Box("Wall R", new Vector2(4, 3), new Vector2(0.4f, 6));
        rig.Box("Zone", new Vector2(0, 0.8f), new Vector2(3, 1.2f), trigger: true);
        var events = new List<(string Kind, string Own, string Other)>();
        // The fixed seed gives the same radii on each run, so a failing step can be reproduced.
        var random = new Random(5);
        var stones = new List<GameObject>();
        for (var i = 0; i < 40; i++)
        {
            var stone = new GameObject($"Stone {i}");
            // Four rows of ten, the row coming from an integer division: stone 27 is in column 7
            // of row 2, at x -3 + 4.2 = 1.2 and y 2 + 1.4 = 3.4.
            stone.Transform.Position = new Vector3(-3 + (i % 10 * 0.6f), 2 + (i / 10 * 0.7f), 0);
            // Even stones are circles and odd ones uneven four-cornered shapes, so the pile mixes
            // circle and polygon contacts.
            if (i % 2 == 0)
            {
                stone.AddComponent<CircleCollider2D>().Radius = 0.2f + ((float)random.NextDouble() * 0.08f);
            }
            else
            {
                var r = 0.22f;
                stone.AddComponent<PolygonCollider2D>().Points = [new(-r, -r), new(r, -r * 0.8f), new(r * 0.9f, r), new(-r * 0.7f, r * 1.1f)];
            }

            stone.AddComponent<Rigidbody2D>().Mass = 0.3f;
            stone.AddComponent<PairRecorder>().events = events;
            stones.Add(stone);
        }

        // This set lives through all the steps and changes by enter and exit events alone, so a
        // missed event leaves it wrong and the comparison below fails.
        var reported = new HashSet<(string, string, bool)>();
        bool Gone(string name) => stones.Any(s => s.IsDestroyed && s.Name == name);
        for (var step = 0; step < 160; step++)
        {
            if (step == 60)
            {
                // Pairs end and begin by code too: stones taken away, moved across the pile, switched to triggers.
                EngineObject.Destroy(stones[3]);
                EngineObject.Destroy(stones[4]);
                stones[10].Transform.Position = new Vector3(0, 5, 0);
                // The trigger flag is part of the key, so the stone's collision pairs have to exit
                // and come back as trigger pairs.
                stones[11].GetComponent<Collider2D>()!.IsTrigger = true;
            }

            // The copy is taken before the step's events are applied; with it the stay check can
            // tell pairs that went on touching from pairs that have just begun.
            var before = new HashSet<(string, string, bool)>(reported);
            events.Clear();
            rig.RunSteps(1);
            foreach (var (kind, own, other) in events)
            {
                // The start of the kind says whether it is a trigger pair and its end says what
                // happened; stays fall through both branches and leave the set alone.
                var key = Key(own, other, kind.StartsWith("Trigger", StringComparison.Ordinal));
                if (kind.EndsWith("Enter", StringComparison.Ordinal))
                {
                    reported.Add(key);
                }
                else if (kind.EndsWith("Exit", StringComparison.Ordinal))
                {
                    reported.Remove(key);
                }
            }

            // A stone taken away hears nothing more, nor does the ground it lay on: its pairs simply end.
            reported.RemoveWhere(p => Gone(p.Item1) || Gone(p.Item2));
            // Neither set has an order of its own, so both are sorted before they are compared
            // element by element.
            Assert.Equal(LibraryPairs().Order(), reported.Order());
            // Every pair that went on touching was heard staying, once from each stone in it.
            var stays = events.Where(e => e.Kind.EndsWith("Stay", StringComparison.Ordinal)).Select(e => (Key(e.Own, e.Other, e.Kind.StartsWith("Trigger", StringComparison.Ordinal)), e.Own)).ToHashSet();
            // A pair that began in this step is not in the earlier copy, so no stay is asked of
            // it; its enter is enough.
            foreach (var pair in before.Intersect(reported))
            {
                // Only the stones carry a recorder. A pair of two stones needs a stay from each
                // side, a stone on the ground just the stone's.
                foreach (var side in new[] { pair.Item1, pair.Item2 }.Where(n => n.StartsWith("Stone", StringComparison.Ordinal)))
                {
                    Assert.Contains((pair, side), stays);
                }
            }
        }

        // These two guard the test itself: if the scene ended without trigger pairs or without
        // solid ones, the comparison above would have shown little about that kind.
        Assert.Contains(reported, p => p.Item3);
        Assert.Contains(reported, p => !p.Item3);
    }

    [Fact]
    public void A_listener_added_by_a_hook_hears_the_stay_of_a_pair_already_touching_in_the_same_step()
    {
        rig.Ground();
        // The first box rests from the start, the second lands later: the first one's pair is heard first.
        var first = rig.Box("First", new Vector2(-3, 0.5f), Vector2.One, RigidbodyType2D.Dynamic);
        var second = rig.Box("Second", new Vector2(3, 3), Vector2.One, RigidbodyType2D.Dynamic);
        rig.Run(2);
        // The component is added before its target is set, which is why its hook has to cope with
        // a target of null.
        var adder = first.AddComponent<ListenerAdder>();
        adder.target = second;
        adder.rig = rig;

        rig.RunSteps(1);

        // Only the second box is ever logged, so its stay is the single line. An enter here would
        // mean that a new listener was taken for a new touch.
        Assert.Equal(["second:CollisionStay(Ground)"], rig.Journal.Lines);
    }

    [Fact]
    public void The_layer_table_knows_when_every_layer_collides()
    {
        var table = new LayerTable();
        Assert.True(table.AllCollide);

        table.SetCollision(3, 5, false);
        Assert.False(table.AllCollide);
        // The pair was set as (3, 5) and is asked for as (5, 3): the order of the layers does not
        // matter.
        Assert.False(table.Collide(5, 3));

        // Opening the pair again, named the other way round, must bring AllCollide back to true,
        // so it cannot be a flag that is only ever cleared.
        table.SetCollision(5, 3, true);
        Assert.True(table.AllCollide);
    }

    /// <summary>
    /// Each name picks a case of the switch in the test; "root" matches none and leaves the
    /// collider on the body's own object.
    /// </summary>
    public static TheoryData<string> Carriers => ["root", "child collider", "parent turned about y", "scaled and turned parent"];

    [Theory]
    [MemberData(nameof(Carriers))]
    public void A_rolling_body_keeps_its_shape_where_its_transform_shows_it(string carrier)
    {
        var slope = rig.Box("Slope", new Vector2(0, 0), new Vector2(30, 0.5f));
        slope.Transform.LocalEulerAngles = new Vector3(0, 0, -15);
        var body = new GameObject("Roller");
        var shape = body;
        switch (carrier)
        {
            case "child collider":
                shape = new GameObject("Roller shape");
                shape.Transform.SetParent(body.Transform, false);
                // The offset and tilt keep the collider's pose apart from the body's, so a shape
                // placed by the body's pose alone would miss the probes.
                shape.Transform.LocalPosition = new Vector3(0.3f, 0.1f, 0);
                shape.Transform.LocalEulerAngles = new Vector3(0, 0, 20);
                break;
            case "parent turned about y":
                Under(body, scale: Vector3.One, turn: new Vector3(0, 180, 0));
                break;
            case "scaled and turned parent":
                // Under an uneven scale the world shape changes as the body turns, so moving and
                // turning the old fixtures is not enough to keep them true.
                Under(body, scale: new Vector3(1.5f, 0.75f, 1), turn: new Vector3(0, 0, 30));
                break;
        }

        // The world position is set after the parent, so each case starts at the same place over
        // the slope, whatever the parent does to local positions.
        body.Transform.Position = new Vector3(-8, 4, 0);
        var box = shape.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(1.2f, 0.6f);
        body.AddComponent<Rigidbody2D>().Mass = 1;
        rig.RunSteps(5);
        var startAngle = body.Transform.EulerAngles.Z;
        var start = body.Transform.Position;
        // Six rounds of 20 steps, with the shape checked after each round.
        for (var step = 0; step < 120; step += 20)
        {
            rig.RunSteps(20);
            AssertShapeFollows(box);
        }

        // It did roll and turn, so the shape was carried round.
        Assert.True(Vector3.Distance(start, body.Transform.Position) > 1, $"{carrier}: moved {Vector3.Distance(start, body.Transform.Position)}");
        Assert.NotEqual(startAngle, body.Transform.EulerAngles.Z, 1);
    }

    [Fact]
    public void A_rolling_root_body_scaled_or_moved_by_code_takes_its_new_shape_and_rolls_on_with_it()
    {
        var slope = rig.Box("Slope", new Vector2(0, 0), new Vector2(30, 0.5f));
        slope.Transform.LocalEulerAngles = new Vector3(0, 0, -15);
        var body = new GameObject("Roller");
        body.Transform.Position = new Vector3(-8, 4, 0);
        var box = body.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(1.2f, 0.6f);
        body.AddComponent<Rigidbody2D>().Mass = 1;
        rig.RunSteps(40);

        // The box of 1.2 by 0.6 becomes 1.8 by 0.3. The fixtures must show that after one step,
        // and the 40 steps that follow check that rolling on keeps the new shape.
        body.Transform.LocalScale = new Vector3(1.5f, 0.5f, 1);
        rig.RunSteps(1);
        AssertShapeFollows(box);
        rig.RunSteps(40);
        AssertShapeFollows(box);

        // Place and scale change between the same two steps, so neither change may hide the other.
        body.Transform.Position += new Vector3(2, 1, 0);
        body.Transform.LocalScale = Vector3.One;
        rig.RunSteps(1);
        AssertShapeFollows(box);
        rig.RunSteps(40);
        AssertShapeFollows(box);
    }

    private static void Under(GameObject body, Vector3 scale, Vector3 turn)
    {
        var parent = new GameObject("Carrier");
        parent.Transform.LocalScale = scale;
        parent.Transform.LocalEulerAngles = turn;
        // With false the body keeps its local pose, so the carrier's scale and turn act on it in
        // full.
        body.Transform.SetParent(parent.Transform, false);
    }

    /// <summary>Points just inside and just outside the box, placed by its transform, test the same in the library's fixtures.</summary>
    private static void AssertShapeFollows(BoxCollider2D box)
    {
        // The probes are fractions of the half sizes in local space. For a box of 1.2 by 0.6 the
        // inner corners lie at (0.48, 0.24) and the outer points at x 0.75 or y 0.42, so an edge
        // may be off by a little without failing.
        var (hx, hy) = (box.Size.X / 2, box.Size.Y / 2);
        var probes = new (Vector2 Local, bool Inside)[]
        {
            (new(0, 0), true), (new(hx * 0.8f, hy * 0.8f), true), (new(-hx * 0.8f, -hy * 0.8f), true), (new(hx * 0.8f, -hy * 0.8f), true),
            (new(hx * 1.25f, 0), false), (new(-hx * 1.25f, 0), false), (new(0, hy * 1.4f), false), (new(0, -hy * 1.4f), false),
        };
        foreach (var (local, inside) in probes)
        {
            var world = box.Transform.TransformPoint(new Vector3(local, 0));
            var point = new AVector2(world.X, world.Y);
            // A collider may own several fixtures, so the point counts as inside when any one of
            // them holds it.
            Assert.Equal(inside, box.Fixtures.Any(f => f.TestPoint(ref point)));
        }
    }

    private List<(string, string, bool)> LibraryPairs()
    {
        var world = rig.Engine.Runtime.GetSystem<PhysicsSystem>()!.World;
        var pairs = new HashSet<(string, string, bool)>();
        var head = world.ContactList;
        // The list is a ring whose head is a marker and not a contact: the walk starts behind it
        // and ends on coming back to it. In an empty ring Next is the head itself, and nothing is
        // visited.
        for (var c = head.Next; c is not null && c != head; c = c.Next)
        {
            // The list also holds contacts whose bounds merely overlap, hence IsTouching. Pairs
            // without a recorder on either side are left out, as no event could report them.
            if (c.IsTouching && c.FixtureA.Tag is Collider2D a && c.FixtureB.Tag is Collider2D b &&
                (a.GetComponent<PairRecorder>() is not null || b.GetComponent<PairRecorder>() is not null))
            {
                // Two colliders can share several contacts; the set folds them into one pair, as
                // the events do.
                pairs.Add(Key(a.Name, b.Name, c.FixtureA.IsSensor || c.FixtureB.IsSensor));
            }
        }

        return [.. pairs];
    }

    /// <summary>
    /// The smaller name comes first, so ("Stone 2", "Ground") and ("Ground", "Stone 2") give the
    /// same key whichever side reported it.
    /// </summary>
    private static (string, string, bool) Key(string a, string b, bool trigger) =>
        string.CompareOrdinal(a, b) < 0 ? (a, b, trigger) : (b, a, trigger);

    private sealed class PairRecorder : Component,
        ICollisionEnter2D, ICollisionStay2D, ICollisionExit2D, ITriggerEnter2D, ITriggerStay2D, ITriggerExit2D
    {
        /// <summary>
        /// All recorders write to the one list the test hands them and clears before each step;
        /// until it is set, events are dropped.
        /// </summary>
        public List<(string Kind, string Own, string Other)>? events;

        public void OnCollisionEnter2D(Collision2D collision) => Add("CollisionEnter", collision.OtherCollider);

        public void OnCollisionStay2D(Collision2D collision) => Add("CollisionStay", collision.OtherCollider);

        public void OnCollisionExit2D(Collision2D collision) => Add("CollisionExit", collision.OtherCollider);

        public void OnTriggerEnter2D(Collider2D other) => Add("TriggerEnter", other);

        public void OnTriggerStay2D(Collider2D other) => Add("TriggerStay", other);

        public void OnTriggerExit2D(Collider2D other) => Add("TriggerExit", other);

        private void Add(string kind, Collider2D other) => events?.Add((kind, Name, other.Name));
    }

    /// <summary>Starts a stay listener on another object from its own first stay.</summary>
    private sealed class ListenerAdder : Component, ICollisionStay2D
    {
        public GameObject? target;
        public PhysicsRig? rig;

        public void OnCollisionStay2D(Collision2D collision)
        {
            if (target is not null && target.GetComponent<ContactLog>() is null)
            {
                // Stays are switched on inside the hook, before the target's own pair has its
                // turn, so the stay of this same step is already written.
                rig!.Log(target, "second").logStays = true;
            }
        }
    }
}
