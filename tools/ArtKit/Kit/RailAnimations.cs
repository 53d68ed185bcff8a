namespace Mibo.Tools.ArtKit.Kit;

/// <summary>
/// Animations of the earthworks and railway machines: the engine set for machines with or without a beacon,
/// plain move loops, and layers that run a band (crawler track, belt, auger) by stepping through its shifted
/// pictures while its rollers turn. Layers key only the band's slot and its rollers, so they can run on a
/// track of their own beside whatever track 0 plays.
/// </summary>
internal static class RailAnimations
{
    /// <summary>
    /// Keys that shake a bone up and down <paramref name="bumps"/> times over <paramref name="duration"/>,
    /// dying away, back at rest at the end.
    /// </summary>
    public static (float T, float X, float Y)[] Shake(float duration, float height, int bumps)
    {
        var keys = new List<(float, float, float)> { (0, 0, 0) };
        for (var i = 1; i < bumps * 2; i++)
        {
            var fade = 1f - ((float)i / (bumps * 2));
            keys.Add((duration * i / (bumps * 2), 0, (i % 2 == 1 ? height : -height * 0.4f) * fade));
        }

        keys.Add((duration, 0, 0));
        return [.. keys];
    }

    /// <summary>
    /// The idle loop, start engine, engine idle loop, an ordinary touch and, when the machine has a beacon,
    /// the light. The machine needs the exhaust of <see cref="MachineParts.Exhaust"/>.
    /// </summary>
    public static void Engine(Rig rig, string prefix, string body, bool beacon)
    {
        rig.Animation($"{prefix}_idle_loop", 2.4f)
            .Translate(body, (0, 0, 0), (1.2f, 0, 0.01f), (2.4f, 0, 0));

        var start = rig.Animation($"{prefix}_start_engine", 1.4f)
            .Translate(body, "linear", Shake(1.4f, 0.06f, 5))
            .Color("puff", "linear", (0, "#FFFFFF00"), (0.15f, "#FFFFFFFF"), (1.0f, "#FFFFFFA0"), (1.4f, "#FFFFFF00"))
            .Scale("puff", (0, 0.3f, 0.3f), (0.6f, 1.4f, 1.4f), (1.4f, 2.1f, 2.1f))
            .Translate("puff", (0, 0, 0), (1.4f, -0.35f, 0.7f));
        if (beacon)
        {
            start.Attachment("beacon", (0, "beacon_on"), (0.35f, "beacon_off"), (0.7f, "beacon_on"), (1.05f, "beacon_off"));
        }

        rig.Animation($"{prefix}_engine_idle_loop", 0.5f)
            .Translate(body, "linear", (0, 0, 0), (0.125f, 0, 0.012f), (0.25f, 0, 0), (0.375f, 0, 0.008f), (0.5f, 0, 0))
            .Color("puff", "linear", (0, "#FFFFFF00"), (0.12f, "#FFFFFF90"), (0.5f, "#FFFFFF00"))
            .Scale("puff", (0, 0.4f, 0.4f), (0.5f, 1f, 1f))
            .Translate("puff", (0, 0, 0), (0.5f, -0.12f, 0.3f));

        if (beacon)
        {
            rig.Animation($"{prefix}_light", 0.7f)
                .Attachment("beacon", (0, "beacon_on"), (0.35f, "beacon_off"))
                .Color("beacon_glow", "linear", (0, "#FFFFFFFF"), (0.3f, "#FFFFFFB0"), (0.35f, "#FFFFFF00"), (0.7f, "#FFFFFF00"));
        }

        rig.Animation($"{prefix}_ontouch", 0.9f)
            .Scale(body, (0, 1, 1), (0.12f, 1.06f, 0.9f), (0.32f, 0.96f, 1.07f), (0.55f, 1.02f, 0.98f), (0.9f, 1, 1))
            .Translate(body, (0, 0, 0), (0.3f, 0, 0.14f), (0.55f, 0, 0), (0.68f, 0, 0.04f), (0.9f, 0, 0));
    }

    /// <summary>A move loop: the body rocks gently and the wheels turn (negative turns roll backwards).</summary>
    public static Anim MoveLoop(Rig rig, string name, string body, IEnumerable<string> wheels, float turnsPerPass, float duration = 1f)
    {
        var move = rig.Animation(name, duration)
            .Translate(body, (0, 0, 0), (duration / 4, 0, 0.018f), (duration / 2, 0, 0), (duration * 3 / 4, 0, 0.018f), (duration, 0, 0));
        foreach (var w in wheels)
        {
            move.Spin(w, turnsPerPass);
        }

        return move;
    }

    /// <summary>
    /// A band layer: steps the band's slot through its shifted pictures (backwards when <paramref name="forward"/>
    /// is false) while the rollers turn by <paramref name="rollerTurns"/> each pass.
    /// </summary>
    public static Anim BandLoop(Rig rig, string name, string slot, IEnumerable<string> rollers, float duration, bool forward, float rollerTurns)
    {
        var loop = rig.Animation(name, duration).Attachment(slot, FrameKeys(slot, duration, forward));
        foreach (var r in rollers)
        {
            loop.Spin(r, forward ? rollerTurns : -rollerTurns);
        }

        return loop;
    }

    /// <summary>Keys that step a slot once through its shifted pictures in <paramref name="duration"/> seconds.</summary>
    public static (float T, string? Name)[] FrameKeys(string slot, float duration, bool forward)
    {
        var keys = new (float T, string? Name)[RailParts.BandFrames];
        for (var i = 0; i < RailParts.BandFrames; i++)
        {
            var frame = forward ? i : (RailParts.BandFrames - i) % RailParts.BandFrames;
            keys[i] = (duration * i / RailParts.BandFrames, RailParts.Frame(slot, frame));
        }

        return keys;
    }

    /// <summary>The crawler layers "<paramref name="prefix"/>_chain_move_loop_forward" and "…_backward".</summary>
    public static void ChainLoops(Rig rig, string prefix, IEnumerable<string> rollers)
    {
        var list = rollers.ToList();
        BandLoop(rig, $"{prefix}_chain_move_loop_forward", "track", list, 0.4f, true, 0.125f);
        BandLoop(rig, $"{prefix}_chain_move_loop_backward", "track", list, 0.4f, false, 0.125f);
    }
}
