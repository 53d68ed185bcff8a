/*
 * Builds the loader on a body bone, with the arm hanging on the body and the bucket on the arm, so
 * lifting the arm carries the bucket along. Parts are added from back to front, which puts the
 * wheels, arm and bucket over the bodywork. The shared machine animations come first, then the
 * loader's own shovel and horn moves.
 */
using Mibo.Tools.ArtKit.Kit;

namespace Mibo.Tools.ArtKit.Figures;

/// <summary>The wheel loader: big wheels, an engine at the back, a cab in the middle and a lifting arm with its bucket in front.</summary>
internal static class WheelLoader
{
    public const string Name = "present_wheel_loader";

    public static Rig Build()
    {
        var rig = new Rig(Name) { DefaultMix = 0.1f };
        rig.Bone("root", null, 0, 0);
        rig.Bone("body", "root", 0, 0.95f);
        MachineParts.GroundShadow(rig, "root", 4.2f);
        MachineParts.Exhaust(rig, "body", -1.35f, 0.75f, 0.45f);
        rig.Slot("rear", "body", "rear");
        MachineParts.Painted(rig, "rear", "rear", (body, trim) => Shape.Group(
            Shape.Rect(-1.05f, 0.38f, 1.7f, 0.82f, body, 0.14f),
            Shape.Rect(-1.8f, 0.3f, 0.28f, 0.75f, trim, 0.08f),
            Shape.Line(0.05f, Palette.Ink, -1.55f, 0.55f, -0.55f, 0.55f),
            Shape.Line(0.05f, Palette.Ink, -1.55f, 0.38f, -0.55f, 0.38f),
            Shape.Line(0.05f, Palette.Ink, -1.55f, 0.21f, -0.55f, 0.21f)));
        MachineParts.Cab(rig, "cab", "body", -0.1f, 0.78f, 1.05f, 1.0f);
        MachineParts.Beacon(rig, "cab", 0.2f, 1.13f);
        rig.Slot("front", "body", "front");
        MachineParts.Painted(rig, "front", "front", (body, trim) => Shape.Group(
            Shape.Poly(body, Palette.Ink, -0.7f, 0.78f, 0.55f, 0.78f, 1.25f, 0.45f, 1.3f, -0.05f, -0.7f, -0.05f),
            Shape.Rect(0.35f, 0.2f, 0.5f, 0.12f, trim, 0.04f)));
        MachineParts.Headlight(rig, "headlight", "body", 0.5f, 0.95f);
        // The axles are 0.95 - 0.33 = 0.62 above the ground, equal to the wheel size given here,
        // so a change to one needs the other.
        MachineParts.Wheel(rig, "wheel_back", "body", -1.05f, -0.33f, 0.62f);
        MachineParts.Wheel(rig, "wheel_front", "body", 1.05f, -0.33f, 0.62f);
        MachineParts.ArmSegment(rig, "arm", "body", 0.7f, 0.5f, -12, 1.55f, 0.3f, bend: 0.08f);
        // Sits at the arm's end, 1.55 along it, and its 12 degrees cancel the arm's -12, so the
        // bucket is level at rest.
        MachineParts.Bucket(rig, "bucket", "arm", 1.55f, 0, 12, 0.85f);

        string[] wheels = ["wheel_back", "wheel_front"];
        MachineAnimations.Standard(rig, Name, "body", wheels, 0.5f);
        MachineAnimations.IdleSpecial(rig, Name, "bucket", "body")
            .Rotate("bucket", (0, 0), (0.4f, -35), (0.8f, 0), (1.0f, -15), (1.2f, 0));
        // The bucket turns back by 40 while the arm rises by 38, so it stays nearly level on the
        // way up.
        rig.Animation($"{Name}_shovel_up", 1.2f)
            .Rotate("arm", (0, 0), (1.2f, 38))
            .Rotate("bucket", (0, 0), (1.2f, -40));
        // Must start at the angles where the upward move ends, 38 and -40, or the arm would jump.
        // The bucket swings past its rest angle to 20 before settling at 0.
        rig.Animation($"{Name}_shovel_down", 1.2f)
            .Rotate("arm", (0, 38), (1.2f, 0))
            .Rotate("bucket", (0, -40), (0.8f, 20), (1.2f, 0));
        // The arm and bucket are back at rest by 0.6, and the headlight changes colour in hard
        // steps between 0.2 and 0.5.
        rig.Animation($"{Name}_ontouch_horn", 1f)
            .Rotate("arm", (0, 0), (0.3f, 12), (0.6f, 0))
            .Rotate("bucket", (0, 0), (0.3f, -25), (0.6f, 0))
            .Color("headlight", "stepped", (0, "#FFFFFFFF"), (0.2f, "#FFF59DFF"), (0.5f, "#FFFFFFFF"));
        return rig;
    }
}
