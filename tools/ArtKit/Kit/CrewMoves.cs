namespace Mibo.Tools.ArtKit.Kit;

/// <summary>
/// Moves every person figure shares, on the person's bone names. Each starts and ends in the set-up pose, as
/// the runtime leaves bones where the last animation put them.
/// </summary>
internal static class CrewMoves
{
    /// <summary>The person's bones and how each is keyed, for <see cref="Settle"/>.</summary>
    private static readonly (string Bone, string Kind)[] Body =
    [
        ("hips", "translate"), ("hips", "rotate"), ("torso", "translate"), ("torso", "rotate"), ("neck", "translate"), ("head", "rotate"),
        ("arm_t_l", "rotate"), ("arm_b_l", "rotate"), ("arm_t_r", "rotate"), ("arm_b_r", "rotate"),
        ("leg_t_l", "rotate"), ("leg_b_l", "rotate"), ("leg_t_r", "rotate"), ("leg_b_r", "rotate"),
    ];

    /// <summary>
    /// Calm breathing with a slow look about: an idle loop, with whatever <paramref name="more"/> adds, which
    /// then settles every other limb.
    /// </summary>
    public static Anim Breathe(Rig rig, string name, float duration = 2.4f, Func<Anim, Anim>? more = null)
    {
        var h = duration / 2;
        var anim = rig.Animation(name, duration)
            .Translate("torso", (0, 0, 0), (h, 0, 0.015f), (duration, 0, 0))
            .Rotate("head", (0, 0), (h, 3), (duration, 0))
            .Rotate("arm_t_l", (0, 0), (h, -3), (duration, 0))
            .Rotate("arm_t_r", (0, 0), (h, 3), (duration, 0))
            .Blink(duration * 0.7f);
        return (more?.Invoke(anim) ?? anim).Settle();
    }

    /// <summary>
    /// A blink at <paramref name="at"/>: the eyes fade out for a moment while the shut eyelids show. Fading
    /// keeps whatever eyes the worker's look has put into the slots.
    /// </summary>
    public static Anim Blink(this Anim anim, float at)
    {
        foreach (var eye in new[] { "eye_l", "eye_r" })
        {
            anim.Color(eye, "stepped", (0, "#FFFFFFFF"), (at, "#FFFFFF00"), (at + 0.12f, "#FFFFFFFF"));
        }

        return anim.Attachment("eyelids", (0, null), (at, "eyelids"), (at + 0.12f, null));
    }

    /// <summary>
    /// Holds every body bone the animation does not move in its set-up pose. The runtime leaves a bone where
    /// the last animation put it, so a home loop settled this way undoes whatever a walk or a gesture left.
    /// Not for layers that run on a track beside another animation.
    /// </summary>
    public static Anim Settle(this Anim anim)
    {
        foreach (var (bone, kind) in Body)
        {
            if (anim.Bones.Any(t => t.Target == bone && t.Kind == kind))
            {
                continue;
            }

            if (kind == "rotate")
            {
                anim.Rotate(bone, (0, 0));
            }
            else
            {
                anim.Translate(bone, (0, 0, 0));
            }
        }

        return anim;
    }

    /// <summary>
    /// Idle specials that match an idle loop's name (its "idle_loop" becomes "idle_special"): a look around,
    /// and unless <paramref name="lookOnly"/> a stretch and a shrug. They move only the head, neck and arms
    /// and end in the set-up pose, so the idle loop carries on below them without a jump.
    /// </summary>
    public static void IdleSpecials(Rig rig, string idleLoop, bool lookOnly = false)
    {
        var special = idleLoop.Replace("idle_loop", "idle_special", StringComparison.Ordinal);
        rig.Animation($"{special}_look", 1.6f)
            .Rotate("head", (0, 0), (0.35f, 12), (0.7f, 12), (1.05f, -10), (1.35f, -10), (1.6f, 0));
        if (lookOnly)
        {
            return;
        }

        rig.Animation($"{special}_stretch", 1.6f)
            .Rotate("arm_t_l", (0, 0), (0.4f, -165), (1.1f, -165), (1.6f, 0))
            .Rotate("arm_t_r", (0, 0), (0.4f, 165), (1.1f, 165), (1.6f, 0))
            .Rotate("head", (0, 0), (0.4f, 8), (1.1f, 8), (1.6f, 0));
        rig.Animation($"{special}_shrug", 1.2f)
            .Rotate("arm_t_l", (0, 0), (0.3f, -35), (0.8f, -35), (1.2f, 0))
            .Rotate("arm_t_r", (0, 0), (0.3f, 35), (0.8f, 35), (1.2f, 0))
            .Rotate("arm_b_l", (0, 0), (0.3f, -50), (0.8f, -50), (1.2f, 0))
            .Rotate("arm_b_r", (0, 0), (0.3f, 50), (0.8f, 50), (1.2f, 0))
            .Translate("neck", (0, 0, 0), (0.3f, 0, -0.05f), (0.8f, 0, -0.05f), (1.2f, 0, 0))
            .Rotate("head", (0, 0), (0.3f, -8), (0.8f, -8), (1.2f, 0));
    }

