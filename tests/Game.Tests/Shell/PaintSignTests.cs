/*
 * Drives the sign with touches in a small scene and reads back its pose, its veil, its flags and
 * the painted pixels. Load builds the scene, a touch at (3, 2) starts the zoom up, and running the
 * clock for 1 s carries it past its end. The buttons are found by name, so the names in Load, Pots
 * and Press must agree. PaintSign.zoomed is static, so it is read from the type while the other
 * state comes from the sign found in the rig.
 */
using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Diagnostics;
using Mibo.Engine.Mathematics;
using Mibo.Engine.Physics;
using Mibo.Engine.Rendering;
using Mibo.Game.Scene;
using Mibo.Game.Shell;
using Mibo.Game.Tests.Scene;

namespace Mibo.Game.Tests.Shell;

/// <summary>
/// The sign on the fixture picture of <see cref="PaintRig"/>: at rest at (3, 2) a quarter of its size (one unit
/// across), zoomed up to the origin at full size (4 units across) over the veil. One zoom takes 1 / 1.5 s.
/// </summary>
public sealed class PaintSignTests : IDisposable
{
    private static readonly string[] Pots = ["Yellow", "Pink", "Green", "Red", "White"];

    /// <summary>
    /// The rig writes the picture and brush files but loads no scene, so a test has to call Load
    /// before it uses Sign, Veil or the painted picture. PictureName points the rig's Paint and
    /// Renderer at the sign's object.
    /// </summary>
    private readonly PaintRig paint = new(load: false) { PictureName = PaintSign.ObjectName };

    public void Dispose() => paint.Dispose();

    private FigureRig Rig => paint.Rig;

    private PaintSign Sign => Rig.Get<PaintSign>(PaintSign.ObjectName);

    /// <summary>
    /// Reached through the sign's own reference; the object itself starts inactive.
    /// </summary>
    private GameObject Veil => Sign.whiteOverlay!;

    /// <summary>
    /// With withZoom the same objects are loaded behind a camera that has a CameraZoom, its two
    /// buttons and a figure it can zoom onto.
    /// </summary>
    private void Load(bool withZoom = false)
    {
        var buttons = Pots.Select(p => Button(p, "ButtonBase")).Append(Button("Close", "ButtonBase")).Append(Button("Reset", "ResetButton"));
        string[] objects =
        [
            """{ "name": "Veil", "active": false, "components": [ { "type": "SpriteRenderer", "sprite": "Sprites/picture", "color": "#FFFFFF" } ] }""",
            .. buttons,
            $$"""
            { "name": "PaintSign", "position": [3, 2, 0], "scale": [0.25, 0.25, 1], "components": [ {{PaintRig.PaintedPicture}},
              { "type": "BoxCollider2D", "size": [4, 4] },
              { "type": "PaintSign", "whiteOverlay": { "ref": "Veil" }, "close": { "ref": "Close" }, "reset": { "ref": "Reset" },
                "yellow": { "ref": "Yellow" }, "pink": { "ref": "Pink" }, "green": { "ref": "Green" }, "red": { "ref": "Red" }, "white": { "ref": "White" } } ] }
            """,
        ];
        if (withZoom)
        {
            Rig.LoadWithCamera(
                """{ "type": "Camera", "orthographicSize": 5 }, { "type": "CameraZoom", "closeButton": { "ref": "ZoomClose" }, "resetButton": { "ref": "ZoomReset" } }""",
                [
                    """{ "name": "ZoomClose", "components": [ { "type": "ZoomButton" } ] }""",
                    """{ "name": "ZoomReset", "components": [ { "type": "ZoomButton" } ] }""",
                    FigureRig.Figure("A_sprite", x: -3, y: -3, more: """{ "type": "CameraZoomObject" }"""),
                    .. objects,
                ]);
        }
        else
        {
            Rig.Load(objects);
        }
    }

    /// <summary>
    /// The collider starts switched off, so finding it enabled after a zoom shows that the zoom
    /// enabled it. The buttons share one place, (0, -3), which does no harm because the tests press
    /// them through Press and not by touch.
    /// </summary>
    private static string Button(string name, string type) =>
        $$"""{ "name": "{{name}}", "position": [0, -3, 0], "components": [ { "type": "BoxCollider2D", "size": [0.5, 0.5], "enabled": false }, { "type": "{{type}}" } ] }""";

