using System.Collections;
using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Game.Scene;

namespace Mibo.Game.Site;

/// <summary>
/// The loader's two sites: the boundary watch at its pick-up site, the drive off an edge with a stone, the
/// change of site while off-screen, and the automatic drives that bring it in.
/// </summary>
public sealed partial class WheelLoaderPolicy
{
    /// <summary>How far the loader drives on beyond an edge of its pick-up site with a stone.</summary>
    public const float LeaveDistance = 3.5f;

    /// <summary>How far the loader drives into its pick-up site after it reappears.</summary>
    public const float PickupEntryDistance = 3.75f;

    /// <summary>Seconds the loader's sound takes to fade in or out around its trips.</summary>
    public const float TripFade = 3f;

    private Routine? boundaryWatch;

    /// <summary>
    /// Moves the loader to the site <see cref="targetPosition"/> names: it reappears there, off the site, and
    /// drives in. At the dump site it faces the other way, enlarged and in the dump site's sorting layer.
    /// </summary>
    public void ChangeSight()
    {
        if (Figure is not { } figure)
        {
            return;
        }

        outOfScreen = false;
        figure.useIncrementalMove = true;
        var zoom = GetComponent<CameraZoomObject>();
        if (targetPosition == TargetPosition.DumpPositon)
        {
            wheelLoaderIsOnDumpPosition = true;
            zoom?.setAchievementsForGameObject(GameObject.Find(SiteObjects.Bulldozer));
            EnteredDumpSite();
            if (stone is { } bucket && dumpSortingLayer is { } reference)
            {
                bucket.SetPickableLayerID(reference.SortingLayerName);
                bucket.IncreasePickableOrderInLayer(sortingOrderDifference);
            }

            if (dumpPosition is { } place)
            {
                Transform.Position = place.Transform.Position;
            }

            TouchStones(false);

            Transform.LocalScale *= dumpScale;
            Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
            SortAtDumpSite(true);
            zoom?.makeSettingsAs(SiteObjects.Bulldozer);
            figure.moveBy(new Vector3(DumpSiteMoves.ByNotch(-3.7f, -4.9f), 0, 0));
            DumpSiteMoves.FadeSound(this, TripFade, fadeIn: true);
            bulldozerPolicy?.BackOff();
            enteringDumpSite = true;
            return;
        }

        LeaveDumpSite();
        wheelLoaderIsOnDumpPosition = false;
        zoom?.setAchievementsForGameObject(GameObject);
        if (loaderPosition is { } pickUp)
        {
            Transform.Position = pickUp.Transform.Position;
        }

        TouchStones(true);

        Transform.LocalScale = Vector3.One;
        Transform.LocalRotation = Quaternion.Identity;
        SortAtDumpSite(false);
        zoom?.resetSettings();
        figure.HudMovingLeft = true;
        figure.HudMovingRight = true;
        figure.moveBy(new Vector3(PickupEntryDistance, 0, 0));
        DumpSiteMoves.FadeSound(this, TripFade, fadeIn: true);
        enteringPickupSite = true;
    }

    protected override void DriveBegan(string moveLoop)
    {
        // A drive with left and right steering off is one of the loader's own between its sites: ended
        // half-way by a tap, the loader would change site, or stop and drop its stone, wherever it stood.
        if (Figure is { HudMovingLeft: false, HudMovingRight: false } figure)
        {
            KeepTapsOffTheDrive(figure);
        }
    }

    protected override void DriveEnded(string moveLoop)
    {
        LetTapsPlayAgain();

        // The drive that brought the loader into its pick-up site was steerable: it works there again.
        if (enteringPickupSite && Figure is { HudMovingLeft: true } or { HudMovingRight: true })
        {
            enteringPickupSite = false;
            StopEngine();
            StartBoundaryWatch();
        }
    }

