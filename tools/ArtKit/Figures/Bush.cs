/*
 * Builds the bush's rig, with a butterfly that stays invisible until a tap. Bush and butterfly are
 * separate children of the root, so the squash of the leaves does not distort the butterfly, and
 * both wings hang from the butterfly's bone and follow its flight. The tap animation drives
 * leaves, flight path, fading and wing beats on one 1.8 s clock, so their key times must be
 * changed together.
 */
using Mibo.Tools.ArtKit.Kit;

namespace Mibo.Tools.ArtKit.Figures;

/// <summary>
/// A round bush for the scenery, its origin on the ground under its middle. Skins: plain green (the default
/// and "green") and "berries". It breathes on the wind; a tap makes it rustle and a butterfly flutters out.
/// </summary>
internal static class Bush
{
    public const string Name = "present_bush";

    private const string Leaves = "#3FA34D";
    /// <summary>
    /// Both tints are white and differ only in the last two digits, the alpha, so blending between
    /// them changes opacity and leaves the colours alone.
    /// </summary>
    private const string Hidden = "#FFFFFF00";
    private const string Shown = "#FFFFFFFF";

    /// <summary>
    /// Centre and radius of each leaf clump, read twice: once for the ink and once for the green.
    /// </summary>
    private static readonly (float X, float Y, float R)[] Clumps = [(-0.5f, 0.38f, 0.35f), (0.5f, 0.38f, 0.35f), (-0.15f, 0.62f, 0.42f), (0.25f, 0.58f, 0.38f), (0, 0.42f, 0.4f)];

    public static Rig Build()
    {
        var rig = new Rig(Name) { DefaultMix = 0.2f };
        rig.Bone("root", null, 0, 0);
        rig.Bone("bush", "root", 0, 0);
        rig.Bone("butterfly", "root", 0.2f, 0.7f);
        rig.Bone("wing_back", "butterfly", 0, 0);
        rig.Bone("wing_front", "butterfly", 0, 0);
        MachineParts.GroundShadow(rig, "root", 1.6f);
        rig.Slot("bush", "bush", "bush");
        rig.Slot("wing_back", "wing_back", "butterfly_wing", Hidden);
        rig.Slot("butterfly", "butterfly", "butterfly_body", Hidden);
        rig.Slot("wing_front", "wing_front", "butterfly_wing", Hidden);

        var shape = new List<Shape>();
        // All the ink discs, 0.05 larger, go in before any green one. The greens then cover the
        // ink inside, leaving one outline round the whole bush instead of a ring round each clump.
        shape.AddRange(Clumps.Select(c => Shape.Circle(c.X, c.Y, c.R + 0.05f, Palette.Ink, null)));
        shape.AddRange(Clumps.Select(c => Shape.Circle(c.X, c.Y, c.R, Leaves, null)));
        shape.Add(Shape.Circle(-0.25f, 0.78f, 0.12f, Drawing.Shade(Leaves, 1.25f), null));
        shape.Add(Shape.Circle(0.35f, 0.68f, 0.08f, Drawing.Shade(Leaves, 1.25f), null));
        rig.Attach(MachineParts.DefaultSkin, "bush", "bush", Shape.Group([.. shape]));
        rig.Attach("green", "bush", "bush", Shape.Group([.. shape]));
        // This skin needs the leaves too, since its drawing takes the place of the plain bush; the
        // berries come last to lie on top.
        rig.Attach("berries", "bush", "bush", Shape.Group([
            .. shape,
            .. new[] { (-0.45f, 0.4f), (-0.1f, 0.72f), (0.3f, 0.48f), (0.55f, 0.35f), (0.05f, 0.3f), (0.2f, 0.78f) }.Select(p =>
                Shape.Circle(p.Item1, p.Item2, 0.05f, "#C2185B") with { OutlineWidth = 0.02f }),
        ]));
        MachineParts.Plain(rig, "butterfly", "butterfly_body", Shape.Group(
            Shape.Ellipse(0, 0, 0.04f, 0.14f, Palette.Ink, null),
            Shape.Line(0.012f, Palette.Ink, 0, 0.07f, -0.04f, 0.12f),
            Shape.Line(0.012f, Palette.Ink, 0, 0.07f, 0.04f, 0.12f)));
        // The wing is drawn to one side of its bone, which sits on the body, so narrowing the bone
        // in x folds the wing towards the body.
        MachineParts.Plain(rig, "wing_back", "butterfly_wing", Shape.Group(
            Shape.Ellipse(-0.06f, 0.03f, 0.12f, 0.1f, "#FF8A1F") with { OutlineWidth = 0.015f },
            Shape.Ellipse(-0.05f, -0.04f, 0.08f, 0.07f, "#FFC21A") with { OutlineWidth = 0.015f }));
        MachineParts.Plain(rig, "wing_front", "butterfly_wing", Shape.Group(
            Shape.Ellipse(0.06f, 0.03f, 0.12f, 0.1f, "#FF8A1F") with { OutlineWidth = 0.015f },
            Shape.Ellipse(0.05f, -0.04f, 0.08f, 0.07f, "#FFC21A") with { OutlineWidth = 0.015f }));

        rig.Animation($"{Name}_idle_loop", 3.2f).Breathe("bush", 0.02f).Swing("bush", 1.5f, 1, 0.25f);

        // A tap: the leaves rustle and a butterfly flutters up out of the bush and away.
        var touch = rig.Animation($"{Name}_ontouch", 1.8f)
            .Scale("bush", (0, 1, 1), (0.1f, 1.06f, 0.94f), (0.25f, 0.96f, 1.05f), (0.4f, 1.03f, 0.98f), (0.6f, 1, 1), (1.8f, 1, 1))
            .Translate("butterfly", "linear", (0, 0, 0), (0.2f, 0, 0), (0.6f, 0.3f, 0.45f), (1.0f, 0.1f, 0.8f), (1.4f, 0.5f, 1.1f), (1.7f, 0.7f, 1.4f), (1.75f, 0, 0), (1.8f, 0, 0));
        // The butterfly is fully faded by 1.7 s, and its bone slides back to the start between 1.7
        // and 1.75 s, so the return is not seen and the next tap starts from the bush.
        foreach (var slot in new[] { "wing_back", "butterfly", "wing_front" })
        {
            touch.Color(slot, "linear", (0, Hidden), (0.2f, Hidden), (0.3f, Shown), (1.5f, Shown), (1.7f, Hidden), (1.8f, Hidden));
        }

        // Wing beats: the wings fold in and open out about the body.
        var beats = new List<(float, float, float)> { (0, 1, 1) };
        for (var t = 0.2f; t < 1.7f; t += 0.1f)
        {
            // The parity of the count before adding picks the pose: one key is already there at t
            // = 0.2, so that beat is folded (0.2), the one at 0.3 is open (1), and so on, a full
            // beat every 0.2 s.
            beats.Add((t, beats.Count % 2 == 0 ? 1 : 0.2f, 1));
        }

        // A last open key brings the wings back to their rest width, whichever pose the loop
        // stopped on.
        beats.Add((1.8f, 1, 1));
        touch.Scale("wing_back", [.. beats]).Scale("wing_front", [.. beats]);
        return rig;
    }
}
