/*
 * Builds the bulldozer's rig in one pass: bones, then slots with their drawings, then animations
 * that find those bones by name. Body and push arm both hang from the undercarriage, so the arm
 * can lift without tilting the cab, while the blade hangs from the arm and rides along with it.
 * The roller names handed back by the track builder are kept, because both animation helpers at
 * the end need them.
 */
using Mibo.Tools.ArtKit.Kit;

namespace Mibo.Tools.ArtKit.Figures;

/// <summary>The bulldozer: crawler tracks, an engine hood in front of the cab, and a big curved blade on push arms.</summary>
internal static class Bulldozer
{
    public const string Name = "present_bulldozer";

    public static Rig Build()
    {
        var rig = new Rig(Name) { DefaultMix = 0.1f };
        rig.Bone("root", null, 0, 0);
        rig.Bone("undercarriage", "root", 0, 0.38f);
        rig.Bone("body", "undercarriage", 0, 0.4f);
        MachineParts.GroundShadow(rig, "root", 3.9f);

        var rollers = RailParts.CrawlerTrack(rig, "undercarriage", -0.15f, 2.9f, 0.74f);

        // The push arms and the blade sit on the near side of the track, pivoting at the track's middle.
        rig.Bone("blade_arm", "undercarriage", 0.1f, 0.05f);
        rig.Slot("blade_arm", "blade_arm", "blade_arm");
        MachineParts.Painted(rig, "blade_arm", "blade_arm", (_, trim) => Shape.Group(
            Shape.Poly(trim, Palette.Ink, -0.12f, -0.1f, 1.5f, -0.2f, 1.55f, 0.06f, -0.12f, 0.1f),
            Shape.Line(0.09f, Palette.DarkSteel, 0.5f, 0.02f, 1.45f, 0.55f),
            Shape.Circle(0, 0, 0.11f, Palette.Steel)));
        MachineParts.Exhaust(rig, "body", 0.75f, 0.5f, 0.45f);
        // Slots are drawn in the order they are added, so the hull covers the rear of the arm's
        // strut where the two overlap.
        rig.Slot("hull", "body", "hull");
        MachineParts.Painted(rig, "hull", "hull", (body, trim) => Shape.Group(
            Shape.Rect(-0.15f, 0.05f, 2.85f, 0.22f, Palette.DarkSteel, 0.06f),
            Shape.Poly(body, Palette.Ink, -0.2f, 0.08f, 1.2f, 0.08f, 1.28f, 0.55f, 1.1f, 0.66f, -0.2f, 0.66f),
            Shape.Rect(-1.3f, 0.3f, 0.45f, 0.5f, trim, 0.1f),
            Shape.Circle(-1.3f, 0.42f, 0.06f, Palette.DarkSteel),
            Shape.Line(0.05f, Palette.Ink, 0.35f, 0.5f, 1.0f, 0.5f),
            Shape.Line(0.05f, Palette.Ink, 0.35f, 0.34f, 1.0f, 0.34f),
            Shape.Line(0.05f, Palette.Ink, 0.35f, 0.18f, 1.0f, 0.18f)));
        MachineParts.Cab(rig, "cab", "body", -0.6f, 0.64f, 1.0f, 0.95f);
        MachineParts.Beacon(rig, "cab", -0.25f, 1.06f);
        MachineParts.Headlight(rig, "headlight", "body", 1.18f, 0.48f);

        // The offset is in the arm's own axes and puts the blade's pivot at the arm's front end,
        // where its outline stops at x 1.55.
        rig.Bone("blade", "blade_arm", 1.55f, -0.05f);
        rig.Slot("blade", "blade", "blade");
        MachineParts.Painted(rig, "blade", "blade", (body, trim) => Shape.Group(
            Shape.Poly(trim, Palette.Ink, -0.12f, -0.38f, 0.05f, -0.38f, 0.0f, 0.1f, 0.08f, 0.62f, 0.2f, 0.95f, 0.02f, 0.95f, -0.12f, 0.5f, -0.18f, 0),
            Shape.Poly(body, Palette.Ink, 0.0f, -0.42f, 0.36f, -0.42f, 0.26f, -0.05f, 0.3f, 0.45f, 0.48f, 0.92f, 0.2f, 0.98f, 0.06f, 0.55f, -0.02f, 0.05f),
            Shape.Line(0.05f, trim, 0.1f, -0.2f, 0.14f, 0.35f, 0.26f, 0.78f),
            Shape.Rect(0.2f, -0.42f, 0.44f, 0.1f, Palette.Steel, 0.02f),
            Shape.Rect(0.3f, 0.97f, 0.42f, 0.09f, trim, 0.03f)));

        MachineAnimations.Standard(rig, Name, "body", rollers, 0.375f);
        RailAnimations.ChainLoops(rig, Name, rollers);
        // The blade turns against the arm to stay nearly upright: at 0.35 s the arm is at 9 and
        // the blade at -12, a net tilt of -3 degrees, with the pivot raised by about 0.24. The
        // body dips only at 0.95 s, just after the arm has come down at 0.85 s, so it reads as the
        // thud. Each track ends on its rest value.
        rig.Animation($"{Name}_ontouch_blade", 1.2f)
            .Rotate("blade_arm", (0, 0), (0.35f, 9), (0.6f, 9), (0.85f, -1), (1.0f, 1), (1.2f, 0))
            .Rotate("blade", (0, 0), (0.35f, -12), (0.6f, -8), (0.85f, 3), (1.2f, 0))
            .Translate("body", (0, 0, 0), (0.85f, 0, 0), (0.95f, 0, -0.03f), (1.2f, 0, 0));
        return rig;
    }
}
