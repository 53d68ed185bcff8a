/*
 * Builds the paver's rig in one pass: bones first, then slots on them, shapes in the slots, and
 * animations last. The order matters twice: a parent bone is made before its children, and an
 * earlier slot is drawn behind the later ones. Shapes are placed relative to their bone, so moving
 * a bone carries its picture and its child bones along. LayeredMachineAnimations.Standard supplies
 * the touch, forward and backward clips, and Build then adds the paver's own keys to them.
 */
using Mibo.Tools.ArtKit.Kit;

namespace Mibo.Tools.ArtKit.Figures;

/// <summary>
/// The asphalt paver: a hopper full of hot asphalt in front, crawler tracks under the engine, the operator's
/// seat under a sun roof, and the screed at the back that lays the fresh strip (its end, the scene's asphalt
/// anchor at (-0.9, 0.28), lies under the screed).
/// </summary>
internal static class Paver
{
    public const string Name = "present_paver";

    private const string Asphalt = "#3B3838";
    private const string AsphaltLight = "#5A5452";
    private const string Steam = "#F4F1EC";

    public static Rig Build()
    {
        var rig = new Rig(Name) { DefaultMix = 0.1f };
        rig.Bone("root", null, 0, 0);
        rig.Bone("undercarriage", "root", 0.45f, 0.32f);
        rig.Bone("body", "root", 0, 0.62f);
        rig.Bone("engine", "body", 0, 0);
        MachineParts.GroundShadow(rig, "root", 3.9f);

        // Behind everything: the steam over the screed and the heap of asphalt the hopper holds.
        rig.Bone("steam", "body", -0.95f, -0.05f);
        // The last two digits are the opacity, so the steam starts out clear and appears once the
        // forward or backward clip colours it.
        rig.Slot("steam", "steam", "steam", "#FFFFFF00");
        MachineParts.Plain(rig, "steam", "steam", RoadParts.Cloud(0.2f, Steam));
        rig.Bone("hopper", "body", 1.15f, -0.05f);
        rig.Bone("heap", "hopper", 0.6f, 0.76f);
        // This slot comes before the hopper's, so the hopper's wall covers the lower part of the
        // heap and the asphalt seems to lie inside.
        rig.Slot("heap", "heap", "heap");
        MachineParts.Plain(rig, "heap", "heap", Shape.Group(
            Shape.Ellipse(0, 0.02f, 1.08f, 0.5f, Asphalt),
            Shape.Circle(-0.28f, 0.1f, 0.08f, AsphaltLight, null),
            Shape.Circle(0.02f, 0.18f, 0.07f, AsphaltLight, null),
            Shape.Circle(0.3f, 0.1f, 0.06f, AsphaltLight, null),
            Shape.Circle(-0.1f, 0.02f, 0.05f, AsphaltLight, null)));

        var rollers = MachineParts.Tracks(rig, "undercarriage", 2.0f, 0.6f);
        rig.Slot("chassis", "body", "chassis");
        MachineParts.Plain(rig, "chassis", "chassis", Shape.Group(
            Shape.Rect(0.3f, 0, 2.2f, 0.26f, Palette.DarkSteel, 0.06f),
            Shape.Line(0.09f, Palette.DarkSteel, -0.45f, -0.3f, 0.1f, -0.05f)));

        // The auger spreads the asphalt in front of the screed.
        rig.Bone("auger", "body", -0.3f, -0.4f);
        rig.Slot("auger", "auger", "auger");
        // Drawn round the bone's origin so that it spins in place; the crossed lines make the spin
        // visible, which a bare disc would not.
        MachineParts.Plain(rig, "auger", "auger", Shape.Group(
            Shape.Circle(0, 0, 0.17f, Palette.Steel),
            Shape.Line(0.06f, Palette.Ink, -0.15f, 0, 0.15f, 0),
            Shape.Line(0.06f, Palette.Ink, 0, -0.15f, 0, 0.15f),
            Shape.Circle(0, 0, 0.05f, Palette.DarkSteel, null)));

        rig.Bone("screed", "body", -0.9f, -0.37f);
        // The bone lies 0.62 - 0.37 = 0.25 above the root at x -0.9, right by the scene's asphalt
        // anchor. Moving it means moving that anchor too.
        rig.Slot("screed", "screed", "screed");
        MachineParts.Painted(rig, "screed", "screed", (body, trim) => Shape.Group(
            Shape.Rect(0, -0.17f, 1.0f, 0.08f, Palette.DarkSteel, 0.03f),
            Shape.Rect(0, 0.03f, 0.92f, 0.36f, body, 0.08f),
            Shape.Rect(0, 0.1f, 0.92f, 0.08f, trim, 0.02f, null),
            Shape.Rect(-0.38f, 0.03f, 0.14f, 0.3f, trim, 0.03f),
            Shape.Rect(-0.3f, -0.02f, 0.16f, 0.1f, Palette.DarkSteel, 0.02f, null),
            Shape.Rect(0.3f, -0.02f, 0.16f, 0.1f, Palette.DarkSteel, 0.02f, null)));

        rig.Slot("hopper", "hopper", "hopper");
        MachineParts.Painted(rig, "hopper", "hopper", (body, trim) => Shape.Group(
            Shape.Poly(body, Palette.Ink, 0, 0, 0.75f, 0, 1.18f, 0.62f, 1.2f, 0.78f, 0, 0.78f),
            Shape.Line(0.07f, trim, 0.05f, 0.66f, 1.12f, 0.66f),
            Shape.Poly(trim, Palette.Ink, 0.55f, 0.12f, 0.8f, 0.12f, 0.98f, 0.4f, 0.73f, 0.4f),
            Shape.Circle(1.05f, -0.28f, 0.13f, Palette.Steel),
            Shape.Line(0.08f, Palette.DarkSteel, 0.7f, -0.05f, 1.05f, -0.28f)));

        MachineParts.Exhaust(rig, "engine", 0.95f, 0.75f, 0.45f);
        rig.Slot("housing", "engine", "housing");
        MachineParts.Painted(rig, "housing", "housing", (body, trim) => Shape.Group(
            Shape.Rect(0.32f, 0.45f, 1.75f, 0.72f, body, 0.12f),
            Shape.Rect(0.32f, 0.15f, 1.75f, 0.1f, trim, 0.04f, null),
            Shape.Line(0.05f, Palette.Ink, 0.55f, 0.35f, 1.05f, 0.35f),
            Shape.Line(0.05f, Palette.Ink, 0.55f, 0.5f, 1.05f, 0.5f),
            Shape.Line(0.05f, Palette.Ink, 0.55f, 0.65f, 1.05f, 0.65f)));

        // The operator's place on top: the seat the driver figure sits on, the controls and a sun roof.
        rig.Bone("cab", "body", -0.15f, 0.86f);
        rig.Slot("canopy", "cab", "canopy");
        MachineParts.Painted(rig, "canopy", "canopy", (body, trim) => RoadParts.Canopy(-0.6f, 0.62f, -0.06f, 1.0f, body, trim));
        rig.Slot("seat", "cab", "seat");
        MachineParts.Plain(rig, "seat", "seat", Shape.Group(
            RoadParts.Seat(0, "#3A3F4A"),
            Shape.Line(0.06f, Palette.DarkSteel, 0.45f, -0.05f, 0.4f, 0.35f),
            Shape.Ellipse(0.42f, 0.38f, 0.24f, 0.08f, Palette.Ink, null, rotation: -15)));
        MachineParts.Beacon(rig, "cab", 0, 1.12f);

        // The rollers get 1 and the auger 2. The entries refer to parts made above, so this list
        // has to come after them.
        LayeredMachineAnimations.Turning[] turning = [.. rollers.Select(r => new LayeredMachineAnimations.Turning(r, 1)), new("auger", 2)];
        var (touch, forward, backward) = LayeredMachineAnimations.Standard(rig, Name, "body", "engine", turning, 1.2f);
        // The hopper tips to 6, swings past rest to -2 and settles at 0.7. The heap is its child,
        // so it tips along and also hops 0.12 by itself.
        touch.Rotate("hopper", (0, 0), (0.25f, 6), (0.5f, -2), (0.7f, 0))
            .Translate("heap", (0, 0, 0), (0.3f, 0, 0.12f), (0.55f, 0, 0));
        // Both directions share these keys, so the steam drifts towards -x whichever way the paver
        // goes.
        foreach (var move in new[] { forward, backward })
        {
            // The keys end at 1.2, the figure given to Standard. The steam is clear at both 0 and
            // 1.2, which hides its jump back when the clip repeats. Heap and screed end at rest
            // for a smooth join.
            move.Color("steam", "linear", (0, "#FFFFFF00"), (0.3f, "#FFFFFFC0"), (0.9f, "#FFFFFF40"), (1.2f, "#FFFFFF00"))
                .Translate("steam", "linear", (0, 0, 0), (1.2f, -0.15f, 0.45f))
                .Scale("steam", (0, 0.7f, 0.7f), (1.2f, 1.4f, 1.4f))
                .Translate("heap", (0, 0, 0), (0.3f, 0, 0.025f), (0.6f, 0, 0), (0.9f, 0, 0.025f), (1.2f, 0, 0))
                .Translate("screed", (0, 0, 0), (0.6f, 0, 0.015f), (1.2f, 0, 0));
        }

        return rig;
    }
}
