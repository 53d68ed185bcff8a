using Mibo.Tools.SiteKit.Scene;
using static Mibo.Tools.SiteKit.Site.SiteLayout;

namespace Mibo.Tools.SiteKit.Site;

/// <summary>
/// The painting corner. Behind the paintress and the painter stands the house front she paints; zoomed onto
/// her, the camera frames the front, her and the colour mixer beside it (a board with three paint pots that
/// fades in only then), and the paint bucket beside the painter shows the mix. On the meadow at the back,
/// on the left, stands the sign a child paints on: touched, it comes up to the middle of the screen over a white
/// veil with its five paint pots, a reset and a close button (laid out here where they show beside the zoomed
/// sign). The corner stands after the figures, so the paintress's policy has taken the mixer's colour news
/// before the mixer's first announcement.
/// </summary>
internal sealed class Painting(FigureKit kit)
{
    public const string Paintress = "present_present_paintress_sprite";
    public const string WallName = "present_house_wall";
    public const string MixerName = "present_color_mixer";
    public const string SignName = "PaintSign";

    /// <summary>The mixer's colours, in the order of its table: black, orange, green, yellow, violet, red, blue, white.</summary>
    public static readonly string[] Tints = ["#32323C", "#FF8C00", "#3CB43C", "#FFDC00", "#9646C8", "#E62828", "#286EE6", "#FFFFFF"];

    // The house front (280 × 300 pixels at 290 a unit) stands at the back of the loader's pick-up site, behind
    // its loose stones and the painters, where a zoom onto the paintress frames it (a zoom's middle keeps within
    // 2.55 of the site's middle on a 16:9 screen): only a loader driven right up to the pile stands before its left edge.
    private const double WallX = -1.1;
    private const double WallWidth = 280 / 290.0;
    private const double WallHeight = 300 / 290.0;
    private const double WallGround = MiddleY + 0.2;
    private static readonly int WallOrder = In(Middle, WallGround).Order;

    // The mixer beside the front, and where the camera looks at 1.3 units of half-height when zoomed onto the
    // paintress: her, the front and the mixer.
    private const double MixerX = WallX + 0.99;
    private const double MixerY = WallGround + (WallHeight / 2) - 0.14;
    private const double ViewX = WallX + 0.24;
    private const double ViewY = WallGround + (WallHeight / 2) - 0.29;

    // The sign stands on the meadow at the back, on the left, at a fifth of its size; zoomed up, it is 7.2 × 4.4 in the middle of the view.
    private const double SignRestX = -4.55;
    private const double SignGround = 1.18;
    private const double SignRestScale = 0.2;
    private const string Overlay = "Layer5";

    public SceneObject Build(SceneObject figures)
    {
        var wall = Wall();
        var mixer = Mixer();
        Equip(figures.Find(Paintress) ?? throw new InvalidOperationException($"the paintress \"{Paintress}\" is not in the scene"), wall, mixer);
        return new SceneObject("PaintingCorner").Add(wall, mixer, Bucket(mixer), SignPosts(), Sign());
    }

    private static SceneObject Wall()
    {
        var wall = new SceneObject(WallName).At(WallX, Math.Round(WallGround + (WallHeight / 2), 3)).With(
            new SceneComponent("SpriteRenderer").Set("sprite", "Sprites/Painting/house_wall").Set("sortingLayerName", Middle.Layer).Set("sortingOrder", WallOrder),
            new SceneComponent("PaintSprite").Set("brush", "Sprites/Painting/brush_wall"),
            new SceneComponent("BoxCollider2D").Set("size", new Vec2(Math.Round(WallWidth, 3), Math.Round(WallHeight, 3))),
            new SceneComponent("PaintSpriteObject").Set("_camera", new SceneObjectRef("Main Camera")).Set("swallowTouch", true));
        return wall.Add(new SceneObject(WallName + "_hint_point").At(0, 0.1));
    }

    /// <summary>The mixer's board with its three pots, hidden until the camera comes to the paintress.</summary>
    private SceneObject Mixer()
    {
        var mixer = new SceneObject(MixerName).At(MixerX, MixerY);
        SceneObject Pot(string skin, double x, bool on)
        {
            var look = new Look(1, Overlay, 60, Skin: skin, Start: "barn_color_switch_idle_loop_" + (on ? "on" : "off"));
            var sprite = FigureKit.Sprite().Set("disableAutomaticOnTouch", true).Set("_preventIdleSpecialAnimation", true)
                .Set("specificIdleLoopAnimation", look.Start);
            var pot = kit.Figure($"present_color_switch_{skin}", "present_color_switch", new Vec(x, 0.16), look, new(-0.17f, -0.05f, 0.34f, 0.5f), sprite,
                box: new(-0.17f, -0.05f, 0.34f, 0.5f));
            pot.Component("BoxCollider2D")!.Set("enabled", false);
            return pot.With(new SceneComponent("Switch").Set("swallowTouch", true));
        }

        var yellow = Pot("yellow", -0.36, false);
        var red = Pot("red", 0, true);
        var blue = Pot("blue", 0.36, false);
        return mixer.With(
                new SceneComponent("SpriteRenderer").Set("sprite", "Sprites/Painting/mixer_board").Set("sortingLayerName", Overlay).Set("sortingOrder", 50),
                new SceneComponent("ColorSwitch").Set("DEBUG", true).Set("tints", Tints).Set("yellowSwitch", yellow).Set("redSwitch", red).Set("blueSwitch", blue))
            .Add(yellow, red, blue);
    }

