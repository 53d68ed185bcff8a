/*
 * Drives finger input through the engine and checks which collider receives the pointer hooks. The
 * constructor sets up a camera and two overlapping logged boxes, "back" and "front", for each
 * test. A test queues finger events on Input, steps the engine so that they are handled, then
 * compares the Journal lines in order. Later tests add a second camera or narrow the first one's
 * viewport to check which camera a press goes through.
 */
using System.Numerics;
using Mibo.Engine.Controls;
using Mibo.Engine.Core;
using Mibo.Engine.Rendering;

namespace Mibo.Engine.Tests.Physics;

public sealed class PointerHookTests : IDisposable
{
    private static readonly Vector2 Centre = new(640, 360);
    /// <summary>
    /// Well outside both boxes, which reach at most half a unit from the centre, or 36 px at the
    /// main camera's 72 px per unit.
    /// </summary>
    private static readonly Vector2 FarAway = new(1200, 700);

    private readonly PhysicsRig rig = new();

    public PointerHookTests()
    {
        var view = new GameObject("Main Camera");
        view.Transform.Position = new Vector3(0, 0, -10);
        view.AddComponent<Camera>();
        var back = rig.Box("back", Vector2.Zero, Vector2.One);
        rig.Log(back, "back");
        var front = rig.Box("front", Vector2.Zero, new Vector2(0.5f, 0.5f));
        // The camera looks from z = -10, so z = -1 is nearer than "back" at 0. Both lie under
        // Centre, and a press there has to choose.
        front.Transform.Position = new Vector3(0, 0, -1);
        rig.Log(front, "front");
    }

    public void Dispose() => rig.Dispose();

    private InputState Input => rig.Engine.Runtime.Input;

    [Fact]
    public void Only_the_front_most_collider_is_pressed_dragged_each_frame_and_clicked_when_lifted_over_it()
    {
        Input.FingerDown(0, Centre);
        rig.Engine.Step();
        Assert.Equal(["front:PointerDown"], rig.Journal.Lines);

        // A frame with the finger held still also yields a drag, so this step and the moved one
        // give the two drags expected below.
        rig.Engine.Step();
        Input.FingerMove(0, Centre + new Vector2(5, 0));
        rig.Engine.Step();
        Input.FingerUp(0, Centre);
        rig.Engine.Step();
        // One step more after the lift, to show that nothing follows the click.
        rig.Engine.Step();

        Assert.Equal(["front:PointerDown", "front:PointerDrag", "front:PointerDrag", "front:PointerUp", "front:PointerClick"], rig.Journal.Lines);
    }

    [Fact]
    public void What_draws_on_top_is_pressed_even_when_it_stands_farther_from_the_camera()
    {
        var sign = rig.Box("sign", Vector2.Zero, new Vector2(0.3f, 0.3f));
        // At z = 5 the sign is behind both boxes by distance; its renderer's sorting layer is what
        // brings it forward.
        sign.Transform.Position = new Vector3(0, 0, 5);
        var shape = sign.AddComponent<ShapeRenderer>();
        shape.sortingLayerName = "HUDLayer";
        rig.Log(sign, "sign");

        Input.FingerDown(0, Centre);
        rig.Engine.Step();

        Assert.Equal(["sign:PointerDown"], rig.Journal.Lines);
    }

    [Fact]
    public void Lifting_elsewhere_gives_an_up_without_a_click_and_a_press_on_nothing_gives_nothing()
    {
        Input.FingerDown(0, Centre);
        rig.Engine.Step();
        // The drag and the up still go to "front" although the finger has left it: the press
        // decides the receiver, the place of lifting decides the click.
        Input.FingerMove(0, FarAway);
        rig.Engine.Step();
        Input.FingerUp(0, FarAway);
        rig.Engine.Step();
        Assert.Equal(["front:PointerDown", "front:PointerDrag", "front:PointerUp"], rig.Journal.Lines);

        rig.Journal.Lines.Clear();
        // This press hits nothing, so sliding onto "front" and lifting there must not start a
        // press or count as a click.
        Input.FingerDown(0, FarAway);
        rig.Engine.Step();
        Input.FingerMove(0, Centre);
        rig.Engine.Step();
        Input.FingerUp(0, Centre);
        rig.Engine.Step();
        Assert.Empty(rig.Journal.Lines);
    }

