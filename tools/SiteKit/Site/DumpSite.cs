using Mibo.Tools.SiteKit.Scene;
using static Mibo.Tools.SiteKit.Site.SiteLayout;

namespace Mibo.Tools.SiteKit.Site;

/// <summary>
/// The stone physics of the dump site and of the wheel loader's pick-up site: the grounds the stones lie on,
/// the loose stones the loader scoops (each with its shadow), the pile that stops a loader with a raised
/// shovel, the bucket on the loader's drawn shovel, the tipping dumper's bed with its stones, the slope they
/// bounce off, and the anchors and reset lists of the three machines that share the dump site. Every stone
/// and every ground of theirs is on the stones' own physics layer, which touches nothing else.
/// </summary>
internal static class DumpSite
{
    public const int StoneLayer = 9;
    public const string StoneLayerName = "Stones";

    public const string Loader = "present_wheel_loader_sprite";
    public const string TippingDumper = "present_dumper_sprite_right";
    public const string Bulldozer = "present_bulldozer_sprite";

    // The loader's pick-up site: where it starts, the ground line it stands on, and how far a finger may drive it.
    public const double LoaderX = -2.95;
    public const double LoaderY = MiddleY - 0.03;
    public const double LoaderLeftBound = -4.45;
    public const double LoaderRightBound = -1.9;

    /// <summary>
    /// The pick-up area is the loader's local x from minus to plus its half-width: the loader stands in an
    /// object of its own at the area's middle, so its right edge keeps it off the excavator and its left edge
    /// is where it drives off to the dump site.
    /// </summary>
    public const double PickupSiteX = (LoaderLeftBound + LoaderRightBound) / 2;
    public const double PickupHalfWidth = (LoaderRightBound - LoaderLeftBound) / 2;

    /// <summary>
    /// A loose stone right of this line (plus the stones' offset of 0.5) lies in front of the loader and takes part
    /// in the physics: every stone of the pick-up site and of the dump site. Only a stone carried off over the pick-up
    /// site's left edge would pass it.
    /// </summary>
    public const double StoneLineX = LoaderLeftBound - 0.5;

    // The dump site at the site's right end, where the loader and the tipping dumper come in from beyond the
    // screen's right edge and everything tipped or dropped there falls to the left: the tipping dumper stands
    // with its tail to the heap, the loader drops its stone a little in front of it, enlarged and turned about,
    // and the bulldozer stands behind them, towards the heap.
    public const double DumperX = 4.6;
    public const double DumperY = MiddleY + 0.17;
    public const double LoaderDumpX = 4.35;
    public const double DumpGroundY = -1.22;

    /// <summary>The inner face of the dump site's left wall, between the heap and the excavation, and how thick the wall is.</summary>
    public const double DumpLeft = 2.6;
    public const double DumpEdgeThickness = 2.0;

    /// <summary>The loader reappears here, beyond the screen's right edge, and drives 3.7 into the dump site.</summary>
    public const double LoaderDumpEntryX = LoaderDumpX + 3.7;

    /// <summary>The loader reappears here, off the screen's left edge, and drives 3.75 into its pick-up site.</summary>
    public const double LoaderPickupEntryX = -7.3;

    /// <summary>
    /// On a screen wider than 16:9 the view reaches 1.31 further out on each side (at 2.16:1) while the loader's
    /// drive into the dump site grows by only 1.2: both places where the loader reappears move out with the view.
    /// </summary>
    public const double WideEntryShift = 1.6;

    public const double BulldozerX = 3.9;
    public const double BulldozerY = MiddleY + 0.25;
    public const double BulldozerBackOffX = 3.35;
    public const double BulldozerPushBound = 4.1;

    /// <summary>
    /// The ends of the pick-up site's ground (the left one beyond where a wide screen's longer bound takes the
    /// bucket), and the right end of the dump site's ground under the tipping dumper's way (past the widest screen's edge).
    /// </summary>
    public const double PickUpFloorLeft = -6.8;
    public const double PickUpFloorRight = -0.15;
    public const double LaneRight = 10.5;

