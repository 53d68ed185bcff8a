using System.Collections;
using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Physics;
using Mibo.Game.Foundation;
using Mibo.Game.Scene;

namespace Mibo.Game.Site;

/// <summary>
/// The loader's shovel (the cover figure's animations), the drop at the dump site and the drive back, backing
/// off from a stone in the way, and the reset.
/// </summary>
public sealed partial class WheelLoaderPolicy : ICollisionEnter2D
{
    public const string Cover = "present_wheel_loader_cover_sprite";
    public const string ShovelBack = "present_wheel_loader_shovel_back_sprite";
    public const string ShovelUp = "present_wheel_loader_shovel_up";
    public const string ShovelDown = "present_wheel_loader_shovel_down";
    public const string DriverShovelUp = "present_driver_wheel_loader_shovel_up";
    public const string DriverShovelDown = "present_driver_wheel_loader_shovel_down";

    /// <summary>Obstacles that stop the loader while its shovel is up are named so.</summary>
    public const string ObstacleName = "Stone";

    /// <summary>How far the loader drives back after its drop at the dump site.</summary>
    public const float DriveBackDistance = 4.5f;

    /// <summary>The loader's contacts, and the bucket's, which it passes on: a stone in the way of a raised shovel.</summary>
    public void OnCollisionEnter2D(Collision2D collision)
    {
        // Only at the pick-up site, facing forward, does a stone in the way send the loader back.
        if (wheelLoaderIsOnDumpPosition || outOfScreen || !stoneBlockVehicle || collision.OtherCollider.Name != ObstacleName || Figure is not { } figure)
        {
            return;
        }

        HUDMovingController.Instance?.releaseSteering();
        figure.stopMoveAnimation();
        figure.HudMovingRight = false;
        figure.changeTimeScale(figure.getInitialTimeScale() * backupSpeed);
        figure.movingSpeed = figure.getInitialMovingSpeed() * backupSpeed;
        figure.useIncrementalMove = true;
        figure.moveBy(new Vector3(-0.5f, 0, 0));
        foreach (var shovel in Shovels())
        {
            shovel.changeTimeScale(1);
        }
    }

    protected override void handleTrigger_AnimationBegan(Notification notification, SimpleSprite? sprite, string animation)
    {
        base.handleTrigger_AnimationBegan(notification, sprite, animation);
        if (!spriteIs(sprite, Cover) || Figure is not { } figure)
        {
            return;
        }

        if (animationID_Equals(animation, ShovelUp))
        {
            bucketGoingUp();
            figure.playSecondarySound(ShovelUp, WorkChannel);
            driver?.startSpecificAnimation(DriverShovelUp);
            stoneBlockVehicle = true;
            figure.HudMovingUp = false;
            figure.HudMovingDown = false;
            tutorial?.End(0);
        }
        else if (animationID_Equals(animation, ShovelDown))
        {
            figure.playSecondarySound(ShovelDown, WorkChannel);
            driver?.startSpecificAnimation(DriverShovelDown);
            figure.HudMovingUp = false;
            figure.HudMovingDown = false;
            if (wheelLoaderIsOnDumpPosition)
            {
                StartRoutine(FreshStonesSoon());
            }
        }
    }

    protected override void handleTrigger_AnimationEnded(Notification notification, SimpleSprite? sprite, string animation)
    {
        base.handleTrigger_AnimationEnded(notification, sprite, animation);
        if (!spriteIs(sprite, Cover) || Figure is not { } figure)
        {
            return;
        }

        if (animationID_Equals(animation, ShovelDown))
        {
            // A shovel that was coming down as the loader drove off keeps its stone until the dump site.
            if (Travelling)
            {
                return;
            }

            stoneBlockVehicle = false;
            bucketFinishedDown(!wheelLoaderIsOnDumpPosition);
            figure.HudMovingUp = true;
            if (wheelLoaderIsOnDumpPosition)
            {
                AchievementsManager.Instance?.increaseStarsFor(SiteObjects.Bulldozer);
                figure.HudMovingRight = true;
                StartRoutine(DriveBack(figure));
            }
        }
        else if (animationID_Equals(animation, ShovelUp))
        {
            figure.HudMovingDown = true;
            if (!moveShovelAchievements)
            {
                moveShovelAchievements = true;
                AchievementsManager.Instance?.increaseStarsFor(GameObject.Name);
            }
        }
    }

