/*
 * Builds the scooter and its rider as one rig: first the bone tree, then the slots from back to
 * front, then the artwork for each slot, and last the clips for idling, two speeds of driving and
 * a tap. The "ride" bone carries everything that moves, and the rider's hips hang from "scooter",
 * so she follows its motion without keys of her own. Only the scooter's body is drawn per colour;
 * the other parts have one drawing each. Clips address bones and slots by name, so names must
 * agree across all the steps.
 */
using Mibo.Tools.ArtKit.Kit;

namespace Mibo.Tools.ArtKit.Figures;

/// <summary>
/// Grandma on her mobility scooter: grey bun, round glasses, a lilac cardigan, a shopping basket in front
/// and a little orange flag on a pole behind. Colour skins ("red" default, "blue") paint the scooter.
/// </summary>
internal static class Grandma
{
    public const string Name = "present_grandma";

    /// <summary>
    /// Each entry gives a skin name and the two paints that the scooter's drawing receives as body
    /// and trim, so a further colour needs only a further entry here.
    /// </summary>
    public static readonly (string Skin, string Body, string Trim)[] Colours =
    [
        ("red", "#E8412E", "#B52A1C"),
        ("blue", "#2F8CE6", "#1E62A8"),
    ];

    private const string Skin = "#F6D2B8";
    private const string Hair = "#E4E2EC";
    private const string Cardigan = "#B58AD9";
    private const string Skirt = "#5E7AB8";
    private const string Wicker = "#C98B4A";

