namespace Mibo.Game.Site;

public sealed partial class RoadRollerPolicy : MachinePolicyBase
{
    public bool playStopEngineSound = true;
}
