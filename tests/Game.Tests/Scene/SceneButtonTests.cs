/*
 * Tests the buttons of a scene and what hangs on them: fading and touch handling in ButtonBase,
 * the zoom view that borrows the close button, the reset list, and the rings that mark a selected
 * vehicle. Having handlers is what makes a button visible and touchable, so most checks add or
 * remove a handler and then look at the collider and the alpha. The collider must react at once,
 * while the alpha needs frames to follow. Positions in the JSON keep the objects apart so that a
 * tap meets just one.
 */
using System.Numerics;
using Mibo.Engine.Physics;
using Mibo.Engine.Sprites;
using Mibo.Game.Scene;

namespace Mibo.Game.Tests.Scene;

public sealed class SceneButtonTests : IDisposable
{
    /// <summary>
    /// A list of components for the camera object, not a whole object. Its references go by name,
    /// so a scene loaded with it also needs objects called "Close" and "Reset".
    /// </summary>
    private const string ZoomCamera = """
        { "type": "Camera", "orthographicSize": 5 }, { "type": "CameraSettings" },
        { "type": "CameraZoom", "closeButton": { "ref": "Close" }, "resetButton": { "ref": "Reset" } }
        """;

    private readonly FigureRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Places a unit button at height 3. Non-empty settings must begin with a comma, as they follow
    /// the type value directly.
    /// </summary>
    private static string Button(string name, float x, string type = "ButtonBase", string settings = "") =>
        $$"""
        { "name": "{{name}}", "position": [{{FigureRig.F(x)}}, 3, 0], "components": [ { "type": "BoxCollider2D", "size": [1, 1] },
          { "type": "ToolkitSprite", "color": "#FF8000FF" }, { "type": "{{type}}"{{settings}} } ] }
        """;

    private ButtonBase Close => rig.Get<ButtonBase>("Close");

    private float Alpha(string name) => rig.Get<ToolkitSprite>(name).color.A;

    /// <summary>
    /// The button starts at alpha 0 although its colour is loaded with full alpha. Handlers run in
    /// the order they were added, and AddHandler and the event share one list, so the button stays
    /// active until both are gone.
    /// </summary>
    [Fact]
    public void The_first_handler_shows_the_button_and_removing_the_last_stops_touches_at_once_while_it_fades()
    {
        rig.Load(Button("Close", 0));
        Assert.Equal(0, Alpha("Close"));
        var presses = new List<string>();
        void First() => presses.Add("first");
        void Second() => presses.Add("second");

        Close.AddHandler(First);
        Close.ButtonPressed += Second;
        Assert.True(rig.Get<Collider2D>("Close").Enabled);
        rig.Run(0.1);
        Assert.InRange(Alpha("Close"), 0.5f, 0.99f);
        rig.Run(1);
        Assert.Equal(1, Alpha("Close"), 4);
        // Fading may change only the alpha. The loaded FF8000 must survive as red 1, green 128/255
        // and blue 0, so alpha is set to 1 before comparing.
        Assert.Equal(new ToolkitSprite().color with { R = 1, G = 128f / 255f, B = 0 }, rig.Get<ToolkitSprite>("Close").color with { A = 1 });

        rig.Tap(new Vector2(0, 3));
        Assert.Equal(["first", "second"], presses);

        Close.RemoveHandler(First);
        Assert.True(Close.HasHandlers);
        Close.ButtonPressed -= Second;
        Assert.False(Close.HasHandlers);
        // The collider goes off with the last handler, before any frame has run, so a fading
        // button cannot be pressed. The button itself stays enabled until the fade is done.
        Assert.False(rig.Get<Collider2D>("Close").Enabled);
        rig.Step();
        Assert.InRange(Alpha("Close"), 0.01f, 0.99f);
        rig.Run(2);
        Assert.Equal(0, Alpha("Close"), 4);
        Assert.False(Close.Enabled);
    }

    /// <summary>
    /// Two adds and one remove leave one handler, so the button stays touchable and a single invoke
    /// counts 1.
    /// </summary>
    [Fact]
    public void A_handler_added_twice_needs_two_removes_and_the_silent_event_neither_shows_nor_hides()
    {
        rig.Load(Button("Close", 0, settings: ", \"startEnabled\": true"));
        Assert.Equal(1, Alpha("Close"));
        var count = 0;
        // A named local function, because removing needs a delegate equal to the one that was
        // added; two separately written lambdas would not match.
        void Count() => count++;

        Close.ButtonPressed += Count;
        Close.ButtonPressed += Count;
        Close.ButtonPressed -= Count;
        Assert.True(rig.Get<Collider2D>("Close").Enabled);
        Close.getButtonPressed()!.Invoke();
        Assert.Equal(1, count);
        Close.ButtonPressed -= Count;
        Assert.Null(Close.getButtonPressed());
        Assert.False(rig.Get<Collider2D>("Close").Enabled);

        // Subscribing to the lower-case event does not switch the collider back on, unlike
        // ButtonPressed.
        Close.buttonPressed += Count;
        Assert.False(rig.Get<Collider2D>("Close").Enabled);
    }

    /// <summary>
    /// The finger lifts at (0.45, 3.45), inside the half size of 0.5 around (0, 3), so leaving the
    /// starting point does not cancel the press.
    /// </summary>
    [Fact]
    public void A_drag_release_on_a_button_runs_its_handlers()
    {
        rig.Load(Button("Close", 0));
        var count = 0;
        Close.ButtonPressed += () => count++;
        rig.Down(new Vector2(0, 3));
        rig.Move(new Vector2(0.45f, 3));
        rig.Move(new Vector2(0.45f, 3.45f));
        rig.Up(new Vector2(0.45f, 3.45f));
        Assert.Equal(1, count);
    }

