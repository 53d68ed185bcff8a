namespace Mibo.Game.Site;

public sealed partial class DrillPolicy : MachinePolicyBase
{
    public void drillTouchAnimation()
    {
    }
}
