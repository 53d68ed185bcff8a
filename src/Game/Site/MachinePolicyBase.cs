using Mibo.Engine.Core;
using Mibo.Game.Foundation;
using Mibo.Game.Scene;

namespace Mibo.Game.Site;

/// <summary>
/// The engine cycle every drivable machine of the construction site shares: the first tap starts the engine
/// (start animation, light, driver, hint), the end of the start animation starts the idle loop and its sound,
/// every drive plays the driver's drive animation and the move sounds, and the engine goes off when the camera
/// leaves the machine or a drive ends while the machine is no longer steered. Each machine supplies its
/// <see cref="MachineDescription"/> and overrides the few steps that couple it to its partners or belong to
/// its own story. The parts are split over MachinePolicyBase.*.cs.
/// </summary>
public abstract partial class MachinePolicyBase : SpriteTimelinePolicy
{
    /// <summary>The secondary sound channels: moves, the engine (idle loop and stop), work sounds.</summary>
    public const string MoveChannel = "_sound";
    public const string EngineChannel = "_sound2";
    public const string WorkChannel = "_sound3";

    /// <summary>The engine runs.</summary>
    public bool engineStarted;

    /// <summary>The driver figure, found by object name at start-up (none for driverless machines).</summary>
    public SimpleSprite? driver;

    /// <summary>The machine's hint group.</summary>
    public MiboTutorial? tutorial;

    /// <summary>The machine's names, tracks and moments.</summary>
    public abstract MachineDescription Description { get; }

    /// <summary>The machine's figure; the figure of this policy's own object for all but the test train.</summary>
    public SimpleSprite? Figure { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        OccupyLocations.FollowSceneStarts();
    }

    protected override void Start()
    {
        base.Start();
        var d = Description;
        Figure = resolveSprite(d.Figure);
        if (Figure is null)
        {
            Log.Error($"{GetType().Name} on \"{GameObject.Name}\": no machine figure \"{d.Figure}\"");
        }
        else if (!owners.Contains(Figure))
        {
            // The zoom and reset news of the machine reach its policy even where the policy sits elsewhere.
            owners.Add(Figure);
        }

        tutorial ??= (Figure?.GameObject ?? GameObject).GetComponent<MiboTutorial>();
        if (d.Driver is { } driverName)
        {
            driver ??= resolveSprite(driverName);
            if (driver is not null && d.DriverIdleAtStartUp)
            {
                driver.setSpecificIdleLoopAnimation(MachineDescription.DriverIdleLoop);
                driver.playIdleAnimation();
            }
        }

        if (d.HearsZoomStatus)
        {
            NotificationCenter.DefaultCenter.AddObserver(this, CameraZoom.CAMERA_ZOOM_STATUS_CHANGED);
        }

        StartUp();
    }

    /// <summary>The machine's own start-up steps, after the shared ones.</summary>
    protected virtual void StartUp()
    {
    }

    /// <summary>Starts the engine if it is off; partners then follow (see <see cref="EngineStarted"/>).</summary>
    public void StartEngine()
    {
        var startedNow = false;
        if (!engineStarted && Figure is { } figure)
        {
            StartOwnEngine(figure);
            startedNow = true;
        }

        EngineStarted(startedNow);
    }

    /// <summary>Stops the engine unless the guard refuses; partners then follow (see <see cref="EngineStopped"/>).</summary>
    public void StopEngine()
    {
        if (Figure is not { } figure || Refuses(figure))
        {
            return;
        }

        var d = Description;
        engineStarted = false;
        StopEngineTracks(figure);
        driver?.startSpecificAnimation(d.DriverSetup);
        figure.stopSound();
        if (d.StopSilencesIdleChannel)
        {
            figure.stopSecondarySound(EngineChannel);
        }

        if (StopEngineSoundAllowed)
        {
            figure.playSecondarySound(d.StopEngineSound, EngineChannel);
        }
        else
        {
            // The stop sound is what replaces the idle loop; without it the idle loop must not outlive the engine.
            figure.stopSecondarySound(EngineChannel);
        }

        EngineStopped();
    }

    /// <summary>After a start request: <paramref name="startedNow"/> tells whether this call started the engine.</summary>
    protected virtual void EngineStarted(bool startedNow)
    {
    }

    /// <summary>After the engine went off by <see cref="StopEngine"/>.</summary>
    protected virtual void EngineStopped()
    {
    }

    /// <summary>Whether the stop-engine sound plays (machines with a switch for it override).</summary>
    protected virtual bool StopEngineSoundAllowed => true;

    private bool Refuses(SimpleSprite figure) => Description.Guard switch
    {
        StopGuard.MovingOnly => figure.spriteIsMoving(),
        StopGuard.OffOnly => !engineStarted,
        _ => figure.spriteIsMoving() || !engineStarted,
    };

    private void StartOwnEngine(SimpleSprite figure)
    {
        var d = Description;
        engineStarted = true;
        if (d.Start == EngineStart.ByTap)
        {
            // The figure posts the tap before it plays its touch animation, so this very tap plays the start.
            figure.setSpecificTouchAnimation(d.StartAnimation);
        }
        else
        {
            // A touch animation that follows the start is played when the start ends (see the end handler):
            // a follow-up queued now would be taken by the first layer started on any track before it.
            figure.startSpecificAnimation(d.StartAnimation);
        }

        if (d.DriverStartsWithEngine)
        {
            driver?.startSpecificAnimation(d.DriverStart);
        }

        LightOn();
        if (d.StartSoundWithEngine)
        {
            figure.playSound(d.StartEngineSound);
        }

        if (d.Hint == StartHint.WithStartEngine)
        {
            tutorial?.Play(0);
        }
    }

    private void StopEngineTracks(SimpleSprite figure)
    {
        var d = Description;
        foreach (var track in d.StopTracks)
        {
            if (!d.StopTracksOnlyWhenRunning || figure.isAnAnimationRunningOnTrack(track))
            {
                figure.stopAnimation(track);
            }
        }
    }

    /// <summary>Loops the light on its start track, for machines that have one.</summary>
    protected void LightOn()
    {
        if (Description.LightTrack is { } track)
        {
            Figure?.startSpecificAnimationOnTrack(Description.Light, true, track);
        }
    }
}
