/*
 * Builds the biplane's rig in the order bones, slots, shapes, animations, each step referring to
 * the earlier ones by name. Nearly everything hangs on the "plane" bone, so moving or turning that
 * one bone carries the wings, pilot, propeller and trail along. The idle, flying and touch
 * animations share Whirl for the propeller, and the touch animation gets its looping path from
 * points computed on a circle.
 */
using Mibo.Tools.ArtKit.Kit;

namespace Mibo.Tools.ArtKit.Figures;

/// <summary>
/// A red biplane with yellow wings, a whirling propeller and a pilot in goggles whose scarf streams behind.
/// Its origin is the middle of the fuselage; it faces right.
/// </summary>
internal static class Biplane
{
    public const string Name = "present_biplane";

    private const string Body = "#E8412E";
    private const string Wing = "#FFC21A";
    private const string WingTrim = "#E09A00";

    public static Rig Build()
    {
        var rig = new Rig(Name) { DefaultMix = 0.15f };
        rig.Bone("root", null, 0, 0);
        rig.Bone("plane", "root", 0, 0);
        // Offsets count from the parent bone: the scarf, at (-0.1, 0.1) from the pilot, sits at
        // (-0.4, 0.4) on the plane.
        rig.Bone("propeller", "plane", 1.5f, 0.02f);
        rig.Bone("pilot", "plane", -0.3f, 0.3f);
        rig.Bone("scarf", "pilot", -0.1f, 0.1f);
        rig.Bone("trail", "plane", -1.6f, 0.05f);

        // Slots are listed from back to front, which puts the fuselage between the two wing
        // layers. The trail's colour ends in a zero alpha, so it stays invisible until an
        // animation keys it.
        rig.Slot("trail", "trail", "biplane_trail", "#FFFFFF00");
        rig.Slot("wing_back", "plane", "biplane_wing_back");
        rig.Slot("scarf", "scarf", "biplane_scarf");
        rig.Slot("pilot", "pilot", "biplane_pilot");
        rig.Slot("fuselage", "plane", "biplane_fuselage");
        rig.Slot("wing_front", "plane", "biplane_wing_front");
        rig.Slot("propeller_blur", "propeller", "biplane_propeller_blur");
        rig.Slot("propeller", "propeller", "biplane_propeller");

        MachineParts.Plain(rig, "trail", "biplane_trail", Shape.Group(
            Shape.Circle(0, 0, 0.14f, Palette.White, null),
            Shape.Circle(-0.3f, 0.05f, 0.18f, Palette.White, null),
            Shape.Circle(-0.65f, 0, 0.22f, "#FFFFFFB0", null)));
        MachineParts.Plain(rig, "wing_back", "biplane_wing_back", Shape.Group(
            Shape.Line(0.05f, Palette.Ink, 0.05f, 0.2f, 0.05f, 0.78f),
            Shape.Line(0.05f, Palette.Ink, 0.65f, 0.15f, 0.7f, 0.78f),
            Shape.Ellipse(-1.3f, 0.06f, 0.5f, 0.12f, WingTrim)));
        // The outline starts at the bone's origin and runs backwards, so turning the bone swings
        // the free end while the neck end stays put.
        MachineParts.Plain(rig, "scarf", "biplane_scarf", Shape.Poly(Palette.White, Palette.Ink, 0, 0.05f, -0.45f, 0.1f, -0.55f, -0.02f, -0.38f, 0, 0, -0.06f));
        MachineParts.Plain(rig, "pilot", "biplane_pilot", Shape.Group(
            Shape.Circle(0, 0.14f, 0.19f, "#F1C7A0"),
            Shape.Poly("#8A5A34", Palette.Ink, -0.2f, 0.1f, -0.18f, 0.28f, 0, 0.36f, 0.16f, 0.3f, 0.2f, 0.18f, 0.05f, 0.2f, -0.05f, 0.12f),
            Shape.Rect(0.1f, 0.19f, 0.17f, 0.1f, "#7FD3F5", 0.05f),
            Shape.Line(0.04f, Palette.Ink, -0.16f, 0.2f, 0.02f, 0.2f),
            Drawing.Arc(0.035f, Palette.Ink, 0.12f, 0.03f, 0.06f, 0.04f, 200, 330, 5)));
        // Later shapes cover earlier ones: the tail fin goes in before the hull, and the cockpit
        // opening and the roundel after it.
        MachineParts.Plain(rig, "fuselage", "biplane_fuselage", Shape.Group(
            Shape.Poly(Body, Palette.Ink, -1.5f, 0.12f, -1.62f, 0.6f, -1.34f, 0.62f, -1.05f, 0.2f),
            Shape.Poly(Body, Palette.Ink, 1.38f, 0.24f, 1.38f, -0.22f, -0.2f, -0.26f, -1.55f, -0.02f, -1.55f, 0.14f, -0.6f, 0.26f, -0.1f, 0.3f),
            Shape.Ellipse(-0.3f, 0.26f, 0.5f, 0.12f, Palette.Ink, null),
            Shape.Rect(1.36f, 0.01f, 0.16f, 0.5f, Palette.Steel, 0.06f),
            Shape.Circle(0.5f, 0.02f, 0.14f, Palette.White),
            Shape.Circle(0.5f, 0.02f, 0.06f, "#2F8CE6", null),
            Shape.Line(0.04f, "#B52A1C", -1.3f, 0.08f, 1.2f, 0.08f),
            Shape.Line(0.04f, Palette.Ink, 0.1f, -0.25f, 0.05f, -0.55f),
            Shape.Line(0.04f, Palette.Ink, 0.5f, -0.25f, 0.25f, -0.55f),
            Shape.Circle(0.15f, -0.6f, 0.13f, Palette.Tyre),
            Shape.Circle(0.15f, -0.6f, 0.05f, Palette.Hub, null)));
        // The struts run from y -0.16 to 0.74, exactly between the lower wing's top edge (-0.24 +
        // 0.08) and the upper wing's bottom edge (0.82 - 0.08). Moving a wing means moving the
        // strut ends too.
        MachineParts.Plain(rig, "wing_front", "biplane_wing_front", Shape.Group(
            Shape.Rect(0.3f, -0.24f, 1.2f, 0.16f, Wing, 0.08f),
            Shape.Rect(0.35f, 0.82f, 1.35f, 0.16f, Wing, 0.08f),
            Shape.Line(0.05f, Palette.Ink, -0.1f, -0.16f, -0.1f, 0.74f),
            Shape.Line(0.05f, Palette.Ink, 0.75f, -0.16f, 0.8f, 0.74f),
            Shape.Line(0.035f, Palette.Ink, -0.1f, -0.16f, 0.8f, 0.74f),
            Shape.Ellipse(-1.35f, 0.04f, 0.55f, 0.13f, Wing)));
        MachineParts.Plain(rig, "propeller_blur", "biplane_propeller_blur", Shape.Ellipse(0.1f, 0, 0.16f, 0.95f, "#FFFFFF50", null));
        // Centred on the bone's height, so the vertical flips made by Whirl turn the blade about
        // its hub.
        MachineParts.Plain(rig, "propeller", "biplane_propeller", Shape.Group(
            Shape.Rect(0.1f, 0, 0.07f, 0.9f, "#8A5A34", 0.03f),
            Shape.Poly(Palette.Steel, Palette.Ink, 0.06f, 0.1f, 0.26f, 0, 0.06f, -0.1f)));

        // The length given to Whirl must equal the animation's, or the propeller would stop early
        // or run past the end.
        rig.Animation($"{Name}_idle_loop", 1.6f)
            .Scale("propeller", Whirl(1.6f, 2))
            .Bob("plane", 0.04f)
            .Swing("scarf", 6, 2);

        // The trail drifts back 0.8 while it fades, is fully transparent by 0.9 s and slides home
        // unseen before the loop restarts.
        rig.Animation($"{Name}_move_loop", 1.2f)
            .Scale("propeller", Whirl(1.2f, 6))
            .Bob("plane", 0.08f)
            .Swing("plane", 2, 1, 0.25f)
            .Swing("scarf", 10, 3)
            .Color("trail", "linear", (0, "#FFFFFF00"), (0.3f, "#FFFFFFC0"), (0.9f, "#FFFFFF00"), (1.2f, "#FFFFFF00"))
            .Translate("trail", "linear", (0, 0, 0), (0.9f, -0.8f, 0.1f), (1.2f, 0, 0));

        // The stunt: a loop the loop, nose up and over, back to where it began.
        var loop = new List<(float, float, float)>();
        var turn = new List<(float, float)>();
        const float radius = 1.1f;
        // The loop starts at 0.2 s and takes 1.4 s, so it closes at 1.6 s and leaves 0.3 s of
        // level flight before the animation ends at 1.9 s.
        const float start = 0.2f;
        const float length = 1.4f;
        const int steps = 16;
        // Including the last step gives 17 points, the final one closing the circle at 360
        // degrees.
        for (var i = 0; i <= steps; i++)
        {
            var a = 360f * i / steps;
            var r = a * MathF.PI / 180;
            // The circle's centre lies one radius above the start, so the path begins and ends at
            // (0, 0). Step 4 (90 degrees, 0.55 s) is at (1.1, 1.1) and step 8 (180 degrees, 0.9 s)
            // at the top, (0, 2.2).
            loop.Add((start + (length * i / steps), radius * MathF.Sin(r), radius * (1 - MathF.Cos(r))));
            // The plane turns by the same angle it has travelled, which keeps the nose along the
            // path: straight up at 90 degrees, upside down at the top.
            turn.Add((start + (length * i / steps), a));
        }

        // The last rotation key stays at 360, which looks the same as 0; a 0 there would spin the
        // plane back through a whole turn. Linear keys keep the speed even across the computed
        // points.
        rig.Animation($"{Name}_ontouch", 1.9f)
            .Scale("propeller", Whirl(1.9f, 11))
            .Translate("plane", "linear", [(0, 0, 0), .. loop, (1.9f, 0, 0)])
            .Rotate("plane", "linear", [(0, 0), .. turn, (1.9f, 360)])
            .Rotate("scarf", (0, 0), (0.5f, 15), (1.1f, -10), (1.6f, 10), (1.9f, 0))
            .Color("trail", "linear", (0, "#FFFFFF00"), (0.3f, "#FFFFFFFF"), (1.5f, "#FFFFFFFF"), (1.9f, "#FFFFFF00"))
            .Scale("trail", (0, 1, 1), (1, 1.5f, 1.5f), (1.9f, 1, 1));
        return rig;
    }

    /// <summary>The propeller seen from the side: its blade shrinks to a line and flips, over and over.</summary>
    private static (float T, float X, float Y)[] Whirl(float duration, int turns)
    {
        var keys = new List<(float, float, float)>();
        // Two keys per turn plus a closing one: Whirl(1.2f, 6) gives 13 keys 0.1 s apart. Turns
        // must be above zero, since zero would make the key time NaN.
        for (var i = 0; i <= turns * 2; i++)
        {
            // Between 1 and -1 the height passes through zero, where the blade looks edge-on. The
            // last index is even, so the final key is 1 again and a looping animation restarts
            // without a jump.
            keys.Add((duration * i / (turns * 2), 1, i % 2 == 0 ? 1 : -1));
        }

        return [.. keys];
    }
}
