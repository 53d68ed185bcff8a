using Mibo.Engine.Core;
using Mibo.Game.Foundation;
using Mibo.Game.Scene;

namespace Mibo.Game.Site;

/// <summary>
/// The bulldozer at the dump site: the engine cycle, starting and stopping with the loader and the tipping
/// dumper. It backs off whenever a machine arrives or dumps, and earns a star when the child pushes it to its
/// right bound while fresh stones lie there (BulldozerPolicy.Story.cs).
/// </summary>
public sealed partial class BulldozerPolicy : MachinePolicyBase
{
    public static readonly MachineDescription Described = new()
    {
        Machine = "bulldozer",
        Figure = SiteObjects.Bulldozer,
        Driver = SiteObjects.DriverPrefix + "bulldozer",
        Start = EngineStart.Played,
        LightTrack = 4,
        IdleTrack = 5,
        StopTracks = [4, 5],
        ChainLayer = "bulldozer_chain",

        // The light goes out with the chains and stays out until the engine starts again.
        DriveEndTracks = [3, 4],
        DriverDriveForward = MachineDescription.DriverForward,
        DriverDriveBackward = MachineDescription.DriverBackward,
        DriverDriveLooped = true,
        Hint = StartHint.WhenStartEnds,
        AfterDrive = StopAfterDrive.OtherSteeredAndZoomedOut,
        IdleSoundAfterEveryDrive = true,
        HearsZoomStatus = true,
    };

    /// <summary>The x the bulldozer backs off to, and the x left of which it counts as backed off.</summary>
    public GameObject? backoffPosition;
    public GameObject? passingPoint;

    /// <summary>The stones the bulldozer's reset puts back.</summary>
    public ResetStone?[] stones = [];

    public DumperDumpPolicy? dumperHolePolicy;
    public WheelLoaderPolicy? wheelLoaderPolicy;

    /// <summary>Fresh stones lie at the site, so pushing earns a star.</summary>
    public bool stonesAvailable = true;

    public DragMovingObject? moveObject;

    public override MachineDescription Description => Described;

    protected override void StartUp()
    {
        Transform.Save();
        moveObject ??= GetComponent<DragMovingObject>();
        dumperHolePolicy ??= PolicyOn<DumperDumpPolicy>(SiteObjects.TippingDumper);
        wheelLoaderPolicy ??= PolicyOn<WheelLoaderPolicy>(SiteObjects.WheelLoader);
        AchievementsManager.Instance?.addToAchievementsManager(GameObject);
    }

    /// <summary>No hint while the tipping dumper stands ready: the child is to tip it first.</summary>
    protected override bool StartEndHintAllowed => dumperHolePolicy is not { inDumpPosition: true };

    protected override void EngineStarted(bool startedNow)
    {
        // Also when it was running already: whoever works at the dump site starts with it.
        if (dumperHolePolicy is { engineStarted: false, inDumpPosition: true } dumper)
        {
            dumper.StartEngine();
        }

        if (wheelLoaderPolicy is { engineStarted: false, wheelLoaderIsOnDumpPosition: true } loader)
        {
            loader.StartEngine();
        }
    }

    protected override void EngineStopped()
    {
        if (!CameraIsOn(GameObject.Name))
        {
            return;
        }

        if (dumperHolePolicy is { engineStarted: true } dumper)
        {
            dumper.StopEngine();
        }

        if (wheelLoaderPolicy is { engineStarted: true, wheelLoaderIsOnDumpPosition: true } loader)
        {
            loader.StopEngine();
        }
    }

    protected override void ZoomStatusChanged()
    {
        var own = GameObject.Name;
        if (!ZoomedIn)
        {
            if (CameraIsOn(own))
            {
                StopEngine();
            }

            return;
        }

        var partner = wheelLoaderPolicy is { wheelLoaderIsOnDumpPosition: true } ? SiteObjects.WheelLoader : SiteObjects.TippingDumper;
        if (CameraOn.Length > 0 && !CameraIsOn(own) && !CameraIsOn(partner))
        {
            StopEngine();
        }
    }
}
