using Mibo.Tools.ArtKit.Kit;

namespace Mibo.Tools.ArtKit.Figures;

/// <summary>
/// The little street car: a round two-door car with big windows. Colour skins ("red" is the default,
/// "blue", "green", "yellow") tell the front-street car from its back-street twin.
/// </summary>
internal static class Car
{
    public const string Name = "present_car";

    public static readonly (string Skin, string Body, string Trim)[] Colours =
    [
        ("red", "#E8412E", "#B52A1C"),
        ("blue", "#2F8CE6", "#1E62A8"),
        ("green", "#3FBF7F", "#2A8A5A"),
        ("yellow", "#FFC21A", "#E09A00"),
    ];

    private const string CarGlass = "#BFE6FA";

    public static Rig Build()
    {
        var rig = new Rig(Name) { DefaultMix = 0.1f };
        rig.Bone("root", null, 0, 0);
        // The hop of a tap lifts the whole car; the body's own bob rides on the springs above the wheels.
        rig.Bone("hop", "root", 0, 0);
        rig.Bone("body", "hop", 0, 0.42f);
        rig.Bone("horn", "body", 1.3f, 0.45f);
        rig.Bone("driver", "body", 0.18f, 0.58f);
        MachineParts.GroundShadow(rig, "root", 2.5f);
        rig.Slot("body", "body", "car_body");
        rig.Slot("window", "body", "car_window");
        rig.Slot("driver", "driver", "car_driver");
        rig.Slot("window_shine", "body", "car_window_shine");
        rig.Slot("headlight", "body", "car_headlight");
        rig.Slot("taillight", "body", "car_taillight");
        AmbientParts.SmallWheel(rig, "wheel_back", "hop", -0.72f, 0.3f, 0.3f);
        AmbientParts.SmallWheel(rig, "wheel_front", "hop", 0.72f, 0.3f, 0.3f);
        rig.Slot("honk", "horn", "car_honk", "#FFFFFF00");

        Colourways.Coloured(rig, "body", "car_body", Colours, (body, trim) => Shape.Group(
            Shape.Poly(body, Palette.Ink, -0.95f, 0.38f, -0.62f, 0.92f, -0.45f, 0.98f, 0.28f, 0.98f, 0.45f, 0.92f, 0.82f, 0.38f),
            Shape.Rect(0, 0.16f, 2.3f, 0.52f, body, 0.22f),
            Shape.Rect(-1.12f, -0.02f, 0.22f, 0.16f, Palette.DarkSteel, 0.06f),
            Shape.Rect(1.12f, -0.02f, 0.22f, 0.16f, Palette.DarkSteel, 0.06f),
            Shape.Line(0.04f, trim, -0.12f, 0.38f, -0.12f, -0.04f),
            Shape.Rect(0.05f, 0.26f, 0.16f, 0.05f, trim, 0.02f, null),
            Shape.Line(0.05f, Drawing.Shade(body, 1.25f), -0.95f, 0.08f, 0.95f, 0.08f)));
        MachineParts.Plain(rig, "window", "car_window", Shape.Group(
            Shape.Poly(CarGlass, Palette.Ink, -0.78f, 0.42f, -0.56f, 0.84f, -0.2f, 0.84f, -0.2f, 0.42f),
            Shape.Poly(CarGlass, Palette.Ink, -0.04f, 0.42f, -0.04f, 0.84f, 0.3f, 0.84f, 0.62f, 0.42f)));
        // The driver looks out of the front window: a round face under a cap, smiling ahead.
        MachineParts.Plain(rig, "driver", "car_driver", Drawing.Thin(Shape.Group(
            Shape.Circle(0, 0.02f, 0.15f, "#F1C7A0"),
            Shape.Poly("#FFC21A", Palette.Ink, -0.15f, 0.05f, -0.13f, 0.14f, -0.04f, 0.19f, 0.08f, 0.17f, 0.13f, 0.1f, 0.24f, 0.08f, 0.13f, 0.05f),
            Shape.Circle(0.07f, 0.03f, 0.022f, Palette.Ink, null),
            Drawing.Arc(0.022f, Palette.Ink, 0.06f, -0.04f, 0.05f, 0.04f, 200, 330, 5),
            Shape.Circle(0.02f, -0.03f, 0.03f, "#F59AA0", null)), 0.03f));
        MachineParts.Plain(rig, "window_shine", "car_window_shine", Shape.Group(
            Shape.Poly(Palette.GlassShine, null, 0.4f, 0.5f, 0.46f, 0.5f, 0.3f, 0.78f, 0.24f, 0.78f),
            Shape.Poly(Palette.GlassShine, null, -0.4f, 0.5f, -0.34f, 0.5f, -0.42f, 0.78f, -0.48f, 0.78f)));
        MachineParts.Plain(rig, "headlight", "car_headlight", Shape.Group(
            Shape.Ellipse(1.08f, 0.24f, 0.14f, 0.18f, Palette.Headlight),
            Shape.Circle(1.06f, 0.27f, 0.025f, Palette.White, null)));
        MachineParts.Plain(rig, "taillight", "car_taillight", Shape.Rect(-1.1f, 0.26f, 0.1f, 0.16f, "#FF5A4A", 0.03f));
        // Three little sound strokes in front of the bonnet: the horn's "toot".
        MachineParts.Plain(rig, "honk", "car_honk", Shape.Group(
            Shape.Line(0.06f, Palette.Ink, 0.05f, 0.12f, 0.3f, 0.3f),
            Shape.Line(0.06f, Palette.Ink, 0.1f, 0, 0.4f, 0),
            Shape.Line(0.06f, Palette.Ink, 0.05f, -0.12f, 0.3f, -0.3f)));

        rig.Animation($"{Name}_idle_loop", 2f).Bob("body", 0.01f);

        // Now and then, over the idle loop: a friendly double blink of the headlight.
        rig.Animation($"{Name}_idle_special_blink", 1f)
            .Color("headlight", "stepped", (0, "#FFFFFFFF"), (0.2f, "#FFF59DFF"), (0.35f, "#FFFFFFFF"), (0.5f, "#FFF59DFF"), (0.65f, "#FFFFFFFF"), (1, "#FFFFFFFF"));

        // The drive: the wheels turn once a pass and the body rocks on its springs.
        rig.Animation($"{Name}_move_loop", 0.8f)
            .Spin("wheel_back", 1)
            .Spin("wheel_front", 1)
            .Bob("body", 0.025f, 2)
            .Swing("body", 1.2f);

        // A tap, on its own track beside the drive: a happy hop, a toot and a wink of the headlight.
        rig.Animation($"{Name}_ontouch", 1f)
            .Translate("hop", (0, 0, 0), (0.12f, 0, -0.04f), (0.35f, 0, 0.32f), (0.6f, 0, 0), (0.72f, 0, 0.06f), (0.85f, 0, 0), (1, 0, 0))
            .Scale("hop", (0, 1, 1), (0.12f, 1.06f, 0.9f), (0.35f, 0.96f, 1.06f), (0.6f, 1.04f, 0.94f), (0.75f, 1, 1), (1, 1, 1))
            .Translate("driver", (0, 0, 0), (0.12f, 0, -0.03f), (0.35f, 0, 0.06f), (0.6f, 0, 0), (1, 0, 0))
            .Scale("horn", (0, 0.6f, 0.6f), (0.2f, 1.1f, 1.1f), (0.4f, 0.8f, 0.8f), (0.6f, 1.2f, 1.2f), (1, 1, 1))
            .Color("honk", "linear", (0, "#FFFFFF00"), (0.08f, "#FFFFFFFF"), (0.7f, "#FFFFFFFF"), (0.9f, "#FFFFFF00"), (1, "#FFFFFF00"))
            .Color("headlight", "stepped", (0, "#FFFFFFFF"), (0.2f, "#FFF59DFF"), (0.45f, "#FFFFFFFF"), (0.6f, "#FFF59DFF"), (0.8f, "#FFFFFFFF"));
        return rig;
    }
}
