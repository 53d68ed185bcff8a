using Mibo.Tools.ArtKit.Kit;

namespace Mibo.Tools.ArtKit.Figures;

/// <summary>The surveyor with his camera on a tripod, who sights the pole holder and takes a picture.</summary>
internal static class SurveyorCamera
{
    public const string Name = "present_surveyor_camera";

    public static Rig Build()
    {
        var look = new Outfit { Shirt = Person.ShirtColours[3], Design = "plain", Trousers = Person.TrouserColours[1], Vest = Person.VestColours[1], Headwear = "cap", HeadwearColour = "#43B649", Glasses = true, Hair = "#6B4226", Moustache = "#6B4226" };
        var rig = Crew.Figure(Name, look);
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

        CrewMoves.Breathe(rig, $"{Name}_idle_loop");

        // Waves to the pole holder to walk on, then bends to the camera.
        CrewMoves.Wave(rig, $"{Name}_ontouch", 1.4f).Turn(0, 0, 90);
        Sight(rig.Animation($"{Name}_wait_loop", 1.6f))
            .Rotate("leg_t_r", (0, 0), (0.4f, 8), (0.8f, 0), (1.2f, 8), (1.6f, 0));
        Sight(rig.Animation($"{Name}_action", 1.2f)
            .Attachment("flash", (0, null), (0.5f, "flash"), (0.8f, null))
            .Color("flash", "linear", (0, "#FFFFFFFF"), (0.5f, "#FFFFFFFF"), (0.8f, "#FFFFFF00"), (1.2f, "#FFFFFFFF"))
            .Rotate("arm_b_r", (0, 70), (0.4f, 70), (0.5f, 85), (0.6f, 70), (1.2f, 70)));

        // Carries the tripod along on his shoulder.
        CrewMoves.Walk(rig, $"{Name}_move_loop", 0.8f, swingArms: false).Turn(0, 0, 90)
            .Translate("tripod", (0, -0.35f, 0.35f), (0.2f, -0.35f, 0.38f), (0.4f, -0.35f, 0.35f), (0.6f, -0.35f, 0.38f), (0.8f, -0.35f, 0.35f))
            .Rotate("tripod", (0, 0), (0.8f, 0))
            .Rotate("arm_t_r", (0, 150), (0.8f, 150)).Rotate("arm_b_r", (0, 40), (0.8f, 40));
        CrewMoves.Cheer(rig);
        return rig;
    }

    /// <summary>Leaning to the eyepiece, one hand on the camera: a pose held for the whole animation.</summary>
    private static Anim Sight(Anim anim)
    {
        var d = anim.Duration;
        anim.Turn(0, 0, 90).Translate("tripod", (0, 0, 0), (d, 0, 0))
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
