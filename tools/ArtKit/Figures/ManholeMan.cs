using Mibo.Tools.ArtKit.Kit;

namespace Mibo.Tools.ArtKit.Figures;

/// <summary>
/// A manhole man and his manhole: outside he stands beside the open shaft; he jumps down into it and climbs
/// out again, and from inside only his helmet and hand peek over the rim when he is tapped. The four men of
/// the site share this skeleton and tell themselves apart by their clothes: helmet, vest and shirt (and a
/// beard for two of them) come in the variants "_1", "_3" and "_4", and the peeking head "peek_N" with the
/// helmet of the same colour. The peek shows by its bone's scale, so each man keeps his own peeking head.
/// </summary>
internal static class ManholeMan
{
    public const string Name = "present_manhole_male";
    private const float Beside = -0.8f;

    /// <summary>Where his feet stay while he is in the shaft: behind the front of its rim.</summary>
    private const float Down = -0.05f;

    /// <summary>The other men's clothes: man 2 wears the skeleton's own.</summary>
    private static readonly (string Suffix, string Helmet, string Vest, string Shirt, string? Beard)[] Variants =
    [
        ("_1", Person.HelmetColours[1], Person.VestColours[1], Person.ShirtColours[2], null),
        ("_3", Person.HelmetColours[0], Person.VestColours[2], Person.ShirtColours[0], "#6B4226"),
        ("_4", Person.HelmetColours[2], Person.VestColours[0], Person.ShirtColours[3], "#9A9A9A"),
    ];

