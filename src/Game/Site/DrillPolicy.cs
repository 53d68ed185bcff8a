using Mibo.Game.Scene;

namespace Mibo.Game.Site;

/// <summary>
/// The ground drill: the engine cycle with its chain and light layers, hint 0 on the starting tap and hint 1
/// after every drive. Drilling holes belongs to its own story.
/// </summary>
public sealed partial class DrillPolicy : MachinePolicyBase
{
    public static readonly MachineDescription Described = new()
    {
        Machine = "drill",
        Figure = SiteObjects.Drill,
        Driver = SiteObjects.DriverPrefix + "drill",
        Start = EngineStart.Played,
        LightTrack = 6,
        DriveLightTrack = 4,
        IdleTrack = 5,
        StopTracks = [4, 5, 6],
        ChainLayer = "drill_chain",
        DriveEndTracks = [3, 4],

        // The drill's driver keeps an idle loop of its own.
        DriverIdleAtStartUp = false,
        DriverStartsWhenStartBegins = true,
        DriverDriveForward = MachineDescription.DriverForward,
        DriverDriveBackward = MachineDescription.DriverBackward,
        AfterDrive = StopAfterDrive.NotSteered,
        AfterDriveHint = DriveHint.PlayHint1,
        StopsOnZoomOut = true,
        HearsZoomStatus = true,
    };

    public override MachineDescription Description => Described;

    /// <summary>The steering's work action: a drilling.</summary>
    public void drillTouchAnimation() => Drill();

    protected override void Tapped()
    {
        if (engineStarted)
        {
            Drill();
            return;
        }

        tutorial?.Play(0);
        StartEngine();
    }

    protected override void ZoomStatusChanged()
    {
        if (!ZoomedIn)
        {
            StopEngine();
        }
    }

    /// <summary>Seam of the drill's own story: a drilling and the hole it leaves.</summary>
    private static void Drill()
    {
    }
}
