namespace Mibo.Game.Site;

public sealed partial class TrainPolicy : MachinePolicyBase
{
    public bool playStopEngineSound = true;
}
