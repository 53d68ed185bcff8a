namespace Mibo.Tools.ArtKit.Kit;

/// <summary>
/// Moves every person figure shares, on the person's bone names. Each starts and ends in the set-up pose, as
/// the runtime leaves bones where the last animation put them.
/// </summary>
internal static class CrewMoves
{
    /// <summary>Calm breathing with a slow look about: an idle loop.</summary>
    public static Anim Breathe(Rig rig, string name, float duration = 2.4f)
    {
        var h = duration / 2;
        return rig.Animation(name, duration)
            .Translate("torso", (0, 0, 0), (h, 0, 0.015f), (duration, 0, 0))
            .Rotate("head", (0, 0), (h, 3), (duration, 0))
            .Rotate("arm_t_l", (0, 0), (h, -3), (duration, 0))
            .Rotate("arm_t_r", (0, 0), (h, 3), (duration, 0));
    }

    /// <summary>A jump with both arms up: crouch, leap, land.</summary>
    public static Anim Jump(Rig rig, string name, float duration) =>
        rig.Animation(name, duration)
            .Translate("hips", (0, 0, 0), (0.15f, 0, -0.06f), (0.4f, 0, 0.3f), (0.65f, 0, 0), (0.8f, 0, -0.04f), (duration, 0, 0))
            .Rotate("arm_t_l", (0, 0), (0.3f, -150), (0.8f, -150), (duration, 0))
            .Rotate("arm_t_r", (0, 0), (0.3f, 150), (0.8f, 150), (duration, 0))
            .Rotate("leg_t_l", (0, 0), (0.4f, -12), (0.65f, 0))
            .Rotate("leg_t_r", (0, 0), (0.4f, 12), (0.65f, 0));

    /// <summary>The cheer when stars are won: a jump with waving forearms.</summary>
    public static Anim Cheer(Rig rig, string name = "present_cheer_02", float duration = 1.4f) =>
        Jump(rig, name, duration)
            .Rotate("arm_b_l", (0, 0), (0.3f, -30), (0.6f, 0), (0.9f, -30), (duration, 0))
            .Rotate("arm_b_r", (0, 0), (0.3f, 30), (0.6f, 0), (0.9f, 30), (duration, 0));

    /// <summary>One walking step cycle in side view, seamless as a loop.</summary>
    public static Anim Walk(Rig rig, string name, float duration = 0.8f, bool swingArms = true)
    {
        var q = duration / 4;
        var a = rig.Animation(name, duration)
            .Rotate("leg_t_l", (0, 25), (2 * q, -25), (duration, 25))
            .Rotate("leg_b_l", (0, 0), (q, 30), (2 * q, 0), (duration, 0))
            .Rotate("leg_t_r", (0, -25), (2 * q, 25), (duration, -25))
            .Rotate("leg_b_r", (0, 0), (2 * q, 0), (3 * q, 30), (duration, 0))
            .Translate("hips", (0, 0, 0), (q, 0, 0.03f), (2 * q, 0, 0), (3 * q, 0, 0.03f), (duration, 0, 0));
        if (swingArms)
        {
            a.Rotate("arm_t_l", (0, -20), (2 * q, 20), (duration, -20))
                .Rotate("arm_t_r", (0, 20), (2 * q, -20), (duration, 20));
        }

        return a;
    }

    /// <summary>A friendly wave of the right hand.</summary>
    public static Anim Wave(Rig rig, string name, float duration = 1.6f) =>
        rig.Animation(name, duration)
            .Rotate("arm_t_r", (0, 0), (0.3f, 150), (duration - 0.3f, 150), (duration, 0))
            .Rotate("arm_b_r", (0, 0), (0.3f, 20), (0.55f, 45), (0.8f, 10), (1.05f, 45), (duration - 0.3f, 20), (duration, 0))
            .Rotate("head", (0, 0), (0.3f, 6), (duration - 0.3f, 6), (duration, 0));

    /// <summary>
    /// Lunch: a sandwich appears in the right hand and goes to the mouth three times; the hand then shows
    /// <paramref name="restProp"/> again (none for an empty hand).
    /// </summary>
    public static Anim Lunch(Rig rig, string name, string? restProp, float duration = 2.4f)
    {
        var end = duration - 0.3f;
        return rig.Animation(name, duration)
            .Attachment("prop_r", (0, "sandwich"), (duration, restProp))
            .Rotate("arm_t_r", (0, 0), (0.35f, 100), (end, 100), (duration, 0))
            .Rotate("arm_b_r", (0, 0), (0.35f, 80), (0.6f, 100), (0.85f, 80), (1.1f, 100), (1.35f, 80), (1.6f, 100), (end, 80), (duration, 0))
            .Rotate("head", (0, 0), (0.35f, -6), (end, -6), (duration, 0))
            .Translate("torso", (0, 0, 0), (0.6f, 0, 0.01f), (1.1f, 0, 0), (1.6f, 0, 0.01f), (duration, 0, 0));
    }

    /// <summary>The sandwich the lunch animations show in the right hand.</summary>
    public static void Sandwich(Rig rig) => Crew.Prop(rig, "prop_r", "sandwich", Shape.Group(
        Shape.Rect(0, 0.02f, 0.22f, 0.12f, "#F3C97A", 0.04f),
        Shape.Rect(0, 0.02f, 0.24f, 0.03f, "#6BBF3B", 0.01f, null),
        Shape.Rect(0, 0.055f, 0.22f, 0.025f, "#E8412E", 0.01f, null)));

    /// <summary>Skin events that turn a figure from one view to another in steps across the time span.</summary>
    public static Anim Turn(this Anim anim, float from, float to, params int[] views)
    {
        for (var i = 0; i < views.Length; i++)
        {
            anim.Event(from + ((to - from) * i / Math.Max(1, views.Length - 1)), "change_skin", views[i]);
        }

        return anim;
    }
}
