using System.Globalization;
using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Game.Foundation;
using Mibo.Game.Scene;

namespace Mibo.Game.Site;

/// <summary>
/// The ground drill: the engine cycle with its chain and light layers, hint 0 on the starting tap and hint 1
/// after every drive. A tap or the down arrow drills; 2.2 s later a hole lies beside the drill for every drilling
/// at a new place, and the first three holes earn stars.
/// </summary>
public sealed partial class DrillPolicy : MachinePolicyBase
{
    public const string Drilling = "present_drill_ontouch";
    public const string DriverDrilling = "present_driver_drill_ontouch";

    /// <summary>Seconds from a drilling's begin to its hole, and the hole's world distance in front of the drill.</summary>
    public const float HoleDelay = 2.2f;
    public const float HoleOffset = 0.65f;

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

    /// <summary>The hole a drilling leaves (set in the scene).</summary>
    public GameObject? holePrefab;

    /// <summary>The world x of the last drilling.</summary>
    public float positionX;

    /// <summary>Drillings at new places since the last reset; also numbers the holes.</summary>
    public int counter;

    /// <summary>The drill's place and its figure's moving distance at start-up.</summary>
    public Vector3 initialPosition;
    public Vector3 initialMovingDistance;

    /// <summary>Every hole left since the last reset, so that a reset takes them all away.</summary>
    private readonly List<GameObject> holes = [];

    public override MachineDescription Description => Described;

    /// <summary>The steering's work action, and a tap while the engine runs: a drilling, unless the drill is driving.</summary>
    public void drillTouchAnimation()
    {
        if (!engineStarted || Figure is not { } figure)
        {
            return;
        }

        figure.setSpecificTouchAnimation(string.Empty);
        if (!figure.spriteIsMoving())
        {
            figure.startSpecificAnimation(Drilling);
        }
    }

    /// <summary>The hole of a drilling, beside the drill where it stands now; the first three earn stars.</summary>
    public void addHole()
    {
        if (holePrefab is null || Figure is not { } figure)
        {
            return;
        }

        var p = figure.Transform.Position;
        var hole = GameObject.Instantiate(holePrefab, new Vector3(p.X + HoleOffset, p.Y, p.Z), Quaternion.Identity);
        hole.Name = holePrefab.Name + counter.ToString(CultureInfo.InvariantCulture);
        holes.Add(hole);
        if (counter <= AchievementsManager.MaxStars)
        {
            AchievementsManager.Instance?.increaseStarsFor(GameObject.Name);
        }
    }

    protected override void StartUp()
    {
        if (Figure is { } figure)
        {
            initialPosition = figure.Transform.Position;
            initialMovingDistance = figure.movingDistance;
        }

        AchievementsManager.Instance?.addToAchievementsManager(Figure?.GameObject);
    }

    protected override void Tapped()
    {
        if (engineStarted)
        {
            drillTouchAnimation();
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

    protected override void handleTrigger_AnimationBegan(Notification notification, SimpleSprite? sprite, string animation)
    {
        base.handleTrigger_AnimationBegan(notification, sprite, animation);
        if (sprite is null || !ReferenceEquals(sprite, Figure) || !animationID_Equals(animation, Drilling))
        {
            return;
        }

        sprite.playSound(Drilling);

        // No tap reaches the drill while it drills.
        sprite.disableCollider(0, true);
        driver?.startSpecificAnimation(DriverDrilling);
        var x = sprite.Transform.Position.X;
        if (x != positionX)
        {
            counter++;
            Invoke(nameof(addHole), HoleDelay);
        }

        positionX = x;
        tutorial?.End(1);
    }

    protected override void handleTrigger_AnimationEnded(Notification notification, SimpleSprite? sprite, string animation)
    {
        base.handleTrigger_AnimationEnded(notification, sprite, animation);
        if (sprite is not null && ReferenceEquals(sprite, Figure) && animationID_Equals(animation, Drilling))
        {
            sprite.disableCollider(0, false);
        }
    }

    protected override void Reset()
    {
        CancelInvoke(nameof(addHole));
        var figure = Figure;
        figure?.stopAnimation();
        figure?.ResetAnimation();
        driver?.stopAnimation();
        AchievementsManager.Instance?.addToAchievementsManager(figure?.GameObject);
        foreach (var hole in holes)
        {
            Destroy(hole);
        }

        holes.Clear();
        positionX = 0;
        counter = 0;
        if (figure is null)
        {
            return;
        }

        figure.Transform.Position = initialPosition;
        if (figure.spriteIsMoving())
        {
            if (figure.GetComponent<DragMovingObject>() is { } drag)
            {
                drag.movingDistance = 0;
                drag.ResetRubberbanding(false);
            }

            figure.stopMoveAnimation();
        }

        driver?.startSpecificAnimation(Described.DriverSetup);
        figure.movingDistance = initialMovingDistance;
        engineStarted = false;
    }
}
