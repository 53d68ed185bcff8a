using Mibo.Tools.SiteKit.DressUp;
using Mibo.Tools.SiteKit.Scene;
using static Mibo.Tools.SiteKit.Site.SiteLayout;

namespace Mibo.Tools.SiteKit.Site;

/// <summary>
/// The house-building spot: the 3 × 3 grid of spots the crane stacks blocks on, the crane on its rail with
/// its hook, driver, bird and spider, the nine blocks with their windows, and the three heavy transporters
/// that bring the blocks. The trucks wait out of sight beyond the right edge, drive in facing left along the lane
/// in front of the yard, stop with the block on their bed just in front of the house's left column, and drive on
/// to the left, out of sight.
/// </summary>
internal sealed class House(FigureKit kit, Machines machines)
{
    public const double BlockSize = 0.5;
    private const double BlockScale = BlockSize / 2.0;
    private const double WindowScale = 0.5;
    private const string Truck = "present_heavy_transporter";
    private const string Layer = "Layer3";
    private static readonly string[] Margins = ["_TopMargin", "_BottomMargin", "_RightMargin", "_LeftMargin"];

    /// <summary>
    /// A dropped block comes to rest at (2.37, 0.70), (0.82) or (0.94) in its place's space, row 1 to 3: the places
    /// of a column share one origin and a scale that makes those 0.12 steps one block high.
    /// </summary>
    private const double PlaceScale = BlockSize / 0.12;

    /// <summary>Where the hook hangs under the trolley, right of the tower.</summary>
    private static readonly double TrolleyX = 3.5 * S;

    /// <summary>The hook's picture hangs this far under its object, where a gripped block's top comes.</summary>
    private const double HookTipY = -0.25;

    private static double S => MachineScale;

    /// <summary>The lane the trucks drive along, in front of the yard's people and below the house's base.</summary>
    private static double LaneY => TruckLaneY;

    /// <summary>Where the trucks wait and where they leave to: beyond the widest screen's edges.</summary>
    private static double TruckStartX => HalfWidth + 2.5;

    private static double TruckOutX => -HalfWidth - 2.5;

    /// <summary>Where a truck stops: its block under the house's left column, the crane's cab clear of the surveyors on the meadow.</summary>
    private static double TruckX => HouseSpotX - BlockSize - BlockSeatX;

    /// <summary>The second and third trucks wait further back for their first turn, each behind the one before.</summary>
    private const double TruckGap = 2.2;

    /// <summary>The bed behind the cab: right of the truck's middle, as the trucks face left.</summary>
    private static double BlockSeatX => 0.65 * S;

    private static double BlockSeatY => 0.96 * S;

    /// <summary>The crane stands so that its hook is over the first truck's block.</summary>
    private static double CraneX => TruckX + BlockSeatX - TrolleyX;

    /// <summary>The hook's reach: from the house's left column to its right one, the truck's block lying under the latter.</summary>
    private static double CraneLeftX => HouseSpotX - BlockSize - TrolleyX - 0.2;

    private static double CraneRightX => HouseSpotX + BlockSize - TrolleyX + 0.25;

    /// <summary>The hook's heights, in the crane's space: low enough to grip a block on a truck, high enough to carry one over the house.</summary>
    private static double HookStartY => (6.5 - 4.07) * S;

    private static double HookLowY => LaneY + BlockSeatY + BlockSize + 0.07 - HouseBaseY;

    private static double HookHighY => 2.15;

