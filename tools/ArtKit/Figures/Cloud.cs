using Mibo.Tools.ArtKit.Kit;

namespace Mibo.Tools.ArtKit.Figures;

/// <summary>
/// A fluffy white cloud with a sleepy smile, made of puffs on their own bones. Its touch animations
/// ("present_cloud_ontouch_wolke_01" ...) make it vanish: the scene hides the cloud when one ends, so each
/// ends with the cloud fully faded; the idle loop brings every puff back when the cloud returns.
/// </summary>
internal static class Cloud
{
    public const string Name = "present_cloud";

    private static readonly (float X, float Y, float R)[] Puffs =
    [
        (-0.85f, 0.42f, 0.38f), (-0.35f, 0.7f, 0.5f), (0.3f, 0.78f, 0.58f), (0.9f, 0.48f, 0.42f), (0, 0.32f, 0.4f),
    ];

    private const string Hidden = "#FFFFFF00";
    private const string Shown = "#FFFFFFFF";
    private const int Drops = 5;

    public static Rig Build()
    {
        var rig = new Rig(Name) { DefaultMix = 0.2f };
        rig.Bone("root", null, 0, 0);
        rig.Bone("cloud", "root", 0, 0);
        for (var i = 0; i < Puffs.Length; i++)
        {
            rig.Bone($"puff_{i + 1}", "cloud", Puffs[i].X, Puffs[i].Y);
        }

        rig.Bone("face", "cloud", 0.05f, 0.55f);
        for (var i = 0; i < Drops; i++)
        {
            rig.Bone($"drop_{i + 1}", "root", -0.8f + (i * 0.4f), 0.1f);
        }

        // Every puff's ink first, then every puff's white on top, so the outline runs only round the outside.
        for (var i = 0; i < Puffs.Length; i++)
        {
            rig.Slot($"puff_{i + 1}_ink", $"puff_{i + 1}", "cloud_puff_ink");
        }

        rig.Slot("base_ink", "cloud", "cloud_base_ink");
        for (var i = 0; i < Puffs.Length; i++)
        {
            rig.Slot($"puff_{i + 1}", $"puff_{i + 1}", "cloud_puff");
        }

        rig.Slot("base", "cloud", "cloud_base");
        rig.Slot("face", "face", "cloud_face_sleepy");
        for (var i = 0; i < Drops; i++)
        {
            rig.Slot($"drop_{i + 1}", $"drop_{i + 1}", "cloud_drop", Hidden);
        }

        for (var i = 0; i < Puffs.Length; i++)
        {
            var r = Puffs[i].R;
            MachineParts.Plain(rig, $"puff_{i + 1}_ink", "cloud_puff_ink", Shape.Circle(0, 0, r + 0.05f, Palette.Ink, null));
            MachineParts.Plain(rig, $"puff_{i + 1}", "cloud_puff", Shape.Circle(0, 0, r, Palette.White, null));
        }

        MachineParts.Plain(rig, "base_ink", "cloud_base_ink", Shape.Rect(0, 0.24f, 2.1f, 0.42f, Palette.Ink, 0.2f, null));
        MachineParts.Plain(rig, "base", "cloud_base", Shape.Group(
            Shape.Rect(0, 0.25f, 2.0f, 0.34f, Palette.White, 0.16f, null),
            Shape.Rect(0, 0.16f, 1.9f, 0.12f, "#E3EEF8", 0.06f, null)));
        MachineParts.Plain(rig, "face", "cloud_face_sleepy", Shape.Group(
            AmbientParts.HappyEye(-0.2f, 0.05f, 0.14f),
            AmbientParts.HappyEye(0.2f, 0.05f, 0.14f),
            Shape.Circle(-0.33f, -0.07f, 0.06f, "#FFC4D0", null),
            Shape.Circle(0.33f, -0.07f, 0.06f, "#FFC4D0", null),
            AmbientParts.Smile(0, -0.12f, 0.16f, 0.03f)));
        MachineParts.Plain(rig, "face", "cloud_face_surprised", Shape.Group(
            AmbientParts.Eye(-0.2f, 0.06f, 0.12f, 0),
            AmbientParts.Eye(0.2f, 0.06f, 0.12f, 0),
            Shape.Ellipse(0, -0.12f, 0.09f, 0.11f, "#9C2A35") with { OutlineWidth = 0.02f }));
        for (var i = 0; i < Drops; i++)
        {
            MachineParts.Plain(rig, $"drop_{i + 1}", "cloud_drop", Shape.Poly("#5EC3F0", Palette.Ink, [0, 0.1f, .. Drawing.ArcPoints(0, -0.02f, 0.055f, 0.055f, 150, 390, 10)]) with { OutlineWidth = 0.02f });
        }

        // Drifting: the puffs swell and settle one after another, and everything the touches take away comes back.
        var idle = rig.Animation($"{Name}_idle_loop", 4f)
            .Breathe("cloud", 0.015f)
            .Translate("cloud", "stepped", (0, 0, 0), (4, 0, 0))
            .Attachment("face", (0, "cloud_face_sleepy"));
        for (var i = 0; i < Drops; i++)
        {
            idle.Translate($"drop_{i + 1}", "stepped", (0, 0, 0), (4, 0, 0));
        }

        for (var i = 0; i < Puffs.Length; i++)
        {
            idle.Bob($"puff_{i + 1}", 0.02f, 1, i * 0.2f);
            idle.Bones.Add(new Track($"puff_{i + 1}", "scale", [new Key(0, [1, 1], null, "stepped"), new Key(4, [1, 1], null, "stepped")]));
            foreach (var slot in new[] { $"puff_{i + 1}_ink", $"puff_{i + 1}" })
            {
                idle.Color(slot, "stepped", (0, Shown), (4, Shown));
            }
        }

        idle.Color("base_ink", "stepped", (0, Shown), (4, Shown))
            .Color("base", "stepped", (0, Shown), (4, Shown))
            .Color("face", "stepped", (0, Shown), (4, Shown));

        // 01, a shower: the cloud wakes, darkens, rains a little and thins away.
        var rain = rig.Animation($"{Name}_ontouch_wolke_01", 2f)
            .Attachment("face", (0, "cloud_face_surprised"))
            .Scale("cloud", (0, 1, 1), (0.15f, 1.08f, 0.92f), (0.35f, 0.96f, 1.05f), (0.5f, 1, 1), (2, 0.85f, 0.85f));
        FadeAll(rain, "#B8C4D6", 0.4f, 1.4f);
        Dissolve(rain, 1.4f, 0.3f);
        for (var i = 0; i < Drops; i++)
        {
            var start = 0.4f + (i % 3 * 0.15f);
            rain.Color($"drop_{i + 1}", "linear", (0, Hidden), (start, Hidden), (start + 0.05f, Shown), (start + 0.7f, Shown), (start + 0.9f, Hidden), (2, Hidden))
                .Translate($"drop_{i + 1}", "easeIn", (0, 0, 0), (start, 0, 0), (start + 0.9f, 0, -1.1f), (2, 0, -1.1f));
        }

        // 02, a puff: the cloud gasps and bursts into little puffs that float apart and fade.
        var puff = rig.Animation($"{Name}_ontouch_wolke_02", 1.2f)
            .Attachment("face", (0, "cloud_face_surprised"))
            .Scale("cloud", (0, 1, 1), (0.2f, 0.9f, 1.1f), (0.35f, 1.1f, 0.95f), (1.2f, 1.2f, 1.2f));
        for (var i = 0; i < Puffs.Length; i++)
        {
            var (x, y, _) = Puffs[i];
            puff.Translate($"puff_{i + 1}", "easeOut", (0, 0, 0), (0.35f, 0, 0), (1.2f, x * 0.9f, (y - 0.4f) * 1.5f + 0.2f))
                .Scale($"puff_{i + 1}", (0, 1, 1), (0.35f, 1.1f, 1.1f), (1.2f, 0.5f, 0.5f));
        }

        FadeAll(puff, "#FFFFFF", 0.35f, 0.35f);

        // 03, a yawn: the cloud stretches wide, sighs and drifts apart into thin air.
        var yawn = rig.Animation($"{Name}_ontouch_wolke_03", 1.6f)
            .Attachment("face", (0, "cloud_face_surprised"), (0.9f, "cloud_face_sleepy"))
            .Scale("cloud", (0, 1, 1), (0.5f, 1.2f, 0.85f), (0.9f, 1.05f, 1), (1.6f, 1.6f, 0.5f))
            .Translate("cloud", (0, 0, 0), (0.9f, 0, 0.05f), (1.6f, 0, 0.3f));
        FadeAll(yawn, "#FFFFFF", 0.9f, 0.9f);
        Dissolve(yawn, 0.9f, 0.5f);
        return rig;
    }

