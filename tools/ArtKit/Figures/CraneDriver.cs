using Mibo.Tools.ArtKit.Kit;

namespace Mibo.Tools.ArtKit.Figures;

/// <summary>
/// The crane driver. His origin is his seat in the crane's cabin: he starts at the foot of the crane, far
/// below (<see cref="Climb"/>), climbs up the ladder, and sits at the controls from then on.
/// </summary>
internal static class CraneDriver
{
    public const string Name = "present_cranedriver";

    /// <summary>How far below the cabin seat he stands before he climbs.</summary>
    public const float Climb = 2.5f;

    /// <summary>How far his hips sink when he sits down.</summary>
    private const float Seated = -0.37f;

    public static Rig Build()
    {
        var look = new Outfit { Shirt = Person.ShirtColours[1], Design = "dots", Trousers = Person.TrouserColours[0], Headwear = "cap", HeadwearColour = "#2F8CE6", Moustache = "#2A2326", Hair = "#2A2326" };
        var rig = new Rig(Name) { DefaultMix = 0.15f };
        rig.Bone("root", null, 0, 0);
        rig.Bone("body", "root", 0, 0);
        Crew.Build(rig, "body", look);
        rig.Event("change_skin", 0);
        CrewMoves.Sandwich(rig);
        Crew.Prop(rig, "prop_r", "lever", Shape.Group(Shape.Line(0.04f, Palette.DarkSteel, 0, 0, 0, -0.2f), Shape.Circle(0, 0, 0.06f, "#E8412E")));

        Below(CrewMoves.Breathe(rig, $"{Name}_90_idle_loop"));
        CrewMoves.IdleSpecials(rig, $"{Name}_90_idle_loop");
        Below(CrewMoves.Wave(rig, $"{Name}_ontouch"));

        // Hand over hand up the ladder, then down onto the seat.
        var climb = rig.Animation($"{Name}_90_climb_up", 2f)
            .Translate("body", "linear", (0, 0, -Climb), (1.6f, 0, -0.2f), (2f, 0, Seated))
            .Attachment("shadow", (0, "shadow"), (0.2f, null))
            .Rotate("arm_t_r", (0, 150), (0.4f, 110), (0.8f, 150), (1.2f, 110), (1.6f, 150), (2f, 60))
            .Rotate("arm_t_l", (0, -110), (0.4f, -150), (0.8f, -110), (1.2f, -150), (1.6f, -110), (2f, -20));
        Seat(climb, 1.6f, 2f);
        rig.Animation($"{Name}_90_crane_idle_loop", 2.4f).Sit()
            .Rotate("head", (0, 0), (1.2f, 4), (2.4f, 0))
            .Translate("torso", (0, 0, 0), (1.2f, 0, 0.012f), (2.4f, 0, 0))
            .Settle();
        CrewMoves.IdleSpecials(rig, $"{Name}_90_crane_idle_loop", lookOnly: true);
        for (var n = 1; n <= 8; n++)
        {
            TouchVariant(rig, n);
        }

        foreach (var (move, angle) in new[] { ("up", 25f), ("down", -25f), ("forward", 40f), ("backward", -10f) })
        {
            rig.Animation($"{Name}_90_crane_{move}", 1f).Sit()
                .Attachment("prop_r", (0, "lever"), (0.95f, null))
                .Rotate("arm_t_r", (0, 60), (0.3f, 60 + angle), (0.7f, 60 + angle), (1f, 60))
                .Rotate("head", (0, 0), (0.3f, angle / 3), (0.7f, angle / 3), (1f, 0));
        }

        CrewMoves.Lunch(rig, $"{Name}_90_crane_lunch", null).Sit();

        // The bird lands by the cabin: a start, then a happy wave to it.
        rig.Animation($"{Name}_bird", 1.6f).Sit()
            .Rotate("head", (0, 0), (0.2f, 20), (1.3f, 20), (1.6f, 0))
            .Translate("torso", (0, 0, 0), (0.15f, 0, 0.06f), (0.3f, 0, 0))
            .Rotate("arm_t_r", (0, 0), (0.4f, 150), (1.3f, 150), (1.6f, 0))
            .Rotate("arm_b_r", (0, 0), (0.5f, 30), (0.7f, 60), (0.9f, 30), (1.1f, 60), (1.6f, 0));
        rig.Animation("present_cheer_02", 1.4f).Sit()
            .Attachment("mouth", (0, "crew_mouth"), (0.25f, Crew.OpenMouth), (1.1f, "crew_mouth"))
            .Rotate("arm_t_l", (0, 0), (0.3f, -150), (1f, -150), (1.4f, 0))
            .Rotate("arm_t_r", (0, 0), (0.3f, 150), (1f, 150), (1.4f, 0))
            .Rotate("arm_b_r", (0, 0), (0.4f, 30), (0.6f, 0), (0.8f, 30), (1.4f, 0))
            .Translate("torso", (0, 0, 0), (0.3f, 0, 0.08f), (0.5f, 0, 0), (0.7f, 0, 0.08f), (1f, 0, 0));
        return rig;
    }