    public IEnumerable<SceneObject> Build()
    {
        var truck1 = Transporter(1, TruckStartX);
        truck1.Add(Block(1, BlockSeatX, BlockSeatY + (BlockSize / 2)));
        var outAnchor = Machines.Anchor("present_heavy_transporter_out_anchor", TruckOutX, LaneY);
        var initialAnchor = Machines.Anchor("present_heavy_transporter_initial_anchor", TruckX, LaneY);
        truck1.Component("SimpleSprite")!.Set("autoplayMove", true);
        truck1.With(new SceneComponent("HeavyTransporterPolicy").Set("initialMoveAnchor", initialAnchor).Set("outMoveAnchor", outAnchor));
        var trucks = new[] { truck1, Transporter(2, TruckStartX + TruckGap), Transporter(3, TruckStartX + (2 * TruckGap)) };
        foreach (var truck in trucks)
        {
            truck.Component("SimpleSprite")!.Set("moveAnchor", initialAnchor);
        }

        var available = Available();
        var blocks = new List<SceneObject> { truck1.Find("house_cube1")! };
        blocks.AddRange(available.Children);
        var craneLeft = Machines.Anchor("CraneObjects_left_anchor", CraneLeftX, HouseBaseY);
        var craneRight = Machines.Anchor("CraneObjects_right_anchor", CraneRightX, HouseBaseY);

        // Resetting the crane's story resets the truck that brings its blocks.
        var crane = Crane(blocks, outAnchor, craneLeft, craneRight).With(new SceneComponent("ResetPolicies").Set("listOfPoliciesToReset", new[] { truck1 }));
        return [Grid(), crane, craneLeft, craneRight, .. trucks, available, initialAnchor, outAnchor];
    }

    /// <summary>
    /// The spots, row 1 at the bottom, each with exactly its four margins (a fifth child means taken); the places
    /// of a column share their origin (see <see cref="PlaceScale"/>), their margins mark the spot itself.
    /// </summary>
    private static SceneObject Grid()
    {
        var grid = new SceneObject("house_building_spots");
        for (var row = 1; row <= 3; row++)
        {
            for (var column = 1; column <= 3; column++)
            {
                var name = $"house_building_spot_{row}{column}";
                var centre = new Vec(HouseSpotX + ((column - 2) * BlockSize), HouseBaseY + ((row - 0.5) * BlockSize));
                var origin = new Vec(centre.X - (2.37 * PlaceScale), HouseBaseY + (BlockSize / 2) - (0.70 * PlaceScale));
                var place = new SceneObject(name).At(Round(origin.X), Round(origin.Y)).Scaled(PlaceScale, PlaceScale);
                const double h = BlockSize / 2;
                (string Suffix, double X, double Y)[] marks = [(Margins[0], 0, h), (Margins[1], 0, -h), (Margins[2], h, 0), (Margins[3], -h, 0)];
                foreach (var (suffix, x, y) in marks)
                {
                    place.Add(Machines.Anchor(name + suffix, Round((centre.X + x - origin.X) / PlaceScale), Round((centre.Y + y - origin.Y) / PlaceScale)));
                }

                grid.Add(place);
            }
        }

        return grid;
    }