    /// <summary>How far the end walls rise above their ground: above a stone, below the tipping dumper's bed.</summary>
    public const double EndWallHeight = 0.4;

    private const string StoneColour = "#8C8579";
    private const string StoneOutline = "#4A4540";

    /// <summary>The loose stones of the pick-up site, in front of the pile, and their shapes.</summary>
    private static readonly (double X, (double X, double Y)[] Shape)[] LooseStones =
    [
        (-1.4, [(-0.09, -0.06), (-0.05, 0.05), (0.03, 0.08), (0.09, 0.02), (0.08, -0.06)]),
        (-1.15, [(-0.08, -0.07), (-0.09, 0.02), (-0.02, 0.08), (0.07, 0.05), (0.09, -0.06)]),
        (-0.9, [(-0.1, -0.05), (-0.06, 0.06), (0.05, 0.07), (0.1, -0.01), (0.04, -0.07)]),
    ];

    /// <summary>The bed stones, in the bed bone's space (skeleton units), and their shapes.</summary>
    private static readonly (double X, double Y, (double X, double Y)[] Shape)[] BedStones =
    [
        (0.4, 1.05, [(-0.24, -0.17), (-0.22, 0.12), (0.02, 0.24), (0.24, 0.12), (0.22, -0.18)]),
        (0.9, 1.1, [(-0.26, -0.14), (-0.14, 0.2), (0.12, 0.22), (0.26, -0.02), (0.12, -0.2)]),
        (1.4, 1.05, [(-0.22, -0.2), (-0.26, 0.06), (-0.04, 0.22), (0.2, 0.16), (0.24, -0.14)]),
        (1.85, 1.08, [(-0.2, -0.18), (-0.24, 0.1), (0.04, 0.22), (0.24, 0.08), (0.16, -0.2)]),
        (0.65, 1.45, [(-0.2, -0.14), (-0.16, 0.16), (0.1, 0.2), (0.22, -0.04), (0.06, -0.18)]),
        (1.6, 1.45, [(-0.22, -0.12), (-0.1, 0.18), (0.16, 0.16), (0.2, -0.1), (0, -0.18)]),
    ];

    /// <summary>The stones' layer keeps to itself.</summary>
    public static SceneComponent LayerCollisions() =>
        new SceneComponent("LayerCollisions").Set("touchOnly", new[] { $"{StoneLayerName}:{StoneLayerName}" });

