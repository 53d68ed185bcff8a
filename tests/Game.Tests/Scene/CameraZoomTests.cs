/*
 * Checks camera zooming with two figures, a close button, a reset button and a watcher that notes
 * the selection it sees during each post. Requests come from taps, from direct calls on the zoom
 * controller, from the buttons or from a pinch, and the results are read from the rig's journal
 * and from the camera itself. LoadScene has to run first, as the controller is reached through its
 * static instance. The order of the posted lines is part of what is tested, so the comparisons use
 * whole lists.
 */
using System.Numerics;
using Mibo.Game.Scene;

namespace Mibo.Game.Tests.Scene;

public sealed class CameraZoomTests : IDisposable
{
    private const string ZoomCamera = """
        { "type": "Camera", "orthographicSize": 5 }, { "type": "CameraSettings" },
        { "type": "CameraZoom", "closeButton": { "ref": "Close" }, "resetButton": { "ref": "Reset" } }, { "type": "CameraPinchGesture" }
        """;

    private static readonly string[] ZoomNames =
        [CameraZoom.CAMERA_ZOOM_IN, CameraZoom.CAMERA_ZOOM_OUT, CameraZoom.CAMERA_ZOOM_STATUS_CHANGED, CameraZoom.RESET_TOUCHED];

    private readonly FigureRig rig = new();

    public void Dispose() => rig.Dispose();

    private CameraZoom Zoom => CameraZoom.Instance!;

    private ZoomButton Close => rig.Get<ZoomButton>("Close");

    private ZoomButton Reset => rig.Get<ZoomButton>("Reset");

    /// <summary>
    /// Figure A stands at (-2, 0) unless moved and figure B at x = 2, and A's reset list names B.
    /// The zoom arguments replace the AZ and BZ marks and must begin with a comma, since they
    /// continue a JSON object. The idle specials are switched off for both figures.
    /// </summary>
    private void LoadScene(string aZoom = "", string bZoom = "", float ax = -2, float ay = 0)
    {
        rig.LoadWithCamera(
            ZoomCamera,
            """{ "name": "Close", "components": [ { "type": "ZoomButton" } ] }""",
            """{ "name": "Reset", "components": [ { "type": "ZoomButton" } ] }""",
            """{ "name": "Watcher", "components": [ { "type": "SelectionWatcher" } ] }""",
            FigureRig.Figure("A_sprite", x: ax, y: ay, sprite: "\"_preventIdleSpecialAnimation\": true",
                more: """{ "type": "CameraZoomObject" AZ }, { "type": "NamedResetList", "names": ["B_sprite"] }""".Replace("AZ", aZoom, StringComparison.Ordinal)),
            FigureRig.Figure("B_sprite", x: 2, sprite: "\"_preventIdleSpecialAnimation\": true",
                more: """{ "type": "CameraZoomObject" BZ }""".Replace("BZ", bZoom, StringComparison.Ordinal)));
        rig.Step();
    }

    /// <summary>
    /// Clears the journal after reading it, so each call returns only what was posted since the
    /// previous one.
    /// </summary>
    private List<string> ZoomLines()
    {
        var lines = rig.Lines(ZoomNames);
        rig.Journal.Clear();
        return lines;
    }

    [Fact]
    public void Zoom_requests_post_in_a_fixed_order_and_observers_still_see_the_previous_selection()
    {
        LoadScene();

        rig.Tap(new Vector2(-2, 0));
        Assert.Equal(["cameraZoomIn A_sprite", "cameraZoomStatusChanged"], ZoomLines());

        // A tap on the figure that is already zoomed posts the status alone, without another
        // zoom-in.
        rig.Tap(new Vector2(-2, 0));
        Assert.Equal(["cameraZoomStatusChanged"], ZoomLines());

        Zoom.zoom(rig.Get<CameraZoomObject>("B_sprite"), true);
        Assert.Equal(["cameraZoomOut A_sprite", "cameraZoomIn B_sprite", "cameraZoomStatusChanged"], ZoomLines());
        // The third entry was noted during B's zoom-in and still names A, because the selection
        // changes only after the posts. An observer that needs the new figure must take it from
        // the post.
        Assert.Equal(["in A_sprite", "out A_sprite", "in A_sprite"], rig.Get<SelectionWatcher>("Watcher").seen);

        Close.Press();
        Assert.Equal(["cameraZoomOut B_sprite", "cameraZoomStatusChanged"], ZoomLines());

        // Nothing is zoomed any more, yet the status is still posted.
        Zoom.ZoomOut();
        Assert.Equal(["cameraZoomStatusChanged"], ZoomLines());
    }

    [Fact]
    public void The_buttons_hold_at_most_one_handler_and_the_reset_resets_the_figure_and_its_list_without_a_status_post()
    {
        LoadScene();
        rig.Tap(new Vector2(-2, 0));
        // The second tap asks for the zoom again; without a guard against repeats each button
        // would now hold two handlers.
        rig.Tap(new Vector2(-2, 0));
        Assert.Single(Close.handlers);
        Assert.Single(Reset.handlers);
        rig.Journal.Clear();

        Reset.Press();

        // A is reset before the names in its list, and no status line follows, unlike a zoom-out
        // through the close button.
        Assert.Equal(["cameraZoomOut A_sprite", "resetPolicies A_sprite", "resetPolicies B_sprite"], ZoomLines());
        Assert.Empty(Close.handlers);
        Assert.Empty(Reset.handlers);
        Assert.False(Zoom.zoomedIn);
        // The figure remains the camera's owner after the reset, although the zoom has ended.
        Assert.True(Zoom.isCameraOwner(rig.Sprite("A_sprite").GameObject));
    }

