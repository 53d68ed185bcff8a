/*
 * Builds the rig of a sun whose face and rays move apart from each other, with idle, touch and
 * cheer animations. Both bones hang on the root, so the rays can spin while the face stays
 * upright, and moving the root makes the whole sun hop. Expressions are changed by swapping named
 * art in the eye and mouth slots. All the names an animation swaps in must therefore have been
 * given to that slot by the MachineParts.Plain calls before it.
 */
using Mibo.Tools.ArtKit.Kit;

namespace Mibo.Tools.ArtKit.Figures;

/// <summary>A smiling sun with rosy cheeks and a ring of rays. Its origin is its middle.</summary>
internal static class Sun
{
    /// <summary>
    /// Prefixes the idle and touch animations; the cheer has a fixed name, which the star's cheer
    /// also uses.
    /// </summary>
    public const string Name = "present_sun";

    private const string Face = "#FFD23F";
    private const string Ray = "#FFB300";
    /// <summary>
    /// Keep this even, since long and short rays alternate and an odd count would put two long ones
    /// side by side.
    /// </summary>
    private const int Rays = 12;

    public static Rig Build()
    {
        var rig = new Rig(Name) { DefaultMix = 0.2f };
        rig.Bone("root", null, 0, 0);
        // Spins run to -360 and hold there. A whole turn looks the same as the start, so the rays
        // do not appear to jump afterwards.
        rig.Bone("rays", "root", 0, 0);
        rig.Bone("face", "root", 0, 0);
        rig.Slot("glow", "root", "sun_glow");
        rig.Slot("rays", "rays", "sun_rays");
        rig.Slot("face", "face", "sun_face");
        rig.Slot("eye_l", "face", "sun_eye_open");
        rig.Slot("eye_r", "face", "sun_eye_open");
        rig.Slot("mouth", "face", "sun_smile");

        MachineParts.Plain(rig, "glow", "sun_glow", Shape.Circle(0, 0, 1.35f, "#FFFFFF60", null));
        var rays = new List<Shape>();
        for (var i = 0; i < Rays; i++)
        {
            // The angle in radians, 30 degrees from one ray to the next.
            var a = i * 360f / Rays * MathF.PI / 180;
            var side = 0.13f;
            var (c, s) = (MathF.Cos(a), MathF.Sin(a));
            // Each ray is a triangle with its base at radius 0.7, 0.13 to either side of the ray's
            // line, and its tip at 1.2 or 1.05. For i = 0 that gives (0.7, 0.13), (1.2, 0) and
            // (0.7, -0.13). The base corners lie about 0.71 from the middle, so the face of radius
            // 0.78 hides them.
            rays.Add(Shape.Poly(Ray, Palette.Ink,
                (c * 0.7f) - (s * side), (s * 0.7f) + (c * side),
                c * (i % 2 == 0 ? 1.2f : 1.05f), s * (i % 2 == 0 ? 1.2f : 1.05f),
                (c * 0.7f) + (s * side), (s * 0.7f) - (c * side)));
        }

        MachineParts.Plain(rig, "rays", "sun_rays", Shape.Group([.. rays]));
        MachineParts.Plain(rig, "face", "sun_face", Shape.Group(
            Shape.Circle(0, 0, 0.78f, Face),
            Shape.Ellipse(-0.4f, 0.42f, 0.2f, 0.13f, "#FFE680", null, 40),
            Shape.Circle(-0.42f, -0.14f, 0.12f, "#FF9A8A", null),
            Shape.Circle(0.42f, -0.14f, 0.12f, "#FF9A8A", null)));
        // Each eye has its own slot, which lets the touch animation wink with the right-hand one
        // alone. The art names are shared, but each slot's art is drawn at its own x.
        foreach (var (slot, x) in new[] { ("eye_l", -0.25f), ("eye_r", 0.25f) })
        {
            MachineParts.Plain(rig, slot, "sun_eye_open", AmbientParts.Eye(x, 0.14f, 0.26f, 0));
            MachineParts.Plain(rig, slot, "sun_eye_happy", AmbientParts.HappyEye(x, 0.14f, 0.26f));
        }

        MachineParts.Plain(rig, "mouth", "sun_smile", AmbientParts.Smile(0, -0.3f, 0.4f, 0.06f));
        // The arc from 180 to 360 degrees is the lower half of a circle, which closes into an open
        // mouth with a flat top. The touch and cheer animations both swap back to the smile before
        // they end.
        MachineParts.Plain(rig, "mouth", "sun_laugh", Shape.Group(
            Shape.Poly("#B5303E", Palette.Ink, Drawing.ArcPoints(0, -0.2f, 0.24f, 0.24f, 180, 360, 10)),
            Shape.Ellipse(0, -0.37f, 0.18f, 0.07f, "#FF7A8A", null)));

        // Calm: the rays sway and breathe, the face glows, and now and then a blink.
        rig.Animation($"{Name}_idle_loop", 4f)
            .Swing("rays", 6)
            .Breathe("rays", 0.03f, 2)
            .Breathe("face", 0.01f, 1, 0.25f)
            .Attachment("eye_l", (0, "sun_eye_open"), (3.2f, "sun_eye_happy"), (3.35f, "sun_eye_open"))
            .Attachment("eye_r", (0, "sun_eye_open"), (3.2f, "sun_eye_happy"), (3.35f, "sun_eye_open"))
            .Attachment("mouth", (0, "sun_smile"));

        // A tap: the sun winks, laughs and gives its rays a twirl.
        rig.Animation($"{Name}_ontouch", 1.2f)
            .Rotate("rays", (0, 0), (1.0f, -360), (1.2f, -360))
            .Scale("rays", (0, 1, 1), (0.25f, 1.15f, 1.15f), (0.8f, 1.1f, 1.1f), (1.2f, 1, 1))
            .Scale("face", (0, 1, 1), (0.12f, 1.08f, 0.92f), (0.3f, 0.96f, 1.05f), (0.5f, 1, 1), (1.2f, 1, 1))
            .Attachment("eye_r", (0, "sun_eye_open"), (0.2f, "sun_eye_happy"), (0.9f, "sun_eye_open"))
            .Attachment("mouth", (0, "sun_smile"), (0.2f, "sun_laugh"), (0.95f, "sun_smile"));

        // Cheering with the workers: two happy hops, laughing, rays spinning.
        rig.Animation("present_cheer_02", 1.6f)
            .Translate("root", (0, 0, 0), (0.2f, 0, 0.25f), (0.4f, 0, 0), (0.6f, 0, 0.25f), (0.8f, 0, 0), (1.6f, 0, 0))
            .Rotate("rays", (0, 0), (1.4f, -360), (1.6f, -360))
            .Scale("rays", (0, 1, 1), (0.3f, 1.2f, 1.2f), (1.2f, 1.15f, 1.15f), (1.6f, 1, 1))
            .Scale("face", (0, 1, 1), (0.1f, 1.08f, 0.92f), (0.2f, 0.95f, 1.06f), (0.4f, 1.08f, 0.92f), (0.6f, 0.95f, 1.06f), (0.8f, 1, 1), (1.6f, 1, 1))
            .Attachment("eye_l", (0, "sun_eye_happy"), (1.4f, "sun_eye_open"))
            .Attachment("eye_r", (0, "sun_eye_happy"), (1.4f, "sun_eye_open"))
            .Attachment("mouth", (0, "sun_laugh"), (1.4f, "sun_smile"));
        return rig;
    }
}
