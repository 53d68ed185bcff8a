namespace Mibo.Game.Site;

/// <summary>The road marker, last of the road works: the engine cycle. Laying its road and handing over to the next machine belong to its own story.</summary>
public sealed partial class RoadMarkerPolicy : MachinePolicyBase
{
    public static readonly MachineDescription Described =
        RoadMachines.Describe("road_marker", SiteObjects.RoadMarker, "present_driver_road_marker_move_loop", 4, StartHint.None);

    public bool playStopEngineSound = true;

    public override MachineDescription Description => Described;

    protected override bool StopEngineSoundAllowed => playStopEngineSound;
}