    /// <summary>A jump with both arms up: crouch, leap, land.</summary>
    public static Anim Jump(Rig rig, string name, float duration) =>
        rig.Animation(name, duration)
            .Translate("hips", (0, 0, 0), (0.15f, 0, -0.06f), (0.4f, 0, 0.3f), (0.65f, 0, 0), (0.8f, 0, -0.04f), (duration, 0, 0))
            .Rotate("arm_t_l", (0, 0), (0.3f, -150), (0.8f, -150), (duration, 0))
            .Rotate("arm_t_r", (0, 0), (0.3f, 150), (0.8f, 150), (duration, 0))
            .Rotate("leg_t_l", (0, 0), (0.4f, -12), (0.65f, 0))
            .Rotate("leg_t_r", (0, 0), (0.4f, 12), (0.65f, 0));

    /// <summary>
    /// The cheer when stars are won: a jump with waving forearms; with <paramref name="mouth"/> (the shut
    /// mouth's attachment) the mouth opens wide for the cheer.
    /// </summary>
    public static Anim Cheer(Rig rig, string name = "present_cheer_02", float duration = 1.4f, string? mouth = null)
    {
        var cheer = Jump(rig, name, duration)
            .Rotate("arm_b_l", (0, 0), (0.3f, -30), (0.6f, 0), (0.9f, -30), (duration, 0))
            .Rotate("arm_b_r", (0, 0), (0.3f, 30), (0.6f, 0), (0.9f, 30), (duration, 0));
        return mouth is null ? cheer : cheer.Attachment("mouth", (0, mouth), (0.25f, Crew.OpenMouth), (duration - 0.3f, mouth));
    }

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

    /// <summary>A friendly wave of the right hand, or of the left one.</summary>
    public static Anim Wave(Rig rig, string name, float duration = 1.6f, bool left = false)
    {
        var (side, s) = left ? ("l", -1f) : ("r", 1f);
        return rig.Animation(name, duration)
            .Rotate($"arm_t_{side}", (0, 0), (0.3f, 150 * s), (duration - 0.3f, 150 * s), (duration, 0))
            .Rotate($"arm_b_{side}", (0, 0), (0.3f, 20 * s), (0.55f, 45 * s), (0.8f, 10 * s), (1.05f, 45 * s), (duration - 0.3f, 20 * s), (duration, 0))
            .Rotate("head", (0, 0), (0.3f, 6 * s), (duration - 0.3f, 6 * s), (duration, 0));
    }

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

    /// <summary>
    /// Talking: the mouth opens and shuts every <paramref name="beat"/> seconds from <paramref name="from"/> to
    /// <paramref name="to"/> and is shut again after, as "crew_mouth" (a worker with a fixed look).
    /// </summary>
    public static Anim Talk(this Anim anim, float from, float to, float beat = 0.15f)
    {
        var keys = new List<(float, string?)> { (0, "crew_mouth") };
        var open = true;
        for (var t = from; t < to; t += beat)
        {
            keys.Add((t, open ? Crew.OpenMouth : "crew_mouth"));
            open = !open;
        }

        keys.Add((to, "crew_mouth"));
        return anim.Attachment("mouth", [.. keys]);
    }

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
