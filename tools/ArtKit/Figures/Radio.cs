/*
 * Builds the radio's rig and its two clips, a quiet idle and a two-second dance. The aerial and
 * the three notes hang on the box bone, so its squash and stretch carries them along. The notes
 * stay out of sight until the dance puts a picture in their slots, one after the other.
 */
using Mibo.Tools.ArtKit.Kit;

namespace Mibo.Tools.ArtKit.Figures;

/// <summary>The site radio: a small orange box with a speaker, a dial and an aerial; tapped, it bounces to the music.</summary>
internal static class Radio
{
    public const string Name = "present_radio";

    public static Rig Build()
    {
        var rig = new Rig(Name) { DefaultMix = 0.1f };
        rig.Bone("root", null, 0, 0);
        rig.Bone("box", "root", 0, 0.02f);
        rig.Bone("aerial", "box", 0.18f, 0.42f, 70);
        // On the root and not on the box, so the shadow keeps its shape while the box bounces.
        rig.Slot("shadow", "root", "shadow");
        MachineParts.Plain(rig, "shadow", "shadow", Shape.Ellipse(0, 0.02f, 0.7f, 0.12f, Palette.Shadow, outline: null));
        rig.Slot("aerial", "aerial", "aerial");
        // The rod is drawn flat along x; the bone's 70 degrees stand it up.
        MachineParts.Plain(rig, "aerial", "aerial", Shape.Group(Shape.Line(0.03f, Palette.Steel, 0, 0, 0.5f, 0), Shape.Circle(0.5f, 0, 0.03f, Palette.Steel)));
        rig.Slot("box", "box", "box");
        MachineParts.Plain(rig, "box", "box", Shape.Group(
            Shape.Line(0.05f, Palette.DarkSteel, -0.22f, 0.4f, -0.18f, 0.52f, 0.18f, 0.52f, 0.22f, 0.4f),
            Shape.Rect(0, 0.2f, 0.66f, 0.42f, "#FF8A1F", 0.08f),
            Shape.Circle(-0.14f, 0.19f, 0.13f, Palette.DarkSteel),
            Shape.Circle(-0.14f, 0.19f, 0.05f, Palette.Ink, null),
            Shape.Rect(0.16f, 0.26f, 0.2f, 0.1f, "#FFF6C8", 0.02f),
            Shape.Circle(0.12f, 0.1f, 0.035f, Palette.Ink, null),
            Shape.Circle(0.21f, 0.1f, 0.035f, Palette.Ink, null)));
        for (var i = 1; i <= 3; i++)
        {
            rig.Bone($"note_{i}", "box", -0.1f + (i * 0.12f), 0.5f);
            // Starts with no picture, so the note is hidden outside the dance.
            rig.Slot($"note_{i}", $"note_{i}", null);
            MachineParts.Plain(rig, $"note_{i}", "note", Shape.Group(
                Shape.Ellipse(0, 0, 0.1f, 0.075f, Palette.Ink, null, -20),
                Shape.Line(0.025f, Palette.Ink, 0.045f, 0, 0.045f, 0.2f, 0.1f, 0.16f)));
        }

        rig.Animation($"{Name}_idle_loop", 2f)
            .Rotate("aerial", (0, 0), (1f, 4), (2f, 0));
        var music = rig.Animation($"{Name}_ontouch", 2f)
            .Scale("box", (0, 1, 1), (0.12f, 1.08f, 0.92f), (0.25f, 0.96f, 1.06f), (0.5f, 1.08f, 0.92f), (0.75f, 0.96f, 1.06f), (1f, 1.08f, 0.92f), (1.25f, 0.96f, 1.06f), (1.5f, 1.08f, 0.92f), (1.75f, 0.96f, 1.04f), (2f, 1, 1))
            .Rotate("aerial", (0, 0), (0.5f, 12), (1f, -8), (1.5f, 12), (2f, 0));
        for (var i = 1; i <= 3; i++)
        {
            // Starts are 0, 0.4 and 0.8. A note lives 1.1, so the third is gone at 1.9, inside the
            // 2 seconds; a fourth would run past the end.
            var at = (i - 1) * 0.4f;
            // The factor i - 2 fans the notes out to -0.4, 0 and 0.4. The colour turns opaque
            // again after the picture is removed, so that is not seen.
            music.Attachment($"note_{i}", (0, null), (at, "note"), (at + 1.1f, null))
                .Translate($"note_{i}", (0, 0, 0), (at, 0, 0), (at + 0.55f, (i - 2) * 0.25f, 0.35f), (at + 1.1f, (i - 2) * 0.4f, 0.8f))
                .Color($"note_{i}", "linear", (0, "#FFFFFFFF"), (at + 0.7f, "#FFFFFFFF"), (at + 1.1f, "#FFFFFF00"), (2f, "#FFFFFFFF"));
        }

        return rig;
    }
}
