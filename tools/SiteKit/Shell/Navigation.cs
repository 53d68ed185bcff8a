using System.Text.Json.Nodes;
using Mibo.Tools.SiteKit.Scene;
using Mibo.Tools.SiteKit.Site;

namespace Mibo.Tools.SiteKit.Shell;

/// <summary>
/// The navigation every scene with a bar shares, drawn by the HUD camera ("Main Camera 1", half height 2, on the
/// HUD layer) so it keeps its size and place while the main camera zooms: the bar at the left edge, its panel
/// sliding out with the buttons and its handle riding on the panel's edge; the thumbnails panel of a game scene
/// (a cork board that rises from below with the figures' photos); and the pillarbox of very wide windows. Places
/// are laid out for 4:3; the wide-screen placement moves them out for wider screens.
/// </summary>
internal static class Navigation
{
    public const int HudLayer = Controls.HudLayer;

    /// <summary>The HUD camera's half width at 4:3: the left edge the bar hangs on.</summary>
    public const double LeftEdge = -2.667;

    /// <summary>The height of the bar's handle: over the sky above the tunnel hill, below the zoom view's reset button.</summary>
    public const double BarHeight = 1.0;

    public static SceneObject HudCamera() => new SceneObject("Main Camera 1").With(
        new SceneComponent("Camera").Set("orthographicSize", Controls.ZoomedSize).Set("depth", 1).Set("clearColor", false).Set("cullingMask", 1 << HudLayer));

    public static SceneObject Pillarbox() => new SceneObject("Pillarbox").With(new SceneComponent("QV_AndroidPillarboxing"));

    /// <summary>Moves an object outwards on wider screens, but never up or down (the HUD camera's height is fixed).</summary>
    public static SceneComponent Outwards() => new SceneComponent("ObjectPositionOnWideScreen").Set("moveVertically", false);

    /// <summary>
    /// The bar with these buttons, top to bottom; a child of the main camera. Two buttons sit 0.7 apart on the
    /// plate; more are drawn a little smaller and closer, so they stay on the plate and the plate on the screen.
    /// </summary>
    public static SceneObject Bar(params SceneObject[] buttons)
    {
        var panel = new SceneObject("Panel").At(-1.0, 0).Add(new SceneObject("Plate").At(0.45, 0).With(Picture("bar_plate", 20)));
        var spacing = buttons.Length > 2 ? ButtonsSpan / (buttons.Length - 1) : 0.7;
        var top = (buttons.Length - 1) * spacing / 2;
        for (var i = 0; i < buttons.Length; i++)
        {
            var button = buttons[i].At(0.45, top - (i * spacing), -0.5);
            panel.Add(buttons.Length > 2 ? button.Scaled(0.85, 0.85) : button);
        }

        var locker = new SceneObject("Locker").At(0.14, 0).Scaled(0.6, 0.6).With(new SceneComponent("Animator").Set("controller", "Animators/Shell/Locker"))
            .Add(new SceneObject("Tab").At(0.2, 0).With(Picture("handle", 21),
                new SceneComponent("BoxCollider2D").Set("size", new Vec2(0.6, 0.8)), new SceneComponent("NavigationBarHandle")))
            .Add(new SceneObject("Arrow").At(0.2, 0, -0.1).With(Picture("arrow", 22)));
        var bar = new SceneObject(NavigationBar).At(LeftEdge, BarHeight, 10).With(
                new SceneComponent("Animator").Set("controller", "Animators/Shell/NavigationBar"),
                new SceneComponent("NavigationBarController"),
                Outwards())
            .Add(panel, locker);
        return OnHud(bar);
    }

    public const string NavigationBar = "NavigationBar";

    /// <summary>How far apart the top and the bottom button of a full bar are: the plate's height less a button and a rim.</summary>
    private const double ButtonsSpan = 1.2;

    /// <summary>A scene button of the bar: its name chooses what it does.</summary>
    public static SceneObject SceneButton(string name, string picture) => new SceneObject(name).With(
        new SceneComponent("BoxCollider2D").Set("size", new Vec2(0.58, 0.58)),
        Picture(picture, 23),
        new SceneComponent("ScenesNavigationController"));

    /// <summary>The bar's button that opens the thumbnails panel; it builds the grid.</summary>
    public static SceneObject ThumbsButton() => new SceneObject("ThumbsButton").With(
        new SceneComponent("BoxCollider2D").Set("size", new Vec2(0.58, 0.58)),
        Picture("thumbs_button", 23),
        new SceneComponent("QV_MoveAndAudio"),
        new SceneComponent("ThumbsViewController").Set("thumbPrefab", new JsonObject { ["template"] = "Prefabs/ThumbPicture" }));

    /// <summary>
    /// The thumbnails panel, "ThumbsViewContainer/ThumbsView" with its board, the container of the photos and the
    /// close button, all on the HUD layer in front of the zoom view's controls; a child of the main camera.
    /// </summary>
    public static SceneObject ThumbsPanel()
    {
        var board = new SceneObject("Board").At(0, 0.05).Scaled(0.76, 0.76).With(Picture("thumbs_board", 30),
            new SceneComponent("ObjectPositionOnWideScreen").Set("moveHorizontally", false).Set("moveVertically", false).Set("scaleOf", 0.24));
        var container = new SceneObject("ThumbsContainer").At(0, -0.05, -0.2).Scaled(0.5, 0.5).With(
            new SceneComponent("ObjectPositionOnWideScreen").Set("moveHorizontally", false).Set("moveVertically", false)
                .Set("setPosition", true).Set("positionOffset", new Vec(0, -0.3)).Set("scaleOf", 0.19));
        var close = new SceneObject("CloseButton").At(2.44, 1.2, -0.5).With(
            new SceneComponent("BoxCollider2D").Set("size", new Vec2(0.55, 0.55)),
            Picture("close_button", 40),
            new SceneComponent("QV_MoveAndAudio"),
            new SceneComponent("ThumbsViewController"),
            new SceneComponent("ObjectPositionOnWideScreen").Set("moveVertically", false).Set("setPosition", true).Set("positionOffset", new Vec(0, 0.4)));
        var view = new SceneObject("ThumbsView").At(0, -8).With(new SceneComponent("Animator").Set("controller", "Animators/Shell/ThumbsView"))
            .Add(board, container, close);
        return OnHud(new SceneObject("ThumbsViewContainer").At(0, 0, 10).Add(view));
    }

    /// <summary>A picture of the navigation's collection on the HUD's sorting layer.</summary>
    public static SceneComponent Picture(string name, int order, string collection = "Navigation") =>
        new SceneComponent("ToolkitSprite").Set("collection", collection).Set("spriteName", name).Set("sortingLayerName", "HUDLayer").Set("sortingOrder", order);

    private static SceneObject OnHud(SceneObject root)
    {
        foreach (var o in root.SelfAndDescendants())
        {
            o.OnLayer(HudLayer);
        }

        return root;
    }
}
