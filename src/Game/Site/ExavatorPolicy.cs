using Mibo.Game.Foundation;
using Mibo.Game.Scene;

namespace Mibo.Game.Site;

/// <summary>
/// The excavator: the engine cycle, started by every tap, and its coupling to the loaded dumper. Its bucket,
/// arm and dug stones belong to its own story.
/// </summary>
public sealed partial class ExavatorPolicy : MachinePolicyBase
{
    public static readonly MachineDescription Described = new()
    {
        Machine = "excavator",
        Figure = SiteObjects.Excavator,
        Driver = SiteObjects.DriverPrefix + "excavator",
        Start = EngineStart.Played,
        LightTrack = 5,
        IdleTrack = 3,
        StopTracks = [3, 5],
        DriveEndTracks = [4],
        MoveSounds = false,
        Guard = StopGuard.OffOnly,
        HearsZoomStatus = true,
    };

    public DumperPolicy? dumperPolicy;

    public override MachineDescription Description => Described;

    protected override void StartUp() => dumperPolicy ??= PolicyOn<DumperPolicy>(SiteObjects.LoadedDumper);

    /// <summary>Every tap asks for the engine; the excavator's touch animation stays its own.</summary>
    protected override void Tapped() => StartEngine();

    /// <summary>Seam of the excavator's own story: a finger on the excavator.</summary>
    protected override void handleTrigger_TouchBegan(Notification notification, SimpleSprite? sprite, string animation)
    {
    }

    protected override void EngineStarted(bool startedNow) => StartPartner(startedNow, dumperPolicy);

    protected override void EngineStopped() => StopPartnerUnderCamera(GameObject.Name, dumperPolicy);

    protected override void ZoomStatusChanged()
    {
        if (!ZoomedIn || (!CameraIsOn(GameObject.Name) && !CameraIsOn(SiteObjects.LoadedDumper)))
        {
            StopEngine();
        }
    }
}