    /// <summary>
    /// Adds the stone physics to the machines and returns the site's further objects. The machines' look at
    /// the pick-up site decides the stones' sorting orders: in front of the loader, or behind its bucket.
    /// </summary>
    public static IEnumerable<SceneObject> Build(List<SceneObject> machines)
    {
        var loader = machines.Single(m => m.Name == Loader);
        var dumper = machines.Single(m => m.Name == TippingDumper);
        var bulldozer = machines.Single(m => m.Name == Bulldozer);
        var loaderSkeleton = loader.Children[0];
        var cover = loader.Find("present_wheel_loader_cover_sprite")!;
        var back = loader.Find("present_wheel_loader_shovel_back_sprite")!;
        var (layer, loaderOrder) = Sorting(loaderSkeleton);

        var line = new SceneObject("loader_stone_line").At(StoneLineX, LoaderY);
        var pickUpFloor = Floor("pick_up_floor", PickUpFloorLeft, PickUpFloorRight, LoaderY);
        // The dump site's ground reaches from under its left wall to past the tipping dumper's waiting place on the
        // widest screen: whatever leaves the bed on the way in or out lands on it.
        var dumpGround = Floor("dump_ground", DumpLeft - DumpEdgeThickness, LaneRight, DumpGroundY);
        var slope = new SceneObject("dump_slope").At(DumperX - 0.95, DumpGroundY).OnLayer(StoneLayer).With(
            new SceneComponent("PolygonCollider2D").Set("points", new[] { new Vec2(-0.05, 0), new Vec2(0.3, 0), new Vec2(0.3, 0.45) }));
        // Walls at the ends of the stones' grounds, where a stone pushed along by a machine would fall off. The dump
        // site's left wall is thick, so a stone let go with the bucket inside it is pushed back out on the site's side.
        var edge = new SceneObject("dump_edge").At(DumpLeft - (DumpEdgeThickness / 2), 0).OnLayer(StoneLayer).With(
            new SceneComponent("BoxCollider2D").Set("size", new Vec2(DumpEdgeThickness, 6)));
        var start = EndWall("pick_up_start", PickUpFloorLeft - 0.2, LoaderY);
        var end = EndWall("pick_up_end", PickUpFloorRight + 0.2, LoaderY);
        var laneEnd = EndWall("dumper_lane_end", LaneRight + 0.2, DumpGroundY);

        var stones = new List<SceneObject>();
        var groups = new List<SceneObject>();
        for (var i = 0; i < LooseStones.Length; i++)
        {
            var (x, shape) = LooseStones[i];
            var stone = new SceneObject("LoaderStone").At(0, 0.08).OnLayer(StoneLayer).With(
                StoneDrawing(shape, layer, loaderOrder + 1),
                new SceneComponent("Rigidbody2D").Set("mass", 0.5).Set("angularDrag", 2.0).Set("linearDrag", 0.2),
                new SceneComponent("PolygonCollider2D").Set("points", shape.Select(p => new Vec2(p.X, p.Y)).ToList()).Set("friction", 0.8),
                new SceneComponent("Stone").Set("referenceTransform", line).Set("behindReference", back.Children[0]).Set("infrontReference", loaderSkeleton),
                new SceneComponent("ResetStone").Set("kinematic", true).Set("trigger", true),
                // Dropped at the dump site onto the slope, a loose stone bounces off it as a tipped one does.
                new SceneComponent("BoppCollider").Set("boppCollider", slope).Set("finalCollider", dumpGround));
            var shadow = Shapes.Ellipse("stone_shadow", 0, 0, 0.22, 0.05, "#3A2A1A66", layer, loaderOrder).With(
                new SceneComponent("StoneShadow").Set("shadowCaster", stone).Set("referenceFloor", pickUpFloor).Set("blendDistance", 0.6).Set("groundOffset", 0.08));
            stones.Add(stone);
            groups.Add(new SceneObject($"loader_stone_{i + 1}").At(x, LoaderY).Add(stone, shadow));
        }

        // The pile behind the loose stones: a raised shovel that drives into it makes the loader back off.
        var pile = new SceneObject("Stone").At(StonePileX, MiddleY - 0.04).OnLayer(StoneLayer).With(
            new SceneComponent("Rigidbody2D").Set("gravityScale", 0.0).Set("constraints", "FreezeAll").Set("canSleep", false),
            new SceneComponent("PolygonCollider2D").Set("points", new[] { new Vec2(-0.42, 0), new Vec2(-0.28, 0.24), new Vec2(-0.04, 0.34), new Vec2(0.24, 0.26), new Vec2(0.42, 0) }));

        // The tipped stones that have come down on the dump site, the newest thirty of them.
        var container = new SceneObject("dump_stone_container").At((DumpLeft + DumperX) / 2, DumpGroundY + 0.5).OnLayer(StoneLayer).With(
            new SceneComponent("BoxCollider2D").Set("size", new Vec2(DumperX - DumpLeft, 1.0)).Set("isTrigger", true),
            new SceneComponent("StoneContainer").Set("maxStones", 30));

        AddBucket(cover, stones);
        AddLoaderBody(loader, loaderSkeleton);
        AddBed(dumper, slope, dumpGround);

        var dumpReference = new SceneObject("dump_sorting_reference").With(
            new SceneComponent("ShapeRenderer").Set("enabled", false).Set("sortingLayerName", layer).Set("sortingOrder", In(Middle, DumpGroundY + 0.02).Order - loaderOrder));
        var pickUpEntry = Machines.Anchor("present_wheel_loader_pick_up_position", LoaderPickupEntryX, LoaderY).With(WideShift(-WideEntryShift));
        var dumpEntry = Machines.Anchor("present_wheel_loader_dump_position", LoaderDumpEntryX, DumpGroundY + 0.02).With(WideShift(WideEntryShift));
        loader.Component("WheelLoaderPolicy")!
            .Set("loaderPosition", pickUpEntry).Set("dumpPosition", dumpEntry).Set("dumpSortingLayer", dumpReference).Set("backupSpeed", 0.6)
            .Set("BOUND_VALUE", PickupHalfWidth);

        // The loader keeps to its site by its own watch: the drag's bounds would hand back the steering its
        // story takes away, and brake its drives between the sites.
        loader.Component("DragMovingObject")!.Replace("enableBounds", false);
        loader.At(LoaderX - PickupSiteX, LoaderY);
        machines[machines.IndexOf(loader)] = new SceneObject("present_wheel_loader_pick_up_site").At(PickupSiteX, 0).Add(loader);

        var backOff = Machines.Anchor("present_bulldozer_backoff_position", BulldozerBackOffX, BulldozerY);
        var passing = Machines.Anchor("present_bulldozer_passing_point", BulldozerBackOffX + 0.1, BulldozerY);
        bulldozer.Component("BulldozerPolicy")!
            .Set("backoffPosition", backOff).Set("passingPoint", passing).Set("stones", stones);

        // A reset of any of the three puts the whole dump site back.
        ResetList(loader, dumper, bulldozer);
        ResetList(dumper, loader, bulldozer);
        ResetList(bulldozer, loader, dumper);

        return [line, pickUpFloor, dumpGround, slope, edge, start, end, laneEnd, container, pile, dumpReference, pickUpEntry, dumpEntry, backOff, passing, .. groups];
    }

