using System.Collections;
using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Rendering;
using Mibo.Game.Scene;

namespace Mibo.Game.Site;

/// <summary>
/// The tunnel drill: the engine cycle with its turning cutter layers, and its passage through the railway's
/// hill. It holds the railway from start-up; the child drives it to the hill, where it grinds through by itself,
/// comes out with a star, drives off and calls the engine wagon onto the open line.
/// </summary>
public sealed partial class TunnelDrillPolicy : MachinePolicyBase
{
    public const string WheelsLoop = "present_tunnel_drill_move_loop_wheels";
    public const string ChainLoop = "present_tunnel_drill_move_loop_chain";
    public const string GrindRocks = "present_tunnel_drill_grind_rocks_V2";

    /// <summary>The drill's local x where it grinds into the hill, comes out of it, and is through (bounds included).</summary>
    public const float IntoTheHillFrom = -0.025f;
    public const float IntoTheHillTo = 0.2f;
    public const float OutOfTheHillFrom = 2.3f;
    public const float OutOfTheHillTo = 3.9f;
    public const float ThroughFrom = 3.9f;

    /// <summary>The cutter layers: name, track and delay after the wheels start.</summary>
    public static readonly (string Name, int Track, float Delay)[] CutterLayers =
    [
        ("present_tunnel_drill_turn_r", 4, 0f),
        ("present_tunnel_drill_turn_c", 5, 0.25f),
        ("present_tunnel_drill_turn_l", 6, 0.5f),
    ];

    public static readonly MachineDescription Described = new()
    {
        Machine = "tunnel_drill",
        Figure = SiteObjects.TunnelDrill,
        Start = EngineStart.ByTap,
        IdleTrack = 7,
        StopTracks = [7],
        StopTracksOnlyWhenRunning = true,
        StartSoundWithEngine = true,
        StopSilencesIdleChannel = true,
        Hint = StartHint.WithStartEngine,
        AfterDrive = StopAfterDrive.NotSteered,
        AfterDriveHint = DriveHint.EndHint0,
        StopsOnZoomOut = true,
    };

    public bool playStopEngineSound = true;

    /// <summary>The drill is grinding through the hill.</summary>
    public bool intoTheHill;

    /// <summary>The drill has come out on the far side.</summary>
    public bool arrived;

    /// <summary>The drill stands left of its left bound.</summary>
    public bool outOfBounds;

    /// <summary>The drill has passed the hill.</summary>
    public bool tunnelPassed;

    /// <summary>The drill's place and its figure's moving distance at start-up.</summary>
    public Vector3 _initialPosition;
    public Vector3 _initialMovingDistance;

    /// <summary>The drill is not steered left of this object's world x (set in the scene).</summary>
    public Transform? leftBound;

    public DragMovingObject? moveObject;

    /// <summary>
    /// The drill's local x and whether it was driving at the end of the previous frame: a long frame can carry a
    /// driving drill across the whole grind-in range, and what it crossed counts as well as where it stands.
    /// </summary>
    private float lastX;
    private bool wasMoving;

    public override MachineDescription Description => Described;

    /// <summary>The drill has not come out on the far side yet.</summary>
    public bool InScene => !arrived;

    protected override bool StopEngineSoundAllowed => playStopEngineSound;

    /// <summary>The railway stays closed until the drill has opened the hill.</summary>
    protected override void StartUp()
    {
        OccupyLocations.ClaimRailway(RailwayUser.TunnelDrill);
        if (Figure is { } figure)
        {
            _initialPosition = figure.Transform.Position;
            _initialMovingDistance = figure.movingDistance;
            moveObject ??= figure.GetComponent<DragMovingObject>();
            lastX = figure.Transform.LocalPosition.X;
        }

        AchievementsManager.Instance?.addToAchievementsManager(Figure?.GameObject);
    }

    /// <summary>The cutter's layers: the chain, then the three cutter rings one after the other.</summary>
    public void playMovingAnimations()
    {
        if (Figure is not { } figure)
        {
            return;
        }

        figure.startSpecificAnimationOnTrack(ChainLoop, true, 3);
        foreach (var (name, track, delay) in CutterLayers)
        {
            if (delay <= 0)
            {
                figure.startSpecificAnimationOnTrack(name, true, track);
            }
            else
            {
                StartRoutine(LayerLater(figure, name, track, delay));
            }
        }
    }

    protected override void Update()
    {
        base.Update();
        if (Figure is not { } figure)
        {
            return;
        }

        RailVehicle.KeepLeftBound(figure, leftBound, moveObject, ref outOfBounds);
        var x = figure.Transform.LocalPosition.X;
        var moving = figure.spriteIsMoving();
        var from = moving || wasMoving ? lastX : x;
        lastX = x;
        wasMoving = moving;
        if (Math.Min(from, x) <= IntoTheHillTo && Math.Max(from, x) >= IntoTheHillFrom && !intoTheHill && !tunnelPassed)
        {
            IntoTheHill(figure);
        }
        else if (x >= OutOfTheHillFrom && x <= OutOfTheHillTo && intoTheHill)
        {
            OutOfTheHill(figure);
        }
        else if (x >= ThroughFrom && !intoTheHill && !arrived)
        {
            Through(figure);
        }
    }

