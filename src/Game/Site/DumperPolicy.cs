using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Sprites;
using Mibo.Game.Foundation;
using Mibo.Game.Scene;

namespace Mibo.Game.Site;

/// <summary>
/// The loaded dumper beside the excavator: the engine cycle, which runs from the start, and its coupling to
/// the excavator. It waits off-screen until it is called in, backs up to the excavator, shows one more fill of
/// stones for every load the excavator drops into it, and drives off when it has enough or when the child
/// drives it past the drive-off line; a loaded dumper hands its stones over to the tipping dumper of the dump
/// site, an empty one comes back. Its trips are in DumperPolicy.Trips.cs.
/// </summary>
/// <remarks>
/// The dumper's trips are measured along its own facing: it drives out forwards (to its off-screen place) and
/// comes in backwards, and "past the drive-off line" means beyond it going forwards. Turned about to face the
/// world's left, it drives out to the left with left steering, as a dumper does on a site laid out that way.
/// </remarks>
public sealed partial class DumperPolicy : MachinePolicyBase
{
    public const string ForwardLoop = "present_dumper_move_loop_forward";

    /// <summary>The dumper's own layer while it waits beside the excavator, looped by the excavator on track 2.</summary>
    public const string DriverIdleLoopLayer = "present_dumper_driver_idle_loop";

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

    /// <summary>The dumper is away from the excavator, or leaving.</summary>
    public bool movedOut;

    /// <summary>The three fill levels in the bed.</summary>
    public ToolkitSprite? stoneFill1;
    public ToolkitSprite? stoneFill2;
    public ToolkitSprite? stoneFill3;

    public bool playStartMoveSound;

    /// <summary>The dumper's first child, whose place the drive-off watch follows.</summary>
    public Transform? dumperTransform;

    /// <summary>The drive-off line: driven beyond it, the dumper drives off by itself.</summary>
    public Transform? leftPosition;

    /// <summary>Where the dumper waits off-screen, recorded at start-up.</summary>
    public Vector3 offScreenPosition;

    /// <summary>How far ahead of its place at the excavator the dumper waits off-screen (one unit more on the widest screens).</summary>
    public float offScreenDistance = 3;

    /// <summary>The load count at which the dumper leaves: it drives out when the count is one short of it.</summary>
    public int fillsToDumperMove = 3;

    public CameraZoomObject? zoom;

    /// <summary>Loads received since the dumper last came in.</summary>
    public int counter;

    public DumperDumpPolicy? dumperDumpPolicy;
    public ExavatorPolicy? excavatorPolicy;

    /// <summary>Set by a reset until the dumper has come in again: the drive-off watch then lets it stand.</summary>
    public bool afterReset;

    private bool hearsLoads;
    private bool startedUp;

    public override MachineDescription Description => Described;

    public bool MovedOut => movedOut;

    /// <summary>Loads since the dumper came in; setting it shows as many fills.</summary>
    public int Counter
    {
        get => counter;
        set
        {
            counter = value;
            SetStoneFillLevel(counter);
        }
    }

    /// <summary>0 hides all three fills; 1 to 3 show that many; any other level changes nothing.</summary>
    public void SetStoneFillLevel(int level)
    {
        if (level == 0)
        {
            foreach (var fill in Fills())
            {
                fill.Color = CommonUtils.WHITE_COLOR_INVISIBLE;
            }

            return;
        }

        if (level is < 1 or > 3)
        {
            return;
        }

        var fills = Fills().ToArray();
        for (var i = 0; i < fills.Length && i < level; i++)
        {
            fills[i].Color = CommonUtils.WHITE_COLOR;
        }
    }

    /// <summary>No colliders of the dumper's own are switched; kept for the callers that ask.</summary>
    public void enableDumperColliders(bool enable)
    {
    }

    protected override void Awake()
    {
        base.Awake();
        counter = 0;
        SetStoneFillLevel(0);
        foreach (var fill in Fills())
        {
            fill.Color = CommonUtils.WHITE_COLOR;
        }
    }

