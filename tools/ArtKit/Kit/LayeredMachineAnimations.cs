namespace Mibo.Tools.ArtKit.Kit;

/// <summary>
/// The standard machine animations for machines whose looped layers run beside track 0 without fighting
/// over bones: track 0 (idle, start, touch, move loops) moves the body bone, the engine idle layer shakes
/// only the engine bone and the exhaust puff, the light layer only the beacon. A stopped track leaves its
/// parts where it last put them, so the idle loop, which the machine comes back to, keys them at rest: while
/// a layer runs on its higher track it wins, once it stops the idle loop puts out the light and the puff.
/// </summary>
internal static class LayeredMachineAnimations
{
    /// <summary>What turns in a move loop: a bone and the whole turns it makes in one pass (whole, so the loop is seamless).</summary>
    public readonly record struct Turning(string Bone, int Turns);

    /// <summary>Adds the set; returns the touch animation and the forward and backward move loops for a figure's own extra keys.</summary>
    public static (Anim Touch, Anim Forward, Anim Backward) Standard(Rig rig, string prefix, string body, string engine, IReadOnlyList<Turning> turning, float movePass)
    {
        rig.Animation($"{prefix}_idle_loop", 2.4f)
            .Translate(body, (0, 0, 0), (1.2f, 0, 0.01f), (2.4f, 0, 0))
            .Translate(engine, "stepped", (0, 0, 0))
            .Color("puff", "stepped", (0, "#FFFFFF00"))
            .Attachment("beacon", (0, "beacon_off"))
            .Color("beacon_glow", "stepped", (0, "#FFFFFF00"));

        rig.Animation($"{prefix}_start_engine", 1.4f)
            .Translate(body, "linear", (0, 0, 0), (0.15f, 0, 0.05f), (0.3f, 0, -0.02f), (0.45f, 0, 0.035f), (0.6f, 0, -0.01f), (0.8f, 0, 0.02f), (1.1f, 0, 0), (1.4f, 0, 0))
            .Translate(engine, "linear", (0, 0, 0), (0.1f, 0, 0.03f), (0.2f, 0, 0), (0.3f, 0, 0.025f), (0.4f, 0, 0), (0.5f, 0, 0.02f), (0.6f, 0, 0), (1.4f, 0, 0))
            .Color("puff", "linear", (0, "#FFFFFF00"), (0.2f, "#FFFFFFFF"), (1.0f, "#FFFFFFB0"), (1.4f, "#FFFFFF00"))
            .Scale("puff", (0, 0.4f, 0.4f), (0.5f, 1.3f, 1.3f), (1.4f, 2f, 2f))
            .Translate("puff", (0, 0, 0), (1.4f, -0.3f, 0.6f));

        EngineIdle(rig, prefix, engine);
        Light(rig, prefix);

        var touch = rig.Animation($"{prefix}_ontouch", 1f)
            .Scale(body, (0, 1, 1), (0.15f, 1.05f, 0.92f), (0.35f, 0.97f, 1.06f), (0.55f, 1.02f, 0.98f), (0.8f, 1, 1), (1, 1, 1))
            .Translate(body, (0, 0, 0), (0.35f, 0, 0.12f), (0.6f, 0, 0), (0.7f, 0, 0.03f), (0.85f, 0, 0), (1, 0, 0));

        var moves = new List<Anim>();
        foreach (var (suffix, sign) in new[] { ("forward", 1f), ("backward", -1f) })
        {
            var q = movePass / 4;
            var move = rig.Animation($"{prefix}_move_loop_{suffix}", movePass)
                .Translate(body, (0, 0, 0), (q, 0, 0.02f), (2 * q, 0, 0), (3 * q, 0, 0.02f), (movePass, 0, 0))
                .Rotate(body, (0, 0), (2 * q, sign * 0.6f), (movePass, 0));
            foreach (var t in turning)
            {
                move.Spin(t.Bone, sign * t.Turns);
            }

            moves.Add(move);
        }

        return (touch, moves[0], moves[1]);
    }

    /// <summary>The engine idle loop: a quick judder of <paramref name="bone"/> and a puff from the exhaust.</summary>
    public static Anim EngineIdle(Rig rig, string prefix, string bone) =>
        rig.Animation($"{prefix}_engine_idle_loop", 0.4f)
            .Translate(bone, "linear", (0, 0, 0), (0.1f, 0, 0.014f), (0.2f, 0, 0), (0.3f, 0, 0.01f), (0.4f, 0, 0))
            .Color("puff", "linear", (0, "#FFFFFF00"), (0.1f, "#FFFFFFA0"), (0.4f, "#FFFFFF00"))
            .Scale("puff", (0, 0.4f, 0.4f), (0.4f, 0.9f, 0.9f))
            .Translate("puff", (0, 0, 0), (0.4f, -0.1f, 0.25f));

    /// <summary>The light loop: the beacon flashes and glows, and nothing else moves.</summary>
    public static Anim Light(Rig rig, string prefix) =>
        rig.Animation($"{prefix}_light", 0.8f)
            .Attachment("beacon", (0, "beacon_on"), (0.4f, "beacon_off"))
            .Color("beacon_glow", "linear", (0, "#FFFFFFFF"), (0.35f, "#FFFFFFC0"), (0.4f, "#FFFFFF00"), (0.8f, "#FFFFFF00"));
}
