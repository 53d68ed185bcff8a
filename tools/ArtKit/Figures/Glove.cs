using Mibo.Tools.ArtKit.Kit;

namespace Mibo.Tools.ArtKit.Figures;

/// <summary>
/// The hint glove that shows a child where to tap: a white cartoon glove pointing down with its index finger,
/// the thumb and the curled fingers drawn so it reads as a hand even at the overview's size, on a red cuff. The
/// finger's tip stays just above the root, the place it points at; a pale ring flashes there at each tap.
/// </summary>
internal static class Glove
{
    public const string Name = "present_glove";

    /// <summary>How high the hand hovers over the point between taps.</summary>
    private const float Hover = 0.35f;

    private const string Cloth = "#FFFFFF";
    private const string Fold = "#D9D6E2";
    private const string Cuff = "#E53935";
    private const string CuffDark = "#B71C1C";
    private const float Stroke = 0.045f;

    public static Rig Build()
    {
        var rig = new Rig(Name);
        rig.Bone("root", null, 0, 0);
        rig.Bone("hand", "root", 0, 0);
        rig.Slot("touch", "root", "touch");
        rig.Slot("hand", "hand", "hand");
        MachineParts.Plain(rig, "touch", "touch", Shape.Circle(0, 0, 0.18f, "#FFFFFF70", Cloth) with { OutlineWidth = 0.04f });
        MachineParts.Plain(rig, "hand", "hand", Hand());

        rig.Animation($"{Name}_idle_loop", 1f)
            .Translate("hand", (0, 0, Hover));
        rig.Animation($"{Name}_touch", 3f)
            .Translate("hand", (0, 0, Hover), (0.45f, 0, 0), (1f, 0, Hover), (1.45f, 0, 0), (2f, 0, Hover), (2.45f, 0, 0), (3f, 0, Hover))
            .Scale("hand", (0, 1, 1), (0.45f, 1.04f, 0.94f), (0.6f, 1, 1), (1.45f, 1.04f, 0.94f), (1.6f, 1, 1), (2.45f, 1.04f, 0.94f), (2.6f, 1, 1), (3f, 1, 1))
            .Color("touch", "linear", (0, "#FFFFFF00"), (0.45f, "#FFFFFFFF"), (1f, "#FFFFFF00"), (1.45f, "#FFFFFFFF"), (2f, "#FFFFFF00"), (2.45f, "#FFFFFFFF"), (3f, "#FFFFFF00"));
        rig.Animation($"{Name}_swipe_l2r", 3f)
            .Translate("hand", (0, -0.8f, 0), (1.5f, 0.8f, 0), (3f, -0.8f, 0));
        return rig;
    }

    /// <summary>The glove in the hand bone's space, drawn back to front: thumb, palm, finger, curled fingers, cuff.</summary>
    private static Shape Hand() => Shape.Group(
        Shape.Ellipse(-0.12f, 0.64f, 0.17f, 0.34f, Cloth, Palette.Ink, rotation: -28) with { OutlineWidth = Stroke },
        Shape.Rect(0.12f, 0.66f, 0.5f, 0.42f, Cloth, 0.17f) with { OutlineWidth = Stroke },
        Shape.Rect(0, 0.31f, 0.17f, 0.52f, Cloth, 0.085f) with { OutlineWidth = Stroke },
        Shape.Line(0.03f, Fold, -0.04f, 0.3f, 0.04f, 0.3f),
        Shape.Line(0.03f, Fold, -0.04f, 0.42f, 0.04f, 0.42f),
        Shape.Ellipse(0.15f, 0.47f, 0.15f, 0.15f, Cloth, Palette.Ink) with { OutlineWidth = Stroke },
        Shape.Ellipse(0.27f, 0.48f, 0.15f, 0.15f, Cloth, Palette.Ink) with { OutlineWidth = Stroke },
        Shape.Ellipse(0.36f, 0.53f, 0.13f, 0.15f, Cloth, Palette.Ink) with { OutlineWidth = Stroke },
        Shape.Rect(0.12f, 0.93f, 0.46f, 0.17f, Cuff, 0.05f) with { OutlineWidth = Stroke },
        Shape.Rect(0.12f, 0.92f, 0.44f, 0.045f, CuffDark, 0, null));
}
