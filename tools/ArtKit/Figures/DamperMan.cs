using Mibo.Tools.ArtKit.Kit;

namespace Mibo.Tools.ArtKit.Figures;

/// <summary>
/// The damper man with his tamping rammer: a tall jumping machine with an engine on top and a foot below,
/// steered by a loop handle. His walk and his ramming run on their own track; the idle loop only moves his head.
/// </summary>
internal static class DamperMan
{
    public const string Name = "present_damper_man";

    public static Rig Build()
    {
        var look = new Outfit { Shirt = Person.ShirtColours[0], Design = "check", Trousers = Person.TrouserColours[2], Vest = Person.VestColours[0], HeadwearColour = Person.HelmetColours[5], Hair = "#F0CF6A" };
        var rig = Crew.Figure(Name, look);
        rig.Bone("rammer", "root", 0.95f, 0);
        rig.Slot("rammer", "rammer", "rammer");
        Crew.Prop(rig, "rammer", "rammer", Shape.Group(
            Shape.Line(0.05f, Palette.Ink, -0.1f, 0.95f, -0.4f, 1.12f, -0.4f, 0.95f, -0.12f, 0.82f),
            Shape.Rect(0, 0.42f, 0.14f, 0.55f, "#3A3F4B", 0.04f),
            Shape.Line(0.03f, Palette.Ink, -0.07f, 0.3f, 0.07f, 0.3f),
            Shape.Line(0.03f, Palette.Ink, -0.07f, 0.45f, 0.07f, 0.45f),
            Shape.Line(0.03f, Palette.Ink, -0.07f, 0.6f, 0.07f, 0.6f)));

        // Foot, body and tank take the machine colour the child picked for him.
        Props.MachineColoured(rig, "shaker_wacker_plate_overlay", "rammer", (body, trim) => Shape.Group(
            Shape.Rect(0, 0.1f, 0.34f, 0.1f, trim, 0.02f),
            Shape.Rect(0, 0.17f, 0.2f, 0.06f, body, 0.02f)));
        Props.MachineColoured(rig, "shaker_body_overlay", "rammer", (body, trim) => Shape.Group(
            Shape.Poly(body, Palette.Ink, -0.14f, 0.7f, 0.14f, 0.7f, 0.18f, 1.05f, -0.18f, 1.05f),
            Shape.Line(0.03f, trim, -0.1f, 0.8f, 0.1f, 0.8f)));
        Props.MachineColoured(rig, "shaker_pole_top_overlay", "rammer", (body, trim) => Shape.Group(
            Shape.Rect(0, 0.93f, 0.3f, 0.16f, body, 0.06f),
            Shape.Rect(0, 1.03f, 0.08f, 0.05f, trim, 0.01f)));
        rig.Slot("rammer_exhaust", "rammer", "exhaust");
        Crew.Prop(rig, "rammer_exhaust", "exhaust", Shape.Rect(0.17f, 0.99f, 0.06f, 0.14f, Palette.DarkSteel, 0.02f));
        rig.Slot("puff", "rammer", null, "#FFFFFF00");
        Crew.Prop(rig, "puff", "puff", Shape.Circle(0.22f, 1.2f, 0.09f, Palette.Smoke, null));

        rig.Animation($"{Name}_90_idle_loop", 2.4f)
            .Rotate("head", (0, 0), (1.2f, 4), (2.4f, 0));

        // Walks behind the rammer, hands on its handle.
        Grip(CrewMoves.Walk(rig, $"{Name}_90_move_loop", 0.8f, swingArms: false))
            .Translate("rammer", (0, 0, 0), (0.2f, 0, 0.03f), (0.4f, 0, 0), (0.6f, 0, 0.03f), (0.8f, 0, 0));
        Grip(rig.Animation($"{Name}_90_ontouch_begin", 0.8f)
            .Attachment("puff", (0, "puff"))
            .Color("puff", "linear", (0, "#FFFFFF00"), (0.4f, "#FFFFFFFF"), (0.8f, "#FFFFFF00"))
            .Translate("rammer", "linear", (0, 0, 0), (0.4f, 0, 0), (0.5f, 0, 0.08f), (0.6f, 0, 0), (0.7f, 0, 0.1f), (0.8f, 0, 0))
            .Rotate("head", (0, 0), (0.3f, 10), (0.8f, 0)));

        // The rammer hops and thumps; he is shaken along with it.
        Grip(rig.Animation($"{Name}_90_ontouch_loop", 0.4f)
            .Translate("rammer", "linear", (0, 0, 0), (0.1f, 0, 0.16f), (0.2f, 0, 0), (0.3f, 0, 0.16f), (0.4f, 0, 0))
            .Translate("hips", "linear", (0, 0, 0), (0.1f, 0, 0.03f), (0.2f, 0, 0), (0.3f, 0, 0.03f), (0.4f, 0, 0))
            .Rotate("head", "linear", (0, 0), (0.1f, 3), (0.2f, -3), (0.3f, 3), (0.4f, 0))
            .Attachment("puff", (0, "puff"))
            .Color("puff", "linear", (0, "#FFFFFFA0"), (0.4f, "#FFFFFF00")));
        Grip(rig.Animation($"{Name}_90_ontouch_end", 0.8f)
            .Translate("rammer", (0, 0, 0.05f), (0.2f, 0, 0), (0.8f, 0, 0))
            .Translate("hips", (0, 0, 0), (0.3f, 0, -0.03f), (0.8f, 0, 0))
            .Rotate("head", (0, 0), (0.3f, -8), (0.8f, 0)));
        CrewMoves.Cheer(rig, mouth: "crew_mouth");
        return rig;
    }

    /// <summary>Both hands forward on the rammer's handle for the whole animation.</summary>
    private static Anim Grip(Anim anim)
    {
        var d = anim.Duration;
        return anim.Rotate("arm_t_r", (0, 35), (d, 35)).Rotate("arm_b_r", (0, 35), (d, 35))
            .Rotate("arm_t_l", (0, 40), (d, 40)).Rotate("arm_b_l", (0, 30), (d, 30));
    }
}
