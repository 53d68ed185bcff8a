/*
 * Turns a scene name into the root objects of that scene, which ShellScene then serialises one
 * after another. The public Scene method hands the name to one private builder per scene, and most
 * builders start from Common and append their own roots. The loading screen goes without Common
 * and sets up a plainer camera. Objects are tied together in two ways: by passing the object
 * itself to a component, so it has to be created first, or by a path string in a click handler,
 * which breaks silently at a rename. The figure kit is needed for the start scene alone; the other
 * builders are static.
 */
using System.Text.Json.Nodes;
using Mibo.Tools.SiteKit.Scene;
using Mibo.Tools.SiteKit.Site;

namespace Mibo.Tools.SiteKit.Shell;

/// <summary>
/// The shell's scenes: "SplashScene" (the logo, its sound, the once-a-launch start-up and the music), "StartScene"
/// (the title with the sign-holding worker and the dumper, the start and help buttons; the scene choice with the
/// scene buttons and the back button; the bar with the credits), "LoadingScreen" (its label and hopping cones over
/// the fader's cover), "CreditsScene" (the rising roll) and "SettingsScene" (the settings page of the web site over
/// the sky, with the close button beneath it). Each is laid out for 4:3 and moved out on wider screens.
/// </summary>
internal sealed class ShellScenes(FigureKit kit)
{
    /// <summary>
    /// ShellScene walks this list and asks Scene for each entry, so a name added here needs its own
    /// arm in the switch there, and a scene missing here is not written even if the switch knows
    /// it.
    /// </summary>
    public static readonly string[] Names = ["SplashScene", "StartScene", "LoadingScreen", "CreditsScene", "SettingsScene"];

    /// <summary>
    /// Background of the camera that Common supplies; the loading screen paints white instead.
    /// </summary>
    private const string Sky = Controls.SkyColour;

    /// <summary>The choice screen stands this far right of the title inside "ScreenDesign"; its animation slides it in.</summary>
    private const double ChoiceX = 14;

    /// <summary>
    /// Matches the name exactly, case included, and throws for anything else. Each call builds a
    /// fresh set of objects, so a caller may change what it gets without touching a later result.
    /// </summary>
    public SceneObject[] Scene(string name) => name switch
    {
        "SplashScene" => Splash(),
        "StartScene" => Start(),
        "LoadingScreen" => Loading(),
        "CreditsScene" => Credits(),
        "SettingsScene" => Settings(),
        _ => throw new ArgumentException($"no shell scene \"{name}\"", nameof(name)),
    };

    /// <summary>
    /// The mask is the complement of the HUD layer's bit, so the main camera leaves out what the
    /// HUD camera draws; without it the bar would appear twice, at two sizes. Riding objects become
    /// children and take positions relative to z -10, which is why the bar's own z of 10 brings it
    /// back to 0 in the world. The half height of 3.4 gives a half width of about 4.53 at 4:3, the
    /// measure for what starts off screen in these scenes.
    /// </summary>
    private static SceneObject Camera(params SceneObject[] riding) =>
        new SceneObject("Main Camera").At(0, 0, -10).With(
                new SceneComponent("Camera").Set("orthographicSize", 3.4).Set("backgroundColor", Sky).Set("cullingMask", ~(1 << Navigation.HudLayer)),
                new SceneComponent("CameraSettings"))
            .Add(riding);

    private static SceneObject StartUp() => new SceneObject("GameInitialSettings").With(new SceneComponent("GameInitialSettings"));

    /// <summary>
    /// Whatever is passed here hangs under the main camera and moves with it. The start scene
    /// passes the HUD camera and the bar; the other callers pass nothing and so have no navigation
    /// bar.
    /// </summary>
    private static SceneObject[] Common(params SceneObject[] riding) =>
    [
        Controls.Layers(),
        Camera(riding),
        Navigation.Pillarbox(),
    ];

    private static SceneObject[] Splash() =>
    [
        .. Common(),
        StartUp(),
        new SceneObject("GameMusic").With(new SceneComponent("GameMusic")),
        new SceneObject("Logo").At(0, 0.2).With(Navigation.Picture("splash_logo", 0, "SplashScene")),
        new SceneObject("Splash").With(new SceneComponent("QV_MoveAndAudio"), new SceneComponent("SplashToStartSceneNavigation")),
    ];