    [Fact]
    public void A_tap_between_two_frames_still_presses_and_clicks_and_a_switched_off_collider_is_let_go_quietly()
    {
        Input.FingerDown(0, Centre);
        Input.FingerUp(0, Centre);
        // Down and up were both queued before any frame ran, and neither may be lost. No drag
        // appears between them.
        rig.Engine.Step(2);
        Assert.Equal(["front:PointerDown", "front:PointerUp", "front:PointerClick"], rig.Journal.Lines);

        rig.Journal.Lines.Clear();
        Input.FingerDown(0, Centre);
        rig.Engine.Step();
        // Deactivated while held: the object gets neither drag, up nor click, leaving the down as
        // the sole line.
        GameObject.Find("front")!.SetActive(false);
        rig.Engine.Step();
        Input.FingerUp(0, Centre);
        rig.Engine.Step();
        Assert.Equal(["front:PointerDown"], rig.Journal.Lines);
    }

    [Fact]
    public void A_camera_drawn_later_picks_its_own_layers_at_its_own_scale_and_its_world_points_follow_the_press()
    {
        // A HUD camera of half the main camera's size, drawing layer 8 only; the main camera no longer draws it.
        GameObject.Find("Main Camera")!.GetComponent<Camera>()!.cullingMask = ~(1 << 8);
        var hud = new GameObject("HUD Camera");
        hud.Transform.Position = new Vector3(0, 0, -10);
        var hudCamera = hud.AddComponent<Camera>();
        // A greater depth than the main camera's makes this one draw later, so it is asked first
        // about a press.
        hudCamera.depth = 1;
        hudCamera.orthographicSize = 2.5f;
        hudCamera.cullingMask = 1 << 8;
        var button = rig.Box("button", new Vector2(2, 0), new Vector2(0.5f, 0.5f));
        button.Layer = 8;
        var log = rig.Log(button, "button");

        // Two units right of the centre are 288 px for the HUD camera and 144 px for the main one (720 px, 5 units half high).
        Input.FingerDown(0, Centre + new Vector2(288, 0));
        rig.Engine.Step();
        // 144 px is one unit for the HUD camera, off the button, which spans 1.75 to 2.25; the
        // drag reaches it all the same.
        Input.FingerMove(0, Centre + new Vector2(144, 0));
        rig.Engine.Step();
        Input.FingerUp(0, Centre + new Vector2(288, 0));
        rig.Engine.Step();
        Assert.Equal(["button:PointerDown", "button:PointerDrag", "button:PointerUp", "button:PointerClick"], rig.Journal.Lines);
        // 288 px at 144 px per unit gives 2: the world point is worked out with the HUD camera
        // that took the press, where the main camera would give 4.
        Assert.Equal(2, log.lastPointer!.Value.WorldPosition.X, 3);

        // Where the HUD camera sees nothing, the main camera's colliders are pressed as before; the main
        // camera does not see the button through its own view.
        rig.Journal.Lines.Clear();
        Input.FingerDown(0, Centre);
        rig.Engine.Step();
        Input.FingerUp(0, Centre);
        rig.Engine.Step();
        // For the main camera this is x = 2, the button's place, but its mask leaves out layer 8;
        // for the HUD camera it is x = 1, which is empty. No line is added.
        Input.FingerDown(0, Centre + new Vector2(144, 0));
        rig.Engine.Step();
        Input.FingerUp(0, Centre + new Vector2(144, 0));
        rig.Engine.Step();
        Assert.Equal(["front:PointerDown", "front:PointerUp", "front:PointerClick"], rig.Journal.Lines);
    }

    [Fact]
    public void A_camera_sees_only_inside_its_rectangle_on_the_screen()
    {
        // The main camera drawn into the middle half of the screen only: its centre stays the screen's centre.
        GameObject.Find("Main Camera")!.GetComponent<Camera>()!.viewport = new Vector4(0.25f, 0, 0.5f, 1);
        // x = 100 lies left of the viewport, which begins a quarter of the way across the screen,
        // so this camera takes no press there.
        Input.FingerDown(0, new Vector2(100, 360));
        rig.Engine.Step();
        Input.FingerUp(0, new Vector2(100, 360));
        rig.Engine.Step();
        Assert.Empty(rig.Journal.Lines);

        Input.FingerDown(0, Centre);
        rig.Engine.Step();
        Assert.Equal(["front:PointerDown"], rig.Journal.Lines);
    }
}
