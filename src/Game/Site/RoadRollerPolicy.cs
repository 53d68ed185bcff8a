namespace Mibo.Game.Site;

/// <summary>The road roller, second of the road works: the engine cycle. Laying its road and handing over to the next machine belong to its own story.</summary>
public sealed partial class RoadRollerPolicy : MachinePolicyBase
{
    private static readonly MachineDescription Machine =
        RoadMachines.Describe("road_roller", SiteObjects.RoadRoller, "present_driver_road_roller_move_loop", 5, StartHint.None);

    public bool playStopEngineSound = true;

    public override MachineDescription Description => Machine;

    protected override bool StopEngineSoundAllowed => playStopEngineSound;
}
