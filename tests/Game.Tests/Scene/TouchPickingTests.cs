/*
 * Checks how InputManager turns finger input into enter, drag, exit and drag-exit calls on touch
 * objects. Scenes are made of boxes carrying a TouchProbe, which writes each hook call to one
 * shared list, so both the receivers and their order can be compared. Tests feed positions through
 * the rig's Down, Move, Up and Tap and then read that list. They cover the drag threshold, HUD
 * priority, drawing order, swallowing, empty space, two fingers and changes to the touched set
 * during a touch.
 */
using System.Numerics;
using Mibo.Engine.Physics;
using Mibo.Game.Scene;

namespace Mibo.Game.Tests.Scene;

public sealed class TouchPickingTests : IDisposable
{
    private readonly FigureRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// One list for all probes of a test, in the order the hooks ran. It is not emptied between
    /// touches, so a test that wants a fresh list must clear it.
    /// </summary>
    private static List<string> Probe => TouchProbe.Lines;

    /// <summary>
    /// Builds a box whose collider and drawn rectangle are both 2 by 2, so what is seen is what can
    /// be hit. The probe settings come without a leading comma, which is added here when there are
    /// any.
    /// </summary>
    private static string Box(string name, float x, float z = 0, string probe = "", string layer = "Default", int order = 0, int objectLayer = 0) =>
        $$"""
        { "name": "{{name}}", "position": [{{FigureRig.F(x)}}, 0, {{FigureRig.F(z)}}], "layer": {{objectLayer}},
          "components": [ { "type": "BoxCollider2D", "size": [2, 2] }, { "type": "TouchProbe"{{(probe.Length > 0 ? ", " + probe : string.Empty)}} },
                          { "type": "ShapeRenderer", "shape": "Rectangle", "size": [2, 2], "sortingLayerName": "{{layer}}", "sortingOrder": {{order}} } ] }
        """;

    [Theory]
    [InlineData(0f, "enter A|exit A")]
    [InlineData(0.01f, "enter A|exit A")]
    [InlineData(0.06f, "enter A|drag A|dragexit A")]
    public void A_release_is_a_tap_below_the_drag_threshold_and_a_drag_exit_above_it(float viewportMove, string expected)
    {
        rig.Load(Box("A", 0));
        rig.Down(Vector2.Zero);
        // Turns a share of the view width into world units: the width is 2 * 5 * 16/9, about
        // 17.78, so 0.01 gives 0.18 and 0.06 gives 1.07. The latter is past the box edge at 1, so
        // the drag also shows that the touched object keeps the finger after it has left the
        // collider.
        var worldMove = viewportMove * 2 * 5 * 16f / 9f;
        if (viewportMove > 0)
        {
            rig.Move(new Vector2(worldMove, 0));
        }

        rig.Up(new Vector2(worldMove, 0));

        Assert.Equal(expected, string.Join("|", Probe));
    }

    [Fact]
    public void Small_moves_add_up_to_a_drag_at_the_third_and_a_resting_finger_then_drags_every_frame()
    {
        rig.Load(Box("A", 0));
        var picker = InputManager.I;
        // Each move is 0.02 of the view width. Two make 0.04 and are no drag yet; the third makes
        // 0.06, so distance must be counted from where the finger went down, not from the previous
        // frame.
        var step = 0.02f * 2 * 5 * 16f / 9f;
        rig.Down(Vector2.Zero);
        rig.Move(new Vector2(step, 0));
        rig.Move(new Vector2(2 * step, 0));
        Assert.False(picker.wasDrag);

        rig.Move(new Vector2(3 * step, 0));
        Assert.True(picker.wasDrag);
        Assert.Equal(["enter A", "drag A"], Probe);

        // The finger rests for three frames, and each delivers another drag: 1 + 3 = 4.
        rig.Step(3);
        Assert.Equal(4, Probe.Count(l => l == "drag A"));

        rig.Up(new Vector2(3 * step, 0));
        Assert.Equal("dragexit A", Probe[^1]);
        Assert.DoesNotContain("exit A", Probe);
    }

    [Fact]
    public void A_hud_control_over_a_figure_wins_and_the_scene_is_not_asked()
    {
        // The runtime is made current and the layer name defined before loading, so that the
        // Arrow's object layer 8 already counts as the HUD layer when it is touched.
        rig.Runtime.MakeCurrent();
        Physics2D.Layers.Define(8, InputManager.HudLayerName);
        // The figure is nearer in z than the arrow, so the arrow can win only through its layer.
        rig.Load(Box("Figure", 0, z: -5), Box("Arrow", 0, z: 0, objectLayer: 8));

        rig.Tap(Vector2.Zero);

        Assert.Equal(["enter Arrow", "exit Arrow"], Probe);
    }

