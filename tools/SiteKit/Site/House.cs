using Mibo.Tools.SiteKit.Scene;
using static Mibo.Tools.SiteKit.Site.SiteLayout;

namespace Mibo.Tools.SiteKit.Site;

/// <summary>
/// The house-building spot: the 3 × 3 grid of spots the crane stacks blocks on, the crane on its rail with
/// its hook, driver, bird and spider, the nine blocks with their windows, and the three heavy transporters
/// that bring the blocks (the first waits under the crane's trolley with the first block on its bed).
/// </summary>
internal sealed class House(FigureKit kit, Machines machines)
{
    public const double BlockSize = 0.5;
    private const double BlockScale = BlockSize / 2.0;
    private const double WindowScale = 0.5;
    private const string Truck = "present_heavy_transporter";
    private static readonly string[] Margins = ["_TopMargin", "_BottomMargin", "_RightMargin", "_LeftMargin"];

    private static double S => MachineScale;

    /// <summary>The crane stands so that its trolley is over the first truck's block.</summary>
    private static double CraneX => TruckX + BlockSeatX - (3.5 * S);

    private static double BlockSeatX => -0.65 * S;

    private static double BlockSeatY => 0.96 * S;

    public IEnumerable<SceneObject> Build()
    {
        var truck1 = Transporter(1, TruckX, YardY);
        truck1.Add(Block(1, BlockSeatX, BlockSeatY + (BlockSize / 2), In(Middle, YardY, 6).Order));

        // Resetting the crane's story resets the truck that brings its blocks.
        var crane = Crane().With(new SceneComponent("ResetPolicies").Set("listOfPoliciesToReset", new[] { truck1 }));
        return
        [
            Grid(),
            crane,
            truck1,
            Transporter(2, 0.95, RoadY),
            Transporter(3, 2.9, RoadY),
            Available(),
            Machines.Anchor("present_heavy_transporter_initial_anchor", TruckX, YardY),
            Machines.Anchor("present_heavy_transporter_out_anchor", HalfWidth + 2.5, YardY),
        ];
    }

    /// <summary>The spots, row 1 at the bottom, each with exactly its four margins (a fifth child means taken).</summary>
    private static SceneObject Grid()
    {
        var grid = new SceneObject("house_building_spots");
        for (var row = 1; row <= 3; row++)
        {
            for (var column = 1; column <= 3; column++)
            {
                var name = $"house_building_spot_{row}{column}";
                var at = new Vec(HouseSpotX + ((column - 2) * BlockSize), MiddleY + ((row - 0.5) * BlockSize));
                grid.Add(WithMargins(new SceneObject(name).At(at), name));
            }
        }

        return grid;
    }

    /// <summary>
    /// The crane top (tower, jib and trolley) with, riding along, the hook under the trolley and the anchors it is
    /// steered between, the driver in the cab, the bird on the jib and the spider hanging from it.
    /// </summary>
    private SceneObject Crane()
    {
        var look = In(Middle, MiddleY, -60);
        // Only the tower and its cab take taps: the jib reaches over the house and the trucks.
        var top = kit.Figure("CraneObjects", "present_crane", new Vec(CraneX, MiddleY), look.WithSkin("yellow"), new(-2.6f, 0, 9, 8.4f),
            new SceneComponent("SimpleMovableObject").Set("hudMovingEnabled", true).Set("hudMovingLeft", true).Set("hudMovingRight", true),
            box: new(-0.45f, 0.2f, 1.85f, 6.9f));
        // The usual zoomed size: the hold-action button (the block's drop) is hit through the main camera, so the
        // interface camera's size must stay the zoomed one.
        top.With(FigureKit.Zoom(top, showReset: false));
        var trolleyX = 3.5 * S;
        var hookLook = In(Middle, MiddleY, 90).WithSkin("yellow");
        // The hook is grabbed by its block and hook, not by the cable above them.
        var hook = kit.Figure("kran_bottom", "present_crane_hook", new Vec(trolleyX, (6.5 - 4.07) * S), hookLook, new(-0.3f, 0, 0.7f, 4.1f),
            new SceneComponent("SimpleMovableObject").Set("hudMovingEnabled", true).Set("hudMovingUp", true).Set("hudMovingDown", true),
            box: new(-0.35f, -0.05f, 0.75f, 1.3f));
        var up = Machines.Anchor("kran_bottom_up_anchor", trolleyX, (6.5 - 4.07) * S);
        var down = Machines.Anchor("kran_bottom_down_anchor", trolleyX, 0.1);
        hook.Component("SimpleMovableObject")!.Set("moveAnchorUp", up).Set("moveAnchorDown", down);
        var driverLook = new Look(WorkerScale, look.Layer, look.Order + 5, Start: "present_cranedriver_90_crane_idle_loop");
        var driver = kit.Figure("present_present_cranedriver_sprite", "present_cranedriver", new Vec(0.82 * S, 5.6 * S), driverLook, new(-0.4f, 0, 0.8f, 1.6f));
        var bird = kit.Figure("present_bird_sprite", "present_bird", new Vec(4.9 * S, 7.06 * S), new Look(SmallScale, look.Layer, look.Order + 6), new(-0.3f, 0, 0.6f, 0.6f));
        var spider = kit.Figure("present_spider_sprite", "present_spider", new Vec(2.0 * S, 6.85 * S), new Look(SmallScale, look.Layer, look.Order + 6), new(-0.4f, -1.5f, 0.8f, 1.5f));

        // Riders of the crane take their own taps but leave the zoom to the crane: a tap on the crane reaches
        // every touchable thing below it, and the last zoom asked for would win.
        return top.Add(hook, up, down, driver, bird, spider);
    }

