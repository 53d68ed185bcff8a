using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Game.Foundation;
using Mibo.Game.Scene;

namespace Mibo.Game.Site;

/// <summary>
/// The trains: this policy sits on the background train and runs the test train's engine cycle. Its tests
/// of "own object" compare with the background train, so the test train's engine stops after every drive.
/// The test train, sent after the engine wagon's first trip, is driven by the child through the hill and leaves
/// by itself; then the signal rises, and each tap on it sends the background train past, each time the other way.
/// </summary>
public sealed partial class TrainPolicy : MachinePolicyBase
{
    public const string TestTrainMoveLoop = "present_test_train_move_loop";
    public const string BackgroundMoveLoop = "present_train_move_loop";
    public const string PassBySound = "present_train_backround_passby";
    public const string SignalEmerge = "present_train_signal_emerge";
    public const string SignalIdleLoop = "present_train_signal_idle_loop";

    /// <summary>The test train's local x where it leaves, and where it earns the tunnel drill's third star.</summary>
    public const float LeavesFrom = 3.3f;
    public const float ThirdStarFrom = 0.6f;
    public const float LeavingDistance = 8.3f;
    public const float SignalDelay = 1f;

    public static readonly MachineDescription Described = new()
    {
        Machine = "test_train",
        SoundName = "train",
        Figure = SiteObjects.TestTrain,
        Start = EngineStart.ByTap,
        IdleTrack = 3,
        StopTracks = [3],
        StopSilencesIdleChannel = true,
        Guard = StopGuard.MovingOnly,
        Hint = StartHint.AtFirstTap,
        AfterDrive = StopAfterDrive.NotSteered,
        AfterDriveHint = DriveHint.EndHint0,
        StopsOnZoomOut = true,
    };

    /// <summary>The test train has left through the far side.</summary>
    public bool arrived;

    /// <summary>The test train has come to its first stop.</summary>
    public bool entered;

    /// <summary>The background train's place and moving distance, and the test train's, at start-up.</summary>
    public Vector3 _initialPosition;
    public Vector3 _initialMovingDistance;
    public Vector3 _initialPositionTT;
    public Vector3 _initialMovingDistanceTT;

    public bool playStopEngineSound = true;

    /// <summary>The test train is not steered left past this object's world x (set in the scene).</summary>
    public Transform? leftBound;

    public SimpleSprite? _train;
    public SimpleSprite? _train_signal;
    public Transform? trainTransform;
    public EngineWagonPolicy? enginePolicy;
    public DragMovingObject? moveObject;

    /// <summary>The test train's world position at the end of the previous frame.</summary>
    public Vector3 lastPosition;

    /// <summary>Set while a reset stops the test train's drive, so the stop is no first stop.</summary>
    private bool resetting;

    public override MachineDescription Description => Described;

    /// <summary>The test train has come in and not left yet.</summary>
    public bool InScene => entered && !arrived;

    private SimpleSprite? BackgroundTrain => owners.Count > 0 ? owners[0] : null;

    protected override bool StartMoveSoundAllowed => entered;

    protected override bool StopEngineSoundAllowed => playStopEngineSound;

    /// <summary>Sends the background train past, the other way from its last pass, its engine in front.</summary>
    public void MoveIn()
    {
        if (BackgroundTrain is not { } train)
        {
            return;
        }

        train.movingDistance = -train.movingDistance;
        FaceTheWay(train, train.movingDistance.X);
        train.moveBy();
    }

    /// <summary>The train's art faces right; it is turned about whenever it is to drive the other way.</summary>
    private static void FaceTheWay(SimpleSprite train, float direction)
    {
        if (direction != 0 && FacesRight(train) != direction > 0)
        {
            train.flip();
        }
    }

    private static bool FacesRight(SimpleSprite figure) =>
        Vector3.Transform(Vector3.UnitX, figure.Transform.LocalRotation).X * figure.Transform.LocalScale.X > 0;

    /// <summary>
    /// Sends the test train in (the caller holds the railway for it), its sounds fading in. A test train that
    /// has been out before starts again from where it waits, so it always comes into view.
    /// </summary>
    public void SendTestTrain()
    {
        if (_train is not { } testTrain)
        {
            return;
        }

        if (entered || arrived || testTrain.spriteIsMoving())
        {
            PutTestTrainBack(testTrain);
        }

        testTrain.moveBy();
        StartRoutine(RailVehicle.Fade(testTrain, 0, 1));
    }

    protected override void StartUp()
    {
        _train = Figure;
        trainTransform = _train?.Transform;
        if (BackgroundTrain is { } background)
        {
            _initialPosition = background.Transform.Position;
            _initialMovingDistance = background.movingDistance;
        }

        if (_train is { } testTrain)
        {
            _initialPositionTT = testTrain.Transform.Position;
            _initialMovingDistanceTT = testTrain.movingDistance;
            lastPosition = _initialPositionTT;
            moveObject ??= testTrain.GetComponent<DragMovingObject>();
        }

        _train_signal ??= resolveSprite(RailwayObjects.Signal);
        enginePolicy ??= PolicyOn<EngineWagonPolicy>(SiteObjects.EngineWagon);
    }

