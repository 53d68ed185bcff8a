using Mibo.Tools.ArtKit.Kit;

namespace Mibo.Tools.ArtKit.Figures;

/// <summary>
/// A switch of the colour mixer: a pot of paint hanging over a pipe, with a tap at its foot and a lever on the
/// tap. Skins "yellow", "red" and "blue" colour the pot and its paint. Switched on, the lever lies down and the
/// paint runs from the tap into the pipe; switched off, the lever stands up and the tap is shut. The origin is
/// the tap's mouth, where the mixer's pipe begins.
/// </summary>
internal static class ColorSwitchFigure
{
    public const string Name = "present_color_switch";

    private const string Idle = "barn_color_switch_idle_loop_";
    private const string Touch = "barn_color_switch_ontouch_";
    private const float LeverOn = -15;
    private const float LeverOff = 75;

    public static readonly (string Skin, string Paint)[] Colours = [("yellow", "#FFDC00"), ("red", "#E62828"), ("blue", "#286EE6")];

    public static Rig Build()
    {
        var rig = new Rig(Name) { DefaultMix = 0.05f };
        rig.Bone("root", null, 0, 0);
        rig.Bone("pot", "root", 0, 0.1f);
        rig.Bone("lever", "root", 0.05f, 0.06f);
        rig.Bone("drop", "root", 0, -0.02f);

        rig.Slot("stream", "root", null);
        rig.Slot("drop", "drop", null);
        rig.Slot("pot", "pot", "pot");
        rig.Slot("tap", "root", "tap");
        rig.Slot("lever", "lever", "lever");
        foreach (var (skin, paint) in Colours)
        {
            rig.Attach(skin, "pot", "pot", Pot(paint));
            rig.Attach(skin, "stream", "stream", Shape.Rect(0, -0.04f, 0.05f, 0.12f, paint, 0.02f, null));
            rig.Attach(skin, "drop", "drop", Shape.Ellipse(0, 0, 0.06f, 0.08f, paint, Palette.Ink) with { OutlineWidth = 0.012f });

            // Every skin carries the tap and the lever: a skin shows only its own attachments.
            rig.Attach(skin, "tap", "tap", Tap);
            rig.Attach(skin, "lever", "lever", Lever);
        }

        MachineParts.Plain(rig, "tap", "tap", Tap);
        MachineParts.Plain(rig, "lever", "lever", Lever);

        rig.Animation(Idle + "on", 1.2f)
            .Rotate("lever", (0, LeverOn), (1.2f, LeverOn))
            .Attachment("stream", (0, "stream"))
            .Attachment("drop", (0, "drop"))
            .Translate("drop", "linear", (0, 0, 0), (0.6f, 0, -0.1f), (0.61f, 0, 0), (1.2f, 0, -0.1f))
            .Scale("pot", (0, 1, 1), (0.6f, 1.02f, 0.98f), (1.2f, 1, 1));
        rig.Animation(Idle + "off", 2f)
            .Rotate("lever", (0, LeverOff), (1f, LeverOff - 4), (2f, LeverOff))
            .Attachment("stream", (0, null))
            .Attachment("drop", (0, null));
        rig.Animation(Touch + "on", 0.35f)
            .Rotate("lever", (0, LeverOff), (0.2f, LeverOn - 12), (0.35f, LeverOn))
            .Attachment("stream", (0, null), (0.18f, "stream"))
            .Attachment("drop", (0, null), (0.18f, "drop"))
            .Scale("pot", (0, 1, 1), (0.12f, 1.1f, 0.9f), (0.25f, 0.95f, 1.06f), (0.35f, 1, 1));
        rig.Animation(Touch + "off", 0.35f)
            .Rotate("lever", (0, LeverOn), (0.2f, LeverOff + 12), (0.35f, LeverOff))
            .Attachment("stream", (0, "stream"), (0.1f, null))
            .Attachment("drop", (0, null))
            .Scale("pot", (0, 1, 1), (0.12f, 0.92f, 1.08f), (0.25f, 1.05f, 0.96f), (0.35f, 1, 1));
        return rig;
    }

    private static Shape Tap => Shape.Group(
        Shape.Rect(0, 0.07f, 0.1f, 0.08f, "#B8BEC8", 0.015f) with { OutlineWidth = 0.015f },
        Shape.Rect(0, 0.02f, 0.06f, 0.05f, "#9AA2AE", 0.01f) with { OutlineWidth = 0.015f });

    /// <summary>The lever: a steel bar with a white knob, turning about the tap.</summary>
    private static Shape Lever => Shape.Group(
        Shape.Line(0.03f, "#6E7682", 0, 0, 0.13f, 0),
        Shape.Circle(0.15f, 0, 0.035f, "#F4F4F4") with { OutlineWidth = 0.015f },
        Shape.Circle(0, 0, 0.02f, "#6E7682", null));

    /// <summary>A tin pot with a shine, brimming over with the paint.</summary>
    private static Shape Pot(string paint) => Shape.Group(
        Shape.Rect(0, 0.15f, 0.28f, 0.3f, "#D2D8E0", 0.03f) with { OutlineWidth = 0.018f },
        Shape.Rect(-0.08f, 0.15f, 0.04f, 0.24f, "#F2F5F8", 0.02f, null),
        Shape.Rect(0, 0.13f, 0.2f, 0.1f, paint, 0.02f) with { OutlineWidth = 0.012f },
        Shape.Ellipse(0, 0.3f, 0.3f, 0.08f, paint) with { OutlineWidth = 0.018f },
        Shape.Rect(0.09f, 0.25f, 0.04f, 0.08f, paint, 0.02f, null));
}