    public static Rig Build()
    {
        var look = new Outfit { Shirt = Person.ShirtColours[1], Trousers = "#2F5FA8", Vest = Person.VestColours[0], HeadwearColour = Person.HelmetColours[4], Moustache = "#2A2326", Hair = "#2A2326" };
        var rig = new Rig(Name) { DefaultMix = 0.1f };
        rig.Bone("root", null, 0, 0);
        rig.Slot("lid", "root", "lid");
        Crew.Prop(rig, "lid", "lid", Shape.Group(
            Shape.Ellipse(Beside - 0.55f, 0.06f, 0.7f, 0.16f, "#5E6470"),
            Shape.Line(0.025f, Palette.Ink, Beside - 0.8f, 0.06f, Beside - 0.3f, 0.06f)));
        rig.Slot("hole", "root", "hole");
        Crew.Prop(rig, "hole", "hole", Shape.Group(
            Shape.Ellipse(0, 0.22f, 1.0f, 0.3f, "#9AA0A8"),
            Shape.Ellipse(0, 0.23f, 0.8f, 0.22f, "#1E1B22", null)));
        rig.Bone("ladder", "root", 0, 0);
        rig.Slot("ladder", "ladder", "ladder");
        Crew.Prop(rig, "ladder", "ladder", Shape.Group(
            Shape.Line(0.06f, Palette.Ink, -0.2f, 0.1f, -0.2f, 0.62f, -0.14f, 0.7f),
            Shape.Line(0.06f, Palette.Ink, 0.2f, 0.1f, 0.2f, 0.62f, 0.14f, 0.7f),
            Shape.Line(0.04f, Palette.Steel, -0.2f, 0.1f, -0.2f, 0.62f, -0.14f, 0.7f),
            Shape.Line(0.04f, Palette.Steel, 0.2f, 0.1f, 0.2f, 0.62f, 0.14f, 0.7f),
            Shape.Line(0.04f, Palette.Steel, -0.2f, 0.42f, 0.2f, 0.42f)));
        rig.Bone("peek", "root", 0, -0.38f);
        rig.Slot("peek", "peek", "peek");
        Crew.Prop(rig, "peek", "peek", Peek(look.Skin, look.HeadwearColour));
        foreach (var (suffix, helmet, _, _, _) in Variants)
        {
            Crew.Prop(rig, "peek", "peek" + suffix, Peek(look.Skin, helmet));
        }

        rig.Bone("man", "root", Beside, 0);
        Crew.Build(rig, "man", look);
        foreach (var (suffix, helmet, vest, shirt, beard) in Variants)
        {
            Crew.AddVariant(rig, look with { HeadwearColour = helmet, Vest = vest, Shirt = shirt, Moustache = beard ?? look.Moustache }, suffix, "helmet", "vest", "body", "beard");
        }

        rig.Event("change_skin", 0);
        rig.Slot("ring", "root", "ring");
        Crew.Prop(rig, "ring", "ring", Shape.Group(
            Shape.Rect(0, 0.09f, 1.0f, 0.3f, "#9AA0A8", 0.02f),
            Shape.Ellipse(0, -0.06f, 1.0f, 0.1f, "#9AA0A8", null),
            Shape.Line(0.03f, "#6F7680", -0.3f, 0.02f, -0.3f, 0.18f),
            Shape.Line(0.03f, "#6F7680", 0.25f, 0f, 0.25f, 0.16f),
            Shape.Rect(0, 0.23f, 1.0f, 0.03f, "#C3C8CE", 0, null)));

        Outside(CrewMoves.Breathe(rig, $"{Name}_outside_idle_loop"));
        CrewMoves.IdleSpecials(rig, $"{Name}_outside_idle_loop");

        // A hop over the shaft, then straight down into it.
        rig.Animation($"{Name}_outside_go_down", 1.1f)
            .Translate("man", (0, 0, 0), (0.25f, 0, -0.05f), (0.55f, -Beside * 0.6f, 0.45f), (0.75f, -Beside, 0.2f), (1.05f, -Beside, Down), (1.1f, -Beside, Down))
            .Scale("man", (0, 1, 1), (0.75f, 1, 1), (1.05f, 1, 0.05f), (1.1f, 0, 0))
            .Rotate("arm_t_l", (0, 0), (0.4f, -160), (1f, -170))
            .Rotate("arm_t_r", (0, 0), (0.4f, 160), (1f, 170))
            .Translate("peek", (0, 0, 0)).Scale("peek", "stepped", (0, 0, 0));

        // Hidden in the shaft; now and then the ladder trembles as he climbs about down there.
        Inside(rig.Animation($"{Name}_inside_idle_loop", 2f).Settle())
            .Translate("peek", (0, 0, 0)).Scale("peek", "stepped", (0, 0, 0))
            .Translate("ladder", (0, 0, 0), (1.5f, 0, 0), (1.6f, 0, 0.04f), (1.7f, 0, 0), (1.8f, 0, 0.04f), (1.9f, 0, 0), (2f, 0, 0));

        // Peeks over the rim, waves and ducks again.
        Inside(rig.Animation($"{Name}_inside_ontouch", 1.4f))
            .Scale("peek", "stepped", (0, 1, 1), (1.35f, 0, 0))
            .Translate("peek", (0, 0, 0), (0.25f, 0, 0.42f), (0.4f, 0, 0.36f), (1f, 0, 0.38f), (1.25f, 0, 0), (1.4f, 0, 0))
            .Rotate("peek", (0, 0), (0.45f, 6), (0.6f, -6), (0.75f, 6), (0.9f, -6), (1.1f, 0));

        // Climbs out: up over the rim and a step aside onto the road.
        rig.Animation($"{Name}_outside_go_up", 1.2f)
            .Scale("peek", "stepped", (0, 1, 1), (0.34f, 0, 0))
            .Translate("peek", (0, 0, 0), (0.3f, 0, 0.4f), (0.35f, 0, 0))
            .Translate("man", (0, -Beside, Down), (0.35f, -Beside, Down), (0.7f, -Beside, 0.25f), (1f, -Beside * 0.3f, 0.2f), (1.2f, 0, 0))
            .Scale("man", (0, 0, 0), (0.34f, 0, 0), (0.35f, 1, 0.05f), (0.7f, 1, 1))
            .Rotate("arm_t_r", (0, 0), (0.35f, 170), (0.7f, 120), (1.2f, 0))
            .Rotate("arm_t_l", (0, 0), (0.35f, -170), (0.7f, -120), (1.2f, 0));
        Outside(CrewMoves.Cheer(rig, mouth: "crew_mouth"));
        return rig;
    }

    private static Anim Outside(Anim anim) => anim.Translate("man", (0, 0, 0)).Scale("man", (0, 1, 1)).Translate("peek", (0, 0, 0)).Scale("peek", "stepped", (0, 0, 0));

    /// <summary>The head that peeks over the rim, with his helmet and a gloved hand.</summary>
    private static Shape Peek(string skin, string helmet) => Shape.Group(
        Shape.Ellipse(0, 0.3f, 0.34f, 0.3f, skin),
        Shape.Circle(-0.07f, 0.32f, 0.04f, Palette.Ink, null),
        Shape.Circle(0.07f, 0.32f, 0.04f, Palette.Ink, null),
        Shape.Poly(helmet, Palette.Ink, -0.22f, 0.38f, -0.16f, 0.5f, 0, 0.55f, 0.16f, 0.5f, 0.22f, 0.38f),
        Shape.Circle(0.3f, 0.36f, 0.08f, "#E0A33A"));

    private static Anim Inside(Anim anim) => anim.Translate("man", (0, -Beside, Down)).Scale("man", (0, 0, 0));
}
