using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Game.Scene;

namespace Mibo.Game.Site;

/// <summary>
/// The tipping dumper of the dump site: the engine cycle, its coupling to the bulldozer and its share of the
/// dump site. It is called in from the right, backs into the site with stones in its bed, waits there until
/// the child tips it (one tip per arrival), drives out again and frees the site for the wheel loader. Its
/// drive ends are its arrivals and departures (DumperDumpPolicy.Story.cs).
/// </summary>
public sealed partial class DumperDumpPolicy : MachinePolicyBase
{
    public const string BackwardLoop = "present_dumper_move_loop_backward";
    public const string ForwardLoop = "present_dumper_move_loop_forward";
    public const string DumpAnimation = "present_dumper_dump";
    public const string DriverDump = "present_driver_dumper_dump";
    public const string DumpSound = "present_dumper_dump_complete";
    public const string StopMoveSound = "present_dumper_stop_move";

    /// <summary>The bed under the dumper's skeleton, whose children with "stone" in their name are the bed stones.</summary>
    public const string BedPath = "present_dumper/DumpCollider";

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

    /// <summary>A call-in came while the dumper was still driving out.</summary>
    private bool callInPending;

    /// <summary>The stones lying in the bed for the next tip.</summary>
    public List<StoneFall> stones = [];

    /// <summary>The bed, "present_dumper/DumpCollider".</summary>
    public GameObject? rightDumperCollider;

    /// <summary>The dumper has left, or is leaving, the dump site.</summary>
    public bool movedOut;

    public bool playStartMoveSound;

    /// <summary>Gates the stop-move sound of the dumper's arrival.</summary>
    public bool playStopEngineSound;

    /// <summary>A call-in found the dump site taken.</summary>
    public bool waitingForDump;

    /// <summary>Set by reset until the dumper's next forward drive begins.</summary>
    public bool afterReset;

    /// <summary>The dumper stands in the dump site ready to tip.</summary>
    public bool inDumpPosition;

    /// <summary>The world position at start-up.</summary>
    public Vector3 startPosition;

    public DumperPolicy? dumperPolicy;
    public WheelLoaderPolicy? loaderPolicy;
    public BulldozerPolicy? bulldozerPolicy;

    public override MachineDescription Description => Described;

    /// <summary>The dumper holds the dump site.</summary>
    public bool HoldsDumpSite => dumpSite.Held;

    /// <summary>
    /// The call-in, a plain call for the machine that brings the load (and for <see cref="YouCanMoveIn"/>): the
    /// dumper backs into the dump site when it is away and the site is free; when the site is taken it waits to
    /// be called again. While the child may steer it, or while it has not driven out, the call is ignored.
    /// </summary>
    public void MoveIn()
    {
        if (Figure is not { } figure || figure.HudMovingLeft || figure.HudMovingRight || !movedOut)
        {
            return;
        }

        if (figure.spriteIsMoving())
        {
            // Still on its way out: turning round now would leave the site it holds behind it. It comes back
            // when it has driven out.
            callInPending = true;
            return;
        }

        if (!dumpSite.TryTake())
        {
            waitingForDump = true;
            return;
        }

        DriveIn(figure);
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

    /// <summary>The dumper has left the dump site: the site is free for a waiting loader.</summary>
    public void LeftDumpSite()
    {
        if (dumpSite.Free())
        {
            loaderPolicy?.YouCanMoveIn();
        }
    }

    /// <summary>
    /// The tip, asked for by the steering's up direction and the action button: only while the dumper stands
    /// ready in the dump site, so each arrival allows exactly one tip.
    /// </summary>
    public void rightDumperAction()
    {
        if (!inDumpPosition || Figure is not { } figure)
        {
            return;
        }

        inDumpPosition = false;
        figure.startSpecificAnimation(DumpAnimation);
        driver?.startSpecificAnimation(DriverDump);
        Dump();
    }

    /// <summary>Lets the bed's stones fall out and fills the bed with as many hidden copies for the next trip.</summary>
    public void Dump()
    {
        var refilled = new List<StoneFall>(stones.Count);
        foreach (var stone in stones)
        {
            if (!Exists(stone))
            {
                continue;
            }

            refilled.Add(stone.Recreate());
            stone.Release();
        }

        stones = refilled;
    }

    protected override void StartUp()
    {
        if (driver is not null && !owners.Contains(driver))
        {
            owners.Add(driver);
        }

        DumpSiteMoves.FadeSound(this, 3, fadeIn: false);
        dumperPolicy ??= PolicyOn<DumperPolicy>(SiteObjects.LoadedDumper);
        loaderPolicy ??= PolicyOn<WheelLoaderPolicy>(SiteObjects.WheelLoader);
        bulldozerPolicy ??= PolicyOn<BulldozerPolicy>(SiteObjects.Bulldozer);
        rightDumperCollider ??= Transform.Find(BedPath)?.GameObject;
        if (Figure is { } figure)
        {
            figure.movingDistance += new Vector3(DumpSiteMoves.ByNotch(0, 2), 0, 0);
        }

        stones = [.. BedStones()];
        foreach (var stone in stones)
        {
            stone.Show(false);
        }

        startPosition = Transform.Position;
        movedOut = false;
    }

    protected override bool StartMoveSoundAllowed => playStartMoveSound;

    protected override bool IsBackward(string moveLoop) => animationID_Equals(moveLoop, BackwardLoop);

    protected override void StartAnimationBegan() => Figure?.setSpecificTouchAnimation(string.Empty);

    protected override bool CycleHandlesDriveEnds => false;

    protected override void EngineStarted(bool startedNow) => StartPartner(startedNow, bulldozerPolicy);

    protected override void EngineStopped() => StopPartnerUnderCamera(SiteObjects.TippingDumper, bulldozerPolicy);

    protected override void ZoomStatusChanged() => StopUnlessCameraStaysWith(SiteObjects.Bulldozer);

    private IEnumerable<StoneFall> BedStones()
    {
        if (rightDumperCollider is null)
        {
            Log.Warning($"The tipping dumper \"{GameObject.Name}\" has no bed \"{BedPath}\"; it carries no stones");
            yield break;
        }

        foreach (var child in rightDumperCollider.Transform.Children)
        {
            if (child.GameObject.Name.Contains("stone", StringComparison.OrdinalIgnoreCase))
            {
                yield return child.GameObject.GetComponent<StoneFall>() ?? child.GameObject.AddComponent<StoneFall>();
            }
        }
    }
}
