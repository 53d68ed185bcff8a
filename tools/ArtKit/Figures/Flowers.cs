using Mibo.Tools.ArtKit.Kit;

namespace Mibo.Tools.ArtKit.Figures;

/// <summary>
/// The meadow flowers: a daisy and a dandelion, each a stem with two leaves and a head that smiles. Each
/// comes in variants "01", "02" and "03": "present_daisy_02_idle_loop" sways the stem (track 0) and
/// "present_daisy_02_ontouch" moves only the head and leaves (track 1 beside it). Daisy skins colour the
/// petals; the dandelion's second variant is a seed clock whose seeds blow away when tapped.
/// </summary>
internal static class Flowers
{
    public const string Daisy = "present_daisy";
    public const string Dandelion = "present_dandelion";
    public static readonly string[] Variants = ["01", "02", "03"];

    private const string Stem = "#3E9B45";
    private const string Leaf = "#5CC05F";
    private const float Line = 0.025f;
    private const int Seeds = 6;

    public static Rig BuildDaisy()
    {
        var rig = Stalk(Daisy, 0.46f);
        foreach (var (skin, petal) in new[] { ("default", "#FFFFFF"), ("white", "#FFFFFF"), ("pink", "#FFB3D1"), ("lilac", "#D9B8FF") })
        {
            var petals = new List<Shape>();
            for (var i = 0; i < 12; i++)
            {
                var a = i * 30f;
                var r = a * MathF.PI / 180;
                petals.Add(Shape.Ellipse(MathF.Cos(r) * 0.11f, MathF.Sin(r) * 0.11f, 0.16f, 0.07f, petal, Palette.Ink, a));
            }

            petals.Add(Shape.Circle(0, 0, 0.075f, "#FFC21A"));
            rig.Attach(skin, "head", "daisy_head", Drawing.Thin(Shape.Group([.. petals]), Line));
        }

        Face(rig);
        foreach (var v in Variants)
        {
            Idle(rig, Daisy, v);
        }

        // 01 spins its petals round like a wheel, 02 nods yes-yes, 03 jumps up on its stem with a wink.
        Touch(rig, Daisy, "01", 1.2f)
            .Rotate("head", "linear", (0, 0), (0.3f, -120), (0.6f, -240), (0.9f, -360), (1.2f, -360))
            .Scale("head", (0, 1, 1), (0.3f, 1.2f, 1.2f), (0.9f, 1.2f, 1.2f), (1.2f, 1, 1));
        Touch(rig, Daisy, "02", 1f)
            .Rotate("head", (0, 0), (0.2f, -25), (0.4f, 10), (0.6f, -25), (0.8f, 10), (1, 0))
            .Rotate("leaf_l", (0, 0), (0.3f, -25), (0.7f, -25), (1, 0))
            .Rotate("leaf_r", (0, 0), (0.3f, 25), (0.7f, 25), (1, 0));
        Touch(rig, Daisy, "03", 1.2f)
            .Translate("head", (0, 0, 0), (0.15f, 0, -0.05f), (0.4f, 0, 0.12f), (0.7f, 0, 0), (1.2f, 0, 0))
            .Scale("head", (0, 1, 1), (0.15f, 1.15f, 0.85f), (0.4f, 0.9f, 1.15f), (0.7f, 1, 1), (1.2f, 1, 1))
            .Attachment("eyes", (0, "flower_eyes_open"), (0.4f, "flower_eyes_wink"), (0.9f, "flower_eyes_open"));
        return rig;
    }

