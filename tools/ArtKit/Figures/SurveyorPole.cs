using Mibo.Tools.ArtKit.Kit;

namespace Mibo.Tools.ArtKit.Figures;

/// <summary>
/// The pole holder: a woman with long hair who carries the red and white levelling pole and holds it up. She
/// has the builder's whole look and the female builder's sleeves, trousers and collar, which the scene puts on
/// her by name.
/// </summary>
internal static class SurveyorPole
{
    public const string Name = "present_surveyor_pole";

    /// <summary>The look the scene sets on her by name: a checked body with the female builder's arms, legs and collar.</summary>
    public static readonly IReadOnlyDictionary<string, string> Names = new Dictionary<string, string>
    {
        ["body"] = "builder_body_check_01",
        ["collar"] = "builder_female_collar_02",
        ["arm_t_r"] = "builder_female_arm_t_r_02",
        ["arm_t_l"] = "builder_female_arm_t_l_02",
        ["arm_b_r"] = "builder_female_arm_b_r_02",
        ["arm_b_l"] = "builder_female_arm_b_l_02",
        ["leg_b_l"] = "builder_female_leg_b_l_02",
        ["leg_b_r"] = "builder_female_leg_b_r_02",
        ["leg_t_l"] = "builder_female_leg_t_l_02",
        ["leg_t_r"] = "builder_female_leg_t_r_02",
    };

    public static Rig Build()
    {
        var look = Crew.CustomLook(helmet: "01", vest: "03", hair: "long_02", face: "01");
        foreach (var (slot, attachment) in Names)
        {
            look[slot] = attachment;
        }

        look["prop_r"] = "pole";
        var rig = Crew.CustomisableFigure(Name, look);
        Crew.FemaleParts(rig, "02", "check", Person.ShirtColours[0], Person.TrouserColours[1], Person.SkinTones[0]);
        Crew.Prop(rig, "prop_r", "pole", Props.Pole());

        CrewMoves.Breathe(rig, $"{Name}_idle_loop");
        CrewMoves.IdleSpecials(rig, $"{Name}_idle_loop", lookOnly: true);
        CrewMoves.Wave(rig, $"{Name}_ontouch", 1.4f, left: true);

        // Walks on with the pole on her shoulder.
        CrewMoves.Walk(rig, $"{Name}_move_loop", 0.8f, swingArms: false)
            .Rotate("arm_t_r", (0, 40), (0.8f, 40)).Rotate("arm_b_r", (0, 60), (0.8f, 60));

        // Stands the pole up straight, holds it still and smiles to the camera.
        rig.Animation($"{Name}_action", 2f)
            .Rotate("arm_t_r", (0, 40), (0.3f, 20), (1.6f, 20), (2f, 0))
            .Rotate("arm_b_r", (0, 60), (0.3f, 30), (1.6f, 30), (2f, 0))
            .Rotate("hand_r", (0, 0), (0.3f, -50), (1.6f, -50), (2f, 0))
            .Rotate("arm_t_l", (0, 0), (0.5f, -140), (0.7f, -160), (0.9f, -140), (1.1f, -160), (1.4f, 0))
            .Rotate("head", (0, 0), (0.4f, 8), (1.4f, 8), (2f, 0));
        CrewMoves.Cheer(rig).Rotate("hand_r", (0, 0), (0.3f, -150), (0.8f, -150), (1.4f, 0));
        return rig;
    }
}
