/*
 * Builds the rig of a star that turns from dark to golden by fading layers over one another. The
 * dark star stays visible throughout, and the lit star, its shine and the glow lie hidden over or
 * around it until an animation raises their alpha. Lit keeps the star and shine showing for a
 * whole animation, and Twinkle adds the flashes of the four sparkles. They key different slots, so
 * they can be nested in either order. Bones, slots and sparkle art are all made from the Sparkles
 * table, whose entry i belongs to "sparkle_{i + 1}".
 */
using Mibo.Tools.ArtKit.Kit;

namespace Mibo.Tools.ArtKit.Figures;

/// <summary>
/// A star of the star menu: a dark star that lights up golden. It rests in "present_star_off_idle_loop"
/// (dark) or "present_star_on_idle_loop" (lit, twinkling); "present_star_bounce_on", "present_star_fade_on",
/// "present_star_glitter" end lit and "present_star_fade_off" ends dark. Its origin is its middle.
/// </summary>
internal static class Stars
{
    /// <summary>
    /// Prefixes only the plain idle and the touch animation. The others have names written out with
    /// "present_star_" or "present_cheer_02" and do not follow a change here.
    /// </summary>
    public const string Name = "present_stars";

    private const string Gold = "#FFD21F";
    private const string Dark = "#B9B4C7";
    /// <summary>
    /// The last two digits are alpha. Hidden and Shown are both white, so a fade between them
    /// changes only the alpha and does not tint the art.
    /// </summary>
    private const string Hidden = "#FFFFFF00";
    private const string Shown = "#FFFFFFFF";

    /// <summary>
    /// X and Y place each sparkle's bone relative to the middle, and Size is the outer radius of
    /// its four-pointed star. Adding an entry lengthens each round of Twinkle, so check its timing.
    /// </summary>
    private static readonly (float X, float Y, float Size)[] Sparkles = [(0.5f, 0.45f, 0.16f), (-0.55f, 0.3f, 0.12f), (0.42f, -0.45f, 0.1f), (-0.35f, -0.5f, 0.13f)];

