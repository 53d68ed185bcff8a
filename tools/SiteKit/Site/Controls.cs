using Mibo.Tools.SiteKit.Scene;
using static Mibo.Tools.SiteKit.Scene.Shapes;

namespace Mibo.Tools.SiteKit.Site;

/// <summary>
/// The scene's machinery: the layer names, "Main Camera" with the zoom controller and, riding with it, the HUD
/// camera and the zoom view's controls (close, reset, the hold-action button and the star menu); the steering
/// controller, the hint manager with its indicator, and the white cover the staged loader fades out.
/// </summary>
internal sealed class Controls(FigureKit kit, SceneObject figures)
{
    public const int HudLayer = 8;
    public const string HudLayerName = "HUDControllerLayer";
    public const string SkyColour = "#8FD3F5";

    /// <summary>The zoomed view's half height; the HUD camera keeps it, so its controls stay put while the main camera zooms.</summary>
    public const double ZoomedSize = 2;

    /// <summary>The zoom view's controls stand this far from the middle at 4:3; wider screens move them out (3.2 from 16:9 on).</summary>
    private const double Right = 2.34;

    /// <summary>
    /// The camera's half height at 4:3, where the view is narrowest: the whole width of the site, as at 16:9,
    /// with more sky above and more meadow below.
    /// </summary>
    public const double NormalCameraSize = 4.45;
    private const double Top = 1.62;
    private const double Bottom = -1.55;

    /// <summary>Machines with stars; each has its picture in the star menu, its own skeleton in its own colour.</summary>
    public static readonly string[] StarMachines =
    [
        "present_wheel_loader_sprite", "present_bulldozer_sprite", "present_excavator_sprite", "present_drill_sprite", "present_tunnel_drill_sprite",
        "present_paver_sprite", "present_road_roller_sprite", "present_road_marker_sprite", "CraneObjects",
    ];

    public static SceneObject Layers() => new SceneObject("Layers").With(
        new SceneComponent("LayerDeclaration").Set("names", new[] { $"{HudLayer}:{HudLayerName}", $"{DumpSite.StoneLayer}:{DumpSite.StoneLayerName}" }),
        DumpSite.LayerCollisions());

    public SceneObject Camera()
    {
        var close = Button("CloseButton", Right, Top, "#E53935",
            Polygon("Cross", 0, 0, "#FFFFFF", "HUDLayer", 1, (-0.14, -0.1), (-0.1, -0.14), (0.14, 0.1), (0.1, 0.14)),
            Polygon("Cross 2", 0, 0, "#FFFFFF", "HUDLayer", 1, (-0.14, 0.1), (-0.1, 0.14), (0.14, -0.1), (0.1, -0.14)));
        var reset = Button("ResetButton", -Right, Top, "#43A047",
            Line("Arrow", "#FFFFFF", 0.06, "HUDLayer", 1, (0.12, 0.1), (0.15, -0.03), (0.07, -0.14), (-0.07, -0.14), (-0.15, -0.03), (-0.1, 0.1)),
            Polygon("Arrow head", 0, 0, "#FFFFFF", "HUDLayer", 1, (-0.17, 0.05), (-0.02, 0.12), (-0.12, 0.2)));
        var hud = new SceneObject("Main Camera 1").With(
            new SceneComponent("Camera").Set("orthographicSize", ZoomedSize).Set("depth", 1).Set("clearColor", false).Set("cullingMask", 1 << HudLayer));
        var camera = new SceneObject("Main Camera").At(0, 0, -10).With(
                new SceneComponent("Camera").Set("orthographicSize", 3.4).Set("backgroundColor", SkyColour).Set("cullingMask", ~(1 << HudLayer)),
                new SceneComponent("CameraSettings").Set("normalCameraSize", NormalCameraSize),
                new SceneComponent("CameraZoom").Set("closeButton", close).Set("resetButton", reset),
                new SceneComponent("CameraPinchGesture"))
            .Add([hud, close, reset, .. Arrows(), ActionButton(), .. Stars()]);
        foreach (var item in camera.Children)
        {
            foreach (var o in item.SelfAndDescendants())
            {
                o.OnLayer(HudLayer);
            }
        }

        return camera;
    }