    /// <summary>The end of one of the loader's own drives between its sites.</summary>
    protected override void AutomaticDriveEnded(string moveLoop)
    {
        // A move loop replaced by the next one while the loader still drives (the steered loop that the drive
        // off its site follows) is no end of a drive: the loader would change site where it stands.
        if (Figure is { } figure && figure.spriteIsMoving())
        {
            return;
        }

        if (enteringDumpSite)
        {
            enteringDumpSite = false;
            playStartMoveSound = true;
            StopEngine();
            Figure?.playSecondarySound(Described.StopMoveSound, MoveChannel);
            return;
        }

        if (!outOfScreen)
        {
            return;
        }

        if (targetPosition == TargetPosition.PickupPositon)
        {
            ChangeSight();
            moveObject?.PlaceRubberbandAtRest();
            moveObject?.Enable();
        }
        else
        {
            EnterDumpSite();
        }
    }

    protected override void Update()
    {
        base.Update();
        if (!movingAchievements && MathF.Abs(Transform.Position.X - initialPosition.X) > 0.5f)
        {
            movingAchievements = true;
            AchievementsManager.Instance?.increaseStarsFor(GameObject.Name);
        }
    }

    /// <summary>
    /// The staged start-up switches the loader off and on again, which ends its routines: a loader that works
    /// at its pick-up site watches its bounds again.
    /// </summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        if (Figure is not null && targetPosition == TargetPosition.PickupPositon && !outOfScreen && !enteringPickupSite)
        {
            StartBoundaryWatch();
        }
    }

    /// <summary>
    /// The bucket's floor and the loader's front touch stones only at the pick-up site: on its drives across the
    /// site to and from the dump site the loader passes in front of the loose stones, and would sweep them away.
    /// </summary>
    private void TouchStones(bool touch)
    {
        foreach (var collider in GetComponentsInChildren<Mibo.Engine.Physics.Collider2D>(includeInactive: true))
        {
            if (collider.GameObject != GameObject && collider.GetComponentInParent<Stone>() is null)
            {
                collider.Enabled = touch;
            }
        }
    }

    private void StartBoundaryWatch()
    {
        if (boundaryWatch is { IsRunning: true } running)
        {
            StopRoutine(running);
        }

        boundaryWatch = StartRoutine(BoundaryWatch());
    }

    /// <summary>
    /// Once a frame: inside the pick-up area both ways are free; beyond an edge without a stone only the way
    /// back is; beyond an edge with a stone the loader leaves for the dump site.
    /// </summary>
    private IEnumerator BoundaryWatch()
    {
        while (Figure is { } figure)
        {
            var x = Transform.LocalPosition.X;
            if (x >= -BOUND_VALUE && x <= BOUND_VALUE)
            {
                if (outOfBounds)
                {
                    outOfBounds = false;
                    figure.HudMovingLeft = true;
                    figure.HudMovingRight = true;
                }
            }
            else if (stone?.Pickable is null)
            {
                if (!outOfBounds)
                {
                    outOfBounds = true;
                    var right = x > BOUND_VALUE;
                    figure.HudMovingRight = !right;
                    figure.HudMovingLeft = right;
                    if (right)
                    {
                        moveObject?.stopMovingRight();
                    }
                    else
                    {
                        moveObject?.stopMovingLeft();
                    }
                }
            }
            else
            {
                Leave(figure, x > BOUND_VALUE ? 1 : -1);
                yield break;
            }

            yield return null;
        }
    }

    /// <summary>The loader drives off with its stone: out of the child's hands and off the site, its sound fading.</summary>
    private void Leave(SimpleSprite figure, float side)
    {
        moveObject?.Disable();
        figure.useIncrementalMove = false;
        CameraZoom.Instance?.zoomOutIfCameraOwner(GameObject);
        SteeringLookup.Instance?.setSelectedGameObject(string.Empty);
        targetPosition = TargetPosition.DumpPositon;
        outOfScreen = true;
        playStartMoveSound = false;
        figure.forceStopIncrementalMoveBy();
        figure.stopMoveAnimation();
        figure.moveBy(new Vector3(side * LeaveDistance, 0, 0));
        DumpSiteMoves.FadeSound(this, TripFade, fadeIn: false);
        figure.HudMovingLeft = false;
        figure.HudMovingRight = false;

        // A shovel stopped on its way down lifts the stone again: it is dropped at the dump site.
        if (resolveSprite(Cover) is { } cover && cover.specificAnimation != ShovelUp)
        {
            LiftShovel();
        }
    }
}
