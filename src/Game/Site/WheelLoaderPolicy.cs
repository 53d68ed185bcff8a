using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Rendering;
using Mibo.Game.Foundation;
using Mibo.Game.Scene;

namespace Mibo.Game.Site;

/// <summary>
/// The wheel loader: the engine cycle, its coupling to the bulldozer at the dump site and its share of the
/// dump site. It scoops loose stones at its pick-up site, drives off an edge of that site with one, reappears
/// at the dump site facing the other way and enlarged, drops the stone there with the shovel, and comes back
/// (WheelLoaderPolicy.Sites.cs, WheelLoaderPolicy.Shovel.cs).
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

    /// <summary>The sites the loader works at (spelled as the game has always spelled them).</summary>
    public enum TargetPosition
    {
        PickupPositon = 0,
        DumpPositon = 1,
    }

    /// <summary>The site the loader works at or is heading for.</summary>
    public TargetPosition targetPosition = TargetPosition.PickupPositon;

    /// <summary>The loader is driving off-screen: its next automatic move end is a change of site.</summary>
    public bool outOfScreen;

    /// <summary>The loader waits off-screen for the dump site to be freed.</summary>
    public bool waitingForDump;

    /// <summary>Where the loader reappears at its pick-up site and at the dump site.</summary>
    public GameObject? loaderPosition;
    public GameObject? dumpPosition;

    /// <summary>A renderer at the dump site whose sorting layer and order the loader takes there.</summary>
    public Renderer? dumpSortingLayer;

    public float dumpScale = 1.25f;

    /// <summary>Factor on speed and animation time scale while the loader backs off from a stone.</summary>
    public float backupSpeed = 1f;

    public bool playStartMoveSound = true;

    /// <summary>The loader's renderers and its children's, found at start-up.</summary>
    public Renderer[] renderer = [];

    public string initialSortingLayer = SortingLayerTable.DefaultLayer;
    public int[] orderInLayers = [];
    public int sortingOrderDifference;

    /// <summary>The loader stands beyond an edge of its pick-up area without a stone.</summary>
    public bool outOfBounds;

    /// <summary>The loader stands at the dump site.</summary>
    public bool wheelLoaderIsOnDumpPosition;

    /// <summary>The current automatic move brings the loader into that site.</summary>
    public bool enteringPickupSite;
    public bool enteringDumpSite;

    /// <summary>The bucket.</summary>
    public BucketCollision? stone;

    public DragMovingObject? moveObject;

    /// <summary>The shovel is rising or raised, so a stone in the way stops the loader.</summary>
    public bool stoneBlockVehicle;

    public DumperDumpPolicy? dumperDumpPolicy;
    public BulldozerPolicy? bulldozerPolicy;

    /// <summary>Half-width of the pick-up area in local x.</summary>
    public float BOUND_VALUE = 4f;

    /// <summary>World position at start-up.</summary>
    public Vector3 initialPosition;

    /// <summary>The drive star and the shovel star have been given.</summary>
    public bool movingAchievements;
    public bool moveShovelAchievements;

    /// <summary>Never raised; kept for its subscribers.</summary>
    public event Action bucketFinishedUp = static () => { };

    /// <summary>The shovel starts rising.</summary>
    public event Action bucketGoingUp = static () => { };

    /// <summary>The shovel has come down: true at the pick-up site, false at the dump site.</summary>
    public event Action<bool> bucketFinishedDown = static _ => { };

    /// <summary>The loader has changed to the dump site.</summary>
    public event Action EnteredDumpSite = static () => { };

    public override MachineDescription Description => Described;

    public TargetPosition GetTargetPosition => targetPosition;

    public bool FinalReach => outOfScreen;

    /// <summary>The loader holds the dump site.</summary>
    public bool HoldsDumpSite => dumpSite.Held;

    /// <summary>
    /// The loader wants to drive from its pick-up site to the dump site: it takes the site and changes over
    /// when the site is free, else it waits until the machine that holds it calls it in. True when it entered.
    /// </summary>
    public bool EnterDumpSite()
    {
        targetPosition = TargetPosition.DumpPositon;
        if (!dumpSite.TryTake())
        {
            waitingForDump = true;
            return false;
        }

        ChangeSight();
        moveObject?.EnableWithOutRabberbanding();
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

    /// <summary>Subscribes the bucket's answers to the loader's shovel news.</summary>
    public void Subscribe(BucketCollision bucket)
    {
        bucketGoingUp += bucket.FreezeStones;
        bucketFinishedDown += bucket.UnFreezeStones;
    }

    /// <summary>The bucket carries a stone until the shovel comes down.</summary>
    public void ReleaseOnShovelDown(BucketCollision bucket, bool release)
    {
        bucketFinishedDown -= bucket.ReleaseStone;
        if (release)
        {
            bucketFinishedDown += bucket.ReleaseStone;
        }
    }

    protected override void StartUp()
    {
        BOUND_VALUE += DumpSiteMoves.ByNotch(0, 1);
        AchievementsManager.Instance?.addToAchievementsManager(GameObject);
        initialPosition = Transform.Position;
        Transform.Save();
        dumperDumpPolicy ??= PolicyOn<DumperDumpPolicy>(SiteObjects.TippingDumper);
        bulldozerPolicy ??= PolicyOn<BulldozerPolicy>(SiteObjects.Bulldozer);
        renderer = [.. GetComponentsInChildren<Renderer>(includeInactive: true)];
        stone ??= GetComponentInChildren<BucketCollision>(includeInactive: true);
        moveObject ??= GetComponent<DragMovingObject>();
        moveObject?.Enable();
        RememberSorting();
        StartBoundaryWatch();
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

    /// <summary>The sorting layer and orders the loader's renderers have at the pick-up site, and the offset at the dump site.</summary>
    private void RememberSorting()
    {
        initialSortingLayer = renderer.Length > 0 ? renderer[0].SortingLayerName : SortingLayerTable.DefaultLayer;
        orderInLayers = [.. renderer.Select(r => r.SortingOrder)];
        var m = Math.Min(0, orderInLayers.Length > 0 ? orderInLayers.Min() : 0);
        sortingOrderDifference = (dumpSortingLayer?.SortingOrder ?? 0) - m;
    }

    /// <summary>Every renderer in the dump reference's layer, its order raised by the offset (true), or back as it was.</summary>
    private void SortAtDumpSite(bool atDumpSite)
    {
        for (var i = 0; i < renderer.Length; i++)
        {
            if (!Exists(renderer[i]))
            {
                continue;
            }

            renderer[i].SortingLayerName = atDumpSite ? dumpSortingLayer?.SortingLayerName ?? initialSortingLayer : initialSortingLayer;
            renderer[i].SortingOrder = orderInLayers[i] + (atDumpSite ? sortingOrderDifference : 0);
        }
    }
}
