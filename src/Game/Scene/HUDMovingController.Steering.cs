/*
 * Turns held drag directions into movement or a vehicle's named animation, and ends that movement
 * on release. A step resolves the selection again, marks the touched direction and hands over to a
 * vertical or horizontal helper, which picks the action by object name and by the direction flags
 * of the figure or movable. The release takes the same route to helpers that freeze an animation,
 * brake a figure or ease a movable. Horizontal steps also keep movingDirection as a lock, and
 * Update calls the step itself while a left or right touch has no lock yet. Driving a road-works
 * machine left drops its anchor in the world, and Update picks it up again during a right touch.
 */
using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Game.Foundation;
using Mibo.Game.Site;

namespace Mibo.Game.Scene;

/// <summary>The steering step, the release and the road-works anchors.</summary>
public sealed partial class HUDMovingController
{
    /// <summary>
    /// These names must equal the scene objects' names exactly. They are compared with
    /// GameObject.Name or passed to a lookup, and a mismatch raises no error here: the vehicle just
    /// falls through to the general branches or its part is skipped.
    /// </summary>
    public const string Excavator = "present_excavator_sprite";
    public const string ExcavatorArm = "present_excavator_arm_sprite";
    public const string WheelLoader = "present_wheel_loader_sprite";
    public const string WheelLoaderCover = "present_wheel_loader_cover_sprite";
    public const string WheelLoaderShovelBack = "present_wheel_loader_shovel_back_sprite";
    public const string CraneHook = "kran_bottom";
    public const string CraneDriver = "present_present_cranedriver_sprite";
    public const string CraneSound = "present_crane_hydraulic_move_loop_2";
    public const string CraneSoundFolder = "PresentScene/CraneObjects";
    public const string Paver = "present_paver_sprite";
    public const string RoadRoller = "present_road_roller_sprite";
    public const string RoadMarker = "present_road_marker_sprite";

    /// <summary>The road-works machines, their anchors and where an anchor sits on its machine.</summary>
    private static readonly (string Machine, string Anchor, Vector2 Local)[] RoadWorks =
    [
        (Paver, ASPHALT_ANCHOR, new Vector2(-0.9f, 0.28f)),
        (RoadRoller, ASPHALT_FINISHED_ANCHOR, new Vector2(0.3f, 0.069f)),
        (RoadMarker, ASPHALT_PAINTER, new Vector2(0.74f, 0.097f)),
    ];

    /// <summary>
    /// Drag flags are the input and touching flags the output, so a direction counts as touched
    /// only once a step has run for it with a resolved selection. Directions are tested
    /// independently, so up and left held together both act in one step.
    /// </summary>
    public void steeringStep()
    {
        // Resolve refreshes both fields and leaves at most one of them set, since a movable is
        // looked up only when no figure has the name. The helpers rely on this when they test the
        // figure first and the movable after it.
        if (!Resolve())
        {
            return;
        }

        var figure = _selectedSprite;
        var movable = _selectedMovableObject;
        if (draggingUp)
        {
            touchingUp = touching = true;
            StepUp(figure, movable);
        }

        if (draggingDown)
        {
            touchingDown = touching = true;
            StepDown(figure, movable);
        }

        if (draggingLeft)
        {
            touchingLeft = touching = true;
            // Left and right exclude each other as touches because Update reads them to decide on
            // further steps and on reattaching the anchor; up and down have no such rule.
            touchingRight = false;
            StepHorizontal(figure, movable, DIRECTION_LEFT, -1);
        }

        if (draggingRight)
        {
            touchingRight = touching = true;
            touchingLeft = false;
            StepHorizontal(figure, movable, DIRECTION_RIGHT, 1);
        }
    }