    /// <summary>The bucket on the ground beside the painter; the scene shows it black, the mixer's start makes it red.</summary>
    private static SceneObject Bucket(SceneObject mixer) =>
        new SceneObject("present_paint_bucket").At(Workers.PainterX + 0.3, YardY - 0.22).With(
            new SceneComponent("ToolkitSprite").Set("collection", "PaintBuckets").Set("spriteName", "painter-bucket_black").Set("scale", new Vec2(0.5, 0.5))
                .Set("sortingLayerName", Middle.Layer).Set("sortingOrder", In(Middle, YardY - 0.3, 4).Order),
            new SceneComponent("ColorBucket").Set("colorSwitch", mixer));

    /// <summary>
    /// The paintress: her tap plays her own story, the camera frames her with the house front and the mixer, her
    /// second box (her painting arm and roller) takes her extra strokes, and her hints point at her and then at the front.
    /// </summary>
    private static void Equip(SceneObject paintress, SceneObject wall, SceneObject mixer)
    {
        paintress.Component("SimpleSprite")!.Set("disableAutomaticOnTouch", true).Set("specificIdleLoopAnimation", "present_paintress_idle_loop");
        var (x, y) = (paintress.LocalPosition.X, paintress.LocalPosition.Y);
        paintress.Component("CameraZoomObject")!.Replace("offset", new Vec2(Math.Round(ViewX - x, 3), Math.Round(ViewY - y, 3))).Set("zoomValue", 1.3);
        var body = paintress.Component("BoxCollider2D")!;
        var (size, offset) = ((Vec2)body.Get("size")!, (Vec2)body.Get("offset")!);
        paintress.With(new SceneComponent("BoxCollider2D").Set("size", new Vec2(size.X, Math.Round(size.Y * 0.45, 3)))
            .Set("offset", new Vec2(offset.X, Math.Round(offset.Y + (size.Y * 0.275), 3))));

        var point = new SceneObject(Paintress + "_hint_point").At(offset.X, offset.Y + (size.Y * 0.25));
        paintress.Add(point);
        paintress.With(
            new SceneComponent("MiboTutorial").Set("tutorial", new SettingsRecord(
                ("entranceCycle", new SettingsRecord(("transform", point), ("type", "GloveTouch"))),
                ("subTutorials", new[] { new SettingsRecord(("transform", wall.Children[0]), ("type", "SwipeL2R")) }))),
            new SceneComponent("HousePaintingPolicy").Set("alpha", 0.85).Set("houseImage", wall).Set("colorSwitch", mixer));
    }

    private static SceneObject SignPosts() =>
        new SceneObject("PaintSignPosts").At(SignRestX, SignGround).With(
            new SceneComponent("SpriteRenderer").Set("sprite", "Sprites/Painting/paint_sign_posts")
                .Set("sortingLayerName", Back.Layer).Set("sortingOrder", In(Back, SignGround, 40).Order));

    /// <summary>The sign with its veil and buttons; their holder at the origin makes the sign's zoomed place the middle of the view.</summary>
    private static SceneObject Sign()
    {
        var veil = new SceneObject("PaintSignVeil").Inactive().With(
            new SceneComponent("SpriteRenderer").Set("sprite", "Sprites/Cover/white").Set("color", "#FFFFFF").Set("sortingLayerName", Overlay).Set("sortingOrder", 300),
            new SceneComponent("BoxCollider2D").Set("size", new Vec2(20, 20)),
            new SceneComponent("TouchObject").Set("swallowTouch", true));
        string[] colours = ["yellow", "pink", "green", "red", "white"];
        var pots = colours.Select((c, i) => Button("PaintSignPot_" + c, "pot_" + c, "ButtonBase", -2.4 + (1.2 * i), -2.8, 0.9)).ToArray();
        var reset = Button("PaintSignReset", "reset", "ResetButton", -3.3, 2.8, 0.8).With(new SceneComponent("SimpleMovableObject"));
        var close = Button("PaintSignClose", "close", "ButtonBase", 3.3, 2.8, 0.8);
        var rest = SignRestScale;
        var sign = new SceneObject(SignName).At(SignRestX, SignGround + 0.3 + (2.2 * rest)).Scaled(rest, rest).With(
            new SceneComponent("SpriteRenderer").Set("sprite", "Sprites/Painting/paint_sign").Set("sortingLayerName", Overlay).Set("sortingOrder", 310),
            new SceneComponent("PaintSprite").Set("brush", "Sprites/Painting/brush_sign"),
            new SceneComponent("BoxCollider2D").Set("size", new Vec2(7.2, 4.4)),
            new SceneComponent("PaintSign").Set("swallowTouch", true).Set("whiteOverlay", veil).Set("reset", reset)
                .Set("close", close).Set("yellow", pots[0]).Set("pink", pots[1]).Set("green", pots[2]).Set("red", pots[3]).Set("white", pots[4]));
        return new SceneObject("PaintSignHolder").Add([veil, sign, .. pots, reset, close]);
    }

    private static SceneObject Button(string name, string picture, string type, double x, double y, double size) =>
        new SceneObject(name).At(x, y).With(
            new SceneComponent("ToolkitSprite").Set("collection", "PaintSign").Set("spriteName", picture).Set("color", "#FFFFFF")
                .Set("sortingLayerName", Overlay).Set("sortingOrder", 320),
            new SceneComponent("BoxCollider2D").Set("size", new Vec2(size, size)).Set("enabled", false),
            new SceneComponent(type).Set("swallowTouch", true));
}
