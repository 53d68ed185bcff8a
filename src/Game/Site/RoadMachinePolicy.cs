using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Game.Foundation;
using Mibo.Game.Scene;

namespace Mibo.Game.Site;

/// <summary>
/// A machine of the road works (paver, road roller, road marker): besides the engine cycle it drives into the
/// scene by itself when it is called, lays its strip of road up to the anchor it carries while the child drives
/// it to the right, earns a star at each of three points of the street, and at the end of the work area hands
/// over: it leaves the camera and the controls, drives off to the right with its sound fading and calls the next.
/// </summary>
public abstract class RoadMachinePolicy : MachinePolicyBase
{
    /// <summary>Seconds over which a called machine's sound fades in and a leaving machine's fades out.</summary>
    public const float FadeTime = 3f;

    /// <summary>The street points at which the first, second and third star are earned.</summary>
    public static readonly float[] StarPoints = [-3, 0, 3];

    /// <summary>Where the work area ends, on a screen without and with a notch.</summary>
    public const float WorkAreaEnd = 4f;
    public const float WorkAreaEndNotched = 5f;

    public bool playStopEngineSound = true;

    /// <summary>The machine's first drive, its entry into the scene, has ended.</summary>
    public bool entered;

    /// <summary>The machine has reached the end of the work area and is leaving.</summary>
    public bool arrived;

    public Vector3 _initialPosition;
    public Vector3 _initialMovingDistance;
    public GameObject? asphaltAnchor;

    /// <summary>The anchor its strip of road ends at, and where it sits on the machine.</summary>
    protected abstract string AnchorName { get; }

    protected abstract Vector3 AnchorLocalPosition { get; }

    /// <summary>How far the machine drives off to the right once it has handed over.</summary>
    protected abstract float DriveOffDistance { get; }

    /// <summary>The machine calls the next of the chain (or, last, the street traffic) in.</summary>
    protected abstract void CallNext();

    protected override bool StopEngineSoundAllowed => playStopEngineSound;

    /// <summary>Every drive end is the machine's own: entry, steered drive or drive-off.</summary>
    protected override bool CycleHandlesDriveEnds => false;

    /// <summary>The x at which the work area ends on this screen.</summary>
    public static float HandOverX => WorkAreaEnd + ((WorkAreaEndNotched - WorkAreaEnd) * CommonUtils.getCurrentIPhoneXScale());

    protected override void StartUp()
    {
        _initialPosition = Transform.Position;
        _initialMovingDistance = Figure?.movingDistance ?? Vector3.Zero;
        asphaltAnchor = GameObject.Find(AnchorName);
        AchievementsManager.Instance?.addToAchievementsManager(GameObject);
    }

    protected override void Update()
    {
        if (Figure is not { } figure)
        {
            return;
        }

        var x = Transform.Position.X;
        if (x >= HandOverX && !arrived)
        {
            HandOver(figure);
            return;
        }

        EarnPositionStar(x);
    }

    /// <summary>The machine calls another in: its entry drive, with its sound fading up.</summary>
    protected void CallIn(string machine)
    {
        if (CommonUtils.resolveSprite(machine) is { } next)
        {
            next.moveBy();
            FadeSound(next, 0, 1);
        }
    }

    protected void FadeSound(SimpleSprite figure, float from, float to) =>
        StartRoutine(GameSettings.fadeAudio(figure.GameObject, FadeTime, from, to));

    protected override bool DriveBegins(string moveLoop)
    {
        if (!arrived)
        {
            return true;
        }

        // The drive-off: no driver animation, no start-move sound, no stop-engine sound when it ends.
        playStopEngineSound = false;
        if (Figure is { } figure)
        {
            FadeSound(figure, 1, 0);
        }

        return false;
    }

    protected override void DriveEnded(string moveLoop)
    {
        if (Figure is not { } figure)
        {
            return;
        }

        var d = Description;
        if (!entered)
        {
            // The entry drive ends with the engine going quiet, without its idle sound.
            entered = true;
            figure.playSecondarySound(d.StopMoveSound, MoveChannel);
            figure.playSecondarySound(d.StopEngineSound, EngineChannel);
        }
        else if (!arrived)
        {
            if (CameraIsOn(GameObject.Name))
            {
                figure.playSecondarySound(d.IdleSound, true, EngineChannel);
            }

            figure.playSecondarySound(d.StopMoveSound, MoveChannel);
        }

        driver?.startSpecificAnimationOnTrack(MachineDescription.DriverIdleLoop, true, 0);
        if (SteeredName != GameObject.Name)
        {
            StopEngine();
        }
    }

    protected override void Reset()
    {
        // A move still running is ended first: its end must not count as the entry of the machine reset here.
        var drag = GetComponent<DragMovingObject>();
        if (Figure is { } moving && moving.spriteIsMoving())
        {
            if (drag is not null)
            {
                drag.movingDistance = 0;
                drag.ResetRubberbanding(false);
            }

            moving.stopMoveAnimation();
        }

        AchievementsManager.Instance?.addToAchievementsManager(GameObject);
        entered = false;
        arrived = false;
        playStopEngineSound = true;
        Transform.Position = _initialPosition;
        drag?.EnableRubberbanding();
        drag?.ResetRubberbanding(false);
        if (asphaltAnchor is { } anchor && anchor.Transform.Parent is null)
        {
            anchor.Transform.SetParent(Transform, keepWorldPose: false);
            anchor.Transform.LocalPosition = AnchorLocalPosition;
        }

        if (Figure is not { } figure)
        {
            return;
        }

        figure.useIncrementalMove = true;
        figure.movingDistance = _initialMovingDistance;
        figure.setSoundVolume(1);
        AfterReset(figure);
    }

    /// <summary>What the machine does once it is back at its start: the paver drives in again, the others wait for their call.</summary>
    protected virtual void AfterReset(SimpleSprite figure)
    {
    }

    /// <summary>The end of the work area: off the camera and the controls, a drive off to the right, the next one called.</summary>
    private void HandOver(SimpleSprite figure)
    {
        arrived = true;

        // The engine stops as the machine lets go of the controls, but it drives off under its own power.
        playStopEngineSound = false;
        GetComponent<DragMovingObject>()?.ResetRubberbanding(true);
        figure.useIncrementalMove = false;
        CameraZoom.Instance?.zoomOutIfCameraOwner(GameObject);
        SteeringLookup.Instance?.setSelectedGameObject(string.Empty);
        figure.forceStopIncrementalMoveBy();
        figure.stopMoveAnimation();
        figure.moveBy(new Vector3(DriveOffDistance, 0, 0));
        CallNext();
    }

    /// <summary>At most one star a frame, each at its point of the street once the one before it is earned.</summary>
    private void EarnPositionStar(float x)
    {
        if (AchievementsManager.Instance is not { } stars)
        {
            return;
        }

        var earned = stars.earnedStarsFor(GameObject.Name);
        if (earned is >= 0 and < 3 && x >= StarPoints[earned])
        {
            stars.increaseStarsFor(GameObject.Name);
        }
    }
}