    /// <summary>
    /// Ends every direction that is touched or still dragged; testing the drag flag too covers a
    /// drag released before any step marked it as touched. Only the touching flags are cleared: the
    /// drag flags and movingDirection keep their values. When nothing resolves, even the touching
    /// flags stay as they were.
    /// </summary>
    public void releaseSteering()
    {
        if (!Resolve())
        {
            return;
        }

        var figure = _selectedSprite;
        var movable = _selectedMovableObject;
        if (touchingUp || draggingUp)
        {
            touchingUp = touching = false;
            // The steered flags are read here for the direction being released, so one helper can
            // serve both up and down. A missing figure or movable counts as not steered.
            ReleaseVertical(figure, movable, figure?.HudMovingUp ?? false, movable?.hudMovingUp ?? false);
        }

        if (touchingDown || draggingDown)
        {
            touchingDown = touching = false;
            ReleaseVertical(figure, movable, figure?.HudMovingDown ?? false, movable?.hudMovingDown ?? false);
        }

        if (touchingLeft || draggingLeft)
        {
            touchingLeft = touching = false;
            ReleaseHorizontal(figure, movable, figure?.HudMovingLeft ?? false, movable?.hudMovingLeft ?? false);
        }

        if (touchingRight || draggingRight)
        {
            touchingRight = touching = false;
            ReleaseHorizontal(figure, movable, figure?.HudMovingRight ?? false, movable?.hudMovingRight ?? false);
        }
    }

    private static bool Is(SimpleSprite? figure, string name) => figure is not null && figure.GameObject.Name == name;

    private static void RestoreTimeScale(SimpleSprite? figure) => figure?.changeTimeScale(figure.getInitialTimeScale());

    /// <summary>
    /// Cover and shovel back are separate sprites that must play the same animation to stay
    /// together. The time scale is restored as well because a release sets it to 0, which would
    /// leave the new animation frozen.
    /// </summary>
    private static void StartShovel(string animation)
    {
        foreach (var part in new[] { WheelLoaderCover, WheelLoaderShovelBack })
        {
            if (CommonUtils.resolveSprite(part) is { } shovel)
            {
                shovel.startSpecificAnimation(animation);
                RestoreTimeScale(shovel);
            }
        }
    }

    private static void DriveCraneDriver(string animation)
    {
        // The driver is animated only when it has an idle loop animation; without one, or without
        // a driver, the crane still moves.
        if (CommonUtils.resolveSprite(CraneDriver) is { } driver && driver.specificIdleLoopAnimation.Length > 0)
        {
            driver.startSpecificAnimation(animation);
        }
    }

    /// <summary>
    /// Takes only a sign: 1 gives an offset of (0, 100) and -1 gives (0, -100). The sound started
    /// here is stopped by ReleaseVertical.
    /// </summary>
    private static void MoveHook(float y)
    {
        if (SimpleMovableObject.resolveMovableObject(CraneHook) is { } hook)
        {
            hook.moveBy(new Vector2(0, y * MAX_MOVING_DISTANCE));
            hook.playSound(CraneSound, true, CraneSoundFolder);
        }
    }

    private void StepUp(SimpleSprite? figure, SimpleMovableObject? movable)
    {
        // The named vehicles come before the general figure branch because they carry the same
        // HudMovingUp flag; tested later, they would be driven upwards instead of working their
        // arm, shovel or tipper.
        if (Is(figure, Excavator) && figure!.HudMovingUp)
        {
            if (CommonUtils.resolveSprite(ExcavatorArm) is { } arm)
            {
                // The up animation starts only as a reversal of the down one. In any other state
                // the arm just gets its time scale back, so an animation frozen by a release
                // continues from where it stopped.
                if (arm.specificAnimation == "present_excavator_down")
                {
                    arm.startSpecificAnimationOnTrack("present_excavator_up", 1, 4);
                }

                RestoreTimeScale(arm);
            }
        }
        else if (Is(figure, WheelLoader) && figure!.HudMovingUp)
        {
            var cover = CommonUtils.resolveSprite(WheelLoaderCover);
            // The "or" belongs to the pattern, so this reads as: cover exists, and its animation
            // is either empty or the down one. An up animation already chosen is resumed, not
            // restarted at each step.
            if (cover is not null && cover.specificAnimation is "" or "present_wheel_loader_shovel_down")
            {
                StartShovel("present_wheel_loader_shovel_up");
            }
            else
            {
                RestoreTimeScale(cover);
                RestoreTimeScale(CommonUtils.resolveSprite(WheelLoaderShovelBack));
            }
        }
        else if (Is(figure, SiteObjects.TippingDumper) && figure!.HudMovingUp)
        {
            // The tip is the dump policy's, received by name on the dumper's object (a scene without it does nothing).
            figure.GameObject.SendMessage(nameof(DumperDumpPolicy.rightDumperAction));
        }
        else if (figure is { HudMovingUp: true })
        {
            figure.incrementalMoveBy(Direction(0, 1));
        }
        else if (movable is { hudMovingUp: true } && movable.GameObject.Name == CRANE_OBJECTS)
        {
            MoveHook(1);
            DriveCraneDriver("present_cranedriver_90_crane_up");
        }
        else if (movable is { hudMovingUp: true })
        {
            movable.moveBy(new Vector2(0, MAX_MOVING_DISTANCE));
        }
    }

