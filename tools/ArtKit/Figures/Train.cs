/*
 * Builds a three-car train on one rig, with a bone and a slot of the same name for each car, all
 * hanging on the body bone. Build walks through Cars to place each car, draw it through Loco or
 * Coach and add its four wheels, whose names it collects for the move loop. The animations then
 * key the cars by those same names, so a renamed car must be renamed in the touch animation too.
 */
using Mibo.Tools.ArtKit.Kit;

namespace Mibo.Tools.ArtKit.Figures;

/// <summary>The background train: a red and cream passenger train, a locomotive and two coaches with faces in the windows.</summary>
internal static class Train
{
    public const string Name = "present_train";

    /// <summary>
    /// Listed from back to front: the position in the list sets the car's place on the track and
    /// the index passed to Coach.
    /// </summary>
    private static readonly string[] Cars = ["coach_2", "coach_1", "loco"];

    public static Rig Build()
    {
        var rig = new Rig(Name) { DefaultMix = 0.1f };
        rig.Bone("root", null, 0, 0);
        rig.Bone("body", "root", 0, 0.55f);
        MachineParts.GroundShadow(rig, "root", 9f);
        var wheels = new List<string>();
        for (var c = 0; c < Cars.Length; c++)
        {
            var car = Cars[c];
            // The middle car sits at 0 and its neighbours at -2.95 and 2.95. The frames are 2.8
            // long, which leaves a gap of 0.15 between cars.
            var x = (c - 1) * 2.95f;
            rig.Bone(car, "body", x, 0);
            rig.Slot(car, car, car);
            MachineParts.Plain(rig, car, car, car == "loco" ? Loco() : Coach(c));
            for (var w = 0; w < 4; w++)
            {
                var name = $"{car}_wheel_{w + 1}";
                // Puts the wheels in two pairs: w = 0 to 3 gives x = -1.0, -0.58, 0.6 and 1.02 on
                // the car's own bone.
                RailParts.RailWheel(rig, name, car, (w < 2 ? -1.0f : 0.6f) + ((w % 2) * 0.42f), -0.3f, 0.2f);
                wheels.Add(name);
            }
        }

        rig.Animation($"{Name}_idle_loop", 2.4f)
            .Translate("body", (0, 0, 0), (1.2f, 0, 0.008f), (2.4f, 0, 0));
        // The hop runs back through the train: the locomotive peaks at 0.2, coach_1 at 0.35 and
        // coach_2 at 0.5, each followed by a smaller bounce.
        rig.Animation($"{Name}_ontouch", 0.9f)
            .Translate("loco", (0, 0, 0), (0.2f, 0, 0.1f), (0.4f, 0, 0), (0.5f, 0, 0.03f), (0.6f, 0, 0))
            .Translate("coach_1", (0, 0, 0), (0.15f, 0, 0), (0.35f, 0, 0.08f), (0.55f, 0, 0), (0.65f, 0, 0.02f), (0.75f, 0, 0))
            .Translate("coach_2", (0, 0, 0), (0.3f, 0, 0), (0.5f, 0, 0.07f), (0.7f, 0, 0), (0.8f, 0, 0.02f), (0.9f, 0, 0));
        var move = RailAnimations.MoveLoop(rig, $"{Name}_move_loop", "body", wheels, 1f, 0.6f);
        foreach (var car in Cars)
        {
            move.Rotate(car, (0, 0), (0.15f, 0.5f), (0.45f, -0.5f), (0.6f, 0));
        }

        return rig;
    }

    private static Shape Loco() => Shape.Group(
        RailParts.Buffers(1.4f, 0, 1),
        Shape.Rect(0, 0, 2.8f, 0.2f, Palette.DarkSteel, 0.05f),
        Shape.Poly(RailPalette.TrainRed, Palette.Ink, -1.4f, 0.1f, 1.05f, 0.1f, 1.4f, 0.45f, 1.4f, 0.9f, 1.0f, 1.25f, -1.4f, 1.25f),
        Shape.Rect(-0.1f, 0.42f, 2.8f, 0.12f, RailPalette.TrainCream, 0.03f, null),
        Shape.Poly(Palette.Glass, Palette.Ink, 0.92f, 0.7f, 1.22f, 0.7f, 1.22f, 0.92f, 0.95f, 1.12f),
        Shape.Rect(-0.5f, 0.82f, 0.5f, 0.36f, Palette.Glass, 0.06f),
        Shape.Rect(0.2f, 0.82f, 0.5f, 0.36f, Palette.Glass, 0.06f),
        Shape.Line(0.05f, Palette.Ink, -0.2f, 1.25f, 0, 1.55f, -0.4f, 1.7f, 0.2f, 1.7f),
        Shape.Ellipse(1.33f, 0.3f, 0.12f, 0.14f, Palette.Headlight));

    private static Shape Coach(int index)
    {
        // Index 0 is coach_2 at the tail, which gets the green; coach_1 gets the blue.
        var colour = index == 0 ? RailPalette.CoachGreen : RailPalette.CoachBlue;
        var parts = new List<Shape>
        {
            RailParts.Buffers(-1.4f, 0, -1),
            RailParts.Buffers(1.4f, 0, 1),
            Shape.Rect(0, 0, 2.8f, 0.2f, Palette.DarkSteel, 0.05f),
            Shape.Rect(0, 0.65f, 2.8f, 1.1f, RailPalette.TrainCream, 0.12f),
            Shape.Rect(0, 0.3f, 2.8f, 0.36f, colour, 0.06f),
            Shape.Rect(0, 1.22f, 2.9f, 0.12f, colour, 0.05f),
        };
        string[] faces = [RailPalette.Skin, "#C98D5E", "#F6D2B8", "#7A4A2E"];
        for (var w = 0; w < 4; w++)
        {
            var x = -1.0f + (w * 0.66f);
            parts.Add(Shape.Rect(x, 0.82f, 0.46f, 0.4f, Palette.Glass, 0.06f));
            // Seats a face at every second window, shifted by the coach: windows 0 and 2 for index
            // 0, windows 1 and 3 for index 1, so the two coaches don't look alike.
            if ((w + index) % 2 == 0)
            {
                parts.Add(Shape.Circle(x, 0.8f, 0.12f, faces[(w + index) % faces.Length]));
                parts.Add(Shape.Circle(x + 0.04f, 0.82f, 0.02f, Palette.Ink, null));
            }
        }

        return Shape.Group([.. parts]);
    }
}
