using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Rendering;
using Mibo.Game.Foundation;
using Mibo.Game.Scene;

namespace Mibo.Game.Site;

/// <summary>
/// The engine wagon: the engine cycle, started inside its tap, with move sounds only while it is inside the
/// scene; and its trips. Called onto the line, it stops under the conveyor belt and is loaded; the child drives
/// it to the hill, where it rolls into the tunnel by itself and is gone, freeing the railway. After its first
/// trip it sends the test train.
/// </summary>
public sealed partial class EngineWagonPolicy : MachinePolicyBase
{
    public const string MoveLoop = "present_engine_wagon_move_loop";

    /// <summary>The wagon's local x at the hill mouth, where it is gone, and where it earns the tunnel drill's second star.</summary>
    public const float HillMouthFrom = -0.03f;
    public const float GoneFrom = 4.1f;
    public const float SecondStarFrom = 3.1f;

    public static readonly MachineDescription Described = new()
    {
        Machine = "engine_wagon",
        Figure = SiteObjects.EngineWagon,

        // The driver object's name is spelled so in the scene.
        Driver = SiteObjects.DriverPrefix + "engine_waggon",
        Start = EngineStart.ByTap,
        LightTrack = 5,
        IdleTrack = 3,
        StopTracks = [3, 5],
        DriverStartsWhenStartBegins = true,
        DriverDriveForward = MachineDescription.DriverForward,
        StopSilencesIdleChannel = true,
        Guard = StopGuard.MovingOnly,
        Hint = StartHint.AtFirstTap,
        AfterDrive = StopAfterDrive.NotSteered,
        AfterDriveHint = DriveHint.EndHint0,
        StopsOnZoomOut = true,
    };

    public bool playStopEngineSound = true;

    /// <summary>The wagon has reached the hill mouth and drives into the tunnel.</summary>
    public bool arrived;

    /// <summary>The wagon has come to a stop under the belt after being called in.</summary>
    public bool entered;

    /// <summary>The wagon carries sand.</summary>
    public bool filled;

    /// <summary>The test train has been sent.</summary>
    public bool testTrainPassed;

    /// <summary>The wagon stands left of its left bound.</summary>
    public bool outOfBounds;

    /// <summary>The digger is digging.</summary>
    public bool builderBusy;

    public bool intoTheHill;

    /// <summary>The visible load, the wagon's child "sandHill".</summary>
    public Renderer? sandHill;

    public Vector3 _initialPosition;
    public Vector3 _initialMovingDistance;

    /// <summary>The wagon is not steered left of this object's world x (set in the scene).</summary>
    public Transform? leftBound;

    public DragMovingObject? moveObject;
    public ConveyorPolicy? conveyor;

    /// <summary>Set while the reset stops a drive, so the stop is no arrival under the belt.</summary>
    private bool resetting;

    public override MachineDescription Description => Described;

    /// <summary>Entered and not yet arrived.</summary>
    public bool InScene => entered && !arrived;

    public bool Filled => filled;

    /// <summary>The hint shows only while the wagon can be steered both ways.</summary>
    protected override bool FirstTapHintAllowed => Figure is { HudMovingLeft: true, HudMovingRight: true };

    protected override bool StartMoveSoundAllowed => InScene;

    protected override bool StopMoveSoundAllowed => InScene;

    protected override bool StopEngineSoundAllowed => playStopEngineSound;

    /// <summary>Loads the wagon: the sand shows on it.</summary>
    public void Fill()
    {
        filled = true;
        if (sandHill is not null)
        {
            sandHill.Enabled = true;
        }
    }

    /// <summary>Puts the wagon back to where it waits off the line, empty, not to be steered until it is loaded again.</summary>
    public void ResetPosition()
    {
        arrived = false;
        entered = false;
        filled = false;
        intoTheHill = false;
        if (sandHill is not null)
        {
            sandHill.Enabled = false;
        }

        if (Figure is { } figure)
        {
            RailVehicle.PutBack(figure, _initialPosition, moveObject);
            figure.useIncrementalMove = true;
            figure.movingDistance = _initialMovingDistance;
            figure.HudMovingLeft = false;
            figure.HudMovingRight = false;
        }

        playStopEngineSound = true;
    }

    /// <summary>
    /// The wagon is called onto the line (by the tunnel drill's passage or the digger; the caller holds the
    /// railway for it): from its waiting place it drives in under the belt, its sounds fading in.
    /// </summary>
    public void CallIn()
    {
        ResetPosition();
        if (Figure is not { } figure)
        {
            return;
        }

        figure.setSoundVolume(1);
        figure.moveBy();
        StartRoutine(RailVehicle.Fade(figure, 0, 1));
    }

