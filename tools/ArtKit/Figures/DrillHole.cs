using Mibo.Tools.ArtKit.Kit;

namespace Mibo.Tools.ArtKit.Figures;

/// <summary>
/// The hole the ground drill leaves: a dark round hole in a ring of thrown-up earth, seen from the side, its
/// origin at the hole's middle. It comes up out of the ground as it appears.
/// </summary>
internal static class DrillHole
{
    public const string Name = "present_drill_hole";

    public static Rig Build()
    {
        var rig = new Rig(Name) { DefaultMix = 0.1f };
        rig.Bone("root", null, 0, 0);
        rig.Bone("hole", "root", 0, 0);
        rig.Slot("hole", "hole", "hole");
        MachineParts.Plain(rig, "hole", "hole", Shape.Group(
            Shape.Ellipse(0, 0, 1.25f, 0.42f, RailPalette.Earth),
            Shape.Ellipse(0, 0.02f, 0.72f, 0.22f, "#3B2614", null),
            Shape.Circle(-0.52f, 0.12f, 0.07f, RailPalette.DarkSand, null),
            Shape.Circle(0.55f, 0.1f, 0.06f, RailPalette.DarkSand, null),
            Shape.Circle(0.3f, 0.2f, 0.05f, RailPalette.Earth, Palette.Ink)));
        rig.Animation($"{Name}_appear", 0.4f)
            .Scale("hole", (0, 0.2f, 0.2f), (0.25f, 1.12f, 1.12f), (0.4f, 1, 1));
        rig.Animation($"{Name}_idle_loop", 1f);
        return rig;
    }
}