    private SceneObject[] Start()
    {
        // Two buttons stay at full size with the bar's 0.7 spacing, which puts them at y 0.35 and
        // -0.35 on the panel; a third would switch the bar to its smaller, closer layout.
        var bar = Navigation.Bar(Navigation.SceneButton("VanityPackButton", "vanity_pack_button"), Navigation.SceneButton("CreditsButton", "credits_button"));
        var title = new SceneObject("Title").At(0.9, 1.75).Scaled(0.58, 0.58).With(
            StartPicture("vrettors-startscreen_title-en", "game_title", 6), new SceneComponent("StartSceneGameTitle"));
        // Title, buttons and cards are placed relative to "ScreenDesign", which stands at the
        // origin, so these numbers are world positions until its animator moves it.
        var start = ScreenButton("StartButton", "start_button", 0.9, -0.45, 0.8, moveOut: true);
        // The choice screen's parts are offset from ChoiceX: the back button lands at 9.8 and the
        // cards at 12.15 and 15.85, all beyond the 4:3 right edge of 4.53. Move the screen by
        // changing ChoiceX rather than the single offsets, and keep it in step with the slide
        // animation.
        var back = ScreenButton("BackButton", "back_button", ChoiceX - 4.2, 2.55, 0.8, moveOut: false);
        var site = Card("PresentSceneButton", "present_scene_button", ChoiceX - 1.85);
        var future = Card("Scene3ThumbButton", "future_scene_button", ChoiceX + 1.85);
        var design = new SceneObject("ScreenDesign").With(new SceneComponent("Animator").Set("controller", "Animators/Shell/ScreenDesign"))
            .Add(title, start, back, site, future);
        // Stands outside "ScreenDesign", so the slide does not carry it. It begins at x -8.5, well
        // beyond the left edge, and has its own mover with its own speed.
        var help = new SceneObject("HelpButton").At(-8.5, 2.75, -1).Scaled(0.75, 0.75).With(
            new SceneComponent("BoxCollider2D").Set("size", new Vec2(0.9, 0.9)),
            StartPicture("help_button", "StartScene", 8),
            new SceneComponent("QV_MoveAndAudio").Set("movingSpeed", 9),
            new SceneComponent("ScenesNavigationController"),
            Navigation.Outwards());
        // The anchors are handed to the builder and the dumper as objects and also listed among
        // the scene's roots below; both uses must keep the same instances. The left one shares the
        // dumper's starting point, and both share its height, so the drive to the right anchor is
        // level.
        var leftAnchor = new SceneObject("start_dumper_left_anchor").At(-4.2, -2.75);
        var rightAnchor = new SceneObject("start_dumper_right_anchor").At(4.4, -2.75);
        // Starts in the off-screen idle loop and gets both anchors through its policy, while the
        // dumper receives just the right one as its first target and sets off by itself.
        var builder = kit.Figure("start_builder_sprite", "start_builder", new Vec(-2.9, -2.45), new Look(0.82, "Layer3", 2, Start: "start_builder_offscreen_idle_loop"),
                new(-0.5f, 0, 1, 2), FigureKit.Sprite().Set("_preventIdleSpecialAnimation", true), collider: false)
            .With(new SceneComponent("StartScenePolicy").Set("rightAnchor", rightAnchor).Set("leftAnchor", leftAnchor));
        var dumper = kit.Figure("start_dumper_sprite", "start_dumper", new Vec(-4.2, -2.75), new Look(0.42, "Layer4", 1), new(-1, 0, 4, 2),
            FigureKit.Sprite().Set("_preventIdleSpecialAnimation", true).Set("specificMoveLoopAnimation", "start_dumper_move_loop")
                .Set("moveAnchor", rightAnchor).Set("autoplayMove", true).Set("movingSpeed", 1.4), collider: false);
        return
        [
            .. Common(Navigation.HudCamera(), bar),
            StartUp(),
            new SceneObject("GameMusic").With(new SceneComponent("GameMusic")),
            SkyAndClouds(),
            Ground(),
            design,
            help,
            PromotionCanvas(),
            leftAnchor,
            rightAnchor,
            builder,
            dumper,
        ];
    }

