/*
 * Builds the architect's rig from the shared crew body, dressed by an Outfit, and then adds his
 * two props and his animations. The breathing, looking, lunch and cheering come from CrewMoves;
 * the glasses and plan moves are keyed here. Props are added before the animations that switch
 * them by name.
 */
using Mibo.Tools.ArtKit.Kit;

namespace Mibo.Tools.ArtKit.Figures;

/// <summary>The architect: glasses, bow-tie red, a white helmet and a roll of blue plans under his arm.</summary>
internal static class Architect
{
    public const string Name = "present_architect";

    public static Rig Build()
    {
        var look = new Outfit { Shirt = "#D9C7A3", Tie = "#2F6FD0", Trousers = "#5E6470", Shoes = Person.ShoeColours[1], ShoeStyle = "moccasins", HeadwearColour = Person.HelmetColours[0], Glasses = true, Gloves = null, Hair = "#C8C8C8", Moustache = "#C8C8C8", PropLFront = "plan_roll" };
        var rig = Crew.Figure(Name, look);
        // These attachment names are repeated in the keys below. On touch the roll vanishes at 0.3
        // s just as the sheet appears, and they swap back at 1.7 s, so a rename must reach every
        // key and the outfit's PropLFront.
        Crew.Prop(rig, "prop_l_front", "plan_roll", Props.PlanRoll());
        Crew.Prop(rig, "prop_r", "plan_sheet", Props.PlanSheet());

        CrewMoves.Breathe(rig, $"{Name}_idle_loop");
        CrewMoves.IdleSpecials(rig, $"{Name}_idle_loop", lookOnly: true);

        // Pushes his glasses up his nose.
        rig.Animation($"{Name}_idle_special_glasses", 1.2f)
            .Rotate("arm_t_r", (0, 0), (0.3f, 150), (0.8f, 150), (1.2f, 0))
            .Rotate("arm_b_r", (0, 0), (0.3f, 105), (0.5f, 115), (0.8f, 105), (1.2f, 0))
            .Rotate("head", (0, 0), (0.4f, 6), (0.8f, 0));

        // Unrolls the plans, studies them with a nod, and rolls them up again.
        rig.Animation($"{Name}_ontouch", 2f)
            .Attachment("prop_l_front", (0, "plan_roll"), (0.3f, null), (1.7f, "plan_roll"))
            .Attachment("prop_r", (0, null), (0.3f, "plan_sheet"), (1.7f, null))
            .Rotate("arm_t_r", (0, 0), (0.3f, 70), (1.6f, 70), (2f, 0))
            .Rotate("arm_b_r", (0, 0), (0.3f, 20), (1.6f, 20), (2f, 0))
            .Rotate("arm_t_l", (0, 0), (0.3f, -40), (1.6f, -40), (2f, 0))
            .Rotate("head", (0, 0), (0.4f, -12), (0.7f, -4), (0.9f, -12), (1.1f, -4), (1.6f, -12), (2f, 0));
        CrewMoves.Lunch(rig, $"{Name}_90_lunch", null).Attachment("prop_l_front", (0, "plan_roll"));
        // Cheering empties his left hand from the start and returns the roll at 1.35 s.
        CrewMoves.Cheer(rig, mouth: "crew_mouth").Attachment("prop_l_front", (0, null), (1.35f, "plan_roll"));
        return rig;
    }
}
