/*
 * Builds the dumper's rig from back to front, since a slot added later is drawn over the earlier
 * ones, and then adds its clips. Nearly everything hangs from the body bone, so moving that bone
 * carries cab, bed, wheels and driver's place together. The bed and the driver's place have bones
 * of their own, which lets the later clips move them separately.
 */
using Mibo.Tools.ArtKit.Kit;

namespace Mibo.Tools.ArtKit.Figures;

/// <summary>The dumper: a cab at the front with a place for its driver, and a tipping bed at the back.</summary>
internal static class Dumper
{
    public const string Name = "present_dumper";

    public static Rig Build()
    {
        var rig = new Rig(Name) { DefaultMix = 0.1f };
        rig.Bone("root", null, 0, 0);
        rig.Bone("body", "root", 0, 0.9f);
        // The shadow hangs from the root, so it stays on the ground when a clip lifts the body.
        MachineParts.GroundShadow(rig, "root", 4.2f);
        rig.Slot("chassis", "body", "chassis");
        MachineParts.Plain(rig, "chassis", "chassis", Shape.Rect(-0.1f, -0.05f, 3.3f, 0.22f, Palette.DarkSteel, 0.06f));
        MachineParts.Exhaust(rig, "body", 0.62f, 0.2f, 1.05f);

        // The driver's place behind the cab's glass: the seated driver figure sits there, drawn over the cab.
        rig.Bone("driver", "body", 1.22f, 0.55f);
        // The head's place is a child of the driver's, so it follows the driver's rise in the idle
        // clip and adds its own nod.
        rig.Bone("driver_head", "driver", 0, 0.42f);
        MachineParts.Cab(rig, "cab", "body", 1.25f, 0.12f, 0.95f, 1.05f);
        // The x comes to 0.1: the cab's own 1.25 is taken off because the beacon is placed
        // relative to the cab.
        MachineParts.Beacon(rig, "cab", 1.25f - 1.25f + 0.1f, 1.13f);
        rig.Slot("hood", "body", "hood");
        MachineParts.Painted(rig, "hood", "hood", (body, trim) => Shape.Group(
            Shape.Poly(body, Palette.Ink, 0.7f, 0.55f, 1.85f, 0.55f, 1.95f, 0.1f, 1.9f, -0.15f, 0.7f, -0.15f),
            Shape.Rect(1.6f, 0.05f, 0.5f, 0.1f, trim, 0.03f)));
        MachineParts.Headlight(rig, "headlight", "body", 1.83f, 0.3f);

        // The bed tips about its rear hinge.
        rig.Bone("bed", "body", -1.7f, 0.1f);
        rig.Slot("bed", "bed", "bed");
        // Points are measured from the hinge, so the bed's floor runs forward from -0.15 to 2.2
        // and a positive turn lifts its front end.
        MachineParts.Painted(rig, "bed", "bed", (body, trim) => Shape.Group(
            Shape.Poly(body, Palette.Ink, -0.15f, 0.05f, 2.2f, 0.05f, 2.45f, 1.05f, -0.2f, 1.0f),
            Shape.Rect(1.1f, 0.55f, 2.1f, 0.12f, trim, 0.04f),
            Shape.Line(0.05f, Palette.Ink, 0.45f, 0.12f, 0.5f, 0.95f),
            Shape.Line(0.05f, Palette.Ink, 1.2f, 0.12f, 1.22f, 0.97f),
            Shape.Line(0.05f, Palette.Ink, 1.9f, 0.12f, 1.95f, 0.99f)));
        // The body stands 0.9 above the root, so -0.3 puts the wheel centres 0.6 above the ground,
        // matching the size passed.
        MachineParts.Wheel(rig, "wheel_back", "body", -1.0f, -0.3f, 0.6f);
        MachineParts.Wheel(rig, "wheel_front", "body", 1.3f, -0.3f, 0.6f);

        string[] wheels = ["wheel_back", "wheel_front"];
        MachineAnimations.Standard(rig, Name, "body", wheels, 0.5f);
        MachineAnimations.IdleSpecial(rig, Name, "bed", "body")
            .Rotate("bed", (0, 0), (0.4f, 6), (0.6f, 0), (0.8f, 4), (1.0f, 0));
        // At 52 degrees the floor's front end, 2.2 ahead of the hinge, stands about 1.76 above it.
        // The bed takes 1 s to rise, holds for 0.8 s and sinks over 1.2 s.
        rig.Animation($"{Name}_dump", 3f)
            .Rotate("bed", (0, 0), (1.0f, 52), (1.8f, 52), (3f, 0))
            .Translate("body", (0, 0, 0), (0.2f, 0, 0.02f), (2.8f, 0, 0.02f), (3f, 0, 0));
        rig.Animation($"{Name}_driver_idle_loop", 2f)
            .Rotate("driver_head", (0, 0), (0.5f, 8), (1.0f, 0), (1.5f, -4), (2f, 0))
            .Translate("driver", (0, 0, 0), (1f, 0, 0.02f), (2f, 0, 0));
        return rig;
    }
}