    /// <summary>
    /// The music object, which writes the sound and music switches' defaults on a first run (without it every
    /// figure stays silent), and the game scene's switch to the game theme. A music object surviving from an
    /// earlier scene makes this one remove itself.
    /// </summary>
    public static SceneObject[] Music() =>
    [
        new SceneObject("GameMusic").With(new SceneComponent("GameMusic")),
        new SceneObject("Game scene music").With(new SceneComponent("GameMusicScene")),
    ];

    public static SceneObject MovingController() => new SceneObject("MovingController").With(new SceneComponent("HUDMovingController"));

    /// <summary>The hint manager; its first child is the animated glove, drawn over the site by the main camera.</summary>
    public SceneObject Hints()
    {
        const string glove = "Interface/present_glove";
        kit.Shelf.Find(glove);
        var indicator = new SceneObject("TutorialIndicator").With(
            new SceneComponent("SkeletonAnimation").Set("skeletonPath", "Skeletons/" + glove).Set("startingAnimation", "present_glove_idle_loop")
                .Set("sortingLayerName", "Layer5").Set("sortingOrder", 100),
            new SceneComponent("TutorialIndicator").Set("zoomCamera", new SceneObjectRef("Main Camera")).Set("renderCamera", new SceneObjectRef("Main Camera")).Set("tutorial", new object[]
            {
                new SettingsRecord(("type", "GloveTouch"), ("animation", "present_glove_touch")),
                new SettingsRecord(("type", "SwipeL2R"), ("animation", "present_glove_swipe_l2r")),
            }));
        return new SceneObject("TutorialManager").With(new SceneComponent("TutorialManager")).Add(indicator);
    }

    /// <summary>
    /// The white cover over everything while the staged loader brings the figures in one by one. Each figure takes
    /// two frames at least (the end of its frame, then the wait), so the loader stages only the machines and leaves
    /// <paramref name="ignored"/> alone, and waits no longer than a frame: at 60 frames a second the cover lifts
    /// within a second and a half.
    /// </summary>
    public static SceneObject Cover(IEnumerable<SceneObject> ignored) => new SceneObject("Cover").With(
        new SceneComponent("SpriteRenderer").Set("sprite", "Sprites/Cover/white").Set("sortingLayerName", "HUDLayer").Set("sortingOrder", 10),
        new SceneComponent("SceneAnimationsLoader").Set("loadingSpeed", 0.01).Set("ignoredObjects", ignored.Select(o => (object)new SceneObjectRef(o.Path)).ToArray()));

    private static SceneObject Button(string name, double x, double y, string colour, params SceneObject[] marks) =>
        new SceneObject(name).At(x, y, 10).With(
                new SceneComponent("BoxCollider2D").Set("size", new Vec2(0.5, 0.5)),
                new SceneComponent("ShapeRenderer").Set("shape", "Ellipse").Set("size", new Vec2(0.5, 0.5)).Set("color", colour)
                    .Set("outlineWidth", 0.05).Set("outlineColor", "#FFFFFF").Set("sortingLayerName", "HUDLayer").Set("sortingOrder", 0),
                new SceneComponent("ZoomViewButton").Set("swallowTouch", true),
                Shell.Navigation.Outwards())
            .Add(marks);

    /// <summary>
    /// The steering arrows of the zoomed view, each shown while its direction can be steered: left and right in
    /// the lower left corner, up and down beside the action button.
    /// </summary>
    private static SceneObject[] Arrows() =>
    [
        Arrow("LeftArrow", "LEFT", -Right, Bottom, (0.14, -0.16), (0.14, 0.16), (-0.16, 0)),
        Arrow("RightArrow", "RIGHT", -Right + 0.75, Bottom, (-0.14, -0.16), (-0.14, 0.16), (0.16, 0)),
        Arrow("UpArrow", "UP", Right - 0.8, Bottom + 0.7, (-0.16, -0.14), (0.16, -0.14), (0, 0.16)),
        Arrow("DownArrow", "DOWN", Right - 0.8, Bottom, (-0.16, 0.14), (0.16, 0.14), (0, -0.16)),
    ];

