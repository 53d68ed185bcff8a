using Mibo.Tools.SiteKit.Scene;
using static Mibo.Tools.SiteKit.Site.SiteLayout;

namespace Mibo.Tools.SiteKit.Site;

/// <summary>
/// The house-building spot: the 3 × 3 grid of spots the crane stacks blocks on, the crane with its hook, the
/// nine blocks with their windows, and the three heavy transporters that bring the blocks.
/// </summary>
internal sealed class House(FigureKit kit, Machines machines)
{
    public const double BlockSize = 0.6;
    private const double BlockScale = BlockSize / 2.0;
    private static readonly string[] Margins = ["_TopMargin", "_BottomMargin", "_RightMargin", "_LeftMargin"];

    private static double GridLeft => HouseSpotX - BlockSize;

    private static double GridBottom => MiddleY + (BlockSize / 2);

    public IEnumerable<SceneObject> Build()
    {
        var truck1 = Transporter(1, HouseSpotX - 0.1, WorkYardY - 0.05);
        truck1.Add(Block(1, 0.05, 0.62));

        // Resetting the crane's story resets the truck that brings its blocks.
        var crane = Crane().With(new SceneComponent("ResetPolicies").Set("listOfPoliciesToReset", new[] { truck1 }));
        return
        [
            Grid(),
            crane,
            truck1,
            Transporter(2, 2.95, RoadY - 0.05),
            Transporter(3, 4.95, RoadY - 0.05),
            Available(),
            Machines.Anchor("present_heavy_transporter_initial_anchor", HouseSpotX - 0.1, WorkYardY - 0.05),
            Machines.Anchor("present_heavy_transporter_out_anchor", HalfWidth + 2.5, WorkYardY - 0.05),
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
                grid.Add(WithMargins(new SceneObject(name).At(GridLeft + ((column - 1) * BlockSize), GridBottom + ((row - 1) * BlockSize)), name));
            }
        }

        return grid;
    }

    /// <summary>The crane top (tower, jib and trolley) with the hook below the trolley, and the anchors the hook is steered between.</summary>
    private SceneObject Crane()
    {
        var look = In(Middle, MiddleY, -40);
        var top = kit.Figure("CraneObjects", "present_crane", new Vec(CraneX, MiddleY), look, new(-3.6f, 0, 4.6f, 7.4f),
            new SceneComponent("SimpleMovableObject").Set("hudMovingEnabled", true).Set("hudMovingLeft", true).Set("hudMovingRight", true));
        top.With(kit.Zoom(top, showReset: false));
        var hook = kit.Figure("kran_bottom", "present_crane_hook", new Vec(HouseSpotX - CraneX, 1.9), In(Middle, MiddleY, 60), new(-0.3f, -0.3f, 0.6f, 0.6f),
            new SceneComponent("SimpleMovableObject").Set("hudMovingEnabled", true).Set("hudMovingUp", true).Set("hudMovingDown", true));
        var up = Machines.Anchor("kran_bottom_up_anchor", HouseSpotX - CraneX, 2.2);
        var down = Machines.Anchor("kran_bottom_down_anchor", HouseSpotX - CraneX, 0.15);
        hook.Component("SimpleMovableObject")!.Set("moveAnchorUp", up).Set("moveAnchorDown", down);
        return top.Add(hook, up, down);
    }

    /// <summary>The blocks still to come wait, one on another, beside the road where the trucks bring them.</summary>
    private SceneObject Available()
    {
        var available = new SceneObject("HouseBlocksAvailable").At(HalfWidth + 1.5, WorkYardY);
        for (var n = 2; n <= 9; n++)
        {
            available.Add(Block(n, 0, 0));
        }

        return available;
    }

    private SceneObject Block(int n, double x, double y)
    {
        var name = $"house_cube{n}";
        var sprite = n % 3 == 0 ? "house_cube3" : n % 3 == 2 ? "house_cube2" : "house_cube";
        var order = In(Middle, MiddleY, 20).Order;
        var block = new SceneObject(name).At(x, y).With(
            new SceneComponent("ToolkitSprite").Set("collection", "HouseBlocks").Set("spriteName", sprite).Set("scale", new Vec2(BlockScale, BlockScale))
                .Set("sortingLayerName", "Layer2").Set("sortingOrder", order),
            new SceneComponent("SimpleMovableObject"),
            new SceneComponent("BoxCollider2D").Set("size", new Vec2(BlockSize, BlockSize)));
        block.Add(new SceneObject("house_cube_cover").With(
            new SceneComponent("ToolkitSprite").Set("collection", "HouseBlocks").Set("spriteName", sprite).Set("scale", new Vec2(BlockScale, BlockScale))
                .Set("color", "#FFFFFF00").Set("sortingLayerName", "Layer2").Set("sortingOrder", order + 1)));
        var glass = n % 3 == 2;
        var window = glass ? "present_glass_window" : "present_window";
        var windowFigure = kit.Figure($"{window}_sprite_{n}", window, new Vec(0, -0.12), new Look(BlockScale, "Layer2", order + 2), new(-0.4f, 0, 0.8f, 0.8f));
        block.Add(windowFigure.With(kit.Zoom(windowFigure, showReset: false)));
        return WithMargins(block, name);
    }

    private SceneObject Transporter(int n, double x, double y)
    {
        var name = $"present_present_heavy_transporter_sprite_{n}";
        var look = In(n == 1 ? Middle : Front, y);
        var truck = machines.Machine(name, "present_heavy_transporter", null, new Vec(x, y), look, null, null, null, [],
            sprite: s => s.Set("useIncrementalMove", true), ring: false, tutorial: false);
        var cab = kit.Seat("present_heavy_transporter", look, Machines.Driver);
        truck.Add(
            machines.SeatedDriver($"present_builder_male_sprite_heavy_transporter_{n}", "present_heavy_transporter", look),
            kit.Figure($"present_transporter_window_sprite_{n}", "present_transporter_window", cab + new Vec(0, 0.2), look.Above(4), new(-0.3f, 0, 0.6f, 0.5f)));
        return truck;
    }

    private static SceneObject WithMargins(SceneObject spot, string name)
    {
        const double h = BlockSize / 2;
        spot.Add(
            Machines.Anchor(name + Margins[0], 0, h),
            Machines.Anchor(name + Margins[1], 0, -h),
            Machines.Anchor(name + Margins[2], h, 0),
            Machines.Anchor(name + Margins[3], -h, 0));
        return spot;
    }
}
