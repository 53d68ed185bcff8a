using Mibo.Tools.ArtKit.Kit;

namespace Mibo.Tools.ArtKit.Figures;

/// <summary>
/// The digger by the conveyor belt: a builder with a big shovel who shovels sand onto the belt. He wears the
/// builder's look, so the child's customised builder can be the one who digs.
/// </summary>
internal static class Digger
{
    public const string Name = "present_digger";

    public static Rig Build()
    {
        var look = Crew.CustomLook(shirt: "check_02", vest: "01", hair: "curly_03");
        look["prop_r"] = "shovel";
        var rig = Crew.CustomisableFigure(Name, look);
        rig.Event("event_conveyor_belt_dust");
        Crew.Prop(rig, "prop_r", "shovel", Props.Shovel(sand: false));
        Crew.Prop(rig, "prop_r", "shovel_sand", Props.Shovel(sand: true));

        CrewMoves.Breathe(rig, $"{Name}_idle_loop");
        CrewMoves.IdleSpecials(rig, $"{Name}_idle_loop", lookOnly: true);

        // Side view: scoop twice, then swing the sand over onto the belt on the right.
        rig.Animation($"{Name}_ontouch", 2f)
            .Turn(0, 0, 90).Event(1.9f, "change_skin", 0)
            .Event(1.45f, "event_conveyor_belt_dust")
            .Attachment("prop_r", (0, "shovel"), (0.7f, "shovel_sand"), (1.45f, "shovel"))
            .Rotate("torso", (0, 0), (0.3f, -18), (0.55f, -8), (0.75f, -18), (1.1f, 0), (1.4f, 10), (1.7f, 0), (2f, 0))
            .Rotate("arm_t_r", (0, 0), (0.3f, 55), (0.55f, 35), (0.75f, 55), (1.1f, 80), (1.4f, 130), (1.7f, 40), (2f, 0))
            .Rotate("arm_b_r", (0, 0), (0.3f, 20), (0.75f, 20), (1.4f, 30), (2f, 0))
            .Rotate("arm_t_l", (0, 0), (0.3f, 40), (0.75f, 40), (1.4f, 70), (2f, 0))
            .Rotate("leg_t_r", (0, 0), (0.3f, 12), (1.1f, 12), (1.7f, 0))
            .Translate("hips", (0, 0, 0), (0.3f, 0, -0.06f), (1.1f, 0, -0.02f), (1.4f, 0, 0.03f), (1.7f, 0, 0));
        CrewMoves.Cheer(rig, "present_cheer_01_00").Turn(0, 0, 0);
        CrewMoves.Cheer(rig);
        CrewMoves.Wave(rig, $"{Name}_idle_special_wave");
        return rig;
    }
}