    private IEnumerator FreshStonesSoon()
    {
        yield return Wait.Seconds(1f);
        if (bulldozerPolicy is { } bulldozer)
        {
            bulldozer.stonesAvailable = true;
        }
    }

    /// <summary>After the drop the camera goes to the bulldozer and the loader backs away off the dump site.</summary>
    private IEnumerator DriveBack(SimpleSprite figure)
    {
        yield return null;
        GameObject.Find(SiteObjects.Bulldozer)?.GetComponent<CameraZoomObject>()?.zoomIn();
        outOfScreen = true;
        playStartMoveSound = false;
        figure.useIncrementalMove = true;
        figure.HudMovingLeft = false;
        figure.HudMovingRight = false;
        targetPosition = TargetPosition.PickupPositon;
        figure.movingDistance = new Vector3(DriveBackDistance, 0, 0);
        figure.moveBy(1f);
        DumpSiteMoves.FadeSound(this, TripFade, fadeIn: false);
    }

    protected override void Reset()
    {
        AchievementsManager.Instance?.addToAchievementsManager(Figure?.GameObject);
        StopAllRoutines();
        CancelInvoke();

        // A loader reset gives back a dump site it holds, and a tipping dumper waiting for it comes in.
        LeaveDumpSite();
        targetPosition = TargetPosition.PickupPositon;
        stoneBlockVehicle = false;
        enteringPickupSite = false;
        enteringDumpSite = false;
        waitingForDump = false;
        outOfBounds = false;
        outOfScreen = false;
        moveObject?.Enable();
        if (Figure is { } figure)
        {
            figure.HudMovingUp = true;
            figure.HudMovingDown = true;
            figure.HudMovingLeft = true;
            figure.HudMovingRight = true;
        }

        if (resolveSprite(Cover) is { } cover)
        {
            cover.specificAnimation = string.Empty;
        }

        GetComponent<CameraZoomObject>()?.setNewFollowGameObject(GameObject.Name);

        // The loader starts again where it started the visit, facing forward at its own size, wherever the
        // reset found it (off-screen, or turned about and enlarged at the dump site).
        Transform.Restore(localScale: true, remember: true);
        Transform.Position = initialPosition;
        Transform.LocalRotation = Quaternion.Identity;
        Figure?.ResetAnimation();
        foreach (var shovel in Shovels())
        {
            shovel.ResetAnimation();
        }

        SortAtDumpSite(false);
        TouchStones(true);
        if (GetComponent<Mibo.Engine.Audio.AudioSource>() is { } own)
        {
            own.Volume = 1;
        }

        stone?.ResetBucket();
        if (moveObject is { } drag)
        {
            drag.ResetRubberbanding(false);
            drag.movingDistance = 0;
        }

        Figure?.stopMoveAnimation();
        if (Figure is { } moved)
        {
            moved.movingDistance = Vector3.Zero;
        }

        StartBoundaryWatch();
        wheelLoaderIsOnDumpPosition = false;
        bulldozerPolicy?.StopEngine();
        movingAchievements = false;
        moveShovelAchievements = false;
    }

    /// <summary>The loader is on its way between its sites, off-screen or driving in.</summary>
    private bool Travelling => outOfScreen || enteringDumpSite || enteringPickupSite;

    /// <summary>The shovel goes up (again) with its load, as when a stone is scooped.</summary>
    private void LiftShovel()
    {
        foreach (var shovel in Shovels())
        {
            shovel.changeTimeScale(1);
            shovel.startSpecificAnimation(ShovelUp);
        }
    }

    /// <summary>The two shovel figures, the cover and the back plate.</summary>
    private IEnumerable<SimpleSprite> Shovels()
    {
        foreach (var name in new[] { Cover, ShovelBack })
        {
            if (resolveSprite(name) is { } shovel)
            {
                yield return shovel;
            }
        }
    }
}
