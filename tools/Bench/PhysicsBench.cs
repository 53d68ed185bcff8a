using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Physics;

namespace Mibo.Bench;

/// <summary>
/// Stones (small polygons and circles, alternately) drop onto a 20° slope, roll down it and pile up in a pit
/// against a wall, as the stone bed of the road works does. Each frame is one physics step of 0.02 s and
/// nothing else, so the frame's cost is the step's cost. The stones keep touching, so few of them sleep.
/// Once the stones are made, a bare copy of the world (the library alone, the same bodies in the same state) is
/// stepped beside it, step for step and taking turns at going first, so the ratio of the two is the engine's
/// share of the cost on the same stones in the same process.
/// </summary>
internal static class PhysicsBench
{
    private const double Step = 0.02;

    /// <summary>Runs the bench and returns the engine's step against the bare library's (the ratio of the medians).</summary>
    public static double Run(int stones, int steps, TextWriter output)
    {
        // A first site, thrown away, lets the just-in-time compiler settle, so its recompiling does not land in the numbers.
        Measure(stones, 400, TextWriter.Null);
        return Measure(stones, steps, output);
    }

    private static double Measure(int stones, int steps, TextWriter output)
    {
        var clock = new ManualClock();
        using var runtime = new Runtime(new RuntimeOptions
        {
            Clock = clock,
            PersistPreferences = false,
            DataFolder = Path.Combine(Path.GetTempPath(), "mibo-bench"),
            RandomSeed = 1,
        });
        BuildSite(stones);
        var bodies = Resting(runtime);

        // The first steps make the world's bodies; they are not counted.
        for (var i = 0; i < 30; i++)
        {
            Frame(runtime, clock);
        }

        var bare = BareWorld.Copy(runtime.GetSystem<PhysicsSystem>()!.World);
        var (costs, bareCosts) = (new double[steps], new double[steps]);
        long allocated = 0;
        var before = GC.CollectionCount(0);
        for (var i = 0; i < steps; i++)
        {
            if (i % 2 == 1)
            {
                bareCosts[i] = BareStep(bare);
            }

            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            Frame(runtime, clock);
            costs[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            allocated += GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            if (i % 2 == 0)
            {
                bareCosts[i] = BareStep(bare);
            }
        }

        var collections = GC.CollectionCount(0) - before;
        var perStep = allocated / (double)steps;
        var half = steps / 2;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"physics: {stones} stones, {steps} steps of {Step * 1000:0} ms, {runtime.Time.FixedTime:0.0} s simulated"));
        output.WriteLine(Describe("all steps", costs));
        output.WriteLine(Describe("tumbling (first half)", costs[..half]));
        output.WriteLine(Describe("piled up (second half)", costs[half..]));
        output.WriteLine(Describe("bare library, same stones", bareCosts));
        var ratio = Median(costs) / Median(bareCosts);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"physics: engine / bare library = {ratio:0.00} (medians, paired step by step), {costs.Sum() / bareCosts.Sum():0.00} (totals)"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"physics: {bodies.Count(b => b.IsAwake)} of {bodies.Count} stones awake at the end ({bare.BodyList.Count(b => b.Awake && b.BodyType == nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic)} in the bare world), {perStep / 1024:0.0} KB allocated and {(double)collections / steps * 100:0.0} gen-0 collections per 100 steps"));
        return ratio;
    }

    private static double BareStep(nkast.Aether.Physics2D.Dynamics.World world)
    {
        var start = Stopwatch.GetTimestamp();
        world.Step((float)Step);
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private static double Median(double[] costs) => costs.Order().ElementAt(costs.Length / 2);

    private static void Frame(Runtime runtime, ManualClock clock)
    {
        clock.Advance(Step);
        runtime.Tick();
    }

    private static List<Rigidbody2D> Resting(Runtime runtime) =>
        [.. runtime.SceneRoots.Select(r => r.GetComponent<Rigidbody2D>()).OfType<Rigidbody2D>()];

    private static void BuildSite(int stones)
    {
        Solid("slope", new Vector2(0, 4), new Vector2(24, 0.6f), -20);
        Solid("pit floor", new Vector2(16, -1), new Vector2(14, 0.6f), 0);
        Solid("wall", new Vector2(23, 2), new Vector2(0.6f, 6), 0);
        Solid("back wall", new Vector2(-11, 10), new Vector2(0.6f, 10), 0);

        var random = new Random(7);
        const int perRow = 20;
        for (var i = 0; i < stones; i++)
        {
            var (column, row) = (i % perRow, i / perRow);
            var stone = new GameObject($"stone {i}");
            stone.Transform.Position = new Vector3(-10 + (column * 0.55f), 10 + (row * 0.55f), 0);
            var radius = 0.14f + ((float)random.NextDouble() * 0.08f);
            Collider2D collider;
            if (i % 2 == 0)
            {
                var circle = stone.AddComponent<CircleCollider2D>();
                circle.Radius = radius;
                collider = circle;
            }
            else
            {
                var polygon = stone.AddComponent<PolygonCollider2D>();
                polygon.Points = Pebble(random, radius, 5 + (i % 3));
                collider = polygon;
            }

            collider.Friction = 0.6f;
            var body = stone.AddComponent<Rigidbody2D>();
            body.Mass = 0.2f;
        }
    }

    /// <summary>A rough convex pebble: corners round a circle, each a little in or out.</summary>
    private static Vector2[] Pebble(Random random, float radius, int corners)
    {
        var points = new Vector2[corners];
        for (var k = 0; k < corners; k++)
        {
            var angle = (k + ((float)random.NextDouble() * 0.4f)) * MathF.Tau / corners;
            var r = radius * (0.85f + ((float)random.NextDouble() * 0.3f));
            points[k] = new Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
        }

        return points;
    }

    private static void Solid(string name, Vector2 at, Vector2 size, float degrees)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(at, 0);
        go.Transform.LocalEulerAngles = new Vector3(0, 0, degrees);
        go.AddComponent<BoxCollider2D>().Size = size;
    }

    private static string Describe(string what, double[] costs)
    {
        var sorted = costs.Order().ToArray();
        return string.Create(CultureInfo.InvariantCulture,
            $"physics: {what}: mean {costs.Average():0.000} ms, median {sorted[sorted.Length / 2]:0.000} ms, 95th percentile {sorted[(int)(sorted.Length * 0.95)]:0.000} ms, worst {sorted[^1]:0.000} ms per step");
    }
}
