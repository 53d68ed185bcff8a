namespace Mibo.Game.Site;

/// <summary>
/// The loaded dumper beside the excavator: the engine cycle, which runs from the start, and its coupling to
/// the excavator. Its loads, fill levels and trips belong to its own story.
/// </summary>
public sealed partial class DumperPolicy : MachinePolicyBase
{
    public static readonly MachineDescription Described = new()
    {
        Machine = "dumper",
        Figure = SiteObjects.LoadedDumper,
        Driver = SiteObjects.DriverPrefix + "dumper_left",
        Start = EngineStart.Played,
        TouchAfterStart = true,
        LightTrack = 4,
        IdleTrack = 3,
        StopTracks = [3, 4],
        DriverStartsWithEngine = false,
        DriverStartsWhenStartBegins = true,
        DriverDriveForward = MachineDescription.DriverForward,
        DriverDriveBackward = MachineDescription.DriverBackward,
        Hint = StartHint.WhenStartBegins,
        HearsZoomStatus = true,
    };

    public bool playStartMoveSound;

    public DumperDumpPolicy? dumperDumpPolicy;
    public ExavatorPolicy? excavatorPolicy;

    public override MachineDescription Description => Described;

    /// <summary>Set by the dumper's own story once the excavator has filled it; until then the excavator's hint leads.</summary>
    public bool FilledAtLeastOnce { get; set; }

    /// <summary>The light comes on when the dumper is called in.</summary>
    public void CalledIn() => LightOn();

    protected override void StartUp()
    {
        dumperDumpPolicy ??= PolicyOn<DumperDumpPolicy>(SiteObjects.TippingDumper);
        excavatorPolicy ??= PolicyOn<ExavatorPolicy>(SiteObjects.Excavator);

        // The dumper stands ready beside the excavator with its engine running.
        engineStarted = true;
    }

    protected override void Tapped()
    {
        if (!engineStarted)
        {
            StartEngine();
        }

        if (engineStarted)
        {
            Figure?.setSpecificTouchAnimation(string.Empty);
        }
    }

    protected override bool StartMoveSoundAllowed => playStartMoveSound;

    protected override bool IsBackward(string moveLoop) => animationID_Equals(moveLoop, DumperDumpPolicy.BackwardLoop);

    protected override void PlayStartBeginHint()
    {
        if (FilledAtLeastOnce)
        {
            tutorial?.Play(0);
        }
        else
        {
            excavatorPolicy?.tutorial?.Play(0);
        }
    }

    protected override void EngineStarted(bool startedNow) => StartPartner(startedNow, excavatorPolicy);

    protected override void EngineStopped() => StopPartnerUnderCamera(GameObject.Name, excavatorPolicy);

    protected override void ZoomStatusChanged() => StopUnlessCameraStaysWith(SiteObjects.Excavator);
}