    /// <summary>
    /// Calls the button's handler directly, without a touch or a collider. The sign must be zoomed
    /// up first, since the buttons have no handlers once it is back at rest.
    /// </summary>
    private static void Press(string button) => GameObject.Find(button)!.GetComponent<ButtonBase>()!.getButtonPressed()!.Invoke();

    private (Vector3 Position, Vector3 Scale) Pose => (Sign.Transform.LocalPosition, Sign.Transform.LocalScale);

    [Fact]
    public void A_touch_zooms_the_sign_up_over_the_veil_and_wires_its_buttons()
    {
        Load();
        Assert.False(PaintSign.zoomed);
        Assert.False(Veil.ActiveSelf);

        Rig.Down(new Vector2(3, 2));
        Assert.True(Rig.Engine.Log.Contains("ZOOM IN", LogLevel.Info));
        Assert.True(Sign.fading);
        Assert.True(Veil.ActiveSelf);
        Rig.Up(new Vector2(3, 2));
        // After 0.5 s the zoom stands at 0.5 × 1.5 = 0.75 and still runs; 0.2 s more brings it to
        // 1.05, past its end at 1.
        Rig.Run(0.5);
        Assert.True(Sign.fading);
        Assert.False(PaintSign.zoomed);
        Rig.Run(0.2);

        Assert.True(PaintSign.zoomed);
        Assert.False(Sign.fading);
        Assert.Equal((Vector3.Zero, Vector3.One), Pose);
        Assert.Equal(0.4f, Veil.GetComponent<SpriteRenderer>()!.color.A, 4);
        // The factor is 4 while the sign is up and 1 at rest. It sets how far below the finger the
        // brush's block lies.
        Assert.Equal(4, Sign.painter!.yOffsetFactor);
        Assert.All(Pots.Append("Close").Append("Reset"), b => Assert.True(GameObject.Find(b)!.GetComponent<ButtonBase>()!.HasHandlers));
        Assert.All(Pots, b => Assert.True(GameObject.Find(b)!.GetComponent<BoxCollider2D>()!.Enabled));
    }

