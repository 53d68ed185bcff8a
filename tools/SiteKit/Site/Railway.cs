using System.Text.Json.Nodes;
using Mibo.Tools.SiteKit.Scene;
using static Mibo.Tools.SiteKit.Site.SiteLayout;

namespace Mibo.Tools.SiteKit.Site;

/// <summary>
/// The railway at the back of the site, and the drills. The railway's vehicles keep to their own left bounds
/// and are taken over at the hill, so a drag does not hold them between bounds (that would give them back the
/// steering their policies take away). Everything on the line runs left to right, with the
/// figures' parent at the world's origin, so a vehicle's local x is its world x: the rocks block the hill's left
/// tunnel mouth, where the tunnel drill's cutter touches the hill at its local x 0 and the engine wagon's nose at
/// -0.03; the tunnel is 2.3 long, so the drill's cutter breaks out of the right mouth at 2.3 and its tail is out
/// at 3.9, the wagon is through at 4.1 and the test train's nose is out at 3.3. The wagon and the test train wait
/// off the line to the left, beyond any screen's edge, until they are called; the background train waits beyond
/// the left end of the far track. The digger and the belt stand at the line's left end, the signal's foot by the
/// left tunnel mouth.
/// </summary>
internal sealed class Railway(FigureKit kit, Machines machines)
{
    /// <summary>Scale of the hill and its rocks, the machines' scale: the art's tunnel mouths stand 3.03 from the hill's middle.</summary>
    public const double HillScale = MachineScale;

    public const double TunnelIn = 0.8;
    public const double TunnelOut = TunnelIn + 2.3;
    public const double HillX = (TunnelIn + TunnelOut) / 2;

    /// <summary>The left mouth's arch, where the rocks lie, and the right one's, in world x.</summary>
    public const double LeftArchX = HillX - (1.91 * HillScale);
    public const double RightArchX = HillX + (1.91 * HillScale);

    /// <summary>The tunnel drill's cutter reaches 0.8 in front of its origin, so at x 0 it touches the hill.</summary>
    public const double TunnelDrillX = -2.4;
    public const double TunnelDrillLeftBound = -3.6;

    public const double BeltX = -4.3;
    public const double DiggerX = BeltX - 1.05;

    /// <summary>The wagon stops with its tub under the belt's top end.</summary>
    public const double WagonStopX = BeltX + 0.9;
    public const double WagonWaitX = -8.3;
    public const double WagonLeftBound = -4.6;

    public const double TestTrainStopX = -1.9;
    public const double TestTrainWaitX = -8.4;
    public const double TestTrainLeftBound = -3.0;

    /// <summary>The background train waits beyond one end of the far track; each pass takes it to the other.</summary>
    public const double BackgroundTrainWaitX = -8.6;

    /// <summary>The background train is quick: a pass across the whole site takes about six seconds.</summary>
    public const double BackgroundTrainSpeed = 3;

    /// <summary>
    /// A vehicle called in brakes over its last unit and stops about half a unit short of its move's end, so
    /// each call-in move reaches that much further than where the vehicle stops.
    /// </summary>
    public const double BrakingRun = 0.5;

    public const double SignalX = 0.35;

    /// <summary>
    /// The ground drill at the yard's front, in front of the dump site, its mast right of where the enlarged
    /// loader stands to drop its stone; and the hole template it leaves.
    /// </summary>
    public const double DrillX = -3.1;
    public const double DrillY = -2.15;
    public const string HoleTemplate = "Prefabs/present_drill_hole";

