namespace Mibo.Game.Site;

/// <summary>The road roller, second of the road works: the engine cycle. Laying its road and handing over to the next machine belong to its own story.</summary>
public sealed partial class RoadRollerPolicy : MachinePolicyBase
{
    public static readonly MachineDescription Described =
        RoadMachines.Describe("road_roller", SiteObjects.RoadRoller, "present_driver_road_roller_move_loop", 5, StartHint.None);

    public bool playStopEngineSound = true;

    public override MachineDescription Description => Described;

    protected override bool StopEngineSoundAllowed => playStopEngineSound;
}