    [Fact]
    public void The_veil_follows_the_smooth_step_of_the_zoom_from_its_first_frame()
    {
        Load();
        Rig.Down(new Vector2(3, 2));

        // The first step runs at the touch itself: time = 1/60 × 1.5 = 0.025, s = 0.025² × (3 − 0.05).
        var s = 0.025f * 0.025f * (3 - (2 * 0.025f));
        // Here s is about 0.00184, so the veil's alpha is about 0.0007 and the sign's x about
        // 2.9945. One s drives both, and the precision is fine enough to tell these values from 0
        // and 3.
        Assert.Equal(s * 0.4f, Veil.GetComponent<SpriteRenderer>()!.color.A, 5);
        Assert.Equal(3 + ((0 - 3) * s), Sign.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void Overlapping_zoom_outs_leave_the_sign_at_rest_and_not_zoomed()
    {
        Load();
        Rig.Tap(new Vector2(3, 2));
        Rig.Run(1);
        Assert.True(PaintSign.zoomed);

        // Close, then the back key's zoom-out and close again while the first zoom-out runs.
        Press("Close");
        Rig.Step();
        Sign.StartRoutine(Sign.Zoom(false));
        Sign.Minimize();
        Rig.Step(3);
        Sign.StartRoutine(Sign.Zoom(false));
        Rig.Run(1);

        Assert.False(PaintSign.zoomed);
        Assert.False(Sign.fading);
        Assert.False(Veil.ActiveSelf);
        // The pose must match the rest pose exactly, so a zoom-out that overlaps another may not
        // take a half-way pose for the place of rest.
        Assert.Equal((new Vector3(3, 2, 0), new Vector3(0.25f, 0.25f, 1)), Pose);
        Assert.All(Pots.Append("Close").Append("Reset"), b => Assert.False(GameObject.Find(b)!.GetComponent<ButtonBase>()!.HasHandlers));
        Assert.Equal(1, Sign.painter!.yOffsetFactor);

        // At rest a touch zooms it up again, as it did the first time.
        Rig.Tap(new Vector2(3, 2));
        Rig.Run(1);
        Assert.True(PaintSign.zoomed);
        Assert.Equal((Vector3.Zero, Vector3.One), Pose);
    }

    [Fact]
    public void A_zoom_asked_for_while_one_runs_is_ignored_and_touches_during_it_do_nothing()
    {
        Load();
        Rig.Tap(new Vector2(3, 2));
        // The tap's zoom up has only just begun, so this request must be dropped and not kept for
        // later: 1 s on, the sign is still up.
        Sign.StartRoutine(Sign.Zoom(false));
        Rig.Step(5);
        // The first tap logged "ZOOM IN", which would satisfy the search below; clearing the log
        // leaves only what the second tap writes.
        Rig.Engine.Log.Clear();
        Rig.Tap(Vector2.Zero);
        Assert.False(Rig.Engine.Log.Contains("ZOOM", LogLevel.Info));
        Rig.Run(1);

        Assert.True(PaintSign.zoomed);
        Assert.Equal((Vector3.Zero, Vector3.One), Pose);
        // Counts the buttons with exactly one handler, 5 pots + 2 = 7. A zoom that wired them
        // twice would make one press act twice.
        Assert.Equal(Pots.Length + 2, Pots.Append("Close").Append("Reset").Count(b => GameObject.Find(b)!.GetComponent<ButtonBase>()!.getButtonPressed()!.GetInvocationList().Length == 1));
    }

    [Fact]
    public void Zoomed_a_finger_paints_in_the_chosen_colour_one_and_a_half_brushes_below_it_and_reset_brings_the_sign_back()
    {
        Load();
        Rig.Tap(new Vector2(3, 2));
        Rig.Run(1);
        Press("Red");

        // The finger at (0.5, 1.5) is on the picture's row 3; the brush's block starts at row 3 − 4 = −1, held at 0.
        Rig.Down(new Vector2(0.5f, 1.5f));
        // x = 0.5 lies in column 2 and the block starts one column to its left, so it covers
        // columns 1 and 2. The brush's bottom row is at full alpha, which gives the pure red in
        // row 0.
        Assert.Equal((PaintSign.RedColor, PaintSign.RedColor), (paint.Shown.GetPixel(1, 0), paint.Shown.GetPixel(2, 0)));
        Assert.Equal(PaintRig.Grey, paint.Shown.GetPixel(1, 3));
        Rig.Up(new Vector2(0.5f, 1.5f));
        // Lifting the finger clears the last point, so the next stroke does not join this one.
        Assert.Equal(Vector3.Zero, Sign.painter!.lastPosition);

        Press("Reset");
        Assert.Equal(PaintRig.Grey, paint.Shown.GetPixel(1, 0));
    }

    [Theory]
    [InlineData("Green", 36, 214, 81)]
    [InlineData("Red", 231, 68, 68)]
    [InlineData("Pink", 221, 108, 221)]
    [InlineData("Yellow", 255, 237, 61)]
    [InlineData("White", 255, 255, 255)]
    public void Each_colour_pot_chooses_its_colour(string pot, byte r, byte g, byte b)
    {
        Load();
        Assert.Equal(PaintSign.WhiteColor, Sign.paintColor);
        Rig.Tap(new Vector2(3, 2));
        Rig.Run(1);
        // The sign starts out white, so the White case would pass without its pot doing anything.
        // Pressing another pot first makes the tested press change the colour.
        Press(pot == "White" ? "Green" : "White");
        Press(pot);

        Assert.Equal(new Color32(r, g, b, 255), Sign.paintColor);
    }

    [Fact]
    public void Zooming_the_sign_while_the_camera_is_on_a_figure_first_zooms_the_camera_out()
    {
        Load(withZoom: true);
        // The camera is put on the figure by a direct call, so the touch below is the sign's alone
        // and has to undo that zoom itself.
        CameraZoom.Instance!.zoom(Rig.Get<CameraZoomObject>("A_sprite"), true);
        Assert.True(CameraZoom.Instance.zoomedIn);

        Rig.Down(new Vector2(3, 2));

        Assert.False(CameraZoom.Instance.zoomedIn);
        Assert.True(Sign.fading);
    }
}
