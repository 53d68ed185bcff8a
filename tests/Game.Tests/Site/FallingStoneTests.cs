/*
 * Runs StoneFall and StoneContainer in a GameTestEngine whose time moves on only when a test steps
 * it. xUnit builds a new instance for each test, so the constructor lays out the ground and the
 * slope and Dispose ends the engine afterwards. Stone assembles a complete stone and hands it both
 * colliders, and RunUntil steps until a state is reached. The list StoneFall.stones is static and
 * outlives a single engine; loading the scene empties it, which keeps one test's released stones
 * out of the next.
 */
using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Physics;
using Mibo.Engine.Rendering;
using Mibo.Game.Site;
using Mibo.Game.Tests.Support;

namespace Mibo.Game.Tests.Site;

/// <summary>Falling stones, their bounce, their rest and their copies, on a small slope and ground.</summary>
public sealed class FallingStoneTests : IDisposable
{
    private readonly GameTestEngine engine = new();
    private readonly BoxCollider2D ground;
    private readonly PolygonCollider2D slope;

    public FallingStoneTests()
    {
        engine.LoadScene("Stones");
        ground = new GameObject("ground").AddComponent<BoxCollider2D>();
        // Half of the height of 1 lies above the centre at -0.5, so the ground's surface is at y =
        // 0.
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.Size = new Vector2(20, 1);
        slope = new GameObject("slope").AddComponent<PolygonCollider2D>();
        // The long side is the line y = x, so a stone dropped at x = 0.7 meets a surface that
        // rises to the right and is thrown back to the left.
        slope.Points = [new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1)];
    }

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// Builds a stone at a world position. The parent is set before the position, so a bed's own
    /// offset does not shift the stone; without a bed it stands at the root of the scene.
    /// </summary>
    private StoneFall Stone(Vector2 at, Transform? bed = null)
    {
        var go = new GameObject("bed_stone");
        go.Transform.SetParent(bed, keepWorldPose: false);
        go.Transform.Position = new Vector3(at, 0);
        go.AddComponent<ShapeRenderer>();
        go.AddComponent<BoxCollider2D>().Size = new Vector2(0.2f, 0.2f);
        go.AddComponent<Rigidbody2D>();
        var fall = go.AddComponent<StoneFall>();
        fall.boppCollider = slope;
        fall.finalCollider = ground;
        return fall;
    }

    [Fact]
    public void A_stone_bounces_once_off_the_slope_comes_to_rest_on_the_ground_and_goes_quiet()
    {
        var stone = Stone(new Vector2(0.7f, 2));
        var body = stone.GetComponent<Rigidbody2D>()!;
        engine.Step();

        // The first step on the slope: the stone is stopped and thrown up and back by (-0.65, 1.3).
        Assert.True(engine.Runtime.Time.Time < 2 && RunUntil(() => body.Velocity.Y > 0, 2), "it bounces");
        // Velocity times mass gives the momentum, which can be compared with the impulse whatever
        // the body weighs. The upward range reaches below 1.3 because the stone may still carry
        // some downward speed.
        var mass = body.Mass;
        Assert.InRange(body.Velocity.X * mass, -0.7f, -0.55f);
        Assert.InRange(body.Velocity.Y * mass, 1.0f, 1.3f);
        Assert.True(Physics2D.GetIgnoreCollision(stone.GetComponent<Collider2D>()!, slope));

        // Through the slope from now on, down to the ground, where it settles and the component switches off.
        Assert.True(RunUntil(() => !stone.Enabled, 8));
        Assert.True(stone.finalposition);
        Assert.True(body.IsSleeping);
        // The stone is 0.2 high and the ground's surface is at 0, so its centre rests near 0.1.
        Assert.InRange(stone.Transform.Position.Y, 0.05f, 0.15f);
        Assert.True(stone.Transform.Position.X < 0.7f, "thrown back from the slope");
    }

    [Fact]
    public void Hidden_a_bed_stone_rides_as_a_kinematic_trigger_and_a_copy_takes_its_place_in_the_bed_when_it_is_let_go()
    {
        var bed = new GameObject("DumpCollider");
        bed.Transform.Position = new Vector3(3, 3, 0);
        var stone = Stone(new Vector2(3.2f, 3.1f), bed.Transform);
        engine.Step();
        stone.Show(false);
        Assert.False(stone.GetComponent<ShapeRenderer>()!.Enabled);
        Assert.True(stone.GetComponent<Rigidbody2D>()!.IsKinematic && stone.GetComponent<Collider2D>()!.IsTrigger);
        engine.Run(0.5);
        Assert.True(Vector3.Distance(new Vector3(3.2f, 3.1f, 0), stone.Transform.Position) < 1e-4f, "a hidden stone keeps its place in the bed");

        // The copy is made while the stone is still hidden in its bed, and so takes over its
        // parent, its local place (3.2 - 3, 3.1 - 3) = (0.2, 0.1) and its hidden state.
        var copy = stone.Recreate();
        stone.Release();

        Assert.Null(stone.Transform.Parent);
        Assert.True(stone.GetComponent<ShapeRenderer>()!.Enabled);
        Assert.False(stone.GetComponent<Rigidbody2D>()!.IsKinematic);
        Assert.Equal([stone.GameObject], StoneFall.stones);
        Assert.Equal(bed.Transform, copy.Transform.Parent);
        Assert.True(Vector3.Distance(new Vector3(0.2f, 0.1f, 0), copy.Transform.LocalPosition) < 1e-4f);
        Assert.False(copy.GetComponent<ShapeRenderer>()!.Enabled);
        Assert.Contains("(Clone)", copy.Name, StringComparison.Ordinal);
        // The order matters: the second hiding is logged before the release, so the copy is
        // already hidden when the original is shown and let go.
        Assert.Equal(["Calling Show: False", "Calling Show: False", "Calling Release", "Calling Show: True"],
            engine.Log.Entries.Select(e => e.Message).Where(m => m.StartsWith("Calling ", StringComparison.Ordinal)));

        engine.Run(1);
        Assert.True(stone.Transform.Position.Y < 3, "the released stone falls");
        Assert.True(Vector3.Distance(new Vector3(3.2f, 3.1f, 0), copy.Transform.Position) < 1e-4f, "the hidden copy stays in the bed");

        // Only released stones are in the list, so clearing it spares the copy in the bed. The
        // step comes before the check so that the destruction can take effect.
        StoneFall.Clear();
        engine.Step();
        Assert.True(stone.GameObject.IsDestroyed);
        Assert.Empty(StoneFall.stones);
        Assert.False(copy.GameObject.IsDestroyed);
    }

    [Fact]
    public void A_new_visit_starts_with_no_released_stones()
    {
        Stone(new Vector2(5, 5)).Release();
        Assert.Single(StoneFall.stones);

        engine.LoadScene("Stones");
        Assert.Empty(StoneFall.stones);
    }

    [Fact]
    public void The_container_keeps_at_most_its_number_of_stones_dropping_the_lowest_first()
    {
        var area = new GameObject("container");
        var trigger = area.AddComponent<BoxCollider2D>();
        trigger.IsTrigger = true;
        // The trigger is tiny and far from the stones, so the entries come only from the direct
        // calls below.
        trigger.Size = new Vector2(0.1f, 0.1f);
        var container = area.AddComponent<StoneContainer>();
        container.maxStones = 2;
        // With room for two, the third entry pushes out the lowest of the three, the one at 0.5,
        // although it was neither the first nor the last to enter.
        var stones = new[] { Stone(new Vector2(-3, 1)), Stone(new Vector2(-2, 0.5f)), Stone(new Vector2(-1, 2)) };
        foreach (var s in stones)
        {
            container.OnTriggerEnter2D(s.GetComponent<Collider2D>()!);
        }

        Assert.Equal([stones[0], stones[2]], container.stones);
        Assert.Equal(stones[1], container.bottomMost);
        Assert.False(stones[1].GameObject.IsDestroyed);
        Assert.Equal(3, engine.Log.Count("A new stone entered the trigger: bed_stone"));
    }

    /// <summary>
    /// Checks the condition before each step and once more after the last, so a state reached on
    /// the final frame still counts. With zero seconds it checks once and steps nothing.
    /// </summary>
    private bool RunUntil(Func<bool> condition, double seconds)
    {
        for (var t = 0.0; t < seconds; t += GameTestEngine.FrameTime)
        {
            if (condition())
            {
                return true;
            }

            engine.Step();
        }

        return condition();
    }
}
