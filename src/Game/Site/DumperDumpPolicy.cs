namespace Mibo.Game.Site;

/// <summary>
/// The tipping dumper of the dump site: the engine cycle, its coupling to the bulldozer and its share of the
/// dump site. Its drive ends are its arrivals and departures, and with the tip they belong to its own story.
/// </summary>
public sealed partial class DumperDumpPolicy : MachinePolicyBase
{
    public const string BackwardLoop = "present_dumper_move_loop_backward";

    public static readonly MachineDescription Described = new()
    {
        Machine = "dumper",
        Figure = SiteObjects.TippingDumper,
        Driver = SiteObjects.DriverPrefix + "dumper_right",
        Start = EngineStart.Played,
        TouchAfterStart = true,
        LightTrack = 4,
        LightWhenStartBegins = true,
        DriveLightTrack = 4,
        IdleTrack = 3,
        StopTracks = [3, 4],
        DriverStartsWithEngine = false,
        DriverStartsWhenStartBegins = true,
        DriverDriveForward = MachineDescription.DriverForward,
        DriverDriveBackward = MachineDescription.DriverBackward,
        Hint = StartHint.WhenStartBegins,
        HearsZoomStatus = true,
    };

    private readonly DumpSiteClaim dumpSite = new();

    public bool playStartMoveSound;

    /// <summary>Gates the stop-move sound of the dumper's arrival.</summary>
    public bool playStopEngineSound;

    /// <summary>The dumper stands in the dump site ready to tip.</summary>
    public bool inDumpPosition;

    /// <summary>A call-in found the dump site taken.</summary>
    public bool waitingForDump;

    /// <summary>Set by reset until the dumper's next forward drive begins; its departure then does not call the loaded dumper in.</summary>
    public bool afterReset;

    public DumperPolicy? dumperPolicy;
    public WheelLoaderPolicy? loaderPolicy;
    public BulldozerPolicy? bulldozerPolicy;

    public override MachineDescription Description => Described;

    /// <summary>The dumper holds the dump site.</summary>
    public bool HoldsDumpSite => dumpSite.Held;

    /// <summary>The call-in: the dumper drives into the dump site when it is free, else it waits to be called again.</summary>
    public void MoveIn()
    {
        if (!dumpSite.TryTake())
        {
            waitingForDump = true;
            return;
        }

        DriveIn();
    }

    /// <summary>Called by the machine that frees the dump site: a waiting dumper comes in now.</summary>
    public void YouCanMoveIn()
    {
        if (!waitingForDump)
        {
            return;
        }

        waitingForDump = false;
        MoveIn();
    }

    /// <summary>The dumper's drive out has ended: the site is free for a waiting loader.</summary>
    public void LeftDumpSite()
    {
        if (dumpSite.Free())
        {
            loaderPolicy?.YouCanMoveIn();
        }
    }

    /// <summary>The steering's tip action; the tip itself belongs to the dumper's own story.</summary>
    public void rightDumperAction()
    {
    }

    protected override void StartUp()
    {
        if (driver is not null)
        {
            owners.Add(driver);
        }

        dumperPolicy ??= PolicyOn<DumperPolicy>(SiteObjects.LoadedDumper);
        loaderPolicy ??= PolicyOn<WheelLoaderPolicy>(SiteObjects.WheelLoader);
        bulldozerPolicy ??= PolicyOn<BulldozerPolicy>(SiteObjects.Bulldozer);
    }

    protected override bool StartMoveSoundAllowed => playStartMoveSound;

    protected override bool IsBackward(string moveLoop) => animationID_Equals(moveLoop, BackwardLoop);

    protected override void StartAnimationBegan() => Figure?.setSpecificTouchAnimation(string.Empty);

    protected override bool CycleHandlesDriveEnds => false;

    protected override void DriveEnded(string moveLoop) => ArrivedOrDeparted(moveLoop);

    protected override void EngineStarted(bool startedNow) => StartPartner(startedNow, bulldozerPolicy);

    protected override void EngineStopped() => StopPartnerUnderCamera(SiteObjects.TippingDumper, bulldozerPolicy);

    protected override void ZoomStatusChanged() => StopUnlessCameraStaysWith(SiteObjects.Bulldozer);

    protected override void Reset()
    {
        // A reset takes the dumper out of the site it holds; a loader waiting for the site comes in.
        LeftDumpSite();
    }

    /// <summary>Seam of the dumper's own story: the drive into the dump site.</summary>
    private static void DriveIn()
    {
    }

    /// <summary>Seam of the dumper's own story: its arrivals at and departures from the dump site.</summary>
    private static void ArrivedOrDeparted(string moveLoop)
    {
        _ = moveLoop;
    }
}
