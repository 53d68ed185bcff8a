using System.Collections;
using Mibo.Engine.Core;
using Mibo.Game.Scene;

namespace Mibo.Game.Site;

/// <summary>
/// The tunnel drill: the engine cycle with its turning cutter layers, and the railway it holds until its
/// passage. The passage through the hill belongs to its own story.
/// </summary>
public sealed partial class TunnelDrillPolicy : MachinePolicyBase
{
    public const string WheelsLoop = "present_tunnel_drill_move_loop_wheels";
    public const string ChainLoop = "present_tunnel_drill_move_loop_chain";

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

    public override MachineDescription Description => Described;

    protected override bool StopEngineSoundAllowed => playStopEngineSound;

    /// <summary>The railway stays closed until the drill has opened the hill.</summary>
    protected override void StartUp() => OccupyLocations.RailwayOccupied = true;

    protected override void Reset() => OccupyLocations.RailwayOccupied = true;

    protected override void DriveBegan(string moveLoop)
    {
        if (!animationID_Equals(moveLoop, WheelsLoop) || arrived || Figure is not { } figure)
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
