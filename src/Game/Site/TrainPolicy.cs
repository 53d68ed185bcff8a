namespace Mibo.Game.Site;

/// <summary>
/// The trains: this policy sits on the background train and runs the test train's engine cycle. Its tests
/// of "own object" compare with the background train, so the test train's engine stops after every drive.
/// The trips of both trains belong to their own story.
/// </summary>
public sealed partial class TrainPolicy : MachinePolicyBase
{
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

    public bool playStopEngineSound = true;

    /// <summary>The test train has come to its first stop.</summary>
    public bool entered;

    /// <summary>The test train has left through the far side.</summary>
    public bool arrived;

    public override MachineDescription Description => Described;

    protected override bool StartMoveSoundAllowed => entered;

    protected override bool StopEngineSoundAllowed => playStopEngineSound;
}
