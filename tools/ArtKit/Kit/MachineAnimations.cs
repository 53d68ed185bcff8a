namespace Mibo.Tools.ArtKit.Kit;

/// <summary>The animations every machine has, named "present_" + machine + the role the figures play them for.</summary>
internal static class MachineAnimations
{
    /// <summary>Idle loop, start engine, engine idle loop, light, touch and both directional move loops.</summary>
    /// <param name="withTouch">False for a machine whose plain touch animation is a work of its own.</param>
    public static void Standard(Rig rig, string prefix, string body, IReadOnlyList<string> turning, float turnsPerPass, bool withTouch = true)
    {
        // The idle loop also puts the light out and clears the exhaust: a stopped layer leaves its parts as it
        // last posed them, and the idle loop is what a machine plays once its engine is off.
        rig.Animation($"{prefix}_idle_loop", 2f)
            .Translate(body, (0, 0, 0), (1, 0, 0.012f), (2, 0, 0))
            .Attachment("beacon", (0, "beacon_off"), (2, "beacon_off"))
            .Color("beacon_glow", "stepped", (0, "#FFFFFF00"), (2, "#FFFFFF00"))
            .Color("puff", "stepped", (0, "#FFFFFF00"), (2, "#FFFFFF00"));

        rig.Animation($"{prefix}_start_engine", 1.5f)
            .Translate(body, "linear", (0, 0, 0), (0.15f, 0, 0.05f), (0.3f, 0, -0.02f), (0.45f, 0, 0.04f), (0.6f, 0, -0.015f), (0.8f, 0, 0.025f), (1.0f, 0, -0.01f), (1.2f, 0, 0.012f), (1.5f, 0, 0))
            .Color("puff", "linear", (0, "#FFFFFF00"), (0.2f, "#FFFFFFFF"), (1.1f, "#FFFFFFB0"), (1.5f, "#FFFFFF00"))
            .Scale("puff", (0, 0.4f, 0.4f), (0.5f, 1.3f, 1.3f), (1.0f, 1.6f, 1.6f), (1.5f, 2f, 2f))
            .Translate("puff", (0, 0, 0), (1.5f, -0.3f, 0.6f))
            .Attachment("beacon", (0, "beacon_on"), (0.3f, "beacon_off"), (0.6f, "beacon_on"), (0.9f, "beacon_off"));

        LayeredMachineAnimations.EngineIdle(rig, prefix, body);
        LayeredMachineAnimations.Light(rig, prefix);

        if (withTouch)
        {
            rig.Animation($"{prefix}_ontouch", 1f)
                .Scale(body, (0, 1, 1), (0.15f, 1.05f, 0.92f), (0.35f, 0.97f, 1.06f), (0.55f, 1.02f, 0.98f), (0.8f, 1, 1))
                .Translate(body, (0, 0, 0), (0.35f, 0, 0.12f), (0.6f, 0, 0), (0.7f, 0, 0.03f), (0.85f, 0, 0));
        }

        foreach (var (suffix, sign) in new[] { ("forward", 1f), ("backward", -1f) })
        {
            var move = rig.Animation($"{prefix}_move_loop_{suffix}", 1f)
                .Translate(body, (0, 0, 0), (0.25f, 0, 0.02f), (0.5f, 0, 0), (0.75f, 0, 0.02f), (1, 0, 0))
                .Rotate(body, (0, 0), (0.5f, sign * 0.8f), (1, 0));
            foreach (var w in turning)
            {
                move.Spin(w, sign * turnsPerPass);
            }
        }
    }

    /// <summary>An idle special matching the idle loop's name: a short look-at-me bounce.</summary>
    public static Anim IdleSpecial(Rig rig, string prefix, string what, string body) =>
        rig.Animation($"{prefix}_idle_special_{what}", 1.6f)
            .Translate(body, (0, 0, 0), (0.3f, 0, 0.08f), (0.6f, 0, 0), (0.8f, 0, 0.04f), (1.0f, 0, 0))
            .Attachment("beacon", (0, "beacon_on"), (0.2f, "beacon_off"), (0.4f, "beacon_on"), (0.6f, "beacon_off"));
}
