using Mibo.Tools.ArtKit.Kit;

namespace Mibo.Tools.ArtKit.Figures;

/// <summary>
/// The surveyor with his camera on a tripod, who sights the pole holder and takes a picture. He wears the
/// builder's look, so the child's customised builder can be the surveyor.
/// </summary>
internal static class SurveyorCamera
{
    public const string Name = "present_surveyor_camera";

    public static Rig Build()
    {
        var rig = Crew.CustomisableFigure(Name, Crew.CustomLook(shirt: "plain_04", helmet: "06", vest: "02", hair: "short_03", face: "01"));
        rig.Bone("tripod", "root", 0.6f, 0);
        rig.Slot("tripod", "tripod", "tripod");
        Crew.Prop(rig, "tripod", "tripod", Shape.Group(
            Shape.Line(0.05f, "#E8C547", 0, 1.1f, -0.25f, 0),
            Shape.Line(0.05f, "#E8C547", 0, 1.1f, 0.25f, 0),
            Shape.Line(0.05f, "#D1AE2E", 0, 1.1f, 0.04f, 0),
            Shape.Rect(0, 1.15f, 0.18f, 0.06f, Palette.DarkSteel, 0.02f),
            Shape.Rect(0, 1.3f, 0.3f, 0.22f, "#FFC21A", 0.04f),
            Shape.Rect(0.19f, 1.32f, 0.1f, 0.12f, Palette.DarkSteel, 0.02f),
            Shape.Circle(0.24f, 1.32f, 0.05f, "#7FD3FF"),
            Shape.Rect(-0.05f, 1.45f, 0.12f, 0.05f, Palette.Ink, 0.01f)));
        rig.Slot("flash", "tripod", null, "#FFFFFF00");
        Crew.Prop(rig, "flash", "flash", Shape.Group(Shape.Circle(0.3f, 1.32f, 0.22f, "#FFF6C8C0", null), Shape.Circle(0.3f, 1.32f, 0.1f, "#FFFFFF", null)));

        Planted(CrewMoves.Breathe(rig, $"{Name}_idle_loop"));
        CrewMoves.IdleSpecials(rig, $"{Name}_idle_loop");

        // Waves to the pole holder to walk on, then bends to the camera.
        Planted(CrewMoves.Wave(rig, $"{Name}_ontouch", 1.4f));
        Sight(rig.Animation($"{Name}_wait_loop", 1.6f)
            .Rotate("leg_t_r", (0, 0), (0.4f, 8), (0.8f, 0), (1.2f, 8), (1.6f, 0))).Settle();
        Sight(rig.Animation($"{Name}_action", 1.2f)
            .Attachment("flash", (0, null), (0.5f, "flash"), (0.8f, null))
            .Color("flash", "linear", (0, "#FFFFFFFF"), (0.5f, "#FFFFFFFF"), (0.8f, "#FFFFFF00"), (1.2f, "#FFFFFFFF"))
            .Rotate("arm_b_r", (0, 70), (0.4f, 70), (0.5f, 85), (0.6f, 70), (1.2f, 70)));

        // Carries the tripod along on his shoulder, the camera in front and the legs behind.
        CrewMoves.Walk(rig, $"{Name}_move_loop", 0.8f, swingArms: false)
            .Translate("tripod", (0, -1.5f, 1.62f), (0.2f, -1.5f, 1.65f), (0.4f, -1.5f, 1.62f), (0.6f, -1.5f, 1.65f), (0.8f, -1.5f, 1.62f))
            .Rotate("tripod", (0, -100), (0.8f, -100))
            .Rotate("arm_t_r", (0, 120), (0.8f, 120)).Rotate("arm_b_r", (0, 60), (0.8f, 60));
        Planted(CrewMoves.Cheer(rig));
        return rig;
    }

    /// <summary>The tripod standing on its feet beside him.</summary>
    private static Anim Planted(Anim anim) => anim.Translate("tripod", (0, 0, 0)).Rotate("tripod", (0, 0));

    /// <summary>Leaning to the eyepiece, one hand on the camera: a pose held for the whole animation.</summary>
    private static Anim Sight(Anim anim)
    {
        var d = anim.Duration;
        Planted(anim)
            .Rotate("torso", (0, -12), (d, -12))
            .Rotate("head", (0, 5), (d, 5))
            .Rotate("arm_t_r", (0, 95), (d, 95));
        if (!anim.Bones.Any(t => t.Target == "arm_b_r"))
        {
            anim.Rotate("arm_b_r", (0, 70), (d, 70));
        }

        return anim;
    }
}
