/*
 * Builds the rig of a worker pushing a plate compactor, starting from the figure Crew.Figure
 * returns. Build hangs the machine on that figure's root bone, gives it art slot by slot, then
 * adds the animations. Man and machine are not linked by any bone, so his grip on the bar is only
 * a matter of arm angles. The idle and the three touch animations therefore go through Hold, which
 * fills in the gripping angles for each arm joint the animation has not moved itself. Lunch and
 * cheer come straight from CrewMoves.
 */
using Mibo.Tools.ArtKit.Kit;

namespace Mibo.Tools.ArtKit.Figures;

/// <summary>The shaker man with his plate compactor: a heavy plate with an engine on it, pushed by a handle bar.</summary>
internal static class ShakerMan
{
    /// <summary>
    /// Names the rig and prefixes the animations written out here, so changing it renames them too.
    /// </summary>
    public const string Name = "present_shaker_man";

    public static Rig Build()
    {
        var look = new Outfit { Shirt = Person.ShirtColours[2], Design = "stripes", Vest = Person.VestColours[1], HeadwearColour = Person.HelmetColours[3], Moustache = "#6B4226" };
        var rig = Crew.Figure(Name, look);
        // The handle runs from the back of the machine up into his hands.
        rig.Bone("compactor", "root", 1.25f, 0);
        // The handle art is drawn along the bone's own x axis, and the 112 degree turn tips it up
        // and back towards him. Its far end lands near x = 1.25 - 0.25 - 0.31 = 0.69 and y = 0.3 +
        // 0.78 = 1.08. Move the bone or change the angle and the arm angles in Hold have to
        // follow.
        rig.Bone("compactor_handle", "compactor", -0.25f, 0.3f, 112);
        rig.Slot("compactor_handle", "compactor_handle", "handle");
        Crew.Prop(rig, "compactor_handle", "handle", Shape.Group(
            Shape.Line(0.06f, Palette.Ink, 0, 0, 0.84f, 0),
            Shape.Line(0.04f, Palette.DarkSteel, 0, 0, 0.84f, 0),
            Shape.Rect(0.84f, 0, 0.08f, 0.2f, Palette.Ink, 0.03f)));
        rig.Slot("compactor", "compactor", "compactor");
        Crew.Prop(rig, "compactor", "compactor", Shape.Group(
            Shape.Rect(0, 0.06f, 0.8f, 0.12f, Palette.DarkSteel, 0.02f),
            Shape.Rect(0, 0.14f, 0.5f, 0.06f, Palette.Ink, 0.02f)));

        // The engine cover takes the machine colour the child picked for him.
        Props.MachineColoured(rig, "shaker_man_jackhammer_overlay", "compactor", (body, trim) => Shape.Group(
            Shape.Rect(0, 0.3f, 0.54f, 0.32f, body, 0.08f),
            Shape.Rect(0, 0.43f, 0.5f, 0.05f, trim, 0.02f, null)));
        rig.Slot("compactor_engine", "compactor", "engine");
        // These engine details have fixed colours and a slot of their own, so the body and trim
        // colours used for the cover do not reach them.
        Crew.Prop(rig, "compactor_engine", "engine", Shape.Group(
            Shape.Rect(0.08f, 0.3f, 0.18f, 0.14f, Palette.Ink, 0.03f),
            Shape.Circle(-0.12f, 0.3f, 0.07f, Palette.Steel),
            Shape.Rect(0.15f, 0.5f, 0.05f, 0.1f, Palette.DarkSteel, 0.01f)));
        // The puff starts with no attachment and zero alpha. An animation that shows it must key
        // both the attachment and the colour.
        rig.Slot("puff", "compactor", null, "#FFFFFF00");
        Crew.Prop(rig, "puff", "puff", Shape.Circle(0.18f, 0.65f, 0.09f, Palette.Smoke, null));

        // Both hands on the handle bar.
        Hold(rig.Animation($"{Name}_90_idle_loop", 2.4f)
            .Translate("torso", (0, 0, 0), (1.2f, 0, 0.015f), (2.4f, 0, 0))
            .Rotate("head", (0, 0), (1.2f, 4), (2.4f, 0))).Settle();

        CrewMoves.IdleSpecials(rig, $"{Name}_90_idle_loop", lookOnly: true);

        // Pulls the starter cord twice; the engine coughs.
        Hold(rig.Animation($"{Name}_90_ontouch_begin", 1f)
            .Rotate("arm_b_r", (0, 20), (0.3f, 60), (0.45f, -10), (0.6f, 60), (0.75f, -10), (1f, 20))
            .Attachment("puff", (0, "puff"))
            .Color("puff", "linear", (0, "#FFFFFF00"), (0.75f, "#FFFFFF00"), (0.85f, "#FFFFFFFF"), (1f, "#FFFFFF00")));
        // In 0.4 s the plate jumps four times and his torso twice. Every track ends on its
        // starting value except the puff, which fades out and starts afresh each round.
        Hold(rig.Animation($"{Name}_90_ontouch_loop", 0.4f)
            .Translate("compactor", "linear", (0, 0, 0), (0.05f, 0, 0.04f), (0.1f, 0, 0), (0.15f, 0, 0.04f), (0.2f, 0, 0), (0.25f, 0, 0.04f), (0.3f, 0, 0), (0.35f, 0, 0.04f), (0.4f, 0, 0))
            .Translate("torso", "linear", (0, 0, 0), (0.1f, 0, 0.02f), (0.2f, 0, 0), (0.3f, 0, 0.02f), (0.4f, 0, 0))
            .Rotate("head", "linear", (0, 0), (0.1f, 2), (0.2f, -2), (0.3f, 2), (0.4f, 0))
            .Attachment("puff", (0, "puff"))
            .Color("puff", "linear", (0, "#FFFFFFA0"), (0.4f, "#FFFFFF00")));
        Hold(rig.Animation($"{Name}_90_ontouch_end", 1.2f)
            .Translate("compactor", (0, 0, 0.03f), (0.2f, 0, 0))
            .Rotate("arm_t_l", (0, 50), (0.4f, -60), (0.8f, -60), (1.2f, 50))
            .Rotate("arm_b_l", (0, -10), (0.4f, -90), (0.6f, -70), (0.8f, -90), (1.2f, -10))
            .Rotate("head", (0, 0), (0.4f, 8), (0.8f, 8), (1.2f, 0)));
        CrewMoves.Lunch(rig, $"{Name}_90_lunch", null);
        CrewMoves.Cheer(rig, mouth: "crew_mouth");
        return rig;
    }