    public static Rig Build()
    {
        var rig = new Rig(Name) { DefaultMix = 0.1f };
        rig.Bone("root", null, 0, 0);
        rig.Bone("star", "root", 0, 0);
        for (var i = 0; i < Sparkles.Length; i++)
        {
            rig.Bone($"sparkle_{i + 1}", "root", Sparkles[i].X, Sparkles[i].Y);
        }

        // The glow hangs on the root, so it does not turn, hop or stretch with the star bone.
        rig.Slot("glow", "root", "star_glow", Hidden);
        rig.Slot("star_dark", "star", "star_dark");
        rig.Slot("star_lit", "star", "star_lit", Hidden);
        rig.Slot("shine", "star", "star_shine", Hidden);
        for (var i = 0; i < Sparkles.Length; i++)
        {
            rig.Slot($"sparkle_{i + 1}", $"sparkle_{i + 1}", "star_sparkle", Hidden);
        }

        // The dark and lit stars share these points, so the golden one covers the dark one
        // exactly.
        var points = Drawing.StarPoints(0, 0, 0.5f, 0.24f, 5);
        MachineParts.Plain(rig, "glow", "star_glow", Shape.Circle(0, 0, 0.7f, "#FFFFFF80", null));
        MachineParts.Plain(rig, "star_dark", "star_dark", Shape.Poly(Dark, Palette.Ink, points) with { OutlineWidth = 0.05f });
        MachineParts.Plain(rig, "star_lit", "star_lit", Shape.Group(
            Shape.Poly(Gold, Palette.Ink, points) with { OutlineWidth = 0.05f },
            Shape.Poly("#FFE680", null, Drawing.StarPoints(-0.04f, 0.05f, 0.3f, 0.13f, 5))));
        MachineParts.Plain(rig, "shine", "star_shine", Shape.Group(
            Shape.Ellipse(-0.12f, 0.14f, 0.08f, 0.16f, "#FFFFFFD0", null, -30),
            Shape.Circle(-0.02f, 0.24f, 0.03f, "#FFFFFFD0", null)));
        for (var i = 0; i < Sparkles.Length; i++)
        {
            var size = Sparkles[i].Size;
            // The slots share one attachment name, yet each gets art of its own size.
            MachineParts.Plain(rig, $"sparkle_{i + 1}", "star_sparkle", Shape.Poly("#FFF6C8", "#E09A00", Drawing.StarPoints(0, 0, size, size * 0.3f, 4)) with { OutlineWidth = 0.02f });
        }

        // Holds the three lit layers at zero alpha from start to end, leaving the dark star to be
        // seen.
        rig.Animation("present_star_off_idle_loop", 2f)
            .Breathe("star", 0.015f)
            .Color("star_lit", "stepped", (0, Hidden), (2, Hidden))
            .Color("shine", "stepped", (0, Hidden), (2, Hidden))
            .Color("glow", "stepped", (0, Hidden), (2, Hidden));

        // One round with a 0.55 s gap puts the last flash from 1.70 s to 2.00 s, inside the 2.4 s
        // loop.
        Lit(Twinkle(rig.Animation("present_star_on_idle_loop", 2.4f), 0.55f, 1), 2.4f)
            .Breathe("star", 0.03f)
            .Color("glow", "linear", [.. Waves.Sine(2.4f, 0.25f, 1, 0, 0.6f).Select(k => (k.T, Alpha(k.V)))]);
        Lit(Twinkle(rig.Animation($"{Name}_idle_loop", 2.4f), 0.5f, 1), 2.4f).Breathe("star", 0.02f);

        // Earned: the star pops up from small, overshoots, and throws its sparkles out.
        var bounce = rig.Animation("present_star_bounce_on", 0.9f)
            .Scale("star", (0, 0.3f, 0.3f), (0.25f, 1.35f, 1.35f), (0.45f, 0.9f, 0.9f), (0.6f, 1.06f, 1.06f), (0.75f, 1, 1), (0.9f, 1, 1))
            .Rotate("star", (0, -40), (0.3f, 10), (0.5f, 0), (0.9f, 0))
            .Color("star_lit", "linear", (0, Hidden), (0.1f, Shown), (0.9f, Shown))
            .Color("shine", "linear", (0, Hidden), (0.3f, Hidden), (0.5f, Shown), (0.9f, Shown))
            .Color("glow", "linear", (0, Hidden), (0.25f, Shown), (0.9f, Alpha(0.6f)));
        // Offsets are added to the bone's resting place, so each sparkle flies from 0.2 to 1.4
        // times its table position. The first goes from x = 0.1 to 0.7. It is invisible by 0.7 s,
        // which hides the snap back to rest at 0.71 s.
        for (var i = 0; i < Sparkles.Length; i++)
        {
            var (x, y, _) = Sparkles[i];
            bounce.Color($"sparkle_{i + 1}", "linear", (0, Hidden), (0.2f, Shown), (0.7f, Hidden), (0.9f, Hidden))
                .Translate($"sparkle_{i + 1}", "easeOut", (0, -x * 0.8f, -y * 0.8f), (0.7f, x * 0.4f, y * 0.4f), (0.71f, 0, 0), (0.9f, 0, 0));
        }

        // All three earned: the star wiggles and every sparkle flashes in turn.
        Twinkle(Lit(rig.Animation("present_star_glitter", 1.2f), 1.2f), 0.12f, 2)
            .Rotate("star", (0, 0), (0.2f, 12), (0.5f, -12), (0.8f, 8), (1.0f, 0), (1.2f, 0))
            .Scale("star", (0, 1, 1), (0.2f, 1.15f, 1.15f), (0.8f, 1.1f, 1.1f), (1.2f, 1, 1))
            .Color("glow", "linear", (0, Alpha(0.6f)), (0.3f, Shown), (0.9f, Shown), (1.2f, Alpha(0.6f)));

        // The glow ends at 0.6, the same level at which the bounce ends, the glitter starts and
        // ends, and the fade off starts. Keep these equal or the glow jumps between them.
        rig.Animation("present_star_fade_on", 0.4f)
            .Color("star_lit", "linear", (0, Hidden), (0.4f, Shown))
            .Color("shine", "linear", (0, Hidden), (0.4f, Shown))
            .Color("glow", "linear", (0, Hidden), (0.4f, Alpha(0.6f)));
        rig.Animation("present_star_fade_off", 0.4f)
            .Color("star_lit", "linear", (0, Shown), (0.4f, Hidden))
            .Color("shine", "linear", (0, Shown), (0.4f, Hidden))
            .Color("glow", "linear", (0, Alpha(0.6f)), (0.4f, Hidden));

        rig.Animation($"{Name}_ontouch", 0.8f)
            .Scale("star", (0, 1, 1), (0.15f, 1.2f, 0.85f), (0.35f, 0.92f, 1.12f), (0.55f, 1.04f, 0.97f), (0.8f, 1, 1))
            .Rotate("star", (0, 0), (0.2f, 15), (0.45f, -10), (0.8f, 0));
        // Cheering leaves the star lit or dark as it was.
        rig.Animation("present_cheer_02", 1.2f)
            .Translate("star", (0, 0, 0), (0.2f, 0, 0.3f), (0.45f, 0, 0), (0.65f, 0, 0.2f), (0.85f, 0, 0), (1.2f, 0, 0))
            .Rotate("star", (0, 0), (0.45f, -360), (1.2f, -360));
        return rig;
    }

    /// <summary>
    /// The duration must match the animation's own. The glow is left to the caller.
    /// </summary>
    private static Anim Lit(Anim anim, float duration) =>
        anim.Color("star_lit", "stepped", (0, Shown), (duration, Shown)).Color("shine", "stepped", (0, Shown), (duration, Shown));

    /// <summary>The sparkles flash one after another, <paramref name="gap"/> seconds apart, <paramref name="rounds"/> times.</summary>
    private static Anim Twinkle(Anim anim, float gap, int rounds)
    {
        for (var i = 0; i < Sparkles.Length; i++)
        {
            var keys = new List<(float, string)> { (0, Hidden) };
            var scale = new List<(float, float, float)> { (0, 1, 1) };
            for (var r = 0; r < rounds; r++)
            {
                // The last flash ends at (rounds * 4 - 1) * gap + 0.35, which must stay below the
                // duration or the closing keys come out of order. The glitter, with gap 0.12 and
                // two rounds, ends at 0.84 + 0.35 = 1.19 of 1.2 s. Four gaps must also exceed 0.3
                // s, so that a sparkle's own flashes do not overlap.
                var at = (r * Sparkles.Length * gap) + (i * gap) + 0.05f;
                keys.AddRange([(at, Hidden), (at + 0.12f, Shown), (at + 0.3f, Hidden)]);
                scale.AddRange([(at, 0.4f, 0.4f), (at + 0.12f, 1.2f, 1.2f), (at + 0.3f, 0.4f, 0.4f)]);
            }

            // Closing on the values used at time 0 lets a loop meet its start.
            keys.Add((anim.Duration, Hidden));
            scale.Add((anim.Duration, 1, 1));
            anim.Color($"sparkle_{i + 1}", "linear", [.. keys]).Scale($"sparkle_{i + 1}", [.. scale]);
        }

        return anim;
    }

    private static string Alpha(float a) => Drawing.WithAlpha(Palette.White, a);
}