    protected override void Update()
    {
        base.Update();
        if (_train is not { } testTrain)
        {
            return;
        }

        KeepLeftBound(testTrain);
        var x = testTrain.Transform.LocalPosition.X;
        if (x >= LeavesFrom && !arrived)
        {
            Leaves(testTrain);
        }
        else if (x >= ThirdStarFrom && AchievementsManager.Instance is { } stars && stars.earnedStarsFor(SiteObjects.TunnelDrill) == 2)
        {
            stars.increaseStarsFor(SiteObjects.TunnelDrill);
        }
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        if (trainTransform is { } t)
        {
            lastPosition = t.Position;
        }
    }

    protected override void DriveBegan(string moveLoop)
    {
        if (arrived && _train is { } testTrain)
        {
            playStopEngineSound = false;
            StartRoutine(RailVehicle.Fade(testTrain, 1, 0));
        }
    }

    protected override void DriveEnded(string moveLoop)
    {
        if (!entered && !resetting && animationID_Equals(moveLoop, TestTrainMoveLoop))
        {
            entered = true;
            StopEngine();
        }
    }

    protected override void handleTrigger_AnimationBegan(Notification notification, SimpleSprite? sprite, string animation)
    {
        base.handleTrigger_AnimationBegan(notification, sprite, animation);
        if (sprite is null)
        {
            return;
        }

        if (ReferenceEquals(sprite, BackgroundTrain) && animationID_Equals(animation, BackgroundMoveLoop))
        {
            sprite.playSound(PassBySound);
        }
        else if (ReferenceEquals(sprite, _train_signal))
        {
            // The signal's clips are named like its animations.
            sprite.playSound(animation);
        }
    }

    protected override void handleTrigger_AnimationEnded(Notification notification, SimpleSprite? sprite, string animation)
    {
        base.handleTrigger_AnimationEnded(notification, sprite, animation);
        if (sprite is not null && ReferenceEquals(sprite, BackgroundTrain) && animationID_Equals(animation, BackgroundMoveLoop))
        {
            OccupyLocations.ReleaseRailway(RailwayUser.BackgroundTrain);
        }
    }

    protected override void handleTrigger_TouchEnded(Notification notification, SimpleSprite? sprite, string animation)
    {
        base.handleTrigger_TouchEnded(notification, sprite, animation);
        if (sprite is null || !ReferenceEquals(sprite, _train_signal))
        {
            return;
        }

        sprite.preventIdleAnimation = true;
        if (BackgroundTrain is not { } train || train.spriteIsMoving())
        {
            return;
        }

        if (CommonUtils.findRandomTouchAnimation(sprite) is { } touch)
        {
            sprite.setSpecificTouchAnimation(touch);
        }

        if (OccupyLocations.TryClaimRailway(RailwayUser.BackgroundTrain))
        {
            MoveIn();
        }
    }

    protected override void Reset()
    {
        // Both trains go back to where a new visit finds them, so they give up the railway if they hold it.
        OccupyLocations.ReleaseRailway(RailwayUser.TestTrain);
        OccupyLocations.ReleaseRailway(RailwayUser.BackgroundTrain);
        engineStarted = false;
        playStopEngineSound = true;
        if (_train is { } testTrain)
        {
            PutTestTrainBack(testTrain);
        }

        if (BackgroundTrain is { } background)
        {
            background.Transform.Position = _initialPosition;
            if (background.spriteIsMoving())
            {
                background.stopMoveAnimation();
            }

            background.movingDistance = _initialMovingDistance;

            // It waits facing the way its next pass goes.
            FaceTheWay(background, -_initialMovingDistance.X);
            background.setSoundVolume(1);
        }

        if (_train_signal is { } signal)
        {
            // The signal sinks back into the ground, out of reach, until the test train has been through again.
            signal.touchEnabled = false;
            signal.preventIdleAnimation = false;
            signal.setSpecificIdleLoopAnimation(SignalIdleLoop);
            signal.playIdleAnimation();
        }
    }

    /// <summary>The test train has come out of the hill: it leaves by itself, the line is free, the signal rises.</summary>
    private void Leaves(SimpleSprite testTrain)
    {
        arrived = true;
        OccupyLocations.ReleaseRailway(RailwayUser.TestTrain);
        CameraZoom.Instance?.zoomOutIfCameraOwner(testTrain.GameObject);
        RailVehicle.TakeOver(testTrain, LeavingDistance);
        if (_train_signal is { } signal)
        {
            signal.startSpecificAnimation(SignalEmerge, SignalDelay);
            signal.preventIdleAnimation = true;
            signal.touchEnabled = true;
        }
    }

    /// <summary>
    /// The test train's left bound, in world x: crossing it leftwards takes left steering away, crossing it
    /// rightwards gives it back.
    /// </summary>
    private void KeepLeftBound(SimpleSprite testTrain)
    {
        if (leftBound is null)
        {
            return;
        }

        var bound = leftBound.Position.X;
        var previous = lastPosition.X;
        var current = testTrain.Transform.Position.X;
        if (bound < previous && bound > current)
        {
            testTrain.HudMovingLeft = false;
            moveObject?.stopMovingLeft();
        }
        else if (bound > previous && bound < current)
        {
            testTrain.HudMovingLeft = true;
        }
    }

    /// <summary>The test train waits again where it started, before its trip.</summary>
    private void PutTestTrainBack(SimpleSprite testTrain)
    {
        resetting = true;
        try
        {
            RailVehicle.PutBack(testTrain, _initialPositionTT, moveObject);
        }
        finally
        {
            resetting = false;
        }

        entered = false;
        arrived = false;
        testTrain.useIncrementalMove = true;
        testTrain.movingDistance = _initialMovingDistanceTT;
        testTrain.setSoundVolume(1);
    }
}
