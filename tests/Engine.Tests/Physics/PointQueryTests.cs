/*
 * Tests how world points find colliders, and how collider shapes behave under turn, scale and
 * mirroring. The first tests stack boxes at one spot and check the order, filtering and array
 * limits of Physics2D.OverlapPoint; the theory asks single colliders directly. The remaining tests
 * drop bodies and read where they come to rest, so that the simulated shape is checked as well as
 * the queried one. At, Box and Polygon build the objects.
 */
using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Physics;

namespace Mibo.Engine.Tests.Physics;

public sealed class PointQueryTests : IDisposable
{
    private readonly PhysicsRig rig = new();

    public void Dispose() => rig.Dispose();

    private GameObject At(string name, float z, int layer = 0)
    {
        var go = rig.Box(name, Vector2.Zero, Vector2.One);
        // Box places objects at z = 0, so the depth is written over it here.
        go.Transform.Position = new Vector3(0, 0, z);
        go.Layer = layer;
        return go;
    }

    [Fact]
    public void The_overlap_lists_front_most_first_smaller_z_then_older_into_the_callers_array()
    {
        At("back-old", 0);
        At("front", -1);
        At("back-new", 0);
        At("ignored", -5, LayerTable.IgnoreQueriesLayer);
        At("switched-off", -5).GetComponent<Collider2D>()!.Enabled = false;
        rig.Box("elsewhere", new Vector2(3, 0), Vector2.One);
        var results = new Collider2D[10];

        // The point lies inside each unit box at the origin. Of the five, one is on the ignored
        // layer and one is disabled, leaving three.
        var n = Physics2D.OverlapPoint(new Vector2(0.2f, 0.2f), results);

        Assert.Equal(["front", "back-old", "back-new"], results.Take(n).Select(c => c.Name));
        Assert.Equal("front", Physics2D.OverlapPoint(new Vector2(0.2f, 0.2f))!.Name);
        // An explicit mask of all layers brings back the ignored layer, whose z of -5 puts it
        // first; the disabled collider stays out.
        Assert.Equal(["ignored", "front", "back-old", "back-new"], Physics2D.OverlapPointAll(Vector2.Zero, Physics2D.AllLayers).Select(c => c.Name));
        // x = 1.6 falls in the gap between the stack, ending at 0.5, and "elsewhere", starting at
        // 2.5.
        Assert.Null(Physics2D.OverlapPoint(new Vector2(1.6f, 0)));
    }

    [Fact]
    public void A_full_array_takes_the_front_most_and_a_layer_mask_picks_layers()
    {
        Physics2D.Layers.Define(8, "HUDControllerLayer");
        At("a", 0);
        At("b", 0);
        At("c", 0);
        At("hud", 0, 8);
        var two = new Collider2D[2];

        // Four boxes match but the return value is the number written, capped by the array. At
        // equal z the older ones win the places.
        Assert.Equal(2, Physics2D.OverlapPoint(Vector2.Zero, two));
        Assert.Equal(["a", "b"], two.Select(c => c.Name));

        var n = Physics2D.OverlapPoint(Vector2.Zero, two, Physics2D.GetMask("HUDControllerLayer"));
        // The array is reused between calls, so just the first n entries belong to the latest
        // result.
        Assert.Equal(1, n);
        Assert.Equal("hud", two[0].Name);
        // An unknown layer name gives a mask that matches nothing rather than everything.
        Assert.Equal(0, Physics2D.OverlapPoint(Vector2.Zero, two, Physics2D.GetMask("NoSuchLayer")));
    }

    /// <summary>
    /// Points sit close to either side of an edge. Turned by 45 degrees, the bar contains (0.6,
    /// 0.6), about 0.85 along its half length of 1, but (0.9, 0) is about 0.64 off its axis against
    /// a half height of 0.1. An x scale of 2 widens the unit box to 1 each way and leaves y at 0.5;
    /// a scale of -1 moves the offset from x = 1 to x = -1.
    /// </summary>
    public static TheoryData<string, float, float, float, float, bool> PointCases => new()
    {
        // shape, turn about z, x scale, point x, point y, inside
        { "box 2x0.2", 45, 1, 0.6f, 0.6f, true },
        { "box 2x0.2", 45, 1, 0.9f, 0, false },
        { "box 1x1", 0, 2, 0.9f, 0, true },
        { "box 1x1", 0, 2, 0, 0.6f, false },
        { "box offset", 0, -1, -1, 0, true },
        { "box offset", 0, -1, 1, 0, false },
        { "circle", 0, 3, 1.4f, 0, true },
        { "circle", 0, 3, 1.6f, 0, false },
        { "L polygon", 0, 1, 0.5f, 1.5f, true },
        { "L polygon", 0, 1, 1.5f, 0.5f, true },
        { "L polygon", 0, 1, 1.5f, 1.5f, false },
    };

