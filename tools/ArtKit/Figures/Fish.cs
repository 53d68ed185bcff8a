/*
 * Builds the pond and its fish in three passes: bones, then slots from back to front, then the
 * shapes that fill them. Parts seen only at times (ripple, splash and bubbles) start with a
 * transparent slot colour, and the clips fade them in. The idle loop swims the fish from side to
 * side, a separate clip plays the bubbles, and two touch clips make it leap. Both leaps pass their
 * take-off and landing times to Splash, which keys the drops and the ring to match.
 */
using Mibo.Tools.ArtKit.Kit;

namespace Mibo.Tools.ArtKit.Figures;

/// <summary>
/// A goldfish in a little pond with a stone rim, reeds and a lily pad. The fish swims under the water
/// (seen through it) and leaps out when tapped. The origin is the middle of the pond on the ground.
/// </summary>
internal static class Fish
{
    public const string Name = "present_fish";

    private const string Gold = "#FF8A1F";
    private const string Water = "#2B7FC0";
    private const string Stone = "#A9A3B5";
    private const float Line = 0.03f;
    /// <summary>
    /// Three is the most that the bubble clip holds: a fourth would start at 0.9 s and end at 1.8,
    /// past the clip's 1.6.
    /// </summary>
    private const int Bubbles = 3;

