/*
 * Turns a finger drag on the selected vehicle into direction flags, kept both here and in the
 * HUDMovingController instance, and decides when a sideways drive ends. TouchDrag picks the
 * direction, locks the axis and asks for steering steps; Update then checks the vehicle against
 * the drag's target and, if enabled, its bounds. TouchDragExit frees the axis locks but leaves the
 * sideways flags set while the vehicle is moving, so Update can still stop it later. Both the stop
 * rule and the bounds end a drive through StopMoving.
 */
using System.Globalization;
using Mibo.Engine.Core;

namespace Mibo.Game.Scene;

/// <summary>The drag steps, the per-frame stop rule and bounds, and the release.</summary>
public sealed partial class DragMovingObject
{
    protected override void TouchDrag()
    {
        if (HUDMovingController.Instance is not { } steering || _selectedSprite is null ||
            !ReferenceEquals(steering._selectedSprite, _selectedSprite) || CameraZoom.Instance is not { zoomedIn: true })
        {
            return;
        }

        isFingerDragging = true;
        currentDragPosition = PointerWorld();
        // Signed distance from the drag's starting X to the finger, positive to the right. Update
        // moves that start when the finger crosses the vehicle.
        var f = currentDragPosition.X - initialPosition;
        if (rubberbandTouchObj is { } handle)
        {
            var p = handle.Position;
            handle.Position = p with { X = currentDragPosition.X };
        }

        // The first axis to match sets its lock, which shuts out the cases of the other axis until
        // the lock is cleared. Up and down need no minimum distance here.
        switch (dragDirection())
        {
            case SwipeDirection.Up when !dragHorizontalLock:
                dragVerticalLock = true;
                draggingDown = steering.draggingDown = false;
                draggingUp = steering.draggingUp = true;
                break;
            case SwipeDirection.Down when !dragHorizontalLock:
                dragVerticalLock = true;
                draggingUp = steering.draggingUp = false;
                draggingDown = steering.draggingDown = true;
                break;
            // A sideways drive starts only from standstill, with the finger on that side and far
            // enough away. With dragOffsetX at 0.15 and a start at X 2, a finger at 2.1 is too
            // near and one at 2.2 starts the drive.
            case SwipeDirection.Right when !dragVerticalLock && !VehicleMoving && fingerPosition == RIGHT && f >= dragOffsetX:
                dragHorizontalLock = true;
                draggingLeft = steering.draggingLeft = false;
                draggingRight = steering.draggingRight = true;
                break;
            case SwipeDirection.Left when !dragVerticalLock && !VehicleMoving && fingerPosition == LEFT && f <= -dragOffsetX:
                dragHorizontalLock = true;
                draggingRight = steering.draggingRight = false;
                draggingLeft = steering.draggingLeft = true;
                break;
        }

        // Stored even when no case matched, so during a drive the stop target keeps following the
        // finger.
        movingDistance = f;
        if (!VehicleMoving)
        {
            steering.steeringStep();
        }
    }

    /// <summary>
    /// A release always ends this vehicle's drag, even when a policy took the selection away meanwhile:
    /// otherwise the locks stay set and the band never springs back.
    /// </summary>
    protected override void TouchDragExit()
    {
        var steering = HUDMovingController.Instance;
        if (steering is null || _selectedSprite is null || !ReferenceEquals(steering._selectedSprite, _selectedSprite))
        {
            dragHorizontalLock = dragVerticalLock = isFingerDragging = false;
            ResetRubberbanding(false);
            return;
        }

        positionOnDragExit = VehicleX;
        isFingerDragging = false;
        dragHorizontalLock = false;
        dragVerticalLock = false;
        // The sideways flags are cleared only at standstill. For a vehicle still moving, they and
        // movingDistance stay, because ApplyStopRule needs them to end the drive at its target.
        if (steering.draggingRight)
        {
            if (!VehicleMoving)
            {
                draggingRight = steering.draggingRight = false;
            }
        }
        else if (steering.draggingLeft)
        {
            if (!VehicleMoving)
            {
                draggingLeft = steering.draggingLeft = false;
            }
        }
        else if (steering.draggingUp)
        {
            draggingUp = steering.draggingUp = false;
        }
        else if (steering.draggingDown)
        {
            draggingDown = steering.draggingDown = false;
        }

        if (!VehicleMoving)
        {
            movingDistance = 0;
        }
    }

