/*
 * Builds a signal whose standing part hangs on one bone at ground level, so scaling that bone
 * grows or shrinks post, head and lamps together while the foot stays put. Each lamp is one slot
 * with an off and an on picture, and the animations switch lights by swapping these attachments.
 * The idle loop keeps the part flat and transparent, the emerge animation starts from that same
 * pose and ends standing with red lit, and the touches start from the standing pose that Touch
 * keys for them.
 */
using Mibo.Tools.ArtKit.Kit;

namespace Mibo.Tools.ArtKit.Figures;

/// <summary>
/// The rail signal: a striped post with a lamp head (red, yellow, green) on a concrete foot. At rest it waits
/// hidden in the ground (its idle loop); it grows up out of its foot when the test train has gone, and its
/// touches play with the lamps. Growing from the ground line (a scale, not a slide) keeps it from showing below.
/// </summary>
internal static class TrainSignal
{
    public const string Name = "present_train_signal";

    /// <summary>
    /// White with zero alpha makes a slot invisible, and white with full alpha shows it in its own
    /// colours.
    /// </summary>
    private const string Hidden = "#FFFFFF00";
    private const string Shown = "#FFFFFFFF";

    /// <summary>The slots of the part that rises out of the ground.</summary>
    private static readonly string[] Rising = ["post", "head", "lamp_red", "lamp_yellow", "lamp_green"];

    /// <summary>
    /// Y is the lamp's height above the ground, not above the head bone; Build converts it when it
    /// draws the lamps.
    /// </summary>
    private static readonly (string Lamp, string On, string Off, float Y)[] Lamps =
    [
        ("lamp_red", RailPalette.SignalRed, RailPalette.SignalRedOff, 2.05f),
        ("lamp_yellow", RailPalette.SignalYellow, RailPalette.SignalYellowOff, 1.7f),
        ("lamp_green", RailPalette.SignalGreen, RailPalette.SignalGreenOff, 1.35f),
    ];

