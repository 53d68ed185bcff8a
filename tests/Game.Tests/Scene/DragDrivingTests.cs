/*
 * Simulates a finger that pulls a vehicle along by its rubber band, and follows the drag flags,
 * the steering controller, the car's position and the band's handle. A drive passes through
 * stages: the press picks a side, a long enough move starts the drive and locks its axis, and the
 * release frees the lock while the car may go on to the finger. Afterwards the band springs back
 * to its rest. LoadScene must come first, since it also sets the zoom and the selection that drags
 * depend on.
 */
using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Rendering;
using Mibo.Engine.Diagnostics;
using Mibo.Game.Scene;

namespace Mibo.Game.Tests.Scene;

/// <summary>
/// Drag driving on a vehicle at the origin, with the camera zoomed in (orthographic size 0.5, so that small
/// finger moves already pass the picker's drag threshold) and the vehicle selected for steering.
/// </summary>
public sealed class DragDrivingTests : IDisposable
{
    private const string Vehicle = "V_sprite";

    private const string ZoomedCamera = """
        { "type": "Camera", "orthographicSize": 0.5 }, { "type": "CameraZoom" }
        """;

    private readonly FigureRig rig = new();

    public void Dispose() => rig.Dispose();

    private HUDMovingController Steering => HUDMovingController.Instance!;

    private DragMovingObject Drag => rig.Get<DragMovingObject>(Vehicle);

    private SimpleSprite Car => rig.Sprite(Vehicle);

    private Transform Handle => GameObject.Find("rubberband_touch")!.Transform;

    /// <summary>
    /// Both arguments replace marks inside JSON objects, so they must begin with a comma. The zoom
    /// flag and the selection are set after loading, when the static instances exist, and the
    /// closing step lets the components take them in.
    /// </summary>
    private void LoadScene(string drag = "", string band = "")
    {
        rig.LoadWithCamera(
            ZoomedCamera,
            """{ "name": "MovingController", "components": [ { "type": "HUDMovingController" } ] }""",
            FigureRig.Figure(Vehicle, sprite: "\"_preventIdleSpecialAnimation\": true, \"hudMovingLeft\": true, \"hudMovingRight\": true, \"hudMovingUp\": true, \"useIncrementalMove\": true, \"movingSpeed\": 2",
                more: """{ "type": "DragMovingObject" DRAG }""".Replace("DRAG", drag, StringComparison.Ordinal),
                children: """{ "name": "Rubberband"BAND, "children": [ { "name": "rubberband_touch", "position": [0, -0.2, 0], "components": [ { "type": "ShapeRenderer", "size": [0.1, 0.1] } ] } ] }""".Replace("BAND", band, StringComparison.Ordinal)));
        CameraZoom.Instance!.zoomedIn = true;
        Steering.setSelectedGameObject(Vehicle);
        rig.Step();
    }

    [Fact]
    public void A_finger_put_down_right_at_the_vehicle_drives_it_only_once_dragged_beyond_the_offset()
    {
        LoadScene();
        Assert.Equal(0.25f, Drag.xOffsetStopPosition, 3);
        // Just right of the vehicle's centre, which is enough for the press to count as the right
        // side.
        rig.Down(new Vector2(0.001f, 0));
        Assert.Equal(DragMovingObject.RIGHT, Drag.fingerPosition);

        // A finger that rests before dragging lets the band settle first.
        rig.Run(0.7);

        // At 0.1 the finger counts as dragging but the car stands still; at 0.16 the drive begins.
        // The limit for driving therefore lies between the two and is separate from the picker's
        // own.
        rig.Move(new Vector2(0.1f, 0));
        Assert.True(Drag.isFingerDragging);
        Assert.False(Drag.draggingRight || Drag.dragHorizontalLock || Car.isMoving);

        rig.Move(new Vector2(0.16f, 0));
        Assert.True(Drag.draggingRight && Drag.dragHorizontalLock && Steering.draggingRight);
        Assert.True(Car.isMoving);
        Assert.Equal("right", Steering.movingDirection);
        Assert.NotNull(Drag.rubberbandTouchObj);
        Assert.Same(Handle, Drag.rubberbandTouchObj);
        // The handle sits under the finger and not at its rest beside the car.
        Assert.Equal(0.16f, Handle.Position.X, 3);

        // Up and down changes nothing during a horizontal drive.
        rig.Move(new Vector2(0.2f, 0.4f));
        Assert.False(Drag.draggingUp || Steering.draggingUp || Drag.dragVerticalLock);
    }