    public IEnumerable<SceneObject> Build()
    {
        var line = In(Back, RailwayY);
        var bounds = new SceneObject("railway_bounds").Add(
            Machines.Anchor("present_tunnel_drill_left_bound", TunnelDrillLeftBound, RailwayY),
            Machines.Anchor("present_engine_wagon_left_bound", WagonLeftBound, RailwayY),
            Machines.Anchor("present_test_train_left_bound", TestTrainLeftBound, RailwayY));
        var (front, back) = Belt(line);
        var wagon = Wagon(line, bounds.Find("present_engine_wagon_left_bound")!);
        var testTrain = machines.Machine(RailwayObjects.TestTrain, "present_test_train", null, new Vec(TestTrainWaitX, RailwayY), line, null, "yellow",
            new Drive(Directional: false, LeftBound: TestTrainLeftBound, RightBound: TunnelOut + 0.5, Bounded: false), [],
            sprite => sprite.Set("movingDistance", new Vec(TestTrainStopX - TestTrainWaitX + BrakingRun, 0)).Set("useIncrementalMove", true));
        var tunnelDrill = machines.Machine(RailwayObjects.TunnelDrill, "present_tunnel_drill", "TunnelDrillPolicy", new Vec(TunnelDrillX, RailwayY), line, null, "orange",
            new Drive(Directional: false, LeftBound: TunnelDrillLeftBound, RightBound: 0.1, Bounded: false), [("playStopEngineSound", true), ("leftBound", bounds.Find("present_tunnel_drill_left_bound"))],
            sprite => sprite.Set("specificMoveLoopAnimation", "present_tunnel_drill_move_loop_wheels").Set("useIncrementalMove", true));
        var background = machines.Machine(RailwayObjects.BackgroundTrain, "present_train", "TrainPolicy", new Vec(BackgroundTrainWaitX, FarTrackY), In(Far, FarTrackY), null, null,
            null, [("playStopEngineSound", true), ("leftBound", bounds.Find("present_test_train_left_bound"))],
            sprite => sprite.Set("movingDistance", new Vec(2 * BackgroundTrainWaitX, 0)).Set("movingSpeed", BackgroundTrainSpeed), ring: false, tutorial: false, zoom: false);

        // A reset puts the line back as a new visit finds it: the drill's takes every vehicle back, the test
        // train's the wagon too, so the wagon's next trip sends the test train again.
        tunnelDrill.With(ResetList(wagon, testTrain, front));
        wagon.With(ResetList(front));
        testTrain.With(ResetList(wagon, front));

        var hillLook = In(Back, RailwayY, 600) with { Scale = HillScale };
        var figures = new List<SceneObject>
        {
            bounds,
            tunnelDrill,
            wagon,
            testTrain,
            background,
            back,
            front,
            Solo(RailwayObjects.BeltDust, "present_dust", BeltX - 0.72, RailwayY + 0.2, line.Above(9) with { Scale = 0.3 }),
            new Workers(kit).Worker(RailwayObjects.Digger, "present_digger", DiggerX, RailwayY - 0.12, Back, order: 20, tutorial: true)
                .With(new SceneComponent("ConveyorBuilderPolicy")),
            Signal(),
            Solo("present_hill_sprite", "present_hill", HillX, RailwayY - 0.02, hillLook),
            HillStones(hillLook.Above(2)),
            new SceneObject("DustPolicy").With(new SceneComponent("DustPolicy")),
            GroundDrill(),
        };
        for (var i = 0; i < RailwayObjects.DrillDust.Length; i++)
        {
            // Two clouds burst from the left mouth as the drill breaks in, two from the right one as it breaks out.
            var x = (i < 2 ? LeftArchX : RightArchX) + (i % 2 == 0 ? -0.15 : 0.2);
            figures.Add(Solo(RailwayObjects.DrillDust[i], "present_dust", x, RailwayY + 0.1 + (i % 2 * 0.3), hillLook.Above(5 + i) with { Scale = 0.32 }));
        }

        return figures;
    }

    /// <summary>The hole the ground drill leaves, a template the drill copies: drawn on the ground, under every figure.</summary>
    public static SceneObject Hole() => new SceneObject("present_drill_hole").Add(
        new SceneObject("present_drill_hole").Scaled(0.32, 0.32).With(
            new SceneComponent("SkeletonAnimation").Set("skeletonPath", "Skeletons/present_drill_hole").Set("startingAnimation", "present_drill_hole_appear")
                .Set("startingLoop", false).Set("sortingLayerName", "Layer0").Set("sortingOrder", 46)));