    private static void StepDown(SimpleSprite? figure, SimpleMovableObject? movable)
    {
        if (Is(figure, WheelLoader) && figure!.HudMovingDown)
        {
            var cover = CommonUtils.resolveSprite(WheelLoaderCover);
            // Lowering needs a previous raise: with an empty animation name, a down step only
            // restores the time scales.
            if (cover is not null && cover.specificAnimation == "present_wheel_loader_shovel_up")
            {
                StartShovel("present_wheel_loader_shovel_down");
            }
            else
            {
                RestoreTimeScale(cover);
                RestoreTimeScale(CommonUtils.resolveSprite(WheelLoaderShovelBack));
            }
        }
        else if (Is(figure, SiteObjects.Drill) && figure!.HudMovingDown)
        {
            // The drilling is the drill policy's, received by name on the drill's object.
            figure.GameObject.SendMessage(nameof(DrillPolicy.drillTouchAnimation));
        }
        else if (figure is { HudMovingDown: true })
        {
            // Gives the offset (0, -100, 0), the mirror of the general up step.
            figure.incrementalMoveBy(Direction(0, -1));
        }
        else if (movable is { hudMovingDown: true } && movable.GameObject.Name == CRANE_OBJECTS)
        {
            MoveHook(-1);
            DriveCraneDriver("present_cranedriver_90_crane_down");
        }
        else if (movable is { hudMovingDown: true })
        {
            movable.moveBy(new Vector2(0, -MAX_MOVING_DISTANCE));
        }
    }

    private void StepHorizontal(SimpleSprite? figure, SimpleMovableObject? movable, string lockName, float sign)
    {
        var steerable = sign < 0 ? figure?.HudMovingLeft ?? false : figure?.HudMovingRight ?? false;
        // A figure obeys the lock strictly: with movingDirection "left", a right step does nothing
        // until the lock is emptied. An accepted step sets the lock again.
        if (figure is not null && steerable && (movingDirection.Length == 0 || movingDirection == lockName))
        {
            figure.incrementalMoveBy(Direction(sign, 0));
            _selectionRing?.decreaseMovingValues(2.5f, 2.5f, 1);
            movingDirection = lockName;
            if (sign < 0)
            {
                // Done after left steps only, so that the anchor stays where it is in the world
                // while the machine drives away from it.
                DetachRoadWorksAnchor(figure);
            }

            return;
        }

        var movableSteerable = sign < 0 ? movable?.hudMovingLeft ?? false : movable?.hudMovingRight ?? false;
        // The lock works differently for a movable: an enabled direction moves it and takes over
        // the lock, even from the opposite side, while a direction already locked keeps moving it
        // after its flag is switched off.
        if (movable is not null && (movableSteerable || movingDirection == lockName))
        {
            movable.moveBy(new Vector2(sign * MAX_MOVING_DISTANCE, 0));
            movingDirection = lockName;
            if (movable.GameObject.Name == CRANE_OBJECTS)
            {
                DriveCraneDriver(sign < 0 ? "present_cranedriver_90_crane_forward" : "present_cranedriver_90_crane_backward");
            }
        }
    }