    protected override void Reset()
    {
        var figure = Figure;
        AchievementsManager.Instance?.addToAchievementsManager(figure?.GameObject);
        OccupyLocations.ClaimRailway(RailwayUser.TunnelDrill);
        engineStarted = false;
        intoTheHill = false;
        arrived = false;
        tunnelPassed = false;
        playStopEngineSound = true;
        if (figure is null)
        {
            return;
        }

        RailVehicle.PutBack(figure, _initialPosition, moveObject);
        lastX = figure.Transform.LocalPosition.X;
        wasMoving = false;
        figure.stopSound();
        figure.stopSecondarySound(MoveChannel);
        figure.stopSecondarySound(EngineChannel);
        figure.stopSecondarySound(WorkChannel);
        figure.useIncrementalMove = true;
        figure.movingDistance = _initialMovingDistance;
        figure.setSoundVolume(1);
        ShowHillStones(true);
        foreach (var dust in RailwayObjects.DrillDust.Take(2))
        {
            resolveSprite(dust)?.stopAnimation();
        }

        figure.HudMovingRight = true;
        figure.HudMovingLeft = true;
    }

    protected override void DriveBegan(string moveLoop)
    {
        if (animationID_Equals(moveLoop, WheelsLoop) && !arrived)
        {
            playMovingAnimations();
        }
    }

    protected override void DriveEnded(string moveLoop)
    {
        if (!animationID_Equals(moveLoop, WheelsLoop) || intoTheHill || Figure is not { } figure)
        {
            return;
        }

        figure.stopAnimation(3);
        foreach (var (_, track, _) in CutterLayers)
        {
            figure.stopAnimation(track);
        }
    }

    /// <summary>The cutter meets the hill: the drill takes over and grinds its way through by itself.</summary>
    private void IntoTheHill(SimpleSprite figure)
    {
        intoTheHill = true;
        figure.playSecondarySound(GrindRocks, true, WorkChannel);
        ShowHillStones(false);
        Dust(0, 0);
        Dust(1, 0.5f);
        figure.HudMovingLeft = false;
        figure.HudMovingRight = false;
        RailVehicle.TakeOver(figure, RailVehicle.Lerp(7, 8, RailVehicle.NotchScale));
    }

    /// <summary>The cutter breaks out on the far side: a star, and the child may steer it on.</summary>
    private void OutOfTheHill(SimpleSprite figure)
    {
        intoTheHill = false;
        tunnelPassed = true;
        figure.HudMovingRight = true;
        Dust(2, 0);
        Dust(3, 0.5f);
        figure.stopSecondarySound(WorkChannel, 0.3f);
        AchievementsManager.Instance?.increaseStarsFor(GameObject.Name);
    }

    /// <summary>The whole drill is through: it drives off, and the engine wagon is called onto the open line.</summary>
    private void Through(SimpleSprite figure)
    {
        arrived = true;
        playMovingAnimations();
        playStopEngineSound = false;
        StartRoutine(RailVehicle.Fade(figure, 1, 0));
        CameraZoom.Instance?.zoomOutIfCameraOwner(GameObject);

        // The drill's hold on the line passes to the wagon it calls.
        if (PolicyOn<EngineWagonPolicy>(SiteObjects.EngineWagon) is { } wagon &&
            (OccupyLocations.HandOverRailway(RailwayUser.TunnelDrill, RailwayUser.EngineWagon) || OccupyLocations.TryClaimRailway(RailwayUser.EngineWagon)))
        {
            wagon.CallIn();
        }

        GameObject.Find(RailwayObjects.Digger)?.GetComponent<CameraZoomObject>()?.setAchievementsForGameObject(GameObject);
    }

    private void Dust(int index, float delay) => resolveSprite(RailwayObjects.DrillDust[index])?.startSpecificAnimation(RailwayObjects.Dusting, delay);

    private static void ShowHillStones(bool shown)
    {
        if (GameObject.Find(RailwayObjects.HillStones)?.GetComponent<Renderer>() is { } stones)
        {
            stones.Enabled = shown;
        }
    }

    /// <summary>A cutter that starts late, and only if the wheels still turn: a short drive leaves no layer behind.</summary>
    private static IEnumerator LayerLater(SimpleSprite figure, string name, int track, float delay)
    {
        yield return Wait.Seconds(delay);
        if (figure.spriteIsMoving() && figure.currentAnimationID(0) == WheelsLoop)
        {
            figure.startSpecificAnimationOnTrack(name, true, track);
        }
    }
}
