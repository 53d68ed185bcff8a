/*
 * Checks how the shell fits cameras, placed objects, notch padding and clipping to the shape of
 * the window. The tests go through Enter, which sizes the screen, writes a small StartScene from
 * JSON snippets, loads it and runs one frame; they then look objects up by name and compare
 * positions, viewports or padding. Some tests resize the running screen afterwards, and such a
 * change takes effect in a later Step, so the order is resize, step, assert. The rig holds the
 * whole engine state and is disposed after the test.
 */
using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Interface;
using Mibo.Engine.Mathematics;
using Mibo.Engine.Rendering;
using Mibo.Game.Shell;

namespace Mibo.Game.Tests.Shell;

public sealed class ScreenAdaptationTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so screen size, safe area and
    /// loaded scene don't leak from one case into the next.
    /// </summary>
    private readonly ShellRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Resizes before loading, so components that start with the scene already meet the final
    /// shape. Calling it twice in one test replaces StartScene with the new objects, so anything
    /// found before the second call has to be looked up again.
    /// </summary>
    private void Enter(int width, int height, params string[] objects)
    {
        rig.Runtime.Screen.Resize(width, height);
        rig.WriteScene("StartScene", objects);
        rig.Load("StartScene");
        rig.Step();
    }

    /// <summary>
    /// Looks the camera up afresh on each use, so it follows scene reloads. It relies on
    /// ShellRig.WriteScene putting an object named "Main Camera" into each scene it writes.
    /// </summary>
    private static Camera Main => GameObject.Find("Main Camera")!.GetComponent<Camera>()!;

    private const string Pillarbox = """{ "name": "Pillarbox", "components": [ { "type": "QV_AndroidPillarboxing" } ] }""";

    /// <summary>
    /// The limit is a ratio of 2.164251, and the first case sits exactly on it and stays unboxed.
    /// At 2500x1000 the ratio is 2.5, so the viewport narrows to 2.164251 / 2.5 = 0.8657 of the
    /// width, and the remaining 0.1343 is split into two sides of 0.0671. 1280x720 is about 1.78
    /// and keeps the full width.
    /// </summary>
    [Theory]
    [InlineData(2164251, 1000000, false, 1f, 0f)]
    [InlineData(2500, 1000, true, 0.8657f, 0.0671f)]
    [InlineData(1280, 720, false, 1f, 0f)]
    public void Screens_wider_than_the_limit_narrow_every_camera_to_it_with_black_sides(int width, int height, bool boxed, float cameraWidth, float cameraX)
    {
        Enter(width, height, Pillarbox);
        Assert.Equal(boxed, GameObject.Find("PillarboxCamera") is not null);
        Assert.Equal(cameraWidth, Main.viewport.Z, 4);
        Assert.Equal(cameraX, Main.viewport.X, 4);
        if (boxed)
        {
            // The extra camera has a culling mask of 0 and clears to black, so it contributes the
            // black of the sides and no scene objects.
            var black = GameObject.Find("PillarboxCamera")!.GetComponent<Camera>()!;
            Assert.Equal((-10f, 0, true, Color.Black), (black.depth, black.cullingMask, black.clearColor, black.backgroundColor));
        }
    }

    /// <summary>
    /// The box has to follow the current shape and the current set of cameras, not just what was
    /// there when the scene started.
    /// </summary>
    [Fact]
    public void A_window_that_changes_its_shape_is_boxed_and_unboxed_again_and_later_cameras_are_boxed_too()
    {
        Enter(1280, 720, Pillarbox);
        rig.Runtime.Screen.Resize(2500, 1000);
        rig.Step();
        Assert.Equal(0.8657f, Main.viewport.Z, 4);
        // Created after the boxing has already taken place; a single further frame must be enough
        // for it to get the same viewport.
        var late = new GameObject("Advice Camera").AddComponent<Camera>();
        rig.Step();
        Assert.Equal(0.8657f, late.viewport.Z, 4);

        // Back at 16:9 both viewports must be the full (0, 0, 1, 1) again, and the black camera
        // must no longer be found.
        rig.Runtime.Screen.Resize(1280, 720);
        rig.Step();
        Assert.Equal(new Vector4(0, 0, 1, 1), Main.viewport);
        Assert.Equal(new Vector4(0, 0, 1, 1), late.viewport);
        Assert.Null(GameObject.Find("PillarboxCamera"));
    }

    /// <summary>
    /// A camera parented under the screen overlay keeps its full viewport, since the fader has to
    /// cover the black sides as well. The camera is attached before the scene loads, so it is
    /// already there when the boxing starts. Checking the main camera too proves that boxing did
    /// run and that the overlay was really left out.
    /// </summary>
    [Fact]
    public void The_fader_s_overlay_is_never_narrowed()
    {
        var overlay = UIScreenOverlay.I!;
        var camera = new GameObject("Overlay camera");
        camera.Transform.SetParent(overlay.Transform);
        var own = camera.AddComponent<Camera>();
        Enter(2500, 1000, Pillarbox);
        Assert.Equal(new Vector4(0, 0, 1, 1), own.viewport);
        Assert.Equal(0.8657f, Main.viewport.Z, 4);
    }

    /// <summary>
    /// The settings text is pasted straight after the component's type, so when it is not empty it
    /// must begin with a comma to keep the JSON valid.
    /// </summary>
    private static string Placed(string name, float x, float y, string settings = "") => $$"""
        { "name": "{{name}}", "position": [{{x}}, {{y}}, 0], "components": [ { "type": "ObjectPositionOnWideScreen"{{settings}} } ] }
        """;

    /// <summary>
    /// The shift grows from nothing at 4:3 to its full size at 16:9 and stays there: 1280x720 and
    /// the wider 2560x1080 both give 0.86 outwards (-2 to -2.86) and 0.43 towards the middle (1 to
    /// 0.57), while 1024x768 leaves the object in place.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, -2.86f, 0.57f)]
    [InlineData(1024, 768, -2f, 1f)]
    [InlineData(2560, 1080, -2.86f, 0.57f)]
    public void Wide_screen_placement_moves_outwards_and_towards_the_middle_by_how_wide_the_screen_is(int width, int height, float x, float y)
    {
        Enter(width, height, Placed("Sign", -2, 1));
        var at = GameObject.Find("Sign")!.Transform.LocalPosition;
        Assert.Equal(x, at.X, 4);
        Assert.Equal(y, at.Y, 4);
    }

    /// <summary>
    /// Starts at 4:3, where the share w is 0 and no setting shows yet, so what is measured after
    /// the resize comes from the change of shape alone.
    /// </summary>
    [Fact]
    public void Multipliers_an_own_offset_and_a_scale_take_part_and_a_new_window_shape_moves_by_the_difference_only()
    {
        Enter(1024, 768, Placed("Sign", 3, -1, """, "forceMultiplyerX": 2, "moveVertically": false, "setPosition": true, "positionOffset": [0.5, 0.25, 0], "scaleOf": 0.5"""));
        var sign = GameObject.Find("Sign")!.Transform;
        Assert.Equal(new Vector3(3, -1, 0), sign.LocalPosition);

        // Half way from 4:3 to 16:9: w is 0.5. Someone else moved it meanwhile; that move is kept.
        sign.LocalPosition += new Vector3(0, 1, 0);
        rig.Runtime.Screen.Resize(1400, 900);
        rig.Step();
        // 1400/900 is 1.5556, which is 0.2222 above 4:3; divided by the 0.4444 between 4:3 and
        // 16:9 that gives w = 0.5. X becomes 3 + 0.5 * (2 * 0.86 + 0.5) = 4.11.
        var w = ((1400f / 900f) - (4f / 3f)) / 0.44444442f;
        Assert.Equal(3 + (w * ((2 * 0.86f) + 0.5f)), sign.LocalPosition.X, 4);
        // With moveVertically off, the usual vertical shift drops out, but the own offset still
        // counts: -1, plus 1 from the outside move, plus 0.5 * 0.25, gives 0.125.
        Assert.Equal(-1 + 1 + (w * 0.25f), sign.LocalPosition.Y, 4);
        Assert.Equal(1 + (0.5f * w), sign.LocalScale.X, 4);
    }

    /// <summary>
    /// At 16:9 position and scale stay as written. At 2400x1000 the adjustment's localPosition is
    /// added to the object's own, so (1, 1) with (-1, 0) gives (0, 1), and the sprite's scale
    /// becomes 0.5.
    /// </summary>
    [Fact]
    public void Notch_placement_changes_nothing_up_to_16_to_9_and_applies_in_full_from_the_notch_ratio()
    {
        const string adjust = """{ "name": "Badge", "position": [1, 1, 0], "components": [ { "type": "ToolkitSprite" }, { "type": "IPhoneXUIAdjustment", "scale": [0.5, 0.5], "localPosition": [-1, 0] } ] }""";
        Enter(1280, 720, adjust);
        var badge = GameObject.Find("Badge")!;
        Assert.Equal(new Vector3(1, 1, 0), badge.Transform.LocalPosition);
        Assert.Equal(Vector2.One, badge.GetComponent<Mibo.Engine.Sprites.ToolkitSprite>()!.scale);

        Enter(2400, 1000, adjust);
        badge = GameObject.Find("Badge")!;
        Assert.Equal(new Vector3(0, 1, 0), badge.Transform.LocalPosition);
        Assert.Equal(new Vector2(0.5f), badge.GetComponent<Mibo.Engine.Sprites.ToolkitSprite>()!.scale);
    }

    /// <summary>
    /// Two bars with equal settings except the Android switch. The first runs and finds no inset,
    /// so its offset falls to 0, its position holds and its image turns red. The second keeps its
    /// offset of 56 and its white image, which shows that it did not act at all.
    /// </summary>
    [Fact]
    public void The_notch_controller_has_nothing_to_move_out_of_a_desktop_window_and_does_nothing_when_its_platform_is_off()
    {
        const string canvas = """
            { "name": "Canvas", "components": [ { "type": "Canvas" } ], "children": [
              { "name": "Bar", "components": [ { "type": "RectTransform", "anchoredPosition": [20, -10] }, { "type": "Image" },
                { "type": "QV_IPhoneXController", "color": "#FF0000" } ] },
              { "name": "Off", "components": [ { "type": "RectTransform", "anchoredPosition": [20, -10] }, { "type": "Image" },
                { "type": "QV_IPhoneXController", "Android": false, "color": "#FF0000" } ] } ] }
            """;
        Enter(2400, 1000, canvas);
        // Forty frames of 1/16 s are 2.5 s, which gives the controllers time to act after the
        // first frame.
        rig.Step(40);
        var bar = GameObject.Find("Canvas/Bar")!.GetComponent<QV_IPhoneXController>()!;
        Assert.Equal(0, bar.IPhoneXOffset_Landscapet);
        Assert.Equal(new Vector2(20, -10), bar.GetComponent<RectTransform>()!.AnchoredPosition);
        Assert.Equal(new Color(1, 0, 0), bar.GetComponent<Image>()!.color);
        var off = GameObject.Find("Canvas/Off")!.GetComponent<QV_IPhoneXController>()!;
        Assert.Equal(56, off.IPhoneXOffset_Landscapet);
        Assert.Equal(Color.White, off.GetComponent<Image>()!.color);
    }

    [Fact]
    public void A_notch_controller_pads_by_the_width_a_cut_out_leaves_out_and_follows_the_screen_s_shape()
    {
        const string canvas = """
            { "name": "Canvas", "components": [ { "type": "Canvas" } ], "children": [
              { "name": "Row", "components": [ { "type": "RectTransform" }, { "type": "HorizontalLayoutGroup", "padding": { "left": 10, "right": 0, "top": 4, "bottom": 0 } },
                { "type": "QV_IPhoneXController" } ] } ] }
            """;
        // The area starts at x = 90 and is 2310 wide, so 90 of the 2400 pixels on the left are cut
        // out. It is set before Enter so that the controller meets it on its first run.
        rig.Runtime.Screen.SafeArea = new Vector4(90, 0, 2310, 1000);
        Enter(2400, 1000, canvas);
        var row = GameObject.Find("Canvas/Row")!.GetComponent<HorizontalLayoutGroup>()!;
        // The cut-out of 90 pixels comes out as 60 units of left padding on top of the written 10;
        // the top padding is not touched.
        Assert.Equal(10 + 60, row.padding.left);
        Assert.Equal(4, row.padding.top);

        // Narrower than the notch ratio, the controller leaves the padding as it is.
        rig.Runtime.Screen.SafeArea = new Vector4(0, 0, 1280, 720);
        rig.Runtime.Screen.Resize(1280, 720);
        rig.Step(40);
        Assert.Equal(70, row.padding.left);
        rig.Runtime.Screen.Resize(2400, 1000);
        rig.Runtime.Screen.SafeArea = new Vector4(0, 0, 2400, 1000);
        rig.Step(40);
        // Without a cut-out the padding returns to 10. The controller therefore works from the
        // padding it started with; adding to the current value would have kept the 70.
        Assert.Equal(10, row.padding.left);
    }

    /// <summary>
    /// The window is 200 units wide around the canvas centre, so it reaches from -100 to 100. The
    /// inside image spans -25 to 25, while the outside one spans 375 to 425 and is culled.
    /// </summary>
    [Fact]
    public void The_clipper_hides_what_lies_outside_it_and_nothing_while_switched_off()
    {
        const string canvas = """
            { "name": "Canvas", "components": [ { "type": "Canvas" } ], "children": [
              { "name": "Window", "components": [ { "type": "RectTransform", "sizeDelta": [200, 200] }, { "type": "QV_UIClipper" } ], "children": [
                { "name": "Inside", "components": [ { "type": "RectTransform", "sizeDelta": [50, 50] }, { "type": "Image" } ] },
                { "name": "Outside", "components": [ { "type": "RectTransform", "sizeDelta": [50, 50], "anchoredPosition": [400, 0] }, { "type": "Image" } ] } ] } ] }
            """;
        Enter(1280, 720, canvas);
        rig.Step();
        Assert.False(GameObject.Find("Canvas/Window/Inside")!.GetComponent<Image>()!.IsCulled);
        Assert.True(GameObject.Find("Canvas/Window/Outside")!.GetComponent<Image>()!.IsCulled);
        var clipper = GameObject.Find("Canvas/Window")!.GetComponent<QV_UIClipper>()!;
        Assert.Equal(new Rect(-100, -100, 200, 200), clipper.ClipRect);

        // Switching off takes effect at once, with no frame in between: the culled image shows
        // again and the clip rectangle becomes one of 20000 units a side, large enough to cut
        // nothing here.
        clipper.Enabled = false;
        Assert.False(GameObject.Find("Canvas/Window/Outside")!.GetComponent<Image>()!.IsCulled);
        Assert.Equal(new Rect(-10000, -10000, 20000, 20000), clipper.ClipRect);
        // Without a canvas there is no space to measure in, and the result is the default
        // rectangle, not an exception.
        Assert.Equal(default, clipper.GetCanvasRect(clipper.GetComponent<RectTransform>()!, null));
    }
}
