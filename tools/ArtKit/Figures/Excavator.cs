/*
 * Builds the excavator's rig as a chain of bones: root, undercarriage, body, and the arm on the
 * body. The house can therefore move without the tracks, while the arm follows the house. Tracks
 * returns the roller names that the standard clips need, and DiggingArm supplies both the arm and
 * its lowering and raising, to which Build adds two small gestures of boom and bucket.
 */
using Mibo.Tools.ArtKit.Kit;

namespace Mibo.Tools.ArtKit.Figures;

/// <summary>The excavator: crawler tracks, a house with its cab, and the digging arm as a chain of boom, stick and bucket.</summary>
internal static class Excavator
{
    public const string Name = "present_excavator";

    public static Rig Build()
    {
        var rig = new Rig(Name) { DefaultMix = 0.1f };
        rig.Bone("root", null, 0, 0);
        rig.Bone("undercarriage", "root", 0, 0.45f);
        // The offset is from the undercarriage, so the body stands 0.45 + 0.5 = 0.95 above the
        // root.
        rig.Bone("body", "undercarriage", 0, 0.5f);
        MachineParts.GroundShadow(rig, "root", 3.8f);
        // The returned names are kept for the standard clips, where they take the place that wheel
        // names have on a wheeled machine.
        var rollers = MachineParts.Tracks(rig, "undercarriage", 3.1f, 0.85f);
        MachineParts.Exhaust(rig, "body", -1.15f, 0.8f, 0.4f);
        rig.Slot("house", "body", "house");
        MachineParts.Painted(rig, "house", "house", (body, trim) => Shape.Group(
            Shape.Rect(0, 0.08f, 1.6f, 0.18f, Palette.DarkSteel, 0.05f),
            Shape.Rect(-0.35f, 0.55f, 1.9f, 0.8f, body, 0.12f),
            Shape.Rect(-1.4f, 0.45f, 0.5f, 0.75f, trim, 0.18f),
            Shape.Line(0.05f, Palette.Ink, -1.0f, 0.75f, -0.45f, 0.75f),
            Shape.Line(0.05f, Palette.Ink, -1.0f, 0.55f, -0.45f, 0.55f)));
        MachineParts.Cab(rig, "cab", "body", 0.42f, 0.9f, 0.9f, 0.95f);
        MachineParts.Beacon(rig, "cab", -0.15f, 1.08f);
        MachineParts.Headlight(rig, "headlight", "body", 0.95f, 0.75f);

        // The arm: boom from the house, stick from the boom's tip, bucket at the stick's tip.
        DiggingArm.Build(rig, "body", 0.85f, 0.6f);

        MachineAnimations.Standard(rig, Name, "body", rollers, 1f);
        MachineAnimations.IdleSpecial(rig, Name, "stretch", "body")
            .Rotate("boom", (0, 0), (0.5f, 8), (1.0f, 0))
            .Rotate("bucket", (0, 0), (0.4f, -30), (0.8f, 0));
        // The lone arm figure calls this same helper, so a change to it reaches both rigs.
        DiggingArm.DownAndUp(rig, "body");
        // The bucket curls to -35 twice while the boom is lifted. Both are back at zero by 1.2 s,
        // which leaves 0.2 s of rest.
        rig.Animation($"{Name}_ontouch_wave", 1.4f)
            .Rotate("boom", (0, 0), (0.5f, 10), (1.2f, 0))
            .Rotate("bucket", (0, 0), (0.3f, -35), (0.6f, 10), (0.9f, -35), (1.2f, 0));
        return rig;
    }
}