    public static Rig Build()
    {
        var rig = new Rig(Name) { DefaultMix = 0.1f };
        rig.Bone("root", null, 0, 0);
        rig.Bone("reeds", "root", -0.62f, 0.3f);
        rig.Bone("fish", "root", 0, 0.24f);
        // The tail's joint lies just inside the rear of the body, which reaches to -0.2. The body
        // is drawn later and hides the joint as the tail swings.
        rig.Bone("fish_tail", "fish", -0.17f, 0);
        rig.Bone("ripple", "root", 0, 0.28f);
        rig.Bone("splash", "root", 0, 0.3f);
        rig.Bone("lily", "root", 0.45f, 0.16f);
        for (var i = 0; i < Bubbles; i++)
        {
            rig.Bone($"bubble_{i + 1}", "root", 0.2f + (i * 0.05f), 0.3f);
        }

        rig.Slot("pond", "root", "fish_pond");
        rig.Slot("reeds", "reeds", "fish_reeds");
        rig.Slot("fish_tail", "fish_tail", "fish_tail");
        rig.Slot("fish", "fish", "fish_body");
        rig.Slot("fish_eye", "fish", "fish_eye_open");
        // The water's slot comes after the fish, so its tint covers a swimming fish. The surface
        // ends at y 0.5 and the lower leap lifts the fish's middle to 0.24 + 0.85 = 1.09, so the
        // fish comes clear of the tint with no change of draw order.
        rig.Slot("water", "root", "fish_water");
        rig.Slot("ripple", "ripple", "fish_ripple", "#FFFFFF00");
        rig.Slot("lily", "lily", "fish_lily");
        rig.Slot("splash", "splash", "fish_splash", "#FFFFFF00");
        for (var i = 0; i < Bubbles; i++)
        {
            rig.Slot($"bubble_{i + 1}", $"bubble_{i + 1}", "fish_bubble", "#FFFFFF00");
            // Each bubble has its own slot, so the one attachment name can hold three sizes:
            // radius 0.035, 0.045 and 0.055.
            MachineParts.Plain(rig, $"bubble_{i + 1}", "fish_bubble", Shape.Group(
                Shape.Circle(0, 0, 0.035f + (i * 0.01f), "#FFFFFF60", "#FFFFFF") with { OutlineWidth = 0.012f },
                Shape.Circle(-0.01f, 0.012f, 0.008f, Palette.White, null)));
        }

        // The water lies on the stone, leaving 0.14 of rim at each side. Its centre is 0.02
        // higher, so the near rim shows 0.11 and the far rim 0.07, as if seen from slightly above.
        var rim = new List<Shape> { Shape.Ellipse(0, 0.26f, 1.7f, 0.62f, Stone), Shape.Ellipse(0, 0.28f, 1.42f, 0.44f, Water) };
        MachineParts.Plain(rig, "pond", "fish_pond", Drawing.Thin(Shape.Group([.. rim]), Line));
        MachineParts.Plain(rig, "reeds", "fish_reeds", Drawing.Thin(Shape.Group(
            Shape.Line(0.04f, "#3E9B45", 0, 0, -0.05f, 0.55f),
            Shape.Line(0.04f, "#3E9B45", 0.07f, 0, 0.12f, 0.45f),
            Shape.Line(0.04f, "#3E9B45", -0.06f, 0, -0.18f, 0.38f),
            Shape.Rect(-0.05f, 0.5f, 0.07f, 0.18f, "#8A5A34", 0.035f),
            Shape.Rect(0.12f, 0.42f, 0.06f, 0.14f, "#8A5A34", 0.03f)), Line));
        MachineParts.Plain(rig, "fish_tail", "fish_tail", Drawing.Thin(Shape.Poly(Drawing.Shade(Gold, 0.85f), Palette.Ink, 0.02f, 0, -0.16f, 0.12f, -0.12f, 0, -0.16f, -0.12f), Line));
        MachineParts.Plain(rig, "fish", "fish_body", Drawing.Thin(Shape.Group(
            Shape.Poly(Drawing.Shade(Gold, 0.85f), Palette.Ink, -0.06f, 0.09f, 0.02f, 0.17f, 0.08f, 0.09f),
            Shape.Ellipse(0, 0, 0.4f, 0.22f, Gold),
            Shape.Ellipse(-0.03f, -0.05f, 0.1f, 0.05f, Drawing.Shade(Gold, 0.85f), Palette.Ink, 25),
            Drawing.Arc(0.02f, Drawing.Shade(Gold, 0.75f), 0.06f, 0, 0.04f, 0.08f, -70, 70, 5),
            Drawing.Arc(0.018f, Palette.Ink, 0.17f, -0.02f, 0.025f, 0.02f, 200, 320, 4)), Line));
        MachineParts.Plain(rig, "fish_eye", "fish_eye_open", AmbientParts.Eye(0.12f, 0.03f, 0.07f, 0.4f));
        // Both eyes belong to one slot, which shows one at a time. The touch clips swap them by
        // attachment name and return to the open eye.
        MachineParts.Plain(rig, "fish_eye", "fish_eye_closed", AmbientParts.HappyEye(0.12f, 0.03f, 0.07f));
        // The water's surface, over the fish: a swimming fish shows through it, a leaping one is above it.
        MachineParts.Plain(rig, "water", "fish_water", Shape.Group(
            Shape.Ellipse(0, 0.28f, 1.42f, 0.44f, "#7FD0F848", null),
            Shape.Line(0.03f, "#FFFFFFB0", -0.45f, 0.36f, -0.25f, 0.4f),
            Shape.Line(0.03f, "#FFFFFFB0", 0.2f, 0.2f, 0.38f, 0.23f)));
        MachineParts.Plain(rig, "ripple", "fish_ripple", Shape.Group(
            Shape.Line(0.03f, Palette.White, Drawing.ArcPoints(0, 0, 0.22f, 0.07f, 0, 360, 16)),
            Shape.Line(0.025f, "#FFFFFFA0", Drawing.ArcPoints(0, 0, 0.36f, 0.11f, 0, 360, 16))));
        MachineParts.Plain(rig, "lily", "fish_lily", Drawing.Thin(Shape.Group(
            Shape.Poly("#5CC05F", Palette.Ink, [0, 0, .. Drawing.ArcPoints(0, 0, 0.2f, 0.08f, 105, 435, 14)]),
            Shape.Circle(0.02f, 0.03f, 0.06f, "#FF8FB8")), Line));
        var drops = new List<Shape>();
        for (var i = 0; i < 5; i++)
        {
            // The drops fan out at 30, 60, 90, 120 and 150 degrees. Each is tilted by its angle
            // less 90, so -60 for the first and 0 for the middle one, which points its long axis
            // outward.
            var a = (30 + (i * 30)) * MathF.PI / 180;
            drops.Add(Shape.Ellipse(MathF.Cos(a) * 0.3f, MathF.Sin(a) * 0.25f, 0.07f, 0.1f, "#8FD8FF", Palette.Ink, (i * 30) - 60) with { OutlineWidth = 0.02f });
        }

        MachineParts.Plain(rig, "splash", "fish_splash", Shape.Group([.. drops]));

        // The ripple grows from 1.2 to 2.4 s and shrinks back only after its alpha has reached
        // zero, so the return is not seen. The sine keys move the fish along x alone.
        rig.Animation($"{Name}_idle_loop", 3f)
            .Translate("fish", "linear", [.. Waves.Sine(3, 0.18f).Select(k => (k.T, k.V, 0f))])
            .Swing("fish_tail", 18, 4)
            .Swing("reeds", 4)
            .Bob("lily", 0.01f, 1, 0.3f)
            .Color("ripple", "linear", (0, "#FFFFFF00"), (1.2f, "#FFFFFF00"), (1.5f, "#FFFFFFC0"), (2.4f, "#FFFFFF00"), (3, "#FFFFFF00"))
            .Scale("ripple", (0, 0.5f, 0.5f), (1.2f, 0.5f, 0.5f), (2.4f, 1.3f, 1.3f), (3, 0.5f, 0.5f));

        // Now and then, over the idle loop: the fish blows three bubbles that rise out of the water and pop.
        var bubbles = rig.Animation($"{Name}_idle_special_bubbles", 1.6f);
        for (var i = 0; i < Bubbles; i++)
        {
            // Bubbles start at 0, 0.3 and 0.6 s. Each fades by at + 0.9 and jumps back to its
            // start 0.01 s later, while invisible; the last is gone at 1.5, inside the clip.
            var at = i * 0.3f;
            bubbles.Color($"bubble_{i + 1}", "linear", (0, "#FFFFFF00"), (at, "#FFFFFF00"), (at + 0.1f, "#FFFFFFFF"), (at + 0.8f, "#FFFFFFFF"), (at + 0.9f, "#FFFFFF00"), (1.6f, "#FFFFFF00"))
                .Translate($"bubble_{i + 1}", (0, 0, 0), (at, 0, 0), (at + 0.9f, (i - 1) * 0.06f, 0.5f + (i * 0.08f)), (at + 0.91f, 0, 0), (1.6f, 0, 0));
        }

        // A leap straight up out of the pond, nose first, a wiggle at the top and a splash back in.
        var leap = rig.Animation($"{Name}_ontouch_01", 1.4f)
            .Translate("fish", "linear", (0, 0, 0), (0.15f, 0, -0.05f), (0.35f, 0.05f, 0.55f), (0.55f, 0.1f, 0.85f), (0.75f, 0.05f, 0.55f), (0.95f, 0, 0), (1.4f, 0, 0))
            .Rotate("fish", (0, 0), (0.15f, 70), (0.55f, 0), (0.95f, -70), (1.15f, 0), (1.4f, 0))
            .Swing("fish_tail", 25, 6)
            .Attachment("fish_eye", (0, "fish_eye_open"), (0.5f, "fish_eye_closed"), (0.65f, "fish_eye_open"));
        // The second splash meets the fish coming back to its swimming height at 0.95 s, so it
        // must move with that key.
        Splash(leap, 0.1f, 0.95f);

        // A higher leap with a somersault.
        var flip = rig.Animation($"{Name}_ontouch_02", 1.6f)
            .Translate("fish", "linear", (0, 0, 0), (0.15f, 0, -0.05f), (0.4f, -0.05f, 0.8f), (0.7f, 0, 1.15f), (1.0f, 0.05f, 0.8f), (1.2f, 0, 0), (1.6f, 0, 0))
            .Rotate("fish", "linear", (0, 0), (0.15f, 60), (0.45f, 150), (0.7f, 240), (0.95f, 330), (1.2f, 400), (1.4f, 360), (1.6f, 360))
            .Swing("fish_tail", 25, 8)
            .Attachment("fish_eye", (0, "fish_eye_open"), (0.6f, "fish_eye_closed"), (0.9f, "fish_eye_open"));
        // The splash begins 0.05 s before the fish is back at 1.2 s. Its last size key falls at
        // 1.56, just inside the 1.6 s clip.
        Splash(flip, 0.1f, 1.15f);
        return rig;
    }

