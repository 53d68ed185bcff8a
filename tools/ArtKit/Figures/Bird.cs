using Mibo.Tools.ArtKit.Kit;

namespace Mibo.Tools.ArtKit.Figures;

/// <summary>
/// A little blue tit perched on the crane: blue cap and wings, yellow belly, white cheeks. Its origin is
/// the perch under its feet; it faces right (the front). Taps at its front make it flutter up and sing
/// to the crane driver, taps at its back make it look round and ruffle its tail.
/// </summary>
internal static class Bird
{
    public const string Name = "present_bird";
    public const string CraneDriverEvent = "event_present_cranedriver_bird_start";

    private const string Blue = "#2F8CE6";
    private const string Belly = "#FFD23F";
    private const float Line = 0.025f;

    public static Rig Build()
    {
        var rig = new Rig(Name) { DefaultMix = 0.1f };
        rig.Bone("root", null, 0, 0);
        rig.Bone("body", "root", 0, 0.16f);
        rig.Bone("tail", "body", -0.14f, 0.01f, 200);
        rig.Bone("wing", "body", -0.02f, 0.05f, 190);
        rig.Bone("head", "body", 0.1f, 0.1f);
        rig.Bone("note", "root", 0.28f, 0.45f);
        rig.Event(CraneDriverEvent);

        rig.Slot("tail", "tail", "bird_tail");
        rig.Slot("legs", "body", "bird_legs");
        rig.Slot("body", "body", "bird_body");
        rig.Slot("head", "head", "bird_head");
        rig.Slot("eye", "head", "bird_eye_open");
        rig.Slot("wing", "wing", "bird_wing");
        rig.Slot("note", "note", "bird_note", "#FFFFFF00");

        MachineParts.Plain(rig, "tail", "bird_tail", Drawing.Thin(Shape.Poly(Drawing.Shade(Blue, 0.75f), Palette.Ink, 0, 0.035f, 0.15f, 0.055f, 0.16f, -0.025f, 0, -0.035f), Line));
        MachineParts.Plain(rig, "legs", "bird_legs", Shape.Group(
            Shape.Line(0.025f, "#E07A2E", -0.03f, -0.08f, -0.04f, -0.16f, 0, -0.16f),
            Shape.Line(0.025f, "#E07A2E", 0.04f, -0.08f, 0.03f, -0.16f, 0.07f, -0.16f)));
        MachineParts.Plain(rig, "body", "bird_body", Drawing.Thin(Shape.Group(
            Shape.Ellipse(0, 0, 0.32f, 0.24f, Blue),
            Shape.Ellipse(0.04f, -0.03f, 0.22f, 0.16f, Belly, null)), Line));
        MachineParts.Plain(rig, "head", "bird_head", Drawing.Thin(Shape.Group(
            Shape.Poly("#FF9A2E", Palette.Ink, 0.08f, 0.025f, 0.16f, 0, 0.08f, -0.03f),
            Shape.Circle(0, 0, 0.105f, Blue),
            Shape.Ellipse(0.02f, -0.025f, 0.15f, 0.1f, Palette.White, null),
            Shape.Line(0.014f, "#1E3F78", -0.08f, 0.0f, 0.04f, 0.01f)), Line));
        MachineParts.Plain(rig, "eye", "bird_eye_open", Shape.Group(
            Shape.Circle(0.045f, 0.012f, 0.03f, Palette.Ink, null),
            Shape.Circle(0.054f, 0.022f, 0.01f, Palette.White, null)));
        MachineParts.Plain(rig, "eye", "bird_eye_closed", AmbientParts.HappyEye(0.045f, 0.015f, 0.07f));
        MachineParts.Plain(rig, "wing", "bird_wing", Drawing.Thin(Shape.Ellipse(0.09f, -0.01f, 0.2f, 0.11f, Drawing.Shade(Blue, 0.85f)), Line));
        MachineParts.Plain(rig, "note", "bird_note", AmbientParts.Note(0.12f));

        rig.Animation($"{Name}_idle_loop", 2.4f)
            .Breathe("body", 0.02f)
            .Rotate("head", (0, 0), (0.3f, 12), (1.0f, 12), (1.3f, -4), (2.1f, -4), (2.4f, 0))
            .Rotate("tail", (0, 0), (1.5f, 0), (1.6f, 12), (1.7f, 0), (1.8f, 10), (1.9f, 0), (2.4f, 0))
            .Attachment("eye", (0, "bird_eye_open"), (1.9f, "bird_eye_closed"), (2.05f, "bird_eye_open"));

        // Now and then, over the idle loop: a stretch of the wing and a little hop on the spot.
        rig.Animation($"{Name}_idle_special_stretch", 1.2f)
            .Rotate("wing", (0, 0), (0.3f, -55), (0.5f, -45), (0.7f, -55), (1.0f, 0), (1.2f, 0))
            .Translate("body", (0, 0, 0), (0.9f, 0, 0), (1.0f, 0, 0.06f), (1.1f, 0, 0), (1.2f, 0, 0));

        // Front: a startled flutter up off the jib, a song for the crane driver, and back down.
        rig.Animation($"{Name}_ontouch_front", 1.4f)
            .Translate("body", (0, 0, 0), (0.1f, 0, -0.03f), (0.45f, 0.05f, 0.4f), (0.9f, 0.05f, 0.4f), (1.2f, 0, 0), (1.3f, 0, 0.02f), (1.4f, 0, 0))
            .Rotate("wing", "linear", Flaps(0.15f, 1.15f, 7))
            .Rotate("tail", (0, 0), (0.45f, -15), (0.9f, -15), (1.2f, 10), (1.4f, 0))
            .Rotate("head", (0, 0), (0.45f, 15), (0.9f, 15), (1.2f, 0), (1.4f, 0))
            .Color("note", "linear", (0, "#FFFFFF00"), (0.45f, "#FFFFFF00"), (0.55f, "#FFFFFFFF"), (1.1f, "#FFFFFFFF"), (1.3f, "#FFFFFF00"), (1.4f, "#FFFFFF00"))
            .Translate("note", (0, 0, 0), (0.5f, 0, 0.3f), (1.3f, 0.15f, 0.55f), (1.4f, 0, 0))
            .Event(0.5f, CraneDriverEvent);

        // Back: it hops round to look behind, ruffles its tail feathers and chirps.
        rig.Animation($"{Name}_ontouch_back", 1.2f)
            .Translate("body", (0, 0, 0), (0.15f, 0, 0.1f), (0.3f, 0, 0), (1.2f, 0, 0))
            .Rotate("head", (0, 0), (0.3f, 35), (0.9f, 35), (1.2f, 0))
            .Rotate("tail", "linear", (0, 0), (0.35f, 0), (0.45f, 18), (0.55f, -6), (0.65f, 18), (0.75f, -6), (0.85f, 12), (1.0f, 0), (1.2f, 0))
            .Scale("body", (0, 1, 1), (0.35f, 1.12f, 1.15f), (0.9f, 1.12f, 1.15f), (1.2f, 1, 1))
            .Attachment("eye", (0, "bird_eye_closed"), (0.3f, "bird_eye_open"))
            .Color("note", "linear", (0, "#FFFFFF00"), (0.4f, "#FFFFFFFF"), (0.9f, "#FFFFFFFF"), (1.1f, "#FFFFFF00"), (1.2f, "#FFFFFF00"))
            .Translate("note", (0, 0, 0), (0.4f, -0.35f, 0.1f), (1.1f, -0.45f, 0.4f), (1.2f, 0, 0));

        // Busy: too busy pecking at the steel to look up.
        rig.Animation($"{Name}_ontouch_busy", 1.4f)
            .Rotate("body", (0, 0), (0.2f, -20), (1.1f, -20), (1.4f, 0))
            .Rotate("head", "linear", (0, 0), (0.2f, -20), (0.3f, -45), (0.4f, -20), (0.55f, -45), (0.65f, -20), (0.8f, -45), (0.9f, -20), (1.1f, -20), (1.4f, 0))
            .Rotate("tail", (0, 0), (0.2f, 20), (1.1f, 20), (1.4f, 0));
        return rig;
    }

    /// <summary>Wing beats between two times, folded at both ends.</summary>
    private static (float T, float Angle)[] Flaps(float from, float to, int beats)
    {
        var keys = new List<(float, float)> { (0, 0), (from, 0) };
        for (var i = 1; i <= beats * 2; i++)
        {
            keys.Add((from + ((to - from) * i / (beats * 2)), i % 2 == 1 ? -70 : 20));
        }

        keys[^1] = (to, 0);
        return [.. keys];
    }
}