    public static Rig BuildDandelion()
    {
        var rig = Stalk(Dandelion, 0.5f);
        // A pompom of thin petals, two rings deep, with no disc in the middle.
        var flower = new List<Shape>();
        foreach (var (count, radius, length, colour, turn) in new[] { (22, 0.12f, 0.12f, "#FFD21F", 0f), (14, 0.065f, 0.1f, "#FFB300", 12f) })
        {
            for (var i = 0; i < count; i++)
            {
                var a = turn + (i * 360f / count);
                var r = a * MathF.PI / 180;
                flower.Add(Shape.Ellipse(MathF.Cos(r) * radius, MathF.Sin(r) * radius, length, 0.035f, colour, Palette.Ink, a));
            }
        }

        flower.Add(Shape.Circle(0, 0, 0.06f, "#FFB300", null));
        MachineParts.Plain(rig, "head", "dandelion_flower", Drawing.Thin(Shape.Group([.. flower]), Line));
        var clock = new List<Shape> { Shape.Circle(0, 0, 0.21f, "#FFFFFFB0", "#C9C4D6") with { OutlineWidth = 0.015f } };
        for (var i = 0; i < 16; i++)
        {
            var r = i * 22.5f * MathF.PI / 180;
            var (c, sn) = (MathF.Cos(r), MathF.Sin(r));
            clock.Add(Shape.Line(0.01f, "#B8B2C8", c * 0.07f, sn * 0.07f, c * 0.18f, sn * 0.18f));
            clock.Add(Shape.Circle(c * 0.19f, sn * 0.19f, 0.025f, Palette.White, null));
        }

        clock.Add(Shape.Circle(0, 0, 0.07f, "#E8E4D0", Palette.Ink) with { OutlineWidth = Line });
        MachineParts.Plain(rig, "head", "dandelion_clock", Shape.Group([.. clock]));
        Face(rig);

        // The seeds that blow away: each on its own bone round the head, shown only while they fly.
        for (var i = 0; i < Seeds; i++)
        {
            var a = (i * 360f / Seeds) + 15;
            var r = a * MathF.PI / 180;
            rig.Bone($"seed_{i + 1}", "head", MathF.Cos(r) * 0.15f, MathF.Sin(r) * 0.15f, a - 90);
            rig.Slot($"seed_{i + 1}", $"seed_{i + 1}", "dandelion_seed", "#FFFFFF00");
            MachineParts.Plain(rig, $"seed_{i + 1}", "dandelion_seed", Shape.Group(
                Shape.Line(0.015f, "#8A8598", 0, -0.05f, 0, 0.05f),
                Drawing.Arc(0.015f, "#8A8598", 0, 0.03f, 0.05f, 0.04f, 20, 160, 5)));
        }

        foreach (var v in Variants)
        {
            Idle(rig, Dandelion, v).Attachment("head", (0, v == "02" ? "dandelion_clock" : "dandelion_flower"));
        }

        Touch(rig, Dandelion, "01", 1f)
            .Rotate("head", (0, 0), (0.15f, 20), (0.35f, -20), (0.55f, 15), (0.75f, -10), (1, 0))
            .Scale("head", (0, 1, 1), (0.2f, 1.2f, 1.2f), (0.6f, 1.1f, 1.1f), (1, 1, 1));

        // The seed clock: the seeds fly off on the wind and fade, the head shrinks, then fluffs up again.
        var blow = Touch(rig, Dandelion, "02", 2f)
            .Scale("head", (0, 1, 1), (0.2f, 1.1f, 1.1f), (0.5f, 0.5f, 0.5f), (1.4f, 0.5f, 0.5f), (1.9f, 1, 1), (2, 1, 1))
            .Attachment("eyes", (0, "flower_eyes_wink"), (0.2f, "flower_eyes_open"));
        for (var i = 0; i < Seeds; i++)
        {
            var drift = 0.6f + (i * 0.12f);
            blow.Color($"seed_{i + 1}", "linear", (0, "#FFFFFF00"), (0.2f, "#FFFFFFFF"), (1.0f + (i * 0.06f), "#FFFFFF00"), (2, "#FFFFFF00"))
                .Translate($"seed_{i + 1}", "easeOut", (0, 0, 0), (0.2f, 0, 0), (1.4f, drift, 0.35f + (i % 3 * 0.15f)), (1.45f, 0, 0), (2, 0, 0))
                .Rotate($"seed_{i + 1}", (0, 0), (0.8f, 25), (1.4f, -10), (1.45f, 0), (2, 0));
        }

        Touch(rig, Dandelion, "03", 1.2f)
            .Translate("head", (0, 0, 0), (0.15f, 0, -0.05f), (0.4f, 0, 0.12f), (0.7f, 0, 0), (1.2f, 0, 0))
            .Rotate("leaf_l", (0, 0), (0.2f, -30), (0.5f, 0), (0.7f, -30), (1.2f, 0))
            .Rotate("leaf_r", (0, 0), (0.2f, 30), (0.5f, 0), (0.7f, 30), (1.2f, 0));
        return rig;
    }