    [Fact]
    public void A_figure_that_shows_no_reset_button_takes_the_handler_away_when_zoomed_onto_again()
    {
        LoadScene(bZoom: ", \"showResetButton\": false");
        rig.Tap(new Vector2(-2, 0));
        Assert.Single(Reset.handlers);

        // Moving from A to B takes away the reset handler that A had put there, while the close
        // button keeps exactly one.
        Zoom.zoom(rig.Get<CameraZoomObject>("B_sprite"), true);

        Assert.Empty(Reset.handlers);
        Assert.Single(Close.handlers);
    }

    [Theory]
    [InlineData(1024, 768, 3.84f, 3.4f, 1.95f)]
    [InlineData(1280, 720, 3.4f, 2.55f, 2.0f)]
    public void The_screen_shape_sets_the_camera_size_and_the_borders_that_hold_the_target(int width, int height, float size, float borderX, float borderY)
    {
        // The screen is resized before loading, because the camera size is expected to fit the
        // shape as soon as the scene is up.
        rig.Runtime.Screen.Resize(width, height);
        LoadScene(aZoom: ", \"offset\": [1, 2]", ax: 4, ay: 1);
        Assert.Equal(size, rig.Camera.orthographicSize, 4);

        // A figure at (4, 1) with an offset of (1, 2) aims beyond both borders, so the final
        // position shows the borders themselves. The depth stays at -10.
        rig.Get<CameraZoomObject>("A_sprite").zoomIn();

        Assert.Equal(borderX, Zoom._finalPosition.X, 4);
        Assert.Equal(borderY, Zoom._finalPosition.Y, 4);
        Assert.Equal(-10, Zoom._finalPosition.Z, 4);
    }

    [Fact]
    public void The_camera_eases_by_the_smooth_step_of_twelve_frame_times_to_the_zoom_value_and_back()
    {
        LoadScene(bZoom: ", \"zoomValue\": 1.5");
        var start = rig.Camera.orthographicSize;
        rig.Get<CameraZoomObject>("A_sprite").zoomIn();
        Assert.True(Zoom.zoomNotInAction, "still the last frame's value");

        rig.Step();
        // Twelve frame times at 60 frames a second give t = 0.2, so f = 0.04 * (3 - 0.4) = 0.104.
        // One step thus covers 10.4 % of the way, and the camera's X goes from 0 to -0.208.
        var t = 12f / 60f;
        var f = t * t * (3 - (2 * t));
        Assert.Equal(0.104f, f, 3);
        Assert.Equal(start + ((2 - start) * f), rig.Camera.orthographicSize, 4);
        Assert.Equal(-2 * f, rig.Camera.Transform.Position.X, 4);
        Assert.False(Zoom.zoomNotInAction);

        rig.Run(2);
        Assert.Equal(2, rig.Camera.orthographicSize, 2);
        Assert.True(Zoom.zoomNotInAction);

        Zoom.zoom(rig.Get<CameraZoomObject>("B_sprite"), true);
        rig.Run(2);
        Assert.Equal(1.5f, rig.Camera.orthographicSize, 2);

        // A zoom-out sets the flag at once although the camera is still easing back, so the flag
        // does not tell that the camera has arrived.
        Zoom.ZoomOut();
        rig.Step();
        Assert.True(Zoom.zoomNotInAction, "a zoom-out counts as done at once");
        rig.Run(2);
        Assert.Equal(start, rig.Camera.orthographicSize, 2);
        Assert.Equal(0, rig.Camera.Transform.Position.X, 2);
    }

    [Fact]
    public void A_pinch_that_closes_by_more_than_35_pixels_zooms_out_once()
    {
        LoadScene();
        rig.Tap(new Vector2(-2, 0));
        rig.Journal.Clear();
        var input = rig.Runtime.Input;

        input.FingerDown(0, new Vector2(100, 300));
        input.FingerDown(1, new Vector2(400, 300));
        rig.Step();
        // The fingers start 300 pixels apart and are now 270 apart; closing by 30 stays within the
        // limit of 35.
        input.FingerMove(1, new Vector2(370, 300));
        rig.Step();
        Assert.True(Zoom.zoomedIn);

        input.FingerMove(1, new Vector2(360, 300));
        rig.Step();
        // By now the gap has closed by 40 and then by 100 pixels in all, yet the journal may hold
        // only one zoom-out.
        input.FingerMove(1, new Vector2(300, 300));
        rig.Step();
        input.FingerUp(0, new Vector2(100, 300));
        input.FingerUp(1, new Vector2(300, 300));
        rig.Step();
        rig.Step();

        Assert.Equal(["cameraZoomOut A_sprite", "cameraZoomStatusChanged"], ZoomLines());
    }

    [Fact]
    public void A_blocked_zoom_swallows_one_tap_but_a_release_after_a_drag_zooms_anyway()
    {
        LoadScene();
        var a = rig.Get<CameraZoomObject>("A_sprite");
        a.BlockOnce();
        rig.Tap(new Vector2(-2, 0));
        Assert.False(Zoom.zoomedIn);

        // The block is set again because the tap above used it up. A release after a drag takes
        // another path: it zooms despite the block and leaves the block standing for a later tap.
        a.BlockOnce();
        rig.Down(new Vector2(-2, 0));
        rig.Move(new Vector2(-1, 0));
        rig.Up(new Vector2(-1, 0));
        Assert.True(Zoom.zoomedIn);
        Assert.True(a.block);
    }
}
