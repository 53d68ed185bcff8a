namespace Mibo.Game.Site;

public sealed partial class RoadMarkerPolicy : MachinePolicyBase
{
    public bool playStopEngineSound = true;
}
