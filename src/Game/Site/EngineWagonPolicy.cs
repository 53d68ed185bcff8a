namespace Mibo.Game.Site;

/// <summary>
/// The engine wagon: the engine cycle, started inside its tap, with move sounds only while it is inside the
/// scene. Its trips under the belt and into the hill belong to its own story.
/// </summary>
public sealed partial class EngineWagonPolicy : MachinePolicyBase
{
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

    /// <summary>The wagon has come to a stop under the belt after being called in.</summary>
    public bool entered;

    /// <summary>The wagon has reached the hill mouth and drives into the tunnel.</summary>
    public bool arrived;

    public override MachineDescription Description => Described;

    /// <summary>Entered and not yet arrived.</summary>
    public bool InScene => entered && !arrived;

    /// <summary>The hint shows only while the wagon can be steered both ways.</summary>
    protected override bool FirstTapHintAllowed => Figure is { HudMovingLeft: true, HudMovingRight: true };

    protected override bool StartMoveSoundAllowed => InScene;

    protected override bool StopMoveSoundAllowed => InScene;

    protected override bool StopEngineSoundAllowed => playStopEngineSound;
}
