namespace Mibo.Game.Site;

/// <summary>The paver, first of the road works: the engine cycle. Laying its road and handing over to the next machine belong to its own story.</summary>
public sealed partial class PaverPolicy : MachinePolicyBase
{
    public static readonly MachineDescription Described =
        RoadMachines.Describe("paver", SiteObjects.Paver, "present_driver_move_loop", 5, StartHint.AtFirstTap);

    public bool playStopEngineSound = true;

    public override MachineDescription Description => Described;

    protected override bool StopEngineSoundAllowed => playStopEngineSound;
}