    public static Rig Build()
    {
        var rig = new Rig(Name) { DefaultMix = 0.1f };
        rig.Bone("root", null, 0, 0);
        rig.Bone("signal", "root", 0, 0);
        // The head turns and stretches about this point, 1.35 up the post, and the lamps follow
        // because their slots hang on this bone.
        rig.Bone("head", "signal", 0, 1.35f);
        MachineParts.GroundShadow(rig, "root", 0.9f);
        rig.Slot("post", "signal", "post");
        var post = new List<Shape> { Shape.Rect(0, 0.7f, 0.16f, 1.4f, RailPalette.Warning, 0.04f) };
        // Paints four red bands, at y = 0.15, 0.45, 0.75 and 1.05; the next would be 1.35, past
        // the limit and under the head.
        for (var y = 0.15f; y < 1.3f; y += 0.3f)
        {
            post.Add(Shape.Rect(0, y, 0.16f, 0.14f, RailPalette.SignalRed, 0, null));
        }

        MachineParts.Plain(rig, "post", "post", Shape.Group([.. post]));
        rig.Slot("head", "head", "head");
        MachineParts.Plain(rig, "head", "head", Shape.Group(
            Shape.Rect(0, 0.35f, 0.54f, 1.2f, Palette.Ink, 0.22f),
            Shape.Rect(0, 0.35f, 0.44f, 1.1f, "#45404C", 0.18f, null),
            Shape.Ellipse(0, 1.0f, 0.3f, 0.12f, Palette.Ink, null),
            Shape.Rect(0.3f, -0.05f, 0.14f, 0.06f, Palette.Steel, 0.02f)));
        foreach (var (lamp, on, off, y) in Lamps)
        {
            // Before any animation plays, red is lit and the other two are dark.
            rig.Slot(lamp, "head", lamp == "lamp_red" ? $"{lamp}_on" : $"{lamp}_off");
            // Subtracting 1.35 turns the height above the ground into one on the head bone: red
            // lands at 2.05 - 1.35 + 0.02 = 0.72, yellow at 0.37 and green at 0.02.
            MachineParts.Plain(rig, lamp, $"{lamp}_off", Shape.Circle(0, y - 1.35f + 0.02f, 0.14f, off));
            // The glow is the lamp's colour with the alpha digits 55 appended, so the On colours
            // must be six-digit values without an alpha of their own.
            MachineParts.Plain(rig, lamp, $"{lamp}_on", Shape.Group(
                Shape.Circle(0, y - 1.35f + 0.02f, 0.25f, on + "55", null),
                Shape.Circle(0, y - 1.35f + 0.02f, 0.14f, on),
                Shape.Circle(-0.04f, y - 1.35f + 0.06f, 0.04f, Palette.White, null)));
        }

        // Added last so that it covers the base of the post, and hung on the root so that neither
        // the growing nor the wobble moves it.
        rig.Slot("foot", "root", "foot");
        MachineParts.Plain(rig, "foot", "foot", Shape.Group(
            Shape.Poly("#B8B2AA", Palette.Ink, -0.32f, -0.02f, 0.32f, -0.02f, 0.24f, 0.16f, -0.24f, 0.16f),
            Shape.Rect(0, 0.19f, 0.26f, 0.08f, Palette.DarkSteel, 0.02f)));

        // Both keys hold the same value, half the width and a fiftieth of the height, so nothing
        // moves during the loop.
        var idle = rig.Animation($"{Name}_idle_loop", 2f)
            .Scale("signal", (0, 0.5f, 0.02f), (2f, 0.5f, 0.02f));
        foreach (var slot in Rising)
        {
            idle.Color(slot, "stepped", (0, Hidden), (2f, Hidden));
        }

        // Starts at the idle loop's scale, shoots past full height to 1.14 at 0.6 and settles at
        // 1. All lamps begin dark; yellow lights from 0.7 to 0.9, then red takes over and stays.
        var emerge = rig.Animation($"{Name}_emerge", 1.3f)
            .Translate("signal", (0, 0, 0), (1.3f, 0, 0))
            .Scale("signal", (0, 0.5f, 0.02f), (0.6f, 0.92f, 1.14f), (0.85f, 1.06f, 0.94f), (1.05f, 0.98f, 1.03f), (1.3f, 1, 1))
            .Scale("head", (0, 1, 1), (0.7f, 0.9f, 1.1f), (0.9f, 1.1f, 0.92f), (1.1f, 0.98f, 1.02f), (1.3f, 1, 1))
            .Attachment("lamp_red", (0, "lamp_red_off"), (0.9f, "lamp_red_on"))
            .Attachment("lamp_yellow", (0, "lamp_yellow_off"), (0.7f, "lamp_yellow_on"), (0.9f, "lamp_yellow_off"))
            .Attachment("lamp_green", (0, "lamp_green_off"));
        foreach (var slot in Rising)
        {
            emerge.Color(slot, "stepped", (0, Hidden), (0.05f, Shown));
        }

        // Each touch starts from the standing signal and ends red again, whatever the last one left.
        Touch(rig, "01_go", 1.4f)
            .Attachment("lamp_red", (0, "lamp_red_on"), (0.25f, "lamp_red_off"), (1.15f, "lamp_red_on"))
            .Attachment("lamp_yellow", (0, "lamp_yellow_off"), (0.15f, "lamp_yellow_on"), (0.35f, "lamp_yellow_off"), (1.05f, "lamp_yellow_on"), (1.15f, "lamp_yellow_off"))
            .Attachment("lamp_green", (0, "lamp_green_off"), (0.35f, "lamp_green_on"), (1.05f, "lamp_green_off"))
            .Scale("head", (0, 1, 1), (0.35f, 1.08f, 0.95f), (0.5f, 1, 1), (1.4f, 1, 1));
        // Red and yellow swap every 0.2, never lit together, and green blinks half a beat off
        // them. The last swap at 1.0 leaves red alone.
        Touch(rig, "02_blink", 1.2f)
            .Attachment("lamp_red", (0, "lamp_red_off"), (0.2f, "lamp_red_on"), (0.4f, "lamp_red_off"), (0.6f, "lamp_red_on"), (0.8f, "lamp_red_off"), (1.0f, "lamp_red_on"))
            .Attachment("lamp_yellow", (0, "lamp_yellow_on"), (0.2f, "lamp_yellow_off"), (0.4f, "lamp_yellow_on"), (0.6f, "lamp_yellow_off"), (0.8f, "lamp_yellow_on"), (1.0f, "lamp_yellow_off"))
            .Attachment("lamp_green", (0, "lamp_green_off"), (0.3f, "lamp_green_on"), (0.5f, "lamp_green_off"), (0.7f, "lamp_green_on"), (0.9f, "lamp_green_off"));
        // The head leans against the post and a little later, for example -6 at 0.25 after the
        // post's 9 at 0.2, which makes it look loose.
        Touch(rig, "03_wobble", 1.3f)
            .Rotate("signal", (0, 0), (0.2f, 9), (0.45f, -7), (0.7f, 4), (0.95f, -2), (1.3f, 0))
            .Rotate("head", (0, 0), (0.25f, -6), (0.5f, 5), (0.8f, -2), (1.3f, 0))
            .Attachment("lamp_red", (0, "lamp_red_on"))
            .Attachment("lamp_yellow", (0, "lamp_yellow_off"), (0.2f, "lamp_yellow_on"), (0.9f, "lamp_yellow_off"))
            .Attachment("lamp_green", (0, "lamp_green_off"));
        return rig;
    }

    /// <summary>
    /// Starts a touch animation with position, scale and visibility keyed to the standing pose,
    /// which undoes what the idle loop sets. It leaves the lamps alone, so each caller must key all
    /// three from time 0.
    /// </summary>
    private static Anim Touch(Rig rig, string what, float duration)
    {
        var touch = rig.Animation($"{Name}_ontouch_{what}", duration)
            .Translate("signal", (0, 0, 0), (duration, 0, 0))
            .Scale("signal", (0, 1, 1), (duration, 1, 1));
        foreach (var slot in Rising)
        {
            touch.Color(slot, "stepped", (0, Shown));
        }

        return touch;
    }
}
