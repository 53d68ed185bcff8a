/*
 * Builds the road marker's rig from back to front, since an earlier slot is drawn behind a later
 * one: umbrella, chassis, motor, tank, seat, wheels, nozzle and mist. Most parts sit on the body
 * bone or its children and so follow its movement. LayeredMachineAnimations.Standard makes the
 * touch, forward and backward clips from the body, the engine and the wheels. Build then adds what
 * is special here, the spray and the swaying umbrella.
 */
using Mibo.Tools.ArtKit.Kit;

namespace Mibo.Tools.ArtKit.Figures;

/// <summary>
/// The road marker: a small ride-on line painter with a white paint tank, a seat under a striped umbrella and a
/// spray nozzle low in front, where the painted line ends (the scene's anchor at (0.74, 0.097)).
/// </summary>
internal static class RoadMarker
{
    public const string Name = "present_road_marker";

    private const string Paint = "#FFFFFF";
    /// <summary>
    /// Also colours the tip of the bar in front of the nozzle.
    /// </summary>
    private const string Umbrella = "#E8412E";

    public static Rig Build()
    {
        var rig = new Rig(Name) { DefaultMix = 0.1f };
        rig.Bone("root", null, 0, 0);
        rig.Bone("body", "root", 0, 0.42f);
        rig.Bone("engine", "body", 0, 0);
        MachineParts.GroundShadow(rig, "root", 2.5f);

        // The umbrella stands behind the seat; the driver figure sits between its pole and the controls.
        rig.Bone("umbrella", "body", -0.3f, 0.5f);
        rig.Slot("umbrella", "umbrella", "umbrella");
        // The pole's foot is at the bone's origin, so turning the bone makes the umbrella sway
        // from its foot.
        MachineParts.Plain(rig, "umbrella", "umbrella", Shape.Group(
            [
                .. RoadParts.InkLine(0.05f, Palette.DarkSteel, 0, 0, 0.15f, 1.1f),
                Shape.Poly(Umbrella, Palette.Ink, -0.5f, 1.05f, -0.3f, 1.3f, 0.15f, 1.45f, 0.6f, 1.3f, 0.8f, 1.05f),
                Shape.Poly(Palette.White, null, -0.22f, 1.07f, -0.1f, 1.33f, 0.04f, 1.4f, -0.02f, 1.07f),
                Shape.Poly(Palette.White, null, 0.32f, 1.07f, 0.28f, 1.4f, 0.42f, 1.35f, 0.54f, 1.07f),
                Shape.Circle(0.15f, 1.47f, 0.05f, Palette.White),
            ]));
        MachineParts.Exhaust(rig, "engine", 0.55f, 0.45f, 0.3f);
        rig.Slot("chassis", "body", "chassis");
        // The last line is the arm that carries the nozzle: it ends at (0.74, -0.2), just inside
        // the nozzle's top edge at -0.18.
        MachineParts.Painted(rig, "chassis", "chassis", (body, trim) => Shape.Group(
            Shape.Rect(-0.2f, 0.1f, 1.6f, 0.34f, body, 0.1f),
            Shape.Rect(-0.2f, -0.02f, 1.6f, 0.08f, trim, 0.03f, null),
            Shape.Line(0.07f, Palette.DarkSteel, 0.5f, 0.05f, 0.74f, -0.2f)));
        rig.Slot("motor", "engine", "motor");
        // The motor is painted in the trim colour to stand out from the chassis, so the body
        // colour is ignored. It sits on the engine bone and follows that bone's own movement too.
        MachineParts.Painted(rig, "motor", "motor", (_, trim) => Shape.Group(
            Shape.Rect(0.38f, 0.42f, 0.44f, 0.32f, trim, 0.08f),
            Shape.Line(0.04f, Palette.Ink, 0.25f, 0.42f, 0.5f, 0.42f)));

        // The paint tank with a big paint drop on it, so it reads as "paint".
        rig.Bone("tank", "body", -0.6f, 0.27f);
        rig.Slot("tank", "tank", "tank");
        MachineParts.Plain(rig, "tank", "tank", Shape.Group(
            Shape.Rect(0, 0.3f, 0.55f, 0.6f, Palette.White, 0.18f),
            Shape.Rect(0, 0.3f, 0.55f, 0.12f, "#2F8CE6", 0, null),
            Shape.Poly("#2F8CE6", Palette.Ink, 0, 0.52f, 0.08f, 0.38f, 0.08f, 0.33f, 0.04f, 0.29f, -0.04f, 0.29f, -0.08f, 0.33f, -0.08f, 0.38f),
            Shape.Rect(0, 0.64f, 0.16f, 0.08f, Palette.DarkSteel, 0.02f)));

        rig.Bone("cab", "body", 0, 0.52f);
        rig.Slot("seat", "cab", "seat");
        MachineParts.Plain(rig, "seat", "seat", Shape.Group(
            RoadParts.Seat(0, "#3A3F4A"),
            Shape.Line(0.05f, Palette.DarkSteel, 0.42f, -0.15f, 0.36f, 0.3f),
            Shape.Ellipse(0.37f, 0.32f, 0.2f, 0.07f, Palette.Ink, null, rotation: -15)));
        // Hung on the umbrella just above its knob at 1.47, so the lamp sways with it.
        MachineParts.Beacon(rig, "umbrella", 0.15f, 1.5f);

        // Each wheel must touch the ground: body height 0.42, less the drop, less the size, has to
        // be 0. Here 0.42 - 0.14 - 0.28, and for the front wheel 0.42 - 0.18 - 0.24. Change one
        // number and another must follow.
        MachineParts.Wheel(rig, "wheel_back", "body", -0.68f, -0.14f, 0.28f);
        MachineParts.Wheel(rig, "wheel_front", "body", 0.28f, -0.18f, 0.24f);

        // The spray nozzle and its mist, low in front where the line is painted.
        rig.Slot("nozzle", "body", "nozzle");
        MachineParts.Plain(rig, "nozzle", "nozzle", Shape.Group(
            Shape.Poly(Palette.DarkSteel, Palette.Ink, 0.68f, -0.18f, 0.8f, -0.18f, 0.78f, -0.28f, 0.7f, -0.28f),
            Shape.Rect(0.95f, 0.0f, 0.4f, 0.05f, Palette.DarkSteel, 0.02f, null),
            Shape.Circle(1.16f, 0.0f, 0.05f, Umbrella)));
        // In root terms this is (0.74, 0.42 - 0.32 = 0.10), which meets the scene's anchor, so the
        // mist falls where the painted line ends.
        rig.Bone("paint", "body", 0.74f, -0.32f);
        // Clear at rest; the clips below bring the mist into view.
        rig.Slot("paint", "paint", "paint", "#FFFFFF00");
        MachineParts.Plain(rig, "paint", "paint", Shape.Group(
            Shape.Poly("#FFFFFFB0", null, -0.03f, 0.04f, 0.03f, 0.04f, 0.13f, -0.08f, -0.13f, -0.08f),
            Shape.Ellipse(0, -0.08f, 0.3f, 0.07f, Paint, null),
            Shape.Circle(-0.12f, 0.0f, 0.025f, Paint, null),
            Shape.Circle(0.13f, -0.01f, 0.022f, Paint, null),
            Shape.Circle(0.06f, 0.04f, 0.018f, Paint, null)));

        LayeredMachineAnimations.Turning[] turning = [new("wheel_back", 1), new("wheel_front", 1)];
        var (touch, forward, backward) = LayeredMachineAnimations.Standard(rig, Name, "body", "engine", turning, 0.8f);
        // The umbrella swings 5, -4, 2 and comes to rest, each swing smaller than the last. The
        // spray puffs up to 1.4 and is clear again at 1, so a tap leaves no mist behind.
        touch.Rotate("umbrella", (0, 0), (0.2f, 5), (0.45f, -4), (0.7f, 2), (0.9f, 0))
            .Color("paint", "linear", (0, "#FFFFFF00"), (0.2f, "#FFFFFFFF"), (0.6f, "#FFFFFFFF"), (1f, "#FFFFFF00"))
            .Scale("paint", (0, 0.5f, 0.5f), (0.3f, 1.4f, 1.4f), (1f, 1, 1));
        foreach (var move in new[] { forward, backward })
        {
            // While driving, the mist never drops below opacity D0, so the line seems to be
            // sprayed without a break. It pulses twice, wider and flatter at 0.2 and 0.6. First
            // and last keys match, and 0.8 is the figure given to Standard, so a repeat shows no
            // jump.
            move.Color("paint", "linear", (0, "#FFFFFFD0"), (0.2f, "#FFFFFFFF"), (0.4f, "#FFFFFFD0"), (0.6f, "#FFFFFFFF"), (0.8f, "#FFFFFFD0"))
                .Scale("paint", (0, 1, 1), (0.2f, 1.2f, 0.9f), (0.4f, 1, 1), (0.6f, 1.2f, 0.9f), (0.8f, 1, 1))
                .Rotate("umbrella", (0, 0), (0.4f, 1.5f), (0.8f, 0));
        }

        return rig;
    }
}