    /// <summary>Keys the arms forward on the handle bar at the start and end, so the loops meet.</summary>
    private static Anim Hold(Anim anim)
    {
        // Call this after the animation's own arm tracks are added, because it only looks at the
        // tracks present at that moment.
        var d = anim.Duration;
        // For an upper arm a track of any kind counts as taken, while for the lower arms below
        // only a rotation does.
        if (!anim.Bones.Any(t => t.Target == "arm_t_r"))
        {
            anim.Rotate("arm_t_r", (0, 45), (d, 45));
        }

        if (!anim.Bones.Any(t => t.Target == "arm_b_r" && t.Kind == "rotate"))
        {
            // The same 20 degrees opens and closes the starter pull in the touch animation, which
            // brings its own track for this joint. Change one and the other must change with it.
            anim.Rotate("arm_b_r", (0, 20), (d, 20));
        }

        if (!anim.Bones.Any(t => t.Target == "arm_t_l"))
        {
            // The closing wave of the left arm starts and ends on this 50 and on the -10 below, so
            // it leaves the bar and returns to it without a jump.
            anim.Rotate("arm_t_l", (0, 50), (d, 50));
        }

        if (!anim.Bones.Any(t => t.Target == "arm_b_l" && t.Kind == "rotate"))
        {
            anim.Rotate("arm_b_l", (0, -10), (d, -10));
        }

        return anim;
    }
}