    /// <summary>Drops and a ring on the water at each of the times given; each is gone again 0.4 s later.</summary>
    private static void Splash(Anim anim, params float[] times)
    {
        // The keys are appended in the order given, so times must rise, lie more than 0.41 s apart
        // and leave as much before the clip's end, or the keys would run out of order. With no
        // times, only the clear first and last keys remain.
        var alpha = new List<(float, string)> { (0, "#FFFFFF00") };
        var size = new List<(float, float, float)> { (0, 1, 1) };
        foreach (var at in times)
        {
            alpha.AddRange([(at, "#FFFFFF00"), (at + 0.02f, "#FFFFFFFF"), (at + 0.4f, "#FFFFFF00")]);
            // The size springs from 0.4 to about 1.5 while the alpha fades, then returns to 1
            // after the alpha has reached zero.
            size.AddRange([(at, 0.4f, 0.4f), (at + 0.4f, 1.5f, 1.6f), (at + 0.41f, 1, 1)]);
        }

        alpha.Add((anim.Duration, "#FFFFFF00"));
        size.Add((anim.Duration, 1, 1));
        // Drops and ring share the same two key lists, so they cannot drift apart in time.
        anim.Color("splash", "linear", [.. alpha]).Scale("splash", [.. size])
            .Color("ripple", "linear", [.. alpha]).Scale("ripple", [.. size]);
    }
}