    /// <summary>The puffs drift apart and shrink from <paramref name="from"/> on, so faded puffs do not pile up into smudges.</summary>
    private static void Dissolve(Anim anim, float from, float spread)
    {
        for (var i = 0; i < Puffs.Length; i++)
        {
            var (x, y, _) = Puffs[i];
            anim.Translate($"puff_{i + 1}", "easeOut", (0, 0, 0), (from, 0, 0), (anim.Duration, x * spread, (y - 0.5f) * spread))
                .Scale($"puff_{i + 1}", (0, 1, 1), (from, 1, 1), (anim.Duration, 0.55f, 0.55f));
        }
    }

    /// <summary>
    /// Tints the cloud by <paramref name="tintAt"/>, then fades it out between <paramref name="from"/> and the end.
    /// The ink goes first: a half-faded ink ring under half-faded white would show as a grey smudge.
    /// </summary>
    private static void FadeAll(Anim anim, string tint, float tintAt, float from)
    {
        (float, string)[] fill = [(0, Shown), (tintAt, tint + "FF"), (from, tint + "FF"), (anim.Duration, tint + "00")];
        (float, string)[] ink = [(0, Shown), (from, Shown), (from + ((anim.Duration - from) * 0.35f), Hidden), (anim.Duration, Hidden)];
        for (var i = 0; i < Puffs.Length; i++)
        {
            anim.Color($"puff_{i + 1}_ink", "linear", ink).Color($"puff_{i + 1}", "linear", fill);
        }

        anim.Color("base_ink", "linear", ink).Color("base", "linear", fill).Color("face", "linear", ink);
    }
}
