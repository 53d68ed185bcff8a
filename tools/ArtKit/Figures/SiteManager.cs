using Mibo.Tools.ArtKit.Kit;

namespace Mibo.Tools.ArtKit.Figures;

/// <summary>The site manager: white shirt and tie, glasses, a blue helmet and his phone always in his hand.</summary>
internal static class SiteManager
{
    public const string Name = "present_site_manager";

    public static Rig Build()
    {
        var look = new Outfit { Shirt = "#F4F4F4", Tie = "#E8412E", Trousers = "#3A3F4B", Shoes = Person.ShoeColours[1], ShoeStyle = "moccasins", HeadwearColour = Person.HelmetColours[2], Glasses = true, Gloves = null, Hair = "#2A2326", PropR = "phone" };
        var rig = Crew.Figure(Name, look);
        rig.Event("event_present_foreman_phone_start");
        Crew.Prop(rig, "prop_r", "phone", Props.Phone());

        CrewMoves.Breathe(rig, $"{Name}_idle_loop", more: a => a.Rotate("arm_b_r", (0, 0), (1.2f, 15), (2.4f, 0)));
        CrewMoves.IdleSpecials(rig, $"{Name}_idle_loop");

        // A look at his phone.
        rig.Animation($"{Name}_idle_special_phone", 1.6f)
            .Rotate("arm_t_r", (0, 0), (0.3f, 40), (1.2f, 40), (1.6f, 0))
            .Rotate("arm_b_r", (0, 0), (0.3f, 90), (1.2f, 90), (1.6f, 0))
            .Rotate("head", (0, 0), (0.3f, -14), (1.2f, -14), (1.6f, 0));

        // Turns aside, dials the foreman and talks; the foreman answers.
        Foreman.PhoneCall(rig, $"{Name}_90_ontouch", 2.2f, "phone")
            .Turn(0, 0.2f, 45, 90).Event(2.05f, "change_skin", 0)
            .Event(0.9f, "event_present_foreman_phone_start");
        Foreman.PhoneCall(rig, $"{Name}_phone", 2.2f, "phone")
            .Translate("hips", (0, 0, 0), (0.15f, 0, 0.06f), (0.3f, 0, 0));
        CrewMoves.Cheer(rig, mouth: "crew_mouth");
        return rig;
    }
}
