using Mibo.Tools.ArtKit.Kit;

namespace Mibo.Tools.ArtKit.Figures;

/// <summary>The foreman: white helmet, clipboard under his arm; he phones the site manager and sends the mason to work.</summary>
internal static class Foreman
{
    public const string Name = "present_foreman";

    public static Rig Build()
    {
        var look = new Outfit { Shirt = Person.ShirtColours[2], Design = "check", Vest = Person.VestColours[1], HeadwearColour = Person.HelmetColours[0], Moustache = "#C8502A", Hair = "#C8502A", PropLFront = "clipboard" };
        var rig = Crew.Figure(Name, look);
        rig.Event("event_present_site_manager_phone_start");
        rig.Event("event_present_mason_start");
        Crew.Prop(rig, "prop_l_front", "clipboard", Props.Clipboard());
        Crew.Prop(rig, "prop_r", "phone", Props.Phone());

        CrewMoves.Breathe(rig, $"{Name}_idle_loop");
        CrewMoves.IdleSpecials(rig, $"{Name}_idle_loop");

        // Checks his list: looks down at the clipboard and ticks something off.
        rig.Animation($"{Name}_idle_special_check", 1.6f)
            .Rotate("arm_t_l", (0, 0), (0.3f, 40), (1.2f, 40), (1.6f, 0))
            .Rotate("arm_b_l", (0, 0), (0.3f, 60), (1.2f, 60), (1.6f, 0))
            .Rotate("arm_t_r", (0, 0), (0.3f, 30), (0.6f, 40), (0.8f, 30), (1f, 40), (1.2f, 30), (1.6f, 0))
            .Rotate("head", (0, 0), (0.3f, -15), (1.2f, -15), (1.6f, 0));

        // Takes out his phone and calls the site manager, who answers.
        PhoneCall(rig, $"{Name}_ontouch", 2.2f)
            .Event(0.9f, "event_present_site_manager_phone_start");
        PhoneCall(rig, $"{Name}_phone", 2.2f)
            .Translate("torso", "linear", (0, 0, 0), (0.1f, 0.02f, 0), (0.2f, -0.02f, 0), (0.3f, 0.02f, 0), (0.4f, 0, 0));

        // Turns to the mason, points at the wall and taps his clipboard.
        rig.Animation($"{Name}_mason", 1.8f)
            .Turn(0, 0.2f, 45, 90).Event(1.7f, "change_skin", 0)
            .Event(0.7f, "event_present_mason_start")
            .Rotate("arm_t_r", (0, 0), (0.4f, 95), (1.3f, 95), (1.7f, 0))
            .Rotate("arm_b_r", (0, 0), (0.4f, 10), (0.6f, -10), (0.8f, 10), (1.3f, 10), (1.7f, 0))
            .Rotate("arm_t_l", (0, 0), (0.4f, 30), (1.3f, 30), (1.7f, 0))
            .Rotate("head", (0, 0), (0.5f, -8), (0.7f, 4), (0.9f, -8), (1.3f, 0));
        CrewMoves.Cheer(rig, mouth: "crew_mouth").Attachment("prop_l_front", (0, "clipboard"));
        return rig;
    }

    /// <summary>Phone out of the pocket, to the ear, a chat with nods, and away again.</summary>
    internal static Anim PhoneCall(Rig rig, string name, float duration, string? restProp = null)
    {
        var end = duration - 0.35f;
        return rig.Animation(name, duration)
            .Attachment("prop_r", (0, restProp), (0.25f, "phone"), (duration - 0.05f, restProp))
            .Rotate("arm_t_r", (0, 0), (0.4f, 150), (end, 150), (duration, 0))
            .Rotate("arm_b_r", (0, 0), (0.4f, 95), (end, 95), (duration, 0))
            .Rotate("head", (0, 0), (0.5f, 8), (0.8f, 2), (1.1f, 8), (1.4f, 2), (end, 8), (duration, 0))
            .Rotate("torso", (0, 0), (0.5f, 3), (end, 3), (duration, 0))
            .Talk(0.55f, end);
    }
}