    /// <summary>
    /// The crane top (tower, jib and trolley) with, riding along, the hook under the trolley and the anchors it is
    /// steered between, the driver in the cab, the bird on the jib and the spider hanging from it. The top takes
    /// a finger on its tower, counter-jib and cab (its four boxes, the cab's last: the driver's tap); a drag moves the
    /// crane along its rail and the hook up or down with the finger.
    /// </summary>
    private SceneObject Crane(List<SceneObject> blocks, SceneObject outAnchor, SceneObject left, SceneObject right)
    {
        // The crane stands at the house, in front of the dump site's machines and behind the yard's people.
        var look = In(Middle, HouseBaseY);
        var top = kit.Figure("CraneObjects", "present_crane", new Vec(CraneX, HouseBaseY), look.WithSkin("yellow"), new(-2.6f, 0, 9, 8.4f),
            new SceneComponent("SimpleMovableObject").Set("hudMovingEnabled", true).Set("hudMovingLeft", true).Set("hudMovingRight", true)
                .Set("moveAnchorLeft", left).Set("moveAnchorRight", right),
            box: new(-0.65f, 3.5f, 1.3f, 3.1f));
        top.With(
            Box(0, 1.85, 1.3, 3.3),
            Box(-1.15, 6.9, 3.0, 0.9),
            Box(0.92, 6.05, 1.3, 1.3));

        // The crane's own tap goes through the driver's tap, which zooms; a zoom object taking it too would zoom twice.
        // The zoom shows the house, the hook's whole reach and the truck under it, and stays put while the crane
        // moves: a finger dragging the crane would otherwise be carried along with the camera.
        top.With(new SceneComponent("CameraZoomObject").Set("swallowTouch", true).Set("touchEnabled", false).Set("offset", new Vec2(0, 0.8))
            .Set("followObject", false).Set("showResetButton", false));

        var hookLook = new Look(S, Layer, 20, Skin: "yellow");
        var up = Machines.Anchor("kran_bottom_up_anchor", TrolleyX, HookHighY);
        var down = Machines.Anchor("kran_bottom_down_anchor", TrolleyX, Round(HookLowY));
        var cableTop = Machines.Anchor("kran_bottom_cable_top", TrolleyX, 6.5 * S);

        // The hook is grabbed by its block and hook, and by the block hanging on it, not by the cable above them.
        var hook = kit.Figure("kran_bottom", "present_crane_hook", new Vec(TrolleyX, HookStartY), hookLook, new(-0.3f, 0, 0.7f, 4.1f),
            new SceneComponent("SimpleMovableObject").Set("hudMovingEnabled", true).Set("hudMovingUp", true).Set("hudMovingDown", true)
                .Set("moveAnchorUp", up).Set("moveAnchorDown", down),
            box: new(-0.9f, -2.2f, 1.8f, 2.8f));
        hook.Children[0].At(0, HookTipY);
        hook.With(
            new SceneComponent("CraneDrag").Set("_craneBottomObj", hook).Set("moveSpeed", 3.0).Set("dragVertical", true).Set("dragAreaStart", down).Set("dragAreaEnd", up),
            new SceneComponent("HouseBuilding").Set("houseBlocks", blocks).Set("outMoveAnchor", outAnchor),
            new SceneComponent("CraneCable").Set("cableTop", cableTop));
        top.With(
            new SceneComponent("CraneDrag").Set("_craneBottomObj", hook).Set("moveSpeed", 3.0).Set("dragHorizontal", true).Set("dragChildVertical", true)
                .Set("dragAreaStart", left).Set("dragAreaEnd", right),
            new SceneComponent("CraneSelection").Set("crane", top));

        var driverLook = new Look(WorkerScale, look.Layer, look.Order + 5, Start: "present_cranedriver_90_crane_idle_loop");
        var driver = kit.Figure("present_present_cranedriver_sprite", "present_cranedriver", new Vec(0.82 * S, 5.6 * S), driverLook, new(-0.4f, 0, 0.8f, 1.6f),
            StoredLook.Worker(FigureKit.Sprite().Set("specificIdleLoopAnimation", "present_cranedriver_90_crane_idle_loop")), collider: false);
        var bird = kit.Figure("present_bird_sprite", "present_bird", new Vec(4.9 * S, 7.06 * S), new Look(SmallScale, look.Layer, look.Order + 6), new(-0.3f, 0, 0.6f, 0.6f));
        var spider = kit.Figure("present_spider_sprite", "present_spider", new Vec(2.0 * S, 6.85 * S), new Look(SmallScale, look.Layer, look.Order + 6), new(-0.4f, -1.5f, 0.8f, 1.5f));

        // Riders of the crane take their own taps but leave the zoom to the crane: a tap on the crane reaches
        // every touchable thing below it, and the last zoom asked for would win.
        return top.Add(hook, up, down, cableTop, driver, bird, spider);
    }

