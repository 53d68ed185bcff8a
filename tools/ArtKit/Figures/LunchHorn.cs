/*
 * Builds the horn's rig, a still post with the horn on a bone near its top, plus an idle sway and
 * a touch blast. The three ring bones are children of the horn bone, so the rings shake and swell
 * with it on top of their own flight. Their slots start empty, and only the blast fills them.
 */
using Mibo.Tools.ArtKit.Kit;

namespace Mibo.Tools.ArtKit.Figures;

/// <summary>The lunch horn: a big red air horn on a wooden post, with a push button; it blasts sound rings.</summary>
internal static class LunchHorn
{
    public const string Name = "present_lunch_horn";

    public static Rig Build()
    {
        var rig = new Rig(Name) { DefaultMix = 0.1f };
        rig.Bone("root", null, 0, 0);
        rig.Bone("horn", "root", 0, 1.55f);
        rig.Slot("shadow", "root", "shadow");
        MachineParts.Plain(rig, "shadow", "shadow", Shape.Ellipse(0, 0.02f, 0.6f, 0.14f, Palette.Shadow, outline: null));
        rig.Slot("post", "root", "post");
        MachineParts.Plain(rig, "post", "post", Shape.Group(
            Shape.Rect(0, 0.8f, 0.16f, 1.6f, Props.Wood, 0.03f),
            Shape.Rect(0, 0.05f, 0.36f, 0.1f, "#8C5A2B", 0.03f),
            Shape.Rect(0.12f, 1.05f, 0.14f, 0.2f, "#FFC21A", 0.03f),
            Shape.Circle(0.12f, 1.05f, 0.05f, "#E8412E")));
        rig.Slot("horn", "horn", "horn");
        MachineParts.Plain(rig, "horn", "horn", Shape.Group(
            Shape.Rect(-0.1f, 0, 0.3f, 0.22f, Palette.Steel, 0.05f),
            Shape.Poly("#E8412E", Palette.Ink, 0.02f, 0.07f, 0.45f, 0.2f, 0.5f, 0.28f, 0.5f, -0.28f, 0.45f, -0.2f, 0.02f, -0.07f),
            Shape.Ellipse(0.5f, 0, 0.1f, 0.56f, "#B52A1C"),
            Shape.Line(0.03f, "#FFFFFF90", 0.1f, 0.06f, 0.4f, 0.16f)));
        for (var i = 1; i <= 3; i++)
        {
            rig.Bone($"ring_{i}", "horn", 0.6f + (i * 0.12f), 0);
            rig.Slot($"ring_{i}", $"ring_{i}", null);
            // The slots share the attachment name "ring", but each gets its own size: half heights
            // of 0.25, 0.30 and 0.35, growing away from the bell. The middle point lies further
            // out, which bends the line outwards.
            MachineParts.Plain(rig, $"ring_{i}", "ring", Shape.Line(0.05f, "#FFFFFF", -0.05f, 0.2f + (i * 0.05f), 0.04f, 0, -0.05f, -0.2f - (i * 0.05f)));
        }

        rig.Animation($"{Name}_idle_loop", 2f)
            .Rotate("horn", (0, 0), (1f, 2), (2f, 0));

        // Three rings of sound fly out while the horn shakes.
        var blast = rig.Animation($"{Name}_ontouch", 1.6f)
            .Rotate("horn", "linear", (0, 0), (0.05f, 6), (0.1f, -4), (0.15f, 6), (0.2f, -4), (0.25f, 6), (0.3f, -4), (0.35f, 6), (0.4f, -4), (0.45f, 6), (0.5f, -4), (0.55f, 6), (0.6f, -4), (0.65f, 6), (0.7f, -4), (0.75f, 6), (0.8f, -4), (0.85f, 6), (0.9f, -4), (0.95f, 6), (1f, -4), (1.05f, 6), (1.1f, -4), (1.2f, 0), (1.6f, 0))
            .Scale("horn", (0, 1, 1), (0.1f, 1.15f, 1.15f), (1.1f, 1.1f, 1.1f), (1.3f, 1, 1));
        for (var i = 1; i <= 3; i++)
        {
            // Rings start 0.25 apart and live for 0.8: the second runs from 0.25 to 1.05, the
            // third from 0.5 to 1.3. A longer life or a fourth ring must still end before the
            // animation does at 1.6.
            var at = (i - 1) * 0.25f;
            blast.Attachment($"ring_{i}", (0, null), (at, "ring"), (at + 0.8f, null))
                .Translate($"ring_{i}", "linear", (0, 0, 0), (at, 0, 0), (at + 0.8f, 0.9f, 0))
                .Scale($"ring_{i}", (0, 1, 1), (at, 0.6f, 0.6f), (at + 0.8f, 1.6f, 1.6f))
                .Color($"ring_{i}", "linear", (0, "#FFFFFFFF"), (at, "#FFFFFFFF"), (at + 0.8f, "#FFFFFF00"), (1.6f, "#FFFFFFFF"));
        }

        return rig;
    }
}
