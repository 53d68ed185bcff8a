namespace Mibo.Game.Site;

public sealed partial class EngineWagonPolicy : MachinePolicyBase
{
    public bool playStopEngineSound = true;
}
