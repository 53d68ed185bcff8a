using Mibo.Tools.ArtKit.Kit;

namespace Mibo.Tools.ArtKit.Figures;

/// <summary>
/// An ear of wheat for the fields planted in rows: a golden ear of grains with whiskers on a thin stalk,
/// its origin at the foot of the stalk. Skins: "wheat" (the default, golden) and "green" (still growing).
/// </summary>
internal static class CropEar
{
    public const string Name = "present_crop_ear";

    private const float Height = 0.45f;
    private const float Line = 0.02f;

    public static Rig Build()
    {
        var rig = new Rig(Name) { DefaultMix = 0.2f };
        rig.Bone("root", null, 0, 0);
        rig.Bone("stalk", "root", 0, 0, 90, Height);
        rig.Bone("ear", "stalk", Height, 0);
        rig.Slot("stalk", "stalk", "crop_stalk");
        rig.Slot("ear", "ear", "crop_ear");

        foreach (var (skin, stalk, grain) in new[] { ("default", "#C9A23A", "#F2C94C"), ("wheat", "#C9A23A", "#F2C94C"), ("green", "#6DAF3F", "#A8D65C") })
        {
            rig.Attach(skin, "stalk", "crop_stalk", Shape.Group(
                Shape.Line(0.025f, stalk, 0, 0, Height * 0.5f, 0.01f, Height, 0),
                Shape.Poly(stalk, null, Height * 0.3f, 0, Height * 0.55f, 0.08f, Height * 0.45f, 0)));
            var parts = new List<Shape>();
            for (var i = 0; i < 4; i++)
            {
                // Whiskers first, behind the grains, fanning up and out.
                parts.Add(Shape.Line(0.01f, stalk, 0.06f + (i * 0.05f), 0.02f, 0.2f + (i * 0.06f), 0.09f));
                parts.Add(Shape.Line(0.01f, stalk, 0.06f + (i * 0.05f), -0.02f, 0.2f + (i * 0.06f), -0.09f));
            }

            for (var i = 0; i < 5; i++)
            {
                var x = 0.04f + (i * 0.045f);
                var side = i % 2 == 0 ? 1 : -1;
                parts.Add(Shape.Ellipse(x, side * 0.028f, 0.08f, 0.052f, grain, Palette.Ink, side * 25));
            }

            parts.Add(Shape.Ellipse(0.27f, 0, 0.06f, 0.04f, grain, Palette.Ink));
            rig.Attach(skin, "ear", "crop_ear", Drawing.Thin(Shape.Group([.. parts]), Line));
        }

        rig.Animation($"{Name}_idle_loop", 2.8f)
            .Swing("stalk", 5)
            .Swing("ear", 6, 1, 0.15f);

        // A tap bends the ear right down, and it springs back up with a wobble.
        rig.Animation($"{Name}_ontouch", 1f)
            .Rotate("stalk", (0, 0), (0.15f, -35), (0.4f, 12), (0.6f, -6), (0.8f, 2), (1, 0))
            .Rotate("ear", (0, 0), (0.15f, -25), (0.4f, 15), (0.6f, -8), (0.8f, 3), (1, 0));
        return rig;
    }
}
