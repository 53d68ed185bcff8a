using Mibo.Engine.Core;
using Mibo.Game.Foundation;
using Mibo.Game.Scene;

namespace Mibo.Game.Site;

/// <summary>
/// The excavator: the engine cycle, started by every tap, and its coupling to the loaded dumper. Its bucket
/// (the <see cref="Baggerschaufel"/> the finger steers) is answered in ExavatorPolicy.Bucket.cs: the arm's,
/// the driver's and the hydraulics' moves, the dug stones shown and let fall, the stars; the bucket takes a
/// finger only while the camera is on the excavator or the dumper it loads.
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

    /// <summary>The bucket.</summary>
    public Baggerschaufel? schaufelscript;

    /// <summary>The dug stones' objects.</summary>
    public List<GameObject> stones = [];

    /// <summary>A finger has touched the excavator under the camera.</summary>
    public bool tutorialFinished;

    public DumperPolicy? dumperPolicy;

    public override MachineDescription Description => Described;

    protected override void StartUp()
    {
        dumperPolicy ??= PolicyOn<DumperPolicy>(SiteObjects.LoadedDumper);
        foreach (var stone in ExcavaterStone.Stones)
        {
            if (stone.Name.ToLowerInvariant().Contains("stone", StringComparison.Ordinal))
            {
                stone.Disable();
                stones.Add(stone.GameObject);
            }
        }

        var bus = NotificationCenter.DefaultCenter;
        foreach (var news in Baggerschaufel.Notifications)
        {
            bus.AddObserver(this, news);
        }

        dumperPolicy?.Figure?.startSpecificAnimationOnTrack(DumperPolicy.DriverIdleLoopLayer, true, 2);
        AchievementsManager.Instance?.addToAchievementsManager(Figure?.GameObject);
    }

    /// <summary>Every tap asks for the engine; the excavator's touch animation stays its own.</summary>
    protected override void Tapped() => StartEngine();

    protected override void handleTrigger_TouchBegan(Notification notification, SimpleSprite? sprite, string animation)
    {
        if (spriteIsSelf(sprite) && ZoomedIn)
        {
            tutorialFinished = true;
        }
    }

    protected override void EngineStarted(bool startedNow) => StartPartner(startedNow, dumperPolicy);

    protected override void EngineStopped() => StopPartnerUnderCamera(GameObject.Name, dumperPolicy);

    protected override void ZoomStatusChanged()
    {
        if (ZoomedIn && (CameraIsOn(GameObject.Name) || CameraIsOn(SiteObjects.LoadedDumper)))
        {
            schaufelscript?.EnableTouch(true);
            return;
        }

        StopEngine();
        schaufelscript?.EnableTouch(false);
    }

    protected override void Reset()
    {
        AchievementsManager.Instance?.addToAchievementsManager(Figure?.GameObject);
        ExcavaterStone.ResetStones();
        if (Figure is { } figure)
        {
            figure.stopAnimation();
            figure.stopAnimation(4);
            figure.stopAnimation(5);
            figure.stopSound();
        }

        engineStarted = false;
        schaufelscript?.ResetBaggerschaufel();
    }
}