    [Theory]
    [InlineData(false, "enter Front|enter Back|exit Front|exit Back")]
    [InlineData(true, "enter Front|exit Front")]
    public void The_figure_drawn_on_top_comes_first_and_a_swallowing_one_hides_those_behind(bool swallow, string expected)
    {
        // Nearer in z but drawn on a lower sorting layer: the drawing decides what the finger reaches first.
        rig.Load(
            Box("Back", 0, z: -1, layer: "Layer0"),
            Box("Front", 0.5f, z: 0, probe: $"\"swallowTouch\": {(swallow ? "true" : "false")}", layer: "Layer2"));

        // The point 0.2 lies inside both boxes: Back covers -1 to 1 and Front -0.5 to 1.5.
        rig.Tap(new Vector2(0.2f, 0));

        Assert.Equal(expected, string.Join("|", Probe));
    }

    [Fact]
    public void A_swallowing_object_with_touch_switched_off_blocks_without_reacting()
    {
        // Swallowing applies even though the front object takes no touches itself, so the one
        // behind must stay silent too.
        rig.Load(Box("Back", 0, layer: "Layer0"), Box("Front", 0, probe: "\"swallowTouch\": true, \"touchEnabled\": false", layer: "Layer2"));

        rig.Tap(Vector2.Zero);

        Assert.Empty(Probe);
    }

    [Fact]
    public void Touches_on_empty_space_go_to_collider_less_objects_and_a_hit_without_touch_objects_delivers_nothing()
    {
        // Painter has no collider and asks for touches on empty space; Rock has a collider but
        // nothing that listens.
        rig.Load(
            """{ "name": "Painter", "components": [ { "type": "TouchProbe", "touchWithoutCollider": true } ] }""",
            """{ "name": "Rock", "position": [5, 0, 0], "components": [ { "type": "BoxCollider2D", "size": [1, 1] } ] }""");
        rig.Step();

        rig.Down(new Vector2(-3, 0));
        // Two units are about 0.11 of the view width, enough for a drag.
        rig.Move(new Vector2(-1, 0));
        rig.Up(new Vector2(-1, 0));
        // An empty-space release always arrives as the exit event, after a drag too.
        Assert.Equal(["enter Painter", "drag Painter", "exit Painter"], Probe);
        Assert.True(rig.Get<TouchProbe>("Painter").noCollider);

        Probe.Clear();
        // The rock's collider makes this a hit, so the touch does not count as begun on empty
        // space and Painter must not receive it either.
        rig.Tap(new Vector2(5, 0));
        Assert.Empty(Probe);
        Assert.False(InputManager.I.startedEmpty);
    }

    [Fact]
    public void Two_fingers_raise_only_the_pinch_and_the_next_single_release_is_swallowed()
    {
        rig.Load(Box("A", 0));
        var pinches = new List<bool>();
        // Keeps the event's last argument, which is true just for the report that begins the
        // pinch.
        InputManager.I.TwoFingerTouchEvent += (_, _, began) => pinches.Add(began);

        // The raw finger calls take screen positions, so world points are converted through the
        // rig first.
        rig.Runtime.Input.FingerDown(0, rig.Screen(Vector2.Zero));
        rig.Runtime.Input.FingerDown(1, rig.Screen(new Vector2(3, 0)));
        rig.Step();
        rig.Step();
        rig.Runtime.Input.FingerUp(1, rig.Screen(new Vector2(3, 0)));
        rig.Step();
        rig.Up(Vector2.Zero);
        // The frame in which the second finger lifts still counts two touches.
        Assert.Equal([true, false, false], pinches);
        Assert.Empty(Probe);
        Assert.False(InputManager.I.wasPinch);

        // The swallowed release also ends the pinch state, so an ordinary tap works again at once.
        rig.Tap(Vector2.Zero);
        Assert.Equal(["enter A", "exit A"], Probe);
    }

    [Fact]
    public void An_object_taken_out_of_the_touch_from_a_hook_gets_its_exit_once_and_the_walk_goes_on()
    {
        rig.Load(Box("Back", 0, layer: "Layer0"), Box("Front", 0, layer: "Layer2"));
        var back = rig.Get<TouchProbe>("Back");
        // Front's exit hook removes Back while the picker is still walking the touched objects.
        // Back gets its exit from that call, and the walk must not give it a second one.
        rig.Get<TouchProbe>("Front").onExit = () => InputManager.I.ExitTouch(back);

        rig.Tap(Vector2.Zero);

        Assert.Equal(["enter Front", "enter Back", "exit Front", "exit Back"], Probe);
        Assert.Empty(InputManager.I.touchable);
    }

    [Fact]
    public void An_object_destroyed_during_a_touch_is_skipped()
    {
        rig.Load(Box("Back", 0, layer: "Layer0"), Box("Front", 0, layer: "Layer2"));
        rig.Down(Vector2.Zero);
        // Destroyed between press and release, so the picker still holds a reference to it. The
        // release must pass over it and still reach Front.
        Mibo.Engine.Core.EngineObject.DestroyImmediate(rig.Get<TouchProbe>("Back").GameObject);

        rig.Up(Vector2.Zero);

        Assert.Equal(["enter Front", "enter Back", "exit Front"], Probe);
    }
}