    protected override void StartUp()
    {
        if (Figure is { } figure)
        {
            sandHill ??= figure.Transform.Find("sandHill")?.GameObject.GetComponent<Renderer>();
            figure.movingDistance += new Vector3(RailVehicle.Lerp(0, 1, RailVehicle.NotchScale), 0, 0);
            _initialPosition = figure.Transform.Position;
            _initialMovingDistance = figure.movingDistance;
            moveObject ??= figure.GetComponent<DragMovingObject>();
        }

        if (sandHill is not null)
        {
            sandHill.Enabled = false;
        }

        conveyor ??= PolicyOn<ConveyorPolicy>(RailwayObjects.BeltFront);
    }

    protected override void Update()
    {
        base.Update();
        if (Figure is not { } figure)
        {
            return;
        }

        RailVehicle.KeepLeftBound(figure, leftBound, moveObject, ref outOfBounds);
        var x = figure.Transform.LocalPosition.X;
        if (x >= HillMouthFrom && !intoTheHill && !arrived)
        {
            AtTheHillMouth(figure);
        }
        else if (x >= GoneFrom && arrived && filled)
        {
            Gone(figure);
        }
        else if (x >= SecondStarFrom && AchievementsManager.Instance is { } stars && stars.earnedStarsFor(SiteObjects.TunnelDrill) == 1)
        {
            stars.increaseStarsFor(SiteObjects.TunnelDrill);
        }
    }

    protected override void handleTrigger_AnimationBegan(Notification notification, SimpleSprite? sprite, string animation)
    {
        base.handleTrigger_AnimationBegan(notification, sprite, animation);
        if (spriteIs(sprite, RailwayObjects.Digger) && animationID_Equals(animation, ConveyorBuilderPolicy.Digging))
        {
            builderBusy = true;
        }
    }

    protected override void handleTrigger_AnimationEnded(Notification notification, SimpleSprite? sprite, string animation)
    {
        base.handleTrigger_AnimationEnded(notification, sprite, animation);
        if (spriteIs(sprite, RailwayObjects.Digger) && animationID_Equals(animation, ConveyorBuilderPolicy.Digging))
        {
            builderBusy = false;
        }
        else if (spriteIs(sprite, RailwayObjects.BeltFront) && animationID_Equals(animation, ConveyorPolicy.Action))
        {
            Loaded(sprite!);
        }
    }

    protected override void DriveEnded(string moveLoop)
    {
        if (!entered && !resetting)
        {
            StoppedUnderTheBelt();
        }
        else if (arrived && !filled && sandHill is not null)
        {
            // Its drive through the tunnel has taken the delivered load out of sight.
            sandHill.Enabled = false;
        }
    }

    protected override void Reset()
    {
        // The wagon leaves the line wherever it is on it, so it gives the railway up if it holds it.
        OccupyLocations.ReleaseRailway(RailwayUser.EngineWagon);
        testTrainPassed = false;
        engineStarted = false;
        intoTheHill = false;
        playStopEngineSound = true;
        resetting = true;
        try
        {
            Figure?.setSoundVolume(1);
            ResetPosition();
        }
        finally
        {
            resetting = false;
        }

        GameObject.Find(RailwayObjects.Digger)?.GetComponent<CameraZoomObject>()?.setAchievementsForGameObject(GameObject.Find(RailwayObjects.Digger));
    }

    /// <summary>The first stop after a call: the engine goes off, and the belt loads the wagon unless the digger still digs.</summary>
    private void StoppedUnderTheBelt()
    {
        entered = true;
        StopEngine();
        if (Figure is { } figure)
        {
            figure.HudMovingLeft = false;
            figure.HudMovingRight = false;
        }

        if (!builderBusy && conveyor is not null)
        {
            conveyor.Fill();
            conveyor.playConveyor();
        }
    }

    /// <summary>The belt has loaded the wagon: the child may drive it, and is shown how.</summary>
    private void Loaded(SimpleSprite belt)
    {
        if (Figure is { } figure)
        {
            figure.HudMovingLeft = true;
            figure.HudMovingRight = true;
        }

        if (InScene && ZoomedIn)
        {
            tutorial?.Play(0);
        }

        belt.stopSound();
    }

    private void AtTheHillMouth(SimpleSprite figure)
    {
        arrived = true;
        intoTheHill = true;
        playStopEngineSound = false;
        RailVehicle.TakeOver(figure, RailVehicle.Lerp(7.5f, 8.5f, RailVehicle.NotchScale));
    }

    /// <summary>Through the tunnel: the load is delivered and the line is free; the first trip sends the test train.</summary>
    private void Gone(SimpleSprite figure)
    {
        // The wagon may still be in view here: its heap goes with it, when its drive out ends.
        filled = false;
        driver?.startSpecificAnimation(MachineDescription.DriverForward);
        StartRoutine(RailVehicle.Fade(figure, 1, 0));
        CameraZoom.Instance?.zoomOutIfCameraOwner(GameObject);
        OccupyLocations.ReleaseRailway(RailwayUser.EngineWagon);
        if (!testTrainPassed && PolicyOn<TrainPolicy>(SiteObjects.BackgroundTrain) is { } trains && OccupyLocations.TryClaimRailway(RailwayUser.TestTrain))
        {
            testTrainPassed = true;
            trains.SendTestTrain();
        }
    }
}
