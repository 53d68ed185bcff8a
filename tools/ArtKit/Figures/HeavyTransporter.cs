using Mibo.Tools.ArtKit.Kit;

namespace Mibo.Tools.ArtKit.Figures;

/// <summary>
/// The heavy transporter: a flatbed truck with its cab in front that brings one house block at a time. The
/// block rides centred on the bed at the bone "block_seat" (a block one unit high has its centre half a unit
/// above it). The cab's side window is the slot "heavy_transporter_window"; the scene clears it and shows the
/// separate window figure in front of the driver instead, drawn at the same place.
/// </summary>
internal static class HeavyTransporter
{
    public const string Name = "present_heavy_transporter";

    public const string Cab = "#2F8CE6";
    public const string CabTrim = "#1E62A8";
    private const string Deck = "#C98A4B";
    private const string DeckTrim = "#9A6431";

    /// <summary>The side window's centre and size in the truck's own space; the window figure draws its glass there too.</summary>
    public static readonly (float X, float Y, float Width, float Height) Window = (1.32f, 1.57f, 0.62f, 0.48f);

    public const float BodyY = 0.62f;

    public static Rig Build()
    {
        var rig = new Rig(Name) { DefaultMix = 0.1f };
        rig.Bone("root", null, 0, 0);
        rig.Bone("body", "root", 0, BodyY);
        MachineParts.GroundShadow(rig, "root", 4.4f);
        MachineParts.Exhaust(rig, "body", 0.78f, 0.3f, 1.05f);

        rig.Slot("chassis", "body", "chassis");
        MachineParts.Plain(rig, "chassis", "chassis", Shape.Group(
            Shape.Rect(-0.05f, 0.05f, 3.95f, 0.22f, Palette.DarkSteel, 0.05f),
            Shape.Rect(-2.05f, -0.05f, 0.14f, 0.3f, Palette.DarkSteel, 0.03f),
            Shape.Rect(-2.12f, -0.16f, 0.08f, 0.1f, "#E8412E", 0.02f)));

        // The flat bed of planks, with short stakes at its ends and a rack behind the cab.
        rig.Slot("bed", "body", "bed");
        var bed = new List<Shape>
        {
            Shape.Rect(-0.65f, 0.25f, 2.85f, 0.18f, Deck, 0.04f),
            Shape.Rect(-0.65f, 0.15f, 2.85f, 0.06f, DeckTrim, 0.02f, null),
            Shape.Rect(-2.02f, 0.42f, 0.1f, 0.22f, CabTrim, 0.03f),
            Shape.Rect(0.72f, 0.62f, 0.1f, 0.6f, CabTrim, 0.03f),
        };
        for (var x = -1.9f; x < 0.7f; x += 0.36f)
        {
            bed.Add(Shape.Line(0.03f, DeckTrim, x, 0.18f, x, 0.33f));
        }

        MachineParts.Plain(rig, "bed", "bed", Shape.Group([.. bed]));
        rig.Bone("block_seat", "body", -0.65f, 0.34f);

        // The cab, its inside seen through the window, then the window glass itself.
        var (wx, wy, ww, wh) = (Window.X, Window.Y - BodyY, Window.Width, Window.Height);
        rig.Slot("cab", "body", "cab");
        MachineParts.Plain(rig, "cab", "cab", Shape.Group(
            Shape.Poly(Cab, Palette.Ink, 0.85f, -0.08f, 2.0f, -0.08f, 2.0f, 0.72f, 1.88f, 1.3f, 1.74f, 1.4f, 0.85f, 1.4f),
            Shape.Rect(wx, wy, ww + 0.06f, wh + 0.06f, "#3A4150", 0.07f),
            Shape.Rect(1.42f, 0.12f, 1.1f, 0.09f, "#FFC21A", 0.02f, null),
            RoadParts.Arch(1.45f, -0.26f, 0.4f, 0.5f, 180, 0, CabTrim),
            Shape.Rect(-1.22f, 0.08f, 1.55f, 0.1f, Palette.Ink, 0.03f, null),
            Shape.Line(0.06f, CabTrim, 0.95f, wy - (wh / 2) - 0.06f, 1.7f, wy - (wh / 2) - 0.06f),
            DoorDetails(0),
            Shape.Rect(1.45f, 1.46f, 1.1f, 0.12f, CabTrim, 0.05f),
            Shape.Rect(1.98f, 0.25f, 0.1f, 0.5f, Palette.DarkSteel, 0.03f),
            Shape.Rect(2.02f, -0.1f, 0.14f, 0.16f, Palette.DarkSteel, 0.03f)));
        rig.Bone("steering_wheel", "body", 1.58f, wy - 0.12f, -70);
        rig.Slot("steering_wheel", "steering_wheel", "steering_wheel");
        MachineParts.Plain(rig, "steering_wheel", "steering_wheel", Shape.Group(
            Shape.Ellipse(0, 0, 0.3f, 0.07f, Palette.Ink, null),
            Shape.Line(0.04f, Palette.Ink, 0, 0, 0.05f, -0.2f)));
        rig.Bone("mascot", "body", 1.55f, wy - 0.22f);
        rig.Slot("mascot", "mascot", "mascot");
        MachineParts.Plain(rig, "mascot", "mascot", Shape.Group(
            Shape.Ellipse(0, 0.05f, 0.16f, 0.11f, "#FFD23A"),
            Shape.Circle(0.06f, 0.13f, 0.05f, "#FFD23A"),
            Shape.Poly("#FF8A1F", null, 0.1f, 0.14f, 0.15f, 0.12f, 0.1f, 0.11f),
            Shape.Circle(0.07f, 0.15f, 0.012f, Palette.Ink, null)));
        rig.Bone("window", "body", wx, wy);

        // Where the driver figure's hips go: behind the window, so his head shows in it.
        rig.Bone("cab", "body", wx - 0.08f, wy - 0.52f);
        rig.Slot("heavy_transporter_window", "window", "heavy_transporter_window");
        MachineParts.Plain(rig, "heavy_transporter_window", "heavy_transporter_window", Glass(ww, wh));
        MachineParts.Headlight(rig, "headlight", "body", 1.93f, 0.5f);

        // The horn's sound lines in front of the cab, shown by the touch animation.
        rig.Bone("horn", "body", 2.2f, 1.0f);
        rig.Slot("horn", "horn", "horn", "#FFFFFF00");
        MachineParts.Plain(rig, "horn", "horn", Shape.Group(
            Shape.Line(0.05f, Palette.Ink, 0, 0.12f, 0.22f, 0.24f),
            Shape.Line(0.05f, Palette.Ink, 0.04f, 0, 0.3f, 0),
            Shape.Line(0.05f, Palette.Ink, 0, -0.12f, 0.22f, -0.24f)));

        string[] wheels = ["wheel_back_1", "wheel_back_2", "wheel_front"];
        MachineParts.Wheel(rig, wheels[0], "body", -1.6f, -0.26f, 0.36f);
        MachineParts.Wheel(rig, wheels[1], "body", -0.85f, -0.26f, 0.36f);
        MachineParts.Wheel(rig, wheels[2], "body", 1.45f, -0.26f, 0.36f);

        // The cab never bounces: the driver and window figures sit on it and do not follow the truck's bones.
        rig.Animation($"{Name}_idle_loop", 2.4f)
            .Color("puff", "linear", (0, "#FFFFFF00"), (1.6f, "#FFFFFF00"), (1.9f, "#FFFFFF90"), (2.4f, "#FFFFFF00"))
            .Scale("puff", (0, 0.4f, 0.4f), (1.6f, 0.4f, 0.4f), (2.4f, 1f, 1f))
            .Translate("puff", (0, 0, 0), (1.6f, 0, 0), (2.4f, -0.1f, 0.3f));
        var move = rig.Animation($"{Name}_move_loop", 1f)
            .Color("puff", "linear", (0, "#FFFFFF00"), (0.15f, "#FFFFFFB0"), (0.5f, "#FFFFFF00"), (0.65f, "#FFFFFFB0"), (1f, "#FFFFFF00"))
            .Scale("puff", (0, 0.5f, 0.5f), (0.5f, 1.1f, 1.1f), (0.51f, 0.5f, 0.5f), (1f, 1.1f, 1.1f))
            .Translate("puff", "linear", (0, 0, 0), (0.5f, -0.35f, 0.2f), (0.51f, 0, 0), (1f, -0.35f, 0.2f));
        foreach (var w in wheels)
        {
            move.Spin(w, 1);
        }

        rig.Animation($"{Name}_driver_idle_loop", 2.4f)
            .Rotate("mascot", (0, 0), (0.6f, 8), (1.2f, 0), (1.8f, -6), (2.4f, 0))
            .Rotate("steering_wheel", (0, 0), (1.2f, 4), (2.4f, 0));
        rig.Animation($"{Name}_ontouch", 1f)
            .Color("horn", "stepped", (0, "#FFFFFFFF"), (0.25f, "#FFFFFF00"), (0.4f, "#FFFFFFFF"), (0.7f, "#FFFFFF00"))
            .Scale("horn", (0, 0.6f, 0.6f), (0.2f, 1.2f, 1.2f), (0.4f, 0.6f, 0.6f), (0.6f, 1.2f, 1.2f), (1f, 1, 1))
            .Color("headlight", "stepped", (0, "#FFFFFFFF"), (0.1f, "#FFF59DFF"), (0.35f, "#FFFFFFFF"), (0.5f, "#FFF59DFF"), (0.75f, "#FFFFFFFF"));
        return rig;
    }

    /// <summary>The door's seam and handle, <paramref name="lift"/> above the body bone (the window figure draws them over its door strip too).</summary>
    public static Shape DoorDetails(float lift) => Shape.Group(
        Shape.Line(0.04f, Palette.Ink, 0.97f, lift - 0.02f, 0.97f, lift + 0.6f, 1.7f, lift + 0.6f),
        Shape.Rect(1.5f, lift + 0.42f, 0.16f, 0.05f, Palette.Ink, 0.02f, null));

    /// <summary>The cab's side glass, centred on its bone.</summary>
    public static Shape Glass(float width, float height) => Shape.Group(
        Shape.Rect(0, 0, width, height, "#A8DDF760", 0.06f, null),
        Shape.Poly(Palette.GlassShine, null, -0.05f, (height / 2) - 0.04f, 0.08f, (height / 2) - 0.04f, -0.12f, (-height / 2) + 0.04f, -0.25f, (-height / 2) + 0.04f));
}