    /// <summary>The ground drill in the yard: only its body takes taps, its tall mast reaches up over the machines behind it.</summary>
    private SceneObject GroundDrill() =>
        machines.Machine(RailwayObjects.Drill, "present_drill", "DrillPolicy", new Vec(DrillX, DrillY), In(Middle, DrillY), "drill", "green",
            Drive.Within(-4.5, 2.5), [("holePrefab", new JsonObject { ["template"] = HoleTemplate })], box: new(-1.82f, -0.14f, 3.62f, 2.25f));

    /// <summary>The belt round the wagon's stop: the back behind it, the front with the sand over it. A tap on the empty belt sets the digger digging.</summary>
    private (SceneObject Front, SceneObject Back) Belt(Look line)
    {
        var back = Solo(RailwayObjects.BeltBack, "present_conveyor_belt_back", BeltX, RailwayY - 0.02, line.Above(-5));
        var front = Solo(RailwayObjects.BeltFront, "present_conveyor_belt_front", BeltX, RailwayY - 0.02, line.Above(8)).With(new SceneComponent("ConveyorPolicy"));
        return (front, back);
    }

    /// <summary>The engine wagon, waiting off the line; its load, the child "sandHill", lies over its tub.</summary>
    private SceneObject Wagon(Look line, SceneObject leftBound)
    {
        var sand = new SceneObject("sandHill").At(-0.23, 0.56).Scaled(MachineScale, MachineScale).With(
            new SceneComponent("SkeletonAnimation").Set("skeletonPath", "Skeletons/present_engine_wagon_sand").Set("startingAnimation", "present_engine_wagon_sand_idle_loop")
                .Set("sortingLayerName", line.Layer).Set("sortingOrder", line.Order + 1));
        return machines.Machine(RailwayObjects.EngineWagon, "present_engine_wagon", "EngineWagonPolicy", new Vec(WagonWaitX, RailwayY), line, "engine_waggon", "green",
            new Drive(Directional: false, LeftBound: WagonLeftBound, RightBound: 0, Bounded: false), [("playStopEngineSound", true), ("leftBound", leftBound)],
            sprite => sprite.Set("movingDistance", new Vec(WagonStopX - WagonWaitX + BrakingRun, 0)).Set("useIncrementalMove", true), extraChildren: [sand]);
    }

    /// <summary>The signal waits in the ground by the left tunnel mouth, out of reach, until the test train has been through.</summary>
    private SceneObject Signal()
    {
        var signal = Solo(RailwayObjects.Signal, "present_train_signal", SignalX, RailwayY - 0.1, In(Back, RailwayY - 0.1));
        signal.Component("SimpleSprite")!.Set("touchEnabled", false);
        return signal.With(new SceneComponent("TrainSignalPolicy"));
    }

    /// <summary>The rocks in the left tunnel mouth, a renderer of their own that the tunnel drill hides as it grinds in.</summary>
    private static SceneObject HillStones(Look look) =>
        new SceneObject(RailwayObjects.HillStones).At(LeftArchX, RailwayY - 0.02).Scaled(look.Scale, look.Scale).With(
            new SceneComponent("SkeletonAnimation").Set("skeletonPath", "Skeletons/present_hill_stones").Set("startingAnimation", "present_hill_stones_idle_loop")
                .Set("sortingLayerName", look.Layer).Set("sortingOrder", look.Order));

    private static SceneComponent ResetList(params SceneObject[] figures) => new SceneComponent("ResetPolicies").Set("listOfPoliciesToReset", figures);

    private SceneObject Solo(string name, string skeleton, double x, double y, Look look) => kit.Solo(name, skeleton, new Vec(x, y), look, zoom: false);
}
