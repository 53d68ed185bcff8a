/*
 * Builds the engine wagon's rig: parts are added from back to front on one body bone, 0.6 above
 * the root, so that they travel together. The wheels are made from two arrays read side by side,
 * and the same names are then handed to the travel loop. All clips come from the shared rail
 * helpers, so nothing is keyed by hand here.
 */
using Mibo.Tools.ArtKit.Kit;

namespace Mibo.Tools.ArtKit.Figures;

/// <summary>
/// The engine wagon: a small rail engine with its cab at the front and an open tub behind it that the
/// conveyor fills with sand (the sand itself is the scene's "sandHill" object, laid over the tub's top).
/// </summary>
internal static class EngineWagon
{
    public const string Name = "present_engine_wagon";

    public static Rig Build()
    {
        var rig = new Rig(Name) { DefaultMix = 0.1f };
        rig.Bone("root", null, 0, 0);
        rig.Bone("body", "root", 0, 0.6f);
        // The shadow is tied to the root and not the body, so it keeps its place on the ground if
        // the body moves.
        MachineParts.GroundShadow(rig, "root", 3.6f);
        MachineParts.Exhaust(rig, "body", 1.38f, 0.42f, 0.4f);
        rig.Slot("chassis", "body", "chassis");
        MachineParts.Painted(rig, "chassis", "chassis", (_, trim) => Shape.Group(
            RailParts.Buffers(1.6f, -0.02f, 1),
            RailParts.Buffers(-1.6f, -0.02f, -1),
            Shape.Rect(0, -0.02f, 3.2f, 0.24f, Palette.DarkSteel, 0.05f),
            Shape.Rect(0, 0.09f, 3.2f, 0.08f, trim, 0.03f),
            Shape.Rect(1.35f, 0.3f, 0.5f, 0.46f, trim, 0.08f),
            Shape.Line(0.04f, Palette.Ink, 1.2f, 0.4f, 1.5f, 0.4f),
            Shape.Line(0.04f, Palette.Ink, 1.2f, 0.26f, 1.5f, 0.26f)));
        rig.Slot("tub", "body", "tub");
        // The tub's top edge is at 0.88 on the body, 1.48 above the root. Anything laid over it
        // from the scene depends on that height.
        MachineParts.Painted(rig, "tub", "tub", (body, trim) => Shape.Group(
            Shape.Poly(body, Palette.Ink, -1.4f, 0.12f, 0.2f, 0.12f, 0.3f, 0.88f, -1.5f, 0.88f),
            Shape.Rect(-0.6f, 0.86f, 1.9f, 0.1f, trim, 0.03f),
            Shape.Line(0.05f, trim, -0.95f, 0.2f, -1.0f, 0.8f),
            Shape.Line(0.05f, trim, -0.6f, 0.2f, -0.6f, 0.8f),
            Shape.Line(0.05f, trim, -0.25f, 0.2f, -0.2f, 0.8f)));
        MachineParts.Cab(rig, "cab", "body", 0.68f, 0.12f, 0.8f, 0.98f);
        MachineParts.Beacon(rig, "cab", 0.1f, 1.11f);
        MachineParts.Headlight(rig, "headlight", "body", 1.55f, 0.3f);
        string[] wheels = ["wheel_1", "wheel_2", "wheel_3", "wheel_4"];
        // Positions pair with the wheel names by index, so both arrays need the same length; a
        // missing position would throw in the loop.
        float[] xs = [-1.15f, -0.45f, 0.55f, 1.2f];
        for (var i = 0; i < wheels.Length; i++)
        {
            RailParts.RailWheel(rig, wheels[i], "body", xs[i], -0.32f, 0.24f);
        }

        RailAnimations.Engine(rig, Name, "body", beacon: true);
        RailAnimations.MoveLoop(rig, $"{Name}_move_loop", "body", wheels, 0.5f, 0.8f);
        return rig;
    }
}
