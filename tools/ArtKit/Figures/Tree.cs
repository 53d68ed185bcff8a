/*
 * Builds one tree rig whose kinds differ only in the crown: each skin attaches its own shape under
 * the same slot and attachment name, so the animations work for all of them. The bones form a
 * chain from trunk to crown to leaf, so a sway of the trunk carries everything above it. The trunk
 * and leaf shapes are attached once through MachineParts.Plain, while the crowns are attached skin
 * by skin.
 */
using Mibo.Tools.ArtKit.Kit;

namespace Mibo.Tools.ArtKit.Figures;

/// <summary>
/// A tree for the scenery, its origin at the foot of the trunk. Skins pick the kind: a round leafy tree
/// (the default and "round"), an apple tree ("apple") and a fir ("fir"). It sways on the wind; a tap shakes
/// it and a leaf drifts down.
/// </summary>
internal static class Tree
{
    public const string Name = "present_tree";

    private const string Bark = "#8A5A34";
    private const string Leaves = "#43B649";
    private const string Fir = "#2E8A55";
    private const string Hidden = "#FFFFFF00";
    private const string Shown = "#FFFFFFFF";

    public static Rig Build()
    {
        var rig = new Rig(Name) { DefaultMix = 0.2f };
        rig.Bone("root", null, 0, 0);
        // Turned by 90 degrees, so the bone's own x axis runs up the trunk, and its shapes give
        // height as x and width as y.
        rig.Bone("trunk", "root", 0, 0, 90, 1.2f);
        // Sits at the trunk's tip, 1.2 up, and turns back by -90, so crown shapes use the usual x
        // to the right and y up.
        rig.Bone("crown", "trunk", 1.2f, 0, -90);
        rig.Bone("leaf", "crown", 0.4f, -0.3f);
        MachineParts.GroundShadow(rig, "root", 1.8f);
        rig.Slot("trunk", "trunk", "tree_trunk");
        rig.Slot("crown", "crown", "tree_crown");
        // Starts invisible. The tap fades the leaf in by 0.2 and out by 1.7, and only then moves
        // it back to its start at 1.75, so the jump back up isn't seen.
        rig.Slot("leaf", "leaf", "tree_leaf", Hidden);

        // The ink circles come first and are each 0.05 larger than the green ones laid over them.
        // This leaves one outline round the whole crown and no lines where the circles overlap, so
        // keep all the ink before the green.
        var round = new List<Shape>
        {
            Shape.Circle(-0.5f, 0.2f, 0.55f, Palette.Ink, null),
            Shape.Circle(0.5f, 0.25f, 0.55f, Palette.Ink, null),
            Shape.Circle(0, 0.75f, 0.7f, Palette.Ink, null),
            Shape.Circle(0, 0.1f, 0.6f, Palette.Ink, null),
            Shape.Circle(-0.5f, 0.2f, 0.5f, Leaves, null),
            Shape.Circle(0.5f, 0.25f, 0.5f, Leaves, null),
            Shape.Circle(0, 0.75f, 0.65f, Leaves, null),
            Shape.Circle(0, 0.1f, 0.55f, Leaves, null),
            Shape.Circle(-0.22f, 0.95f, 0.22f, Drawing.Shade(Leaves, 1.2f), null),
            Shape.Circle(-0.6f, 0.35f, 0.14f, Drawing.Shade(Leaves, 1.2f), null),
        };
        // The default skin and "round" get the same shape, so the tree looks the same with no kind
        // chosen.
        rig.Attach(MachineParts.DefaultSkin, "crown", "tree_crown", Shape.Group([.. round]));
        rig.Attach("round", "crown", "tree_crown", Shape.Group([.. round]));
        // Reuses the round crown and lays five apples over it, so a change to the round list also
        // changes the apple tree.
        rig.Attach("apple", "crown", "tree_crown", Shape.Group([
            .. round,
            .. new[] { (-0.45f, 0.1f), (0.3f, 0.55f), (0.55f, 0.05f), (-0.15f, 0.5f), (0.1f, 1.05f) }.Select(p =>
                Shape.Group(Shape.Circle(p.Item1, p.Item2, 0.1f, "#E8412E") with { OutlineWidth = 0.03f }, Shape.Circle(p.Item1 - 0.03f, p.Item2 + 0.03f, 0.025f, Palette.White, null))),
        ]));
        rig.Attach("fir", "crown", "tree_crown", Shape.Group(
            Shape.Poly(Fir, Palette.Ink, -0.85f, -0.3f, 0.85f, -0.3f, 0.35f, 0.3f, 0.65f, 0.3f, 0.2f, 0.85f, 0.42f, 0.85f, 0, 1.5f, -0.42f, 0.85f, -0.2f, 0.85f, -0.65f, 0.3f, -0.35f, 0.3f),
            Shape.Line(0.04f, Drawing.Shade(Fir, 1.3f), -0.3f, 0.95f, -0.1f, 1.25f)));
        // The trunk narrows from 0.32 wide at the foot to 0.2 at 1.3, which is 0.1 past the
        // crown's bone, so its top end is tucked behind the crown.
        MachineParts.Plain(rig, "trunk", "tree_trunk", Shape.Group(
            Shape.Poly(Bark, Palette.Ink, 0, -0.16f, 0, 0.16f, 1.3f, 0.1f, 1.3f, -0.1f),
            Shape.Line(0.03f, Drawing.Shade(Bark, 0.75f), 0.3f, 0.04f, 0.6f, -0.02f),
            Shape.Line(0.03f, Drawing.Shade(Bark, 0.75f), 0.75f, -0.05f, 1.0f, 0.01f)));
        MachineParts.Plain(rig, "leaf", "tree_leaf", Shape.Ellipse(0, 0, 0.16f, 0.08f, "#7CCB4A", Palette.Ink, 30) with { OutlineWidth = 0.025f });

        rig.Animation($"{Name}_idle_loop", 4f)
            .Swing("trunk", 1.2f)
            .Swing("crown", 1.5f, 1, 0.15f)
            .Breathe("crown", 0.015f, 2);

        // A tap: the tree shakes its crown and one leaf flutters down to the grass.
        rig.Animation($"{Name}_ontouch", 1.8f)
            .Rotate("crown", "linear", (0, 0), (0.1f, 5), (0.2f, -5), (0.3f, 4), (0.4f, -4), (0.5f, 2), (0.6f, -2), (0.7f, 0), (1.8f, 0))
            .Scale("crown", (0, 1, 1), (0.15f, 1.05f, 0.95f), (0.35f, 0.97f, 1.03f), (0.7f, 1, 1), (1.8f, 1, 1))
            .Color("leaf", "linear", (0, Hidden), (0.2f, Shown), (1.4f, Shown), (1.7f, Hidden), (1.8f, Hidden))
            .Translate("leaf", "linear", (0, 0, 0), (0.2f, 0, 0), (0.6f, 0.2f, -0.4f), (1.0f, 0.05f, -0.8f), (1.4f, 0.3f, -1.2f), (1.7f, 0.25f, -1.4f), (1.75f, 0, 0), (1.8f, 0, 0))
            .Rotate("leaf", "linear", (0, 0), (0.6f, 40), (1.0f, -20), (1.4f, 30), (1.7f, 0), (1.8f, 0));
        return rig;
    }
}