    [Theory]
    [MemberData(nameof(PointCases))]
    public void Each_collider_kind_tests_a_world_point_through_its_transform(string shape, float turn, float scaleX, float x, float y, bool inside)
    {
        var go = new GameObject(shape);
        go.Transform.LocalEulerAngles = new Vector3(0, 0, turn);
        go.Transform.LocalScale = new Vector3(scaleX, 1, 1);
        Collider2D collider = shape switch
        {
            "box 2x0.2" => Box(go, new Vector2(2, 0.2f), Vector2.Zero),
            "box 1x1" => Box(go, Vector2.One, Vector2.Zero),
            "box offset" => Box(go, Vector2.One, new Vector2(1, 0)),
            "circle" => go.AddComponent<CircleCollider2D>(),
            _ => Polygon(go),
        };

        Assert.Equal(inside, collider.OverlapPoint(new Vector2(x, y)));
        collider.Enabled = false;
        Assert.False(collider.OverlapPoint(new Vector2(x, y)));
    }

    [Fact]
    public void A_mirrored_object_mirrors_its_collider_in_the_simulation_too()
    {
        var ledge = new GameObject("Ledge");
        // Half a turn about y negates x, so the offset (2, -0.5) lands at (-2, -0.5) with its top
        // at y = 0, right under the stone. Unmirrored, the stone would fall past it.
        ledge.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        Box(ledge, new Vector2(1, 1), new Vector2(2, -0.5f));
        var stone = rig.Box("Stone", new Vector2(-2, 1), Vector2.One, RigidbodyType2D.Dynamic);

        rig.Run(1.5);

        Assert.InRange(stone.Transform.Position.Y, 0.48f, 0.53f);
    }

    [Fact]
    public void A_concave_polygon_acts_as_one_collider_in_contacts()
    {
        var ground = rig.Ground();
        rig.Log(ground, "ground");
        var stone = new GameObject("L");
        stone.Transform.Position = new Vector3(0, 0.5f, 0);
        Polygon(stone);
        stone.AddComponent<Rigidbody2D>();

        rig.Run(1.5);

        // The concave outline touches the ground as one collider, so a single enter is expected
        // whatever number of pieces the simulation uses.
        Assert.Equal(["ground:CollisionEnter(L)"], rig.Journal.Lines);
        // The L's origin is its bottom left corner, so at rest y is near 0, not half its height.
        Assert.InRange(stone.Transform.Position.Y, -0.02f, 0.03f);
        Assert.InRange(stone.Transform.EulerAngles.Z, -0.5f, 0.5f);
    }

    [Fact]
    public void A_polygon_without_area_is_reported_once_and_the_world_goes_on()
    {
        var flat = new GameObject("flat");
        // Three points on one line enclose nothing, so no shape can be made from them.
        flat.AddComponent<PolygonCollider2D>().Points = [new(0, 0), new(1, 0), new(2, 0)];
        flat.AddComponent<Rigidbody2D>();
        var stone = rig.Box("Stone", new Vector2(5, 0.6f), Vector2.One, RigidbodyType2D.Dynamic);
        rig.Ground();

        rig.Run(1);

        // Exactly one entry after a second of stepping shows that the report is not repeated per
        // step.
        Assert.Single(rig.Engine.Log.Entries, e => e.Message.Contains("PolygonCollider2D on \"flat\"") && e.Message.Contains("no area"));
        Assert.InRange(stone.Transform.Position.Y, 0.48f, 0.53f);
    }

    private static BoxCollider2D Box(GameObject go, Vector2 size, Vector2 offset)
    {
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.Offset = offset;
        return box;
    }

    private static PolygonCollider2D Polygon(GameObject go)
    {
        var polygon = go.AddComponent<PolygonCollider2D>();
        // An L with its notch at the top right: (1.5, 1.5) is inside the bounding box but outside
        // the shape.
        polygon.Points = [new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 2), new(0, 2)];
        return polygon;
    }
}