    /// <summary>A wall at the end of a ground whose top is at <paramref name="top"/>, as high as a stone pushed along it needs.</summary>
    private static SceneObject EndWall(string name, double x, double top) =>
        new SceneObject(name).At(x, top + ((EndWallHeight - 0.5) / 2)).OnLayer(StoneLayer).With(
            new SceneComponent("BoxCollider2D").Set("size", new Vec2(0.4, EndWallHeight + 0.5)));

    /// <summary>Moves an anchor out by <paramref name="x"/> on the widest screens, in step with the view's edge.</summary>
    private static SceneComponent WideShift(double x) => new SceneComponent("IPhoneXUIAdjustment").Set("localPosition", new Vec2(x, 0));

    /// <summary>A ground for stones, its top at <paramref name="top"/>: a unit box scaled to size, as the shadows read it.</summary>
    private static SceneObject Floor(string name, double left, double right, double top) =>
        new SceneObject(name).At((left + right) / 2, top - 0.25).Scaled(right - left, 0.5).OnLayer(StoneLayer).With(
            new SceneComponent("BoxCollider2D").Set("size", new Vec2(1, 1)).Set("friction", 0.8));

    /// <summary>
    /// The bucket, on the bucket bone of the loader's shovel cover: a kinematic body whose floor "Ground"
    /// scoops the loose stones it touches.
    /// </summary>
    private static void AddBucket(SceneObject cover, List<SceneObject> stones)
    {
        var skeleton = cover.Children[0];
        var bucket = new SceneObject("present_wheel_loader_bucket").OnLayer(StoneLayer).With(
            new SceneComponent("Rigidbody2D").Set("bodyType", "Kinematic"),
            new SceneComponent("QV_BoneFollower").Set("skeletonRenderer", skeleton).Set("boneName", "bucket").Set("runFixedTimeStep", true),
            new SceneComponent("BucketCollision").Set("stones", stones).Set("torqueForce", 0.004).Set("forceMultiplier", 0.6));

        // The floor of the drawn bucket, from its lip at the front to the back wall, in the bucket bone's space.
        bucket.Add(new SceneObject("Ground").OnLayer(StoneLayer).With(
            new SceneComponent("PolygonCollider2D").Set("points", new[] { new Vec2(0.0, -0.42), new Vec2(0.26, -0.8), new Vec2(0.85, -0.46), new Vec2(0.8, -0.2) })));
        skeleton.Add(bucket);
    }