    /// <summary>
    /// The promotion button at the right edge of the title screen: a card with the promoted app's picture and
    /// its line of text. It waits off screen to the right, comes in once its promotion is ready (never in the
    /// game's first run) and leaves with the title.
    /// </summary>
    private static SceneObject PromotionCanvas()
    {
        // Hangs from the top centre of the card. The pivot is moved to the picture's top edge, so
        // -14 is the gap above it and the 150 units reach down to 164 of the card's 236.
        var picture = new SceneObject("PromotionImage").With(
            Rect((0.5, 1), (0.5, 1), (0, -14), (150, 150)).Set("pivot", new Vec2(0.5, 1)),
            new SceneComponent("Image").Set("preserveAspect", true).Set("raycastTarget", false));
        // The anchors span the card's bottom edge, so the width is the card's 178 less 24, that is
        // 154. Centred 36 above the bottom and 56 high, the line covers 8 to 64 and leaves 8 units
        // below the picture. The text starts empty.
        var text = new SceneObject("PromotionText").With(
            Rect((0, 0), (1, 0), (0, 36), (-24, 56)),
            new SceneComponent("InterfaceText").Set("text", "").Set("fontSize", 22).Set("color", "#2E4A6B").Set("alignment", "MiddleCenter")
                .Set("raycastTarget", false));
        // With and Add change the object they are called on, so their result can be dropped here
        // and the variable used again for the canvas.
        var button = new SceneObject("MoreAppsPromotionButton");
        // Anchored and pivoted at the right edge, so it keeps 26 units from that edge at any
        // width. The click handler finds its target by the path
        // "PromotionCanvas/MoreAppsPromotionButton" and the method by name: renaming the canvas or
        // the button means changing that string too.
        button.With(
                new SceneComponent("RectTransform").Set("anchorMin", new Vec2(1, 0.5)).Set("anchorMax", new Vec2(1, 0.5)).Set("pivot", new Vec2(1, 0.5))
                    .Set("anchoredPosition", new Vec2(-26, -40)).Set("sizeDelta", new Vec2(178, 236)),
                new SceneComponent("Image").Set("sprite", "Sprites/Promotion/button").Set("imageType", "Sliced"),
                new SceneComponent("CanvasGroup"),
                new SceneComponent("Button").Set("onClick", new JsonObject
                {
                    ["calls"] = new JsonArray(new JsonObject { ["target"] = new JsonObject { ["ref"] = "PromotionCanvas/MoreAppsPromotionButton" }, ["component"] = "QV_MoreAppsPromotionUI", ["method"] = "OnClick" }),
                }),
                new SceneComponent("QV_MoreAppsPromotionUI").Set("promotionText", text).Set("promotionImage", picture).Set("moveInDirection", new Vec(-1, 0))
                    .Set("autoShowAtStart", true).Set("hideAtFirstStart", true))
            .Add(picture, text);
        // Matching by height keeps the canvas 720 units high on each screen shape while its width
        // varies, which is why the button is placed from the right edge.
        return new SceneObject("PromotionCanvas").With(
                new SceneComponent("Canvas").Set("sortingOrder", 20).Set("referenceResolution", new Vec2(1280, 720)).Set("matchWidthOrHeight", 1))
            .Add(button);
    }

    /// <summary>The sun and the clouds, which drift a little as the screens change.</summary>
    private SceneObject SkyAndClouds()
    {
        // Has an animator of its own, apart from "ScreenDesign", so the sky can move by a
        // different amount than the screens. The last two clouds, at x 7.5 and 11, wait to the
        // right of the 4:3 view.
        var sky = new SceneObject("ScreenDesignSkyAndClouds").With(new SceneComponent("Animator").Set("controller", "Animators/Shell/ScreenDesignSkyAndClouds"));
        sky.Add(Decor("Sun", "present_sun", 4.3, 2.5, 0.6, "Layer0", 0));
        (double X, double Y, double Scale)[] clouds = [(-3.4, 2.35, 0.5), (-0.9, 2.85, 0.36), (2.3, 2.6, 0.42), (7.5, 2.5, 0.5), (11, 2.8, 0.42)];
        for (var i = 0; i < clouds.Length; i++)
        {
            var (x, y, scale) = clouds[i];
            sky.Add(Decor($"Cloud {i + 1}", "present_cloud", x, y, scale, "Layer0", 1));
        }

        return sky;
    }

    /// <summary>Green hills, a meadow and the dirt road the dumper drives along.</summary>
    private SceneObject Ground() => new SceneObject("Ground").Add(
        Decor("Hill left", "present_hill", -4.8, -1.9, 0.9, "Default", 0),
        Decor("Hill right", "present_hill", 4.6, -1.95, 0.75, "Default", 0),
        Shapes.Rect("Meadow", 0, -2.9, 40, 2.4, "#7BC96F", "Default", 1),
        Shapes.Rect("Road", 0, -3.25, 40, 0.9, "#B08558", "Default", 2),
        Shapes.Rect("Road edge", 0, -2.78, 40, 0.06, "#8C6440", "Default", 3));