    /// <summary>Root, a stem up to the head and two leaves at its foot.</summary>
    private static Rig Stalk(string name, float height)
    {
        var rig = new Rig(name) { DefaultMix = 0.1f };
        rig.Bone("root", null, 0, 0);
        rig.Bone("stem", "root", 0, 0, 90, height);
        rig.Bone("head", "stem", height, 0, -90);
        rig.Bone("leaf_l", "root", -0.01f, 0.04f, 150);
        rig.Bone("leaf_r", "root", 0.01f, 0.06f, 30);
        rig.Slot("leaf_l", "leaf_l", "flower_leaf");
        rig.Slot("leaf_r", "leaf_r", "flower_leaf");
        rig.Slot("stem", "stem", "flower_stem");
        rig.Slot("head", "head", name == Daisy ? "daisy_head" : "dandelion_flower");
        rig.Slot("eyes", "head", "flower_eyes_open");
        rig.Slot("mouth", "head", "flower_mouth");
        // A daisy's leaves are smooth; a dandelion's have the teeth it is named for.
        var leaf = name == Daisy
            ? Shape.Ellipse(0.1f, 0, 0.22f, 0.08f, Leaf)
            : Shape.Poly(Leaf, Palette.Ink, 0, 0, 0.05f, 0.035f, 0.07f, 0.02f, 0.11f, 0.05f, 0.13f, 0.025f, 0.17f, 0.045f, 0.24f, 0, 0.17f, -0.04f, 0.13f, -0.02f, 0.11f, -0.045f, 0.07f, -0.02f, 0.05f, -0.035f);
        MachineParts.Plain(rig, "leaf_l", "flower_leaf", Drawing.Thin(leaf, Line));
        MachineParts.Plain(rig, "leaf_r", "flower_leaf", Drawing.Thin(leaf, Line));
        MachineParts.Plain(rig, "stem", "flower_stem", Shape.Line(0.035f, Stem, 0, 0, height * 0.5f, -0.015f, height, 0));
        return rig;
    }

    private static void Face(Rig rig)
    {
        MachineParts.Plain(rig, "eyes", "flower_eyes_open", Shape.Group(
            Shape.Circle(-0.025f, 0.015f, 0.012f, Palette.Ink, null),
            Shape.Circle(0.025f, 0.015f, 0.012f, Palette.Ink, null)));
        MachineParts.Plain(rig, "eyes", "flower_eyes_wink", Shape.Group(
            Shape.Circle(-0.025f, 0.015f, 0.012f, Palette.Ink, null),
            AmbientParts.HappyEye(0.025f, 0.02f, 0.03f)));
        MachineParts.Plain(rig, "mouth", "flower_mouth", AmbientParts.Smile(0, -0.025f, 0.045f, 0.012f));
    }

    /// <summary>The stem sways on the breeze; each variant at its own pace and lean so a meadow never moves in step.</summary>
    private static Anim Idle(Rig rig, string name, string variant)
    {
        var i = Array.IndexOf(Variants, variant);
        return rig.Animation($"{name}_{variant}_idle_loop", 2.4f + (i * 0.5f)).Swing("stem", 4 + (i * 1.5f), 1, i * 0.3f);
    }

    private static Anim Touch(Rig rig, string name, string variant, float duration) =>
        rig.Animation($"{name}_{variant}_ontouch", duration);
}
