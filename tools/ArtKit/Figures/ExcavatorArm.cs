using Mibo.Tools.ArtKit.Kit;

namespace Mibo.Tools.ArtKit.Figures;

/// <summary>
/// The excavator's arm as a figure of its own, from the boom's pivot (its origin): boom, stick and bucket
/// with their hydraulic rams. It lowers and raises with the excavator's own animation names; on the site its
/// boom, stick and bucket follow the arm's bodies instead.
/// </summary>
internal static class ExcavatorArm
{
    public const string Name = "present_excavator_arm";

    public static Rig Build()
    {
        var rig = new Rig(Name) { DefaultMix = 0.1f };
        rig.Bone("root", null, 0, 0);
        rig.Slot("mount", "root", "mount");
        MachineParts.Painted(rig, "mount", "mount", (_, trim) => Shape.Group(
            Shape.Poly(trim, Palette.Ink, -0.3f, -0.3f, 0.3f, -0.3f, 0.22f, 0.2f, -0.22f, 0.2f),
            Shape.Circle(0, 0, 0.12f, Palette.Steel)));

        // Hydraulic rams along the boom and the stick, behind them, so they follow every pose.
        rig.Slot("ram_boom", "boom", "ram_boom");
        MachineParts.Plain(rig, "ram_boom", "ram_boom", Shape.Group(
            Shape.Line(0.11f, Palette.DarkSteel, 0.3f, -0.24f, 1.3f, -0.24f),
            Shape.Line(0.06f, Palette.Hub, 1.3f, -0.24f, 1.9f, -0.22f)));
        rig.Slot("ram_stick", "stick", "ram_stick");
        MachineParts.Plain(rig, "ram_stick", "ram_stick", Shape.Group(
            Shape.Line(0.09f, Palette.DarkSteel, -0.35f, 0.17f, 0.6f, 0.17f),
            Shape.Line(0.05f, Palette.Hub, 0.6f, 0.17f, 1.55f, 0.13f)));

        DiggingArm.Build(rig, "root", 0, 0);

        rig.Animation($"{Name}_idle_loop", 2.4f)
            .Rotate("boom", (0, 0), (1.2f, 1.5f), (2.4f, 0))
            .Rotate("bucket", (0, 0), (1.2f, -3), (2.4f, 0));
        rig.Animation($"{Name}_ontouch", 1.2f)
            .Rotate("boom", (0, 0), (0.35f, 8), (0.8f, -2), (1.2f, 0))
            .Rotate("stick", (0, 0), (0.35f, -10), (0.8f, 4), (1.2f, 0))
            .Rotate("bucket", (0, 0), (0.25f, -40), (0.5f, 15), (0.75f, -30), (1.2f, 0));
        DiggingArm.DownAndUp(rig);
        return rig;
    }
}