    private SceneObject Decor(string name, string skeleton, double x, double y, double scale, string layer, int order)
    {
        // The result is not used; the scene refers to the skeleton by its path below. This call is
        // what ties the method, and with it the ground and the sky, to the kit.
        kit.Shelf.Find(skeleton);
        // The start animation's name is built from the skeleton's, as in "present_sun_idle_loop",
        // so a skeleton used here must have a loop named that way. There is no collider: these
        // pieces do not react to taps.
        return new SceneObject(name).At(x, y).Scaled(scale, scale).With(
            new SceneComponent("SkeletonAnimation").Set("skeletonPath", "Skeletons/" + skeleton).Set("startingAnimation", skeleton + "_idle_loop")
                .Set("sortingLayerName", layer).Set("sortingOrder", order));
    }

    /// <summary>
    /// The touch box is chosen by picture name and given before scaling: at scale 0.8 the start
    /// button's 1.9 becomes 1.52, and the back button's 1.05 becomes 0.84. A new picture gets the
    /// smaller box unless it is added to the test.
    /// </summary>
    private static SceneObject ScreenButton(string name, string picture, double x, double y, double scale, bool moveOut) =>
        new SceneObject(name).At(x, y, -1).Scaled(scale, scale).With(
            new SceneComponent("BoxCollider2D").Set("size", new Vec2(picture == "start_button" ? 1.9 : 1.05, picture == "start_button" ? 1.9 : 1.05)),
            StartPicture(picture, "StartScene", 8),
            new SceneComponent("QV_MoveAndAudio"),
            new SceneComponent("StartButtonController").Set("moveOut", moveOut).Set("swallowTouch", true));

    /// <summary>A picture card of the scene choice; the button's name chooses the scene.</summary>
    private static SceneObject Card(string name, string picture, double x) =>
        new SceneObject(name).At(x, 0.1, -1).Scaled(0.95, 0.95).With(
            new SceneComponent("BoxCollider2D").Set("size", new Vec2(3.1, 2.2)),
            StartPicture(picture, "StartScene", 8),
            new SceneComponent("ScenesNavigationController"));

    private static SceneComponent StartPicture(string name, string collection, int order) =>
        new SceneComponent("ToolkitSprite").Set("collection", collection).Set("spriteName", name).Set("sortingLayerName", "Layer5").Set("sortingOrder", order);

    /// <summary>The loading screen's canvas draws above the fader's cover, which stays up while the next scene loads.</summary>
    private static SceneObject[] Loading()
    {
        var label = new SceneObject("Text").With(
            Rect((0.5, 0), (0.5, 0), (0, 150), (1100, 90)),
            new SceneComponent("InterfaceText").Set("text", "").Set("fontSize", 44).Set("color", "#1E62A8").Set("alignment", "MiddleCenter"));
        // The three cones stand 90 apart and are 64 wide, so they span -122 to 122 inside the 300
        // wide box. This object is also passed to "loadNext" below, so both must use the same
        // instance.
        var cones = new SceneObject("LoadingAnimation").With(
                Rect((0.5, 0.5), (0.5, 0.5), (0, 10), (300, 120)),
                new SceneComponent("Animator").Set("controller", "Animators/Shell/LoadingCones"))
            .Add(Cone("Cone 1", -90), Cone("Cone 2", 0), Cone("Cone 3", 90));
        var canvas = new SceneObject("Canvas").With(
                new SceneComponent("Canvas").Set("sortingOrder", 1100).Set("referenceResolution", new Vec2(1280, 720)).Set("matchWidthOrHeight", 1).Set("blocksWorldTouches", false))
            .Add(label, cones);
        return
        [
            Controls.Layers(),
            new SceneObject("Main Camera").At(0, 0, -10).With(new SceneComponent("Camera").Set("orthographicSize", 3.4).Set("backgroundColor", "#FFFFFF")),
            canvas,
            new SceneObject("LoadingLabel").With(new SceneComponent("loadNext").Set("loadingAnimationObject", cones)),
            new SceneObject("PloppSound").With(new SceneComponent("AudioSource").Set("loop", true).Set("volume", 0.6), new SceneComponent("PlopSound")),
        ];
    }

    /// <summary>
    /// Anchored to the middle of the box's bottom edge, with x counted from there.
    /// </summary>
    private static SceneObject Cone(string name, double x) => new SceneObject(name).With(
        Rect((0.5, 0), (0.5, 0), (x, 0), (64, 64)),
        new SceneComponent("Image").Set("sprite", "Sprites/Site/cone").Set("raycastTarget", false));

