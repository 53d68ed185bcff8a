namespace Mibo.Game.Site;

public sealed partial class TunnelDrillPolicy : MachinePolicyBase
{
    public bool playStopEngineSound = true;
}