    private static SceneObject Arrow(string name, string direction, double x, double y, params (double X, double Y)[] head) =>
        new SceneObject(name).At(x, y, 10).With(
                new SceneComponent("BoxCollider2D").Set("size", new Vec2(0.6, 0.6)),
                new SceneComponent("ShapeRenderer").Set("shape", "Ellipse").Set("size", new Vec2(0.6, 0.6)).Set("color", "#2B6CB0")
                    .Set("outlineWidth", 0.05).Set("outlineColor", "#FFFFFF").Set("sortingLayerName", "HUDLayer").Set("sortingOrder", 0),
                new SceneComponent("SteeringArrow").Set("direction", direction).Set("swallowTouch", true),
                Shell.Navigation.Outwards())
            .Add(Polygon(name + " Head", 0, 0, "#FFFFFF", "HUDLayer", 1, head));

    /// <summary>A picture of the zoom view's collection; the controls fade it from transparent.</summary>
    private static SceneComponent HudPicture(string name, int order) =>
        new SceneComponent("ToolkitSprite").Set("collection", "HUD").Set("spriteName", name).Set("color", "#FFFFFF00")
            .Set("sortingLayerName", "HUDLayer").Set("sortingOrder", order);

    /// <summary>The hold-action button in the lower right corner.</summary>
    private static SceneObject ActionButton() =>
        new SceneObject("HUDActionButton").At(Right, Bottom, 10).With(
                new SceneComponent("BoxCollider2D").Set("size", new Vec2(0.7, 0.7)).Set("enabled", false),
                HudPicture("action_button", 0),
                new SceneComponent("HUDActionController"),
                Shell.Navigation.Outwards());

    /// <summary>
    /// The star menu at the top: the machine's preview picture and its three stars. The stars come first, so they
    /// have their skeletons when the manager dims them at its start.
    /// </summary>
    private SceneObject[] Stars()
    {
        var previews = StarMachines.Select(Preview).ToList();
        var stars = Enumerable.Range(1, 3).Select(Star).ToList();
        var starRow = new SceneObject("AchievementsStars").At(0, Top, 10).Add([.. stars]);
        var container = new SceneObject("AchievementsContainer").At(0, Top, 10)
            .Add(new SceneObject("star_menu").At(0.35, 0).With(HudPicture("star_menu", 0)))
            .Add([.. previews]);
        var manager = new SceneObject("AchievementsManager").With(
                new SceneComponent("AchievementsManager").Set("_star1", stars[0]).Set("_star2", stars[1]).Set("_star3", stars[2]).Set("previews", previews))
            .Add(container);
        return [starRow, manager];
    }

    private SceneObject Star(int n)
    {
        var look = new Look(0.35, "HUDLayer", 5, Start: "present_star_off_idle_loop");
        return kit.Figure($"present_stars_sprite_{n}", "present_stars", new Vec(-0.25 + (n * 0.5), -0.2), look, new(-0.5f, 0, 1, 1),
                FigureKit.Sprite().Set("_preventIdleSpecialAnimation", true).Set("specificIdleLoopAnimation", "present_star_off_idle_loop"), collider: false)
            .With(new SceneComponent("StarsPolicy"));
    }

    private SceneObject Preview(string machine)
    {
        var skeleton = figures.SelfAndDescendants().FirstOrDefault(o => o.Name == machine)?.Children[0] ?? throw new InvalidOperationException($"the star machine \"{machine}\" is not in the scene");
        var animation = skeleton.Component("SkeletonAnimation")!;
        var facts = kit.Shelf.Find(skeleton.Name);
        var scale = facts is null ? 0.12 : Math.Round(0.55 / Math.Max(facts.Bounds.Width, facts.Bounds.Height), 3);
        var look = new Look(scale, "HUDLayer", 3, animation.Get("initialSkinName") as string);
        return kit.Figure(machine + "_preview", skeleton.Name, new Vec(-0.42, -0.25), look, new(-0.5f, 0, 1, 1),
            FigureKit.Sprite().Set("_preventIdleSpecialAnimation", true), collider: false);
    }
}