    /// <summary>
    /// The anchors are fractions of the parent, from 0 to 1. Where both are equal, the size is the
    /// plain size; where they differ, it is added to the stretched span, so a negative width means
    /// a margin. The pivot is not set, and callers that need another one add it.
    /// </summary>
    private static SceneComponent Rect((double X, double Y) min, (double X, double Y) max, (double X, double Y) at, (double W, double H) size) =>
        new SceneComponent("RectTransform").Set("anchorMin", new Vec2(min.X, min.Y)).Set("anchorMax", new Vec2(max.X, max.Y))
            .Set("anchoredPosition", new Vec2(at.X, at.Y)).Set("sizeDelta", new Vec2(size.W, size.H));

    /// <summary>The credits roll rises from below the screen; the close button and the back key lead back.</summary>
    private static SceneObject[] Credits()
    {
        (string Text, double Size, string Colour)[] lines =
        [
            ("Mibo Vrettors", 0.9, "#E09A00"),
            ("A construction site to play with", 0.45, "#1E62A8"),
            (string.Empty, 0.4, "#1E62A8"),
            ("Game, pictures and sounds", 0.42, "#2E2A33"),
            ("made by the Mibo Vrettors team", 0.5, "#1E62A8"),
            (string.Empty, 0.4, "#1E62A8"),
            ("Letters", 0.42, "#2E2A33"),
            ("Gravelhand, Marker Felt Thin", 0.42, "#1E62A8"),
            ("and Noto Sans Arabic, free fonts", 0.42, "#1E62A8"),
            (string.Empty, 0.4, "#1E62A8"),
            ("Thank you for playing!", 0.6, "#43A047"),
        ];
        // The roll begins at y -6.6, which is 3.2 below the view's lower edge at -3.4, so its
        // first line starts out of sight.
        var roll = new SceneObject("CreditsRoll").With(new SceneComponent("CreditsScene").Set("initialPosition", new Vec(0, -6.6)));
        var y = 0.0;
        for (var i = 0; i < lines.Length; i++)
        {
            var (text, size, colour) = lines[i];
            // Dividing by 6 goes with the font size of 60: their product is ten times the line's
            // size, as 60 times 0.15 is 9 for the heading's 0.9. Changing the font size alone
            // would resize the whole roll.
            roll.Add(new SceneObject($"Line {i + 1}").At(0, y).With(new SceneComponent("TextMesh").Set("text", text).Set("fontSize", 60)
                .Set("characterSize", size / 6).Set("anchor", "MiddleCenter").Set("alignment", "Center").Set("color", colour).Set("sortingLayerName", "Layer3")));
            // The step depends on the line just placed: the heading's 0.9 puts the second line at
            // -1.35, and that line's 0.45 puts the third at -2.025. Empty lines are spacers, 0.6
            // each, and the last line ends up at about -7.1.
            y -= size * 1.5;
        }

        return [.. Common(), roll, .. CloseAndBack()];
    }

    /// <summary>
    /// The settings page, loaded from the web site at the start and shown once it has loaded; until then, and
    /// when it cannot be loaded, the sky with the close button and the back key lead back.
    /// </summary>
    private static SceneObject[] Settings()
    {
        var page = new SceneObject("SettingsWebView").With(
            new SceneComponent("WebView").Set("server", "web-site").Set("path", "/mobile/settings/mibo-vrettors/")
                .Set("loadOnStart", true).Set("showWhenLoaded", true),
            new SceneComponent("QV_SceneWebView"));
        return [.. Common(), page, .. CloseAndBack()];
    }

    private static SceneObject[] CloseAndBack()
    {
        var close = new SceneObject("CloseButton").At(4.6, 3.0, -1).Scaled(1.1, 1.1).With(
            new SceneComponent("BoxCollider2D").Set("size", new Vec2(0.6, 0.6)),
            new SceneComponent("ToolkitSprite").Set("collection", "Navigation").Set("spriteName", "close_button").Set("sortingLayerName", "Layer5"),
            new SceneComponent("ScenesNavigationController"),
            new SceneComponent("ObjectPositionOnWideScreen"));
        // The back key presses the close button's own controller, so both ways out do the same.
        // The target is found by name, so "CloseButton" must keep its name and stay a root of the
        // scene, and both objects must be returned together.
        var back = new SceneObject("BackKey").With(new SceneComponent("QV_AndroidBackButtonHandler").Set("onBackbuttonClicked", new JsonObject
        {
            ["calls"] = new JsonArray(new JsonObject { ["target"] = new JsonObject { ["ref"] = "CloseButton" }, ["component"] = "ScenesNavigationController", ["method"] = "Press" }),
        }));
        return [close, back];
    }
}