    /// <summary>The blocks still to come wait, one on another, beyond the road's right end, where the trucks fetch them.</summary>
    private SceneObject Available()
    {
        var available = new SceneObject("HouseBlocksAvailable").At(HalfWidth + 1.5, YardY);
        for (var n = 2; n <= 9; n++)
        {
            available.Add(Block(n, 0, 0, In(Middle, MiddleY + 0.1).Order));
        }

        return available;
    }

    /// <summary>A block drawn at the order given: over its truck's bed while it rides, behind the people at the house once it is set.</summary>
    private SceneObject Block(int n, double x, double y, int order)
    {
        var name = $"house_cube{n}";
        var sprite = n % 3 == 0 ? "house_cube3" : n % 3 == 2 ? "house_cube2" : "house_cube";
        var block = new SceneObject(name).At(x, y).With(
            Picture(sprite, "#FFFFFF", order),
            new SceneComponent("SimpleMovableObject"),
            new SceneComponent("BoxCollider2D").Set("size", new Vec2(BlockSize, BlockSize)));
        block.Add(new SceneObject("house_cube_cover").With(Picture(sprite, "#FFFFFF00", order + 1)));

        // The block's look with the big glass front takes the glass window.
        var window = sprite == "house_cube2" ? "present_glass_window" : "present_window";
        // A tap on the window opens it and goes on to the truck or the house behind.
        block.Add(kit.Figure($"{window}_sprite_{n}", window, new Vec(0, 0.02), new Look(WindowScale, "Layer2", order + 2), new(-0.35f, -0.3f, 0.7f, 0.6f)));
        return WithMargins(block, name);
    }

    private static SceneComponent Picture(string sprite, string colour, int order) =>
        new SceneComponent("ToolkitSprite").Set("collection", "HouseBlocks").Set("spriteName", sprite).Set("scale", new Vec2(BlockScale, BlockScale))
            .Set("color", colour).Set("sortingLayerName", "Layer2").Set("sortingOrder", order);

    /// <summary>A truck with its driver in the cab and the cab's window figure in front of the driver (both at the truck's origin).</summary>
    private SceneObject Transporter(int n, double x, double y)
    {
        var name = $"present_present_heavy_transporter_sprite_{n}";
        var look = In(n == 1 ? Middle : Front, y);
        var truck = machines.Machine(name, Truck, null, new Vec(x, y), look, null, null, null, [],
            sprite: s => s.Set("useIncrementalMove", true), ring: false, tutorial: false);
        truck.Add(
            machines.SeatedDriver($"present_builder_male_sprite_heavy_transporter_{n}", Truck, look),
            kit.Figure($"present_transporter_window_sprite_{n}", "present_transporter_window", Vec.Zero, look.Above(4), new(0.9f, 0.7f, 0.8f, 1.1f)));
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
}