    public static Rig Build()
    {
        var rig = new Rig(Name) { DefaultMix = 0.12f };
        rig.Bone("root", null, 0, 0);
        // The wheels hang from this bone and not from "scooter". Bobbing "scooter" therefore
        // shakes the body and rider above steady wheels, while the tap's hop and the fast loop's
        // tilt, keyed on "ride", take the wheels along.
        rig.Bone("ride", "root", 0, 0);
        rig.Bone("scooter", "ride", 0, 0.2f);
        rig.Bone("flag", "scooter", -0.62f, 1.25f);
        rig.Bone("bell", "scooter", 0.34f, 0.98f);
        rig.Bone("hips", "scooter", -0.22f, 0.58f);
        // Turned by 90 degrees, the torso has its x axis pointing up and negative y pointing
        // forward, which is why its buttons are drawn at y -0.11. The head's -90 cancels the turn,
        // so the head is drawn upright.
        rig.Bone("torso", "hips", 0, 0, 90, 0.5f);
        rig.Bone("head", "torso", 0.56f, 0, -90);
        rig.Bone("thigh", "hips", 0, 0, 0, 0.3f);
        rig.Bone("shin", "thigh", 0.3f, 0, -90, 0.42f);
        rig.Bone("arm_back", "torso", 0.44f, -0.02f, -128, 0.27f);
        rig.Bone("forearm_back", "arm_back", 0.27f, 0, 40, 0.27f);
        // Angles add up along the chain: 90 - 122 puts the upper arm at -32 degrees, and the
        // forearm's 34 brings it to 2, almost level, with the hand near the handlebar. Clip keys
        // are added to this pose, so 0 means holding on. In the tap clip, 72 on the arm with -24
        // to 16 on the forearm waves the forearm between 50 and 90 degrees.
        rig.Bone("arm_front", "torso", 0.44f, 0.02f, -122, 0.27f);
        rig.Bone("forearm_front", "arm_front", 0.27f, 0, 34, 0.29f);

        MachineParts.GroundShadow(rig, "root", 1.6f);
        // Slot order decides what covers what: the flag and back arm come before the scooter and
        // are hidden behind it, while the front arm comes after the basket and passes over it.
        rig.Slot("flag", "flag", "grandma_flag");
        rig.Slot("arm_back", "arm_back", "grandma_arm");
        rig.Slot("forearm_back", "forearm_back", "grandma_forearm");
        rig.Slot("scooter", "scooter", "grandma_scooter");
        rig.Slot("shin", "shin", "grandma_shin");
        rig.Slot("thigh", "thigh", "grandma_thigh");
        rig.Slot("torso", "torso", "grandma_torso");
        rig.Slot("head", "head", "grandma_head");
        rig.Slot("basket", "scooter", "grandma_basket");
        rig.Slot("arm_front", "arm_front", "grandma_arm");
        rig.Slot("forearm_front", "forearm_front", "grandma_forearm");
        AmbientParts.SmallWheel(rig, "wheel_back", "ride", -0.5f, 0.17f, 0.17f);
        AmbientParts.SmallWheel(rig, "wheel_front", "ride", 0.55f, 0.17f, 0.17f);
        rig.Slot("bell", "bell", "grandma_bell");
        // The sound arcs start transparent, and only the tap clip's colour keys reveal them.
        // Sharing the bell's bone, they also grow with its 1.3 pulses.
        rig.Slot("ring", "bell", "grandma_ring", "#FFFFFF00");

        // Passed to Drawing.Thin with each part drawn below, so one change alters them together;
        // the wheels and the shadow come from helpers that do not take it.
        const float w = 0.035f;
        MachineParts.Plain(rig, "flag", "grandma_flag", Drawing.Thin(Shape.Group(
            Shape.Line(0.035f, Palette.DarkSteel, 0, -1.15f, 0, 0.3f),
            Shape.Poly("#FF8A1F", Palette.Ink, 0, 0.3f, -0.38f, 0.2f, 0, 0.08f)), w));
        // The drawing runs with each colour's body and trim. The seat cushion's top is at 0.55 +
        // 0.06 = 0.61, just above the hips bone at 0.58, so moving the seat means moving that bone
        // too.
        Colourways.Coloured(rig, "scooter", "grandma_scooter", Colours, (body, trim) => Drawing.Thin(Shape.Group(
            Shape.Line(0.07f, Palette.DarkSteel, 0.42f, 0.05f, 0.3f, 0.9f),
            Shape.Rect(0.3f, 0.92f, 0.24f, 0.06f, Palette.Ink, 0.03f, null),
            Shape.Rect(-0.22f, 0.3f, 0.1f, 0.34f, Palette.DarkSteel, 0.02f),
            Shape.Rect(-0.52f, 0.78f, 0.1f, 0.42f, body, 0.05f),
            Shape.Rect(-0.26f, 0.55f, 0.52f, 0.12f, trim, 0.05f),
            Shape.Poly(body, Palette.Ink, -0.7f, -0.02f, 0.7f, -0.02f, 0.72f, 0.1f, 0.52f, 0.38f, 0.36f, 0.38f, 0.4f, 0.14f, -0.7f, 0.14f),
            Shape.Line(0.04f, Drawing.Shade(body, 1.3f), -0.62f, 0.07f, 0.5f, 0.07f),
            Shape.Ellipse(0.64f, 0.2f, 0.08f, 0.1f, Palette.Headlight)), w));
        // The fruit is drawn first so that the wicker covers its lower part and only the tops show
        // above the rim at 0.74.
        MachineParts.Plain(rig, "basket", "grandma_basket", Drawing.Thin(Shape.Group(
            Shape.Circle(0.6f, 0.76f, 0.1f, "#9BD65A"),
            Shape.Circle(0.7f, 0.74f, 0.08f, "#E8412E"),
            Shape.Poly(Wicker, Palette.Ink, 0.44f, 0.74f, 0.86f, 0.74f, 0.82f, 0.5f, 0.48f, 0.5f),
            Shape.Line(0.025f, Drawing.Shade(Wicker, 0.7f), 0.47f, 0.66f, 0.83f, 0.66f),
            Shape.Line(0.025f, Drawing.Shade(Wicker, 0.7f), 0.48f, 0.58f, 0.82f, 0.58f)), w));
        MachineParts.Plain(rig, "thigh", "grandma_thigh", Drawing.Thin(Shape.Rect(0.13f, 0, 0.38f, 0.24f, Skirt, 0.1f), w));
        MachineParts.Plain(rig, "shin", "grandma_shin", Drawing.Thin(Shape.Group(
            Shape.Rect(0.2f, 0, 0.4f, 0.11f, "#E9D8C8", 0.04f),
            Shape.Poly("#8E4A3A", Palette.Ink, 0.36f, 0.07f, 0.46f, 0.08f, 0.47f, -0.14f, 0.4f, -0.16f, 0.36f, -0.06f)), w));
        MachineParts.Plain(rig, "torso", "grandma_torso", Drawing.Thin(Shape.Group(
            Shape.Rect(0.26f, 0, 0.56f, 0.34f, Cardigan, 0.14f),
            Shape.Circle(0.3f, -0.11f, 0.025f, Palette.White, null),
            Shape.Circle(0.16f, -0.11f, 0.025f, Palette.White, null),
            Shape.Poly(Palette.White, Palette.Ink, 0.54f, -0.04f, 0.54f, -0.17f, 0.43f, -0.13f)), w));
        MachineParts.Plain(rig, "head", "grandma_head", Drawing.Scaled(Drawing.Thin(Shape.Group(
            Shape.Circle(-0.12f, 0.3f, 0.1f, Hair),
            Shape.Ellipse(0.01f, 0.15f, 0.34f, 0.36f, Skin),
            Shape.Ellipse(-0.04f, 0.28f, 0.34f, 0.14f, Hair),
            Shape.Circle(-0.13f, 0.18f, 0.07f, Hair),
            Shape.Circle(0.18f, 0.1f, 0.035f, Drawing.Shade(Skin, 0.9f)),
            Shape.Circle(0.08f, 0.04f, 0.04f, "#F59AA0", null),
            new Shape("circle") { X = 0.1f, Y = 0.16f, Radius = 0.065f, Fill = "#FFFFFF60", Outline = Palette.Ink, OutlineWidth = 0.022f },
            Shape.Circle(0.11f, 0.155f, 0.02f, Palette.Ink, null),
            Shape.Line(0.022f, Palette.Ink, 0.03f, 0.18f, -0.05f, 0.2f),
            Drawing.Arc(0.025f, Palette.Ink, 0.14f, 0.06f, 0.05f, 0.04f, 200, 330, 5)), w), 1.2f));
        // Putting "fore" before the slot name gives "forearm_back" or "forearm_front", so the bone
        // and slot names must keep that pattern. The back arm's sleeve is shaded by 0.85 to set it
        // behind the body.
        foreach (var slot in new[] { "arm_back", "arm_front" })
        {
            MachineParts.Plain(rig, slot, "grandma_arm", Drawing.Thin(Shape.Rect(0.13f, 0, 0.32f, 0.13f, Drawing.Shade(Cardigan, slot == "arm_back" ? 0.85f : 1f), 0.06f), w));
            MachineParts.Plain(rig, "fore" + slot, "grandma_forearm", Drawing.Thin(Shape.Group(
                Shape.Rect(0.12f, 0, 0.26f, 0.12f, Drawing.Shade(Cardigan, slot == "arm_back" ? 0.85f : 1f), 0.05f),
                Shape.Circle(0.27f, 0, 0.065f, Skin)), w));
        }

        MachineParts.Plain(rig, "bell", "grandma_bell", Drawing.Thin(Shape.Ellipse(0, 0.02f, 0.1f, 0.08f, "#FFD23F"), w));
        MachineParts.Plain(rig, "ring", "grandma_ring", Drawing.Thin(Shape.Group(
            Drawing.Arc(0.035f, Palette.Ink, 0, 0.05f, 0.12f, 0.12f, 20, 160),
            Drawing.Arc(0.035f, Palette.Ink, 0, 0.05f, 0.22f, 0.22f, 30, 150)), w));

        rig.Animation($"{Name}_idle_loop", 2.4f)
            .Bob("torso", 0.01f)
            .Swing("head", 3, 1, 0.25f)
            .Swing("flag", 2);

        // Clip length sets the wheels' pace: one Spin takes 0.8 s here, 0.5 s in the fast loop and
        // 0.6 s in the tap clip, which fits two into 1.2 s.
        rig.Animation($"{Name}_move_loop", 0.8f)
            .Spin("wheel_back", 1)
            .Spin("wheel_front", 1)
            .Bob("scooter", 0.02f, 2)
            .Bob("torso", 0.012f, 2, 0.1f)
            .Swing("flag", 8, 2)
            .Swing("head", 2, 1);

        // Full speed ahead: bumpier, the flag flaps and grandma punches the air.
        rig.Animation($"{Name}_move_loop_crazy", 0.5f)
            .Spin("wheel_back", 1)
            .Spin("wheel_front", 1)
            .Bob("scooter", 0.05f, 2)
            .Swing("ride", 3, 1)
            .Swing("flag", 16, 2)
            .Rotate("arm_front", "linear", (0, 72), (0.25f, 85), (0.5f, 72))
            .Rotate("forearm_front", "linear", (0, -20), (0.25f, 5), (0.5f, -20))
            .Swing("head", 6, 2);

        // A tap: she rings her bell and waves, still rolling along.
        rig.Animation($"{Name}_ontouch", 1.2f)
            .Spin("wheel_back", 2)
            .Spin("wheel_front", 2)
            .Translate("ride", (0, 0, 0), (0.15f, 0, 0.12f), (0.3f, 0, 0), (1.2f, 0, 0))
            .Rotate("arm_front", (0, 0), (0.25f, 72), (0.95f, 72), (1.2f, 0))
            .Rotate("forearm_front", (0, 0), (0.25f, -24), (0.4f, 16), (0.55f, -24), (0.7f, 16), (0.85f, -24), (1.2f, 0))
            .Rotate("head", (0, 0), (0.25f, 8), (0.95f, 8), (1.2f, 0))
            .Scale("bell", (0, 1, 1), (0.1f, 1.3f, 1.3f), (0.3f, 1, 1), (0.4f, 1.3f, 1.3f), (0.6f, 1, 1), (1.2f, 1, 1))
            .Color("ring", "linear", (0, "#FFFFFF00"), (0.05f, "#FFFFFFFF"), (0.7f, "#FFFFFFFF"), (0.9f, "#FFFFFF00"), (1.2f, "#FFFFFF00"));
        // The tap clip's last keys return the ride, arm, head and bell to the set-up pose and
        // leave the arcs transparent, so a loop can follow without a raised arm or a visible ring
        // left over.
        return rig;
    }
}
