using Mibo.Game.Scene;

namespace Mibo.Game.Site;

/// <summary>
/// The wheel loader: the engine cycle, its coupling to the bulldozer at the dump site and its share of the
/// dump site. Its sites, bucket and stones (the automatic drive ends, the rest of the reset) belong to its own story.
/// </summary>
public sealed partial class WheelLoaderPolicy : MachinePolicyBase
{
    public static readonly MachineDescription Described = new()
    {
        Machine = "wheel_loader",
        Figure = SiteObjects.WheelLoader,
        Driver = SiteObjects.DriverPrefix + "wheel_loader",
        Start = EngineStart.ByTap,
        LightTrack = 5,
        IdleTrack = 3,
        StopTracks = [3, 5],
        DriverDriveForward = MachineDescription.DriverForward,
        DriverDriveBackward = MachineDescription.DriverBackward,
        DriverDriveLooped = true,
        Hint = StartHint.WithStartEngine,
        HearsZoomStatus = true,
    };

    private readonly DumpSiteClaim dumpSite = new();

    public bool playStartMoveSound = true;

    /// <summary>The loader stands at the dump site.</summary>
    public bool wheelLoaderIsOnDumpPosition;

    /// <summary>The loader waits off-screen for the dump site to be freed.</summary>
    public bool waitingForDump;

    public DumperDumpPolicy? dumperDumpPolicy;
    public BulldozerPolicy? bulldozerPolicy;

    public override MachineDescription Description => Described;

    /// <summary>The loader holds the dump site.</summary>
    public bool HoldsDumpSite => dumpSite.Held;

    /// <summary>
    /// The loader wants to drive from its pick-up site to the dump site: it takes the site and changes over
    /// when the site is free, else it waits until the machine that holds it calls it in. True when it entered.
    /// </summary>
    public bool EnterDumpSite()
    {
        if (!dumpSite.TryTake())
        {
            waitingForDump = true;
            return false;
        }

        ChangeToDumpSite();
        return true;
    }

    /// <summary>The loader has changed back to its pick-up site: the dump site is free for a waiting tipping dumper.</summary>
    public void LeaveDumpSite()
    {
        if (dumpSite.Free())
        {
            dumperDumpPolicy?.YouCanMoveIn();
        }
    }

    /// <summary>Called by the machine that frees the dump site: a waiting loader enters now.</summary>
    public void YouCanMoveIn()
    {
        if (!waitingForDump)
        {
            return;
        }

        waitingForDump = false;
        EnterDumpSite();
    }

    protected override void StartUp()
    {
        dumperDumpPolicy ??= PolicyOn<DumperDumpPolicy>(SiteObjects.TippingDumper);
        bulldozerPolicy ??= PolicyOn<BulldozerPolicy>(SiteObjects.Bulldozer);
    }

    protected override bool StartMoveSoundAllowed => playStartMoveSound;

    protected override void EngineStarted(bool startedNow)
    {
        if (startedNow && wheelLoaderIsOnDumpPosition && bulldozerPolicy is { engineStarted: false } bulldozer)
        {
            bulldozer.StartEngine();
        }
    }

    protected override void ZoomStatusChanged()
    {
        if (!wheelLoaderIsOnDumpPosition)
        {
            // At the pick-up site the loader works only under a camera that has come to rest on it.
            if (!(ZoomedIn && CameraIsOn(GameObject.Name) && ZoomAtRest))
            {
                StopEngine();
            }

            return;
        }

        if (!(ZoomedIn && (CameraIsOn(GameObject.Name) || CameraIsOn(SiteObjects.Bulldozer))))
        {
            StopEngine();
            bulldozerPolicy?.StopEngine();
        }
    }

    protected override void Reset()
    {
        // A loader reset away from the site it holds gives the site back, and a tipping dumper waiting for it comes in.
        LeaveDumpSite();
        AchievementsManager.Instance?.addToAchievementsManager(Figure?.GameObject);
    }

    /// <summary>
    /// Seam of the loader's own story: the drive off-screen and the reappearance at the dump site. The cycle
    /// only records the claim; the loader's site logic sets <see cref="wheelLoaderIsOnDumpPosition"/>.
    /// </summary>
    private static void ChangeToDumpSite()
    {
    }
}
