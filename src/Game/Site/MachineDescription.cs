namespace Mibo.Game.Site;

/// <summary>How a machine's start animation reaches the screen.</summary>
public enum EngineStart
{
    /// <summary>Set as the figure's touch animation, so the tap that starts the engine plays it.</summary>
    ByTap,

    /// <summary>Played by the engine start itself.</summary>
    Played,
}

/// <summary>When a stop request is refused.</summary>
public enum StopGuard
{
    MovingOrOff,
    MovingOnly,
    OffOnly,
}

/// <summary>When tutorial hint 0 comes with the engine start.</summary>
public enum StartHint
{
    None,
    WithStartEngine,
    AtFirstTap,
    WhenStartBegins,
    WhenStartEnds,
}

/// <summary>What decides, after a steered drive, that the engine goes off.</summary>
public enum StopAfterDrive
{
    /// <summary>The camera is no longer zoomed in.</summary>
    ZoomedOut,

    /// <summary>Another figure is steered and the camera is no longer zoomed in.</summary>
    OtherSteeredAndZoomedOut,

    /// <summary>The steered figure is not this policy's object.</summary>
    NotSteered,
}

/// <summary>The tutorial step after every steered drive.</summary>
public enum DriveHint
{
    None,
    PlayHint1,
    EndHint0,
}

/// <summary>
/// One drivable machine's part in the shared engine cycle: its names, tracks, driver, sounds and the
/// moments things happen. Animation names are built from <see cref="Machine"/>, sound names from
/// <see cref="Sound"/>; the figure is the scene object <see cref="Figure"/>.
/// </summary>
public sealed record MachineDescription
{
    public const string DriverIdleLoop = "present_driver_idle_loop";
    public const string DriverForward = "present_driver_move_loop_forward";
    public const string DriverBackward = "present_driver_move_loop_backward";

    /// <summary>The animation-name part of the machine ("wheel_loader").</summary>
    public required string Machine { get; init; }

    /// <summary>The sound-name part; the animation-name part unless the clips are named otherwise.</summary>
    public string? SoundName { get; init; }

    public string Sound => SoundName ?? Machine;

    /// <summary>The machine's figure object (the policy's own object for all but the test train).</summary>
    public required string Figure { get; init; }

    /// <summary>The driver figure's object; none for driverless machines.</summary>
    public string? Driver { get; init; }

    public required EngineStart Start { get; init; }

    /// <summary>The figure's touch animation follows the played start animation.</summary>
    public bool TouchAfterStart { get; init; }

    /// <summary>The track the light is looped on when the engine starts; none without a light then.</summary>
    public int? LightTrack { get; init; }

    /// <summary>The light comes on again when the start animation begins.</summary>
    public bool LightWhenStartBegins { get; init; }

    /// <summary>The track the light is looped on at every move-loop begin.</summary>
    public int? DriveLightTrack { get; init; }

    public required int IdleTrack { get; init; }

    /// <summary>The tracks the engine stop ends.</summary>
    public required int[] StopTracks { get; init; }

    /// <summary>A stop track is stopped only while an animation runs on it.</summary>
    public bool StopTracksOnlyWhenRunning { get; init; }

    /// <summary>The name part of a chain layer looped on track 3 during drives ("bulldozer_chain").</summary>
    public string? ChainLayer { get; init; }

    /// <summary>The tracks stopped at every move-loop end.</summary>
    public int[] DriveEndTracks { get; init; } = [];

    /// <summary>The driver's idle loop is set and played at start-up.</summary>
    public bool DriverIdleAtStartUp { get; init; } = true;

    /// <summary>The driver plays its start animation with the engine start.</summary>
    public bool DriverStartsWithEngine { get; init; } = true;

    /// <summary>The driver plays its start animation (again) when the machine's start animation begins.</summary>
    public bool DriverStartsWhenStartBegins { get; init; }

    /// <summary>The driver's forward and backward drive animations; none for a driver that sits still.</summary>
    public string? DriverDriveForward { get; init; }

    public string? DriverDriveBackward { get; init; }

    /// <summary>The drive animations loop (and the idle loop returns after a steered drive) rather than play once.</summary>
    public bool DriverDriveLooped { get; init; }

    /// <summary>The machine pauses its idle sound and plays start-move and stop-move sounds around drives.</summary>
    public bool MoveSounds { get; init; } = true;

    /// <summary>The start-engine sound comes with the engine start, not with the begin of the start animation.</summary>
    public bool StartSoundWithEngine { get; init; }

    /// <summary>The engine stop also silences the idle channel itself.</summary>
    public bool StopSilencesIdleChannel { get; init; }

    public StopGuard Guard { get; init; } = StopGuard.MovingOrOff;

    public StartHint Hint { get; init; } = StartHint.None;

    public StopAfterDrive AfterDrive { get; init; } = StopAfterDrive.ZoomedOut;

    /// <summary>The idle sound returns after every steered drive, wherever the camera is.</summary>
    public bool IdleSoundAfterEveryDrive { get; init; }

    public DriveHint AfterDriveHint { get; init; } = DriveHint.None;

    /// <summary>The camera leaving the machine stops its engine (the zoom-out news).</summary>
    public bool StopsOnZoomOut { get; init; }

    /// <summary>The machine hears "cameraZoomStatusChanged".</summary>
    public bool HearsZoomStatus { get; init; }

    public string StartAnimation => "present_" + Machine + "_start_engine";

    public string IdleLoop => "present_" + Machine + "_engine_idle_loop";

    public string Light => "present_" + Machine + "_light";

    /// <summary>The part every move loop of the machine's figure contains.</summary>
    public string MoveLoop => "present_" + Machine + "_move_loop";

    public string StartEngineSound => "present_" + Sound + "_start_engine";

    public string IdleSound => "present_" + Sound + "_start_idle_loop";

    public string StartMoveSound => "present_" + Sound + "_start_move";

    public string StopMoveSound => "present_" + Sound + "_stop_move";

    public string StopEngineSound => "present_" + Sound + "_stop_engine";

    public string DriverStart => "present_driver_" + Machine + "_start_engine";

    public string DriverSetup => "present_driver_" + Machine + "_setup";
}
