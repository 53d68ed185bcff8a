/*
 * Builds a window rig and its two animations in one pass. Slots are added from back to front
 * (room, cat, casements, frame, shutters, flower box, flowers), so moving a block of this code
 * changes what covers what. Shapes reach their slots through Prop, which sets the outline width
 * first. The idle loop keys just the flowers, while the touch animation runs shutters, casements,
 * cat and flowers on one clock and ends with the window closed and the cat hidden.
 */
using Mibo.Tools.ArtKit.Kit;

namespace Mibo.Tools.ArtKit.Figures;

/// <summary>
/// The ordinary window of a house block: two casements, red shutters and a box of flowers, laid exactly over
/// the window the plain block ("house_cube") shows. Sized for a block shown one unit wide, origin at the
/// block's centre. Tapped, the shutters flap, the casements swing open and a cat looks out.
/// </summary>
internal static class HouseWindow
{
    public const string Name = "present_window";

    private const string Shutter = "#DE3C32";
    private const string ShutterDark = "#B02A22";
    private const string Room = "#4E5F80";
    private const string Cat = "#F2A541";

    public static Rig Build()
    {
        var rig = new Rig(Name) { DefaultMix = 0.1f };
        rig.Bone("root", null, 0, 0);
        rig.Bone("window", "root", 0, 0.08f);

        rig.Slot("room", "window", "room");
        Prop(rig, "room", "room", Shape.Group(
            Shape.Rect(0, 0, 0.34f, 0.34f, Room, 0.02f, null),
            Shape.Poly("#F6E7B5", null, -0.17f, 0.17f, -0.06f, 0.17f, -0.13f, -0.17f, -0.17f, -0.17f),
            Shape.Poly("#F6E7B5", null, 0.17f, 0.17f, 0.06f, 0.17f, 0.13f, -0.17f, 0.17f, -0.17f)));
        rig.Bone("cat", "window", 0, -0.1f);
        // Zero alpha keeps the cat invisible from the start. The idle loop has no key for this
        // slot and relies on that; the touch animation raises the alpha.
        rig.Slot("cat", "cat", "cat", "#FFFFFF00");
        Prop(rig, "cat", "cat", Shape.Group(
            Shape.Poly(Cat, Palette.Ink, -0.1f, 0.06f, -0.09f, 0.18f, -0.03f, 0.1f),
            Shape.Poly(Cat, Palette.Ink, 0.1f, 0.06f, 0.09f, 0.18f, 0.03f, 0.1f),
            Shape.Ellipse(0, 0.04f, 0.22f, 0.16f, Cat),
            Shape.Circle(-0.04f, 0.06f, 0.015f, Palette.Ink, null),
            Shape.Circle(0.04f, 0.06f, 0.015f, Palette.Ink, null),
            Shape.Circle(0, 0.025f, 0.012f, "#E86A7A", null)));

        foreach (var (side, sign) in new[] { ("l", -1f), ("r", 1f) })
        {
            // A casement hangs on the frame's outer edge and reaches to the middle bar.
            rig.Bone($"casement_{side}", "window", sign * 0.16f, 0);
            rig.Slot($"casement_{side}", $"casement_{side}", "casement");
            // The pane lies inwards of its hinge: on the left the bone is at -0.16 and c is 0.08,
            // so it spans -0.16 to 0. With its outer edge on the bone, scaling x to 0.2 folds it
            // to a strip 0.032 wide at the frame instead of shrinking it about its middle.
            var c = -sign * 0.08f;
            Prop(rig, $"casement_{side}", "casement", Shape.Group(
                Shape.Rect(c, 0, 0.16f, 0.32f, Palette.White, 0.01f),
                Shape.Rect(c, 0.082f, 0.132f, 0.136f, RoadParts.WindowGlass, 0.01f, null),
                Shape.Rect(c, -0.082f, 0.132f, 0.136f, RoadParts.WindowGlass, 0.01f, null),
                Shape.Line(0.02f, Palette.GlassShine, c - 0.05f, 0.03f, c + 0.02f, 0.14f),
                Shape.Line(0.012f, Palette.GlassShine, c - 0.02f, -0.13f, c + 0.04f, -0.04f)));
        }

        rig.Slot("frame", "window", "frame");
        // An open line rather than a filled rectangle, so the casements show through. The last
        // point repeats the first to close the square, and the stroke runs from 0.16 to 0.20, over
        // the room's edge at 0.17.
        Prop(rig, "frame", "frame", new Shape("line")
        {
            Points = [-0.18f, -0.18f, -0.18f, 0.18f, 0.18f, 0.18f, 0.18f, -0.18f, -0.18f, -0.18f],
            Width = 0.04f,
            Fill = Palette.White,
        });

        foreach (var (side, sign) in new[] { ("l", -1f), ("r", 1f) })
        {
            // A shutter hangs on the wall beside the window; flapping is a squeeze of its width about the hinge.
            rig.Bone($"shutter_{side}", "window", sign * 0.21f, 0);
            rig.Slot($"shutter_{side}", $"shutter_{side}", "shutter");
            // Same sign as the bone, unlike the casement, so the shutter extends outwards, from
            // 0.21 to 0.33 on the right.
            var c = sign * 0.06f;
            var slats = new List<Shape> { Shape.Rect(c, 0, 0.12f, 0.38f, Shutter, 0.02f) };
            // Six slats, from -0.14 to 0.11. The next step would be 0.16, well past the limit, so
            // float rounding cannot change the count.
            for (var y = -0.14f; y <= 0.15f; y += 0.05f)
            {
                slats.Add(Shape.Line(0.012f, ShutterDark, c - 0.045f, y, c + 0.045f, y));
            }

            Prop(rig, $"shutter_{side}", "shutter", Shape.Group([.. slats]));
        }

        rig.Slot("box", "root", "box");
        Prop(rig, "box", "box", Shape.Rect(0, -0.2f, 0.44f, 0.08f, "#965828", 0.015f));
        string[] petals = ["#F05078", "#FF8C28", "#E63C50", "#FA6EAA"];
        for (var i = 0; i < 4; i++)
        {
            var name = $"flower_{i + 1}";
            rig.Bone(name, "root", -0.14f + (i * 0.093f), -0.165f);
            rig.Slot(name, name, name);
            Prop(rig, name, name, Shape.Group(
                Shape.Line(0.012f, "#3E9B45", 0, -0.02f, 0, 0.02f),
                Shape.Circle(0, 0.028f, 0.032f, petals[i]),
                Shape.Circle(0, 0.028f, 0.013f, "#FFE650", null)));
        }

        var idle = rig.Animation($"{Name}_idle_loop", 2.4f);
        for (var i = 0; i < 4; i++)
        {
            // Neighbours lean opposite ways, and both ends of the loop are at 0, so it repeats
            // without a jump.
            var lean = i % 2 == 0 ? 6 : -6;
            idle.Rotate($"flower_{i + 1}", (0, 0), (1.2f, lean), (2.4f, 0));
        }

        // The timings depend on each other: the casements are folded by 0.5, the cat fades in from
        // 0.45 to 0.6 and is gone at 1.5, and the casements, which start closing at 1.4, are shut
        // at 1.8.
        var touch = rig.Animation($"{Name}_ontouch", 1.8f)
            .Scale("shutter_l", (0, 1, 1), (0.15f, 0.25f, 1), (0.3f, 1, 1), (0.45f, 0.25f, 1), (0.6f, 1, 1))
            .Scale("shutter_r", (0, 1, 1), (0.15f, 0.25f, 1), (0.3f, 1, 1), (0.45f, 0.25f, 1), (0.6f, 1, 1))
            .Scale("casement_l", (0, 1, 1), (0.5f, 0.2f, 1), (1.4f, 0.2f, 1), (1.8f, 1, 1))
            .Scale("casement_r", (0, 1, 1), (0.5f, 0.2f, 1), (1.4f, 0.2f, 1), (1.8f, 1, 1))
            .Color("cat", "linear", (0, "#FFFFFF00"), (0.45f, "#FFFFFF00"), (0.6f, "#FFFFFFFF"), (1.3f, "#FFFFFFFF"), (1.5f, "#FFFFFF00"))
            .Translate("cat", (0, 0, -0.06f), (0.45f, 0, -0.06f), (0.75f, 0, 0), (1.2f, 0, 0), (1.5f, 0, -0.06f))
            .Rotate("cat", (0, 0), (0.8f, 0), (0.95f, 10), (1.1f, -10), (1.25f, 0));
        for (var i = 0; i < 4; i++)
        {
            var t = 0.1f * i;
            // Each later flower peaks 0.1 after the one before: the first at 0.15, the last at
            // 0.45, back to size at 0.65.
            touch.Scale($"flower_{i + 1}", (0, 1, 1), (t + 0.15f, 1.5f, 1.5f), (t + 0.35f, 1, 1), (1.8f, 1, 1));
        }

        return rig;
    }

    /// <summary>A part of the window: ink edges as thin as the block's own.</summary>
    private static void Prop(Rig rig, string slot, string attachment, Shape shape) =>
        MachineParts.Plain(rig, slot, attachment, RoadParts.Outlined(shape, 0.014f));
}