    /// <summary>Eight small things he does in the cabin when tapped.</summary>
    private static void TouchVariant(Rig rig, int n)
    {
        var a = rig.Animation($"{Name}_90_crane_ontouch_0{n}", 1.2f).Sit();
        switch (n)
        {
            case 1: // waves
                a.Rotate("arm_t_r", (0, 0), (0.3f, 150), (0.9f, 150), (1.2f, 0)).Rotate("arm_b_r", (0, 0), (0.45f, 40), (0.6f, 0), (0.75f, 40), (1.2f, 0));
                break;
            case 2: // scratches his head
                a.Rotate("arm_t_r", (0, 0), (0.3f, 160), (0.9f, 160), (1.2f, 0)).Rotate("arm_b_r", (0, 0), (0.3f, 110), (0.45f, 90), (0.6f, 110), (0.75f, 90), (1.2f, 0));
                break;
            case 3: // thumbs up to the child
                a.Rotate("arm_t_r", (0, 0), (0.3f, 90), (0.9f, 90), (1.2f, 0)).Rotate("arm_b_r", (0, 0), (0.3f, 80), (0.9f, 80), (1.2f, 0)).Rotate("head", (0, 0), (0.3f, -10), (0.9f, -10), (1.2f, 0));
                break;
            case 4: // bounces on his seat
                a.Translate("hips", (0, 0, 0), (0.2f, 0, 0.1f), (0.4f, 0, 0), (0.6f, 0, 0.1f), (0.8f, 0, 0));
                break;
            case 5: // looks down at the hook
                a.Rotate("head", (0, 0), (0.3f, -25), (0.9f, -25), (1.2f, 0)).Rotate("torso", (0, 0), (0.3f, -10), (0.9f, -10), (1.2f, 0));
                break;
            case 6: // shrugs
                a.Rotate("arm_t_l", (0, 0), (0.3f, -50), (0.8f, -50), (1.2f, 0)).Rotate("arm_t_r", (0, 0), (0.3f, 50), (0.8f, 50), (1.2f, 0)).Translate("neck", (0, 0, 0), (0.3f, 0, -0.05f), (0.8f, 0, -0.05f), (1.2f, 0, 0));
                break;
            case 7: // toots the horn
                a.Rotate("arm_t_r", (0, 0), (0.2f, 60), (0.3f, 50), (0.4f, 60), (0.5f, 50), (0.6f, 60), (1.2f, 0)).Rotate("head", (0, 0), (0.3f, 10), (0.9f, 10), (1.2f, 0));
                break;
            default: // a big yawn and a stretch
                a.Rotate("arm_t_l", (0, 0), (0.4f, -170), (0.9f, -170), (1.2f, 0)).Rotate("arm_t_r", (0, 0), (0.4f, 170), (0.9f, 170), (1.2f, 0)).Rotate("head", (0, 0), (0.4f, 12), (0.9f, 12), (1.2f, 0));
                break;
        }
    }

    /// <summary>Keys him at the foot of the crane, standing.</summary>
    private static Anim Below(Anim anim) =>
        anim.Translate("body", (0, 0, -Climb)).Attachment("shadow", (0, "shadow"));

    /// <summary>Sits down in the last part of an animation: legs forward and bent.</summary>
    private static void Seat(Anim anim, float from, float to) =>
        anim.Rotate("leg_t_l", (0, 0), (from, 0), (to, 80)).Rotate("leg_t_r", (0, 0), (from, 0), (to, 80))
            .Rotate("leg_b_l", (0, 0), (from, 0), (to, -80)).Rotate("leg_b_r", (0, 0), (from, 0), (to, -80));

    /// <summary>Keys the seated pose in the cabin for the whole animation.</summary>
    private static Anim Sit(this Anim anim) =>
        anim.Translate("body", (0, 0, Seated)).Attachment("shadow", (0, null))
            .Rotate("leg_t_l", (0, 80)).Rotate("leg_t_r", (0, 80))
            .Rotate("leg_b_l", (0, -80)).Rotate("leg_b_r", (0, -80));
}