    [Fact]
    public void After_the_finger_is_lifted_the_vehicle_stops_once_its_front_passes_the_finger_and_the_band_springs_back()
    {
        LoadScene();
        rig.Down(new Vector2(0.001f, 0));
        rig.Move(new Vector2(0.2f, 0));
        rig.Move(new Vector2(1, 0));
        Assert.Equal(1, Drag.movingDistance, 3);
        rig.Up(new Vector2(1, 0));
        Assert.True(Drag.draggingRight);
        // The release frees the axis lock at once, while draggingRight stays set until the car has
        // caught up with the finger.
        Assert.False(Drag.dragHorizontalLock);

        var stopX = float.NaN;
        // NaN means that the car has not stopped yet. The loop keeps the position of the first
        // frame without the drag flag, and if 600 steps bring no stop, NaN fails the range check
        // below.
        for (var i = 0; i < 600 && float.IsNaN(stopX); i++)
        {
            rig.Step();
            if (!Drag.draggingRight)
            {
                stopX = Car.Transform.Position.X;
            }
        }

        // The front lies 0.25 ahead of the car's position, so with the finger at 1 the car itself
        // stops between 0.75 and 0.95.
        Assert.InRange(stopX + 0.25f, 1f, 1.2f);
        Assert.Contains(rig.Engine.Log.Entries, e => e.Level == LogLevel.Info && e.Message.StartsWith("DragMovingObject: STOP_MOVING__RIGHT: 1", StringComparison.Ordinal));
        Assert.False(Steering.draggingRight || Steering.touchingRight);
        Assert.Equal(0, Drag.movingDistance);
        rig.Run(3);
        Assert.False(Car.isMoving);
        // The rest is measured from the car, so the handle returns to the car's new X and not to
        // where the drag began.
        Assert.Equal(Car.Transform.Position.X, Handle.Position.X, 3);
        Assert.False(Drag._rabberbandResetting);
    }

    [Fact]
    public void The_drawn_band_stretches_from_its_rest_to_the_held_handle_and_shrinks_away_with_the_spring_back()
    {
        LoadScene(band: """, "components": [ { "type": "ShapeRenderer", "shape": "Line" }, { "type": "RubberbandLine" } ]""");
        var line = rig.Get<ShapeRenderer>("Rubberband");
        // Matches the handle's local position in the scene, because the line's points are relative
        // to the band.
        var rest = new Vector2(0, -0.2f);
        rig.Down(new Vector2(0.001f, 0));

        // A finger that rests before dragging lets the band settle first.
        rig.Run(0.7);
        rig.Move(new Vector2(0.2f, 0));
        rig.Move(new Vector2(1, 0));
        rig.Step();
        Assert.Equal(rest, line.points[0]);
        // The finger is at 1 and the car has had little time to follow, so the free end must be
        // well ahead of it.
        Assert.True(line.points[1].X - Car.Transform.Position.X > 0.5f, $"the band reaches {line.points[1]} with the car at {Car.Transform.Position.X}");

        rig.Up(new Vector2(1, 0));
        // Four seconds leave room for both the rest of the drive and the spring back.
        rig.Run(4);
        Assert.Equal(rest.X, line.points[1].X, 3);
        Assert.Equal(rest.Y, line.points[1].Y, 3);
    }