    /// <summary>A box of the crane top in its skeleton's units (centre and size), at the crane's scale.</summary>
    private static SceneComponent Box(double x, double y, double width, double height) =>
        new SceneComponent("BoxCollider2D").Set("size", new Vec2(Round(width * S), Round(height * S))).Set("offset", new Vec2(Round(x * S), Round(y * S)));

    /// <summary>The blocks still to come wait, one on another, beyond the right end of the widest screen, where the trucks fetch them.</summary>
    private SceneObject Available()
    {
        var available = new SceneObject("HouseBlocksAvailable").At(HalfWidth + 3.5, LaneY);
        for (var n = 2; n <= 9; n++)
        {
            available.Add(Block(n, 0, 0));
        }

        return available;
    }

    /// <summary>
    /// A block as it waits: in front of its truck, its straps over it, its ordinary window behind it showing
    /// through the wall's opening and its glass window (for the glass look) hidden. The looks go round 1, 2, 3.
    /// </summary>
    private SceneObject Block(int n, double x, double y)
    {
        var name = $"house_cube{n}";
        var look = ((n - 1) % 3) + 1;
        var sprite = look == 1 ? "house_cube" : "house_cube" + look;
        var block = new SceneObject(name).At(x, y).With(
            Picture(sprite, 17),
            new SceneComponent("SimpleMovableObject"),
            new SceneComponent("BoxCollider2D").Set("size", new Vec2(BlockSize, BlockSize)),
            new SceneComponent("ChangeHouseBlock").Set("initialBlock", look));
        block.Add(new SceneObject("house_cube_cover").With(Picture("house_cube_straps", 19)));

        // A tap on a placed block's window opens it; the block's own tap (its look) goes on to the window below.
        block.Add(
            kit.Figure($"present_window_sprite_{n}", "present_window", Vec.Zero, new Look(WindowScale, Layer, 16), new(-0.2f, -0.12f, 0.4f, 0.4f)),
            kit.Figure($"present_glass_window_sprite_{n}", "present_glass_window", Vec.Zero, new Look(WindowScale, Layer, 12), new(-0.4f, -0.32f, 0.8f, 0.7f)));
        return WithMargins(block, name);
    }

    private static SceneComponent Picture(string sprite, int order) =>
        new SceneComponent("ToolkitSprite").Set("collection", "HouseBlocks").Set("spriteName", sprite).Set("scale", new Vec2(BlockScale, BlockScale))
            .Set("sortingLayerName", Layer).Set("sortingOrder", order);

    /// <summary>A truck waiting at the start with its driver in the cab and the cab's window figure in front of the driver.</summary>
    private SceneObject Transporter(int n, double x)
    {
        var name = $"present_present_heavy_transporter_sprite_{n}";
        var look = In(Middle, LaneY) with { Mirror = true };
        var truck = machines.Machine(name, Truck, null, new Vec(x, LaneY), look, null, null, null, [],
            sprite: s => s.Set("useIncrementalMove", true).Set("movingSpeed", 5.0).Set("soundMoveLoop", "present_heavy_transporter_move_loop"),
            ring: false, tutorial: false);

        // The window and the driver take no taps of their own: a tap on the cab is the truck's.
        truck.Add(
            machines.SeatedDriver($"present_builder_male_sprite_heavy_transporter_{n}", Truck, look),
            kit.Figure($"present_transporter_window_sprite_{n}", "present_transporter_window", Vec.Zero, look.Above(4), new(0.9f, 0.7f, 0.8f, 1.1f), collider: false));
        return truck;
    }

    private static SceneObject WithMargins(SceneObject spot, string name)
    {
        const double h = BlockSize / 2;
        return spot.Add(
            Machines.Anchor(name + Margins[0], 0, h),
            Machines.Anchor(name + Margins[1], 0, -h),
            Machines.Anchor(name + Margins[2], h, 0),
            Machines.Anchor(name + Margins[3], -h, 0));
    }

    private static double Round(double v) => Math.Round(v, 4);
}
