/*
 * Builds the window's rig in one pass: bones, slots and artwork are added from the room at the
 * back to the frame at the front, then two clips move them. The moving parts hang from the
 * "window" bone, so its one offset shifts the whole picture. Artwork passes through the local
 * Prop, which sets the ink edge before attaching the shape. The clips find bones and slots by
 * name, so a rename has to be made there too.
 */
using Mibo.Tools.ArtKit.Kit;

namespace Mibo.Tools.ArtKit.Figures;

/// <summary>
/// The big glass window of a house block: a white frame with a middle bar, curtains and a potted plant behind
/// the glass, laid exactly over the window the glass block ("house_cube2") shows. Sized for a block shown one
/// unit wide, origin at the block's centre. Tapped, a gleam runs across the glass and the curtains swing.
/// </summary>
internal static class GlassWindow
{
    public const string Name = "present_glass_window";

    /// <summary>
    /// With Y and H together, the frame's line runs from -0.3 to 0.29 in the block's height.
    /// </summary>
    private const float Y = -0.005f;
    private const float W = 0.7f;
    private const float H = 0.59f;
    private const string Curtain = "#FFC44D";
    private const string CurtainDark = "#E39B22";

    public static Rig Build()
    {
        var rig = new Rig(Name) { DefaultMix = 0.1f };
        rig.Bone("root", null, 0, 0);
        rig.Bone("window", "root", 0, Y);
        rig.Slot("room", "window", "room");
        Prop(rig, "room", "room", Shape.Rect(0, 0, W - 0.05f, H - 0.05f, "#9ACFF8", 0.02f, null));

        rig.Bone("plant", "window", 0.09f, -0.24f);
        rig.Slot("plant", "plant", "plant");
        Prop(rig, "plant", "plant", Shape.Group(
            Shape.Ellipse(-0.05f, 0.17f, 0.08f, 0.16f, "#3E9B45", rotation: 25),
            Shape.Ellipse(0.05f, 0.17f, 0.08f, 0.16f, "#4FB956", rotation: -25),
            Shape.Ellipse(0, 0.2f, 0.08f, 0.18f, "#3E9B45"),
            Shape.Poly("#D9663A", Palette.Ink, -0.07f, 0.1f, 0.07f, 0.1f, 0.05f, 0, -0.05f, 0)));

        // The sign mirrors one drawing: the left bone sits at x -0.31 and its cloth reaches 0.14
        // towards the middle, the right one the reverse. Because each bone is at the cloth's outer
        // top corner, scaling x opens the curtain towards its own side.
        foreach (var (side, sign) in new[] { ("l", -1f), ("r", 1f) })
        {
            rig.Bone($"curtain_{side}", "window", sign * 0.31f, 0.26f);
            rig.Slot($"curtain_{side}", $"curtain_{side}", "curtain");
            Prop(rig, $"curtain_{side}", "curtain", Shape.Group(
                Shape.Poly(Curtain, Palette.Ink, 0, 0, -sign * 0.14f, 0, -sign * 0.08f, -0.28f, -sign * 0.12f, -0.5f, 0, -0.5f),
                Shape.Line(0.015f, CurtainDark, -sign * 0.05f, -0.05f, -sign * 0.04f, -0.45f)));
        }

        rig.Slot("glass", "window", "glass");
        // Each pane spans 0.015 to 0.325 from the middle, leaving a gap of 0.03 that the frame's
        // middle bar fills exactly.
        Prop(rig, "glass", "glass", Shape.Group(
            Shape.Rect(-0.17f, 0, 0.31f, H - 0.07f, "#C8EEFF30", 0.02f, null),
            Shape.Rect(0.17f, 0, 0.31f, H - 0.07f, "#C8EEFF30", 0.02f, null)));
        foreach (var (shine, x) in new[] { ("shine_1", -0.2f), ("shine_2", 0.12f) })
        {
            rig.Bone(shine, "window", x, 0);
            rig.Slot(shine, shine, shine, "#FFFFFFA0");
            Prop(rig, shine, shine, Shape.Poly(Palette.White, null, -0.02f, 0.24f, 0.05f, 0.24f, 0.02f, -0.24f, -0.05f, -0.24f));
        }

        rig.Slot("frame", "window", "frame");
        Prop(rig, "frame", "frame", Shape.Group(
            new Shape("line")
            {
                Points = [-W / 2, -H / 2, -W / 2, H / 2, W / 2, H / 2, W / 2, -H / 2, -W / 2, -H / 2],
                Width = 0.035f,
                Fill = Palette.White,
            },
            Shape.Rect(0, 0, 0.03f, H, Palette.White, 0, null),
            Shape.Rect(0, (-H / 2) - 0.03f, 0.76f, 0.05f, "#E2DED4", 0.01f)));

        rig.Animation($"{Name}_idle_loop", 2.4f)
            .Rotate("plant", (0, 0), (1.2f, 4), (2.4f, 0))
            .Color("shine_1", "linear", (0, "#FFFFFFA0"), (1.2f, "#FFFFFF60"), (2.4f, "#FFFFFFA0"));
        // The gleam slides from x -0.2 to 0.16 by 0.5 s and jumps back at 0.51 s. Its colour is
        // fully transparent from 0.5 to 0.8 s, which hides the jump, so the two tracks must be
        // retimed together.
        rig.Animation($"{Name}_ontouch", 1.4f)
            .Translate("shine_1", (0, 0, 0), (0.5f, 0.36f, 0), (0.51f, 0, 0), (1.4f, 0, 0))
            .Translate("shine_2", (0, 0, 0), (0.2f, 0, 0), (0.7f, 0.08f, 0), (1.4f, 0, 0))
            .Color("shine_1", "linear", (0, "#FFFFFFA0"), (0.25f, "#FFFFFFFF"), (0.5f, "#FFFFFF00"), (0.8f, "#FFFFFF00"), (1.4f, "#FFFFFFA0"))
            .Scale("curtain_l", (0, 1, 1), (0.3f, 0.55f, 1), (0.8f, 0.55f, 1), (1.2f, 1, 1))
            .Scale("curtain_r", (0, 1, 1), (0.3f, 0.55f, 1), (0.8f, 0.55f, 1), (1.2f, 1, 1))
            .Rotate("plant", (0, 0), (0.3f, 12), (0.6f, -10), (0.9f, 5), (1.2f, 0));
        return rig;
    }

    /// <summary>A part of the window: ink edges as thin as the block's own.</summary>
    private static void Prop(Rig rig, string slot, string attachment, Shape shape) =>
        MachineParts.Plain(rig, slot, attachment, RoadParts.Outlined(shape, 0.014f));
}