    [Fact]
    public void The_band_returns_in_a_straight_line_in_0_3_s_and_the_spring_back_ends_0_3_s_later()
    {
        LoadScene();
        rig.Down(new Vector2(0.001f, 0));
        rig.Run(0.7);
        rig.Move(new Vector2(0.001f, 0.4f));
        Assert.True(Drag.draggingUp && Drag.dragVerticalLock);
        // The vertical lock is held, so the sideways move carries the handle along but starts no
        // drive to the left.
        rig.Move(new Vector2(-0.3f, 0.4f));
        Assert.Equal(-0.3f, Handle.Position.X, 3);
        Assert.False(Drag.draggingLeft);

        rig.Up(new Vector2(-0.3f, 0.4f));
        rig.Step();
        Assert.True(Drag._rabberbandResetting);
        // Half of the 0.3 s return brings the handle from -0.3 to about -0.15; an eased return
        // could fall outside this range.
        rig.Run(0.15);
        Assert.InRange(Handle.Position.X, -0.2f, -0.1f);
        rig.Run(0.15);
        Assert.Equal(0, Handle.Position.X, 4);
        // The handle has arrived, but the flag stays set for another 0.3 s, so the flag alone does
        // not mean that the band is still moving.
        Assert.True(Drag._rabberbandResetting);
        rig.Run(0.32);
        Assert.False(Drag._rabberbandResetting);
    }

    [Fact]
    public void Bounds_stop_the_drive_at_the_right_bound_and_give_both_directions_back_inside()
    {
        LoadScene(""", "enableBounds": true, "leftBound": 0, "rightBound": 5""");
        Car.Transform.Position = new Vector3(5, 0, 0);
        // The drive is forced on with the car exactly on the right bound, which shows that
        // reaching the bound is enough to cancel it.
        Drag.draggingRight = true;
        rig.Step();
        Assert.False(Car.HudMovingRight);
        Assert.False(Drag.draggingRight);

        Car.Transform.Position = new Vector3(4.9f, 0, 0);
        // Left is switched off by hand, so the check shows that being inside the bounds restores
        // both directions and not only the one that was blocked.
        Car.HudMovingLeft = false;
        rig.Step();
        Assert.True(Car.HudMovingRight && Car.HudMovingLeft);
    }

    [Fact]
    public void A_release_after_the_selection_was_taken_away_still_ends_the_drag_and_springs_the_band()
    {
        LoadScene();
        rig.Down(new Vector2(0.001f, 0));
        rig.Move(new Vector2(0.001f, 0.4f));
        rig.Move(new Vector2(-0.3f, 0.4f));
        Assert.True(Drag.dragVerticalLock);

        // The selection goes while the finger is still down; the release must end the drag anyway,
        // or the locks would stay set.
        Steering.setSelectedGameObject(string.Empty);
        rig.Up(new Vector2(-0.3f, 0.4f));
        Assert.False(Drag.isFingerDragging || Drag.dragVerticalLock || Drag.dragHorizontalLock);
        rig.Run(0.35);
        Assert.Equal(0, Handle.Position.X, 4);
    }

    [Fact]
    public void Drags_while_zoomed_out_or_disabled_do_nothing()
    {
        LoadScene();
        CameraZoom.Instance!.zoomedIn = false;
        rig.Down(new Vector2(0.001f, 0));
        rig.Move(new Vector2(0.3f, 0));
        Assert.False(Drag.isFingerDragging || Drag.draggingRight || Car.isMoving);
        // Lifting the finger here lets the next press begin a new drag under the changed
        // conditions.
        rig.Up(new Vector2(0.3f, 0));

        CameraZoom.Instance!.zoomedIn = true;
        Drag.Disable();
        Assert.False(Drag.IsEnabled());
        rig.Down(new Vector2(0.001f, 0));
        rig.Move(new Vector2(0.3f, 0));
        Assert.False(Drag.draggingRight || Car.isMoving);
        rig.Up(new Vector2(0.3f, 0));
        // The band's renderer is checked as hidden after this wait, whereas Enable brings it back
        // without a step.
        rig.Run(0.7);
        Assert.False(Handle.GameObject.GetComponent<Mibo.Engine.Rendering.Renderer>()!.Enabled);
        Drag.Enable();
        Assert.True(Handle.GameObject.GetComponent<Mibo.Engine.Rendering.Renderer>()!.Enabled);
    }
}
