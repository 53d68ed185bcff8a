namespace Mibo.Game.Site;

public sealed partial class PaverPolicy : MachinePolicyBase
{
    public bool playStopEngineSound = true;
}
