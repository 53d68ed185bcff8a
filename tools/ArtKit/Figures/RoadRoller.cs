using Mibo.Tools.ArtKit.Kit;

namespace Mibo.Tools.ArtKit.Figures;

/// <summary>
/// The road roller: a big steel drum in front held by its side frame, a water bar that sprinkles the drum,
/// and the engine with the cab over one big tyre at the back. The finished strip ends under the drum (the
/// scene's anchor at (0.3, 0.069)).
/// </summary>
internal static class RoadRoller
{
    public const string Name = "present_road_roller";

    private const string Water = "#6FC3FF";

    public static Rig Build()
    {
        var rig = new Rig(Name) { DefaultMix = 0.1f };
        rig.Bone("root", null, 0, 0);
        rig.Bone("body", "root", 0, 0.62f);
        rig.Bone("engine", "body", 0, 0);
        MachineParts.GroundShadow(rig, "root", 3.8f);
        MachineParts.Exhaust(rig, "engine", -2.0f, 0.7f, 0.45f);

        rig.Slot("housing", "engine", "housing");
        MachineParts.Painted(rig, "housing", "housing", (body, trim) => Shape.Group(
            Shape.Rect(-1.55f, 0.33f, 1.5f, 0.78f, body, 0.14f),
            Shape.Rect(-2.25f, 0.28f, 0.2f, 0.62f, trim, 0.06f),
            Shape.Rect(-1.55f, 0.02f, 1.5f, 0.1f, trim, 0.04f, null),
            Shape.Line(0.05f, Palette.Ink, -2.0f, 0.5f, -1.7f, 0.5f),
            Shape.Line(0.05f, Palette.Ink, -2.0f, 0.35f, -1.7f, 0.35f),
            Shape.Line(0.05f, Palette.Ink, -2.0f, 0.2f, -1.7f, 0.2f)));
        MachineParts.Cab(rig, "cab", "body", -1.3f, 0.72f, 1.0f, 1.05f);
        MachineParts.Beacon(rig, "cab", 0.1f, 1.18f);

        // The front: the drum under its arched scraper guard, held at the hub by the side frame.
        RoadParts.Drum(rig, "drum", "body", 0.42f, 0.04f, 0.66f, Palette.DarkSteel);
        rig.Slot("frame", "body", "frame");
        MachineParts.Painted(rig, "frame", "frame", (body, trim) => Shape.Group(
            RoadParts.Arch(0.42f, 0.04f, 0.72f, 0.88f, 168, 18, body),
            Shape.Rect(0.42f, 0.86f, 0.5f, 0.1f, trim, 0.03f),
            Shape.Poly(body, Palette.Ink, -0.95f, -0.05f, -0.95f, 0.45f, -0.2f, 0.5f, 0.3f, 0.2f, 0.62f, 0.1f, 0.62f, -0.04f, 0.3f, -0.16f),
            Shape.Line(0.05f, trim, -0.8f, 0.3f, -0.2f, 0.34f, 0.3f, 0.02f),
            Shape.Circle(0.42f, 0.04f, 0.17f, Palette.Steel),
            Shape.Circle(0.42f, 0.04f, 0.07f, Palette.DarkSteel, null),
            Shape.Circle(-0.8f, 0.15f, 0.1f, Palette.DarkSteel)));
        MachineParts.Wheel(rig, "wheel_back", "body", -1.6f, -0.1f, 0.52f);
        MachineParts.Headlight(rig, "headlight", "body", 1.3f, 0.36f);

        // The water bar sprinkles the drum so the hot asphalt does not stick.
        rig.Slot("water_bar", "body", "water_bar");
        MachineParts.Plain(rig, "water_bar", "water_bar", Shape.Rect(1.06f, 0.66f, 0.14f, 0.1f, Palette.Steel, 0.03f));
        rig.Bone("water", "body", 1.08f, 0.6f);
        rig.Slot("water", "water", "water", "#FFFFFF00");
        MachineParts.Plain(rig, "water", "water", Shape.Group(
            Shape.Ellipse(0.02f, -0.06f, 0.05f, 0.09f, Water, null),
            Shape.Ellipse(0.1f, -0.16f, 0.05f, 0.09f, Water, null),
            Shape.Ellipse(-0.02f, -0.24f, 0.05f, 0.09f, Water, null),
            Shape.Ellipse(0.08f, -0.33f, 0.05f, 0.09f, Water, null)));

        LayeredMachineAnimations.Turning[] turning = [new("drum", 1), new("wheel_back", 1)];
        var (touch, forward, backward) = LayeredMachineAnimations.Standard(rig, Name, "body", "engine", turning, 1.6f);
        touch.Color("water", "linear", (0, "#FFFFFF00"), (0.15f, "#FFFFFFFF"), (0.7f, "#FFFFFFFF"), (1f, "#FFFFFF00"))
            .Translate("water", "linear", (0, 0, 0), (0.35f, 0, -0.08f), (0.36f, 0, 0), (0.7f, 0, -0.08f), (1f, 0, -0.08f));
        foreach (var move in new[] { forward, backward })
        {
            // Four falls of drops a pass, each fading out at its bottom before the next begins at the top.
            var fade = new List<(float, string)>();
            var fall = new List<(float, float, float)>();
            for (var k = 0; k < 4; k++)
            {
                var t = k * 0.4f;
                fade.AddRange([(t, "#FFFFFF00"), (t + 0.06f, "#FFFFFFD0"), (t + 0.32f, "#FFFFFFD0"), (t + 0.39f, "#FFFFFF00")]);
                fall.AddRange([(t, 0, 0), (t + 0.39f, 0, -0.12f)]);
            }

            move.Color("water", "linear", [.. fade, (1.6f, "#FFFFFF00")])
                .Translate("water", "linear", [.. fall, (1.6f, 0, -0.12f)]);
        }

        return rig;
    }
}