    protected override void StartUp()
    {
        movedOut = true;
        SetForwardSteering(false);
        zoom ??= GetComponent<CameraZoomObject>();
        dumperTransform ??= Transform.ChildCount > 0 ? Transform.GetChild(0) : null;
        NotificationCenter.DefaultCenter.AddObserver(this, Baggerschaufel.BAGGERSCHAUFEL_DUMP_BEGAN);
        startedUp = true;
        HearLoads(true);
        var s = CommonUtils.getCurrentIPhoneXScale();
        Transform.Position += Ahead(offScreenDistance + s);
        offScreenPosition = Transform.Position;
        dumperDumpPolicy ??= PolicyOn<DumperDumpPolicy>(SiteObjects.TippingDumper);
        excavatorPolicy ??= PolicyOn<ExavatorPolicy>(SiteObjects.Excavator);

        // The dumper waits with its engine running.
        engineStarted = true;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (startedUp)
        {
            HearLoads(true);
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        HearLoads(false);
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

        if (counter > 0 && Figure is { } figure)
        {
            if (SteeringLookup.Instance is HUDMovingController steering)
            {
                steering.enableMoving(figure);
            }
            else if (SteeringLookup.Instance is { } other)
            {
                other.setSelectedGameObject(figure.descriptorID);
                other.enableMoving();
            }
        }
    }

    protected override bool StartMoveSoundAllowed => playStartMoveSound;

    protected override bool IsBackward(string moveLoop) => animationID_Equals(moveLoop, DumperDumpPolicy.BackwardLoop);

    /// <summary>The dumper's own hint once it carries a load, else the excavator's: the child starts with the digging.</summary>
    protected override void PlayStartBeginHint()
    {
        if (counter != 0)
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

    /// <summary>The bucket is over the bed: the dumper's hint shows the child what comes next.</summary>
    public void baggerschaufeldumpbegan(Notification notification) => tutorial?.Play(0);

    private void HearLoads(bool hear)
    {
        if (hear == hearsLoads)
        {
            return;
        }

        hearsLoads = hear;
        if (hear)
        {
            ExcavaterStone.AllDumped += Loaded;
        }
        else
        {
            ExcavaterStone.AllDumped -= Loaded;
        }
    }

    /// <summary>One more load has landed: one more fill, a star while loads still count, and off when it has enough.</summary>
    private void Loaded()
    {
        Counter = counter + 1;
        if (counter < fillsToDumperMove)
        {
            AchievementsManager.Instance?.increaseStarsFor(SiteObjects.Excavator);
        }

        if (counter + 1 == fillsToDumperMove)
        {
            MoveOut();
        }
    }

    private IEnumerable<ToolkitSprite> Fills() => new[] { stoneFill1, stoneFill2, stoneFill3 }.Where(f => f is not null && Exists(f))!;

    /// <summary>A distance along the dumper's own facing, in the world.</summary>
    private Vector3 Ahead(float distance) => Vector3.Normalize(Transform.TransformDirection(Vector3.UnitX) with { Y = 0, Z = 0 }) * distance;

    /// <summary>+1 when the dumper's forwards is the world's right, −1 when it is turned to face left.</summary>
    private float Forward => Transform.TransformDirection(Vector3.UnitX).X < 0 ? -1 : 1;

    /// <summary>Steering towards the dumper's front: left steering for a dumper turned to face left, else right.</summary>
    private void SetForwardSteering(bool enabled)
    {
        if (Figure is not { } figure)
        {
            return;
        }

        if (Forward < 0)
        {
            figure.HudMovingLeft = enabled;
        }
        else
        {
            figure.HudMovingRight = enabled;
        }
    }

    private bool ForwardSteering => Figure is { } figure && (Forward < 0 ? figure.HudMovingLeft : figure.HudMovingRight);
}