    /// <summary>
    /// The loader's front, from its front wheel to the arm's foot (skeleton units): what meets the pile when the
    /// loader drives on with a raised shovel.
    /// </summary>
    private static void AddLoaderBody(SceneObject loader, SceneObject loaderSkeleton) =>
        loaderSkeleton.Add(new SceneObject("present_wheel_loader_body").OnLayer(StoneLayer).With(
            new SceneComponent("BoxCollider2D").Set("size", new Vec2(1.6, 0.8)).Set("offset", new Vec2(1.3, 0.9)),
            new SceneComponent("CollisionRelay").Set("target", loader)));

    /// <summary>
    /// The tipping dumper's bed "DumpCollider" on its skeleton's bed bone, so it tips with the drawn bed: a
    /// kinematic body with a floor and a cab-side wall, open at the tail (friction keeps the load in on the drive), and the stones it carries.
    /// </summary>
    private static void AddBed(SceneObject dumper, SceneObject slope, SceneObject ground)
    {
        var skeleton = dumper.Children[0];
        var (layer, order) = Sorting(skeleton);
        var bed = new SceneObject("DumpCollider").At(-1.7, 1.0).OnLayer(StoneLayer).With(
            new SceneComponent("Rigidbody2D").Set("bodyType", "Kinematic"),
            new SceneComponent("QV_BoneFollower").Set("skeletonRenderer", skeleton).Set("boneName", "bed").Set("runFixedTimeStep", true));
        bed.Add(
            Wall("bed_floor", 1.05, 0.55, 2.4, 0.5),
            Wall("bed_front", 2.35, 1.0, 0.2, 1.4));
        for (var i = 0; i < BedStones.Length; i++)
        {
            var (x, y, shape) = BedStones[i];
            bed.Add(new SceneObject($"bed_stone_{i + 1}").At(x, y).OnLayer(StoneLayer).With(
                StoneDrawing(shape, layer, order - 1, outline: 0.05),
                new SceneComponent("Rigidbody2D").Set("mass", 0.5).Set("angularDrag", 1.5).Set("linearDrag", 0.1),
                new SceneComponent("PolygonCollider2D").Set("points", shape.Select(p => new Vec2(p.X, p.Y)).ToList()).Set("friction", 0.6),
                new SceneComponent("StoneFall").Set("boppCollider", slope).Set("finalCollider", ground)));
        }

        skeleton.Add(bed);
    }

    private static SceneObject Wall(string name, double x, double y, double w, double h) =>
        new SceneObject(name).At(x, y).OnLayer(StoneLayer).With(new SceneComponent("BoxCollider2D").Set("size", new Vec2(w, h)).Set("friction", 0.7));

    private static SceneComponent StoneDrawing((double X, double Y)[] shape, string layer, int order, double outline = 0.02) =>
        new SceneComponent("ShapeRenderer").Set("shape", "Polygon").Set("points", shape.Select(p => new Vec2(p.X, p.Y)).ToList())
            .Set("color", StoneColour).Set("outlineWidth", outline).Set("outlineColor", StoneOutline)
            .Set("sortingLayerName", layer).Set("sortingOrder", order);

    private static void ResetList(SceneObject figure, params SceneObject[] others) =>
        figure.With(new SceneComponent("ResetPolicies").Set("listOfPoliciesToReset", others.ToList()));

    /// <summary>The sorting layer and order a skeleton object is drawn with.</summary>
    private static (string Layer, int Order) Sorting(SceneObject skeleton)
    {
        var animation = skeleton.Component("SkeletonAnimation")!;
        return ((string)animation.Get("sortingLayerName")!, (int)animation.Get("sortingOrder")!);
    }
}