    /// <summary>
    /// Tapping the figure zooms in and gives the close button its handler. After ZoomOut the
    /// handler and the collider are checked without a frame in between, so both must be cleared
    /// within the call.
    /// </summary>
    [Fact]
    public void The_zoom_view_uses_the_scene_buttons_and_hides_them_again_on_zoom_out()
    {
        rig.LoadWithCamera(ZoomCamera, Button("Close", 3), Button("Reset", -3), FigureRig.Figure("A_sprite", x: 0, y: -2,
            sprite: "\"_preventIdleSpecialAnimation\": true", more: """{ "type": "CameraZoomObject" }"""));
        rig.Step();

        rig.Tap(new Vector2(0, -2));
        Assert.True(Close.HasHandlers);
        Assert.True(rig.Get<Collider2D>("Close").Enabled);
        CameraZoom.Instance!.ZoomOut();
        Assert.False(Close.HasHandlers);
        Assert.False(rig.Get<Collider2D>("Close").Enabled);
    }

    /// <summary>
    /// Plain has no SimpleSprite and is left out without leaving a null behind. The others keep
    /// their listed order, and the figure that carries the list is not added to it.
    /// </summary>
    [Fact]
    public void The_reset_list_keeps_the_figures_it_names_and_skips_objects_without_one()
    {
        rig.Load(
            FigureRig.Figure("A_sprite", more: """{ "type": "ResetPolicies", "listOfPoliciesToReset": [ { "ref": "B_sprite" }, { "ref": "Plain" }, { "ref": "C_sprite" } ] }"""),
            FigureRig.Figure("B_sprite", x: 2),
            FigureRig.Figure("C_sprite", x: -2),
            """{ "name": "Plain" }""");

        var list = rig.Get<ResetPolicies>("A_sprite").getListOfSimpleSpritesToReset();
        Assert.Equal(["B_sprite", "C_sprite"], list.Select(s => s!.Name));
    }

    /// <summary>
    /// Goes straight from A to B with no zoom out between them. After one frame A's ring must be
    /// idle and disabled while B's pulses, so there is never a frame with both selected.
    /// </summary>
    [Fact]
    public void Zooming_from_one_vehicle_to_another_switches_both_rings_in_the_same_frame()
    {
        static string Vehicle(string name, float x) => FigureRig.Figure(name, x: x, sprite: "\"_preventIdleSpecialAnimation\": true",
            more: """{ "type": "CameraZoomObject" }, { "type": "SelectionRingManager" }""",
            children: FigureRig.Figure(SelectionRingManager.RingName, sprite: "\"_preventIdleSpecialAnimation\": true"));
        rig.LoadWithCamera(ZoomCamera, Button("Close", 4), Button("Reset", -4), Vehicle("A_sprite", -2), Vehicle("B_sprite", 2));
        rig.Step();
        SimpleSprite Ring(string vehicle) => rig.Get<SelectionRingManager>(vehicle)._selectionRing!;

        CameraZoom.Instance!.zoom(rig.Get<CameraZoomObject>("A_sprite"), true);
        rig.Step();
        Assert.Equal("present_glow_circle_pulse_loop", Ring("A_sprite").specificIdleLoopAnimation);
        Assert.False(rig.Get<SelectionRingManager>("A_sprite").ringDisabled);

        CameraZoom.Instance!.zoom(rig.Get<CameraZoomObject>("B_sprite"), true);
        rig.Step();
        Assert.Equal("present_glow_circle_idle_loop", Ring("A_sprite").specificIdleLoopAnimation);
        Assert.Equal("present_glow_circle_pulse_loop", Ring("B_sprite").specificIdleLoopAnimation);
        Assert.True(rig.Get<SelectionRingManager>("A_sprite").ringDisabled);
        Assert.False(rig.Get<SelectionRingManager>("B_sprite").ringDisabled);
    }

    /// <summary>
    /// Each rate covers three simulated seconds, for example 90 frames at 30 per second, so a pulse
    /// that counted frames instead of time would come out differently.
    /// </summary>
    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(120)]
    public void The_ring_pulse_rises_and_falls_at_any_frame_rate(int framesPerSecond)
    {
        rig.Load("""{ "name": "Ring", "components": [ { "type": "ToolkitSprite", "color": "#FFFFFF00" }, { "type": "SelectionCirclePulse", "showButton": true } ] }""");
        var sprite = rig.Get<ToolkitSprite>("Ring");
        var alphas = new List<float>();
        for (var i = 0; i < framesPerSecond * 3; i++)
        {
            rig.Step(1, 1.0 / framesPerSecond);
            alphas.Add(sprite.color.A);
        }

        Assert.True(alphas.Max() > 0.99f);
        // The first second is left out of the minimum because the ring starts at alpha 0; only a
        // later low point proves that the pulse falls again.
        Assert.True(alphas.Skip(framesPerSecond).Min() < 0.51f);
        // After the first two frames the alpha must stay between about one half and 1, so the ring
        // never fades away while it pulses.
        Assert.All(alphas.Skip(2), a => Assert.InRange(a, 0.49f, 1f));
    }
}