    /// <summary>
    /// Vehicles with a working part are matched by name before the steered flags are looked at, so
    /// their release never reaches the brake. Time scale 0 pauses the part in mid-animation, and
    /// the next step resumes it through RestoreTimeScale.
    /// </summary>
    private void ReleaseVertical(SimpleSprite? figure, SimpleMovableObject? movable, bool figureSteered, bool movableSteered)
    {
        if (Is(figure, Excavator))
        {
            CommonUtils.resolveSprite(ExcavatorArm)?.changeTimeScale(0);
        }
        else if (Is(figure, WheelLoader))
        {
            CommonUtils.resolveSprite(WheelLoaderCover)?.changeTimeScale(0);
            CommonUtils.resolveSprite(WheelLoaderShovelBack)?.changeTimeScale(0);
        }
        else if (Is(figure, SiteObjects.TippingDumper))
        {
            // Up tips the dumper and moves nothing, so its release has nothing to brake: a brake would cut
            // short the dumper's own drive into the dump site and leave it ready to tip wherever it stopped.
        }
        else if (figure is not null && figureSteered)
        {
            Brake(figure);
        }
        else if (movable is not null && movableSteered)
        {
            if (movable.GameObject.Name == CRANE_OBJECTS)
            {
                // Vertical crane steps move the hook and not the selected crane object, so the
                // hook is what must be stopped, at once and without an ease.
                if (SimpleMovableObject.resolveMovableObject(CraneHook) is { } hook)
                {
                    hook.stopMoveAnimation();
                    hook.stopSound();
                }
            }
            else
            {
                // Eases the speed from 1 to 0; at the end decreaseValues stops the move and sets
                // the speed back to 1, ready for the next one.
                StartRoutine(decreaseValues(movable, 1, 0));
            }
        }
    }

    private void ReleaseHorizontal(SimpleSprite? figure, SimpleMovableObject? movable, bool figureSteered, bool movableSteered)
    {
        // A figure that already stands still gets no brake, and neither does the selection ring.
        if (figure is not null && figureSteered && figure.spriteIsMoving())
        {
            Brake(figure);
        }
        else if (movable is not null && movableSteered)
        {
            StartRoutine(decreaseValues(movable, 1, 0));
            movable.stopSound();
        }
    }

    /// <summary>
    /// The ramp is a routine and runs on over later frames, so the figure may still be moving when
    /// this returns. The ring is calmed along with it.
    /// </summary>
    private void Brake(SimpleSprite figure)
    {
        StartRoutine(figure.MovingValuesRamp(0, 0));
        _selectionRing?.decreaseMovingValues(1, 1, 1);
    }

    private static void DetachRoadWorksAnchor(SimpleSprite figure)
    {
        foreach (var (machine, anchor, _) in RoadWorks)
        {
            if (figure.GameObject.Name == machine && GameObject.Find(anchor) is { } found)
            {
                // Keeping the world pose prevents the anchor from jumping when it loses its
                // parent.
                found.Transform.SetParent(null, keepWorldPose: true);
                return;
            }
        }
    }

    /// <summary>
    /// Called from Update while right is touched, with the selection just resolved.
    /// </summary>
    private void ReattachRoadWorksAnchor()
    {
        if (_selectedSprite is not { } figure)
        {
            return;
        }

        foreach (var (machine, anchor, local) in RoadWorks)
        {
            if (figure.GameObject.Name != machine)
            {
                continue;
            }

            // The anchor is taken back only once its place on the machine has reached or passed
            // it. For the paver, whose local X is -0.9, a machine at X 5 gives a limit of 4.1: an
            // anchor at 4.0 is attached, one at 4.5 waits. The parent test skips an anchor that is
            // already attached.
            if (GameObject.Find(anchor) is { } found && found.Transform.Parent is null &&
                found.Transform.Position.X <= figure.Transform.Position.X + local.X)
            {
                found.Transform.SetParent(figure.Transform, keepWorldPose: false);
                // The world pose was not kept, so the local position is set outright; this puts
                // the anchor back on its exact place however far the machine overshot it.
                found.Transform.LocalPosition = new Vector3(local, 0);
                return;
            }
        }
    }
}