    protected override void Update()
    {
        if (_selectedSprite is not { } vehicle || !Exists(vehicle))
        {
            return;
        }

        if (xOffsetStopPosition == 0)
        {
            xOffsetStopPosition = QuarterMeshWidth();
        }

        var x = VehicleX;
        if (isFingerDragging)
        {
            var w = PointerWorld().X;
            // The finger has crossed to the other side of the vehicle, so distance and direction
            // are measured afresh from the vehicle's X. This must come before fingerPosition is
            // updated, since it compares with the side seen last frame.
            if ((w > x && fingerPosition == LEFT) || (w < x && fingerPosition == RIGHT))
            {
                setInitialPositionValues();
            }

            fingerPosition = w > x ? RIGHT : LEFT;
        }
        else if (rubberbandTouchObj is { } handle)
        {
            // While the vehicle drives on after a release, the handle is held at the finger's last
            // X, although its parent may move. The spring back waits until neither sideways flag
            // is set.
            if (currentDragPosition.X == x || draggingLeft || draggingRight)
            {
                if (handle.LocalPosition.X != 0)
                {
                    var p = handle.Position;
                    handle.Position = p with { X = currentDragPosition.X };
                }
            }
            else
            {
                // Set here too because ResetRubberbanding returns early during a running spring
                // back; a vehicle standing still then does not ask for another one on the next
                // frame.
                currentDragPosition.X = x;
                ResetRubberbanding(false);
            }
        }

        ApplyStopRule(x);
        if (enableBounds)
        {
            ApplyBounds(vehicle, x);
        }
    }

    private void ApplyStopRule(float x)
    {
        // This is the finger's last X, and the drive ends xOffsetStopPosition short of it. With
        // start 2, distance 3 and offset 0.5, the target is 5 and a drive to the right stops once
        // x passes 4.5. While the horizontal lock is held, the finger must also be on the opposite
        // side; after release the position alone decides.
        var target = initialPosition + movingDistance;
        if (draggingRight && (!dragHorizontalLock || fingerPosition == LEFT) && x + xOffsetStopPosition > target)
        {
            Log.Info("DragMovingObject: STOP_MOVING__RIGHT: " + movingDistance.ToString(CultureInfo.InvariantCulture));
            stopMovingRight();
        }
        else if (draggingLeft && (!dragHorizontalLock || fingerPosition == RIGHT) && x - xOffsetStopPosition < target)
        {
            Log.Info("DragMovingObject: STOP_MOVING__LEFT");
            stopMovingLeft();
        }
    }

    private void ApplyBounds(SimpleSprite vehicle, float x)
    {
        // Clearing the direction's flag at the bound keeps the stop from being repeated every
        // frame. Both flags return only strictly between the bounds: with bounds 0 and 10, x = 10
        // restores neither.
        if (x >= rightBound && vehicle.HudMovingRight)
        {
            vehicle.HudMovingRight = false;
            stopMovingRight();
        }
        else if (x <= leftBound && vehicle.HudMovingLeft)
        {
            vehicle.HudMovingLeft = false;
            stopMovingLeft();
        }
        else if (x > leftBound && x < rightBound)
        {
            vehicle.HudMovingRight = true;
            vehicle.HudMovingLeft = true;
        }
    }

    private void StopMoving(bool right)
    {
        if (right)
        {
            draggingRight = false;
        }
        else
        {
            draggingLeft = false;
        }

        // Null when another vehicle is selected. This vehicle and its ring are still slowed, but
        // the controller's touch and drag flags are left to the selected one.
        var steering = isThisObjectHUDSelected() ? HUDMovingController.Instance : null;
        if (steering is not null)
        {
            steering.touching = false;
            if (right)
            {
                steering.touchingRight = false;
            }
            else
            {
                steering.touchingLeft = false;
            }
        }

        if (_selectedSprite is { } vehicle)
        {
            StartRoutine(vehicle.MovingValuesRamp(0, 0));
        }

        _selectionRing?.decreaseMovingValues(1, 1, 1);
        if (steering is not null)
        {
            if (right)
            {
                steering.draggingRight = false;
            }
            else
            {
                steering.draggingLeft = false;
            }
        }

        movingDistance = 0;
    }
}
