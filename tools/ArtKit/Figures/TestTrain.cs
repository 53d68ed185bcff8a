/*
 * Builds the rig of a short train: bones first, then slots with their shapes, then animations that
 * key those bones by name. The wagon bone hangs on the body bone, so whatever moves the body
 * carries both vehicles, while the wagon can still tilt alone. Later slots are drawn over earlier
 * ones, so the order of the calls in Build is also the stacking of the picture.
 */
using Mibo.Tools.ArtKit.Kit;

namespace Mibo.Tools.ArtKit.Figures;

/// <summary>The test train: a little locomotive with a chimney, a cab and a cow-catcher, pulling one open wagon.</summary>
internal static class TestTrain
{
    public const string Name = "present_test_train";

    public static Rig Build()
    {
        var rig = new Rig(Name) { DefaultMix = 0.1f };
        rig.Bone("root", null, 0, 0);
        rig.Bone("body", "root", 0, 0.6f);
        rig.Bone("wagon", "body", -1.05f, 0);
        MachineParts.GroundShadow(rig, "root", 4.3f);

        rig.Slot("wagon", "wagon", "wagon");
        MachineParts.Plain(rig, "wagon", "wagon", Shape.Group(
            RailParts.Buffers(-0.9f, -0.02f, -1),
            Shape.Rect(0, -0.02f, 1.8f, 0.2f, Palette.DarkSteel, 0.05f),
            Shape.Rect(0, 0.42f, 1.8f, 0.7f, RailPalette.WagonPurple, 0.1f),
            Shape.Rect(0, 0.78f, 1.9f, 0.1f, RailPalette.WagonPurpleDark, 0.03f),
            Shape.Rect(-0.45f, 0.42f, 0.6f, 0.4f, RailPalette.WagonWindow, 0.06f),
            Shape.Rect(0.45f, 0.42f, 0.6f, 0.4f, RailPalette.WagonWindow, 0.06f),
            Shape.Circle(-0.55f, 0.98f, 0.16f, RailPalette.Stone),
            Shape.Circle(-0.25f, 1.02f, 0.2f, RailPalette.DarkStone),
            Shape.Circle(0.15f, 0.98f, 0.17f, RailPalette.Stone),
            Shape.Circle(0.5f, 1.0f, 0.15f, RailPalette.DarkStone)));
        // The wagon ends at x -0.15 (-1.05 + 0.9) and the locomotive's frame starts at 0, so this
        // bar from -0.26 to 0.10 bridges the gap. It hangs on the body and stays still when the
        // wagon tilts.
        rig.Slot("coupling", "body", "coupling");
        MachineParts.Plain(rig, "coupling", "coupling", Shape.Rect(-0.08f, -0.02f, 0.36f, 0.07f, Palette.Ink, 0.02f, null));

        MachineParts.Exhaust(rig, "body", 1.55f, 0.5f, 0.5f);
        rig.Slot("loco", "body", "loco");
        MachineParts.Painted(rig, "loco", "loco", (body, trim) => Shape.Group(
            Shape.Poly(Palette.DarkSteel, Palette.Ink, 1.85f, -0.12f, 2.15f, -0.3f, 1.85f, -0.3f),
            Shape.Rect(0.95f, -0.02f, 1.9f, 0.22f, Palette.DarkSteel, 0.05f),
            Shape.Rect(1.28f, 0.42f, 1.2f, 0.66f, body, 0.3f),
            Shape.Rect(1.28f, 0.42f, 0.12f, 0.68f, trim, 0.02f, null),
            Shape.Rect(1.58f, 0.42f, 0.12f, 0.68f, trim, 0.02f, null),
            Shape.Rect(0.42f, 0.62f, 0.72f, 1.1f, body, 0.08f),
            Shape.Rect(0.42f, 1.22f, 0.88f, 0.14f, trim, 0.05f),
            Shape.Rect(0.45f, 0.75f, 0.42f, 0.4f, Palette.Glass, 0.06f),
            Shape.Rect(1.9f, 0.42f, 0.1f, 0.5f, trim, 0.03f)));
        MachineParts.Headlight(rig, "headlight", "body", 1.93f, 0.55f);
        // The move loop finds the wheels by these names, so each one needs its RailWheel call
        // below. The last two hang on the wagon and tilt with it.
        string[] wheels = ["wheel_1", "wheel_2", "wheel_3", "wagon_wheel_1", "wagon_wheel_2"];
        RailParts.RailWheel(rig, wheels[0], "body", 0.45f, -0.32f, 0.26f);
        RailParts.RailWheel(rig, wheels[1], "body", 1.05f, -0.32f, 0.26f);
        RailParts.RailWheel(rig, wheels[2], "body", 1.6f, -0.32f, 0.22f);
        RailParts.RailWheel(rig, wheels[3], "wagon", -0.5f, -0.32f, 0.24f);
        RailParts.RailWheel(rig, wheels[4], "wagon", 0.5f, -0.32f, 0.24f);

        RailAnimations.Engine(rig, Name, "body", beacon: false);
        // The tilt keys end at 0.8, the number given to MoveLoop, and return to 0, so the loop
        // closes without a jump.
        RailAnimations.MoveLoop(rig, $"{Name}_move_loop", "body", wheels, 0.5f, 0.8f)
            .Rotate("wagon", (0, 0), (0.4f, 0.8f), (0.8f, 0));
        return rig;
    }
}
